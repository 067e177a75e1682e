using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Physics;
using Game.Platform.Sprites;

namespace Game.World;

#pragma warning disable IDE1006 // the field names are the names the scene data sets

/// <summary>
/// The builder of a random location: when its scene is created it turns the server's layout rows into the map, a
/// ground tile per cell, the roads with their pieces, the hills on the cells the server allows, small decorations and
/// other grounds, the spawn entries and building objects, the click surface, and then the fog layer and the borders.
/// What it adds beyond the server's shape is drawn anew on every build.
/// </summary>
public sealed class RandomLocation : Component
{
    private const int HillTries = 49;
    private const float MirrorChance = 0.5f;
    private const float SmallDecorChance = 0.2f;
    private const float OtherGroundChance = 0.3f;
    private const float DepthStep = -0.01f;
    private const float ColliderMargin = 0.4f;
    private const float ColliderDepth = 0.001f;

    // Block shapes in the order they are tried: (columns back, rows up).
    private static readonly (int Back, int Up)[] Shapes = [(1, 2), (2, 1), (0, 1), (1, 0)];

    // Road pieces by the neighbour set (North 1, East 2, South 4, West 8): piece and mirroring.
    private static readonly (int Piece, bool Horizontal, bool Vertical)[] RoadPieces =
    [
        (2, false, false), (2, true, false), (2, false, false), (5, false, false),
        (2, false, true), (3, true, false), (6, true, false), (4, true, false),
        (2, true, true), (6, false, false), (3, false, false), (4, false, false),
        (5, false, true), (4, false, true), (4, true, true), (1, false, false),
    ];

    /// <summary>The fog tile laid over every cell and the margin.</summary>
    public GameObject? TileFogCont;

    /// <summary>The road pieces and the decorations and hills of each family, numbered from 1.</summary>
    public GameObject?[]? DecorRoads;

    /// <inheritdoc cref="DecorRoads"/>
    public GameObject?[]? DecorIce;

    /// <inheritdoc cref="DecorRoads"/>
    public GameObject?[]? DecorFire;

    /// <inheritdoc cref="DecorRoads"/>
    public GameObject?[]? DecorNature;

    /// <inheritdoc cref="DecorRoads"/>
    public GameObject?[]? DecorShadow;

    /// <summary>The building objects, each with its template id.</summary>
    public GameObject?[]? BuildingsPrefabs;

    /// <summary>The last layout the server sent; kept after a build.</summary>
    public static object?[]?[]? PendingLayout
    {
        get => NetworkEvents.PendingRandomLayout;
        set => NetworkEvents.PendingRandomLayout = value;
    }

    /// <summary>The draws of the builder: a whole number in [0, bound) and a value in [0, 1]; tests give their own.</summary>
    public static Func<int, int> Range { get; set; } = DefaultRange;

    /// <inheritdoc cref="Range"/>
    public static Func<float> Value { get; set; } = DefaultValue;

    private static int DefaultRange(int bound) => GameRandom.Next(bound);

    private static float DefaultValue() => (float)GameRandom.NextDouble();

    internal static void ResetStatics()
    {
        Range = DefaultRange;
        Value = DefaultValue;
    }

    protected internal override void Awake()
    {
        if (PendingLayout is { } rows)
        {
            Build(rows);
            return;
        }
        GiveEditorTilesFog();
    }

    // An editor-made map whose tiles have no fog objects: each gets an empty one, so that fog still blocks its tile.
    private static void GiveEditorTilesFog()
    {
        if (GameObject.Find(LocationTexts.TileContainer) is not { } container)
            return;
        var fog = container.Parent?.FindDirectChild(LocationTexts.FogContainer);
        foreach (var tile in container.GetComponentsInChildren<LocationTile>(includeInactive: true))
        {
            if (tile.fogTile is not null)
                continue;
            tile.fogTile = new GameObject(RandomLocationTexts.PlaceholderFogPrefix + tile.mapPosition, fog);
        }
    }

    /// <summary>Builds the whole map from layout rows; a layout it cannot build is refused with one error and the
    /// scene stays as it was.</summary>
    public void Build(object?[]?[] rows)
    {
        if (GameObject.Find(LocationTexts.RootName) is not { } root || root.GetComponent<Location>() is null || root.GetComponent<MapManager>() is not { } map)
        {
            GameLog.error(RandomLocationTexts.LogNoRoot, LocationTexts.RootName);
            return;
        }
        if (Helper.FindChild(root, LocationTexts.TileContainer) is not { } container)
        {
            GameLog.error(RandomLocationTexts.LogNoContainer, LocationTexts.TileContainer);
            return;
        }
        if (RandomLocationLayout.Read(rows, out string fault) is not { } layout)
        {
            GameLog.error(RandomLocationTexts.LogBadLayout, fault);
            return;
        }
        if (root.Position != Vector3.Zero)
            GameLog.error(RandomLocationTexts.LogRootMoved, root.Position);
        for (int i = container.ChildCount - 1; i >= 0; i--)
            GameObject.Destroy(container.GetChild(i));
        map.Xsize = layout.Xsize;
        map.Ysize = layout.Ysize;
        map.Rebuild();
        var family = RandomLocationFamily.Of(layout.Element);
        var tiles = LayTiles(container, map, layout, family);
        map.Rebuild();
        RandomLocationTiles.Init(TileFogCont, DecorRoads, DecorIce, DecorFire, DecorNature, DecorShadow, BuildingsPrefabs);
        tiles[layout.Start.X][layout.Start.Y].tileSpawnType = TileSpawnType.RespPoint;
        foreach (var cell in layout.Roads)
            tiles[cell.X][cell.Y].terrainType = TerrainType.Road;
        AutotileRoads(layout.Roads, tiles);
        var mask = new bool[layout.Xsize, layout.Ysize];
        foreach (var cell in layout.Hills)
            mask[cell.X, cell.Y] = true;
        PlaceBlocks(layout, mask, tiles, family, map);
        PlaceSingles(layout, mask, tiles, family, map);
        PlaceSpots(layout, tiles);
        if (root.GetComponent<BoxCollider>() is { } collider)
            SizeCollider(collider, map);
        RandomLocationTiles.BuildFogLayer();
        RandomLocationTiles.BuildBorders();
    }

    private static LocationTile[][] LayTiles(GameObject container, MapManager map, RandomLocationLayout layout, RandomLocationFamily family)
    {
        var ground = container.GetComponent<Ground>();
        var template = ground?.defaultTileGO;
        var border = ground?.borderTileGO;
        var tiles = new LocationTile[layout.Xsize][];
        var t = template?.LocalPosition ?? Vector3.Zero;
        for (int x = 0; x < layout.Xsize; x++)
        {
            tiles[x] = new LocationTile[layout.Ysize];
            for (int y = 0; y < layout.Ysize; y++)
            {
                var cell = new MapPoint(x, y);
                var go = template is null ? new GameObject(string.Empty, container) : GameObject.Instantiate(template, container);
                if (go.GetComponent<Sprite>()?.SpriteName != family.Ground)
                    RandomLocationArt.SetGround(go, family.Ground, cell);
                go.Name = LocationSceneMaker.TileName(cell);
                var tile = go.AddComponent<LocationTile>();
                tile.mapPosition = cell;
                var p = map.GetPositionByCellIndex(cell);
                go.LocalPosition = new Vector3(p.X + t.X, p.Y + t.Y, (DepthStep * map.GetDepth(cell)) + t.Z);
                if (border is not null && (x == layout.Xsize - 1 || y == layout.Ysize - 1))
                    Helper.InstantiateUnder(go, border, RandomLocationTexts.Border);
                tiles[x][y] = tile;
            }
        }
        return tiles;
    }

    /// <summary>Gives every road cell its piece from the directions of its road neighbours.</summary>
    public static void AutotileRoads(IReadOnlyList<MapPoint> roads, LocationTile[][] tiles)
    {
        foreach (var cell in roads)
        {
            var set = RoadNeighbours.None;
            if (IsRoadNeighbour(cell, RoadNeighbours.North, tiles))
                set |= RoadNeighbours.North;
            if (IsRoadNeighbour(cell, RoadNeighbours.East, tiles))
                set |= RoadNeighbours.East;
            if (IsRoadNeighbour(cell, RoadNeighbours.South, tiles))
                set |= RoadNeighbours.South;
            if (IsRoadNeighbour(cell, RoadNeighbours.West, tiles))
                set |= RoadNeighbours.West;
            if (set == RoadNeighbours.None)
                GameLog.warning(RandomLocationTexts.LogLoneRoad, cell);
            var (piece, horizontal, vertical) = RoadPieces[(int)set];
            var tile = tiles[cell.X][cell.Y];
            RandomLocationTiles.SetDecor(tile, TileDecorKind.Road, piece);
            if (horizontal)
                RandomLocationTiles.MirrorDecor(tile, true);
            if (vertical)
                RandomLocationTiles.MirrorDecor(tile, false);
        }
    }

    /// <summary>Whether the neighbour of a cell in a direction lies on the grid and is road.</summary>
    public static bool IsRoadNeighbour(MapPoint cell, RoadNeighbours direction, LocationTile[][] tiles)
    {
        var (x, y) = direction switch
        {
            RoadNeighbours.North => (cell.X, cell.Y + 1),
            RoadNeighbours.East => (cell.X + 1, cell.Y),
            RoadNeighbours.South => (cell.X, cell.Y - 1),
            _ => (cell.X - 1, cell.Y),
        };
        return x >= 0 && y >= 0 && x < tiles.Length && y < tiles[x].Length && tiles[x][y].terrainType == TerrainType.Road;
    }

    /// <summary>Whether a block reaching <paramref name="back"/> columns back and <paramref name="up"/> rows up from its
    /// anchor stands only on free hill cells of the mask.</summary>
    public static bool FitsHill(MapPoint anchor, bool[,] mask, LocationTile[][] tiles, int back, int up)
    {
        int x = anchor.X, y = anchor.Y;
        if (x - back < 0 || y + up >= mask.GetLength(1))
            return false;
        for (int i = x - back; i <= x; i++)
        {
            for (int j = y; j <= y + up; j++)
            {
                if (!mask[i, j] || tiles[i][j].obstacleType != ObstacleType.None || tiles[i][j].terrainType != TerrainType.None)
                    return false;
            }
        }
        return true;
    }

    /// <summary>Puts a hill piece on the anchor and makes every cell of its block a hill.</summary>
    public static void PlaceHill(MapPoint anchor, LocationTile[][] tiles, TileDecorKind family, int piece, MapManager map, int back, int up)
    {
        RandomLocationTiles.SetDecor(tiles[anchor.X][anchor.Y], family, piece);
        for (int i = anchor.X - back; i <= anchor.X; i++)
        {
            for (int j = anchor.Y; j <= anchor.Y + up; j++)
            {
                tiles[i][j].obstacleType = ObstacleType.Hill;
                map.AddObstacle(new MapPoint(i, j), ObstacleType.Hill);
            }
        }
    }

    // An empty hill list leaves nothing to draw from.
    private static void PlaceBlocks(RandomLocationLayout layout, bool[,] mask, LocationTile[][] tiles, RandomLocationFamily family, MapManager map)
    {
        if (layout.Hills.Length == 0)
            return;
        for (int n = 0; n < HillTries; n++)
        {
            var anchor = layout.Hills[Range(layout.Hills.Length)];
            for (int s = 0; s < Shapes.Length; s++)
            {
                var pieces = family.Blocks[s];
                var (back, up) = Shapes[s];
                if (pieces.Length == 0 || !FitsHill(anchor, mask, tiles, back, up))
                    continue;
                PlaceHill(anchor, tiles, family.Kind, pieces[Range(pieces.Length)], map, back, up);
                break;
            }
        }
    }

    private static void PlaceSingles(RandomLocationLayout layout, bool[,] mask, LocationTile[][] tiles, RandomLocationFamily family, MapManager map)
    {
        for (int x = 0; x < layout.Xsize; x++)
        {
            for (int y = 0; y < layout.Ysize; y++)
            {
                var tile = tiles[x][y];
                if (tile.obstacleType != ObstacleType.None || tile.terrainType != TerrainType.None)
                    continue;
                if (mask[x, y])
                {
                    RandomLocationTiles.SetDecor(tile, family.Kind, family.Singles[Range(family.Singles.Length)]);
                    if (Value() < MirrorChance)
                        RandomLocationTiles.MirrorDecor(tile, true);
                    tile.obstacleType = ObstacleType.Hill;
                    map.AddObstacle(new MapPoint(x, y), ObstacleType.Hill);
                }
                else if (family.Small.Length > 0 && Value() < SmallDecorChance)
                {
                    RandomLocationTiles.SetDecor(tile, family.Kind, family.Small[Range(family.Small.Length)]);
                    if (Value() < MirrorChance)
                        RandomLocationTiles.MirrorDecor(tile, true);
                }
                else if (family.OtherGrounds.Length > 0 && Value() < OtherGroundChance)
                {
                    RandomLocationArt.SetGround(tile.GameObject, family.OtherGrounds[Range(family.OtherGrounds.Length)], tile.mapPosition);
                }
            }
        }
    }

    private static void PlaceSpots(RandomLocationLayout layout, LocationTile[][] tiles)
    {
        foreach (var (cell, id) in layout.Buildings)
        {
            var tile = tiles[cell.X][cell.Y];
            RandomLocationTiles.SetSpawn(tile, TileSpawnType.Building);
            int index = RandomLocationTiles.BuildingIndex(id, layout.Element);
            if (index == 0)
            {
                GameLog.warning(RandomLocationTexts.LogNoBuildingObject, id, layout.Element, cell);
                continue;
            }
            RandomLocationTiles.PlaceBuilding(tile, index);
        }
        foreach (var (cell, id) in layout.Npcs)
        {
            tiles[cell.X][cell.Y].tileSpawnType = TileSpawnType.Npc;
            tiles[cell.X][cell.Y].spawnObjectModelId = id;
        }
        foreach (var (cell, id) in layout.Items)
        {
            tiles[cell.X][cell.Y].tileSpawnType = TileSpawnType.Item;
            tiles[cell.X][cell.Y].spawnObjectModelId = id;
        }
    }

    // The surface the taps hit spans the map's four corners with a margin.
    private static void SizeCollider(BoxCollider collider, MapManager map)
    {
        var p00 = map.GetPositionByCellIndex(new MapPoint(0, 0));
        var p0Y = map.GetPositionByCellIndex(new MapPoint(0, map.Ysize - 1));
        var pX0 = map.GetPositionByCellIndex(new MapPoint(map.Xsize - 1, 0));
        var pXY = map.GetPositionByCellIndex(new MapPoint(map.Xsize - 1, map.Ysize - 1));
        collider.Size = new Vector3(pX0.X - p0Y.X + ColliderMargin, p00.Y - pXY.Y + ColliderMargin, ColliderDepth);
        collider.Center = new Vector3((p0Y.X + pX0.X) / 2f, (p00.Y + pXY.Y) / 2f, 0f);
    }
}
