namespace Game.Core;

/// <summary>A plain holder of two values.</summary>
public sealed class Pair<T1, T2>(T1 first, T2 second)
{
    /// <summary>The first value.</summary>
    public T1 First { get; set; } = first;

    /// <summary>The second value.</summary>
    public T2 Second { get; set; } = second;

    /// <inheritdoc/>
    public override string ToString() => $"({First}, {Second})";
}
