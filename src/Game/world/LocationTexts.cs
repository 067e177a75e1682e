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

    /// <summary>The exit button of the HUD's button panel.</summary>
    public const string ExitButtonPath = "UI/Location/ExitBtn";

    /// <summary>The panel with two variants: what kind of place the player stands in.</summary>
    public const string KindPanelPath = "UI/Location/KindPanel";

    /// <summary>The sky behind the map.</summary>
    public const string SkyPath = "Location/Sky";

    /// <summary>The marker of an npc's attack zone.</summary>
    public const string ZoneMarkerPath = "Location/ZoneMarker";

    public const string HudName = "LocationHud";
    public const string SettingsButton = "SettingsBtn";
    public const string ExitButton = "ExitBtn";
    public const string InfoPanel = "InfoPanel";
    public const string CounterPanel = "CounterPanel";
    public const string KindPanel = "KindPanel";
    public const string SkyName = "Sky";
    public const string ZoneMarker = "ZoneMarker";
    public const string CharactersRoot = "Characters";
    public const string MapItemsRoot = "MapItems";
    public const string EffectsRoot = "Effects";
    public const string ActionIcon = "ActionIcon";
    public const string EnergyIcon = "EnergyIcon";
    public const string EnergyLabel = "EnergyLabel";

    /// <summary>The object of the interface hidden in the third portal's PvP mode: the HUD's info panel.</summary>
    public const string Portal3PvPHidden = InfoPanel;

    /// <summary>The two variants of the kind panel: a place of the world map, a start location.</summary>
    public static readonly string[] KindVariants = ["KindWorld", "KindStart"];

    /// <summary>The three plates of the HUD that take the premium look (the first is left alone in the tutorial).</summary>
    public static readonly string[] PremiumSprites = ["hud_plate_player", "hud_plate_resources", "hud_plate_info"];

    /// <summary>Appended to a premium plate's sprite name while premium runs.</summary>
    public const string PremiumSuffix = "_premium";

    public const string SettingsKey = "lobby_settings";

    public const string QuestsKey = "lobby_quests";
    public const string ExitKey = "location_exit";
    public const string LeaveTitleKey = "location_leave_title";
    public const string LeaveTextKey = "location_leave_text";
    public const string LeaveDungeonTitleKey = "location_leave_dungeon_title";
    public const string LeaveDungeonTextKey = "location_leave_dungeon_text";
    public const string WorldKindKey = "location_kind_world";
    public const string StartKindKey = "location_kind_start";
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

    /// <summary>The location root: the controller, the map and the click surface.</summary>
    public const string RootName = "LocationRoot";

    /// <summary>The container of the fog tiles, beside the tile container.</summary>
    public const string FogContainer = "LocationFog";

    public const string TileNameFormat = "Tile_{0}_{1}";
    public const string FogNameFormat = "Fog_{0}_{1}";

    /// <summary>The object under the location root that holds the tiles; the map registers what is under it.</summary>
    public const string TileContainer = "LocationTiles";

    public const string LogGoSceneFailed = "Location: scene change to {1} refused with {0}";
    public const string LogDeckInLocation = "Location: a deck word of {0} rows has no place here";
    public const string LogAvatarTwice = "Location: an avatar on {0} was created again, or before the map";
    public const string LogNoDescription = "Location scene {0} has no description";
    public const string LogBadDescription = "Location scene {0} is refused: {1}";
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
