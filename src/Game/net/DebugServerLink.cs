using Game.Core;

namespace Game.Net;

/// <summary>The developer panel's way to the server: its requests go through the facade like any other.</summary>
internal sealed class DebugServerLink : IDebugServer
{
    public static readonly DebugServerLink Shared = new();

    public bool ClientExists => ServerRequests.HasClient;

    public bool LogTraffic
    {
        get => PhotonClient.LogTraffic;
        set => PhotonClient.LogTraffic = value;
    }

    public void DebugOperation(DebugCommand command, int[] args) => ServerRequests.DebugOperation((int)command, args);
}
