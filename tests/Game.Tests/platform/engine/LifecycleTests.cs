/*
 * Checks how game objects and components live through frames: hook order, deferred destruction,
 * active state down the tree, lookup by name, scene loads, copies of templates and quitting. A
 * test builds objects, steps the engine by hand through the fixture, then compares the state left
 * behind. Recorder writes one tagged entry per hook into a static list, so a test that reads it
 * clears it first. Scenes, resources and lookups are reached through static calls, and the shared
 * collection keeps xunit from running these tests in parallel with others of that collection.
 */
using System.Numerics;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Engine;

[Collection(EngineCollection.Name)]
public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so every test gets its own fixture,
    /// disposed when it ends.
    /// </summary>
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so the calls of several recorders fall into one sequence. It outlives a single
        /// test, and entries left by an earlier one would break the exact comparisons.
        /// </summary>
        public static readonly List<string> Calls = new();

        private string Tag => Name;

        protected internal override void Awake() => Calls.Add(Tag + ":awake");

        protected internal override void OnEnable() => Calls.Add(Tag + ":enable");

        protected internal override void Start() => Calls.Add(Tag + ":start");

        protected internal override void Update() => Calls.Add(Tag + ":update");

        protected internal override void LateUpdate() => Calls.Add(Tag + ":late");

        protected internal override void OnDisable() => Calls.Add(Tag + ":disable");

        protected internal override void OnDestroy() => Calls.Add(Tag + ":destroy");

        protected internal override void OnApplicationQuit() => Calls.Add(Tag + ":quit");
    }

    private sealed class Marker : Component
    {
        /// <summary>
        /// Set on a template and read on its copy, to show that instantiating carries field values
        /// over.
        /// </summary>
        public int Value;
    }

    [Fact]
    public void HooksRunInOrderAndStartRunsOnceBeforeTheFirstUpdate()
    {
        Recorder.Calls.Clear();
        var obj = new GameObject("a");
        var r = obj.AddComponent<Recorder>();
        // The first frame brings start, update and late; the second only update and late.
        _engine.Frames(2);
        // Disabling adds one entry, and the frame after it adds none. Enabling again brings
        // enable, update and late, with no second awake or start.
        r.Enabled = false;
        _engine.Frame();
        r.Enabled = true;
        _engine.Frame();

        Assert.Equal(
            ["a:awake", "a:enable", "a:start", "a:update", "a:late", "a:update", "a:late", "a:disable", "a:enable", "a:update", "a:late"],
            Recorder.Calls);
    }

    [Fact]
    public void DestroyDetachesAtOnceAndFinishesAtTheEndOfTheFrame()
    {
        Recorder.Calls.Clear();
        var parent = new GameObject("parent");
        var child = new GameObject("c", parent);
        child.AddComponent<Recorder>();
        _engine.Frame();
        // Drops the hooks of the first frame, so the lists below hold only what destruction
        // causes.
        Recorder.Calls.Clear();

        GameObject.Destroy(child);

        // Read before another frame is stepped: the child is already detached, inactive and
        // disabled, while its destroy hook comes only with the next frame.
        Assert.Equal(0, parent.ChildCount);
        Assert.True(child.IsDestroyed);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["c:disable"], Recorder.Calls);
        _engine.Frame();
        Assert.Equal(["c:disable", "c:destroy"], Recorder.Calls);
    }

    [Fact]
    public void DestroyAfterSecondsWaitsForGameTime()
    {
        var obj = new GameObject("timed");
        GameObject.Destroy(obj, 1f);
        // At the default step of about 1/60 s, 30 frames make half a second and 70 make about 1.17
        // s. Both counts stay well away from the 1 s limit, so rounding cannot decide the result.
        _engine.Frames(30);
        Assert.False(obj.IsDestroyed);
        _engine.Frames(40);
        Assert.True(obj.IsDestroyed);
        Assert.Null(GameObject.Find("timed"));
    }

    [Fact]
    public void InactiveParentHidesChildrenAndTheirComponentsStillFound()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root);
        child.AddComponent<Marker>();
        root.SetActive(false);

        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // The search skips inactive objects unless told otherwise; the child counts as inactive
        // through its parent, though its own flag is still set.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.NotNull(root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void FindInChildrenTestsEachChildBeforeItsSubtree()
    {
        var root = new GameObject("root");
        var a = new GameObject("a", root);
        var deep = new GameObject("target", a);
        var b = new GameObject("target", root);

        // The search goes down into "a" before it reaches the next child of root, so the deeper
        // "target" wins over the direct one. A search level by level would return b.
        Assert.Same(deep, root.FindInChildren("target"));
        Assert.Same(deep, a.FindInChildren("target"));
        // Names match by exact case.
        Assert.Null(root.FindInChildren("Target"));
        Assert.Same(b, root.FindDirectChild("target"));
    }

    [Fact]
    public void KeptObjectsSurviveASceneLoadAndOthersAreDestroyed()
    {
        Scenes.Register("Other", _ => new GameObject("fresh"));
        var kept = new GameObject("kept");
        GameObject.KeepAcrossSceneLoads(kept);
        var dropped = new GameObject("dropped");
        var changes = new List<(string, string)>();
        Scenes.ActiveSceneChanged += (o, n) => changes.Add((o, n));

        var load = Scenes.Load("Other");
        // The load is asked for first and carried out while frames are stepped, so its handle is
        // checked only after them.
        _engine.Frames(2);

        Assert.True(load.IsDone);
        Assert.False(kept.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
        Assert.NotNull(GameObject.Find("fresh"));
        Assert.NotNull(GameObject.Find("kept"));
        // One entry means the event was raised once, with the old scene's name before the new one.
        Assert.Equal([(EngineFixture.TestScene, "Other")], changes);
    }

    [Fact]
    public void InstantiatedTemplateKeepsLocalPlacementAndCopiesComponents()
    {
        Resources.RegisterTemplate("Windows/Sample", () =>
        {
            var t = new GameObject("Sample");
            var child = new GameObject("Ok", t) { LocalPosition = new Vector3(0, -145, 0) };
            child.LocalScale = new Vector3(2, 2, 1);
            child.AddComponent<Marker>().Value = 7;
            return t;
        });
        var template = Resources.Load<GameObject>("Windows/Sample");
        Assert.NotNull(template);
        // A path answers only for the type registered under it; another type or an unknown path
        // gives null.
        Assert.Null(Resources.Load<TextAsset>("Windows/Sample"));
        Assert.Null(Resources.Load<GameObject>("Windows/Missing"));

        var parent = new GameObject("ui") { LocalPosition = new Vector3(100, 50, 0) };
        var copy = GameObject.Instantiate(template!, parent);
        var ok = copy.FindDirectChild("Ok")!;

        Assert.Equal(new Vector3(0, -145, 0), ok.LocalPosition);
        // The parent's position is added to the kept local one: 100 + 0 and 50 - 145 give (100,
        // -95, 0).
        Assert.Equal(new Vector3(100, -95, 0), ok.Position);
        Assert.Equal(new Vector3(2, 2, 1), ok.LocalScale);
        Assert.Equal(7, ok.GetComponent<Marker>()!.Value);
        // The value 7 was copied into a new component; sharing the template's component would let
        // one copy change the others.
        Assert.NotSame(template!.FindDirectChild("Ok")!.GetComponent<Marker>(), ok.GetComponent<Marker>());
    }

    [Fact]
    public void QuitIsHeardOnceByEveryComponent()
    {
        Recorder.Calls.Clear();
        new GameObject("q").AddComponent<Recorder>();
        EngineLoop.Quit();
        // The second call must not notify again. Only "q:quit" is counted, since the list also
        // holds the recorder's other hooks.
        EngineLoop.Quit();
        Assert.Single(Recorder.Calls, c => c == "q:quit");
        Assert.True(EngineLoop.QuitRequested);
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("NoSuchLayer", -1)]
    public void LayerNamesMapToNumbers(string name, int expected) => Assert.Equal(expected, Layers.NameToLayer(name));
}
