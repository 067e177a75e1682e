using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.World;

/// <summary>
/// The map of a location scene: the diamond grid of its tiles, the objects registered on each cell, the attack
/// zones of the npcs, the road and energy rules of a step and the one path finder of the location. Its static slot
/// holds the loaded scene's map, whichever grid that is.
/// </summary>
public sealed partial class MapManager : Component, IMap
{
    /// <summary>The z of every position the location map gives.</summary>
    public const float CellZ = -1.0f;

    /// <summary>The step cost of a road cell.</summary>
    public const int RoadStepCost = 10;

    /// <summary>The step cost of any other cell.</summary>
    public const int OffRoadStepCost = 101;

    private MapCellGrid _grid = new(0, 0, 1f);
    private GridPathFinder? _pathFinder;
    private Tile?[,] _tiles = new Tile?[0, 0];
    private List<IMapObject>?[,] _cellObjects = new List<IMapObject>?[0, 0];
    private List<IMapObject>?[,] _attackZones = new List<IMapObject>?[0, 0];
    private const int MaxSpareLists = 64;
    private readonly List<List<IMapObject>> _spareLists = new();
    private readonly List<IMapObject> _allObjects = new();
    private int[,]? _roadOverlay;

    /// <summary>The loaded scene's map: the location grid on a location, the battle grid in a battle; null between.</summary>
    public static IMap? Instance
    {
        get => SceneMap.Instance;
        set => SceneMap.Instance = value;
    }

    /// <summary>The number of columns; set before the grid is built.</summary>
    public int Xsize { get; set; } = 1;

    /// <summary>The number of rows; set before the grid is built.</summary>
    public int Ysize { get; set; } = 1;

    /// <summary>The width of a cell's diamond in world units.</summary>
    public float CellSize { get; set; } = 1f;

    /// <summary>The map object's world position at the last build.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>The grid's geometry and passability values.</summary>
    public MapCellGrid Grid => _grid;

    /// <summary>The map's path finder.</summary>
    public GridPathFinder PathFinder => _pathFinder ??= NewPathFinder();

    /// <summary>Every registered object once, in registration order.</summary>
    public IReadOnlyList<IMapObject> AllObjects => _allObjects;

    /// <summary>Empties the slot (test fixtures).</summary>
    internal static void ResetStatics() => Instance = null;

    protected internal override void Awake() => Rebuild();

    // The spare lists stay with the map they came from.
    protected internal override void OnCloned(CloneContext context) => _spareLists.Clear();

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Builds the grid anew at the current size and registers the scene's tiles; everything registered
    /// before is forgotten. The map becomes the scene's map.</summary>
    public void Rebuild()
    {
        Instance = this;
        _grid = new MapCellGrid(Xsize, Ysize, CellSize);
        _cellObjects = new List<IMapObject>?[_grid.Cells.GetLength(0), _grid.Cells.GetLength(1)];
        _attackZones = new List<IMapObject>?[_grid.Cells.GetLength(0), _grid.Cells.GetLength(1)];
        _allObjects.Clear();
        _tiles = new Tile?[_grid.Cells.GetLength(0), _grid.Cells.GetLength(1)];
        _roadOverlay = null;
        Origin = GameObject.Position;
        RegisterSceneTiles();
        _pathFinder = NewPathFinder();
    }

    private GridPathFinder NewPathFinder() => new(_grid, IsBlocked, StepCost);

    private void RegisterSceneTiles()
    {
        // A map whose scene is still being made finds its own container before its objects are active.
        if ((GameObject.FindDirectChild(LocationTexts.TileContainer) ?? GameObject.Find(LocationTexts.TileContainer)) is not { } container)
            return;
        foreach (var tile in container.GetComponentsInChildren<Tile>(includeInactive: true))
        {
            var cell = GetCellIndexByPosition(tile.GameObject.Position);
            if (!_grid.IsInside(cell))
            {
                GameLog.warning(LocationTexts.LogTileOutside, tile.Name, tile.obstacleType, Xsize - 1, Ysize - 1);
                continue;
            }
            tile.mapPosition = cell;
            _grid.Cells[cell.X, cell.Y] = ObstacleToCellValue(tile.obstacleType);
            _tiles[cell.X, cell.Y] = tile;
        }
    }

    /// <inheritdoc/>
    public MapPoint GetCellIndexByPosition(Vector3 position) => _grid.PositionToCell(position.X - Origin.X, Origin.Y - position.Y);

    /// <inheritdoc/>
    public Vector3 GetPositionByCellIndex(MapPoint cell)
    {
        var p = _grid.CellToPosition(cell.X, cell.Y);
        return new Vector3(Origin.X + p.X, Origin.Y - p.Y, CellZ);
    }

    /// <inheritdoc/>
    public Tile? GetTile(MapPoint cell) => _grid.IsInside(cell) ? _tiles[cell.X, cell.Y] : null;

    /// <inheritdoc/>
    public int CellsDistance(MapPoint a, MapPoint b) => MapCellGrid.Distance(a, b);

    /// <inheritdoc/>
    public int GetDepth(MapPoint cell) => MapCellGrid.Depth(cell);

    /// <inheritdoc/>
    public bool IsInsideMap(MapPoint cell) => _grid.IsInside(cell);

    /// <inheritdoc/>
    public Facing GetDirection(MapPoint from, MapPoint to) => GridDirectionToFacing(MapCellGrid.Direction(from, to));

    /// <inheritdoc/>
    public MapPoint[]? GetLookPoints(MapPoint cell, Facing facing, int length) => _grid.CellsInLine(cell, FacingToGridDirection(facing), length);

    /// <summary>The passability value of an obstacle type: holes and hills stay, anything else is free ground.</summary>
    public static MapObstacleType ObstacleToCellValue(ObstacleType type) =>
        type is ObstacleType.Hole or ObstacleType.Hill ? (MapObstacleType)type : MapObstacleType.None;

    /// <summary>The obstacle type of a passability value.</summary>
    public static ObstacleType ObstacleToCellValue(MapObstacleType value) =>
        value is MapObstacleType.Hole or MapObstacleType.Hill ? (ObstacleType)value : ObstacleType.None;

    /// <summary>The grid direction a facing looks along; the four diagonal screen facings and their neighbours.</summary>
    public static GridDirection FacingToGridDirection(Facing facing) => facing switch
    {
        Facing.Up or Facing.UpRight => GridDirection.UpRight,
        Facing.Right or Facing.DownRight => GridDirection.DownRight,
        Facing.Down or Facing.DownLeft => GridDirection.DownLeft,
        _ => GridDirection.UpLeft,
    };

    /// <summary>The facing of a grid direction; only the four diagonal facings occur.</summary>
    public static Facing GridDirectionToFacing(GridDirection direction) => direction switch
    {
        GridDirection.UpRight => Facing.UpRight,
        GridDirection.DownRight => Facing.DownRight,
        GridDirection.DownLeft => Facing.DownLeft,
        _ => Facing.UpLeft,
    };

    /// <summary>The grid direction from one cell towards another.</summary>
    public static GridDirection GetGridDirection(MapPoint from, MapPoint to) => MapCellGrid.Direction(from, to);

    /// <summary>The free straight run of the grid (see <see cref="MapCellGrid.CellsInLine"/>).</summary>
    public MapPoint[]? GetCellsInLine(MapPoint cell, GridDirection direction, int length) => _grid.CellsInLine(cell, direction, length);
}
