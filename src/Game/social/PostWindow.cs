namespace Game.Social;

/// <summary>The mail window; the limit of gifts that can be accepted waits here for it to open.</summary>
public partial class PostWindow
{
    /// <summary>How many gifts can be accepted.</summary>
    public static int ReceivedLimit { get; set; }

    internal static void ResetStatics() => ReceivedLimit = 0;
}
