namespace Game.Deck;

/// <summary>The fixed texts of the card deck and spell book: resource paths, object names, setting keys,
/// localization keys and formats.</summary>
public static class DeckTexts
{
    // ---- resources and objects ----

    /// <summary>Resource path of the battle spell book window.</summary>
    public const string SpellsBookPath = "UI/Windows/SpellsBook";

    /// <summary>Resource path of the spell widget.</summary>
    public const string SpellItemPath = "UI/Deck/SpellItem";

    /// <summary>Resource path of the spell of a creature's buff list entry.</summary>
    public const string BuffSpellPath = "UI/Deck/BuffSpell";

    /// <summary>Object name of the spell of a buff list entry.</summary>
    public const string BuffSpellName = "BuffSpell";

    /// <summary>Object name of the book window.</summary>
    public const string SpellsBookName = "SpellsBook";

    /// <summary>The one name every entry of the book's pages carries (the tutorial points at it).</summary>
    public const string BookEntryName = "SpellBookItem";

    /// <summary>Object name of the race-bonus icon on a player panel.</summary>
    public const string RaceBonusIconName = "RaceBonusSpell";

    /// <summary>Child holding the dragged favourite image.</summary>
    public const string DragHolder = "DragItemHolder";

    public const string LeftPage = "Page1";
    public const string RightPage = "Page2";
    public const string ScrollLeftButton = "ScrollLeftBtn";
    public const string ScrollRightButton = "ScrollRightBtn";
    public const string ManaValue = "ManaValue";
    public const string MaxSpellsOnlyToggle = "MaxSpellsOnlyToggle";
    public const string FavoritesPanel = "FavoriteSpellsBookPanel";

    // The element filter toggles; their names choose the filter.
    public const string FilterAll = "FilterAll";
    public const string FilterShadow = "FilterShadow";
    public const string FilterNature = "FilterNature";
    public const string FilterIce = "FilterIce";
    public const string FilterFire = "FilterFire";

    // The spell widget's children.
    public const string SpellName = "SpellName";
    public const string SpellIcon = "SpellIcon";
    public const string IconFrame = "IconFrame";
    public const string SpellInfo = "SpellInfo";
    public const string UpgradeLevel = "UpgradeLevel";
    public const string InfoButton = "InfoButton";
    public const string ManaCost = "ManaCost";

    // The arena slot's empty look and the frame decorations.
    public const string EmptySlotIcon = "spell_slot_empty";
    public const string EmptyFrame = "frame_empty";
    public const string EmptyMark = "EmptyMark";
    public const string SlotExtra = "SlotExtra";
    public const string FrameDecorationPrefix = "UI/Deck/FrameDecoration/";
    public const string FrameDecorationName = "FrameDecoration";

    // The spell information panel.
    public const string SpellInfoWindowPath = "UI/Deck/SpellInfoWindow";
    public const string SpellInfoWindowName = "SpellInfoWindow";
    public const string InfoContent = "Content";
    public const string InfoNameLabel = "Name";
    public const string InfoHeaderLabel = "Header";
    public const string InfoEffectsLabel = "Effects";
    public const string InfoLayer = "UIPopup";

    /// <summary>The holder of a notification's spell widget, whose tooltip tells the spell.</summary>
    public const string SpellHolderName = "SpellHolder";

    // ---- settings ----

    /// <summary>The max-spells-only switch, shared by every player of the installation.</summary>
    public const string MaxSpellsOnlySetting = "SpellsBookMaxSpellsOnly";

    // ---- localization keys ----

    public const string HeaderPrefix = "spell_header_";
    public const string CustomDescriptionPrefix = "spell_custom_";
    public const string DamageLabel = "spell_line_damage";
    public const string HealLabel = "spell_line_heal";
    public const string RangeLabel = "spell_line_range";
    public const string DurationLabel = "spell_line_duration";
    public const string ManaLabel = "spell_line_mana";
    public const string AllUnits = "spell_target_all";
    public const string AllEnemies = "spell_target_enemies";
    public const string AllAllies = "spell_target_allies";
    public const string StatPrefix = "spell_stat_";
    public const string FlagPrefix = "spell_flag_";
    public const string RaceBonusTitle = "spell_race_bonus";
    public const string NoTargetsKey = "spell_no_targets";
    public const string BookTitleKey = "spells_book_title";
    public const string MaxSpellsOnlyKey = "spells_book_max_only";
    public const string FilterAllKey = "spells_book_all";
    public const string EmptySlotKey = "spell_slot_empty";

    // ---- formats and fixed texts ----

    /// <summary>The one character between the lines of a spell text.</summary>
    public const char Separator = '\n';

    public const string LineStart = "\n";
    public const string PlusText = "+";
    public const string NonPositiveSign = "";
    public const string PercentText = "%";
    public const string SingleFormat = "\n{0}: {1}{2}{3}";
    public const string SignedRangeFormat = "\n{0}: {1}{2}..{3}{4}";
    public const string RangeFormat = "\n{0}: {1}..{2}{3}";
    public const string SingleHighlightFormat = "\n{0}: [{4}]{1}{2}{3}[-]";
    public const string SignedRangeHighlightFormat = "\n{0}: [{5}]{1}{2}..{3}{4}[-]";
    public const string RangeHighlightFormat = "\n{0}: [{4}]{1}..{2}{3}[-]";
    public const string RangeLineFormat = "\n{0}: {1}";
    public const string DurationFormat = "{0}{1}: {2}";
    public const string BonusDurationFormat = "{0}{1}: [{3}]{2}[-]";
    public const string ManaFormat = "\n{0}: {1}";
    public const string ManaShortFormat = "\n{0}: [ff4040]{1}[-]";
    public const string DefaultHighlight = "7cfc00";
    public const string RaceBonusFormat = "[ffd700]{0}[-]\n{1}";
    public const string RaceBonusHeadingFormat = "[ffd700]{0}[-]";
    public const string ManaDisplayFormat = "{0} / {1}";
    public const string MissingHeader = "No header text for {0}{1}";
    public const string MissingLevelFormat = "Spell book: no template for level {0} of owned spell {1}";
    public const string UnknownFilterFormat = "Spell book: unknown filter toggle {0}";
    public const string NoSpellFormat = "Spell widget: no spell for {0}";
    public const string ItemFormat = "SpellItem(book {0}, {1})";
    public const string NoSpellText = "no spell";
}
