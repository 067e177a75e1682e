namespace Game.World;

/// <summary>The fixed texts of the location scene: its HUD's template paths and child names, and its formats.</summary>
public static class LocationTexts
{
    /// <summary>The location HUD.</summary>
    public const string HudPath = "UI/Location/LocationHud";

    /// <summary>The PvP shield button of the HUD's button panel.</summary>
    public const string ShieldButtonPath = "UI/Location/PvpShieldBtn";

    /// <summary>The third-portal timer panel.</summary>
    public const string TimerPanelPath = "UI/Location/Portal3Timer";

    public const string HudName = "LocationHud";
    public const string ButtonPanel = "ButtonPanel";
    public const string TimerPanelHolder = "TopPanel";
    public const string ShieldButton = "PvpShieldBtn";
    public const string ShieldLabel = "PvpShieldLabel";
    public const string TimerPanel = "Portal3Timer";
    public const string TimerLabel = "TimerLabel";

    /// <summary>What the timer shows until its first second is counted.</summary>
    public const string TimerStartText = "--:--";

    /// <summary>Minutes and two-digit seconds of the third-portal timer.</summary>
    public const string TimerFormat = "{0}:{1:00}";

    public const string LogNotBuilt = "Location: {0} is not handled by this location yet";

    /// <summary>The object under the location root that holds the tiles; the map registers what is under it.</summary>
    public const string TileContainer = "LocationTiles";

    public const string LogTileOutside = "Location tile {0} ({1}) lies outside the grid (largest cell {2}, {3})";
    public const string LogAddOutside = "Map: {0} cannot be added on {1}, outside the grid";
    public const string LogAddOnObstacle = "Map: {0} cannot be added on {1}, an obstacle ({2})";
    public const string LogAddFurtherObstacle = "Map: {0} cannot cover {1}, an obstacle";
    public const string LogAddFurtherOccupied = "Map: {0} cannot cover {1}, occupied";
    public const string LogAddTwice = "Map: {0} is already on {1}";
    public const string LogAddOccupied = "Map: {0} cannot be added on {1}, occupied";
    public const string LogMoveOffGrid = "Map: {0} stands off the grid";
    public const string LogMoveSameCell = "Map: {0} already stands on {1}";
    public const string LogMoveNotHere = "Map: {0} is not registered on its cell {1}";
    public const string LogMoveTwice = "Map: {0} is already registered on {1}";
    public const string LogMoveOnObstacle = "Map: {0} cannot move onto {1}, an obstacle ({2})";
    public const string LogRemoveNotHere = "Map: {0} is not registered on its cell {1}";
    public const string LogObstacleRefused = "Map: obstacle {0} ({1}) refused on {2}, which is {3}";
    public const string LogTileWithoutSprite = "Location tile {0} has no sprite";
    public const string LogUnknownGround = "Location tile {0} shows {1}, which is no known ground";
}
