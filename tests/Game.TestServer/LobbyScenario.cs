using System.Collections.Concurrent;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The lobby as the server plays it: when the lobby reports that it has loaded, the player's own object, the three
/// portals with a shop discount, premium, the PvP shield and the lobby's constants, then the load answer. A dungeon
/// portal or the paid mode moves the player into its location (one the server has no description of is refused),
/// from which the lobby return is answered; a reset is
/// answered; the PvP queue toggles, and a while after joining it the server's own opponent is found and a battle
/// starts. The cards and the deck are the deck scenario's, the purchases for diamonds the trade scenario's, the upgrades
/// the upgrade scenario's, the artefacts the inventory scenario's, the storages and mines the storage scenario's,
/// the friends and their gifts the friends scenario's, the gift mail the mail scenario's and the name change the
/// profile scenario's.
/// </summary>
public sealed class LobbyScenario
{
    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<ServerSession, bool> _queued = new();
    private readonly ConcurrentDictionary<ServerSession, bool> _inThirdPortal = new();

    /// <summary>The lobby on a server, reading the characters of the start-up scenario.</summary>
    public LobbyScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.OnOperation(Op.LobbyLoadComplete, OnLobbyLoaded, "lobby loaded");
        server.OnOperation(Op.LobbyEnterPortal, OnEnterPortal, "portal");
        server.OnOperation(Op.ResetLobbyPortal, OnResetPortal, "portal reset");
        server.OnOperation(Op.GoLobby, async (s, _) =>
        {
            await s.SendResponseAsync(Op.GoLobby, 0, null);
            await s.SendEventAsync(Ev.EnterLobby, null);
        }, "back to the lobby");
        Deck = new DeckScenario(server, startup);
        Trade = new TradeScenario(server, startup, Deck);
        Upgrades = new UpgradeScenario(server, startup, Deck);
        Chat = new ChatScenario(server, startup);
        // A box opened in the bag holds charges for the deck's first card too.
        Inventory = new InventoryScenario(server, startup) { BoxCard = (s, charges) => Deck.GrantCharges(s, 0, charges) };
        Arena = new ArenaScenario(server, startup);
        Ratings = new RatingScenario(server, startup, Arena);
        Storages = new StorageScenario(server, startup);
        Shop = new ShopScenario(server, startup, Deck, Inventory, Storages);
        Trade.ExchangeRates = () => Shop.ExchangeRates;
        Tournament = new TournamentScenario(server, startup);
        Raids = new RaidScenario(server, startup);
        Gifts = new GiftLedger();
        Mail = new MailScenario(server, startup, Gifts);
        Profile = new ProfileScenario(server, startup);
        Friends = new FriendsScenario(server, startup, Gifts);
        Mail.FriendRequestAccepted = Friends.AcceptRequestAsync;
        // Leaving a location, whatever the retreat's payment, leads back to the lobby.
        server.OnOperation(Op.LocationLeave, async (s, r) =>
        {
            Leaves.Enqueue(r.Parameters.TryGetValue(Key.ParamInt, out var c) && c is int code ? code : -1);
            await s.SendResponseAsync(Op.LocationLeave, 0, null);
            await s.SendEventAsync(Ev.EnterLobby, null);
        }, "leave location");
        server.AfterOperation(Op.LocationLoadComplete, OnLocationLoaded);
    }

    /// <summary>The player's cards and deck.</summary>
    public DeckScenario Deck { get; }

    /// <summary>The diamond rates and the purchases for diamonds.</summary>
    public TradeScenario Trade { get; }

    /// <summary>The card and spell upgrades and the spells' list and steps.</summary>
    public UpgradeScenario Upgrades { get; }

    /// <summary>The chat: history, echoes, the talking friend and the announcements.</summary>
    public ChatScenario Chat { get; }

    /// <summary>The artefacts: the bag, the worn sets, moves, crafts and bag pages.</summary>
    public InventoryScenario Inventory { get; }

    /// <summary>The arena draft and its runs.</summary>
    public ArenaScenario Arena { get; }

    /// <summary>The four PvP ratings and their pages.</summary>
    public RatingScenario Ratings { get; }

    /// <summary>The storages, their upgrades and the mines held.</summary>
    public StorageScenario Storages { get; }

    /// <summary>The shop's price lists, purchases and exchange.</summary>
    public ShopScenario Shop { get; }

    /// <summary>The friends per character, their two bots and the gifts given and asked.</summary>
    public FriendsScenario Friends { get; }

    /// <summary>The elemental tournament.</summary>
    public TournamentScenario Tournament { get; }

    /// <summary>The raid bosses and their attacks.</summary>
    public RaidScenario Raids { get; }

    /// <summary>A battle of the session ended: the arena, the tournament and the raid bosses count it, each for the
    /// battles it started.</summary>
    public void OnBattleEnded(ServerSession session, bool won)
    {
        Arena.OnBattleEnded(session, won);
        Tournament.OnBattleEnded(session, won);
        Raids.OnBattleEnded(session, won);
    }

    /// <summary>Each character's gifts: limits, lists and mail, shared by the friends' gifts and the mail.</summary>
    public GiftLedger Gifts { get; }

    /// <summary>The gift mail: the list, accepting and deleting.</summary>
    public MailScenario Mail { get; }

    /// <summary>The name change.</summary>
    public ProfileScenario Profile { get; }

    /// <summary>The dungeon the first portal leads to.</summary>
    public int DungeonLocation { get; set; } = 6;

    /// <summary>The dungeon the second portal leads to.</summary>
    public int SecondDungeonLocation { get; set; } = 7;

    /// <summary>Where the second portal leads instead of its dungeon, when set (a random location).</summary>
    public Func<ServerSession, Task>? SecondPortalEntry { get; set; }

    /// <summary>The third portal's entry location, where the paid mode leads.</summary>
    public int ThirdPortalLocation { get; set; } = 15;

    /// <summary>The seconds a stay in the third portal's location may last.</summary>
    public int ThirdPortalSeconds { get; set; } = 90;

    /// <summary>Seconds in the PvP queue before the opponent is found.</summary>
    public double MatchSeconds { get; set; } = 4;

    /// <summary>Premium time the player has, in seconds.</summary>
    public int PremiumSeconds { get; set; } = 3 * 86400 + 7200;

    /// <summary>Premium earned (a quest's reward): the time grows and the client is told.</summary>
    public Task AddPremiumAsync(ServerSession session, int seconds)
    {
        PremiumSeconds += seconds;
        return SendPremiumAsync(session);
    }

    private Task SendPremiumAsync(ServerSession session) => session.SendEventAsync(Ev.PremiumInfo, new ParameterTable
    {
        [Key.Diamonds] = 90, [Key.ParamInt] = PremiumSeconds, [Key.ParamObject] = 120,
        [Key.ParamIntArr] = new[] { 30, 60, 90, 150 },
    });

    /// <summary>The shield's time left, in seconds.</summary>
    public int ShieldSeconds { get; set; } = 5400;

    /// <summary>The diamonds price of the paid third-portal mode.</summary>
    public int PvePrice { get; set; } = 25;

    /// <summary>Location leaves received, by the payment code sent with them.</summary>
    public ConcurrentQueue<int> Leaves { get; } = new();

    /// <summary>Portal entries received, by portal value.</summary>
    public ConcurrentQueue<int> Entries { get; } = new();

    private async Task OnLobbyLoaded(ServerSession session, ProtocolMessage request)
    {
        _queued[session] = false;
        var hero = _startup.SheetOf(session);
        await session.SendEventAsync(Ev.LobbyCreateSelf, hero.SelfProperties());
        await SendPortalsAsync(session, progress0: 3);
        await SendPremiumAsync(session);
        await session.SendEventAsync(Ev.PvpShieldInfo, new ParameterTable
        {
            [Key.Diamonds] = Shop.ShieldPrice, [Key.ParamInt] = ShieldSeconds, [Key.ParamObject] = 86400,
        });
        await session.SendEventAsync(Ev.LobbyConstants, new ParameterTable
        {
            [Key.ParamObjectArr] = Raids.ConstantRows, [Key.Diamonds] = PvePrice, [Key.ParamObject] = Arena.EntryConstants.ToArray(),
            [Key.ParamObject2] = Tournament.Constants.ToArray(),
            [Key.ParamIntArr] = Inventory.BagPrices,
            [Key.Class] = RandomLocationScenario.MinePrice, [Key.SurrenderCostDiamonds] = PlayersScenario.SpyPrice,
            [Key.SurrenderCostGold] = ProfileScenario.RenamePrice,
        });
        // The raid bosses stand in the lobby, each with its health and countdown.
        await Raids.SendBossesAsync(session);
        await session.SendResponseAsync(request.Code, 0, null);
        await Tournament.OnLobbyLoadedAsync(session);
    }

    private static Task SendPortalsAsync(ServerSession session, int progress0) =>
        session.SendEventAsync(Ev.LobbyPortalsInfo, new ParameterTable
        {
            [Key.ParamObjectArr] = new object[][]
            {
                [0, 0, true, false, progress0, 10, 5],
                [0, 0, true, false, 0, 12, 6],
                [0, 0, true, false, 0, 0, 0],
            },
            [Key.ParamObject] = new object[] { 5400, 20 },
        });

    private async Task OnEnterPortal(ServerSession session, ProtocolMessage request)
    {
        int portal = request.Parameters.TryGetValue(Key.TemplateId, out var p) && p is int pi ? pi : -1;
        Entries.Enqueue(portal);
        switch (portal)
        {
            case 1 when SecondPortalEntry is { } enter:
                await session.SendResponseAsync(Op.LobbyEnterPortal, 0, new ParameterTable { [Key.TemplateId] = portal });
                await enter(session);
                break;
            case 0 or 1 or 3:
                int location = portal == 3 ? ThirdPortalLocation : portal == 0 ? DungeonLocation : SecondDungeonLocation;
                // A location the server has no description of cannot be entered.
                if (!LocationScenario.Knows(location))
                {
                    await session.SendResponseAsync(Op.LobbyEnterPortal, 1, new ParameterTable { [Key.TemplateId] = portal });
                    break;
                }
                _inThirdPortal[session] = portal == 3;
                await session.SendResponseAsync(Op.LobbyEnterPortal, 0, new ParameterTable { [Key.TemplateId] = portal });
                await LocationScenario.EnterAsync(session, location);
                break;
            case 2:
                bool queued = !_queued.GetValueOrDefault(session);
                _queued[session] = queued;
                await session.SendResponseAsync(Op.LobbyEnterPortal, 0, new ParameterTable { [Key.TemplateId] = 2 });
                if (queued)
                    _ = MatchAsync(session);
                break;
            case >= 100 when await Raids.TryAttackAsync(session, portal):
                break;
            default:
                await session.SendResponseAsync(Op.LobbyEnterPortal, 1, new ParameterTable { [Key.TemplateId] = portal });
                break;
        }
    }

    // The server's own opponent joins the queue a while later; the battle starts unless the player left first.
    private async Task MatchAsync(ServerSession session)
    {
        await Task.Delay(TimeSpan.FromSeconds(MatchSeconds));
        if (!_queued.TryUpdate(session, false, true))
            return;
        await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
    }

    /// <summary>The two other players of the third portal's location: GUID, name, figure and the cell's offset from the
    /// start.</summary>
    public static readonly (long Guid, string Name, int Model, int Dx, int Dy)[] ThirdPortalPlayers =
        [(101, "Vedra", 2, 2, -2), (102, "Kalo", 3, -2, 3)];

    /// <summary>Seconds between the changes of the third portal's players' progress and health.</summary>
    public double PlayerTickSeconds { get; set; } = 2;

    // The third portal's location limits the stay: its timer follows the load answer; two other players walk its
    // lands, their progress rising and one of them now and then defeated.
    private async Task OnLocationLoaded(ServerSession session, ProtocolMessage request)
    {
        if (!_inThirdPortal.TryRemove(session, out bool third) || !third)
            return;
        await session.SendEventAsync(Ev.StartTimer, new ParameterTable { [Key.ParamInt] = ThirdPortalSeconds, [Key.Guid] = 0L });
        if (LocationScenario.MapOf(ThirdPortalLocation) is not { } map)
            return;
        for (int i = 0; i < ThirdPortalPlayers.Length; i++)
        {
            var (guid, name, model, dx, dy) = ThirdPortalPlayers[i];
            var cell = LocationScenario.Near(map, dx, dy);
            await session.SendEventAsync(Ev.CreateOther, new ParameterTable
            {
                [Key.Guid] = guid, [Key.Name] = name, [Key.ModelId] = model, [Key.Level] = 10 + i, [Key.Health] = 100, [Key.MaxHealth] = 100,
                [Key.Progress] = 20 + 25 * i, [Key.PositionX] = cell.X, [Key.PositionY] = cell.Y,
            });
        }
        _ = TickPlayersAsync(session);
    }

    // A bounded number of changes, while the session stays in the third portal's location.
    private async Task TickPlayersAsync(ServerSession session)
    {
        for (int tick = 1; tick <= 45 && session.LocationId == ThirdPortalLocation; tick++)
        {
            await Task.Delay(TimeSpan.FromSeconds(PlayerTickSeconds));
            if (session.LocationId != ThirdPortalLocation)
                return;
            await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = ThirdPortalPlayers[0].Guid, [Key.Progress] = Math.Min(100, 20 + 5 * tick) });
            await session.SendEventAsync(Ev.Update, new ParameterTable
            {
                [Key.Guid] = ThirdPortalPlayers[1].Guid, [Key.Progress] = Math.Min(100, 45 + 3 * tick), [Key.Health] = tick % 4 == 2 ? 0 : 100,
            });
        }
    }

    private async Task OnResetPortal(ServerSession session, ProtocolMessage request)
    {
        int portal = request.Parameters.TryGetValue(Key.TemplateId, out var p) && p is int pi ? pi : -1;
        await session.SendResponseAsync(Op.ResetLobbyPortal, portal is 0 or 1 ? (short)0 : (short)1, new ParameterTable { [Key.TemplateId] = portal });
    }
}
