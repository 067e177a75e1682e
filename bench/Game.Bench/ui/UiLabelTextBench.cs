using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Bench.Ui;

/// <summary>A countdown label rewritten and drawn every frame (the worst case of a timer label): its text set from a
/// format into the label's own buffer, against the same text made as a new string each time.</summary>
[MemoryDiagnoser]
public class UiLabelTextBench
{
    private static readonly System.Text.CompositeFormat Hms = UiTextFormats.Get("{0:00}:{1:00}:{2:00}");
    private HeadlessBenchRun _run = null!;
    private UILabel _label = null!;
    private int _seconds = 86399;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start("LabelBench", _ =>
        {
            var root = UIRoot.Create();
            var panel = new GameObject("Timer", root.GameObject) { Layer = UiLayers.UI };
            panel.AddComponent<UIPanel>();
            var go = new GameObject("Label", panel) { Layer = UiLayers.UI };
            _label = go.AddComponent<UILabel>();
            _label.Size = new Vector2(200, 40);
            _label.FontSize = 24;
            _label.Effect = UILabelEffect.Shadow;
        });
        for (int i = 0; i < 120; i++)
            FromFormat();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark(Baseline = true)]
    public void FromFormat()
    {
        int s = Next();
        _label.SetText(Hms, s / 3600, s % 3600 / 60, s % 60);
        _run.Step();
    }

    [Benchmark]
    public void FromNewString()
    {
        int s = Next();
        _label.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s % 3600 / 60, s % 60);
        _run.Step();
    }

    private int Next() => _seconds = _seconds <= 0 ? 86399 : _seconds - 1;
}
