using System.Numerics;

namespace Game.Platform.Ui;

/// <summary>The mouse as the pointer.</summary>
public sealed class MousePointerSource : IUiPointerSource
{
    /// <summary>The one instance.</summary>
    public static readonly MousePointerSource Instance = new();

    private MousePointerSource()
    {
    }

    /// <inheritdoc/>
    public Vector2 Position => Input.Input.MousePosition;

    /// <inheritdoc/>
    public bool IsDown => Input.Input.GetMouseButton(0);

    /// <inheritdoc/>
    public float Wheel => Input.Input.MouseWheel;

    /// <inheritdoc/>
    public bool IsTouch => false;
}
