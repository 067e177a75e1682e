using System.Numerics;

namespace Game.Platform.Tween;

/// <summary>Maps a tween's linear progress (0 to 1) to the value it applies; custom curves may overshoot.</summary>
public sealed class TweenCurve
{
    private readonly Func<float, float> _evaluate;

    private TweenCurve(Func<float, float> evaluate) => _evaluate = evaluate;

    /// <summary>Constant speed.</summary>
    public static TweenCurve Linear { get; } = new(static t => t);

    /// <summary>Starts slowly, ends at full speed.</summary>
    public static TweenCurve EaseIn { get; } = new(static t => 1f - MathF.Cos(t * MathF.PI * 0.5f));

    /// <summary>Starts at full speed, ends slowly.</summary>
    public static TweenCurve EaseOut { get; } = new(static t => MathF.Sin(t * MathF.PI * 0.5f));

    /// <summary>Slow at both ends.</summary>
    public static TweenCurve EaseInOut { get; } = new(static t => (1f - MathF.Cos(t * MathF.PI)) * 0.5f);

    /// <summary>A curve given by a function of progress.</summary>
    public static TweenCurve FromFunction(Func<float, float> evaluate) => new(evaluate);

    /// <summary>A curve through keys (x = progress, y = value), straight between keys and flat beyond the ends.</summary>
    public static TweenCurve FromKeys(params Vector2[] keys)
    {
        if (keys.Length == 0)
            return Linear;
        var sorted = (Vector2[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.X.CompareTo(b.X));
        return new(t =>
        {
            if (t <= sorted[0].X)
                return sorted[0].Y;
            for (int i = 1; i < sorted.Length; i++)
            {
                if (t <= sorted[i].X)
                {
                    var a = sorted[i - 1];
                    var b = sorted[i];
                    float span = b.X - a.X;
                    return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((t - a.X) / span);
                }
            }
            return sorted[^1].Y;
        });
    }

    /// <summary>The value at a progress.</summary>
    public float Evaluate(float t) => _evaluate(t);
}
