using Game.Platform.Backend;

namespace Game.Platform.Engine;

/// <summary>The frame's render passes, drawn in order into one draw list.</summary>
public static class RenderPipeline
{
    private static readonly List<IRenderPass> Passes = new();
    private static readonly DrawList List = new();

    /// <summary>The colour the frame is cleared to.</summary>
    public static Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>The draw list of the last rendered frame.</summary>
    public static DrawList LastFrame => List;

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
        List.Clear();
        if (backend is null)
            return;
        for (int i = 0; i < Passes.Count; i++)
        {
            try
            {
                Passes[i].Render(List, backend);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        backend.Render(List, ClearColor);
    }

    internal static void Reset()
    {
        Passes.Clear();
        List.Clear();
        ClearColor = new(0.08f, 0.09f, 0.12f);
    }
}
