using System.Globalization;
using System.Text;
using Game.Platform.Engine;

namespace Game.Core;

/// <summary>Stamps five points of every frame through steps inserted into the engine's frame sequence and keeps
/// the phase durations of the last complete frame.</summary>
public static class FramePhases
{
    private const string PreLabel = "frame pre ";
    private const string UpdateLabel = " update ";
    private const string LateLabel = " late ";
    private const string RenderLabel = " render ";
    private const string OpenBracket = " [";
    private const string IdleLabel = " idle ";
    private const string GcMarker = " GC";

    private static long _start;
    private static long _update;
    private static long _updated;
    private static long _late;
    private static long _end;
    private static int _lastGcCount;
    private static bool _installed;

    /// <summary>The last complete frame.</summary>
    public static Frame Last { get; private set; }

    /// <summary>Whether the steps were inserted.</summary>
    public static bool Installed => _installed;

    /// <summary>Six comma-separated counters for the performance report (none are kept).</summary>
    public static string CountersText => string.Empty;

    /// <summary>The extra text of the frame line (none is kept).</summary>
    public static string ExtraText => string.Empty;

    /// <summary>Inserts the five steps into the engine's frame sequence; later calls do nothing.</summary>
    public static void Install()
    {
        if (_installed)
            return;
        _installed = true;
        _lastGcCount = Application.GcCount;
        var sequence = EngineLoop.GetFrameSequence();
        AddPhase(sequence, FrameSequence.Initialization, new FrameStep(typeof(StartStep), OnStart), first: true);
        AddPhase(sequence, FrameSequence.Update, new FrameStep(typeof(UpdateStep), OnUpdate), first: true);
        AddPhase(sequence, FrameSequence.Update, new FrameStep(typeof(UpdatedStep), OnUpdated), first: false);
        AddPhase(sequence, FrameSequence.PreLateUpdate, new FrameStep(typeof(LateStep), OnLate), first: false);
        AddPhase(sequence, FrameSequence.PostLateUpdate, new FrameStep(typeof(EndStep), OnEnd), first: false);
        EngineLoop.SetFrameSequence(sequence);
    }

    /// <summary>At the start of every frame: records the previous frame when it was stamped completely.</summary>
    public static void OnStart()
    {
        long now = Time.Timestamp;
        if (_end > 0 && _start > 0 && _end >= _start)
        {
            int gc = Application.GcCount;
            Last = new Frame(PhaseMs(_start, _update), PhaseMs(_update, _updated), PhaseMs(_updated, _late), PhaseMs(_late, _end), PhaseMs(_end, now), gc != _lastGcCount, string.Empty);
            _lastGcCount = gc;
        }
        _start = now;
        _update = 0;
        _updated = 0;
        _late = 0;
        _end = 0;
    }

    /// <summary>Start of the phase of the per-frame updates.</summary>
    public static void OnUpdate() => _update = Time.Timestamp;

    /// <summary>End of that phase.</summary>
    public static void OnUpdated() => _updated = Time.Timestamp;

    /// <summary>End of the late updates.</summary>
    public static void OnLate() => _late = Time.Timestamp;

    /// <summary>End of the frame's last phase.</summary>
    public static void OnEnd() => _end = Time.Timestamp;

    /// <summary>One frame as a line of rounded milliseconds.</summary>
    public static string FormatFrame(Frame frame, string? extra)
    {
        var sb = new StringBuilder();
        sb.Append(PreLabel).Append(Ms(frame.PreMs)).Append(UpdateLabel).Append(Ms(frame.UpdateMs))
            .Append(LateLabel).Append(Ms(frame.LateMs)).Append(RenderLabel).Append(Ms(frame.RenderMs));
        if (!string.IsNullOrEmpty(extra))
            sb.Append(OpenBracket).Append(extra).Append(']');
        sb.Append(IdleLabel).Append(Ms(frame.IdleMs));
        if (frame.Gc)
            sb.Append(GcMarker);
        return sb.ToString();
    }

    /// <summary>Removes the steps and forgets the stamps (test fixtures).</summary>
    internal static void Reset()
    {
        _installed = false;
        _start = _update = _updated = _late = _end = 0;
        _lastGcCount = 0;
        Last = default;
    }

    private static float PhaseMs(long from, long to) => from > 0 && from < to ? (float)((to - from) * 1000.0 / Time.Frequency) : 0f;

    private static string Ms(float ms) => ((int)(ms + 0.5f)).ToString(CultureInfo.InvariantCulture);

    // Copies the phase's step list, puts the step first or last, and stores the list back.
    private static void AddPhase(FrameSequence sequence, string phase, FrameStep step, bool first) => sequence.AddStep(phase, step, first);

    /// <summary>Phase durations of one frame in milliseconds, whether a collection ran, and a text that stays empty.</summary>
    public readonly record struct Frame(float PreMs, float UpdateMs, float LateMs, float RenderMs, float IdleMs, bool Gc, string Text);

#pragma warning disable CA1812 // marker types are never instantiated
    private sealed class StartStep { }

    private sealed class UpdateStep { }

    private sealed class UpdatedStep { }

    private sealed class LateStep { }

    private sealed class EndStep { }
#pragma warning restore CA1812
}
