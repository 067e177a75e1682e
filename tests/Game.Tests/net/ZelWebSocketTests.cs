/*
 * Exercises ZelWebSocket from key exchange to close: encryption in both directions, the send
 * queue's limits on count, bytes and age, protocol breaches, close codes and failed connects. Most
 * tests get a channel and its server session from ChannelTestKit, act on one end and poll the
 * other, because the network work runs in the background. The queue tests first call FillPipe,
 * which stops the server reading so that later sends stay queued. Failures are checked by close
 * code and text together.
 */
using System.Net.WebSockets;
using Game.Net;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Net;

public sealed class ZelWebSocketTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task First_message_is_the_key_and_keystreams_run_on_across_messages(bool tls)
    {
        await using var server = await ChannelTestKit.RawServerAsync(tls);
        // The TLS case uses the server's DNS name, which takes the platform's WebSocket client;
        // the plain case uses the ordinary URL.
        var (channel, session) = await ChannelTestKit.OpenAsync(server, url: tls ? server.NamedUrl : server.Url);
        try
        {
            Assert.Equal(3 + 256, session.FirstMessage.Length);
            Assert.Equal(new byte[] { 0xE5, 0x50, 0x01 }, session.FirstMessage[..3]);

            byte[] a = Enumerable.Range(1, 10).Select(i => (byte)i).ToArray();
            byte[] b = Enumerable.Range(11, 10).Select(i => (byte)i).ToArray();
            Assert.True(channel.Send(a, a.Length));
            Assert.True(channel.Send(b, b.Length));
            Assert.True(await ChannelTestKit.Until(() => session.ReceivedCount == 2));

            byte[] keystream = new byte[20];
            // Applying the cipher to zeros leaves the bare keystream in the array, because XOR
            // with zero changes nothing. The 20 bytes cover both messages.
            new ChaCha20Stream(session.SessionKey, 1).Apply(keystream, 0, 20);
            byte[][] wire = session.WireMessages.ToArray();
            for (int i = 0; i < 10; i++)
            {
                Assert.Equal((byte)(a[i] ^ keystream[i]), wire[0][i]);
                // The second message continues where the first ended: its byte 0 is mixed with
                // keystream byte 10, not byte 0. A cipher restarted for each message would fail
                // here.
                Assert.Equal((byte)(b[i] ^ keystream[10 + i]), wire[1][i]);
            }

            // The reply direction starts at its own offset 0 and also runs on.
            await session.SendDatagramAsync(new byte[] { 1, 2, 3 });
            await session.SendDatagramAsync(new byte[] { 4, 5 });
            var got = new List<byte[]>();
            Assert.True(await ChannelTestKit.Until(() =>
            {
                // Each poll takes at most one message and keeps it in the list, so the wait works
                // whether the two arrive together or apart.
                if (channel.TryReceive(out byte[]? data))
                    got.Add(data!);
                return got.Count == 2;
            }));
            Assert.Equal(new byte[] { 1, 2, 3 }, got[0]);
            Assert.Equal(new byte[] { 4, 5 }, got[1]);
        }
        finally
        {
            channel.Close();
        }
    }

    [Fact]
    public async Task Send_before_open_is_refused_without_a_failure()
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var channel = new ZelWebSocket(server.Url, null, string.Empty);
        // Too early is not an error: the send returns false, the channel stays usable, and the
        // same send succeeds once it is open.
        Assert.False(channel.Send(new byte[] { 1 }, 1));
        Assert.False(channel.HasFailed);
        Assert.True(await ChannelTestKit.Until(() => channel.IsOpen));
        Assert.True(channel.Send(new byte[] { 1 }, 1));
        channel.Close();
    }

    // Stops the server reading and sends until the worker has no room, so later messages stay queued.
    private static async Task FillPipe(ZelWebSocket channel, ServerSession session)
    {
        // The stop is requested before the small message goes out but awaited after it. Filling
        // begins only when it has completed, so the large chunks meet a server that no longer
        // reads.
        var stopped = session.StopReadingAsync();
        Assert.True(channel.Send(new byte[16], 16));
        await stopped.WaitAsync(TimeSpan.FromMilliseconds(ChannelTestKit.WaitMs));
        byte[] chunk = new byte[64 * 1024];
        Assert.True(await ChannelTestKit.Until(() =>
        {
            // Flushing first gives the worker a chance to take what is waiting. A new 64 KiB chunk
            // is added only to an empty queue, so the loop ends with a single chunk left over
            // rather than a pile of them.
            channel.Flush();
            if (channel.QueuedCount == 0)
                Assert.True(channel.Send(chunk, chunk.Length));
            return channel.QueuedCount > 0;
        }, 20000));
        // Wait for the worker to settle, then empty the channel queue by hand is impossible: it only drains
        // when the network takes bytes, which it no longer does.
        await Task.Delay(50);
        channel.Flush();
    }

    [Fact]
    public async Task Queue_of_256_messages_then_the_next_one_is_1013()
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, session) = await ChannelTestKit.OpenAsync(server);
        await FillPipe(channel, session);
        int before = channel.QueuedCount;
        Assert.InRange(before, 1, 2);
        // Small messages make the count limit come first: 255 of 8 bytes are 2040 bytes, which
        // together with a left-over 64 KiB chunk is far below one mebibyte.
        while (channel.QueuedCount < ZelWebSocket.MaxQueuedMessages)
            Assert.True(channel.Send(new byte[8], 8));
        Assert.False(channel.Send(new byte[8], 8));
        Assert.Equal(1013, channel.LocalCloseCode);
        Assert.Equal(NetConstants.SendLimitFailure, channel.FailureText);
        channel.Close();
        // Closing discards what was still queued, so neither the count nor the bytes remain
        // afterwards.
        Assert.Equal(0, channel.QueuedCount);
        Assert.Equal(0, channel.QueuedBytes);
        Assert.False(channel.TryReceive(out _));
    }

    [Fact]
    public async Task Queued_bytes_may_reach_one_mebibyte_and_one_more_is_1013()
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, session) = await ChannelTestKit.OpenAsync(server);
        await FillPipe(channel, session);
        // On a loaded machine the kernel's socket buffers can still grow and take a queued message after the pipe
        // looked full; top the queue up until it holds exactly the limit.
        int room;
        // Each round sends one message of exactly the missing size, so the total can reach the
        // limit but not pass it. With one 64 KiB chunk queued, for example, room is 983040 bytes.
        while ((room = ZelWebSocket.MaxQueuedBytes - channel.QueuedBytes) > 0)
            Assert.True(channel.Send(new byte[room], room));
        Assert.Equal(ZelWebSocket.MaxQueuedBytes, channel.QueuedBytes);
        Assert.False(channel.HasFailed);
        // A single byte too many for the queue gives 1013, unlike a single message larger than the
        // limit, which gives 1009.
        Assert.False(channel.Send(new byte[1], 1));
        Assert.Equal(1013, channel.LocalCloseCode);
        Assert.Equal(NetConstants.SendLimitFailure, channel.FailureText);
        channel.Close();
    }

    [Fact]
    public async Task Message_waiting_30_seconds_fails_the_next_flush_with_1013()
    {
        // The test owns the clock and moves it by hand, so the messages queued by FillPipe all
        // carry the time 100 and no real waiting is needed.
        double now = 100;
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, session) = await ChannelTestKit.OpenAsync(server, () => now);
        await FillPipe(channel, session);
        Assert.True(channel.QueuedCount > 0);
        now += 29.9;
        channel.Flush();
        Assert.False(channel.HasFailed);
        // The age is compared to three decimals because 129.9 less 100 is not exact in floating
        // point.
        Assert.Equal(29.9, channel.OldestQueuedAge, 3);
        // The clock now reads 130, an age of 30 seconds, which already counts as too old. The
        // failure appears only when the next flush looks at the queue.
        now += 0.1;
        channel.Flush();
        Assert.True(channel.HasFailed);
        Assert.Equal(1013, channel.LocalCloseCode);
        Assert.Equal(NetConstants.QueueAgeFailure, channel.FailureText);
        channel.Close();
    }

    public static TheoryData<string> ProtocolBreaches => new() { "text", "empty" };

    [Theory]
    [MemberData(nameof(ProtocolBreaches))]
    public async Task Text_frame_and_empty_message_end_with_1002(string kind)
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, session) = await ChannelTestKit.OpenAsync(server);
        // Both messages are sent raw, bypassing the encrypted datagram path. They share code 1002,
        // so the error text is what tells the two breaches apart.
        if (kind == "text")
            await session.SendRawAsync("hello"u8.ToArray(), WebSocketMessageType.Text);
        else
            await session.SendRawAsync(Array.Empty<byte>());
        Assert.True(await ChannelTestKit.Until(() => channel.IsClosed));
        Assert.Equal(1002, channel.CloseCode);
        Assert.Equal(kind == "text" ? NetConstants.TextFrameText : NetConstants.EmptyMessageText, channel.Error);
        channel.Close();
    }

    [Fact]
    public async Task Message_before_the_key_ends_with_1002()
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        // The channel is built directly instead of through OpenAsync, because the server has to
        // send before the key exchange has completed.
        var channel = new ZelWebSocket(server.Url, null, string.Empty);
        var session = await server.NextSessionAsync();
        await session.SendRawAsync(new byte[] { 1, 2, 3 });
        Assert.True(await ChannelTestKit.Until(() => channel.Transport.IsOpen));
        // TryReceive must run in the poll: it is called first each time, returns false for the
        // early message, and HasFailed is read after it.
        Assert.True(await ChannelTestKit.Until(() => !channel.TryReceive(out _) && channel.HasFailed));
        Assert.Equal(1002, channel.CloseCode);
        Assert.Equal(NetConstants.EarlyMessageFailure, channel.FailureText);
        Assert.False(channel.IsOpen);
        channel.Close();
    }

    [Theory]
    [InlineData(4001, "kicked | twice", 4001)]
    [InlineData(1000, "", 1000)]
    [InlineData(-1, "", 1006)]
    public async Task Close_frame_gives_its_code_and_reason(int code, string reason, int expected)
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, session) = await ChannelTestKit.OpenAsync(server);
        // A negative code selects a close without a status. The channel reports that as 1006, yet
        // still counts it as a close received from the server.
        if (code < 0)
            await session.CloseWithoutStatusAsync();
        else
            await session.CloseAsync(code, reason);
        Assert.True(await ChannelTestKit.Until(() => channel.IsClosed));
        Assert.True(channel.ReceivedClose, channel.Error);
        Assert.True(channel.ReceivedClose);
        Assert.Equal(expected, channel.CloseCode);
        Assert.Equal(expected, channel.ReceivedCloseCode);
        Assert.Equal(reason, channel.CloseReason);
        // The separator appears only when there is a reason: code 4001 gives the close text, the
        // number, the separator and the reason, while 1000 ends after the number.
        string text = NetConstants.CloseText + expected + (reason.Length > 0 ? NetConstants.CloseReasonSeparator + reason : string.Empty);
        Assert.Equal(text, channel.Error);
        channel.Close();
    }

    [Fact]
    public async Task Server_sends_meant_to_end_the_connection_do_not_fail_once_the_client_has_gone()
    {
        // The client drops the connection as soon as such a frame arrives, which can end the server's session
        // before the server's own send call has returned.
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, session) = await ChannelTestKit.OpenAsync(server);
        channel.Close();
        // Waiting for the session to end makes sure that the four calls below run against a
        // finished session. There are no asserts after them; an exception from one of them fails
        // the test.
        await session.Ended.WaitAsync(TimeSpan.FromSeconds(10));
        await session.CloseWithoutStatusAsync();
        await session.SendRawAsync(Array.Empty<byte>());
        await session.SendDatagramAsync(new byte[] { 1 });
        await session.CloseAsync(1000, string.Empty);
    }

    [Fact]
    public async Task Refused_connect_closes_with_the_error()
    {
        int port;
        // The server is started only to obtain a port and is disposed at the end of this
        // statement, so the connect below meets a port it no longer listens on.
        await using (var server = await ChannelTestKit.RawServerAsync(false))
            port = server.Port;
        var channel = new ZelWebSocket("ws://127.0.0.1:" + port + "/", null, string.Empty);
        Assert.True(await ChannelTestKit.Until(() => channel.IsClosed));
        Assert.False(channel.IsOpen);
        Assert.NotEmpty(channel.Error);
        // 3 is the closed state in the usual WebSocket numbering, where a pending connect is 0.
        Assert.Equal(3, channel.ReadyState);
    }
}
