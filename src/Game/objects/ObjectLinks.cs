namespace Game.Objects;

/// <summary>The neighbours the map and battle objects hand work to besides the maps. Each is installed by the subsystem
/// that owns it (the battle and location controllers, the HUD); while one is missing the objects do the neutral thing
/// (no move registered, no hold, no window, no flight to the HUD).</summary>
public static class ObjectLinks
{
    /// <summary>The battle scene controller, or null outside the battle scene.</summary>
    public static IBattleScene? Battle { get; set; }

    /// <summary>The location scene controller, or null outside a location.</summary>
    public static ILocationScene? Location { get; set; }

    /// <summary>The HUD of the main player's resources and the tutorial.</summary>
    public static IObjectHud? Hud { get; set; }

    /// <summary>Removes every link (test fixtures).</summary>
    internal static void Reset()
    {
        Battle = null;
        Location = null;
        Hud = null;
    }
}
