namespace Game.Social;

/// <summary>One chat channel: the common one (id 0) or a private one keyed by the id the server sends.</summary>
public sealed class ChatChannel
{
    public ChatChannel(long id, string name)
    {
        this.id = id;
        this.name = name;
    }

    public readonly long id;

    /// <summary>The tab's title; empty for the common channel, whose tab shows a localized title.</summary>
    public string name;

    /// <summary>Oldest first, at most <see cref="ChatChannels.MaxLines"/>.</summary>
    public readonly List<ChatLine> lines = new();

    /// <summary>Lines received while the channel was not active.</summary>
    public int unread;
}
