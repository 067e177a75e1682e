using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Tweens an object's local position.</summary>
public sealed class TweenPosition : TransformTween<TweenPosition>
{
    /// <summary>Moves an object from where it is to a local position.</summary>
    public static new TweenPosition Begin(GameObject target, float duration, Vector3 position) =>
        TransformTween<TweenPosition>.Begin(target, duration, position);

    /// <inheritdoc/>
    protected override Vector3 Current
    {
        get => GameObject.LocalPosition;
        set => GameObject.LocalPosition = value;
    }
}
