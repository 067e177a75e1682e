/*
 * Checks that an avatar's pixels travel from a fake Steam client through the platform component to
 * the screen. Begin fills the fake client and installs it before loading a scene whose builder
 * creates the platform and registers the draw pass. AfterFrame then counts frames, requests the
 * friend and waits for the texture callback to fill the pass, whose Avatar is the hand-over point
 * between loading and drawing. Success and timeout both finish through End, which removes the pass
 * and swaps the fake client out.
 */
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Steam;
using Game.Social;
using Game.TestServer;

namespace Game.Tests.Desktop;

/// <summary>A Steam friend's avatar from the scripted Steam client, built into a texture by the Steam platform and
/// drawn in the real window: red rows on top, blue below, as Steam hands them over.</summary>
public sealed class SteamAvatarWindowCheck
{
    public const string Name = "SteamAvatarCheck";
    public const int Size = 8;
    public static readonly Rect Box = new(340, 180, 96, 96);
    private const int FramesAtMost = 120;

    private readonly AvatarPass _pass = new();
    private readonly FakeSteamClient _steam = new();
    private SteamworksPlatform? _platform;
    private int _frames;
    /// <summary>
    /// Frame on which the texture was first seen, or -1 until then.
    /// </summary>
    private int _shownAt = -1;

    public DesktopWindowRun.Capture? Shot { get; private set; }

    public string? Failure { get; private set; }

    public bool Done { get; private set; }

    public void Begin()
    {
        _steam.AddFriends(1);
        var rgba = new byte[Size * Size * 4];
        for (int i = 0; i < Size * Size; i++)
        {
            // i / Size is the row: pixel 31 is in row 3 and red, pixel 32 starts row 4 and is
            // blue.
            bool top = i / Size < Size / 2;
            rgba[i * 4] = top ? (byte)255 : (byte)0;
            rgba[i * 4 + 2] = top ? (byte)0 : (byte)255;
            rgba[i * 4 + 3] = 255;
        }
        _steam.Avatars[_steam.Friends[0]] = (Size, Size, rgba);
        _steam.AvatarsBeingFetched.Add(_steam.Friends[0]);
        SteamApi.Use(_steam);
        Scenes.Register(Name, _ =>
        {
            _platform = new GameObject(SocialController.ObjectName).AddComponent<SteamworksPlatform>();
            RenderPipeline.Add(_pass);
        });
        Scenes.Load(Name);
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        _frames++;
        // True on one frame only, so the request is made once and needs the scene to have built
        // the platform by then.
        if (_frames == 3 && _platform is not null)
        {
            _platform.LoadFriends(null, ok =>
            {
                if (ok && _platform.Friends is [SteamFriendProfile friend])
                    friend.LoadAvatar(texture => _pass.Avatar = texture);
                else
                    Failure = "no friend loaded";
            });
        }
        if (_pass.Avatar is not null && _shownAt < 0)
            _shownAt = _frames;
        // The pass can draw the texture only in a later frame: seen after frame 10, it is captured
        // after frame 12.
        if (_shownAt > 0 && _frames == _shownAt + 2)
        {
            Shot = DesktopWindowRun.Capture.Take(backend);
            End();
        }
        else if (_frames >= FramesAtMost)
        {
            // A failed friend load does not end the check at once; its message is kept here when
            // the frames run out.
            Failure ??= "the avatar never arrived";
            End();
        }
    }

    public void End()
    {
        RenderPipeline.Remove(_pass);
        SteamApi.Use(SteamUnavailable.Instance);
        Done = true;
    }

    private sealed class AvatarPass : IRenderPass
    {
        public Texture? Avatar { get; set; }

        public int Order => 0;

        public void Render(DrawList list, IRenderBackend backend)
        {
            if (Avatar is not null)
                list.Add(DrawCommand.Quad(Avatar, Rect.Empty, Box, Color.White));
        }
    }
}
