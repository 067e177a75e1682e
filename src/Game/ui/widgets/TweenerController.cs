using Game.Platform.Engine;
using Game.Platform.Tween;

namespace Game.Ui;

/// <summary>Replays the tween of its object in cycles on real time: a first wait, then a wait between cycles, a
/// number of cycles (negative: endless), each cycle forward or forward and back.</summary>
public sealed class TweenerController : Component
{
    /// <summary>Seconds before the first cycle.</summary>
    public float firstCycleWait;

    /// <summary>Cycles to play; negative: endless.</summary>
    public int cyclesCount = 1;

    /// <summary>Seconds between one cycle's end and the next cycle.</summary>
    public float timeBetweenCycles;

    /// <summary>Whether the cycles start when the component is created.</summary>
    public bool playingOnStart;

    /// <summary>Whether each cycle runs forward and then back.</summary>
    public bool pingPong;

    private double _nextPlayTime = -1;
    private int _cyclesDone;
    private Tweener? _tween;

    /// <summary>Real time of the next cycle's start; -1 when none is scheduled.</summary>
    public double NextPlayTime => _nextPlayTime;

    /// <summary>Cycles counted so far.</summary>
    public int CyclesDone => _cyclesDone;

    /// <summary>Restarts the cycle count and schedules the first cycle.</summary>
    public void Begin()
    {
        _cyclesDone = 0;
        Schedule();
    }

    /// <summary>The tween finished a run: back with ping-pong, else the next cycle is scheduled.</summary>
    public void OnTweenerFinished(Tweener tween)
    {
        if (pingPong && tween.IsForward)
        {
            tween.PlayReverse();
            return;
        }
        tween.Enabled = false;
        Schedule();
    }

    protected internal override void Awake()
    {
        _tween = GetComponent<Tweener>();
        if (_tween is not null)
        {
            _tween.Finished += OnTweenerFinished;
            _tween.Enabled = false;
        }
        if (playingOnStart)
            Begin();
    }

    protected internal override void Update()
    {
        if (_nextPlayTime <= 0 || Time.RealtimeSinceStartup <= _nextPlayTime || _tween is null)
            return;
        _tween.Enabled = true;
        _nextPlayTime = -1;
        _tween.PlayForward();
        _tween.ResetToBeginning();
    }

    protected internal override void OnDestroy()
    {
        if (_tween is not null)
            _tween.Finished -= OnTweenerFinished;
    }

    private void Schedule()
    {
        _cyclesDone++;
        if (cyclesCount >= 0 && _cyclesDone > cyclesCount)
            return;
        _nextPlayTime = Time.RealtimeSinceStartup + (_cyclesDone == 1 ? firstCycleWait : timeBetweenCycles);
    }
}
