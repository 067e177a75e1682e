namespace Game.Items;

/// <summary>The buy-with-diamonds dialog; the exchange rates wait here for it to open.</summary>
public partial class BuyWindow
{
    /// <summary>Resource units per diamond by resource, or null.</summary>
    public static int[]? ResourceRates { get; set; }

    internal static void ResetStatics() => ResourceRates = null;
}
