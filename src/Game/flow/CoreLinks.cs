using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Ui;

namespace Game.Flow;

/// <summary>Connects the core services to the neighbours they read and send through: the developer panel to the
/// game-server client (the client itself becomes the server clock's source when it starts), the console's commands to the client's own or the request facade, the panel's card list
/// to the card catalogue and its game-scene test to the scene manager, the panel to its drawing, the interface camera's pointer to the panel.</summary>
public static class CoreLinks
{
    /// <summary>Fills every link; the composition root runs it, later calls put the same links back.</summary>
    public static void Install()
    {
        DebugPanel.Server = ClientDebug.Shared;
        DebugPanel.Cards = CatalogCards.Shared;
        DebugPanel.InGameSceneCheckSeam.Install(InGameScene);
        DebugPanel.View ??= new DebugPanelView();
        Logger.SendChatSeam.Install(ConsoleCommands.Submit);
        if (UICamera.PointerSource is not PanelAwarePointer)
            UICamera.PointerSource = new PanelAwarePointer(UICamera.PointerSource);
    }

    /// <summary>A scene manager exists and the current scene is the lobby, a location or a battle.</summary>
    public static bool InGameScene() =>
        SceneManager.Instance is not null
        && SceneManager.CurrentSceneType is SceneType.Lobby or SceneType.Location or SceneType.Battlefield;

    /// <summary>The interface camera's pointer, away and released while it is over the developer panel, so that
    /// the panel's clicks do not reach the interface under it.</summary>
    internal sealed class PanelAwarePointer(IUiPointerSource inner) : IUiPointerSource
    {
        private static readonly Vector2 Away = new(-100000f, -100000f);

        public Vector2 Position => DebugPanel.PointerOverPanel ? Away : inner.Position;

        public bool IsDown => !DebugPanel.PointerOverPanel && inner.IsDown;

        public float Wheel => DebugPanel.PointerOverPanel ? 0f : inner.Wheel;

        public bool IsTouch => inner.IsTouch;
    }

    private sealed class ClientDebug : IDebugServer
    {
        public static readonly ClientDebug Shared = new();

        public bool ClientExists => PhotonClient.Instance is not null;

        public bool LogTraffic
        {
            get => PhotonClient.LogTraffic;
            set => PhotonClient.LogTraffic = value;
        }

        public void DebugOperation(DebugCommand command, int[] args) => ServerRequests.DebugOperation((int)command, args);
    }

    private sealed class CatalogCards : IDebugCardCatalog
    {
        public static readonly CatalogCards Shared = new();

        public IEnumerable<int> CardKeys
        {
            get
            {
                foreach (var row in CardCatalog.CardRows)
                    yield return row.Key;
            }
        }

        // The catalogue gives a card without a text its key, with a warning; the panel wants no name instead,
        // and it asks on every pass while its list is filtered.
        public string? GetCardName(int id) =>
            string.IsNullOrEmpty(TextLookup.Find(ObjectTexts.CardNameKeyPrefix + id.ToString(CultureInfo.InvariantCulture)))
                ? null
                : CardCatalog.GetCardName(id, false);

        public int GetCardElement(int id) => (int)CardCatalog.GetCardElement(id);
    }
}
