using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>The pieces the built-in window templates are made of, in the interface's built-in skin: frames,
/// captions, buttons, switches, sliders, lists and text fields, each with its fixed object names.</summary>
public static class WindowParts
{
    /// <summary>The colour of captions.</summary>
    public static readonly Color TextColor = UiSkin.Text;

    /// <summary>The colour of marks beside an option.</summary>
    public static readonly Color AccentColor = UiSkin.Accent;

    /// <summary>A window object with its toolkit panel and content child (hidden until shown), a frame and a close
    /// button.</summary>
    public static GameObject Window(string name, int depth, Vector2 size, out GameObject content)
    {
        var window = UiBuild.Node(name, null);
        window.AddComponent<UIPanel>().Depth = depth;
        content = UiBuild.Node(UiTexts.WindowContent, window);
        content.AddComponent<WindowAnimation>();
        var frame = UiBuild.Sprite(content, "Frame", Vector2.Zero, size, Color.White, 0, UISpriteType.Sliced, "dialog_frame");
        UiSkin.Style(frame, UiSkinPart.Frame);
        frame.GameObject.AddComponent<UICollider>();
        var close = Button(content, UiTexts.WindowCloseButton, new Vector2(size.X * 0.5f - 30, size.Y * 0.5f - 30), new Vector2(48, 48), string.Empty);
        if (close.FindInChildren(UiTexts.ButtonLabel) is { } x)
            UiBridge.SetText(x, "\u00d7");
        return window;
    }

    /// <summary>A label whose text follows a localization key (none for an empty key).</summary>
    public static UILabel Caption(GameObject parent, string name, Vector2 at, int size, string key, UIPivot pivot = UIPivot.Center)
    {
        var label = UiBuild.Label(parent, name, at, size, TextColor, string.Empty, 5);
        label.Pivot = pivot;
        if (key.Length > 0)
            label.GameObject.AddComponent<UILocalize>().Key = key;
        return label;
    }

    // The room a button's caption leaves on each side of its frame, in UI units, both sides together.
    private const float ButtonCaptionInset = 16f;

    /// <summary>A push button with a caption of a localization key.</summary>
    public static GameObject Button(GameObject parent, string name, Vector2 at, Vector2 size, string key)
    {
        var sprite = UiBuild.Sprite(parent, name, at, size, UiSkin.Button, 2, UISpriteType.Sliced);
        UIButton.Get(sprite.GameObject);
        UiSkin.Style(sprite, UiSkinPart.Button);
        // A caption longer than the button (another language's words) shrinks to fit inside it.
        var caption = Caption(sprite.GameObject, UiTexts.ButtonLabel, Vector2.Zero, 26, key);
        caption.Overflow = UILabelOverflow.ShrinkContent;
        caption.SetSize(Math.Max(1f, size.X - ButtonCaptionInset), Math.Max(1f, size.Y - ButtonCaptionInset / 2));
        return sprite.GameObject;
    }

    /// <summary>A switch: its caption on the left, a check box on the right; alone unless given a group.</summary>
    public static UIToggle Toggle(GameObject parent, string name, Vector2 at, string key, int group = 0, float width = 300)
    {
        var box = UiBuild.Sprite(parent, name, at, new Vector2(width, 48), UiSkin.Field, 2, UISpriteType.Sliced);
        UiSkin.Style(box, UiSkinPart.Toggle);
        var go = box.GameObject;
        go.AddComponent<UICollider>();
        var markAt = new Vector2(width * 0.5f - 26, 0);
        UiSkin.Style(UiBuild.Sprite(go, "MarkBox", markAt, new Vector2(26, 26), UiSkin.Field, 3, UISpriteType.Sliced), UiSkinPart.CheckBox);
        var mark = UiSkin.Style(UiBuild.Sprite(go, "Mark", markAt, new Vector2(26, 26), UiSkin.Accent, 4, UISpriteType.Sliced), UiSkinPart.Check);
        Caption(go, UiTexts.ButtonLabel, new Vector2(-width * 0.5f + 16, 0), 24, key, UIPivot.Left);
        var toggle = go.AddComponent<UIToggle>();
        toggle.group = group;
        toggle.activeSprite = mark;
        toggle.optionCanBeNone = group == 0;
        return toggle;
    }

    /// <summary>A horizontal slider from 0 to 1 with a track, a fill and a knob.</summary>
    public static UIProgressBar Slider(GameObject parent, string name, Vector2 at, float width)
    {
        var track = UiSkin.Style(UiBuild.Sprite(parent, name, at, new Vector2(width, 18), UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.BarTrack);
        var fill = UiSkin.Style(UiBuild.Sprite(track.GameObject, "Fill", Vector2.Zero, new Vector2(width, 18), UiSkin.Accent, 3, UISpriteType.Sliced), UiSkinPart.BarFill);
        fill.Pivot = UIPivot.BottomLeft;
        var knob = UiSkin.Style(UiBuild.Sprite(track.GameObject, "Thumb", Vector2.Zero, new Vector2(20, 38), UiSkin.Accent, 4, UISpriteType.Sliced), UiSkinPart.ScrollThumb);
        var bar = track.GameObject.AddComponent<UIProgressBar>();
        bar.backgroundWidget = track;
        bar.foregroundWidget = fill;
        bar.thumb = knob;
        track.GameObject.AddComponent<UICollider>();
        return bar;
    }

    /// <summary>A box for the chosen item of a list that opens on a click; its window shows the item with
    /// <see cref="ShowValue"/> (handlers do not travel with a copied template).</summary>
    public static UIPopupList Popup(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var box = UiSkin.Style(UiBuild.Sprite(parent, name, at, size, UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.Input);
        var go = box.GameObject;
        go.AddComponent<UICollider>();
        UiBuild.Label(go, UiTexts.ButtonLabel, Vector2.Zero, 24, TextColor, string.Empty, 5);
        var popup = go.AddComponent<UIPopupList>();
        popup.fontSize = 24;
        popup.textColor = TextColor;
        popup.backgroundColor = UiSkin.Field;
        return popup;
    }

    /// <summary>Shows the list's chosen item on its box.</summary>
    public static void ShowValue(UIPopupList popup)
    {
        if (popup.GameObject.FindDirectChild(UiTexts.ButtonLabel)?.GetComponent<UILabel>() is { } label)
            label.Text = popup.Value ?? string.Empty;
    }

    /// <summary>A one-line text field.</summary>
    public static UIInput Input(GameObject parent, string name, Vector2 at, float width, string placeholderKey, bool password)
    {
        var box = UiSkin.Style(UiBuild.Sprite(parent, name, at, new Vector2(width, 50), UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.Input);
        var go = box.GameObject;
        go.AddComponent<UICollider>();
        var label = UiBuild.Label(go, UiTexts.ButtonLabel, Vector2.Zero, 24, TextColor, string.Empty, 5);
        label.Overflow = UILabelOverflow.ClampContent;
        label.SetSize(width - 20, 36);
        var input = go.AddComponent<UIInput>();
        input.label = label;
        input.defaultText = UiBridge.Localize(placeholderKey);
        if (password)
            input.inputType = UIInputType.Password;
        input.UpdateLabel();
        return input;
    }

    /// <summary>A button that shows a glyph (an arrow, a cross) in place of a caption.</summary>
    public static GameObject GlyphButton(GameObject parent, string name, Vector2 at, Vector2 size, string glyph)
    {
        var button = Button(parent, name, at, size, string.Empty);
        if (button.FindInChildren(UiTexts.ButtonLabel) is { } label)
            UiBridge.SetText(label, glyph);
        return button;
    }

    /// <summary>A vertical list seen through a clipped view that drags: the grid of rows (each row's size, one every
    /// <paramref name="rowStep"/> units, the first at the top) and a scroll bar on the right. <paramref name="at"/> is the
    /// view's centre.</summary>
    public static UIGrid ScrolledList(GameObject parent, string viewName, string gridName, string barName, Vector2 at, Vector2 row, float rowStep,
        float height, int depth)
    {
        var view = UiBuild.Node(viewName, parent, at);
        var panel = view.AddComponent<UIPanel>();
        panel.Depth = depth;
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0, 0, row.X + 20, height);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollMovement.Vertical;
        scroll.disableDragIfFits = true;
        scroll.contentPivot = UIPivot.Top;
        var grid = UiBuild.Node(gridName, view, new Vector2(0, height / 2 - row.Y / 2)).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = row.X;
        grid.cellHeight = rowStep;
        grid.pivot = UIPivot.Top;
        var bar = UiBuild.Node(barName, parent, new Vector2(at.X + row.X / 2 + 24, at.Y));
        var scrollBar = bar.AddComponent<UIScrollBar>();
        scrollBar.backgroundWidget = UiSkin.Style(UiBuild.Sprite(bar, "Track", Vector2.Zero, new Vector2(12, height), UiSkin.Field, 2, UISpriteType.Sliced), UiSkinPart.ScrollTrack);
        scrollBar.foregroundWidget = UiSkin.Style(UiBuild.Sprite(bar, "Thumb", Vector2.Zero, new Vector2(12, height), UiSkin.Accent, 3, UISpriteType.Sliced), UiSkinPart.ScrollThumb);
        scroll.verticalScrollBar = scrollBar;
        return grid;
    }
}
