using Game.Flow;
using System.Collections;
using BenchmarkDotNet.Attributes;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Bench.Engine;

/// <summary>One headless frame: 5,000 objects with an updating component each and 200 running routines.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBench
{
    private const string SceneName = "Bench";
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        _clock = new ManualClock();
        Time.UseClock(_clock);
        var backend = new HeadlessBackend { RecordFrames = false };
        Scenes.Register(SceneName, _ =>
        {
            var root = new GameObject("root");
            for (int i = 0; i < 5000; i++)
            {
                var o = new GameObject("o" + i, root);
                var s = o.AddComponent<Spinner>();
                if (i < 200)
                    s.StartRoutine(Ticker());
            }
        });
        EngineLoop.Start(backend, SceneName);
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _clock.AdvanceMs(16.0);
        EngineLoop.RunFrame();
    }

    private static IEnumerator Ticker()
    {
        var wait = new WaitForSeconds(0.05f);
        while (true)
        {
            yield return null;
            yield return wait;
        }
    }

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update() => _angle += Time.DeltaTime;
    }
}
