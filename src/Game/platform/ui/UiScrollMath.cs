using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The arithmetic shared by scroll views and draggable cameras: frame-rate independent springs, momentum
/// that glides and decays, and the offset that brings content back into its view.</summary>
public static class UiScrollMath
{
    /// <summary>Momentum below this length counts as at rest.</summary>
    public const float RestMomentum = 0.01f;

    // Momentum is kept in UI units per 60th of a second, so a fling reads the same at every frame rate.
    private const float MomentumFrameRate = 60f;

    /// <summary>The fraction of the remaining way a spring of this strength covers in dt seconds.</summary>
    public static float SpringLerp(float strength, float dt)
    {
        if (dt <= 0f || strength <= 0f)
            return 0f;
        return 1f - MathF.Exp(-strength * MathF.Min(dt, 1f));
    }

    /// <summary>A spring step from one point towards another.</summary>
    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float dt) =>
        Vector3.Lerp(from, to, SpringLerp(strength, dt));

    /// <summary>Lets momentum glide for dt seconds with the dampening strength: returns the distance covered and
    /// leaves the decayed momentum behind.</summary>
    public static Vector2 SpringDampen(ref Vector2 momentum, float strength, float dt)
    {
        if (dt <= 0f || strength <= 0f)
            return Vector2.Zero;
        dt = MathF.Min(dt, 1f);
        float decay = MathF.Exp(-strength * dt);
        var moved = momentum * (MomentumFrameRate * (1f - decay) / strength);
        momentum *= decay;
        return moved;
    }

    /// <summary>Adds a drag step to the momentum; the amount (the toolkit default is 35) says how far a fling carries.</summary>
    public static Vector2 AddMomentum(Vector2 momentum, Vector2 delta, float amount) =>
        Vector2.Lerp(momentum, momentum + delta * (0.01f * amount), 0.67f);

    /// <summary>The offset that moves the content rectangle into the view: content that fits sits at the view's left
    /// and top, content larger than the view leaves no gap at either side. Zero when nothing needs to move.</summary>
    public static Vector2 ConstrainOffset(Rect content, Rect view)
    {
        return new Vector2(
            Axis(content.XMin, content.XMax, view.XMin, view.XMax, alignLow: true),
            Axis(content.YMin, content.YMax, view.YMin, view.YMax, alignLow: false));
    }

    /// <summary>The fixed position bounds of a draggable camera: (left, top, right, bottom) of its local position;
    /// all zero means none. z is never touched.</summary>
    public static Vector3 ClampToPositionBounds(Vector3 p, Vector4 bounds)
    {
        if (bounds.LengthSquared() < 1e-10f)
            return p;
        if (p.X < bounds.X)
            p.X = bounds.X;
        else if (p.X > bounds.Z)
            p.X = bounds.Z;
        if (p.Y > bounds.Y)
            p.Y = bounds.Y;
        else if (p.Y < bounds.W)
            p.Y = bounds.W;
        return p;
    }

    private static float Axis(float cMin, float cMax, float vMin, float vMax, bool alignLow)
    {
        float cSize = cMax - cMin;
        float vSize = vMax - vMin;
        if (cSize <= vSize)
            return alignLow ? vMin - cMin : vMax - cMax;
        if (cMin > vMin)
            return vMin - cMin;
        if (cMax < vMax)
            return vMax - cMax;
        return 0f;
    }
}
