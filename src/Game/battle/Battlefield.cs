namespace Game.Battle;

/// <summary>The battle scene's controller; the values the server sends outside a battle wait in its statics.</summary>
public partial class Battlefield
{
    /// <summary>The diamond price of a spy look.</summary>
    public static int SpyPrice { get; set; }

    /// <summary>The row of a running combat to restore after a reconnection, or null.</summary>
    public static object?[]? RestoreRecord { get; set; }

    internal static void ResetStatics()
    {
        SpyPrice = 0;
        RestoreRecord = null;
    }
}
