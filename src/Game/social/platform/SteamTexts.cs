/*
 * Keeps the Steam platform's texts in one place: keys and page names passed to the Steam client,
 * messages handed to sign-in callbacks, and log formats. The numbered placeholders must match the
 * order of the arguments at the logging call.
 */
namespace Game.Social;

/// <summary>The fixed texts of the Steam platform: object names, Steam keys, sign-in results and log lines.</summary>
internal static class SteamTexts
{
    public const string UtilityObject = "SteamworksUtility";
    public const string NotAvailable = "Steam is not available";
    public const string SignedIn = "Signed in to Steam";
    public const string NoTicketBuffer = "No session ticket buffer";
    public const string TitleKey = "name";
    public const string DescriptionKey = "desc";
    public const string HiddenKey = "hidden";
    /// <summary>
    /// Compared exactly with the HiddenKey attribute; with another text the record is not marked
    /// hidden.
    /// </summary>
    public const string HiddenValue = "1";
    public const string OverlayPage = "Friends";
    /// <summary>
    /// Serves twice: as the overlay dialog opened on a friend, and as the prefix of an avatar
    /// texture's name.
    /// </summary>
    public const string UserDialog = "steamid";

    public const string LogTicketFailed = "The Steam session ticket failed: {0}";
    public const string LogStaleTicket = "A Steam session ticket answer for another ticket was dropped";
    public const string LogStatUnreadable = "The Steam statistic {0} cannot be read";
    public const string LogAchievementUnreadable = "The Steam achievement {0} cannot be read";
    public const string LogStatsFailed = "The Steam statistics arrived with {0}; the achievements are not loaded";
    public const string LogNoRecord = "No Steam achievement record for {0}";
    public const string LogStoreFailed = "Storing the Steam statistics failed: {0}";
    /// <summary>
    /// Receives the retry count plus one, the first try included: 4 with three delays.
    /// </summary>
    public const string LogStoreGaveUp = "Storing the Steam statistics failed {0} times; the progress stays unstored until the next report";
    /// <summary>
    /// Takes the batch's offset, the number of friend ids and the batch size, in that order.
    /// </summary>
    public const string LogBatchFailed = "Downloading the friends' entries failed at {0} of {1} (batch of {2})";
    public const string LogBatchGaveUp = "Downloading the friends' entries failed {0} times; the friends load ends";
    public const string LogFriendsTimedOut = "The Steam friends load gave no answer in {0} s";
    public const string LogAvatarBytes = "The avatar of {0} cannot be read";
    public const string LogAvatarSize = "The avatar size of {0} cannot be read";
}
