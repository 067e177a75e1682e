namespace Game.Platform.Steam;

/// <summary>The Steam client this program talks to: none (<see cref="SteamUnavailable"/>) unless the program
/// starts with one.</summary>
public static class SteamApi
{
    /// <summary>The client in use.</summary>
    public static ISteamClient Client { get; private set; } = SteamUnavailable.Instance;

    /// <summary>Uses a client from now on; set before the platform services start.</summary>
    public static void Use(ISteamClient client) => Client = client ?? throw new ArgumentNullException(nameof(client));

    internal static void Reset() => Client = SteamUnavailable.Instance;
}
