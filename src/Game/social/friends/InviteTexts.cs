namespace Game.Social;

/// <summary>The invite window's names, keys and formats.</summary>
public static class InviteTexts
{
    public const string WindowPath = "UI/Social/InviteFriendsWindow";
    public const string ItemPath = "UI/Social/InviteFriendItem";
    public const string WindowName = "InviteFriendsWindow";
    public const string ItemName = "InviteFriendItem";
    public const string Grid = "InviteGrid";
    public const string InviteButton = "InviteBtn";
    public const string PrevButton = "PrevPageBtn";
    public const string NextButton = "NextPageBtn";
    public const string SelectAll = "SelectAllToggle";
    public const string PageLabel = "PageLabel";
    public const string ItemPhoto = "Photo";
    public const string ItemLabel = "Name";

    public const string TitleKey = "invite_title";
    public const string InviteKey = "invite_button";
    public const string SelectAllKey = "invite_select_all";
    public const string PageCaptionKey = "invite_page";

    /// <summary>The page label: caption, page and page count.</summary>
    public const string PageFormat = "{0} {1} / {2}";

    /// <summary>Between a friend's second name and name.</summary>
    public const string Separator = " ";

    /// <summary>The end of a platform's address for a friend without a picture of their own.</summary>
    public const string DefaultPictureSuffix = "/default_avatar.png";

    /// <summary>The console command that opens the window with the debug platform's friends.</summary>
    public const string DebugCommand = "/invite";

    public const string LogNoTexture = "Invite: the picture of {0} is no texture";
    public const string LogPhotoFailed = "Invite: the picture {0} failed three times: {1}";
    public const string LogInvited = "Invite: {0} friends invited: {1}";
}
