/*
 * Blends a colour target's four channels in a straight line from a start colour to an end one.
 * Begin takes the present colour as the start; the inherited Update then reaches OnApply through
 * Sample until the tween ends.
 */
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Tweens the colour of the object's <see cref="IColorTarget"/>.</summary>
public sealed class TweenColor : Tweener
{
    private IColorTarget? _target;
    private bool _warned;

    /// <summary>The start colour.</summary>
    public Color From { get; set; } = Color.White;

    /// <summary>The end colour.</summary>
    public Color To { get; set; } = Color.White;

    /// <summary>Changes the object's colour from what it is now to another.</summary>
    public static TweenColor Begin(GameObject target, float duration, Color color)
    {
        var t = Begin<TweenColor>(target, duration);
        t.From = target.GetComponent<IColorTarget>()?.Color ?? Color.White;
        t.To = color;
        // Shows the end now rather than at the next Update, which still runs and raises Finished.
        if (duration <= 0f)
            t.Sample(1f);
        return t;
    }

    /// <inheritdoc/>
    protected override void OnApply(float value)
    {
        // While none is found, each call looks again, so a target added later is picked up.
        _target ??= GameObject.GetComponent<IColorTarget>();
        if (_target is null)
        {
            if (!_warned)
                EngineLog.Write(LogType.Warning, "Colour tween on {0} has nothing to colour", GameObject.Name);
            _warned = true;
            return;
        }
        // Not clamped here: a curve value of 1.2 takes a channel going from 0 to 0.5 to 0.6.
        _target.Color = new Color(
            From.R + (To.R - From.R) * value,
            From.G + (To.G - From.G) * value,
            From.B + (To.B - From.B) * value,
            From.A + (To.A - From.A) * value);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        // Makes the clone look up the target on its own object.
        _target = null;
        _warned = false;
    }
}
