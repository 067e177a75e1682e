using Game.Platform.Backend;
using Game.Platform.Engine;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Game.Platform.Engine.Color;
using EngineRect = Game.Platform.Engine.Rect;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Game.Desktop;

/// <summary>Draws the engine's draw lists through one sprite batch into a canvas that keeps the frame, and copies the
/// canvas into the window's back buffer, which the host presents. A frame that changed in a few places is drawn
/// again only there; a back buffer that was presented (and so lost its pixels) gets the canvas again.</summary>
internal sealed class MonoGameRenderer : IRenderBackend, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly RasterizerState _clipping = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private readonly List<IDisposable> _owned = new();
    private readonly DrawList _lastList = new();
    private EngineColor _lastClear;
    private bool _frameDrawn;
    private bool _backBufferHoldsFrame;
    private XColor[] _readBack = [];
    private readonly System.Text.StringBuilder _scratch = new();
    private RenderTarget2D? _canvas;
    private readonly Dictionary<(int Texture, EngineRect Source), bool> _opaque = new();
    private XColor[] _probe = [];

    // Parts larger than this are not read back to learn whether they are opaque.
    private const int MaxProbedTexels = 512 * 512;

    public MonoGameRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XColor.White]);
    }

    /// <summary>Whether a frame was drawn yet.</summary>
    public bool HasFrame => _frameDrawn;

    /// <summary>Makes sure the back buffer holds the last frame, drawing it again when a present took it.</summary>
    public void EnsureBackBuffer()
    {
        CheckThread();
        if (!_frameDrawn || _backBufferHoldsFrame)
            return;
        if (CanvasFits())
            Show();
        else
            Render(_lastList, _lastClear);
        _backBufferHoldsFrame = true;
    }

    /// <summary>The host presented the back buffer: its pixels are no longer the frame's.</summary>
    public void Presented() => _backBufferHoldsFrame = false;

    /// <inheritdoc/>
    public Platform.Engine.Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        CheckThread();
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            throw new ArgumentException("The pixel data does not match the size " + width + "x" + height, nameof(rgba));
        var pixels = rgba[..(width * height * 4)].ToArray();
        bool opaque = OpaqueTexels.All(pixels, width * height);
        Premultiply(pixels);
        var texture = new Texture2D(_device, width, height);
        texture.SetData(pixels);
        _owned.Add(texture);
        var made = new Platform.Engine.Texture(name, width, height, texture);
        _opaque[(made.Id, default)] = opaque;
        return made;
    }

    /// <inheritdoc/>
    public bool IsOpaque(Platform.Engine.Texture texture, EngineRect source)
    {
        if (_opaque.TryGetValue((texture.Id, default), out bool whole) && whole)
            return true;
        if (_opaque.TryGetValue((texture.Id, source), out bool known))
            return known;
        // A texture not yet made is not made for this; the answer waits until it has been drawn.
        if (!texture.IsMade || texture.Native is not Texture2D t || t is RenderTarget2D)
            return false;
        var part = source.Width > 0f && source.Height > 0f ? ToPixels(source) : new XRectangle(0, 0, t.Width, t.Height);
        part = XRectangle.Intersect(part, new XRectangle(0, 0, t.Width, t.Height));
        bool opaque = false;
        if (part.Width > 0 && part.Height > 0 && part.Width * part.Height <= MaxProbedTexels)
        {
            if (_probe.Length < part.Width * part.Height)
                _probe = new XColor[part.Width * part.Height];
            t.GetData(0, part, _probe, 0, part.Width * part.Height);
            opaque = true;
            for (int i = 0; i < part.Width * part.Height && opaque; i++)
                opaque = _probe[i].A == 255;
        }
        _opaque[(texture.Id, source)] = opaque;
        return opaque;
    }

    /// <inheritdoc/>
    public Platform.Engine.Texture? LoadTexture(string name, ArraySegment<byte> encoded)
    {
        CheckThread();
        try
        {
            using var stream = new MemoryStream(encoded.Array ?? [], encoded.Offset, encoded.Count, writable: false);
            var texture = Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
            _owned.Add(texture);
            return new Platform.Engine.Texture(name, texture.Width, texture.Height, texture);
        }
        catch (Exception e)
        {
            // The decoder reports a broken or foreign file in many ways; every one of them means "not an image".
            EngineLog.Write(LogType.Warning, "Texture {0} is not an image this program reads: {1}", name, e.Message);
            return null;
        }
    }

    /// <inheritdoc/>
    public Platform.Engine.Texture CreateRenderTarget(string name, int width, int height)
    {
        CheckThread();
        var target = new RenderTarget2D(_device, Math.Max(1, width), Math.Max(1, height), false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        _owned.Add(target);
        return new Platform.Engine.Texture(name, target.Width, target.Height, target);
    }

    /// <inheritdoc/>
    public Font? LoadFont(string name, byte[] ttf)
    {
        try
        {
            var font = new DesktopFont(ttf);
            _owned.Add(font);
            return new Font(name, ttf, font);
        }
        catch (Exception e)
        {
            // As for images: the font reader fails in many ways on a file that is not a font.
            EngineLog.Write(LogType.Warning, "Font {0} is not a TTF font: {1}", name, e.Message);
            return null;
        }
    }

    /// <inheritdoc/>
    public NVector2 MeasureText(Font font, float size, string text, float spacing = 0f)
    {
        if (font.Native is not DesktopFont f || size <= 0f)
            return NVector2.Zero;
        var sized = f.At(size);
        if (string.IsNullOrEmpty(text))
            return new NVector2(0f, sized.LineHeight);
        var measured = sized.MeasureString(text, characterSpacing: spacing);
        return new NVector2(measured.X, sized.LineHeight);
    }

    /// <inheritdoc/>
    public NVector2 MeasureText(Font font, float size, ReadOnlySpan<char> text, float spacing = 0f)
    {
        if (font.Native is not DesktopFont f || size <= 0f)
            return NVector2.Zero;
        var sized = f.At(size);
        if (text.IsEmpty)
            return new NVector2(0f, sized.LineHeight);
        var measured = sized.MeasureString(_scratch.Clear().Append(text), characterSpacing: spacing);
        return new NVector2(measured.X, sized.LineHeight);
    }

    /// <inheritdoc/>
    public float LineHeight(Font font, float size) => font.Native is DesktopFont f && size > 0f ? f.At(size).LineHeight : 0f;

    /// <inheritdoc/>
    public bool HasGlyph(Font font, int codePoint) => font.Native is DesktopFont f && f.HasGlyph(codePoint);

    /// <inheritdoc/>
    public void Render(DrawList list, EngineColor clear)
    {
        CheckThread();
        if (!CanvasFits())
        {
            _canvas?.Dispose();
            _canvas = new RenderTarget2D(_device, BackBufferWidth, BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        }
        DrawInto(_canvas, list, clear, null);
        Show();
        Keep(list, clear);
    }

    /// <inheritdoc/>
    public void Render(DrawList list, EngineColor clear, ReadOnlySpan<EngineRect> damage)
    {
        CheckThread();
        if (!_frameDrawn || !CanvasFits())
        {
            Render(list, clear);
            return;
        }
        var full = new XRectangle(0, 0, BackBufferWidth, BackBufferHeight);
        for (int i = 0; i < damage.Length; i++)
        {
            var region = XRectangle.Intersect(full, ToPixels(damage[i]));
            if (region.Width > 0 && region.Height > 0)
                DrawInto(_canvas, list, clear, region);
        }
        Show();
        Keep(list, clear);
    }

    private int BackBufferWidth => Math.Max(1, _device.PresentationParameters.BackBufferWidth);

    private int BackBufferHeight => Math.Max(1, _device.PresentationParameters.BackBufferHeight);

    private bool CanvasFits() => _canvas is { IsDisposed: false } c && c.Width == BackBufferWidth && c.Height == BackBufferHeight;

    // The canvas into the back buffer: one opaque copy.
    private void Show()
    {
        _device.SetRenderTarget(null);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_canvas!, XVector2.Zero, XColor.White);
        _batch.End();
    }

    private void Keep(DrawList list, EngineColor clear)
    {
        _lastList.CopyFrom(list);
        _lastClear = clear;
        _frameDrawn = true;
        _backBufferHoldsFrame = true;
    }

    /// <inheritdoc/>
    public void RenderToTexture(Platform.Engine.Texture target, DrawList list, EngineColor clear)
    {
        CheckThread();
        if (target.Native is not RenderTarget2D rt)
        {
            EngineLog.Write(LogType.Error, "Texture {0} is not a render target", target.Name);
            return;
        }
        DrawInto(rt, list, clear, null);
        // The window's frame may show this target: its pixels changed under an unchanged list.
        RenderPipeline.Invalidate();
    }

    /// <inheritdoc/>
    public bool TryReadPixels(out int width, out int height, out byte[] rgba)
    {
        CheckThread();
        if (!_frameDrawn)
        {
            width = 0;
            height = 0;
            rgba = [];
            return false;
        }
        // The canvas holds the frame as drawn, whatever the window did with its back buffer.
        if (!CanvasFits())
            Render(_lastList, _lastClear);
        width = _canvas!.Width;
        height = _canvas.Height;
        if (_readBack.Length != width * height)
            _readBack = new XColor[width * height];
        _canvas.GetData(_readBack);
        rgba = new byte[width * height * 4];
        for (int i = 0; i < _readBack.Length; i++)
        {
            var c = _readBack[i];
            rgba[i * 4] = c.R;
            rgba[i * 4 + 1] = c.G;
            rgba[i * 4 + 2] = c.B;
            rgba[i * 4 + 3] = c.A;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var d in _owned)
            d.Dispose();
        _owned.Clear();
        _white.Dispose();
        _canvas?.Dispose();
        _batch.Dispose();
        _clipping.Dispose();
    }

    // Into a render target, or the back buffer for null; only inside a region of it when one is given, which is
    // cleared first (a clear of the device would take the whole target).
    private void DrawInto(RenderTarget2D? target, DrawList list, EngineColor clear, XRectangle? region)
    {
        _device.SetRenderTarget(target);
        var full = target is null ? new XRectangle(0, 0, BackBufferWidth, BackBufferHeight) : new XRectangle(0, 0, target.Width, target.Height);
        if (region is { } r)
        {
            full = XRectangle.Intersect(full, r);
            _device.ScissorRectangle = full;
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, _clipping);
            _batch.Draw(_white, full, ToXna(clear));
            _batch.End();
        }
        else
        {
            _device.Clear(ToXna(clear));
        }
        // By index: a UI panel's commands stay in the panel's own storage.
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            // One batch per run of commands under the same clip; inside it the sprite batch makes one draw call per
            // run of the same texture.
            var clip = ClipOf(list[i], full);
            int end = i + 1;
            while (end < count && ClipOf(list[end], full) == clip)
                end++;
            if (clip.Width > 0 && clip.Height > 0)
            {
                _device.ScissorRectangle = clip;
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipping);
                for (int k = i; k < end; k++)
                    Draw(list[k]);
                _batch.End();
            }
            i = end;
        }
        _device.SetRenderTarget(null);
    }

    private void Draw(in DrawCommand c)
    {
        if (c.Kind == DrawKind.Text)
        {
            if (c.Font?.Native is DesktopFont f && c.Size > 0f && !c.Chars.IsEmpty)
            {
                var at = new XVector2(c.P0.X, c.P0.Y);
                // Text kept in a label's own buffer is drawn through a reused builder rather than a new string.
                if (System.Runtime.InteropServices.MemoryMarshal.TryGetString(c.Chars, out var whole, out int start, out int length) && start == 0 && length == whole.Length)
                    f.At(c.Size).DrawText(_batch, whole, at, ToXnaPremultiplied(c.Color), characterSpacing: c.Spacing);
                else
                    f.At(c.Size).DrawText(_batch, _scratch.Clear().Append(c.Chars.Span), at, ToXnaPremultiplied(c.Color), characterSpacing: c.Spacing);
            }
            return;
        }
        var texture = c.Texture?.Native as Texture2D ?? _white;
        XRectangle? source = null;
        float sw = texture.Width;
        float sh = texture.Height;
        if (c.Texture is not null && c.Source.Width > 0f && c.Source.Height > 0f)
        {
            var s = new XRectangle((int)MathF.Round(c.Source.X), (int)MathF.Round(c.Source.Y), Math.Max(1, (int)MathF.Round(c.Source.Width)),
                Math.Max(1, (int)MathF.Round(c.Source.Height)));
            source = s;
            sw = s.Width;
            sh = s.Height;
        }
        var place = QuadPlacement.From(c.P0, c.P1, c.P3, sw, sh);
        if (place.Scale.X <= 0f || place.Scale.Y <= 0f)
            return;
        _batch.Draw(texture, new XVector2(place.Position.X, place.Position.Y), source, ToXnaPremultiplied(c.Color), place.Rotation, XVector2.Zero,
            new XVector2(place.Scale.X, place.Scale.Y), place.FlipVertically ? SpriteEffects.FlipVertically : SpriteEffects.None, 0f);
    }

    private static XRectangle ClipOf(in DrawCommand c, XRectangle full)
    {
        if (!c.Clipped)
            return full;
        return XRectangle.Intersect(full, ToPixels(c.Clip));
    }

    private static XRectangle ToPixels(EngineRect r)
    {
        int x0 = (int)MathF.Floor(r.X);
        int y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.XMax);
        int y1 = (int)MathF.Ceiling(r.YMax);
        return new XRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static XColor ToXna(EngineColor c) => new(c.R, c.G, c.B, c.A);

    // The batch blends premultiplied colours: textures are premultiplied when loaded, tints here.
    private static XColor ToXnaPremultiplied(EngineColor c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    private static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255)
                continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    private void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != _ownerThread)
            throw new InvalidOperationException("Drawing runs only on the thread that created the window");
    }
}
