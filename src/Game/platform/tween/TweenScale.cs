using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Tweens an object's local scale.</summary>
public sealed class TweenScale : Tweener
{
    /// <summary>The start scale.</summary>
    public Vector3 From { get; set; } = Vector3.One;

    /// <summary>The end scale.</summary>
    public Vector3 To { get; set; } = Vector3.One;

    /// <summary>Scales an object from its scale now to another.</summary>
    public static TweenScale Begin(GameObject target, float duration, Vector3 scale)
    {
        var t = Begin<TweenScale>(target, duration);
        t.From = target.LocalScale;
        t.To = scale;
        if (duration <= 0f)
            t.Sample(1f);
        return t;
    }

    /// <inheritdoc/>
    protected override void OnApply(float value) => GameObject.LocalScale = Vector3.Lerp(From, To, value);
}
