/*
 * Feeds events straight into a Battlefield and checks which are shown at once, which wait in
 * EventQueue, and when PumpEvents replays them. The fixture records shown events in Shown and
 * aborts in Disconnects, and its clocks stand still until a test moves them, so each pump plays
 * the part of one frame. Many tests pump twice: the first pump shortens the default hold, and the
 * second, after a further 0.2 s, finds the hold over and replays the queue.
 */
using Game.Battle;
using Game.Net;
using Game.Objects;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>Scripted event streams through the battle controller's deferral and replay.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattlefieldDeferralTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public void Dispose() => _f.Dispose();

    private Battlefield B => _f.Battle;

    private void Attack(BaseObject a, BaseObject t) => B.OnAttack(a.GUID, t.GUID, 3, 0, 0, HitResult.Hit);

    [Fact]
    public void One_attacker_hits_several_targets_in_one_swing_while_another_attacker_waits_for_it()
    {
        var a = _f.Unit("A");
        var b = _f.Unit("B");
        var t1 = _f.Unit("T1");
        var t2 = _f.Unit("T2");

        Attack(a, t1);
        Attack(a, t2);
        // From here A's swing counts as unfinished, which is what makes the next attacks wait; the
        // two hits before it were shown directly.
        B.AddAnimationWait(a, AnimationGroup.AttackGroup, UnitAnimation.Attack);
        Attack(b, t2); // another attacker: deferred
        Attack(a, t1); // the same target again: a new swing, deferred too
        Assert.Equal(["A hits T1", "A hits T2"], _f.Shown);
        Assert.Equal(2, B.EventQueue.Size);
        // Nobody set this flag: deferring the first event switched it on and started the default
        // hold.
        Assert.True(B.DeferEvents);
        Assert.Equal(Battlefield.DefaultEventHold, B.HoldSeconds);

        // While A's swing plays nothing moves on.
        _f.Advance(1);
        B.PumpEvents();
        Assert.Equal(2, _f.Shown.Count);

        // The swing ends, which ends the hold: B's attack plays and A's second swing is refused: it waits for B.
        a.Anim.Halt();
        B.PumpEvents();
        Assert.Equal(["A hits T1", "A hits T2", "B hits T2"], _f.Shown);
        Assert.Equal(1, B.EventQueue.Size);
        Assert.Equal(BattleEventType.OnAttack, B.EventQueue.PeekType());
        Assert.True(B.DeferEvents);

        _f.Advance(0.2);
        B.PumpEvents(); // the default hold shortens
        _f.Advance(0.2);
        B.PumpEvents();
        Assert.Equal("A hits T1", _f.Shown[^1]);
        Assert.Equal(0, B.EventQueue.Size);
        Assert.False(B.DeferEvents);
        // -1 means that no hold is running, as opposed to 0, a hold that has already run out.
        Assert.Equal(-1f, B.HoldSeconds);

        // An empty queue after a replay ends the deferral period: the next event shows at once.
        B.OnPropertyUpdate(t1.GUID, ObjectProperty.Health, 4);
        Assert.Equal("T1 Health=4", _f.Shown[^1]);
    }

    [Fact]
    public void A_frame_replays_128_ordinary_records_and_continues_on_the_next_frame()
    {
        var u = _f.Unit("U");
        // Setting the flag by hand starts the default hold, so the 300 updates below are queued
        // and not shown.
        B.DeferEvents = true;
        for (int i = 0; i < 300; i++)
            B.OnPropertyUpdate(u.GUID, ObjectProperty.Health, i);
        Assert.Equal(300, B.EventQueue.Size);
        _f.Advance(0.01);
        B.PumpEvents(); // shortens the default hold
        _f.Advance(0.2);

        B.PumpEvents();
        Assert.Equal(128, _f.Shown.Count);
        Assert.True(B.DeferEvents); // newer events keep queueing behind
        // A hold of zero lets the next pump go on at once, without a further wait.
        Assert.Equal(0f, B.HoldSeconds);
        B.OnPropertyUpdate(u.GUID, ObjectProperty.Health, 999);
        // 300 - 128 = 172 records are left, and the new one joins behind them to keep the order.
        // The two pumps below then show 128 and the last 45.
        Assert.Equal(173, B.EventQueue.Size);

        B.PumpEvents();
        Assert.Equal(256, _f.Shown.Count);
        B.PumpEvents();
        Assert.Equal(301, _f.Shown.Count);
        Assert.Equal("U Health=999", _f.Shown[^1]);
        Assert.False(B.DeferEvents);
    }

    [Fact]
    public void Continuations_of_a_spell_replay_up_to_1024_records_in_one_frame()
    {
        var caster = _f.Unit("C");
        var target = _f.Unit("T");
        // The cast is shown live before deferral starts, which makes later updates of its target
        // continuations of the spell. It adds no entry to Shown itself, so the counts below are
        // health updates only.
        B.OnSpellCastResult(77, caster.GUID, target.GUID, null, HitResult.Hit);
        B.DeferEvents = true;
        for (int i = 0; i < 1100; i++)
            B.OnPropertyUpdate(target.GUID, ObjectProperty.Health, i);

        // No time has passed and the default hold is still on, yet continuations replay through
        // it: 1100 - 1024 = 76 stay behind.
        B.PumpEvents();
        Assert.Equal(1024, _f.Shown.Count);
        Assert.Equal(76, B.EventQueue.Size);
    }

    [Fact]
    public void A_frame_replays_at_most_1024_records_in_all_continuations_first_and_the_queue_after()
    {
        var caster = _f.Unit("C");
        var target = _f.Unit("T");
        B.OnSpellCastResult(77, caster.GUID, target.GUID, null, HitResult.Hit);
        B.DeferEvents = true;
        for (int i = 0; i < 3000; i++)
            B.OnPropertyUpdate(target.GUID, ObjectProperty.Health, i);
        B.PumpEvents(); // the spell's continuations; the default hold shortens
        Assert.Equal(Battlefield.RecordLimit, _f.Shown.Count);
        _f.Advance(0.2);

        // The hold is over: the frame's continuations and its queue share the one bound.
        B.PumpEvents();
        // Separate bounds for continuations and queue could show more than 1024 here. The last
        // pump has 3000 - 2048 = 952 records left to show.
        Assert.Equal(2 * Battlefield.RecordLimit, _f.Shown.Count);
        B.PumpEvents();
        Assert.Equal(3000, _f.Shown.Count);
    }

    [Fact]
    public void The_rest_of_a_swing_replays_while_its_animation_is_awaited_and_nothing_else_does()
    {
        var a = _f.Unit("A");
        var b = _f.Unit("B");
        var t1 = _f.Unit("T1");
        var t2 = _f.Unit("T2");
        Attack(a, t1);
        B.AddAnimationWait(a, AnimationGroup.AttackGroup, UnitAnimation.Attack);
        B.DeferEvents = true;
        Attack(a, t2);
        B.OnPropertyUpdate(t2.GUID, ObjectProperty.Health, 5);
        Attack(a, t1); // the same target again: a new swing
        Attack(b, t2);
        Assert.Equal(4, B.EventQueue.Size);

        // Replay stops at the first record that is not part of A's swing. The hit on T2 and T2's
        // health belong to it; the second hit on T1 does not, and B's attack behind it may not
        // overtake.
        B.PumpEvents();
        Assert.Equal(["A hits T1", "A hits T2", "T2 Health=5"], _f.Shown);
        Assert.Equal((2, 1), (B.EventQueue.Size, B.AnimationWaitCount));
        _f.Advance(1);
        B.PumpEvents();
        Assert.Equal(3, _f.Shown.Count);

        // A creature that no longer swings has no rest to replay.
        a.Anim.Halt();
        B.PumpEvents();
        Assert.Equal("A hits T1", _f.Shown[^1]);
    }

    [Fact]
    public void Past_the_time_budget_only_continuations_are_replayed()
    {
        var u = _f.Unit("U");
        B.DeferEvents = true;
        for (int i = 0; i < 50; i++)
            B.OnPropertyUpdate(u.GUID, ObjectProperty.Health, i);
        _f.Advance(0.01);
        B.PumpEvents();
        _f.Advance(0.2);
        // Every reading of the precise clock moves it on by a millisecond: the 2 ms budget allows a couple.
        double mono = _f.Mono;
        // Swapped in only after the hold was shortened, so that the slow clock touches just the
        // pump under test. Each reading adds 0.0005 s, and four readings use up 2 ms.
        B.MonotonicClock = () => mono += 0.0005;
        B.PumpEvents();
        // A range and not an exact count, because the number of clock readings per record is not
        // part of the rule. The sum two lines below proves that no record was lost or shown twice.
        Assert.InRange(_f.Shown.Count, 0, 4);
        Assert.True(B.DeferEvents);
        Assert.Equal(50, _f.Shown.Count + B.EventQueue.Size);
    }

    [Fact]
    public void A_record_older_than_30_seconds_aborts_with_reconnect_even_when_idle()
    {
        var u = _f.Unit("U");
        B.DeferEvents = true;
        B.OnPropertyUpdate(u.GUID, ObjectProperty.Health, 1);
        B.HoldEventsFor(60); // keeps the pump waiting
        // Age is measured on the monotonic clock; the game clock stays put, so the 60 s hold is
        // still running when the age check fires.
        _f.Mono += 31;
        B.PumpEvents();
        Assert.Equal([(BattleTexts.QueueTooOld, true)], _f.Disconnects);
        Assert.True(B.Aborted);
        Assert.True(B.CombatFinished);
        Assert.Equal(0, B.EventQueue.Size);
        // An aborted battle ignores further pumps, so the disconnect is reported once.
        B.PumpEvents();
        Assert.Single(_f.Disconnects);
    }

    /// <summary>
    /// The rows lie just around the two default holds, 6.001 s for an attack and 9.001 s for a
    /// walk: 6.0 is still in time and 6.01 is too late.
    /// </summary>
    [Theory]
    [InlineData(AnimationGroup.AttackGroup, 6.0, false)]
    [InlineData(AnimationGroup.AttackGroup, 6.01, true)]
    [InlineData(AnimationGroup.WalkGroup, 9.0, false)]
    [InlineData(AnimationGroup.WalkGroup, 9.01, true)]
    public void Animations_without_progress_abort_after_the_hold_limit(AnimationGroup group, double seconds, bool aborts)
    {
        var u = _f.Unit("U");
        u.Anim.Play(group == AnimationGroup.WalkGroup ? UnitAnimation.Walk : UnitAnimation.Attack);
        B.DeferEvents = true;
        B.AddAnimationWait(u, group, UnitAnimation.Max);
        B.PumpEvents();
        _f.Real += seconds;
        B.PumpEvents();
        Assert.Equal(aborts, B.Aborted);
        if (aborts)
            Assert.Equal([(BattleTexts.AnimationsStalledReason, true)], _f.Disconnects);
    }

    [Fact]
    public void Animations_that_progress_still_abort_after_30_seconds_of_waiting()
    {
        var u = _f.Unit("U");
        u.Anim.Play(UnitAnimation.Walk);
        B.DeferEvents = true;
        B.AddAnimationWait(u, AnimationGroup.WalkGroup, UnitAnimation.Max);
        for (int i = 1; i <= 30; i++)
        {
            Assert.False(B.Aborted);
            // A shift of 0.01 each second counts as progress and keeps the 9 s stall limit from
            // striking. The total wait still grows: 29 s passes the check at the top of the loop,
            // and the pump at 30 s aborts.
            u.GameObject.Position = new System.Numerics.Vector3(i * 0.01f, 0, 0);
            _f.Real += 1;
            B.PumpEvents();
        }
        Assert.True(B.Aborted);
    }

    [Fact]
    public void A_busy_creature_refuses_its_replay_and_keeps_the_record_first()
    {
        var u = _f.Unit("U");
        var t = _f.Unit("T");
        B.DeferEvents = true;
        Attack(u, t);
        B.OnPropertyUpdate(t.GUID, ObjectProperty.Health, 7);
        // The target still holds a property update of its own (a hit not shown yet).
        t.HoldUpdate();
        _f.Advance(0.01);
        B.PumpEvents();
        _f.Advance(0.2);
        B.PumpEvents();
        // The refused attack stays at the head, and the health update behind it may not be shown
        // before it. A hold of 0.1 s then spaces out the next try.
        Assert.Empty(_f.Shown);
        Assert.Equal(2, B.EventQueue.Size);
        Assert.Equal(0.1f, B.HoldSeconds);
        Assert.False(B.Aborted);
    }

    /// <summary>
    /// Configured seconds get 0.001 added, so 7 becomes 7.001. Values out of range are pulled in
    /// first: a hold of 1 is raised to 2, and a long hold of 61 is cut to 60.
    /// </summary>
    [Theory]
    [InlineData(null, null, 6.001f, 9.001f)]
    [InlineData("7", "12", 7.001f, 12.001f)]
    [InlineData("1", "61", 2.001f, 60.001f)]
    public void Holds_come_from_the_server_configuration(string? hold, string? longHold, float expected, float expectedLong)
    {
        // A null leaves the whole line out of the section, which is how the first row reaches the
        // built-in values.
        string body = (hold is null ? "" : RemoteConfig.DefaultHoldKey + "=" + hold + "\n")
            + (longHold is null ? "" : RemoteConfig.LongHoldKey + "=" + longHold + "\n");
        RemoteConfig.Set([RemoteConfig.SwitchesSection], [body]);
        Assert.Equal(expected, Battlefield.DefaultEventHold, 4);
        Assert.Equal(expectedLong, Battlefield.LongEventHold, 4);

        _f.GameTime = 10;
        B.DeferEvents = true;
        Assert.Equal(expected, B.HoldSeconds);
        Assert.Equal(10 + expected, B.HoldDeadline, 4);
    }

    [Fact]
    public void A_visuals_hold_pushes_the_extension_deadline_that_later_holds_respect()
    {
        _f.GameTime = 10;
        B.HoldEventsFor(3);
        Assert.Equal(13, B.HoldDeadline, 6);
        // Alone this would end at 10.5, but the 3 s hold before it left an extension up to 13, and
        // the later deadline wins.
        B.HoldEventsFor(0.5f);
        Assert.Equal(13, B.HoldDeadline, 6);
        B.HoldEventsFor(20);
        Assert.Equal(30, B.HoldDeadline, 6);
        B.HoldEventsFor(0.5f);
        Assert.Equal(15, B.HoldDeadline, 6); // the extension reaches at most 5 s ahead
        B.HoldEvents(Battlefield.DefaultEventHold, true);
        Assert.Equal(10 + Battlefield.DefaultEventHold, B.HoldDeadline, 4); // the default hold ignores the extension
    }

    [Fact]
    public void Waits_match_by_object_group_and_animation_and_a_hold_of_zero_clears_them()
    {
        var u = _f.Unit("U");
        var v = _f.Unit("V");
        B.AddAnimationWait(u, AnimationGroup.AttackGroup, UnitAnimation.Attack);
        // Max stands for any animation here, so this wait equals the one above and is not added
        // again: four calls leave three waits. MaxGroup does the same for groups in the lookups
        // below.
        B.AddAnimationWait(u, AnimationGroup.AttackGroup, UnitAnimation.Max); // matches the first
        B.AddAnimationWait(u, AnimationGroup.HitGroup, UnitAnimation.Hit);
        B.AddAnimationWait(v, AnimationGroup.HitGroup, UnitAnimation.Hit);
        Assert.Equal(3, B.AnimationWaitCount);
        Assert.True(B.HasAnimationWait(u, AnimationGroup.MaxGroup, UnitAnimation.Max));
        Assert.False(B.HasAnimationWait(v, AnimationGroup.AttackGroup, UnitAnimation.Max));

        B.RemoveAnimationWait(u, AnimationGroup.MaxGroup, UnitAnimation.Max); // the newest of u only
        Assert.True(B.HasAnimationWait(u, AnimationGroup.AttackGroup, UnitAnimation.Attack));
        Assert.False(B.HasAnimationWait(u, AnimationGroup.HitGroup, UnitAnimation.Max));

        B.HoldEvents(0, true);
        Assert.Equal(0, B.AnimationWaitCount);
    }

    [Fact]
    public void The_combat_result_waits_for_pending_events_and_a_second_one_is_ignored()
    {
        var u = _f.Unit("U");
        B.Enabled = true;
        // RunUntil lets engine frames pump the battle here, so it needs clocks that move with
        // them. They are set before deferral starts because the hold's deadline is taken from the
        // game clock.
        B.MonotonicClock = BattleEventQueue.DefaultClock;
        B.RealClock = () => Game.Platform.Engine.Time.RealtimeSinceStartup;
        B.GameClock = () => Game.Platform.Engine.Time.GameTime;
        B.DeferEvents = true;
        B.OnPropertyUpdate(u.GUID, ObjectProperty.Health, 3);
        object?[] first = ["first"];
        B.OnCombatResults(first);
        B.OnCombatResults(["second"]);
        // The result has arrived, but a health update is still queued; finishing now would end the
        // battle before the player sees it.
        Assert.False(B.CombatFinished);
        Assert.True(_f.Engine.RunUntil(() => B.CombatFinished, maxFrames: 1200));
        Assert.Same(first, B.Results);
        Assert.Equal("U Health=3", _f.Shown[^1]);
    }
}
