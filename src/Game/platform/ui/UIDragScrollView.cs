using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

#pragma warning disable IDE1006 // the lower-case field is the name list entries set

/// <summary>Lets a list entry pass drags and wheel turns on to the scroll view it lies in, so that the list scrolls
/// whichever entry the pointer is on.</summary>
public sealed class UIDragScrollView : Component, IUiDragHandler, IUiScrollHandler
{
    /// <summary>The scroll view that takes the drags.</summary>
    public UIScrollView? scrollView;

    /// <inheritdoc/>
    public void OnDragStart() => scrollView?.OnDragStart();

    /// <inheritdoc/>
    public void OnDrag(Vector2 delta) => scrollView?.OnDrag(delta);

    /// <inheritdoc/>
    public void OnDragEnd() => scrollView?.OnDragEnd();

    /// <inheritdoc/>
    public void OnScroll(float delta) => scrollView?.OnScroll(delta);
}
