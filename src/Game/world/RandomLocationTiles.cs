using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.World;

/// <summary>
/// The pieces a random location's builder puts on its tiles: the road and element decoration sets, the building
/// objects by template id and family, and the cooldown panel beside a building; and the two layers laid over the
/// finished tiles, the fog layer with its margin and the border strips along the far edges. The sets are taken from
/// the first build of the run and kept.
/// </summary>
public static class RandomLocationTiles
{
    private const float FogDepthStep = -0.01f;
    private static readonly Vector3 FogParking = new(9000f, 0f, -1f);
    private const float FogParkingTilt = 0.01f;

    private static GameObject? _fogTemplate;
    private static GameObject?[]?[]? _decorSets;
    private static GameObject?[]? _buildingTemplates;
    private static readonly Dictionary<int, int> CommonBuildings = new();
    private static readonly Dictionary<int, int> IceBuildings = new();
    private static readonly Dictionary<int, int> FireBuildings = new();
    private static readonly Dictionary<int, int> NatureBuildings = new();
    private static readonly Dictionary<int, int> ShadowBuildings = new();

    /// <summary>The cooldown panel template, loaded once; none when the resource is missing.</summary>
    public static GameObject? BuildingRestorePanel { get; private set; }

    /// <summary>The fog tile template kept from the first build.</summary>
    public static GameObject? FogTemplate => _fogTemplate;

    /// <summary>The decoration set of a kind (none for <see cref="TileDecorKind.None"/> and the common family).</summary>
    public static GameObject?[]? DecorSet(TileDecorKind kind) =>
        _decorSets is { } sets && kind > TileDecorKind.None && (int)kind <= sets.Length ? sets[(int)kind - 1] : null;

    /// <summary>The building objects kept from the first build.</summary>
    public static IReadOnlyList<GameObject?> BuildingTemplates => _buildingTemplates ?? [];

    /// <summary>Takes the sets of a build; a set already taken keeps its value.</summary>
    public static void Init(GameObject? fog, GameObject?[]? roads, GameObject?[]? ice, GameObject?[]? fire, GameObject?[]? nature,
        GameObject?[]? shadow, GameObject?[]? buildings)
    {
        _fogTemplate ??= fog;
        // A scene that brings only its buildings leaves the sets to the first builder that has them.
        if (_decorSets is null && (roads ?? ice ?? fire ?? nature ?? shadow) is not null)
            _decorSets = [roads, null, shadow, nature, ice, fire];
        if (_buildingTemplates is null && buildings is not null)
        {
            _buildingTemplates = buildings;
            foreach (var map in Families())
                map.Clear();
            for (int i = 1; i <= buildings.Length; i++)
            {
                if (buildings[i - 1] is not { } template || template.GetComponent<Building>() is not { } building)
                    continue;
                FamilyOf(template.Name)[building.templateId] = i;
            }
        }
        RandomLocationArt.Register();
        BuildingRestorePanel ??= Resources.Load<GameObject>(RandomLocationTexts.CooldownPanelPath);
    }

    private static Dictionary<int, int>[] Families() => [CommonBuildings, IceBuildings, FireBuildings, NatureBuildings, ShadowBuildings];

    private static Dictionary<int, int> FamilyOf(string name)
    {
        if (name.StartsWith(RandomLocationTexts.IcePrefix, StringComparison.Ordinal) || name.EndsWith(RandomLocationTexts.IceSuffix, StringComparison.Ordinal))
            return IceBuildings;
        if (name.EndsWith(RandomLocationTexts.FireSuffix, StringComparison.Ordinal))
            return FireBuildings;
        if (name.EndsWith(RandomLocationTexts.NatureSuffix, StringComparison.Ordinal))
            return NatureBuildings;
        return name.EndsWith(RandomLocationTexts.ShadowSuffix, StringComparison.Ordinal) ? ShadowBuildings : CommonBuildings;
    }

    /// <summary>The 1-based index of the building object for a template id on a location of an element: the element's
    /// family first, then the common one; 0 when neither knows the id.</summary>
    public static int BuildingIndex(int templateId, Element element)
    {
        var family = element switch
        {
            Element.Shadow => ShadowBuildings,
            Element.Nature => NatureBuildings,
            Element.Ice => IceBuildings,
            Element.Fire => FireBuildings,
            _ => null,
        };
        if (family is not null && family.TryGetValue(templateId, out int index))
            return index;
        return CommonBuildings.TryGetValue(templateId, out index) ? index : 0;
    }

    /// <summary>Replaces the tile's decoration by piece <paramref name="index"/> (from 1) of a set; an index the set
    /// lacks, 0 or <see cref="TileDecorKind.None"/> only removes the old one.</summary>
    public static void SetDecor(LocationTile tile, TileDecorKind kind, int index)
    {
        GameObject.Destroy(tile.GameObject.FindDirectChild(RandomLocationTexts.Decor));
        if (kind == TileDecorKind.None || index <= 0 || DecorSet(kind) is not { } set || set.Length < index || set[index - 1] is not { } piece)
            return;
        Helper.InstantiateUnder(tile.GameObject, piece, RandomLocationTexts.Decor);
    }

    /// <summary>Toggles the mirroring of the tile's decoration on one axis (a negative scale of its sprite).</summary>
    public static void MirrorDecor(LocationTile tile, bool horizontal)
    {
        var sprite = tile.GameObject.FindDirectChild(RandomLocationTexts.Decor)?.GetComponentInChildren<Sprite>(includeInactive: true);
        if (sprite is null)
        {
            GameLog.error(RandomLocationTexts.LogMirrorFailed, tile.mapPosition, "no decoration");
            return;
        }
        var s = sprite.GameObject.LocalScale;
        sprite.GameObject.LocalScale = horizontal ? s with { X = -s.X } : s with { Y = -s.Y };
    }

    /// <summary>Whether the tile's decoration is mirrored on an axis.</summary>
    public static bool IsMirrored(LocationTile tile, bool horizontal) =>
        tile.GameObject.FindDirectChild(RandomLocationTexts.Decor)?.GetComponentInChildren<Sprite>(includeInactive: true) is { } sprite
        && (horizontal ? sprite.GameObject.LocalScale.X : sprite.GameObject.LocalScale.Y) < 0f;

    /// <summary>Gives the tile a spawn type; a building standing there goes, with its cooldown panel.</summary>
    public static void SetSpawn(LocationTile tile, TileSpawnType type)
    {
        tile.tileSpawnType = type;
        tile.spawnObjectModelId = 0;
        if (tile.GameObject.FindDirectChild(RandomLocationTexts.Building) is { } old)
        {
            GameObject.Destroy(old);
            GameObject.Destroy(tile.GameObject.FindDirectChild(RandomLocationTexts.CooldownPanel));
        }
    }

    /// <summary>Puts a copy of building object <paramref name="index"/> (from 1) under the tile, hidden until the
    /// server creates it, with its cooldown panel; an index no object has places nothing.</summary>
    public static Building? PlaceBuilding(LocationTile tile, int index)
    {
        GameObject.Destroy(tile.GameObject.FindDirectChild(RandomLocationTexts.Building));
        if (_buildingTemplates is not { } templates || index < 1 || index > templates.Length || templates[index - 1] is not { } template)
            return null;
        var copy = Helper.InstantiateUnder(tile.GameObject, template, RandomLocationTexts.Building);
        var building = copy.GetComponent<Building>();
        tile.spawnObjectModelId = building?.templateId ?? 0;
        RefreshCooldownPanel(copy, true);
        return building;
    }

    /// <summary>Makes or removes the cooldown panel beside a building: only buildings with a cooldown that show it
    /// have one; an existing one is kept unless forced.</summary>
    public static void RefreshCooldownPanel(GameObject? buildingObject, bool force)
    {
        if (buildingObject is null)
        {
            GameLog.warning(RandomLocationTexts.LogNoPanelObject);
            return;
        }
        if (buildingObject.GetComponent<Building>() is not { } building)
        {
            GameLog.warning(RandomLocationTexts.LogNoBuildingComponent, buildingObject.Name);
            return;
        }
        var tile = buildingObject.Parent;
        var panel = tile?.FindDirectChild(RandomLocationTexts.CooldownPanel);
        var template = World.BuildingTemplates.Get(building.templateId);
        if (tile is not null && template is { Type: not BuildingType.Mine, Cooldown: > 0 } && building.needShowTimer)
        {
            if (panel is not null && !force)
                return;
            GameObject.Destroy(panel);
            if (BuildingRestorePanel is { } restore)
            {
                Helper.InstantiateUnder(tile, restore, RandomLocationTexts.CooldownPanel);
                building.BindCooldownPanel();
            }
            return;
        }
        GameObject.Destroy(panel);
    }

    /// <summary>Lays the fog layer: one fog tile per active tile, and the margin two cells deep round the grid, each
    /// margin tile under its edge tile's fog so that they show and hide together; the layer is parked beside the map
    /// until the controller brings it over.</summary>
    public static void BuildFogLayer()
    {
        if (!FindRoot(RandomLocationTexts.LogFogNoContainer, RandomLocationTexts.LogFogNoController, out var container, out var root, out var map))
            return;
        map.Rebuild();
        GameObject.Destroy(root.FindDirectChild(LocationTexts.FogContainer));
        var fog = new GameObject(LocationTexts.FogContainer, root) { LocalPosition = Vector3.Zero, LocalScale = Vector3.One };
        int lastX = map.Xsize - 1, lastY = map.Ysize - 1;
        foreach (var tile in container.GetComponentsInChildren<LocationTile>(includeInactive: true))
        {
            if (!tile.GameObject.ActiveSelf)
                continue;
            var cell = tile.mapPosition;
            int x = cell.X, y = cell.Y;
            var own = CreateFogTile(fog, cell, map);
            tile.fogTile = own;
            if (own is null)
                continue;
            if (x == 0)
            {
                Margin(own, map, (-1, y), (-2, y));
                if (y == 0)
                    Margin(own, map, (-1, -1), (-2, -1), (-1, -2));
                else if (y == lastY)
                    Margin(own, map, (-1, y + 1), (-2, y + 1), (-1, y + 2));
            }
            else if (x == lastX)
            {
                Margin(own, map, (x + 1, y), (x + 2, y));
                if (y == 0)
                    Margin(own, map, (x + 1, -1), (x + 1, -2), (x + 2, -1));
                else if (y == lastY)
                    Margin(own, map, (x + 1, y + 1), (x + 2, y + 1), (x + 1, y + 2));
            }
            if (y == 0)
                Margin(own, map, (x, -1), (x, -2));
            else if (y == lastY)
                Margin(own, map, (x, y + 1), (x, y + 2));
        }
        fog.LocalPosition = FogParking;
        fog.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, FogParkingTilt * MathF.PI / 180f);
    }

    private static void Margin(GameObject parent, MapManager map, params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
            CreateFogTile(parent, new MapPoint(x, y), map);
    }

    /// <summary>A fog tile under a parent, at the cell's position (cells off the grid too).</summary>
    public static GameObject? CreateFogTile(GameObject parent, MapPoint cell, MapManager map)
    {
        if (_fogTemplate is null)
            return null;
        var fog = Helper.InstantiateUnder(parent, _fogTemplate, string.Format(CultureInfo.InvariantCulture, LocationTexts.FogNameFormat, cell.X, cell.Y));
        var p = map.GetPositionByCellIndex(cell);
        fog.Position = new Vector3(p.X, p.Y, FogDepthStep * cell.X);
        return fog;
    }

    /// <summary>Gives the tiles of the last row and the last column the border strip of their ground.</summary>
    public static void BuildBorders()
    {
        if (!FindRoot(RandomLocationTexts.LogBordersNoContainer, RandomLocationTexts.LogBordersNoController, out _, out _, out var map))
            return;
        map.Rebuild();
        int xsize = map.Xsize, ysize = map.Ysize;
        for (int i = 0; i <= xsize + ysize - 2; i++)
        {
            var cell = i < xsize ? new MapPoint(i, ysize - 1) : new MapPoint(xsize - 1, i - xsize);
            if (map.GetTile(cell) is LocationTile tile)
                SetBorderSprite(tile, map);
            else
                GameLog.warning(RandomLocationTexts.LogBorderNoTile, cell);
        }
    }

    /// <summary>Switches a far-edge tile's border strip to the border of its ground.</summary>
    public static void SetBorderSprite(LocationTile? tile, MapManager map)
    {
        if (tile is null)
        {
            GameLog.warning(RandomLocationTexts.LogBorderMissingTile);
            return;
        }
        var cell = tile.mapPosition;
        bool lastColumn = cell.X == map.Xsize - 1;
        if (!lastColumn && cell.Y != map.Ysize - 1)
            return;
        if (tile.GameObject.FindDirectChild(RandomLocationTexts.Border)?.GetComponentInChildren<Sprite>(includeInactive: true) is not { } strip)
        {
            GameLog.warning(RandomLocationTexts.LogBorderNoStrip, cell);
            return;
        }
        string ground = tile.GetComponent<Sprite>()?.SpriteName ?? string.Empty;
        if (!LocationGrounds.TryGetBorder(ground, lastColumn, out var border))
            GameLog.warning(RandomLocationTexts.LogBorderUnknownGround, cell, ground);
        string name = RandomLocationTexts.BorderSprites[(int)border];
        if (strip.SpriteName != name)
            strip.SetSprite(name);
    }

    private static bool FindRoot(string noContainer, string noController, out GameObject container, out GameObject root, out MapManager map)
    {
        container = root = null!;
        map = null!;
        // The scene is still being made when the builder asks: its map's own container comes first.
        var own = (MapManager.Instance as MapManager)?.GameObject.FindDirectChild(LocationTexts.TileContainer);
        if ((own ?? GameObject.Find(LocationTexts.TileContainer)) is not { } tiles)
        {
            GameLog.warning(noContainer, LocationTexts.TileContainer);
            return false;
        }
        if (tiles.Parent is not { } parent || parent.GetComponent<Location>() is null || parent.GetComponent<MapManager>() is not { } manager)
        {
            GameLog.warning(noController);
            return false;
        }
        container = tiles;
        root = parent;
        map = manager;
        return true;
    }

    /// <summary>Forgets the kept sets (test fixtures).</summary>
    internal static void ResetStatics()
    {
        _fogTemplate = null;
        _decorSets = null;
        _buildingTemplates = null;
        BuildingRestorePanel = null;
        foreach (var map in Families())
            map.Clear();
    }
}
