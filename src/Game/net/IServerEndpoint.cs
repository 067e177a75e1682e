namespace Game.Net;

/// <summary>The built-in server endpoint settings; the start-up flow fills this.</summary>
public interface IServerEndpoint
{
    /// <summary>The built-in game-server host.</summary>
    string Host { get; }

    /// <summary>Whether the secure websocket scheme is used.</summary>
    bool Secure { get; }

    /// <summary>Certificate host name that stands in for a host given as an IP address; empty when none.</summary>
    string TlsName { get; }

    /// <summary>The websocket address of a host (the built-in host when empty).</summary>
    string Url(string host);
}
