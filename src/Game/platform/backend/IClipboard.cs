namespace Game.Platform.Backend;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text (empty when none).</summary>
    string GetText();

    /// <summary>Puts text on the clipboard.</summary>
    void SetText(string text);
}
