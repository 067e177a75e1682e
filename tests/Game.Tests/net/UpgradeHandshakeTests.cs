/*
 * Checks the client side of the WebSocket upgrade at two levels. Most tests call the static
 * helpers of WebSocketConnection directly, so building the request, computing the expected accept
 * value, judging an answer and reading its header run on strings and a memory stream without a
 * server. The last test connects a ZelWebSocket to a TLS test server told to answer badly, and
 * expects the channel to close with a matching error.
 */
using System.Text;
using Game.Net;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Net;

public sealed class UpgradeHandshakeTests
{
    /// <summary>
    /// Key and Accept belong together: the handshake derives the second from the first by hashing,
    /// so changing one alone breaks the tests that use both.
    /// </summary>
    private const string Key = "dGhlIHNhbXBsZSBub25jZQ==";
    private const string Accept = "s3pPLMBiTxaQ9kYGzzhZRbK+xOo=";

    [Fact]
    public void Accept_value_is_the_published_one()
    {
        Assert.Equal(Accept, WebSocketConnection.ExpectedAccept(Key));
    }

    [Fact]
    public void Request_carries_path_host_port_key_and_origin()
    {
        string request = WebSocketConnection.BuildUpgradeRequest("/game?x=1", "play.example", 8443, Key);
        Assert.StartsWith("GET /game?x=1 HTTP/1.1\r\n", request, StringComparison.Ordinal);
        Assert.Contains("\r\nHost: play.example:8443\r\n", request, StringComparison.Ordinal);
        Assert.Contains("\r\nSec-WebSocket-Key: " + Key + "\r\n", request, StringComparison.Ordinal);
        Assert.Contains("\r\nOrigin: https://play.example\r\n", request, StringComparison.Ordinal);
        Assert.EndsWith("\r\n\r\n", request, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nSec-WebSocket-Accept: " + Accept + "\r\n\r\n", true)]
    [InlineData("HTTP/1.1 101 Switching Protocols\r\nsec-websocket-accept:" + Accept + "  \r\n\r\n", true)]
    [InlineData("HTTP/1.1 101 Switching Protocols\r\nX-Echo: " + Accept + "\r\n\r\n", false)]
    [InlineData("HTTP/1.1 101 Switching Protocols\r\nSec-WebSocket-Accept: " + Accept + "x\r\n\r\n", false)]
    [InlineData("HTTP/1.1 101 Switching Protocols\r\nSec-WebSocket-Accept: x" + Accept + "\r\n\r\n", false)]
    [InlineData("HTTP/1.1 101 Switching Protocols\r\nSec-WebSocket-Accept: " + Accept + "\r\nSec-WebSocket-Accept: other\r\n\r\n", false)]
    [InlineData("HTTP/1.1 200 OK\r\nSec-WebSocket-Accept: " + Accept + "\r\n\r\n", false)]
    [InlineData("HTTP/1.1 101 Switching Protocols\r\n\r\n", false)]
    public void Answer_is_accepted_only_with_the_exact_accept_header(string answer, bool accepted)
    {
        Assert.Equal(accepted, WebSocketConnection.IsAcceptedUpgrade(answer, Accept));
    }

    [Theory]
    [InlineData(8192, true)]
    [InlineData(8193, false)]
    public async Task Answer_header_may_be_at_most_8192_characters(int length, bool accepted)
    {
        // The filler brings the whole answer, blank line included, to exactly the wanted length.
        // Head has 45 characters and Tail 4, so 8192 takes 8143 letters and 8193 takes one more.
        const string Head = "HTTP/1.1 101 Switching Protocols\r\nX-Padding: ";
        const string Tail = "\r\n\r\n";
        string answer = Head + new string('a', length - Head.Length - Tail.Length) + Tail;
        using var stream = new MemoryStream(Encoding.ASCII.GetBytes(answer));
        if (accepted)
        {
            Assert.Equal(answer, await WebSocketConnection.ReadUpgradeAnswerAsync(stream, CancellationToken.None));
        }
        else
        {
            var error = await Assert.ThrowsAsync<IOException>(() => WebSocketConnection.ReadUpgradeAnswerAsync(stream, CancellationToken.None));
            Assert.Equal(NetConstants.HandshakeText, error.Message);
        }
    }

    public static TheoryData<string> BadAnswers => new() { "wrongAccept", "valueElsewhere", "headerTooLong" };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task Own_tls_path_refuses_a_bad_upgrade_answer(string kind)
    {
        ChannelTestKit.TrustTestServer();
        await using var server = await TestGameServer.StartAsync(tls: true);
        switch (kind)
        {
            case "wrongAccept":
                // This value has the right form but answers the constant Key, not the key this
                // connection sent.
                server.AcceptOverride = _ => Accept;
                break;
            case "valueElsewhere":
                server.AcceptOverride = right =>
                {
                    // The correct value does reach the client, but under another header name, so a
                    // check that merely searched the answer for it would wrongly pass.
                    server.ExtraUpgradeHeaders["X-Echo"] = right;
                    return "nope";
                };
                break;
            default:
                // 9000 characters in one header exceed the 8192 limit whatever else the answer
                // holds.
                server.ExtraUpgradeHeaders["X-Padding"] = new string('a', 9000);
                break;
        }
        // The URL names an IP host, and together with a TLS name that selects the channel's own
        // TLS path, where the upgrade helpers are used.
        var channel = new ZelWebSocket(server.Url, null, TestCertificate.DnsName);
        Assert.True(await ChannelTestKit.Until(() => channel.IsClosed), "the channel did not close; error '" + channel.Error + "'");
        Assert.False(channel.IsOpen);
        // The concatenation binds tighter than the conditional: an overlong header gives
        // HandshakeText alone, while the other kinds give RefusedText followed by the start of the
        // status line.
        Assert.StartsWith(kind == "headerTooLong" ? NetConstants.HandshakeText : NetConstants.RefusedText + "HTTP/1.1 101", channel.Error, StringComparison.Ordinal);
    }
}
