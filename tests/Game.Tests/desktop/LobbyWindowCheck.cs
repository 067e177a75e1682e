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
/// lobby entered a second time, whose deck bar shows the server's cards again.</summary>
public sealed class LobbyWindowCheck
{
    public const string Name = "LobbyCheck";
    private int _step;
    private int _wait;

    public DesktopWindowRun.Capture? Lobby { get; private set; }

    public DesktopWindowRun.Capture? Queued { get; private set; }

    public DesktopWindowRun.Capture? Again { get; private set; }

    /// <summary>The deck the server sends at each entry: [card, charges] per slot.</summary>
    public static readonly int[][] Deck = [[1, 4], [2, 5], [3, 6], [1001, 7], [1002, 8]];

    private Game.Lobby.Lobby? _first;

    public bool Done => _step >= 5;

    private static void Enter(Game.Lobby.Lobby lobby)
    {
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
            [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Nature], [(int)ObjectProperty.Diamonds, 120]]);
        Game.Deck.CardsDeck.Instance?.OnCardsDeck(Deck.Select(static r => new object?[] { r[0], r[1] }).ToArray());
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
                lobby!.OnLobbyEnterPortalResult(0, 2);
                _step = 2;
                _wait = 0;
                break;
            case 2 when ++_wait > 150:
                Queued = DesktopWindowRun.Capture.Take(backend);
                Scenes.Load(Name);
                _step = 3;
                _wait = 0;
                break;
            case 3 when lobby is not null && lobby != _first && ++_wait > 10:
                Enter(lobby);
                _step = 4;
                _wait = 0;
                break;
            case 4 when ++_wait > 30:
                Again = DesktopWindowRun.Capture.Take(backend);
                _step = 5;
                break;
        }
    }
}
