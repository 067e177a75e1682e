using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Tests.Objects;

/// <summary>A headless engine in a battle scene, with a battle hex grid as the scene's map and a battle
/// controller that records what the objects ask of it.</summary>
public sealed class ObjectFixture : IDisposable
{
    public ObjectFixture(SceneType scene = SceneType.Battlefield, bool tiles = false)
    {
        Engine = new EngineFixture(compose: true);
        SceneManager.CurrentSceneType = scene;
        // A wide battle grid, so that long walks stay on it; with tiles, a floor tile on every cell.
        Map = new GameObject("map").AddComponent<HexMapManager>();
        Map.Xsize = tiles ? 15 : 101;
        if (tiles)
            AddTiles(Map);
        // The map sets itself up when it starts.
        Engine.Frame();
        Battle = new TestBattle();
        ObjectLinks.Battle = Battle;
        // Repeatable draws: the first frame of an idle clip and the idle after an action.
        AnimationManager.Draw = static _ => 50;
    }

    public EngineFixture Engine { get; }

    public HexMapManager Map { get; }

    /// <summary>The world position of a cell's centre on the battle grid, at the drawing depth of its row.</summary>
    public Vector3 At(int x, int y) => Map.GetPositionByCellIndex(new MapPoint(x, y)) with { Z = SceneManager.GetDepthAt(new MapPoint(x, y)) };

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
        c.moveSpeed = 2f;
        Map.AddObject(c, cell);
        go.Position = c.CellToPosition(cell);
        return c;
    }

    public void Dispose() => Engine.Dispose();

    private static void AddTiles(HexMapManager map)
    {
        var holder = new GameObject("Tiles");
        var grid = new HexGrid(map.Xsize, map.Ysize, HexOrientation.Pointy, map.CellSize);
        for (int x = 0; x < map.Xsize; x++)
        {
            for (int y = 0; y < map.Ysize; y++)
            {
                var c = grid.Cells[x, y].Center;
                new GameObject("tile", holder) { LocalPosition = new Vector3(c.X, -c.Y, 0) }.AddComponent<Tile>();
            }
        }
    }

    public static MapPoint[] Path(params (int X, int Y)[] cells) => cells.Select(c => new MapPoint(c.X, c.Y)).ToArray();

    /// <summary>A battle creature that counts the hits it is told of.</summary>
    public sealed class TestCreature : Character, IBattleCreature
    {
        public int Hits { get; private set; }

        public bool Hostile { get; set; } = true;

        public bool IsHostileTo(Character character) => Hostile;

        public void ScheduleHit(float delay) => Hits++;

        protected internal override void Awake()
        {
            kind = ObjectKind.Unit;
            base.Awake();
        }
    }

    /// <summary>The HUD's targets by entry name and the tutorial's confirmation step.</summary>
    public sealed class TestHud : IObjectHud
    {
        public Dictionary<string, GameObject> Targets { get; } = new();

        public bool IsBattlefieldConfirmStep { get; init; }

        public GameObject? GetHudTarget(ItemType type, string name) => Targets.GetValueOrDefault(name);

        public void ShowArmySpell(UserPlayer player, SpellTemplate spell)
        {
        }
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
