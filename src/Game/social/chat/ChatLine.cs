namespace Game.Social;

/// <summary>One chat line as it arrived; the chat window stamps <see cref="time"/> when the server sent none.</summary>
public sealed class ChatLine
{
    public ChatLine(string channel, string author, string msg, ChatLineKind kind)
    {
        this.channel = channel;
        this.author = author;
        this.msg = msg;
        this.kind = kind;
    }

    /// <summary>The channel tag: the chat's fixed tag for lines from players, empty for announcements and notices.</summary>
    public string channel;

    /// <summary>The sender's name as sent, or the default author of announcements.</summary>
    public string author;

    /// <summary>The message as received (may be empty).</summary>
    public string msg;

    public ChatLineKind kind;

    /// <summary>The player's own line, decided when the line was made.</summary>
    public bool own;

    /// <summary>The sender's object GUID; 0 for announcements and notices.</summary>
    public long senderGuid;

    /// <summary>The channel the line belongs to; 0 is the common channel.</summary>
    public long channelId;

    /// <summary>Unix milliseconds (UTC); 0 until the window first shows a line the server sent without a time.</summary>
    public long time;
}
