using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Turns the pointer events of its object into delegates: click, double click, press, hover, select,
/// drag with its delta, drop with the dropped object, scroll and tooltip.</summary>
public sealed class UIEventListener : Component, IUiClickHandler, IUiDoubleClickHandler, IUiPressHandler, IUiHoverHandler, IUiSelectHandler,
    IUiDragHandler, IUiDropHandler, IUiScrollHandler, IUiTooltipHandler
{
    /// <summary>Any value the owner wants to keep with the listener.</summary>
    public object? parameter;

    /// <summary>Clicked.</summary>
    public Action<GameObject>? onClick;

    /// <summary>Clicked twice quickly.</summary>
    public Action<GameObject>? onDoubleClick;

    /// <summary>Pressed (true) or released (false).</summary>
    public Action<GameObject, bool>? onPress;

    /// <summary>The pointer came over (true) or left (false).</summary>
    public Action<GameObject, bool>? onHover;

    /// <summary>Got (true) or lost (false) the focus.</summary>
    public Action<GameObject, bool>? onSelect;

    /// <summary>A drag began.</summary>
    public Action<GameObject>? onDragStart;

    /// <summary>Dragged by a delta in UI units.</summary>
    public Action<GameObject, Vector2>? onDrag;

    /// <summary>The drag ended.</summary>
    public Action<GameObject>? onDragEnd;

    /// <summary>Another object was dropped here; the second argument is the dropped object.</summary>
    public Action<GameObject, GameObject>? onDrop;

    /// <summary>The wheel turned.</summary>
    public Action<GameObject, float>? onScroll;

    /// <summary>The tooltip should show (true) or hide (false).</summary>
    public Action<GameObject, bool>? onTooltip;

    /// <summary>Whether the listener takes events of the kind that travel up the tree (drag, drop, scroll); one
    /// without such a delegate lets them pass to the objects above.</summary>
    internal bool Takes(Type handler) =>
        handler == typeof(IUiDragHandler) ? onDrag is not null || onDragStart is not null || onDragEnd is not null
        : handler == typeof(IUiDropHandler) ? onDrop is not null
        : handler != typeof(IUiScrollHandler) || onScroll is not null;

    /// <summary>The listener on the object, added when missing.</summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    /// <inheritdoc/>
    public void OnClick() => onClick?.Invoke(GameObject);

    /// <inheritdoc/>
    public void OnDoubleClick() => onDoubleClick?.Invoke(GameObject);

    /// <inheritdoc/>
    public void OnPress(bool pressed) => onPress?.Invoke(GameObject, pressed);

    /// <inheritdoc/>
    public void OnHover(bool over) => onHover?.Invoke(GameObject, over);

    /// <inheritdoc/>
    public void OnSelect(bool selected) => onSelect?.Invoke(GameObject, selected);

    /// <inheritdoc/>
    public void OnDragStart() => onDragStart?.Invoke(GameObject);

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta) => onDrag?.Invoke(GameObject, delta);

    /// <inheritdoc/>
    public void OnDragEnd() => onDragEnd?.Invoke(GameObject);

    /// <inheritdoc/>
    public void OnDrop(GameObject dropped) => onDrop?.Invoke(GameObject, dropped);

    /// <inheritdoc/>
    public void OnScroll(float delta) => onScroll?.Invoke(GameObject, delta);

    /// <inheritdoc/>
    public void OnTooltip(bool show) => onTooltip?.Invoke(GameObject, show);
}
