/*
 * Supplies the constant strings that tie the inventory code to its templates, child objects,
 * sprites, localized lines and log messages. Most are used as they stand, while a prefix is only
 * the start of a name and needs a suffix, as when WornIconName appends a template id to
 * WornIconPrefix. Two methods turn a number into a text and treat a number out of range
 * differently: Silhouette answers null, SeriesWord clamps to the nearest known series. The
 * compiler can't check these strings against the content they name, so a rename has to be made on
 * both sides.
 */
using System.Globalization;

namespace Game.Items;

/// <summary>The fixed texts of the inventory: template paths, the names of its children, localization keys, sprite
/// names and log formats.</summary>
public static class InventoryTexts
{
    /// <summary>
    /// The last segment of this path is repeated in WindowName, as the price widget and the sell
    /// code panel do with theirs. The literals are independent, so changing a path leaves the
    /// matching name as it was. Being public constants, they are also copied into any assembly that
    /// uses them, which must be rebuilt after a change.
    /// </summary>
    public const string WindowPath = "UI/Items/InventoryWindow";
    public const string WindowName = "InventoryWindow";
    public const string SlotPath = "UI/Items/InventorySlot";
    public const string PricePath = "UI/Items/PriceWidget";
    public const string PriceName = "PriceWidget";
    public const string SellCodePath = "UI/Items/SellCodePanel";
    public const string SellCodeName = "SellCodePanel";
    public const string EmblemPath = "UI/Items/SetEmblem";
    /// <summary>
    /// Repeats EmblemPath with an underscore added, but as a literal of its own: moving the emblem
    /// templates means changing both.
    /// </summary>
    public const string EmblemPathPrefix = "UI/Items/SetEmblem_";
    public const string CraftResultEffectPath = "UI/Items/CraftResultEffect";

    // Slot parts.
    public const string SlotName = "Slot";
    public const string SlotBg = "Bg";
    public const string SlotIcon = "Icon";
    public const string SlotHighlight = "Highlight";
    public const string SlotLevel = "Level";
    public const string SlotGrind = "Grind";
    public const string SlotLock = "Lock";
    public const string SlotCaption = "Caption";

    // Window parts.
    public const string BagGrid = "BagGrid";
    public const string PaperdollPanel = "PaperdollPanel";
    public const string WornPrefix = "Worn";
    public const string SellSlot = "SellSlot";
    public const string RepairSlot = "RepairSlot";
    public const string ExtractSlot = "ExtractSlot";
    public const string TabPaperdoll = "TabPaperdoll";
    public const string TabWorkshop = "TabWorkshop";
    public const string TabAltar = "TabAltar";
    public const string BagTabs = "BagTabs";
    public const string PagePrefix = "Page";
    public const string BuyPageButton = "BuyPageBtn";
    public const string ExtraGroup = "ExtraGroup";
    public const string SwitchButton = "SwitchBtn";
    public const string PremiumHint = "PremiumHint";
    public const string DressoutButton = "DressoutBtn";
    public const string StatPrefix = "Stat_";
    /// <summary>
    /// Doesn't begin with StatPrefix, since "Stat_" has an underscore where this has "N". A prefix
    /// test for one group of labels therefore doesn't pick up the other.
    /// </summary>
    public const string StatNamePrefix = "StatName_";
    public const string CursorSlotBg = "CursorSlotBG";
    public const string CursorIcon = "CursorIcon";
    public const string WorkshopPanel = "WorkshopPanel";
    public const string WorkshopTitle = "WorkshopTitle";
    public const string SourcePrefix = "Source";
    public const string PricesPanel = "Prices";
    /// <summary>
    /// "Prices", "PriceLbl" and "PriceIcon" begin with this text too, so a bare prefix test would
    /// match them as well; the suffix is what tells the labels apart.
    /// </summary>
    public const string PriceLabelPrefix = "Price";
    public const string ResultHolder = "ResultHolder";
    public const string ResultSlot = "ResultSlot";
    public const string ResultCaption = "ResultCaption";
    public const string ChanceLabel = "ChanceLbl";
    public const string CraftButton = "CraftBtn";
    public const string HelpButton = "HelpBtn";
    public const string CraftEffect = "CraftEffect";
    public const string ProgressLabel = "Progress";
    public const string ProgressBar = "ProgressBar";
    public const string Marker = "Marker";
    public const string PriceLabel = "PriceLbl";
    public const string PriceIcon = "PriceIcon";
    public const string SellCodePrompt = "Prompt";
    public const string SellCodeInput = "Input";
    public const string EmblemBroken = "Broken";

    // Sprites.
    public const string WornIconPrefix = "artefact_";
    public const string WorkshopLockSprite = "lock_workshop";
    public const string AltarLockSprite = "lock_altar";
    public const string GoldSprite = "resource_gold";
    public const string DiamondSprite = "resource_diamonds";
    /// <summary>
    /// Indexed by worn slot number, 0 to 8, so the order of the entries matters and the nulls at 0,
    /// 3 and 5 must stay to hold the later ones in place. Slot 4 gives "slot_gloves", and slots 7
    /// and 8 share "slot_jewelry". Silhouette checks the range before reading, so -1 or 9 gives
    /// null, the same answer as a slot without a silhouette.
    /// </summary>
    private static readonly string?[] Silhouettes =
        [null, "slot_weapon", "slot_shield", null, "slot_gloves", null, "slot_boots", "slot_jewelry", "slot_jewelry"];

    /// <summary>The silhouette of an empty worn slot (none for the helmet, body and trousers).</summary>
    public static string? Silhouette(int slot) => slot >= 0 && slot < Silhouettes.Length ? Silhouettes[slot] : null;

    // Localization keys.
    public const string TitleKey = "inventory_title";
    public const string TabPaperdollKey = "inventory_tab_paperdoll";
    public const string TabWorkshopKey = "inventory_tab_workshop";
    public const string TabAltarKey = "inventory_tab_altar";
    public const string SwitchKey = "inventory_switch";
    public const string DressoutKey = "inventory_dressout";
    public const string PremiumHintKey = "inventory_premium_hint";
    public const string BuyPageTitleKey = "inventory_buy_page_title";
    public const string BuyPageTextKey = "inventory_buy_page_text";
    public const string SellTitleKey = "inventory_sell_title";
    public const string SellTextKey = "inventory_sell_text";
    public const string SellCodePromptKey = "inventory_sell_code";
    public const string RepairTitleKey = "inventory_repair_title";
    public const string RepairTextKey = "inventory_repair_text";
    public const string ExtractTitleKey = "inventory_extract_title";
    public const string ExtractTextKey = "inventory_extract_text";
    public const string GrindTitleKey = "inventory_grind_title";
    public const string GrindTextKey = "inventory_grind_text";
    /// <summary>
    /// This pair breaks the title and text naming of the sell, repair, extract and grind questions:
    /// its text key ends in "refused", so it can't be built from the title key.
    /// </summary>
    public const string BoxRefusedTitleKey = "inventory_box_title";
    public const string BoxRefusedTextKey = "inventory_box_refused";
    public const string WorkshopTitleKey = "inventory_workshop_title";
    public const string AltarTitleKey = "inventory_altar_title";
    public const string WorkshopHelpKey = "inventory_workshop_help";
    public const string AltarHelpKey = "inventory_altar_help";
    public const string NoBagSpaceKey = "inventory_no_bag_space";
    public const string ResultComingKey = "inventory_result_coming";
    public const string SpentKey = "inventory_spent";
    public const string CraftKey = "inventory_craft";
    public const string HelpKey = "inventory_help";
    public const string SellSlotKey = "inventory_sell_slot";
    public const string RepairSlotKey = "inventory_repair_slot";
    public const string ExtractSlotKey = "inventory_extract_slot";
    public const string ChanceKeyPrefix = "inventory_chance_";
    public const string StatKeyPrefix = "inventory_stat_";
    /// <summary>
    /// SeriesWord appends a number clamped to 0-3, so four keys have to exist in the localization.
    /// Series 2 reads "inventory_series_word_2", while 7 falls back to the key ending in 3 and -1
    /// to the one ending in 0.
    /// </summary>
    public const string SeriesWordPrefix = "inventory_series_word_";

    /// <summary>The series word of the repair spend report.</summary>
    public static string SeriesWord(int series) =>
        Platform.Localization.Localization.Get(SeriesWordPrefix + Math.Clamp(series, 0, 3).ToString(CultureInfo.InvariantCulture));

    // Formats.
    public const string LevelCaptionFormat = "{0} {1}";
    public const string ChanceSeparator = "\n";
    public const string PercentSign = "%";
    /// <summary>
    /// Shows at most two decimals and drops trailing zeros: 12.50 becomes 12.5 and 7 stays 7. The
    /// percent sign is kept out of it because in a .NET numeric format an unescaped % multiplies by
    /// 100, turning 12.5 into 1250%.
    /// </summary>
    public const string ChanceNumberFormat = "0.##";
    /// <summary>
    /// Here the % stands outside the braces and is plain text, so the value must already be in
    /// percent: 45 gives 45%, but 0.45 gives 0.45%.
    /// </summary>
    public const string ProgressFormat = "{0}%";
    public const string NumberFormat = "{0}";
    public const string RepairSpendFormat = "{0} {1}";
    public const string EmblemTooltipFormat = "{0}\n{1}";
    public const string SlotDebugFormat = "Slot {0} {1}: {2}";

    /// <summary>The kind of a bag page among the shop's purchases.</summary>
    public const int BagPageKind = 6;

    // Logs.
    public const string LogSlotContainer = "Inventory slot of an unexpected container {0}, slot {1}: {2}";
    public const string LogBadRow = "Inventory: an artefact row breaks its layout and is dropped: {0}";
    public const string LogRowDropped = "Inventory: a listed artefact at container {0}, slot {1} has no place and is dropped";
    public const string LogUpdateNotHeld = "Inventory: an update for an artefact that is not held: {0}";
    public const string LogUpdateCode = "Inventory: an artefact update of unknown code {0}";
    public const string LogAddExtra = "Inventory: adding to the second set is not supported";
    public const string LogAddOutside = "Inventory: an added artefact at container {0}, slot {1} lies outside its container; refused";
    public const string LogExtraNotAddressable = "Inventory: the second set is not addressable here";
    public const string LogPlaceExtra = "Inventory: placing into the second set is not supported";
    public const string LogUnknownTab = "Inventory: a tab of unknown name {0}";
    public const string LogUnknownStat = "Inventory: no stat label for {0}";
    public const string LogBuyPageFailed = "Inventory: the page purchase failed with {0} (id {1}, pages {2} of {3}, next price {4})";
    public const string LogNothingToExtract = "Inventory: nothing to extract from {0}";
    public const string LogMoveRefused = "Inventory: move refused with {0}: {1}/{2} to {3}/{4}";
    /// <summary>
    /// Has no result code, so the numbering is one lower than in LogMoveRefused: the source pair is
    /// {0}/{1} here and {1}/{2} there. The arguments of one can't be reused unchanged for the
    /// other.
    /// </summary>
    public const string LogMoveWithoutTarget = "Inventory: a move result without a target: {0}/{1} to {2}/{3}";
    public const string LogMoveUnknownAction = "Inventory: a move result for an unknown action slot {0}";
    public const string LogCraftSubOp = "Craft operation: unknown sub-operation {0}";
    /// <summary>
    /// Logged by OnCraftOperation in two cases: when the whole answer isn't an array, which ends
    /// the handling, and for a single bad row, after which the remaining rows are still read.
    /// </summary>
    public const string LogCraftMalformed = "Craft operation {0}: malformed data {1}";
    /// <summary>
    /// The placeholders are out of order on purpose of the call, which passes the error first and
    /// the sub-operation second: error 7 on sub-operation 4 reads "Craft operation 4 failed with
    /// 7".
    /// </summary>
    public const string LogCraftFailed = "Craft operation {1} failed with {0}";
}
