namespace Game.Social;

/// <summary>How often and how far apart a failed Steam call is tried again, and how long a friends load may take.</summary>
internal static class SteamRetry
{
    /// <summary>The waits before each further try: three tries, then one error.</summary>
    public static readonly float[] Delays = [1f, 2f, 4f];

    /// <summary>How long a friends load may go unanswered before it ends as a failure.</summary>
    public const float FriendsDeadline = 30f;

    /// <summary>The wait between polls of a running call.</summary>
    public const float PollInterval = 0.1f;
}
