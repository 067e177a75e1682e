namespace Game.Net.Owners;

/// <summary>The arena window's server messages, for the window when it is there.</summary>
public interface IArenaOwner
{
    /// <summary>An arena event.</summary>
    void OnArenaOperation(int op, object? data);

    /// <summary>The result of an arena operation.</summary>
    void OnArenaOperationResult(int code, int op, object? data);
}
