using System.Diagnostics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.TestServer;
using Game.Tests.Core;
using Game.Ui;

namespace Game.Tests.Flow.Startup;

/// <summary>
/// The client from its start-up scene against the loopback test server playing the start-up scenario: a real
/// channel, the engine on a manual clock, preferences and credentials in memory so that a restart finds them again.
/// </summary>
internal sealed class StartupHarness : IAsyncDisposable
{
    private StartupHarness(TestGameServer server)
    {
        Server = server;
        Scenario = new StartupScenario(server, Application.Version);
    }

    public TestGameServer Server { get; }

    public StartupScenario Scenario { get; }

    public FakePreferenceStore Preferences { get; } = new();

    public MemoryCredentialVault Vault { get; } = new();

    public EngineFixture? Engine { get; private set; }

    public Entrance? Entrance => Game.Flow.Entrance.Instance;

    public RecordingLogHandler Log => Engine!.Log;

    /// <summary>The dialog on screen, or null.</summary>
    public ConfirmRequest? Dialog => ConfirmWindow.Instance is { IsOpen: true, Lock: false } ? ConfirmWindow.CurrentRequest : null;

    /// <summary>The text the dialog on screen shows, or null.</summary>
    public string? DialogText => Dialog is not null && ConfirmWindow.Instance?.textLbl is { } label ? UiBridge.GetText(label) : null;

    /// <summary>Whether the dialog on screen shows the text of a key.</summary>
    public bool Shows(string textKey) => DialogText == UiBridge.Localize(textKey);

    /// <summary>The Steam client the client finds on this machine; none when null.</summary>
    public Game.Platform.Steam.ISteamClient? Steam { get; set; }

    public static async Task<StartupHarness> StartAsync(Action<StartupHarness>? setup = null)
    {
        TestCertificate.TrustInClient();
        var server = await TestGameServer.StartAsync();
        var h = new StartupHarness(server);
        setup?.Invoke(h);
        h.Launch();
        return h;
    }

    /// <summary>Starts the client in its start-up scene, as a process start.</summary>
    public void Launch()
    {
        Engine = new EngineFixture(scene: FlowTexts.StartupScene, build: _ =>
        {
            SettingsStore.Use(Preferences);
            CredentialStore.Use(Vault);
            if (Steam is not null)
                Game.Platform.Steam.SteamApi.Use(Steam);
            ServerEndpoint.Use("127.0.0.1", Server.Port, secure: false);
            GameScenes.Register();
            // The content loader starts with the program, as in the desktop client.
            CharacterAssets.Init();
            GameScenes.BuildStartup();
        });
    }

    /// <summary>Quits the client and starts it again with what it stored.</summary>
    public void Restart()
    {
        Stop();
        Launch();
    }

    /// <summary>Runs frames of 50 ms on the manual clock, letting the network work between them, until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, double realSeconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
                return false;
            Engine!.Frame(0.05);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs frames for a stretch of clock time.</summary>
    public void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += 0.05)
        {
            Engine!.Frame(0.05);
            Thread.Sleep(1);
        }
    }

    /// <summary>Presses a button of the dialog on screen.</summary>
    public void Press(ConfirmButton button)
    {
        var dialog = ConfirmWindow.Instance!;
        dialog.OnClicked(dialog.buttonObjects[(int)button]!);
    }

    public bool InScene(SceneType type) => SceneManager.Instance is not null && SceneManager.CurrentSceneType == type
        && Scenes.ActiveSceneName.StartsWith(type switch
        {
            SceneType.Lobby => FlowTexts.LobbyScene,
            SceneType.Battlefield => FlowTexts.BattleBaseName,
            SceneType.Entrance => FlowTexts.StartupScene,
            _ => string.Empty,
        }, StringComparison.Ordinal);

    public bool OnScreen(EntranceScreen screen) => Entrance is { } e && e.CurrentScreen == screen;

    public ScreenWidget Control(EntranceScreen screen, string name) => Entrance!.Control(screen, name)!;

    public void Stop()
    {
        // A drop that reports no loss: nothing reads the reconnect permission afterwards.
        PhotonClient.Instance?.Disconnect(string.Empty, false);
        Engine?.Dispose();
        Engine = null;
    }

    public async ValueTask DisposeAsync()
    {
        Stop();
        await Server.DisposeAsync();
    }
}
