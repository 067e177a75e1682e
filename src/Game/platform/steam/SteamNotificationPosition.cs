namespace Game.Platform.Steam;

/// <summary>A corner of the screen for the overlay's notifications.</summary>
public enum SteamNotificationPosition
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
}
