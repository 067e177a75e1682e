namespace Game.Platform.Protocol;

/// <summary>Why a disconnect message was sent.</summary>
public enum DisconnectReason : byte
{
    /// <summary>The client leaves.</summary>
    ClientLeaves = 0,

    /// <summary>The server closes the connection.</summary>
    ByServer = 1,

    /// <summary>The server is full.</summary>
    ServerUserLimit = 2,

    /// <summary>The server's game logic ends the connection.</summary>
    ServerLogic = 3,
}
