using Game.Platform.Engine;

namespace Game.Tests.Desktop;

/// <summary>
/// The engine clock of the window run. It follows the machine's clock while a check waits on something real (the
/// test server's answers), and while stepped it moves exactly one frame of the target frame rate per frame, so a check
/// that reads back at a fixed frame sees the same moment of its animations however slowly a loaded machine draws.
/// Switching never moves time backwards; readable from any thread.
/// </summary>
internal sealed class WindowRunClock : IClock
{
    private long _offset;
    private long _frozen;
    private volatile bool _stepped;

    /// <inheritdoc/>
    public long Timestamp => _stepped ? Interlocked.Read(ref _frozen) : SystemClock.Instance.Timestamp + Interlocked.Read(ref _offset);

    /// <inheritdoc/>
    public long Frequency => SystemClock.Instance.Frequency;

    /// <inheritdoc/>
    public DateTime LocalNow => SystemClock.Instance.LocalNow;

    /// <inheritdoc/>
    public DateTime UtcNow => SystemClock.Instance.UtcNow;

    /// <summary>Whether time moves by frames (true) or with the machine's clock (false).</summary>
    public bool Stepped
    {
        get => _stepped;
        set
        {
            if (value == _stepped)
                return;
            if (value)
            {
                Interlocked.Exchange(ref _frozen, Timestamp);
                _stepped = true;
            }
            else
            {
                Interlocked.Exchange(ref _offset, Interlocked.Read(ref _frozen) - SystemClock.Instance.Timestamp);
                _stepped = false;
            }
        }
    }

    /// <summary>Moves stepped time on by one frame. The step is the frame loop's own period, so the loop, which waits
    /// until a frame is due, never waits.</summary>
    public void Step()
    {
        if (_stepped)
            Interlocked.Add(ref _frozen, Frequency / Math.Max(1, Application.TargetFrameRate));
    }
}
