using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Sprites;

/// <summary>World points to window pixels (y down) for one camera; an orthographic camera is one matrix for the whole
/// frame. Shared by the passes that draw world objects.</summary>
internal readonly struct WorldProjector
{
    private readonly Camera _camera;
    private readonly Matrix4x4 _ortho;
    private readonly float _screenH;

    public WorldProjector(Camera camera, float screenH)
    {
        _camera = camera;
        _screenH = screenH;
        _ortho = default;
        IsValid = true;
        var px = camera.PixelRect;
        Clip = new Rect(px.X, screenH - px.YMax, px.Width, px.Height);
        var r = camera.Rect;
        FullScreen = r.X <= 0f && r.Y <= 0f && r.XMax >= 1f && r.YMax >= 1f;
        if (!camera.Orthographic)
            return;
        var p = camera.PixelRect;
        float halfH = camera.OrthographicSize;
        float halfW = halfH * camera.Aspect;
        if (halfH <= 0f || halfW <= 0f)
        {
            IsValid = false;
            return;
        }
        var go = camera.GameObject;
        var toCamera = Matrix4x4.CreateTranslation(-go.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(go.Rotation));
        float sx = p.Width / (2f * halfW), sy = p.Height / (2f * halfH);
        PixelsPerUnit = MathF.Max(sx, sy);
        var toScreen = new Matrix4x4(
            sx, 0f, 0f, 0f,
            0f, -sy, 0f, 0f,
            0f, 0f, 1f, 0f,
            p.X + p.Width * 0.5f, screenH - (p.Y + p.Height * 0.5f), 0f, 1f);
        _ortho = toCamera * toScreen;
    }

    public bool IsValid { get; }

    /// <summary>Window pixels per world unit of an orthographic camera; 0 for a perspective one.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The camera's part of the window in window pixels (y down).</summary>
    public Rect Clip { get; }

    /// <summary>Whether the camera covers the whole window (its draws need no clip).</summary>
    public bool FullScreen { get; }

    /// <summary>A world point as pixels, with its distance in front of the camera as z.</summary>
    public Vector3 Project(Vector3 world)
    {
        if (_camera.Orthographic)
            return Vector3.Transform(world, _ortho);
        var p = _camera.WorldToScreenPoint(world);
        return new Vector3(p.X, _screenH - p.Y, p.Z);
    }

    /// <summary>A corner of a sprite, in its local plane, as pixels.</summary>
    public Vector2 Corner(in Matrix4x4 local, float x, float y)
    {
        var p = Project(Vector3.Transform(new Vector3(x, y, 0f), local));
        return new Vector2(p.X, p.Y);
    }
}
