/*
 * Pins Battlefield.Next, the function that maps a state and a trigger to the next state, against a
 * full table. Columns gives the order of triggers and Rows one line of results per state;
 * StateTable turns the two into single theory cases and checks that the table is complete.
 */
using Game.Battle;
using Xunit;
using S = Game.Battle.DeferralState;
using T = Game.Battle.DeferralTrigger;

namespace Game.Tests.Battle;

/// <summary>The battle's one deferral state: the whole rule as a table (the replay itself is pinned by the deferral tests).</summary>
public sealed class DeferralStateTests
{
    /// <summary>
    /// The order is binding: entry n of each row below answers trigger n here. Refuse is fourth, so
    /// Replaying leads to Refused. Moving a trigger means moving that entry in all ten rows. Once
    /// aborted, no trigger leads back to a state that is not aborted.
    /// </summary>
    private static readonly T[] Columns = [T.Defer, T.Undefer, T.BeginReplay, T.Refuse, T.EndReplay, T.Finish, T.Abort];

    // One row per state: where each trigger of the columns leads.
    private static readonly (S From, S[] To)[] Rows =
    [
        (S.Live, [S.Deferring, S.Live, S.Replaying, S.Live, S.Live, S.Live, S.Aborted]),
        (S.Deferring, [S.Deferring, S.Live, S.Replaying, S.Deferring, S.Deferring, S.Live, S.Aborted]),
        (S.Replaying, [S.ReplayingDeferring, S.Replaying, S.Replaying, S.Refused, S.Live, S.Live, S.AbortedReplaying]),
        (S.ReplayingDeferring, [S.ReplayingDeferring, S.Replaying, S.Replaying, S.RefusedDeferring, S.Deferring, S.Live, S.AbortedReplaying]),
        (S.Refused, [S.RefusedDeferring, S.Refused, S.Replaying, S.Refused, S.Live, S.Live, S.AbortedReplaying]),
        (S.RefusedDeferring, [S.RefusedDeferring, S.Refused, S.Replaying, S.RefusedDeferring, S.Deferring, S.Live, S.AbortedReplaying]),
        (S.Aborted, [S.AbortedDeferring, S.Aborted, S.Aborted, S.Aborted, S.Aborted, S.Aborted, S.Aborted]),
        (S.AbortedDeferring, [S.AbortedDeferring, S.Aborted, S.AbortedDeferring, S.AbortedDeferring, S.AbortedDeferring, S.Aborted, S.AbortedDeferring]),
        (S.AbortedReplaying, [S.AbortedReplayingDeferring, S.AbortedReplaying, S.AbortedReplaying, S.AbortedReplaying, S.Aborted, S.Aborted, S.AbortedReplaying]),
        (S.AbortedReplayingDeferring, [S.AbortedReplayingDeferring, S.AbortedReplaying, S.AbortedReplayingDeferring, S.AbortedReplayingDeferring, S.AbortedDeferring, S.Aborted, S.AbortedReplayingDeferring]),
    ];

    /// <summary>
    /// Ten states by seven triggers make 70 cases, so a failure names the exact transition.
    /// </summary>
    public static TheoryData<S, T, S> Transitions() => StateTable.Transitions(Columns, Rows);

    [Theory]
    [MemberData(nameof(Transitions))]
    public void A_trigger_leads_from_a_state_to_the_tables_state(S from, T trigger, S expected) =>
        Assert.Equal(expected, Battlefield.Next(from, trigger));

    /// <summary>
    /// Guards against a state or trigger added to the enums without an entry in the table.
    /// </summary>
    [Fact]
    public void The_table_has_every_state_and_every_trigger() => StateTable.AssertComplete(Columns, Rows);
}
