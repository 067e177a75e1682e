namespace Game.Social;

/// <summary>The name change window; the rename price waits here for it to open.</summary>
public partial class ChangeNameWindow
{
    /// <summary>The rename price; -1 while the server has sent none.</summary>
    public static int RenamePrice { get; set; } = -1;

    internal static void ResetStatics() => RenamePrice = -1;
}
