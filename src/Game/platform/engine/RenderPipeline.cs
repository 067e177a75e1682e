using Game.Platform.Backend;

namespace Game.Platform.Engine;

/// <summary>
/// The frame's render passes, drawn in order into one draw list. A frame whose list is the one last submitted is not
/// submitted again: the window keeps showing it, and a host presents only frames that changed. Two lists take turns:
/// the one submitted is kept to compare the next frame with, and the other is drawn into, so no frame copies its
/// commands (a UI of thousands of widgets would pass its memory several times a frame).
/// </summary>
public static class RenderPipeline
{
    private static readonly List<IRenderPass> Passes = new();
    private static readonly DrawList ListA = new();
    private static readonly DrawList ListB = new();
    private static DrawList _list = ListA;
    private static DrawList _submitted = ListB;
    private static IRenderBackend? _submittedTo;
    private static Color _submittedClear;
    private static bool _invalid = true;

    /// <summary>The colour the frame is cleared to.</summary>
    public static Color ClearColor { get; set; } = new(0.08f, 0.09f, 0.12f);

    /// <summary>The draw list of the last rendered frame.</summary>
    public static DrawList LastFrame => _list;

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
        // After a submitted frame draw into the other list, keeping the submitted one to compare with.
        if (ReferenceEquals(_list, _submitted))
            _list = ReferenceEquals(_list, ListA) ? ListB : ListA;
        _list.Restart();
        if (backend is null)
        {
            _list.DropStale();
            return;
        }
        for (int i = 0; i < Passes.Count; i++)
        {
            try
            {
                Passes[i].Render(_list, backend);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
            }
        }
        _list.DropStale();
        if (!_invalid && ReferenceEquals(backend, _submittedTo) && ClearColor == _submittedClear && _list.SameAs(_submitted))
        {
            LastFrameChanged = false;
            return;
        }
        backend.Render(_list, ClearColor);
        // A kept list must not change when a label rewrites its buffer, or the next frame would compare equal to it.
        _list.KeepBorrowedText();
        _submitted = _list;
        _submittedTo = backend;
        _submittedClear = ClearColor;
        _invalid = false;
        LastFrameChanged = true;
    }

    internal static void Reset()
    {
        Passes.Clear();
        ListA.Clear();
        ListB.Clear();
        _list = ListA;
        _submitted = ListB;
        _submittedTo = null;
        _invalid = true;
        LastFrameChanged = false;
        ClearColor = new(0.08f, 0.09f, 0.12f);
    }
}
