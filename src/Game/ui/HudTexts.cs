/*
 * Holds the names that tie the HUD's builders to the code that loads, finds and fills the built
 * objects. HudTemplates registers its builders under the paths and names children with the object
 * names, so both sides stay in step while they use the same constant. Sprite names and
 * localization keys must also match the content, which the compiler cannot check. Being constants,
 * the values are copied into other assemblies that use them, which need a rebuild after a change.
 */
namespace Game.Ui;

/// <summary>The fixed texts of the head-up display and its windows: resource paths, object names, sprite names,
/// localization keys and formats.</summary>
public static class HudTexts
{
    // Panels.
    public const string HudName = "PlayerResourcesInfo";
    /// <summary>
    /// Paths are lookup keys for templates: loading one before HudTemplates.Register has run does
    /// not reach the built-in panel.
    /// </summary>
    public const string ResourcesPanelPath = "UI/HUD/ResourcesPanel";
    public const string PlayerPanelPath = "UI/HUD/PlayerPanel";
    public const string PlayerPanelVariantPath = "UI/HUD/PlayerPanelRight";
    public const string OpponentPanelPath = "UI/HUD/OpponentPanel";
    /// <summary>
    /// The suffix names the side that is not the usual one: right for the player, left for the
    /// opponent.
    /// </summary>
    public const string OpponentPanelVariantPath = "UI/HUD/OpponentPanelLeft";
    public const string PanelRoot1 = "PanelRoot1";
    public const string PanelRoot2 = "PanelRoot2";
    public const string AmountLabel = "Amount";
    /// <summary>
    /// The same text as PanelFrame below, but a different object: this one is inside each resource
    /// entry, the other is a direct child of the opponent's panel.
    /// </summary>
    public const string IconFrame = "Frame";
    /// <summary>
    /// Used under a resource's frame and again in each premium option, so look it up from the right
    /// parent.
    /// </summary>
    public const string ResourceIconName = "Icon";
    /// <summary>
    /// Joined with the resource's enum name, as in "AddWood".
    /// </summary>
    public const string AddPrefix = "Add";
    public const string AddMana = "AddMana";
    public const string AddEnergy = "AddEnergy";
    public const string Decoration = "Decoration";
    public const string Badges = "Badges";
    public const string RaceBadge = "Race";
    public const string ClassBadge = "Class";
    public const string Avatar = "Avatar";
    public const string Name = "Name";
    /// <summary>
    /// Also the stem of the plate behind the number, "LevelPlate".
    /// </summary>
    public const string Level = "Level";
    /// <summary>
    /// Names the fill itself; the track, holder and icon add their own endings to it.
    /// </summary>
    public const string ExpBar = "ExpBar";
    public const string ExpLabel = "ExpLabel";
    public const string ManaBar = "ManaBar";
    public const string ManaLabel = "ManaLabel";
    public const string EnergyBar = "EnergyBar";
    public const string EnergyLabel = "EnergyLabel";
    public const string Countdown = "Countdown";
    public const string CountdownLabel = "Label";
    public const string PremiumBadge = "Premium";
    public const string PanelFrame = "Frame";
    public const string BonusSpell = "BonusSpell";
    public const string ArmySpellPrefix = "UI/HUD/ArmySpell";
    public const string AvatarPrefix = "avatar_";
    public const string TwoValueFormat = "{0}/{1}";
    /// <summary>
    /// Pads the second number to two digits: 4 and 7 give "4:07".
    /// </summary>
    public const string CountdownFormat = "{0}:{1:00}";
    public const string NumberFormat = "{0}";
    /// <summary>
    /// Takes four values and makes three lines, with the second and third values sharing the middle
    /// one.
    /// </summary>
    public const string TooltipFormat = "{0}\n{1}/{2}\n{3}";
    /// <summary>
    /// Begins with a line break, so each line can be appended to text already there.
    /// </summary>
    public const string BadgeLineFormat = "\n{0}: {1}";
    public const string StorageCaptionKey = "hud_storage";
    public const string RaceCaptionKey = "hud_race";
    public const string ClassCaptionKey = "hud_class";
    public const string RaceNamePrefix = "race_";
    public const string ClassNamePrefix = "class_";
    public const string RaceSpritePrefix = "badge_race_";
    public const string ClassSpritePrefix = "badge_class_";
    public const string ResourceNamePrefix = "resource_";
    public const string PremiumBadgeOn = "premium_on";
    public const string PremiumBadgeOff = "premium_off";
    /// <summary>
    /// Added to a bar's name, as in "ManaBarIcon".
    /// </summary>
    public const string BarIconSuffix = "Icon";
    public const string ExpIconSprite = "icon_experience";
    public const string ManaIconSprite = "icon_mana";
    public const string EnergyIconSprite = "icon_energy";
    public const string PremiumFrame = "frame_premium";
    /// <summary>
    /// The frame the opponent's panel is built with.
    /// </summary>
    public const string NormalFrame = "frame_normal";
    public const string AddButtonPremium = "button_add_premium";
    public const string AddButtonNormal = "button_add";
    public const string ResourceFramePremium = "resource_frame_premium";
    /// <summary>
    /// The frame each resource entry is built with.
    /// </summary>
    public const string ResourceFrameNormal = "resource_frame";
    public const string LogPanelTwice = "HUD panel {0} built twice";
    public const string LogUnknownResource = "No icon for resource {0}";

    // Item icons.
    public const string ItemIconsAtlas = "ItemIcons";
    public const string CommonAtlas = "Common2";
    /// <summary>
    /// Also the beginning of the next four prefixes and of ItemSingle, so a test for how a name
    /// starts has to try the longer ones first: "item_rune_5" matches this one too.
    /// </summary>
    public const string ItemPrefix1 = "item_";
    public const string ItemPrefix2 = "item_box";
    public const string ItemPrefix3 = "item_scroll_";
    public const string ItemPrefix4 = "item_chest_";
    public const string ItemPrefix5 = "item_rune_";
    public const string ItemPrefix6 = "artefact_";
    public const string ItemSingle = "item_common";

    // Online counter.
    public const string OnlineCounterPath = "UI/HUD/OnlineCounter";
    public const string OnlineCount = "Count";
    public const string OnlineIcon = "Icon";

    // Level-up window.
    public const string LevelUpPath = "UI/Windows/LevelUpWindow";
    public const string LevelUpName = "LevelUpWindow";
    public const string LevelUpLevel = "Level";
    /// <summary>
    /// Followed by the row's number from 0 to 4.
    /// </summary>
    public const string LevelUpRowPrefix = "Row";
    public const string LevelUpValue = "Value";
    public const string LevelUpTitleKey = "levelup_title";
    public const string NoChangeKey = "levelup_no_change";
    public const string PlusMark = "+";
    public const string LogMissingStat = "Level-up without the earlier value of {0}";

    // Premium window.
    public const string PremiumPath = "UI/Windows/PremiumWindow";
    public const string PremiumName = "PremiumWindow";
    /// <summary>
    /// Filled with 1 to 5, so the first option is "Option1".
    /// </summary>
    public const string PremiumOptionFormat = "Option{0}";
    public const string PremiumPriceLabel = "Price";
    public const string PremiumOk = "OkBtn";
    public const string PremiumCancel = "CancelBtn";
    public const string PremiumTitleKey = "premium_title";
    /// <summary>
    /// Filled with the number of days from PremiumWindow.Days, not with the option's number; each
    /// length on offer needs its own localized text.
    /// </summary>
    public const string PremiumDaysKeyFormat = "premium_days_{0}";
    // The regular price greyed before the price paid (the labels know colours, not struck-through text).
    public const string PremiumTwoPrices = "[8a8f99]{0}[-] {1}";
}
