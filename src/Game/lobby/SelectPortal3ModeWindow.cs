namespace Game.Lobby;

/// <summary>The mode choice of the third portal; the level it needs waits here.</summary>
public partial class SelectPortal3ModeWindow
{
    /// <summary>The value of the lobby constants' key 41 (the PvE price); 0 until the constants arrive.</summary>
    public static int RequiredLevel { get; set; }

    internal static void ResetStatics() => RequiredLevel = 0;
}
