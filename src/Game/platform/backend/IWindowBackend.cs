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

    /// <summary>The display modes of the monitor, none larger than the monitor itself.</summary>
    IReadOnlyList<Resolution> DisplayModes { get; }

    /// <summary>The monitor's current size.</summary>
    Resolution DisplaySize { get; }

    /// <summary>Whether the window covers the whole screen.</summary>
    bool FullScreen { get; }

    /// <summary>Resizes the drawable area and switches full screen on or off; the resize event follows.</summary>
    void SetResolution(int width, int height, bool fullScreen);

    /// <summary>Closes the window at the end of the frame.</summary>
    void RequestClose();
}
