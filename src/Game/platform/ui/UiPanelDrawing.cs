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
    private DrawCommand[] _commands = new DrawCommand[16];
    private int _count;
    private int[] _borrowed = new int[4];
    private int _borrowedCount;
    private DrawCover[] _covers = new DrawCover[16];
    private int _coverCount;

    /// <summary>The panel's version the commands were built at; -1 before the first build.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Widgets drawn by the commands.</summary>
    public int Drawn { get; private set; }

    /// <summary>Widgets left out because they lay outside the panel's clip area.</summary>
    public int Culled { get; private set; }

    /// <summary>The kept commands.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _count);

    /// <summary>Where the kept commands' texts live in someone else's buffer.</summary>
    public ReadOnlySpan<int> Borrowed => _borrowed.AsSpan(0, _borrowedCount);

    /// <summary>The kept quads that may hide what is drawn before them.</summary>
    public ReadOnlyMemory<DrawCover> Covers => _covers.AsMemory(0, _coverCount);

    /// <summary>Builds the commands of the panel's widgets, transformed to the screen (s pixels per unit, the origin
    /// at hw, hh); the commands of the last build are dropped, their references with them. A widget that finds itself
    /// changed while it is built (art that arrived) is built as it now is, so the commands stand for the panel's
    /// version after the build.</summary>
    public void Build(UIPanel panel, float s, float hw, float hh)
    {
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _borrowedCount = 0;
        _coverCount = 0;
        int drawn = 0, culled = 0;
        var clipUi = panel.WorldClipRect;
        bool clipped = clipUi.HasValue;
        Rect clip = clipUi.GetValueOrDefault();
        Rect clipPx = default;
        if (clipped)
        {
            if (clip.Width <= 0 || clip.Height <= 0)
            {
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
                if (_count == _commands.Length)
                    Array.Resize(ref _commands, _count * 2);
                ref var cmd = ref _commands[_count];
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
                    {
                        if (_coverCount == _covers.Length)
                            Array.Resize(ref _covers, _coverCount * 2);
                        _covers[_coverCount++] = new DrawCover(_count, cover);
                    }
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
                        Chars = pr.Text,
                        Spacing = pr.Spacing * scaleY,
                        // Whole pixels keep glyphs crisp.
                        P0 = new Vector2(MathF.Floor(at.X + 0.5f), MathF.Floor(at.Y + 0.5f)),
                        Color = color,
                        Clipped = clipped,
                        Clip = clipPx,
                    };
                    if (DrawList.IsBorrowed(cmd.Chars))
                    {
                        if (_borrowedCount == _borrowed.Length)
                            Array.Resize(ref _borrowed, _borrowedCount * 2);
                        _borrowed[_borrowedCount++] = _count;
                    }
                }
                _count++;
            }
        }
        Drawn = drawn;
        Culled = culled;
        Version = panel.ContentVersion;
    }

    /// <summary>Drops the commands and what they hold, so that the next draw builds them again.</summary>
    public void Forget()
    {
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _borrowedCount = 0;
        _coverCount = 0;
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
}
