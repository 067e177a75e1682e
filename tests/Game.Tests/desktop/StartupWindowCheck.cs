using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.TestServer;
using Game.Tests.Core;

namespace Game.Tests.Desktop;

/// <summary>
/// The start-up scene in the real window against the loopback test server: the sign-in screen while the automatic
/// sign-in waits, the e-mail screen with the server list, and the character list after a guest sign-in, each read
/// back once it is on screen.
/// </summary>
public sealed class StartupWindowCheck
{
    public const string CharacterName = "Windrunner";

    private int _step;
    private int _settle;
    private TestGameServer? _server;
    private StartupScenario? _scenario;
    private readonly System.Diagnostics.Stopwatch _watch = new();

    public DesktopWindowRun.Capture? SignIn { get; private set; }

    public DesktopWindowRun.Capture? ServerList { get; private set; }

    public DesktopWindowRun.Capture? CharacterList { get; private set; }

    public DesktopWindowRun.Capture? NewAccount { get; private set; }

    public DesktopWindowRun.Capture? Race { get; private set; }

    public DesktopWindowRun.Capture? Class { get; private set; }

    public string? Failure { get; private set; }

    public bool Done => _step >= 9;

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
            _step = 9;
            return;
        }
        _scenario = new StartupScenario(_server, Application.Version);
        Entrance.ResetStatics();
        SettingsStore.Use(new FakePreferenceStore());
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
        State = "step " + _step + ", scene " + Scenes.ActiveSceneName + ", screen " + e?.CurrentScreen + ", version '" + Entrance.ServerVersion
            + "', client " + (PhotonClient.Instance is { } pc ? "connecting " + pc.Connecting + " gen " + pc.Generation + " address " + PhotonClient.ServerAddress + " port " + ServerEndpoint.Port : "none")
            + ", connected " + ServerRequests.IsConnected + ", reason '" + ServerRequests.OfflineReason + "', after " + _watch.ElapsedMilliseconds + " ms";
        if (_step < 8 && _watch.Elapsed.TotalSeconds > 30)
        {
            Failure = "timed out at " + State + " log: " + string.Join(" | ", ((RecordingLogHandler)EngineLog.Handler).Texts.TakeLast(8));
            _step = 8;
        }
        switch (_step)
        {
            case 0 when e is { CurrentScreen: EntranceScreen.PlatformLogin } && Entrance.ServerVersion.Length > 0 && Settled():
                SignIn = DesktopWindowRun.Capture.Take(backend);
                e.OnAuthorizationViaEmailBtnClick();
                _step = 1;
                break;
            case 1 when e is { CurrentScreen: EntranceScreen.EmailLogin } && Settled():
                ServerList = DesktopWindowRun.Capture.Take(backend);
                e.OnEmailCreateAccountBtnClick();
                _step = 2;
                break;
            case 2 when e is { CurrentScreen: EntranceScreen.CreateEmailAcc } && Settled():
                NewAccount = DesktopWindowRun.Capture.Take(backend);
                e.OnLoginWithClick("GuestBtn");
                _step = 3;
                break;
            case 3 when e is { CurrentScreen: EntranceScreen.CreateCharRace } && _scenario!.GuestAccounts.Count == 1 && Settled():
                Race = DesktopWindowRun.Capture.Take(backend);
                e.OnCreateChar_RaceScreenNextBtn();
                _step = 4;
                break;
            case 4 when e is { CurrentScreen: EntranceScreen.CreateCharClass } && SettledLong():
                Class = DesktopWindowRun.Capture.Take(backend);
                e.OnCreateChar_ClassScreenBackBtn();
                _step = 5;
                break;
            case 5 when e is { CurrentScreen: EntranceScreen.CreateCharRace } && _scenario!.GuestAccounts.Count == 1:
                // More characters than the list's window shows: the rest stay clipped inside the panel.
                foreach (string name in new[] { CharacterName, "Ashwin", "Brisa", "Corvin", "Dalla", "Eskel", "Fenna" })
                    _scenario.AddCharacter(_scenario.GuestAccounts.Single(), name);
                ServerRequests.CharacterList();
                _step = 6;
                break;
            case 6 when e is { Rows.Count: 7 } && !SceneManager.NetworkBusy:
                e.OnCreateChar_RaceScreenCancelBtn();
                _step = 7;
                break;
            case 7 when e is { CurrentScreen: EntranceScreen.ChooseChar } && Settled():
                CharacterList = DesktopWindowRun.Capture.Take(backend);
                _step = 8;
                break;
            case 8:
                End();
                _step = 9;
                break;
        }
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
    }

    // The class screen loads its preview model and cards: a little longer.
    private bool SettledLong()
    {
        if (++_settle < 30)
            return false;
        _settle = 0;
        return true;
    }

    // A few frames on the same screen, so that its widgets have laid out and drawn.
    private bool Settled()
    {
        if (++_settle < 4)
            return false;
        _settle = 0;
        return true;
    }
}
