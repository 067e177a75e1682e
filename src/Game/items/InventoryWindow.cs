namespace Game.Items;

/// <summary>The inventory window; the prices of further bag pages wait here for it to open.</summary>
public partial class InventoryWindow
{
    /// <summary>The prices of further bag pages, or null.</summary>
    public static int[]? BagPrices { get; set; }

    internal static void ResetStatics() => BagPrices = null;
}
