using Game.Net.Owners;

namespace Game.Social;

/// <summary>The name change window's server messages.</summary>
public sealed class ProfileOwner : IProfileOwner
{
    /// <inheritdoc/>
    public bool IsPresent => ChangeNameWindow.Instance is not null;

    /// <inheritdoc/>
    public void OnProfileOperationResult(int code, int subCode, int avatarId, string name, object? data) =>
        ChangeNameWindow.Instance?.OnProfileOperationResult(code, subCode, avatarId, name, data);
}
