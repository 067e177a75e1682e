/*
 * Checks the order and the conditions in which queued window requests reach the screen. The tests
 * feed requests to the static WindowQueue, mostly for one Settings window, step engine frames,
 * then read the window's state and WindowQueue.Requests. The constructor registers that window
 * with the queue before each test, and Dispose clears the static instance and the fixture. Queue
 * state is shared by the whole process, so the class joins the engine collection, whose tests do
 * not run in parallel with each other.
 */
using Game.Flow;
using Game.Ui;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class WindowQueueTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture exists by the time the
    /// constructor creates a window.
    /// </summary>
    private readonly WindowFixture _ui = new();
    private readonly TestWindow _window;

    public WindowQueueTests()
    {
        TestWindow.Instance = null;
        _window = WindowFixture.CreateWindow<TestWindow>("Settings");
        // The queue gets a getter, not the window itself. After a scene load the same registration
        // therefore finds the window the new scene has created.
        WindowQueue.RegisterWindow(WindowType.Settings, static () => TestWindow.Instance, static () => TestWindow.Instance = null);
    }

    public void Dispose()
    {
        TestWindow.Instance = null;
        _ui.Dispose();
    }

    /// <summary>
    /// Goes through the window's Show, so the show flags decide whether the request enters the
    /// queue at all. The returned info lets a test recognise its own request by reference.
    /// </summary>
    private WindowInfo Queue(int priority, SceneTypeFlags scenes = SceneTypeFlags.None, WindowInfoFlags flags = WindowInfoFlags.None,
        WindowShowFlags show = WindowShowFlags.None)
    {
        var info = new WindowInfo(WindowType.Settings, scenes, flags, priority, null, show);
        _window.Show(info);
        return info;
    }

    /// <summary>
    /// Info is read before Close, and closing is what lets the next request have the window.
    /// Repeated calls thus walk through the queue in the order it serves.
    /// </summary>
    private WindowInfo? ShownNext()
    {
        _ui.RunUntil(() => _window.state == WindowState.Shown);
        var shown = _window.Info;
        _window.Close(true);
        return shown;
    }

    [Fact]
    public void TheFirstOfTheGreatestPriorityGoesFirst()
    {
        // No frame runs between these calls, so all four requests are waiting when the first
        // choice is made. Equal priorities keep their order of arrival: 5, 10a, 10b, 3 comes out
        // as 10a, 10b, 5, 3.
        var p5 = Queue(5);
        var p10a = Queue(10);
        var p10b = Queue(10);
        var p3 = Queue(3);

        Assert.Same(p10a, ShownNext());
        Assert.Same(p10b, ShownNext());
        Assert.Same(p5, ShownNext());
        Assert.Same(p3, ShownNext());
        Assert.Empty(WindowQueue.Requests);
    }

    [Fact]
    public void ARequestForAnotherSceneWaitsAndOneFlaggedForSceneChangeIsDropped()
    {
        // Both requests are masked for a scene that is not the current one, so 30 frames show
        // neither. The scene change then removes only the one carrying RemoveAfterChangeScene.
        var battle = Queue(0, SceneTypeFlags.Battlefield);
        var dropped = Queue(0, SceneTypeFlags.Battlefield, WindowInfoFlags.RemoveAfterChangeScene);
        _ui.Frames(30);
        Assert.Equal(WindowState.Hiden, _window.state);

        WindowQueue.OnSceneChanged();

        Assert.Contains(battle, WindowQueue.Requests);
        Assert.DoesNotContain(dropped, WindowQueue.Requests);
    }

    [Fact]
    public void AfterARealSceneLoadFlaggedRequestsAreGoneAndThoseMaskedForTheNewSceneAppear()
    {
        // LoadScene is asked for "Battle" below, but the scene that becomes active is "Battle_1",
        // so the builder is registered under that name.
        Game.Platform.Engine.Scenes.Register("Battle_1", _ =>
        {
            WindowFixture.BuildScene(SceneType.Battlefield);
            WindowFixture.CreateWindow<TestWindow>("Settings");
        });
        var battle = Queue(0, SceneTypeFlags.Battlefield);
        // Its priority of 5 would put it ahead of the battle request with 0, so seeing the battle
        // request shown first also proves that this one is gone.
        var dropped = Queue(5, SceneTypeFlags.Battlefield, WindowInfoFlags.RemoveAfterChangeScene);
        _ui.Frames(10);
        Assert.Equal(WindowState.Hiden, _window.state);

        SceneManager.LoadScene("Battle", 7, SceneType.None);
        Assert.True(_ui.RunUntil(() => Game.Platform.Engine.Scenes.ActiveSceneName == "Battle_1" && TestWindow.Instance is not null, 10));
        Assert.Equal([battle], WindowQueue.Requests);
        // The scene now matches the mask, yet the loading screen still holds the request back; it
        // appears only after HideLoadingScreen.
        _ui.Frames(10);
        Assert.Equal(WindowState.Hiden, TestWindow.Instance!.state);

        SceneManager.HideLoadingScreen();
        Assert.True(_ui.RunUntil(() => TestWindow.Instance!.state == WindowState.Shown));
        Assert.Same(battle, TestWindow.Instance!.Info);
        Assert.DoesNotContain(dropped, WindowQueue.Requests);
        Assert.Empty(WindowQueue.Requests);
    }

    [Fact]
    public void ADialogDroppedByASceneChangeTakesItsWidgetsWithIt()
    {
        Game.Platform.Engine.Scenes.Register("Battle_1", _ => WindowFixture.BuildScene(SceneType.Battlefield));
        // The pause keeps the dialog waiting in the queue, so its removal below comes from the
        // scene change and not from being shown.
        WindowQueue.Paused = true;
        var request = ConfirmWindow.Ask(ConfirmKind.YesNo, "t", "x", 0, null, WindowShowFlags.None, 11);
        var widget = new Game.Platform.Engine.GameObject("CodeInput");
        request.AddWidget(widget);
        // The root is kept in a local so that its destruction can still be checked once the
        // request has left the queue.
        var holder = request.widgetsRoot!;
        _ui.Frames(2);
        Assert.Contains(request, WindowQueue.Requests);

        SceneManager.LoadScene("Battle", 1, SceneType.None);
        Assert.True(_ui.RunUntil(() => Game.Platform.Engine.Scenes.ActiveSceneName == "Battle_1", 10));
        _ui.Frames(1);
        Assert.DoesNotContain(request, WindowQueue.Requests);
        Assert.True(holder.IsDestroyed);
        Assert.True(widget.IsDestroyed);
    }

    [Fact]
    public void ALostConnectionEmptiesTheQueue()
    {
        SceneManager.CurrentSceneType = SceneType.Entrance;
        WindowQueue.Paused = true;
        // One request is bound to no scene and the other to the lobby; losing the connection
        // removes both, even with the queue paused.
        Queue(0);
        Queue(5, SceneTypeFlags.Lobby);
        Game.Net.NetworkEvents.OnConnectionLost();
        Assert.Empty(WindowQueue.Requests);
    }

    [Fact]
    public void NothingIsShownWhilePausedButTheShowNextSlotIs()
    {
        WindowQueue.Paused = true;
        Queue(0);
        _ui.Frames(30);
        Assert.Equal(WindowState.Hiden, _window.state);

        // DontUseQueue passes the pause. One frame later the window is in StartShow with this
        // request, while the earlier one still waits.
        var next = Queue(0, show: WindowShowFlags.DontUseQueue);
        _ui.Frames(1);
        Assert.Same(next, _window.Info);
        Assert.Equal(WindowState.StartShow, _window.state);
    }

    [Fact]
    public void AShowAloneRequestGivesWayToAnyOther()
    {
        // Covers both orders: a show-alone request is refused when another is already waiting, and
        // is removed when another arrives after it.
        Queue(0);
        var alone = Queue(0, show: WindowShowFlags.ShowAloneOnly);
        Assert.DoesNotContain(alone, WindowQueue.Requests);

        WindowQueue.Clear();
        alone = Queue(0, show: WindowShowFlags.ShowAloneOnly);
        Assert.Contains(alone, WindowQueue.Requests);
        Queue(0);
        Assert.DoesNotContain(alone, WindowQueue.Requests);
    }

    [Fact]
    public void ARequestWaitingForTheTutorialWaits()
    {
        // The override reads this local through its closure, so setting it to false ends the
        // tutorial without a second override.
        bool tutorial = true;
        using var isTutorialActive = WindowQueue.IsTutorialActiveSeam.Override(() => tutorial);
        Queue(0, flags: WindowInfoFlags.WaitTutorialEnd);
        _ui.Frames(20);
        Assert.Equal(WindowState.Hiden, _window.state);
        tutorial = false;
        Assert.True(_ui.RunUntil(() => _window.state == WindowState.Shown));
    }

    [Fact]
    public void AMissingWindowHoldsLowerRequestsBehindIt()
    {
        // The getter for this type returns null, so the request with priority 50 stays at the head
        // and blocks the one with priority 1, although that one's window is ready. Both are still
        // queued after 20 frames.
        var missing = new WindowInfo(WindowType.Shop, priority: 50);
        WindowQueue.RegisterWindow(WindowType.Shop, static () => null, null);
        WindowQueue.Enqueue(missing);
        Queue(1);
        _ui.Frames(20);
        Assert.Equal(WindowState.Hiden, _window.state);
        Assert.Equal(2, WindowQueue.Requests.Count);
    }

    [Fact]
    public void AnUnknownWindowTypeIsDiscardedWithAWarning()
    {
        // Unlike a registered type whose window is absent, a type without registration does not
        // block: it leaves the queue, and the warning names its number.
        WindowQueue.Enqueue(new WindowInfo((WindowType)30));
        _ui.Frames(2);
        Assert.Empty(WindowQueue.Requests);
        Assert.True(_ui.Engine.Log.Has(Game.Platform.Engine.LogType.Warning, "30"));
    }

    /// <summary>
    /// Zero flags match only a zero value, so (5, 0) is false. Otherwise each asked bit must be
    /// set: 6 is 110 and contains 2 (010), but 6 &amp; 3 gives 2, not 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(6, 2, true)]
    [InlineData(6, 3, false)]
    public void FlagRule(int value, int flags, bool expected) => Assert.Equal(expected, WindowBase.HasFlags(value, flags));
}
