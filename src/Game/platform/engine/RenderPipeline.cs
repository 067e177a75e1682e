using Game.Platform.Backend;

namespace Game.Platform.Engine;

/// <summary>
/// The frame's render passes, drawn in order into one draw list. A frame whose list is the one last submitted is not
/// submitted again: the window keeps showing it, and a host presents only frames that changed.
/// </summary>
public static class RenderPipeline
{
    private static readonly List<IRenderPass> Passes = new();
    private static readonly DrawList List = new();
    private static readonly DrawList Submitted = new();
    private static IRenderBackend? _submittedTo;
    private static Color _submittedClear;
    private static bool _invalid = true;

    /// <summary>The colour the frame is cleared to.</summary>
    public static Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>The draw list of the last rendered frame.</summary>
    public static DrawList LastFrame => List;

    /// <summary>Whether the last frame was submitted to the backend (false: it drew what the one before did).</summary>
    public static bool LastFrameChanged { get; private set; }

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
        if (!_invalid && ReferenceEquals(backend, _submittedTo) && ClearColor == _submittedClear && List.SameAs(Submitted))
        {
            LastFrameChanged = false;
            return;
        }
        backend.Render(List, ClearColor);
        Submitted.CopyFrom(List);
        _submittedTo = backend;
        _submittedClear = ClearColor;
        _invalid = false;
        LastFrameChanged = true;
    }

    internal static void Reset()
    {
        Passes.Clear();
        List.Clear();
        Submitted.Clear();
        _submittedTo = null;
        _invalid = true;
        LastFrameChanged = false;
        ClearColor = new(0.08f, 0.09f, 0.12f);
    }
}
