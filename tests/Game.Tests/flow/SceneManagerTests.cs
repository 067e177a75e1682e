/*
 * Exercises the scene manager's static surface and its object registry in a lobby scene set up by
 * the window fixture: scene kinds and depths, cameras, sound volume, the busy overlay, floating
 * messages, scene loads and the loading screen. Much of this work is spread over frames, so a test
 * usually makes a request, advances the fixture by some frames and then reads the state. Seams and
 * content loading are replaced where a test needs to control the answer.
 */
using Game.Flow;
using System.Collections;
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>
/// The tests share static state such as SceneManager, WindowQueue and Scenes. Classes in one xUnit
/// collection do not run in parallel, which keeps them from disturbing each other.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SceneManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly WindowFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private sealed class Thing(long guid) : IRegisteredObject
    {
        public long GUID { get; } = guid;
    }

    [Fact]
    public void SceneTypeKeepsThePreviousAndSetsTheFlags()
    {
        SceneManager.CurrentSceneType = SceneType.Location;
        SceneManager.CurrentSceneType = SceneType.Battlefield;
        Assert.Equal(SceneType.Location, SceneManager.PreviousSceneType);
        Assert.Equal(SceneTypeFlags.Battlefield, SceneManager.SceneFlags);

        // A value outside the enum's known kinds is accepted, but it yields no flags and a warning
        // that contains the number.
        SceneManager.CurrentSceneType = (SceneType)9;
        Assert.Equal(SceneTypeFlags.None, SceneManager.SceneFlags);
        Assert.True(_ui.Engine.Log.Has(LogType.Warning, "9"));
    }

    [Fact]
    public void TheRegistryKeepsTheLastObjectOfAGuid()
    {
        var a = new Thing(7);
        var b = new Thing(7);
        _ui.Manager.AddObject(a);
        _ui.Manager.AddObject(b);
        // A null object is ignored and does not throw.
        _ui.Manager.AddObject(null);
        Assert.Same(b, _ui.Manager.GetObject(7));
        Assert.Null(_ui.Manager.GetObject(8));
        // Removing b leaves the guid empty: the object it replaced does not come back.
        _ui.Manager.RemoveObject(b);
        Assert.Null(_ui.Manager.GetObject(7));
    }

    [Theory]
    [InlineData(SceneType.Battlefield, -0.6f)]
    [InlineData(SceneType.Location, -0.17f)]
    [InlineData(SceneType.Lobby, 0f)]
    public void CellDepthComesFromTheSceneMap(SceneType scene, float expected)
    {
        // Both stubs return X + Y, which is 5 for the cell (2, 3). The battle scales it by -0.12
        // to -0.6 and the location by -0.034 to -0.17. The lobby has no cell map, so it gives 0
        // and a warning that names the cell.
        using var override1 = SceneHooks.BattleCellDepthSeam.Override(c => c.X + c.Y);
        using var override2 = SceneHooks.LocationCellDepthSeam.Override(c => c.X + c.Y);
        SceneManager.CurrentSceneType = scene;
        Assert.Equal(expected, SceneManager.GetDepthAt(new Game.Objects.MapPoint(2, 3)), 5);
        Assert.Equal(scene == SceneType.Lobby, _ui.Engine.Log.Has(LogType.Warning, "(2, 3)"));
    }

    [Fact]
    public void CamerasOfAMaskAreSwitchedTogether()
    {
        var types = new[] { CameraType.UI_DnD_Camera, CameraType.UI_DnD_PS_Camera, CameraType.UI_TOP_Camera };
        var cams = types.Select(t => _ui.Manager.RegisterCamera(t, new GameObject(t.ToString()).AddComponent<Camera>())).ToArray();
        // Camera types combine as bit flags. The third camera is outside the mask and has to keep
        // its active state.
        _ui.Manager.SetCamerasActive(CameraType.UI_DnD_Camera | CameraType.UI_DnD_PS_Camera, false);
        Assert.Equal([false, false, true], cams.Select(c => c.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The rate is the display's refresh rounded to a whole number and capped at 240, with 60 used
    /// when the display reports 0. Halves go to the even neighbour: 60.5 gives 60 and 61.5 gives
    /// 62. Energy saving overrides the display and gives 30.
    /// </summary>
    [Theory]
    [InlineData(false, 59.94, 60)]
    [InlineData(false, 144, 144)]
    [InlineData(false, 360, 240)]
    [InlineData(false, 0, 60)]
    [InlineData(false, 60.5, 60)]
    [InlineData(false, 61.5, 62)]
    [InlineData(true, 144, 30)]
    public void FrameRateFollowsTheDisplay(bool energySaving, double refresh, int expected) =>
        Assert.Equal(expected, SceneManager.FrameRateFor(energySaving, refresh));

    [Fact]
    public void ASoundPlayedThreeTimesIsQuieterEachTime()
    {
        var clip = new AudioClip("hit", 1f, null);
        Assert.Equal(1f, SceneManager.TrackClipStart(clip, 1f));
        // From the second simultaneous start the volume is divided by twice the number playing: 1
        // / (2 * 2) = 0.25, then 1 / (2 * 3) = 1/6.
        Assert.Equal(0.25f, SceneManager.TrackClipStart(clip, 1f));
        Assert.Equal(1f / 6, SceneManager.TrackClipStart(clip, 1f), 5);
        // One stop brings the count from three to two, so the next start is the third again and
        // gets 1/6 once more.
        SceneManager.TrackClipStop(clip);
        Assert.Equal(1f / 6, SceneManager.TrackClipStart(clip, 1f), 5);
    }

    [Fact]
    public void BusyFlagIsTheOverlay()
    {
        SceneManager.NetworkBusy = true;
        Assert.True(SceneManager.NetworkBusy);
        Assert.True(SceneManager.BusyOverlay!.ActiveSelf);
        SceneManager.NetworkBusy = false;
        Assert.False(SceneManager.BusyOverlay!.ActiveSelf);
    }

    [Fact]
    public void TheBusyOverlaySwallowsAClickOnAButtonUnderIt()
    {
        var button = new GameObject("UnderBusy", SceneManager.HudRoot) { Layer = UiLayers.UI, LocalPosition = new Vector3(300, 200, 0) };
        var sprite = button.AddComponent<UISprite>();
        sprite.Size = new Vector2(120, 60);
        int clicks = 0;
        UiBridge.OnClick(button, () => clicks++);
        _ui.Frames(1);
        // The pointer move, the press and the release each get a frame of their own, so the input
        // code sees them as separate changes. The extra frame after the release leaves time for
        // the click to be delivered.
        void Click()
        {
            var backend = _ui.Engine.Backend;
            backend.SetMouse(UIRoot.UiToScreen(new Vector2(300, 200)));
            _ui.Frames(1);
            backend.SetMouseButton(0, true);
            _ui.Frames(1);
            backend.SetMouseButton(0, false);
            _ui.Frames(2);
        }

        Click();
        Assert.Equal(1, clicks);

        SceneManager.NetworkBusy = true;
        Click();
        // The count stays at 1, so the click under the overlay was swallowed. The click after the
        // overlay is lowered brings it to 2, not 3, which shows that the swallowed one was not
        // stored for later.
        Assert.Equal(1, clicks);

        SceneManager.NetworkBusy = false;
        Click();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void FloatingMessagesShowOneAtATimeThroughTheFloatingTextTemplate()
    {
        SceneManager.AddFloatingMessage("first", 0.5f, (int)TextColorTheme.RedText, SceneTypeFlags.None, 0);
        SceneManager.AddFloatingMessage("second", 0.5f, 0, SceneTypeFlags.Lobby, 0);
        _ui.Frames(1);

        var shown = SceneManager.MessageLayer!.Children.Where(c => c.Name == UiTexts.FloatingTextName).ToList();
        var effect = Assert.Single(shown).GetComponent<TextEffect>()!;
        var label = effect.Target!.GetComponent<UILabel>()!;
        Assert.Equal("first", label.Text);
        Assert.Equal(TextThemeController.GetColor(TextColorTheme.RedText).R, label.Color.R, 3);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), effect.GameObject.LocalScale);
        // The list holds only messages still waiting. The first left it when it was put on screen,
        // so the one entry here is "second".
        Assert.Single(SceneManager.FloatingMessages);

        // It fades in, stays for its duration and fades out before the second one comes.
        Assert.True(_ui.RunUntil(() => label.GameObject.ActiveSelf && label.Alpha >= 1f, 60));
        // Twenty frames after the fade-in the first message is still standing, so the second has
        // not been taken from the list.
        _ui.Frames(20);
        Assert.Single(SceneManager.FloatingMessages);
        Assert.True(_ui.RunUntil(() => SceneManager.FloatingMessages.Count == 0, 120));
        var second = SceneManager.MessageLayer.Children.Single(c => c.Name == UiTexts.FloatingTextName && c.ActiveSelf);
        // The same game object is used again for the second message, so its text and colour must
        // be set afresh. Theme 0 brings green back to 1 after the red text.
        Assert.Same(effect.GameObject, second);
        Assert.Equal("second", UiBridge.GetText(second.GetComponent<TextEffect>()!.Target!));
        Assert.Equal(1f, second.GetComponent<TextEffect>()!.Target!.GetComponent<UILabel>()!.Color.G, 3);
    }

    [Fact]
    public void A_floating_message_stands_on_a_backing_round_its_text_under_the_windows()
    {
        var window = WindowParts.Window("window", 12, new Vector2(400, 300), out _);
        window.SetParent(UIRoot.Instance!.GameObject);
        SceneManager.AddFloatingMessage("The raid boss gathers its strength.", 1f, 0, SceneTypeFlags.None, 0);
        _ui.Frames(1);
        var effect = SceneManager.MessageLayer!.FindDirectChild(UiTexts.FloatingTextName)!.GetComponent<TextEffect>()!;
        var label = effect.Target!.GetComponent<UILabel>()!;
        Assert.True(_ui.RunUntil(() => label.Alpha >= 1f, 60));

        var backing = effect.backing!;
        Assert.True(backing.GameObject.ActiveInHierarchy);
        Assert.True(backing.Size.X > label.PrintedSize.X && backing.Size.Y > label.PrintedSize.Y, "the backing leaves the text out");
        Assert.True(backing.Color.A > 0.5f);
        // The panel list is compared by position: an earlier index means drawn lower, so the
        // message layer must come before the window's panel.
        var panels = UIPanel.All.ToList();
        var layer = SceneManager.MessageLayer.GetComponent<UIPanel>()!;
        Assert.True(panels.IndexOf(layer) < panels.IndexOf(window.GetComponent<UIPanel>()!), "the message stands over the window");
        Assert.True(layer.Depth < WindowBase.FadeDepth);
        // A number over a creature floats bare.
        Assert.False(TextEffect.Create()!.backing!.GameObject.ActiveSelf);
    }

    [Fact]
    public void FloatingMessagesWaitForTheirSceneAndThePausedQueue()
    {
        // A bare template replaces the usual one: its label object carries no UILabel and the
        // effect has no backing, so the queue has to cope with a template that lacks both.
        Resources.RegisterTemplate(UiTexts.FloatingTextPath, () =>
        {
            var t = new GameObject(UiTexts.FloatingTextName);
            new GameObject(UiTexts.FloatingTextLabel, t);
            t.AddComponent<TextEffect>();
            return t;
        });
        // The fixture's scene is a lobby, so the battle message can never be taken here. None fits
        // any scene, and GameScene covers the lobby too.
        var battle = SceneManager.AddFloatingMessage("battle", 1f, 0, SceneTypeFlags.Battlefield, 0);
        var first = SceneManager.AddFloatingMessage("one", 1f, 0, SceneTypeFlags.None, 0);
        var second = SceneManager.AddFloatingMessage("two", 1f, 0, SceneTypeFlags.GameScene, 0);
        WindowQueue.Paused = true;
        _ui.Frames(5);
        Assert.Equal(3, SceneManager.FloatingMessages.Count);

        WindowQueue.Paused = false;
        _ui.Frames(1);
        // The battle message is at the head of the list but does not block the ones behind it.
        // Only "one" is taken, because one message is shown at a time.
        Assert.Equal([battle, second], SceneManager.FloatingMessages);
        _ui.Frames(30);
        Assert.Equal([battle, second], SceneManager.FloatingMessages);
        Assert.True(_ui.RunUntil(() => SceneManager.FloatingMessages.Count == 1, 200));
        Assert.Equal([battle], SceneManager.FloatingMessages);
        Assert.Equal(1, SceneManager.MessageLayer!.Children.Count(c => c.Name == UiTexts.FloatingTextName && c.ActiveSelf));
    }

    /// <summary>
    /// Battle always maps to the same scene whatever the index, other names get the index appended,
    /// and -1 leaves the name as it is.
    /// </summary>
    [Theory]
    [InlineData("Battle", 7, "Battle_1")]
    [InlineData("Battle", 2, "Battle_1")]
    [InlineData("Location", 3, "Location3")]
    [InlineData("Lobby", -1, "Lobby")]
    public void FullSceneNames(string name, int index, string expected) => Assert.Equal(expected, SceneManager.FullSceneName(name, index));

    [Fact]
    public void OnlyTheNewestOfTwoLoadsLoads()
    {
        var built = new List<string>();
        Scenes.Register("Location3", _ => { built.Add("Location3"); WindowFixture.BuildScene(SceneType.Location); });
        Scenes.Register("Location4", _ => { built.Add("Location4"); WindowFixture.BuildScene(SceneType.Location); });
        SceneManager.LoadScene("Location", 3, SceneType.None);
        // The second request comes before any frame has run, so the first must be dropped before
        // its scene is built. The built list would show it if it were not.
        SceneManager.LoadScene("Location", 4, SceneType.None);
        Assert.True(SceneManager.NetworkBusy);
        Assert.True(WindowQueue.Paused);
        _ui.Frames(5);
        Assert.Equal(["Location4"], built);
        Assert.Equal("Location4", Scenes.ActiveSceneName);
    }

    [Fact]
    public void LoadingASceneEmptiesTheHudRootAndKeepsThePersistentInterface()
    {
        Scenes.Register("Location1", _ => WindowFixture.BuildScene(SceneType.Location));
        new GameObject("panel", SceneManager.HudRoot);
        var uiRoot = SceneManager.UIRoot;
        SceneManager.LoadScene("Location", 1, SceneType.None);
        _ui.Frames(4);
        Assert.Equal(0, SceneManager.HudRoot!.ChildCount);
        Assert.Same(uiRoot, SceneManager.UIRoot);
        Assert.False(uiRoot!.IsDestroyed);
    }

    [Fact]
    public void AFailedContentStepKeepsTheOldSceneAndLowersTheBusyFlag()
    {
        // No scene is registered under this name, so the load cannot finish. The busy flag and the
        // queue's pause raised by the request must both be undone, or the old scene would stay
        // blocked.
        SceneManager.LoadScene("Nowhere", -1, SceneType.None);
        _ui.Frames(4);
        Assert.Equal("Lobby", Scenes.ActiveSceneName);
        Assert.False(SceneManager.NetworkBusy);
        Assert.False(WindowQueue.Paused);
    }

    [Fact]
    public void AResetOfTheContentLoaderCancelsALoadWaitingForContent()
    {
        Scenes.Register("Location5", _ => WindowFixture.BuildScene(SceneType.Location));
        bool arrived = false;
        // The content step becomes a coroutine that the test controls. It waits until the content
        // arrives or the load is cancelled, then reports whether the content is there.
        SceneManager.LoadSceneBundles = (_, onDone, isCancelled) => WaitForContent(onDone, isCancelled);
        IEnumerator WaitForContent(Action<bool> onDone, Func<bool> isCancelled)
        {
            while (!arrived && !isCancelled())
                yield return null;
            onDone(arrived);
        }

        SceneManager.LoadScene("Location", 5, SceneType.None);
        _ui.Frames(5);
        Assert.True(LoadingScreen.IsShown);
        CharacterAssets.CancelAll();
        // The content arrives after the cancellation and before the next frame, so the step
        // reports success. The load must still be dropped, which means the cancellation counts for
        // more than the reported result.
        arrived = true;
        _ui.Frames(5);

        Assert.Equal("Lobby", Scenes.ActiveSceneName);
        Assert.False(LoadingScreen.IsShown);
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void HideFollowedByShowInTheSameFrameKeepsTheScreen()
    {
        SceneManager.ShowLoadingScreen();
        Assert.True(LoadingScreen.IsShown);
        int gen = SceneManager.LoadingScreenGeneration;
        SceneManager.HideLoadingScreen();
        SceneManager.ShowLoadingScreen();
        _ui.Frames(3);
        // Hiding takes effect only in a later frame, and a new show withdraws it. The generation
        // rises by one for the second show, so a pending hide can be told apart from the current
        // screen.
        Assert.Equal(gen + 1, SceneManager.LoadingScreenGeneration);
        Assert.True(LoadingScreen.IsShown);
        Assert.True(SceneManager.NetworkBusy);

        SceneManager.HideLoadingScreen();
        _ui.Frames(2);
        Assert.False(LoadingScreen.IsShown);
    }

    [Fact]
    public void ASessionRestoreHoldsTheLoadingScreen()
    {
        bool hold = true;
        using var override4 = SceneHooks.HoldsLoadingScreenSeam.Override(() => hold);
        SceneManager.ShowLoadingScreen();
        SceneManager.HideLoadingScreen();
        _ui.Frames(3);
        Assert.True(LoadingScreen.IsShown);
        hold = false;
        // The earlier hide was refused while the hold was on, so the test asks again once the hold
        // has ended.
        SceneManager.HideLoadingScreen();
        _ui.Frames(2);
        Assert.False(LoadingScreen.IsShown);
    }
}
