using Game.Objects;
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>What scene flow asks of the subsystems built on top of it (start-up scene, battle and map input, lobby,
/// chat, content loader, loading screen). Each owner sets its hook when it is built; until then the defaults do
/// nothing, which is what the flow needs when that owner is absent.</summary>
public static class SceneHooks
{
    /// <summary>Session restore of the start-up scene, once per frame.</summary>
    public static Action UpdateSessionRestore { get; set; } = static () => { };

    /// <summary>The chat model, once per frame.</summary>
    public static Action UpdateChatModel { get; set; } = static () => { };

    /// <summary>Switches battle input and map camera scrolling on or off.</summary>
    public static Action<bool> SetSceneInput { get; set; } = static _ => { };

    /// <summary>Adds the HUD objects of the current scene that a window hides while shown (lobby deck and friends
    /// controls, the battle HUD).</summary>
    public static Action<List<GameObject>> CollectSceneHud { get; set; } = static _ => { };

    /// <summary>Shows the scene HUD controls again after a window closed.</summary>
    public static Action RestoreSceneHud { get; set; } = static () => { };

    /// <summary>Whether a session restore holds the loading screen up.</summary>
    public static Func<bool> HoldsLoadingScreen { get; set; } = static () => false;

    /// <summary>Ends a session restore when the loading screen goes.</summary>
    public static Action CompleteSessionRestore { get; set; } = static () => { };

    /// <summary>The application regained focus or resumed.</summary>
    public static Action OnResume { get; set; } = static () => { };

    /// <summary>The application quits.</summary>
    public static Action OnQuit { get; set; } = static () => { };

    /// <summary>Called with the scene name before the engine loads a scene (chat clean-up, held inventory item).</summary>
    public static Action<string, SceneType> BeforeSceneLoad { get; set; } = static (_, _) => { };

    /// <summary>The battle hex map's depth of a cell.</summary>
    public static Func<MapPoint, float> BattleCellDepth { get; set; } = static _ => 0f;

    /// <summary>The location map's depth of a cell.</summary>
    public static Func<MapPoint, float> LocationCellDepth { get; set; } = static _ => 0f;


    internal static void SetSceneInputEnabled(bool on) => SetSceneInput(on);

    internal static void Reset()
    {
        UpdateSessionRestore = static () => { };
        UpdateChatModel = static () => { };
        SetSceneInput = static _ => { };
        CollectSceneHud = static _ => { };
        RestoreSceneHud = static () => { };
        HoldsLoadingScreen = static () => false;
        CompleteSessionRestore = static () => { };
        OnResume = static () => { };
        OnQuit = static () => { };
        BeforeSceneLoad = static (_, _) => { };
        BattleCellDepth = static _ => 0f;
        LocationCellDepth = static _ => 0f;
    }
}
