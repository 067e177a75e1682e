/*
 * Exercises the static ServerRequests calls in three settings: with no client, over scripted
 * sockets, and through a ClientHarness that records the requests. In the harness tests the calls
 * come first, then Flush, and only then are the sent requests looked up by operation code. Effects
 * outside the wire, such as the chosen character or the emptied chat, are read from the harness's
 * recorders.
 */
using Game.Core;
using Game.Net;
using Game.Objects;
using Xunit;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net.Client;

/// <summary>
/// PhotonClient's instance, address and socket factory are static, and xUnit runs no two tests of
/// one collection in parallel, so these tests cannot overwrite each other's client.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ServerRequestsTests
{
    [Fact]
    public void Without_a_client_nothing_is_sent_and_the_queries_say_so()
    {
        using var engine = new EngineFixture();
        Assert.False(ServerRequests.HasClient);
        Assert.False(ServerRequests.IsConnected);
        Assert.Equal(string.Empty, ServerRequests.OfflineReason);
        // The two movement calls report the missing client through their result; the calls after
        // them return nothing and pass by not throwing.
        Assert.False(ServerRequests.StartPathMove([MapPoint.Zero, new MapPoint(1, 0)]));
        Assert.False(ServerRequests.LocationSync(3));
        ServerRequests.StopMove();
        ServerRequests.CardsList();
        ServerRequests.EnterWorld(5);
        ServerRequests.Leave();
        ServerRequests.LoginGuest("u", "", null, "", PlatformType.SteamLinux, "PC", AccountType.Guest, "", "");
    }

    [Fact]
    public void Connect_creates_the_client_once_and_then_reconnects_to_the_new_address()
    {
        using var engine = new EngineFixture();
        var sockets = new List<ScriptedSocket>();
        // Must be set before Connect: every socket the client opens then lands in the list, whose
        // count stands for the connections made.
        PhotonClient.SocketFactory = peer =>
        {
            var socket = new ScriptedSocket(peer) { AcceptInit = true };
            sockets.Add(socket);
            return socket;
        };
        PhotonClient.ChannelService = null;
        ServerRequests.Connect("ws://127.0.0.1:9/");
        Assert.False(ServerRequests.HasClient); // it starts with the engine's next frame
        engine.Frame();
        PhotonClient client = PhotonClient.Instance!;
        Assert.Single(sockets);
        sockets[0].Open();
        engine.Frame();
        Assert.True(ServerRequests.IsConnected);
        int generation = client.Generation;

        // No frame runs before the checks, so an existing client takes the address, a higher
        // generation and a second socket within the call itself.
        ServerRequests.Connect("ws://127.0.0.1:10/");
        Assert.Same(client, PhotonClient.Instance);
        Assert.Equal("ws://127.0.0.1:10/", PhotonClient.ServerAddress);
        Assert.Equal("ws://127.0.0.1:10/", client.Peer!.ServerAddress);
        Assert.True(client.Generation > generation);
        Assert.Equal(2, sockets.Count);

        // With a client present, Init only warns: the address stays at port 10 and does not become
        // 11.
        ServerRequests.Init("ws://127.0.0.1:11/");
        engine.Frame();
        Assert.True(engine.Log.Has(Game.Platform.Engine.LogType.Warning, "exists already"));
        Assert.Equal("ws://127.0.0.1:10/", PhotonClient.ServerAddress);
    }

    [Fact]
    public void Entering_the_world_records_the_character_and_empties_the_chat_first()
    {
        using var h = new ClientHarness();
        h.Neighbours.Calls.Clear();
        ServerRequests.EnterWorld(77);
        // Checked before the flush, so both effects belong to the call itself.
        Assert.Equal(77, h.Startup.ChosenCharacterId);
        Assert.Equal(new[] { "chat" }, h.Neighbours.Calls);
        h.Flush();
        Assert.Equal(77L, Assert.Single(h.Requests(Op.EnterWorld)).Parameters[Key.Guid]);
    }

    [Fact]
    public void Leaving_forgets_the_sign_in_and_leaving_the_world_cancels_a_restore()
    {
        using var h = new ClientHarness();
        ServerRequests.Leave();
        ServerRequests.LeaveWorld();
        h.Flush();
        Assert.Equal(1, h.Startup.Abandoned);
        Assert.Equal(1, h.Startup.RestoreCancelled);
        Assert.Single(h.Requests(Op.Leave));
        Assert.Single(h.Requests(Op.LeaveWorld));
    }

    [Fact]
    public void A_sign_in_member_called_twice_while_pending_sends_once_with_the_platform_layout()
    {
        using var h = new ClientHarness();
        ServerRequests.LoginSteam("7656", "ab12", ["Name"], "", PlatformType.SteamLinux, "PC", AccountType.Steam, "", "");
        // Repeated before any flush or reply, so it meets the first sign-in still pending.
        ServerRequests.LoginSteam("7656", "ab12", ["Name"], "", PlatformType.SteamLinux, "PC", AccountType.Steam, "", "");
        h.Flush();
        Game.Platform.Protocol.ParameterTable sent = Assert.Single(h.Requests(Op.AuthBySteam)).Parameters;
        Assert.Equal("7656", sent[Key.Login]);
        Assert.Equal("ab12", sent[Key.Credential]);
        Assert.Equal(new object?[] { "Name" }, (object?[])sent[Key.PlatformData]!);
        Assert.Equal((int)AccountType.Steam, sent[Key.LinkedAccountType]);
    }
}
