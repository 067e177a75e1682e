using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;

namespace Game.Battle;

/// <summary>
/// Colours battlefield tiles to show what a choice would do: where the active unit can move, which cells it can
/// attack, a spell's area and targets, and the unit's own cell. Each purpose is a layer with its own material; a
/// tile in several layers shows the material of the layer that touched it last.
/// </summary>
public sealed class SelectionGrid : Component, ICellSelection
{
    /// <summary>Index of the normal look of a tile in <see cref="SelectionMaterials"/>.</summary>
    public const int NormalMaterial = (int)SelectionLayer.Max;

    private readonly HashSet<Tile>[] _layers = new HashSet<Tile>[(int)SelectionLayer.Max];

    /// <summary>A selection grid with empty layers.</summary>
    public SelectionGrid()
    {
        for (int i = 0; i < _layers.Length; i++)
            _layers[i] = new HashSet<Tile>();
    }

    /// <summary>The battle's selection grid, or null outside a battle.</summary>
    public static SelectionGrid? Instance
    {
        get => SceneMap.Selection as SelectionGrid;
        private set => SceneMap.Selection = value;
    }

    /// <summary>The move type of the local player's active unit, whose reachable cells the move layer shows.</summary>
    public static Func<MoveType> ActiveUnitMoveType { get; set; } = DefaultMoveType;

    /// <summary>One material per layer, then the normal look of a tile.</summary>
    public TileMaterial?[] SelectionMaterials { get; set; } = new TileMaterial?[(int)SelectionLayer.Max + 1];

    protected internal override void Awake() => Instance = this;

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Clears every layer, in layer order.</summary>
    public void ClearAll()
    {
        for (int i = 0; i < _layers.Length; i++)
            Clear((SelectionLayer)i);
    }

    /// <summary>Puts the normal look back on every tile of the layer and empties it; a tile that is also in another
    /// layer loses that colour too but stays a member there.</summary>
    public void Clear(SelectionLayer layer)
    {
        var tiles = _layers[(int)layer];
        if (tiles.Count == 0)
            return;
        var normal = SelectionMaterials[NormalMaterial];
        foreach (var tile in tiles)
            tile.Renderer.Material = normal;
        tiles.Clear();
    }

    /// <summary>Gives the cell's tile the layer's material and adds it to the layer; nothing for a cell without tile.</summary>
    public void Highlight(SelectionLayer layer, MapPoint cell)
    {
        if (HexMapManager.Instance?.GetTile(cell) is not { } tile)
            return;
        tile.Renderer.Material = SelectionMaterials[(int)layer];
        _layers[(int)layer].Add(tile);
    }

    /// <summary>Whether the layer shows any tile.</summary>
    public bool HasCells(SelectionLayer layer) => _layers[(int)layer].Count > 0;

    /// <summary>The number of tiles the layer shows.</summary>
    public int Count(SelectionLayer layer) => _layers[(int)layer].Count;

    /// <summary>Shows the cells in the layer, replacing what it showed; an empty array leaves the layer as it is.</summary>
    public void Show(SelectionLayer layer, MapPoint[] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (cells.Length == 0)
            return;
        Replace(layer);
        foreach (var cell in cells)
            Highlight(layer, cell);
    }

    /// <summary>Shows the cells in the layer, replacing what it showed; an empty set clears the layer.</summary>
    public void Show(SelectionLayer layer, ISet<MapPoint> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        Replace(layer);
        foreach (var cell in cells)
            Highlight(layer, cell);
    }

    // Showing into a filled layer is allowed, but a caller that forgot to clear is worth a warning.
    private void Replace(SelectionLayer layer)
    {
        int count = _layers[(int)layer].Count;
        if (count == 0)
            return;
        GameLog.warning(BattleTexts.LayerNotEmpty, layer, count);
        Clear(layer);
    }

    /// <summary>Fills the layer by its rule around a cell and returns the cells shown; null when it shows nothing.</summary>
    public MapPoint[]? ShowArea(SelectionLayer layer, MapPoint cell, int radius)
    {
        if (radius < 0)
            return null;
        MapPoint[]? cells;
        switch (layer)
        {
            case SelectionLayer.UnitMoveSelection:
                if (radius == 0 || HexMapManager.Instance is not { } moveMap)
                    return null;
                cells = moveMap.GetAreaPoints(cell, radius, ActiveUnitMoveType(), ObjectKind.Unknown);
                break;
            case SelectionLayer.UnitAttackSelection:
                if (radius == 0 || HexMapManager.Instance is not { } attackMap)
                    return null;
                cells = attackMap.GetAreaPoints(cell, radius, excludeCentre: true);
                break;
            case SelectionLayer.SpellCastArea:
                if (radius == 0)
                    cells = [cell];
                else if (HexMapManager.Instance is { } areaMap)
                    cells = areaMap.GetAreaPoints(cell, radius, excludeCentre: false);
                else
                    return null;
                break;
            case SelectionLayer.SelfSelection:
                cells = [cell];
                break;
            default:
                return null;
        }
        Show(layer, cells);
        return cells;
    }

    /// <summary>Whether the layer holds the tile of the cell on the scene's map; false for a cell without tile.</summary>
    public bool Contains(SelectionLayer layer, MapPoint cell) =>
        MapManager.Instance?.GetTile(cell) is { } tile && _layers[(int)layer].Contains(tile);

    private static MoveType DefaultMoveType() => MoveType.None;

    /// <summary>Returns the slot and the active unit's link to their first state (test fixtures).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        ActiveUnitMoveType = DefaultMoveType;
    }
}
