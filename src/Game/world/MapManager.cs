using Game.Battle;

namespace Game.World;

/// <summary>The map of a location scene; its static slot holds the loaded scene's map, whichever grid that is.</summary>
public partial class MapManager
{
    /// <summary>The loaded scene's map: the location grid on a location, the battle grid in a battle; null between.</summary>
    public static IMap? Instance { get; set; }

    /// <summary>Empties the slot (test fixtures).</summary>
    internal static void ResetStatics() => Instance = null;
}
