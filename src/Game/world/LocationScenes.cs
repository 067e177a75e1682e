namespace Game.World;

/// <summary>The location scenes the client knows by name, grouped by kind: the kind of a location is read from the
/// name of its scene. Any other name is an ordinary location.</summary>
public static class LocationScenes
{
    /// <summary>The four start locations.</summary>
    public static readonly string[] StartLocations = ["Location1", "Location2", "Location3", "Location4"];

    /// <summary>The tutorial location.</summary>
    public const string Tutorial = "Location5";

    /// <summary>The nine dungeons.</summary>
    public static readonly string[] Dungeons =
        ["Location6", "Location7", "Location8", "Location9", "Location10", "Location11", "Location12", "Location13", "Location14"];

    /// <summary>The four entry locations of the third portal.</summary>
    public static readonly string[] Portal3Entries = ["Location15", "Location16", "Location17", "Location18"];

    /// <summary>The four locations of the third portal.</summary>
    public static readonly string[] Portal3Locations = ["Location19", "Location20", "Location21", "Location22"];

    /// <summary>Every known scene name.</summary>
    public static IEnumerable<string> All => StartLocations.Append(Tutorial).Concat(Dungeons).Concat(Portal3Entries).Concat(Portal3Locations);

    /// <summary>Whether the name is one of the known location scenes.</summary>
    public static bool IsKnown(string? sceneName) =>
        sceneName is not null && (sceneName == Tutorial || Array.IndexOf(StartLocations, sceneName) >= 0 || Array.IndexOf(Dungeons, sceneName) >= 0
            || Array.IndexOf(Portal3Entries, sceneName) >= 0 || Array.IndexOf(Portal3Locations, sceneName) >= 0);

    /// <summary>The flags a scene of this name gives the location.</summary>
    public static LocationFlags FlagsOf(string? sceneName)
    {
        if (sceneName is null)
            return LocationFlags.None;
        if (Array.IndexOf(StartLocations, sceneName) >= 0)
            return LocationFlags.StartLocation;
        if (sceneName == Tutorial)
            return LocationFlags.Tutorial;
        if (Array.IndexOf(Dungeons, sceneName) >= 0)
            return LocationFlags.Dungeon;
        if (Array.IndexOf(Portal3Entries, sceneName) >= 0)
            return LocationFlags.Portal3StartLocation | LocationFlags.Portal3Location;
        if (Array.IndexOf(Portal3Locations, sceneName) >= 0)
            return LocationFlags.Portal3Location;
        return LocationFlags.None;
    }
}
