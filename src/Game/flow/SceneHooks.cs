using Game.Objects;
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>What scene flow asks of the subsystems built on top of it (start-up scene, battle and map input, lobby,
/// chat, content loader, loading screen). Each owner sets its hook when it is built; until then the defaults do
/// nothing, which is what the flow needs when that owner is absent.</summary>
public static class SceneHooks
{
    private static Hooks _hooks = new();

    /// <summary>Session restore of the start-up scene, once per frame.</summary>
    public static Action UpdateSessionRestore
    {
        get => _hooks.UpdateSessionRestore;
        set => _hooks.UpdateSessionRestore = value;
    }

    /// <summary>The chat model, once per frame.</summary>
    public static Action UpdateChatModel
    {
        get => _hooks.UpdateChatModel;
        set => _hooks.UpdateChatModel = value;
    }

    /// <summary>Adds the HUD objects of the current scene that a window hides while shown (lobby deck and friends
    /// controls, the battle HUD).</summary>
    public static Action<List<GameObject>> CollectSceneHud
    {
        get => _hooks.CollectSceneHud;
        set => _hooks.CollectSceneHud = value;
    }

    /// <summary>Shows the scene HUD controls again after a window closed.</summary>
    public static Action RestoreSceneHud
    {
        get => _hooks.RestoreSceneHud;
        set => _hooks.RestoreSceneHud = value;
    }

    /// <summary>Whether a session restore holds the loading screen up.</summary>
    public static Func<bool> HoldsLoadingScreen
    {
        get => _hooks.HoldsLoadingScreen;
        set => _hooks.HoldsLoadingScreen = value;
    }

    /// <summary>Ends a session restore when the loading screen goes.</summary>
    public static Action CompleteSessionRestore
    {
        get => _hooks.CompleteSessionRestore;
        set => _hooks.CompleteSessionRestore = value;
    }

    /// <summary>The application regained focus or resumed.</summary>
    public static Action OnResume
    {
        get => _hooks.OnResume;
        set => _hooks.OnResume = value;
    }

    /// <summary>The application quits.</summary>
    public static Action OnQuit
    {
        get => _hooks.OnQuit;
        set => _hooks.OnQuit = value;
    }

    /// <summary>Called with the scene name before the engine loads a scene (chat clean-up, held inventory item).</summary>
    public static Action<string, SceneType> BeforeSceneLoad
    {
        get => _hooks.BeforeSceneLoad;
        set => _hooks.BeforeSceneLoad = value;
    }

    /// <summary>The battle hex map's depth of a cell.</summary>
    public static Func<MapPoint, float> BattleCellDepth
    {
        get => _hooks.BattleCellDepth;
        set => _hooks.BattleCellDepth = value;
    }

    /// <summary>The location map's depth of a cell.</summary>
    public static Func<MapPoint, float> LocationCellDepth
    {
        get => _hooks.LocationCellDepth;
        set => _hooks.LocationCellDepth = value;
    }

    /// <summary>Re-anchors the lobby's side decorations to the screen edges after a resize of the interface.</summary>
    public static Action LayoutLobbySideDecor
    {
        get => _hooks.LayoutLobbySideDecor;
        set => _hooks.LayoutLobbySideDecor = value;
    }

    /// <summary>The local player's properties (its resources and diamonds), or null before it exists.</summary>
    public static Func<ObjectInfo?> MainPlayerInfo
    {
        get => _hooks.MainPlayerInfo;
        set => _hooks.MainPlayerInfo = value;
    }

    /// <summary>The server's exchange rates, units of each resource per diamond by resource id; null until sent.</summary>
    public static Func<int[]?> ExchangeRates
    {
        get => _hooks.ExchangeRates;
        set => _hooks.ExchangeRates = value;
    }

    /// <summary>Shows the box reward window: open mode, title, caption and rows [item type, id, amount, ...].</summary>
    public static Action<BoxOpenMode, string, string, object?[][]> ShowBoxRewards
    {
        get => _hooks.ShowBoxRewards;
        set => _hooks.ShowBoxRewards = value;
    }

    /// <summary>Refreshes the avatar's animation speed in a location after the settings changed.</summary>
    public static Action UpdateAvatarAnimSpeed
    {
        get => _hooks.UpdateAvatarAnimSpeed;
        set => _hooks.UpdateAvatarAnimSpeed = value;
    }

    /// <summary>Applies the initiative panel setting in a battle after the settings changed.</summary>
    public static Action ApplyInitiativePanelSetting
    {
        get => _hooks.ApplyInitiativePanelSetting;
        set => _hooks.ApplyInitiativePanelSetting = value;
    }

    /// <summary>Tells the chat model the language changed.</summary>
    public static Action ChatLanguageChanged
    {
        get => _hooks.ChatLanguageChanged;
        set => _hooks.ChatLanguageChanged = value;
    }

    /// <summary>Shows the rename window (refused while the rename price is unknown).</summary>
    public static Action ShowChangeName
    {
        get => _hooks.ShowChangeName;
        set => _hooks.ShowChangeName = value;
    }

    internal static void Reset() => _hooks = new Hooks();

    // The hooks with their defaults, which do nothing: the state at start and after a reset.
    private sealed class Hooks
    {
        public Action UpdateSessionRestore = static () => { };

        public Action UpdateChatModel = static () => { };

        public Action<List<GameObject>> CollectSceneHud = static _ => { };

        public Action RestoreSceneHud = static () => { };

        public Func<bool> HoldsLoadingScreen = static () => false;

        public Action CompleteSessionRestore = static () => { };

        public Action OnResume = static () => { };

        public Action OnQuit = static () => { };

        public Action<string, SceneType> BeforeSceneLoad = static (_, _) => { };

        public Func<MapPoint, float> BattleCellDepth = static _ => 0f;

        public Func<MapPoint, float> LocationCellDepth = static _ => 0f;

        public Action LayoutLobbySideDecor = static () => { };

        public Func<ObjectInfo?> MainPlayerInfo = static () => null;

        public Func<int[]?> ExchangeRates = static () => null;

        public Action<BoxOpenMode, string, string, object?[][]> ShowBoxRewards = static (_, _, _, _) => { };

        public Action UpdateAvatarAnimSpeed = static () => { };

        public Action ApplyInitiativePanelSetting = static () => { };

        public Action ChatLanguageChanged = static () => { };

        public Action ShowChangeName = static () => Core.GameLog.warning(FlowTexts.LogNoRenamePrice);
    }
}
