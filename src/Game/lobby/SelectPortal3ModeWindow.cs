namespace Game.Lobby;

/// <summary>The mode choice of the third portal; the level it needs waits here.</summary>
public partial class SelectPortal3ModeWindow
{
    /// <summary>The level the mode needs.</summary>
    public static int RequiredLevel { get; set; } = 1;

    internal static void ResetStatics() => RequiredLevel = 1;
}
