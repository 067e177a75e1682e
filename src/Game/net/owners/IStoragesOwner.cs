namespace Game.Net.Owners;

/// <summary>The income window's server messages about storages and mines.</summary>
public interface IStoragesOwner
{
    /// <summary>The income window exists.</summary>
    bool IsPresent { get; }

    /// <summary>The captured mines.</summary>
    void OnCapturedMinesInfo(object?[]?[] rows, int value);

    /// <summary>One storage's information.</summary>
    void OnStorageInfo(object?[] row);

    /// <summary>The result of a storage upgrade (the code last).</summary>
    void OnStorageUpgradeResult(int storage, int level, int code);
}
