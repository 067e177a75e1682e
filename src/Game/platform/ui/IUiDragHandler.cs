using System.Numerics;

namespace Game.Platform.Ui;

/// <summary>Receives drags that start on its object or below it.</summary>
public interface IUiDragHandler
{
    /// <summary>A drag began.</summary>
    void OnDragStart();

    /// <summary>The pointer moved by delta UI units while dragging.</summary>
    void OnDrag(Vector2 delta);

    /// <summary>The drag ended.</summary>
    void OnDragEnd();
}
