using Game.Platform.Engine;

namespace Game.Platform.Tween;

/// <summary>Tweens the alpha of the object's <see cref="IAlphaTarget"/>, or else the alpha of its <see cref="IColorTarget"/>.</summary>
public sealed class TweenAlpha : Tweener
{
    private IAlphaTarget? _alpha;
    private IColorTarget? _color;
    private bool _looked;

    /// <summary>The start alpha.</summary>
    public float From { get; set; } = 1f;

    /// <summary>The end alpha.</summary>
    public float To { get; set; } = 1f;

    /// <summary>Fades the object from its alpha now to another.</summary>
    public static TweenAlpha Begin(GameObject target, float duration, float alpha)
    {
        var t = Begin<TweenAlpha>(target, duration);
        t.Find();
        t.From = t._alpha?.Alpha ?? t._color?.Color.A ?? 1f;
        t.To = alpha;
        if (duration <= 0f)
            t.Sample(1f);
        return t;
    }

    /// <inheritdoc/>
    protected override void OnApply(float value)
    {
        Find();
        float a = From + (To - From) * value;
        if (_alpha is not null)
            _alpha.Alpha = a;
        else if (_color is not null)
            _color.Color = _color.Color.WithAlpha(a);
    }

    /// <inheritdoc/>
    protected internal override void OnCloned(CloneContext context)
    {
        _alpha = null;
        _color = null;
        _looked = false;
    }

    private void Find()
    {
        if (_looked)
            return;
        _looked = true;
        _alpha = GameObject.GetComponent<IAlphaTarget>();
        _color = _alpha is null ? GameObject.GetComponent<IColorTarget>() : null;
        if (_alpha is null && _color is null)
            EngineLog.Write(LogType.Warning, "Alpha tween on {0} has nothing to fade", GameObject.Name);
    }
}
