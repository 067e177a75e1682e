/*
 * Plays special battles against the test server and compares what the client shows with what the
 * server's fight holds. Each test enters through BattleSceneTests.EnterBattle, whose callback
 * adjusts the BattleEngine before the character is created and the fight begins. RunUntil then
 * drives the client, with PlayOwnTurn taking ordinary turns until the awaited situation arises.
 * The harness is disposed at the end of each test.
 */
using Game.Battle;
using Game.Objects;
using Game.TestServer;
using Game.World;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The test server's further battle roads, played through the whole client: a raid boss's army, a creature
/// summoned during a blow with its update after it, and a creature's ability raising a fallen one.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleServerRoadsTests
{
    [Fact]
    public async Task A_raid_boss_army_marks_its_boss_its_guard_and_the_battle()
    {
        var (h, _) = await BattleSceneTests.EnterBattle(static b =>
        {
            b.RaidBoss = true;
            // EnterBattle has already listed an opponent card before this callback runs; clearing
            // it leaves the two enemies expected below, the boss and its guard.
            b.OpponentCards.Clear();
        });
        await using var _ = h;
        Assert.True(h.RunUntil(() => BattleSceneTests.Units().Count(u => u.IsEnemy) == 2), "no boss army");
        var field = Battlefield.Instance!;
        Assert.Equal(ObjectKind.Npc, field.Opponent!.kind);
        Assert.False(field.vsPlayer);
        Assert.True(Location.HasFlags(LocationFlags.RaidBoss));
        // ToDictionary throws on a repeated key, so this also requires the two enemies to have
        // different template ids.
        var army = BattleSceneTests.Units().Where(u => u.IsEnemy).ToDictionary(u => u.ObjectInfo!.GetInt(ObjectProperty.TemplateId));
        Assert.Equal(UnitFlags.RaidBoss, army[BattleEngine.BossCard].unitFlags);
        Assert.Equal(UnitFlags.NoSelectionMark, army[BattleEngine.GuardCard].unitFlags);
        Assert.Same(army[BattleEngine.BossCard], Battlefield.FindRaidBossUnit(field.Opponent));
    }

    [Fact]
    public async Task A_creature_summoned_during_a_blow_appears_with_the_update_sent_after_it()
    {
        var (h, battle) = await BattleSceneTests.EnterBattle(static b => b.SummonOnFirstStrike = true);
        await using var _ = h;
        var field = Battlefield.Instance!;
        var input = InputManager.Instance!;
        Assert.True(h.RunUntil(() =>
        {
            // The unit being there is not enough: its MoveRangeMod must equal the server's Pace,
            // which shows that the later update was applied too. Until then this returns false and
            // no further turn is played.
            if (battle.LastFight?.Summoned is { } s && BattleSceneTests.Units().FirstOrDefault(u => u.GUID == s.Guid) is { } shown)
                return shown.ObjectInfo!.GetInt(ObjectProperty.MoveRangeMod) == s.Pace && !field.HasPendingEvents;
            // A finished battle also ends the wait, so that a missing summon fails at the null
            // check below and not by running out of time.
            if (field.CombatFinished)
                return true;
            // A turn is played only when a creature is active, input is open and no events are
            // pending; acting earlier would use a field that has not caught up with the server.
            if (MainPlayer.Instance?.ActiveUnit is { } own && input.InputEnabled && !field.HasPendingEvents)
                BattleSceneTests.PlayOwnTurn(own, input);
            return false;
        }, realSeconds: 60), "no summon");
        var summoned = battle.LastFight!.Summoned;
        Assert.NotNull(summoned);
        var unit = BattleSceneTests.Units().Single(u => u.GUID == summoned.Guid);
        Assert.Equal((summoned.Cell, summoned.Pace), (unit.Cell, unit.ObjectInfo!.GetInt(ObjectProperty.MoveRangeMod)));
        Assert.Contains(field.combatLog!.Content, line => line.Contains(unit.Name, StringComparison.Ordinal) && line.Contains("summons", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_creatures_ability_raises_a_fallen_creature_of_its_side_and_spends_a_charge()
    {
        var (h, battle) = await BattleSceneTests.EnterBattle(static b =>
        {
            b.CreatureAbility = true;
            b.FallenAtStart = true;
        });
        await using var _ = h;
        var field = Battlefield.Instance!;
        var input = InputManager.Instance!;
        Unit? caster = null;
        Unit? fallen = null;
        // Play on until the creature with the ability has its turn while one of its side has fallen; then aim the
        // ability at the fallen one through the battle's own input.
        Assert.True(h.RunUntil(() =>
        {
            // Leaving here keeps caster null, which the assertion after the loop reports.
            if (field.CombatFinished)
                return true;
            if (MainPlayer.Instance?.ActiveUnit is not { } own || !input.InputEnabled || field.HasPendingEvents)
                return false;
            // Looked up afresh on each pass, since creatures fall while the turns are played.
            fallen = BattleSceneTests.Units().FirstOrDefault(u => !u.IsEnemy && u.IsDead);
            // Both conditions must hold in the same turn. With nobody fallen, or another creature
            // active, an ordinary turn is played and the wait goes on.
            if (fallen is not null && own.ObjectInfo!.GetInt(ObjectProperty.AbilId) == BattleEngine.RaiseAbility)
            {
                caster = own;
                return true;
            }
            BattleSceneTests.PlayOwnTurn(own, input);
            return false;
        }, realSeconds: 30), "no turn to raise in");
        Assert.NotNull(caster);
        Assert.NotNull(fallen);
        input.PickCell(fallen.Cell);
        input.ClickCell();
        // Picking the fallen creature's cell must offer the ability, not a move or an attack,
        // before the first action button is pressed.
        Assert.Equal(ActionMode.Ability, input.ActionMode);
        input.OnActionClick(input.ActionButtons[0]);
        // Waiting for the pending events as well lets the charge count and the log line arrive
        // before they are read.
        Assert.True(h.RunUntil(() => fallen.IsAlive && !field.HasPendingEvents), "the creature was not raised");
        Assert.Equal(BattleEngine.RaiseCharges - 1, caster.ObjectInfo!.GetInt(ObjectProperty.AbilCharges));
        Assert.Contains(field.combatLog!.Content, line => line.Contains(fallen.Name, StringComparison.Ordinal) && line.Contains("Regrowth", StringComparison.Ordinal));
    }
}
