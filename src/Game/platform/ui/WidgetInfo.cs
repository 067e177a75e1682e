using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>The size a grid that lays out by its items' own sizes reads from an item: a collider's box plus extra
/// width and height, times the item's scale. The extra height also drops the item in a horizontal grid.</summary>
public sealed class WidgetInfo : Component
{
    /// <summary>Extra height in local units.</summary>
    public float offsetHeight;

    /// <summary>Extra width in local units.</summary>
    public float offsetWidth;

    /// <summary>The collider whose size is the base size; may be empty.</summary>
    public UICollider? boxCollider;

    /// <summary>(Collider height + extra height) x the item's scale y; the extra height alone without a collider.</summary>
    public float GetHeight() => ((boxCollider?.Size.Y ?? 0f) + offsetHeight) * GameObject.LocalScale.Y;

    /// <summary>(Collider width + extra width) x the item's scale x; the extra width alone without a collider.</summary>
    public float GetWidth() => ((boxCollider?.Size.X ?? 0f) + offsetWidth) * GameObject.LocalScale.X;
}
