/*
 * Maps each server event code to a reader that takes typed values out of the event's parameter
 * table and hands them to a NetworkEvents method or, for the configuration event, to RemoteConfig.
 * BuildEventReaders fills the table once, and a code known without a reader is stored as null.
 * Readers that create objects first settle the target cell and the current scene type, and may
 * drop the event. The create events also leave static state on PhotonClient (OtherGuid, SelfFirst,
 * SelfGuid), and ReadCombatEnd later relies on SelfFirst to tell the player's row from the
 * opponent's. Turn start and combat start also pass the event to the client itself, before their
 * handler runs.
 */
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.Net;

public sealed partial class MessageReader
{
    /// <summary>
    /// The highest guid that CreateOther takes for a player: 134217728 still gives a UserPlayer,
    /// 134217729 gives an Npc.
    /// </summary>
    private const long LastPlayerGuid = 134217728;

    // Built with the first event read, not when the client is wired at start.
    private static Dictionary<Ev, Action<PhotonClient, EventData>?> EventReaders => EventTable.Readers;

    /// <summary>
    /// The table is a static field of this nested class, so using other members of MessageReader
    /// does not build it. If building throws, for example on a code added twice, the access fails
    /// with a TypeInitializationException, and so does each later one.
    /// </summary>
    private static class EventTable
    {
        /// <summary>
        /// A null value marks a code that the enum names but that has no reader; a missing key is a
        /// code that was neither named nor added by hand.
        /// </summary>
        internal static readonly Dictionary<Ev, Action<PhotonClient, EventData>?> Readers = BuildEventReaders();
    }

    /// <summary>
    /// Readers go in with Add, which throws on a repeated code, so two readers for one event show
    /// up at the first read instead of one silently replacing the other.
    /// </summary>
    private static Dictionary<Ev, Action<PhotonClient, EventData>?> BuildEventReaders()
    {
        var t = new Dictionary<Ev, Action<PhotonClient, EventData>?>();
        // This code is taken from PhotonClient directly, not through the Ev enum as the others
        // are.
        t.Add(PhotonClient.ServerConfigurationEvent, ReadServerConfiguration);
        t.Add(Ev.ChatHistory, static (_, e) => NetworkEvents.OnChatHistory(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.FriendsInfo, static (_, e) => NetworkEvents.OnFriendsInfo(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.OnlineCount, static (_, e) => NetworkEvents.OnOnlineCount(Req<int>(e, Key.ParamInt)));
        // The payload is read as a plain object and not narrowed here, so its shape is left to the
        // handler; the craft and arena operations below do the same.
        t.Add(Ev.ElementalTournamentOperation, static (_, e) =>
            NetworkEvents.OnElementalTournamentOperation(Req<int>(e, Key.SubOperation), Req<object?>(e, Key.ParamObject)));
        t.Add(Ev.CraftOperation, static (_, e) =>
            NetworkEvents.OnCraftOperation(Req<int>(e, Key.SubOperation), Req<object?>(e, Key.ParamObject)));
        t.Add(Ev.ArenaOperation, static (_, e) =>
            NetworkEvents.OnArenaOperation(Req<int>(e, Key.SubOperation), Req<object?>(e, Key.ParamObject)));
        t.Add(Ev.ItemsPrices, static (_, e) => NetworkEvents.OnItemsPrices(ReqRows(e, Key.ParamObjectArr)));
        // Everything except the rows is optional and has its fallback here: 1 for the two diamond
        // values, -1 for the gold cost, 0 for ParamInt and Class, and null for the three integer
        // arrays.
        t.Add(Ev.LobbyConstants, static (_, e) => NetworkEvents.OnLobbyConstants(IntegerRows(e, Key.ParamObjectArr, BossItems),
            Opt(e, Key.Diamonds, 1), Opt(e, Key.SurrenderCostDiamonds, 1), Opt<int[]?>(e, Key.ParamIntArr, null),
            Opt<int[]?>(e, Key.ParamObject, null), Opt(e, Key.SurrenderCostGold, -1), Opt(e, Key.ParamInt, 0), Opt(e, Key.Class, 0),
            Opt<int[]?>(e, Key.ParamObject2, null)));
        t.Add(Ev.BindedAccounts, static (_, e) => NetworkEvents.OnBindedAccounts(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.PvpShieldTimeout, static (_, e) => NetworkEvents.OnPvpShieldTimeout(Req<long>(e, Key.Guid), Req<int>(e, Key.ParamInt)));
        // ParamObject holds a plain integer in this event, but a row, a list of rows or an integer
        // array in others. The type to read depends on the event code, never on the key alone.
        t.Add(Ev.PvpShieldInfo, static (_, e) =>
            NetworkEvents.OnPvpShieldInfo(Req<int>(e, Key.Diamonds), Req<int>(e, Key.ParamInt), Req<int>(e, Key.ParamObject)));
        t.Add(Ev.CreateObstacle, static (_, e) => Create(e, ObjectKind.Obstacle));
        t.Add(Ev.ArtefactUpdate, static (_, e) => NetworkEvents.OnArtefactUpdate(Req<int>(e, Key.SubOperation), ReqRow(e, Key.ParamObject)));
        t.Add(Ev.RaidBossInfo, static (_, e) => NetworkEvents.OnRaidBossInfo(Req<long>(e, Key.Guid), Req<int>(e, Key.TemplateId),
            Req<int>(e, Key.Health), Req<int>(e, Key.MaxHealth), ReqRow(e, Key.ParamObject), ReqRows(e, Key.ParamObjectArr),
            Opt(e, Key.AvatarId, 1)));
        t.Add(Ev.PremiumInfo, static (_, e) => NetworkEvents.OnPremiumInfo(Req<int>(e, Key.Diamonds), Req<int>(e, Key.ParamInt),
            Opt(e, Key.ParamObject, -1), Opt<int[]?>(e, Key.ParamIntArr, null), Opt<int[]?>(e, Key.ParamIntArr2, null)));
        t.Add(Ev.GameVersion, static (_, e) =>
            NetworkEvents.OnGameVersion(Req<string>(e, Key.ParamString), Opt<byte[]?>(e, Key.VersionSignature, null)));
        t.Add(Ev.ArtefactsList, static (_, e) => NetworkEvents.OnArtefactsList(ReqRows(e, Key.ParamObjectArr), Opt(e, Key.ParamInt, 3)));
        t.Add(Ev.Notification, static (_, e) => NetworkEvents.OnNotification(Req<int>(e, Key.TemplateId), Req<object?>(e, Key.ParamObject)));
        t.Add(Ev.DailyReward, static (_, e) => NetworkEvents.OnDailyReward(Req<int>(e, Key.ParamInt), ReqRows(e, Key.ParamObjectArr),
            ReqRows(e, Key.ParamObject)));
        t.Add(Ev.StorageInfo, static (_, e) => NetworkEvents.OnStorageInfo(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.StoragesList, static (_, e) => NetworkEvents.OnStoragesList(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.ReferalEvent, static (_, e) =>
            NetworkEvents.OnReferalEvent(Req<string>(e, Key.ParamString), Req<int>(e, Key.TemplateId), Req<object?>(e, Key.ParamObject)));
        t.Add(Ev.GiftMessagesList, static (_, e) => NetworkEvents.OnGiftMessagesList(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.GiftMessagesCount, static (_, e) => NetworkEvents.OnGiftMessagesCount(Req<int>(e, Key.ParamInt)));
        // Rows 0 and 1 each carry a text array as their first item. Rows [[[a, b]], [[c]]] give
        // the lists [a, b] and [c]; a row of another shape gives an empty list.
        t.Add(Ev.SentToLists, static (_, e) =>
        {
            var rows = ReqRows(e, Key.ParamObjectArr);
            NetworkEvents.OnSentToLists(Names(rows, 0), Names(rows, 1), Req<int>(e, Key.ParamInt));
        });
        t.Add(Ev.GiftsInfo, static (_, e) => NetworkEvents.OnGiftsInfo(Req<int[]>(e, Key.ParamIntArr) ?? [], Req<int>(e, Key.TemplateId),
            Req<int>(e, Key.ModelId), Req<int>(e, Key.AvatarId)));
        // The 0L fallbacks make Opt read ModelId and AvatarId as long, while GiftsInfo above reads
        // the same keys as int. Changing a fallback's literal therefore changes the type that is
        // read.
        t.Add(Ev.ChatMessage, static (_, e) => NetworkEvents.OnChatMsg(Req<long>(e, Key.Guid), Req<string>(e, Key.ParamString),
            Opt<string?>(e, Key.Name, null), Opt(e, Key.ModelId, 0L), Opt(e, Key.AvatarId, 0L), Opt<string?>(e, Key.OwnerGuid, null)));
        t.Add(Ev.PlayersInQueue, static (_, e) => NetworkEvents.OnLobbyPvpArenaPlayersInQueue(Req<int>(e, Key.ParamInt)));
        t.Add(Ev.PvpLeaderboard, static (_, e) => NetworkEvents.OnPvpLeaderboard(Req<int>(e, Key.TemplateId), Req<int>(e, Key.ParamInt),
            ReqRows(e, Key.ParamObjectArr), Opt<int[]?>(e, Key.ParamIntArr, null)));
        t.Add(Ev.PvpRating, static (_, e) => NetworkEvents.OnPvpRating(Req<int>(e, Key.TemplateId), Req<int>(e, Key.ParamInt),
            Req<int>(e, Key.ModelId), Req<int>(e, Key.AvatarId), PhotonClient.Row(ReqRows(e, Key.ParamObjectArr), 0)));
        t.Add(Ev.CapturedMinesInfo, static (_, e) =>
            NetworkEvents.OnCapturedMinesInfo(ReqRows(e, Key.ParamObjectArr), Req<int>(e, Key.ParamInt)));
        t.Add(Ev.SpellInfo, static (_, e) => NetworkEvents.OnSpellInfo(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.PvpAttackTimeout, static (_, e) => NetworkEvents.OnPvpAttackTimeout(Req<long>(e, Key.Guid), Req<int>(e, Key.ParamInt)));
        t.Add(Ev.SpellsPrices, static (_, e) => NetworkEvents.OnSpellsPrices(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.CardsPrices, static (_, e) => NetworkEvents.OnCardsPrices(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.MineCaptured, static (_, e) => NetworkEvents.OnMineCaptured(Req<int[]>(e, Key.ParamIntArr) ?? []));
        // The rows come from RowsOf, which can give null, and that null is passed on, while a null
        // price array is turned into an empty one.
        t.Add(Ev.ResourcePrices, static (_, e) =>
            NetworkEvents.OnResourcesPrice(Req<int[]>(e, Key.ParamIntArr) ?? [], RowsOf(e.Parameters, Key.ParamObjectArr)));
        t.Add(Ev.QuestCompleted, static (_, e) => NetworkEvents.OnQuestCompleted(Req<int>(e, Key.TemplateId), Req<int>(e, Key.ParamInt)));
        t.Add(Ev.QuestUpdate, static (_, e) => NetworkEvents.OnQuestUpdate(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.QuestTaken, static (_, e) => NetworkEvents.OnQuestTaken(Req<int>(e, Key.TemplateId)));
        t.Add(Ev.QuestsList, static (_, e) => NetworkEvents.OnQuestsList(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.TutorialInfo, static (_, e) => NetworkEvents.OnTutorialInfo(Req<int>(e, Key.ParamInt)));
        t.Add(Ev.CardsDeck, static (_, e) => NetworkEvents.OnCardsDeck(IntegerRows(e, Key.ParamObjectArr, DeckItems)));
        t.Add(Ev.CardsList, static (_, e) => NetworkEvents.OnCardsList(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.CardInfo, static (_, e) => NetworkEvents.OnCardInfo(ReqRows(e, Key.ParamObjectArr)));
        t.Add(Ev.LobbyPortalsInfo, static (_, e) =>
            NetworkEvents.OnPortalsInfo(IntegerRows(e, Key.ParamObjectArr, PortalItems), IntegerRow(e, Key.ParamObject, DiscountItems)));
        // No position is read for the player in the lobby, so the object is created at
        // MapPoint.Invalid. Unlike CreateSelf, this leaves SelfGuid and SelfFirst untouched.
        t.Add(Ev.LobbyCreateSelf, static (_, e) =>
            NetworkEvents.OnCreate(ObjectKind.MainPlayer, MapPoint.Invalid, PhotonClient.ToPropertyList(e.Parameters, null), null));
        // The 0 stands for success: the response reader for leaving a location calls the same
        // method with the non-zero code of a refusal.
        t.Add(Ev.EnterLobby, static (_, e) => NetworkEvents.OnGoLobby(0));
        t.Add(Ev.CharacterList, static (_, e) =>
        {
            // The guid is optional here, and 0 tells the handler that the event named no
            // character.
            long inWorld = PhotonClient.TryGetParameter(e.Parameters, Key.Guid, out long id) ? id : 0;
            NetworkEvents.OnEntranceCharsList(ReqRows(e, Key.ParamObjectArr), inWorld);
        });
        t.Add(Ev.FogOfWar, static (_, e) => NetworkEvents.OnFogOfWar(Req<byte[]>(e, Key.ParamByteArr) ?? []));
        t.Add(Ev.ObtainedResources, ReadObtainedResources);
        // WholeNumber gives null for a missing id, a text, a fraction or a number outside the
        // 32-bit range, so the handler must cope with having no location id.
        t.Add(Ev.EnterLocation, static (_, e) =>
            NetworkEvents.OnEnterLocation(WholeNumber(e, Key.TemplateId), RowsOf(e.Parameters, Key.ParamObjectArr)));
        t.Add(Ev.StartTimer, static (_, e) => NetworkEvents.OnStartTimer(Req<int>(e, Key.ParamInt), Req<long>(e, Key.Guid)));
        t.Add(Ev.SpellsList, static (_, e) => NetworkEvents.OnSpellsList(Req<int[]>(e, Key.ParamIntArr) ?? []));
        t.Add(Ev.BuffFinish, static (_, e) => NetworkEvents.OnBuffFinish(Req<int>(e, Key.TemplateId), Req<long>(e, Key.TargetGuid)));
        t.Add(Ev.BuffStart, static (_, e) =>
            NetworkEvents.OnBuffStart(Req<int>(e, Key.TemplateId), Req<long>(e, Key.TargetGuid), Req<int>(e, Key.ParamInt)));
        t.Add(Ev.SpellCastResult, static (_, e) =>
        {
            int[] values = Req<int[]>(e, Key.ParamIntArr) ?? [];
            // The handler takes a map keyed by position, so the array [12, 0, 5] becomes 0 to 12,
            // 1 to 0 and 2 to 5. Zeros are kept, and a null array gives an empty map.
            var map = new Dictionary<int, int>(values.Length);
            for (int i = 0; i < values.Length; i++)
                map[i] = values[i];
            NetworkEvents.OnSpellCastResult(Req<int>(e, Key.TemplateId), Req<long>(e, Key.Guid), Req<long>(e, Key.TargetGuid), map,
                (HitResult)Req<int>(e, Key.Flags));
        });
        // The 0 is the result code of a cast that went through; the CastSpell response reader
        // calls the same method with a non-zero code when the cast is refused.
        t.Add(Ev.SpellCast, static (_, e) => NetworkEvents.OnSpellCastStart(Req<int>(e, Key.TemplateId), Cell(e), 0, Req<long>(e, Key.Guid)));
        t.Add(Ev.UnitAttack, static (_, e) => NetworkEvents.OnAttack(Req<long>(e, Key.Guid), Req<long>(e, Key.TargetGuid),
            Req<int>(e, Key.MinDamage), Req<int>(e, Key.TemplateId), Req<int>(e, Key.ParamInt), (HitResult)Req<int>(e, Key.Flags)));
        t.Add(Ev.UnitMove, static (_, e) =>
        {
            // The cell is settled first, so in a location a move with a bad position is logged and
            // dropped before the handler is reached. Missing flags count as 0.
            if (CheckedCell(e) is { } cell)
                NetworkEvents.OnMove(Req<long>(e, Key.Guid), cell, (MoveFlags)Opt(e, Key.Flags, 0));
        });
        t.Add(Ev.CombatEnd, ReadCombatEnd);
        t.Add(Ev.RoundEnd, static (_, _) => NetworkEvents.OnRoundEnd());
        // Both flags travel as integers: a missing one counts as 0 and so as false, and any other
        // value is true.
        t.Add(Ev.TurnEnd, static (_, e) => NetworkEvents.OnUnitEndTurn(Req<long>(e, Key.Guid), Opt(e, Key.TemplateId, 0) != 0,
            Opt(e, Key.ModelId, 0) != 0));
        t.Add(Ev.TurnStart, static (client, e) =>
        {
            // The client takes its battle sequence from the event before the handler starts the
            // turn; CombatStart keeps the same order.
            client.ReadBattleSequence(e);
            NetworkEvents.OnUnitStartTurn(Req<long>(e, Key.Guid), Opt(e, Key.TemplateId, -1), Opt(e, Key.ModelId, -1));
        });
        t.Add(Ev.RoundStart, static (_, e) => NetworkEvents.OnRoundStarted(Opt(e, Key.TemplateId, -1)));
        t.Add(Ev.CombatStart, static (client, e) =>
        {
            // The hold counts scene loads from before the handler, which begins the battle scene's own load.
            int loadsBefore = ClientLinks.LoadGeneration;
            // The load number has to be taken above this point. Taken after OnCombatStart, it
            // could already include the load the handler begins, and the hold would then compare
            // against the wrong number.
            client.ReadBattleSequence(e);
            NetworkEvents.OnCombatStart(Req<int>(e, Key.TemplateId), Opt<int[]?>(e, Key.ParamIntArr, null));
            // Nothing more is handled until the battle scene reports that it has loaded.
            client.HoldForCombat(loadsBefore);
        });
        t.Add(Ev.Update, static (_, e) => NetworkEvents.OnPropertyUpdate(Req<long>(e, Key.Guid), PhotonClient.ToPropertyList(e.Parameters, null)));
        t.Add(Ev.Destroy, static (_, e) => NetworkEvents.OnDestroyObject(Req<long>(e, Key.Guid)));
        t.Add(Ev.CreateUnit, static (_, e) => Create(e, ObjectKind.Unit));
        // The guid decides the kind: up to LastPlayerGuid the object is another player, above it
        // an Npc.
        t.Add(Ev.CreateOther, static (_, e) =>
        {
            long guid = Req<long>(e, Key.Guid);
            // Stored before Create, so it is set even when the cell is refused and no object is
            // made. CreateSelf tests it to learn which side was announced first.
            PhotonClient.OtherGuid = guid;
            Create(e, guid <= LastPlayerGuid ? ObjectKind.UserPlayer : ObjectKind.Npc);
        });
        t.Add(Ev.CreateSelf, static (_, e) =>
        {
            Create(e, ObjectKind.MainPlayer);
            // True when no CreateOther came before this event. OtherGuid therefore has to be 0
            // when a battle's create events begin; a value left from earlier would make SelfFirst
            // false and swap the two sides in ReadCombatEnd.
            PhotonClient.SelfFirst = PhotonClient.OtherGuid == 0;
            // Both fields are assigned after Create, so code that runs inside OnCreate still sees
            // their earlier values.
            PhotonClient.SelfGuid = Req<long>(e, Key.Guid);
        });
        t.Add(Ev.CreateItem, static (_, e) =>
        {
            // The scene is tested before the cell, so in battle the event costs one warning and
            // its position is not read at all.
            if (DroppedInBattle(e))
                return;
            if (CheckedCell(e) is not { } cell)
                return;
            var rows = PhotonClient.ToPropertyList(e.Parameters, null);
            // The item type arrives under ParamInt, so it is added as one more [property, value]
            // row, which lets OnCreate receive it along with the other properties.
            rows.Add([(int)ObjectProperty.ItemType, Req<object?>(e, Key.ParamInt)]);
            NetworkEvents.OnCreate(ObjectKind.MapItem, cell, rows, null);
        });
        t.Add(Ev.CreateBuilding, static (_, e) =>
        {
            // The order of the two tests matters: the cell is only read, and a bad one only
            // logged, once the scene is known not to be a battle. The extra data under ParamObject
            // may be missing.
            if (!DroppedInBattle(e) && CheckedCell(e) is { } cell)
                NetworkEvents.OnCreate(ObjectKind.Building, cell, PhotonClient.ToPropertyList(e.Parameters, null), Opt<object?>(e, Key.ParamObject, null));
        });
        t.Add(Ev.CreateNpc, static (_, e) =>
        {
            // Only this event is kept out of battles. CreateOther has no such test and can still
            // create an Npc there.
            if (!DroppedInBattle(e) && CheckedCell(e) is { } cell)
                NetworkEvents.OnCreate(ObjectKind.Npc, cell, PhotonClient.ToPropertyList(e.Parameters, null), Req<object?>(e, Key.ParamIntArr));
        });

        // A named code added to the protocol before its reader is known here and dropped with a warning.
        foreach (Ev code in Enum.GetValues<Ev>())
        {
            // TryAdd leaves the readers above in place and fills only the gaps. The loop must stay
            // last, because an Add after it would throw on the null entry already stored for that
            // code.
            if (code != Ev.NoCodeSet)
                t.TryAdd(code, null);
        }
        return t;
    }

    /// <summary>
    /// Shared by the kinds that need no extra data, for which null is passed as the last argument.
    /// When CheckedCell gives no cell, nothing is created and the caller is not told.
    /// </summary>
    private static void Create(EventData e, ObjectKind kind)
    {
        if (CheckedCell(e) is { } cell)
            NetworkEvents.OnCreate(kind, cell, PhotonClient.ToPropertyList(e.Parameters, null), null);
    }

    // A location places what a word names on its cell: a position that is missing or no 32-bit integer drops the word
    // there instead of putting the object on cell (0, 0). Battles keep their own reading.
    private static MapPoint? CheckedCell(EventData e)
    {
        // Without a scene manager, or in a scene other than a location, the strict test below is
        // skipped and the position is read by Cell.
        if (SceneManager.Instance is null || SceneManager.CurrentSceneType != SceneType.Location)
            return Cell(e);
        e.Parameters.TryGetValue(Key.PositionX, out object? x);
        e.Parameters.TryGetValue(Key.PositionY, out object? y);
        // The pattern matches a boxed int only, with no conversion: 3 and 7 give cell (3, 7),
        // while a long, a fraction, a text or a missing value on either axis rejects the whole
        // cell.
        if (x is int cx && y is int cy)
            return new MapPoint(cx, cy);
        GameLog.error(MalformedCellFormat, e.Code, x, y);
        return null;
    }

    // A value that names a scene must be an integer as sent: a text or a fraction is no number here.
    private static int? WholeNumber(EventData e, byte key) =>
        e.Parameters.TryGetValue(key, out object? value) && ObjectInfo.TryInteger(value, out long n, out bool overflow) && !overflow
            && n is >= int.MinValue and <= int.MaxValue ? (int)n : null;

    private const string MalformedCellFormat = "Event {0} names no cell ({1}, {2}) and is dropped";

    private static MapPoint Cell(EventData e) => new(Req<int>(e, Key.PositionX), Req<int>(e, Key.PositionY));

    // Map items, buildings and non-player characters never belong in the battle scene.
    private static bool DroppedInBattle(EventData e)
    {
        // Having no scene manager counts as not being in battle, so the event is let through.
        if (SceneManager.Instance is null || SceneManager.CurrentSceneType != SceneType.Battlefield)
            return false;
        GameLog.warning(BattleSceneDropFormat, e.Code);
        return true;
    }

    /// <summary>
    /// A null row becomes an empty one, so handlers can read its length without a null test.
    /// </summary>
    private static object?[] ReqRow(EventData e, byte key) => Req<object?[]>(e, key) ?? [];

    // Item 0 of one row when it is a text array, else an empty list.
    private static string[] Names(object?[]?[] rows, int index) =>
        PhotonClient.Row(rows, index) is { Length: > 0 } row && row[0] is string[] names ? names : [];

    // Resources as reward rows [resource, amount], Wood to Diamonds, for the amounts above 0.
    private static void ReadObtainedResources(PhotonClient client, EventData e)
    {
        int[]? amounts = Opt<int[]?>(e, Key.ParamIntArr, null);
        var rewards = new List<int[]>(6);
        // Only the first six slots count. A shorter array is read to its end, and a missing one
        // gives an empty reward list, not a skipped event.
        for (int i = 0; amounts is not null && i < 6 && i < amounts.Length; i++)
        {
            // The slot number is added to Wood, so the Resource values must stay consecutive in
            // the order the server sends. Amounts [0, 50, 0, 0, 0, 2] give [Wood + 1, 50] and
            // [Wood + 5, 2].
            if (amounts[i] > 0)
                rewards.Add([(int)Resource.Wood + i, amounts[i]]);
        }
        var extra = RowsOf(e.Parameters, Key.ParamObjectArr);
        // A null extra list stays null, so the handler can tell it from one that was sent empty.
        NetworkEvents.OnLocationUseObjectReward(Req<long>(e, Key.Guid), rewards.ToArray(), extra is null ? null : NonNullRows(extra));
    }

    /// <summary>
    /// Keeps the length and order and replaces each null row with an empty one, so row numbers
    /// still match those the server sent.
    /// </summary>
    private static object?[][] NonNullRows(object?[]?[] rows)
    {
        var result = new object?[rows.Length][];
        for (int i = 0; i < rows.Length; i++)
            result[i] = rows[i] ?? [];
        return result;
    }

    /// <summary>
    /// Takes the rows by position: 0 and 1 are the two sides, 2 to 4 are optional lists wrapped in
    /// a row, and 5 is an optional plain row.
    /// </summary>
    private static void ReadCombatEnd(PhotonClient client, EventData e)
    {
        var rows = ReqRows(e, Key.ParamObjectArr);
        // Without both sides there is no result to show, so the event is logged and
        // OnCombatResults is not called.
        if (rows.Length < 2)
        {
            GameLog.error(CombatEndRowsFormat, rows.Length);
            return;
        }
        // The sides come in the order they were announced. If CreateOther came first, SelfFirst is
        // false, so row 1 is the player's and row 0 the opponent's.
        object?[] own = PhotonClient.Row(rows, PhotonClient.SelfFirst ? 0 : 1);
        object?[] other = PhotonClient.Row(rows, PhotonClient.SelfFirst ? 1 : 0);
        // The awards are item 0 of row 2. A short message, an empty row or an item that is no list
        // of rows gives an empty list, so the results are still shown.
        object?[]?[] awards = rows.Length > 2 && PhotonClient.Row(rows, 2) is { Length: > 0 } r2 && AsRowList(r2[0]) is { } list ? list : [];
        // Unwrapped like the awards, but to a single row. An int[] is no object array, so it gives
        // an empty row here, and the same holds for row 4 below.
        object?[] third = rows.Length >= 4 && PhotonClient.Row(rows, 3) is { Length: > 0 } r3 && r3[0] is object?[] t3 ? t3 : [];
        object?[] fourth = rows.Length >= 5 && PhotonClient.Row(rows, 4) is { Length: > 0 } r4 && r4[0] is object?[] t4 ? t4 : [];
        // This row is passed whole, and stays null when fewer than six rows came.
        object?[]? last = rows.Length >= 6 ? rows[5] : null;
        NetworkEvents.OnCombatResults(own, other, awards, third, fourth, last);
    }

    // A list of rows: rows of rows, or an object array whose items are all rows.
    private static object?[]?[]? AsRowList(object? value)
    {
        // A typed array of rows is returned as it is; the loop below is for an object array whose
        // items must be tested one by one.
        if (value is object?[]?[] rows)
            return rows;
        if (value is not object?[] items)
            return null;
        foreach (object? item in items)
        {
            // Null items are allowed, but a single item of another kind rejects the whole list:
            // [[1, 2], null] passes, [[1, 2], 7] gives null.
            if (item is not null and not object?[])
                return null;
        }
        return AsRows(items);
    }

    private static void ReadServerConfiguration(PhotonClient client, EventData e)
    {
        var rows = ReqRows(e, Key.ParamObjectArr);
        var names = new List<string?>(rows.Length);
        var bodies = new List<string?>(rows.Length);
        foreach (var row in rows)
        {
            // Rows that do not start with two texts are skipped. Both lists grow together, so a
            // name and its body always share an index.
            if (row is { Length: >= 2 } && row[0] is string name && row[1] is string body)
            {
                names.Add(name);
                bodies.Add(body);
            }
        }
        // Called even when no row qualified, in which case both arrays are empty.
        RemoteConfig.Set(names.ToArray(), bodies.ToArray());
    }
}
