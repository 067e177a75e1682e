using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Keeps a view camera's viewport over the rectangle between two marker objects of the interface (as the
/// source camera sees them), so a scrolling view drawn by its own camera stays inside a window's area.</summary>
public sealed class UIViewport : Component
{
    /// <summary>The camera that sees the markers (the interface's camera).</summary>
    public Camera? sourceCamera;

    /// <summary>The top-left corner of the area.</summary>
    public GameObject? topLeft;

    /// <summary>The bottom-right corner of the area.</summary>
    public GameObject? bottomRight;

    /// <summary>The orthographic size the view camera has at full screen.</summary>
    public float fullSize = 1f;

    private Camera? _camera;

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Apply();

    /// <summary>Fits the camera's viewport to the markers now; false when a piece is missing.</summary>
    public bool Apply()
    {
        if ((_camera ??= GameObject.GetComponent<Camera>()) is not { } camera || topLeft is null || bottomRight is null || sourceCamera is null)
            return false;
        var screen = UIRoot.ScreenRect;
        if (screen.Width <= 0f || screen.Height <= 0f)
            return false;
        var a = topLeft.Position;
        var b = bottomRight.Position;
        var rect = new Rect((a.X - screen.X) / screen.Width, (b.Y - screen.Y) / screen.Height, (b.X - a.X) / screen.Width, (a.Y - b.Y) / screen.Height);
        if (camera.Rect != rect)
            camera.Rect = rect;
        float size = fullSize * rect.Height;
        if (MathF.Abs(camera.OrthographicSize - size) > 1e-5f)
            camera.OrthographicSize = size;
        return true;
    }
}
