/*
 * Holds the strings that the mini-map's builder and its components must agree on. MiniMapTemplate
 * names the nodes it creates with these constants, and MiniMapPlayerRecord looks its parts up by
 * the same ones when it wakes. A lookup that finds nothing leaves a null part, which the row skips
 * without an error, so a name changed on one side only shows up as a missing icon, label or click.
 */
namespace Game.World;

/// <summary>The mini-map's template paths, the names its code finds, its localization keys and its log lines.</summary>
public static class MiniMapTexts
{
    /// <summary>
    /// Register adds the built-in panel under this path only when no template holds it yet; one
    /// registered earlier wins and has to carry the node names below itself.
    /// </summary>
    public const string Path = "UI/Location/MiniMap";
    public const string Name = "MiniMap";
    public const string RowPath = "UI/Location/MiniMapPlayerRecord";
    public const string RowName = "MiniMapPlayerRecord";
    public const string PriceTagPath = "UI/Location/SpyPriceTag";
    public const string PriceTagName = "SpyPriceTag";

    public const string Frame = "Frame";
    public const string Toggle = "ToggleBtn";
    public const string ListContainer = "ListContainer";
    public const string ContextMenu = "ContextMenu";
    public const string MenuPanel = "MenuPanel";
    public const string ListHolder = "ListHolder";
    public const string Grid = "Grid";
    /// <summary>
    /// The grid is built inside this node, which has the collider, so that a click on a row also
    /// counts as a click inside the list.
    /// </summary>
    public const string ListArea = "ListArea";
    public const string AttackButton = "AttackBtn";
    public const string AttackTooltip = "AttackTooltip";
    public const string AttackTooltipText = "Text";
    public const string SpyButton = "SpyBtn";
    public const string FriendButton = "FriendBtn";
    public const string CostLabel = "Cost";
    public const string AllTab = "TabAll";

    public const string RowBack = "Back";
    public const string RowIcon = "StatusIcon";
    /// <summary>
    /// The trailing underscore keeps this label's name apart from RowName, which names the whole
    /// row.
    /// </summary>
    public const string RowName_ = "NameLabel";
    public const string RowLevel = "LevelLabel";
    public const string RowClock = "Clock";
    /// <summary>
    /// Built as a child of RowClock, so switching the clock off hides the fill too.
    /// </summary>
    public const string RowClockFill = "ClockFill";
    public const string PriceLabel = "Price";
    public const string PriceIcon = "Icon";

    /// <summary>
    /// Also the sprite a new row's icon starts with, until RefreshStatusIcon picks the state.
    /// </summary>
    public const string ShieldSprite = "icon_pvp_shield";
    public const string CombatSprite = "icon_in_combat";

    public const string Ellipsis = "...";

    /// <summary>The level label: the colour, then the level.</summary>
    public const string LevelFormat = "[{0}]{1}[-]";

    public const string AttackKey = "minimap_attack";
    public const string SpyKey = "minimap_spy";
    public const string TitleKey = "minimap_title";
    public const string TooltipKeyPrefix = "minimap_attack_refused_";
    public const string AddFriendKey = "minimap_add_friend";
    public const string AlreadyFriendKey = "minimap_already_friend";
    public const string RequestSentKey = "minimap_request_sent";
    public const string SpyCaptionKey = "minimap_spy_title";
    public const string SpyQuestionKey = "minimap_spy_question";
    public const string SpyResultTitleKey = "minimap_spy_result_title";
    public const string SpyPaidTimeKey = "minimap_spy_paid_minutes";
    public const string SpyRefusedKey = "minimap_spy_refused";
    public const string SpyRefusedPlayerKey = "minimap_spy_refused_player";
    public const string SpyFailedKey = "minimap_spy_failed";
    public const string ElementCaptionKey = "minimap_card_element";
    public const string TierCaptionKey = "minimap_card_tier";
    public const string LevelCaptionKey = "minimap_card_level";
    public const string ElementKeyPrefix = "element_";

    /// <summary>A spied card's tooltip: name, element caption and element, tier caption and tier, level caption and level.</summary>
    public const string CardTooltipFormat = "{0}\n{1} {2}\n{3} {4}\n{5} {6}";

    /// <summary>The label under a spied card: tier caption and tier, level caption and level.</summary>
    public const string CardLabelFormat = "{0} {1}  {2} {3}";

    public const string CardLabelName = "CardLabel";

    public const string LogBadSpyData = "Mini-map: the spy answer for {0} is not [card ids, seconds]; dropped";
}
