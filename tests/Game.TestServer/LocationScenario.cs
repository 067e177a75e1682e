using System.Collections.Concurrent;
using System.Globalization;
using Game.Objects;
using Game.Platform.Protocol;
using Game.World;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// Locations as the server plays them. A session sent to a location gets the server's own copy of its map, made from
/// the same scene description as the client's: when the client reports the location loaded, the avatar is created on
/// the description's start cell and the load is confirmed (a location the server has no description of is refused).
/// Movement: the avatar walks the server's copy of each path chunk at once, stops short before a blocked cell (the
/// map's hills and holes, and cells only the server blocks), slides one cell on from a slippery goal, stops where a
/// stop names, and answers every request with the avatar's cell as the server sees it (a sync with its id echoed).
/// </summary>
public sealed class LocationScenario
{
    /// <summary>The location the play command's "location" form enters: a start location.</summary>
    public const int PlayLocation = 1;

    /// <summary>Cells of the play location that only the server blocks: a patch of mud.</summary>
    public static readonly MapPoint PlayMud = new(6, 9);

    /// <summary>A cell of the play location whose step the server refuses: a rock slide across the way.</summary>
    public static readonly MapPoint PlayRockSlide = new(3, 6);

    /// <summary>The play location's icy cell, and the cell the avatar slides on to.</summary>
    public static readonly (MapPoint From, MapPoint To) PlayIce = (new MapPoint(9, 6), new MapPoint(10, 6));

    private const int SubSync = 0;
    private const int SubChunk = 1;
    private const int SubStop = 2;
    private const short UnknownLocation = 1;
    private const short MoveRefused = 5;

    private static readonly ConcurrentDictionary<int, ServerMap?> Maps = new();

    // The layout rows of the random locations this server made, sent again when a player comes back to one.
    private static readonly ConcurrentDictionary<int, object> Layouts = new();
    private readonly ConcurrentDictionary<ServerSession, State> _states = new();
    private readonly StartupScenario? _startup;

    /// <summary>Movement on a server, the avatar starting on a cell until a location says otherwise.</summary>
    public LocationScenario(TestGameServer server, MapPoint start, StartupScenario? startup = null)
    {
        Start = start;
        _startup = startup;
        server.OnOperation(Op.LocationMove, OnMove, "location move");
        server.OnOperation(Op.LocationLoadComplete, OnLoaded, "location loaded");
        server.OnOperation(Op.LocationTakeItem, OnTakeItem, "take item");
        server.OnOperation(Op.LocationAttackNpc, OnAttackNpc, "attack npc");
        server.AfterOperation(Op.LocationLeave, (s, _) =>
        {
            StateOf(s).OnMap = false;
            return Task.CompletedTask;
        });
    }

    /// <summary>Item and building use requests go unanswered while set.</summary>
    public bool IgnoreUses { get; set; }

    /// <summary>Told when an item of the location's own is taken, with its resource (the quests count it).</summary>
    public Func<ServerSession, Resource, Task>? ItemTaken { get; set; }

    /// <summary>Told when an npc of the location's own is attacked, with its model (the quests count it once the
    /// battle is won).</summary>
    public Action<ServerSession, int>? NpcAttacked { get; set; }

    /// <summary>Items taken and npcs attacked, by GUID.</summary>
    public ConcurrentQueue<long> Taken { get; } = new();

    /// <inheritdoc cref="Taken"/>
    public ConcurrentQueue<long> Attacked { get; } = new();

    private const short GoneTarget = 1;

    /// <summary>The location a session fights from, where it comes back after the battle.</summary>
    public static readonly ConcurrentDictionary<ServerSession, int> ReturnAfterBattle = new();

    /// <summary>How much of its resource an item lying on a location gives.</summary>
    public const int ItemAmount = 50;

    // An item still lying there is taken: result 0 and its removal; gone, the use is refused.
    private async Task OnTakeItem(ServerSession session, ProtocolMessage request)
    {
        if (IgnoreUses)
            return;
        var state = StateOf(session);
        long guid = request.Parameters.TryGetValue(Key.Guid, out object? g) && g is long l ? l : 0;
        if (!state.Objects.TryRemove(guid, out _))
        {
            await session.SendResponseAsync(Op.LocationTakeItem, GoneTarget, null);
            return;
        }
        Taken.Enqueue(guid);
        await session.SendResponseAsync(Op.LocationTakeItem, 0, null);
        await session.SendEventAsync(Ev.Destroy, new ParameterTable { [Key.Guid] = guid });
        var items = FurnishingOf(session.LocationId).Items;
        long index = guid - FirstItemGuid;
        if (index < 0 || index >= items.Length)
            return;
        // The item's resource goes into the player's stock.
        if (_startup is not null)
            await session.SendEventAsync(Ev.Update, _startup.SheetOf(session).Credit((int)items[index].Resource, ItemAmount));
        if (ItemTaken is { } taken)
            await taken(session, items[index].Resource);
    }

    // An npc still standing there is fought: the battle starts against its army, and it is gone once the battle is
    // over; gone, the attack is refused.
    private async Task OnAttackNpc(ServerSession session, ProtocolMessage request)
    {
        var state = StateOf(session);
        long guid = request.Parameters.TryGetValue(Key.Guid, out object? g) && g is long l ? l : 0;
        if (!state.Objects.TryRemove(guid, out _))
        {
            await session.SendResponseAsync(Op.LocationAttackNpc, GoneTarget, null);
            return;
        }
        Attacked.Enqueue(guid);
        NpcAttacked?.Invoke(session, guid - FirstNpcGuid is >= 0 and var index && index < Npcs.Length ? Npcs[index].Model : 0);
        state.OnMap = false;
        ReturnAfterBattle[session] = session.LocationId != 0 ? session.LocationId : DefaultLocation != 0 ? DefaultLocation : PlayLocation;
        await session.SendResponseAsync(Op.LocationAttackNpc, 0, null);
        await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
    }

    /// <summary>The play scenario: the locations of the descriptions, with a patch of mud only the server knows on the
    /// play location (a walk through it is cut short or snapped back) and an icy cell from which the avatar slides one
    /// cell on.</summary>
    public static LocationScenario Play(TestGameServer server, StartupScenario? startup = null)
    {
        var scenario = new LocationScenario(server, MapOf(PlayLocation)!.Start, startup) { DefaultLocation = PlayLocation };
        scenario.Blocked[PlayMud] = true;
        scenario.Refused[PlayRockSlide] = true;
        scenario.Slides[PlayIce.From] = PlayIce.To;
        return scenario;
    }

    /// <summary>Sends a session to a location.</summary>
    public static Task EnterAsync(ServerSession session, int locationId)
    {
        session.LocationId = locationId;
        var word = new ParameterTable { [Key.TemplateId] = locationId };
        if (Layouts.TryGetValue(locationId, out var rows))
            word[Key.ParamObjectArr] = rows;
        return session.SendEventAsync(Ev.EnterLocation, word);
    }

    /// <summary>Gives the server its copy of a location it made itself (a random location) and the rows that lay it
    /// out, so a player coming back from a battle gets the same map.</summary>
    public static void Register(int locationId, ServerMap map, object rows)
    {
        Maps[locationId] = map;
        Layouts[locationId] = rows;
    }

    /// <summary>Whether the server has a description of the location.</summary>
    public static bool Knows(int locationId) => MapOf(locationId) is not null;

    /// <summary>The server's copy of a location's map, or none for a location it has no description of.</summary>
    public static ServerMap? MapOf(int locationId) =>
        Maps.GetOrAdd(locationId, static id => LocationSceneData.Exists(Name(id)) && LocationSceneData.Load(Name(id)) is { } data ? new ServerMap(data) : null);

    private static string Name(int id) => "Location" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the avatar stands when a session begins, outside any location's description.</summary>
    public MapPoint Start { get; }

    /// <summary>The location of a session that reports a location loaded without having been sent to one; 0: none.</summary>
    public int DefaultLocation { get; init; }

    /// <summary>Location loads received, by location id.</summary>
    public ConcurrentQueue<int> Loads { get; } = new();

    /// <summary>The epoch of every reply.</summary>
    public long Epoch { get; set; } = 1;

    /// <summary>Cells the server's avatar cannot enter: a walk stops on the cell before.</summary>
    public ConcurrentDictionary<MapPoint, bool> Blocked { get; } = new();

    /// <summary>Cells whose step the server refuses outright: the walk stops on the cell before and the move fails.</summary>
    public ConcurrentDictionary<MapPoint, bool> Refused { get; } = new();

    /// <summary>Goals from which the server's avatar slides one cell further.</summary>
    public ConcurrentDictionary<MapPoint, MapPoint> Slides { get; } = new();

    /// <summary>Sync requests go unanswered while set.</summary>
    public bool IgnoreSyncs { get; set; }

    /// <summary>The avatar's cell on the server for a session.</summary>
    public MapPoint CellOf(ServerSession session) => StateOf(session).Cell;

    /// <summary>Puts the server's avatar on a cell (a teleport the client has not heard of).</summary>
    public void Place(ServerSession session, MapPoint cell) => StateOf(session).Cell = cell;

    private State StateOf(ServerSession session) => _states.GetOrAdd(session, _ => new State { Cell = Start });

    // The avatar comes first, then the word that the location has loaded; a location without a description is refused.
    private async Task OnLoaded(ServerSession session, ProtocolMessage request)
    {
        int id = session.LocationId != 0 ? session.LocationId : DefaultLocation;
        Loads.Enqueue(id);
        if (id == 0)
        {
            await session.SendResponseAsync(Op.LocationLoadComplete, 0, null);
            return;
        }
        if (MapOf(id) is not { } map)
        {
            await session.SendResponseAsync(Op.LocationLoadComplete, UnknownLocation, null);
            return;
        }
        var state = StateOf(session);
        state.Map = map;
        state.Furnished = Furnishings.ContainsKey(id);
        state.Cell = map.Start;
        state.OnMap = true;
        var hero = _startup?.SheetOf(session);
        // The avatar carries what the lobby's word carries, so the location's HUD shows the same player.
        var self = hero?.SelfProperties() ?? new ParameterTable { [Key.Guid] = 1L, [Key.Name] = "hero", [Key.Level] = 1 };
        self[Key.Health] = 1;
        self[Key.PositionX] = map.Start.X;
        self[Key.PositionY] = map.Start.Y;
        await session.SendEventAsync(Ev.CreateSelf, self);
        await SendObjectsAsync(session, state, map, FurnishingOf(id));
        await session.SendResponseAsync(Op.LocationLoadComplete, 0, null);
        if (!state.Patrolling)
        {
            state.Patrolling = true;
            _ = PatrolAsync(session, state, map);
        }
    }

    /// <summary>Seconds between the walking npc's moves; 0: it stands still.</summary>
    public double PatrolSeconds { get; set; } = 6;

    /// <summary>The npc that walks to and fro, two cells each way.</summary>
    public const int WalkingNpc = 1;

    /// <summary>The npcs (the first a boss, the second walking) and resource items the server puts round the start, on free cells.</summary>
    public static readonly (int Dx, int Dy, int Model, bool Boss, string Name)[] Npcs =
    [
        (3, 0, 4, true, "Frost wolf"),
        (4, 3, 2, false, "Snow imp"),
    ];

    /// <inheritdoc cref="Npcs"/>
    public static readonly (int Dx, int Dy, Resource Resource)[] Items = [(1, 2, Resource.Wood), (2, 1, Resource.Gold), (-2, 2, Resource.Ore)];

    /// <summary>What a location holds in place of the npcs and items round the start, by location id; with an open
    /// fog the whole map is clear.</summary>
    public sealed record Furnishing((int Dx, int Dy, int Model, bool Boss, string Name)[] Npcs, (int Dx, int Dy, Resource Resource)[] Items,
        bool OpenFog = false);

    /// <summary>The locations whose npcs and items are their own.</summary>
    public static readonly ConcurrentDictionary<int, Furnishing> Furnishings = new();

    private static Furnishing FurnishingOf(int locationId) => Furnishings.TryGetValue(locationId, out var own) ? own : new Furnishing(Npcs, Items);

    /// <summary>The first GUIDs of the npcs and the items.</summary>
    public const long FirstNpcGuid = 0x8000100;
    public const long FirstItemGuid = 0x8000200;

    /// <summary>The cell an offset from the start names on a map: the offset, or its mirror where that is blocked or off the map.</summary>
    public static MapPoint Near(ServerMap map, int dx, int dy)
    {
        foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            var cell = new MapPoint(map.Start.X + (sx * dx), map.Start.Y + (sy * dy));
            if (!map.IsBlocked(cell))
                return cell;
        }
        return MapPoint.Invalid;
    }

    // The location's objects, then its fog: clear round the start within the client's own reveal radius.
    private static async Task SendObjectsAsync(ServerSession session, State state, ServerMap map, Furnishing furnishing)
    {
        bool first = state.Objects.IsEmpty && !state.Placed;
        state.Placed = true;
        // An open map is clear before its npcs stand on it, so they show at once.
        if (furnishing.OpenFog)
            await session.SendEventAsync(Ev.FogOfWar, new ParameterTable { [Key.ParamByteArr] = FogAround(map, map.Start, map.Xsize + map.Ysize) });
        for (int i = 0; i < furnishing.Npcs.Length; i++)
        {
            var (dx, dy, model, boss, name) = furnishing.Npcs[i];
            if (Near(map, dx, dy) is var home && home == MapPoint.Invalid || !Still(state, first, FirstNpcGuid + i, home, out var cell))
                continue;
            await session.SendEventAsync(Ev.CreateNpc, new ParameterTable
            {
                [Key.Guid] = FirstNpcGuid + i, [Key.Name] = name, [Key.ModelId] = model, [Key.Level] = 3, [Key.Health] = 1,
                [Key.Flags] = boss ? (int)NpcFlags.Boss : 0, [Key.PositionX] = cell.X, [Key.PositionY] = cell.Y,
                [Key.ParamIntArr] = new[] { 1, 2 },
            });
        }
        for (int i = 0; i < furnishing.Items.Length; i++)
        {
            var (dx, dy, resource) = furnishing.Items[i];
            if (Near(map, dx, dy) is var home && home == MapPoint.Invalid || !Still(state, first, FirstItemGuid + i, home, out var cell))
                continue;
            await session.SendEventAsync(Ev.CreateItem, new ParameterTable
            {
                [Key.Guid] = FirstItemGuid + i, [Key.ModelId] = (int)resource, [Key.ParamInt] = (int)ItemType.Resource,
                [Key.PositionX] = cell.X, [Key.PositionY] = cell.Y,
            });
        }
        if (!furnishing.OpenFog)
            await session.SendEventAsync(Ev.FogOfWar, new ParameterTable { [Key.ParamByteArr] = FogAround(map, map.Start, Location.FogRevealRadius) });
    }

    // The walking npc goes two cells on and back while its session stays on the map it stands on.
    private async Task PatrolAsync(ServerSession session, State state, ServerMap map)
    {
        long guid = FirstNpcGuid + WalkingNpc;
        if (PatrolSeconds <= 0 || !state.Objects.TryGetValue(guid, out var home))
            return;
        var away = new[] { new MapPoint(home.X, home.Y + 2), new MapPoint(home.X, home.Y - 2) }
            .FirstOrDefault(c => !map.IsBlocked(c) && !state.Objects.Values.Contains(c), MapPoint.Invalid);
        if (away == MapPoint.Invalid)
            return;
        while (!session.Ended.IsCompleted)
        {
            await Task.WhenAny(Task.Delay(TimeSpan.FromSeconds(PatrolSeconds)), session.Ended);
            if (session.Ended.IsCompleted || state.Map != map || !state.Objects.TryGetValue(guid, out var at))
                break;
            // Not while the session is away, fighting or in the lobby.
            if (!state.OnMap)
                continue;
            var next = at == home ? away : home;
            state.Objects[guid] = next;
            await session.SendEventAsync(Ev.UnitMove, new ParameterTable { [Key.Guid] = guid, [Key.PositionX] = next.X, [Key.PositionY] = next.Y });
        }
        state.Patrolling = false;
    }

    // On the first visit every object stands on its home cell; later only those not taken or defeated, where they went.
    private static bool Still(State state, bool first, long guid, MapPoint home, out MapPoint cell)
    {
        if (first)
            state.Objects[guid] = home;
        return state.Objects.TryGetValue(guid, out cell);
    }

    /// <summary>The fog word of a map clear within a radius of a cell: one bit per cell, column by column, 1 for clear.</summary>
    public static byte[] FogAround(ServerMap map, MapPoint centre, int radius)
    {
        int n = map.Xsize * map.Ysize;
        var bits = new byte[(n + 7) / 8];
        for (int i = 0; i < n; i++)
        {
            var cell = new MapPoint(i / map.Ysize, i % map.Ysize);
            if (Math.Abs(cell.X - centre.X) + Math.Abs(cell.Y - centre.Y) <= radius)
                bits[i >> 3] |= (byte)(1 << (i & 7));
        }
        return bits;
    }

    // The cells set here belong to the locations of the descriptions; one furnished with its own objects has only its map's.
    private bool IsBlocked(State state, MapPoint cell) => (!state.Furnished && Blocked.ContainsKey(cell)) || state.Map?.IsBlocked(cell) == true;

    private Task OnMove(ServerSession session, ProtocolMessage request)
    {
        var state = StateOf(session);
        var p = request.Parameters;
        int sub = p.TryGetValue(Key.SubOperation, out object? s) && s is int si ? si : SubSync;
        if (p.TryGetValue(Key.MoveSequence, out object? q) && q is long seq)
            state.Sequence = seq;
        long? syncId = p.TryGetValue(Key.SyncId, out object? id) && id is long sid ? sid : null;
        switch (sub)
        {
            case SubChunk:
                if (p.TryGetValue(Key.ParamIntArr, out object? c) && c is int[] pairs && !Walk(state, pairs))
                {
                    // A refusal is no path-protocol answer: it names where the avatar stands and nothing else.
                    return session.SendResponseAsync(Op.LocationMove, MoveRefused,
                        new ParameterTable { [Key.PositionX] = state.Cell.X, [Key.PositionY] = state.Cell.Y });
                }
                break;
            case SubStop:
                if (p.TryGetValue(Key.StopCell, out object? stop) && stop is int[] { Length: 2 } at)
                {
                    var cell = new MapPoint(at[0], at[1]);
                    if (!IsBlocked(state, cell))
                        state.Cell = cell;
                }
                break;
            default:
                if (IgnoreSyncs && syncId is not null)
                    return Task.CompletedTask;
                break;
        }
        return session.SendResponseAsync(Op.LocationMove, 0, Reply(state, syncId));
    }

    // False when a step is refused; the avatar stays on the cell before it.
    private bool Walk(State state, int[] pairs)
    {
        for (int i = 0; i + 1 < pairs.Length; i += 2)
        {
            var next = new MapPoint(pairs[i], pairs[i + 1]);
            if (!state.Furnished && Refused.ContainsKey(next))
                return false;
            if (IsBlocked(state, next))
                return true;
            state.Cell = next;
        }
        if (!state.Furnished && Slides.TryGetValue(state.Cell, out var beyond) && !IsBlocked(state, beyond))
            state.Cell = beyond;
        return true;
    }

    private ParameterTable Reply(State state, long? syncId)
    {
        var table = new ParameterTable
        {
            [Key.PathMove] = 1,
            [Key.MoveEpoch] = Epoch,
            [Key.MoveSequence] = state.Sequence,
            [Key.PositionX] = state.Cell.X,
            [Key.PositionY] = state.Cell.Y,
            [Key.Moving] = 0,
            [Key.NextPositionX] = state.Cell.X,
            [Key.NextPositionY] = state.Cell.Y,
            [Key.MoveMsLeft] = 0,
        };
        if (syncId is { } sync)
            table[Key.SyncId] = sync;
        return table;
    }

    private sealed class State
    {
        public MapPoint Cell { get; set; }

        public ServerMap? Map { get; set; }

        public long Sequence { get; set; }

        // The npcs and items still on the location, by GUID.
        public ConcurrentDictionary<long, MapPoint> Objects { get; } = new();

        public bool Placed { get; set; }

        // On a location with objects of its own, whose cells are only its map's.
        public bool Furnished { get; set; }

        public bool Patrolling { get; set; }

        // On the map now: loaded and not left for a battle or the lobby.
        public bool OnMap { get; set; }
    }
}
