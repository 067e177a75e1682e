using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The lobby as it stands on the window sizes the settings offer: every control on the screen, the side
/// buttons clear of the portals, and the HUD's resource and player panels on the screen, clear of each other and of
/// the lobby's controls.</summary>
[Collection(EngineCollection.Name)]
public sealed class LobbyLayoutTests : IDisposable
{
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    private static readonly string[] Controls =
    [
        LobbyTexts.ExitButton, LobbyTexts.SettingsButton, LobbyTexts.ShieldButton, LobbyTexts.PremiumButton,
        LobbyTexts.DeckBar, LobbyTexts.DeckFriendsButton, LobbyTexts.CardsButton, LobbyTexts.SpellsButton,
        LobbyTexts.ShopButton, LobbyTexts.PvpRankButton, LobbyTexts.IncomeButton, LobbyTexts.InventoryButton,
        LobbyTexts.QuestsButton, LobbyTexts.TournamentButton, LobbyTexts.RaidBossButton,
        LobbyTexts.PortalPrefix + 0, LobbyTexts.PortalPrefix + 1, LobbyTexts.PortalPrefix + 2,
    ];

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 800)]
    [InlineData(1280, 720)]
    [InlineData(1366, 768)]
    [InlineData(1920, 1080)]
    public void Every_control_is_on_the_screen_and_none_covers_another(int width, int height)
    {
        // A display of its own size and a store of its own: the start-up's size is not kept for later tests.
        _engine = LobbySceneFixture.Start(width, height, store: new Game.Tests.Core.FakePreferenceStore());
        // The first start takes the display's size; the window is then set to the size under test.
        _engine.Backend.Resize(width, height);
        _engine.Frames(60);
        var lobby = LobbyController.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Name, "Mira"]]);
        lobby.OnPortalsInfo([[0, 0, true, false, 3, 10, 5], [0, 0, true, false, 0, 12, 6], [0, 0, true, false, 0, 0, 0]], null);
        _engine.Frames(60);

        var screen = UIRoot.ScreenRect;
        var parts = new List<(string Name, List<Rect> Rects)>();
        foreach (var name in Controls)
        {
            var rects = Widgets(lobby.Panel!.FindInChildren(name)!);
            foreach (var rect in rects)
                Assert.True(Inside(screen, rect), $"{name} {rect} leaves the screen {screen} at {width} x {height}");
            parts.Add((name, rects));
        }
        var hud = PlayerResourcesInfo.Instance!;
        foreach (var (name, panel) in new[] { ("resource panel", hud.resourcesPanel!), ("player panel", hud.playerPanel!) })
        {
            var rects = Widgets(panel);
            Assert.NotEmpty(rects);
            foreach (var rect in rects)
                Assert.True(Inside(screen, rect), $"{name} {rect} leaves the screen {screen} at {width} x {height}");
            parts.Add((name, rects));
        }
        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                var covers = parts[i].Rects.SelectMany(a => parts[j].Rects.Where(a.Overlaps).Select(b => (a, b))).ToList();
                Assert.True(covers.Count == 0, $"{parts[i].Name} covers {parts[j].Name} at {width} x {height}: {string.Join("; ", covers)}");
            }
        }
    }

    internal static bool Inside(Rect outer, Rect r) =>
        r.X >= outer.X - 0.5f && r.XMax <= outer.XMax + 0.5f && r.Y >= outer.Y - 0.5f && r.YMax <= outer.YMax + 0.5f;

    // What the player sees of an object: the rectangles of its active widgets.
    internal static List<Rect> Widgets(GameObject obj) =>
        obj.GetComponentsInChildren<UIWidget>()
            .Where(w => w.GameObject.ActiveInHierarchy && w.Enabled && w.Width > 0 && w.Height > 0)
            .Select(w => w.WorldRect)
            .ToList();
}
