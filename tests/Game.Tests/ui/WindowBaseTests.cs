/*
 * Checks how a window goes through showing and closing, and how windows share the stack, the
 * request queue and the Escape key. Each test starts in a running lobby with two recording
 * windows, one registered for the Settings type and one for Shop. It then calls Show or Close and
 * runs frames until a state is reached, or checks at once where the effect has to come within the
 * call.
 */
using Game.Flow;
using Game.Platform.Engine;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class WindowBaseTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly TestWindow _window;
    private readonly TestWindow _other;

    public WindowBaseTests()
    {
        // TestWindow.Awake fills Instance only while it is null, so it is emptied here for this
        // test's first window to take it.
        TestWindow.Instance = null;
        _window = WindowFixture.CreateWindow<TestWindow>("Settings");
        _other = WindowFixture.CreateWindow<TestWindow>("Other");
        WindowQueue.RegisterWindow(WindowType.Settings, () => _window, null);
        WindowQueue.RegisterWindow(WindowType.Shop, () => _other, null);
    }

    public void Dispose()
    {
        TestWindow.Instance = null;
        _ui.Dispose();
    }

    [Fact]
    public void ShowTakesOneFramePlusPointThreeSecondsOfRealTimeWhateverTheTimeScale()
    {
        // If the waits ran in game time, a scale of 4 would cut the 0.3 s to 0.075 s of real time
        // and fall outside the ranges below.
        Time.TimeScale = 4f;
        _window.Show(new WindowInfo(WindowType.Settings), immediate: true);
        Assert.Equal(WindowState.StartShow, _window.state);
        Assert.Equal(["init"], _window.Calls);
        Assert.Same(_window, _ui.Manager.TopWindow);

        // Game time stopping part-way changes nothing: the waits are in real time.
        Assert.True(_ui.RunUntil(() => _window.Calls.Contains("apply")));
        Time.TimeScale = 0f;
        Assert.True(_ui.RunUntil(() => _window.state == WindowState.Shown));
        Assert.Equal(["init", "apply", "post", "finish"], _window.Calls);
        var at = _window.At;
        Assert.InRange(at["apply"] - at["init"], 0.015, 0.018);
        // A wait ends on a frame, so it may overrun by up to one frame of 1/60 s, about 0.017 s;
        // 0.1 s and then 0.2 s make up the 0.3 s.
        Assert.InRange(at["post"] - at["apply"], 0.1, 0.1 + 0.018);
        Assert.InRange(at["finish"] - at["post"], 0.2, 0.2 + 0.018);
    }

    [Fact]
    public void TheWindowIsLockedUntilShownAndTheCloseTakesPointFourSeconds()
    {
        _window.Animated = true;
        _window.Show(new WindowInfo(WindowType.Settings), immediate: true);
        Assert.True(_window.Lock);
        _ui.RunUntil(() => _window.state == WindowState.Shown);
        Assert.False(_window.Lock);

        // At this scale a close of 0.4 s in game time would take 1.6 s of real time and miss the
        // range.
        Time.TimeScale = 0.25f;
        _window.Close(false);
        Assert.True(_window.Lock);
        double start = Time.UnscaledTime;
        Assert.True(_ui.RunUntil(() => _window.state == WindowState.Hiden));
        Assert.InRange(Time.UnscaledTime - start, 0.4, 0.4 + 0.05);
        // The first four calls are the show's init, apply, post and finish.
        Assert.Equal(["clearPrev", "clear", "clearFinish", "closeFinish"], _window.Calls.Skip(4));
    }

    [Fact]
    public void AShowDelayRunsInGameTime()
    {
        var info = new WindowInfo(WindowType.Settings) { showDelay = 2f };
        _window.Show(info, immediate: true);
        // This passes 1 s of the 2 s delay: the window already counts as open, but not even init
        // has run.
        _ui.Frames(100, dt: 0.01);
        Assert.Equal(WindowState.StartShow, _window.state);
        Assert.True(_window.IsOpen);
        Assert.Empty(_window.Calls);
        Assert.True(_ui.RunUntil(() => _window.state == WindowState.Shown));
    }

    [Fact]
    public void AnInstantCloseCompletesWithinTheCall()
    {
        bool closed = false;
        var info = new WindowInfo(WindowType.Settings);
        info.onClosed += _ => closed = true;
        _window.Show(info, immediate: true);
        _ui.RunUntil(() => _window.state == WindowState.Shown);

        _window.Close(true);

        Assert.True(closed);
        Assert.Equal(WindowState.Hiden, _window.state);
        Assert.False(_ui.Manager.HasWindows);
        Assert.False(_window.GameObject.ActiveSelf);
    }

    [Fact]
    public void AModalRequestRaisesTheBusyFlagUntilItsWindowStartsToShow()
    {
        // Without immediate the request goes through the queue, and the flag is up before any
        // frame has run.
        _window.Show(new WindowInfo(WindowType.Settings, priority: WindowInfo.ModalPriority));
        Assert.True(SceneManager.NetworkBusy);
        _ui.Frames(1);
        _ui.Frames(1);
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void ClosingAWindowBelowTheTopRemovesItselfNotTheTop()
    {
        _window.Show(new WindowInfo(WindowType.Settings), immediate: true);
        _ui.RunUntil(() => _window.state == WindowState.Shown);
        // DontCloseOther keeps the first window on the stack, which lists its windows from the
        // bottom up.
        _other.Show(new WindowInfo(WindowType.Shop, showFlags: WindowShowFlags.DontCloseOther), immediate: true);
        Assert.Equal([_window, _other], _ui.Manager.WindowStack);

        _window.Close(true);

        Assert.Equal([_other], _ui.Manager.WindowStack);
    }

    [Fact]
    public void AWindowShownAgainWhileClosingIsStackedOnceAndTheQueueGoesOn()
    {
        _window.Animated = true;
        var info = new WindowInfo(WindowType.Settings);
        _window.Show(info, immediate: true);
        _ui.RunUntil(() => _window.state == WindowState.Shown);
        _window.Close(false);
        // An animated close lasts 0.4 s, so after one frame it is still under way and the next
        // Show cuts into it.
        _ui.Frames(1);
        Assert.Equal(WindowState.StartHide, _window.state);

        _window.Show(info, immediate: true);
        Assert.Single(_ui.Manager.WindowStack);
        Assert.True(_ui.Engine.Log.Has(LogType.Warning, "already on the stack"));
        _ui.RunUntil(() => _window.state == WindowState.Shown);
        _window.Close(true);
        Assert.False(_ui.Manager.HasWindows);

        var later = new WindowInfo(WindowType.Shop);
        WindowQueue.Enqueue(later);
        Assert.True(_ui.RunUntil(() => _other.Info == later));
    }

    [Fact]
    public void EscapeClosesOnlyTheTopWindowAndNothingWhileBusy()
    {
        _window.Show(new WindowInfo(WindowType.Settings), immediate: true);
        _other.Show(new WindowInfo(WindowType.Shop, showFlags: WindowShowFlags.DontCloseOther), immediate: true);
        _ui.RunUntil(() => _other.state == WindowState.Shown && _window.state == WindowState.Shown);

        SceneManager.NetworkBusy = true;
        ReleaseEscape();
        Assert.Equal(2, _ui.Manager.WindowCount);

        SceneManager.NetworkBusy = false;
        ReleaseEscape();
        // 40 frames of 1/60 s are about 0.67 s, enough for a close of 0.4 s to finish.
        _ui.Frames(40);
        Assert.Equal([_window], _ui.Manager.WindowStack);
    }

    [Fact]
    public void AContextMenuNeverTouchesTheStack()
    {
        _window.Show(new WindowInfo(WindowType.Settings), immediate: true);
        _other.Show(new WindowInfo(WindowType.Shop, showFlags: WindowShowFlags.ContextMenu));
        _ui.RunUntil(() => _other.state == WindowState.Shown);
        Assert.Equal([_window], _ui.Manager.WindowStack);
        Assert.Null(_other.GameObject.Parent);
        _other.Close(true);
        Assert.Equal([_window], _ui.Manager.WindowStack);
    }

    [Fact]
    public void AModalRequestClosesTheOpenWindowWithItsAnimationFirst()
    {
        _window.Show(new WindowInfo(WindowType.Settings), immediate: true);
        _ui.RunUntil(() => _window.state == WindowState.Shown);

        var modal = new WindowInfo(WindowType.Shop, priority: WindowInfo.ModalPriority);
        _other.Show(modal);

        // Animated is left false here and no frame has run since the request, so the open window
        // is gone within the call; the modal one still needs frames to appear.
        Assert.Equal(WindowState.Hiden, _window.state);
        Assert.True(_ui.RunUntil(() => _other.Info == modal && _other.state == WindowState.Shown));
    }

    /// <summary>
    /// Holds the key for one frame and lets it go for the next, so the frame loop sees both the
    /// press and the release.
    /// </summary>
    private void ReleaseEscape()
    {
        _ui.Engine.Backend.SetKey(Game.Platform.Input.Key.Escape, true);
        _ui.Frames(1);
        _ui.Engine.Backend.SetKey(Game.Platform.Input.Key.Escape, false);
        _ui.Frames(1);
    }
}
