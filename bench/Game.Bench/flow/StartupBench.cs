using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.TestServer;

namespace Game.Bench.Flow;

/// <summary>
/// The start-up scene's first frame in a fresh process, and the road from the start-up scene to the lobby against
/// the loopback test server for a remembered guest whose character the server holds in the world. The engine runs
/// on a manual clock (50 ms per frame, 1 ms of real sleep between frames for the network), so the sign-in's fixed
/// waits take no real time: the figure is what the road costs beyond them.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "ColdStart")]
public class StartupFirstFrameBench
{
    [Benchmark]
    public void StartupSceneFirstFrame()
    {
        ProcessState.Reset();
        SettingsStore.Use(new MemoryPreferences());
        CredentialStore.Use(new MemoryCredentialVault());
        ServerEndpoint.Use("127.0.0.1", 9, secure: false);
        Time.UseClock(new ManualClock());
        Scenes.Register(FlowTexts.StartupScene, static _ =>
        {
            GameScenes.Register();
            GameScenes.BuildStartup();
        });
        EngineLoop.Start(new HeadlessBackend { RecordFrames = false }, FlowTexts.StartupScene);
        EngineLoop.RunFrame();
        if (Entrance.Instance is null)
            throw new InvalidOperationException("no start-up scene");
        PhotonClient.Instance?.DisconnectWithRetry(string.Empty, false);
        ProcessState.Reset();
    }
}

/// <summary>From the start-up scene to the lobby scene against the loopback test server.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class StartupToLobbyBench
{
    private readonly MemoryPreferences _preferences = new();
    private readonly MemoryCredentialVault _vault = new();
    private TestGameServer _server = null!;
    private ManualClock _clock = null!;

    [GlobalSetup]
    public void Setup()
    {
        TestCertificate.TrustInClient();
        _server = TestGameServer.StartAsync().GetAwaiter().GetResult();
        var scenario = new StartupScenario(_server, Application.Version);
        // A first run signs in as a new guest; its character is made on the server and entered once.
        Launch();
        RunUntil(() => Entrance.Instance is { CurrentScreen: EntranceScreen.CreateCharRace });
        scenario.AddCharacter(scenario.GuestAccounts.Single(), "Benched");
        ServerRequests.CharacterList();
        RunUntil(() => Entrance.Instance is { Rows.Count: 1 });
        Entrance.Instance!.OnCreateChar_RaceScreenCancelBtn();
        Entrance.Instance.OnChooseCharacterScreenPlayBtn();
        RunUntil(InLobby);
        Stop();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Stop();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    [Benchmark]
    public void ReturningGuestToLobby()
    {
        Launch();
        RunUntil(InLobby);
        Stop();
    }

    private static bool InLobby() => SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby && !SceneManager.NetworkBusy;

    private void Launch()
    {
        ProcessState.Reset();
        SettingsStore.Use(_preferences);
        CredentialStore.Use(_vault);
        ServerEndpoint.Use("127.0.0.1", _server.Port, secure: false);
        _clock = new ManualClock();
        Time.UseClock(_clock);
        Scenes.Register(FlowTexts.StartupScene, static _ =>
        {
            GameScenes.Register();
            GameScenes.BuildStartup();
        });
        EngineLoop.Start(new HeadlessBackend { RecordFrames = false }, FlowTexts.StartupScene);
    }

    private void RunUntil(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > 20)
                throw new TimeoutException("the start-up road did not finish: screen " + Entrance.Instance?.CurrentScreen + ", connected " + ServerRequests.IsConnected + ", version " + Entrance.ServerVersion + ", reason " + ServerRequests.OfflineReason + ", scene " + SceneManager.CurrentSceneType);
            _clock.AdvanceMs(50);
            EngineLoop.RunFrame();
            Thread.Sleep(1);
        }
    }

    private static void Stop()
    {
        // A drop that reports no loss: nothing reads the reconnect permission afterwards.
        PhotonClient.Instance?.Disconnect(string.Empty, false);
        ProcessState.Reset();
    }
}

/// <summary>Preferences in memory.</summary>
internal sealed class MemoryPreferences : IPreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public string GetString(string key, string defaultValue) => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save()
    {
    }
}
