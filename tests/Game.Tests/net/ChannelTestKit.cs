using System.Diagnostics;
using Game.Net;
using Game.TestServer;

namespace Game.Tests.Net;

/// <summary>Waiting and connecting helpers of the channel tests (real network on loopback).</summary>
internal static class ChannelTestKit
{
    static ChannelTestKit() => TestCertificate.TrustInClient();

    /// <summary>Makes sure the test server's certificate is trusted through the test-only hook.</summary>
    public static void TrustTestServer()
    {
        // The static constructor does the work once.
    }

    /// <summary>A test server that passes messages on without decoding them.</summary>
    public static async Task<TestGameServer> RawServerAsync(bool tls)
    {
        var server = await TestGameServer.StartAsync(tls);
        server.DecodeMessages = false;
        return server;
    }

    /// <summary>Real milliseconds a wait on the loopback network may take. Generous: a loaded machine running many
    /// test classes side by side can hold a connect or a TLS handshake up for seconds, and every caller treats a
    /// time-out as a failure, so the bound lengthens only a run that fails anyway.</summary>
    public const int WaitMs = 30_000;

    /// <summary>Polls until the condition holds; false after the time-out.</summary>
    public static Task<bool> Until(Func<bool> condition, int timeoutMs = WaitMs) => Until(condition, timeoutMs, null, 2);

    /// <summary>Polls until the condition holds, running step (an engine frame, say) before each pause of pauseMs
    /// real milliseconds; false after the time-out.</summary>
    public static async Task<bool> Until(Func<bool> condition, int timeoutMs, Action? step, int pauseMs)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs)
                return false;
            step?.Invoke();
            await Task.Delay(pauseMs);
        }
        return true;
    }

    /// <summary>A channel to the server, opened and keyed, with the server's session.</summary>
    public static async Task<(ZelWebSocket Channel, ServerSession Session)> OpenAsync(TestGameServer server, Func<double>? clock = null, string? url = null, string? tlsName = "")
    {
        TrustTestServer();
        var channel = new ZelWebSocket(url ?? server.Url, clock, tlsName);
        if (!await Until(() => channel.IsOpen || channel.IsClosed))
            throw new TimeoutException("The channel did not open.");
        if (!channel.IsOpen)
            throw new InvalidOperationException("The channel closed: " + channel.Error);
        var session = await server.NextSessionAsync();
        await session.Keyed.WaitAsync(TimeSpan.FromMilliseconds(WaitMs));
        return (channel, session);
    }
}
