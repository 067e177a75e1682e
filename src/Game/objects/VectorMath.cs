using System.Numerics;

namespace Game.Objects;

/// <summary>Small vector helpers of the objects.</summary>
internal static class VectorMath
{
    /// <summary>The unit vector from a point toward another; zero when they are closer than 1e-5.</summary>
    public static Vector3 Toward(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length < 1e-5f ? Vector3.Zero : d / length;
    }

    /// <summary>The shortest rotation that takes the +x axis onto a unit direction (none for zero).</summary>
    public static Quaternion XAxisOnto(Vector3 direction)
    {
        if (direction == Vector3.Zero)
            return Quaternion.Identity;
        float dot = direction.X;
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitX, direction);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
