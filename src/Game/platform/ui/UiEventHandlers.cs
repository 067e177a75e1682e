using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Receives clicks on its object.</summary>
public interface IUiClickHandler
{
    /// <summary>The object was clicked.</summary>
    void OnClick();
}

/// <summary>Receives double clicks on its object.</summary>
public interface IUiDoubleClickHandler
{
    /// <summary>The object was clicked twice within the double-click interval.</summary>
    void OnDoubleClick();
}

/// <summary>Receives presses and releases on its object.</summary>
public interface IUiPressHandler
{
    /// <summary>The pointer went down (true) or up (false) on the object.</summary>
    void OnPress(bool pressed);
}

/// <summary>Receives the pointer entering and leaving its object.</summary>
public interface IUiHoverHandler
{
    /// <summary>The pointer is over the object (true) or left it (false).</summary>
    void OnHover(bool over);
}

/// <summary>Receives keyboard focus.</summary>
public interface IUiSelectHandler
{
    /// <summary>The object got (true) or lost (false) the focus.</summary>
    void OnSelect(bool selected);
}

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

/// <summary>Receives objects dropped on it.</summary>
public interface IUiDropHandler
{
    /// <summary>An object dragged from elsewhere was released over this one.</summary>
    void OnDrop(GameObject dropped);
}

/// <summary>Receives the scroll wheel over its object or below it.</summary>
public interface IUiScrollHandler
{
    /// <summary>The wheel turned by delta.</summary>
    void OnScroll(float delta);
}

/// <summary>Receives the tooltip request after the pointer rested on its object.</summary>
public interface IUiTooltipHandler
{
    /// <summary>Show (true) or hide (false) the object's tooltip.</summary>
    void OnTooltip(bool show);
}
