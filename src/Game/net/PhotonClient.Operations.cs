/*
 * Turns the client's requests into ParameterTable objects and hands each one, with its operation
 * code, to SendOperation. Most senders only fill a table; keys serve as general slots, so a
 * value's meaning depends on the operation code as well as on its key. The unit and spell senders
 * first test SelfGuid and drop the request while it is 0, which is the state
 * SendCombatLoadComplete leaves behind. The sign-in senders share SendPlatformSignIn and
 * PutSignInTail, so their common entries are set in one place. Senders return nothing and do not
 * test IsConnected themselves; PerfReport, for one, tests it before it calls SendClientPerf or
 * SendClientError.
 */
using Game.Core;
using Game.Objects;
using Game.Platform.Protocol;

namespace Game.Net;

// One sender per operation: each builds its table in the listed key order and sends it reliably.
public sealed partial class PhotonClient
{
    /// <summary>Sends Leave (no parameters).</summary>
    public void SendLeave()
    {
        // A request without parameters passes null, not an empty table, so SendOperation has to go
        // on accepting null for this and the other parameterless senders.
        SendOperation(OperationCode.Leave, null, true);
    }

    /// <summary>Sends EnterLocation (no parameters).</summary>
    public void SendEnterLocation()
    {
        SendOperation(OperationCode.EnterLocation, null, true);
    }

    /// <summary>Sends LocationLeave.</summary>
    public void SendLocationLeave(int leaveCode)
    {
        var table = new ParameterTable(1);
        // The code goes out as the caller gave it, without a range check. SendLeaveBattlefield
        // uses the same slot for its own leave code.
        table[ParameterKey.ParamInt] = leaveCode;
        SendOperation(OperationCode.LocationLeave, table, true);
    }

    /// <summary>Sends LocationAttackNpc.</summary>
    public void SendLocationAttackNpc(long npcGuid)
    {
        var table = new ParameterTable(1);
        // The table's indexer takes object, so the value is boxed with its runtime type. A guid
        // must stay a long here: casting it to int would change the type of the entry and cut off
        // large ids.
        table[ParameterKey.Guid] = npcGuid;
        SendOperation(OperationCode.LocationAttackNpc, table, true);
    }

    /// <summary>Sends LocationAttackPlayer.</summary>
    public void SendLocationAttackPlayer(long playerGuid)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.Guid] = playerGuid;
        // The table has the same shape as the one for an NPC, a single Guid, so only the operation
        // code tells the two kinds of target apart.
        SendOperation(OperationCode.LocationAttackPlayer, table, true);
    }

    /// <summary>Sends LocationEnterBuilding.</summary>
    public void SendLocationEnterBuilding(long buildingGuid)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.Guid] = buildingGuid;
        SendOperation(OperationCode.LocationEnterBuilding, table, true);
    }

    /// <summary>Sends LeaveBattlefield.</summary>
    public void SendLeaveBattlefield(int leaveCode)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.ParamInt] = leaveCode;
        SendOperation(OperationCode.LeaveBattlefield, table, true);
    }

    /// <summary>Sends LocationTakeItem.</summary>
    public void SendLocationTakeItem(long itemGuid)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.Guid] = itemGuid;
        SendOperation(OperationCode.LocationTakeItem, table, true);
    }

    /// <summary>Sends CreateAccount.</summary>
    public void SendCreateAccount(string email, string password, int flags, string extra)
    {
        var table = new ParameterTable(4);
        // The e-mail travels under Name and the password under ParamString, whereas SendAuth puts
        // the same two under Login and Credential. The two layouts are not interchangeable. Null
        // texts become empty strings, so all four entries hold a value.
        table[ParameterKey.Name] = email ?? string.Empty;
        table[ParameterKey.ParamString] = password ?? string.Empty;
        // The flags borrow the AvatarId key, which SendCreateCharacter uses for an actual avatar
        // id.
        table[ParameterKey.AvatarId] = flags;
        table[ParameterKey.ParamObject] = extra ?? string.Empty;
        SendOperation(OperationCode.CreateAccount, table, true);
    }

    /// <summary>Sends CreateCharacter.</summary>
    public void SendCreateCharacter(string name, Element race, PlayerClass playerClass, int avatarId, Gender gender)
    {
        var table = new ParameterTable(5);
        table[ParameterKey.Name] = name ?? string.Empty;
        // The casts decide the boxed type of each entry: the race goes as an int, the class and
        // the gender as bytes. Dropping a cast would box the enum itself, and changing one would
        // alter the entry's type even where the number stays the same.
        table[ParameterKey.Race] = (int)race;
        table[ParameterKey.Class] = (byte)playerClass;
        table[ParameterKey.AvatarId] = avatarId;
        table[ParameterKey.Gender] = (byte)gender;
        SendOperation(OperationCode.CreateCharacter, table, true);
    }

    /// <summary>Sends EnterWorld.</summary>
    public void SendEnterWorld(long characterId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.Guid] = characterId;
        SendOperation(OperationCode.EnterWorld, table, true);
    }

    /// <summary>Sends DeleteCharacter.</summary>
    public void SendDeleteCharacter(long characterId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.Guid] = characterId;
        SendOperation(OperationCode.DeleteCharacter, table, true);
    }

    /// <summary>Sends LobbyLoadComplete (no parameters).</summary>
    public void SendLobbyLoadComplete()
    {
        SendOperation(OperationCode.LobbyLoadComplete, null, true);
    }

    /// <summary>Sends GoLobby (no parameters).</summary>
    public void SendGoLobby()
    {
        SendOperation(OperationCode.GoLobby, null, true);
    }

    /// <summary>Sends LobbyEnterPortal.</summary>
    public void SendLobbyEnterPortal(int portalId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.TemplateId] = portalId;
        SendOperation(OperationCode.LobbyEnterPortal, table, true);
    }

    /// <summary>Sends CardInfo.</summary>
    public void SendCardInfo(int[] templateIds)
    {
        var table = new ParameterTable(1);
        // The caller's own array goes into the table, without a copy and without a fallback for
        // null, unlike SendDebugOperation, which replaces null with an empty array.
        table[ParameterKey.ParamIntArr] = templateIds;
        SendOperation(OperationCode.CardInfo, table, true);
    }

    /// <summary>Sends CardsList (no parameters).</summary>
    public void SendCardsList()
    {
        SendOperation(OperationCode.CardsList, null, true);
    }

    /// <summary>Sends CardsDeck (no parameters).</summary>
    public void SendCardsDeck()
    {
        SendOperation(OperationCode.CardsDeck, null, true);
    }

    /// <summary>Sends DeckOperation.</summary>
    public void SendDeckOperation(int subOperation, int templateId, object? data)
    {
        var table = new ParameterTable(3);
        table[ParameterKey.SubOperation] = subOperation;
        table[ParameterKey.ParamInt] = templateId;
        // The data may be null; the key is then still assigned, with a null value. What type the
        // data must have depends on the sub-operation, and nothing is checked here.
        table[ParameterKey.ParamObject] = data;
        SendOperation(OperationCode.DeckOperation, table, true);
    }

    /// <summary>Sends CardUpgrade.</summary>
    public void SendCardUpgrade(int templateId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.TemplateId] = templateId;
        SendOperation(OperationCode.CardUpgrade, table, true);
    }

    /// <summary>Sends TutorialOperation.</summary>
    public void SendTutorialOperation(int stepId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.ParamInt] = stepId;
        SendOperation(OperationCode.TutorialOperation, table, true);
    }

    /// <summary>Sends AbandonQuest.</summary>
    public void SendAbandonQuest(int questId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.TemplateId] = questId;
        SendOperation(OperationCode.AbandonQuest, table, true);
    }

    /// <summary>Sends LeaveWorld (no parameters).</summary>
    public void SendLeaveWorld()
    {
        SendOperation(OperationCode.LeaveWorld, null, true);
    }

    /// <summary>Sends CharacterList (no parameters).</summary>
    public void SendCharacterList()
    {
        SendOperation(OperationCode.CharacterList, null, true);
    }

    /// <summary>Sends TradeResources.</summary>
    public void SendTradeResources(int what, int diamonds)
    {
        var table = new ParameterTable(2);
        // What is traded goes under TemplateId and the diamonds under ParamInt. Both arguments are
        // ints, so the compiler does not notice when a caller swaps them.
        table[ParameterKey.TemplateId] = what;
        table[ParameterKey.ParamInt] = diamonds;
        SendOperation(OperationCode.TradeResources, table, true);
    }

    /// <summary>Sends BuyCardCharges.</summary>
    public void SendBuyCardCharges(int templateId, int quantity)
    {
        var table = new ParameterTable(2);
        table[ParameterKey.TemplateId] = templateId;
        table[ParameterKey.ParamInt] = quantity;
        SendOperation(OperationCode.BuyCardCharges, table, true);
    }

    /// <summary>Sends CardsPrices (no parameters).</summary>
    public void SendCardsPrices()
    {
        SendOperation(OperationCode.CardsPrices, null, true);
    }

    /// <summary>Sends SpellsPrices (no parameters).</summary>
    public void SendSpellsPrices()
    {
        SendOperation(OperationCode.SpellsPrices, null, true);
    }

    /// <summary>Sends BuyShopItem.</summary>
    public void SendBuyShopItem(int kind, int id, int currency)
    {
        var table = new ParameterTable(3);
        // Three ints share general slots: the kind under ModelId, the id under TemplateId and the
        // currency under ParamInt. The kind has to go along because the id has no other entry that
        // qualifies it.
        table[ParameterKey.ModelId] = kind;
        table[ParameterKey.TemplateId] = id;
        table[ParameterKey.ParamInt] = currency;
        SendOperation(OperationCode.BuyShopItem, table, true);
    }

    /// <summary>Sends ResetLobbyPortal.</summary>
    public void SendResetLobbyPortal(int portalId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.TemplateId] = portalId;
        SendOperation(OperationCode.ResetLobbyPortal, table, true);
    }

    /// <summary>Sends SpellInfo.</summary>
    public void SendSpellInfo(int[] spellIds)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.ParamIntArr] = spellIds;
        SendOperation(OperationCode.SpellInfo, table, true);
    }

    /// <summary>Sends SpellUpgrade.</summary>
    public void SendSpellUpgrade(int spellId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.TemplateId] = spellId;
        SendOperation(OperationCode.SpellUpgrade, table, true);
    }

    /// <summary>Sends SpellsList (no parameters).</summary>
    public void SendSpellsList()
    {
        SendOperation(OperationCode.SpellsList, null, true);
    }

    /// <summary>Sends CapturedMinesInfo (no parameters).</summary>
    public void SendCapturedMinesInfo()
    {
        SendOperation(OperationCode.CapturedMinesInfo, null, true);
    }

    /// <summary>Sends PvpRating.</summary>
    public void SendPvpRating(int ratingTable)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.TemplateId] = ratingTable;
        SendOperation(OperationCode.PvpRating, table, true);
    }

    /// <summary>Sends PvpLeaderboard.</summary>
    public void SendPvpLeaderboard(int ratingTable, int page)
    {
        var table = new ParameterTable(2);
        // The rating table uses the same key as in SendPvpRating; the page is added under ParamInt
        // and goes out as given, with no lower or upper bound applied.
        table[ParameterKey.TemplateId] = ratingTable;
        table[ParameterKey.ParamInt] = page;
        SendOperation(OperationCode.PvpLeaderboard, table, true);
    }

    /// <summary>Sends GiftOperation.</summary>
    public void SendGiftOperation(int subOperation, string target, int value, int extra)
    {
        var table = new ParameterTable(4);
        table[ParameterKey.SubOperation] = subOperation;
        // A null target is sent as an empty string, so the entry is present even for a
        // sub-operation called without one.
        table[ParameterKey.ParamString] = target ?? string.Empty;
        table[ParameterKey.ParamInt] = value;
        // The extra number borrows the AvatarId key, because ParamInt already holds the value; a
        // second assignment to ParamInt would replace the first.
        table[ParameterKey.AvatarId] = extra;
        SendOperation(OperationCode.GiftOperation, table, true);
    }

    /// <summary>Sends GiftsListOperation.</summary>
    public void SendGiftsListOperation(int action, long recordId)
    {
        var table = new ParameterTable(2);
        table[ParameterKey.SubOperation] = action;
        // The record id is a long and therefore uses the Guid slot, although it names a gift
        // record and not a game object.
        table[ParameterKey.Guid] = recordId;
        SendOperation(OperationCode.GiftsListOperation, table, true);
    }

    /// <summary>Sends StorageInfo.</summary>
    public void SendStorageInfo(int storage, int level)
    {
        var table = new ParameterTable(2);
        table[ParameterKey.TemplateId] = storage;
        table[ParameterKey.ParamInt] = level;
        SendOperation(OperationCode.StorageInfo, table, true);
    }

    /// <summary>Sends StorageUpgrade.</summary>
    public void SendStorageUpgrade(int storage, int level)
    {
        var table = new ParameterTable(2);
        // Same two entries as SendStorageInfo. The level comes from the caller and is not computed
        // here, so the caller decides whether it passes the present or the wanted one.
        table[ParameterKey.TemplateId] = storage;
        table[ParameterKey.ParamInt] = level;
        SendOperation(OperationCode.StorageUpgrade, table, true);
    }

    /// <summary>Sends ArtefactsList (no parameters).</summary>
    public void SendArtefactsList()
    {
        SendOperation(OperationCode.ArtefactsList, null, true);
    }

    /// <summary>Sends MoveArtefact.</summary>
    public void SendMoveArtefact(int a, int b, int c, int d)
    {
        var table = new ParameterTable(4);
        // The four ints are matched to keys purely by position, so a caller that swaps two of them
        // still compiles and sends the values under the wrong keys.
        table[ParameterKey.TemplateId] = a;
        table[ParameterKey.ModelId] = b;
        table[ParameterKey.AvatarId] = c;
        table[ParameterKey.Level] = d;
        SendOperation(OperationCode.MoveArtefact, table, true);
    }

    /// <summary>Sends RaidBossInfo.</summary>
    public void SendRaidBossInfo(int bossId)
    {
        var table = new ParameterTable(1);
        table[ParameterKey.TemplateId] = bossId;
        SendOperation(OperationCode.RaidBossInfo, table, true);
    }

    /// <summary>Sends ExchangeResources.</summary>
    public void SendExchangeResources(int a, int b, int c, int d, int e)
    {
        var table = new ParameterTable(5);
        table[ParameterKey.TemplateId] = a;
        table[ParameterKey.ModelId] = b;
        table[ParameterKey.AvatarId] = c;
        table[ParameterKey.Level] = d;
        // With the four keys of SendMoveArtefact already taken, the fifth int goes under Health,
        // which is only a free slot here and says nothing about health.
        table[ParameterKey.Health] = e;
        SendOperation(OperationCode.ExchangeResources, table, true);
    }

    /// <summary>Sends BindAccount.</summary>
    public void SendBindAccount(AccountType accountType, string login, string credential)
    {
        var table = new ParameterTable(3);
        // The account being bound uses AccountType, Login and Credential. The sign-in senders
        // carry a linked account under other keys, LinkedAccountType, LinkedUserId and
        // LinkedToken, so that it does not overwrite the login being used.
        table[ParameterKey.AccountType] = (int)accountType;
        table[ParameterKey.Login] = login ?? string.Empty;
        table[ParameterKey.Credential] = credential ?? string.Empty;
        SendOperation(OperationCode.BindAccount, table, true);
    }

    /// <summary>Sends ItemsPrices (no parameters).</summary>
    public void SendItemsPrices()
    {
        SendOperation(OperationCode.ItemsPrices, null, true);
    }

    /// <summary>Sends ArenaOperation.</summary>
    public void SendArenaOperation(int subOperation, object? data)
    {
        var table = new ParameterTable(2);
        table[ParameterKey.SubOperation] = subOperation;
        // The sub-operation and data pair is the layout shared with the location, craft and
        // elemental tournament senders. Null data is stored as null and not replaced.
        table[ParameterKey.ParamObject] = data;
        SendOperation(OperationCode.ArenaOperation, table, true);
    }

    /// <summary>Sends ProfileOperation.</summary>
    public void SendProfileOperation(int subOperation, int value, string name, object? data)
    {
        var table = new ParameterTable(4);
        table[ParameterKey.SubOperation] = subOperation;
        table[ParameterKey.ParamInt] = value;
        // The two optional arguments are treated differently: a null name becomes an empty string,
        // while null data stays null.
        table[ParameterKey.ParamString] = name ?? string.Empty;
        table[ParameterKey.ParamObject] = data;
        SendOperation(OperationCode.ProfileOperation, table, true);
    }

    /// <summary>Sends LocationOperation.</summary>
    public void SendLocationOperation(int subOperation, object? data)
    {
        var table = new ParameterTable(2);
        table[ParameterKey.SubOperation] = subOperation;
        table[ParameterKey.ParamObject] = data;
        SendOperation(OperationCode.LocationOperation, table, true);
    }

    /// <summary>Sends CraftOperation.</summary>
    public void SendCraftOperation(int subOperation, object? data)
    {
        var table = new ParameterTable(2);
        table[ParameterKey.SubOperation] = subOperation;
        table[ParameterKey.ParamObject] = data;
        SendOperation(OperationCode.CraftOperation, table, true);
    }

    /// <summary>Sends ElementalTournamentOperation.</summary>
    public void SendElementalTournamentOperation(int subOperation, object? data)
    {
        var table = new ParameterTable(2);
        table[ParameterKey.SubOperation] = subOperation;
        table[ParameterKey.ParamObject] = data;
        SendOperation(OperationCode.ElementalTournamentOperation, table, true);
    }

    /// <summary>Sends ClientClock.</summary>
    public void SendClientClock(int realtimeMs, int tickCount)
    {
        var table = new ParameterTable(2);
        // Both readings are supplied by the caller and not taken here, so they are as old as the
        // time the caller needs to get to this call. They should be read together, right before
        // it.
        table[ParameterKey.RealtimeMs] = realtimeMs;
        table[ParameterKey.TickCount] = tickCount;
        SendOperation(OperationCode.ClientClock, table, true);
    }

    /// <summary>Sends RestorePassword.</summary>
    public void SendRestorePassword(string email)
    {
        var table = new ParameterTable(1);
        // The address goes under Name, as in SendCreateAccount, and not under Login, as in
        // SendAuth.
        table[ParameterKey.Name] = email ?? string.Empty;
        SendOperation(OperationCode.RestorePassword, table, true);
    }

    /// <summary>Sends CombatLoadComplete: the battle scene has loaded, so handling resumes.</summary>
    public void SendCombatLoadComplete()
    {
        // Clears the identities of the previous battle. From here until SelfGuid is set to
        // something other than 0, the unit and spell senders return without sending, so no command
        // can go out with an old battle's guid.
        SelfGuid = 0;
        OtherGuid = 0;
        SelfFirst = false;
        // Handling is switched on, and the battle state above cleared, before the request leaves.
        // With the send placed first, an answer could meet the old guids or find handling still
        // switched off.
        ProcessingEnabled = true;
        SendOperation(OperationCode.CombatLoadComplete, null, true);
    }

    /// <summary>Sends UnitMove with the battle keys; nothing before the own battle object exists.</summary>
    public void SendUnitMove(long unitGuid, MapPoint cell)
    {
        // While SelfGuid is 0 the move is dropped silently: it is not queued or repeated, and the
        // caller gets no sign of it.
        if (SelfGuid == 0)
            return;
        // The size is larger than the number of entries set here: Guid and the two cell
        // coordinates make three, and the table is made for seven. The other battle senders keep
        // the same surplus of four: 8 for four entries in UnitAttack, 5 for one in UnitWait, 6 for
        // two in UnitSkip. An entry added here should raise the number by one.
        var table = new ParameterTable(7);
        table[ParameterKey.Guid] = unitGuid;
        PutCell(table, cell);
        SendOperation(OperationCode.UnitMove, table, true);
    }

    /// <summary>Sends UnitAttack; the invalid cell attacks without moving.</summary>
    public void SendUnitAttack(long attackerGuid, long targetGuid, MapPoint cell)
    {
        if (SelfGuid == 0)
            return;
        var table = new ParameterTable(8);
        table[ParameterKey.Guid] = attackerGuid;
        table[ParameterKey.TargetGuid] = targetGuid;
        // Both coordinates are written even for the invalid cell, so attacking on the spot is
        // expressed by that cell's own values and not by absent keys. SendStopMove does the
        // opposite and leaves its StopCell out.
        PutCell(table, cell);
        SendOperation(OperationCode.UnitAttack, table, true);
    }

    /// <summary>Sends UnitWait.</summary>
    public void SendUnitWait(long unitGuid)
    {
        if (SelfGuid == 0)
            return;
        var table = new ParameterTable(5);
        table[ParameterKey.Guid] = unitGuid;
        SendOperation(OperationCode.UnitWait, table, true);
    }

    /// <summary>Sends UnitSkip, saying whether the turn ran out.</summary>
    public void SendUnitSkip(long unitGuid, bool timedOut)
    {
        if (SelfGuid == 0)
            return;
        var table = new ParameterTable(6);
        table[ParameterKey.Guid] = unitGuid;
        // The flag is sent as the int 1 or 0, not as a bool, and the entry is present in both
        // cases.
        table[ParameterKey.TimedOut] = timedOut ? 1 : 0;
        SendOperation(OperationCode.UnitSkip, table, true);
    }

    /// <summary>Sends CastSpell; the invalid cell for spells without a target cell.</summary>
    public void SendCastSpell(long casterGuid, int spellId, MapPoint cell)
    {
        if (SelfGuid == 0)
            return;
        var table = new ParameterTable(8);
        table[ParameterKey.TemplateId] = spellId;
        // The cell is put in before the Guid here, while the move and attack senders put the Guid
        // first. Keep the order of the assignments when editing, since the tables are built in a
        // set key order.
        PutCell(table, cell);
        table[ParameterKey.Guid] = casterGuid;
        SendOperation(OperationCode.CastSpell, table, true);
    }

    /// <summary>Sends ChatMessage; the addressee and the command only when not 0.</summary>
    public void SendChatMessage(string? text, long id, int command)
    {
        var table = new ParameterTable(3);
        table[ParameterKey.ParamString] = text ?? string.Empty;
        // An id of 0 means no addressee, and the key is then left out instead of being sent as 0.
        // A text with id 0 and command 0 gives a table with one entry; with id 7 and command 0 it
        // gives two. Negative numbers count as given and are sent.
        if (id != 0)
            table[ParameterKey.Guid] = id;
        if (command != 0)
            table[ParameterKey.SubOperation] = command;
        SendOperation(OperationCode.ChatMessage, table, true);
    }

    /// <summary>Sends GameVersion with a fresh nonce and the lower-cased host.</summary>
    public void SendGameVersion(PlatformType platformType, string? version)
    {
        string host = ServerAddress;
        // The endpoint's host is only a fallback for an empty ServerAddress. With no endpoint
        // either, the host stays empty and goes on to MakeNonce that way.
        if (host.Length == 0 && ClientLinks.Endpoint is { } endpoint)
            host = endpoint.Host;
        // A numeric host is replaced by the endpoint's TLS name when there is one, whichever of
        // the two sources it came from. A host that is already a name is kept, even if it differs
        // from TlsName.
        if (ClientLinks.Endpoint is { TlsName.Length: > 0 } named && IsIpAddress(host))
            host = named.TlsName;
        // The nonce is made from the final host, so it has to come after both replacements above.
        byte[] nonce = ServerCrypto.MakeNonce(host);
        var table = new ParameterTable(4);
        table[ParameterKey.Platform] = (int)platformType;
        table[ParameterKey.ParamString] = version ?? string.Empty;
        table[ParameterKey.VersionNonce] = nonce;
        // The host sent is the one ServerCrypto holds, not the local variable, and it is read
        // after MakeNonce has received that variable. Keep the two in this order so that the nonce
        // and the host entry belong together.
        table[ParameterKey.VersionHost] = ServerCrypto.Host;
        SendOperation(OperationCode.GameVersion, table, true);
    }

    /// <summary>Sends DebugOperation; an empty array when no arguments are given.</summary>
    public void SendDebugOperation(int command, int[]? arguments)
    {
        var table = new ParameterTable(2);
        table[ParameterKey.SubOperation] = command;
        table[ParameterKey.ParamIntArr] = arguments ?? [];
        SendOperation(OperationCode.DebugOperation, table, true);
    }

    /// <summary>Sends ClientPerf.</summary>
    public void SendClientPerf(int[]? values, string? scene)
    {
        var table = new ParameterTable(2);
        // The array is stored without a copy. PerfReport fills one buffer again and again and
        // therefore passes a clone of it; a caller that reuses its array must do the same. Null
        // becomes an empty array.
        table[ParameterKey.ParamIntArr] = values ?? [];
        table[ParameterKey.ParamString] = scene ?? string.Empty;
        SendOperation(OperationCode.ClientPerf, table, true);
    }

    /// <summary>Sends ClientError.</summary>
    public void SendClientError(string? message, string? stack, string? context)
    {
        var table = new ParameterTable(3);
        table[ParameterKey.ParamString] = message ?? string.Empty;
        // The stack is a string although the key is called ParamByteArr, and the context below is
        // a string under ParamInt. The key names do not give the value types for this operation.
        table[ParameterKey.ParamByteArr] = stack ?? string.Empty;
        table[ParameterKey.ParamInt] = context ?? string.Empty;
        SendOperation(OperationCode.ClientError, table, true);
    }

    /// <summary>Sends Auth, the e-mail sign-in, with the session keys.</summary>
    public void SendAuth(string? email, string? password, PlatformType platformType, string? device,
        AccountType linkedType, string? linkedUserId, string? linkedToken)
    {
        // Two entries are set here and five by PutSignInTail, seven in all, in a table made for
        // thirteen. SendPlatformSignIn keeps the same surplus of six.
        var table = new ParameterTable(13);
        table[ParameterKey.Login] = email ?? string.Empty;
        table[ParameterKey.Credential] = password ?? string.Empty;
        PutSignInTail(table, platformType, device, linkedType, linkedUserId, linkedToken);
        SendOperation(OperationCode.Auth, table, true);
    }


    /// <summary>Sends AuthByVK with the session keys.</summary>
    public void SendAuthByVK(string? userId, string? token, object?[]? extra, string? extraText, PlatformType platformType, string? device,
        AccountType linkedType, string? linkedUserId, string? linkedToken) =>
        SendPlatformSignIn(OperationCode.AuthByVK, userId, null, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken);

    /// <summary>Sends AuthByVK2 with the session keys.</summary>
    public void SendAuthByVK2(string? userId, string? token, object?[]? extra, string? extraText, PlatformType platformType, string? device,
        AccountType linkedType, string? linkedUserId, string? linkedToken) =>
        SendPlatformSignIn(OperationCode.AuthByVK2, userId, null, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken);

    /// <summary>Sends AuthByFB with the session keys.</summary>
    public void SendAuthByFB(string? userId, string? token, object?[]? extra, string? extraText, PlatformType platformType, string? device,
        AccountType linkedType, string? linkedUserId, string? linkedToken) =>
        SendPlatformSignIn(OperationCode.AuthByFB, userId, null, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken);

    /// <summary>Sends AuthByKong with the session keys.</summary>
    public void SendAuthByKong(string? userId, string? token, object?[]? extra, string? extraText, PlatformType platformType, string? device,
        AccountType linkedType, string? linkedUserId, string? linkedToken) =>
        SendPlatformSignIn(OperationCode.AuthByKong, userId, null, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken);

    /// <summary>Sends AuthByKong2 with the session keys.</summary>
    public void SendAuthByKong2(string? userId, string? token, object?[]? extra, string? extraText, PlatformType platformType, string? device,
        AccountType linkedType, string? linkedUserId, string? linkedToken) =>
        SendPlatformSignIn(OperationCode.AuthByKong2, userId, null, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken);

    /// <summary>Sends AuthBySteam with the session keys.</summary>
    public void SendAuthBySteam(string? userId, string? token, object?[]? extra, string? extraText, PlatformType platformType, string? device,
        AccountType linkedType, string? linkedUserId, string? linkedToken) =>
        SendPlatformSignIn(OperationCode.AuthBySteam, userId, null, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken);

    /// <summary>Sends AuthByGuest with the session keys.</summary>
    public void SendAuthByGuest(string? userId, string? token, object?[]? extra, string? extraText, PlatformType platformType, string? device,
        AccountType linkedType, string? linkedUserId, string? linkedToken) =>
        SendPlatformSignIn(OperationCode.AuthByGuest, userId, null, token, extra, extraText, platformType, device, linkedType, linkedUserId, linkedToken);

    /// <summary>Sends AuthByOK with the session keys.</summary>
    public void SendAuthByOK(string? userId, string? secondText, string? token, object?[]? extra, string? extraText, PlatformType platformType,
        string? device, AccountType linkedType, string? linkedUserId, string? linkedToken) =>
        SendPlatformSignIn(OperationCode.AuthByOK, userId, secondText ?? string.Empty, token, extra, extraText, platformType, device,
            linkedType, linkedUserId, linkedToken);

    /// <summary>
    /// Common body of the platform sign-ins, which differ only in the operation code and in the
    /// second text. A null secondText means that the operation has no such entry; SendAuthByOK
    /// turns its null into an empty string first, so its entry is present in every case.
    /// </summary>
    private void SendPlatformSignIn(OperationCode operation, string? userId, string? secondText, string? token, object?[]? extra,
        string? extraText, PlatformType platformType, string? device, AccountType linkedType, string? linkedUserId, string? linkedToken)
    {
        // At most ten entries are set: five here, counting SecondLogin, and five in the tail.
        // Without the second text there are nine.
        var table = new ParameterTable(16);
        table[ParameterKey.Login] = userId ?? string.Empty;
        if (secondText is not null)
            table[ParameterKey.SecondLogin] = secondText;
        table[ParameterKey.Credential] = token ?? string.Empty;
        // The platform's extra values go in as the caller's own array, and null stays null, unlike
        // the texts around it, which become empty strings.
        table[ParameterKey.PlatformData] = extra;
        table[ParameterKey.ExtraText] = extraText ?? string.Empty;
        PutSignInTail(table, platformType, device, linkedType, linkedUserId, linkedToken);
        SendOperation(operation, table, true);
    }

    /// <summary>
    /// Adds the five entries that the e-mail and the platform sign-ins have in common. Both callers
    /// run it last, after the credentials, which keeps the key order alike. The enums are cast to
    /// int and null texts become empty strings, so a sign-in without a linked account still carries
    /// all the linked keys.
    /// </summary>
    private static void PutSignInTail(ParameterTable table, PlatformType platformType, string? device, AccountType linkedType,
        string? linkedUserId, string? linkedToken)
    {
        table[ParameterKey.Platform] = (int)platformType;
        table[ParameterKey.Device] = device ?? string.Empty;
        table[ParameterKey.LinkedAccountType] = (int)linkedType;
        table[ParameterKey.LinkedUserId] = linkedUserId ?? string.Empty;
        table[ParameterKey.LinkedToken] = linkedToken ?? string.Empty;
    }

    /// <summary>
    /// Writes the coordinates as they are, X before Y, without testing for MapPoint.Invalid;
    /// callers rely on that to send the invalid cell as a value with a meaning.
    /// </summary>
    private static void PutCell(ParameterTable table, MapPoint cell)
    {
        table[ParameterKey.PositionX] = cell.X;
        table[ParameterKey.PositionY] = cell.Y;
    }

    /// <summary>
    /// Tells a numeric address from a host name. The brackets are trimmed first, so that an IPv6
    /// address written in them, as in a URL, is recognised. An empty host gives false, while a bare
    /// number such as "1" gives true, because TryParse reads it as an IPv4 address.
    /// </summary>
    private static bool IsIpAddress(string host) =>
        System.Net.IPAddress.TryParse(host.Trim('[', ']'), out _);
}
