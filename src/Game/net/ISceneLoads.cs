namespace Game.Net;

/// <summary>
/// What the client needs to know of scene loading: a combat hold is released after its grace only while no scene
/// load has begun since it started. Scene flow installs it in <see cref="ClientLinks.Scenes"/>.
/// </summary>
public interface ISceneLoads
{
    /// <summary>Counts the scene loads begun so far; changes whenever a new load begins.</summary>
    int LoadGeneration { get; }
}
