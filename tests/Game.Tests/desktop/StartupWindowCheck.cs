using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Net;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Tests.Core;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>
/// The start-up scene in the real window against the loopback test server: the sign-in screen while the automatic
/// sign-in waits, the e-mail screen with the server list, and the character list after a guest sign-in, each read
/// back once it is on screen; then the lobby entered from the list, Russian chosen in its settings, and the lobby, a
/// dialog and the character list read back in Russian.
/// </summary>
public sealed class StartupWindowCheck
{
    public const string CharacterName = "Windrunner";

    private const string SignInStep = "sign-in";
    private const string ServerListStep = "server list";
    private const string NewAccountStep = "new account";
    private const string RaceStep = "race";
    private const string ClassStep = "class";
    private const string CharacterListStep = "character list";
    private const string RussianLobbyStep = "Russian lobby";
    private const string RussianDialogStep = "Russian dialog";
    private const string RussianListStep = "Russian character list";

    // A few frames on the same screen, so that its widgets have laid out and drawn; the class screen loads its
    // preview model and cards: a little longer.
    private const int SettleFrames = 4;
    private const int LongSettleFrames = 30;

    private readonly Step[] _steps;
    private readonly Dictionary<string, DesktopWindowRun.Capture?> _captures = new();
    private int _step;
    private int _settle;
    private TestGameServer? _server;
    private StartupScenario? _scenario;
    private readonly System.Diagnostics.Stopwatch _watch = new();
    private int _loads;

    public StartupWindowCheck()
    {
        _steps =
        [
            new(SignInStep, e => e?.CurrentScreen == EntranceScreen.PlatformLogin && Entrance.ServerVersion.Length > 0,
                SettleFrames, true, e => e!.OnAuthorizationViaEmailBtnClick()),
            new(ServerListStep, e => e?.CurrentScreen == EntranceScreen.EmailLogin,
                SettleFrames, true, e => e!.OnEmailCreateAccountBtnClick()),
            new(NewAccountStep, e => e?.CurrentScreen == EntranceScreen.CreateEmailAcc,
                SettleFrames, true, e => e!.OnLoginWithClick("GuestBtn")),
            new(RaceStep, e => e?.CurrentScreen == EntranceScreen.CreateCharRace && _scenario!.GuestAccounts.Count == 1,
                SettleFrames, true, e => e!.OnCreateChar_RaceScreenNextBtn()),
            new(ClassStep, e => e?.CurrentScreen == EntranceScreen.CreateCharClass,
                LongSettleFrames, true, e => e!.OnCreateChar_ClassScreenBackBtn()),
            // More characters than the list's window shows: the rest stay clipped inside the panel.
            new("more characters", e => e?.CurrentScreen == EntranceScreen.CreateCharRace && _scenario!.GuestAccounts.Count == 1,
                0, false, _ => AddCharacters()),
            new("list filled", e => e?.Rows.Count == 7 && !SceneManager.NetworkBusy,
                0, false, e => e!.OnCreateChar_RaceScreenCancelBtn()),
            new(CharacterListStep, e => e?.CurrentScreen == EntranceScreen.ChooseChar,
                SettleFrames, true, e => e!.OnChooseCharacterScreenPlayBtn()),
            // Into the world, and Russian chosen in the lobby's settings, as a player does.
            new("lobby", _ => InLobby, SettleFrames, false, _ => SettingsWindow.Show()),
            new("settings", _ => SettingsWindow.Instance is { state: WindowState.Shown }, SettleFrames, false, _ => ChooseRussian()),
            new(RussianLobbyStep, _ => SceneManager.LoadGeneration > _loads && InLobby, LongSettleFrames, true,
                _ => Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(LobbyTexts.ShieldButton)!.GetComponent<UIButton>()!.OnClick()),
            new(RussianDialogStep, _ => ConfirmWindow.Instance is { state: WindowState.Shown }, SettleFrames, true, _ =>
            {
                var dialog = ConfirmWindow.Instance!;
                dialog.OnClicked(dialog.buttonObjects[(int)ConfirmButton.CancelBtn]!);
            }),
            new("dialog closed", _ => ConfirmWindow.Instance is not { IsOpen: true }, 0, false, _ => Game.Lobby.Lobby.Instance!.OnExitClicked()),
            new(RussianListStep, e => e?.CurrentScreen == EntranceScreen.ChooseChar && e.Rows.Count == 7 && !SceneManager.NetworkBusy,
                SettleFrames, true, _ => Localization.Language = SettingsTexts.DefaultLanguageCode),
        ];
    }

    public DesktopWindowRun.Capture? SignIn => Captured(SignInStep);

    public DesktopWindowRun.Capture? ServerList => Captured(ServerListStep);

    public DesktopWindowRun.Capture? CharacterList => Captured(CharacterListStep);

    public DesktopWindowRun.Capture? NewAccount => Captured(NewAccountStep);

    public DesktopWindowRun.Capture? Race => Captured(RaceStep);

    public DesktopWindowRun.Capture? Class => Captured(ClassStep);

    public DesktopWindowRun.Capture? RussianLobby => Captured(RussianLobbyStep);

    public DesktopWindowRun.Capture? RussianDialog => Captured(RussianDialogStep);

    public DesktopWindowRun.Capture? RussianList => Captured(RussianListStep);

    private static bool InLobby => SceneManager.CurrentSceneType == SceneType.Lobby && Game.Lobby.Lobby.Instance?.Avatar is not null
        && Game.Deck.CardsDeck.Instance?[0] is not null && !SceneManager.NetworkBusy;

    // The second language chosen in the settings' list and the window closed, which builds the lobby again.
    private void ChooseRussian()
    {
        var settings = SettingsWindow.Instance!;
        var popup = settings.GameObject.FindInChildren(SettingsTexts.LanguagePopup)!.GetComponent<UIPopupList>()!;
        popup.Value = popup.items[1];
        _loads = SceneManager.LoadGeneration;
        settings.OnClose(null);
    }

    public string? Failure { get; private set; }

    // Every step taken, then one frame more for the clean-up.
    public bool Done => _step > _steps.Length;

    /// <summary>Where the check stands, for a failing assertion.</summary>
    public string State { get; private set; } = "not begun";

    /// <summary>Starts the server and loads the start-up scene.</summary>
    public void Begin()
    {
        try
        {
            _server = TestGameServer.StartAsync().GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Failure = "test server: " + e.Message;
            _step = _steps.Length + 1;
            return;
        }
        _scenario = new StartupScenario(_server, Application.Version);
        // Without a peace shield, its button's question is the dialog read back in Russian.
        _ = new LobbyScenario(_server, _scenario) { ShieldSeconds = 0 };
        Entrance.ResetStatics();
        SettingsStore.Use(new FakePreferenceStore());
        // The guest is not asked to bind the account in the lobby.
        SettingsStore.SetInt(LobbyTexts.BindMarkKey, 99);
        CredentialStore.Use(new MemoryCredentialVault());
        ServerEndpoint.Use("127.0.0.1", _server.Port, secure: false);
        GameScenes.Register();
        CharacterAssets.Init();
        Scenes.Load(FlowTexts.StartupScene);
        _watch.Start();
    }

    /// <summary>Runs after each frame; moves on when the step's screen is on screen.</summary>
    public void AfterFrame(IPlatformBackend backend)
    {
        var e = Entrance.Instance;
        string stepName = _step < _steps.Length ? _steps[_step].Name : "clean-up";
        State = "step " + _step + " (" + stepName + "), scene " + Scenes.ActiveSceneName + ", screen " + e?.CurrentScreen + ", version '" + Entrance.ServerVersion
            + "', client " + (PhotonClient.Instance is { } pc ? "connecting " + pc.Connecting + " gen " + pc.Generation + " address " + PhotonClient.ServerAddress + " port " + ServerEndpoint.Port : "none")
            + ", connected " + ServerRequests.IsConnected + ", reason '" + ServerRequests.OfflineReason + "', after " + _watch.ElapsedMilliseconds + " ms";
        if (_step > _steps.Length)
            return;
        if (_step < _steps.Length && _watch.Elapsed.TotalSeconds > 60)
        {
            Failure = "timed out at " + State + " log: " + string.Join(" | ", (EngineLog.Handler as RecordingLogHandler)?.Texts.TakeLast(8) ?? []);
            _step = _steps.Length;
        }
        if (_step == _steps.Length)
        {
            End();
            _step++;
            return;
        }
        var step = _steps[_step];
        if (!step.Ready(e))
            return;
        if (step.SettleFrames > 0 && ++_settle < step.SettleFrames)
            return;
        _settle = 0;
        if (step.Capture)
            _captures[step.Name] = DesktopWindowRun.Capture.Take(backend);
        step.Act(e);
        _step++;
    }

    /// <summary>Stops the client and the server and puts the stores back.</summary>
    public void End()
    {
        // A drop that reports no loss: nothing reads the reconnect permission afterwards.
        PhotonClient.Instance?.Disconnect(string.Empty, false);
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _server = null;
        SettingsStore.Reset();
        CredentialStore.Use(null);
        Localization.Language = SettingsTexts.DefaultLanguageCode;
        // The lobby's server state (premium, the shield) is not carried into the checks that follow.
        Game.Lobby.Lobby.ResetStatics();
        Game.Lobby.Lobby.PremiumEnd = 0;
    }

    private void AddCharacters()
    {
        foreach (string name in new[] { CharacterName, "Ashwin", "Brisa", "Corvin", "Dalla", "Eskel", "Fenna" })
            _scenario!.AddCharacter(_scenario.GuestAccounts.Single(), name);
        ServerRequests.CharacterList();
    }

    private DesktopWindowRun.Capture? Captured(string step) => _captures.GetValueOrDefault(step);

    /// <summary>One step of the check: once its screen is ready and has stood for the settle frames, the window
    /// may be captured, then the step acts as the player would.</summary>
    private sealed record Step(string Name, Func<Entrance?, bool> Ready, int SettleFrames, bool Capture, Action<Entrance?> Act);
}
