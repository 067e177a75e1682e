using System.Numerics;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;

namespace Game.Battle;

/// <summary>
/// The battle's map: the hex grid in world space on a map that leans back, the objects standing on each cell
/// (large objects on every cell they cover), the obstacles in the grid's content bytes, and the path, area and look
/// queries of the scene's map interface. It becomes the scene's map when the battle scene starts.
/// </summary>
public sealed partial class HexMapManager : Component, IBattleGrid
{
    /// <summary>The world z of every cell position the map gives.</summary>
    public const float ObjectZ = -1.0f;

    private const float Deg2Rad = 3.1415927f / 180f;
    private static readonly Vector3 Nowhere = new(-1000f, -1000f, -1000f);

    private HexGrid? _grid;
    private List<IMapObject>[,] _objectsByCell = new List<IMapObject>[0, 0];
    private Tile?[,] _tiles = new Tile?[0, 0];
    private CellContent[,] _contents = new CellContent[0, 0];
    private readonly List<IMapObject> _allObjects = new();
    private HexPathFinder? _pathFinder;
    private HexBlockedTest? _checkObstacle;
    private readonly List<HexCell> _area = new();

    /// <summary>The battle map of the loaded scene, or null outside a battle.</summary>
    public static HexMapManager? Instance
    {
        get => SceneMap.Battle as HexMapManager;
        private set => SceneMap.Battle = value;
    }

    /// <summary>The number of columns.</summary>
    public int Xsize { get; set; } = 15;

    /// <summary>The number of rows.</summary>
    public int Ysize { get; set; } = 15;

    /// <summary>The side of a hexagon in world units.</summary>
    public float CellSize { get; set; } = 0.165f;

    /// <summary>The map object's world position, taken when the map was set up.</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Grid-space distances to world distances: (1, cos(tilt)) for a map leaning back by its x rotation.</summary>
    public Vector2 Scale { get; private set; } = Vector2.One;

    /// <summary>Whether the map has made its grid.</summary>
    public bool IsSetUp => _grid is not null;

    /// <summary>The grid; the map must be set up.</summary>
    public HexGrid Grid => _grid ?? throw new InvalidOperationException("The hex map is not set up");

    /// <summary>The map's path finder.</summary>
    public HexPathFinder PathFinder => _pathFinder ?? throw new InvalidOperationException("The hex map is not set up");

    /// <summary>Every registered object, in registration order.</summary>
    public IReadOnlyList<IMapObject> AllObjects => _allObjects;

    protected internal override void Start() => SetUp();

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (MapManager.Instance == this)
            MapManager.Instance = null;
    }

    /// <summary>Makes the grid, takes the map's place in the world, registers the scene's tiles and makes the path
    /// finder; the map becomes the scene's map.</summary>
    internal void SetUp()
    {
        Instance = this;
        MapManager.Instance = this;
        _grid = new HexGrid(Xsize, Ysize, HexOrientation.Pointy, CellSize);
        _contents = _grid.Contents;
        // Every cell keeps its list for the whole battle, so registering and moving objects allocates nothing.
        _objectsByCell = new List<IMapObject>[Xsize, Ysize];
        for (int c = 0; c < Xsize; c++)
        {
            for (int r = 0; r < Ysize; r++)
                _objectsByCell[c, r] = new List<IMapObject>(2);
        }
        _tiles = new Tile?[Xsize, Ysize];
        _allObjects.Clear();
        Origin = GameObject.Position;
        float tilt = QuaternionMath.ToEulerDegrees(GameObject.Rotation).X * Deg2Rad;
        Scale = new Vector2(1f, MathF.Cos(tilt));
        RegisterTiles();
        _checkObstacle = CheckObstacle;
        _pathFinder = new HexPathFinder(_grid, _checkObstacle);
    }

    private void RegisterTiles()
    {
        if (GameObject.Find(BattleTexts.TilesObject) is not { } holder)
            return;
        foreach (var tile in holder.GetComponentsInChildren<Tile>(includeInactive: true))
        {
            var cell = GetCellIndexByPosition(tile.GameObject.Position);
            if (!Grid.IsInside(cell))
            {
                GameLog.warning(BattleTexts.TileOutsideGrid, tile.Name, tile.obstacleType, Xsize - 1, Ysize - 1);
                continue;
            }
            tile.mapPosition = cell;
            Grid.Contents[cell.X, cell.Y] = tile.obstacleType is ObstacleType.Hole or ObstacleType.Hill
                ? (CellContent)tile.obstacleType
                : CellContent.None;
            _tiles[cell.X, cell.Y] = tile;
        }
    }

    /// <summary>The grid-space point under a world point.</summary>
    public Vector2 ToGridPoint(Vector3 position) =>
        new((position.X - Origin.X) / Scale.X, (Origin.Y - position.Y) / Scale.Y);

    /// <summary>The world point of a grid-space point, at the map's object depth.</summary>
    public Vector3 ToWorldPoint(Vector2 point) =>
        new(Origin.X + point.X * Scale.X, Origin.Y - point.Y * Scale.Y, ObjectZ);

    /// <inheritdoc/>
    public MapPoint GetCellIndexByPosition(Vector3 position)
    {
        var p = ToGridPoint(position);
        return Grid.CellAt(p.X, p.Y) is { } cell ? new MapPoint(cell.I, cell.J) : MapPoint.Invalid;
    }

    /// <inheritdoc/>
    public Vector3 GetPositionByCellIndex(MapPoint cell) =>
        Grid.IsInside(cell) ? ToWorldPoint(Grid.Cells[cell.X, cell.Y].Center) : Nowhere;

    /// <inheritdoc/>
    public Tile? GetTile(MapPoint cell) => Grid.IsInside(cell) ? _tiles[cell.X, cell.Y] : null;

    /// <inheritdoc/>
    public int CellsDistance(MapPoint a, MapPoint b) => HexGrid.HexDistance(a.X, a.Y, b.X, b.Y);

    /// <inheritdoc/>
    public int GetDepth(MapPoint cell) => HexGrid.GetDepth(cell);

    /// <inheritdoc/>
    public bool IsInsideMap(MapPoint cell) => Grid.IsInside(cell);

    /// <inheritdoc/>
    public Facing GetDirection(MapPoint from, MapPoint to) => Grid.GetHexDirection(from, to) switch
    {
        0 => Facing.Left,
        1 => Facing.DownLeft,
        2 => Facing.DownRight,
        3 => Facing.Right,
        4 => Facing.UpRight,
        _ => Facing.UpLeft,
    };

    /// <summary>The hex direction an object of the facing looks or steps in.</summary>
    public static int DirectionOf(Facing facing) => facing switch
    {
        Facing.Up or Facing.UpRight => 4,
        Facing.Right => 3,
        Facing.DownRight => 2,
        Facing.Down or Facing.DownLeft => 1,
        Facing.Left => 0,
        _ => 5,
    };

    /// <summary>The start first when asked, then for each facing the neighbour of the cell before in its direction;
    /// it stops at the first step that would leave the grid. Obstacles mark their footprint with it.</summary>
    public MapPoint[] GetCellsByDirections(MapPoint start, Facing[] directions, bool includeStart)
    {
        ArgumentNullException.ThrowIfNull(directions);
        var cells = new List<MapPoint>(directions.Length + 1);
        if (includeStart)
            cells.Add(start);
        var current = start;
        foreach (var facing in directions)
        {
            if (Grid.GetNeighbour(current.X, current.Y, DirectionOf(facing)) is not { } next)
                break;
            current = new MapPoint(next.I, next.J);
            cells.Add(current);
        }
        return cells.ToArray();
    }

    /// <inheritdoc/>
    public MapPoint[]? GetLookPoints(MapPoint cell, Facing facing, int count) =>
        Grid.GetStraightLine(cell, DirectionOf(facing), count);

    /// <inheritdoc/>
    public int CalculateEnergyToMove(MapPoint[]? path) =>
        path is null || path.Length < 2 ? 0 : (path.Length - 1) * Location.MoveEnergyOffRoad;

    /// <inheritdoc/>
    public int CalculateEnergyToMove(MapPoint from, MapPoint to) => Location.MoveEnergyOffRoad;

    /// <inheritdoc/>
    public bool CheckRoad(int column, int row) => false;

    /// <inheritdoc/>
    public bool CheckRoad(MapPoint cell) => false;

    /// <inheritdoc/>
    public int CalculateAddedGCost(MapPoint[]? path) => path is null || path.Length < 2 ? 0 : 101 * (path.Length - 1);

    /// <inheritdoc/>
    public int CalculateAddedGCost(MapPoint from, MapPoint to) => 101;

    /// <summary>Empties the battle map's slot (test fixtures).</summary>
    internal static void ResetStatics() => Instance = null;
}
