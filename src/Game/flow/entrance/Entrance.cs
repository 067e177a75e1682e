using System.Collections;
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;

using AccountType = Game.Core.AccountType;

namespace Game.Flow;

/// <summary>
/// The controller of the start-up scene: the server choice and the connection, the version check, the sign-in
/// screens, the character list and creation, entering the world, and the session restore after a lost connection.
/// The state that outlives the scene lives in one <see cref="EntranceState"/>, so that a return from the lobby goes
/// straight to the character list and a restore can run while another scene is shown.
/// </summary>
public sealed partial class Entrance : Component
{
    private const string LoginRoutine = "LoginProcess";
    private const string ReconnectRoutine = "ReconnectProcess";

    private static EntranceState _state = new();

    private readonly GameObject?[] _screens = new GameObject?[6];
    private readonly List<string> _serverNames = new();
    private GameObject? _screensRoot;
    private int _routineGeneration = -1;
    private bool _firstLaunch;

    /// <summary>The start-up scene's controller, or null outside the scene.</summary>
    public static Entrance? Instance { get; private set; }

    /// <summary>The shown screen.</summary>
    public EntranceScreen CurrentScreen { get; private set; } = EntranceScreen.None;

    /// <summary>The scene's music, from its built-in clip (none while the build ships no clip).</summary>
    public AudioClip? Music { get; set; }

    /// <summary>The server names of the list, in the map's order.</summary>
    public IReadOnlyList<string> ServerNames => _serverNames;

    /// <summary>No account type was saved on this device when the scene was made.</summary>
    public bool FirstLaunch => _firstLaunch;

    /// <summary>The server's version text on the current connection; empty until its answer arrived.</summary>
    public static string ServerVersion => _state.ServerVersion ?? string.Empty;

    /// <summary>The connection is up and the scene was told so.</summary>
    public static bool Connected => _state.Connected;

    /// <summary>The player logged out or the session was abandoned: the next start shows the e-mail screen.</summary>
    public static bool LoggedOut => _state.LoggedOut;

    /// <summary>Raised whenever a sign-in starts or the session is reset.</summary>
    public static long LoginEpoch => _state.LoginEpoch;

    /// <summary>The client's version text sent with the version request.</summary>
    public static Func<string> ClientVersion
    {
        get => _state.ClientVersion;
        set => _state.ClientVersion = value;
    }

    /// <summary>Real seconds since start: the clock of the sign-in waits and the session restore.</summary>
    public static Func<double> Now
    {
        get => _state.Now;
        set => _state.Now = value;
    }

    /// <summary>The chosen server's name; read from the settings the first time, kept there while remember-login is on.</summary>
    public static string ServerName
    {
        get
        {
            if (_state.ServerName.Length == 0)
                _state.ServerName = SettingsStore.GetString(EntranceTexts.ServerNameKey, EntranceTexts.DefaultServerName);
            if (_state.ServerName.Length == 0)
                _state.ServerName = EntranceTexts.DefaultServerName;
            return _state.ServerName;
        }
        set
        {
            _state.ServerName = value ?? string.Empty;
            SettingsStore.SetString(EntranceTexts.ServerNameKey, RememberLogin ? _state.ServerName : string.Empty);
        }
    }

    /// <summary>The chosen server's address.</summary>
    public static string ServerAddress => _state.ServerMap.GetValueOrDefault(ServerName, ServerEndpoint.Host);

    /// <summary>The adapter sending and the request facade reach this scene's session state through.</summary>
    public static IStartupScene Link { get; } = new StartupLink();

    /// <summary>An untrusted server was met: the disconnect dialog does not reconnect to it.</summary>
    public static void DistrustServer() => _state.Distrusted = true;

    // ---- scene creation and start ----

    protected internal override void Awake()
    {
        Instance = this;
        SceneManager.CurrentSceneType = SceneType.Entrance;
        WindowQueue.Paused = false;
        StartRoutine(AnalyticsEvents.Init());
        if (!_state.ServerMap.ContainsKey(EntranceTexts.DefaultServerName))
            _state.ServerMap[EntranceTexts.DefaultServerName] = ServerEndpoint.Host;
        _serverNames.Clear();
        _serverNames.AddRange(_state.ServerMap.Keys);
        if (!_serverNames.Contains(ServerName))
            _state.ServerName = EntranceTexts.DefaultServerName;
        MigrateLegacySignIn();
        Social.PostWindow.ResetCounters();
        _firstLaunch = NoAccountSaved;
        Music ??= Resources.Load<AudioClip>(EntranceTexts.MusicPath);
    }

    protected internal override void Start()
    {
        if (ServerRequests.HasClient)
            _state.Connected = ServerRequests.IsConnected;
        SceneManager.HideLoadingScreen();
        // The music (and with it the audio device) need not hold up the window's first picture.
        EngineLoop.AfterFirstFrameOrNow(PlayMusic);
        // Back from the lobby on a live connection: straight to the list. Without one the scene starts afresh, or
        // nothing would ever connect.
        if (SceneManager.PreviousSceneType == SceneType.Lobby && !_state.LoggedOut && _state.Connected)
        {
            ShowScreen(EntranceScreen.ChooseChar);
            SceneManager.NetworkBusy = true;
            ServerRequests.CharacterList();
            return;
        }
        SetBackground((Element)(1 << GameRandom.Next(1, 5)));
        SignInAccountType = SavedAccountType;
        BuildLoginMethods();
        EntranceScreen first = _state.LoggedOut ? EntranceScreen.EmailLogin : EntranceScreen.PlatformLogin;
        if (SignInAccountType == AccountType.Email)
        {
            first = EntranceScreen.EmailLogin;
            if (RememberLogin && !_state.LoggedOut)
            {
                string email = GetSavedLogin(AccountType.Email);
                string password = SavedPassword;
                _state.Pending = new LoginCredentials(email, password);
                if (password.Length > 0 && ValidateCredentials(email, password, EntranceTexts.GenericTitle))
                    first = EntranceScreen.PlatformLogin;
            }
        }
        ShowScreen(first);
        if (!ServerRequests.HasClient)
            EngineLoop.AfterFirstFrameOrNow(ConnectFirst);
        else if (_state.Connected)
            OnConnectionEstablished();
        else
            OnDisconnect();
    }

    private void PlayMusic()
    {
        if (!IsDestroyed)
            SoundManager.Instance?.PlayMusic(Music);
    }

    // The program's first connection: the sockets need not hold up the window's first picture.
    private void ConnectFirst()
    {
        if (!IsDestroyed && !ServerRequests.HasClient)
            ServerRequests.Init(ServerAddress);
    }

    protected internal override void Update()
    {
        if (Logger.ConsoleShown || SceneManager.NetworkBusy || SceneManager.Instance is { HasWindows: true })
            return;
        if (Input.GetKeyUp(Key.Escape))
            OnEscape();
        else if (Input.GetKeyUp(Key.Tab))
            OnTab();
        else if (Input.GetKeyUp(Key.Return) || Input.GetKeyUp(Key.KeypadEnter))
            OnReturn();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (_screensRoot is { IsDestroyed: false } root)
            GameObject.Destroy(root);
    }

    // ---- screens ----

    /// <summary>Switches to a screen: the old one is hidden (leaving the sign-in screen stops its routine).</summary>
    public void ShowScreen(EntranceScreen screen)
    {
        if (CurrentScreen != EntranceScreen.None && _screens[(int)CurrentScreen] is { } old)
        {
            old.SetActive(false);
            if (CurrentScreen == EntranceScreen.PlatformLogin)
                StopLoginProcess();
        }
        CurrentScreen = screen;
        var ui = GetScreen(screen);
        if (ui is null)
        {
            CurrentScreen = EntranceScreen.None;
            return;
        }
        switch (screen)
        {
            case EntranceScreen.EmailLogin:
                _firstLaunch = false;
                FirstFunnelEvent(FunnelEvents.Login.Show, true);
                break;
            case EntranceScreen.CreateEmailAcc:
                FirstFunnelEvent(FunnelEvents.CreateEmailAcc.Show, true);
                CarryEmail(EntranceScreen.EmailLogin, EntranceScreen.CreateEmailAcc);
                break;
            case EntranceScreen.PlatformLogin:
                FirstFunnelEvent(FunnelEvents.EmailLogin.Show, true);
                break;
            case EntranceScreen.CreateCharRace:
                FunnelEvents.OnEvent(FunnelEvents.CreateChar.ShowRaceScreen, true);
                // However the screen is reached (a first sign-in, back from the class screen), the background
                // shows the race that is chosen on it.
                SetBackground(Race);
                break;
            case EntranceScreen.CreateCharClass:
                FunnelEvents.OnEvent(FunnelEvents.CreateChar.ShowClassScreen, true);
                break;
            case EntranceScreen.ChooseChar:
                FunnelEvents.OnEvent(FunnelEvents.ChooseChar.Show, true);
                break;
        }
        ui.SetActive(true);
        RefreshScreen();
    }

    /// <summary>A screen's interface, built on first use; null for None or an unknown value.</summary>
    public GameObject? GetScreen(EntranceScreen screen)
    {
        if (screen == EntranceScreen.None)
            return null;
        int i = (int)screen;
        if (i is < 0 or > 5)
        {
            GameLog.warning(EntranceTexts.LogUnknownScreen, i);
            return null;
        }
        if (_screens[i] is { IsDestroyed: false } built)
        {
            if (screen != CurrentScreen)
                built.SetActive(false);
            return built;
        }
        var ui = EntranceScreens.Build(this, screen, ScreensRoot);
        ui.SetActive(screen == CurrentScreen);
        _screens[i] = ui;
        return ui;
    }

    /// <summary>The panel that holds the background and the screens.</summary>
    public GameObject ScreensRoot => _screensRoot is { IsDestroyed: false } root ? root : _screensRoot = EntranceScreens.BuildRoot();

    /// <summary>The widget of a control of a screen (the screen is built when needed).</summary>
    public ScreenWidget? Control(EntranceScreen screen, string name) =>
        GetScreen(screen)?.FindInChildren(name)?.GetComponent<ScreenWidget>();

    /// <summary>Brings the shown screen in line with the connection and the version.</summary>
    public void RefreshScreen()
    {
        if (CurrentScreen == EntranceScreen.None || _screens[(int)CurrentScreen] is null)
            return;
        SceneManager.NetworkBusy = false;
        if (!_state.Connected)
        {
            foreach (var method in _state.LoginMethods)
                method.Reset();
        }
        switch (CurrentScreen)
        {
            case EntranceScreen.EmailLogin:
                foreach (string b in new[] { EntranceTexts.LoginButton, EntranceTexts.CreateAccountButton })
                {
                    if (Control(EntranceScreen.EmailLogin, b) is { } button)
                        button.Interactable = _state.Connected;
                }
                Control(EntranceScreen.EmailLogin, EntranceTexts.ConnectionIndicator)?.SetPicture(_state.Connected ? EntranceTexts.IndicatorOn : EntranceTexts.IndicatorOff);
                break;
            case EntranceScreen.CreateEmailAcc:
                if (!_state.Connected)
                    ShowScreen(EntranceScreen.EmailLogin);
                break;
            case EntranceScreen.PlatformLogin:
                if (!_state.Connected)
                    StopLoginProcess();
                else if (_state.ServerVersion is not null)
                    StartLoginProcess();
                break;
            default:
                if (!_state.Connected)
                    ShowScreen(_state.Pending is not null || SignInAccountType != AccountType.Email ? EntranceScreen.PlatformLogin : EntranceScreen.EmailLogin);
                break;
        }
    }

    // ---- connection ----

    /// <summary>The connection was lost or refused: the dialog, and a reconnect once it is closed.</summary>
    public void OnDisconnect()
    {
        int generation = PhotonClient.Instance?.Generation ?? 0;
        long epoch = _state.LoginEpoch;
        AnalyticsEvents.EndSession();
        _state.ServerVersion = null;
        string reason = ServerRequests.OfflineReason;
        if (reason.Length > 0 && !_state.Distrusted)
        {
            string text = _state.Connected || SceneManager.PreviousSceneType == SceneType.Entrance
                ? EntranceTexts.ConnectionLostText : EntranceTexts.CannotConnectText;
            if (PhotonClient.Instance is { CloseCode: CloseCodes.Kicked } && Platform.Localization.Localization.Exists(EntranceTexts.KickedText))
                text = EntranceTexts.KickedText;
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.Ok, EntranceTexts.GenericTitle, text, _ =>
            {
                if (epoch != _state.LoginEpoch || (PhotonClient.Instance?.Generation ?? 0) != generation || IsRestoringSession || Instance is not { } e)
                    return;
                e.StopRoutine(ReconnectRoutine);
                e.StartRoutine(ReconnectRoutine, e.ReconnectProcess(true));
            });
        }
        _state.Connected = false;
        if (_state.LoggedOut && CurrentScreen == EntranceScreen.PlatformLogin)
            ShowScreen(EntranceScreen.EmailLogin);
        RefreshScreen();
    }

    /// <summary>Connects again to the chosen server, after 3 s when asked to wait and the list has several servers.</summary>
    public IEnumerator ReconnectProcess(bool wait)
    {
        int generation = PhotonClient.Instance?.Generation ?? 0;
        long epoch = _state.LoginEpoch;
        if (wait && _serverNames.Count > 1)
            yield return new WaitForSecondsRealtime(3f);
        if (epoch != _state.LoginEpoch || (PhotonClient.Instance?.Generation ?? 0) != generation || IsRestoringSession)
            yield break;
        _state.ServerVersion = null;
        _state.Connected = false;
        RefreshScreen();
        ServerRequests.Connect(ServerAddress);
    }

    /// <summary>The server popup chose a server by its index.</summary>
    public void OnServerChanged(int index)
    {
        string name = index < 0 || _serverNames.Count == 0 ? _serverNames[^1] : index >= _serverNames.Count ? _serverNames[0] : _serverNames[index];
        if (name == ServerName)
            return;
        ServerName = name;
        _state.Distrusted = false;
        StopRoutine(ReconnectRoutine);
        StartRoutine(ReconnectRoutine, ReconnectProcess(false));
    }

    /// <summary>Escape on the e-mail screen: asks whether to quit.</summary>
    public void OnQuitGame() =>
        ConfirmWindow.AskLocalizedDefault(ConfirmKind.YesNo, EntranceTexts.QuitTitle, EntranceTexts.QuitText, info =>
        {
            if (info is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                Application.Quit();
        });

    /// <summary>Shows the background of an element (Shadow, Nature, Ice; every other value the fire look).</summary>
    public void SetBackground(Element element)
    {
        string look = element switch
        {
            Element.Shadow => nameof(Element.Shadow),
            Element.Nature => nameof(Element.Nature),
            Element.Ice => nameof(Element.Ice),
            _ => nameof(Element.Fire),
        };
        ScreensRoot.FindDirectChild(EntranceTexts.Background)?.GetComponent<ScreenWidget>()?.SetPicture(EntranceTexts.BackgroundPrefix + look.ToLowerInvariant());
    }

    /// <summary>The background picture shown.</summary>
    public string BackgroundPicture => ScreensRoot.FindDirectChild(EntranceTexts.Background)?.GetComponent<ScreenWidget>()?.Picture ?? string.Empty;

    private void OnEscape()
    {
        switch (CurrentScreen)
        {
            case EntranceScreen.EmailLogin:
                OnQuitGame();
                break;
            case EntranceScreen.PlatformLogin:
                OnAuthorizationViaEmailBtnClick(false);
                break;
            case EntranceScreen.CreateCharRace:
                OnCreateChar_RaceScreenCancelBtn();
                break;
            case EntranceScreen.CreateCharClass:
                OnCreateChar_ClassScreenBackBtn();
                break;
            case EntranceScreen.ChooseChar:
                OnChooseCharacterScreenLogoutBtn();
                break;
        }
    }

    // Tab with an input of the form focused moves along the inputs' own tab order (e-mail, password and, on the
    // creation screen, confirmation, then round again); with none focused it brings the focus to the first input.
    private void OnTab()
    {
        if (UIInput.Selection is { IsSelected: true } focused && Control(CurrentScreen, focused.GameObject.Name)?.GameObject == focused.GameObject)
            return;
        string? first = CurrentScreen switch
        {
            EntranceScreen.EmailLogin or EntranceScreen.CreateEmailAcc => EntranceTexts.EmailInput,
            EntranceScreen.CreateCharClass => EntranceTexts.NameInput,
            _ => null,
        };
        if (first is not null && Control(CurrentScreen, first)?.GameObject.GetComponent<UIInput>() is { } input)
            input.IsSelected = true;
    }

    private void OnReturn()
    {
        if (CurrentScreen == EntranceScreen.ChooseChar)
            EnterWorld(null);
        else if (CurrentScreen == EntranceScreen.EmailLogin)
            OnEmailLoginBtnClick();
    }

    /// <summary>Forgets every static of the scene, as at the process start (test fixtures).</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        _state = new EntranceState();
    }

    private sealed class StartupLink : IStartupScene
    {
        public long ChosenCharacterId
        {
            set => Entrance.ChosenCharacterId = value;
        }

        public bool AddSessionKeys(Platform.Protocol.ParameterTable table, int generation) => Entrance.AddSessionKeys(table, generation);

        public void RunLogin(AccountType accountType, string login, Action send) => Entrance.RunLogin(accountType, login, send);

        public void AbandonSession() => Entrance.AbandonSession();

        public void CancelSessionRestore() => Entrance.CancelSessionRestore();
    }
}
