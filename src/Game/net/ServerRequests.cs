/*
 * Hands each game request to the one network client, looked up again through PhotonClient.Instance
 * on every call, so the class keeps no state of its own. Init or Connect has to create the client
 * first: until then a void request is dropped without an error, and a bool one returns false.
 * Sign-ins take a longer path, because RunLogin gives the start-up scene a prepared send and that
 * scene decides whether to run it. EnterWorld, Leave and LeaveWorld also change local session or
 * chat state, and they do so before their request goes out.
 */
using Game.Core;
using Game.Objects;

namespace Game.Net;

/// <summary>
/// The only way game code asks the server for anything: each member reaches the one client and calls the sender
/// of one operation. Game code never builds parameter tables and never touches the protocol library.
/// </summary>
public static class ServerRequests
{
    /// <summary>A client exists.</summary>
    public static bool HasClient => PhotonClient.Instance is not null;

    /// <summary>A client exists and is connected.</summary>
    public static bool IsConnected => PhotonClient.Instance is { IsConnected: true };

    /// <summary>The client's offline reason, or the empty text without a client.</summary>
    public static string OfflineReason => PhotonClient.Instance?.OfflineReason ?? string.Empty;

    /// <summary>Creates the client once; it connects when the engine starts it.</summary>
    public static void Init(string? address) => PhotonClient.Init(address);

    /// <summary>Creates the client, or makes the existing one connect anew to the address.</summary>
    public static void Connect(string? address)
    {
        // Instance is read once into a local, so the object tested is the object told to
        // reconnect. An existing client is kept and only redirected; a null address is passed on
        // unchanged in both branches.
        if (PhotonClient.Instance is { } client)
            client.ConnectTo(address);
        else
            PhotonClient.Init(address);
    }

    // ---- sign-in: the start-up scene runs the prepared send when its session state accepts the attempt ----

    public static void LoginEmail(string email, string password, PlatformType platformType, string device,
        AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.Email, email, () => PhotonClient.Instance?.SendAuth(email, password, platformType, device, linkedType, linkedUserId, linkedToken));

    /// <summary>
    /// The lambda captures the arguments now but looks up the client only when it runs. A client
    /// created between this call and the send is therefore the one used, and if there is none by
    /// then the send does nothing. The account type given to RunLogin is the one signing in; the
    /// linked type, user id and token travel only inside the send.
    /// </summary>
    public static void LoginVKontakte(string userId, string token, object?[]? extra, string extraText, PlatformType platformType, string device,
        AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.VKontakte, userId, () => PhotonClient.Instance?.SendAuthByVK(userId, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken));

    /// <summary>
    /// Takes the same parameters as LoginVKontakte and reports the same account type, so the
    /// start-up scene cannot tell the two apart from what RunLogin passes. Only the sender inside
    /// the lambda differs, which makes the choice of method the caller's responsibility.
    /// </summary>
    public static void LoginVKontakte2(string userId, string token, object?[]? extra, string extraText, PlatformType platformType, string device,
        AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.VKontakte, userId, () => PhotonClient.Instance?.SendAuthByVK2(userId, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken));

    public static void LoginFacebook(string userId, string token, object?[]? extra, string extraText, PlatformType platformType, string device,
        AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.Facebook, userId, () => PhotonClient.Instance?.SendAuthByFB(userId, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken));

    public static void LoginKongregate(string userId, string token, object?[]? extra, string extraText, PlatformType platformType, string device,
        AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.Kongregate, userId, () => PhotonClient.Instance?.SendAuthByKong(userId, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken));

    /// <summary>
    /// Shares its account type with LoginKongregate; the different sender is the only distinction,
    /// so a mix-up compiles and shows only in what is sent.
    /// </summary>
    public static void LoginKongregate2(string userId, string token, object?[]? extra, string extraText, PlatformType platformType, string device,
        AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.Kongregate, userId, () => PhotonClient.Instance?.SendAuthByKong2(userId, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken));

    public static void LoginSteam(string userId, string token, object?[]? extra, string extraText, PlatformType platformType, string device,
        AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.Steam, userId, () => PhotonClient.Instance?.SendAuthBySteam(userId, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken));

    /// <summary>
    /// A guest goes through the same gate as a platform account: the user id serves both as the
    /// login name for RunLogin and as the first argument of the send.
    /// </summary>
    public static void LoginGuest(string userId, string token, object?[]? extra, string extraText, PlatformType platformType, string device,
        AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.Guest, userId, () => PhotonClient.Instance?.SendAuthByGuest(userId, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken));

    /// <summary>
    /// Has one more text than the other platform sign-ins, placed between the user id and the
    /// token. All three are strings, so a call copied from another platform needs its order checked
    /// by hand; the compiler will not notice a swap.
    /// </summary>
    public static void LoginOdnoklassniki(string userId, string secondText, string token, object?[]? extra, string extraText,
        PlatformType platformType, string device, AccountType linkedType, string linkedUserId, string linkedToken) =>
        RunLogin(AccountType.Odnoklassniki, userId, () => PhotonClient.Instance?.SendAuthByOK(userId, secondText, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken));

    // ---- members that do more than forward ----

    /// <summary>Records the chosen character, empties the chat channels, then enters the world.</summary>
    public static void EnterWorld(long characterId)
    {
        // Leaves before any local state is touched: without a client the chosen character and the
        // chat channels stay as they were. The local also ensures that the client checked here is
        // the one that sends below.
        if (PhotonClient.Instance is not { } client)
            return;
        // Stored before the request, so the start-up scene already holds the id when an answer
        // arrives. Without a start-up scene the id is not recorded, yet the request still goes
        // out.
        if (ClientLinks.Startup is { } startup)
            startup.ChosenCharacterId = characterId;
        // Emptying the channels must come before the send. Done afterwards, it could wipe chat
        // that arrives once the character is in the world.
        ClientLinks.Neighbours?.ClearChatChannels();
        client.SendEnterWorld(characterId);
    }

    /// <summary>Forgets the sign-in, then leaves.</summary>
    public static void Leave()
    {
        // Without a client the sign-in is kept, since no leave request could be sent to match
        // forgetting it.
        if (PhotonClient.Instance is not { } client)
            return;
        // Runs before the send, so the session is already given up locally when the server reacts.
        // It is skipped when there is no start-up scene, and the leave request is sent regardless.
        ClientLinks.Startup?.AbandonSession();
        client.SendLeave();
    }

    /// <summary>Stops a session restore, then leaves the world.</summary>
    public static void LeaveWorld()
    {
        // The same guard as in Leave: with no client, a restore in progress is not cancelled
        // either.
        if (PhotonClient.Instance is not { } client)
            return;
        // Cancels only the restore, where Leave abandons the whole session. Swapping the two calls
        // would change what the start-up scene still remembers after leaving.
        ClientLinks.Startup?.CancelSessionRestore();
        client.SendLeaveWorld();
    }

    /// <summary>The location has loaded; opens the movement session.</summary>
    public static void LocationLoadComplete() => PhotonClient.Instance?.SendLocationLoadComplete();

    /// <summary>Starts a walk; false without a client.</summary>
    public static bool StartPathMove(MapPoint[] path) => PhotonClient.Instance?.StartPathMove(path) ?? false;

    /// <summary>A walk of one step.</summary>
    public static void MoveTwoPoints(MapPoint from, MapPoint to) => PhotonClient.Instance?.MoveTwoPoints(from, to);

    /// <summary>Stops the walk, on the cell when one is given.</summary>
    public static void StopMove(MapPoint? cell = null) => PhotonClient.Instance?.SendStopMove(cell);

    /// <summary>Asks for the avatar's position; false without a client.</summary>
    public static bool LocationSync(long syncId) => PhotonClient.Instance?.SendLocationSync(syncId) ?? false;

    /// <summary>A chat line to a channel or player (0: the default channel); never a command.</summary>
    public static void ChatMessage(string text, long channelId) => PhotonClient.Instance?.SendChatMessage(text, channelId, 0);

    /// <summary>The version request with a fresh nonce and the host.</summary>
    public static void GameVersion(PlatformType platformType, string version) => PhotonClient.Instance?.SendGameVersion(platformType, version);

    // ---- one-line forwards ----

    public static void EnterLocation() => PhotonClient.Instance?.SendEnterLocation();

    public static void LocationLeave(int leaveCode) => PhotonClient.Instance?.SendLocationLeave(leaveCode);

    /// <summary>
    /// Attacks on NPCs and on players both take a bare long, so the guid's type does not show which
    /// kind it is. The method called decides which operation is sent.
    /// </summary>
    public static void LocationAttackNpc(long npcGuid) => PhotonClient.Instance?.SendLocationAttackNpc(npcGuid);

    public static void LocationAttackPlayer(long playerGuid) => PhotonClient.Instance?.SendLocationAttackPlayer(playerGuid);

    public static void LocationEnterBuilding(long buildingGuid) => PhotonClient.Instance?.SendLocationEnterBuilding(buildingGuid);

    public static void LeaveBattlefield(int leaveCode) => PhotonClient.Instance?.SendLeaveBattlefield(leaveCode);

    public static void LocationTakeItem(long itemGuid) => PhotonClient.Instance?.SendLocationTakeItem(itemGuid);

    /// <summary>
    /// Goes straight to the client instead of through RunLogin, so the start-up scene's session
    /// state has no say in whether it is sent.
    /// </summary>
    public static void CreateAccount(string email, string password, int flags, string extra) => PhotonClient.Instance?.SendCreateAccount(email, password, flags, extra);

    public static void CreateCharacter(string name, Element race, PlayerClass playerClass, int avatarId, Gender gender) => PhotonClient.Instance?.SendCreateCharacter(name, race, playerClass, avatarId, gender);

    public static void DeleteCharacter(long characterId) => PhotonClient.Instance?.SendDeleteCharacter(characterId);

    public static void LobbyLoadComplete() => PhotonClient.Instance?.SendLobbyLoadComplete();

    public static void GoLobby() => PhotonClient.Instance?.SendGoLobby();

    public static void LobbyEnterPortal(int portalId) => PhotonClient.Instance?.SendLobbyEnterPortal(portalId);

    /// <summary>
    /// The array is handed over by reference and not copied here.
    /// </summary>
    public static void CardInfo(int[] templateIds) => PhotonClient.Instance?.SendCardInfo(templateIds);

    public static void CardsList() => PhotonClient.Instance?.SendCardsList();

    public static void CardsDeck() => PhotonClient.Instance?.SendCardsDeck();

    /// <summary>
    /// The data is typed as object, so the compiler cannot check that it suits the sub-operation;
    /// the caller must pair them correctly. The same holds for the other operations that take a
    /// sub-operation and data.
    /// </summary>
    public static void DeckOperation(int subOperation, int templateId, object? data) => PhotonClient.Instance?.SendDeckOperation(subOperation, templateId, data);

    public static void CardUpgrade(int templateId) => PhotonClient.Instance?.SendCardUpgrade(templateId);

    public static void TutorialOperation(int stepId) => PhotonClient.Instance?.SendTutorialOperation(stepId);

    public static void AbandonQuest(int questId) => PhotonClient.Instance?.SendAbandonQuest(questId);

    public static void CharacterList() => PhotonClient.Instance?.SendCharacterList();

    public static void TradeResources(int what, int diamonds) => PhotonClient.Instance?.SendTradeResources(what, diamonds);

    public static void BuyCardCharges(int templateId, int quantity) => PhotonClient.Instance?.SendBuyCardCharges(templateId, quantity);

    public static void CardsPrices() => PhotonClient.Instance?.SendCardsPrices();

    public static void SpellsPrices() => PhotonClient.Instance?.SendSpellsPrices();

    /// <summary>
    /// Three ints in a row: kind, id, currency. A swapped pair compiles, so check the order at each
    /// call.
    /// </summary>
    public static void BuyShopItem(int kind, int id, int currency) => PhotonClient.Instance?.SendBuyShopItem(kind, id, currency);

    public static void ResetLobbyPortal(int portalId) => PhotonClient.Instance?.SendResetLobbyPortal(portalId);

    public static void SpellInfo(int[] spellIds) => PhotonClient.Instance?.SendSpellInfo(spellIds);

    public static void SpellUpgrade(int spellId) => PhotonClient.Instance?.SendSpellUpgrade(spellId);

    public static void SpellsList() => PhotonClient.Instance?.SendSpellsList();

    public static void CapturedMinesInfo() => PhotonClient.Instance?.SendCapturedMinesInfo();

    public static void PvpRating(int ratingTable) => PhotonClient.Instance?.SendPvpRating(ratingTable);

    public static void PvpLeaderboard(int ratingTable, int page) => PhotonClient.Instance?.SendPvpLeaderboard(ratingTable, page);

    public static void GiftOperation(int subOperation, string target, int value, int extra) => PhotonClient.Instance?.SendGiftOperation(subOperation, target, value, extra);

    public static void GiftsListOperation(int action, long recordId) => PhotonClient.Instance?.SendGiftsListOperation(action, recordId);

    public static void StorageInfo(int storage, int level) => PhotonClient.Instance?.SendStorageInfo(storage, level);

    /// <summary>
    /// Has the same signature as StorageInfo but sends the upgrade request, so the two are easily
    /// confused at a call site.
    /// </summary>
    public static void StorageUpgrade(int storage, int level) => PhotonClient.Instance?.SendStorageUpgrade(storage, level);

    public static void ArtefactsList() => PhotonClient.Instance?.SendArtefactsList();

    public static void MoveArtefact(int a, int b, int c, int d) => PhotonClient.Instance?.SendMoveArtefact(a, b, c, d);

    public static void RaidBossInfo(int bossId) => PhotonClient.Instance?.SendRaidBossInfo(bossId);

    public static void ExchangeResources(int a, int b, int c, int d, int e) => PhotonClient.Instance?.SendExchangeResources(a, b, c, d, e);

    /// <summary>
    /// Unlike the sign-in methods, this sends at once and does not pass through the start-up
    /// scene's RunLogin.
    /// </summary>
    public static void BindAccount(AccountType accountType, string login, string credential) => PhotonClient.Instance?.SendBindAccount(accountType, login, credential);

    public static void ItemsPrices() => PhotonClient.Instance?.SendItemsPrices();

    public static void ArenaOperation(int subOperation, object? data) => PhotonClient.Instance?.SendArenaOperation(subOperation, data);

    public static void ProfileOperation(int subOperation, int value, string name, object? data) => PhotonClient.Instance?.SendProfileOperation(subOperation, value, name, data);

    public static void LocationOperation(int subOperation, object? data) => PhotonClient.Instance?.SendLocationOperation(subOperation, data);

    public static void CraftOperation(int subOperation, object? data) => PhotonClient.Instance?.SendCraftOperation(subOperation, data);

    public static void ElementalTournamentOperation(int subOperation, object? data) => PhotonClient.Instance?.SendElementalTournamentOperation(subOperation, data);

    public static void RestorePassword(string email) => PhotonClient.Instance?.SendRestorePassword(email);

    public static void CombatLoadComplete() => PhotonClient.Instance?.SendCombatLoadComplete();

    public static void UnitMove(long unitGuid, MapPoint cell) => PhotonClient.Instance?.SendUnitMove(unitGuid, cell);

    /// <summary>
    /// The attacker comes first and the target second; both are longs, so reversing them compiles.
    /// </summary>
    public static void UnitAttack(long attackerGuid, long targetGuid, MapPoint cell) => PhotonClient.Instance?.SendUnitAttack(attackerGuid, targetGuid, cell);

    public static void UnitWait(long unitGuid) => PhotonClient.Instance?.SendUnitWait(unitGuid);

    public static void UnitSkip(long unitGuid, bool timedOut) => PhotonClient.Instance?.SendUnitSkip(unitGuid, timedOut);

    public static void CastSpell(long casterGuid, int spellId, MapPoint cell) => PhotonClient.Instance?.SendCastSpell(casterGuid, spellId, cell);

    /// <summary>
    /// A null argument array is allowed and reaches the client as null, not as an empty array.
    /// </summary>
    public static void DebugOperation(int command, int[]? arguments) => PhotonClient.Instance?.SendDebugOperation(command, arguments);

    /// <summary>
    /// The shared gate of the sign-ins. It does not run the send itself: without a start-up scene
    /// the delegate is dropped and no sign-in goes out, even if a client is connected. A null login
    /// becomes the empty text for the start-up scene only; the delegate still holds the value its
    /// caller captured.
    /// </summary>
    private static void RunLogin(AccountType accountType, string login, Action send) =>
        ClientLinks.Startup?.RunLogin(accountType, login ?? string.Empty, send);
}
