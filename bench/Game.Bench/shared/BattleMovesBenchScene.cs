using Game.Battle;
using Game.Objects;

namespace Game.Bench.Shared;

/// <summary>Battle moves on a random 15 x 15 map: every frame each of eight movers floods its move area, finds the
/// path to a cell of it, takes the path's first step and looks up what stands there, as the battle does each turn,
/// with the lists and buffers the callers keep.</summary>
internal sealed class BattleMovesBenchScene
{
    private const int Size = 15;
    private const int Movers = 8;
    private const int Radius = 4;

    private readonly RandomBattleMap _map;
    private readonly RandomBattleMap.Standing[] _movers = new RandomBattleMap.Standing[Movers];
    private readonly List<HexCell> _area = new();
    private readonly List<IMapObject> _objects = new();
    private readonly MapPoint[] _path = new MapPoint[Size * Size];
    private readonly HexBlockedTest _blocked;
    private int _frame;

    private BattleMovesBenchScene(RandomBattleMap map)
    {
        _map = map;
        _blocked = map.Map.CheckObstacle;
        for (int i = 0; i < Movers; i++)
        {
            _movers[i] = new RandomBattleMap.Standing();
            map.Map.AddObject(_movers[i], map.Free[i]);
        }
    }

    /// <summary>Objects found on the movers' cells over all frames (every lookup finds its mover).</summary>
    public long Found { get; private set; }

    /// <summary>Starts the scene on a clean headless engine.</summary>
    public static BattleMovesBenchScene Start() => new(RandomBattleMap.Start(Size, 31));

    /// <summary>One frame: the movers move, then the engine runs.</summary>
    public void Frame()
    {
        _frame++;
        var map = _map.Map;
        for (int i = 0; i < Movers; i++)
        {
            var mover = _movers[i];
            map.Grid.GetReachableCells(mover.Cell.X, mover.Cell.Y, Radius, _blocked, MoveType.Ground, ObjectKind.Unit, _area);
            if (_area.Count == 0)
                continue;
            var to = _area[(_frame * 7 + i * 3) % _area.Count];
            int length = map.PathFinder.FindPath(mover.Cell, new MapPoint(to.I, to.J), MoveType.Ground, ObjectKind.Unit, _path);
            if (length < 2)
                continue;
            map.MoveObject(mover, _path[length - 2]);
            map.GetObjectsByCellIndex(mover.Cell, _objects);
            Found += _objects.Count;
        }
        _map.Run.Step();
    }
}
