using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Input;

namespace Game.Ui;

/// <summary>The base of every game window: shown for a request by a timed show sequence and hidden by a timed
/// close sequence, during which the window fills and clears its widgets through fixed hooks.</summary>
public abstract class WindowBase : Component
{
    /// <summary>Panel depth of the fade panel behind a window.</summary>
    public const int FadeDepth = 10;

    private Routine? _showRoutine;
    private Routine? _closeRoutine;

    /// <summary>The content child, shown and hidden by the sequences.</summary>
    public GameObject? content;

    /// <summary>Where the show and close sequences are.</summary>
    public WindowState state = WindowState.Hiden;

    /// <summary>The request being shown, kept after closing.</summary>
    protected WindowInfo? wndInfoParams;

    /// <summary>Interface objects this window switched off while it is shown.</summary>
    public readonly List<GameObject> hiddenControls = new();

    /// <summary>Whether the window is showing or shown.</summary>
    public bool IsOpen => !GameObject.IsDestroyed && state is WindowState.StartShow or WindowState.Shown;

    /// <summary>The window type of the request.</summary>
    public WindowType Type => wndInfoParams?.type ?? WindowType.None;

    /// <summary>The payload of the request.</summary>
    public object? Data => wndInfoParams?.data;

    /// <summary>The request being shown (or last shown).</summary>
    public WindowInfo? Info => wndInfoParams;

    /// <summary>Buttons return at once while it is set: the busy flag, or the window not fully shown.</summary>
    public virtual bool Lock => SceneManager.NetworkBusy || state != WindowState.Shown;

    /// <summary>With no flags: whether the value is zero; otherwise whether every flag is set.</summary>
    public static bool HasFlags(int value, int flags) => flags == 0 ? value == 0 : (value & flags) == flags;

    /// <summary>Closes every stacked window from the top down, unless the request keeps the others open.</summary>
    public static void CloseOthers(WindowInfo info, bool instant)
    {
        var manager = SceneManager.Instance;
        if (manager is null || manager.WindowStack.Count == 0 || info.HasShowFlags(WindowShowFlags.DontCloseOther))
            return;
        var stack = manager.WindowStack;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (i < stack.Count)
                stack[i].Close(instant);
        }
    }

    /// <summary>Lays the window out again after a change of the interface zoom.</summary>
    public virtual void OnGuiZoomChanged()
    {
    }

    /// <summary>Shows the window for a request through the queue.</summary>
    public virtual void Show(WindowInfo? info) => Show(info, false);

    /// <summary>Shows the window for a request: through the queue, or at once when the queue dispatches it.</summary>
    public virtual void Show(WindowInfo? info, bool immediate)
    {
        if (info is null)
        {
            GameLog.warning(UiTexts.LogShowNullRequest, GameObject.Name);
            return;
        }
        if (info.HasShowFlags(WindowShowFlags.ContextMenu))
        {
            GameObject.SetActive(true);
            GameObject.SetParent(null);
            StartShowRoutine(info);
            return;
        }
        if (!immediate)
        {
            if (info.HasShowFlags(WindowShowFlags.ShowAloneOnly) && WindowQueue.HasApplicableRequest)
                return;
            if (info.priority >= WindowInfo.ModalPriority)
                SceneManager.NetworkBusy = true;
            if (info.HasShowFlags(WindowShowFlags.DontUseQueue))
                WindowQueue.ShowNext(info);
            else
                WindowQueue.Enqueue(info);
            return;
        }
        CloseOthers(info, true);
        GameObject.SetActive(true);
        StartShowRoutine(info);
    }

    /// <summary>Closes the window when it is open: at once, or with its hide animation.</summary>
    public virtual void Close(bool instant)
    {
        if (!IsOpen)
            return;
        if (state == WindowState.StartShow && _showRoutine is not null)
        {
            StopRoutine(_showRoutine);
            _showRoutine = null;
        }
        _closeRoutine = null;
        var routine = close(!instant);
        // The close sequence without animation has no waits, so it completes within this call.
        var started = StartRoutine(routine);
        if (!started.IsDone)
            _closeRoutine = started;
    }

    /// <summary>The close button and Escape: closes the window unless it is locked.</summary>
    public virtual void OnClose(GameObject? sender)
    {
        if (!Lock)
            Close(false);
    }

    /// <summary>Resets the window for a request, at the start of showing.</summary>
    protected virtual void initData(WindowInfo info)
    {
    }

    /// <summary>Fills the window from the request, when the show animation starts.</summary>
    protected virtual void applyData(WindowInfo info)
    {
    }

    /// <summary>Runs 0.1 s of real time after applyData.</summary>
    protected virtual void applyDataPost(WindowInfo info)
    {
    }

    /// <summary>Runs when the window becomes clickable.</summary>
    protected virtual void applyDataFinish(WindowInfo info)
    {
    }

    /// <summary>Runs when the fade goes.</summary>
    protected virtual void clearData()
    {
    }

    /// <summary>Runs as the hide animation starts.</summary>
    protected virtual void clearDataPrev()
    {
    }

    /// <summary>Runs before the content is hidden.</summary>
    protected virtual void clearDataFinish()
    {
    }

    /// <summary>Runs last, after the on-closed callback.</summary>
    protected virtual void closeFinish()
    {
    }

    protected internal override void Awake()
    {
        content = GameObject.FindDirectChild(UiTexts.WindowContent);
        SceneManager.FitAnchors(GameObject);
        var closeButton = GameObject.FindInChildren(UiTexts.WindowCloseButton);
        if (closeButton is not null)
            UiBridge.OnClick(closeButton, () => OnClose(null));
        GameObject.LocalPosition = Vector3.Zero;
        content?.SetActive(false);
    }

    protected internal override void Update() => HandleKeys();

    /// <summary>Whether Return and keypad Enter close the window too, as Escape does.</summary>
    protected virtual bool ClosesOnEnter => false;

    /// <summary>Escape (and Enter where the window asks for it) closes the top window unless the console is shown
    /// or the busy flag is set.</summary>
    protected virtual void HandleKeys()
    {
        bool close = Input.GetKeyUp(Key.Escape) || ClosesOnEnter && (Input.GetKeyUp(Key.Return) || Input.GetKeyUp(Key.KeypadEnter));
        if (close && !Logger.ConsoleShown && !SceneManager.NetworkBusy && SceneManager.Instance?.TopWindow == this)
            OnClose(null);
    }

    /// <summary>Makes the show sequence.</summary>
    protected virtual IEnumerator show(WindowInfo info)
    {
        if (state == WindowState.StartHide && _closeRoutine is not null)
        {
            StopRoutine(_closeRoutine);
            _closeRoutine = null;
        }
        state = WindowState.StartShow;
        wndInfoParams = info;
        var manager = SceneManager.Instance;
        if (!info.HasShowFlags(WindowShowFlags.ContextMenu) && manager is not null)
            manager.TopWindow = this;

        if (info.showDelay > 0f)
            yield return new WaitForSeconds(info.showDelay);

        SceneManager.NetworkBusy = false;
        content?.SetActive(true);
        if (!info.HasShowFlags(WindowShowFlags.DontUseFade) && SceneManager.FadePanel is { } fade)
        {
            fade.SetActive(true);
            UiBridge.SetPanelDepth(fade, FadeDepth);
        }
        if (!info.HasShowFlags(WindowShowFlags.DontCloseOther))
            disableControlsShowProcess();
        initData(info);
        yield return null;

        if (info.showAnimation && content is not null && PlayContentClip(UiTexts.ShowClip))
        {
        }
        else if (content is not null)
        {
            content.LocalScale = Vector3.One;
        }
        applyData(info);
        yield return new WaitForSecondsRealtime(0.1f);

        applyDataPost(info);
        yield return new WaitForSecondsRealtime(0.2f);

        applyDataFinish(info);
        state = WindowState.Shown;
        _showRoutine = null;
    }

    /// <summary>Makes the close sequence.</summary>
    protected virtual IEnumerator close(bool animate)
    {
        var info = wndInfoParams!;
        state = WindowState.StartHide;
        if (!(info.hideAnimation && content is not null && PlayContentClip(UiTexts.HideClip)))
            animate = false;
        clearDataPrev();
        if (animate)
            yield return new WaitForSecondsRealtime(0.2f);

        var manager = SceneManager.Instance;
        if (!info.HasShowFlags(WindowShowFlags.DontUseFade) && SceneManager.FadePanel is { } fade)
        {
            if (info.HasShowFlags(WindowShowFlags.DontCloseOther) && manager is not null && manager.WindowStack.Count > 1)
                UiBridge.SetPanelDepth(fade, FadeDepth);
            else
                fade.SetActive(false);
        }
        clearData();
        if (animate)
            yield return new WaitForSecondsRealtime(0.1f);

        if (!info.HasShowFlags(WindowShowFlags.DontCloseOther))
            disableControlsHideProcess();
        clearDataFinish();
        if (content is not null)
        {
            if (info.hideAnimation)
                UiBridge.StopClips(content);
            content.SetActive(false);
        }
        if (animate)
            yield return new WaitForSecondsRealtime(0.1f);

        info.RaiseClosed();
        GameObject.SetActive(false);
        if (!info.HasShowFlags(WindowShowFlags.ContextMenu))
            manager?.RemoveWindow(this);
        state = WindowState.Hiden;
        _closeRoutine = null;
        closeFinish();
    }

    /// <summary>Plays a clip of the first animation in the content; false when it has none.</summary>
    protected virtual bool PlayContentClip(string clip) => content is not null && UiBridge.PlayFirstClip(content, clip);

    /// <summary>Hides the HUD while the window is shown.</summary>
    protected virtual void disableControlsShowProcess()
    {
        hiddenControls.Clear();
        SceneHooks.CollectSceneHud(hiddenControls);
        if (SceneManager.UIRoot is { } root)
            CollectByLayers(root, hiddenControls, GameObject);
        foreach (var o in hiddenControls)
            o.SetActive(false);
        SceneManager.Instance?.SetCameraActive(CameraType.MainCameraTop, false);
    }

    /// <summary>Shows again what the show sequence hid.</summary>
    protected virtual void disableControlsHideProcess()
    {
        foreach (var o in hiddenControls)
        {
            if (!o.IsDestroyed)
                o.SetActive(true);
        }
        hiddenControls.Clear();
        SceneManager.Instance?.SetCameraActive(CameraType.MainCameraTop, true);
        SceneHooks.RestoreSceneHud();
    }

    // The HUD children of the UI root on the two HUD layers, not descending into matching children.
    private static void CollectByLayers(GameObject root, List<GameObject> list, GameObject exclude)
    {
        int a = Layers.NameToLayer(UiTexts.HudLayer);
        int b = Layers.NameToLayer(UiTexts.HudLayer2);
        foreach (var c in root.Children)
        {
            if (c == exclude)
                continue;
            if ((a >= 0 && c.Layer == a) || (b >= 0 && c.Layer == b))
                list.Add(c);
            else
                CollectByLayers(c, list, exclude);
        }
    }

    private void StartShowRoutine(WindowInfo info)
    {
        var routine = StartRoutine(show(info));
        _showRoutine = routine.IsDone ? null : routine;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} {1}", Type, state);
}
