using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Tests.Battle;

/// <summary>A battle scene with a controller on three hand-driven clocks (monotonic, game, real), a scene registry
/// and scripted creatures whose animations the test plays and stops.</summary>
public sealed class BattleFixture : IDisposable
{
    private long _nextGuid = 100;

    public BattleFixture(bool tiles = false)
    {
        Engine = new EngineFixture(compose: true);
        Scene = new GameObject("scene").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = SceneType.Battlefield;
        Map = new GameObject("map").AddComponent<HexMapManager>();
        if (tiles)
            AddTiles(Map);
        Engine.Frame();
        Battle = new GameObject("battle").AddComponent<Battlefield>();
        Battle.SendLoadComplete = false;
        Battle.MonotonicClock = () => Mono;
        Battle.GameClock = () => GameTime;
        Battle.RealClock = () => Real;
        Battle.Disconnect = (reason, reconnect) => Disconnects.Add((reason, reconnect));
        Battle.Enabled = false; // the tests pump by hand
    }

    public EngineFixture Engine { get; }

    public SceneManager Scene { get; }

    public HexMapManager Map { get; }

    public Battlefield Battle { get; }

    public double Mono { get; set; }

    public double GameTime { get; set; }

    public double Real { get; set; }

    public List<(string Reason, bool Reconnect)> Disconnects { get; } = new();

    /// <summary>What the scripted creatures showed, in order.</summary>
    public List<string> Shown { get; } = new();

    /// <summary>Moves all three clocks on.</summary>
    public void Advance(double seconds)
    {
        Mono += seconds;
        GameTime += seconds;
        Real += seconds;
    }

    public ScriptedUnit Unit(string name, int x = 0, int y = 0)
    {
        var go = new GameObject(name);
        var anim = go.AddComponent<ScriptedAnimation>();
        var u = go.AddComponent<ScriptedUnit>();
        u.Log = Shown;
        u.Anim = anim;
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, _nextGuid++);
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.Health, 10);
        u.SetObjectInfo(info);
        Map.AddObject(u, new MapPoint(x, y));
        Scene.AddObject(u);
        return u;
    }

    public void Dispose() => Engine.Dispose();

    /// <summary>A commander with the stand-in model, registered with the scene.</summary>
    public T Figure<T>(string name, long guid) where T : Character, new()
    {
        var go = new GameObject(name);
        go.AddComponent<AnimationManager>();
        var c = go.AddComponent<T>();
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, guid);
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.Health, 10);
        c.SetObjectInfo(info);
        Scene.AddObject(c);
        return c;
    }

    private static void AddTiles(HexMapManager map)
    {
        var holder = new GameObject("Tiles");
        var grid = new HexGrid(map.Xsize, map.Ysize, HexOrientation.Pointy, map.CellSize);
        for (int x = 0; x < map.Xsize; x++)
        {
            for (int y = 0; y < map.Ysize; y++)
            {
                var c = grid.Cells[x, y].Center;
                new GameObject("tile", holder) { LocalPosition = new System.Numerics.Vector3(c.X, -c.Y, 0) }.AddComponent<Tile>();
            }
        }
    }

    /// <summary>An animation source the test drives: the current animation and whether it plays.</summary>
    public sealed class ScriptedAnimation : AnimationManagerBase
    {
        public bool Playing { get; set; }

        public override bool IsPlaying() => Playing;

        public void Play(UnitAnimation animation)
        {
            CurAnimation = animation;
            Playing = true;
        }

        public void Halt()
        {
            CurAnimation = UnitAnimation.Idle;
            Playing = false;
        }
    }

    /// <summary>A creature that writes what it is told to show and otherwise does nothing.</summary>
    public sealed class ScriptedUnit : Unit
    {
        public List<string> Log { get; set; } = new();

        public ScriptedAnimation Anim { get; set; } = null!;

        public override void OnAttack(BaseObject? target, int damage, int key3, int key251, HitResult result)
        {
            Log.Add($"{Name} hits {target?.Name}");
            if (key3 == 0)
                Anim.Play(UnitAnimation.Attack);
        }

        public override void OnPropertyUpdate(ObjectProperty property, object? value)
        {
            Log.Add($"{Name} {property}={value}");
        }

        public override void OnRoundStarted() => Log.Add($"{Name} round");

        /// <summary>A blow is due in 10 s and a property update waits for it.</summary>
        public void HoldUpdate()
        {
            PrepareToHit(null, 4f, HitResult.Hit, 1);
            base.OnPropertyUpdate(ObjectProperty.Health, 5);
        }
    }
}
