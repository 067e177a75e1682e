using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // scene content fills these fields

/// <summary>A place in a scene where an object is spawned once.</summary>
public sealed class RespawnPoint : Component
{
    /// <summary>The object to spawn here.</summary>
    public GameObject? objToSpawn;

    /// <summary>Whether it has been spawned.</summary>
    public bool isSpawned;

    /// <summary>Marks the point spawned; always true.</summary>
    public bool MarkSpawned()
    {
        isSpawned = true;
        return true;
    }
}
