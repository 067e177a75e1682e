/*
 * Places the attack buttons for the pending attack and decides which cells a spell may be aimed
 * at. The ActionMode setter stores attackTarget and then calls ShowAttackButtons; OnActionClick
 * later reads the attack kind from the button's name and the cell to strike from out of its tile.
 * On the spell side, CollectSpellTargets scans the whole scene while AreaTargets calls
 * CheckSpellTarget for the cells of an area, and both end in IsSpellTarget. CheckSpellTarget works
 * on the spell field, so that must be set first. _cellObjects is a scratch list shared with
 * AreaTargets.
 */
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Battle;

// The attack buttons around a target and the client-side spell target filter: they offer legal choices only; the
// server decides.
public sealed partial class InputManager
{
    /// <summary>The attack button and its rotation (Euler degrees; null keeps the template's own) for the facing from
    /// the attacker's cell to the target.</summary>
    public static (ActionButtonKind Kind, Vector3? Rotation) MeleeButtonFor(Facing facing) => facing switch
    {
        Facing.UpRight => (ActionButtonKind.Attack_melee_up, new Vector3(330f, 180f, 10f)),
        Facing.UpLeft => (ActionButtonKind.Attack_melee_up, new Vector3(45f, 0f, 0f)),
        Facing.Right => (ActionButtonKind.Attack_melee_side, null),
        Facing.Left => (ActionButtonKind.Attack_melee_side, new Vector3(45f, 0f, 0f)),
        Facing.DownRight => (ActionButtonKind.Attack_melee_down, new Vector3(330f, 180f, 350f)),
        Facing.DownLeft => (ActionButtonKind.Attack_melee_down, new Vector3(45f, 0f, 0f)),
        _ => (ActionButtonKind.Max, null),
    };

    /// <summary>The ranged button for a shooter at a distance from its target.</summary>
    public static ActionButtonKind RangedButtonFor(int distance, bool noMeleePenalty, bool noRangePenalty, int attackRange)
    {
        // Next to the target only the melee penalty counts; attackRange is not looked at.
        if (distance <= 1)
            return noMeleePenalty ? ActionButtonKind.Attack_range : ActionButtonKind.Attack_half_range;
        // The limit is inclusive: with a range of 5, distance 5 is a full shot and 6 a half one.
        return !noRangePenalty && attackRange < distance ? ActionButtonKind.Attack_half_range : ActionButtonKind.Attack_range;
    }

    private void ShowAttackButtons()
    {
        var active = MainPlayer.Instance?.ActiveUnit;
        if (active is null || attackTarget is null || HexMapManager.Instance is not { } map)
        {
            GameLog.error(BattleTexts.AttackButtonsWithoutUnitFormat, active, attackTarget);
            return;
        }
        if (active.HasBuffFlags(UnitBufFlags.Peaceful))
            return;
        var target = attackTarget.Cell;
        bool shooter = active.HasTemplateFlags(UnitTemplateFlags.Shooter);
        // A shooter restricted to melee takes this branch too, and so gets no ranged button.
        if (!shooter || active.HasBuffFlags(UnitBufFlags.MeleeAttackOnly))
        {
            var grid = SelectionGrid.Instance;
            foreach (var cell in map.GetAreaPoints(target, 1, true))
            {
                // A missing tile does not match this pattern and passes on; AddActionButton then
                // logs it and returns null, hence the null check below.
                if (map.GetTile(cell) is { obstacleType: not ObstacleType.None })
                    continue;
                // The creature's own cell needs no move, so it counts even outside the move
                // selection. Without a selection grid it is the only cell left.
                bool own = cell == active.Cell;
                if (!own && grid?.Contains(SelectionLayer.UnitMoveSelection, cell) != true)
                    continue;
                if (HasOtherLivingUnit(map, cell, active, _cellObjects))
                    continue;
                // The direction runs from the neighbouring cell to the target, so the button
                // points at the victim. Max must be skipped, because it lies one past the end of
                // actionButtonTemplates.
                var (kind, rotation) = MeleeButtonFor(map.GetDirection(cell, target));
                if (kind == ActionButtonKind.Max)
                    continue;
                var button = AddActionButton(kind, cell);
                if (button is not null && rotation is { } r)
                    button.LocalEulerAngles = r;
            }
            return;
        }
        int distance = map.CellsDistance(active.Cell, target);
        // The range is read from the player's object, not the creature's. When it is missing it is
        // 0, so any shot from beyond one cell is halved unless the creature ignores the range
        // penalty.
        int attackRange = MainPlayer.Instance?.ObjectInfo?.GetInt(ObjectProperty.AttackRange) ?? 0;
        AddActionButton(RangedButtonFor(distance, active.HasTemplateFlags(UnitTemplateFlags.NoRangedMeleePenalty),
            active.HasTemplateFlags(UnitTemplateFlags.NoRangedRangePenalty) || active.HasUnitFlags(UnitFlags.NoRangedRangePenalty), attackRange), target);
    }

    /// <summary>
    /// Dead units and the active creature itself do not block a cell.
    /// </summary>
    private static bool HasOtherLivingUnit(HexMapManager map, MapPoint cell, Unit active, List<IMapObject> objects)
    {
        map.GetObjectsByCellIndex(cell, objects);
        foreach (var o in objects)
        {
            if (o is Unit { IsAlive: true } u && !ReferenceEquals(u, active))
                return true;
        }
        return false;
    }

    /// <summary>The cells of valid targets of a spell (the remembered one when none) among the scene's objects.</summary>
    public IReadOnlySet<MapPoint> CollectSpellTargets(SpellTemplate? targetSpell)
    {
        // The spell passed in replaces the remembered one before the scan, since CheckSpellTarget
        // reads the field.
        if (targetSpell is not null)
            spell = targetSpell;
        _validTargets.Clear();
        _disqualified.Clear();
        if (SceneManager.Instance is not { } scene)
            return _validTargets;
        foreach (var o in scene.Objects)
        {
            // A disqualified cell stays out for the rest of the scan, which makes the result
            // independent of object order. For an OnlyDead spell on a cell with a corpse and a
            // living unit, corpse first means the cell is added and then removed; living unit
            // first means the corpse is skipped here.
            if (o is not BaseObject b || _disqualified.Contains(b.Cell))
                continue;
            if (!CheckSpellTarget(b, _validTargets))
                _disqualified.Add(b.Cell);
        }
        return _validTargets;
    }

    /// <summary>Runs the target filter of the aimed spell on an object: adds its cell to the set when it is a valid
    /// target; false disqualifies the cell.</summary>
    public bool CheckSpellTarget(BaseObject obj, ISet<MapPoint> set)
    {
        if (obj is not Unit unit || spell is not { } s)
            return true;
        if (s.HasTargetFlags(SpellTargetFlags.OnlyDead) && unit.IsAlive)
        {
            set.Remove(unit.Cell);
            return false;
        }
        // Failing this filter only leaves the cell unadded; the result is still true, so another
        // unit on the same cell can qualify it.
        if (IsSpellTarget(s, unit, MainPlayer.Instance?.ActiveUnit))
            set.Add(unit.Cell);
        return true;
    }

    /// <summary>Whether a living or dead creature may be the target of a spell (the OnlyDead rule aside).</summary>
    public static bool IsSpellTarget(SpellTemplate s, Unit unit, Unit? active)
    {
        bool ignoreImmunity = s.HasTemplateFlags(SpellTemplateFlags.IgnoreImmunity);
        int template = unit.ObjectInfo?.GetInt(ObjectProperty.TemplateId) ?? 0;
        // IgnoreImmunity lifts this rule and the IsImmune one, but not the damage immunity between
        // them.
        if ((unit.HasBuffFlags(UnitBufFlags.SpellsImmune) || Array.IndexOf(SpellImmuneTemplates, template) >= 0) && !ignoreImmunity)
            return false;
        if (unit.HasBuffFlags(UnitBufFlags.SpellsDamageImmune) && s.HasTemplateFlags(SpellTemplateFlags.Damage))
            return false;
        if (IsImmune(unit, s) && !ignoreImmunity)
            return false;
        bool enemy = unit.IsEnemy;
        // A spell needs the flag of the unit's side; with neither flag it has no targets at all.
        if ((!s.HasTargetFlags(SpellTargetFlags.Enemy) && enemy) || (!s.HasTargetFlags(SpellTargetFlags.Friendly) && !enemy))
            return false;
        // Only the dead are handled here; living units under OnlyDead are turned away earlier, in
        // CheckSpellTarget.
        if (!s.HasTargetFlags(SpellTargetFlags.OnlyDead) && unit.IsDead)
            return false;
        if (s.HasTemplateFlags(SpellTemplateFlags.Heal) && unit.Health == (unit.ObjectInfo?.GetInt(ObjectProperty.MaxHealth) ?? 0))
            return false;
        bool shooter = unit.HasTemplateFlags(UnitTemplateFlags.Shooter);
        bool flying = unit.HasTemplateFlags(UnitTemplateFlags.Flying);
        if ((s.HasTargetFlags(SpellTargetFlags.OnlyShooter) && !shooter) || (s.HasTargetFlags(SpellTargetFlags.OnlyMelee) && shooter)
            || (s.HasTargetFlags(SpellTargetFlags.OnlyFlying) && !flying) || (s.HasTargetFlags(SpellTargetFlags.OnlyGround) && flying))
            return false;
        if (s.Type == SpellSource.CombatByUnit && ReferenceEquals(unit, active))
            return false;
        // The filter is a bit mask: one shared element is enough, and ALL skips the card lookup.
        if (s.elementFilter != Element.ALL && (s.elementFilter & CardCatalog.GetCardElement(template)) == 0)
            return false;
        bool boss = unit.HasUnitFlags(UnitFlags.RaidBoss) || Array.IndexOf(TurnSkipImmuneTemplates, template) >= 0;
        if (boss && (s.SkipsTurn || IsControlSpell(s)))
            return false;
        // A spell with a dispel effect needs something on the unit to remove, even if it has other
        // effects as well.
        return !HasDispel(s, out bool buffs, out bool debuffs) || HasDispellable(unit, buffs, debuffs);
    }

    /// <summary>Whether a creature's immunity covers the spell.</summary>
    public static bool IsImmune(Unit unit, SpellTemplate s)
    {
        var info = unit.ObjectInfo;
        var type = (SpellImmunityType)(info?.GetInt(ObjectProperty.ImmuneSpellsType) ?? 0);
        // The type decides whether the entries are compared as spell ids, elements or levels. A
        // missing list becomes empty and matches nothing, except under ExceptList, where it means
        // immunity to everything; with a list of 7 alone, spell 7 gets through and spell 8 does
        // not.
        int[] list = info?.Get(ObjectProperty.ImmuneSpellsArr) as int[] ?? [];
        return type switch
        {
            SpellImmunityType.List => Array.IndexOf(list, s.Id) >= 0,
            SpellImmunityType.Elements => Array.IndexOf(list, (int)s.Element) >= 0,
            SpellImmunityType.Levels => Array.IndexOf(list, s.Level) >= 0,
            SpellImmunityType.ExceptList => list.Length == 0 || Array.IndexOf(list, s.Id) < 0,
            SpellImmunityType.All => true,
            SpellImmunityType.ElementsNegative => IsNegative(s) && Array.IndexOf(list, (int)s.Element) >= 0,
            _ => false,
        };
    }

    private static bool IsNegative(SpellTemplate s)
    {
        if (s.HasTemplateFlags(SpellTemplateFlags.Negative))
            return true;
        foreach (var e in s.effects)
        {
            // Parameter 3 is the dispel that HasDispel reads as removing buffs only, so it counts
            // as negative even without the flag.
            if (e.Type == SpellEffectType.Dispel && e.parameter == 3)
                return true;
        }
        return false;
    }

    /// <summary>A spell whose every effect is a special buff that holds a creature back.</summary>
    public static bool IsControlSpell(SpellTemplate s)
    {
        const UnitBufFlags Control = UnitBufFlags.MinDamageOnly | UnitBufFlags.Immovable | UnitBufFlags.Peaceful | UnitBufFlags.TurnLost
            | UnitBufFlags.MeleeAttackOnly;
        // Without this check a spell with no effects would fall through the loop and count as
        // control.
        if (s.effects.Count == 0)
            return false;
        foreach (var e in s.effects)
        {
            // One control bit per effect is enough, but a single effect of another kind makes the
            // whole spell no control spell.
            if (e.Type != SpellEffectType.Buff || e.buffType != SpellBuffType.SpecialModifier || (e.parameter & (int)Control) == 0)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Parameter 2 removes debuffs only, 3 buffs only, and any other value both. Several effects
    /// add up, so a 2 and a 3 together set both outputs.
    /// </summary>
    private static bool HasDispel(SpellTemplate s, out bool buffs, out bool debuffs)
    {
        bool any = false;
        buffs = debuffs = false;
        foreach (var e in s.effects)
        {
            if (e.Type != SpellEffectType.Dispel)
                continue;
            any = true;
            buffs |= e.parameter != 2;
            debuffs |= e.parameter != 3;
        }
        return any;
    }

    private static bool HasDispellable(Unit unit, bool buffs, bool debuffs)
    {
        foreach (var b in unit.buffs)
        {
            // The first element of a buff entry is its spell id. Buffs with an unknown template or
            // immune to dispelling do not make the unit a target.
            if (SpellCatalog.GetTemplate(b[0]) is not { } t || t.HasTemplateFlags(SpellTemplateFlags.DispelImmune))
                continue;
            if ((buffs && t.HasTemplateFlags(SpellTemplateFlags.Buff)) || (debuffs && t.HasTemplateFlags(SpellTemplateFlags.Debuff)))
                return true;
        }
        return false;
    }
}
