/*
 * Pins down how start-up work is split between the first two frames. One test starts the program
 * as it really starts, on a headless backend, and steps a manual clock and the loop one frame at a
 * time. The other checks the queue behind that split, EngineLoop.AfterFirstFrameOrNow, by
 * recording the order in which callbacks run.
 */
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Flow.Startup;

/// <summary>The program's start shows the start-up screen on its first frame and starts what that picture need not
/// wait for (the rest of the wiring, the console, the connection) on the next one.</summary>
[Collection(EngineCollection.Name)]
public sealed class FirstFrameTests : IDisposable
{
    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void The_first_frame_shows_the_sign_in_screen_and_the_next_one_connects_with_everything_wired()
    {
        var clock = ProgramStart.Register();
        EngineLoop.Start(new HeadlessBackend(1280, 720), FlowTexts.StartupScene);

        clock.Advance(1.0 / 60);
        EngineLoop.RunFrame();
        Assert.Equal(EntranceScreen.PlatformLogin, Entrance.Instance!.CurrentScreen);
        Assert.True(RenderPipeline.LastFrameChanged);
        Assert.False(ServerRequests.HasClient);

        clock.Advance(1.0 / 60);
        EngineLoop.RunFrame();
        Assert.True(ServerRequests.HasClient);
        Assert.NotNull(DebugPanel.Instance);
        Assert.False(DeferredWiring.IsPending);
        Assert.Empty(Composition.Unwired());
    }

    [Fact]
    public void Work_left_for_after_the_first_frame_runs_as_the_second_begins_and_later_asks_run_at_once()
    {
        var order = new List<string>();
        EngineLoop.AfterFirstFrameOrNow(() => order.Add("before the engine"));
        using var engine = new EngineFixture();
        EngineLoop.AfterFirstFrameOrNow(() => order.Add("at start"));
        engine.Frame();
        EngineLoop.AfterFirstFrameOrNow(() => order.Add("between the first two"));
        // The callback given before the engine existed has already run, while the two given since
        // it started are still waiting, even the one added after the first frame.
        Assert.Equal(["before the engine"], order);
        engine.Frame();
        Assert.Equal(["before the engine", "at start", "between the first two"], order);
        EngineLoop.AfterFirstFrameOrNow(() => order.Add("later"));
        // No frame runs between the request and this check, so the callback must have run inside
        // the call.
        Assert.Equal("later", order[^1]);
    }
}
