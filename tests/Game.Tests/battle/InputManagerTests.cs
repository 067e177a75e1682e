/*
 * Drives InputManager in two ways. The button choices and the spell target filter are static
 * functions, called directly with a table of cases. The tap tests work on a live instance: they
 * set the player's ActiveUnit, show the reachable cells on the SelectionGrid, pick a cell, then
 * set ActionMode or call ClickCell and read the ActionButtons that result. xUnit builds a new
 * instance of the class for each case, so the constructor gives each one its own battle, heroes
 * and input component.
 */
using System.Numerics;
using Game.Battle;
using Game.Objects;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The battle input: the attack buttons by facing, the spell target filter and the tap on the field.</summary>
[Collection(EngineCollection.Name)]
public sealed class InputManagerTests : IDisposable
{
    /// <summary>
    /// Tiles are needed here because the melee test puts an obstacle on a tile and finds a button's
    /// cell through the Tile component of its parent.
    /// </summary>
    private readonly BattleFixture _f = new(tiles: true);
    private readonly InputManager _input;
    private readonly MainPlayer _player;
    private readonly Npc _enemyHero;

    /// <summary>
    /// The selection grid, the input and both heroes exist before the single frame runs, so a test
    /// body starts after the engine has ticked once with all of them in place. The tests reach the
    /// grid through SelectionGrid.Instance, which is why the component isn't kept in a field.
    /// </summary>
    public InputManagerTests()
    {
        new GameObject("selection").AddComponent<SelectionGrid>();
        _input = new GameObject("input").AddComponent<InputManager>();
        _player = _f.Figure<MainPlayer>("me", 1);
        _enemyHero = _f.Figure<Npc>("them", 2);
        _f.Engine.Frame();
    }

    /// <summary>
    /// xUnit calls this after each case, even when an assertion has thrown, so a failed case
    /// doesn't leave its battle behind for the next one.
    /// </summary>
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Puts a unit on the cell and picks its side through the owner: the enemy hero or the player.
    /// Maximum health is fixed at 10, so 10 means unhurt, 6 wounded and 0 dead. The name joins side
    /// and cell, for example E65 for an enemy at (6, 5), and two creatures of one side on the same
    /// cell share a name.
    /// </summary>
    private BattleFixture.ScriptedUnit Creature(int x, int y, bool enemy, int health = 10)
    {
        var u = _f.Unit(enemy ? "E" + x + y : "O" + x + y, x, y);
        u.owner = enemy ? _enemyHero : _player;
        u.ObjectInfo!.Set(ObjectProperty.Health, health);
        u.ObjectInfo.Set(ObjectProperty.MaxHealth, 10);
        return u;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the expected rotation comes as three floats
    /// instead of a Vector3. NaN in x stands for no rotation at all, and y and z are then ignored:
    /// Right expects the side button with null, while Left expects the same button with (45, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(Facing.UpRight, ActionButtonKind.Attack_melee_up, 330f, 180f, 10f)]
    [InlineData(Facing.UpLeft, ActionButtonKind.Attack_melee_up, 45f, 0f, 0f)]
    [InlineData(Facing.Right, ActionButtonKind.Attack_melee_side, float.NaN, 0f, 0f)]
    [InlineData(Facing.Left, ActionButtonKind.Attack_melee_side, 45f, 0f, 0f)]
    [InlineData(Facing.DownRight, ActionButtonKind.Attack_melee_down, 330f, 180f, 350f)]
    [InlineData(Facing.DownLeft, ActionButtonKind.Attack_melee_down, 45f, 0f, 0f)]
    public void Melee_attack_buttons_follow_the_facing_to_the_target(Facing facing, ActionButtonKind kind, float x, float y, float z)
    {
        var (k, rotation) = InputManager.MeleeButtonFor(facing);
        Assert.Equal(kind, k);
        // NaN is not equal to itself, so the marker has to be found with IsNaN; a plain comparison
        // would send the Right case to the vector check.
        if (float.IsNaN(x))
            Assert.Null(rotation);
        else
            Assert.Equal(new Vector3(x, y, z), rotation);
    }

    /// <summary>
    /// The distance limit is inclusive: at distance 5 a range of 4 gives the half button and a
    /// range of 5 the full one. The noRange argument lifts that limit, so range 1 still gives the
    /// full button. A neighbour at distance 1 gives the half button even with range 9, unless
    /// noMelee is set.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, 9, ActionButtonKind.Attack_half_range)]
    [InlineData(1, true, false, 9, ActionButtonKind.Attack_range)]
    [InlineData(5, false, false, 4, ActionButtonKind.Attack_half_range)]
    [InlineData(5, false, false, 5, ActionButtonKind.Attack_range)]
    [InlineData(5, false, true, 1, ActionButtonKind.Attack_range)]
    public void Ranged_buttons_weigh_the_distance_and_the_penalties(int distance, bool noMelee, bool noRange, int range, ActionButtonKind kind) =>
        Assert.Equal(kind, InputManager.RangedButtonFor(distance, noMelee, noRange, range));

    /// <summary>
    /// Each reachable cell tests one rule around the target at (6, 5). (7, 4) and (6, 6) are free
    /// neighbours and get buttons, (6, 4) is a hill, (7, 5) is occupied, and (4, 4) is reachable
    /// but doesn't touch the target. The attacker's own cell (5, 5) isn't in the reachable list and
    /// still gets a button.
    /// </summary>
    [Fact]
    public void A_melee_attacker_gets_buttons_on_its_own_cell_and_free_reachable_neighbours_only()
    {
        var active = Creature(5, 5, enemy: false);
        var target = Creature(6, 5, enemy: true);
        var blocker = Creature(7, 5, enemy: false); // a living creature on a neighbour
        var hill = new MapPoint(6, 4);
        // The hill cell is also in the reachable list below, so it has to be refused for its
        // tile's obstacle type and not for missing from the selection.
        _f.Map.GetTile(hill)!.obstacleType = ObstacleType.Hill;
        _player.ActiveUnit = active;
        var reachable = new[] { new MapPoint(7, 4), new MapPoint(6, 4), new MapPoint(7, 5), new MapPoint(6, 6), new MapPoint(4, 4) };
        SelectionGrid.Instance!.Show(SelectionLayer.UnitMoveSelection, reachable);

        // The cell and the picked object are set before the mode, because assigning ActionMode is
        // the last step before the buttons and attackTarget are read.
        _input.PickCell(target.Cell);
        _input.pickedObject = target;
        _input.ActionMode = ActionMode.UnitAttack;

        // Sorting by column times 100 plus row makes the comparison independent of the order in
        // which buttons are created: the keys here are 505, 606 and 704.
        var cells = _input.ActionButtons.Select(b => b.Parent!.GetComponent<Tile>()!.mapPosition).OrderBy(c => c.X * 100 + c.Y).ToArray();
        Assert.Equal(new[] { new MapPoint(5, 5), new MapPoint(6, 6), new MapPoint(7, 4) }, cells);
        Assert.Same(target, _input.attackTarget);
        Assert.NotNull(blocker);
    }

    [Fact]
    public void A_tap_on_an_empty_reachable_cell_offers_one_move_button_and_its_click_switches_input_off()
    {
        var active = Creature(5, 5, enemy: false);
        _player.ActiveUnit = active;
        SelectionGrid.Instance!.Show(SelectionLayer.UnitMoveSelection, [new MapPoint(6, 5)]);
        active.ObjectInfo!.Set(ObjectProperty.MoveRangeMod, 3);
        // Input is switched on first, so that the later check for false shows a change made by the
        // button's click.
        _input.InputEnabled = true;

        // PickCell only names the cell; ClickCell is the tap that acts on it and moves the mode to
        // UnitMove by itself.
        _input.PickCell(new MapPoint(6, 5));
        _input.ClickCell();
        Assert.Equal(ActionMode.UnitMove, _input.ActionMode);
        var button = Assert.Single(_input.ActionButtons);
        Assert.Equal(ActionButtonKind.Move.ToString(), button.Name);

        // One click has to do three things together: switch input off, remove the buttons and
        // return the mode to None.
        _input.OnActionClick(button);
        Assert.False(_input.InputEnabled);
        Assert.Empty(_input.ActionButtons);
        Assert.Equal(ActionMode.None, _input.ActionMode);
    }

    [Fact]
    public void A_tap_on_an_enemy_out_of_reach_drops_the_mode_and_shows_nothing()
    {
        var active = Creature(0, 0, enemy: false);
        var far = Creature(12, 12, enemy: true);
        _player.ActiveUnit = active;
        // A move mode on another, empty cell is set up first, so the tap on the enemy has a mode
        // to drop. No reachable cells are shown in this test, and the two creatures stand at
        // opposite ends, (0, 0) and (12, 12).
        _input.PickCell(new MapPoint(6, 5));
        _input.pickedObject = null;
        _input.ActionMode = ActionMode.UnitMove;
        _input.PickCell(far.Cell);
        _input.ClickCell();
        Assert.Equal(ActionMode.None, _input.ActionMode);
        Assert.Empty(_input.ActionButtons);
    }

    /// <summary>
    /// Stands in the table for a list of SpellEffect objects, which can't be attribute arguments.
    /// It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Effects
    {
        None,
        Control,
        Dispel,
    }

    /// <summary>
    /// The first row is the case that passes, and the refused rows add the condition in their name.
    /// Some rows work as pairs: SpellsImmune refuses until the spell has IgnoreImmunity, and a heal
    /// is refused at 10 of 10 health but allowed at 6. Template 10003 refuses a spell without
    /// effects, while 10012 is tried against a control effect. An ExceptList immunity with no
    /// exceptions set refuses the spell.
    /// </summary>
    [Theory]
    // flags of the spell | of the creature | template | enemy | health | the immunity | the source | extra effects -> target
    [InlineData("enemy", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, true)]
    [InlineData("friendly spell, enemy", SpellTargetFlags.Friendly, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("enemy spell, friend", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, false, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("spells immune", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.SpellsImmune, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("immune, ignored", SpellTargetFlags.Enemy, SpellTemplateFlags.IgnoreImmunity, UnitBufFlags.SpellsImmune, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, true)]
    [InlineData("immune template", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 10003, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("damage immune", SpellTargetFlags.Enemy, SpellTemplateFlags.Damage, UnitBufFlags.SpellsDamageImmune, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("immune to all", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.All, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("except an empty list", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.ExceptList, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("dead", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 0, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("heal at full health", SpellTargetFlags.Friendly, SpellTemplateFlags.Heal, UnitBufFlags.None, UnitFlags.None, 0, false, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("heal when hurt", SpellTargetFlags.Friendly, SpellTemplateFlags.Heal, UnitBufFlags.None, UnitFlags.None, 0, false, 6, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, true)]
    [InlineData("shooters only", SpellTargetFlags.Enemy | SpellTargetFlags.OnlyShooter, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("fliers only", SpellTargetFlags.Enemy | SpellTargetFlags.OnlyFlying, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, false)]
    [InlineData("ground only", SpellTargetFlags.Enemy | SpellTargetFlags.OnlyGround, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.None, true)]
    [InlineData("control on a raid boss", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.RaidBoss, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.Control, false)]
    [InlineData("control on a turn-skip immune template", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 10012, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.Control, false)]
    [InlineData("control on a creature", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.Control, true)]
    [InlineData("dispel with nothing to dispel", SpellTargetFlags.Enemy, SpellTemplateFlags.None, UnitBufFlags.None, UnitFlags.None, 0, true, 10, SpellImmunityType.None, SpellSource.CombatByPlayer, Effects.Dispel, false)]
    public void The_spell_target_filter(string rule, SpellTargetFlags targets, SpellTemplateFlags flags, UnitBufFlags buffs, UnitFlags unitFlags,
        int template, bool enemy, int health, SpellImmunityType immunity, SpellSource source, Effects effects, bool expected)
    {
        var unit = Creature(4, 4, enemy, health);
        unit.ObjectInfo!.Set(ObjectProperty.BuffFlags, (int)buffs);
        unit.ObjectInfo.Set(ObjectProperty.TemplateId, template);
        unit.ObjectInfo.Set(ObjectProperty.ImmuneSpellsType, (int)immunity);
        unit.unitFlags = unitFlags;
        // A control spell is made here by a modifier that sets TurnLost; None falls to the last
        // arm and gives a spell without effects.
        var list = effects switch
        {
            Effects.Control => new[] { new SpellEffect(SpellBuffType.SpecialModifier, UnitBufFlags.TurnLost) },
            Effects.Dispel => new[] { new SpellEffect(SpellEffectType.Dispel, 1, 0f, 0f) },
            _ => Array.Empty<SpellEffect>(),
        };
        var spell = new SpellTemplate(999, 0, 1, 0, "test", Element.Fire, 1, list) { targetFlags = targets, templateFlags = flags, Type = source };
        // Comparing inside Assert.True lets the failure message carry the rule's name. The last
        // argument is the casting creature, null here because the source is the player.
        Assert.True(InputManager.IsSpellTarget(spell, unit, null) == expected, rule);
    }

    [Fact]
    public void An_ability_never_targets_its_own_creature_and_only_dead_disqualifies_a_cell_with_a_living_unit()
    {
        var active = Creature(3, 3, enemy: false);
        var ability = new SpellTemplate(998, 0, 1, 0, "a", Element.Fire, 1, []) { targetFlags = SpellTargetFlags.Friendly, Type = SpellSource.CombatByUnit };
        // Both creatures have the same owner and the spell is friendly, so the one difference
        // between the two calls is that the first target is the caster itself.
        Assert.False(InputManager.IsSpellTarget(ability, active, active));
        Assert.True(InputManager.IsSpellTarget(ability, Creature(3, 4, enemy: false), active));

        // A dead and a living enemy share cell (8, 8). The spell wants only the dead, and
        // CollectSpellTargets answers in cells, so the living creature must rule out the whole
        // cell.
        var dead = Creature(8, 8, enemy: true, health: 0);
        var living = Creature(8, 8, enemy: true);
        var raise = new SpellTemplate(997, 0, 1, 0, "r", Element.Fire, 1, []) { targetFlags = SpellTargetFlags.Enemy | SpellTargetFlags.OnlyDead };
        var targets = _input.CollectSpellTargets(raise);
        Assert.DoesNotContain(new MapPoint(8, 8), targets);
        Assert.NotNull(dead);
        Assert.NotNull(living);
    }
}
