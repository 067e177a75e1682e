/*
 * Checks the two frame-time recorders, SlowSections for long pieces of work and FramePhases for
 * the parts of a frame. Time comes from the fixture's clock, which tests advance by hand, so
 * durations and ages are exact. Each test records, advances the clock and then reads the summary
 * or the last frame.
 */
using Game.Core;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Core;

[Collection(EngineCollection.Name)]
public sealed class FrameTimingTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(14.9, 0)]
    [InlineData(15.0, 1)]
    [InlineData(40.0, 1)]
    public void OnlySectionsOf15MsOrMoreAreKept(double ms, int kept)
    {
        long start = SlowSections.Start();
        _engine.Clock.AdvanceMs(ms);
        SlowSections.End(start, "work");
        SlowSections.Summary(10f, out float total);
        Assert.Equal(kept == 0 ? 0f : (float)ms, total, 2);
    }

    [Fact]
    public void MessagesAreLabelledByKindAndTheRingOverwritesTheOldest()
    {
        for (int i = 0; i < 33; i++)
        {
            long start = SlowSections.Start();
            // Only the first message takes 100 ms. The ring holds 32, so the 33rd overwrites it
            // and the total is 32 * 20 = 640 rather than 740.
            _engine.Clock.AdvanceMs(i == 0 ? 100 : 20);
            SlowSections.EndMessage(start, 1 + (i % 3), 150 + i);
        }
        string text = SlowSections.Summary(100f, out float total);
        Assert.Equal(32 * 20f, total, 2);
        Assert.DoesNotContain("event 150", text, StringComparison.Ordinal);
    }

    [Fact]
    public void SummaryWindowAndOrder()
    {
        // The window's own edge: over 0.5 s, "edge in" is kept 0.54 s ago and "old" 0.56 s ago.
        SlowSections.Keep(30, "old");
        _engine.Clock.Advance(0.02);
        SlowSections.Keep(31, "edge in");
        _engine.Clock.Advance(0.53);
        for (int i = 0; i < 7; i++)
            SlowSections.Keep(20 + i, "s" + i);
        _engine.Clock.Advance(0.01);
        string text = SlowSections.Summary(0.5f, out float total);
        Assert.StartsWith("edge in 31ms, s6 26ms, s5 25ms", text, StringComparison.Ordinal);
        // The text lists the longest first and has six parts, yet the total covers all eight
        // sections within the window: 192 ms.
        Assert.Equal(6, text.Split(", ").Length);
        Assert.Equal(31 + 20 + 21 + 22 + 23 + 24 + 25 + 26, total, 2);
    }

    [Fact]
    public void PhasesOfTheLastCompleteFrameAreRecorded()
    {
        FramePhases.Install();
        FramePhases.Install();
        var seq = EngineLoop.GetFrameSequence();
        Assert.Equal(5, seq.Phases.Sum(p => p.Steps.Count(s => s.Marker.DeclaringType == typeof(FramePhases))));
        Assert.Equal(typeof(FramePhases), seq[FrameSequence.Initialization].Steps[0].Marker.DeclaringType);
        Assert.Equal(typeof(FramePhases), seq[FrameSequence.Update].Steps[^1].Marker.DeclaringType);

        _engine.Frame();
        // A frame is complete only when the next one begins, so one frame after installing there
        // is nothing to report.
        Assert.Equal(default, FramePhases.Last);
        _engine.Clock.AdvanceMs(7);
        _engine.Frame();
        var f = FramePhases.Last;
        Assert.Equal(0f, f.PreMs + f.UpdateMs + f.LateMs + f.RenderMs, 3);
        // The clock moves only between frames, so all the time is idle: 16.67 + 7 = 23.67 ms,
        // printed as 24.
        Assert.Equal(1000.0 / 60 + 7, f.IdleMs, 1);
        Assert.StartsWith("frame pre 0 update 0 late 0 render 0 idle 24", FramePhases.FormatFrame(f, null), StringComparison.Ordinal);
        Assert.EndsWith("[x] idle 24 GC", FramePhases.FormatFrame(f with { Gc = true }, "x"), StringComparison.Ordinal);
    }
}
