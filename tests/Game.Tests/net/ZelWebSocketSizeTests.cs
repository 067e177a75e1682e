/*
 * Sends and receives messages at and just past the size limits, through a channel opened on a raw
 * test server. A message over its limit must end the channel with code 1009, while one exactly at
 * the limit must pass. The last test checks the running total instead, by taking many large
 * messages one at a time.
 */
using System.Net.WebSockets;
using Game.Net;
using Xunit;

namespace Game.Tests.Net;

/// <summary>The channel's limits on the size of what it sends and receives.</summary>
public sealed class ZelWebSocketSizeTests
{
    [Fact]
    public async Task Send_limits_one_mebibyte_is_accepted_one_more_byte_is_1009()
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, _) = await ChannelTestKit.OpenAsync(server);
        Assert.True(channel.Send(new byte[ZelWebSocket.MaxQueuedBytes], ZelWebSocket.MaxQueuedBytes));
        // The oversized send both returns false and marks the channel as failed, with the code
        // readable before Close is called.
        Assert.False(channel.Send(new byte[ZelWebSocket.MaxQueuedBytes + 1], ZelWebSocket.MaxQueuedBytes + 1));
        Assert.True(channel.HasFailed);
        Assert.Equal(1009, channel.LocalCloseCode);
        Assert.Equal(1009, channel.CloseCode);
        channel.Close();
    }

    [Theory]
    [InlineData(WebSocketConnection.MaxMessageBytes, false)]
    [InlineData(WebSocketConnection.MaxMessageBytes + 1, true)]
    [InlineData(40 * 1024, false)]
    public async Task Received_message_size_limit_is_2_MiB(int size, bool fails)
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, session) = await ChannelTestKit.OpenAsync(server);
        // The client may drop the connection while a too-large message is still being written.
        var sending = session.SendDatagramAsync(new byte[size]);
        // Only a message that fits is awaited here. For one that is too large the write may throw
        // when the client drops the connection, so it is awaited later, inside the try.
        if (!fails)
            await sending;
        byte[]? got = null;
        // The poll takes the message itself, leaving it in got. Testing IsClosed first ends the
        // wait when the channel refuses the message instead of delivering it.
        Assert.True(await ChannelTestKit.Until(() => channel.IsClosed || channel.TryReceive(out got)));
        if (fails)
        {
            Assert.True(await ChannelTestKit.Until(() => channel.IsClosed));
            Assert.Equal(1009, channel.CloseCode);
            Assert.Equal(NetConstants.TooLargeText, channel.Error);
            try
            {
                await sending;
            }
            catch (Exception e) when (e is OperationCanceledException or WebSocketException or ObjectDisposedException or IOException)
            {
                // The client ended the connection mid-message, as it should.
            }
        }
        else
        {
            Assert.NotNull(got);
            Assert.Equal(size, got!.Length);
            // The bytes travel encrypted, so finding zeros throughout shows that decryption stayed
            // in step over the whole length, not just at the start.
            Assert.All(got, b => Assert.Equal(0, b));
        }
        channel.Close();
    }

    [Fact]
    public async Task Messages_taken_by_the_main_thread_leave_the_receive_backlog()
    {
        await using var server = await ChannelTestKit.RawServerAsync(false);
        var (channel, session) = await ChannelTestKit.OpenAsync(server);
        // Nine mebibytes in all, each taken before the next arrives: the backlog never passes one.
        const int Size = 1024 * 1024;
        for (int i = 0; i < 9; i++)
        {
            await session.SendDatagramAsync(new byte[Size]);
            byte[]? got = null;
            Assert.True(await ChannelTestKit.Until(() => channel.IsClosed || channel.TryReceive(out got)));
            // If taken messages still counted, the total would grow by one mebibyte per round up
            // to nine. A channel closed on the way is reported with the number of messages that
            // got through.
            Assert.False(channel.IsClosed, "closed after " + i + " MiB");
            Assert.Equal(Size, got!.Length);
        }
        channel.Close();
    }
}
