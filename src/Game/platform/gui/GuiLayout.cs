using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Gui;

/// <summary>Controls placed by the layout: inside a window (or a component's screen) in a column, with rows, fixed and
/// flexible space and vertical scroll views; each control's size comes from its style and text, or from options.</summary>
public static class GuiLayout
{
    private static readonly GuiLayoutEntry Dummy = new();

    /// <summary>The rectangle of the control laid out last, in the current coordinates (valid after the layout pass).</summary>
    public static Rect LastRect { get; private set; }

    internal static void Reset() => LastRect = default;

    /// <summary>A fixed width.</summary>
    public static GuiLayoutOption Width(float width) => new(GuiLayoutOption.Kind.Width, width);

    /// <summary>A fixed height.</summary>
    public static GuiLayoutOption Height(float height) => new(GuiLayoutOption.Kind.Height, height);

    /// <summary>A smallest width.</summary>
    public static GuiLayoutOption MinWidth(float width) => new(GuiLayoutOption.Kind.MinWidth, width);

    /// <summary>A smallest height.</summary>
    public static GuiLayoutOption MinHeight(float height) => new(GuiLayoutOption.Kind.MinHeight, height);

    /// <summary>Whether to take the row's spare width.</summary>
    public static GuiLayoutOption ExpandWidth(bool expand) => new(GuiLayoutOption.Kind.ExpandWidth, expand ? 1f : 0f);

    /// <summary>Whether to take the column's spare height.</summary>
    public static GuiLayoutOption ExpandHeight(bool expand) => new(GuiLayoutOption.Kind.ExpandHeight, expand ? 1f : 0f);

    /// <summary>Text.</summary>
    public static void Label(string? text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.Label;
        Gui.Label(Place(style, text, options), text, style);
    }

    /// <summary>A framed caption.</summary>
    public static void Box(string? text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.Box;
        Gui.Box(Place(style, text, options), text, style);
    }

    /// <summary>A push button; true in the pass where it is clicked.</summary>
    public static bool Button(string? text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.Button;
        return Gui.Button(Place(style, text, options), text, style);
    }

    /// <summary>A check box with a caption; returns the value, flipped when clicked.</summary>
    public static bool Toggle(bool value, string? text, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.Toggle;
        return Gui.Toggle(Place(style, text, options, extraWidth: 16f, minHeight: 12f + style.Padding.Vertical), value, text, style);
    }

    /// <summary>A one-line text field of at most a number of characters (0 for no limit).</summary>
    public static string TextField(string? text, int maxLength = 0, GuiStyle? style = null, params GuiLayoutOption[] options)
    {
        style ??= Gui.Skin.TextField;
        // Sized for the text or at least a few characters, so that an empty field can be seen and clicked.
        string sizing = string.IsNullOrEmpty(text) || text.Length < 4 ? "0000" : text;
        return Gui.TextField(Place(style, sizing, options, sizingOnly: true), text, maxLength, style);
    }

    /// <summary>Fixed space along the current row or column.</summary>
    public static void Space(float pixels)
    {
        if (Gui.CurrentEvent.Type != GuiEventType.Layout)
        {
            Next<GuiLayoutEntry>();
            return;
        }
        var group = Current();
        var e = new GuiLayoutEntry();
        if (group.Vertical)
            e.MinHeight = e.MaxHeight = pixels;
        else
            e.MinWidth = e.MaxWidth = pixels;
        group.Children.Add(e);
    }

    /// <summary>Space that takes the spare room of the current row or column before any control does.</summary>
    public static void FlexibleSpace()
    {
        if (Gui.CurrentEvent.Type != GuiEventType.Layout)
        {
            Next<GuiLayoutEntry>();
            return;
        }
        var group = Current();
        var e = new GuiLayoutEntry();
        if (group.Vertical)
            e.StretchHeight = GuiLayoutEntry.FlexibleWeight;
        else
            e.StretchWidth = GuiLayoutEntry.FlexibleWeight;
        group.Children.Add(e);
    }

    /// <summary>Starts a row; the style (if any) draws behind it and pads it.</summary>
    public static void BeginHorizontal(GuiStyle? style = null, params GuiLayoutOption[] options) => BeginGroup(false, style, options);

    /// <summary>Ends the row begun last.</summary>
    public static void EndHorizontal() => EndGroup();

    /// <summary>Starts a column; the style (if any) draws behind it and pads it.</summary>
    public static void BeginVertical(GuiStyle? style = null, params GuiLayoutOption[] options) => BeginGroup(true, style, options);

    /// <summary>Ends the column begun last.</summary>
    public static void EndVertical() => EndGroup();

    /// <summary>Starts a vertical scroll view (give it a height) over the controls up to <see cref="EndScrollView"/>;
    /// returns the scroll position after the wheel and the bar have moved it.</summary>
    public static Vector2 BeginScrollView(Vector2 scroll, params GuiLayoutOption[] options)
    {
        var groups = Groups;
        if (Gui.CurrentEvent.Type == GuiEventType.Layout)
        {
            var e = new GuiScrollEntry { BarWidth = Gui.BarWidth(), StretchWidth = 1f, Margin = GuiOffset.All(2) };
            e.Apply(options);
            foreach (var o in options)
                e.FixedWidthGiven |= o.Type == GuiLayoutOption.Kind.Width;
            Current().Children.Add(e);
            groups.Push(e.Content);
            Gui.BeginScroll(Rect.Empty, 0f, scroll);
            return scroll;
        }
        var entry = Next<GuiScrollEntry>() as GuiScrollEntry;
        var content = entry?.Content ?? new GuiLayoutGroup(vertical: true);
        content.Cursor = 0;
        groups.Push(content);
        return Gui.BeginScroll(entry?.Rect ?? Rect.Empty, content.Rect.Height, scroll);
    }

    /// <summary>Ends the scroll view begun last.</summary>
    public static void EndScrollView()
    {
        Gui.EndScroll();
        if (Groups.Count > 1)
            Groups.Pop();
    }

    private static Stack<GuiLayoutGroup> Groups => Gui.LayoutGroups;

    private static GuiLayoutGroup Current()
    {
        if (Groups.Count == 0)
            Groups.Push(new GuiLayoutGroup(vertical: true));
        return Groups.Peek();
    }

    // The next entry of the current group in a pass after the layout; a stand-in when the controls no longer match
    // the layout (they changed within the frame), put right by the next layout pass.
    private static GuiLayoutEntry Next<T>() where T : GuiLayoutEntry
    {
        var group = Current();
        if (group.Cursor < group.Children.Count && group.Children[group.Cursor] is T found)
        {
            group.Cursor++;
            return found;
        }
        group.Cursor++;
        return Dummy;
    }

    private static Rect Place(GuiStyle style, string? text, ReadOnlySpan<GuiLayoutOption> options, float extraWidth = 0f, float minHeight = 0f,
        bool sizingOnly = false)
    {
        if (Gui.CurrentEvent.Type != GuiEventType.Layout)
            return LastRect = Next<GuiLayoutEntry>().Rect;
        var size = style.CalcSize(text);
        var e = new GuiLayoutEntry
        {
            Margin = style.Margin,
            Style = sizingOnly ? null : style,
            Text = text,
            StretchWidth = style.StretchWidth && style.FixedWidth <= 0f ? 1f : 0f,
            StretchHeight = style.StretchHeight && style.FixedHeight <= 0f ? 1f : 0f,
        };
        float width = style.FixedWidth > 0f ? style.FixedWidth : size.X + extraWidth;
        e.MinWidth = e.MaxWidth = width;
        if (style.WordWrap && style.FixedWidth <= 0f)
        {
            // Wrapped text gives way down to a narrow column and grows in height instead.
            e.MinWidth = MathF.Min(width, 32f + style.Padding.Horizontal);
            e.StretchWidth = 1f;
        }
        float height = style.FixedHeight > 0f ? style.FixedHeight : MathF.Max(size.Y, minHeight);
        e.MinHeight = e.MaxHeight = height;
        e.FixedHeight = style.FixedHeight > 0f;
        e.Apply(options);
        Current().Children.Add(e);
        return new Rect(0f, 0f, e.MinWidth, e.MinHeight);
    }

    private static void BeginGroup(bool vertical, GuiStyle? style, GuiLayoutOption[] options)
    {
        if (Gui.CurrentEvent.Type == GuiEventType.Layout)
        {
            var g = new GuiLayoutGroup(vertical) { Padding = style?.Padding ?? default, Margin = style?.Margin ?? default };
            g.ApplyGroupOptions(options);
            Current().Children.Add(g);
            Groups.Push(g);
            return;
        }
        var group = Next<GuiLayoutGroup>() as GuiLayoutGroup ?? new GuiLayoutGroup(vertical);
        group.Cursor = 0;
        if (style is not null)
            Gui.Box(group.Rect, null, style);
        Groups.Push(group);
    }

    private static void EndGroup()
    {
        if (Groups.Count > 1)
            Groups.Pop();
    }
}
