using Game.Core;

namespace Game.Ui;

/// <summary>What the server last said of premium (the PremiumInfo event): the prices and the end time. The lobby keeps
/// these; until it is built they are held here, where the HUD, the premium window and the battle read them.</summary>
public static class PremiumStatus
{
    /// <summary>The price of the options without a price of their own.</summary>
    public static int PremiumPrice { get; set; }

    /// <summary>The base price, -1 when the server sent none.</summary>
    public static int BasePrice { get; set; } = -1;

    /// <summary>The prices of the first four options, or null.</summary>
    public static int[]? OptionPrices { get; set; }

    /// <summary>The regular prices of the five options, or null.</summary>
    public static int[]? RegularPrices { get; set; }

    /// <summary>When premium ends, in seconds of the server clock; 0 for none.</summary>
    public static float EndTime { get; set; }

    /// <summary>Premium lasts more than a second longer.</summary>
    public static bool IsPremiumActive => EndTime > ServerClock.Now + 1f;

    /// <summary>Takes the server's word: prices and seconds of premium left.</summary>
    public static void Set(int price, int secondsLeft, int basePrice, int[]? optionPrices, int[]? regularPrices)
    {
        PremiumPrice = price;
        BasePrice = basePrice;
        OptionPrices = optionPrices;
        RegularPrices = regularPrices;
        EndTime = secondsLeft == 0 ? 0f : ServerClock.Now + secondsLeft;
    }

    internal static void Reset()
    {
        PremiumPrice = 0;
        BasePrice = -1;
        OptionPrices = null;
        RegularPrices = null;
        EndTime = 0f;
    }
}
