namespace Game.Platform.Backend;

/// <summary>Everything the engine needs of the machine, bundled: the desktop and the headless backends implement it.</summary>
public interface IPlatformBackend
{
    /// <summary>Drawing.</summary>
    IRenderBackend Render { get; }

    /// <summary>Window and screen.</summary>
    IWindowBackend Window { get; }

    /// <summary>Input devices.</summary>
    IInputBackend Input { get; }

    /// <summary>Audio.</summary>
    IAudioBackend Audio { get; }

    /// <summary>Clipboard.</summary>
    IClipboard Clipboard { get; }

    /// <summary>Opens a web address in the system browser; false when it could not.</summary>
    bool OpenUrl(Uri address);
}
