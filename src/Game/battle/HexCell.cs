using System.Globalization;
using System.Numerics;

namespace Game.Battle;

/// <summary>One cell of the battle grid in grid space (x right, y down, origin at the top-left of the grid's box):
/// its column and row, the corner of its bounding box, its six vertices and its centre. The cell measures are shared
/// by every cell and set when a grid is made.</summary>
public sealed class HexCell
{
    internal HexCell(int column, int row)
    {
        I = column;
        J = row;
        Corner = new Vector2(Width * (column + (row & 1) * 0.5f), RowStep * row);
        Points =
        [
            Corner + new Vector2(R, 0f),
            Corner + new Vector2(Width, H),
            Corner + new Vector2(Width, RowStep),
            Corner + new Vector2(R, Height),
            Corner + new Vector2(0f, RowStep),
            Corner + new Vector2(0f, H),
        ];
        Center = Points[0] + (Points[3] - Points[0]) * 0.5f;
    }

    /// <summary>Orientation of the grid.</summary>
    public static HexOrientation Orientation { get; private set; } = HexOrientation.Pointy;

    /// <summary>Edge length of a hexagon.</summary>
    public static float Side { get; private set; }

    /// <summary>Half the side.</summary>
    public static float H { get; private set; }

    /// <summary>Half the width of a cell (its inner radius).</summary>
    public static float R { get; private set; }

    /// <summary>Width of a cell, flat side to flat side.</summary>
    public static float Width { get; private set; }

    /// <summary>Height of a cell, top vertex to bottom vertex.</summary>
    public static float Height { get; private set; }

    /// <summary>Vertical distance between the centres of two rows.</summary>
    public static float RowStep { get; private set; }

    /// <summary>The column.</summary>
    public int I { get; }

    /// <summary>The row.</summary>
    public int J { get; }

    /// <summary>Top-left corner of the cell's bounding box: odd rows start half a cell further right.</summary>
    public Vector2 Corner { get; }

    /// <summary>The six vertices, clockwise on the screen from the top one.</summary>
    public Vector2[] Points { get; }

    /// <summary>The centre.</summary>
    public Vector2 Center { get; }

    /// <summary>Sets the measures shared by every cell from the side of a hexagon.</summary>
    internal static void SetMeasures(HexOrientation orientation, float side)
    {
        Orientation = orientation;
        Side = side;
        H = side * 0.5f;
        R = side * 0.8660254f;
        Width = 2f * R;
        Height = 2f * side;
        RowStep = side + side * 0.5f;
    }

    /// <summary>Forgets the measures, as at start (the one reset of the process).</summary>
    internal static void ResetStatics()
    {
        SetMeasures(HexOrientation.Pointy, 0f);
    }

    /// <inheritdoc/>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"[{I}, {J}]");
}
