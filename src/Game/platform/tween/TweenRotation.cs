using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Tweens an object's local rotation through Euler angles in degrees, so turns of more than 180 degrees keep their way round.</summary>
public sealed class TweenRotation : Tweener
{
    /// <summary>The start angles in degrees.</summary>
    public Vector3 From { get; set; }

    /// <summary>The end angles in degrees.</summary>
    public Vector3 To { get; set; }

    /// <summary>Turns an object from its rotation now to the given angles.</summary>
    public static TweenRotation Begin(GameObject target, float duration, Vector3 eulerDegrees)
    {
        var t = Begin<TweenRotation>(target, duration);
        t.From = target.LocalEulerAngles;
        t.To = eulerDegrees;
        if (duration <= 0f)
            t.Sample(1f);
        return t;
    }

    /// <inheritdoc/>
    protected override void OnApply(float value) => GameObject.LocalRotation = QuaternionMath.FromEulerDegrees(Vector3.Lerp(From, To, value));
}
