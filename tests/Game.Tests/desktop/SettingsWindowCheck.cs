/*
 * Drives the settings window through a fixed sequence, one step at most per rendered frame, and
 * keeps captures and window sizes for a test to read afterwards. AfterFrame is a state machine:
 * _step names the current stage and _wait counts frames within it, so a change made in one call
 * has been drawn before a later call captures it. Begin must load the scene first, and the results
 * are complete only once Done is true.
 */
using Game.Flow;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The settings window in a lobby scene: each page read back, then a resolution change that resizes the
/// window, then the window's first size again. A person reaches the same window from the lobby's settings button;
/// here it is opened as that button does, with <see cref="SettingsWindow.Show()"/>.</summary>
public sealed class SettingsWindowCheck
{
    public const string Name = "SettingsCheck";
    private int _step;
    private int _wait;

    /// <summary>
    /// Filled in the order the pages are visited: the page the window opens on, then game, then
    /// account. An entry stays null until its step has run.
    /// </summary>
    public DesktopWindowRun.Capture?[] Pages { get; } = new DesktopWindowRun.Capture?[3];

    public DesktopWindowRun.Capture? Resized { get; private set; }

    /// <summary>The account binding window with the e-mail option chosen.</summary>
    public DesktopWindowRun.Capture? Binding { get; private set; }

    /// <summary>The resolutions the window listed.</summary>
    public List<string> Listed { get; } = new();

    /// <summary>The window's size after the change, and after the change back.</summary>
    public (int Width, int Height) SizeAfterChange { get; private set; }

    public (int Width, int Height) SizeAfterReturn { get; private set; }

    public bool Done => _step >= 9;

    /// <summary>
    /// The scene needs a SceneManager and the lobby scene type, and the window queue must not be
    /// left paused by an earlier scene.
    /// </summary>
    public static void Build(Scene scene)
    {
        new GameObject("SceneRoot").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = SceneType.Lobby;
        WindowQueue.Paused = false;
    }

    public void Begin() => Scenes.Load(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        var window = SettingsWindow.Instance;
        switch (_step)
        {
            // The count starts only once the HUD root exists, so the window opens on the eleventh
            // such frame.
            case 0 when SceneManager.HudRoot is not null && ++_wait > 10:
                SettingsWindow.Show();
                _step = 1;
                break;
            case 1 when window is { state: WindowState.Shown }:
                Pages[0] = DesktopWindowRun.Capture.Take(backend);
                Listed.AddRange(window.ResolutionItems);
                Tab(window, SettingsTexts.GameTab);
                _step = 2;
                _wait = 0;
                break;
            // The tab was switched after the previous frame was drawn, so a few frames pass before
            // the new page is captured.
            case 2 when ++_wait > 3:
                Pages[1] = DesktopWindowRun.Capture.Take(backend);
                Tab(window!, SettingsTexts.AccountTab);
                _step = 3;
                _wait = 0;
                break;
            case 3 when ++_wait > 3:
                Pages[2] = DesktopWindowRun.Capture.Take(backend);
                // Back to the graphics page, where the resolution and full-screen controls are set
                // before the window is closed.
                Tab(window!, SettingsTexts.GraphicsTab);
                var popup = window!.GameObject.FindInChildren(SettingsTexts.ResolutionPopup)!.GetComponent<UIPopupList>()!;
                // With an empty list no resolution is picked, and the next step then ends by its
                // frame limit.
                if (popup.items.Count > 0)
                    popup.Value = popup.items[0];
                window.GameObject.FindInChildren(SettingsTexts.FullScreenToggle)!.GetComponent<UIToggle>()!.Value = false;
                window.OnClose(null);
                _step = 4;
                _wait = 0;
                break;
            // The resize may take several frames. If the width never changes, as when the first
            // listed resolution has the starting width, the step still ends on its 121st frame, so
            // SizeAfterChange can equal the starting size.
            case 4 when backend.Window.Width != DesktopWindowRun.Width || ++_wait > 120:
                _step = 5;
                _wait = 0;
                break;
            case 5 when ++_wait > 5:
                SizeAfterChange = (backend.Window.Width, backend.Window.Height);
                Resized = DesktopWindowRun.Capture.Take(backend);
                SettingsWindow.SetResolution(DesktopWindowRun.Width, DesktopWindowRun.Height, false);
                _step = 6;
                _wait = 0;
                break;
            // The frame limit applies here too, so SizeAfterReturn records whatever size the
            // window has by then and the test has to compare it.
            case 6 when backend.Window.Width == DesktopWindowRun.Width || ++_wait > 120:
                SizeAfterReturn = (backend.Window.Width, backend.Window.Height);
                BindAccountWindow.Show();
                _step = 7;
                break;
            case 7 when BindAccountWindow.Instance is { state: WindowState.Shown } bind:
                bind.GameObject.FindInChildren(BindAccountTexts.EmailOption)!.GetComponent<UIToggle>()!.Value = true;
                _step = 8;
                _wait = 0;
                break;
            case 8 when ++_wait > 3:
                Binding = DesktopWindowRun.Capture.Take(backend);
                BindAccountWindow.Instance?.Close(true);
                _step = 9;
                break;
        }
    }

    /// <summary>
    /// Switches page by setting the tab's toggle, as choosing it would; a name not found in the
    /// window throws.
    /// </summary>
    private static void Tab(SettingsWindow window, string name) =>
        window.GameObject.FindInChildren(name)!.GetComponent<UIToggle>()!.Value = true;
}
