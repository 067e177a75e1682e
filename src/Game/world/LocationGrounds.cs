using Game.Objects;
using Game.Platform.Engine;

namespace Game.World;

/// <summary>
/// The ground sprite names of the locations, their elements and their border strips, read from one data file: 16
/// names of one element, and 18 groups of four blends of two elements (mostly the first, half and half, mostly the
/// other), whose element is drawn on every ask.
/// </summary>
public static class LocationGrounds
{
    /// <summary>The prefix of every ground name.</summary>
    public const string Prefix = "ground_";

    private const int MostlyBound = 5;
    private const int EvenBound = 2;

    private const string DataResource = "world/LocationGrounds.csv";
    private const char Comment = '#';
    private const int Columns = 6;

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

    /// <summary>The border strip of a ground on the last column or on the last row; false for a name outside the table.</summary>
    public static bool TryGetBorder(string name, bool lastColumn, out GroundBorder border)
    {
        if (!Table.TryGetValue(name, out var entry))
        {
            border = GroundBorder.Ice;
            return false;
        }
        border = lastColumn ? entry.ColumnBorder : entry.RowBorder;
        return true;
    }

    // One data file names every ground sprite with its element group and its border family, so that the element of
    // a cell and the strip along its edge never disagree.
    private static Dictionary<string, Entry> Build()
    {
        using var stream = typeof(LocationGrounds).Assembly.GetManifestResourceStream(DataResource)
            ?? throw new InvalidOperationException(DataResource + " is not built into the program");
        using var reader = new StreamReader(stream);
        var table = new Dictionary<string, Entry>(StringComparer.Ordinal);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[0] == Comment)
                continue;
            var f = line.Split(',');
            if (f.Length != Columns)
                throw new InvalidDataException(DataResource + ": " + line);
            var first = Enum.Parse<Element>(f[1], ignoreCase: true);
            var second = f[2] == "-" ? Element.None : Enum.Parse<Element>(f[2], ignoreCase: true);
            int bound = f[3] switch
            {
                "pure" => 0,
                "mostly" => MostlyBound,
                "even" => EvenBound,
                _ => throw new InvalidDataException(DataResource + ": " + line),
            };
            table.Add(f[0], new Entry(first, second, bound, Enum.Parse<GroundBorder>(f[4], ignoreCase: true), Enum.Parse<GroundBorder>(f[5], ignoreCase: true)));
        }
        return table;
    }

    private static string Word(Element element) => element.ToString().ToLowerInvariant();

    private readonly record struct Entry(Element First, Element Second, int Bound, GroundBorder ColumnBorder, GroundBorder RowBorder);
}
