namespace Game.World;

/// <summary>The fixed texts of the random location: the names of the pieces on a tile, the template paths of its
/// art, and its log texts.</summary>
public static class RandomLocationTexts
{
    /// <summary>The named children of a location tile.</summary>
    public const string Decor = "Decor";
    public const string Building = "Building";
    public const string CooldownPanel = "CooldownPanel";
    public const string Border = "Border";

    /// <summary>The name of a placeholder fog object of an editor-made tile: the prefix and the cell.</summary>
    public const string PlaceholderFogPrefix = "NoFog_";

    /// <summary>The cooldown panel placed beside a building.</summary>
    public const string CooldownPanelPath = "Location/BuildingRestorePanel";

    /// <summary>The ground tile and border strip templates of a random location.</summary>
    public const string GroundTilePath = "Location/Random/GroundTile";
    public const string BorderTilePath = "Location/Random/BorderTile";
    public const string FogTilePath = "Location/Random/FogTile";

    /// <summary>The name markers of the building families: the ice marker starts a name, the suffixes end it.</summary>
    public const string IcePrefix = "ice_";
    public const string IceSuffix = "_ice";
    public const string FireSuffix = "_fire";
    public const string NatureSuffix = "_nature";
    public const string ShadowSuffix = "_shadow";

    /// <summary>The building object of a template id in the common family: the prefix and the id.</summary>
    public const string BuildingPrefix = "building_";

    /// <summary>The sprites of the four border strips, by <see cref="GroundBorder"/>.</summary>
    public static readonly string[] BorderSprites = ["border_common", "border_nature", "border_fire", "border_ice"];

    public const string LogNoRoot = "Random location: no location root {0} with its controller; nothing is built";
    public const string LogNoContainer = "Random location: the location root has no tile container {0}; nothing is built";
    public const string LogBadLayout = "Random location: the layout is refused ({0}); nothing is built";
    public const string LogRootMoved = "Random location: the location root stands at {0}, not at the world origin; the tiles are placed as if it did";
    public const string LogLoneRoad = "Random location: the road cell {0} has no road neighbour";
    public const string LogNoBuildingObject = "Random location: no building object for template {0} of element {1} on {2}; the spot stays empty";
    public const string LogBadSpot = "Random location: layout row {0} entry {1} is malformed ({2}); it is dropped";
    public const string LogMirrorFailed = "Location tile {0}: its decoration cannot be mirrored ({1})";
    public const string LogNoPanelObject = "Cooldown panel: no building object";
    public const string LogNoBuildingComponent = "Cooldown panel: {0} carries no building";
    public const string LogFogNoContainer = "Fog layer: no tile container {0}";
    public const string LogFogNoController = "Fog layer: the location root carries no controller";
    public const string LogBordersNoContainer = "Borders: no tile container {0}";
    public const string LogBordersNoController = "Borders: the location root carries no controller";
    public const string LogBorderNoTile = "Borders: no tile on {0}";
    public const string LogBorderMissingTile = "Borders: no tile to give a border";
    public const string LogBorderNoStrip = "Borders: the tile on {0} has no border strip";
    public const string LogBorderUnknownGround = "Borders: the tile on {0} shows the unknown ground {1}; it gets the ice border";
}
