using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// Location movement as the server plays it: the avatar walks the server's own copy of each path chunk at once,
/// stops short before a blocked cell, slides one cell on from a slippery goal, stops where a stop names, and answers
/// every request with the avatar's cell as the server sees it (a sync with its id echoed).
/// </summary>
public sealed class LocationScenario
{
    private const int SubSync = 0;
    private const int SubChunk = 1;
    private const int SubStop = 2;

    private readonly ConcurrentDictionary<ServerSession, State> _states = new();

    /// <summary>Movement on a server, the avatar starting on a cell.</summary>
    public LocationScenario(TestGameServer server, MapPoint start)
    {
        Start = start;
        server.OnOperation(Op.LocationMove, OnMove, "location move");
    }

    /// <summary>The play scenario's location: the client's rocks, a patch of mud only the server knows (a walk through it
    /// is cut short or snapped back) and an icy cell from which the avatar slides one cell on.</summary>
    public static LocationScenario Play(TestGameServer server)
    {
        var scenario = new LocationScenario(server, new MapPoint(3, 3));
        foreach (var rock in new MapPoint[] { new(5, 2), new(5, 3), new(5, 4), new(8, 7), new(8, 8), new(2, 9) })
            scenario.Blocked[rock] = true;
        scenario.Blocked[new MapPoint(3, 7)] = true;
        scenario.Slides[new MapPoint(9, 3)] = new MapPoint(10, 3);
        return scenario;
    }

    /// <summary>Where the avatar stands when a session begins.</summary>
    public MapPoint Start { get; }

    /// <summary>The epoch of every reply.</summary>
    public long Epoch { get; set; } = 1;

    /// <summary>Cells the server's avatar cannot enter: a walk stops on the cell before.</summary>
    public ConcurrentDictionary<MapPoint, bool> Blocked { get; } = new();

    /// <summary>Goals from which the server's avatar slides one cell further.</summary>
    public ConcurrentDictionary<MapPoint, MapPoint> Slides { get; } = new();

    /// <summary>Sync requests go unanswered while set.</summary>
    public bool IgnoreSyncs { get; set; }

    /// <summary>The avatar's cell on the server for a session.</summary>
    public MapPoint CellOf(ServerSession session) => StateOf(session).Cell;

    /// <summary>Puts the server's avatar on a cell (a teleport the client has not heard of).</summary>
    public void Place(ServerSession session, MapPoint cell) => StateOf(session).Cell = cell;

    private State StateOf(ServerSession session) => _states.GetOrAdd(session, _ => new State { Cell = Start });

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
                if (p.TryGetValue(Key.ParamIntArr, out object? c) && c is int[] pairs)
                    Walk(state, pairs);
                break;
            case SubStop:
                if (p.TryGetValue(Key.StopCell, out object? stop) && stop is int[] { Length: 2 } at)
                {
                    var cell = new MapPoint(at[0], at[1]);
                    if (!Blocked.ContainsKey(cell))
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

    private void Walk(State state, int[] pairs)
    {
        for (int i = 0; i + 1 < pairs.Length; i += 2)
        {
            var next = new MapPoint(pairs[i], pairs[i + 1]);
            if (Blocked.ContainsKey(next))
                return;
            state.Cell = next;
        }
        if (Slides.TryGetValue(state.Cell, out var beyond) && !Blocked.ContainsKey(beyond))
            state.Cell = beyond;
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

        public long Sequence { get; set; }
    }
}
