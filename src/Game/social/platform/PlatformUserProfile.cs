/*
 * Keeps a user's id, name and picture in memory. Its properties are virtual, so a derived profile
 * can answer from its own source, as SteamFriendProfile does for Id.
 */
using Game.Platform.Engine;
using Game.Platform.Social;

namespace Game.Social;

/// <summary>A platform user: id, name, picture or the picture's address.</summary>
public class PlatformUserProfile : IUserImageUrl
{
    private string _id = string.Empty;
    private string _userName = string.Empty;
    private string _userImageUrl = string.Empty;

    public PlatformUserProfile()
    {
    }

    public PlatformUserProfile(string userName, string id, string userImageUrl)
    {
        // Writes the fields, not the virtual setters, so no override runs before the derived
        // constructor's body.
        _userName = userName;
        _id = id;
        _userImageUrl = userImageUrl;
    }

    public virtual string Id
    {
        get => _id;
        set => _id = value;
    }

    public virtual Texture? Image { get; set; }

    public virtual string UserName
    {
        get => _userName;
        set => _userName = value;
    }

    public virtual string UserImageUrl
    {
        get => _userImageUrl;
        set => _userImageUrl = value;
    }

    public virtual bool IsFriend => true;

    public virtual UserState State => UserState.Online;
}
