using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Base of the tweens of one of an object's local transform vectors (position, scale, Euler angles):
/// moves the vector from <see cref="From"/> to <see cref="To"/> in a straight line.</summary>
/// <typeparam name="T">The tween itself, so that <see cref="Begin(GameObject, float, Vector3)"/> gets or adds the
/// right component.</typeparam>
public abstract class TransformTween<T> : Tweener
    where T : TransformTween<T>, new()
{
    /// <summary>The start vector.</summary>
    public Vector3 From { get; set; }

    /// <summary>The end vector.</summary>
    public Vector3 To { get; set; }

    /// <summary>The vector on the object now.</summary>
    protected abstract Vector3 Current { get; set; }

    /// <summary>Moves the object's vector from what it is now to <paramref name="to"/>; a duration of zero or less
    /// puts it there at once.</summary>
    protected static T Begin(GameObject target, float duration, Vector3 to)
    {
        var t = Begin<T>(target, duration);
        t.From = t.Current;
        t.To = to;
        if (duration <= 0f)
            t.Sample(1f);
        return t;
    }

    /// <inheritdoc/>
    protected sealed override void OnApply(float value) => Current = Vector3.Lerp(From, To, value);
}
