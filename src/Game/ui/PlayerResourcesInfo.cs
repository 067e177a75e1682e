namespace Game.Ui;

/// <summary>The HUD of the main player's resources; the notification price waits here for its dialog.</summary>
public partial class PlayerResourcesInfo
{
    /// <summary>The price shown by the paid notification dialog.</summary>
    public static int NotificationPrice { get; set; }

    internal static void ResetStatics() => NotificationPrice = 0;
}
