using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.TestServer;
using Game.Ui;
using Game.Tests.Core;

namespace Game.Tests.Desktop;

/// <summary>
/// The road of the play command in the real window with the test content served as the play command serves it: the
/// loader downloads the catalogue and the interface bundle and the sign-in screen is read back once their pictures
/// show; a guest then creates a character (the class screen is read back with its preview model), enters the lobby
/// (read back with its backdrop, portals and frames), joins the PvP queue and plays the battle that starts (read back
/// twice with its figures from the creatures' clip libraries).
/// </summary>
public sealed class ContentWindowCheck
{
    private const int SettleFrames = 6;

    // The lobby's portals and the battle's figures come from bundles that load as their scenes start: a little longer.
    private const int SceneSettleFrames = 30;

    // Frames between the two reads of the battle: the figures' clips move on between them.
    private const int BattleFrames = 45;

    private readonly System.Diagnostics.Stopwatch _watch = new();
    private readonly Step[] _steps;
    private TestGameServer? _server;
    private ContentServer? _content;
    private string? _cache;
    private int _settle;
    private int _step;

    public ContentWindowCheck()
    {
        _steps =
        [
            new("sign-in", () => Entrance.Instance?.CurrentScreen == EntranceScreen.PlatformLogin && Loaded("interface") && Entrance.ServerVersion.Length > 0,
                SettleFrames, c => SignIn = c, () => Entrance.Instance!.OnAuthorizationViaEmailBtnClick()),
            new("e-mail", () => Entrance.Instance?.CurrentScreen == EntranceScreen.EmailLogin, SettleFrames, null,
                () => Entrance.Instance!.OnLoginWithClick(EntranceTexts.GuestButton)),
            new("race", () => Entrance.Instance?.CurrentScreen == EntranceScreen.CreateCharRace, SettleFrames, null,
                () => Entrance.Instance!.OnCreateChar_RaceScreenNextBtn()),
            new("class", () => Entrance.Instance?.CurrentScreen == EntranceScreen.CreateCharClass && Entrance.Instance.ShownPreview is not null,
                SceneSettleFrames, c => Class = c, () =>
                {
                    Entrance.Instance!.OnCreateChar_GenerateNameBtn();
                    Entrance.Instance.OnCreateChar_ClassScreenCreateBtn();
                }),
            // A guest is asked to bind the account once in the lobby: later.
            new("bind hint", () => Game.Lobby.Lobby.Instance is not null && ConfirmWindow.Instance is { state: WindowState.Shown }, SettleFrames, null,
                () => ConfirmWindow.Instance!.OnClose(null)),
            new("lobby", () => Game.Lobby.Lobby.Instance is not null && Loaded("lobby") && Loaded("avatars") && !SceneManager.NetworkBusy && SceneManager.Instance?.TopWindow is null,
                SceneSettleFrames, c => Lobby = c, () => { }),
            // The chat: the history with its emoji from the content's atlas, the open picker, and a private tab
            // with the talking friend whose lines arrive while the common channel is shown.
            new("chat", () => Game.Social.ChatWindow.Instance is { History.ParagraphCount: > 6 } w
                    && w.TextLabel?.GameObject.GetComponent<Game.Social.EmojiOverlay>() is { Used: > 0 } && w.EmojiButton is not null,
                SettleFrames, c => Chat = c, () => Game.Social.ChatWindow.Instance!.ToggleEmojiPicker(Game.Social.ChatWindow.Instance.EmojiButton!)),
            new("emoji picker", () => Game.Social.ChatWindow.Instance?.EmojiPicker is not null, SettleFrames, c => ChatPicker = c, () =>
            {
                Game.Social.ChatWindow.Instance!.ClosePopups();
                Game.Social.ChatChannels.OpenPrivate(ChatScenario.BotGuid, ChatScenario.BotName);
                ServerRequests.ChatMessage("Well met \U0001F44D", ChatScenario.BotGuid);
                Game.Social.ChatChannels.Select(Game.Social.ChatChannels.CommonChannelId);
            }),
            new("private tab", () => Game.Social.ChatChannels.Find(ChatScenario.BotGuid) is { unread: >= 2 }, SettleFrames, c => ChatPrivate = c,
                () => Game.Lobby.Lobby.Instance!.OnPortalClick(2)),
            new("mode", () => Game.Lobby.SelectPortal3ModeWindow.Instance is { IsOpen: true } && !SceneManager.NetworkBusy, SettleFrames, null,
                () => Game.Lobby.SelectPortal3ModeWindow.Instance!.OnPortalModeClick(
                    Game.Lobby.SelectPortal3ModeWindow.Instance.GameObject.FindInChildren(Game.Lobby.LobbyTexts.PvpButton))),
            new("battle", () => Figures().Count >= 2, SceneSettleFrames, c => Battle = c, () => { }),
            // The player's creatures skip their turns, so that the opponent's walk towards them and strike, and the
            // struck one flinches.
            new("battle later", () => BattleMoved(), BattleFrames, c => BattleLater = c, () => { }),
        ];
    }

    public DesktopWindowRun.Capture? SignIn { get; private set; }

    public DesktopWindowRun.Capture? Class { get; private set; }

    public DesktopWindowRun.Capture? Lobby { get; private set; }

    public DesktopWindowRun.Capture? Battle { get; private set; }

    public DesktopWindowRun.Capture? Chat { get; private set; }

    public DesktopWindowRun.Capture? ChatPicker { get; private set; }

    public DesktopWindowRun.Capture? ChatPrivate { get; private set; }

    public DesktopWindowRun.Capture? BattleLater { get; private set; }

    /// <summary>The battle's creatures when the battle was read back: whether each plays a content clip library, and
    /// the texture of its sprite.</summary>
    public List<(string Name, bool ContentClips, Texture? Texture)> BattleFigures { get; } = new();

    public string? Failure { get; private set; }

    public bool Done { get; private set; }

    /// <summary>Bundles loaded when the check ended.</summary>
    public List<string> LoadedBundles { get; } = new();

    public string State { get; private set; } = "not begun";

    public void Begin()
    {
        try
        {
            _server = TestGameServer.StartAsync().GetAwaiter().GetResult();
            string source = TestContent.FindSource(AppContext.BaseDirectory) ?? throw new IOException("no content sources");
            _content = ContentServer.StartAsync(TestContent.EnsureBuilt(source)).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Failure = "servers: " + e.Message;
            Done = true;
            return;
        }
        var startup = new StartupScenario(_server, Application.Version);
        var lobby = new LobbyScenario(_server, startup) { MatchSeconds = 0.5 };
        lobby.Chat.AnswerSeconds = 0.2;
        _ = new BattleScenario(_server) { BattleLength = TimeSpan.FromMinutes(5) };
        _ = new BattleEngine(_server);
        Entrance.ResetStatics();
        SettingsStore.Use(new FakePreferenceStore());
        CredentialStore.Use(new MemoryCredentialVault());
        ServerEndpoint.Use("127.0.0.1", _server.Port, secure: false);
        _cache = Path.Combine(Path.GetTempPath(), "tovrel-window-cache-" + Guid.NewGuid().ToString("N"));
        CharacterAssets.PageAddress = _content.Url;
        CharacterAssets.DownloadOnStart = true;
        CharacterAssets.CacheFolder = _cache;
        GameScenes.Register();
        // The earlier checks built their scenes by hand: their HUD and windows go, as a scene change would take them.
        if (SceneManager.HudRoot is { } hud)
            UiBridge.DestroyChildren(hud);
        if (SceneManager.UIRoot is { } ui)
        {
            foreach (var window in ui.GetComponentsInChildren<WindowBase>(includeInactive: true))
                GameObject.Destroy(window.GameObject);
        }
        // The earlier checks played without content: their waiters and failed keys belong to another client's life.
        CharacterAssets.CancelAll();
        CharacterAssets.ResetFailures();
        CharacterAssets.Init();
        // The loader of the earlier checks has started already: its first download is started here.
        if (!CharacterAssets.HasCatalog && !CharacterAssets.CatalogDownloading)
            CharacterAssets.Instance!.StartRoutine(CharacterAssets.DownloadCatalog());
        // The client of the earlier checks was dropped with their reasons: a fresh attempt, as a new start would make.
        if (ServerRequests.HasClient)
            ServerRequests.Connect(Entrance.ServerAddress);
        Scenes.Load(FlowTexts.StartupScene);
        _watch.Start();
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        if (Done)
            return;
        var e = Entrance.Instance;
        CharacterAssets.Entries.TryGetValue("interface", out var ui);
        State = "step " + (_step < _steps.Length ? _steps[_step].Name : "end") + ", scene " + Scenes.ActiveSceneName + ", screen " + e?.CurrentScreen
            + ", catalogue " + CharacterAssets.HasCatalog + " error '" + CharacterAssets.CatalogError + "', interface " + (ui?.State.ToString() ?? "none")
            + " " + ui?.Error + ", version '" + Entrance.ServerVersion + "', connected " + ServerRequests.IsConnected + ", reason '"
            + ServerRequests.OfflineReason + "', lobby " + (Game.Lobby.Lobby.Instance is not null) + " bundles "
            + string.Join(" ", CharacterAssets.Entries.Select(b => b.Key + "=" + b.Value.State)) + ", busy " + SceneManager.NetworkBusy + ", figures " + Figures().Count + ", top window " + SceneManager.Instance?.TopWindow?.GameObject.Name + ", after " + _watch.ElapsedMilliseconds + " ms";
        if (_watch.Elapsed.TotalSeconds > 90)
        {
            var failed = CharacterAssets.CatalogKeys.Keys.Where(k => CharacterAssets.TryGetError(k, out _)).Select(k => k + ": " + (CharacterAssets.TryGetError(k, out var er) ? er : ""));
            Failure = "timed out: " + State + " failed keys: " + string.Join(", ", failed.Take(6)) + " log: " + string.Join(" | ", (EngineLog.Handler as RecordingLogHandler)?.Texts.TakeLast(8) ?? []);
            End();
            return;
        }
        var step = _steps[_step];
        if (!step.Ready() || ++_settle < step.SettleFrames)
            return;
        _settle = 0;
        if (step.Keep is { } keep)
        {
            keep(DesktopWindowRun.Capture.Take(backend));
            if (step.Name == "battle")
            {
                foreach (var figure in Figures())
                {
                    var animator = figure.GetComponentInChildren<Game.Platform.Sprites.SpriteAnimator>(includeInactive: true);
                    var sprite = figure.GetComponentInChildren<Game.Platform.Sprites.Sprite>(includeInactive: true);
                    BattleFigures.Add((figure.Name, animator?.Library is { } l && l != Game.Objects.StandInModel.Library, sprite?.Definition?.Texture));
                }
            }
        }
        step.Act();
        if (++_step == _steps.Length)
            End();
    }

    /// <summary>The clips the battle's creatures played while the battle was watched.</summary>
    public HashSet<string> ClipsSeen { get; } = new(StringComparer.Ordinal);

    private int _battleFrames;
    private readonly System.Diagnostics.Stopwatch _battleWatch = new();
    private static readonly TimeSpan BattleWatchLimit = TimeSpan.FromSeconds(60);

    private bool BattleMoved()
    {
        foreach (var figure in Figures())
        {
            if (figure.GetComponentInChildren<Game.Platform.Sprites.SpriteAnimator>(includeInactive: true)?.CurrentClip?.Name is { } clip)
                ClipsSeen.Add(clip);
        }
        if (++_battleFrames % 20 == 0)
            Game.Battle.Battlefield.Instance?.OnSkipClick();
        // Bounded by frames and by time alike: on a loaded machine frames come slowly, and on an idle one they can
        // outrun the opponent's turns.
        if (!_battleWatch.IsRunning)
            _battleWatch.Start();
        return (ClipsSeen.Any(c => c.StartsWith("attack", StringComparison.Ordinal)) && ClipsSeen.Contains("hit"))
            || (_battleFrames > 3000 && _battleWatch.Elapsed > BattleWatchLimit);
    }

    private static bool Loaded(string bundle) => CharacterAssets.Entries.TryGetValue(bundle, out var entry) && entry.State == BundleState.Loaded;

    // The creatures standing on the battle grid.
    private static List<GameObject> Figures()
    {
        var found = new List<GameObject>();
        if (Game.Battle.HexMapManager.Instance is { } map)
        {
            foreach (var o in map.AllObjects)
            {
                if (o is Game.Objects.Unit unit && !unit.GameObject.IsDestroyed)
                    found.Add(unit.GameObject);
            }
        }
        return found;
    }

    /// <summary>One step: once its screen is ready and has stood for the settle frames, the window may be read back,
    /// then the step acts as the player would.</summary>
    private sealed record Step(string Name, Func<bool> Ready, int SettleFrames, Action<DesktopWindowRun.Capture?>? Keep, Action Act);

    public void End()
    {
        if (Done)
            return;
        Done = true;
        foreach (var (name, entry) in CharacterAssets.Entries)
        {
            if (entry.State == BundleState.Loaded)
                LoadedBundles.Add(name);
        }
        PhotonClient.Instance?.Disconnect(string.Empty, false);
        // The checks after this one play without content: the loader starts again with none.
        var loader = CharacterAssets.Instance?.GameObject;
        CharacterAssets.ResetStatics();
        Game.Platform.Content.ContentArt.Reset();
        if (loader is not null)
            GameObject.Destroy(loader);
        CharacterAssets.Init();
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _content?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        SettingsStore.Reset();
        CredentialStore.Use(null);
        if (_cache is not null && Directory.Exists(_cache))
            Directory.Delete(_cache, true);
    }
}
