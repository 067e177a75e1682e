using BenchmarkDotNet.Attributes;
using Game.Core;

namespace Game.Bench.Core;

/// <summary>One frame's bookkeeping of the frame phases and slow sections: five stamps, the record of the last
/// frame and a few short sections; it must allocate nothing in steady state.</summary>
[MemoryDiagnoser]
public class FrameTimingBench
{
    private const string Label = "asset";

    [Benchmark]
    public FramePhases.Frame OneFrame()
    {
        FramePhases.OnStart();
        FramePhases.OnUpdate();
        for (int i = 0; i < 8; i++)
        {
            long s = SlowSections.Start();
            SlowSections.End(s, Label);
            long m = SlowSections.Start();
            SlowSections.EndMessage(m, 1, 140 + i);
        }
        FramePhases.OnUpdated();
        FramePhases.OnLate();
        FramePhases.OnEnd();
        return FramePhases.Last;
    }
}
