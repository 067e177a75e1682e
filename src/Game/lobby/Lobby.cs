namespace Game.Lobby;

/// <summary>The lobby scene's controller; premium and PvP shield values the server sends wait in its statics.</summary>
public partial class Lobby
{
    /// <summary>The premium price.</summary>
    public static int PremiumPrice { get; set; }

    /// <summary>The premium prices by duration, or null.</summary>
    public static int[]? PremiumPrices { get; set; }

    /// <summary>The former premium prices by duration, or null.</summary>
    public static int[]? PremiumOldPrices { get; set; }

    /// <summary>The premium base price; -1 none.</summary>
    public static int PremiumBasePrice { get; set; } = -1;

    /// <summary>Server-clock time at which premium ends; 0 none.</summary>
    public static float PremiumEnd { get; set; }

    /// <summary>The PvP shield price.</summary>
    public static int PvpShieldPrice { get; set; }

    /// <summary>The PvP shield duration, seconds.</summary>
    public static int PvpShieldDuration { get; set; }

    /// <summary>Server-clock time at which the PvP shield ends; 0 none.</summary>
    public static float PvpShieldEnd { get; set; }

    internal static void ResetStatics()
    {
        PremiumPrice = 0;
        PremiumPrices = null;
        PremiumOldPrices = null;
        PremiumBasePrice = -1;
        PremiumEnd = 0;
        PvpShieldPrice = 0;
        PvpShieldDuration = 0;
        PvpShieldEnd = 0;
    }
}
