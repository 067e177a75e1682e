using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Items;
using Game.Net.Owners;
using Game.Social;
using Game.Ui;
using Game.World;
using LobbyScene = Game.Lobby.Lobby;

namespace Game.Net;

/// <summary>The handlers of windows and managers: cards and spells, shop and prices, inventory, quests, chat, gifts
/// and mail, storages and mines, PvP, arena, raid bosses, tournament, premium and the lobby constants.</summary>
public static partial class NetworkEvents
{
    private const string DeckOwner = "card deck";
    private const string SpellsUpgradeOwner = "spell upgrade window";
    private const string ShopOwner = "shop";
    private const string BuyWindowOwner = "buy window";
    private const string ShopWindowOwner = "shop window";
    private const string InventoryOwner = "inventory";
    private const string QuestsOwner = "quest log";
    private const string ChatOwner = "chat";
    private const string FriendsOwner = "friends list";
    private const string MailOwner = "mail";
    private const string StoragesOwner = "income window";
    private const string ArenaOwner = "arena";
    private const string TournamentOwner = "elemental tournament";
    private const string RaidBossOwner = "raid boss selection";
    private const string TutorialOwner = "tutorial";
    private const string ProfileOwner = "name change window";
    private const string CardInfoFailedFormat = "Card information refused with {0} for {1}";
    private const string SpellInfoFailedFormat = "Spell information refused with {0} for {1}";
    private const string IdSeparator = ", ";
    private const string DeckWrongSceneFormat = "Deck rows in scene {0}";
    private const string SystemChatAuthor = "System";
    private const string PurchaseRefusedFormat = "Purchase refused with {0}: kind {1}, item {2}, currency {3}";
    private const int PremiumDaysKind = 3;
    private const int PvpShieldKind = 4;
    private const int SpyKind = 5;
    private const int BagPageKind = 6;

    /// <summary>The spells: the lobby's upgrade window, or the battle spell book elsewhere.</summary>
    public static void OnSpellsList(int[] spellIds)
    {
        if (Built(MessageOwners.Deck, DeckOwner) is not { } deck)
            return;
        if (SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby)
            deck.OnUpgradeSpellsList(spellIds);
        else
            deck.OnBookSpellsList(spellIds);
    }

    /// <summary>A refused card information request is only logged.</summary>
    public static void OnCardInfoResult(int code, int[] ids)
    {
        if (code != 0)
            GameLog.error(CardInfoFailedFormat, code, JoinIds(ids));
    }

    /// <summary>A refused spell information request is only logged.</summary>
    public static void OnSpellInfoResult(int code, int[] ids)
    {
        if (code != 0)
            GameLog.error(SpellInfoFailedFormat, code, JoinIds(ids));
    }

    private static string JoinIds(int[] ids)
    {
        var sb = new System.Text.StringBuilder();
        foreach (int id in ids)
            sb.Append(id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(IdSeparator);
        return sb.ToString();
    }

    /// <summary>Card information rows.</summary>
    public static void OnCardInfo(object?[]?[] rows) => Built(MessageOwners.Deck, DeckOwner)?.OnCardInfo(rows);

    /// <summary>The card list for the upgrade window.</summary>
    public static void OnCardsList(object?[]?[] rows) => Built(MessageOwners.Deck, DeckOwner)?.OnCardsList(rows);

    /// <summary>The deck's cards: their creature models start downloading, then the scene's deck shows them.</summary>
    public static void OnCardsDeck(object?[]?[]? rows)
    {
        if (rows is not null)
        {
            var ids = new List<int>(rows.Length);
            foreach (var row in rows)
            {
                if (row is { Length: > 0 } && row[0] is int id && id > 0)
                    ids.Add(id);
            }
            CharacterAssets.PrefetchCards(ids);
            if (AtlasPageLoader.IsAvailable && MessageOwners.Battlefield is { } battle)
                CharacterAssets.Prefetch(battle.GetCombatBundleNames(ids.ToArray()), 2);
        }
        if (SceneManager.Instance is null)
            return;
        switch (SceneManager.CurrentSceneType)
        {
            case SceneType.Location:
                if (Built(MessageOwners.Location, LocationOwner) is { IsPresent: true } location)
                    location.OnCardsDeck(rows ?? []);
                break;
            case SceneType.Lobby:
                Built(MessageOwners.Deck, DeckOwner)?.OnCardsDeck(rows ?? []);
                break;
            default:
                GameLog.warning(DeckWrongSceneFormat, SceneManager.CurrentSceneType);
                break;
        }
    }

    /// <summary>The answer to a deck operation.</summary>
    public static void OnDeckOperationResult(int code, int op, int templateId, object? data)
    {
        if (InLobby())
            Built(MessageOwners.Deck, DeckOwner)?.OnDeckOperationResult(code, op, templateId, data);
    }

    /// <summary>The answer to a card upgrade: a success is counted for analytics first.</summary>
    public static void OnCardUpgradeResult(int code, int cardId)
    {
        if (code == 0)
            AnalyticsEvents.OnUpgradeResult(cardId);
        if (InLobby())
            Built(MessageOwners.Deck, DeckOwner)?.OnCardUpgradeResult(code, cardId);
    }

    /// <summary>Spell upgrade information rows.</summary>
    public static void OnSpellInfo(object?[]?[] rows) => Built(MessageOwners.Deck, DeckOwner)?.OnSpellInfo(rows);

    /// <summary>The answer to a spell upgrade; the window may be closed by then.</summary>
    public static void OnSpellUpgradeResult(int code, int spellId)
    {
        if (Built(MessageOwners.Deck, DeckOwner) is { } deck && Answerable(deck.SpellsUpgradePresent, SpellsUpgradeOwner))
            deck.OnSpellUpgradeResult(code, spellId);
    }

    /// <summary>The tutorial's step.</summary>
    public static void OnTutorialInfo(int step)
    {
        if (Built(MessageOwners.Tutorial, TutorialOwner) is { } tutorial)
        {
            if (tutorial.IsPresent)
                tutorial.Init(step);
            else
                GameLog.warning(LateAnswerFormat, _handlingLabel, _handlingCode, TutorialOwner);
        }
    }

    /// <summary>The player's quests.</summary>
    public static void OnQuestsList(object?[]?[] rows) => Built(MessageOwners.Quests, QuestsOwner)?.OnQuestsList(rows);

    /// <summary>A quest was taken.</summary>
    public static void OnQuestTaken(int questId) => Built(MessageOwners.Quests, QuestsOwner)?.OnQuestTaken(questId);

    /// <summary>Progress of quests.</summary>
    public static void OnQuestUpdate(object?[]?[] rows) => Built(MessageOwners.Quests, QuestsOwner)?.OnQuestUpdate(rows);

    /// <summary>A quest was completed.</summary>
    public static void OnQuestCompleted(int questId, int result) => Built(MessageOwners.Quests, QuestsOwner)?.OnQuestCompleted(questId, result);

    /// <summary>Resource rates and exchange rows wait for the buy dialog and the shop.</summary>
    public static void OnResourcesPrice(int[] rates, object?[]?[]? rows)
    {
        BuyWindow.ResourceRates = rates;
        ShopWindow.ExchangeRates = rows;
    }

    /// <summary>The answer to buying resources; the buy window may be closed by then.</summary>
    public static void OnSendBuyResult(int code, int itemCode, int cost)
    {
        if (code == 0)
            AnalyticsEvents.OnSendBuyResult(itemCode, cost);
        if (Built(MessageOwners.Shop, ShopOwner) is { } shop && Answerable(shop.BuyWindowPresent, BuyWindowOwner))
            shop.OnBuyResult(code, itemCode, cost);
    }

    /// <summary>The answer to buying card charges; the buy window may be closed by then.</summary>
    public static void OnSendBuyCardChargesResult(int code, int cardId, int lots)
    {
        if (Built(MessageOwners.Shop, ShopOwner) is { } shop && Answerable(shop.BuyWindowPresent, BuyWindowOwner))
            shop.OnBuyCardChargesResult(code, cardId, lots);
    }

    /// <summary>Card prices for the lobby's shop.</summary>
    public static void OnCardsPrices(object?[]?[] rows) => LobbyShop()?.OnCardsPrices(rows);

    /// <summary>Spell prices for the lobby's shop.</summary>
    public static void OnSpellsPrices(object?[]?[] rows) => LobbyShop()?.OnSpellsPrices(rows);

    /// <summary>Item prices for the lobby's shop.</summary>
    public static void OnItemsPrices(object?[]?[] rows) => LobbyShop()?.OnItemsPrices(rows);

    private static IShopOwner? LobbyShop() =>
        Built(MessageOwners.Shop, ShopOwner) is { ShopWindowPresent: true } shop && InLobby() ? shop : null;

    /// <summary>The answer to a resource exchange, in the lobby or a location; the shop may be closed by then.</summary>
    public static void OnSendExchangeResourcesResult(int code, int a, int b, int c, int d, int e)
    {
        if (SceneManager.Instance is null || SceneManager.CurrentSceneType is not (SceneType.Lobby or SceneType.Location))
            return;
        if (Built(MessageOwners.Shop, ShopOwner) is { } shop && Answerable(shop.ShopWindowPresent, ShopWindowOwner))
            shop.OnExchangeResourcesResult(code, a, b, c, d, e);
    }

    /// <summary>
    /// The answer to a shop purchase, by what was bought: premium arrives as its own event, a shield's end is set
    /// here, a spy look goes to the battle's information window, a bag page to the inventory, the rest to the shop.
    /// </summary>
    public static void OnSendBuyShopItemResult(int code, int kind, int templateId, int currency)
    {
        SceneManager.NetworkBusy = false;
        switch (kind)
        {
            case PremiumDaysKind:
                if (code != 0 && InLobby())
                    GameLog.warning(PurchaseRefusedFormat, code, kind, templateId, currency);
                break;
            case PvpShieldKind:
                if (code != 0)
                    GameLog.warning(PurchaseRefusedFormat, code, kind, templateId, currency);
                else
                    LobbyScene.PvpShieldEnd = ServerClock.Now + LobbyScene.PvpShieldDuration - 1;
                break;
            case SpyKind:
                SceneManager.NetworkBusy = false;
                if (SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Battlefield)
                    Built(MessageOwners.Hud, HudOwner)?.OnBuySpyResult(code);
                break;
            case BagPageKind:
                if (LobbyInventory() is { } inventory)
                    inventory.OnBuyBagResult(code, templateId);
                break;
            default:
                LobbyShop()?.OnBuyShopItemResult(code, kind, templateId, currency);
                break;
        }
    }

    /// <summary>The portals' state.</summary>
    public static void OnPortalsInfo(object?[]?[] rows, object?[]? discount)
    {
        if (CurrentScene(nameof(OnPortalsInfo)) == SceneType.Lobby && Built(MessageOwners.Lobby, LobbyOwner) is { } lobby)
        {
            Require(lobby.IsPresent, nameof(OnPortalsInfo), LobbyOwner);
            lobby.OnPortalsInfo(rows, discount);
        }
    }

    /// <summary>The answer to entering a portal; the lobby may be gone by then.</summary>
    public static void OnLobbyEnterPortalResult(int code, int portal)
    {
        if (CurrentScene(nameof(OnLobbyEnterPortalResult)) == SceneType.Lobby
            && Built(MessageOwners.Lobby, LobbyOwner) is { } lobby && Answerable(lobby.IsPresent, LobbyOwner))
        {
            lobby.OnLobbyEnterPortalResult(code, portal);
        }
    }

    /// <summary>The answer to resetting a portal; the lobby may be gone by then.</summary>
    public static void OnResetLobbyPortalResult(int code, int portal)
    {
        if (Built(MessageOwners.Lobby, LobbyOwner) is { } lobby && Answerable(lobby.IsPresent, LobbyOwner))
            lobby.OnResetLobbyPortalResult(code, portal);
    }

    /// <summary>A chat line: a named sender's goes to the chat, a system line also to the console.</summary>
    public static void OnChatMsg(long sender, string text, string? name, long channel, long time, string? channelName)
    {
        if (name is not null)
        {
            Built(MessageOwners.Chat, ChatOwner)?.OnServerMessage(sender, name, text, channel, time, channelName);
            return;
        }
        if (sender != 0)
            return;
        Logger.Instance?.OnReceiveChatMsg(text);
        Built(MessageOwners.Chat, ChatOwner)?.OnServerMessage(0, SystemChatAuthor, text, 0, 0, null);
    }

    /// <summary>The chat history.</summary>
    public static void OnChatHistory(object?[]?[] rows) => Built(MessageOwners.Chat, ChatOwner)?.OnHistory(rows);

    /// <summary>The friends list.</summary>
    public static void OnFriendsInfo(object?[]?[] rows) => Built(MessageOwners.Friends, FriendsOwner)?.SetFriends(rows);

    /// <summary>The players-online count.</summary>
    public static void OnOnlineCount(int count) => Built(MessageOwners.Hud, HudOwner)?.SetOnlineCount(count);

    /// <summary>The players waiting in the PvP queue.</summary>
    public static void OnLobbyPvpArenaPlayersInQueue(int count)
    {
        if (CurrentScene(nameof(OnLobbyPvpArenaPlayersInQueue)) == SceneType.Lobby && Built(MessageOwners.Lobby, LobbyOwner) is { } lobby)
        {
            Require(lobby.IsPresent, nameof(OnLobbyPvpArenaPlayersInQueue), LobbyOwner);
            lobby.OnLobbyPvpArenaPlayersInQueue(count);
        }
    }

    /// <summary>The PvP rating for the lobby's rank window.</summary>
    public static void OnPvpRating(int kind, int seconds, int pageCount, int pageSize, object?[] ownRow)
    {
        if (InLobby())
            Built(MessageOwners.Lobby, LobbyOwner)?.OnPvpRating(kind, seconds, pageCount, pageSize, ownRow);
    }

    /// <summary>A page of the PvP leaderboard for the lobby's rank window.</summary>
    public static void OnPvpLeaderboard(int kind, int page, object?[]?[] rows, int[]? tierBounds)
    {
        if (InLobby())
            Built(MessageOwners.Lobby, LobbyOwner)?.OnPvpLeaderboard(kind, page, rows, tierBounds);
    }

    /// <summary>Gift counts, and the limit of gifts that can be accepted.</summary>
    public static void OnGiftsInfo(int[] counts, int a, int b, int limit)
    {
        Built(MessageOwners.Friends, FriendsOwner)?.OnGiftsCountList(counts, a, b);
        PostWindow.ReceivedLimit = limit;
    }

    /// <summary>Whom gifts were given to and asked from, and how many were received.</summary>
    public static void OnSentToLists(string[] givenTo, string[] askedFrom, int count)
    {
        Built(MessageOwners.Friends, FriendsOwner)?.OnGiftsFriendsList(givenTo, askedFrom);
        Built(MessageOwners.Mail, MailOwner)?.OnReceivedCount(count);
    }

    /// <summary>The answer to a gift or friend operation: sub-codes 10 to 12 are friend operations.</summary>
    public static void OnGiftOperationResult(int code, int subCode, string name, int value)
    {
        if (Built(MessageOwners.Friends, FriendsOwner) is not { } friends)
            return;
        if (subCode is >= 10 and <= 12)
            friends.OnFriendOperationResult(code, subCode, name);
        else if (InLobby())
            friends.OnGiftOperationResult(subCode, name, value, code);
    }

    /// <summary>The answer to a gift message operation.</summary>
    public static void OnGiftsListOperationResult(int code, int subCode, long recordId)
    {
        if (InLobby())
            Built(MessageOwners.Mail, MailOwner)?.OnGiftsListOperationResult(code, subCode, recordId);
    }

    /// <summary>The number of gift messages.</summary>
    public static void OnGiftMessagesCount(int count) => Built(MessageOwners.Mail, MailOwner)?.OnGiftMessagesCount(count);

    /// <summary>The gift messages.</summary>
    public static void OnGiftMessagesList(object?[]?[] rows) => Built(MessageOwners.Mail, MailOwner)?.OnGiftMessagesList(rows);

    /// <summary>A referral notice; nothing in the client shows it.</summary>
    public static void OnReferalEvent(string text, int code, object? data)
    {
    }

    /// <summary>The storages wait for the income window.</summary>
    public static void OnStoragesList(object?[]?[] rows) => IncomeWindow.OnStoragesList(rows);

    /// <summary>The captured mines, for the lobby's income window.</summary>
    public static void OnCapturedMinesInfo(object?[]?[] rows, int value)
    {
        if (InLobby() && Built(MessageOwners.Storages, StoragesOwner) is { IsPresent: true } storages)
            storages.OnCapturedMinesInfo(rows, value);
    }

    /// <summary>The answer to a storage request: a success comes as the storage event.</summary>
    public static void OnStorageInfoResult(int code, int storage, int value)
    {
        if (code != 0)
            Built(MessageOwners.Storages, StoragesOwner)?.OnStorageInfo([storage, value]);
    }

    /// <summary>One storage's information (the first row).</summary>
    public static void OnStorageInfo(object?[]?[] rows) =>
        Built(MessageOwners.Storages, StoragesOwner)?.OnStorageInfo(PhotonClient.Row(rows, 0));

    /// <summary>The answer to a storage upgrade, for the income window when it exists.</summary>
    public static void OnStorageUpgradeResult(int code, int storage, int level)
    {
        if (Built(MessageOwners.Storages, StoragesOwner) is { IsPresent: true } storages)
            storages.OnStorageUpgradeResult(storage, level, code);
    }

    /// <summary>The daily bonus.</summary>
    public static void OnDailyReward(int day, object?[]?[] rows, object?[]?[] secondRows) =>
        Built(MessageOwners.Shop, ShopOwner)?.OnDailyReward(day, rows, secondRows);

    /// <summary>The artefacts and bag pages, for the lobby's inventory.</summary>
    public static void OnArtefactsList(object?[]?[] rows, int bagPages)
    {
        if (LobbyInventory() is { } inventory)
            inventory.OnArtefactsList(rows, bagPages);
    }

    /// <summary>The answer to moving an artefact, for the lobby's inventory.</summary>
    public static void OnMoveArtefactResult(int code, int srcContainer, int srcSlot, int dstContainer, int dstSlot) =>
        LobbyInventory()?.OnMoveArtefactResult(code, srcContainer, srcSlot, dstContainer, dstSlot);

    /// <summary>An artefact changed, for the lobby's inventory.</summary>
    public static void OnArtefactUpdate(int op, object?[] row) => LobbyInventory()?.OnArtefactUpdate(op, row);

    private static IInventoryOwner? LobbyInventory() =>
        InLobby() && Built(MessageOwners.Inventory, InventoryOwner) is { IsPresent: true } inventory ? inventory : null;

    /// <summary>The answer to a workshop or altar operation.</summary>
    public static void OnCraftOperationResult(int code, int subCode, object? data) =>
        Built(MessageOwners.Inventory, InventoryOwner)?.OnCraftOperationResult(code, subCode, data);

    /// <summary>A workshop or altar event.</summary>
    public static void OnCraftOperation(int subCode, object? data) => Built(MessageOwners.Inventory, InventoryOwner)?.OnCraftOperation(subCode, data);

    /// <summary>Premium prices and end; the open premium window and the scene's premium look follow.</summary>
    public static void OnPremiumInfo(int price, int seconds, int basePrice, int[]? prices, int[]? oldPrices)
    {
        LobbyScene.PremiumPrice = price;
        LobbyScene.PremiumPrices = prices;
        LobbyScene.PremiumOldPrices = oldPrices;
        MessageOwners.Hud?.RefreshPremiumPrices();
        LobbyScene.PremiumBasePrice = basePrice;
        LobbyScene.PremiumEnd = seconds != 0 ? ServerClock.Now + seconds : 0;
        if (SceneManager.Instance is null)
            return;
        switch (SceneManager.CurrentSceneType)
        {
            case SceneType.Battlefield:
                Built(MessageOwners.Hud, HudOwner)?.RefreshPremiumState();
                break;
            case SceneType.Location:
                if (Built(MessageOwners.Location, LocationOwner) is { IsPresent: true } location)
                    location.ApplyPremiumSprites();
                break;
            case SceneType.Lobby:
                if (Built(MessageOwners.Lobby, LobbyOwner) is { IsPresent: true } lobby)
                    lobby.RefreshPremiumLook();
                break;
        }
    }

    /// <summary>The PvP shield's price, time left and duration.</summary>
    public static void OnPvpShieldInfo(int price, int seconds, int duration)
    {
        LobbyScene.PvpShieldPrice = price;
        LobbyScene.PvpShieldEnd = seconds != 0 ? ServerClock.Now + seconds : 0;
        LobbyScene.PvpShieldDuration = duration;
    }

    /// <summary>The lobby's constants: the raid bosses, then the values the windows read when they open.</summary>
    public static void OnLobbyConstants(object?[]?[] bosses, int requiredLevel, int spyPrice, int[]? bagPrices, int[]? arenaConstants,
        int renamePrice, int notificationPrice, int minePrice, int[]? tournamentConstants)
    {
        Built(MessageOwners.RaidBoss, RaidBossOwner)?.OnBossesInfo(bosses);
        Game.Lobby.SelectPortal3ModeWindow.RequiredLevel = requiredLevel;
        Battlefield.SpyPrice = spyPrice;
        InventoryWindow.BagPrices = bagPrices;
        Game.Lobby.ArenaInfo.OnLobbyConstants(arenaConstants);
        ChangeNameWindow.RenamePrice = renamePrice;
        PlayerResourcesInfo.NotificationPrice = notificationPrice;
        Location.MinePrice = minePrice;
        // Fewer than three values keep the constants there are (the built-in ones at first).
        if (tournamentConstants is { Length: > 2 })
            Game.Lobby.ElementalTournamentInfo.Constants = tournamentConstants;
    }

    /// <summary>One raid boss's state.</summary>
    public static void OnRaidBossInfo(long guid, int a, int b, int c, object?[] selfRow, object?[]?[] attackers, int bossIndex) =>
        Built(MessageOwners.RaidBoss, RaidBossOwner)?.OnRaidBossInfo(guid, a, b, c, selfRow, attackers, bossIndex);

    /// <summary>An arena event, for the lobby's arena window.</summary>
    public static void OnArenaOperation(int op, object? data)
    {
        if (InLobby())
            Built(MessageOwners.Arena, ArenaOwner)?.OnArenaOperation(op, data);
    }

    /// <summary>The answer to an arena operation, for the lobby's arena window.</summary>
    public static void OnArenaOperationResult(int code, int op, object? data)
    {
        if (InLobby())
            Built(MessageOwners.Arena, ArenaOwner)?.OnArenaOperationResult(code, op, data);
    }

    /// <summary>A tournament event, for the lobby's tournament window.</summary>
    public static void OnElementalTournamentOperation(int op, object? data)
    {
        if (InLobby())
            Built(MessageOwners.Tournament, TournamentOwner)?.OnElementalTournamentOperation(op, data);
    }

    /// <summary>The answer to a tournament operation, for the lobby's tournament window.</summary>
    public static void OnElementalTournamentOperationResult(int code, int op, object? data)
    {
        if (InLobby())
            Built(MessageOwners.Tournament, TournamentOwner)?.OnElementalTournamentOperationResult(code, op, data);
    }

    /// <summary>The answer to a profile operation; without the name change window only the busy flag goes.</summary>
    public static void OnProfileOperationResult(int code, int subCode, int avatarId, string name, object? data)
    {
        if (Built(MessageOwners.Profile, ProfileOwner) is { IsPresent: true } profile)
            profile.OnProfileOperationResult(code, subCode, avatarId, name, data);
        else
            SceneManager.NetworkBusy = false;
    }

    private static bool InLobby() => SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby;
}
