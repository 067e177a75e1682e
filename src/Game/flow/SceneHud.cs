using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>What of the current scene's own HUD a window hides while it is shown: in the lobby the card deck, the
/// friends panel and the portals' effects, in a battle the battle HUD.</summary>
internal static class SceneHud
{
    /// <summary>Hides the scene's controls; objects that are simply switched off go into the list.</summary>
    public static void Collect(List<GameObject> hidden)
    {
        switch (SceneManager.CurrentSceneType)
        {
            case SceneType.Lobby:
                Show(false);
                break;
            case SceneType.Battlefield when GameObject.Find(Battle.BattleTexts.HudObject) is { } hud:
                hidden.Add(hud);
                break;
        }
    }

    /// <summary>Shows the lobby's controls again; the window shows the collected objects itself.</summary>
    public static void Restore()
    {
        if (SceneManager.CurrentSceneType == SceneType.Lobby)
            Show(true);
    }

    private static void Show(bool shown)
    {
        if (Deck.CardsDeck.Instance is { } deck)
            deck.ShowAllowed = shown;
        if (Social.FriendsPanel.Instance is { } friends)
            friends.ControlsShown = shown;
        Game.Lobby.Lobby.Instance?.SetPortalEffectsVisible(shown);
    }

    /// <summary>Before a scene loads: a lobby drops the artefact held by the pointer, and the start-up scene closes the chat.</summary>
    public static void BeforeLoad(string name, SceneType left)
    {
        if (left == SceneType.Lobby)
            Items.InventorySlot.draggedItem = null;
        if (name == FlowTexts.StartupScene)
            Social.ChatWindow.Instance?.Disconnect(true);
    }
}
