using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Storage;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Flow;

/// <summary>
/// The one reset of the process: returns every static of the engine and of the game to its state at the program's
/// start, so that test fixtures and benchmarks begin from the same world whatever ran before them.
/// </summary>
internal static class ProcessState
{
    private static readonly List<Action> Extra = new();

    /// <summary>Returns every static of the process to its first state.</summary>
    /// <remarks>
    /// A type that keeps state in statics gives itself one internal parameterless <c>Reset</c> (or
    /// <c>ResetStatics</c>) and adds the call below, in its layer's group; a group's order only matters where a reset
    /// reads another's state (the engine first, since scene objects go with it). <c>ProcessStateTests</c> fails for a
    /// static <c>Reset</c>/<c>ResetStatics</c> of the game that is not reached from here. State kept by a test kit
    /// registers through <see cref="Register"/> once, from the kit's module initializer.
    /// </remarks>
    internal static void Reset()
    {
        // Engine: the clock first, so that time restarts from zero on the real clock; then the scene objects,
        // routines, scenes, resources, input, time, cameras and colliders.
        Time.UseClock(SystemClock.Instance);
        EngineLoop.Reset();
        Game.Platform.Input.TouchMouse.Reset();
        Game.Platform.Gui.Gui.Reset(null);
        Game.Platform.Localization.Localization.Reset();
        Preferences.ResetShared();
        CredentialStore.Use(null);
        UIRoot.ResetStatics();

        // Core services.
        CoreStartup.Reset();
        SettingsStore.Reset();
        AnalyticsLog.Reset();
        AnalyticsEvents.Reset();
        MaterialPrewarmer.Reset();

        // Game objects and rules data.
        TextLookup.Reset();

        // Server connection.
        PhotonClient.ResetStatics();
        ClientLinks.Reset();
        ChannelSettings.Reset();
        SocketWebTcpPump.Reset();
        RemoteConfig.Reset();
        ServerCrypto.Reset();
        NetworkEvents.Reset();

        // Scene flow and start-up.
        SceneHooks.Reset();
        SceneManager.ResetStatics();
        CharacterAssets.ResetStatics();
        ServerEndpoint.Reset();
        Entrance.ResetStatics();
        BindAccountWindow.ResetStatics();

        // Hex battle.
        Battle.HexMapManager.ResetStatics();
        Battle.SelectionGrid.ResetStatics();

        // Window framework.
        WindowQueue.Reset();
        ConfirmWindow.ResetStatics();
        NotificationDialogs.Reset();
        SettingsWindow.ResetStatics();
        GUIZoomController.ResetStatics();
        GUISounds.Instance = null;
        LinkOpener.Reset();

        foreach (Action reset in Extra)
            reset();

        // Last, since resets above may log or unhook their own log handler.
        EngineLog.Handler = EngineLog.DefaultHandler;
    }

    /// <summary>Adds the reset of state that lives outside the game (a test kit's statics); run at the end of every
    /// <see cref="Reset"/>.</summary>
    internal static void Register(Action reset)
    {
        if (!Extra.Contains(reset))
            Extra.Add(reset);
    }
}
