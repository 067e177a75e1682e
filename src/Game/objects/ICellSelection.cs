namespace Game.Objects;

/// <summary>The battle's highlight layers over the grid's cells, as a creature shows and reads its moves and targets.</summary>
public interface ICellSelection
{
    /// <summary>Empties every layer.</summary>
    void ClearAll();

    /// <summary>Empties one layer.</summary>
    void Clear(SelectionLayer layer);

    /// <summary>Whether the layer shows any cell.</summary>
    bool HasCells(SelectionLayer layer);

    /// <summary>Whether the layer shows the cell.</summary>
    bool Contains(SelectionLayer layer, MapPoint cell);

    /// <summary>Shows the cells on the layer.</summary>
    void Show(SelectionLayer layer, MapPoint[] cells);

    /// <summary>Shows the area of the radius around the cell on the layer; the cells shown, or null.</summary>
    MapPoint[]? ShowArea(SelectionLayer layer, MapPoint cell, int radius);
}
