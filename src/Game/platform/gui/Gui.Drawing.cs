/*
 * Turns styles, text and plain rectangles from local GUI units into draw commands in window
 * pixels. DrawStyle picks the state's look and passes it to DrawBackground and DrawText, which
 * splits text into lines for DrawTextLine; they and Fill all end in Add, which attaches the clip.
 * They do nothing while _list is null, which it is outside RunFrame. The list is also set during
 * layout and input passes, and the event type is not checked here, so callers must draw only on
 * repaint.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Gui;

public static partial class Gui
{
    /// <summary>
    /// Scratch list shared by DrawText calls; its contents mean nothing once a call has returned.
    /// </summary>
    private static readonly List<string> Lines = new();

    // A style's background for its state and its text inside the padding.
    private static void DrawStyle(Rect rect, GuiStyle style, string? text, bool on, bool hover, bool active, bool focused)
    {
        var state = style.StateFor(on, hover, active, focused);
        DrawBackground(rect, style, state, on);
        if (!string.IsNullOrEmpty(text))
            DrawText(rect, rect, style, text, state.TextColor * ContentColor * Color);
    }

    // The state's background, or the resting one of the same on-ness when the state has none, cut in nine.
    private static void DrawBackground(Rect rect, GuiStyle style, GuiStyleState state, bool on)
    {
        // An on state without a background tries OnNormal first, then Normal, so a style with no
        // on images still shows a frame.
        var texture = state.Background ?? (on ? style.OnNormal.Background ?? style.Normal.Background : style.Normal.Background);
        if (texture is null || _list is null || rect.Width <= 0f || rect.Height <= 0f)
            return;
        var px = ToPixels(rect);
        var b = style.Border;
        float s = Scale;
        // Each border is held to half the size so opposite edges meet but never cross: two 12 px
        // borders on a 20 px width become 10 each, leaving an empty middle column.
        float l = MathF.Min(b.Left * s, px.Width * 0.5f), r = MathF.Min(b.Right * s, px.Width * 0.5f);
        float t = MathF.Min(b.Top * s, px.Height * 0.5f), bo = MathF.Min(b.Bottom * s, px.Height * 0.5f);
        Span<float> xs = [px.X, px.X + l, px.XMax - r, px.XMax];
        Span<float> ys = [px.Y, px.Y + t, px.YMax - bo, px.YMax];
        // Source cuts stay in unscaled texture pixels, so a clamped border squeezes its whole
        // corner image instead of cropping it.
        Span<float> us = [0f, b.Left, texture.Width - b.Right, texture.Width];
        Span<float> vs = [0f, b.Top, texture.Height - b.Bottom, texture.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                // Skips slices with no area, such as a zero border or a middle squeezed out by the
                // clamp.
                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f || us[col + 1] - us[col] <= 0f || vs[row + 1] - vs[row] <= 0f)
                    continue;
                var dest = Rect.FromMinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                var source = Rect.FromMinMax(us[col], vs[row], us[col + 1], vs[row + 1]);
                Add(DrawCommand.Quad(texture, source, dest, Color), null);
            }
        }
    }

    // Text laid inside a content rectangle (the control's less its padding) by the style's alignment, wrapped when the
    // style wraps, cut to the control.
    private static void DrawText(Rect content, Rect control, GuiStyle style, string? text, Color color)
    {
        if (string.IsNullOrEmpty(text) || _list is null || GuiText.FontOf(style) is null)
            return;
        var inner = new Rect(content.X + style.Padding.Left, content.Y + style.Padding.Top,
            MathF.Max(0f, content.Width - style.Padding.Horizontal), MathF.Max(0f, content.Height - style.Padding.Vertical));
        Lines.Clear();
        if (style.WordWrap)
            GuiText.Wrap(style, text, inner.Width, Lines);
        else
            Lines.AddRange(text.Split('\n'));
        float lineHeight = GuiText.LineHeight(style);
        float block = Lines.Count * lineHeight;
        // Relies on the enum's order, three columns to a row: MiddleRight is 5, giving column 2
        // and row 1.
        int column = (int)style.Alignment % 3;
        int row = (int)style.Alignment / 3;
        // A block taller than the space is not moved back inside: centred, 30 units of lines in 20
        // start 5 above the top.
        float y = row switch
        {
            0 => inner.Y,
            1 => inner.Y + (inner.Height - block) * 0.5f,
            _ => inner.YMax - block,
        };
        var clip = ClipOf(ToPixels(control));
        foreach (var line in Lines)
        {
            float w = GuiText.Width(style, line);
            float x = column switch
            {
                0 => inner.X,
                1 => inner.X + (inner.Width - w) * 0.5f,
                _ => inner.XMax - w,
            };
            DrawTextLine(new Rect(x, y, w, lineHeight), style, line, color, clip);
            y += lineHeight;
        }
    }

    // One line of text with its top-left at the rectangle's, vertically centred on it when the rectangle is taller.
    private static void DrawTextLine(Rect at, GuiStyle style, string line, Color color, Rect clip)
    {
        var font = GuiText.FontOf(style);
        if (font is null || line.Length == 0 || _list is null || color.A <= 0f)
            return;
        float lineHeight = GuiText.LineHeight(style);
        float top = at.Height > lineHeight ? at.Y + (at.Height - lineHeight) * 0.5f : at.Y;
        var px = ToPixels(new Rect(at.X, top, 0f, 0f));
        float size = GuiText.SizeOf(style) * Scale;
        // Whole pixels for the position only; the font size keeps its fraction.
        var pos = new Vector2(MathF.Round(px.X), MathF.Round(px.Y));
        Add(DrawCommand.TextRun(font, size, line, pos, color), clip);
        // The offset is one window pixel whatever the Scale.
        if (style.FontStyle == GuiFontStyle.Bold)
            Add(DrawCommand.TextRun(font, size, line, pos + new Vector2(1f, 0f), color), clip);
    }

    // A plain rectangle in local units.
    private static void Fill(Rect rect, Color color, Rect? clip = null)
    {
        if (_list is null)
            return;
        Add(DrawCommand.Quad(null, Rect.Empty, ToPixels(rect), color), clip ?? _clip);
    }

    /// <summary>
    /// Callers check _list first. A given clip replaces _clip and is not intersected with it, so it
    /// must already be narrowed.
    /// </summary>
    private static void Add(in DrawCommand command, Rect? clip)
    {
        var c = clip ?? _clip;
        if (c is { } r)
        {
            // An empty clip hides everything, so the command is dropped.
            if (r.Width <= 0f || r.Height <= 0f)
                return;
            _list!.Add(command.WithClip(r));
        }
        else
        {
            _list!.Add(command);
        }
    }
}
