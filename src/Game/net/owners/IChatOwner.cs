namespace Game.Net.Owners;

/// <summary>The chat channels' and chat window's server messages.</summary>
public interface IChatOwner
{
    /// <summary>A chat line from the server.</summary>
    void OnServerMessage(long sender, string name, string text, long channel, long time, string? channelName);

    /// <summary>The chat history.</summary>
    void OnHistory(object?[]?[] rows);

    /// <summary>Adds an announcement line from the author, when the chat window exists.</summary>
    void ShowAnnouncement(string author, string text);

    /// <summary>Detaches the chat window, when it exists, and closes the channels.</summary>
    void Disconnect();
}
