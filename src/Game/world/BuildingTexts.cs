using System.Globalization;

namespace Game.World;

/// <summary>The fixed texts of buildings: the names of their parts and of their cooldown panel's parts, the look
/// suffixes, the timer format, the localization keys of their dialogs and the log texts.</summary>
public static class BuildingTexts
{
    public const string OwnerPanel = "OwnerPanel";
    public const string OwnerPanelButton = "OwnerPanelBtn";
    public const string ResourceIcon = "ResourceIcon";
    public const string OwnerFlag = "OwnerFlag";
    public const string OwnFlagClip = "flag_own";
    public const string OtherFlagClip = "flag_other";
    public const string Particles = "BuildingParticles";

    /// <summary>The parts of the cooldown panel.</summary>
    public const string CooldownPart = "Cooldown";
    public const string ReadyPart = "Ready";
    public const string TimerLabel = "TimerLabel";
    public const string ProgressSprite = "Progress";
    public const string ReadyClip = "restore";
    public const string ReadySparks = "Sparks";
    public const string ReadyGlow = "Glow";
    public const string ReadyRoutine = "ReadySequence";

    /// <summary>The last letter of a building sprite's name: its ready look and its used look.</summary>
    public const string ReadySuffix = "a";
    public const string UsedSuffix = "b";

    /// <summary>The timer label: hours and minutes.</summary>
    public const string TimerFormat = "{0}:{1:00}";

    /// <summary>What the timer shows until its first count.</summary>
    public const string TimerStartText = "-:--";

    /// <summary>The templates of the paid mine's offer and the names of their parts.</summary>
    public const string OfferLabelPath = "UI/Location/MineOfferLabel";
    public const string PricePath = "UI/Location/MinePrice";
    public const string OfferLabel = "MineOfferLabel";
    public const string Price = "MinePrice";
    public const string PriceLabel = "PriceLabel";

    /// <summary>The sub-operation of buying out a paid mine.</summary>
    public const int BuyMineOperation = 1;

    private const string NameKeyPrefix = "building_name_";
    public const string MineTextKey = "building_mine_text";
    public const string OfferKey = "building_mine_offer";
    public const string NotAvailableKey = "building_not_available";
    public const string CaptureQuestionKey = "building_capture_question";

    /// <summary>The localization key of a building template's name.</summary>
    public static string NameKey(int templateId) => NameKeyPrefix + templateId.ToString(CultureInfo.InvariantCulture);

    public const string LogNoTimerLabel = "Building {0} on {1}: a cooldown started without a timer label";
    public const string LogShortRecord = "Building {0} on {1}: the mine record holds {2} values, not 4";
}
