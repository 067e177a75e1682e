/*
 * Loads the battle ground as a scene, puts a walking figure, a flying projectile and a spark
 * fountain on it, and captures the window twice, noting where the objects stand in window pixels.
 * Begin comes first; AfterFrame, called after each frame, then waits for the map, calls Stage once
 * and counts frames up to the two captures. Stage leaves the three objects in fields that
 * AfterFrame reads back, and Pixel turns their world positions into pixels.
 */
using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Particles;
using Game.World;

namespace Game.Tests.Desktop;

/// <summary>
/// Map objects in the real window, on the battle ground: a figure with the built-in stand-in model walking a path,
/// a projectile with a particle trail flying across the field and a looping spark effect, read back twice, early and
/// later.
/// </summary>
public sealed class FiguresWindowCheck
{
    public const string SceneName = "FiguresCheck";
    public const int EarlyFrame = 20;
    public const int LateFrame = 70;

    public static readonly MapPoint WalkStart = new(2, 9);
    public static readonly MapPoint WalkGoal = new(9, 9);
    public static readonly MapPoint SparkCell = new(11, 3);
    public static readonly Color Spark = new(1f, 0.55f, 0.1f);
    public static readonly Color Trail = new(0.3f, 1f, 0.5f);

    /// <summary>
    /// Negative while the scene is still to be staged, then the number of AfterFrame calls since
    /// staging.
    /// </summary>
    private int _frames;
    private Npc? _walker;
    private Bullet? _shot;
    private GameObject? _sparks;

    public DesktopWindowRun.Capture? Early { get; private set; }

    public DesktopWindowRun.Capture? Late { get; private set; }

    /// <summary>Window pixels (from the top-left) of the walker, the shot and the sparks at each capture.</summary>
    public Vector2 WalkerEarly { get; private set; }

    public Vector2 WalkerLate { get; private set; }

    public Vector2 ShotEarly { get; private set; }

    public Vector2 ShotLate { get; private set; }

    public Vector2 SparksAt { get; private set; }

    /// <summary>The animations the walker started, in order.</summary>
    public List<UnitAnimation> Animations { get; } = new();

    public bool Done { get; private set; }

    public void Begin()
    {
        Scenes.Register(SceneName, _ => BattleGround.Build(new GameObject("Battle")));
        Scenes.Load(SceneName);
        // Without this the default of 0 would pass for a staged scene: Stage would be skipped and
        // _walker would still be null at EarlyFrame.
        _frames = -1;
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        if (Done)
            return;
        if (_frames < 0)
        {
            if (HexMapManager.Instance is null || GameObject.Find(BattleGround.MapObject) is null)
                return;
            Stage();
            _frames = 0;
            // Staging counts as frame 0, so the captures fall on the 20th and the 70th call after
            // this one.
            return;
        }
        _frames++;
        if (_frames == EarlyFrame)
        {
            Early = DesktopWindowRun.Capture.Take(backend);
            WalkerEarly = Pixel(_walker!.GameObject.Position + new Vector3(0f, 0.15f, 0f), backend);
            ShotEarly = Pixel(_shot!.GameObject.Position, backend);
            // Read once only, as nothing here moves the sparks' object after Stage.
            SparksAt = Pixel(_sparks!.Position, backend);
        }
        else if (_frames == LateFrame)
        {
            Late = DesktopWindowRun.Capture.Take(backend);
            WalkerLate = Pixel(_walker!.GameObject.Position + new Vector3(0f, 0.15f, 0f), backend);
            ShotLate = Pixel(_shot!.GameObject.Position, backend);
            Done = true;
        }
    }

    private void Stage()
    {
        SceneManager.CurrentSceneType = SceneType.Battlefield;
        var map = HexMapManager.Instance!;
        var go = new GameObject("walker") { LocalScale = new Vector3(1.5f, 1.5f, 1f) };
        // Set before the figure gets its Npc and its move order, so that animations started by
        // either are recorded too.
        go.AddComponent<AnimationManager>().animationStartCallback = (_, a) => Animations.Add(a);
        _walker = go.AddComponent<Npc>();
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, 1L);
        info.Set(ObjectProperty.Name, "walker");
        info.Set(ObjectProperty.Health, 10);
        _walker.SetObjectInfo(info);
        map.AddObject(_walker, WalkStart);
        go.Position = _walker.CellToPosition(WalkStart);
        _walker.walkSpeed = 0.9f;
        // The path is listed from goal to start: 9 - 2 + 1 = 8 cells, path[0] being (9, 9) and
        // path[7] being (2, 9). This holds only while the goal is on the start's row and not to
        // its left.
        var path = new MapPoint[WalkGoal.X - WalkStart.X + 1];
        for (int i = 0; i < path.Length; i++)
            path[i] = new MapPoint(WalkGoal.X - i, WalkStart.Y);
        _walker.OnMove(path, MoveFlags.None);

        // A shot across the top of the field, with a trail left in the world behind it.
        var shot = new GameObject("shot") { LocalPosition = map.GetPositionByCellIndex(new MapPoint(1, 2)) with { Z = -2f } };
        var trail = shot.AddComponent<ParticleSystem>();
        trail.SimulationSpace = ParticleSimulationSpace.World;
        // With lifetimes of 0.3 to 0.5, a rate of 120 keeps about 36 to 60 trail particles alive
        // at once.
        trail.EmissionRate = 120f;
        trail.StartLifetime = new ParticleRange(0.3f, 0.5f);
        trail.StartSpeed = new ParticleRange(0.05f, 0.2f);
        trail.SpreadAngle = 180f;
        trail.StartSize = 0.12f;
        trail.EndSize = 0.04f;
        trail.StartColor = Trail;
        trail.EndColor = Trail.WithAlpha(0f);
        _shot = shot.AddComponent<Bullet>();
        _shot.speed = 1.2f;
        _shot.maxFlyTime = 10f;
        // The target has the same Z of -2 as the shot's start, so the two ends of the flight lie
        // at one depth.
        _shot.SetTargetPosition(map.GetPositionByCellIndex(new MapPoint(14, 2)) with { Z = -2f });
        _shot.Run();

        // Sparks that rise and fall back, for ever.
        _sparks = new GameObject("sparks") { LocalPosition = map.GetPositionByCellIndex(SparkCell) with { Z = -2f } };
        var sparks = _sparks.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 80f;
        sparks.SetBursts(new ParticleBurst(0f, 40));
        sparks.StartLifetime = new ParticleRange(0.6f, 1f);
        sparks.StartSpeed = new ParticleRange(0.6f, 1.2f);
        sparks.SpreadAngle = 40f;
        // A spark sent straight up at the top speed of 1.2 stops climbing after 1.2 / 2 = 0.6,
        // which is also the shortest lifetime, so slower or longer-lived ones have time to fall.
        sparks.Gravity = new Vector3(0f, -2f, 0f);
        sparks.StartSize = 0.1f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = Spark;
        sparks.EndColor = Spark.WithAlpha(0.2f);
    }

    private static Vector2 Pixel(Vector3 world, IPlatformBackend backend)
    {
        var camera = GameObject.Find(BattleGround.GridCameraObject)!.GetComponent<Camera>()!;
        var p = camera.WorldToScreenPoint(world);
        // Screen points count Y from the bottom and captures from the top, hence the flip: in a
        // window 720 high, a Y of 700 becomes 20.
        return new Vector2(p.X, backend.Window.Height - p.Y);
    }
}
