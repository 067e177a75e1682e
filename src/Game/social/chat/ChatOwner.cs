using Game.Net.Owners;

namespace Game.Social;

/// <summary>The chat's server messages: lines and history go to the channels, announcements to the current model,
/// and a lost connection closes the chat.</summary>
public sealed class ChatOwner : IChatOwner
{
    /// <inheritdoc/>
    public void OnServerMessage(long sender, string name, string text, long channel, long time, string? channelName) =>
        ChatChannels.OnServerMessage(sender, name, text, channel, time, channelName);

    /// <inheritdoc/>
    public void OnHistory(object?[]?[] rows) => ChatChannels.OnHistory(rows);

    /// <inheritdoc/>
    public void ShowAnnouncement(string author, string text) =>
        ChatChannels.Current?.ShowNotice(new ChatLine(string.Empty, author, text, ChatLineKind.Announcement), styled: false);

    /// <inheritdoc/>
    public void Disconnect()
    {
        if (ChatWindow.Instance is { } window)
            window.Disconnect(true);
        else
            ChatWindow.CloseModel();
    }
}
