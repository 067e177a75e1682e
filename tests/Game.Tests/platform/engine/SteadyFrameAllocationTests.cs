using Game.Bench.Shared;
using Xunit;

namespace Game.Tests.Platform.Engine;

// The benchmark scenes run for a few hundred frames after a warm-up; a steady frame must allocate nothing. Only the
// bytes this thread allocates are counted, so tests running on other threads at the same time do not show here.
[Collection(EngineCollection.Name)]
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;

    public static TheoryData<string> Scenes => new() { "headless frame", "2,000-widget UI", "200 figures and 20 particle systems", "battle grid", "60 creatures with HP bars", "battle moves" };

    public void Dispose() => HeadlessBenchRun.Stop();

    private static Action Start(string scene)
    {
        switch (scene)
        {
            case "headless frame":
                var run = HeadlessFrameScene.Start();
                return run.Step;
            case "2,000-widget UI":
                var ui = UiBenchScene.Start();
                return ui.Frame;
            case "200 figures and 20 particle systems":
                return FiguresBenchScene.Start().Step;
            case "60 creatures with HP bars":
                return CreaturesBenchScene.Start().Step;
            case "battle moves":
                return BattleMovesBenchScene.Start().Frame;
            case "battle grid":
                // The battlefield's ground with a unit's selections and the pointer resting over a cell with a path.
                var battle = HeadlessBenchRun.Start("BattleGrid", _ => Game.Battle.BattleGround.BuildPreview(new Game.Platform.Engine.GameObject("Battle")));
                battle.Step();
                Game.Battle.HexMapManager.Instance!.GetComponent<Game.Battle.BattleGridPreview>()!.Hover(new Game.Objects.MapPoint(3, 8));
                return battle.Step;
            default:
                throw new ArgumentOutOfRangeException(nameof(scene));
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_steady_frame_allocates_nothing(string scene)
    {
        var frame = Start(scene);
        for (int i = 0; i < WarmUpFrames; i++)
            frame();

        // A steady frame allocates in every window it is measured in; a one-off allocation of the runtime (seen once
        // in a while on a loaded machine, never twice in a row) does not. So a window that allocated is measured
        // again, and the test fails only when the second window allocates too. A per-frame or once-a-second
        // allocation shows in both, since each window spans several seconds of game time.
        string first = Measure(frame, scene, out long grown);
        if (grown == 0)
            return;
        string second = Measure(frame, scene, out grown);
        Assert.True(grown == 0, second + " (the window before: " + first + ")");
    }

    private static string Measure(Action frame, string scene, out long grown)
    {
        // Each frame's bytes are kept (in an array made before counting starts), so a failure says which frames
        // allocated and whether collections ran meanwhile.
        long[] perFrame = new long[MeasuredFrames];
        int gen0 = GC.CollectionCount(0);
        int gen2 = GC.CollectionCount(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        long last = before;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            frame();
            long now = GC.GetAllocatedBytesForCurrentThread();
            perFrame[i] = now - last;
            last = now;
        }
        grown = last - before;
        if (grown == 0)
            return string.Empty;
        return $"{grown} bytes allocated over {MeasuredFrames} frames of the {scene} scene after warm-up; "
            + Describe(perFrame) + "; collections meanwhile: gen0 " + (GC.CollectionCount(0) - gen0) + ", gen2 " + (GC.CollectionCount(2) - gen2);
    }

    private static string Describe(long[] perFrame)
    {
        var frames = new List<string>();
        for (int i = 0; i < perFrame.Length; i++)
        {
            if (perFrame[i] != 0)
                frames.Add("frame " + i + ": " + perFrame[i]);
        }
        return string.Join(", ", frames);
    }
}
