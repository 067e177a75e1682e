namespace Game.Platform.Engine;

/// <summary>The scope of a test's override of a seam; disposing it puts back what the seam answered before.</summary>
public sealed class SeamOverride : IDisposable
{
    private Action? _restore;

    internal SeamOverride(Action restore) => _restore = restore;

    /// <summary>Ends the override; a second dispose does nothing.</summary>
    public void Dispose()
    {
        _restore?.Invoke();
        _restore = null;
    }
}
