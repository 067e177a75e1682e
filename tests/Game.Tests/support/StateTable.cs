using Xunit;

namespace Game.Tests;

/// <summary>A state machine's rule written as a table: one row per state, one column per trigger, each cell the
/// state the trigger leads to. The theory data walks every cell; the check says the table covers the enumerations.</summary>
public static class StateTable
{
    /// <summary>Every (from, trigger, to) of the table.</summary>
    public static TheoryData<TState, TTrigger, TState> Transitions<TState, TTrigger>(TTrigger[] columns, (TState From, TState[] To)[] rows)
    {
        var data = new TheoryData<TState, TTrigger, TState>();
        foreach (var (from, to) in rows)
        {
            for (int i = 0; i < columns.Length; i++)
                data.Add(from, columns[i], to[i]);
        }
        return data;
    }

    /// <summary>The table has a row for every state, a column for every trigger and a cell for each.</summary>
    public static void AssertComplete<TState, TTrigger>(TTrigger[] columns, (TState From, TState[] To)[] rows)
        where TState : struct, Enum
        where TTrigger : struct, Enum
    {
        Assert.Equal(Enum.GetValues<TState>().Order(), rows.Select(r => r.From).Order());
        Assert.Equal(Enum.GetValues<TTrigger>().Order(), columns.Order());
        Assert.All(rows, r => Assert.Equal(columns.Length, r.To.Length));
    }
}
