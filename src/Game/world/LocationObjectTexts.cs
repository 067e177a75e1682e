namespace Game.World;

/// <summary>The names, paths, formats and log texts of the location's objects and its fog.</summary>
public static class LocationObjectTexts
{
    /// <summary>A map item's template is this prefix and its model id (the number of its resource).</summary>
    public const string MapItemPrefix = "Location/MapItems/";

    /// <summary>Between the item type and the resource in a map item's name.</summary>
    public const string ItemNameSeparator = " ";

    /// <summary>The npc's information tooltip, a named child of the npc.</summary>
    public const string NpcTooltip = "NpcInfo";
    public const string NpcTooltipPath = "Location/NpcInfo";

    /// <summary>The npc's card, element and tier, then one line per card of its army.</summary>
    public const string NpcInfoFormat = "{0}\n{1} {2}\n{3} {4}\n{5}";
    public const string NpcInfoCardFormat = "\n{0} ({2} {1})";
    public const string NpcInfoElementKey = "location_npc_info_element";
    public const string NpcInfoTierKey = "location_npc_info_tier";
    public const string NpcInfoArmyKey = "location_npc_info_army";
    public const string NpcInfoCardTierKey = "location_npc_info_card_tier";
    public const string ElementKeyPrefix = "element_";

    public const string LogNoBuildingTile = "Location: a building is created on {0}, where no tile stands";
    public const string LogNoPanelBuilding = "Location: no building to show a cooldown panel for";
    public const string LogNoBuilding = "Location: no building stands on {0} for template {1}";
    public const string LogUnknownKind = "Location: an object of kind {0} cannot be created here";
    public const string LogItemType = "Location: a map item of type {0} on {1} is not made";
    public const string LogItemModel = "Location: map item model {0} on {1} is no registered template";
    public const string LogDestroyKept = "Location: {0} ({1}) is not removed by a destroy word";
    public const string LogFogShort = "Location: the fog word needs {0} bits and brought {1}";
    public const string LogNoFogTile = "Location: cell {0} has no fog tile";
    public const string LogMalformed = "Location: a word for {0} names {1}, off the map, and is dropped";

    /// <summary>The sprites of the action button's icon, by action (none for the actions that show no button).</summary>
    public static readonly string[] ActionIcons =
        ["", "action_move", "action_attack", "action_attack", "action_building", "action_item", "", IconNoMove, "action_building"];

    public const string IconNoMove = "action_no_move";
    public const string EnergySprite = "action_energy";

    /// <summary>The name parts of a path arrow by facing; an arrow's sprite is its incoming part, then its outgoing one
    /// where it bends.</summary>
    public const string ArrowUpRight = "ur";
    public const string ArrowDownRight = "dr";
    public const string ArrowDownLeft = "dl";
    public const string ArrowUpLeft = "ul";

    /// <summary>The target markers of an attack and of the other actions.</summary>
    public const string AttackMarker = "marker_attack";
    public const string TargetMarker = "marker_target";

    public const string ArrowPath = "Location/PathArrow";
    public const string ActionButtonPath = "Location/ActionButton";

    public const string LogNoActionKind = "Location: a tap on an object of kind {0} chooses no action";
    public const string LogActionFailed = "Location: the action failed at stage {0} ({1}, path of {2}): {3}";
    public const string LogOutOfReach = "Location: {0} on {1} is out of the avatar's reach";
    public const string LogUseTimedOut = "Location: {0} got no answer within {1} s";
    public const string LogAttackRefused = "Location: the attack on {0} was refused";
    public const string LogUseRefused = "Location: the use was refused with {0}";
    public const string LogNoBuildingTemplate = "Location: building template {0} is unknown";
    public const string LogNotABuilding = "Location: the building to enter on {0} is no building";
}
