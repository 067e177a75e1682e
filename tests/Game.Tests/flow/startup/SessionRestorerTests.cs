/*
 * Takes SessionRestorer through its states with times, connection numbers and jitter passed in as
 * plain values, so neither engine nor network is needed. The calls follow a fixed road: Begin,
 * TryStartAttempt, BindConnection, OnConnected and OnVersionChecked, then the sign-in and the
 * character list in either order, and last TryRestore. A drop goes through ScheduleRetry to a
 * further attempt with a new connection number. The tests check the waits, the limits on attempts
 * and time, and that callbacks with another connection's number have no effect.
 */
using Game.Flow;
using Xunit;

namespace Game.Tests.Flow.Startup;

public sealed class SessionRestorerTests
{
    /// <summary>
    /// Leaves the restorer connecting on its first attempt, bound to connection 1 and looking for
    /// character 42. The deadline counts from now.
    /// </summary>
    private static SessionRestorer Connected(double jitter, double now = 0)
    {
        var r = new SessionRestorer(() => jitter);
        Assert.True(r.Begin(now, 42));
        Assert.True(r.TryStartAttempt(now));
        r.BindConnection(1);
        return r;
    }

    // The attempt of connection 1 is verified and signed in, and the list holds the character.
    private static void SignedInWithTheList(SessionRestorer r)
    {
        Assert.True(r.OnConnected(1));
        Assert.True(r.OnVersionChecked(1));
        r.OnAuthenticated(1, true);
        r.OnCharacterList(1, [42]);
    }

    /// <summary>
    /// The rows fit 2^(n-1) × (0.75 + 0.5 × jitter) seconds: attempt 4 with jitter 0 waits 8 × 0.75
    /// = 6. Jitter 7 waits no longer than jitter 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0, 0.75)]
    [InlineData(1, 1.0, 1.25)]
    [InlineData(2, 0.5, 2.0)]
    [InlineData(3, 0.5, 4.0)]
    [InlineData(4, 0.0, 6.0)]
    [InlineData(4, 1.0, 10.0)]
    [InlineData(4, 7.0, 10.0)]
    public void Back_off_after_the_drop_of_attempt_n(int attempts, double jitter, double delay)
    {
        var r = Connected(jitter);
        double now = 0;
        // Connected has already started attempt 1, so n - 1 drops lead to attempt n. The clock
        // jumps to NextTry each time, as an earlier start is refused.
        for (int i = 1; i < attempts; i++)
        {
            Assert.True(r.ScheduleRetry(now, true));
            now = r.NextTry;
            Assert.True(r.TryStartAttempt(now));
        }
        Assert.Equal(attempts, r.Attempts);
        Assert.True(r.ScheduleRetry(now, true));
        Assert.Equal(delay, r.NextTry - now, 6);
        Assert.False(r.TryStartAttempt(r.NextTry - 0.01));
    }

    [Fact]
    public void Fifth_drop_fails_and_a_refused_reconnect_fails_at_once()
    {
        var r = Connected(0.5);
        // The drops at 10, 20, 30 and 40 s are each retried, the last at 48 s. The fifth comes at
        // 50 s, before the 60 s deadline, so it is the number of attempts that ends the restore.
        for (int i = 1; i < 5; i++)
        {
            Assert.True(r.ScheduleRetry(i * 10, true));
            Assert.True(r.TryStartAttempt(r.NextTry));
        }
        Assert.False(r.ScheduleRetry(50, true));
        Assert.Equal(SessionRestoreState.Failed, r.State);

        var s = Connected(0.5);
        Assert.False(s.ScheduleRetry(1, allowed: false));
        Assert.False(s.Active);
    }

    [Fact]
    public void Restores_once_signed_in_with_the_list_in_either_order_and_fails_without_the_character()
    {
        foreach (bool listFirst in new[] { true, false })
        {
            var r = Connected(0.5);
            Assert.True(r.OnConnected(1));
            Assert.False(r.OnVersionChecked(2));
            Assert.True(r.OnVersionChecked(1));
            if (listFirst)
                r.OnCharacterList(1, [7, 42]);
            else
                r.OnAuthenticated(1, true);
            // With only one of the two answers in, TryRestore returns false but does not fail the
            // restore; the same call succeeds once the other arrives.
            Assert.False(r.TryRestore(1, 5, out _));
            if (listFirst)
                r.OnAuthenticated(1, true);
            else
                r.OnCharacterList(1, [7, 42]);
            Assert.True(r.TryRestore(1, 5, out long id));
            Assert.Equal(42, id);
            Assert.Equal(SessionRestoreState.Restoring, r.State);
        }

        // Both answers are in but the list lacks character 42, so waiting cannot help and the
        // state becomes Failed.
        var gone = Connected(0.5);
        gone.OnConnected(1);
        gone.OnVersionChecked(1);
        gone.OnAuthenticated(1, true);
        gone.OnCharacterList(1, [7]);
        Assert.False(gone.TryRestore(1, 5, out _));
        Assert.Equal(SessionRestoreState.Failed, gone.State);
    }

    [Fact]
    public void Deadlines_count_from_the_loss_and_a_loss_while_restoring_moves_the_start()
    {
        var r = Connected(0.5);
        Assert.True(r.CheckDeadline(59.9));
        Assert.False(r.CheckDeadline(60));

        var s = Connected(0.5);
        SignedInWithTheList(s);
        Assert.True(s.TryRestore(1, 50, out _));
        // Restoring began at 50 and has its own 300 s, so 200 passes although the 60 s for
        // reconnecting are long over.
        Assert.True(s.CheckDeadline(200));
        // A loss while restoring starts a new 60 s count at 200, which runs out at 260.
        Assert.True(s.ScheduleRetry(200, true));
        Assert.Equal(200, s.StartTime);
        Assert.True(s.CheckDeadline(259));
        Assert.False(s.CheckDeadline(260));

        var t = Connected(0.5);
        SignedInWithTheList(t);
        Assert.True(t.TryRestore(1, 10, out _));
        Assert.False(t.CheckDeadline(310));
        // Character id 0 is refused.
        Assert.False(new SessionRestorer().Begin(0, 0));
    }

    [Fact]
    public void Callbacks_of_an_earlier_attempts_connection_change_nothing()
    {
        var r = Connected(0.5);
        Assert.True(r.ScheduleRetry(1, true));
        Assert.True(r.TryStartAttempt(r.NextTry));
        r.BindConnection(2);

        Assert.False(r.OnConnected(1));
        Assert.Equal(SessionRestoreState.Connecting, r.State);
        Assert.True(r.OnConnected(2));
        Assert.False(r.OnVersionChecked(1));
        Assert.True(r.OnVersionChecked(2));
        // A late refusal from connection 1 must not fail the attempt running on connection 2.
        r.OnAuthenticated(1, false);
        Assert.Equal(SessionRestoreState.Authenticating, r.State);
        r.OnAuthenticated(1, true);
        r.OnCharacterList(1, [42]);
        Assert.False(r.Authenticated);
        Assert.False(r.ListReceived);
        r.OnAuthenticated(2, true);
        r.OnCharacterList(2, [42]);
        // TryRestore checks the connection number too, even with both answers in.
        Assert.False(r.TryRestore(1, 5, out _));
        Assert.True(r.TryRestore(2, 5, out long id));
        Assert.Equal(42, id);
    }

    [Fact]
    public void The_last_phase_has_300_seconds_from_its_start()
    {
        var r = Connected(0.5);
        SignedInWithTheList(r);
        Assert.True(r.TryRestore(1, 20, out _));
        // The limit itself is already too late: the call passes just below 320 and fails at 320.
        Assert.True(r.CheckDeadline(20 + SessionRestorer.RestoringDeadline - 0.001));
        Assert.Equal(SessionRestoreState.Restoring, r.State);
        Assert.False(r.CheckDeadline(20 + SessionRestorer.RestoringDeadline));
        Assert.Equal(SessionRestoreState.Failed, r.State);
    }

    [Fact]
    public void A_refused_sign_in_fails_the_restore()
    {
        var r = Connected(0.5);
        r.OnConnected(1);
        r.OnVersionChecked(1);
        r.OnAuthenticated(1, false);
        Assert.Equal(SessionRestoreState.Failed, r.State);
        Assert.False(r.Active);
        // Failed is final for this restore: a drop afterwards gets no retry even when reconnecting
        // is allowed.
        Assert.False(r.ScheduleRetry(2, true));
    }
}
