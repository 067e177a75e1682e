namespace Game.World;

/// <summary>The income window of storages and mines; the storage rows wait here for it to open.</summary>
public partial class IncomeWindow
{
    /// <summary>The storages the server last listed, or null.</summary>
    public static object?[]?[]? StorageList { get; set; }

    internal static void ResetStatics() => StorageList = null;
}
