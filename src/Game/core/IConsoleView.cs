namespace Game.Core;

/// <summary>The console's widgets as its logic drives them; the UI toolkit's console panel implements it.</summary>
public interface IConsoleView
{
    /// <summary>Shows or hides the panel with the list, counters, input and buttons.</summary>
    void SetPanelVisible(bool visible);

    /// <summary>The line list changed; redraw it now.</summary>
    void LinesChanged();

    /// <summary>The text of a counter label changed (0 warnings, 1 errors, 2 exceptions).</summary>
    void SetCounterText(int counter, string text);

    /// <summary>The command input's text.</summary>
    string InputText { get; set; }

    /// <summary>The list's scroll value, 0 at the top to 1 at the bottom.</summary>
    float ScrollValue { get; set; }

    /// <summary>Lines that fit on one page (the label's height over the line height).</summary>
    float LinesPerPage { get; }
}
