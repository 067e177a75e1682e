using Game.Flow;
using Game.Lobby;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Tests.Lobby;

/// <summary>A headless engine on the lobby scene as the scene flow builds it: the scene manager, the dialog and the
/// lobby's own objects.</summary>
public static class LobbySceneFixture
{
    /// <summary>Starts the lobby scene in a window of the size; <paramref name="built"/> runs once the scene's objects
    /// exist, before their first frame.</summary>
    public static EngineFixture Start(int width = 1280, int height = 720, Action? built = null, Game.Core.IPreferenceStore? store = null) =>
        new(width, height, FlowTexts.LobbyScene, _ =>
        {
            if (store is not null)
                Game.Core.SettingsStore.Use(store);
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            LobbyTemplate.BuildScene(root);
            built?.Invoke();
        }, compose: true);
}
