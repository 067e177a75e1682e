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
    /// To add state: a type that keeps state in statics (an instance slot, a hook, a cache, a registry) gives itself
    /// one internal parameterless <c>Reset</c> (or <c>ResetStatics</c>) that returns it to its first state, and the
    /// call goes below in its layer's group, or into the reset of its toolkit (the engine's, the UI root's). A group's
    /// order only matters where a reset reads another's state: the engine goes first, since scene objects go with it.
    /// <c>ProcessStateTests</c> fails for a static field of a type without a reset and for a static reset that is
    /// not reached from here. State kept by a test kit registers once through <see cref="Register"/>, from the test
    /// assembly's module initializer.
    /// </remarks>
    internal static void Reset()
    {
        // Engine: the clock first, so that time restarts from zero on the real clock; then the scene objects,
        // routines, scenes, resources, input, time, cameras and colliders.
        Time.UseClock(SystemClock.Instance);
        EngineLoop.Reset();
        Seams.Reset();
        Game.Platform.Input.TouchMouse.Reset();
        Game.Platform.Gui.Gui.ResetStatics();
        Game.Platform.Localization.Localization.Reset();
        Game.Platform.Text.ArabicShaper.Reset();
        Preferences.ResetShared();
        CredentialStore.Reset();
        UIRoot.ResetStatics();
        Game.Platform.Content.ContentArt.Reset();
        Game.Platform.Http.DownloadRequest.Reset();

        // Core services.
        CoreStartup.Reset();
        SettingsStore.Reset();
        AnalyticsLog.Reset();
        AnalyticsEvents.Reset();
        MaterialPrewarmer.Reset();
        GameLog.Reset();
        Spawner.ResetStatics();
        AdvertisementController.ResetStatics();
        Helper.ResetStatics();

        // Game objects and rules data.
        TextLookup.Reset();
        ObjectStatics.Reset();
        PremiumState.Reset();
        SceneMap.Reset();
        EffectBase.ResetStatics();

        // Server connection.
        PhotonClient.ResetStatics();
        ClientLinks.Reset();
        ChannelSettings.Reset();
        SocketWebTcpPump.Reset();
        RemoteConfig.Reset();
        ServerCrypto.Reset();
        NetworkEvents.Reset();
        Game.Net.Owners.MessageOwners.Reset();
        PerfReport.ResetStatics();
        WebSocketConnection.ResetStatics();
        ChaCha20Stream.Reset();

        // Scene flow and start-up.
        SceneManager.ResetStatics();
        TradeRoad.ResetStatics();
        CharacterAssets.ResetStatics();
        AssetBundleManager.ResetStatics();
        ServerEndpoint.Reset();
        Entrance.ResetStatics();
        BindAccountWindow.ResetStatics();

        // Hex battle.
        Battle.HexMapManager.ResetStatics();
        Battle.SelectionGrid.ResetStatics();
        Battle.HexCell.ResetStatics();
        Battle.Battlefield.ResetStatics();
        Battle.InputManager.ResetStatics();
        Battle.ActionButtonLook.ResetStatics();
        Battle.HexGridLook.Reset();
        Battle.BattleWindowsLinks.Reset();
        Battle.InitiativePanel.ResetStatics();
        Battle.FavoriteSpellsPanel.ResetStatics();
        Battle.CombatStatisticsWindow.ResetStatics();
        Ui.TutorialManager.ResetStatics();
        Battle.ObjectInfoWindow.ResetStatics();
        Battle.SurrenderWindow.ResetStatics();
        Deck.SpellsBook.ResetStatics();
        Deck.SpellInfoWindow.ResetStatics();
        Deck.Card.ResetStatics();
        Deck.CardInfoWindow.ResetStatics();
        Deck.CardsUpgradeWindow.ResetStatics();
        Deck.SpellsUpgradeWindow.ResetStatics();
        Deck.SpellItem.ResetUpgradeInfo();
        Deck.UpgradeRoad.ResetStatics();

        // Locations: the scene map's slot and the step energies both maps read.
        Game.World.MapManager.ResetStatics();
        Game.World.Location.ResetStatics();
        Game.World.CameraScrolling.ResetStatics();
        Game.World.LocationGrounds.ResetStatics();
        Game.World.RandomLocationTiles.ResetStatics();
        Game.World.RandomLocation.ResetStatics();
        Game.World.RandomLocationArt.ResetStatics();
        Game.World.IncomeWindow.ResetStatics();
        Game.World.MiniMap.ResetStatics();
        Game.Lobby.Lobby.ResetStatics();
        Game.Lobby.SelectPortal3ModeWindow.ResetStatics();
        Game.Lobby.SelectTournamentWindow.ResetStatics();
        Game.Lobby.ArenaInfo.ResetStatics();
        Game.Lobby.ElementalTournamentInfo.ResetStatics();
        Game.Lobby.SelectRaidBossWindow.ResetStatics();
        Game.Lobby.Quests.QuestCatalog.Reset();
        Game.Lobby.Quests.QuestsWindow.ResetStatics();
        Game.Deck.CardsDeck.ResetStatics();
        Game.Items.BuyWindow.ResetStatics();
        Game.Items.ShopWindow.ResetStatics();
        Game.Items.InventoryWindow.ResetStatics();
        Game.Items.InventorySlot.ResetStatics();
        Game.Items.ArtefactInfoWindow.ResetStatics();
        Game.Items.BoxRewardWindow.ResetStatics();
        Game.Items.DailyBonusesWindow.ResetStatics();
        Game.Social.PostWindow.ResetStatics();
        Game.Social.ChangeNameWindow.ResetStatics();
        Game.Social.InviteFriendsWindow.ResetStatics();
        PlayerResourcesInfo.ResetStatics();

        // The lobby's controller and the portals' queue state.
        Game.Lobby.Lobby.ResetController();
        Game.Lobby.LobbyPortal.ResetStatics();

        // Window framework.
        WindowQueue.Reset();
        Game.Lobby.SelectPortal3ModeWindow.ResetWindow();
        Game.Lobby.SelectTournamentWindow.ResetWindow();
        Game.Lobby.ArenaWindow.ResetWindow();
        Game.Lobby.ElementalTournamentWindow.ResetWindow();
        Game.Lobby.SelectRaidBossWindow.ResetWindow();
        Game.Lobby.RaidBossWindow.ResetWindow();
        Game.Lobby.PvpRankWindow.ResetStatics();
        Game.Lobby.PvpPortalHelpWindow.ResetWindow();
        Game.Lobby.PvpPlayersProgress.ResetStatics();
        ConfirmWindow.ResetStatics();
        NotificationDialogs.Reset();
        LoadingScreen.ResetStatics();
        TextEffect.Reset();
        SolidTexture.Reset();
        SettingsWindow.ResetStatics();
        GUIZoomController.ResetStatics();
        GUISounds.ResetStatics();
        LinkOpener.Reset();
        OnlineCounter.ResetStatics();
        LevelUpWindow.ResetStatics();
        PremiumWindow.ResetStatics();
        NumberTexts.ResetStatics();

        // Social platform: the controller's registry, the Steam platform and its host, the friends list.
        Game.Social.SocialController.Reset();
        Game.Social.SteamworksPlatform.ResetStatics();
        Game.Social.SteamworksUtility.ResetStatics();
        Game.Social.FriendsList.ResetStatics();
        Game.Social.FriendOperations.ResetStatics();
        Game.Social.FriendGiftWindow.ResetStatics();
        Game.Social.FriendsPanel.ResetStatics();
        Game.Social.ChatChannels.ResetStatics();
        Game.Social.ChatWindow.ResetStatics();
        Game.Social.ChatTime.ResetStatics();
        Game.Social.EmojiTable.ResetStatics();
        Game.Platform.Social.SocialPlatform.Reset();
        Game.Platform.Steam.SteamApi.Reset();

        foreach (Action reset in Extra)
            reset();

        // Last, since resets above may log or unhook their own log handler.
        EngineLog.Reset();
    }

    /// <summary>Adds the reset of state that lives outside the game (a test kit's statics); run at the end of every
    /// <see cref="Reset"/>.</summary>
    internal static void Register(Action reset)
    {
        if (!Extra.Contains(reset))
            Extra.Add(reset);
    }
}
