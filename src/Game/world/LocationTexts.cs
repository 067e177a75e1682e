namespace Game.World;

/// <summary>The fixed texts of the location scene: its HUD's template paths and child names, and its formats.</summary>
public static class LocationTexts
{
    /// <summary>The location HUD.</summary>
    public const string HudPath = "UI/Location/LocationHud";

    /// <summary>The PvP shield button of the HUD's button panel.</summary>
    public const string ShieldButtonPath = "UI/Location/PvpShieldBtn";

    /// <summary>The third-portal timer panel.</summary>
    public const string TimerPanelPath = "UI/Location/Portal3Timer";

    public const string HudName = "LocationHud";
    public const string ButtonPanel = "ButtonPanel";
    public const string TimerPanelHolder = "TopPanel";
    public const string ShieldButton = "PvpShieldBtn";
    public const string ShieldLabel = "PvpShieldLabel";
    public const string TimerPanel = "Portal3Timer";
    public const string TimerLabel = "TimerLabel";

    /// <summary>What the timer shows until its first second is counted.</summary>
    public const string TimerStartText = "--:--";

    /// <summary>Minutes and two-digit seconds of the third-portal timer.</summary>
    public const string TimerFormat = "{0}:{1:00}";

    public const string LogNotBuilt = "Location: {0} is not handled by this location yet";
}
