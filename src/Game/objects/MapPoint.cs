using System.Globalization;

namespace Game.Objects;

/// <summary>One cell of the location grid or of the battle's hex grid: column <see cref="X"/>, row <see cref="Y"/>.</summary>
public struct MapPoint : IEquatable<MapPoint>
{
    private const string Separator = ", ";

    /// <summary>The cell (0, 0).</summary>
    public static readonly MapPoint Zero = new(0, 0);

    /// <summary>No cell: both fields at the smallest 32-bit integer.</summary>
    public static readonly MapPoint Invalid = new(int.MinValue, int.MinValue);

    /// <summary>A cell.</summary>
    public MapPoint(int x, int y)
    {
        X = x;
        Y = y;
    }

    /// <summary>The column.</summary>
    public int X { get; set; }

    /// <summary>The row.</summary>
    public int Y { get; set; }

    /// <summary>Whether this is a cell at all.</summary>
    public readonly bool IsValid => this != Invalid;

    /// <summary>The cell as one word: <see cref="X"/> in the low half, <see cref="Y"/> in the high half.</summary>
    public readonly long ToWord() => (uint)X | ((long)Y << 32);

    /// <summary>The cell of a word made by <see cref="ToWord"/>.</summary>
    public static MapPoint FromWord(long word) => new(unchecked((int)word), (int)(word >> 32));

    public static bool operator ==(MapPoint a, MapPoint b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(MapPoint a, MapPoint b) => !(a == b);

    /// <inheritdoc/>
    public readonly bool Equals(MapPoint other) => this == other;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is MapPoint other && this == other;

    /// <inheritdoc/>
    public override readonly int GetHashCode() => unchecked(Y + (X << 16));

    /// <inheritdoc/>
    public override readonly string ToString() =>
        "(" + X.ToString(CultureInfo.InvariantCulture) + Separator + Y.ToString(CultureInfo.InvariantCulture) + ")";
}
