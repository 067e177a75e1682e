using System.Numerics;
using System.Runtime.InteropServices;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Submits every panel's widgets to the frame's draw list: panels by depth, then widgets by depth.
/// Geometry comes from each widget's cache; the per-frame work is transforming it, without allocating.</summary>
public sealed class UIDrawPass : IRenderPass
{
    /// <summary>The one pass of the UI.</summary>
    public static readonly UIDrawPass Instance = new();

    private UIDrawPass()
    {
    }

    /// <summary>The UI draws over the scene.</summary>
    public int Order => 1000;

    /// <summary>Widgets drawn in the last frame.</summary>
    public int WidgetsDrawn { get; private set; }

    /// <summary>Widgets left out in the last frame because they lay outside their clip area.</summary>
    public int WidgetsCulled { get; private set; }

    /// <inheritdoc/>
    public void Render(DrawList list, IRenderBackend backend)
    {
        UIPanel.SortPanels();
        float s = UIRoot.PixelsPerUnit;
        float hw = UIRoot.ScreenWidth * 0.5f;
        float hh = UIRoot.ScreenHeight * 0.5f;
        int drawn = 0, culled = 0;
        var panels = UIPanel.All;
        for (int p = 0; p < panels.Count; p++)
        {
            var panel = panels[p];
            if (!panel.IsActiveAndEnabled)
                continue;
            panel.SortWidgets();
            var clipUi = panel.WorldClipRect;
            bool clipped = clipUi.HasValue;
            Rect clip = clipUi.GetValueOrDefault();
            Rect clipPx = default;
            if (clipped)
            {
                if (clip.Width <= 0 || clip.Height <= 0)
                    continue;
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
                    DrawCommand cmd;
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
                    }
                    list.Add(in cmd);
                }
            }
        }
        WidgetsDrawn = drawn;
        WidgetsCulled = culled;
    }

    internal void ResetCounters()
    {
        WidgetsDrawn = 0;
        WidgetsCulled = 0;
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
