using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Game.World;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// Random locations as the server plays them: a layout from its own generator (a size of 8 to 40, a road through the
/// start, hill cells, building spots), sent with a negative location id; once the location has loaded, each building
/// is created (the mines with their records and owners). Entering a building answers by its kind: resources with rows,
/// mana, energy or the fog dispeller without, each followed by a short cooldown; a foreign mine is captured; a
/// capture building gives a card. Buying out the player's paid mine costs its diamonds.
/// </summary>
public sealed class RandomLocationScenario
{
    /// <summary>The diamonds a paid mine costs (the lobby's constants say so too).</summary>
    public const int MinePrice = 30;

    /// <summary>The seconds of every cooldown the server starts.</summary>
    public const int CooldownSeconds = 75;

    /// <summary>The sizes a layout may have, and the smallest the play command's entries draw, which hold every spot.</summary>
    public const int MinSize = 8, MaxSize = 40, EntrySize = 14;

    /// <summary>The first GUID of the buildings.</summary>
    public const long FirstBuildingGuid = 0x8000400;

    /// <summary>Another player's GUID, the owner of a mine the player may capture.</summary>
    public const long OtherOwner = 77;

    /// <summary>The buildings round the start: offset, template, and whether a mine is the player's.</summary>
    public static readonly (int Dx, int Dy, int Template, bool Own)[] Spots =
    [
        (3, -2, 10, true), (-3, 3, 20, false), (4, 2, 100, false), (-2, -3, 130, false),
        (2, 4, 160, false), (-4, -1, 210, false), (5, -1, 220, false), (-1, 5, 50, true), (1, -4, 200, false),
    ];

    private static int _nextId;
    private readonly StartupScenario? _startup;
    private readonly ConcurrentDictionary<ServerSession, Layout> _layouts = new();

    /// <summary>Random locations on a server, next to its locations.</summary>
    public RandomLocationScenario(TestGameServer server, LocationScenario locations, StartupScenario? startup = null)
    {
        ArgumentNullException.ThrowIfNull(locations);
        _startup = startup;
        server.OnOperation(Op.LocationEnterBuilding, OnEnterBuilding, "enter building");
        server.OnOperation(Op.LocationOperation, OnOperation, "location operation");
        server.AfterOperation(Op.LocationLoadComplete, OnLoaded);
    }

    /// <summary>The seed of the next layout; each entry draws a new one from it.</summary>
    public int Seed { get; set; } = 7;

    /// <summary>Told when a building is entered, with its template (the quests count visits by it).</summary>
    public Func<ServerSession, int, Task>? BuildingEntered { get; set; }

    /// <summary>Building entries received, by GUID.</summary>
    public ConcurrentQueue<long> Entered { get; } = new();

    /// <summary>Location operations received, by sub-operation.</summary>
    public ConcurrentQueue<int> Operations { get; } = new();

    /// <summary>Answers the spy among the location operations, when set.</summary>
    public Func<ServerSession, ProtocolMessage, Task>? Spy { get; set; }

    /// <summary>Hears each mine the player captures: the character and the mine's building template.</summary>
    public Action<long, int>? Captured { get; set; }

    /// <summary>The layout last sent to any session.</summary>
    public Layout? LastLayout { get; private set; }

    /// <summary>The layout a session was last sent.</summary>
    public Layout? LayoutOf(ServerSession session) => _layouts.GetValueOrDefault(session);

    /// <summary>Sends a session to a new random location.</summary>
    public Task EnterAsync(ServerSession session)
    {
        int id = -1 - Interlocked.Increment(ref _nextId);
        var layout = Generate(Seed++, EntrySize);
        _layouts[session] = layout;
        _furnished.TryRemove(session, out _);
        LastLayout = layout;
        LocationScenario.Register(id, layout.Map, Wire(layout.Rows));
        return LocationScenario.EnterAsync(session, id);
    }

    /// <summary>Gives a session a fixed location's buildings: created once that location has loaded, entered as a
    /// random location's are.</summary>
    public void Furnish(ServerSession session, int locationId, Layout layout)
    {
        _layouts[session] = layout;
        _furnished[session] = locationId;
    }

    private readonly ConcurrentDictionary<ServerSession, int> _furnished = new();

    /// <summary>A layout drawn from a seed: the rows, the server's map and the building spots with their GUIDs.</summary>
    public sealed record Layout(object[][] Rows, ServerMap Map, (MapPoint Cell, int Template, bool Own, long Guid)[] Buildings, Element Element);

    /// <summary>Draws a layout: a size of 8 to 40 each way, a road across the map through the start, a ring of hill
    /// cells and clumps of them, and the building spots round the start that lie on the map.</summary>
    public static Layout Generate(int seed, int minSize = MinSize)
    {
        var random = new Random(seed);
        int xsize = random.Next(minSize, MaxSize + 1), ysize = random.Next(minSize, MaxSize + 1);
        var elements = new[] { Element.Nature, Element.Fire, Element.Ice, Element.Shadow };
        var element = elements[random.Next(elements.Length)];
        var start = new MapPoint(xsize / 2, ysize / 2);
        var roads = new List<MapPoint>();
        for (int x = 1; x < xsize - 1; x++)
            roads.Add(new MapPoint(x, start.Y));
        for (int y = 1; y < ysize - 1; y++)
        {
            if (y != start.Y)
                roads.Add(new MapPoint(start.X, y));
        }
        var spots = new List<(MapPoint, int, bool, long)>();
        for (int i = 0; i < Spots.Length; i++)
        {
            var (dx, dy, template, own) = Spots[i];
            var cell = new MapPoint(start.X + dx, start.Y + dy);
            if (cell.X >= 1 && cell.Y >= 1 && cell.X < xsize - 1 && cell.Y < ysize - 1)
                spots.Add((cell, template, own, FirstBuildingGuid + i));
        }
        var taken = new HashSet<MapPoint>(roads) { start };
        foreach (var (cell, _, _, _) in spots)
        {
            for (int i = -1; i <= 1; i++)
            {
                for (int j = -1; j <= 1; j++)
                    taken.Add(new MapPoint(cell.X + i, cell.Y + j));
            }
        }
        foreach (var (dx, dy) in LocationScenario.Npcs.Select(n => (n.Dx, n.Dy)).Concat(LocationScenario.Items.Select(n => (n.Dx, n.Dy))))
            taken.Add(new MapPoint(start.X + dx, start.Y + dy));
        var hills = new List<MapPoint>();
        for (int x = 0; x < xsize; x++)
        {
            for (int y = 0; y < ysize; y++)
            {
                var cell = new MapPoint(x, y);
                bool edge = x == 0 || y == 0 || x == xsize - 1 || y == ysize - 1;
                bool clump = Math.Abs(start.X - x) + Math.Abs(start.Y - y) > 7 && random.Next(100) < 12;
                if ((edge || clump) && !taken.Contains(cell))
                    hills.Add(cell);
            }
        }
        var rows = new object[][]
        {
            [0, (int)element, xsize, ysize, start],
            [roads.Cast<object>().ToArray()],
            [hills.Cast<object>().ToArray()],
            spots.Select(static s => (object)new object[] { s.Item1, s.Item2 }).ToArray(),
        };
        var blocked = new bool[xsize, ysize];
        foreach (var h in hills)
            blocked[h.X, h.Y] = true;
        foreach (var (cell, _, _, _) in spots)
            blocked[cell.X, cell.Y] = true;
        return new Layout(rows, new ServerMap(xsize, ysize, start, blocked), spots.ToArray(), element);
    }

    // The rows as the wire carries them: the server's codec knows no cell type of its own, so cells go as custom values.
    private static object?[][] Wire(object[][] rows) => rows.Select(static r => (object?[])r.Select(WireValue).ToArray()).ToArray();

    private static object? WireValue(object? value) => value switch
    {
        MapPoint cell => new CustomValue(MapPointSerializer.TypeCode, MapPointSerializer.Serialize(cell)),
        object[] items => items.Select(WireValue).ToArray(),
        _ => value,
    };

    // Once the location has loaded, its buildings stand: the mines with their records and owners.
    private async Task OnLoaded(ServerSession session, ProtocolMessage request)
    {
        bool furnished = _furnished.TryGetValue(session, out int fixedId) && fixedId == session.LocationId;
        if ((session.LocationId >= 0 && !furnished) || LayoutOf(session) is not { } layout)
            return;
        long hero = _startup?.SheetOf(session).Guid ?? 1L;
        foreach (var (cell, template, own, guid) in layout.Buildings)
        {
            var table = new ParameterTable
            {
                [Key.Guid] = guid, [Key.TemplateId] = template, [Key.PositionX] = cell.X, [Key.PositionY] = cell.Y,
                [Key.OwnerGuid] = own ? hero : template is 10 or 20 or 50 ? OtherOwner : 0L,
            };
            if (BuildingTemplates.Get(template) is { Type: BuildingType.Mine } mine)
                table[Key.ParamObject] = MineRecord(template, mine);
            await session.SendEventAsync(Ev.CreateBuilding, table);
        }
    }

    // A paid mine yields diamonds' worth of gold; the others their template's resource.
    private static int[] MineRecord(int template, BuildingTemplate mine) =>
        mine.Param > 0 ? [template, mine.Param, mine.Count, mine.Cooldown] : [template, (int)Resource.Gold, 500, 86400];

    /// <summary>The ore a resource hut gives at each use.</summary>
    public const int HutOre = 150;

    private async Task OnEnterBuilding(ServerSession session, ProtocolMessage request)
    {
        long guid = request.Parameters.TryGetValue(Key.Guid, out object? g) && g is long l ? l : 0;
        Entered.Enqueue(guid);
        if (LayoutOf(session) is not { } layout || Array.FindIndex(layout.Buildings, b => b.Guid == guid) is var index && index < 0)
        {
            await session.SendResponseAsync(Op.LocationEnterBuilding, 1, null);
            return;
        }
        var (cell, template, _, _) = layout.Buildings[index];
        var kind = BuildingTemplates.Get(template);
        await session.SendResponseAsync(Op.LocationEnterBuilding, 0, null);
        if (BuildingEntered is { } entered)
            await entered(session, template);
        switch (kind?.Type)
        {
            case BuildingType.Mine:
                long hero = _startup?.SheetOf(session).Guid ?? 1L;
                layout.Buildings[index].Own = true;
                Captured?.Invoke(hero, template);
                await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = guid, [Key.OwnerGuid] = hero });
                int[] record = MineRecord(template, kind);
                await session.SendEventAsync(Ev.MineCaptured, new ParameterTable { [Key.ParamIntArr] = new[] { template, record[1], record[2], record[3], cell.X, cell.Y } });
                break;
            case BuildingType.GiveResource:
                await session.SendEventAsync(Ev.ObtainedResources, new ParameterTable { [Key.Guid] = guid, [Key.ParamIntArr] = new[] { 0, HutOre, 0, 0, 0, 0 } });
                if (_startup is not null)
                    await session.SendEventAsync(Ev.Update, _startup.SheetOf(session).Credit((int)Resource.Ore, HutOre));
                await session.SendEventAsync(Ev.StartTimer, new ParameterTable { [Key.ParamInt] = CooldownSeconds, [Key.Guid] = guid });
                break;
            case BuildingType.GiveItemFromList:
                await session.SendEventAsync(Ev.ObtainedResources, new ParameterTable
                {
                    [Key.Guid] = guid, [Key.ParamIntArr] = new[] { 0, 0, 0, 0, 0, 0 },
                    [Key.ParamObjectArr] = new object[][] { [(int)ItemType.Card, 2001, 3] },
                });
                await session.SendEventAsync(Ev.StartTimer, new ParameterTable { [Key.ParamInt] = CooldownSeconds, [Key.Guid] = guid });
                break;
            default:
                await session.SendEventAsync(Ev.ObtainedResources, new ParameterTable { [Key.Guid] = guid });
                if (kind is { Cooldown: > 0 })
                    await session.SendEventAsync(Ev.StartTimer, new ParameterTable { [Key.ParamInt] = CooldownSeconds, [Key.Guid] = guid });
                break;
        }
    }

    // Sub-operation 1 buys out a paid mine: its price leaves the player's diamonds.
    private async Task OnOperation(ServerSession session, ProtocolMessage request)
    {
        int sub = request.Parameters.TryGetValue(Key.SubOperation, out object? s) && s is int si ? si : 0;
        Operations.Enqueue(sub);
        if (sub == 2 && Spy is { } spy)
        {
            await spy(session, request);
            return;
        }
        if (sub != 1)
        {
            await session.SendResponseAsync(Op.LocationOperation, 1, new ParameterTable { [Key.SubOperation] = sub });
            return;
        }
        var hero = _startup?.SheetOf(session);
        if (hero is null || hero.Diamonds < MinePrice)
        {
            await session.SendResponseAsync(Op.LocationOperation, 1, new ParameterTable { [Key.SubOperation] = sub });
            return;
        }
        hero.Diamonds -= MinePrice;
        await session.SendResponseAsync(Op.LocationOperation, 0, new ParameterTable { [Key.SubOperation] = sub });
        await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = hero.Guid, [Key.Diamonds] = hero.Diamonds });
    }
}
