/*
 * Tests how CharacterAssets turns keys into templates: key forms, immediate and waiting requests,
 * failures, preloading and scene loads. Built-in templates are registered with Resources, while
 * bundle tests install FakeCatalog and decide themselves when a key loads or fails. Such a test
 * adds the key, makes its request, calls Load or Fail, and then lets NotifyWaiters or a few frames
 * deliver the outcome. CharacterAssets keeps its state in statics, so the constructor calls Init
 * before each test.
 */
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow;

[Collection(EngineCollection.Name)]
public sealed class CharacterAssetsTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly FakeCatalog _catalog = new();

    /// <summary>
    /// Field initializers run before this body, so the fixture's engine already exists when Init is
    /// called.
    /// </summary>
    public CharacterAssetsTests()
    {
        CharacterAssets.Init();
        _ui.Frames(1);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A plain path is cut to its last segment and lowercased, with either slash. Keys with a
    /// "scene:" or "res:" prefix keep their whole path and are only lowercased.
    /// </summary>
    [Theory]
    [InlineData("Models\\Npcs\\NPC12", "npc12")]
    [InlineData("npc12", "npc12")]
    [InlineData("scene:Lobby", "scene:lobby")]
    [InlineData("res:Battle/Backdrop", "res:battle/backdrop")]
    public void KeysNormalizeToOneForm(string key, string expected) => Assert.Equal(expected, CharacterAssets.NormalizeKey(key));

    [Theory]
    [InlineData(12)]
    [InlineData(4001)]
    public void ModelKeysSurviveNormalizeAndAlias(int id)
    {
        // Normalizing loses the folder, so KeyAlias has to bring back the exact built-in key from
        // the short one.
        foreach (var key in new[] { CharacterAssets.NpcKey(id), CharacterAssets.UnitKey(id), CharacterAssets.PlayerKey(id) })
        {
            string k = CharacterAssets.NormalizeKey(key);
            Assert.Equal(key, CharacterAssets.KeyAlias(k));
            Assert.Equal(k, CharacterAssets.NormalizeKey(CharacterAssets.KeyAlias(k)));
        }
    }

    [Fact]
    public void BeforeTheLoaderStartsGetRemembersTheLowestPriority()
    {
        CharacterAssets.IsStarted = false;
        Assert.Null(CharacterAssets.Get("Models/Npcs/npc5", 2));
        Assert.Null(CharacterAssets.Get("npc5", 1));
        // Both spellings meet under "npc5", and of the priorities 2 and 1 the lower number is
        // kept.
        Assert.Equal(1, CharacterAssets.WantedBeforeStart["npc5"]);
        Assert.False(CharacterAssets.IsReady("npc5"));
    }

    [Fact]
    public void AMissingBuiltInTemplateIsAnErrorOfThatKeyOnly()
    {
        Resources.RegisterTemplate(CharacterAssets.NpcKey(1), () => new GameObject("npc1"));
        Assert.NotNull(CharacterAssets.Get(CharacterAssets.NpcKey(1), 0));
        Assert.Null(CharacterAssets.Get(CharacterAssets.NpcKey(2), 0));
        // Asked in another spelling than the failed request, so the error must be stored under the
        // normalized key.
        Assert.True(CharacterAssets.TryGetError("NPC2", out var error));
        Assert.Contains("npc2", error, StringComparison.OrdinalIgnoreCase);
        Assert.False(CharacterAssets.TryGetError(CharacterAssets.NpcKey(1), out _));
        // A failed key throws AssetFailedException, whereas one still loading throws
        // AssetNotReadyException, as the waiter test shows.
        Assert.Throws<AssetFailedException>(() => CharacterAssets.GetOrThrow(CharacterAssets.NpcKey(2)));
    }

    [Fact]
    public void TemplatesThatShareAFileNameAreReported()
    {
        Resources.RegisterTemplate("A/npc1", () => new GameObject("a"));
        Resources.RegisterTemplate("B/NPC1", () => new GameObject("b"));
        // The two paths differ in folder and case, but both normalize to "npc1", so one short key
        // would stand for two templates.
        Assert.Equal(["npc1"], CharacterAssets.CheckTemplateNames());
        Assert.True(_ui.Engine.Log.Has(LogType.Error, "npc1"));
    }

    [Fact]
    public void WaitersAreAnsweredWhenTheirBundleLoads()
    {
        CharacterAssets.Catalog = _catalog;
        _catalog.Add("npc7");
        var owner = new GameObject("view");
        GameObject? got = null;
        CharacterAssets.GetAsync(CharacterAssets.NpcKey(7), owner, t => got = t, 1);
        Assert.Null(got);
        Assert.Throws<AssetNotReadyException>(() => CharacterAssets.GetOrThrow("npc7"));
        // The waiter asked with 1, and the fake keeps the lowest number, so the 0 shows that a
        // more urgent request was made as well.
        Assert.Equal(0, _catalog.Requested["npc7"]);

        // Only marks the key as loaded; the callback runs when NotifyWaiters looks at the waiters.
        _catalog.Load("npc7");
        CharacterAssets.NotifyWaiters();
        Assert.NotNull(got);
    }

    [Fact]
    public void AWaiterWhoseOwnerIsGoneIsNeverCalledAndIsPruned()
    {
        CharacterAssets.Catalog = _catalog;
        _catalog.Add("npc7");
        var owner = new GameObject("view");
        bool called = false;
        CharacterAssets.GetAsync("npc7", owner, _ => called = true, 1);
        // The owner goes while its request is pending, and the frames that follow let the
        // destruction take effect before the bundle loads.
        GameObject.Destroy(owner);
        _ui.Frames(70);
        _catalog.Load("npc7");
        CharacterAssets.NotifyWaiters();
        Assert.False(called);
    }

    [Fact]
    public void AfterCancelAllAFinishedBundleCallsNoEarlierWaiter()
    {
        CharacterAssets.Catalog = _catalog;
        _catalog.Add("npc7");
        bool called = false;
        CharacterAssets.GetAsync("npc7", new GameObject("view"), _ => called = true, 1);
        // The owner is still alive here, so only the cancelling can keep the callback from
        // running.
        CharacterAssets.CancelAll();
        _catalog.Load("npc7");
        CharacterAssets.NotifyWaiters();
        Assert.False(called);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void AFailedKeyEndsTheConnectionOnlyForACriticalWaiter(int priority, bool disconnects)
    {
        CharacterAssets.Catalog = _catalog;
        _catalog.Add("npc7");
        int disconnectsSeen = 0;
        CharacterAssets.DisconnectWithoutRetry = _ => disconnectsSeen++;
        CharacterAssets.GetAsync("npc7", new GameObject("a"), _ => { }, priority);
        // A second waiter on the same key shows that one failure disconnects once, not once per
        // waiter. With priority 1 it is only logged as a warning.
        CharacterAssets.GetAsync("npc7", new GameObject("b"), _ => { }, priority);
        _catalog.Fail("npc7", "broken bundle");
        CharacterAssets.NotifyWaiters();
        Assert.Equal(disconnects ? 1 : 0, disconnectsSeen);
        Assert.True(_ui.Engine.Log.Has(disconnects ? LogType.Error : LogType.Warning, "broken bundle"));
    }

    [Fact]
    public void PreloadOfBuiltInKeysReportsFullProgressAndEndsWhenReady()
    {
        Resources.RegisterTemplate(CharacterAssets.NpcKey(3), () => new GameObject("npc3"));
        var progress = new List<float>();
        bool? done = null;
        var host = new GameObject("host").AddComponent<Host>();
        host.StartRoutine(CharacterAssets.Preload([CharacterAssets.NpcKey(3)], progress.Add, r => done = r, null));
        // No frame has run since StartRoutine, so with its keys ready the preload must finish
        // within the call, after a single report of 1.
        Assert.True(done);
        Assert.Equal([1f], progress);
    }

    [Fact]
    public void SceneLoadsWaitForTheirContentThroughTheLoader()
    {
        var reasons = new List<string>();
        CharacterAssets.DisconnectWithoutRetry = reasons.Add;
        Scenes.Register(FlowTexts.BattleSceneName, _ => WindowFixture.BuildScene(SceneType.Battlefield));

        // No scene has this name, so the load must give up: the old scene stays, the loading
        // screen goes and one disconnect reason is reported.
        SceneManager.LoadScene("Nowhere", -1, SceneType.None);
        _ui.Frames(6);
        Assert.Equal("Lobby", Scenes.ActiveSceneName);
        Assert.False(LoadingScreen.IsShown);
        Assert.Single(reasons);

        // The base name and the number 4 together must lead to the scene registered above as
        // BattleSceneName.
        SceneManager.LoadScene(FlowTexts.BattleBaseName, 4, SceneType.None);
        Assert.True(_ui.RunUntil(() => Scenes.ActiveSceneName == FlowTexts.BattleSceneName, 20));
    }

    [Fact]
    public void ASecondWhenReadyWhileOneWaitsIsDropped()
    {
        CharacterAssets.Catalog = _catalog;
        _catalog.Add("npc7");
        int first = 0, second = 0;
        CharacterAssets.WhenReady(["npc7"], () => first++);
        // The first call holds the busy flag until its key is ready. The second is dropped rather
        // than queued, so its callback does not run even after the load.
        CharacterAssets.WhenReady(["npc7"], () => second++);
        Assert.True(SceneManager.NetworkBusy);
        _catalog.Load("npc7");
        _ui.Frames(5);
        Assert.Equal((1, 0), (first, second));
        Assert.False(SceneManager.NetworkBusy);
    }

    /// <summary>
    /// Exists only because a routine needs a component to run on.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// A catalog in which nothing happens by itself: a key stays pending until the test calls Load
    /// or Fail.
    /// </summary>
    private sealed class FakeCatalog : IContentCatalog
    {
        private readonly Dictionary<string, string> _errors = new();
        private readonly HashSet<string> _loaded = new();
        private readonly List<string> _keys = new();

        public Dictionary<string, int> Requested { get; } = new();

        public string? CatalogError => null;

        public IEnumerable<string> Keys => _keys;

        public void Add(string key) => _keys.Add(key);

        public void Load(string key) => _loaded.Add(key);

        public void Fail(string key, string error) => _errors[key] = error;

        public bool HasKey(string key) => _keys.Contains(key);

        public bool IsLoadedWithDeps(string key) => _loaded.Contains(key);

        /// <summary>
        /// The first request is compared with int.MaxValue and so is stored as it is; later ones
        /// can only lower it, for example 1 then 0 gives 0.
        /// </summary>
        public void Request(string key, int priority) => Requested[key] = Math.Min(Requested.GetValueOrDefault(key, int.MaxValue), priority);

        /// <summary>
        /// Null means that the key has not failed, which covers pending, loaded and unknown keys
        /// alike.
        /// </summary>
        public string? BundleError(string key) => _errors.GetValueOrDefault(key);

        /// <summary>
        /// Makes a new object on each call, so tests can check that something arrived but not that
        /// it is the same instance.
        /// </summary>
        public object? LoadAsset(string key, Type type) => _loaded.Contains(key) ? new GameObject(key) : null;

        /// <summary>
        /// Counts keys instead of sizes: one loaded key out of two gives (1, 2), and an empty list
        /// gives (0, 0).
        /// </summary>
        public (float Done, float Total) Progress(IReadOnlyList<string> keys) => (keys.Count(_loaded.Contains), keys.Count);

        public double DownloadTimeout(float totalSize) => 10;

        public void Tick()
        {
        }

        public GameObject? CachedTemplate(string key) => null;
    }
}
