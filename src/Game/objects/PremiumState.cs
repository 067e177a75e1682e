using Game.Core;

namespace Game.Objects;

/// <summary>The player's premium as the server last told it: when it ends and what it costs. The lobby fills it and
/// the HUD and the premium window read it, so neither reaches into the other.</summary>
public static class PremiumState
{
    /// <summary>The premium price.</summary>
    public static int Price { get; set; }

    /// <summary>The premium prices by duration, or null.</summary>
    public static int[]? Prices { get; set; }

    /// <summary>The former premium prices by duration, or null.</summary>
    public static int[]? OldPrices { get; set; }

    /// <summary>The premium base price; -1 none.</summary>
    public static int BasePrice { get; set; } = -1;

    /// <summary>Server-clock time at which premium ends; 0 none.</summary>
    public static float End { get; set; }

    /// <summary>Premium lasts more than a second longer than now.</summary>
    public static bool IsActive => End - ServerClock.Now > 1f;

    internal static void Reset()
    {
        Price = 0;
        Prices = null;
        OldPrices = null;
        BasePrice = -1;
        End = 0;
    }
}
