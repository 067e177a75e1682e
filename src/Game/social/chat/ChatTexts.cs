/*
 * Holds the constants that the chat's template, window and time helper share, so that both sides
 * of a lookup use one spelling. ChatTemplate creates objects under these names and ChatWindow
 * finds them again by the same constants. The line formats are filled by position, so their
 * placeholder numbers must match the argument order in ChatWindow.AppendLine.
 */
namespace Game.Social;

/// <summary>The chat's fixed texts, line formats, localization keys and object names.</summary>
internal static class ChatTexts
{
    public const string ChannelTag = "chat";
    public const string DefaultAuthor = "System";
    public const string CloseReason = "disconnect";
    /// <summary>
    /// {0} takes the number that identifies the row being left out.
    /// </summary>
    public const string MalformedRow = "Chat history row {0} is malformed; it was left out";

    // Scene objects.
    public const string TemplatePath = "UI/Chat";
    public const string RootName = "Chat";
    public const string WindowName = "ChatWindow";
    public const string MessagesName = "ChatMessages";
    public const string HistoryName = "ChatHistory";
    public const string HistoryBackgroundName = "ChatHistoryBackground";
    public const string InputName = "ChatInput";
    public const string InputLabelName = "ChatInputLabel";
    /// <summary>
    /// Names both the hide button and the label inside it; the button is the outer of the two.
    /// </summary>
    public const string ToggleName = "ChatToggle";
    public const string BadgeName = "ChatBadge";
    public const string TabBarName = "ChatTabs";
    public const string TabPrefix = "ChatTab";
    public const string TabTitleName = "Title";
    public const string TabBackgroundName = "Background";
    public const string CloseMarkName = "Close";
    public const string FriendsButtonName = "ChatFriendsButton";
    public const string EmojiButtonName = "ChatEmojiButton";
    public const string FriendsPopupName = "ChatFriendsPopup";
    public const string EmojiPickerName = "ChatEmojiPicker";
    public const string PopupBackgroundName = "PopupBackground";
    public const string FriendRowPrefix = "Friend";
    public const string EmojiCellPrefix = "Emoji";
    public const string UnderlineName = "Underline";
    public const string LinkRowName = "ChatLinks";
    public const string SiteLinkName = "ChatLinkSite";
    public const string ForumLinkName = "ChatLinkForum";
    public const string SupportLinkName = "ChatLinkSupport";

    // Atlases and sprites: the content brings none of them yet, so the built-in look stands in.
    public const string ChatAtlas = "chat";
    public const string TabAtlas = "chat_tabs";
    public const string PickerAtlas = "chat_picker";
    public const string TabSprite = "chat_tab";
    public const string ActiveTabSprite = "chat_tab_active";
    public const string CloseSprite = "chat_close";
    public const string FriendsSprite = "chat_friends";
    public const string FriendRowSprite = "chat_friend_row";
    public const string FriendRowHoverSprite = "chat_friend_row_hover";
    public const string FriendRowPressedSprite = "chat_friend_row_pressed";
    public const string SmallFrameSprite = "chat_frame_small";
    public const string LargeFrameSprite = "chat_frame_large";
    public const string BadgeSprite = "chat_badge";
    public const string OnlinePicture = "chat_status_online";
    public const string OfflinePicture = "chat_status_offline";

    // Localization keys.
    public const string CommonTitleKey = "chat_common";
    public const string PromptKey = "chat_prompt";
    /// <summary>
    /// Used only on mobile and only when the localization has this key; otherwise the prompt comes
    /// from PromptKey.
    /// </summary>
    public const string MobilePromptKey = "chat_prompt_mobile";
    public const string TodayKey = "chat_today";
    public const string YesterdayKey = "chat_yesterday";
    public const string CloseTipKey = "chat_tip_close";
    public const string FriendsTipKey = "chat_tip_friends";
    public const string EmojiTipKey = "chat_tip_emoji";
    public const string BadgeTipKey = "chat_tip_badge";
    public const string LevelKey = "chat_level";
    public const string NoFriendsKey = "chat_no_friends";
    public const string SiteCaptionKey = "chat_link_site";
    public const string ForumCaptionKey = "chat_link_forum";
    public const string SupportCaptionKey = "chat_link_support";

    /// <summary>The marker of the level text that the friend's level replaces.</summary>
    public const string LevelMarker = "#";

    /// <summary>
    /// A settings key, not a localization key: 1 means the history is hidden, 0 that it shows, and
    /// a missing value reads as 0.
    /// </summary>
    public const string HiddenSetting = "chat_hidden";

    // Line formats: {0} prefix, {1} author, {2} colour, {3} message. Remote texts are escaped before they are
    // filled in, so the colours and tags here are the only markup of a line.
    public const string DayHeaderFormat = "[b08a50]— {0} —[-]";
    /// <summary>
    /// The inner brackets are literal text around the clock time: 14:05 becomes "[9a8060][14:05][-]
    /// ", with the trailing space parting it from the author.
    /// </summary>
    public const string TimePrefixFormat = "[9a8060][{0}][-] ";
    /// <summary>
    /// {2} is an opening colour tag that the final [-] closes. With author Ann, message hi and
    /// PlayerColour, the part after the prefix reads "[e8c070]Ann[-]: [f0e0c0]hi[-]".
    /// </summary>
    public const string LineFormat = "{0}[e8c070]{1}[-]: {2}{3}[-]";
    /// <summary>
    /// Has its own message colour and no {2}, so the colour the caller passes is ignored; {3} must
    /// stay the message because both formats get the same arguments.
    /// </summary>
    public const string OwnLineFormat = "{0}[9fe08a]{1}[-]: [d8f0c8]{3}[-]";
    /// <summary>
    /// Skips {2} as well; the caller passes an empty string there to keep the message at {3}.
    /// </summary>
    public const string PlainLineFormat = "{0}{1}: {3}";
    /// <summary>
    /// Leaves the colour tag {2} open at the end. The message follows as a separate paragraph in
    /// RtlMessageFormat, which brings the closing [-].
    /// </summary>
    public const string RtlAuthorFormat = "{0}[e8c070]{1}[-]: {2}";
    /// <summary>
    /// Also heads right-to-left lines in the plain format, whoever wrote them.
    /// </summary>
    public const string RtlOwnAuthorFormat = "{0}[9fe08a]{1}[-]:";
    public const string RtlMessageFormat = "{0}[-]";
    public const string PlayerColour = "[f0e0c0]";
    public const string RtlPlayerColour = "[f0d8b0]";
    public const string AnnouncementColour = "[ffb040]";
    public const string UnreadOpen = " (";
    public const string UnreadClose = ")";
    public const string CloseMark = "×";
    /// <summary>
    /// Stands before the count up to the badge's cap and after the cap's number beyond it, which
    /// tells an exact count from an overflow.
    /// </summary>
    public const string BadgeMark = "✉";
    public const string Ellipsis = "…";
    /// <summary>
    /// Formatted with the invariant culture, so the 24-hour clock and the colon do not vary with
    /// the device's locale.
    /// </summary>
    public const string ClockFormat = "HH:mm";
    public const string DateFormat = "d MMM yyyy";
    public const string AtlasSeparator = "/";
}
