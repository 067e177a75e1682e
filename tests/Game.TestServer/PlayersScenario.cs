using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The other players of a location as the server plays them: on every location but a dungeon, six players as records
/// with levels around the character's, one shielded, one in the attack time-out, one in combat and one premium; an
/// attack on one the rules allow starts a battle against that player, its name, level and army (the rest are
/// refused); a spy on one charges the spy price and answers its army's cards and the paid seconds (0), or refuses: 1 for a player in combat, 2 without the
/// diamonds, 3 for a shielded player, and a repeat within the paid time is free.
/// </summary>
public sealed class PlayersScenario
{
    /// <summary>The first other player's GUID, and the spy's price in diamonds and its paid time.</summary>
    public const long FirstGuid = 5001;
    public const int SpyPrice = 5, SpyPaidSeconds = 300, ShieldSeconds = 3600, TimeoutSeconds = 600;

    private const short Refused = 1;
    private const int SpySubOperation = 2;

    /// <summary>Each player: its name, its level against the character's, shield, time-out, in combat, premium, and
    /// the cards of its army.</summary>
    public static readonly (string Name, int LevelDelta, bool Shield, bool Timeout, bool InCombat, bool Premium, int[] Army)[] Players =
    [
        ("Mirela", -3, false, false, false, false, [1, 2, 3, 4, 5]),
        ("Brannoc", 2, true, false, false, false, [1001, 1002, 1003, 1004, 1005]),
        ("Sigrun", -4, false, false, false, false, [2001, 2002, 2003]),
        ("Oswin", 0, false, true, false, false, [3001, 3002, 3003, 3004]),
        ("Kettil", 1, false, false, true, false, [6, 7, 8]),
        ("Vigdis[ff0000]Red", 3, false, false, false, true, [1006, 1007, 1008, 1009]),
    ];

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<(long, long), DateTime> _paid = new();
    private readonly ConcurrentDictionary<ServerSession, BattleOpponent> _attacking = new();

    /// <summary>The players on a server; the spy goes through the random locations' operations when they are played.</summary>
    public PlayersScenario(TestGameServer server, StartupScenario startup, RandomLocationScenario? random = null)
    {
        _startup = startup;
        server.AfterOperation(Op.LocationLoadComplete, OnLoaded);
        server.OnOperation(Op.LocationAttackPlayer, OnAttack, "attack player");
        if (random is null)
            server.OnOperation(Op.LocationOperation, OnSpyAsync, "location operation");
        else
            random.Spy = OnSpyAsync;
    }

    /// <summary>Players attacked and spied on, by GUID.</summary>
    public ConcurrentQueue<long> Attacked { get; } = new();

    /// <inheritdoc cref="Attacked"/>
    public ConcurrentQueue<long> Spied { get; } = new();

    /// <summary>Locations that get none of these players.</summary>
    public int[] ExcludedLocations { get; set; } = [];

    /// <summary>The player a session attacked last, taken by the battle it starts (the battle engine asks it).</summary>
    public BattleOpponent? OpponentOf(ServerSession session) => _attacking.TryRemove(session, out var foe) ? foe : null;

    private async Task OnLoaded(ServerSession session, ProtocolMessage request)
    {
        if (session.LocationId >= 0 && LocationScenario.MapOf(session.LocationId) is null || ExcludedLocations.Contains(session.LocationId))
            return;
        var hero = _startup.SheetOf(session);
        for (int i = 0; i < Players.Length; i++)
        {
            var p = Players[i];
            long guid = FirstGuid + i;
            await session.SendEventAsync(Ev.CreateOther, new ParameterTable
            {
                [Key.Guid] = guid, [Key.Name] = p.Name, [Key.Level] = hero.Level + p.LevelDelta, [Key.AvatarId] = AvatarOf(i),
                [Key.Flags] = p.Premium ? (int)PlayerFlags.Premium : 0, [Key.PlayerMode] = p.InCombat ? (int)PlayerMode.InCombat : 0,
                [Key.PvpRank] = i % 2, [Key.PositionX] = 0, [Key.PositionY] = 0,
            });
            if (p.Shield)
                await session.SendEventAsync(Ev.PvpShieldTimeout, new ParameterTable { [Key.Guid] = guid, [Key.ParamInt] = ShieldSeconds });
            if (p.Timeout)
                await session.SendEventAsync(Ev.PvpAttackTimeout, new ParameterTable { [Key.Guid] = guid, [Key.ParamInt] = TimeoutSeconds });
        }
    }

    private static int AvatarOf(int i) => 1 + i % 3;

    private static int IndexOf(long guid) => guid >= FirstGuid && guid < FirstGuid + Players.Length ? (int)(guid - FirstGuid) : -1;

    private async Task OnAttack(ServerSession session, ProtocolMessage request)
    {
        long guid = request.Parameters.TryGetValue(Key.Guid, out object? g) && g is long l ? l : 0;
        int i = IndexOf(guid);
        var hero = _startup.SheetOf(session);
        if (i < 0 || Players[i] is { Shield: true } or { Timeout: true } or { InCombat: true } || Math.Abs(Players[i].LevelDelta) > 3)
        {
            await session.SendResponseAsync(Op.LocationAttackPlayer, Refused, new ParameterTable { [Key.Guid] = guid });
            return;
        }
        Attacked.Enqueue(guid);
        _attacking[session] = new BattleOpponent(Players[i].Name, hero.Level + Players[i].LevelDelta, AvatarOf(i), Players[i].Army);
        LocationScenario.ReturnAfterBattle[session] = session.LocationId != 0 ? session.LocationId : LocationScenario.PlayLocation;
        lock (hero)
            hero.Energy = Math.Max(0, hero.Energy - 3);
        await session.SendResponseAsync(Op.LocationAttackPlayer, 0, null);
        await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
    }

    /// <summary>A location operation: the spy; any other sub-operation is refused.</summary>
    public async Task OnSpyAsync(ServerSession session, ProtocolMessage request)
    {
        int sub = request.Parameters.TryGetValue(Key.SubOperation, out object? s) && s is int si ? si : 0;
        long guid = request.Parameters.TryGetValue(Key.ParamObject, out object? g) && g is long l ? l : 0;
        if (sub != SpySubOperation)
        {
            await session.SendResponseAsync(Op.LocationOperation, Refused, new ParameterTable { [Key.SubOperation] = sub });
            return;
        }
        Spied.Enqueue(guid);
        int i = IndexOf(guid);
        var hero = _startup.SheetOf(session);
        short code;
        object? data = null;
        bool charged = false;
        lock (hero)
        {
            bool paid = _paid.TryGetValue((hero.Guid, guid), out var until) && until > DateTime.UtcNow;
            if (i < 0 || Players[i].InCombat)
            {
                code = 1;
            }
            else if (Players[i].Shield)
            {
                code = 3;
            }
            else if (!paid && hero.Diamonds < SpyPrice)
            {
                code = 2;
            }
            else
            {
                if (!paid)
                {
                    hero.Diamonds -= SpyPrice;
                    charged = true;
                    _paid[(hero.Guid, guid)] = DateTime.UtcNow.AddSeconds(SpyPaidSeconds);
                }
                int left = (int)Math.Ceiling((_paid[(hero.Guid, guid)] - DateTime.UtcNow).TotalSeconds);
                code = 0;
                data = new object[] { Players[i].Army, left };
            }
        }
        await session.SendResponseAsync(Op.LocationOperation, code, new ParameterTable { [Key.SubOperation] = sub, [Key.ParamObject] = data });
        if (charged)
            await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = hero.Guid, [Key.Diamonds] = hero.Diamonds });
    }
}
