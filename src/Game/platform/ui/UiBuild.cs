using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Small builders for interfaces made in code: an object on the UI layer at a local position, and the
/// common widgets on one.</summary>
public static class UiBuild
{
    /// <summary>An object on the UI layer under the parent (a root for null), at a local position.</summary>
    public static GameObject Node(string name, GameObject? parent, Vector2 at = default) =>
        new(name, parent) { Layer = UiLayers.UI, LocalPosition = new Vector3(at, 0) };

    /// <summary>A sprite of a size, tint and depth on a new object.</summary>
    public static UISprite Sprite(GameObject? parent, string name, Vector2 at, Vector2 size, Color color, int depth,
        UISpriteType type = UISpriteType.Simple, string? spriteName = null)
    {
        var sprite = Node(name, parent, at).AddComponent<UISprite>();
        if (spriteName is not null)
            sprite.SpriteName = spriteName;
        sprite.Type = type;
        sprite.Size = size;
        sprite.Color = color;
        sprite.Depth = depth;
        return sprite;
    }

    /// <summary>A label that sizes itself to its text, on a new object.</summary>
    public static UILabel Label(GameObject? parent, string name, Vector2 at, int fontSize, Color color, string text, int depth)
    {
        var label = Node(name, parent, at).AddComponent<UILabel>();
        label.FontSize = fontSize;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Color = color;
        label.Depth = depth;
        label.Text = text;
        return label;
    }
}
