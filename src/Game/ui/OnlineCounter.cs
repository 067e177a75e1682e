namespace Game.Ui;

/// <summary>How many players the server reports as online; -1 while unknown.</summary>
public static class OnlineCounter
{
    /// <summary>The last reported number, -1 when unknown.</summary>
    public static int Count { get; private set; } = -1;

    /// <summary>Raised with the new count when it changes.</summary>
    public static event Action<int>? Changed;

    /// <summary>Takes a reported count (a negative one is unknown); nothing happens for the same count.</summary>
    public static void Set(int count)
    {
        if (count < 0)
            count = -1;
        if (count == Count)
            return;
        Count = count;
        Changed?.Invoke(count);
    }

    /// <summary>The count is unknown again (a new connection).</summary>
    public static void Reset() => Set(-1);

    internal static void ResetStatics()
    {
        Changed = null;
        Reset();
    }
}
