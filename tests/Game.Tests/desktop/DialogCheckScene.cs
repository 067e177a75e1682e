/*
 * Builds a lobby scene holding one plain window and steps through three captures: the window
 * alone, an error dialog over it, and a question once the error is closed. Build lays out the
 * objects; AfterFrame, called after each frame, then advances _step from 0 to 4, each capture
 * waiting until its window reports Shown. The steps share the static Instance of the backdrop
 * window, which ResetStatics clears, and the requests kept from ConfirmWindow.Ask, which tell the
 * two dialogs apart.
 */
using System.Numerics;
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>A scene with a plain window open, then an error dialog over it, then a question: each step is read back
/// once its show sequence has finished.</summary>
public sealed class DialogCheckScene
{
    public const string Name = "DialogCheck";
    public const string ErrorText = "The server is not answering.";
    public const string QuestionText = "Leave the battle?";

    /// <summary>Where the window below shows past the dialog's frame, in UI units.</summary>
    public static readonly Vector2 BelowPoint = new(-400, 150);

    /// <summary>
    /// Moves only forward, one step per call at most; 4 matches no case in AfterFrame, so calls
    /// after the last capture do nothing.
    /// </summary>
    private int _step;
    private ConfirmRequest? _error;
    private ConfirmRequest? _question;

    public DesktopWindowRun.Capture? Under { get; private set; }

    /// <summary>Forgets the scene's window (the one reset of the process calls it).</summary>
    internal static void ResetStatics() => BackdropWindow.Instance = null;

    public DesktopWindowRun.Capture? Error { get; private set; }

    public DesktopWindowRun.Capture? Question { get; private set; }

    public bool Done => _step >= 4;

    public static void Build(Scene scene)
    {
        new GameObject("SceneRoot").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = SceneType.Lobby;
        var window = new GameObject("Backdrop") { Layer = UiLayers.UI };
        window.AddComponent<UIPanel>().Depth = 12;
        var content = new GameObject(UiTexts.WindowContent, window) { Layer = UiLayers.UI };
        var sheet = new GameObject("Sheet", content) { Layer = UiLayers.UI };
        var texture = sheet.AddComponent<UITexture>();
        texture.MainTexture = SolidTexture.White;
        texture.Color = new Color(0.85f, 0.8f, 0.6f, 1f);
        // Half of 1000 by 420 is 500 by 210, so a sheet centred on the origin covers BelowPoint at
        // (-400, 150).
        texture.Size = new Vector2(1000, 420);
        window.AddComponent<BackdropWindow>();
        WindowQueue.Paused = false;
    }

    /// <summary>Runs after each frame; moves on when the step's window is on screen.</summary>
    public void AfterFrame(IPlatformBackend backend)
    {
        switch (_step)
        {
            // Only starts the window; the capture belongs to a later call, so a frame passes
            // between showing and reading back even with an immediate show.
            case 0 when BackdropWindow.Instance is { } w:
                w.Show(new WindowInfo(WindowType.Settings), immediate: true);
                _step = 1;
                break;
            case 1 when BackdropWindow.Instance is { state: WindowState.Shown }:
                Under = DesktopWindowRun.Capture.Take(backend);
                _error = ConfirmWindow.Ask(ConfirmKind.Ok, "Error", ErrorText, WindowInfo.ModalPriority,
                    null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
                _step = 2;
                break;
            case 2 when ConfirmWindow.Instance is { state: WindowState.Shown } d && ConfirmWindow.CurrentRequest == _error:
                Error = DesktopWindowRun.Capture.Take(backend);
                d.Close(false);
                _question = ConfirmWindow.Ask(ConfirmKind.YesNo, "Question", QuestionText, WindowInfo.ModalPriority,
                    null, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, 21);
                _step = 3;
                break;
            // The question comes through the same ConfirmWindow.Instance, so Shown alone could
            // still mean the error just closed; matching the request ties the capture to the
            // question.
            case 3 when ConfirmWindow.Instance is { state: WindowState.Shown } && ConfirmWindow.CurrentRequest == _question:
                Question = DesktopWindowRun.Capture.Take(backend);
                _step = 4;
                break;
        }
    }

    private sealed class BackdropWindow : WindowBase
    {
        public static BackdropWindow? Instance { get; set; }

        protected internal override void Awake()
        {
            Instance = this;
            base.Awake();
        }
    }
}
