using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The end of a battle as the server plays it: a while after the battle scene reports that it loaded the combat ends
/// with a full result (both players' rows, rewards, casualties' cards, the duration), alternating which player's row
/// comes first; a retreat ends it at once, lost. The way back (lobby or location) is answered with the scene to
/// enter, and the lobby hears the online count and premium's prices. The spy and premium purchases are answered.
/// </summary>
public sealed class BattleScenario
{
    /// <summary>The GUID the server gives the local player in a battle.</summary>
    public const long SelfGuid = 1;

    /// <summary>The GUID of the opponent.</summary>
    public const long OpponentGuid = 2;

    private readonly ConcurrentDictionary<ServerSession, int> _battles = new();

    // When each session's battle began, for the duration the result tells.
    private readonly ConcurrentDictionary<ServerSession, long> _begun = new();

    /// <summary>The scenario on a server.</summary>
    public BattleScenario(TestGameServer server)
    {
        server.OnOperation(Op.CombatLoadComplete, OnBattleLoaded, "battle loaded");
        server.OnOperation(Op.LeaveBattlefield, OnLeaveBattlefield, "leave battle");
        server.OnOperation(Op.GoLobby, OnGoLobby, "go to lobby");
        server.OnOperation(Op.EnterLocation, OnEnterLocation, "enter location");
        // The lobby itself is answered by the start-up or the lobby scenario; the battle windows' figures follow.
        server.AfterOperation(Op.LobbyLoadComplete, OnLobbyLoaded);
        server.OnOperation(Op.BuyShopItem, OnBuy, "buy");
    }

    /// <summary>How long a battle lasts before the server ends it.</summary>
    public TimeSpan BattleLength { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>The premium time the lobby's prices come with, in seconds (0: none). The lobby scenario's premium
    /// goes here when both play, so that the prices that follow its answer do not end it.</summary>
    public int PremiumSeconds { get; set; }

    /// <summary>Told of each battle's end, with whether the player won.</summary>
    public Action<ServerSession, bool>? Finished { get; set; }

    /// <summary>The players online, as the lobby is told.</summary>
    public int Online { get; set; } = 128;

    /// <summary>Refuses the next retreat paid with gold or diamonds with this code (0: accept).</summary>
    public short RefusePaidRetreat { get; set; }

    /// <summary>The duration the last result told, in seconds.</summary>
    public int LastDuration { get; private set; }

    /// <summary>Battles ended so far.</summary>
    public int Ended;

    private int _started;

    /// <summary>Requests to leave the battle, by payment code.</summary>
    public ConcurrentQueue<int> LeaveCodes { get; } = new();

    /// <summary>Purchases asked for, as (kind, id, currency).</summary>
    public ConcurrentQueue<(int Kind, int Id, int Currency)> Purchases { get; } = new();

    /// <summary>Who answers a bag page purchase (the inventory's server), when one does.</summary>
    public OperationScript? BagPages { get; set; }

    /// <summary>Answers purchases of cards, spells, items and the peace shield (the shop's), when set.</summary>
    public OperationScript? ShopItems { get; set; }

    private const int BagPageKind = 6;

    /// <summary>The result payload of a battle: the local player's row first, or the opponent's. A player's row
    /// holds its GUID, whether it won, the rating it won or lost and the experience it gained.</summary>
    public static object[] ResultRows(bool won, bool opponentFirst, int seconds, bool artefact = false)
    {
        object[] self = [SelfGuid, won, won ? 12 : -5, won ? 3 : 0];
        object[] other = [OpponentGuid, !won, won ? -4 : 8, 0];
        object[][] rewards = won ? [[0, 5, 250], [0, 6, 3], [3, 1001, 2, true]] : [[0, 5, 20]];
        if (won && artefact)
            rewards = [.. rewards, RewardArtefact];
        return
        [
            opponentFirst ? other : self,
            opponentFirst ? self : other,
            new object[] { rewards },
            new object[] { Array.Empty<object>() },
            new object[] { Array.Empty<object>() },
            new object[] { seconds },
        ];
    }

    /// <summary>Adds the resources among a result's rewards to the character and tells the client its new purse, as
    /// a server does before the result: the lobby entered next shows them.</summary>
    public static async Task CreditRewardsAsync(ServerSession session, HeroSheet hero, object[] rows)
    {
        if (rows.Length < 3 || rows[2] is not object[] { Length: > 0 } holder || holder[0] is not object[][] rewards)
            return;
        foreach (var reward in rewards)
        {
            if (reward is not [0, int resource, int amount, ..])
                continue;
            if (resource == (int)Resource.Gold)
                hero.Gold += amount;
            else if (resource == (int)Resource.Diamonds)
                hero.Diamonds += amount;
        }
        await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = SelfGuid, [Key.Gold] = hero.Gold, [Key.Diamonds] = hero.Diamonds });
    }

    /// <summary>An artefact as a reward row gives it: a level 5 helmet of the second series with two stats.</summary>
    public static readonly object[] RewardArtefact =
        [1, 2104, 1, true, 5, 3, 40, 120, new object[] { new object[] { 7, 4f }, new object[] { 1, 12f } }, 0, 1];

    private async Task OnBattleLoaded(ServerSession session, ProtocolMessage request)
    {
        await session.SendResponseAsync(request.Code, 0, null);
        int battle = _battles.AddOrUpdate(session, 1, (_, n) => n + 1);
        _begun[session] = Environment.TickCount64;
        // Every other battle creates the opponent first, so the client takes the result's rows the other way round.
        bool selfFirst = Interlocked.Increment(ref _started) % 2 == 1;
        var self = new ParameterTable { [Key.Guid] = SelfGuid, [Key.PositionX] = 0, [Key.PositionY] = 7 };
        var other = new ParameterTable { [Key.Guid] = OpponentGuid, [Key.PositionX] = 14, [Key.PositionY] = 7 };
        await session.SendEventAsync(selfFirst ? Ev.CreateSelf : Ev.CreateOther, selfFirst ? self : other);
        await session.SendEventAsync(selfFirst ? Ev.CreateOther : Ev.CreateSelf, selfFirst ? other : self);
        _ = EndLaterAsync(session, battle);
    }

    private async Task EndLaterAsync(ServerSession session, int battle)
    {
        await Task.Delay(BattleLength);
        if (_battles.TryGetValue(session, out int current) && current == battle)
            await EndAsync(session, won: true);
    }

    /// <summary>Told when a battle ends, with whether the player won (the quests count battles by it).</summary>
    public Func<ServerSession, bool, Task>? CombatEnded { get; set; }

    private async Task EndAsync(ServerSession session, bool won)
    {
        Finished?.Invoke(session, won);
        // A new battle number cancels the timed end of the one that ends now.
        _battles.AddOrUpdate(session, 1, (_, n) => n + 1);
        Interlocked.Increment(ref Ended);
        int seconds = _begun.TryGetValue(session, out long begun) ? (int)((Environment.TickCount64 - begun) / 1000) : 0;
        LastDuration = seconds;
        var rows = ResultRows(won, opponentFirst: false, seconds: seconds);
        await session.SendEventAsync(Ev.CombatEnd, new ParameterTable { [Key.ParamObjectArr] = rows });
        if (CombatEnded is { } ended)
            await ended(session, won);
    }

    private async Task OnLeaveBattlefield(ServerSession session, ProtocolMessage request)
    {
        int code = request.Parameters.TryGetValue(Key.ParamInt, out var c) && c is int ci ? ci : 0;
        LeaveCodes.Enqueue(code);
        if (code != 0 && RefusePaidRetreat != 0)
        {
            short refusal = RefusePaidRetreat;
            RefusePaidRetreat = 0;
            await session.SendResponseAsync(Op.LeaveBattlefield, refusal, new ParameterTable { [Key.ParamInt] = code });
            return;
        }
        await session.SendResponseAsync(Op.LeaveBattlefield, 0, new ParameterTable { [Key.ParamInt] = code });
        await EndAsync(session, won: false);
    }

    private async Task OnGoLobby(ServerSession session, ProtocolMessage request)
    {
        await session.SendResponseAsync(Op.GoLobby, 0, null);
        await session.SendEventAsync(Ev.EnterLobby, null);
    }

    private async Task OnEnterLocation(ServerSession session, ProtocolMessage request)
    {
        await session.SendResponseAsync(Op.EnterLocation, 0, null);
        await LocationScenario.EnterAsync(session, LocationScenario.ReturnAfterBattle.TryRemove(session, out int back) ? back : 1);
    }

    private async Task OnLobbyLoaded(ServerSession session, ProtocolMessage request)
    {
        await session.SendEventAsync(Ev.OnlineCount, new ParameterTable { [Key.ParamInt] = Online });
        await session.SendEventAsync(Ev.PremiumInfo, new ParameterTable
        {
            [Key.Diamonds] = 50,
            [Key.ParamInt] = PremiumSeconds,
            [Key.ParamIntArr] = new[] { 10, 25, 50, 90 },
            [Key.ParamIntArr2] = new[] { 10, 30, 70, 140, 300 },
        });
    }

    private async Task OnBuy(ServerSession session, ProtocolMessage request)
    {
        var p = request.Parameters;
        int kind = p.TryGetValue(Key.ModelId, out var k) && k is int ki ? ki : 0;
        int id = p.TryGetValue(Key.TemplateId, out var i) && i is int ii ? ii : 0;
        int currency = p.TryGetValue(Key.ParamInt, out var c) && c is int ci ? ci : 0;
        if (kind == BagPageKind && BagPages is { } pages)
        {
            await pages(session, request);
            return;
        }
        if (kind is 1 or 2 or 4 or 7 && ShopItems is { } shop)
        {
            await shop(session, request);
            return;
        }
        Purchases.Enqueue((kind, id, currency));
        await session.SendResponseAsync(Op.BuyShopItem, 0, new ParameterTable { [Key.ModelId] = kind, [Key.TemplateId] = id, [Key.ParamInt] = currency });
        if (kind == 3)
        {
            await session.SendEventAsync(Ev.PremiumInfo, new ParameterTable { [Key.Diamonds] = 50, [Key.ParamInt] = id * 86400 });
        }
    }
}
