using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Gui;

/// <summary>Runs the GUI components' passes after the frame's updates and draws them over everything.</summary>
public sealed class GuiRenderPass : IRenderPass
{
    /// <summary>The one GUI pass.</summary>
    public static readonly GuiRenderPass Instance = new();

    private GuiRenderPass()
    {
    }

    /// <summary>Over the scene and the UI.</summary>
    public int Order => 3000;

    /// <inheritdoc/>
    public void Render(DrawList list, IRenderBackend backend) => Gui.RunFrame(list, backend);
}
