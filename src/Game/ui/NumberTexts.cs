using System.Globalization;

namespace Game.Ui;

/// <summary>The texts of numbers and of value/maximum pairs the HUD shows, made once each: bars and costs change
/// every frame in battle and must not allocate a new text every time.</summary>
public static class NumberTexts
{
    private static readonly Dictionary<int, string> Numbers = new();
    private static readonly Dictionary<long, string> Pairs = new();

    /// <summary>A number in decimal.</summary>
    public static string Of(int n)
    {
        if (!Numbers.TryGetValue(n, out var text))
        {
            text = n.ToString(CultureInfo.InvariantCulture);
            Numbers[n] = text;
        }
        return text;
    }

    /// <summary>A value and its maximum through a two-value format (one format per program).</summary>
    public static string Pair(int value, int max, string format)
    {
        long key = ((long)value << 32) | (uint)max;
        if (!Pairs.TryGetValue(key, out var text))
        {
            text = string.Format(CultureInfo.InvariantCulture, format, value, max);
            Pairs[key] = text;
        }
        return text;
    }

    internal static void ResetStatics()
    {
        Numbers.Clear();
        Pairs.Clear();
    }
}
