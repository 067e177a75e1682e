namespace Game.Battle;

/// <summary>Fixed texts of the hex battle: scene object names and log formats.</summary>
internal static class BattleTexts
{
    // The scene object below which the battlefield's floor tiles stand.
    public const string TilesObject = "Tiles";
    public const string TileName = "Tile";

    /// <summary>The content's picture of a floor tile, by sprite name.</summary>
    public const string TileArt = "hex_plain";

    /// <summary>The resource path of the content's battle backdrop.</summary>
    public const string BackdropAsset = "battle/backdrop";

    public const string TileOutsideGrid = "Tile {0} ({1}) lies outside the grid (largest cell {2}, {3})";
    public const string ObstacleOnOccupied = "Obstacle {0} ({1}) not set on cell {2}: it holds {3}";
    public const string AddOnBlockedCell = "Object {0} not added on cell {1}: it holds {2}";
    public const string AddCoveredBlocked = "Object {0} not added: its covered cell {1} is blocked";
    public const string AddAlreadyThere = "Object {0} is already registered on cell {1}";
    public const string AddNotFree = "Object {0} not added: cell {1} is taken";
    public const string MoveSameCell = "Object {0} is already on cell {1}";
    public const string MoveNotOnCell = "Object {0} is not registered on its cell {1}";
    public const string MoveAlreadyOnTarget = "Object {0} on cell {1} is already registered on cell {2}";
    public const string MoveOntoBlocked = "Object {0} not moved from cell {1} to cell {2}: it holds {3}";
    public const string RemoveNotOnCell = "Object {0} to remove is not registered on its cell {1}";
    public const string LayerNotEmpty = "Selection layer {0} still shows {1} tiles";
}
