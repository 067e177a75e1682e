using Game.Flow;
using System.Diagnostics;
using System.Globalization;
using Game.Bench.Shared;
using Game.Desktop;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Bench.Ui;

/// <summary>The benchmark UI in the desktop window (run under Xvfb): the engine's own time per frame, drawing through
/// the sprite batch included, and the time between frames at the highest frame rate the engine allows.</summary>
public static class UiWindowBench
{
    private const string SceneName = "UiWindowBench";
    private const int WarmFrames = 120;
    private const int MeasuredFrames = 1200;

    /// <summary>Runs the window and prints the figures; returns the program's exit code.</summary>
    public static int Run()
    {
        ProcessState.Reset();
        var scrolling = new List<UIPanel>();
        long frameStart = 0, measuredTicks = 0, firstMeasured = 0, lastMeasured = 0;
        int frame = 0;
        Scenes.Register(SceneName, _ =>
        {
            UiBenchScene.Build(EngineLoop.Backend!, scrolling);
            EngineLoop.GetFrameSequence().AddStep(FrameSequence.Initialization,
                new FrameStep(typeof(UiWindowBench), () =>
                {
                    UiBenchScene.Scroll(scrolling, ++frame);
                    frameStart = Stopwatch.GetTimestamp();
                }), first: true);
        });
        Application.TargetFrameRate = 240;
        int code = DesktopProgram.Run(new DesktopRunOptions
        {
            FirstScene = SceneName,
            FrameLimit = WarmFrames + MeasuredFrames,
            AfterFrame = (_, n) =>
            {
                long now = Stopwatch.GetTimestamp();
                if (n == WarmFrames)
                    firstMeasured = now;
                if (n > WarmFrames)
                {
                    measuredTicks += now - frameStart;
                    lastMeasured = now;
                }
            },
        });
        if (code != 0)
            return code;
        double engineMs = measuredTicks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
        double wallMs = (lastMeasured - firstMeasured) * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"UI window benchmark: {UIDrawPass.Instance.WidgetsDrawn} widgets drawn, {engineMs:0.000} ms of engine frame (update and drawing), {wallMs:0.000} ms between frames (frame rate capped at 240)"));
        return 0;
    }
}
