/*
 * Gathers the strings that item code must agree on: localization keys, template paths, child
 * names, built-in texts and label formats. ItemTemplates names the nodes it builds with these
 * constants, so code that finds a child through the same constant survives a rename. The formats
 * take numbered arguments and wrap them in the label's colour tags, where a hex code in brackets
 * opens a colour and [-] closes it.
 */
namespace Game.Items;

/// <summary>The fixed texts of the items: localization keys with the built-in texts used while the table lacks
/// them, template paths and the names of the artefact panel's children.</summary>
public static class ItemTexts
{
    public const string NameKeyPrefix = "artefact_name_";
    public const string TypeNamePrefix = "artefact_type_";
    /// <summary>
    /// Both parts are joined by underscores, so 3 and 7 give "artefact_base_3_7".
    /// </summary>
    public const string BaseNameKeyFormat = "artefact_base_{0}_{1}";
    public const string SetNamePrefix = "artefact_set_";
    /// <summary>
    /// This begins with SetNamePrefix, so a test for the shorter prefix also matches bonus keys;
    /// check the longer one first.
    /// </summary>
    public const string SetBonusPrefix = "artefact_set_bonus_";
    public const string SuffixKeyFormat = "artefact_suffix_{0}_{1}_{2}";
    public const string NameSeparator = " ";
    public const string SetNameFormat = "{0} ({1})";
    public const string UpgradeTokenKey = "artefact_upgrade_token";
    public const string UpgradeTokenText = "Upgrade token";
    public const string StatKeyPrefix = "stat_";
    public const string SeriesKeyPrefix = "artefact_series_";
    public const string BoxDescriptionPrefix = "box_description_";
    /// <summary>
    /// Also starts with BoxDescriptionPrefix, so the same care applies when keys are told apart by
    /// prefix.
    /// </summary>
    public const string GenericBoxDescriptionPrefix = "box_description_generic_";

    public const string InfoWindowPath = "UI/Items/ArtefactInfoWindow";
    public const string InfoWindowName = "ArtefactInfoWindow";
    public const string Panel = "Panel";
    public const string NameLabel = "Name";
    public const string MainBlock = "MainBlock";
    public const string AddBlock = "AddBlock";
    public const string LowerBlock = "LowerBlock";
    public const string SetBlock = "SetBlock";
    public const string Header = "Header";
    public const string StatName = "StatName";
    public const string StatValue = "StatValue";
    /// <summary>
    /// StatName and StatValue begin with this too, so only together with the "Copy" suffix does it
    /// mark a copied label.
    /// </summary>
    public const string LabelCopyPrefix = "Stat";
    public const string LabelCopySuffix = "Copy";
    public const string GrindingLabel = "GrindingLabel";
    public const string GrindingIcon = "GrindingIcon";
    public const string RequirementLabel = "RequirementLabel";
    public const string RequirementValue = "RequirementValue";
    public const string DurabilityLabel = "DurabilityLabel";
    public const string DurabilityValue = "DurabilityValue";
    public const string SellPriceLabel = "SellPriceLabel";
    public const string SellPriceValue = "SellPriceValue";
    public const string SellPriceIcon = "SellPriceIcon";
    public const string SetName = "SetName";
    public const string SetCount = "SetCount";
    public const string SetBonusHolder = "SetBonusHolder";
    public const string SetBonus = "SetBonus";
    public const string BgMiddle = "BgMiddle";
    public const string BgBottom = "BgBottom";
    public const string ShowHideRoutine = "ShowHideProcess";

    public const string MainHeaderText = "Properties";
    public const string AddHeaderText = "Bonuses";
    public const string ContainerHeaderText = "Contents";
    public const string TokenHeaderText = "Upgrades";
    /// <summary>
    /// One sentence runs over this line and the next, so edit the two together.
    /// </summary>
    public const string TokenLine1 = "Raises the grinding of an item";
    public const string TokenLine2 = "of its own series";
    public const string TokenSeriesLine = "Series";
    public const string BoxClosingLine = "Open it from the inventory";
    public const string GrindingText = "Grinding";
    public const string RequirementText = "Requires";
    public const string DurabilityText = "Durability";
    public const string SellPriceText = "Sells for";
    public const string LevelWord = "level";
    public const string LevelFormat = "[{0}]{1} {2}[-]";
    public const string DurabilityFormat = "[{0}]{1}/{2}[-]";
    /// <summary>
    /// Nothing separates the two values, so a sign or space must come in the arguments: "66ccff",
    /// "+" and 5 give "[66ccff]+5[-]".
    /// </summary>
    public const string StatFormat = "[{0}]{1}{2}[-]";
    /// <summary>
    /// Two colours, closed separately: "ffffff", "+", 10, "66ccff" and "+2" give "[ffffff]+10[-]
    /// [66ccff](+2)[-]".
    /// </summary>
    public const string GrindStatFormat = "[{0}]{1}{2}[-] [{3}]({4})[-]";
    /// <summary>
    /// The total is fixed text and equals PaperdollSlot.EQUIPPED_MAX, so a change in the number of
    /// worn slots has to be repeated here.
    /// </summary>
    public const string SetCountFormat = "[{0}]{1}/9[-]";
    public const string ColoredFormat = "[{0}]{1}[-]";
    public const string PlusSign = "+";
    /// <summary>
    /// Bare hex digits, because the formats supply the brackets.
    /// </summary>
    public const string GrindingBonusCode = "66ccff";
    /// <summary>
    /// Two characters, a backslash and an n, as they stand in plain text; the replacement below is
    /// the single newline character.
    /// </summary>
    public const string LineBreakMarker = "\\n";
    public const string LineBreakReplacement = "\n";
}
