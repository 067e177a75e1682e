namespace Game.Net;

/// <summary>
/// Thrown by a message handler whose content is still loading: the client parks the message under the key and
/// handles it again, first in line, once the content is ready. The content loader's own exception derives from it.
/// </summary>
public class ContentNotReadyException : Exception
{
    private const string MessagePrefix = "Content not ready: ";

    public ContentNotReadyException(string key)
        : base(MessagePrefix + key) => Key = key;

    /// <summary>The content key the message waits for.</summary>
    public string Key { get; }
}
