using Game.Objects;
using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>What scene flow asks of the subsystems built on top of it (start-up scene, battle, lobby,
/// chat, content loader, loading screen): one seam each, installed by the composition root or pending until its
/// owner is built. The members without the suffix are the names the rest of the code calls; their setters install.</summary>
public static class SceneHooks
{
    /// <summary>Session restore of the start-up scene, once per frame.</summary>
    public static readonly Seam<Action> UpdateSessionRestoreSeam = new(nameof(SceneHooks) + "." + nameof(UpdateSessionRestore));

    /// <inheritdoc cref="UpdateSessionRestoreSeam"/>
    public static Action UpdateSessionRestore
    {
        get => UpdateSessionRestoreSeam.Get();
        set => UpdateSessionRestoreSeam.Install(value);
    }

    /// <summary>The chat model, once per frame.</summary>
    public static readonly Seam<Action> UpdateChatModelSeam = new(nameof(SceneHooks) + "." + nameof(UpdateChatModel));

    /// <inheritdoc cref="UpdateChatModelSeam"/>
    public static Action UpdateChatModel
    {
        get => UpdateChatModelSeam.Get();
        set => UpdateChatModelSeam.Install(value);
    }

    /// <summary>Adds the HUD objects of the current scene that a window hides while shown (lobby deck and friends
    /// controls, the battle HUD).</summary>
    public static readonly Seam<Action<List<GameObject>>> CollectSceneHudSeam = new(nameof(SceneHooks) + "." + nameof(CollectSceneHud));

    /// <inheritdoc cref="CollectSceneHudSeam"/>
    public static Action<List<GameObject>> CollectSceneHud
    {
        get => CollectSceneHudSeam.Get();
        set => CollectSceneHudSeam.Install(value);
    }

    /// <summary>Shows the scene HUD controls again after a window closed.</summary>
    public static readonly Seam<Action> RestoreSceneHudSeam = new(nameof(SceneHooks) + "." + nameof(RestoreSceneHud));

    /// <inheritdoc cref="RestoreSceneHudSeam"/>
    public static Action RestoreSceneHud
    {
        get => RestoreSceneHudSeam.Get();
        set => RestoreSceneHudSeam.Install(value);
    }

    /// <summary>Whether a session restore holds the loading screen up.</summary>
    public static readonly Seam<Func<bool>> HoldsLoadingScreenSeam = new(nameof(SceneHooks) + "." + nameof(HoldsLoadingScreen));

    /// <inheritdoc cref="HoldsLoadingScreenSeam"/>
    public static Func<bool> HoldsLoadingScreen
    {
        get => HoldsLoadingScreenSeam.Get();
        set => HoldsLoadingScreenSeam.Install(value);
    }

    /// <summary>Ends a session restore when the loading screen goes.</summary>
    public static readonly Seam<Action> CompleteSessionRestoreSeam = new(nameof(SceneHooks) + "." + nameof(CompleteSessionRestore));

    /// <inheritdoc cref="CompleteSessionRestoreSeam"/>
    public static Action CompleteSessionRestore
    {
        get => CompleteSessionRestoreSeam.Get();
        set => CompleteSessionRestoreSeam.Install(value);
    }


    /// <summary>The application quits.</summary>
    public static readonly Seam<Action> OnQuitSeam = new(nameof(SceneHooks) + "." + nameof(OnQuit));

    /// <inheritdoc cref="OnQuitSeam"/>
    public static Action OnQuit
    {
        get => OnQuitSeam.Get();
        set => OnQuitSeam.Install(value);
    }

    /// <summary>Called with the scene name before the engine loads a scene (chat clean-up, held inventory item).</summary>
    public static readonly Seam<Action<string, SceneType>> BeforeSceneLoadSeam = new(nameof(SceneHooks) + "." + nameof(BeforeSceneLoad));

    /// <inheritdoc cref="BeforeSceneLoadSeam"/>
    public static Action<string, SceneType> BeforeSceneLoad
    {
        get => BeforeSceneLoadSeam.Get();
        set => BeforeSceneLoadSeam.Install(value);
    }

    /// <summary>The battle hex map's depth of a cell.</summary>
    public static readonly Seam<Func<MapPoint, float>> BattleCellDepthSeam = new(nameof(SceneHooks) + "." + nameof(BattleCellDepth));

    /// <inheritdoc cref="BattleCellDepthSeam"/>
    public static Func<MapPoint, float> BattleCellDepth
    {
        get => BattleCellDepthSeam.Get();
        set => BattleCellDepthSeam.Install(value);
    }

    /// <summary>The location map's depth of a cell.</summary>
    public static readonly Seam<Func<MapPoint, float>> LocationCellDepthSeam = new(nameof(SceneHooks) + "." + nameof(LocationCellDepth));

    /// <inheritdoc cref="LocationCellDepthSeam"/>
    public static Func<MapPoint, float> LocationCellDepth
    {
        get => LocationCellDepthSeam.Get();
        set => LocationCellDepthSeam.Install(value);
    }

    /// <summary>Re-anchors the lobby's side decorations to the screen edges after a resize of the interface.</summary>
    public static readonly Seam<Action> LayoutLobbySideDecorSeam = new(nameof(SceneHooks) + "." + nameof(LayoutLobbySideDecor));

    /// <inheritdoc cref="LayoutLobbySideDecorSeam"/>
    public static Action LayoutLobbySideDecor
    {
        get => LayoutLobbySideDecorSeam.Get();
        set => LayoutLobbySideDecorSeam.Install(value);
    }

    /// <summary>The local player's properties (its resources and diamonds), or null before it exists.</summary>
    public static readonly Seam<Func<ObjectInfo?>> MainPlayerInfoSeam = new(nameof(SceneHooks) + "." + nameof(MainPlayerInfo));

    /// <inheritdoc cref="MainPlayerInfoSeam"/>
    public static Func<ObjectInfo?> MainPlayerInfo
    {
        get => MainPlayerInfoSeam.Get();
        set => MainPlayerInfoSeam.Install(value);
    }

    /// <summary>The server's exchange rates, units of each resource per diamond by resource id; null until sent.</summary>
    public static readonly Seam<Func<int[]?>> ExchangeRatesSeam = new(nameof(SceneHooks) + "." + nameof(ExchangeRates));

    /// <inheritdoc cref="ExchangeRatesSeam"/>
    public static Func<int[]?> ExchangeRates
    {
        get => ExchangeRatesSeam.Get();
        set => ExchangeRatesSeam.Install(value);
    }

    /// <summary>Shows the box reward window: open mode, title, caption and rows [item type, id, amount, ...].</summary>
    public static readonly Seam<Action<BoxOpenMode, string, string, object?[][]>> ShowBoxRewardsSeam = new(nameof(SceneHooks) + "." + nameof(ShowBoxRewards));

    /// <inheritdoc cref="ShowBoxRewardsSeam"/>
    public static Action<BoxOpenMode, string, string, object?[][]> ShowBoxRewards
    {
        get => ShowBoxRewardsSeam.Get();
        set => ShowBoxRewardsSeam.Install(value);
    }

    /// <summary>Refreshes the avatar's animation speed in a location after the settings changed.</summary>
    public static readonly Seam<Action> UpdateAvatarAnimSpeedSeam = new(nameof(SceneHooks) + "." + nameof(UpdateAvatarAnimSpeed));

    /// <inheritdoc cref="UpdateAvatarAnimSpeedSeam"/>
    public static Action UpdateAvatarAnimSpeed
    {
        get => UpdateAvatarAnimSpeedSeam.Get();
        set => UpdateAvatarAnimSpeedSeam.Install(value);
    }

    /// <summary>Applies the initiative panel setting in a battle after the settings changed.</summary>
    public static readonly Seam<Action> ApplyInitiativePanelSettingSeam = new(nameof(SceneHooks) + "." + nameof(ApplyInitiativePanelSetting));

    /// <inheritdoc cref="ApplyInitiativePanelSettingSeam"/>
    public static Action ApplyInitiativePanelSetting
    {
        get => ApplyInitiativePanelSettingSeam.Get();
        set => ApplyInitiativePanelSettingSeam.Install(value);
    }

    /// <summary>Tells the chat model the language changed.</summary>
    public static readonly Seam<Action> ChatLanguageChangedSeam = new(nameof(SceneHooks) + "." + nameof(ChatLanguageChanged));

    /// <inheritdoc cref="ChatLanguageChangedSeam"/>
    public static Action ChatLanguageChanged
    {
        get => ChatLanguageChangedSeam.Get();
        set => ChatLanguageChangedSeam.Install(value);
    }

    /// <summary>Shows the rename window (refused while the rename price is unknown).</summary>
    public static readonly Seam<Action> ShowChangeNameSeam = new(nameof(SceneHooks) + "." + nameof(ShowChangeName));

    /// <inheritdoc cref="ShowChangeNameSeam"/>
    public static Action ShowChangeName
    {
        get => ShowChangeNameSeam.Get();
        set => ShowChangeNameSeam.Install(value);
    }
}
