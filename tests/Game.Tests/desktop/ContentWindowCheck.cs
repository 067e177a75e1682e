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
/// The start-up scene in the real window with the test content served as the play command serves it: the loader
/// downloads the catalogue and the interface bundle, and the sign-in screen is read back once their pictures show.
/// </summary>
public sealed class ContentWindowCheck
{
    private const int SettleFrames = 6;
    private readonly System.Diagnostics.Stopwatch _watch = new();
    private TestGameServer? _server;
    private ContentServer? _content;
    private string? _cache;
    private int _settle;

    public DesktopWindowRun.Capture? SignIn { get; private set; }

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
        _ = new StartupScenario(_server, Application.Version);
        Entrance.ResetStatics();
        SettingsStore.Use(new FakePreferenceStore());
        CredentialStore.Use(new MemoryCredentialVault());
        ServerEndpoint.Use("127.0.0.1", _server.Port, secure: false);
        _cache = Path.Combine(Path.GetTempPath(), "tovrel-window-cache-" + Guid.NewGuid().ToString("N"));
        CharacterAssets.PageAddress = _content.Url;
        CharacterAssets.DownloadOnStart = true;
        CharacterAssets.CacheFolder = _cache;
        GameScenes.Register();
        CharacterAssets.Init();
        // The loader of the earlier checks has started already: its first download is started here.
        if (!CharacterAssets.HasCatalog && !CharacterAssets.CatalogDownloading)
            CharacterAssets.Instance!.StartRoutine(CharacterAssets.DownloadCatalog());
        Scenes.Load(FlowTexts.StartupScene);
        _watch.Start();
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        if (Done)
            return;
        var e = Entrance.Instance;
        bool loaded = CharacterAssets.Entries.TryGetValue("interface", out var ui) && ui.State == BundleState.Loaded;
        State = "screen " + e?.CurrentScreen + ", catalogue " + CharacterAssets.HasCatalog + " error '" + CharacterAssets.CatalogError + "', interface "
            + (ui?.State.ToString() ?? "none") + " " + ui?.Error + ", after " + _watch.ElapsedMilliseconds + " ms";
        if (_watch.Elapsed.TotalSeconds > 60)
        {
            Failure = "timed out: " + State;
            End();
            return;
        }
        if (e is null || e.CurrentScreen != EntranceScreen.PlatformLogin || !loaded || ++_settle < SettleFrames)
            return;
        SignIn = DesktopWindowRun.Capture.Take(backend);
        End();
    }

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
        _server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _content?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        SettingsStore.Reset();
        CredentialStore.Use(null);
        if (_cache is not null && Directory.Exists(_cache))
            Directory.Delete(_cache, true);
    }
}
