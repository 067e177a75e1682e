namespace Game.Items;

/// <summary>The shop window; the resource exchange rows wait here for it to open.</summary>
public partial class ShopWindow
{
    /// <summary>The resource exchange rows, or null.</summary>
    public static object?[]?[]? ExchangeRows { get; set; }

    internal static void ResetStatics() => ExchangeRows = null;
}
