using Game.Objects;

namespace Game.World;

/// <summary>What the element of a random location chooses: its ground, its decoration family, and the pieces of that
/// family's set (numbered from 1) for one-cell hills, for each block shape, for small decorations, and the other
/// grounds a cell may take.</summary>
public sealed class RandomLocationFamily
{
    private RandomLocationFamily(Element element, TileDecorKind kind, int[] singles, int[][] blocks, int[] small, string[] otherGrounds)
    {
        Element = element;
        Ground = LocationGrounds.PureName(element, 1);
        Kind = kind;
        Singles = singles;
        Blocks = blocks;
        Small = small;
        OtherGrounds = otherGrounds;
    }

    /// <summary>The element whose ground the family lays (the common family lays the shadow ground).</summary>
    public Element Element { get; }

    /// <summary>The ground sprite of every cell before other grounds are drawn.</summary>
    public string Ground { get; }

    /// <summary>The decoration set.</summary>
    public TileDecorKind Kind { get; }

    /// <summary>The one-cell hill pieces.</summary>
    public int[] Singles { get; }

    /// <summary>The block pieces by shape, in the order (1 back, 2 up), (2 back, 1 up), (0 back, 1 up), (1 back, 0 up).</summary>
    public int[][] Blocks { get; }

    /// <summary>The small decorations.</summary>
    public int[] Small { get; }

    /// <summary>The grounds a cell may take instead of the family's.</summary>
    public string[] OtherGrounds { get; }

    /// <summary>The number of pieces in the family's decoration set.</summary>
    public int SetSize => Math.Max(Singles.Max(), Math.Max(Blocks.Max(static b => b.Length == 0 ? 0 : b.Max()), Small.Length == 0 ? 0 : Small.Max()));

    public static readonly RandomLocationFamily Nature = new(Element.Nature, TileDecorKind.Nature, [4, 5, 10, 12, 13, 14, 15, 16, 20, 22],
        [[27], [8, 9], [23], [6, 7, 11, 21]], [1], [LocationGrounds.PureName(Element.Nature, 2)]);

    public static readonly RandomLocationFamily Fire = new(Element.Fire, TileDecorKind.Fire, [4, 7, 9, 12, 13, 14, 18],
        [[6, 11], [], [5, 8, 10, 19], []], [1, 2], []);

    public static readonly RandomLocationFamily Ice = new(Element.Ice, TileDecorKind.Ice, [4, 5, 8, 9, 13, 16, 19],
        [[7, 18], [], [6, 17, 20], []], [1, 2], [LocationGrounds.PureName(Element.Ice, 2)]);

    public static readonly RandomLocationFamily Common = new(Element.Shadow, TileDecorKind.Shadow, [1, 2, 4, 7, 8, 12, 15],
        [[3], [14], [], [5, 13, 16]], [], [LocationGrounds.PureName(Element.Shadow, 2), LocationGrounds.PureName(Element.Shadow, 3), LocationGrounds.PureName(Element.Shadow, 4)]);

    /// <summary>The family of a location's element; any other element than nature, fire and ice is common.</summary>
    public static RandomLocationFamily Of(Element element) => element switch
    {
        Element.Nature => Nature,
        Element.Fire => Fire,
        Element.Ice => Ice,
        _ => Common,
    };

    /// <summary>The block shape and whether a piece is a small decoration, for the built-in art of a piece.</summary>
    public (int Back, int Up, bool Small) ShapeOf(int piece)
    {
        (int, int)[] shapes = [(1, 2), (2, 1), (0, 1), (1, 0)];
        for (int s = 0; s < Blocks.Length; s++)
        {
            if (Array.IndexOf(Blocks[s], piece) >= 0)
                return (shapes[s].Item1, shapes[s].Item2, false);
        }
        return (0, 0, Array.IndexOf(Singles, piece) < 0);
    }
}
