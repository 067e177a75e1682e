using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Tests.Objects;

/// <summary>A headless engine in a battle scene, with a square test grid standing in for the maps: cell (x, y) lies at
/// (x, y) in the world, and steps go to the eight neighbours.</summary>
public sealed class ObjectFixture : IDisposable
{
    public ObjectFixture(SceneType scene = SceneType.Battlefield)
    {
        ObjectStatics.Reset();
        SceneHooks.Reset();
        Engine = new EngineFixture();
        SceneManager.CurrentSceneType = scene;
        Grid = new TestGrid();
        ObjectLinks.Map = Grid;
        ObjectLinks.BattleGrid = Grid;
        Battle = new TestBattle();
        ObjectLinks.Battle = Battle;
        // Repeatable draws: the first frame of an idle clip and the idle after an action.
        AnimationManager.Draw = static _ => 50;
    }

    public EngineFixture Engine { get; }

    public TestGrid Grid { get; }

    public TestBattle Battle { get; }

    public static ObjectInfo Bag(long guid, string name, int health = 10)
    {
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, guid);
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.Health, health);
        return info;
    }

    /// <summary>A figure with the stand-in model at a cell.</summary>
    public T Figure<T>(string name, MapPoint cell, long guid = 1) where T : Character, new()
    {
        var go = new GameObject(name);
        go.AddComponent<AnimationManager>();
        var c = go.AddComponent<T>();
        c.SetObjectInfo(Bag(guid, name));
        c.Cell = cell;
        c.moveSpeed = 2f;
        go.Position = c.CellToPosition(cell);
        Grid.Register(c, cell);
        return c;
    }

    public void Dispose()
    {
        Engine.Dispose();
        ObjectStatics.Reset();
        SceneHooks.Reset();
        SceneManager.CurrentSceneType = SceneType.None;
    }

    public static MapPoint[] Path(params (int X, int Y)[] cells) => cells.Select(c => new MapPoint(c.X, c.Y)).ToArray();

    public sealed class TestGrid : IBattleGrid
    {
        private readonly Dictionary<MapPoint, List<BaseObject>> _objects = new();

        public List<(BaseObject Obj, MapPoint Cell)> Moves { get; } = new();

        public List<(MapPoint Cell, ObstacleType Type)> Obstacles { get; } = new();

        public Dictionary<MapPoint, GameObject> Tiles { get; } = new();

        public int Size { get; set; } = 15;

        public void Register(BaseObject obj, MapPoint cell)
        {
            if (!_objects.TryGetValue(cell, out var list))
                _objects[cell] = list = new List<BaseObject>();
            list.Add(obj);
        }

        public Vector3 GetPositionByCellIndex(MapPoint cell) => new(cell.X, cell.Y, 0);

        public Facing GetDirection(MapPoint from, MapPoint to)
        {
            int dx = Math.Sign(to.X - from.X), dy = Math.Sign(to.Y - from.Y);
            return (dx, dy) switch
            {
                (0, 1) => Facing.Up,
                (1, 1) => Facing.UpRight,
                (1, 0) => Facing.Right,
                (1, -1) => Facing.DownRight,
                (0, -1) => Facing.Down,
                (-1, -1) => Facing.DownLeft,
                (-1, 0) => Facing.Left,
                _ => Facing.UpLeft,
            };
        }

        public void MoveObject(BaseObject obj, MapPoint cell)
        {
            Moves.Add((obj, cell));
            if (_objects.TryGetValue(obj.Cell, out var list))
                list.Remove(obj);
            Register(obj, cell);
            obj.Cell = cell;
        }

        public MapPoint GetCellIndexByPosition(Vector3 position)
        {
            var cell = new MapPoint((int)MathF.Round(position.X), (int)MathF.Round(position.Y));
            return Inside(cell) ? cell : MapPoint.Invalid;
        }

        public IReadOnlyList<MapPoint> GetCellsByDirections(MapPoint start, IReadOnlyList<Facing> facings, bool includeStart)
        {
            var cells = new List<MapPoint>();
            if (includeStart)
                cells.Add(start);
            var c = start;
            foreach (var f in facings)
            {
                var (dx, dy) = f switch
                {
                    Facing.Up => (0, 1),
                    Facing.UpRight => (1, 1),
                    Facing.Right => (1, 0),
                    Facing.DownRight => (1, -1),
                    Facing.Down => (0, -1),
                    Facing.DownLeft => (-1, -1),
                    Facing.Left => (-1, 0),
                    _ => (-1, 1),
                };
                c = new MapPoint(c.X + dx, c.Y + dy);
                if (!Inside(c))
                    break;
                cells.Add(c);
            }
            return cells;
        }

        public void AddObstacle(MapPoint cell, ObstacleType type) => Obstacles.Add((cell, type));

        public GameObject? GetTile(MapPoint cell) => Tiles.GetValueOrDefault(cell);

        public IReadOnlyList<BaseObject> GetObjectsByCellIndex(MapPoint cell) => _objects.TryGetValue(cell, out var list) ? list : [];

        private bool Inside(MapPoint c) => c.X >= 0 && c.Y >= 0 && c.X < Size && c.Y < Size;
    }

    public sealed class TestBattle : IBattleScene
    {
        public List<string> Calls { get; } = new();

        public bool DeferEvents
        {
            set => Calls.Add("defer " + value);
        }

        public void HoldEvents(float seconds, bool extend) => Calls.Add($"hold {seconds} {extend}");

        public void HoldEventsFor(float seconds) => Calls.Add($"holdFor {seconds}");

        public void PumpEvents() => Calls.Add("pump");

        public void AddCombatLog(string key, params object?[] args) => Calls.Add(key + ": " + string.Join(", ", args));

        public void ShowInfo(BaseObject obj) => Calls.Add("info " + obj.Name);
    }
}
