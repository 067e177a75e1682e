/*
 * Holds log texts whose placeholders SocialController fills by position, so their numbering must
 * match the argument order.
 */
namespace Game.Social;

/// <summary>The fixed texts of the platform-services controller.</summary>
internal static class SocialTexts
{
    /// <summary>
    /// Also handed to the login callback as its error, so it takes no placeholders.
    /// </summary>
    public const string NoLoginNetwork = "No platform network signs in for this account type";
    public const string LogInitFailed = "{0}: the platform could not start: {1}";
    /// <summary>
    /// {0} is the controller's class name here, whereas LogInitFailed gets the network's.
    /// </summary>
    public const string LogLoginFailed = "{0}: the platform sign-in failed: {1}";
    public const string LogProgressRefused = "The platform refused the achievement progress of {0}";
    public const string LogNoFriendsResult = "A network answered the friends request with nothing";
    public const string LogNoFriendsOwner = "A friends answer names no network";
    public const string LogFriendsFailed = "{0}: the friends who play could not be loaded: {1}";
    public const string LogNoFriendsArray = "The friends answer of {0} holds no friends";
    /// <summary>
    /// {1} is FriendsDeadline, 30 seconds.
    /// </summary>
    public const string LogFriendsTimedOut = "{0} gave no friends answer in {1} s";
}
