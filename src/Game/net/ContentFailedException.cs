namespace Game.Net;

/// <summary>
/// Thrown by a message handler whose content failed: the client disconnects with the message as reason and no
/// reconnect. The content loader's own exception derives from it.
/// </summary>
public class ContentFailedException : Exception
{
    public ContentFailedException(string key, string message)
        : base(message) => Key = key;

    /// <summary>The content key that failed.</summary>
    public string Key { get; }
}
