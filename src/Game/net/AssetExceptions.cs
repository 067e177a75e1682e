namespace Game.Net;

// The content loader's side of the message loop's contract (with IContentLoader): a handler throws these and the
// client parks the message or ends the connection.

/// <summary>The asset a server message needs is still loading: the message waits for it.</summary>
public sealed class AssetNotReadyException(string key) : Exception(ClientTexts.AssetNotReadyLead + key)
{
    /// <summary>The key the message waits for.</summary>
    public string Key { get; } = key;
}

/// <summary>The asset a server message needs failed: the connection ends without reconnect.</summary>
public sealed class AssetFailedException(string key, string error) : Exception(error)
{
    /// <summary>The key that failed.</summary>
    public string Key { get; } = key;
}
