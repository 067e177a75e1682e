using System.Numerics;
using System.Runtime.InteropServices;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>
/// The draw commands of one panel, kept from frame to frame and built again only after something under the panel
/// changed: a frame copies a still panel's commands into its list, and the damage pass passes over them whole, so
/// a UI of thousands of widgets costs what moves in it rather than what it holds.
/// </summary>
internal sealed class UiPanelDrawing
{
    // Two sets of commands take turns: the frame's draw list refers to the current one, and the list kept to compare
    // with may still refer to the other, so a build writes into the set neither list reads.
    private Set _current = new();
    private Set _other = new();

    /// <summary>The panel's version the commands were built at; -1 before the first build.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Widgets drawn by the commands.</summary>
    public int Drawn { get; private set; }

    /// <summary>Widgets left out because they lay outside the panel's clip area.</summary>
    public int Culled { get; private set; }

    /// <summary>The kept commands: the first <see cref="Count"/> of the array.</summary>
    public DrawCommand[] Commands => _current.Commands;

    /// <summary>The number of kept commands.</summary>
    public int Count => _current.Count;

    /// <summary>The box around what the kept commands fill on the screen.</summary>
    public Rect Bounds => _current.Bounds;

    /// <summary>The boxes around the kept commands' screen boxes, chunk by chunk (see <see cref="KeptChunks"/>).</summary>
    public KeptChunks Chunks => _current.Chunks;

    /// <summary>The kept quads that may hide what is drawn before them.</summary>
    public ReadOnlyMemory<DrawCover> Covers => _current.Covers.AsMemory(0, _current.CoverCount);

    /// <summary>Builds the commands of the panel's widgets, transformed to the screen (s pixels per unit, the origin
    /// at hw, hh), into the set no draw list reads. A widget that finds itself changed while it is built (art that
    /// arrived) is built as it now is, so the commands stand for the panel's version after the build. Text that lives
    /// in a widget's own buffer is copied, so the commands stay as they are when the widget writes it again.</summary>
    public void Build(UIPanel panel, float s, float hw, float hh, IRenderBackend backend, Rect screen)
    {
        (_current, _other) = (_other, _current);
        var set = _current;
        // A panel whose last commands the damage pass took whole (it moved) has its boxes found as it builds.
        bool boxes = _other.Chunks.Asked;
        set.Reset();
        int drawn = 0, culled = 0;
        var clipUi = panel.WorldClipRect;
        bool clipped = clipUi.HasValue;
        Rect clip = clipUi.GetValueOrDefault();
        Rect clipPx = default;
        if (clipped)
        {
            if (clip.Width <= 0 || clip.Height <= 0)
            {
                set.Trim();
                Drawn = 0;
                Culled = 0;
                Version = panel.ContentVersion;
                return;
            }
            clipPx = new Rect(clip.X * s + hw, hh - clip.YMax * s, clip.Width * s, clip.Height * s);
        }
        var view = panel.ViewOffset;
        var widgets = panel.Widgets;
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            if (!w.IsActiveAndEnabled)
                continue;
            float alpha = w.FinalAlpha;
            if (alpha <= 0.001f)
                continue;
            w.UpdateGeometry();
            var m = w.GameObject.LocalToWorld;
            // The 2D part of the transform, already in screen pixels (y down).
            var t = new Affine(m.M11 * s, -m.M12 * s, m.M21 * s, -m.M22 * s, (m.M41 - view.X) * s + hw, hh - (m.M42 - view.Y) * s);
            if (clipped && !Overlaps(w.LocalRect, t, clipPx))
            {
                culled++;
                continue;
            }
            drawn++;
            var tint = w.Color.WithAlpha(alpha);
            var prims = CollectionsMarshal.AsSpan(w.Prims);
            for (int k = 0; k < prims.Length; k++)
            {
                ref readonly var pr = ref prims[k];
                var color = pr.Tinted ? pr.Color * tint : pr.Color.WithAlpha(pr.Color.A * alpha);
                ref var cmd = ref set.Next();
                if (pr.Kind == DrawKind.Quad)
                {
                    cmd = new DrawCommand
                    {
                        Kind = DrawKind.Quad,
                        Texture = pr.Texture,
                        Source = pr.Source,
                        P0 = t.Apply(pr.X0, pr.Y1),
                        P1 = t.Apply(pr.X1, pr.Y1),
                        P2 = t.Apply(pr.X1, pr.Y0),
                        P3 = t.Apply(pr.X0, pr.Y0),
                        Color = color,
                        Clipped = clipped,
                        Clip = clipPx,
                    };
                    if (cmd.TryGetCover(out var cover))
                        set.AddCover(cover);
                }
                else
                {
                    float scaleY = MathF.Sqrt(t.C * t.C + t.D * t.D);
                    var at = t.Apply(pr.X0, pr.Y0);
                    cmd = new DrawCommand
                    {
                        Kind = DrawKind.Text,
                        Font = pr.Font,
                        Size = pr.Size * scaleY,
                        Chars = DrawList.IsBorrowed(pr.Text) ? set.Keep(pr.Text.Span) : pr.Text,
                        Spacing = pr.Spacing * scaleY,
                        // Whole pixels keep glyphs crisp.
                        P0 = new Vector2(MathF.Floor(at.X + 0.5f), MathF.Floor(at.Y + 0.5f)),
                        Color = color,
                        Clipped = clipped,
                        Clip = clipPx,
                    };
                }
                set.Fills(RenderPipeline.FillBox(cmd));
                if (boxes)
                    set.Chunks.Add(set.Count - 1, FrameDamage.Bounds(cmd, backend, screen));
            }
        }
        set.Trim();
        if (boxes)
            set.Chunks.Complete(set.Count);
        Drawn = drawn;
        Culled = culled;
        Version = panel.ContentVersion;
    }

    /// <summary>Makes room in both sets for so many commands and characters of text.</summary>
    public void Reserve(int commands, int chars)
    {
        _current.Reserve(commands, chars);
        _other.Reserve(commands, chars);
    }

    /// <summary>Makes the next draw build the commands again, letting go of what the set no list reads any more
    /// holds. The set drawn last stays as it is: the list kept to compare with reads it once more, to draw again
    /// where the panel was; the next build writes over it.</summary>
    public void Forget()
    {
        _other.Reset();
        _other.Trim();
        Version = -1;
    }

    private static bool Overlaps(Rect r, in Affine t, Rect clipPx)
    {
        var a = t.Apply(r.XMin, r.YMin);
        var b = t.Apply(r.XMax, r.YMax);
        var c = t.Apply(r.XMin, r.YMax);
        var d = t.Apply(r.XMax, r.YMin);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return x1 >= clipPx.X && x0 <= clipPx.XMax && y1 >= clipPx.Y && y0 <= clipPx.YMax;
    }

    // Local UI units to screen pixels: x' = x*A + y*C + X, y' = x*B + y*D + Y.
    private readonly record struct Affine(float A, float B, float C, float D, float X, float Y)
    {
        public Vector2 Apply(float x, float y) => new(x * A + y * C + X, x * B + y * D + Y);
    }

    // One set of built commands with the texts and covers they own.
    private sealed class Set
    {
        public DrawCommand[] Commands = new DrawCommand[16];
        public int Count;
        public DrawCover[] Covers = new DrawCover[16];
        public int CoverCount;
        public Rect Bounds;
        public readonly KeptChunks Chunks = new();
        private char[] _chars = new char[64];
        private int _charCount;
        private int _stale;

        // Empties the set for a build: the new commands overwrite the old ones, and Trim clears what they did not
        // reach, so the old commands' references go without writing the memory twice.
        public void Reset()
        {
            _stale = Count;
            Count = 0;
            CoverCount = 0;
            _charCount = 0;
            Bounds = default;
            Chunks.Forget();
        }

        // The box grows to take in what a command fills.
        public void Fills(Rect box) => Bounds = Count == 1 ? box : Bounds.Union(box);

        public void Reserve(int commands, int chars)
        {
            if (Commands.Length < commands)
                Array.Resize(ref Commands, commands);
            if (Covers.Length < commands)
                Array.Resize(ref Covers, commands);
            if (_chars.Length < chars)
                _chars = new char[chars];
            Chunks.Reserve(commands);
        }

        public void Trim()
        {
            if (_stale > Count)
                Array.Clear(Commands, Count, _stale - Count);
            _stale = 0;
        }

        public ref DrawCommand Next()
        {
            if (Count == Commands.Length)
                Array.Resize(ref Commands, Count * 2);
            return ref Commands[Count++];
        }

        // A cover of the command added last.
        public void AddCover(Rect box)
        {
            if (CoverCount == Covers.Length)
                Array.Resize(ref Covers, CoverCount * 2);
            Covers[CoverCount++] = new DrawCover(Count - 1, box);
        }

        // A copy of a text in the set's own characters. A larger store leaves the texts already copied in the old
        // one, which they keep alive.
        public ReadOnlyMemory<char> Keep(ReadOnlySpan<char> text)
        {
            if (_charCount + text.Length > _chars.Length)
            {
                _chars = new char[Math.Max(_chars.Length * 2, text.Length)];
                _charCount = 0;
            }
            text.CopyTo(_chars.AsSpan(_charCount));
            var kept = _chars.AsMemory(_charCount, text.Length);
            _charCount += text.Length;
            return kept;
        }
    }
}
