namespace Game.Core;

/// <summary>A plain holder of three values.</summary>
public sealed class Triple<T1, T2, T3>(T1 first, T2 second, T3 third)
{
    /// <summary>The first value.</summary>
    public T1 First { get; set; } = first;

    /// <summary>The second value.</summary>
    public T2 Second { get; set; } = second;

    /// <summary>The third value.</summary>
    public T3 Third { get; set; } = third;

    /// <inheritdoc/>
    public override string ToString() => $"({First}, {Second}, {Third})";
}
