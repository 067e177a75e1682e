using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Base of the tweens: moves a value from its start to its end over a duration after a delay, along a curve,
/// forward or in reverse, in game time or in real time; runs while enabled and disables itself when it ends.</summary>
public abstract class Tweener : Component
{
    private float _factor;
    private float _delayLeft;
    private bool _started;
    private int _direction = 1;

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds to wait before the value starts to move, each time the tween is played.</summary>
    public float Delay { get; set; }

    /// <summary>The curve from progress to value.</summary>
    public TweenCurve Curve { get; set; } = TweenCurve.Linear;

    /// <summary>Runs in real time (true) or in game time, which follows the time scale (false).</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Progress from 0 (start) to 1 (end).</summary>
    public float Factor => _factor;

    /// <summary>Whether the tween plays towards its end (true) or back towards its start.</summary>
    public bool IsForward => _direction > 0;

    /// <summary>Whether the tween is running (enabled on an active object).</summary>
    public bool IsPlaying => IsActiveAndEnabled;

    /// <summary>Raised once each time the tween reaches its end (or, in reverse, its start).</summary>
    public event Action<Tweener>? Finished;

    /// <summary>Plays towards the end from where the tween is now.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays back towards the start from where the tween is now.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays in one direction from where the tween is now; the delay is waited again.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1 : -1;
        _started = false;
        Enabled = true;
    }

    /// <summary>Plays in the other direction.</summary>
    public void Toggle() => Play(!IsForward);

    /// <summary>Returns to the start of the current direction (progress 0 forward, 1 in reverse) and applies it;
    /// the delay is waited again.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = IsForward ? 0f : 1f;
        Sample(_factor);
    }

    /// <summary>Applies the value at a progress, without changing the state of play.</summary>
    public void Sample(float factor)
    {
        factor = Math.Clamp(factor, 0f, 1f);
        OnApply(Curve.Evaluate(factor));
    }

    /// <summary>Sets the value at a curve output (0 is the start value, 1 the end value).</summary>
    protected abstract void OnApply(float value);

    /// <summary>Gets or adds a tween of the type on an object, sets its duration, and plays it forward from the start.</summary>
    protected static T Begin<T>(GameObject target, float duration) where T : Tweener, new()
    {
        var tween = target.GetComponent<T>() ?? target.AddComponent<T>();
        tween.Duration = duration;
        tween._direction = 1;
        tween._started = false;
        tween._factor = 0f;
        tween.Enabled = true;
        return tween;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!_started)
        {
            _started = true;
            _delayLeft = Delay;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return;
            // The part of the frame after the delay ended still counts.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float step = Duration > 0f ? dt / Duration : 1f;
        _factor += _direction * step;
        bool done = IsForward ? _factor >= 1f : _factor <= 0f;
        if (done)
            _factor = IsForward ? 1f : 0f;
        Sample(_factor);
        if (!done)
            return;
        Enabled = false;
        Finished?.Invoke(this);
    }
}
