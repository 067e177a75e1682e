/*
 * Holds the strings and dialog numbers on which the code that builds the upgrade windows and the
 * code that works with them must agree. UpgradeTemplates registers the upgrade templates under the
 * Path constants and gives the built objects the Name and child constants, so looking a child up
 * by the same constant keeps both sides in step. The rest are localization keys, formats and log
 * texts. The formats are filled by position, so the order of their arguments matters as much as
 * their wording.
 */
namespace Game.Deck;

/// <summary>The fixed texts of the card and spell upgrade windows: template paths, child names, localization keys,
/// formats and log lines.</summary>
public static class UpgradeTexts
{
    // ---- the card upgrade window ----
    public const string CardsWindowPath = "UI/Deck/CardsUpgradeWindow";
    /// <summary>
    /// Names the root object that BuildCardsWindow creates, while the path above is the key its
    /// template is registered under.
    /// </summary>
    public const string CardsWindowName = "CardsUpgradeWindow";
    public const string CardsSelectorPath = "UI/Deck/CardsUpgradeSelector";
    /// <summary>
    /// Handed to BuildSelector as the root's name, since both lists come from that one builder and
    /// differ in name and measures.
    /// </summary>
    public const string CardsSelectorName = "CardsUpgradeSelector";
    public const string CardRowPath = "UI/Deck/CardUpgradeItem";
    public const string CardRowName = "CardUpgradeItem";
    public const string StatsPanelPath = "UI/Deck/CardUpgradeInfoWnd";
    public const string StatsPanelName = "CardUpgradeInfoWnd";

    // ---- the spell upgrade window ----
    public const string SpellsWindowPath = "UI/Deck/SpellsUpgradeWindow";
    public const string SpellsWindowName = "SpellsUpgradeWindow";
    public const string SpellsSelectorPath = "UI/Deck/SpellsUpgradeSelector";
    public const string SpellsSelectorName = "SpellsUpgradeSelector";
    public const string SpellRowPath = "UI/Deck/SpellUpgradeItem";
    public const string SpellRowName = "SpellUpgradeItem";

    // ---- the parts both lists share ----
    public const string ListArea = "ListArea";
    public const string TopLeft = "TopLeft";
    /// <summary>
    /// Marks the corner opposite TopLeft. For an area 1100 wide the two stand at x -550 and 550, as
    /// children of ListArea, so they move with it.
    /// </summary>
    public const string BottomRight = "BottomRight";
    public const string ScrollBar = "ScrollBar";
    public const string Holder = "Holder";
    public const string ListContent = "Content";
    public const string ListGrid = "Grid";
    public const string ListCamera = "ListCamera";
    /// <summary>
    /// A child of the list camera, so scrolling that camera carries this one along.
    /// </summary>
    public const string MirrorCamera = "MirrorCamera";
    /// <summary>
    /// Only the card window has this toggle, and it starts off while the four element toggles start
    /// on.
    /// </summary>
    public const string DeckFilter = "DeckFilter";
    public const string FireFilter = "FireFilter";
    public const string IceFilter = "IceFilter";
    public const string NatureFilter = "NatureFilter";
    public const string ShadowFilter = "ShadowFilter";
    public const string Title = "Title";

    // ---- a row ----
    public const string UpgradeGroup = "UpgradeGroup";
    public const string UpgradeButton = "UpgradeButton";
    public const string AddBuyButton = "AddBuyButton";
    public const string CostPrefix = "Cost";
    /// <summary>
    /// Begins with CostPrefix too, so a search by that prefix alone would also hit the icons. Both
    /// take their index from the order of CostIcons: Cost0 and CostIcon0 are wood, Cost5 and
    /// CostIcon5 diamonds.
    /// </summary>
    public const string CostIconPrefix = "CostIcon";

    // ---- the stats panel ----
    public const string StatsExtra = "Extra";
    public const string StatsLevel = "Level";
    /// <summary>
    /// BuildStatsPanel adds "Caption" to this name and the next five for the caption objects, as in
    /// HealthCaption beside Health, so renaming one renames both.
    /// </summary>
    public const string StatsHealth = "Health";
    public const string StatsDamage = "Damage";
    public const string StatsAttack = "Attack";
    public const string StatsDefense = "Defense";
    public const string StatsMoveRange = "MoveRange";
    /// <summary>
    /// BuildStatsPanel also compares against this name to give its caption more room: 104 units
    /// instead of 70, with the value 108 units along instead of 74.
    /// </summary>
    public const string StatsAbility = "AbilityCharges";
    public const string StatsAttackKind = "AttackKind";
    public const string StatsMoveKind = "MoveKind";
    public const string RangeFormat = "{0}-{1}";

    // ---- the looks of the add and buy button ----
    public const string AddCaptionKey = "upgrade_add";
    public const string BuyCaptionKey = "upgrade_buy";
    public const string AddSprite = "button_add";
    public const string BuySprite = "button_buy";

    // ---- dialogs ----
    public const string CardsTitleKey = "cards_upgrade_title";
    public const string SpellsTitleKey = "spells_upgrade_title";
    public const string CardUpgradeTitleKey = "card_upgrade_title";
    public const string CardUpgradeKey = "card_upgrade_text";
    public const string SpellUpgradeTitleKey = "spell_upgrade_title";
    public const string SpellUpgradeKey = "spell_upgrade_text";
    public const string FailedKey = "buy_failed";
    /// <summary>
    /// Colour markup for a label: the text between the tags is red, and [-] ends the colour. 120
    /// becomes [ff0000]120[-].
    /// </summary>
    public const string ShortFormat = "[ff0000]{0}[-]";
    public const string CardSpendFormat = "upgrade {0} tier {1} level {2}";
    public const string CardTradeSpendFormat = "upgrade resources {0} tier {1} level {2}";
    /// <summary>
    /// The dot joins two separate numbers and is no decimal point: 2 and 3 give "level 2.3".
    /// </summary>
    public const string SpellSpendFormat = "upgrade {0} level {1}.{2}";
    public const string SpellTradeSpendFormat = "upgrade resources {0} level {1}.{2}";

    public const int DialogPriority = 1000;
    public const int DialogDepth = 11;

    // ---- logs ----
    public const string LogNoList = "Card upgrade window: no card list to build the rows from";
    public const string LogRowCount = "{0}: {1} rows for a list of {2}";
    public const string LogShowDropped = "Card upgrade window: not shown, the content loader waits for other models";
    /// <summary>
    /// The refusal code is argument 0 although the sentence names the item, argument 1, first.
    /// </summary>
    public const string LogUpgradeRefused = "Card upgrade window: upgrade of {1} refused with {0}";
    public const string LogNoRow = "{0}: no row of {1}";
    public const string LogScrollMissing = "Card upgrade window: a row or its card is missing while scrolling to {0}";
    public const string LogNoCamera = "Card upgrade window: no list camera to scroll";
    public const string LogUnknownSpell = "Spell information: the server does not know spell {0}";
    /// <summary>
    /// The accepted lengths are written into the text, so it has to change along with them.
    /// </summary>
    public const string LogBadSpellRow = "Spell information: a row of another length than 1 or 8 items was refused: {0}";
    public const string LogSpellUpgradeUnknown = "Spell upgrade window: upgrade of {0} answered, but it has no row of it";
    public const string LogSpellUpgradeRefusedUnknown = "Spell upgrade window: upgrade of {0} refused, and it has no row of it";
    public const string LogSpellUpgradeRefused = "Spell upgrade window: upgrade of {1} refused with {0}";
    public const string LogCostOutOfRange = "{0}: the costs of {1} are out of range; its upgrade is off";
    public const string LogNoRate = "{0}: no exchange rate for the resources {1} lacks; nothing is sent";
    /// <summary>
    /// Has the same words that open the card-only lines above, so a shared format filled with it
    /// reads like them.
    /// </summary>
    public const string CardsWindowLabel = "Card upgrade window";
    public const string SpellsWindowLabel = "Spell upgrade window";
}
