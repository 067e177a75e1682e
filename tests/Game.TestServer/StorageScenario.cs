using System.Collections.Concurrent;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The storages and mines as the server plays them: the five storages' list after entering the world, each storage's
/// next level with its price (up to level 15; past it, or for a level the storage is not at, a refusal), upgrades that
/// charge the resources and diamonds and refuse what the character cannot pay, and the mines the character holds,
/// from the captures this server records.
/// </summary>
public sealed class StorageScenario
{
    /// <summary>The highest storage level.</summary>
    public const int MaxLevel = 15;

    private const short Refused = 1;

    // Capacity per level, and the price per level of the next one: wood, ore, crystal, gems, gold, diamonds.
    private static readonly int[] CapacityPerLevel = [500, 400, 100, 80, 5000];
    private static readonly int[][] PricePerLevel =
    [
        [100, 40, 10, 0, 500, 0], [60, 100, 10, 0, 500, 0], [40, 40, 70, 10, 800, 0], [40, 40, 20, 20, 800, 0], [100, 100, 20, 10, 1500, 5],
    ];

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<long, int[]> _levels = new();
    private readonly ConcurrentDictionary<long, ConcurrentDictionary<int, int>> _captures = new();

    /// <summary>The storages on a server, reading the characters of the start-up scenario.</summary>
    public StorageScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.AfterOperation(Op.EnterWorld, (s, _) => SendListAsync(s));
        server.OnOperation(Op.StorageInfo, OnStorageInfo, "storage information");
        server.OnOperation(Op.StorageUpgrade, OnStorageUpgrade, "storage upgrade");
        server.OnOperation(Op.CapturedMinesInfo, OnCapturedMines, "captured mines");
    }

    /// <summary>The levels a character's storages start at.</summary>
    public int[] StartLevels { get; set; } = [3, 2, 1, 1, 14];

    /// <summary>The mines a character holds before capturing any: [building template, number].</summary>
    public (int Template, int Count)[] StartMines { get; set; } = [(10, 2), (1, 1), (20, 1)];

    /// <summary>The upgrades received: storage and level.</summary>
    public ConcurrentQueue<(int Storage, int Level)> Upgrades { get; } = new();

    /// <summary>The capacity of a storage at a level.</summary>
    public static int Capacity(int storage, int level) => CapacityPerLevel[storage - 1] * level;

    /// <summary>What a character's storage of a resource holds at its level now.</summary>
    public int CapacityOf(ServerSession session, int storage) => Capacity(storage, LevelsOf(session)[storage - 1]);

    /// <summary>The price of the step from a level: wood, ore, crystal, gems, gold, diamonds.</summary>
    public static int[] Price(int storage, int level) => PricePerLevel[storage - 1].Select(p => p * level).ToArray();

    /// <summary>Records a mine the character captured.</summary>
    public void RecordCapture(long character, int template) =>
        CapturesOf(character).AddOrUpdate(template, 1, static (_, n) => n + 1);

    private ConcurrentDictionary<int, int> CapturesOf(long character) => _captures.GetOrAdd(character, _ =>
        new ConcurrentDictionary<int, int>(StartMines.Select(static m => new KeyValuePair<int, int>(m.Template, m.Count))));

    private int[] LevelsOf(ServerSession session) => _levels.GetOrAdd(_startup.SheetOf(session).Guid, _ => (int[])StartLevels.Clone());

    private Task SendListAsync(ServerSession session)
    {
        var levels = LevelsOf(session);
        object[][] rows;
        lock (levels)
            rows = Enumerable.Range(1, 5).Select(id => new object[] { id, levels[id - 1], Capacity(id, levels[id - 1]) }).ToArray();
        return session.SendEventAsync(Ev.StoragesList, new ParameterTable { [Key.ParamObjectArr] = rows });
    }

    private async Task OnStorageInfo(ServerSession session, ProtocolMessage request)
    {
        int id = IntOf(request, Key.TemplateId);
        int level = IntOf(request, Key.ParamInt);
        var levels = LevelsOf(session);
        bool known;
        lock (levels)
            known = id is >= 1 and <= 5 && levels[id - 1] == level && level < MaxLevel;
        var keys = new ParameterTable { [Key.TemplateId] = id, [Key.ParamInt] = level };
        if (!known)
        {
            await session.SendResponseAsync(Op.StorageInfo, Refused, keys);
            return;
        }
        object[] row = [id, level, Capacity(id, level + 1), .. Price(id, level).Cast<object>()];
        await session.SendEventAsync(Ev.StorageInfo, new ParameterTable { [Key.ParamObjectArr] = new[] { row } });
        await session.SendResponseAsync(Op.StorageInfo, 0, keys);
    }

    private async Task OnStorageUpgrade(ServerSession session, ProtocolMessage request)
    {
        int id = IntOf(request, Key.TemplateId);
        int level = IntOf(request, Key.ParamInt);
        Upgrades.Enqueue((id, level));
        var hero = _startup.SheetOf(session);
        var levels = LevelsOf(session);
        bool done = false;
        lock (hero)
        lock (levels)
        {
            if (id is >= 1 and <= 5 && levels[id - 1] == level && level < MaxLevel)
            {
                int[] p = Price(id, level);
                if (hero.Wood >= p[0] && hero.Ore >= p[1] && hero.Crystal >= p[2] && hero.Gems >= p[3] && hero.Gold >= p[4] && hero.Diamonds >= p[5])
                {
                    hero.Wood -= p[0];
                    hero.Ore -= p[1];
                    hero.Crystal -= p[2];
                    hero.Gems -= p[3];
                    hero.Gold -= p[4];
                    hero.Diamonds -= p[5];
                    levels[id - 1] = level + 1;
                    done = true;
                }
            }
        }
        await session.SendResponseAsync(Op.StorageUpgrade, done ? (short)0 : Refused,
            new ParameterTable { [Key.TemplateId] = id, [Key.ParamInt] = level });
        if (done)
        {
            await session.SendEventAsync(Ev.Update, new ParameterTable
            {
                [Key.Guid] = hero.Guid, [Key.Wood] = hero.Wood, [Key.Ore] = hero.Ore, [Key.Crystal] = hero.Crystal, [Key.Gems] = hero.Gems,
                [Key.Gold] = hero.Gold, [Key.Diamonds] = hero.Diamonds,
            });
        }
    }

    private Task OnCapturedMines(ServerSession session, ProtocolMessage request)
    {
        var rows = CapturesOf(_startup.SheetOf(session).Guid).OrderBy(static c => c.Key).Select(static c => new object[] { c.Key, c.Value }).ToArray();
        return session.SendEventAsync(Ev.CapturedMinesInfo, new ParameterTable { [Key.ParamObjectArr] = rows, [Key.ParamInt] = 0 });
    }

    private static int IntOf(ProtocolMessage request, byte key) =>
        request.Parameters.TryGetValue(key, out var v) && v is int i ? i : 0;
}
