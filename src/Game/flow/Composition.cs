using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Flow;

/// <summary>
/// The composition root: the one place that installs every seam (and the links and owner slots not yet turned into
/// seams), and then checks that no seam is left neither installed nor pending. A seam whose owner is not built yet
/// carries its pending mark where it is declared; the issue that builds the owner removes the mark and installs the
/// owner here. docs/seams.md says how.
/// </summary>
public static class Composition
{
    /// <summary>Installs everything, then logs an error for each seam left unwired. Repeatable: a second run puts
    /// the same wiring back.</summary>
    public static void Install()
    {
        Wire();
        Check();
    }

    /// <summary>Installs everything without the check.</summary>
    internal static void Wire()
    {
        WireFirstScreen();
        WireRest();
    }

    /// <summary>The program's start: installs what the start-up screen's first frame reaches and defers the rest,
    /// which runs after that frame or as soon as something asks for a part of it.</summary>
    internal static void WireForStart()
    {
        WireFirstScreen();
        DeferredWiring.Defer(WireRest);
    }

    // The client and what the start-up scene's controller and the scene manager call from their first frame.
    private static void WireFirstScreen()
    {
        InstallClient();
        InstallSceneFlow();
        // The developer panel and the console are made with the first scene.
        CoreLinks.Install();
    }

    private static void WireRest()
    {
        InstallOwners();
        InstallScenes();
        InstallTutorial();
        WindowRegistry.RegisterTemplates();
    }

    /// <summary>The seams of the game that are neither installed nor pending, by name; empty once the composition ran.</summary>
    public static List<string> Unwired() => Seams.Unwired(typeof(Composition).Assembly);

    /// <summary>Logs an error naming each unwired seam; true when there is none.</summary>
    public static bool Check()
    {
        List<string> unwired = Unwired();
        foreach (string name in unwired)
            GameLog.error(FlowTexts.LogUnwiredSeam, name);
        return unwired.Count == 0;
    }

    // The game-server client's neighbours.
    private static void InstallClient()
    {
        ClientLinks.Events = NetworkEvents.Link;
        ClientLinks.Reader = MessageReader.Shared;
        ClientLinks.Startup = Entrance.Link;
        ClientLinks.Endpoint = ServerEndpoint.Link;
        ClientLinks.Scenes = SceneManager.Loads;
        ClientLinks.Avatar = MainPlayer.Link;
        ClientLinks.Neighbours ??= new SessionNeighbours();
        PerfReport.LoadingScreenShownSeam.Install(static () => Ui.LoadingScreen.IsShown);
        PerfReport.BattleSceneName = FlowTexts.BattleBaseName;
        Logger.ServerVersionSeam.Install(static () => Entrance.ServerVersion);
        // The start-up screen lists the platform's sign-in methods when it starts.
        Entrance.PlatformServicesSeam.Install(new Social.PlatformServices());
    }

    /// <summary>What scene flow asks of the scenes above it; alone, for tests that drive the client through a
    /// scripted socket with no dispatcher behind it.</summary>
    internal static void InstallSceneFlow()
    {
        SceneHooks.UpdateSessionRestoreSeam.Install(Entrance.UpdateSessionRestore);
        SceneHooks.HoldsLoadingScreenSeam.Install(static () => Entrance.HoldsLoadingScreen);
        SceneHooks.CompleteSessionRestoreSeam.Install(Entrance.CompleteSessionRestore);
        SceneHooks.UpdateChatModelSeam.Install(Social.ChatWindow.UpdateModel);
        SceneHooks.ChatLanguageChangedSeam.Install(Social.ChatWindow.OnLanguageChanged);
        // Quitting closes the chat model when one is open.
        SceneHooks.OnQuitSeam.Install(Social.ChatWindow.CloseModel);
        SceneHooks.LayoutLobbySideDecorSeam.Install(static () => Lobby.Lobby.Instance?.LayoutSideDecor());
        SceneHooks.ShowChangeNameSeam.Install(Social.ChangeNameWindow.Show);
        SceneHooks.CollectSceneHudSeam.Install(SceneHud.Collect);
        SceneHooks.RestoreSceneHudSeam.Install(SceneHud.Restore);
        SceneHooks.BeforeSceneLoadSeam.Install(SceneHud.BeforeLoad);
        SceneHooks.ApplyInitiativePanelSettingSeam.Install(Battle.Battlefield.ApplyInitiativePanelSettingOfCurrent);
        // Battle figures are drawn by the depth of their row on the hex map.
        SceneHooks.BattleCellDepthSeam.Install(static cell => Battle.HexMapManager.Instance?.GetDepth(cell) ?? 0);
        // The shortage check reads the player's stock and the server's exchange rates.
        SceneHooks.MainPlayerInfoSeam.Install(static () => MainPlayer.PlayerInfo);
        SceneHooks.ExchangeRatesSeam.Install(static () => Items.BuyWindow.ResourceRates);
        SceneHooks.ShowBoxRewardsSeam.Install(Items.BoxRewardWindow.Show);
        AnalyticsEvents.OwnPlayerSeam.Install(static () => MainPlayer.PlayerInfo);
        // Every window request and dialog asks the tutorial first.
        WindowQueue.IsTutorialActiveSeam.Install(static () => TutorialManager.Active);
        WindowQueue.ShowTutorialStepSeam.Install(static () => TutorialManager.Instance?.ShowCurrentStep());
        ConfirmWindow.ClosingHooksSeam.Install(TutorialManager.OnDialogClosing);
    }

    // The owners of server messages and of the figures' panels that live for the whole run.
    private static void InstallOwners()
    {
        Net.Owners.MessageOwners.Lobby = Game.Lobby.Lobby.Owner;
        Net.Owners.MessageOwners.Location = World.Location.Owner;
        Net.Owners.MessageOwners.RaidBoss ??= Game.Lobby.SelectRaidBossWindow.Owner;
        Net.Owners.MessageOwners.Arena ??= Game.Lobby.ArenaWindow.Owner;
        Net.Owners.MessageOwners.Tournament ??= Game.Lobby.ElementalTournamentWindow.Owner;
        Net.Owners.MessageOwners.Quests ??= new Game.Lobby.Quests.QuestsOwner();
        Net.Owners.MessageOwners.Hud ??= new Battle.HudOwner();
        Net.Owners.MessageOwners.Deck ??= new Deck.DeckOwner();
        Net.Owners.MessageOwners.Shop ??= new Items.ShopOwner();
        Net.Owners.MessageOwners.Inventory ??= new Items.InventoryOwner();
        Net.Owners.MessageOwners.Friends ??= new Social.FriendsOwner();
        Net.Owners.MessageOwners.Chat ??= new Social.ChatOwner();
        Net.Owners.MessageOwners.Mail ??= new Social.MailOwner();
        Net.Owners.MessageOwners.Profile ??= new Social.ProfileOwner();
        Net.Owners.MessageOwners.Storages = World.IncomeWindow.Owner;
        Ui.WindowQueue.SceneChanged -= Social.ChatWindow.OnSceneChanged;
        Ui.WindowQueue.SceneChanged += Social.ChatWindow.OnSceneChanged;
        Platform.Ui.UIInput.EmojiMask = Social.EmojiTable.MaskEmoji;
        Ui.NotificationDialogs.Actions = new Deck.DeckNotificationActions();
        FigureLinks.Panels ??= new Deck.BookPlayerPanels();
        Deck.SpellsBook.Install();
    }

    // What the lobby, the battle and their windows ask of each other.
    private static void InstallScenes()
    {
        // Location figures are drawn by the depth of their cell on the location's map.
        SceneHooks.LocationCellDepthSeam.Install(World.Location.CellDepthOfCurrent);
        SceneHooks.UpdateAvatarAnimSpeedSeam.Install(World.Location.UpdateAvatarAnimSpeed);
        World.Location.CreateBuildingSeam.Install(World.Location.CreateBuildingOnTile);
        World.Location.HandleBuildingUseClickSeam.Install(World.Location.AskBuilding);
        World.Location.BuildingTemplateOfSeam.Install(World.Location.TemplateOfBuilding);
        Battle.SelectionGrid.ActiveUnitMoveType = static () => MainPlayer.Instance?.ActiveUnit?.UnitMoveType ?? MoveType.None;
        Game.Lobby.Lobby.RaidBossCreatedSeam.Install(Game.Lobby.SelectRaidBossWindow.OnCreateBoss);
        Game.Lobby.ArenaWindow.SetArenaSearchingSeam.Install(Game.Lobby.Lobby.SetArenaSearchingOfCurrent);
        Game.Lobby.SelectTournamentWindow.ShowElementalTournamentSeam.Install(Game.Lobby.ElementalTournamentWindow.Show);
        Game.Lobby.SelectRaidBossWindow.BossWindowSeam.Install(Game.Lobby.RaidBossWindow.ShowOrRefresh);
        Game.Lobby.SelectRaidBossWindow.BossWindowRedrawSeam.Install(Game.Lobby.RaidBossWindow.OnRaidBossInfo);
        Battle.CombatStatisticsWindow.ShowRaidBossWindowSeam.Install(Game.Lobby.RaidBossWindow.ShowAfterBattle);
        Game.Lobby.RaidBossWindow.BuyEnergySeam.Install(static (amount, priority) => Items.BuyWindow.Show(ItemType.Energy, 0, amount, priority));
        Game.Lobby.Lobby.RefreshHudPremiumSeam.Install(static () => Ui.PlayerResourcesInfo.Instance?.RefreshPremiumState());
        Game.Lobby.SelectPortal3ModeWindow.DeckSeam.Install(static () =>
            Deck.CardsDeck.Instance is { } d ? new Game.Lobby.DeckState(d.IsFull, d.HasCardWithoutCharges, d.TotalTier) : null);
        Battle.SurrenderWindow.MarkSurrenderedSeam.Install(static () => Battle.CombatStatisticsWindow.surrendered = true);
        // The HUD's add buttons and the deck's buy buttons open the buy dialog.
        Ui.PlayerResourcesInfo.ShowBuyWindowSeam.Install(static (type, id) => Items.BuyWindow.OnShow(type, id, 0));
        Deck.CardsDeck.BuyChargesWindowSeam.Install(static id => Items.BuyWindow.OnShow(Objects.ItemType.Card, id, 0));
        Game.Lobby.ArenaWindow.ShowRankWindowSeam.Install(Game.Lobby.PvpRankWindow.Show);
        // The bag button, the player's stats and the premium change reach the inventory.
        Game.Lobby.Lobby.ShowInventorySeam.Install(Items.InventoryWindow.Show);
        Game.Lobby.Lobby.SubscribeInventorySeam.Install(Items.InventoryWindow.SubscribeToPlayer);
        Game.Lobby.Lobby.InventoryNeedsListSeam.Install(Items.InventoryWindow.MarkItemsList);
        // Arena deck cards are dragged and swapped through the arena window.
        Deck.Card.ArenaCardsDraggableSeam.Install(Game.Lobby.ArenaWindow.CardsDraggable);
        Deck.Card.ArenaSwapCardsSeam.Install(static (a, b) => Game.Lobby.ArenaWindow.Instance?.SwapCards(a, b));
        Deck.Card.ArenaSetDragModeSeam.Install(static dragging => Game.Lobby.ArenaWindow.Instance?.SetCardDragMode(dragging));
        InstallUpgradeWindows();
        InstallShop();
        InstallRewards();
        InstallIncome();
        InstallMiniMap();
        InstallFriends();
    }

    // The shop: the lobby's buttons and discount end reach it, a card the player now owns leaves its list, a card's
    // information refreshes its entry, and every road short of diamonds leads to its diamonds tab.
    private static void InstallShop()
    {
        Game.Lobby.Lobby.ShowShopSeam.Install(Items.ShopWindow.ShowFromLobby);
        Game.Lobby.Lobby.ShowShopDiscountsSeam.Install(static () => Items.ShopWindow.Load()?.OnLobbyDiscountsClicked());
        Game.Lobby.Lobby.ResetShopPricesSeam.Install(static () => Items.ShopWindow.Instance?.ResetPrices());
        Game.Lobby.Lobby.ShopRemoveCardEntrySeam.Install(static id => Items.ShopWindow.Instance?.RemoveCardEntry(id));
        Items.BuyWindow.ShowDiamondShopSeam.Install(Items.ShopWindow.ShowDiamonds);
        Ui.PlayerResourcesInfo.ShowDiamondShopSeam.Install(Items.ShopWindow.ShowDiamonds);
        Ui.PremiumWindow.ShowDiamondShopSeam.Install(Items.ShopWindow.ShowDiamonds);
        Battle.ObjectInfoWindow.ShowDiamondShopSeam.Install(Items.ShopWindow.ShowDiamonds);
        Game.Lobby.ArenaWindow.ShowDiamondShopSeam.Install(Items.ShopWindow.ShowDiamonds);
        Game.Lobby.SelectPortal3ModeWindow.OpenDiamondsShopSeam.Install(Items.ShopWindow.ShowDiamonds);
        Deck.CardsUpgradeWindow.ShowDiamondShopSeam.Install(Items.ShopWindow.ShowDiamonds);
    }

    // The income window: the HUD asks it how much a storage holds and which is full; its shortage leads to the shop.
    private static void InstallIncome()
    {
        Ui.PlayerResourcesInfo.StorageCapacitySeam.Install(static r => World.IncomeWindow.GetStorageCapacity((int)r));
        Ui.PlayerResourcesInfo.FindFullStorageSeam.Install(static () => (Resource)World.IncomeWindow.FindFullStorage());
        World.IncomeWindow.ShowDiamondShopSeam.Install(static () => Items.BuyWindow.ShowDiamondShop());
    }

    // The friends panel and gift window reach the lobby's toggle and portals; the mini-map asks for friends through
    // the friend operations.
    private static void InstallFriends()
    {
        Social.FriendsPanel.RefreshFriendsButtonSeam.Install(static () => Game.Lobby.Lobby.Instance?.RefreshFriendsButton());
        Social.FriendGiftWindow.SetPortalEffectsVisibleSeam.Install(static visible => Game.Lobby.Lobby.Instance?.SetPortalEffectsVisible(visible));
        World.MiniMap.AddFriendSeam.Install(Social.FriendOperations.AddFriend);
    }

    // The mini-map: the friends list answers its friend states and changes, the deck makes the spied cards, and a
    // spy without diamonds leads to the shop.
    private static void InstallMiniMap()
    {
        World.MiniMap.FriendStateSeam.Install(static guid => (int)Social.FriendsList.GetState(guid));
        World.MiniMap.WatchFriendsSeam.Install(static (handler, on) =>
        {
            Social.FriendsList.Changed -= handler;
            if (on)
                Social.FriendsList.Changed += handler;
        });
        World.MiniMap.CreateCardSeam.Install(static id => Deck.Card.Create(id, false, true, Deck.CardContext.None)?.GameObject);
        World.MiniMap.ShowDiamondShopSeam.Install(static () => Items.BuyWindow.ShowDiamondShop());
    }

    // The card and spell upgrade windows: the lobby's buttons open them, the deck, the buy dialog, the lobby's granted
    // charges and the analytics reach the card window's rows, and the race bonus reaches the spell window.
    private static void InstallUpgradeWindows()
    {
        Game.Lobby.Lobby.ShowCardsUpgradeSeam.Install(Deck.CardsUpgradeWindow.Show);
        Game.Lobby.Lobby.ShowSpellsUpgradeSeam.Install(Deck.SpellsUpgradeWindow.Show);
        Game.Lobby.Lobby.UpgradeWindowHasCardSeam.Install(static id => Deck.CardsUpgradeWindow.Instance?.HasCard(id) == true);
        Game.Lobby.Lobby.UpgradeWindowAddChargesSeam.Install(static (id, count) => Deck.CardsUpgradeWindow.Instance?.AddCharges(id, count));
        Game.Lobby.Lobby.UpgradeWindowCardListSeam.Install(static () => Deck.CardsUpgradeWindow.Instance?.sendCardsList!);
        Game.Lobby.Lobby.UpgradeWindowOnCardsListSeam.Install(static rows => Deck.CardsUpgradeWindow.Instance?.OnCardsList(rows));
        Deck.Card.ShowUpgradeWindowSeam.Install(Deck.CardsUpgradeWindow.Show);
        Deck.Card.CardInfoArrivedSeam.Install(static info =>
        {
            Deck.CardsUpgradeWindow.Instance?.OnCardInfo(info);
            Items.ShopWindow.Instance?.RefreshCardInfo(info);
        });
        Deck.CardsDeck.UpgradeWindowSeam.Install(static () => Deck.CardsUpgradeWindow.Instance);
        Deck.CardsDeck.RaceBonusChangedSeam.Install(static () =>
        {
            if (Deck.SpellsUpgradeWindow.Instance is { } spells)
                spells.needUpdateSpellInfo = true;
            Items.InventoryWindow.MarkPlayerParams();
        });
        Items.BuyWindow.UpgradeWindowAddChargesSeam.Install(static (id, count) => Deck.CardsUpgradeWindow.Instance?.AddCharges(id, count));
        AnalyticsEvents.UpgradeWindowListsSeam.Install(static id => Deck.CardsUpgradeWindow.Instance?.FindItem(id, false) is not null);
    }

    // The tutorial: the scene it points in, the server's step, and the windows and scenes that ask for its step or
    // complete it.
    private static void InstallTutorial()
    {
        TutorialManager.SceneSeam.Install(new TutorialScene());
        Net.Owners.MessageOwners.Tutorial = TutorialManager.Owner;
        CameraSetup.IsTutorialLocationSeam.Install(static () => World.Location.HasFlags(World.LocationFlags.Tutorial));
        Game.Lobby.Quests.QuestsWindow.ShownTutorialStepSeam.Install(static () =>
            TutorialManager.Instance?.CurrentStep is { } step ? (step.Id, (int)step.Type) : null);
        Game.Lobby.Quests.QuestsWindow.CompleteTutorialStepSeam.Install(static showNext => TutorialManager.Instance?.CompleteStep(showNext));
        Deck.SpellsBook.TutorialStepTypeSeam.Install(static () => TutorialManager.Active ? (int)TutorialManager.ShownType : -1);
        Items.BoxRewardWindow.TutorialStepTypeSeam.Install(static () => TutorialManager.Active ? (int)TutorialManager.ShownType : -1);
        Items.BoxRewardWindow.CompleteTutorialStepAfterSeam.Install(static seconds => TutorialManager.Instance?.CompleteStepAfter(seconds));
        Deck.SpellsBook.CompleteTutorialStepSeam.Install(static () => TutorialManager.Instance?.CompleteStep(true));
        Battle.CombatStatisticsWindow.TutorialStepIdSeam.Install(static () => TutorialManager.Instance?.CurrentStepId ?? 0);
    }

    // The reward box builds its slots with the location's reward views and hands granted card charges to the lobby;
    // the figures' panels read the daily bonus day.
    private static void InstallRewards()
    {
        Items.BoxRewardWindow.CreateRewardViewSeam.Install(World.Location.CreateRewardView);
        Items.BoxRewardWindow.AddCardChargesSeam.Install(Game.Lobby.Lobby.OnAddCardCharges);
        Deck.BookPlayerPanels.DailyBonusDaySeam.Install(static () => Items.DailyBonusesWindow.Day);
    }
}
