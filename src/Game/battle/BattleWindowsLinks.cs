namespace Game.Battle;

/// <summary>The battle scene controller as its windows and panels see it, and the local player's GUID in it.
/// The controller installs itself when its scene starts; while none is installed the windows read a battle that has
/// not started (round 0, defending side, no spy).</summary>
public static class BattleWindowsLinks
{
    /// <summary>The battle scene controller, or null.</summary>
    public static IBattleWindowsHost? Battle { get; set; }

    /// <summary>The GUID the server gave the local player in this battle (0 unknown); the results window tells the
    /// local player's row by it when the player objects are not in the scene.</summary>
    public static long SelfGuid { get; set; }

    internal static void Reset()
    {
        SelfGuid = 0;
        Battle = null;
    }
}
