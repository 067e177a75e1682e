using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Platform.Gui;

/// <summary>The styles controls use when none is given, and the GUI's font.</summary>
public sealed class GuiSkin
{
    /// <summary>The font of every style that names none; the UI's default font for the default skin.</summary>
    public Font? Font { get; set; }

    /// <summary>The font size of every style that gives none.</summary>
    public int FontSize { get; set; } = 12;

    /// <summary>Plain text.</summary>
    public GuiStyle Label { get; set; } = new("label");

    /// <summary>A framed area with a caption.</summary>
    public GuiStyle Box { get; set; } = new("box");

    /// <summary>Push buttons.</summary>
    public GuiStyle Button { get; set; } = new("button");

    /// <summary>Check boxes with a caption.</summary>
    public GuiStyle Toggle { get; set; } = new("toggle");

    /// <summary>One-line text fields.</summary>
    public GuiStyle TextField { get; set; } = new("textfield");

    /// <summary>Windows.</summary>
    public GuiStyle Window { get; set; } = new("window");

    /// <summary>The track of a scroll view's bar; its fixed width is the bar's width.</summary>
    public GuiStyle VerticalScrollbar { get; set; } = new("verticalscrollbar");

    /// <summary>The thumb of a scroll view's bar.</summary>
    public GuiStyle VerticalScrollbarThumb { get; set; } = new("verticalscrollbarthumb");

    /// <summary>A 6 × 6 texture, point-filtered, whose outer ring of pixels has the border colour and whose inner 4 × 4
    /// pixels the fill colour; cut in nine with a border of 2 it frames any size. Null without a render backend.</summary>
    public static Texture? MakeFrameTexture(Color fill, Color border)
    {
        var backend = Gui.Backend ?? EngineLoop.Backend?.Render;
        if (backend is null)
            return null;
        const int Size = 6;
        Span<byte> rgba = stackalloc byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var c = x == 0 || y == 0 || x == Size - 1 || y == Size - 1 ? border : fill;
                int i = (y * Size + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }
        return backend.CreateTexture("gui-frame", Size, Size, rgba);
    }

    /// <summary>The built-in dark skin.</summary>
    public static GuiSkin CreateDefault()
    {
        var skin = new GuiSkin { Font = UiTextServices.DefaultFont };
        var text = new Color(0.9f, 0.9f, 0.92f);
        var frame = GuiOffset.All(2);

        skin.Label.Normal.TextColor = text;
        skin.Label.Hover.TextColor = text;
        skin.Label.Padding = new GuiOffset(2, 2, 2, 2);
        skin.Label.StretchWidth = true;

        skin.Box.Normal.Background = MakeFrameTexture(new Color(0.12f, 0.13f, 0.16f, 0.9f), new Color(0.3f, 0.31f, 0.36f));
        skin.Box.Normal.TextColor = text;
        skin.Box.Border = frame;
        skin.Box.Padding = GuiOffset.All(4);
        skin.Box.Margin = GuiOffset.All(2);
        skin.Box.Alignment = GuiAlignment.UpperCenter;

        Buttonish(skin.Button, text);
        skin.Button.Alignment = GuiAlignment.MiddleCenter;
        skin.Button.StretchWidth = true;

        skin.Toggle.Normal.TextColor = text;
        skin.Toggle.Hover.TextColor = Color.White;
        skin.Toggle.OnNormal.TextColor = text;
        skin.Toggle.OnHover.TextColor = Color.White;
        skin.Toggle.Padding = new GuiOffset(2, 2, 2, 2);
        skin.Toggle.Margin = GuiOffset.All(2);
        skin.Toggle.Alignment = GuiAlignment.MiddleLeft;

        var fieldBack = MakeFrameTexture(new Color(0.05f, 0.05f, 0.07f), new Color(0.3f, 0.3f, 0.36f));
        skin.TextField.Normal.Background = fieldBack;
        skin.TextField.Hover.Background = fieldBack;
        skin.TextField.Focused.Background = MakeFrameTexture(new Color(0.05f, 0.05f, 0.07f), new Color(0.75f, 0.7f, 0.5f));
        skin.TextField.Normal.TextColor = Color.White;
        skin.TextField.Hover.TextColor = Color.White;
        skin.TextField.Focused.TextColor = Color.White;
        skin.TextField.Border = frame;
        skin.TextField.Padding = new GuiOffset(4, 4, 3, 3);
        skin.TextField.Margin = GuiOffset.All(2);
        skin.TextField.Alignment = GuiAlignment.MiddleLeft;
        skin.TextField.StretchWidth = true;

        skin.Window.Normal.Background = MakeFrameTexture(new Color(0.08f, 0.09f, 0.12f, 0.94f), new Color(0.45f, 0.42f, 0.35f));
        skin.Window.Normal.TextColor = text;
        skin.Window.OnNormal.Background = skin.Window.Normal.Background;
        skin.Window.OnNormal.TextColor = text;
        skin.Window.Border = frame;
        skin.Window.Padding = new GuiOffset(8, 8, 20, 8);
        skin.Window.Alignment = GuiAlignment.UpperCenter;

        skin.VerticalScrollbar.Normal.Background = MakeFrameTexture(new Color(0.06f, 0.06f, 0.08f), new Color(0.2f, 0.2f, 0.24f));
        skin.VerticalScrollbar.Border = frame;
        skin.VerticalScrollbar.FixedWidth = 14;
        skin.VerticalScrollbarThumb.Normal.Background = MakeFrameTexture(new Color(0.35f, 0.36f, 0.42f), new Color(0.5f, 0.5f, 0.56f));
        skin.VerticalScrollbarThumb.Border = frame;
        skin.VerticalScrollbarThumb.FixedWidth = 14;
        return skin;
    }

    private static void Buttonish(GuiStyle style, Color text)
    {
        style.Normal.Background = MakeFrameTexture(new Color(0.16f, 0.17f, 0.22f), new Color(0.22f, 0.24f, 0.31f));
        style.Hover.Background = MakeFrameTexture(new Color(0.24f, 0.25f, 0.32f), new Color(0.34f, 0.35f, 0.45f));
        style.Active.Background = MakeFrameTexture(new Color(0.19f, 0.2f, 0.26f), new Color(0.24f, 0.25f, 0.32f));
        style.Normal.TextColor = text;
        style.Hover.TextColor = Color.White;
        style.Active.TextColor = Color.White;
        style.OnNormal.Background = style.Active.Background;
        style.OnNormal.TextColor = Color.White;
        style.Border = GuiOffset.All(2);
        style.Padding = new GuiOffset(6, 6, 4, 4);
        style.Margin = GuiOffset.All(2);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
