/*
 * Checks the battle's replay rules on a Battlefield supplied by BattleFixture, calling its
 * handlers directly. A test sets up holds, animation waits or deferred records, moves the
 * fixture's clock with Advance, and then calls PumpEvents, where the stall check and the replay of
 * queued records take effect. What came of it is read from the battle's own state and from the
 * fixture's Shown and Disconnects lists. Creation and ResultsHandler are static, so the shared
 * collection matters: xUnit does not run tests of one collection in parallel.
 */
using System.Numerics;
using Game.Battle;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The replay's rules the battle relies on: the holds and their shared extension, the end of the hold with
/// the last awaited animation, the stall clock, a failing replayed record, and what the result shuts off.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleReplayRulesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no hold, wait or queued record
    /// carries over through this field.
    /// </summary>
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Battlefield B => _f.Battle;

    [Theory]
    [InlineData(-1f, 0.1)] // the default hold pushes no extension
    [InlineData(3f, 3.0)]
    [InlineData(8f, 5.0)]  // at most five seconds ahead
    public void A_hold_pushes_the_shared_extension_except_the_default_one(float first, double deadline)
    {
        // A negative case value selects DefaultEventHold. The 0.1 hold that follows makes the
        // cases differ: after the default it sets the deadline itself, while after 3 it is the
        // shorter one and must not pull the deadline back.
        B.HoldEvents(first < 0 ? Battlefield.DefaultEventHold : first, true);
        B.HoldEvents(0.1f, true);
        Assert.Equal(deadline, B.HoldDeadline, 3);
    }

    [Fact]
    public void The_last_awaited_animation_ends_the_hold_and_an_earlier_one_does_not()
    {
        var a = _f.Unit("A");
        var b = _f.Unit("B");
        B.HoldEventsFor(2f);
        B.AddAnimationWait(a, AnimationGroup.AttackGroup, UnitAnimation.Attack);
        B.AddAnimationWait(b, AnimationGroup.HitGroup, UnitAnimation.Max);
        // The removal names the same unit, group and animation as the wait it ends. One wait is
        // left, so the two seconds stay whole; they drop to zero only with the second removal.
        B.RemoveAnimationWait(a, AnimationGroup.AttackGroup, UnitAnimation.Attack);
        Assert.Equal((1, 2f), (B.AnimationWaitCount, B.HoldSeconds));
        B.RemoveAnimationWait(b, AnimationGroup.HitGroup, UnitAnimation.Max);
        Assert.Equal((0, 0f), (B.AnimationWaitCount, B.HoldSeconds));
    }

    [Fact]
    public void The_stall_clock_restarts_while_the_awaited_animation_moves_and_gives_up_once_it_stands()
    {
        var a = _f.Unit("A");
        a.Anim.Play(UnitAnimation.Attack);
        B.HoldEventsFor(1f);
        B.AddAnimationWait(a, AnimationGroup.AttackGroup, UnitAnimation.Attack);
        for (int i = 0; i < 10; i++)
        {
            _f.Advance(1);
            // The position has to change before the pump, because that movement is what restarts
            // the clock. Each pump then sees one second of waiting, not the sum of the ten.
            a.GameObject.Position += new Vector3(0.01f, 0f, 0f);
            B.PumpEvents();
        }
        Assert.False(B.Aborted); // ten seconds, but never a stall as long as the defaults
        _f.Advance(Battlefield.DefaultEventHold + 0.1);
        B.PumpEvents();
        Assert.True(B.Aborted);
        // The flag is true for a stall and false for a failed replay, the case that must not
        // reconnect.
        Assert.Equal([(Game.Battle.BattleTexts.AnimationsStalledReason, true)], _f.Disconnects);
    }

    [Fact]
    public void Property_updates_replay_while_an_animation_is_awaited_a_frame_at_a_time_and_the_wait_stays()
    {
        var a = _f.Unit("A");
        var t = _f.Unit("T");
        a.Anim.Play(UnitAnimation.Attack);
        B.HoldEventsFor(1f);
        B.AddAnimationWait(a, AnimationGroup.AttackGroup, UnitAnimation.Attack);
        // With deferral on, the 200 updates and the attack go into the queue, and nothing is shown
        // until a pump.
        B.DeferEvents = true;
        for (int i = 0; i < 200; i++)
            B.OnPropertyUpdate(t.GUID, ObjectProperty.Health, i);
        B.OnAttack(a.GUID, t.GUID, 3, 0, 0, HitResult.Hit); // not an update: it waits for the animation

        B.PumpEvents();
        Assert.Equal((Battlefield.OrdinaryRecordLimit, 1), (_f.Shown.Count, B.AnimationWaitCount));
        // The first pump stops at OrdinaryRecordLimit and the second shows the rest. Health runs
        // from 0 to 199, so a last line of 199 proves the order was kept, and the attack alone
        // stays queued.
        B.PumpEvents();
        Assert.Equal((200, "T Health=199", 1), (_f.Shown.Count, _f.Shown[^1], B.EventQueue.Size));
        Assert.Equal(BattleEventType.OnAttack, B.EventQueue.PeekType());
        Assert.True(B.DeferEvents);
    }

    [Fact]
    public void A_replayed_record_whose_handler_throws_ends_the_battle_without_reconnecting()
    {
        // Deferral makes OnCreate only queue the record, so this exception is thrown inside a
        // later pump and not in the test's own call.
        Battlefield.Creation = static (_, _, _, _) => throw new InvalidOperationException("no model");
        B.DeferEvents = true;
        B.OnCreate(ObjectKind.Unit, new MapPoint(3, 3), []);
        // At most 20 steps of 0.25, five seconds in all, so a battle that never aborts fails the
        // assertion below instead of looping on.
        for (int i = 0; i < 20 && !B.Aborted; i++)
        {
            _f.Advance(0.25);
            B.PumpEvents();
        }
        Assert.True(B.Aborted);
        Assert.Equal([(Game.Battle.BattleTexts.ReplayFailedReason, false)], _f.Disconnects);
        Assert.Equal(0, B.EventQueue.Size);
    }

    [Fact]
    public void The_result_shuts_off_input_the_spell_book_and_the_timer_and_a_second_one_is_ignored()
    {
        var results = new List<object?[]>();
        Battlefield.ResultsHandler = (_, parts) => results.Add(parts);
        var holder = new GameObject("timer");
        B.timerLbl = new GameObject("label", holder).AddComponent<UILabel>();
        // Input, casting and the timer are switched on first; otherwise the false values checked
        // after the result would prove nothing.
        B.InputEnabled = true;
        B.CastAllowedNow = true;
        B.ShowTurnTimer(0f);
        Assert.True(B.TimerShown);

        B.OnCombatResults(["first"]);
        B.OnCombatResults(["second"]);
        Assert.Equal([["first"]], results);
        Assert.True(B.CombatFinished);
        Assert.False(B.InputEnabled);
        Assert.False(B.CastAllowedNow);
        Assert.False(B.TimerShown);
        Assert.Equal(-1f, B.turnStartTime);
    }
}
