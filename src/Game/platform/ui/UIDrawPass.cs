using System.Numerics;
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
            Rect clipPx = default;
            if (clipUi is { } c)
            {
                clipPx = new Rect(c.X * s + hw, hh - c.YMax * s, c.Width * s, c.Height * s);
                if (c.Width <= 0 || c.Height <= 0)
                    continue;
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
                if (view != Vector2.Zero)
                    m.Translation -= new Vector3(view, 0);
                if (clipped && !Overlaps(w, m, clipUi!.Value))
                {
                    culled++;
                    continue;
                }
                drawn++;
                var tint = w.Color.WithAlpha(alpha);
                var prims = w.Prims;
                for (int k = 0; k < prims.Count; k++)
                {
                    var pr = prims[k];
                    var color = pr.Tinted ? pr.Color * tint : pr.Color.WithAlpha(pr.Color.A * alpha);
                    DrawCommand cmd;
                    if (pr.Kind == DrawKind.Quad)
                    {
                        cmd = new DrawCommand
                        {
                            Kind = DrawKind.Quad,
                            Texture = pr.Texture,
                            Source = pr.Source,
                            P0 = ToScreen(m, pr.X0, pr.Y1, s, hw, hh),
                            P1 = ToScreen(m, pr.X1, pr.Y1, s, hw, hh),
                            P2 = ToScreen(m, pr.X1, pr.Y0, s, hw, hh),
                            P3 = ToScreen(m, pr.X0, pr.Y0, s, hw, hh),
                            Color = color,
                        };
                    }
                    else
                    {
                        float scaleY = new Vector2(m.M21, m.M22).Length();
                        cmd = new DrawCommand
                        {
                            Kind = DrawKind.Text,
                            Font = pr.Font,
                            Size = pr.Size * scaleY * s,
                            Text = pr.Text,
                            Spacing = pr.Spacing * scaleY * s,
                            P0 = ToScreen(m, pr.X0, pr.Y0, s, hw, hh),
                            Color = color,
                        };
                    }
                    if (clipped)
                    {
                        cmd.Clipped = true;
                        cmd.Clip = clipPx;
                    }
                    list.Add(cmd);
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

    private static Vector2 ToScreen(in Matrix4x4 m, float x, float y, float s, float hw, float hh)
    {
        var v = Vector3.Transform(new Vector3(x, y, 0), m);
        return new Vector2(v.X * s + hw, hh - v.Y * s);
    }

    private static bool Overlaps(UIWidget w, in Matrix4x4 m, Rect clip)
    {
        var r = w.LocalRect;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return x1 >= clip.X && x0 <= clip.XMax && y1 >= clip.Y && y0 <= clip.YMax;
    }
}
