using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Tweens an object's local position.</summary>
public sealed class TweenPosition : Tweener
{
    /// <summary>The start position.</summary>
    public Vector3 From { get; set; }

    /// <summary>The end position.</summary>
    public Vector3 To { get; set; }

    /// <summary>Moves an object from where it is to a local position.</summary>
    public static TweenPosition Begin(GameObject target, float duration, Vector3 position)
    {
        var t = Begin<TweenPosition>(target, duration);
        t.From = target.LocalPosition;
        t.To = position;
        if (duration <= 0f)
            t.Sample(1f);
        return t;
    }

    /// <inheritdoc/>
    protected override void OnApply(float value) => GameObject.LocalPosition = Vector3.Lerp(From, To, value);
}
