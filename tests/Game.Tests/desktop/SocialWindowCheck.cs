using Game.Flow;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Social;
using Game.TestServer;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The lobby's gift mail with the server's sample messages and their countdowns, then the invite window
/// with the stand-in platform's friends, their pictures downloaded from a content server on this machine (one route
/// failing twice before it answers, one missing).</summary>
public sealed class SocialWindowCheck : IDisposable
{
    public const string Name = "SocialCheck";
    private int _step;
    private int _wait;
    private Task<ContentServer>? _server;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tovrel-photos-" + Guid.NewGuid().ToString("N"));

    public DesktopWindowRun.Capture? Mail { get; private set; }

    public DesktopWindowRun.Capture? Invite { get; private set; }

    /// <summary>The countdowns the mail ran when it was read back.</summary>
    public int Countdowns { get; private set; }

    /// <summary>The friends of the first page that had their downloaded picture when the invite window was read back.</summary>
    public int Pictures { get; private set; }

    /// <summary>The picture textures of the first page, by friend, when read back.</summary>
    public List<Texture> PictureTextures { get; } = new();

    /// <summary>The requests the content server saw.</summary>
    public string[] PhotoRequests { get; private set; } = [];

    public bool Done => _step == 6;

    /// <summary>What the check last waited on, when it gave up.</summary>
    public string Stuck { get; private set; } = string.Empty;

    // As a scene load through the scene manager empties the HUD root, the windows the checks before left go first.
    public void Begin()
    {
        if (SceneManager.HudRoot is { } hud)
            UiBridge.DestroyChildren(hud);
        Scenes.Load(Name);
    }

    // Every wait is bounded: a step that does not come ends the check with what it waited on.
    private bool GiveUp(string what)
    {
        if (++_total < 600)
            return false;
        Stuck = what + " (busy " + SceneManager.NetworkBusy + ", tutorial " + WindowQueue.IsTutorialActive() + ", paused " + WindowQueue.Paused
            + ", windows " + (SceneManager.Instance?.WindowStack.Count ?? -1) + ", mail " + PostWindow.Instance?.state + ")";
        _step = 6;
        return true;
    }

    private int _total;

    public void AfterFrame(IPlatformBackend backend)
    {
        var lobby = Game.Lobby.Lobby.Instance;
        if (GiveUp("step " + _step))
            return;
        switch (_step)
        {
            case 0 when lobby is not null && PostWindow.Instance?.MailButton is not null && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"],
                    [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Nature], [(int)ObjectProperty.Diamonds, 120]]);
                lobby.OnSceneLoadComplete();
                SceneManager.NetworkBusy = false;
                WindowQueue.Paused = false;
                PostWindow.ReceivedLimit = 5;
                PostWindow.OnReceivedCount(4);
                var rows = new GiftLedger().Of(1).Messages.ToArray();
                PostWindow.OnGiftMessagesCount(rows.Length);
                PostWindow.Instance!.OnShow();
                _rows = rows;
                _step = 1;
                _wait = 0;
                break;
            case 1 when PostWindow.Instance is { state: WindowState.Shown } && PostWindow.OwnsBusy:
                PostWindow.OnGiftMessagesList(_rows);
                _step = 2;
                _wait = 0;
                break;
            case 2 when ++_wait > 60:
                Mail = DesktopWindowRun.Capture.Take(backend);
                Countdowns = PostWindow.Instance!.Countdowns.Count;
                PostWindow.Instance.OnClose(null);
                Directory.CreateDirectory(_root);
                _server = ContentServer.StartAsync(_root);
                _step = 3;
                _wait = 0;
                break;
            case 3 when _server!.IsCompleted && PostWindow.Instance is { IsOpen: false }:
                var window = InviteFriendsWindow.Load()!;
                _friends = DebugFriends.Make(_server.Result.Url);
                window.Show(_friends, false);
                _step = 4;
                _wait = 0;
                break;
            case 4 when ++_wait > 500 || FirstPageDone():
                _step = 5;
                _wait = 0;
                break;
            case 5 when ++_wait > 20:
                Invite = DesktopWindowRun.Capture.Take(backend);
                var page = InviteFriendsWindow.Instance!.Friends.Take(InviteFriendsWindow.PageSize).ToList();
                foreach (var f in page)
                {
                    if (f.Photo is { } t && t != InviteFriendsWindow.Placeholder)
                        PictureTextures.Add(t);
                }
                Pictures = PictureTextures.Count;
                PhotoRequests = _server!.Result.Requests.ToArray();
                InviteFriendsWindow.Instance.OnInviteClick();
                _step = 6;
                break;
        }
    }

    private object?[][] _rows = [];
    private Friend[] _friends = [];

    // Every friend of the first page has its picture or the placeholder, and no download runs.
    private static bool FirstPageDone() => InviteFriendsWindow.Instance is { state: WindowState.Shown, Downloading: false } w
        && w.Friends.Take(InviteFriendsWindow.PageSize).All(f => f.Photo is not null || f.PhotoUrl!.EndsWith(DebugFriends.MissingPhoto, StringComparison.Ordinal));

    public void Dispose()
    {
        if (_server is { IsCompletedSuccessfully: true })
            _server.Result.DisposeAsync().AsTask().Wait();
        if (Directory.Exists(_root))
            Directory.Delete(_root, true);
    }
}
