namespace Game.Platform.Backend;

/// <summary>The window and screen.</summary>
public interface IWindowBackend
{
    /// <summary>Drawable width in pixels.</summary>
    int Width { get; }

    /// <summary>Drawable height in pixels.</summary>
    int Height { get; }

    /// <summary>Whether the window has the input focus.</summary>
    bool IsFocused { get; }

    /// <summary>The window's title.</summary>
    string Title { get; set; }

    /// <summary>Raised after the drawable size changed.</summary>
    event Action? Resized;

    /// <summary>Closes the window at the end of the frame.</summary>
    void RequestClose();
}
