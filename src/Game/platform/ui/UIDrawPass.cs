using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>Submits every panel's widgets to the frame's draw list: panels by depth, then widgets by depth. A panel
/// keeps its commands while nothing under it changes (see <see cref="UiPanelDrawing"/>); one that changed transforms
/// its widgets' cached geometry again, without allocating.</summary>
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
        UIPanel.CheckGlobal();
        UIPanel.ReadAlphasAnew();
        float s = UIRoot.PixelsPerUnit;
        float hw = UIRoot.ScreenWidth * 0.5f;
        float hh = UIRoot.ScreenHeight * 0.5f;
        var screen = RenderPipeline.Screen();
        int drawn = 0, culled = 0;
        var panels = UIPanel.All;
        for (int p = 0; p < panels.Count; p++)
        {
            var panel = panels[p];
            if (!panel.IsActiveAndEnabled)
                continue;
            panel.SortWidgets();
            panel.CheckOutside();
            var drawing = panel.Drawing;
            if (drawing.Version != panel.ContentVersion)
                drawing.Build(panel, s, hw, hh, backend, screen);
            drawn += drawing.Drawn;
            culled += drawing.Culled;
            list.AddRun(panel, drawing.Version, drawing.Commands, drawing.Count, drawing.Covers, drawing.Bounds, drawing.Chunks);
        }
        WidgetsDrawn = drawn;
        WidgetsCulled = culled;
    }

    internal void ResetCounters()
    {
        WidgetsDrawn = 0;
        WidgetsCulled = 0;
    }
}
