using Game.Objects;

namespace Game.Lobby;

/// <summary>The lobby scene's controller; the PvP shield values the server sends wait in its statics, the premium
/// values in <see cref="PremiumState"/>.</summary>
public partial class Lobby
{
    /// <summary>The premium price.</summary>
    public static int PremiumPrice
    {
        get => PremiumState.Price;
        set => PremiumState.Price = value;
    }

    /// <summary>The premium prices by duration, or null.</summary>
    public static int[]? PremiumPrices
    {
        get => PremiumState.Prices;
        set => PremiumState.Prices = value;
    }

    /// <summary>The former premium prices by duration, or null.</summary>
    public static int[]? PremiumOldPrices
    {
        get => PremiumState.OldPrices;
        set => PremiumState.OldPrices = value;
    }

    /// <summary>The premium base price; -1 none.</summary>
    public static int PremiumBasePrice
    {
        get => PremiumState.BasePrice;
        set => PremiumState.BasePrice = value;
    }

    /// <summary>Server-clock time at which premium ends; 0 none.</summary>
    public static float PremiumEnd
    {
        get => PremiumState.End;
        set => PremiumState.End = value;
    }

    /// <summary>The PvP shield price.</summary>
    public static int PvpShieldPrice { get; set; }

    /// <summary>The PvP shield duration, seconds.</summary>
    public static int PvpShieldDuration { get; set; }

    /// <summary>Server-clock time at which the PvP shield ends; 0 none.</summary>
    public static float PvpShieldEnd { get; set; }

    internal static void ResetStatics()
    {
        PvpShieldPrice = 0;
        PvpShieldDuration = 0;
        PvpShieldEnd = 0;
    }
}
