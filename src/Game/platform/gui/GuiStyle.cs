using System.Numerics;
using Game.Platform.Engine;

namespace Game.Platform.Gui;

/// <summary>How a kind of control looks and sizes itself: backgrounds and text colours per state, the nine-slice border,
/// padding inside, margin outside, font size and weight, text alignment and wrapping, fixed sizes and stretching.</summary>
public sealed class GuiStyle
{
    /// <summary>A plain style.</summary>
    public GuiStyle(string name = "")
    {
        Name = name;
    }

    /// <summary>A copy of another style, every state copied.</summary>
    public GuiStyle(GuiStyle other)
    {
        Name = other.Name;
        Normal = other.Normal.Clone();
        Hover = other.Hover.Clone();
        Active = other.Active.Clone();
        Focused = other.Focused.Clone();
        OnNormal = other.OnNormal.Clone();
        OnHover = other.OnHover.Clone();
        OnActive = other.OnActive.Clone();
        OnFocused = other.OnFocused.Clone();
        Border = other.Border;
        Padding = other.Padding;
        Margin = other.Margin;
        Font = other.Font;
        FontSize = other.FontSize;
        FontStyle = other.FontStyle;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        FixedWidth = other.FixedWidth;
        FixedHeight = other.FixedHeight;
        StretchWidth = other.StretchWidth;
        StretchHeight = other.StretchHeight;
    }

    /// <summary>The style's name.</summary>
    public string Name { get; set; }

    /// <summary>The look at rest.</summary>
    public GuiStyleState Normal { get; set; } = new();

    /// <summary>The look under the pointer.</summary>
    public GuiStyleState Hover { get; set; } = new();

    /// <summary>The look while pressed.</summary>
    public GuiStyleState Active { get; set; } = new();

    /// <summary>The look with the keyboard focus (text fields).</summary>
    public GuiStyleState Focused { get; set; } = new();

    /// <summary>The look at rest when on (a toggle that is set).</summary>
    public GuiStyleState OnNormal { get; set; } = new();

    /// <summary>The look under the pointer when on.</summary>
    public GuiStyleState OnHover { get; set; } = new();

    /// <summary>The look while pressed when on.</summary>
    public GuiStyleState OnActive { get; set; } = new();

    /// <summary>The look with the keyboard focus when on.</summary>
    public GuiStyleState OnFocused { get; set; } = new();

    /// <summary>The part of the background kept unstretched on each side, in texels (drawn one GUI unit a texel).</summary>
    public GuiOffset Border { get; set; }

    /// <summary>Space between the control's edge and its text or content.</summary>
    public GuiOffset Padding { get; set; }

    /// <summary>Space kept around the control in layouts.</summary>
    public GuiOffset Margin { get; set; }

    /// <summary>The font; none uses the skin's.</summary>
    public Font? Font { get; set; }

    /// <summary>The font size in GUI units; 0 uses the skin's.</summary>
    public int FontSize { get; set; }

    /// <summary>Regular or bold.</summary>
    public GuiFontStyle FontStyle { get; set; }

    /// <summary>Where the text sits.</summary>
    public GuiAlignment Alignment { get; set; }

    /// <summary>Whether text wraps at word breaks to the control's width (its height then follows the width).</summary>
    public bool WordWrap { get; set; }

    /// <summary>A width laid-out controls always have; 0 for none.</summary>
    public float FixedWidth { get; set; }

    /// <summary>A height laid-out controls always have; 0 for none.</summary>
    public float FixedHeight { get; set; }

    /// <summary>Whether laid-out controls take the spare width of their row.</summary>
    public bool StretchWidth { get; set; }

    /// <summary>Whether laid-out controls take the spare height of their column.</summary>
    public bool StretchHeight { get; set; }

    /// <summary>The size of a text in this style on one line, padding included.</summary>
    public Vector2 CalcSize(string? text)
    {
        var span = GuiText.Measure(this, text ?? string.Empty);
        return new Vector2(span.X + Padding.Horizontal, span.Y + Padding.Vertical);
    }

    /// <summary>The height a text takes in this style at a width, wrapped when the style wraps, padding included.</summary>
    public float CalcHeight(string? text, float width)
    {
        text ??= string.Empty;
        if (!WordWrap)
            return GuiText.Measure(this, text).Y + Padding.Vertical;
        int lines = GuiText.Wrap(this, text, width - Padding.Horizontal, null);
        return lines * GuiText.LineHeight(this) + Padding.Vertical;
    }

    /// <summary>The look for a state.</summary>
    internal GuiStyleState StateFor(bool on, bool hover, bool active, bool focused) =>
        (on, active, focused, hover) switch
        {
            (false, true, _, _) => Active,
            (false, _, true, _) => Focused,
            (false, _, _, true) => Hover,
            (false, _, _, _) => Normal,
            (true, true, _, _) => OnActive,
            (true, _, true, _) => OnFocused,
            (true, _, _, true) => OnHover,
            _ => OnNormal,
        };
}
