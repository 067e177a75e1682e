/*
 * Gathers the strings two reward windows are built and looked up by, as compile-time constants
 * with no state or logic. A path or child name works only while the object it refers to carries
 * the same text, so a rename has to reach both sides. Because constants are copied into the code
 * that uses them, another assembly sees a changed value only after it is rebuilt.
 */
namespace Game.Items;

/// <summary>The fixed texts of the reward box and the daily bonus window: template paths, child names,
/// localization keys and log lines.</summary>
public static class RewardTexts
{
    public const string BoxWindowPath = "UI/Rewards/BoxRewardWindow";
    /// <summary>
    /// Repeats the last segment of the path above, so a rename should change both.
    /// </summary>
    public const string BoxWindowName = "BoxRewardWindow";
    public const string BoxResourceSlotPath = "UI/Rewards/ResourceSlot";
    public const string BoxArtefactSlotPath = "UI/Rewards/ArtefactSlot";
    public const string BoxTokenSlotPath = "UI/Rewards/TokenSlot";
    public const string BoxCardSlotPath = "UI/Rewards/CardSlot";
    public const string Background = "Background";
    public const string Title = "Title";
    public const string Text = "Text";
    public const string RewardGrid = "RewardGrid";
    public const string OkButton = "OkButton";
    public const string Cover = "Cover";
    public const string CoverMark = "CoverMark";
    public const string RewardView = "RewardView";
    public const string BoxPanelHolder = "RewardInfoPanels";

    public const string DailyWindowPath = "UI/Rewards/DailyBonusesWindow";
    public const string DailyWindowName = "DailyBonusesWindow";
    public const string DailyItemPath = "UI/Rewards/DailyBonusItem";
    /// <summary>
    /// Incomplete by itself: a suffix must follow the underscore before it forms a full path.
    /// </summary>
    public const string DailyIconPrefix = "UI/Rewards/DailyIcon_";
    public const string DailyTitle = "Title";
    public const string DailyRewards = "Rewards";
    public const string DailyNextRewards = "NextRewards";
    public const string DailyStrip = "Days";
    /// <summary>
    /// Has no separator, so appending 3 gives "Day3".
    /// </summary>
    public const string DayPrefix = "Day";
    public const string DayLabel = "Label";
    public const string DaySprite = "Sprite";
    public const string DayTick = "Tick";
    public const string DayMarker = "Marker";
    public const string ItemAmount = "Amount";
    public const string ItemIcon = "Icon";
    public const string DailyTitleKey = "daily_bonus_title";
    public const string DailyNextKey = "daily_bonus_tomorrow";
    public const string TodayKey = "daily_bonus_today";
    public const string DayWordKey = "daily_bonus_day";
    /// <summary>
    /// Needs two arguments, in order: "Day" and 3 give "Day 3"; with fewer, string.Format throws.
    /// </summary>
    public const string DayFormat = "{0} {1}";
    public const string TickMark = "\u2713";

    public const string LogNotCover = "Reward box: {0} is no slot's cover";
    public const string LogDailyNotResource = "Daily bonus: a reward of item type {0} is not shown";
    public const string LogDailyBadResource = "Daily bonus: resource {0} is not shown";
    /// <summary>
    /// Takes no argument, unlike the three messages above.
    /// </summary>
    public const string LogDailyBadRow = "Daily bonus: a reward row is malformed";
}
