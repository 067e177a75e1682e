using System.Globalization;
using Game.Objects;

namespace Game.World;

/// <summary>Reads the server's rows by position: a value counts only when it is there and is a whole number that a
/// 32-bit integer holds (an enumeration value too).</summary>
public static class RowValues
{
    /// <summary>The whole number a value holds; false for anything else.</summary>
    public static bool TryInt(object? value, out int result)
    {
        result = 0;
        if (value is Enum e)
            value = Convert.ToInt64(e, CultureInfo.InvariantCulture);
        if (!ObjectInfo.TryInteger(value, out long v, out bool overflow) || overflow || v is < int.MinValue or > int.MaxValue)
            return false;
        result = (int)v;
        return true;
    }

    /// <summary>The whole number at a position of a row; false when the row is shorter or the value is none.</summary>
    public static bool TryInt(object?[] row, int index, out int result)
    {
        result = 0;
        return (uint)index < (uint)row.Length && TryInt(row[index], out result);
    }
}
