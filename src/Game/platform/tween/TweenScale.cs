using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Tweens an object's local scale.</summary>
public sealed class TweenScale : TransformTween<TweenScale>
{
    /// <summary>A scale tween that leaves the object at its natural size until told otherwise.</summary>
    public TweenScale()
    {
        From = Vector3.One;
        To = Vector3.One;
    }

    /// <summary>Scales an object from its scale now to another.</summary>
    public static new TweenScale Begin(GameObject target, float duration, Vector3 scale) =>
        TransformTween<TweenScale>.Begin(target, duration, scale);

    /// <inheritdoc/>
    protected override Vector3 Current
    {
        get => GameObject.LocalScale;
        set => GameObject.LocalScale = value;
    }
}
