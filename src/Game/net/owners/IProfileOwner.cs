namespace Game.Net.Owners;

/// <summary>The name change window's server messages.</summary>
public interface IProfileOwner
{
    /// <summary>The name change window exists.</summary>
    bool IsPresent { get; }

    /// <summary>The result of a profile operation.</summary>
    void OnProfileOperationResult(int code, int subCode, int avatarId, string name, object? data);
}
