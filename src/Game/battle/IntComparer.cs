namespace Game.Battle;

/// <summary>Equality of int keys with the value itself as the hash; one shared instance.</summary>
public sealed class IntComparer : IEqualityComparer<int>
{
    /// <summary>The shared instance.</summary>
    public static readonly IntComparer Instance = new();

    private IntComparer()
    {
    }

    /// <inheritdoc/>
    public bool Equals(int x, int y) => x == y;

    /// <inheritdoc/>
    public int GetHashCode(int obj) => obj;
}
