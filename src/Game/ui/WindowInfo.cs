using System.Globalization;
using Game.Flow;

namespace Game.Ui;

/// <summary>Called at the end of a window's close sequence with the request it showed.</summary>
public delegate void WindowClosedHandler(WindowInfo info);

/// <summary>A request to show a window: which window, in which scenes, how urgent, and how.</summary>
public class WindowInfo
{
    /// <summary>Priority from which a request is modal: it closes what is open and raises the busy flag.</summary>
    public const int ModalPriority = 1000;

    /// <summary>Called at the end of the close sequence; the request's own fields tell what happened.</summary>
    public WindowClosedHandler? onClosed;

    /// <summary>The window the request is for.</summary>
    public WindowType type;

    /// <summary>The scenes in which it may be shown; none means any scene.</summary>
    public SceneTypeFlags sceneTypes;

    /// <summary>How it is shown.</summary>
    public WindowShowFlags showFlags;

    /// <summary>Larger is more urgent.</summary>
    public int priority;

    /// <summary>How it lives in the queue.</summary>
    public WindowInfoFlags flags;

    /// <summary>Play the content's show clip.</summary>
    public bool showAnimation = true;

    /// <summary>Play the content's hide clip.</summary>
    public bool hideAnimation = true;

    /// <summary>Seconds of game time before the window appears.</summary>
    public float showDelay;

    /// <summary>A payload for the window and the on-closed handler.</summary>
    public object? data;

    public WindowInfo(WindowType type, SceneTypeFlags sceneTypes = SceneTypeFlags.None, WindowInfoFlags flags = WindowInfoFlags.None,
        int priority = 0, object? data = null, WindowShowFlags showFlags = WindowShowFlags.None)
    {
        this.type = type;
        this.sceneTypes = sceneTypes;
        this.flags = flags;
        this.priority = priority;
        this.data = data;
        this.showFlags = showFlags;
    }

    /// <summary>Whether a queued request matches the given arguments; the base matches nothing.</summary>
    public virtual bool Fit(object?[] args) => false;

    /// <summary>The request was taken from the queue without being shown: what it made for its window goes.</summary>
    protected internal virtual void Discard()
    {
    }

    /// <summary>Whether the scene mask has all of the given flags (none: whether the mask is empty).</summary>
    public bool HasSceneType(SceneTypeFlags value) => WindowBase.HasFlags((int)sceneTypes, (int)value);

    /// <summary>Whether the show flags have all of the given flags.</summary>
    public bool HasShowFlags(WindowShowFlags value) => WindowBase.HasFlags((int)showFlags, (int)value);

    /// <summary>Whether the request flags have all of the given flags.</summary>
    public bool HasFlags(WindowInfoFlags value) => WindowBase.HasFlags((int)flags, (int)value);

    /// <summary>Whether the request may be shown in a scene of the given flags: no mask, or a mask that covers the scene.</summary>
    public bool FitsScene(SceneTypeFlags scene) => sceneTypes == SceneTypeFlags.None || HasSceneType(scene);

    /// <summary>Runs the on-closed handlers.</summary>
    public void RaiseClosed() => onClosed?.Invoke(this);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0} scenes={1} show={2} priority={3} flags={4} showAnim={5} hideAnim={6} delay={7}",
        type, sceneTypes, showFlags, priority, flags, showAnimation, hideAnimation, showDelay);
}
