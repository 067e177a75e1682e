using Game.Platform.Backend;

namespace Game.Platform.Engine;

/// <summary>Adds its part of the frame to the draw list; passes run by ascending order.</summary>
public interface IRenderPass
{
    /// <summary>Passes with lower order draw first (underneath).</summary>
    int Order { get; }

    /// <summary>Appends draw commands for this frame.</summary>
    void Render(DrawList list, IRenderBackend backend);
}
