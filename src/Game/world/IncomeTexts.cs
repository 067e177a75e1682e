namespace Game.World;

/// <summary>The income window's template path, the names its code finds, its localization keys and its log lines.</summary>
public static class IncomeTexts
{
    public const string WindowPath = "UI/Lobby/IncomeWindow";
    public const string WindowName = "IncomeWindow";

    /// <summary>A storage's block: the prefix and the storage id 1-5.</summary>
    public const string StoragePrefix = "Storage";
    public const string StorageLevel = "Level";
    public const string StorageCapacity = "Capacity";
    public const string StorageUpgrade = "UpgradeBtn";

    /// <summary>The mine-count and the daily-income labels: the prefix and the resource 1-5.</summary>
    public const string MinesPrefix = "Mines";
    public const string MineIconPrefix = "MineIcon";
    public const string IncomePrefix = "Income";

    public const string UpgradePanel = "UpgradePanel";
    public const string UpgradeClose = "UpgradeClose";
    public const string UpgradeBuy = "UpgradeBuy";
    public const string CurrentBlock = "Current";
    public const string NextBlock = "Next";
    public const string Arrow = "Arrow";
    public const string BlockIcon = "Icon";

    /// <summary>The upgrade panel's six price labels: the prefix and 0-5 (Wood..Gold, Diamonds).</summary>
    public const string PricePrefix = "Price";

    public const string TitleKey = "income_title";
    public const string MinesCaptionKey = "income_mines";
    public const string PerDayKey = "income_per_day";
    public const string UpgradeKey = "income_upgrade";
    public const string BuyKey = "income_buy";
    public const string QuestionTitleKey = "income_upgrade_title";
    public const string QuestionKey = "income_upgrade_question";
    public const string TotalKey = "income_upgrade_total";
    public const string LevelFormatKey = "income_level";

    /// <summary>A price the player's stock does not cover.</summary>
    public const string ShortageFormat = "[ff4040]{0}[-]";

    public const string LogNoStorageList = "Income: no storage list to show";
    public const string LogBadStorageRow = "Income: storage row {0} is not [id, level, capacity, ...]; skipped";
    public const string LogBadInfoRow = "Income: storage information of another form ({0}); dropped";
    public const string LogUpgradeRefused = "Income: upgrade of storage {0} at level {1} refused with {2}";
    public const string LogBadIcon = "Income: no storage icon for resource {0}";
    public const string LogUnknownMine = "Income: captured mine row {0} has no template with a resource 1-5; skipped";
}
