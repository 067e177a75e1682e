using Game.Core;
using Game.Flow;
using Game.Platform.Engine;

namespace Game.Lobby;

/// <summary>Places a window or panel of the lobby's subsystem under the interface root from its template, or finds the
/// one placed.</summary>
public static class LobbyWindows
{
    /// <summary>The component of the object placed from a template under the interface root (an existing one is kept).</summary>
    public static T? Load<T>(string path, string name) where T : Component =>
        Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, path, true, name)?.GetComponent<T>();
}
