/*
 * Checks that ServerClock follows the server's time, runs on real time without it and never goes
 * back. Real time comes from a ManualClock and server time from a fake source, so each step sets
 * both exactly. The clock's state is static, so it is reset before and after each case.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class ServerClockTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly FakeServer _server = new();

    public ServerClockTests()
    {
        ProcessState.Reset();
        Time.UseClock(_clock);
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void FirstCallWithoutServerIsRealTimeSinceStartUp()
    {
        _clock.Advance(12.5);
        Assert.Equal(12.5f, ServerClock.Now, 3);
    }

    // Each step: seconds of real time that pass, then the server time (-1: not connected), then the expected
    // change of the clock since the first call.
    [Theory]
    [InlineData("0:10000:0 1:11000:1 1:12000:2")]
    [InlineData("0:10000:0 0:9000:0 0:10500:0.5 0:11000:1")]
    [InlineData("0:10000:0 0:7000:0 0:8000:1")]
    [InlineData("0:10000:0 0:30000:20 0:31000:21")]
    [InlineData("0:10000:0 3:-1:3 2:-1:5 0:500:5 0:1500:6")]
    [InlineData("0:-1:0 4:-1:4 0:100000:4 1:101000:5")]
    [InlineData("0:2147483000:0 0:-2147480000:0 0:-2147479000:1")]
    public void FollowsTheServerRebasesOnJumpsBackAndNeverGoesBack(string steps)
    {
        // Results are compared with the first reading. Going from 10000 back to 9000 holds the
        // clock until the server passes 10000 again, so 10500 gives 0.5. Going back to 7000 is a
        // rebase: the clock holds, and 8000 already gives 1. The jump to a negative number is
        // handled in the same way.
        float first = float.NaN;
        foreach (var step in steps.Split(' '))
        {
            var parts = step.Split(':');
            _clock.Advance(double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
            int ms = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            ServerClock.Source = ms == -1 ? null : _server;
            _server.Ms = ms;
            float now = ServerClock.Now;
            if (float.IsNaN(first))
                first = now;
            Assert.Equal(float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), now - first, 2);
        }
    }

    [Fact]
    public void ServerWithoutTimeCountsAsNotConnected()
    {
        ServerClock.Source = _server;
        _server.Ms = 0;
        float a = ServerClock.Now;
        _clock.Advance(2);
        Assert.Equal(a + 2, ServerClock.Now, 3);
    }

    private sealed class FakeServer : IServerTimeSource
    {
        public int Ms { get; set; }

        public bool TryGetServerTime(out int milliseconds)
        {
            milliseconds = Ms;
            // Zero is reported as no time available, which the clock treats like a missing source.
            return Ms != 0;
        }
    }
}
