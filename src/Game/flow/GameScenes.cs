using System.Globalization;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Flow;

/// <summary>
/// The scenes the server can name (the start-up scene, the lobby, the locations, the random location, the battle)
/// and the links between the game-server client and the start-up flow. The location and battle scenes are empty
/// until their subsystems fill them: each has its scene manager, its dialog and a stand-in controller that reports
/// the scene as loaded.
/// </summary>
public static class GameScenes
{
    /// <summary>The base name of the location scenes; the index follows it.</summary>
    public const string LocationScene = "Location";

    /// <summary>The scene of a random location.</summary>
    public const string RandomLocationScene = "RandomLocation";

    internal const string SceneRootName = "SceneRoot";

    /// <summary>Registers the scenes and the templates they need, and links the client to the start-up flow.</summary>
    public static void Register()
    {
        Scenes.Register(FlowTexts.StartupScene, static _ => BuildStartup());
        Scenes.Register(FlowTexts.LobbyScene, static _ => Game.Lobby.LobbyTemplate.BuildScene(BuildWired()));
        Scenes.Register(FlowTexts.BattleSceneName, static _ => BuildGameScene(SceneType.Battlefield));
        Scenes.Register(RandomLocationScene, static _ => BuildLocation(null));
        // The race previews are first shown on the race screen: their templates need not wait with the first frame.
        DeferredWiring.Defer(EntranceScreens.RegisterPreviewModels);
        // The check reflects over every type and runs their initialisers: it waits until the first frame is shown.
        Composition.WireForStart();
        EngineLoop.AfterFirstFrame.Add(static () =>
        {
            DeferredWiring.Complete();
            Composition.Check();
        });
    }

    /// <summary>Runs the composition root (kept for the tests that wire a scene by hand).</summary>
    public static void Install() => Composition.Install();

    /// <summary>Makes sure the scene a load will ask for is registered (location scenes exist for every index).</summary>
    public static void Prepare(string sceneName, int index)
    {
        if (sceneName != LocationScene)
            return;
        string full = SceneManager.FullSceneName(sceneName, index);
        if (!Scenes.IsRegistered(full))
            Scenes.Register(full, static scene => BuildLocation(scene.Name));
    }

    /// <summary>The name of a location scene.</summary>
    public static string LocationName(int index) => LocationScene + index.ToString(CultureInfo.InvariantCulture);

    internal static void BuildStartup()
    {
        var root = BuildCommon();
        var controller = new GameObject(EntranceTexts.ControllerObject, root);
        controller.AddComponent<Entrance>();
    }

    internal static void BuildGameScene(SceneType type)
    {
        var root = BuildWired();
        if (type == SceneType.Battlefield)
        {
            Battle.BattleGround.BuildBattle(root);
            return;
        }
        var stand = new GameObject(type.ToString(), root);
        stand.AddComponent(new GameSceneStandIn { SceneType = type });
        stand.AddComponent<Ui.HudPreview>();
    }

    /// <summary>A location scene: the scene its description makes, with the controller and the input on its root. A
    /// scene without a description (the random location) gets its builder, which lays its tiles from the server's rows.</summary>
    internal static void BuildLocation(string? sceneName)
    {
        var root = BuildWired();
        var data = sceneName is null ? null : World.LocationSceneData.Load(sceneName);
        GameObject location;
        if (data is not null)
        {
            location = World.LocationSceneMaker.Build(data, root);
        }
        else
        {
            BuildRandomLocation(root);
            return;
        }
        location.AddComponent<Battle.InputManager>();
        location.AddComponent<World.Location>();
    }

    // The builder comes before the controller on an inactive root, so that its creation hook lays the map (and parks
    // the fog layer) before the controller's brings the fog over the map.
    private static void BuildRandomLocation(GameObject root)
    {
        var location = new GameObject(World.LocationTexts.RootName, root);
        location.SetActive(false);
        World.RandomLocationArt.FillGround(new GameObject(World.LocationTexts.TileContainer, location));
        location.AddComponent<Platform.Physics.BoxCollider>();
        location.AddComponent(new World.MapManager { CellSize = World.RandomLocationArt.CellSize });
        World.RandomLocationArt.Fill(location.AddComponent<World.RandomLocation>());
        location.AddComponent<Battle.InputManager>();
        location.AddComponent<World.Location>();
        location.SetActive(true);
    }

    // A scene after the start-up one may reach any seam, owner or template at once: the deferred wiring runs first.
    private static GameObject BuildWired()
    {
        DeferredWiring.Complete();
        return BuildCommon();
    }

    private static GameObject BuildCommon()
    {
        var root = new GameObject(SceneRootName);
        root.AddComponent<SceneManager>();
        // Every scene has its dialog ready; the program's first scene makes it after its first picture (a dialog
        // asked for before that makes it then).
        EngineLoop.AfterFirstFrameOrNow(ConfirmWindow.EnsureInstance);
        return root;
    }
}

/// <summary>
/// Stands in for the controller of a game scene whose subsystem is not built yet: it sets the scene type, lowers
/// the loading screen and tells the server that the scene has loaded.
/// </summary>
public sealed class GameSceneStandIn : Component
{
    /// <summary>The kind of the scene; given before the stand-in is added.</summary>
    public SceneType SceneType { get; init; }

    // The kind is known when the scene is made, as a real controller's is, so that the scene manager places the
    // message layer and picks the cameras for this scene when it starts.
    protected internal override void Awake() => SceneManager.CurrentSceneType = SceneType;

    protected internal override void Start()
    {
        SceneManager.HideLoadingScreen();
        switch (SceneType)
        {
            case SceneType.Lobby:
                ServerRequests.LobbyLoadComplete();
                break;
            case SceneType.Location:
                ServerRequests.LocationLoadComplete();
                break;
            case SceneType.Battlefield:
                NetworkEvents.CombatAssetIds = null;
                ServerRequests.CombatLoadComplete();
                break;
        }
    }
}
