/*
 * Checks the developer panel's logic without a view: opening by key, access granted or refused by
 * the server, traffic logging, messages, the draggable button, the error badge and the card
 * filter. The constructor points preferences at a temporary file, installs a fake server and a
 * scene check that reads _inGame, then creates the panel and runs a frame. Tests flip _inGame,
 * simulate input or call OnDebugResult as the server's answer, then read the panel and the
 * commands the fake recorded. Panel looks up the static instance on each use, so it stays right
 * after a reset.
 */
using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Storage;
using Xunit;

namespace Game.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which these need because the panel, the
/// preferences and the engine are reached through static members.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class DebugPanelTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly FakeServer _server = new();
    private readonly string _prefsPath = Path.Combine(Path.GetTempPath(), "panel-" + Guid.NewGuid().ToString("N"), "p.json");
    private bool _inGame;

    public DebugPanelTests()
    {
        Preferences.ResetShared(new Preferences(_prefsPath));
        DebugPanel.Server = _server;
        // The lambda reads the field on each call, so a test can enter or leave a game scene
        // midway by setting _inGame.
        _ = DebugPanel.InGameSceneCheckSeam.Override(() => _inGame);
        DebugPanel.Create();
        _engine.Frame();
    }

    private static DebugPanel Panel => DebugPanel.Instance!;

    public void Dispose()
    {
        _engine.Dispose();
        if (Directory.Exists(Path.GetDirectoryName(_prefsPath)!))
            Directory.Delete(Path.GetDirectoryName(_prefsPath)!, true);
    }

    [Fact]
    public void CreateMakesOnePanelKeptAcrossScenes()
    {
        var first = Panel;
        DebugPanel.Create();
        Assert.Same(first, Panel);
        Assert.NotSame(Scenes.ActiveScene, first.GameObject.Scene);
    }

    [Fact]
    public void F8OutsideAGameSceneOpensForOneFrameOnly()
    {
        Press(Key.F8, holdFrames: 1);
        Assert.True(Panel.Visible);
        // Opening the window by key sends a status request, even outside a game scene.
        Assert.Equal(new[] { DebugCommand.Status }, _server.Sent);
        _engine.Frame();
        Assert.False(Panel.Visible);
    }

    [Fact]
    public void EachEntryIntoAGameSceneAsksOnceAndARefusalClosesTheWindow()
    {
        _inGame = true;
        // Three frames in the same scene yield one request, because it is tied to entering the
        // scene and not to being in it.
        _engine.Frames(3);
        Assert.Single(_server.Sent);
        Press(Key.BackQuote, holdFrames: 1);
        Assert.True(Panel.Visible);
        Assert.Equal(-1, Panel.Access);
        _server.LogTraffic = true;
        // An answer with 2 as third argument is no grant: it closes the window and turns off
        // traffic logging, whereas 1 grants access.
        DebugPanel.OnDebugResult(0, 0, 2, "no access");
        Assert.False(Panel.Visible);
        Assert.False(_server.LogTraffic);
        Assert.Equal("OK: no access", Panel.Messages[0]);
        _inGame = false;
        _engine.Frame();
        _inGame = true;
        _engine.Frame();
        // Three requests in all: the first entry, opening by key, and the second entry after a
        // frame spent outside.
        Assert.Equal(3, _server.Sent.Count);
    }

    [Fact]
    public void TheTrafficLogGoesOnOnlyWhileAccessIsGranted()
    {
        // Before access is granted the switch is ignored, so the server's flag stays false.
        Panel.SetLogTraffic(true);
        Assert.False(_server.LogTraffic);
        DebugPanel.OnDebugResult(0, 0, 1, "granted");
        Panel.SetLogTraffic(true);
        Assert.True(_server.LogTraffic);
        Panel.SetLogTraffic(false);
        Assert.False(_server.LogTraffic);
        Panel.SetLogTraffic(true);
        // Losing access turns logging off at once, and a later attempt to turn it on is ignored
        // again.
        DebugPanel.OnDebugResult(1, 0, 0, "refused");
        Assert.False(_server.LogTraffic);
        Panel.SetLogTraffic(true);
        Assert.False(_server.LogTraffic);
    }

    [Fact]
    public void WithoutAClientCommandsAreNotSent()
    {
        _server.ClientExists = false;
        DebugPanel.Send(DebugCommand.Refill);
        Assert.Empty(_server.Sent);
        Assert.Equal("Not connected to a game server", Panel.Messages[0]);
        Assert.True(_engine.Log.Has(LogType.Log, "Not connected"));
    }

    [Fact]
    public void TheSeventhStatusLinePushesOutTheOldest()
    {
        for (int i = 1; i <= 7; i++)
            Panel.AddMessage("m" + i);
        // Messages are kept newest first and hold six, so adding m7 drops m1.
        Assert.Equal(new[] { "m7", "m6", "m5", "m4", "m3", "m2" }, Panel.Messages);
    }

    /// <summary>
    /// A movement of 5 counts as a click and toggles the window; 20 in either direction counts as a
    /// drag, which moves the button and leaves the window closed.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true, false)]
    [InlineData(20, 0, false, true)]
    [InlineData(0, -20, false, true)]
    public void AShortPressTogglesALongerOneDragsAndSaves(float dx, float dy, bool toggled, bool moved)
    {
        Grant();
        var rect = Panel.ButtonRect();
        var start = ScreenPoint(rect.Center);
        _engine.Backend.SetMouse(start);
        _engine.Backend.SetMouseButton(0, true);
        _engine.Frame();
        Assert.True(DebugPanel.PointerOverPanel);
        _engine.Backend.SetMouse(start + new Vector2(dx, dy));
        _engine.Frame();
        _engine.Backend.SetMouseButton(0, false);
        _engine.Frame();
        Assert.Equal(toggled, Panel.Visible);
        Assert.Equal(moved, Panel.ButtonRect() != rect);
        // A fresh Preferences object reads the file itself, so this proves that a drag was written
        // to disk and a click was not.
        Assert.Equal(moved, new Preferences(_prefsPath).HasKey(DebugPanel.ButtonPositionKey));
    }

    [Fact]
    public void AStoredPositionOutsideTheScreenIsClampedAndAMalformedOneIgnored()
    {
        Preferences.Shared.SetString(DebugPanel.ButtonPositionKey, "5000;-30");
        var r = Panel.ButtonRect();
        // The button is 34 wide, so x is clamped from 5000 to 1280 - 34 = 1246, and y from -30 to
        // 0.
        Assert.Equal(new Rect(1280 - 34, 0, 34, 34), r);
        DebugPanel.Reset();
        Preferences.Shared.SetString(DebugPanel.ButtonPositionKey, "1;2;3");
        DebugPanel.Create();
        // Three parts are not a valid position, so the default applies: x is 4 and y is 720 * 0.32
        // - 17 = 213.4, which centres the button at 32% of the height.
        Assert.Equal(new Rect(4, (720 * 0.32f) - 17, 34, 34), DebugPanel.Instance!.ButtonRect());
    }

    [Fact]
    public void TheBadgeCountsClientErrors()
    {
        Grant();
        Panel.OnGUI();
        Assert.Null(Panel.BadgeText);
        // A warning does not count towards the badge, so after this pair it reads 1. The 120
        // further errors make 121, shown as 99+.
        ClientErrorLog.OnLog("w", "", LogType.Warning);
        ClientErrorLog.OnLog("e", "", LogType.Error);
        Panel.OnGUI();
        Assert.Equal("1", Panel.BadgeText);
        for (int i = 0; i < 120; i++)
            ClientErrorLog.OnLog("e" + i, "", LogType.Error);
        Panel.OnGUI();
        Assert.Equal("99+", Panel.BadgeText);
        ClientErrorLog.Clear();
        Panel.OnGUI();
        Assert.Null(Panel.BadgeText);
    }

    [Fact]
    public void CardFilterMatchesAnywhereIgnoringCaseAndDropsNamelessCards()
    {
        DebugPanel.Cards = new FakeCards();
        // Keys 0 and 10000 are left out even without a filter, while 1002 is listed despite its
        // null name. Once a filter is set, 1002 drops out because it has no name to match.
        Assert.Equal(new[] { 1001, 1002, 1003 }, Panel.ListedCards());
        Panel.CardFilter = "WOLF";
        Assert.Equal(new[] { 1001, 1003 }, Panel.ListedCards());
        Assert.Equal("Ice", DebugPanel.ElementName(4));
        // Text that is not wholly a number gives 0 rather than its leading digits.
        Assert.Equal(0, DebugPanel.Int("12x"));
        Assert.Equal(-3, DebugPanel.Int("-3"));
    }

    /// <summary>
    /// The panel measures y downwards from the top and the mouse upwards from the bottom, so y is
    /// flipped against the 720 screen height after scaling.
    /// </summary>
    private static Vector2 ScreenPoint(Vector2 panel) => new(panel.X * DebugPanel.Scale, 720 - (panel.Y * DebugPanel.Scale));

    /// <summary>
    /// The button appears only in a game scene with access granted, so both are set up here before
    /// a test uses it.
    /// </summary>
    private void Grant()
    {
        _inGame = true;
        _engine.Frame();
        DebugPanel.OnDebugResult(0, 0, 1, "granted");
        Assert.True(Panel.ButtonVisible);
    }

    /// <summary>
    /// The release is set without running a frame, so it is the caller's next frame that sees the
    /// key up.
    /// </summary>
    private void Press(Key key, int holdFrames)
    {
        _engine.Backend.SetKey(key, true);
        _engine.Frames(holdFrames);
        _engine.Backend.SetKey(key, false);
    }

    private sealed class FakeServer : IDebugServer
    {
        public List<DebugCommand> Sent { get; } = new();

        public bool ClientExists { get; set; } = true;

        public bool LogTraffic { get; set; }

        public void DebugOperation(DebugCommand command, int[] args) => Sent.Add(command);
    }

    private sealed class FakeCards : IDebugCardCatalog
    {
        private readonly Dictionary<int, string?> _names = new() { [0] = "none", [1001] = "Grey Wolf", [1002] = null, [1003] = "wolfhound", [10000] = "big" };

        public IEnumerable<int> CardKeys => _names.Keys;

        public string? GetCardName(int id) => _names[id];

        public int GetCardElement(int id) => 2;
    }
}
