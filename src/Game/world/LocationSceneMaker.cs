using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Physics;
using Game.Platform.Sprites;

namespace Game.World;

/// <summary>
/// Makes an editor-made location scene from its description: the location root with its click surface, the tile
/// container with every tile in place (ground, road, hill, spawn entry, a building spot's hidden building) and its fog
/// tile, under fog, and then the map,
/// whose first build registers those tiles. The controller is added by the caller once the map stands.
/// </summary>
public static class LocationSceneMaker
{
    private const float DepthStep = -0.01f;
    private const float ColliderMargin = 0.4f;
    private const float ColliderDepth = 0.001f;
    private const float BaseBehind = 0.002f;
    private const float RoadAhead = -0.001f;
    private const float HillAhead = -0.004f;

    /// <summary>The root with its tiles and map, under the parent.</summary>
    public static GameObject Build(LocationSceneData data, GameObject? parent)
    {
        var root = new GameObject(LocationTexts.RootName, parent);
        var tiles = new GameObject(LocationTexts.TileContainer, root);
        var fog = new GameObject(LocationTexts.FogContainer, root);
        var grid = new MapCellGrid(data.Xsize, data.Ysize, data.CellSize);
        var look = LocationLook.Make(data.CellSize);
        for (int i = 0; i < data.Xsize; i++)
        {
            for (int j = 0; j < data.Ysize; j++)
            {
                if (data.Grounds[i, j] is { } ground)
                    MakeTile(data, grid, look, tiles, fog, new MapPoint(i, j), ground);
            }
        }
        foreach (var spawn in data.Spawns)
        {
            if (tiles.FindDirectChild(TileName(spawn.Cell))?.GetComponent<LocationTile>() is { } tile)
            {
                tile.tileSpawnType = spawn.Type;
                tile.spawnObjectModelId = spawn.ModelId;
                if (spawn.Type == TileSpawnType.Building)
                    PlaceBuilding(tile, spawn.ModelId);
            }
        }
        SizeCollider(root.AddComponent<BoxCollider>(), grid);
        root.AddComponent(new MapManager { Xsize = data.Xsize, Ysize = data.Ysize, CellSize = data.CellSize });
        return root;
    }

    // A building spot stands its template's building, hidden until the server creates it, in the common family's look.
    private static void PlaceBuilding(LocationTile tile, int templateId)
    {
        if (RandomLocationTiles.BuildingTemplates.Count == 0)
            RandomLocationTiles.Init(null, null, null, null, null, null, RandomLocationArt.Buildings());
        int index = RandomLocationTiles.BuildingIndex(templateId, Element.None);
        if (index == 0)
        {
            Game.Core.GameLog.warning(RandomLocationTexts.LogNoBuildingObject, templateId, Element.None, tile.mapPosition);
            return;
        }
        RandomLocationTiles.PlaceBuilding(tile, index);
    }

    /// <summary>The name of a cell's tile object.</summary>
    public static string TileName(MapPoint cell) =>
        string.Format(CultureInfo.InvariantCulture, LocationTexts.TileNameFormat, cell.X, cell.Y);

    private static void MakeTile(LocationSceneData data, MapCellGrid grid, LocationLook look, GameObject tiles, GameObject fog, MapPoint cell, string ground)
    {
        var p = grid.CellToPosition(cell.X, cell.Y);
        float z = DepthStep * MapCellGrid.Depth(cell);
        var go = new GameObject(TileName(cell), tiles) { LocalPosition = new Vector3(p.X, -p.Y, z) };
        go.AddComponent<Sprite>().SetSprite(look.Grounds, ground);
        go.GetComponent<Sprite>()!.ArtOnly = true;
        Piece(go, look, LocationLook.Diamond, BaseBehind).Color = LocationLook.GroundColor(ground, cell);
        var tile = go.AddComponent<LocationTile>();
        tile.mapPosition = cell;
        tile.terrainType = data.Terrain[cell.X, cell.Y];
        tile.obstacleType = data.Obstacles[cell.X, cell.Y];
        if (tile.terrainType == TerrainType.Road)
            Piece(go, look, LocationLook.Road, RoadAhead).Color = new Color(0.78f, 0.7f, 0.52f, 0.95f);
        if (tile.obstacleType == ObstacleType.Hill)
            Piece(go, look, LocationLook.Hill, HillAhead).Color = new Color(0.62f, 0.58f, 0.55f);
        var fogTile = new GameObject(string.Format(CultureInfo.InvariantCulture, LocationTexts.FogNameFormat, cell.X, cell.Y), fog)
        {
            LocalPosition = new Vector3(p.X, -p.Y, z),
        };
        var veil = fogTile.AddComponent<Sprite>();
        veil.SetSprite(look.Pieces, LocationLook.Fog);
        veil.Color = new Color(0.05f, 0.06f, 0.09f, 0.82f);
        tile.fogTile = fogTile;
        tile.Fogged = true;
    }

    private static Sprite Piece(GameObject tile, LocationLook look, string piece, float z)
    {
        var sprite = new GameObject(piece, tile) { LocalPosition = new Vector3(0f, 0f, z) }.AddComponent<Sprite>();
        sprite.SetSprite(look.Pieces, piece);
        return sprite;
    }

    // The surface the taps hit spans the map's four corners with a margin.
    private static void SizeCollider(BoxCollider collider, MapCellGrid grid)
    {
        Vector2 At(int i, int j)
        {
            var p = grid.CellToPosition(i, j);
            return new Vector2(p.X, -p.Y);
        }

        var p00 = At(0, 0);
        var p0Y = At(0, grid.Ysize - 1);
        var pX0 = At(grid.Xsize - 1, 0);
        var pXY = At(grid.Xsize - 1, grid.Ysize - 1);
        collider.Size = new Vector3(pX0.X - p0Y.X + ColliderMargin, p00.Y - pXY.Y + ColliderMargin, ColliderDepth);
        collider.Center = new Vector3((p0Y.X + pX0.X) / 2f, (p00.Y + pXY.Y) / 2f, 0f);
    }
}
