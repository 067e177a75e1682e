namespace Game.Social;

/// <summary>The chat's fixed texts, localization keys and object names.</summary>
internal static class ChatTexts
{
    public const string ChannelTag = "chat";
    public const string DefaultAuthor = "System";
    public const string CloseReason = "disconnect";
    public const string MalformedRow = "Chat history row {0} is malformed; it was left out";
}
