namespace Game.Objects;

/// <summary>The neighbours the battle creatures and the avatar hand work to. Each is installed by the subsystem that
/// owns it; while one is missing the figures do the neutral thing (no wait, no window, the avatar snaps itself).</summary>
public static class FigureLinks
{
    /// <summary>The battle scene controller and its input, or null outside the battle scene.</summary>
    public static IUnitBattle? Battle { get; set; }

    /// <summary>The location scene controller, or null outside a location.</summary>
    public static IAvatarLocation? Location { get; set; }

    /// <summary>The windows, the HUD, the tutorial and the social platform.</summary>
    public static IPlayerPanels? Panels { get; set; }

    /// <summary>Removes every link (test fixtures).</summary>
    internal static void Reset()
    {
        Battle = null;
        Location = null;
        Panels = null;
    }
}
