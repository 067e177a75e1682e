/*
 * Gathers the strings that the quest code must spell alike in more than one place. QuestTemplates
 * registers its builders under the paths and names the nodes it makes with the object names, so a
 * lookup finds a node only while both sides use the same constant. The keys must match the
 * localization data, and the formats fix how many arguments a caller passes and in what order. As
 * constants they are copied into the code that uses them, so another assembly sees a changed value
 * only after it is rebuilt.
 */
namespace Game.Lobby.Quests;

/// <summary>Fixed texts of the quests: template paths, object names, localization keys and formats, log lines.</summary>
public static class QuestTexts
{
    // Templates.
    public const string WindowPath = "UI/Quests/QuestsWindow";
    /// <summary>
    /// Names the window's root node and equals the last part of WindowPath; the path finds the
    /// template, this names the built object.
    /// </summary>
    public const string WindowName = "QuestsWindow";
    public const string RewardViewPath = "UI/Quests/QuestRewardSelector";
    /// <summary>
    /// The root built under this name starts inactive, so whoever creates the view must switch it
    /// on.
    /// </summary>
    public const string RewardViewName = "QuestRewardSelector";
    public const string ListItemPath = "UI/Quests/QuestsListItem";
    /// <summary>
    /// Does double duty: the template's path, and the name of the frame sprite inside the cell. The
    /// same holds for the next two.
    /// </summary>
    public const string RewardCardPath = "UI/Quests/RewardCard";
    public const string RewardResPath = "UI/Quests/RewardRes";
    public const string RewardPremiumPath = "UI/Quests/RewardPremium";

    // The window's children.
    public const string DescriptionPanel = "DescriptionPanel";
    public const string ListPanel = "ListPanel";
    /// <summary>
    /// Nested, not side by side: ListPanel holds ListScroll, which holds ListGrid.
    /// </summary>
    public const string ListScroll = "ListScroll";
    public const string ListGrid = "ListGrid";
    public const string TitleLabel = "TitleLabel";
    public const string TextLabel = "TextLabel";
    public const string TargetsLabel = "TargetsLabel";
    public const string ProgressLabel = "ProgressLabel";
    /// <summary>
    /// An empty node marking a corner of the reward rectangle. With the centre at (90, -212) and a
    /// size of 640 by 124 it stands at (-230, -150), and its partner at (410, -274).
    /// </summary>
    public const string RewardTopLeft = "RewardTopLeft";
    public const string RewardBottomRight = "RewardBottomRight";
    public const string RewardDragArea = "RewardDragArea";
    public const string RewardsCaption = "RewardsCaption";

    // The reward view's children.
    public const string RewardContent = "RewardContent";
    public const string RewardGrid = "RewardGrid";
    public const string RewardCamera = "RewardCamera";
    /// <summary>
    /// A child of RewardCamera, so it moves along when that one is dragged.
    /// </summary>
    public const string RewardOverlayCamera = "RewardOverlayCamera";

    // List items and reward cells.
    public const string ItemPrefix = "Quest_";
    public const string ItemIcon = "Icon";
    /// <summary>
    /// The brighter twin, 84 units against the icon's 72, which the entry's toggle shows while
    /// selected.
    /// </summary>
    public const string ItemIconActive = "IconActive";
    public const string IconPrefix = "quest_icon_";
    public const string PlaceholderIcon = "unknown";
    /// <summary>
    /// Card, resource and premium cells all have this root name, so it does not tell them apart.
    /// </summary>
    public const string CellName = "RewardCell";
    /// <summary>
    /// Resource and premium cells have this label; a card cell is built without one.
    /// </summary>
    public const string CellLabel = "Label";
    /// <summary>
    /// Followed by the Resource member's name and the suffix, so renaming a member changes the path
    /// on the registering side.
    /// </summary>
    public const string ResourceIconPrefix = "UI/Quests/ResourceIcon_";
    public const string ResourceIconSuffix = "";
    public const string CardHolder = "CardHolder";

    // The HUD's button and its badge.
    public const string QuestsButton = Ui.TutorialTexts.QuestsButton;
    /// <summary>
    /// The label sits inside the badge, which starts hidden with the text "0".
    /// </summary>
    public const string CountLabel = "QuestsCount";

    // Localization.
    public const string TitlePrefix = "quest_title_";
    public const string StoryPrefix = "quest_text_";
    public const string FallbackTitle = "Quest";
    public const string NameToken = "%player%";
    /// <summary>
    /// NameToken spelled backwards, for text whose characters are stored in reverse order; change
    /// the two together.
    /// </summary>
    public const string NameTokenRightToLeft = "%reyalp%";
    /// <summary>
    /// Two slots: 202 and 1 would give "quest_202_target_1".
    /// </summary>
    public const string TargetKeyFormat = "quest_{0}_target_{1}";
    public const string BuildingNamePrefix = "building_name_";
    public const string CreatureNamePrefix = "card_name_";
    public const string ResourceNamePrefix = "resource_";
    public const string ItemNamePrefix = "artefact_name_";
    /// <summary>
    /// The leading space separates the name from the text before it, so that text needs none at its
    /// end.
    /// </summary>
    public const string NameSlot = " {0}";
    public const string PortalSuffix = " {0}";
    // The names of an any-of target: the buildings' list opens otherwise than the raid bosses' and the items'.
    public const string BuildingOpen = " (";
    /// <summary>
    /// A thin space follows the bracket, written as an escape because it cannot be told from an
    /// ordinary space in an editor.
    /// </summary>
    public const string ListOpen = " (\u2009";
    public const string ListClose = ")";
    public const string CompletedKey = "quest_completed";
    public const string FailedKey = "quest_failed";
    public const string AbandonedKey = "quest_abandoned";
    public const string DoneKey = "quest_done";
    public const string NotDoneKey = "quest_not_done";
    public const string DaysKey = "quest_days";
    public const string FinishedTitleFormat = "{0} - {1}";
    /// <summary>
    /// Differs from the plain finished title only by the exclamation mark.
    /// </summary>
    public const string CompletedTitleFormat = "{0} - {1}!";
    /// <summary>
    /// The first argument goes inside the opening tag and [-] closes it: with x, 3 and 5 the result
    /// is "[x]3/5[-]".
    /// </summary>
    public const string ProgressFormat = "[{0}]{1}/{2}[-]";
    public const string DoneFormat = "[{0}]{1}[-]";
    public const string DaysFormat = "{0} {1}";
    public const string CompletionReportFormat = "{0}:{1}";

    // Target texts by type; the combat types have one key per kind of combat.
    public const string VisitBuildingKey = "quest_target_visit_building";
    public const string KillNpcKey = "quest_target_kill_npc";
    public const string VisitPointKey = "quest_target_visit_point";
    public const string PickResourceKey = "quest_target_pick_resource";
    public const string CollectResourceKey = "quest_target_collect_resource";
    public const string VisitPortalKey = "quest_target_visit_portal";
    public const string WinCombatsKey = "quest_target_win_combats";
    /// <summary>
    /// The catalogue's combat targets use the identifiers 0 and 1; none uses 2.
    /// </summary>
    public const string WinCombatsKey1 = "quest_target_win_combats_1";
    public const string WinCombatsKey2 = "quest_target_win_combats_2";
    public const string CompleteCombatsKey = "quest_target_complete_combats";
    public const string CompleteCombatsKey1 = "quest_target_complete_combats_1";
    public const string CompleteCombatsKey2 = "quest_target_complete_combats_2";
    public const string ReachLevelKey = "quest_target_reach_level";
    public const string VisitFriendKey = "quest_target_visit_friend";
    public const string SendGiftKey = "quest_target_send_gift";
    public const string CardUpgradeKey = "quest_target_card_upgrade";
    public const string SpellUpgradeKey = "quest_target_spell_upgrade";
    public const string ResetPortalKey = "quest_target_reset_portal";
    public const string CompletePortalKey = "quest_target_complete_portal";
    public const string FightRaidBossKey = "quest_target_fight_raid_boss";
    /// <summary>
    /// For a target that lists several bosses, as quest 1008 does; quest 1004 names just one.
    /// </summary>
    public const string FightRaidBossAnyKey = "quest_target_fight_raid_boss_any";
    public const string GetItemKey = "quest_target_get_item";
    public const string GetItemAnyKey = "quest_target_get_item_any";

    // Log lines.
    public const string LogNoTemplate = "Quest {0} is not in the catalogue";
    /// <summary>
    /// A row therefore needs at least two values.
    /// </summary>
    public const string LogShortRow = "Quest row dropped: it holds {0} values, fewer than the identifier and the server value";
    public const string LogBadRow = "Quest row dropped: value {0} is not an integer ({1})";
    public const string LogUpdateUnknown = "Quest update for quest {0}, which the player does not have";
    public const string LogCompletedUnknown = "Quest completion for quest {0}, which the player does not have";
    /// <summary>
    /// For a number outside QuestResult's 0 to 2, such as 3.
    /// </summary>
    public const string LogUnknownResult = "Quest {0} completed with unknown result {1}";
    public const string LogBadItemName = "Quest list item {0} names no quest of the player ({1})";
    public const string LogNoQuests = "The quests list opened without quests";
    public const string LogTargetType = "Quest {0}: target type {1} has no line";
    public const string LogRewardType = "Quest {0}: reward type {1} has no cell";
}
