using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>
/// Two battle creatures in the real window, on the battle ground: an enemy strikes the player's creature, whose
/// held health update lands with the blow: its floating number rises over its HP bar and the bar shrinks. Read back
/// before the blow and while the number floats.
/// </summary>
public sealed class CreaturesWindowCheck
{
    public const string SceneName = "CreaturesCheck";
    public const int BeforeFrame = 10;
    public const int AttackFrame = 12;
    public const int AfterFrame = 60;

    public static readonly MapPoint AttackerCell = new(9, 7);
    public static readonly MapPoint TargetCell = new(6, 7);

    private int _frames;
    private Unit? _attacker;
    private Unit? _target;

    public DesktopWindowRun.Capture? Before { get; private set; }

    public DesktopWindowRun.Capture? After { get; private set; }

    /// <summary>Window pixels (from the top-left) of the target's HP bar at each capture.</summary>
    public Vector2 BarBefore { get; private set; }

    public Vector2 BarAfter { get; private set; }

    public float FillBefore { get; private set; }

    public float FillAfter { get; private set; }

    /// <summary>The floating texts under the target's bar when the second capture was taken.</summary>
    public List<string> Numbers { get; } = new();

    public bool Done { get; private set; }

    public void Begin()
    {
        Scenes.Register(SceneName, _ => BattleGround.Build(new GameObject("Battle")));
        Scenes.Load(SceneName);
        _frames = -1;
    }

    public void AfterFrameStep(IPlatformBackend backend)
    {
        if (Done)
            return;
        if (_frames < 0)
        {
            if (HexMapManager.Instance is null || GameObject.Find(BattleGround.MapObject) is null)
                return;
            Stage();
            _frames = 0;
            return;
        }
        _frames++;
        if (_frames == BeforeFrame)
        {
            Before = DesktopWindowRun.Capture.Take(backend);
            BarBefore = Pixel(_target!.hpBar!.Position, backend);
            FillBefore = _target.HealthFill;
        }
        else if (_frames == AttackFrame)
        {
            _attacker!.OnAttack(_target, 4, 0, 0, HitResult.Hit);
            _target!.OnPropertyUpdate(ObjectProperty.Health, 6);
        }
        else if (_frames == AfterFrame)
        {
            After = DesktopWindowRun.Capture.Take(backend);
            BarAfter = Pixel(_target!.hpBar!.Position, backend);
            FillAfter = _target.HealthFill;
            foreach (var t in _target.hpBar.GetComponentsInChildren<TextEffect>())
                Numbers.Add(t.Text);
            Done = true;
        }
    }

    private void Stage()
    {
        SceneManager.CurrentSceneType = SceneType.Battlefield;
        var hero = new GameObject("hero").AddComponent<Npc>();
        _attacker = Creature("attacker", AttackerCell, hero);
        _target = Creature("target", TargetCell, null);
    }

    private static Unit Creature(string name, MapPoint cell, BaseObject? owner)
    {
        var map = HexMapManager.Instance!;
        var go = new GameObject(name) { LocalScale = new Vector3(1.5f, 1.5f, 1f) };
        go.AddComponent<AnimationManager>();
        var unit = go.AddComponent<Unit>();
        unit.owner = owner;
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, (long)(cell.X * 100 + cell.Y));
        info.Set(ObjectProperty.Name, name);
        info.Set(ObjectProperty.MaxHealth, 10);
        info.Set(ObjectProperty.Health, 10);
        unit.SetObjectInfo(info);
        map.AddObject(unit, cell);
        go.Position = unit.CellToPosition(cell);
        return unit;
    }

    private static Vector2 Pixel(Vector3 ui, IPlatformBackend backend)
    {
        var p = Game.Platform.Ui.UIRoot.UiToScreen(new Vector2(ui.X, ui.Y));
        return new Vector2(p.X, backend.Window.Height - p.Y);
    }
}
