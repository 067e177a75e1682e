using Game.Platform.Engine;

namespace Game.Platform.Gui;

/// <summary>A component that draws immediate-mode GUI: its <see cref="OnGui"/> runs several times a frame, once to lay
/// out, once for each input event and once to draw, over everything else on the screen.</summary>
/// <remarks>Subclasses that override <see cref="OnEnable"/> or <see cref="OnDisable"/> call the base.</remarks>
public abstract class GuiBehaviour : Component
{
    internal static readonly LiveComponents<GuiBehaviour> Registry = new();

    /// <summary>Makes the controls of one pass; <see cref="Gui.CurrentEvent"/> says which.</summary>
    protected internal abstract void OnGui();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Registry.Add(this);
        RenderPipeline.Add(GuiRenderPass.Instance);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Registry.Remove(this);
}
