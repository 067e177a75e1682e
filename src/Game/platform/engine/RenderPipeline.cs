using Game.Platform.Backend;

namespace Game.Platform.Engine;

/// <summary>
/// The frame's render passes, drawn in order into one draw list. A frame whose list is the one last submitted is not
/// submitted again: the window keeps showing it, and a host presents only frames that changed. A frame that changed
/// in a few places is submitted with those places, so that a window that keeps its frame draws only there. Two lists
/// take turns: the last one submitted is kept to compare with, and the other is drawn into, so no frame copies its
/// commands (a UI of thousands of widgets would pass its memory several times a frame).
/// </summary>
public static class RenderPipeline
{
    private static readonly List<IRenderPass> Passes = new();
    private static readonly DrawList ListA = new();
    private static readonly DrawList ListB = new();
    private static DrawList _list = ListA;
    private static DrawList _submitted = ListB;
    private static IRenderBackend? _submittedTo;
    private static Color _submittedClear;
    private static bool _invalid = true;
    private static readonly Rect[] Damage = new Rect[FrameDamage.MaxRects];
    private static readonly DamageCovers Covers = new();
    private static double _fillSum;
    private static float _fillSeconds;

    /// <summary>The colour the frame is cleared to.</summary>
    public static Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>The draw list of the last rendered frame.</summary>
    public static DrawList LastFrame => _list;

    /// <summary>Whether the last frame was submitted to the backend (false: it drew what the one before did).</summary>
    public static bool LastFrameChanged { get; private set; }

    /// <summary>The pixels the last frame drew, in window areas (0 for a frame not submitted; overdraw counts).</summary>
    public static float LastFrameFill { get; private set; }

    /// <summary>The pixels drawn in the last whole second, in window areas.</summary>
    public static float FillPerSecond { get; private set; }

    /// <summary>Submits the next frame whatever it draws: after anything that changes the pixels behind an unchanged
    /// list (a resized window, a texture drawn into again).</summary>
    public static void Invalidate() => _invalid = true;

    /// <summary>Adds a pass (once).</summary>
    public static void Add(IRenderPass pass)
    {
        if (Passes.Contains(pass))
            return;
        Passes.Add(pass);
        // Stable by order: insertion sort keeps equal orders in the order they were added.
        for (int i = Passes.Count - 1; i > 0 && Passes[i - 1].Order > Passes[i].Order; i--)
            (Passes[i - 1], Passes[i]) = (Passes[i], Passes[i - 1]);
    }

    /// <summary>Removes a pass.</summary>
    public static void Remove(IRenderPass pass) => Passes.Remove(pass);

    internal static void RenderFrame(IRenderBackend? backend)
    {
        // After a kept frame draw into the other list, keeping that one to compare with.
        if (ReferenceEquals(_list, _submitted))
            _list = ReferenceEquals(_list, ListA) ? ListB : ListA;
        _list.Restart();
        if (backend is null)
        {
            _list.DropStale();
            return;
        }
        for (int i = 0; i < Passes.Count; i++)
        {
            try
            {
                Passes[i].Render(_list, backend);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        _list.DropStale();
        var screen = Screen();
        LastFrameChanged = true;
        if (!_invalid && ReferenceEquals(backend, _submittedTo) && ClearColor == _submittedClear)
        {
            int damaged = FrameDamage.Find(_submitted, _list, backend, screen, Damage, Covers);
            if (damaged == 0)
            {
                // Nothing on screen changed (a command off screen may have).
                LastFrameChanged = false;
                LastFrameFill = 0f;
                Keep();
            }
            else if (damaged > 0)
            {
                LastFrameFill = Fill(_list, Damage.AsSpan(0, damaged), screen);
                backend.Render(_list, ClearColor, Damage.AsSpan(0, damaged));
                Keep();
            }
            else
            {
                Submit(backend, screen);
            }
        }
        else
        {
            Submit(backend, screen);
        }
        CountFill();
    }

    private static void Submit(IRenderBackend backend, Rect screen)
    {
        Span<Rect> whole = [screen];
        LastFrameFill = Fill(_list, whole, screen);
        backend.Render(_list, ClearColor);
        Keep();
        _submittedTo = backend;
        _submittedClear = ClearColor;
        _invalid = false;
    }

    // The frame becomes the one to compare with. It must not change when a label rewrites its buffer, or the next
    // frame would compare equal to it.
    private static void Keep()
    {
        _list.KeepBorrowedText();
        _submitted = _list;
    }

    /// <summary>The window's area in pixels, as the damage is found in.</summary>
    internal static Rect Screen() => EngineLoop.Backend?.Window is { } w ? new Rect(0, 0, Math.Max(1, w.Width), Math.Max(1, w.Height)) : new Rect(0, 0, 1, 1);

    // The pixels the commands fill inside the regions, in window areas; a text counts its estimated box.
    private static float Fill(DrawList list, ReadOnlySpan<Rect> regions, Rect screen)
    {
        double pixels = 0;
        for (int s = 0; s < list.SpanCount; s++)
        {
            // A kept stretch that lies outside every region fills none of it.
            if (list.TryGetSpanBounds(s, out var bounds) && !Reaches(bounds, regions))
                continue;
            var items = list.GetSpan(s);
            for (int i = 0; i < items.Length; i++)
            {
                var box = FillBox(items[i]);
                for (int r = 0; r < regions.Length; r++)
                {
                    var part = box.Intersect(regions[r]);
                    pixels += part.Width * part.Height;
                }
            }
        }
        return (float)(pixels / (screen.Width * screen.Height));
    }

    // Whether a box may fill some of the regions (a box with a NaN edge may).
    private static bool Reaches(Rect bounds, ReadOnlySpan<Rect> regions)
    {
        if (bounds.HasNaN)
            return true;
        for (int r = 0; r < regions.Length; r++)
        {
            var part = bounds.Intersect(regions[r]);
            if (!(part.Width <= 0f || part.Height <= 0f))
                return true;
        }
        return false;
    }

    /// <summary>The box a command fills for the fill figure, within its clip; a text counts its estimated box.</summary>
    internal static Rect FillBox(in DrawCommand c)
    {
        Rect box;
        if (c.Kind == DrawKind.Text)
        {
            box = new Rect(c.P0.X, c.P0.Y, c.Chars.Length * c.Size * TextWidthPerSize, c.Size * TextLineHeight);
        }
        else
        {
            float x0 = MathF.Min(MathF.Min(c.P0.X, c.P1.X), MathF.Min(c.P2.X, c.P3.X));
            float y0 = MathF.Min(MathF.Min(c.P0.Y, c.P1.Y), MathF.Min(c.P2.Y, c.P3.Y));
            float x1 = MathF.Max(MathF.Max(c.P0.X, c.P1.X), MathF.Max(c.P2.X, c.P3.X));
            float y1 = MathF.Max(MathF.Max(c.P0.Y, c.P1.Y), MathF.Max(c.P2.Y, c.P3.Y));
            box = Rect.FromMinMax(x0, y0, x1, y1);
        }
        return c.Clipped ? box.Intersect(c.Clip) : box;
    }

    // An average glyph's width and a line's height, in font sizes: enough for the figure.
    private const float TextWidthPerSize = 0.55f;
    private const float TextLineHeight = 1.2f;

    private static void CountFill()
    {
        _fillSum += LastFrameFill;
        _fillSeconds += Time.UnscaledDeltaTime;
        if (_fillSeconds < 1f)
            return;
        FillPerSecond = (float)(_fillSum / _fillSeconds);
        _fillSum = 0;
        _fillSeconds = 0f;
    }

    internal static void Reset()
    {
        Passes.Clear();
        ListA.Clear();
        ListB.Clear();
        _list = ListA;
        _submitted = ListB;
        _submittedTo = null;
        _invalid = true;
        LastFrameChanged = false;
        LastFrameFill = 0f;
        FillPerSecond = 0f;
        _fillSum = 0;
        _fillSeconds = 0f;
        ClearColor = new(0.08f, 0.09f, 0.12f);
    }
}
