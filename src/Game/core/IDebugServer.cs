namespace Game.Core;

/// <summary>What the developer panel needs of the game-server client; the server connection fills it.</summary>
public interface IDebugServer
{
    /// <summary>Whether the game-server client exists.</summary>
    bool ClientExists { get; }

    /// <summary>Sends the developer operation with its command and integer arguments.</summary>
    void DebugOperation(DebugCommand command, int[] args);

    /// <summary>The client's traffic log switch.</summary>
    bool LogTraffic { get; set; }
}

/// <summary>What the developer panel lists of the card catalogue; the catalogue fills it.</summary>
public interface IDebugCardCatalog
{
    /// <summary>The key of every row of the catalogue, in catalogue order.</summary>
    IEnumerable<int> CardKeys { get; }

    /// <summary>The card's name without a line break, or null.</summary>
    string? GetCardName(int id);

    /// <summary>The card's element bits (Shadow 1, Nature 2, Ice 4, Fire 8).</summary>
    int GetCardElement(int id);
}

/// <summary>Draws the developer panel with the immediate-mode GUI; the UI toolkit fills it.</summary>
public interface IDebugPanelView
{
    /// <summary>Draws the floating button and, while open, the window, for one GUI pass.</summary>
    void Draw(DebugPanel panel);
}
