using Game.Net;

namespace Game.Flow;

/// <summary>The content loader as the client sees it: the static operations of <see cref="CharacterAssets"/>.</summary>
internal sealed class CharacterAssetsContent : IContentLoader
{
    public static readonly CharacterAssetsContent Shared = new();

    public void ResetFailures() => CharacterAssets.ResetFailures();

    public void CancelAll() => CharacterAssets.CancelAll();

    public bool TryGetError(string key, out string? error) => CharacterAssets.TryGetError(key, out error);

    public bool IsReady(string key) => CharacterAssets.IsReady(key);

    public object? Get(string key, int priority) => CharacterAssets.Get(key, priority);
}
