using System.Numerics;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.TestServer;
using Game.Tests.Objects;
using Game.World;

namespace Game.Tests.Desktop;

/// <summary>
/// The avatar in the real window, on the play location, against the loopback test server: the server creates it on
/// the location's start cell, a tap chooses a walk along a column and a second tap on the cell sets out, the server stops short before a patch of mud only it
/// knows and the avatar's walk is cut there, the camera following it. Read back early in the walk and once it stands.
/// </summary>
public sealed class AvatarWindowCheck
{
    public static readonly string SceneName = GameScenes.LocationName(LocationScenario.PlayLocation);
    public static readonly MapPoint Goal = new(6, 11);
    public static readonly MapPoint CutAt = new(6, 8);
    private const int EarlyFrame = 20;
    private const int FramesAtMost = 900;

    private TestGameServer? _server;
    private int _frames = -2;
    private int _taps;
    private Camera? _camera;

    public MainPlayer? Avatar { get; private set; }

    public DesktopWindowRun.Capture? Early { get; private set; }

    public DesktopWindowRun.Capture? Late { get; private set; }

    public Vector2 AvatarEarly { get; private set; }

    public Vector2 AvatarLate { get; private set; }

    /// <summary>Where the avatar's last spot on the map was drawn in the early frame, the camera having followed it since.</summary>
    public Vector2 LateInEarly { get; private set; }

    /// <summary>How far the camera moved between the two frames, in world units.</summary>
    public float CameraMoved { get; private set; }

    private Vector3 _cameraEarly;

    public MapPoint ServerCell { get; private set; } = MapPoint.Invalid;

    public string? Failure { get; private set; }

    public string? LateAnimation { get; private set; }

    public bool Done { get; private set; }

    public void Begin()
    {
        try
        {
            _server = TestGameServer.StartAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Failure = "test server: " + e.Message;
            Done = true;
            return;
        }
        // The play scenario's location: a patch of mud below the start that only the server knows.
        LocationScenario.Play(_server);
        CharacterAssets.Init();
        Scenes.Register(SceneName, _ => GameScenes.BuildLocation(SceneName));
        Scenes.Load(SceneName);
        ServerEndpoint.Use("127.0.0.1", _server.Port, secure: false);
        PhotonClient.Instance?.Connect();
    }

    private bool _staged;

    public void AfterFrame(IPlatformBackend backend)
    {
        if (Done)
            return;
        if (++_frames > FramesAtMost)
        {
            Failure = "timed out: connected " + ServerRequests.IsConnected + ", session " + PhotonClient.Instance?.MoveSessionKnown
                + ", avatar at " + Avatar?.Cell;
            End();
            return;
        }
        if (!_staged)
        {
            if (SceneManager.Instance is null || !ServerRequests.IsConnected)
                return;
            Stage();
            return;
        }
        if (Avatar is null)
        {
            Avatar = Location.Instance?.Avatar;
            _camera = Location.Instance?.MapCamera;
            return;
        }
        var client = PhotonClient.Instance!;
        if (!client.MoveSessionKnown)
            return;
        // A first tap chooses the walk, a second on the same cell sets out; the count keeps a walk that never
        // starts from tapping again for ever, so the frame limit ends the check.
        if (_taps < 2 && _frames >= 0)
        {
            Location.Instance!.OnLocationClick(Goal);
            if (++_taps == 2)
                _frames = 0;
            return;
        }
        if (_frames == EarlyFrame && Early is null)
        {
            Early = DesktopWindowRun.Capture.Take(backend);
            AvatarEarly = Pixel(Avatar.GameObject.Position, backend);
            _cameraEarly = _camera!.GameObject.Position;
            return;
        }
        if (Early is not null && !Avatar.IsMoving && !Avatar.IsFollowingPath && Avatar.animationManager?.CurrentGroup != AnimationGroup.WalkGroup)
        {
            Late = DesktopWindowRun.Capture.Take(backend);
            AvatarLate = Pixel(Avatar.GameObject.Position, backend);
            var shift = _camera!.GameObject.Position - _cameraEarly;
            CameraMoved = shift.Length();
            LateInEarly = Pixel(Avatar.GameObject.Position - shift, backend);
            ServerCell = client.LastServerCell;
            LateAnimation = Avatar.animationManager?.CurAnimation + " sprite " + Avatar.GameObject.GetComponentInChildren<Game.Platform.Sprites.Sprite>()?.SpriteName;
            End();
        }
    }

    private void Stage()
    {
        _staged = true;
        ClientLinks.Reader = MessageReader.Shared;
        ClientLinks.Avatar = MainPlayer.Link;
        // The location loaded before the connection stood, so its own report went nowhere: it is sent again, and the
        // server creates the avatar.
        PhotonClient.Instance!.SendLocationLoadComplete();
    }

    private void End()
    {
        PhotonClient.Instance?.Disconnect(string.Empty, false);
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _server = null;
        Done = true;
    }

    private Vector2 Pixel(Vector3 world, IPlatformBackend backend)
    {
        var p = _camera!.WorldToScreenPoint(world + new Vector3(0f, 0.15f, 0f));
        return new Vector2(p.X, backend.Window.Height - p.Y);
    }
}
