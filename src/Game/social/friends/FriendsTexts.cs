/*
 * Holds the strings that tie the friends' templates to the code that searches them, along with
 * localization keys, picture names and log formats. FriendsTemplates registers each builder under
 * a path constant and gives the objects it builds the names held here, so a lookup through the
 * same constant finds them. Object names, localization keys and picture names are separate kinds
 * of string, even where the words look alike.
 */
namespace Game.Social;

/// <summary>The friends' template paths, the names their code finds, their localization keys and log lines.</summary>
public static class FriendsTexts
{
    public const string NameEntryPath = "UI/Friends/NameEntry";
    public const string NameEntryName = "NameEntry";
    /// <summary>
    /// This and the input's name are also passed to RegisterTemplate as child names, so
    /// BuildNameEntry has to create both.
    /// </summary>
    public const string NameEntryHint = "Hint";
    public const string NameEntryInput = "Input";

    public const string SlotPath = "UI/Friends/FriendSlot";
    public const string SlotName = "FriendSlot";
    public const string SlotPhoto = "Photo";
    public const string SlotNameLabel = "Name";
    public const string SlotStateLabel = "State";
    public const string SlotBadge = "Badge";
    public const string SlotAvatar = "Avatar";

    public const string PanelName = "FriendsPanel";
    public const string PanelRoot = "Root";
    public const string SlotParent = "Slots";
    public const string PanelStrip = "Strip";
    public const string PrevButton = "PrevBtn";
    public const string NextButton = "NextBtn";
    /// <summary>
    /// BuildPanel hangs both anchors on the bar itself, beside the panel and at half the given
    /// distance to each side, so a search that starts at the panel misses them.
    /// </summary>
    public const string LeftAnchor = "FriendsAnchorLeft";
    public const string RightAnchor = "FriendsAnchorRight";

    public const string GiftWindowPath = "UI/Friends/FriendGiftWindow";
    public const string GiftWindowName = "FriendGiftWindow";
    public const string GiftTitle = "Title";
    public const string GiveRow = "GiveRow";
    public const string AskRow = "AskRow";
    /// <summary>
    /// Both rows use this name and the two below, so find GiveRow or AskRow first and search inside
    /// it.
    /// </summary>
    public const string RowButton = "Button";
    public const string RowCounter = "Counter";
    public const string RowFill = "Fill";
    public const string ChoiceMarker = "ChoiceMarker";
    /// <summary>
    /// Repeated under each of the six choices, so look it up from the choice's own object.
    /// </summary>
    public const string AmountLabel = "Amount";
    public const string RemoveButton = "RemoveBtn";

    /// <summary>The six gift choices' object names, in choice order.</summary>
    public static readonly string[] ChoiceNames = ["Choice0", "Choice1", "Choice2", "Choice3", "Choice4", "Choice5"];

    /// <summary>The pictures the slots take where the content has them; the built-in look stands in otherwise.</summary>
    public const string PlaceholderPicture = "friend_placeholder";
    public const string AddFriendPicture = "friend_add";
    /// <summary>
    /// The order matters: index 0 is the offline picture, index 1 the online one.
    /// </summary>
    public static readonly string[] BadgePictures = ["friend_badge_offline", "friend_badge_online"];
    public const string RemoveSprite = "button_red";

    public const string TitleKey = "friends_title";
    public const string AddPromptKey = "friends_add_prompt";
    /// <summary>
    /// BuildNameEntry uses this key for both the caption and the input, so a changed text shows in
    /// both places.
    /// </summary>
    public const string AddHintKey = "friends_add_hint";
    public const string AddOkKey = "friends_add_ok";
    public const string AddCancelKey = "friends_add_cancel";
    public const string RemoveQuestionKey = "friends_remove_question";
    public const string RequestOpenKey = "friends_request_open";
    public const string ResultKeyPrefix = "friends_result_";
    public const string ResultGeneralKey = "friends_result_other";
    public const string RequestSentWordKey = "friends_request_sent";
    public const string PendingTipKey = "friends_tip_pending";
    public const string FriendTipKey = "friends_tip_friend";
    public static readonly string[] StatusWordKeys = ["friends_status_0", "friends_status_1"];
    public const string AddTipKey = "friends_tip_add";
    public const string RemoveKey = "friends_remove";
    public const string GiveKey = "friends_give";
    public const string AskKey = "friends_ask";
    public const string GiveFailedKey = "friends_give_failed";
    public const string AskFailedKey = "friends_ask_failed";
    /// <summary>
    /// With 3 and 10 this gives "3/10".
    /// </summary>
    public const string CounterFormat = "{0}/{1}";
    public const string TitleSeparator = " ";
    public const string Ellipsis = "...";

    /// <summary>The result codes whose dialog text is the gift mail's own for that code.</summary>
    public const int MailResultFive = 5, MailResultSix = 6;

    /// <summary>
    /// The code is argument 0 although the friend comes first in the sentence: arguments 7 and
    /// "Ann" read "Removing friend Ann failed with code 7".
    /// </summary>
    public const string LogRemoveFailed = "Removing friend {1} failed with code {0}";
    public const string LogAnchorsMissing = "Friends panel: the anchors {0} and {1} are not below {2}";
    public const string LogRowRefused = "Gift row {0}: friend id '{1}', limit {2}";
    public const string LogNoAmounts = "The gift window opened before any gift amounts were known";
    public const string LogUnknownChoice = "Unknown gift choice {0}";
    public const string LogGiveRefused = "Gift to '{0}' refused here: at {1} of the list, {2} of {3}";
    public const string LogGiftFailed = "Gift operation {0} for '{1}' ({2}) failed with code {3}";
    public const string LogGiftUnknownSub = "Gift operation answer for unknown sub-operation {0}";
}
