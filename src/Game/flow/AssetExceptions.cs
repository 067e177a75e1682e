namespace Game.Flow;

/// <summary>The asset a server message needs is still loading: the message waits for it.</summary>
public sealed class AssetNotReadyException(string key) : Exception(FlowTexts.AssetNotReadyLead + key)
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
