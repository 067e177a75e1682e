/*
 * Checks the engine's static clock by running frames of chosen length through a fixture and
 * reading the values they leave behind.
 */
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Engine;

[Collection(EngineCollection.Name)]
public sealed class TimeTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ScaledTimeFollowsTheScaleAndUnscaledTimeDoesNot()
    {
        _engine.Frames(10, dt: 0.1);
        Time.TimeScale = 2f;
        _engine.Frames(10, dt: 0.1);
        Time.TimeScale = 0f;
        _engine.Frames(10, dt: 0.1);

        Assert.Equal(3.0, Time.UnscaledTime, 6);
        // The three runs add 10 × 0.1, then 10 × 0.2 at scale 2, then nothing at scale 0: 1 + 2 +
        // 0 = 3, which happens to equal the unscaled total.
        Assert.Equal(3.0, Time.GameTime, 5);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(3.0, Time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void ALongStallIsCappedInGameTimeOnly()
    {
        _engine.Frame(dt: 5.0);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime, 5);
        Assert.Equal(5f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void FrameNumberIsStableWithinAFrameAndTickCountWraps()
    {
        int before = Time.FrameCount;
        _engine.Frame();
        Assert.Equal(before + 1, Time.FrameCount);
        Assert.Equal(Time.FrameCount, Time.FrameCount);

        // Dividing by 1000 turns milliseconds into seconds; the 10 s on top carry the count beyond
        // int.MaxValue.
        _engine.Clock.Advance(int.MaxValue / 1000.0 + 10);
        Assert.True(Time.TickCount < 0, "the millisecond tick count wraps past 2^31");
    }
}
