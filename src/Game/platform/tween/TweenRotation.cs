using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Tweens an object's local rotation through Euler angles in degrees, so turns of more than 180 degrees keep their way round.</summary>
public sealed class TweenRotation : TransformTween<TweenRotation>
{
    /// <summary>Turns an object from its rotation now to the given angles.</summary>
    public static new TweenRotation Begin(GameObject target, float duration, Vector3 eulerDegrees) =>
        TransformTween<TweenRotation>.Begin(target, duration, eulerDegrees);

    /// <inheritdoc/>
    protected override Vector3 Current
    {
        get => GameObject.LocalEulerAngles;
        set => GameObject.LocalRotation = QuaternionMath.FromEulerDegrees(value);
    }
}
