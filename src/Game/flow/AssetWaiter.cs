using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>One pending callback for an asset that is not available yet.</summary>
public sealed class AssetWaiter(GameObject owner, Action<GameObject> callback, int generation, int priority)
{
    /// <summary>The scene object that asked; the waiter is dead once it is destroyed.</summary>
    public GameObject Owner { get; } = owner;

    public Action<GameObject> Callback { get; } = callback;

    public int Generation { get; } = generation;

    public int Priority { get; } = priority;

    /// <summary>The owner exists and no cancel-all came since the waiter was made.</summary>
    public bool IsAlive => !Owner.IsDestroyed && Generation == CharacterAssets.WaiterGeneration;

    /// <summary>Alive, and needed now: its failure ends the connection.</summary>
    public bool IsCritical => IsAlive && Priority <= 0;
}
