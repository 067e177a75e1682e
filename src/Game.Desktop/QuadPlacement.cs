using System.Numerics;

namespace Game.Desktop;

/// <summary>A quad given by its corners, turned into what a sprite batch takes: top-left, rotation, scale and
/// whether the texture is flipped vertically. A sheared quad keeps its first edge and the length of its second.</summary>
internal readonly record struct QuadPlacement(Vector2 Position, float Rotation, Vector2 Scale, bool FlipVertically)
{
    /// <summary>Places a texture region of the given size on the quad p0 (top-left), p1 (top-right), p3 (bottom-left).</summary>
    public static QuadPlacement From(Vector2 p0, Vector2 p1, Vector2 p3, float sourceWidth, float sourceHeight)
    {
        var across = p1 - p0;
        var down = p3 - p0;
        float width = across.Length();
        float height = down.Length();
        // Axis-aligned quads are by far the most common: no trigonometry for them.
        float rotation = across.Y == 0f && across.X >= 0f ? 0f : MathF.Atan2(across.Y, across.X);
        // The second edge turns clockwise from the first on screen (y down) unless the quad is mirrored.
        bool mirrored = across.X * down.Y - across.Y * down.X < 0f;
        var scale = new Vector2(
            sourceWidth > 0f ? width / sourceWidth : 0f,
            sourceHeight > 0f ? height / sourceHeight : 0f);
        if (!mirrored)
            return new QuadPlacement(p0, rotation, scale, false);
        // A mirrored quad is the unmirrored one starting from the opposite side, with the texture upside down.
        var normal = new Vector2(-MathF.Sin(rotation), MathF.Cos(rotation));
        return new QuadPlacement(p0 - normal * height, rotation, scale, true);
    }
}
