namespace Game.Core;

/// <summary>The game-server client's view of the server time, as the server clock reads it.</summary>
public interface IServerTimeSource
{
    /// <summary>False (with 0) while not connected; otherwise the server time in milliseconds, true when it is not zero.</summary>
    bool TryGetServerTime(out int milliseconds);
}
