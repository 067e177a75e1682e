using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Passes drags and the wheel on the content (they bubble up to this object) to a draggable camera.</summary>
public sealed class UIDragCamera : Component, IUiDragHandler, IUiScrollHandler
{
    /// <summary>The camera to move.</summary>
    public UIDraggableCamera? draggableCamera;

    /// <inheritdoc/>
    public void OnDragStart() => Camera?.Press(true);

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta) => Camera?.Drag(delta);

    /// <inheritdoc/>
    public void OnDragEnd() => Camera?.Press(false);

    /// <inheritdoc/>
    public void OnScroll(float delta) => Camera?.Scroll(delta);

    private UIDraggableCamera? Camera => draggableCamera is { IsActiveAndEnabled: true } c ? c : null;
}
