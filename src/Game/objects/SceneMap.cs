namespace Game.Objects;

/// <summary>The maps of the loaded scene as the objects on them see them. The maps and the selection set their slot
/// when they start and clear it when they go, so the objects never reach the battle or location code above them.</summary>
public static class SceneMap
{
    /// <summary>The loaded scene's map: the location grid on a location, the battle grid in a battle; null between.</summary>
    public static IMap? Instance { get; set; }

    /// <summary>The battle's hex grid, or null outside a battle.</summary>
    public static IBattleGrid? Battle { get; set; }

    /// <summary>The battle's highlight layers, or null outside a battle.</summary>
    public static ICellSelection? Selection { get; set; }

    internal static void Reset()
    {
        Instance = null;
        Battle = null;
        Selection = null;
    }
}
