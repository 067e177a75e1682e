/*
 * Tests the transport below the channel: closing it during a connect, how much it agrees to send,
 * how many received messages may wait, and how many messages one channel flush passes down. The
 * first test builds a WebSocketConnection against a bare TCP listener, while the others open a
 * channel on the test server and look at its Transport or its queue. Waits on the network have a
 * time limit, so a hang shows up as a failure.
 */
using System.Net;
using System.Net.Sockets;
using Game.Net;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Net;

public sealed class WebSocketConnectionTests
{
    [Fact]
    public async Task Close_while_the_connect_is_pending_stays_closed_and_cleans_up()
    {
        // A listener that takes the connection and never answers the upgrade.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Constructing the connection already starts the connect; the accept on the next line
        // completes without any further call on it.
        var connection = new WebSocketConnection("ws://127.0.0.1:" + port + "/", string.Empty);
        using var accepted = await listener.AcceptTcpClientAsync().WaitAsync(TimeSpan.FromMilliseconds(ChannelTestKit.WaitMs));
        Assert.Equal(0, connection.ReadyState);
        Assert.Equal(SendRoom.NotOpen, connection.CanSend(1));
        connection.Close();
        // Waiting for RunTask before the asserts lets the background work finish, since Disposed
        // is expected to be true only once cleanup is done.
        await connection.RunTask.WaitAsync(TimeSpan.FromMilliseconds(ChannelTestKit.WaitMs));
        Assert.True(connection.IsClosed);
        Assert.True(connection.Disposed);
        Assert.Equal(string.Empty, connection.Error);
        Assert.False(connection.Send(new byte[1], 1));
        connection.Close();
        Assert.True(connection.IsClosed);
    }

    [Fact]
    public async Task Room_is_refused_for_nothing_and_for_more_than_one_mebibyte()
    {
        await using var server = await TestGameServer.StartAsync();
        server.DecodeMessages = false;
        var (channel, _) = await ChannelTestKit.OpenAsync(server);
        var connection = channel.Transport;
        Assert.Equal(SendRoom.NoRoom, connection.CanSend(0));
        Assert.Equal(SendRoom.Room, connection.CanSend(WebSocketConnection.MaxInFlightBytes));
        Assert.Equal(SendRoom.NoRoom, connection.CanSend(WebSocketConnection.MaxInFlightBytes + 1));
        channel.Close();
        Assert.Equal(SendRoom.NotOpen, connection.CanSend(1));
        // The state is judged before the size: zero bytes gave NoRoom while the connection was
        // open and give NotOpen now.
        Assert.Equal(SendRoom.NotOpen, connection.CanSend(0));
    }

    [Fact]
    public async Task The_8193rd_message_waiting_for_the_main_thread_ends_with_1013()
    {
        await using var server = await TestGameServer.StartAsync();
        server.DecodeMessages = false;
        var (channel, session) = await ChannelTestKit.OpenAsync(server);
        try
        {
            // Nothing calls TryReceive here, so the messages pile up. One byte each keeps the
            // total near 8 KiB, which makes the count the limit that is reached.
            for (int i = 0; i < WebSocketConnection.MaxReceivedMessages + 1; i++)
                await session.SendDatagramAsync(new byte[] { 1 });
        }
        catch (Exception e) when (e is OperationCanceledException or System.Net.WebSockets.WebSocketException or ObjectDisposedException or IOException)
        {
            // The client may drop the connection before the last write completes.
        }
        Assert.True(await ChannelTestKit.Until(() => channel.IsClosed));
        Assert.Equal(1013, channel.Transport.LocalCode);
        Assert.Equal(1013, channel.CloseCode);
        Assert.Equal(NetConstants.BacklogText, channel.Error);
        channel.Close();
    }

    [Fact]
    public async Task A_flush_hands_over_128_messages_and_leaves_the_rest_queued()
    {
        await using var server = await TestGameServer.StartAsync();
        server.DecodeMessages = false;
        // While the clock runs fast every flush is out of time at once, so the sends only queue.
        double now = 0;
        bool fast = true;
        // While fast is true each reading of the clock moves it on by 0.01, so a flush finds its
        // time used up. Once fast is false the clock stands still and only the message count can
        // stop a flush.
        var (channel, session) = await ChannelTestKit.OpenAsync(server, () => fast ? now += 0.01 : now);
        for (int i = 0; i < 200; i++)
            Assert.True(channel.Send(new byte[] { (byte)i }, 1));
        Assert.Equal(200, channel.QueuedCount);
        fast = false;
        channel.Flush();
        // 200 queued less the 128 handed over leaves 72, and with one byte per message the byte
        // count is 72 as well. The second flush needs fewer than 128 and empties the queue.
        Assert.Equal(72, channel.QueuedCount);
        Assert.Equal(72, channel.QueuedBytes);
        channel.Flush();
        Assert.Equal(0, channel.QueuedCount);
        Assert.True(await ChannelTestKit.Until(() => session.ReceivedCount == 200));
        // Each message carries its own index, so comparing with 0 to 199 proves that splitting the
        // work over two flushes neither loses, repeats nor reorders anything.
        Assert.Equal(Enumerable.Range(0, 200).Select(i => (byte)i), session.PlainMessages.Select(m => m.Single()));
        channel.Close();
    }
}
