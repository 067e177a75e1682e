using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Input;

namespace Game.Platform.Backend;

/// <summary>A backend without native calls, for tests and benchmarks: it records what is drawn and takes injected input.</summary>
public sealed class HeadlessBackend : IPlatformBackend, IRenderBackend, IWindowBackend, IInputBackend, IClipboard
{
    private readonly InputFrame _input = new();
    private string _clipboard = string.Empty;
    private int _width;
    private int _height;

    /// <summary>A headless backend with a window of the given size.</summary>
    public HeadlessBackend(int width = 1280, int height = 720)
    {
        _width = width;
        _height = height;
        DisplaySize = new Resolution(width, height);
    }

    /// <inheritdoc/>
    public event Action? Resized;

    /// <inheritdoc/>
    IRenderBackend IPlatformBackend.Render => this;

    /// <inheritdoc/>
    public IWindowBackend Window => this;

    /// <inheritdoc/>
    IInputBackend IPlatformBackend.Input => this;

    /// <summary>The audio backend: silent unless a test puts a recording one in its place.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// <inheritdoc/>
    public IClipboard Clipboard => this;

    /// <inheritdoc/>
    public int Width => _width;

    /// <inheritdoc/>
    public int Height => _height;

    /// <inheritdoc/>
    public bool IsFocused { get; set; } = true;

    /// <inheritdoc/>
    public string Title { get; set; } = string.Empty;

    /// <summary>Whether the window was asked to close.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The commands of the last rendered frame.</summary>
    public DrawCommand[] LastFrame { get; private set; } = [];

    /// <summary>The clear colour of the last rendered frame.</summary>
    public Color LastClear { get; private set; }

    /// <summary>Frames rendered so far.</summary>
    public int FramesRendered { get; private set; }

    /// <summary>When false, frames are counted but their commands not copied (benchmarks).</summary>
    public bool RecordFrames { get; set; } = true;

    /// <summary>The commands last rendered into each render target.</summary>
    public Dictionary<Texture, DrawCommand[]> TargetFrames { get; } = new();

    /// <summary>Addresses asked to be opened.</summary>
    public List<Uri> OpenedUrls { get; } = new();

    /// <summary>The input state the next polls report; tests change it between frames.</summary>
    public InputFrame InjectedInput => _input;

    /// <summary>Average advance of a character as a share of the font size, for measuring text without a rasteriser.</summary>
    public float CharacterWidthFactor { get; set; } = 0.55f;

    /// <summary>The display modes reported; tests put a fake display's list here.</summary>
    public List<Resolution> Modes { get; } = new();

    /// <inheritdoc/>
    public IReadOnlyList<Resolution> DisplayModes => Modes;

    /// <inheritdoc/>
    public Resolution DisplaySize { get; set; }

    /// <inheritdoc/>
    public bool FullScreen { get; private set; }

    /// <inheritdoc/>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        FullScreen = fullScreen;
        if (width != _width || height != _height)
            Resize(width, height);
    }

    /// <summary>Resizes the window and raises the resize event.</summary>
    public void Resize(int width, int height)
    {
        _width = width;
        _height = height;
        RenderPipeline.Invalidate();
        Resized?.Invoke();
    }

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool down) => _input.Keys[(int)key] = down;

    /// <summary>Moves the mouse (window pixels, y up).</summary>
    public void SetMouse(Vector2 position) => _input.MousePosition = position;

    /// <summary>Holds or releases a mouse button.</summary>
    public void SetMouseButton(int button, bool down) => _input.MouseButtons[button] = down;

    /// <summary>Types characters, reported with the next poll.</summary>
    public void Type(string text) => _input.Typed.Append(text);

    /// <summary>Turns the wheel, reported with the next poll.</summary>
    public void Scroll(float amount) => _input.Wheel += amount;

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(_input);
        _input.ClearTransient();
    }

    /// <inheritdoc/>
    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var texture = new Texture(name, width, height, null);
        // The alpha of small textures is kept, so that a part of one (a sliced sprite's middle) can be asked about.
        if (width * height <= KeptAlphaTexels && rgba.Length >= width * height * 4)
        {
            var alpha = new byte[width * height];
            for (int i = 0; i < alpha.Length; i++)
                alpha[i] = rgba[i * 4 + 3];
            _alpha[texture.Id] = alpha;
        }
        return texture;
    }

    private const int KeptAlphaTexels = 256 * 256;
    private readonly Dictionary<int, byte[]> _alpha = new();

    /// <inheritdoc/>
    public bool IsOpaque(Texture texture, Rect source)
    {
        if (!_alpha.TryGetValue(texture.Id, out var alpha))
            return false;
        int x0 = 0, y0 = 0, x1 = texture.Width, y1 = texture.Height;
        if (source.Width > 0f && source.Height > 0f)
        {
            x0 = Math.Max(0, (int)MathF.Floor(source.X));
            y0 = Math.Max(0, (int)MathF.Floor(source.Y));
            x1 = Math.Min(texture.Width, (int)MathF.Ceiling(source.XMax));
            y1 = Math.Min(texture.Height, (int)MathF.Ceiling(source.YMax));
        }
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                if (alpha[y * texture.Width + x] != 255)
                    return false;
            }
        }
        return x1 > x0 && y1 > y0;
    }

    /// <inheritdoc/>
    public Texture? LoadTexture(string name, ArraySegment<byte> encoded)
    {
        // Only the size is read: PNG's header holds it.
        if (!Content.PngHeader.TryReadSize(encoded, out int w, out int h))
            return null;
        TexturesDecoded++;
        return new Texture(name, w, h, null);
    }

    /// <summary>The images loaded so far (a window's backend would have decoded them).</summary>
    public int TexturesDecoded { get; private set; }

    /// <inheritdoc/>
    public Texture CreateRenderTarget(string name, int width, int height) => new(name, width, height, null);

    /// <inheritdoc/>
    public void RenderToTexture(Texture target, DrawList list, Color clear)
    {
        RenderPipeline.Invalidate();
        if (RecordFrames)
            TargetFrames[target] = list.ToArray();
    }

    /// <inheritdoc/>
    public Font? LoadFont(string name, byte[] ttf) => ttf.Length >= 4 ? new Font(name, ttf, null) : null;

    /// <inheritdoc/>
    public Vector2 MeasureText(Font font, float size, string text, float spacing = 0f) => MeasureText(font, size, text.AsSpan(), spacing);

    /// <inheritdoc/>
    public Vector2 MeasureText(Font font, float size, ReadOnlySpan<char> text, float spacing = 0f)
    {
        if (text.IsEmpty)
            return new Vector2(0, LineHeight(font, size));
        int n = 0;
        foreach (var _ in text.EnumerateRunes())
            n++;
        return new Vector2(n * (size * CharacterWidthFactor + spacing), LineHeight(font, size));
    }

    /// <inheritdoc/>
    public float LineHeight(Font font, float size) => MathF.Ceiling(size * 1.2f);

    /// <inheritdoc/>
    public bool HasGlyph(Font font, int codePoint) => true;

    /// <inheritdoc/>
    public void Render(DrawList list, Color clear)
    {
        FramesRendered++;
        LastClear = clear;
        LastDamage = null;
        if (RecordFrames)
            LastFrame = list.ToArray();
    }

    /// <inheritdoc/>
    public void Render(DrawList list, Color clear, ReadOnlySpan<Rect> damage)
    {
        Render(list, clear);
        if (RecordFrames)
            LastDamage = damage.ToArray();
    }

    /// <summary>The rectangles the last frame was drawn again in; null when it was drawn whole.</summary>
    public Rect[]? LastDamage { get; private set; }

    /// <inheritdoc/>
    public bool TryReadPixels(out int width, out int height, out byte[] rgba)
    {
        width = 0;
        height = 0;
        rgba = [];
        return false;
    }

    /// <inheritdoc/>
    public void RequestClose() => CloseRequested = true;

    /// <inheritdoc/>
    public string GetText() => _clipboard;

    /// <inheritdoc/>
    public void SetText(string text) => _clipboard = text;

    /// <inheritdoc/>
    public bool OpenUrl(Uri address)
    {
        OpenedUrls.Add(address);
        return true;
    }
}
