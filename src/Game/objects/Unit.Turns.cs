using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // the lower-case fields are the names the battle code uses

// Turns, movement and selections: the server gives the turn to one creature at a time; the player's creature shows
// what it may do and sends the player's choice.
public partial class Unit
{
    private const float LostTurnPause = 0.15f;
    private const int MoveTutorialStep = 26;
    private const int EnemyTurnTutorialStep = 14;
    private static readonly WaitForSeconds LostTurnWait = new(LostTurnPause);

    /// <summary>Cells moved in this turn; after a skip the largest 32-bit integer.</summary>
    public int movesUsed;

    /// <summary>The creature attacked (or skipped) in this turn: no further move or attack selections.</summary>
    public bool hasAttacked = true;

    /// <summary>The creature may still wait in this round.</summary>
    public bool canWait;

    /// <summary>The target of a move-then-attack request while the creature walks toward it.</summary>
    public BaseObject? attackTarget;

    private readonly List<MapPoint> _targets = new();
    private Routine? _endTurnAfterPause;

    /// <summary>The creature does not belong to the main player.</summary>
    public bool IsEnemy => !ReferenceEquals(owner, MainPlayer.Instance);

    /// <summary>Whether the creature fights on the other side from the character (an opposing non-player character,
    /// or a creature of another commander).</summary>
    public bool IsHostileTo(Character character) => character switch
    {
        null => false,
        { kind: ObjectKind.Npc } => !ReferenceEquals(owner, character),
        { kind: ObjectKind.Unit } => !ReferenceEquals(owner, character.owner),
        _ => false,
    };

    /// <summary>The creature has lost its turn.</summary>
    public bool IsTurnLost => HasBuffFlags(UnitBufFlags.TurnLost);

    /// <summary>The initiative the turn-order panel shows.</summary>
    public int Speed => objectInfo?.GetInt(ObjectProperty.MoveRangeMod) ?? 0;

    /// <summary>Flying creatures fly; the rest walk.</summary>
    public override MoveType UnitMoveType => HasTemplateFlags(UnitTemplateFlags.Flying) ? MoveType.Fly : MoveType.Ground;

    /// <summary>The turn is over in this round; writing false changes nothing.</summary>
    public bool TurnCompleted
    {
        get => CombatMode == UnitCombatMode.TurnCompleted;
        set
        {
            if (value)
                CombatMode = UnitCombatMode.TurnCompleted;
        }
    }

    /// <summary>Cells moved in this turn.</summary>
    public int MovesUsed
    {
        get => movesUsed;
        set => movesUsed = value;
    }

    /// <summary>The creature attacked (or skipped) in this turn.</summary>
    public bool HasAttacked
    {
        get => hasAttacked;
        set => hasAttacked = value;
    }

    /// <summary>The creature may still wait in this round.</summary>
    public bool CanWait
    {
        get => canWait;
        set => canWait = value;
    }

    private int MoveRange => objectInfo?.GetInt(ObjectProperty.MoveRangeMod) ?? 0;

    private int MovesLeft => MoveRange - movesUsed;

    private static bool InBattle => SceneManager.CurrentSceneType == SceneType.Battlefield;

    private static bool InLayer(SelectionLayer layer, MapPoint cell) => SceneMap.Selection?.Contains(layer, cell) == true;

    /// <summary>In battle, alive, with moves left, to a cell of the move layer.</summary>
    public override bool CanMove(MapPoint cell) => InBattle && IsAlive && MovesLeft > 0 && InLayer(SelectionLayer.UnitMoveSelection, cell);

    /// <summary>In battle, both alive, the target's cell in the attack layer.</summary>
    public override bool CanAttack(BaseObject? target) =>
        InBattle && IsAlive && target is { IsAlive: true } && InLayer(SelectionLayer.UnitAttackSelection, target.Cell);

    /// <summary>In battle, alive, with an ability that has charges, at a cell of the spell's area.</summary>
    public bool CanCastAbilityAt(MapPoint cell) =>
        InBattle && IsAlive && (objectInfo?.GetInt(ObjectProperty.AbilId) ?? 0) > 0 && (objectInfo?.GetInt(ObjectProperty.AbilCharges) ?? 0) != 0
        && InLayer(SelectionLayer.SpellCastArea, cell);

    private void ShowMark() => SceneMap.Selection?.ShowArea(SelectionLayer.SelfSelection, Cell, 0);

    private static void ClearAllLayers() => SceneMap.Selection?.ClearAll();

    private static void SetInput(bool enabled)
    {
        if (FigureLinks.Battle is { } battle)
            battle.InputEnabled = enabled;
    }

    private static void SetActiveUnit(Unit? unit)
    {
        if (MainPlayer.Instance is { } player)
            player.ActiveUnit = unit;
    }

    /// <summary>A new round: the turn state starts again (a restored combat keeps finished turns).</summary>
    public override void OnRoundStarted()
    {
        TurnLostThisRound = false;
        movesUsed = 0;
        hasAttacked = false;
        if (FigureLinks.Battle is { IsRestoring: true })
        {
            if (CombatMode != UnitCombatMode.TurnCompleted)
                CombatMode = canWait ? UnitCombatMode.Queque : UnitCombatMode.WaitMode;
            return;
        }
        CombatMode = UnitCombatMode.Queque;
        canWait = true;
    }

    /// <summary>The server gives this creature its turn (movesUsed -1 when the event has none).</summary>
    public void OnStartTurn(int movesUsed)
    {
        _currentSpellId = 0;
        var battle = FigureLinks.Battle;
        battle?.ClearActionMode();
        this.movesUsed = Math.Max(0, movesUsed);
        if (movesUsed > 0)
        {
            canWait = false;
        }
        else if (canWait && !IsTurnLost)
        {
            for (int i = buffs.Count - 1; i >= 0; i--)
            {
                var visual = SpellCatalog.GetTemplate(buffs[i][0])?.CreateTargetVisual(SpellEffectVisualFlags.StartTurn, SpellEffectVisualFlags.None);
                if (visual is null || !visual.HasFlags(SpellEffectVisualFlags.StartTurn))
                    continue;
                visual.Play(buffs[i][0], Cell, null);
                ObjectLinks.Battle?.HoldEventsFor(visual.effectWaitTime);
            }
        }
        bool mark = (unitFlags & UnitFlags.NoSelectionMark) == 0;
        if (mark)
            SetLook(UnitTexts.FillActive);
        if (IsEnemy)
        {
            FigureLinks.Panels?.CloseSpellBook();
            battle?.ShowTurnTimer();
            if (mark)
                ShowMark();
            return;
        }
        if (IsTurnLost)
        {
            battle?.ShowTurnTimer();
            SetActiveUnit(this);
            SetInput(false);
            if (mark)
                ShowMark();
            _endTurnAfterPause ??= StartRoutine(EndTurnAfterPause());
            return;
        }
        hasAttacked = false;
        battle?.ShowTurnTimer();
        SetActiveUnit(this);
        SetInput(true);
        ShowTurnSelections();
        if (FigureLinks.Panels is { TutorialStepType: MoveTutorialStep } panels)
            panels.CompleteTutorialStep();
    }

    // Once started it runs to its end (a second lost turn meanwhile does not start it again): a lost turn is
    // skipped 0.15 s (game time) after it began.
    private IEnumerator EndTurnAfterPause()
    {
        yield return LostTurnWait;
        _endTurnAfterPause = null;
        EndTurn(true, false, false);
    }

    /// <summary>The active creature's selections: its mark, the cells it can move to, the enemies it can attack and
    /// its ability's area.</summary>
    public void ShowTurnSelections()
    {
        ShowMark();
        if (MainPlayer.Instance?.ActiveUnit is null)
            return;
        if (!HasBuffFlags(UnitBufFlags.Immovable) && !hasAttacked)
            SceneMap.Selection?.ShowArea(SelectionLayer.UnitMoveSelection, Cell, MovesLeft);
        if (hasAttacked)
            return;
        ShowAttackTargets();
        int ability = objectInfo?.GetInt(ObjectProperty.AbilId) ?? 0;
        if (ability > 0 && (objectInfo?.GetInt(ObjectProperty.AbilCharges) ?? 0) != 0)
            FigureLinks.Battle?.ShowSpellArea(SpellCatalog.GetTemplate(ability));
    }

    /// <summary>Shows the cells of the enemies this creature may attack now.</summary>
    public void ShowAttackTargets()
    {
        var targets = CollectAttackTargets();
        if (targets.Count > 0)
            SceneMap.Selection?.Show(SelectionLayer.UnitAttackSelection, targets.ToArray());
    }

    /// <summary>The cells of the enemies this creature may attack now: none while peaceful; a shooter in contact only
    /// its neighbours, else every enemy; a melee creature the enemies it stands next to or can walk next to. Enemies
    /// immune to attacks never count.</summary>
    public IReadOnlyList<MapPoint> CollectAttackTargets()
    {
        _targets.Clear();
        if (HasBuffFlags(UnitBufFlags.Peaceful) || SceneMap.Battle is not { } map)
            return _targets;
        if (HasTemplateFlags(UnitTemplateFlags.Shooter) && !HasBuffFlags(UnitBufFlags.MeleeAttackOnly))
        {
            bool adjacent = false;
            foreach (var cell in map.GetAreaPoints(Cell, 1, excludeCentre: true))
            {
                foreach (var o in map.GetObjectsByCellIndex(cell))
                {
                    if (o is not Unit enemy || !IsLiveEnemy(enemy))
                        continue;
                    adjacent = true;
                    if (!enemy.HasBuffFlags(UnitBufFlags.AttacksImmune))
                        _targets.Add(enemy.Cell);
                    break;
                }
            }
            if (adjacent)
                return _targets;
            foreach (var enemy in LiveEnemies())
            {
                if (!enemy.HasBuffFlags(UnitBufFlags.AttacksImmune))
                    _targets.Add(enemy.Cell);
            }
            return _targets;
        }
        foreach (var enemy in LiveEnemies())
        {
            if (enemy.HasBuffFlags(UnitBufFlags.AttacksImmune))
                continue;
            if (map.CellsDistance(Cell, enemy.Cell) == 1 || InLayer(SelectionLayer.UnitMoveSelection, enemy.Cell) || CanWalkNextTo(map, enemy.Cell))
                _targets.Add(enemy.Cell);
        }
        return _targets;
    }

    // A cell next to the enemy that no live creature holds and that the move layer shows.
    private static bool CanWalkNextTo(IBattleGrid map, MapPoint enemyCell)
    {
        foreach (var cell in map.GetAreaPoints(enemyCell, 1, excludeCentre: true))
        {
            if (!InLayer(SelectionLayer.UnitMoveSelection, cell))
                continue;
            bool taken = false;
            foreach (var o in map.GetObjectsByCellIndex(cell))
            {
                if (o is Unit { IsAlive: true })
                {
                    taken = true;
                    break;
                }
            }
            if (!taken)
                return true;
        }
        return false;
    }

    private static bool IsLiveEnemy(Unit unit) => unit.kind == ObjectKind.Unit && unit.IsEnemy && unit.IsAlive;

    private static IEnumerable<Unit> LiveEnemies()
    {
        if (SceneManager.Instance is not { } scene)
            yield break;
        foreach (var o in scene.Objects)
        {
            if (o is Unit unit && IsLiveEnemy(unit))
                yield return unit;
        }
    }

    /// <summary>Attacks the target from where the creature stands.</summary>
    public void Attack(BaseObject target)
    {
        ShowMark();
        ServerRequests.UnitAttack(GUID, target.GUID, MapPoint.Invalid);
        attackTarget = null;
    }

    /// <summary>Walks to the cell and attacks the target from there (from where it stands when the cell is its own).</summary>
    public void MoveAndAttack(BaseObject? target, MapPoint cell)
    {
        if (target is null)
        {
            GameLog.error(UnitTexts.MoveAttackNoTarget, GUID);
            return;
        }
        if (SceneMap.Battle is not { } map || map.CellsDistance(Cell, cell) < 1)
        {
            Attack(target);
            return;
        }
        attackTarget = target;
        ServerRequests.UnitAttack(GUID, target.GUID, cell);
    }

    /// <summary>The player lets the creature wait for the end of the round.</summary>
    public void Wait()
    {
        SetInput(false);
        ClearAllLayers();
        SetActiveUnit(null);
        canWait = false;
        ServerRequests.UnitWait(GUID);
    }

    /// <summary>The turn's end: by the server (false, waited, false), the Skip button (true, false, false) or the turn
    /// timer's expiry (true, false, true).</summary>
    public void EndTurn(bool sendSkip, bool wait, bool timedOut)
    {
        _currentSpellId = 0;
        ClearAllLayers();
        CombatMode = wait ? UnitCombatMode.WaitMode : UnitCombatMode.TurnCompleted;
        TurnLostThisRound = !wait && IsTurnLost;
        if (IsEnemy)
        {
            SetLook(UnitTexts.FillEnemy);
            if (FigureLinks.Panels is { TutorialStepType: EnemyTurnTutorialStep } panels)
                panels.CompleteTutorialStep();
            return;
        }
        SetLook(UnitTexts.FillTurnDone);
        FigureLinks.Battle?.HideTurnTimer();
        SetInput(false);
        SetActiveUnit(null);
        if (!sendSkip)
            return;
        movesUsed = int.MaxValue;
        hasAttacked = true;
        if (FigureLinks.Battle is not { CombatFinished: true })
            ServerRequests.UnitSkip(GUID, timedOut);
    }

    /// <summary>The server's move for this creature: a refused one gives the turn back; otherwise the walk starts this
    /// frame and the battle waits for its end.</summary>
    public override bool OnMove(MapPoint[]? path, MoveFlags flags)
    {
        if (path is null)
        {
            if (IsEnemy)
                return false;
            attackTarget = null;
            SetInput(true);
            ShowTurnSelections();
            return false;
        }
        if (SceneMap.Selection is { } grid && grid.HasCells(SelectionLayer.SelfSelection))
            grid.Clear(SelectionLayer.SelfSelection);
        walkSpeed = moveSpeed * animSpeedFactor;
        if (!base.OnMove(path, flags))
            return false;
        if (stepTarget == Vector3.Zero)
            updateMoving(-1f);
        movesUsed += path.Length - 1;
        if (IsEnemy)
        {
            ClearAllLayers();
        }
        else
        {
            canWait = false;
            FigureLinks.Battle?.UpdateControlButtons();
        }
        FigureLinks.Battle?.AddAnimationWait(this, AnimationGroup.WalkGroup, UnitAnimation.EndWalk);
        return true;
    }

    /// <summary>The walk reached its goal: the creature stands exactly there; the player's creature goes on with its
    /// turn, or ends it when nothing is left to do.</summary>
    public override void OnMovePathEnd()
    {
        if (path is { Length: > 0 } walk)
            GameObject.Position = CellToPosition(walk[0]);
        base.OnMovePathEnd();
        if (animationManager is not null)
            animationManager.CurAnimation = UnitAnimation.EndWalk;
        if (IsEnemy)
        {
            ShowMark();
            return;
        }
        if (attackTarget is not null)
        {
            ShowMark();
            attackTarget = null;
            if (animationManager is { } anim)
                anim.HoldAfterClip = true;
            return;
        }
        if (hasAttacked)
            return;
        SetInput(true);
        ShowTurnSelections();
        var grid = SceneMap.Selection;
        int ability = objectInfo?.GetInt(ObjectProperty.AbilId) ?? 0;
        bool abilityShown = ability > 0 && (objectInfo?.GetInt(ObjectProperty.AbilCharges) ?? 0) > 0 && grid?.HasCells(SelectionLayer.SpellCastArea) == true;
        if (movesUsed >= MoveRange && grid?.HasCells(SelectionLayer.UnitAttackSelection) != true && !abilityShown)
            EndTurn(true, false, false);
    }

    /// <summary>A jump to a cell: the active creature's selections follow; an enemy's mark moves with it.</summary>
    public override bool OnTeleport(MapPoint cell, MoveFlags flags)
    {
        var oldCell = Cell;
        if (!base.OnTeleport(cell, flags))
            return false;
        if (MainPlayer.Instance?.ActiveUnit is { } active)
        {
            ClearAllLayers();
            active.ShowTurnSelections();
        }
        else if (IsEnemy && oldCell != MapPoint.Invalid && InLayer(SelectionLayer.SelfSelection, oldCell))
        {
            SceneMap.Selection?.Clear(SelectionLayer.SelfSelection);
            ShowMark();
        }
        return true;
    }

    private void OnMovePointsUpdate(ObjectProperty property, object? oldValue)
    {
        if (MainPlayer.Instance?.ActiveUnit == this && SceneMap.Selection is { } grid && grid.HasCells(SelectionLayer.UnitMoveSelection))
        {
            grid.Clear(SelectionLayer.UnitMoveSelection);
            grid.ShowArea(SelectionLayer.UnitMoveSelection, Cell, MovesLeft);
            grid.Clear(SelectionLayer.UnitAttackSelection);
            ShowAttackTargets();
        }
        FigureLinks.Battle?.OnUnitSpeedChanged(this);
    }
}
