namespace Game.Net;

/// <summary>
/// The neighbours the game-server client hands work to. Each is installed by the subsystem that owns it; while one
/// is missing the client does the neutral thing (no event raised, sign-ins dropped, nothing moved).
/// </summary>
public static class ClientLinks
{
    /// <summary>The message dispatcher's connection events (<c>NetworkEvents</c>).</summary>
    public static INetworkEvents? Events { get; set; }

    /// <summary>The event and response readers of the message dispatcher.</summary>
    public static IMessageReader? Reader { get; set; }

    /// <summary>The content loader (<c>CharacterAssets</c>, linked when it is set up).</summary>
    public static IContentLoader? Content { get; set; }

    /// <summary>The start-up scene (<c>Entrance</c> with its session-resume record).</summary>
    public static IStartupScene? Startup { get; set; }

    /// <summary>The built-in server endpoint (<c>ServerEndpoint</c>); without it the address is used as the whole URL.</summary>
    public static IServerEndpoint? Endpoint { get; set; }

    /// <summary>The location scene's avatar (<c>MainPlayer</c>).</summary>
    public static ILocationAvatar? Avatar { get; set; }

    /// <summary>The online counter, friends list and chat channels (<c>OnlineCounter</c>, <c>FriendsList</c>, <c>ChatChannels</c>).</summary>
    public static ISessionNeighbours? Neighbours { get; set; }

    /// <summary>The scene loads (<c>SceneManager</c>); without it no load ever begins.</summary>
    public static ISceneLoads? Scenes { get; set; }

    /// <summary>The generation of the scene loads, 0 while no scene flow is linked.</summary>
    internal static int LoadGeneration => Scenes?.LoadGeneration ?? 0;

    /// <summary>Removes every link (test fixtures).</summary>
    internal static void Reset()
    {
        Events = null;
        Reader = null;
        Content = null;
        Startup = null;
        Endpoint = null;
        Avatar = null;
        Neighbours = null;
        Scenes = null;
    }
}
