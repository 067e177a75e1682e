/*
 * Holds the constants that tie the mail's templates to its window code. PostTemplate names the
 * objects it builds with them, and PostWindow finds the same objects by those names, so a name
 * must be changed here and not as a literal in either place. The keys go through localization, and
 * the formats are filled by position, so their placeholders must match the order of the arguments
 * passed.
 */
namespace Game.Social;

/// <summary>The gift mail's names, keys and formats.</summary>
public static class PostTexts
{
    public const string WindowPath = "UI/Social/PostWindow";
    public const string RecordPath = "UI/Social/PostRecord";
    public const string WindowName = "PostWindow";
    public const string RecordName = "PostRecord";

    // The lobby's mail button and its count badge.
    public const string MailButton = "MailBtn";
    public const string MailCount = "MailCount";
    /// <summary>
    /// The badge is the parent of the count label, so hiding it hides the number too.
    /// </summary>
    public const string MailBadge = "MailBadge";

    public const string Grid = "PostGrid";
    public const string ScrollView = "PostView";
    public const string ScrollBar = "PostScrollBar";
    public const string ReceivedCounter = "ReceivedCounter";
    public const string GivenCounter = "GivenCounter";

    // The record's children.
    public const string Header = "Header";
    public const string NameLabel = "Name";
    public const string Photo = "Photo";
    public const string Avatar = "Avatar";
    /// <summary>
    /// Holds the message label and its button, so a record without a message switches off both at
    /// once.
    /// </summary>
    public const string MessageGroup = "MessageGroup";
    public const string MessageLabel = "Message";
    public const string WholeMessageButton = "WholeMessageBtn";
    public const string StatusLabel = "Status";
    public const string AmountLabel = "Amount";
    public const string GiftIcon = "GiftIcon";
    public const string ActionButton = "ActionBtn";
    public const string DeleteButton = "DeleteBtn";
    public const string CountdownLabel = "Countdown";
    /// <summary>
    /// Looked up inside an action button when it is restyled; if no such child is found, the text
    /// and its theme are left alone.
    /// </summary>
    public const string ButtonLabel = "Label";

    public const string TitleKey = "mail_title";
    /// <summary>
    /// Names the sender of a gift row whose sender id is empty, and of friend requests.
    /// </summary>
    public const string SystemSenderKey = "mail_system_sender";
    public const string ReceivedCaptionKey = "mail_received_caption";
    public const string GivenCaptionKey = "mail_given_caption";
    public const string GiveKey = "mail_give";
    public const string AcceptKey = "mail_accept";
    public const string AsksGiftKey = "mail_asks_gift";
    public const string SentGiftKey = "mail_sent_gift";
    public const string FriendRequestStatusKey = "mail_friend_request_status";
    /// <summary>
    /// Filled with the escaped text of row value 7 as {0} and the number in row value 6 as {1}.
    /// </summary>
    public const string FriendRequestTextKey = "mail_friend_request_text";
    public const string DeclineKey = "mail_decline";
    public const string ExpiryKey = "mail_expires";
    /// <summary>
    /// Completed by a gift row's text when that parses as a whole number: "12" gives
    /// mail_message_12. If that key does not exist, an error is logged and the record shows no
    /// message.
    /// </summary>
    public const string MessageKeyPrefix = "mail_message_";
    public const string FriendRequestFailedKey = "mail_friend_request_failed";
    public const string FriendsTitleKey = FriendsTexts.TitleKey;
    public const string Code5Key = "mail_result_5";
    public const string Code6Key = "mail_result_6";
    public const string ItemFailedTitleKey = "mail_item_failed_title";
    public const string ItemFailedTextKey = "mail_item_failed_text";
    /// <summary>
    /// DayWordKey picks among the three by the last digits: 1 and 21 take one, 3 and 22 take few,
    /// 5, 11 and 112 take many.
    /// </summary>
    public const string DayOneKey = "mail_day_one";
    public const string DayFewKey = "mail_day_few";
    public const string DayManyKey = "mail_day_many";

    /// <summary>The language whose day words have one, few and many forms.</summary>
    public const string DayWordsLanguage = "ru";

    public const string CounterFormat = "{0} {1} / {2}";
    public const string AmountFormat = "x{0}";
    /// <summary>
    /// For a duration gift this and the time text replace the amount already written with
    /// AmountFormat.
    /// </summary>
    public const string DurationPrefix = "+";
    public const string DaySeparator = " ";
    /// <summary>
    /// Followed by the avatar value from the row, so 5 gives the sprite avatar_5.
    /// </summary>
    public const string AvatarPrefix = "avatar_";
    public const string DurationIcon = "icon_premium";

    /// <summary>The longest sender name a record shows.</summary>
    public const int NameLength = 17;

    public const string LogUnknownMessageKey = "Mail: no text for the message key {0}";
    public const string LogUnknownKind = "Mail: message of kind {0} from {1} is not shown";
    public const string LogUnknownResource = "Mail: unknown resource {0}";
    public const string LogUnknownGiftType = "Mail: unknown gift type {0}";
    public const string LogNoMessage = "Mail: message {0} is not in the list";
    /// <summary>
    /// Arguments are the received count, the limit and the message id; it is logged when a click is
    /// stopped and no request is sent.
    /// </summary>
    public const string LogAcceptLimit = "Mail: the accept limit {0} of {1} is reached, message {2}";
    /// <summary>
    /// The numbering differs from the reading order: the refusal code is argument 0, the operation
    /// 1 and the message 2.
    /// </summary>
    public const string LogFailed = "Mail: operation {1} on message {2} refused with {0}";
    public const string LogAcceptFailed = "Mail: accepting message {1} refused with {0}; the list is asked again";
    public const string LogAcceptFailedGone = "Mail: accepting message {1}, no longer listed, refused with {0}; the list is asked again";
    public const string LogUnknownOperation = "Mail: answer to the unknown operation {0}";
    public const string LogNoRecord = "Mail: no record for message {0}";
}
