using System.Net.Security;
using Game.Net;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Net;

/// <summary>Which transport the channel takes for a host and a TLS name, and what it refuses.</summary>
public sealed class ZelWebSocketTlsTests
{
    [Theory]
    [InlineData("ws://192.0.2.1:9/")]
    [InlineData("ws://game.example:9/")]
    public async Task Plain_websocket_only_to_loopback(string url)
    {
        var channel = new ZelWebSocket(url, null, string.Empty);
        Assert.True(await ChannelTestKit.Until(() => channel.IsClosed));
        Assert.Equal(NetConstants.PlainNotLoopbackText, channel.Error);
    }

    [Fact]
    public async Task Own_tls_path_for_an_ip_host_with_a_tls_name()
    {
        await using var server = await ChannelTestKit.RawServerAsync(true);
        var (channel, session) = await ChannelTestKit.OpenAsync(server, url: server.Url, tlsName: TestCertificate.DnsName);
        Assert.True(channel.Send(new byte[] { 9 }, 1));
        Assert.True(await ChannelTestKit.Until(() => session.ReceivedCount == 1));
        await session.SendDatagramAsync(new byte[] { 7, 7 });
        byte[]? got = null;
        Assert.True(await ChannelTestKit.Until(() => channel.TryReceive(out got)));
        Assert.Equal(new byte[] { 7, 7 }, got);
        channel.Close();
    }

    [Fact]
    public async Task A_dns_host_takes_the_platform_client_even_with_a_tls_name()
    {
        await using var server = await ChannelTestKit.RawServerAsync(true);
        // The own path would check the certificate against the wrong name and fail.
        var (channel, session) = await ChannelTestKit.OpenAsync(server, url: server.NamedUrl, tlsName: "wrong.example");
        Assert.True(channel.Send(new byte[] { 5 }, 1));
        Assert.True(await ChannelTestKit.Until(() => session.ReceivedCount == 1));
        channel.Close();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Tls_name_that_does_not_match_is_refused(bool ownPath)
    {
        ChannelTestKit.TrustTestServer();
        await using var server = await ChannelTestKit.RawServerAsync(true);
        TestCertificate.LastRefusal = SslPolicyErrors.None;
        // Own path: the IP host with a TLS name the certificate lacks. Platform path: the IP host checked as itself.
        var channel = new ZelWebSocket(server.Url, null, ownPath ? "wrong.example" : string.Empty);
        Assert.True(await ChannelTestKit.Until(() => channel.IsClosed));
        Assert.False(channel.IsOpen);
        Assert.NotEmpty(channel.Error);
        Assert.True(TestCertificate.LastRefusal.HasFlag(SslPolicyErrors.RemoteCertificateNameMismatch), TestCertificate.LastRefusal.ToString());
    }
}
