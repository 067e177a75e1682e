using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>A running lobby scene with its scene manager, the built-in persistent interface and confirm dialog.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture(SceneType sceneType = SceneType.Lobby)
    {
        Engine = new EngineFixture(scene: "Lobby", build: _ => BuildScene(sceneType), compose: true);
        Engine.Frames(2);
        WindowQueue.Paused = false;
    }

    public EngineFixture Engine { get; }

    public SceneManager Manager => SceneManager.Instance!;

    public ConfirmWindow Dialog => ConfirmWindow.Instance!;

    /// <summary>Runs frames of 1/60 s until the condition holds.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 300) => Engine.RunUntil(condition, maxFrames);

    public void Frames(int n, double dt = 1.0 / 60) => Engine.Frames(n, dt);

    /// <summary>A window object with a content child, as window templates are laid out.</summary>
    public static T CreateWindow<T>(string name, GameObject? parent = null) where T : WindowBase, new()
    {
        var obj = new GameObject(name, parent);
        new GameObject(UiTexts.WindowContent, obj);
        return obj.AddComponent<T>();
    }

    public static void BuildScene(SceneType sceneType)
    {
        var root = new GameObject("SceneRoot");
        root.AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = sceneType;
        ConfirmWindow.EnsureInstance();
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>A window that records its hooks.</summary>
public sealed class TestWindow : WindowBase
{
    public static TestWindow? Instance { get; set; }

    public readonly List<string> Calls = new();

    /// <summary>Real time at which each hook ran.</summary>
    public readonly Dictionary<string, double> At = new();

    /// <summary>Whether the content has show and hide clips.</summary>
    public bool Animated { get; set; }

    protected override bool PlayContentClip(string clip) => Animated;

    private void Record(string hook)
    {
        Calls.Add(hook);
        At[hook] = Game.Platform.Engine.Time.UnscaledTime;
    }

    protected internal override void Awake()
    {
        base.Awake();
        Instance ??= this;
    }

    protected override void initData(WindowInfo info) => Record("init");

    protected override void applyData(WindowInfo info) => Record("apply");

    protected override void applyDataPost(WindowInfo info) => Record("post");

    protected override void applyDataFinish(WindowInfo info) => Record("finish");

    protected override void clearDataPrev() => Record("clearPrev");

    protected override void clearData() => Record("clear");

    protected override void clearDataFinish() => Record("clearFinish");

    protected override void closeFinish() => Record("closeFinish");
}
