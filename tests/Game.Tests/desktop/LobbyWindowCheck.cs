using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The lobby as the server fills it: the avatar, the three portals with their effects, premium with its
/// discount badge, the shield's countdown and the shop discount; then the PvP queue with its waiting time; then the
/// lobby entered a second time, whose deck bar shows the server's cards again. Between the first two, a deck of five
/// Nature cards with its race-bonus icon and a card's pop-up.</summary>
public sealed class LobbyWindowCheck
{
    public const string Name = "LobbyCheck";
    private int _step;
    private int _wait;

    public DesktopWindowRun.Capture? Lobby { get; private set; }

    public DesktopWindowRun.Capture? Queued { get; private set; }

    public DesktopWindowRun.Capture? Again { get; private set; }

    /// <summary>The deck of five Nature cards with its race-bonus icon and the first card's pop-up.</summary>
    public DesktopWindowRun.Capture? Popup { get; private set; }

    /// <summary>The deck's race-bonus spell when the deck was read back.</summary>
    public int RaceBonus { get; private set; }

    /// <summary>The deck's cards after the first was dragged by the pointer onto the fourth.</summary>
    public int[] Dragged { get; private set; } = [];

    /// <summary>How the pointer reached the window.</summary>
    public string PointerVia { get; private set; } = string.Empty;

    private PointerClicker? _pointer;
    private System.Numerics.Vector2 _from, _to;

    /// <summary>The deck the server sends at each entry: [card, charges] per slot.</summary>
    public static readonly int[][] Deck = [[1, 4], [2, 5], [3, 6], [1001, 7], [1002, 8]];

    private Game.Lobby.Lobby? _first;

    public bool Done => _step == 6;

    private static void Enter(Game.Lobby.Lobby lobby)
    {
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
            [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Nature], [(int)ObjectProperty.Diamonds, 120]]);
        Game.Deck.CardsDeck.Instance?.OnCardsDeck(Deck.Select(static r => new object?[] { r[0], r[1] }).ToArray());
    }

    // Window pixels from the top-left of an object's place.
    internal static System.Numerics.Vector2 Pixels(IPlatformBackend backend, GameObject go)
    {
        var p = Game.Platform.Ui.UIRoot.UiToScreen(new System.Numerics.Vector2(go.Position.X, go.Position.Y));
        return new System.Numerics.Vector2(p.X, backend.Window.Height - p.Y);
    }

    private void PointAt(System.Numerics.Vector2 pixels)
    {
        _pointer?.Dispose();
        _pointer = new PointerClicker((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y));
        _pointer.Move();
    }

    public static void Build(Scene scene)
    {
        var root = new GameObject("SceneRoot");
        root.AddComponent<SceneManager>();
        ConfirmWindow.EnsureInstance();
        LobbyTemplate.BuildScene(root);
    }

    public void Begin() => Scenes.Load(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        var lobby = Game.Lobby.Lobby.Instance;
        switch (_step)
        {
            case 0 when lobby is not null && ++_wait > 10:
                _first = lobby;
                Enter(lobby);
                Game.Lobby.Lobby.PremiumPrice = 90;
                Game.Lobby.Lobby.PremiumBasePrice = 120;
                Game.Lobby.Lobby.PremiumEnd = ServerClock.Now + 3 * 86400 + 7200;
                Game.Lobby.Lobby.PvpShieldEnd = ServerClock.Now + 5400;
                lobby.OnPortalsInfo([[0, 0, true, false, 3, 10, 5], [0, 0, true, false, 0, 12, 6], [0, 0, true, false, 0, 0, 0]], [5400, 20]);
                lobby.OnSceneLoadComplete();
                _step = 1;
                _wait = 0;
                break;
            case 1 when ++_wait > 90:
                Lobby = DesktopWindowRun.Capture.Take(backend);
                // Five Nature cards with charges, their information as the server sends it, and the first card's pop-up.
                int[] ids = [2006, 2007, 2008, 2009, 2010];
                Game.Deck.CardsDeck.Instance!.OnCardsDeck(ids.Select(id => (object?[]?)[id, 6]).ToArray());
                Game.Deck.Card.OnCardInfoResponce(ids.Select(id => (object?[]?)Game.TestServer.DeckScenario.InfoRow(id, true)).ToArray());
                Game.Deck.CardsDeck.Instance[0]!.OnCardInfo();
                _step = 2;
                _wait = 0;
                break;
            case 2 when ++_wait > 40:
                Popup = DesktopWindowRun.Capture.Take(backend);
                RaceBonus = (MainPlayer.PlayerInfo?.Get(ObjectProperty.RaceBonusTemplate) as SpellTemplate)?.Id ?? 0;
                Game.Deck.CardInfoWindow.Instance?.Hide();
                // The first card, pressed and carried by the pointer onto the fourth.
                var deck = Game.Deck.CardsDeck.Instance!;
                _from = Pixels(backend, deck[0]!.GameObject);
                _to = Pixels(backend, deck[3]!.GameObject);
                PointAt(_from);
                _step = 20;
                _wait = 0;
                break;
            case 20 when ++_wait > 3:
                _pointer!.Press(true);
                _step = 21;
                _wait = 0;
                break;
            case 21 when ++_wait <= 12:
                PointAt(_from + (_to - _from) * (_wait / 12f));
                break;
            case 21:
                _pointer!.Press(false);
                _step = 22;
                _wait = 0;
                break;
            case 22 when ++_wait > 5:
                var cards = Game.Deck.CardsDeck.Instance!;
                Dragged = Enumerable.Range(0, Game.Deck.CardsDeck.SlotCount).Select(i => cards[i]?.templateId ?? 0).ToArray();
                PointerVia = _pointer!.Via;
                _pointer.Dispose();
                _pointer = null;
                lobby!.OnLobbyEnterPortalResult(0, 2);
                _step = 3;
                _wait = 0;
                break;
            case 3 when ++_wait > 150:
                Queued = DesktopWindowRun.Capture.Take(backend);
                Scenes.Load(Name);
                _step = 4;
                _wait = 0;
                break;
            case 4 when lobby is not null && lobby != _first && ++_wait > 10:
                Enter(lobby);
                _step = 5;
                _wait = 0;
                break;
            case 5 when ++_wait > 30:
                Again = DesktopWindowRun.Capture.Take(backend);
                _step = 6;
                break;
        }
    }
}
