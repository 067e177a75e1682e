/*
 * Draws the developer panel through its real view on the headless backend and operates it by
 * clicking on the texts it drew. The constructor sets the preferences, server, scene check, card
 * catalogue and view before creating the panel, so the first frame already uses them. Click finds
 * a caption in the last drawn frame, so a frame must have run since the panel last changed. Tests
 * then check the new texts, the panel's state and the commands and arguments recorded by the stub
 * server.
 */
using System.Numerics;
using Game.Core;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Core;

/// <summary>The developer panel drawn by the immediate-mode GUI on the headless backend, clicked through the pointer.</summary>
[Collection(EngineCollection.Name)]
public sealed class DebugPanelViewTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Server _server = new();
    private readonly string _prefsPath = Path.Combine(Path.GetTempPath(), "panel-view-" + Guid.NewGuid().ToString("N"), "p.json");
    /// <summary>
    /// Stays true throughout, so the panel counts as being in a game scene from its first frame and
    /// only access decides whether it is drawn.
    /// </summary>
    private bool _inGame = true;

    public DebugPanelViewTests()
    {
        Preferences.ResetShared(new Preferences(_prefsPath));
        DebugPanel.Server = _server;
        _ = DebugPanel.InGameSceneCheckSeam.Override(() => _inGame);
        DebugPanel.Cards = new Cards();
        DebugPanel.View = new DebugPanelView();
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

    /// <summary>
    /// Reads only the last frame, so a change to the panel shows here after another frame has run.
    /// </summary>
    private string[] Texts() => Array.FindAll(_engine.Backend.LastFrame, c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();

    // Presses and releases over the first text that starts with the caption, a frame each.
    private void Click(string caption)
    {
        var text = Array.Find(_engine.Backend.LastFrame, c => c.Kind == DrawKind.Text && c.Text!.StartsWith(caption, StringComparison.Ordinal));
        // When nothing matches, Array.Find returns a default command whose text is null, so a
        // missing caption fails here with its name instead of clicking at a meaningless place.
        Assert.True(text.Text is not null, "nothing drawn reads " + caption);
        // Drawn positions count y from the top and the mouse from the bottom, hence the flip; the
        // small offsets put the pointer inside the text rather than on its corner.
        var at = new Vector2(text.P0.X + 3f, _engine.Backend.Height - (text.P0.Y + 4f));
        _engine.Backend.SetMouse(at);
        // Moving, pressing and releasing each get their own frame, so the interface sees the
        // pointer arrive before the press and the press before the release.
        _engine.Frame();
        _engine.Backend.SetMouseButton(0, true);
        _engine.Frame();
        _engine.Backend.SetMouseButton(0, false);
        _engine.Frame();
    }

    [Fact]
    public void NothingIsDrawnUntilTheServerGrantsThenTheButtonShowsItsBadge()
    {
        Assert.Empty(Texts());
        DebugPanel.OnDebugResult(0, 0, 1, "granted");
        ClientErrorLog.OnLog("boom", "", LogType.Error);
        _engine.Frame();
        Assert.Equal(["D", "1"], Texts().Distinct()); // bold text is drawn twice

        // A later answer without access hides the button again, together with its badge.
        DebugPanel.OnDebugResult(1, 0, 0, "refused");
        _engine.Frame();
        Assert.Empty(Texts());
    }

    [Fact]
    public void TheWindowShowsItsTabsAndItsButtonsSendTheCommands()
    {
        DebugPanel.OnDebugResult(0, 0, 1, "granted");
        Panel.Toggle();
        _engine.Frame();
        var texts = Texts();
        foreach (string caption in new[] { "Developer", "access granted", "Player", "Cards", "Log", "Other", "Refill character", "OK: granted" })
            Assert.Contains(caption, texts);

        // Entering the scene and opening the window have already sent requests, so they are
        // cleared to leave only what the click sends.
        _server.Sent.Clear();
        Click("Refill character");
        Assert.Equal([DebugCommand.Refill], _server.Sent);

        Click("Cards");
        Assert.Equal(1, Panel.Tab);
        // The row joins the name, the element and the id; the stub gives element 2, which is shown
        // as Nature.
        Assert.Contains("Grey Wolf · Nature · #1001", Texts());
        Click("Grey Wolf");
        // Checks the last call only: the card's id is the first argument and 1 the second.
        Assert.Equal((DebugCommand.GiveCard, 1001, 1), (_server.Sent[^1], _server.Args[^1][0], _server.Args[^1][1]));

        ClientErrorLog.OnLog("a warning", "", LogType.Warning);
        _engine.Frame();
        Click("Log");
        Assert.Equal(2, Panel.Tab);
        Assert.Contains(Texts(), t => t.EndsWith("a warning", StringComparison.Ordinal));

        Click("x");
        Assert.False(Panel.Visible);
    }

    [Fact]
    public void ClicksOnTheWindowDoNotReachTheInterfaceUnderIt()
    {
        var root = UIRoot.Create();
        // Wraps the existing pointer source so that the interface is kept from seeing clicks that
        // fall on the developer panel.
        UICamera.PointerSource = new Game.Flow.CoreLinks.PanelAwarePointer(UICamera.PointerSource);
        var panelObject = new GameObject("hud", root.GameObject) { Layer = UiLayers.UI };
        panelObject.AddComponent<UIPanel>();
        var under = new GameObject("under", panelObject) { Layer = UiLayers.UI };
        var sprite = under.AddComponent<UISprite>();
        // Larger than the screen, so the sprite lies under the window wherever that is drawn and
        // would take the click if it came through.
        sprite.Size = new Vector2(2000, 2000);
        int clicks = 0;
        UIButton.Get(under).AddClick(() => clicks++);
        _engine.Frame();

        DebugPanel.OnDebugResult(0, 0, 1, "granted");
        Panel.Toggle();
        _engine.Frame();
        _server.Sent.Clear();
        Click("Refill character");
        Assert.Equal([DebugCommand.Refill], _server.Sent);
        Assert.Equal(0, clicks);

        // With the window hidden, a click must reach the sprite. This shows that the zero above
        // came from the panel and not from a button that could never be hit.
        Panel.Visible = false;
        _engine.Frame();
        _engine.Backend.SetMouse(new Vector2(900, 100));
        _engine.Frame();
        _engine.Backend.SetMouseButton(0, true);
        _engine.Frame();
        _engine.Backend.SetMouseButton(0, false);
        _engine.Frame();
        Assert.Equal(1, clicks);
    }

    private sealed class Server : IDebugServer
    {
        public List<DebugCommand> Sent { get; } = new();

        /// <summary>
        /// Filled in step with Sent, so the same index gives a command and its arguments.
        /// </summary>
        public List<int[]> Args { get; } = new();

        public bool ClientExists => true;

        public bool LogTraffic { get; set; }

        public void DebugOperation(DebugCommand command, int[] args)
        {
            Sent.Add(command);
            Args.Add(args);
        }
    }

    private sealed class Cards : IDebugCardCatalog
    {
        public IEnumerable<int> CardKeys => [1001, 1002];

        public string? GetCardName(int id) => id == 1001 ? "Grey Wolf" : "Bear";

        public int GetCardElement(int id) => 2;
    }
}
