using Game.Objects;
using Game.Platform.Engine;

namespace Game.World;

/// <summary>
/// The ground sprite names of the locations and their elements: 16 names of one element, and 18 groups of four
/// blends of two elements (mostly the first, half and half, mostly the other), whose element is drawn on every ask.
/// </summary>
public static class LocationGrounds
{
    /// <summary>The prefix of every ground name.</summary>
    public const string Prefix = "ground_";

    private const int NamesPerBlend = 4;
    private const int MostlyBound = 5;
    private const int EvenBound = 2;

    private static readonly (Element Element, int Count)[] Pure =
        [(Element.Fire, 4), (Element.Nature, 3), (Element.Ice, 5), (Element.Shadow, 4)];

    // Group by group: first element, second element, and whether the blend is half and half.
    private static readonly (Element First, Element Second, bool Even)[] Blends =
    [
        (Element.Fire, Element.Nature, false), (Element.Nature, Element.Fire, true), (Element.Nature, Element.Fire, false),
        (Element.Fire, Element.Ice, false), (Element.Ice, Element.Fire, true), (Element.Ice, Element.Fire, false),
        (Element.Fire, Element.Shadow, false), (Element.Shadow, Element.Fire, true), (Element.Shadow, Element.Fire, false),
        (Element.Nature, Element.Shadow, false), (Element.Shadow, Element.Nature, true), (Element.Shadow, Element.Nature, false),
        (Element.Ice, Element.Shadow, false), (Element.Shadow, Element.Ice, true), (Element.Shadow, Element.Ice, false),
        (Element.Nature, Element.Ice, false), (Element.Nature, Element.Ice, true), (Element.Ice, Element.Nature, false),
    ];

    private static readonly Dictionary<string, Entry> Table = Build();

    /// <summary>Every ground name, the pure ones first, then the blends group by group.</summary>
    public static IReadOnlyCollection<string> Names => Table.Keys;

    /// <summary>The uniform integer draw in [0, bound) of the blends; tests give their own.</summary>
    public static Func<int, int> Draw { get; set; } = static bound => GameRandom.Next(bound);

    /// <summary>The name of a pure ground of an element (1-based variant).</summary>
    public static string PureName(Element element, int variant) => Prefix + Word(element) + "_" + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The element of a ground name; false for a name outside the table.</summary>
    public static bool TryGetElement(string name, out Element element)
    {
        if (!Table.TryGetValue(name, out var entry))
        {
            element = Element.None;
            return false;
        }
        if (entry.Bound == 0)
        {
            element = entry.First;
            return true;
        }
        element = Draw(entry.Bound) != 0 ? entry.First : entry.Second;
        return true;
    }

    /// <summary>The one element, or the first of a blend's pair (for the built-in look).</summary>
    public static Element MainElement(string name) => Table.TryGetValue(name, out var entry) ? entry.First : Element.None;

    /// <summary>Returns the draw to the shared random source (test fixtures).</summary>
    internal static void ResetStatics() => Draw = static bound => GameRandom.Next(bound);

    private static Dictionary<string, Entry> Build()
    {
        var table = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var (element, count) in Pure)
        {
            for (int n = 1; n <= count; n++)
                table.Add(PureName(element, n), new Entry(element, Element.None, 0));
        }
        foreach (var (first, second, even) in Blends)
        {
            string stem = Prefix + Word(first) + "_" + Word(second) + (even ? "_even_" : "_mostly_");
            for (int n = 1; n <= NamesPerBlend; n++)
                table.Add(stem + n.ToString(System.Globalization.CultureInfo.InvariantCulture), new Entry(first, second, even ? EvenBound : MostlyBound));
        }
        return table;
    }

    private static string Word(Element element) => element.ToString().ToLowerInvariant();

    private readonly record struct Entry(Element First, Element Second, int Bound);
}
