/*
 * Compares InputManager.Next with a table of expected states. Transitions joins Rows and Columns
 * into theory cases of state, trigger and expected state, and the last test checks the same two
 * arrays for gaps, so a new state or trigger needs an entry here too.
 */
using Game.Battle;
using Xunit;
using S = Game.Battle.InputState;
using T = Game.Battle.InputTrigger;

namespace Game.Tests.Battle;

/// <summary>The battle and map pointer's one state: the whole rule as a table.</summary>
public sealed class InputStateTests
{
    /// <summary>
    /// A row's entries are matched to these triggers by position: the second entry of FirstClick,
    /// CameraMoving, is where DragOut leads. Changing the order here means reordering each row.
    /// </summary>
    private static readonly T[] Columns = [T.Press, T.DragOut, T.Release, T.MultiTouch, T.InputSwitched];

    // One row per state: where each trigger of the columns leads.
    private static readonly (S From, S[] To)[] Rows =
    [
        (S.WaitForInput, [S.FirstClick, S.WaitForInput, S.WaitForInput, S.WaitForInput, S.WaitForInput]),
        (S.FirstClick, [S.FirstClick, S.CameraMoving, S.WaitForInput, S.WaitForInput, S.WaitForInput]),
        (S.CameraPush, [S.CameraPush, S.CameraPush, S.WaitForInput, S.CameraPush, S.WaitForInput]),
        (S.CameraMoving, [S.CameraMoving, S.CameraMoving, S.WaitForInput, S.WaitForInput, S.WaitForInput]),
        (S.ResetClick, [S.ResetClick, S.ResetClick, S.WaitForInput, S.ResetClick, S.WaitForInput]),
        (S.SelectEnemyUnit, [S.SelectEnemyUnit, S.SelectEnemyUnit, S.WaitForInput, S.SelectEnemyUnit, S.WaitForInput]),
    ];

    public static TheoryData<S, T, S> Transitions() => StateTable.Transitions(Columns, Rows);

    [Theory]
    [MemberData(nameof(Transitions))]
    public void A_trigger_leads_from_a_state_to_the_tables_state(S from, T trigger, S expected) =>
        Assert.Equal(expected, InputManager.Next(from, trigger));

    [Fact]
    public void The_table_has_every_state_and_every_trigger() => StateTable.AssertComplete(Columns, Rows);
}
