using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Tests.Desktop;

/// <summary>
/// A battle in progress in the real window: the battle scene's own controller is given the server's creation,
/// round and turn events for two armies, and the screen is read back during the local player's turn (the grid, both
/// armies, the active creature's selections, the turn timer, the combat log and the turn-order strip).
/// </summary>
public sealed class BattleInProgressWindowCheck
{
    public const string Name = "BattleInProgressCheck";

    /// <summary>The own creature whose turn it is.</summary>
    public static readonly MapPoint ActiveCell = new(2, 7);

    /// <summary>An empty cell the active creature can walk to.</summary>
    public static readonly MapPoint ReachableCell = new(4, 7);

    /// <summary>Where the enemy creatures stand.</summary>
    public static readonly MapPoint[] EnemyCells = [new(12, 5), new(12, 9)];

    internal const long SelfGuid = 1, OpponentGuid = 2, ActiveGuid = 100;
    private int _step;
    private int _wait;

    public DesktopWindowRun.Capture? Turn { get; private set; }

    /// <summary>Window pixels (from the top-left) of the cells the test reads.</summary>
    public Dictionary<MapPoint, Vector2> Pixels { get; } = new();

    public int TilesDrawn { get; private set; }

    public int Portraits { get; private set; }

    public string TimerText { get; private set; } = string.Empty;

    public string[] Log { get; private set; } = [];

    /// <summary>Creatures on the field with their health bars shown: own, enemy.</summary>
    public (int Own, int Enemy) Bars { get; private set; }

    public bool Done => _step >= 2;

    public static void Build(Scene scene)
    {
        var root = new GameObject("SceneRoot");
        root.AddComponent<SceneManager>();
        // No server here: the check plays the server's part itself.
        BattleGround.BuildBattle(root).SendLoadComplete = false;
    }

    public void Begin() => LoadBattle(Name);

    /// <summary>Loads a battle check's scene, without the creature info window the checks before it leave open.</summary>
    public static void LoadBattle(string scene)
    {
        if (ObjectInfoWindow.Instance is { } info)
            GameObject.Destroy(info.GameObject);
        Scenes.Load(scene);
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        switch (_step)
        {
            case 0 when Battlefield.Instance is not null && SceneManager.HudRoot is not null && ++_wait > 5:
                Play(Battlefield.Instance);
                _step = 1;
                _wait = 0;
                break;
            case 1 when ++_wait > 30:
                var battle = Battlefield.Instance!;
                foreach (var cell in EnemyCells.Append(ActiveCell).Append(ReachableCell))
                    Pixels[cell] = BattleGridWindowCheck.CellPixel(cell, backend.Window.Height);
                Turn = DesktopWindowRun.Capture.Take(backend);
                TilesDrawn = GameObject.Find(BattleGround.MapObject)?.GetComponent<HexGridView>()?.TilesDrawn ?? 0;
                Portraits = battle.initiativePanel?.initiativeGrid?.Children.Count(c => c.ActiveSelf && c.GetComponent<InitiativeUnit>() is not null) ?? 0;
                TimerText = battle.timerLbl?.Text ?? string.Empty;
                Log = battle.combatLog?.Content.ToArray() ?? [];
                var units = SceneManager.Instance!.Objects.OfType<Unit>().Where(u => u.BarShown).ToArray();
                Bars = (units.Count(u => !u.IsEnemy), units.Count(u => u.IsEnemy));
                _step = 2;
                break;
        }
    }

    // The events a server sends at a battle's start, then the first round and the own creature's turn.
    internal static void Play(Battlefield battle)
    {
        battle.OnCreate(ObjectKind.MainPlayer, new MapPoint(0, 14), [Row(ObjectProperty.Guid, SelfGuid), Row(ObjectProperty.Name, "Hero"),
            Row(ObjectProperty.Health, 100), Row(ObjectProperty.MaxHealth, 100)]);
        battle.OnCreate(ObjectKind.UserPlayer, new MapPoint(14, 14), [Row(ObjectProperty.Guid, OpponentGuid), Row(ObjectProperty.Name, "Warden"),
            Row(ObjectProperty.Health, 100), Row(ObjectProperty.MaxHealth, 100), Row(ObjectProperty.Level, 3)]);
        Creature(battle, ActiveGuid, 10001, SelfGuid, ActiveCell, 4, 44);
        Creature(battle, ActiveGuid + 1, 10002, SelfGuid, new MapPoint(1, 11), 2, 30);
        Creature(battle, ActiveGuid + 2, 11001, OpponentGuid, EnemyCells[0], 3, 44);
        Creature(battle, ActiveGuid + 3, 11002, OpponentGuid, EnemyCells[1], 3, 18);
        battle.OnRoundStarted(1);
        battle.SyncTurnClock(-1);
        battle.OnUnitStartTurn(ActiveGuid, -1);
    }

    private static void Creature(Battlefield battle, long guid, int card, long owner, MapPoint cell, int speed, int health) =>
        battle.OnCreate(ObjectKind.Unit, cell, [Row(ObjectProperty.Guid, guid), Row(ObjectProperty.TemplateId, card),
            Row(ObjectProperty.ModelId, CardCatalog.GetCardRow(card).ModelId), Row(ObjectProperty.OwnerGuid, owner), Row(ObjectProperty.Health, health),
            Row(ObjectProperty.MaxHealth, 44), Row(ObjectProperty.MoveRangeMod, speed), Row(ObjectProperty.MinDamage, 4), Row(ObjectProperty.MaxDamage, 9)]);

    private static object?[] Row(ObjectProperty property, object value) => [property, value];
}
