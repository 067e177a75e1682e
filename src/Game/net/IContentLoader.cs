namespace Game.Net;

/// <summary>
/// What the client needs of the content loader: forgetting failures, cancelling, and the parked message's key. The
/// content loader <c>CharacterAssets</c> links itself here when it is set up; tests put their own loader in its place.
/// </summary>
public interface IContentLoader
{
    /// <summary>Forgets recorded content errors so content is retried on a new connection.</summary>
    void ResetFailures();

    /// <summary>Cancels waiting and downloading content.</summary>
    void CancelAll();

    /// <summary>The error recorded for a key, when there is one.</summary>
    bool TryGetError(string key, out string? error);

    /// <summary>Whether the key's content can be used now.</summary>
    bool IsReady(string key);

    /// <summary>The loaded content, or null after asking for it with the priority.</summary>
    object? Get(string key, int priority);
}
