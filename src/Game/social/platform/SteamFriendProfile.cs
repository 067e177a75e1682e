using System.Globalization;
using Game.Core;
using Game.Platform.Engine;

namespace Game.Social;

/// <summary>A Steam friend who plays; loads its large avatar itself.</summary>
public sealed class SteamFriendProfile : PlatformUserProfile
{
    private const int NoAvatar = 0;
    private const int AvatarBeingFetched = -1;
    private const int BytesPerPixel = 4;

    private readonly SteamworksPlatform? _platform;
    private readonly ulong _steamId;
    private Texture? _avatar;
    private Action? _pendingAvatar;
    private bool _waitsForAvatar;

    public SteamFriendProfile(SteamworksPlatform platform, ulong steamId, string name)
        : base(name, steamId.ToString(CultureInfo.InvariantCulture), string.Empty)
    {
        _platform = platform;
        _steamId = steamId;
        _waitsForAvatar = true;
        platform.WatchAvatar(this);
    }

    public SteamFriendProfile(string userName, string id, string userImageUrl)
        : base(userName, id, userImageUrl)
    {
    }

    public override string Id
    {
        get => _steamId != 0 ? _steamId.ToString(CultureInfo.InvariantCulture) : base.Id;
        set => base.Id = value;
    }

    public ulong SteamId => _steamId;

    /// <summary>The avatar built last, or null.</summary>
    public Texture? Avatar => _avatar;

    /// <summary>Hands the avatar to the receiver once it is built (or could not be).</summary>
    public void LoadAvatar(Action<Texture?> receiver) => RequestAvatar(() => receiver(_avatar));

    public void RequestAvatar(Action action)
    {
        _pendingAvatar = action;
        if (_platform is null)
            return;
        int image = _platform.Steam.GetLargeFriendAvatar(_steamId);
        if (image is not (NoAvatar or AvatarBeingFetched))
            BuildAvatar(image);
    }

    /// <summary>Steam reports an avatar that was being fetched.</summary>
    internal void OnAvatarImageLoaded(ulong steamId, int image)
    {
        if (steamId != _steamId || !_waitsForAvatar)
            return;
        _waitsForAvatar = false;
        _platform?.UnwatchAvatar(this);
        BuildAvatar(image);
    }

    private void BuildAvatar(int image)
    {
        var steam = _platform!.Steam;
        _ = steam.GetLargeFriendAvatar(_steamId);
        if (steam.GetImageSize(image, out uint width, out uint height) && width != 0 && height != 0)
        {
            var rgba = new byte[checked((int)(width * height * BytesPerPixel))];
            if (steam.GetImageRgba(image, rgba))
            {
                // Steam's first row is the top one, as in our textures: the bytes go in as they come.
                if (EngineLoop.Backend?.Render is { } render)
                    _avatar = render.CreateTexture(SteamTexts.UserDialog + Id, (int)width, (int)height, rgba);
                AvatarPixels = rgba;
            }
            else
            {
                GameLog.error(SteamTexts.LogAvatarBytes, Id);
            }
        }
        else
        {
            GameLog.error(SteamTexts.LogAvatarSize, Id);
        }
        _pendingAvatar?.Invoke();
    }

    /// <summary>The RGBA bytes of the avatar built last, rows top first.</summary>
    internal byte[]? AvatarPixels { get; private set; }
}
