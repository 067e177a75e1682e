using Game.Platform.Engine;
using Game.Core;
using Game.Flow;

namespace Game.Ui;

/// <summary>The one queue of window requests: at most one shown per frame, the most urgent that fits the scene, and
/// only while no window is open.</summary>
public static class WindowQueue
{
    private static readonly List<WindowInfo> Pending = new();
    private static readonly Dictionary<WindowType, WindowClass> Classes = new();
    private static WindowInfo? _showNextRequest;

    /// <summary>While true nothing pending is shown (the show-next slot still is). True at start.</summary>
    public static bool Paused { get; set; } = true;

    /// <summary>Whether a tutorial step is active; requests that wait for the tutorial's end stay queued meanwhile.</summary>
    public static readonly Seam<Func<bool>> IsTutorialActiveSeam = new(nameof(WindowQueue) + "." + nameof(IsTutorialActive));

    /// <inheritdoc cref="IsTutorialActiveSeam"/>
    public static Func<bool> IsTutorialActive
    {
        get => IsTutorialActiveSeam.Get();
        set => IsTutorialActiveSeam.Install(value);
    }

    /// <summary>Shows the tutorial's current step when a scene has loaded.</summary>
    public static readonly Seam<Action> ShowTutorialStepSeam = new(nameof(WindowQueue) + "." + nameof(ShowTutorialStep));

    /// <inheritdoc cref="ShowTutorialStepSeam"/>
    public static Action ShowTutorialStep
    {
        get => ShowTutorialStepSeam.Get();
        set => ShowTutorialStepSeam.Install(value);
    }

    /// <summary>The pending requests in arrival order.</summary>
    public static IReadOnlyList<WindowInfo> Requests => Pending;

    /// <summary>The request waiting in the show-next slot.</summary>
    public static WindowInfo? ShowNextRequest => _showNextRequest;

    /// <summary>Whether a pending request may be shown in the current scene.</summary>
    public static bool HasApplicableRequest
    {
        get
        {
            var scene = SceneManager.SceneFlags;
            foreach (var r in Pending)
            {
                if (r.FitsScene(scene))
                    return true;
            }
            return false;
        }
    }

    /// <summary>Registers the window class that shows a window type: its current instance, and how to clear it when
    /// the scene changes.</summary>
    public static void RegisterWindow(WindowType type, Func<WindowBase?> instance, Action? clearInstance, Action? loadOnDemand = null) =>
        Classes[type] = new WindowClass(instance, clearInstance, loadOnDemand);

    /// <summary>Queues a request; a modal one closes what is open first.</summary>
    public static void Enqueue(WindowInfo request)
    {
        if (request.priority >= WindowInfo.ModalPriority)
            WindowBase.CloseOthers(request, false);
        RemoveByShowFlags(WindowShowFlags.ShowAloneOnly);
        Pending.Add(request);
    }

    /// <summary>Puts a request into the show-next slot, replacing what was there.</summary>
    public static void ShowNext(WindowInfo request) => _showNextRequest = request;

    /// <summary>Whether a request of the type (matching the arguments, when given) is pending.</summary>
    public static bool Contains(WindowType type, object?[]? args)
    {
        foreach (var r in Pending)
        {
            if (r.type == type && (args is null || r.Fit(args)))
                return true;
        }
        return false;
    }

    /// <summary>Removes every pending request of the type (matching the arguments, when given).</summary>
    public static void Remove(WindowType type, object?[]? args)
    {
        for (int i = Pending.Count - 1; i >= 0; i--)
        {
            var r = Pending[i];
            if (r.type == type && (args is null || r.Fit(args)))
                DropAt(i);
        }
    }

    /// <summary>Removes every pending request with the show flags that may be shown in the current scene.</summary>
    public static void RemoveByShowFlags(WindowShowFlags flags)
    {
        var scene = SceneManager.SceneFlags;
        for (int i = Pending.Count - 1; i >= 0; i--)
        {
            var r = Pending[i];
            if (r.HasShowFlags(flags) && r.FitsScene(scene))
                DropAt(i);
        }
    }

    /// <summary>Whether a notification dialog of the kind is pending.</summary>
    public static bool HasNotificationConfirm(NotificationKind kind)
    {
        foreach (var r in Pending)
        {
            if (r is ConfirmRequest c && c.messageKind == ConfirmMessageKind.Notification && c.messageId == (int)kind)
                return true;
        }
        return false;
    }

    /// <summary>Empties the pending list (not the show-next slot).</summary>
    public static void Clear()
    {
        for (int i = Pending.Count - 1; i >= 0; i--)
            DropAt(i);
    }

    /// <summary>Once per frame from the scene manager: the show-next slot, then at most one pending request.</summary>
    public static void Update()
    {
        var manager = SceneManager.Instance;
        if (manager is null)
        {
            GameLog.warning(UiTexts.LogQueueWithoutManager);
            return;
        }
        if (_showNextRequest is { } next)
        {
            _showNextRequest = null;
            Dispatch(next);
        }
        if (manager.WindowStack.Count > 0 || Pending.Count == 0 || Paused)
            return;
        var scene = SceneManager.SceneFlags;
        bool tutorial = IsTutorialActive();
        int chosen = -1;
        for (int i = 0; i < Pending.Count; i++)
        {
            var r = Pending[i];
            if (!r.FitsScene(scene) || (tutorial && r.HasFlags(WindowInfoFlags.WaitTutorialEnd)))
                continue;
            if (chosen < 0 || r.priority > Pending[chosen].priority)
                chosen = i;
        }
        if (chosen < 0)
            return;
        var request = Pending[chosen];
        if (Dispatch(request))
            Pending.Remove(request);
    }

    /// <summary>Shows a request on its window's instance; false when that window does not exist in this scene yet.</summary>
    public static bool Dispatch(WindowInfo request)
    {
        if (request.type == WindowType.None || !Enum.IsDefined(request.type))
        {
            GameLog.warning(UiTexts.LogUnknownWindowType, (int)request.type);
            return true;
        }
        if (!Classes.TryGetValue(request.type, out var cls))
            return false;
        cls.LoadOnDemand?.Invoke();
        var window = cls.Instance();
        if (window is null || window.GameObject.IsDestroyed)
            return false;
        window.Show(request, true);
        return true;
    }

    /// <summary>When a new scene manager is created: every window instance but the confirm dialog's is cleared,
    /// and requests flagged for it are dropped.</summary>
    public static void OnSceneChanged()
    {
        foreach (var (type, cls) in Classes)
        {
            if (type != WindowType.Confirm)
                cls.ClearInstance?.Invoke();
        }
        GUISounds.Instance = null;
        SceneChanged?.Invoke();
        for (int i = Pending.Count - 1; i >= 0; i--)
        {
            if (Pending[i].HasFlags(WindowInfoFlags.RemoveAfterChangeScene))
                DropAt(i);
        }
    }

    // A request leaves the queue unshown.
    private static void DropAt(int index)
    {
        var request = Pending[index];
        Pending.RemoveAt(index);
        request.Discard();
    }

    /// <summary>Raised by <see cref="OnSceneChanged"/> for the instances outside the window table (chat window,
    /// interface sounds).</summary>
    public static event Action? SceneChanged;

    internal static void Reset()
    {
        Pending.Clear();
        _showNextRequest = null;
        Paused = true;
        SceneChanged = null;
        Classes.Clear();
        RegisterBuiltIns();
    }

    static WindowQueue() => RegisterBuiltIns();

    // Every window class, from the one list of them.
    private static void RegisterBuiltIns() => WindowRegistry.RegisterWindows();

    private sealed record WindowClass(Func<WindowBase?> Instance, Action? ClearInstance, Action? LoadOnDemand);
}
