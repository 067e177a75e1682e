/*
 * Checks the routing of MessageReader by running one test case for each event or response code the
 * reader lists. The two dictionaries give, for a code, the scene to stand in and the owner call to
 * expect. Check does the work: InScene builds a client harness, Install puts recording owners into
 * the static MessageOwners slots, the message is dispatched, and the recorded calls and the
 * warning log are examined. Rows that belong to an owner are then dispatched a second time in a
 * fresh harness without owners, where the warning must appear. The slots and the current scene are
 * static, so the runs depend on each harness starting from a clean state.
 */
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.Tests.Net.Client;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net;

/// <summary>
/// Every row of the two reader tables, taken from the tables themselves: in the scene its handler acts in, the message
/// reaches the owner it belongs to (or is handled in place); with no owner installed, it is dropped with a warning
/// naming its code. A row this table does not know fails, so a new row cannot go without its owner.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ReaderRowTests
{
    /// <summary>
    /// Marks a row with no owner call to look for. For such a row Check asserts only that no drop
    /// warning was logged, and it leaves out the run without owners.
    /// </summary>
    private const string InPlace = "";
    /// <summary>
    /// Short names keep the tables below readable. The two GameVersion rows need another scene and
    /// write SceneType.Entrance in full.
    /// </summary>
    private const SceneType L = SceneType.Lobby;
    private const SceneType C = SceneType.Location;
    private const SceneType B = SceneType.Battlefield;

    // Rows handled by the start-up flow, walked by its own road tests: the failed server check ends the session.
    private static readonly HashSet<int> StartupRows = [(int)Ev.GameVersion, 1000 + (int)Op.GameVersion];

    /// <summary>
    /// The owner text is compared as a plain string with the call name the recorder logs, interface
    /// name, dot, method name, so renaming an owner method means changing it here too. Several
    /// codes may share one call: CreateUnit, CreateOther, CreateSelf and CreateObstacle all expect
    /// IBattlefieldOwner.OnCreate. The entries use the indexer form, so a code written twice does
    /// not throw; the later entry replaces the earlier one.
    /// </summary>
    private static readonly Dictionary<Ev, (SceneType Scene, string Owner)> Events = new()
    {
        [PhotonClient.ServerConfigurationEvent] = (L, InPlace),
        [Ev.ChatHistory] = (L, "IChatOwner.OnHistory"),
        [Ev.FriendsInfo] = (L, "IFriendsOwner.SetFriends"),
        [Ev.OnlineCount] = (L, "IHudOwner.SetOnlineCount"),
        [Ev.ElementalTournamentOperation] = (L, "ITournamentOwner.OnElementalTournamentOperation"),
        [Ev.CraftOperation] = (L, "IInventoryOwner.OnCraftOperation"),
        [Ev.ArenaOperation] = (L, "IArenaOwner.OnArenaOperation"),
        [Ev.ItemsPrices] = (L, "IShopOwner.OnItemsPrices"),
        [Ev.LobbyConstants] = (L, "IRaidBossOwner.OnBossesInfo"),
        [Ev.BindedAccounts] = (L, InPlace),
        [Ev.PvpShieldTimeout] = (C, InPlace),
        [Ev.PvpShieldInfo] = (L, InPlace),
        [Ev.CreateObstacle] = (B, "IBattlefieldOwner.OnCreate"),
        [Ev.ArtefactUpdate] = (L, "IInventoryOwner.OnArtefactUpdate"),
        [Ev.RaidBossInfo] = (L, "IRaidBossOwner.OnRaidBossInfo"),
        [Ev.PremiumInfo] = (L, "ILobbyOwner.RefreshPremiumLook"),
        [Ev.GameVersion] = (SceneType.Entrance, InPlace),
        [Ev.ArtefactsList] = (L, "IInventoryOwner.OnArtefactsList"),
        [Ev.Notification] = (B, "IBattlefieldOwner.OnNotification"),
        [Ev.DailyReward] = (L, "IShopOwner.OnDailyReward"),
        [Ev.StorageInfo] = (L, "IStoragesOwner.OnStorageInfo"),
        [Ev.StoragesList] = (L, InPlace),
        [Ev.ReferalEvent] = (L, InPlace),
        [Ev.GiftMessagesList] = (L, "IMailOwner.OnGiftMessagesList"),
        [Ev.GiftMessagesCount] = (L, "IMailOwner.OnGiftMessagesCount"),
        [Ev.SentToLists] = (L, "IFriendsOwner.OnGiftsFriendsList"),
        [Ev.GiftsInfo] = (L, "IFriendsOwner.OnGiftsCountList"),
        [Ev.ChatMessage] = (L, "IChatOwner.OnServerMessage"),
        [Ev.PlayersInQueue] = (L, "ILobbyOwner.OnLobbyPvpArenaPlayersInQueue"),
        [Ev.PvpLeaderboard] = (L, "ILobbyOwner.OnPvpLeaderboard"),
        [Ev.PvpRating] = (L, "ILobbyOwner.OnPvpRating"),
        [Ev.CapturedMinesInfo] = (L, "IStoragesOwner.OnCapturedMinesInfo"),
        [Ev.SpellInfo] = (L, "IDeckOwner.OnSpellInfo"),
        [Ev.PvpAttackTimeout] = (C, InPlace),
        [Ev.SpellsPrices] = (L, "IShopOwner.OnSpellsPrices"),
        [Ev.CardsPrices] = (L, "IShopOwner.OnCardsPrices"),
        [Ev.MineCaptured] = (C, "ILocationOwner.OnMineCaptured"),
        [Ev.ResourcePrices] = (L, InPlace),
        [Ev.QuestCompleted] = (L, "IQuestsOwner.OnQuestCompleted"),
        [Ev.QuestUpdate] = (L, "IQuestsOwner.OnQuestUpdate"),
        [Ev.QuestTaken] = (L, "IQuestsOwner.OnQuestTaken"),
        [Ev.QuestsList] = (L, "IQuestsOwner.OnQuestsList"),
        [Ev.TutorialInfo] = (L, "ITutorialOwner.Init"),
        [Ev.CardsDeck] = (L, "IDeckOwner.OnCardsDeck"),
        [Ev.CardsList] = (L, "IDeckOwner.OnCardsList"),
        [Ev.CardInfo] = (L, "IDeckOwner.OnCardInfo"),
        [Ev.LobbyPortalsInfo] = (L, "ILobbyOwner.OnPortalsInfo"),
        [Ev.LobbyCreateSelf] = (L, "ILobbyOwner.OnCreate"),
        [Ev.EnterLobby] = (L, InPlace),
        [Ev.CharacterList] = (L, InPlace),
        [Ev.FogOfWar] = (C, "ILocationOwner.OnFogOfWar"),
        [Ev.ObtainedResources] = (L, "ILobbyOwner.OnUseObjectReward"),
        [Ev.EnterLocation] = (L, InPlace),
        [Ev.CreateItem] = (C, "ILocationOwner.OnCreate"),
        [Ev.CreateBuilding] = (C, "ILocationOwner.OnCreate"),
        [Ev.CreateNpc] = (C, "ILocationOwner.OnCreate"),
        [Ev.StartTimer] = (L, "IHudOwner.OnEnergyTimer"),
        [Ev.SpellsList] = (L, "IDeckOwner.OnUpgradeSpellsList"),
        [Ev.BuffFinish] = (B, "IBattlefieldOwner.OnBuffFinish"),
        [Ev.BuffStart] = (B, "IBattlefieldOwner.OnBuffStart"),
        [Ev.SpellCastResult] = (B, "IBattlefieldOwner.OnSpellCastResult"),
        [Ev.SpellCast] = (B, "IBattlefieldOwner.OnSpellCastStart"),
        [Ev.UnitAttack] = (B, "IBattlefieldOwner.OnAttack"),
        [Ev.UnitMove] = (B, "IBattlefieldOwner.OnMove"),
        [Ev.CombatEnd] = (B, "IBattlefieldOwner.OnCombatResults"),
        [Ev.RoundEnd] = (B, "IBattlefieldOwner.OnRoundEnd"),
        [Ev.TurnEnd] = (B, "IBattlefieldOwner.OnUnitEndTurn"),
        [Ev.TurnStart] = (B, "IBattlefieldOwner.OnUnitStartTurn"),
        [Ev.RoundStart] = (B, "IBattlefieldOwner.OnRoundStarted"),
        [Ev.CombatStart] = (L, InPlace),
        [Ev.Update] = (B, "IBattlefieldOwner.OnPropertyUpdate"),
        [Ev.Destroy] = (C, "ILocationOwner.OnDestroyObject"),
        [Ev.CreateUnit] = (B, "IBattlefieldOwner.OnCreate"),
        [Ev.CreateOther] = (B, "IBattlefieldOwner.OnCreate"),
        [Ev.CreateSelf] = (B, "IBattlefieldOwner.OnCreate"),
    };

    /// <summary>
    /// Same shape as Events, for answers to operations. The test sends them with return code 1, so
    /// a row names the call made for that code; LocationMove, for example, expects
    /// ILocationOwner.OnLocationMoveFail. An operation and an event of the same name may go to
    /// different methods: the CraftOperation event expects OnCraftOperation, the response
    /// OnCraftOperationResult.
    /// </summary>
    private static readonly Dictionary<Op, (SceneType Scene, string Owner)> Responses = new()
    {
        [Op.Leave] = (L, InPlace),
        [Op.CombatLoadComplete] = (B, InPlace),
        [Op.LocationLoadComplete] = (C, InPlace),
        [Op.LobbyLoadComplete] = (L, InPlace),
        [Op.UnitMove] = (B, "IBattlefieldOwner.OnMove"),
        [Op.UnitAttack] = (B, "IBattlefieldOwner.OnAttack"),
        [Op.CastSpell] = (B, "IBattlefieldOwner.OnSpellCastStart"),
        [Op.LocationMove] = (C, "ILocationOwner.OnLocationMoveFail"),
        [Op.LocationLeave] = (L, InPlace),
        [Op.GoLobby] = (L, InPlace),
        [Op.LocationAttackNpc] = (C, "ILocationOwner.OnLocationAttackFail"),
        [Op.LocationAttackPlayer] = (C, "ILocationOwner.OnLocationAttackFail"),
        [Op.LocationEnterBuilding] = (C, "ILocationOwner.OnLocationUseObjectResult"),
        [Op.LeaveBattlefield] = (B, "IBattlefieldOwner.OnLeaveBattlefieldResult"),
        [Op.LocationTakeItem] = (C, "ILocationOwner.OnLocationUseObjectResult"),
        [Op.CreateAccount] = (L, InPlace),
        [Op.CreateCharacter] = (L, InPlace),
        [Op.Auth] = (L, InPlace),
        [Op.EnterWorld] = (L, InPlace),
        [Op.DeleteCharacter] = (L, InPlace),
        [Op.LobbyEnterPortal] = (L, "ILobbyOwner.OnLobbyEnterPortalResult"),
        [Op.CardInfo] = (L, InPlace),
        [Op.DeckOperation] = (L, "IDeckOwner.OnDeckOperationResult"),
        [Op.CardUpgrade] = (L, "IDeckOwner.OnCardUpgradeResult"),
        [Op.TradeResources] = (L, "IShopOwner.OnBuyResult"),
        [Op.BuyCardCharges] = (L, "IShopOwner.OnBuyCardChargesResult"),
        [Op.AuthByVK] = (L, InPlace),
        [Op.BuyShopItem] = (L, "IShopOwner.OnBuyShopItemResult"),
        [Op.ResetLobbyPortal] = (L, "ILobbyOwner.OnResetLobbyPortalResult"),
        [Op.SpellInfo] = (L, InPlace),
        [Op.SpellUpgrade] = (L, "IDeckOwner.OnSpellUpgradeResult"),
        [Op.GiftOperation] = (L, "IFriendsOwner.OnGiftOperationResult"),
        [Op.GiftsListOperation] = (L, "IMailOwner.OnGiftsListOperationResult"),
        [Op.StorageInfo] = (L, "IStoragesOwner.OnStorageInfo"),
        [Op.StorageUpgrade] = (L, "IStoragesOwner.OnStorageUpgradeResult"),
        [Op.AuthByOK] = (L, InPlace),
        [Op.MoveArtefact] = (L, "IInventoryOwner.OnMoveArtefactResult"),
        [Op.GameVersion] = (SceneType.Entrance, InPlace),
        [Op.ExchangeResources] = (L, "IShopOwner.OnExchangeResourcesResult"),
        [Op.AuthByFB] = (L, InPlace),
        [Op.AuthByKong] = (L, InPlace),
        [Op.BindAccount] = (L, InPlace),
        [Op.AuthBySteam] = (L, InPlace),
        [Op.AuthByVK2] = (L, InPlace),
        [Op.ArenaOperation] = (L, "IArenaOwner.OnArenaOperationResult"),
        [Op.AuthByGuest] = (L, InPlace),
        [Op.ProfileOperation] = (L, "IProfileOwner.OnProfileOperationResult"),
        [Op.LocationOperation] = (C, "ILocationOwner.OnSpyResult"),
        [Op.CraftOperation] = (L, "IInventoryOwner.OnCraftOperationResult"),
        [Op.AuthByKong2] = (L, InPlace),
        [Op.ElementalTournamentOperation] = (L, "ITournamentOwner.OnElementalTournamentOperationResult"),
        [Op.DebugOperation] = (L, InPlace),
        [Op.RestorePassword] = (L, InPlace),
    };

    /// <summary>
    /// The cases come from the reader's own list, not from Events. A code added to the reader
    /// therefore becomes a test case by itself and fails at the lookup until it gets an entry in
    /// Events.
    /// </summary>
    public static TheoryData<Ev> EventRows() => new(MessageReader.EventCodes);

    /// <summary>
    /// Works as EventRows does, with Responses as the dictionary that must know the code.
    /// </summary>
    public static TheoryData<Op> ResponseRows() => new(MessageReader.ResponseCodes);

    // Values of the kinds the readers take under each key; a kind a row does not expect is only logged, unless its
    // owner converts it (those fail the message, in HostileMessageTests).
    private static ParameterTable Parameters() => new()
    {
        [Key.Guid] = 5L, [Key.Name] = "name", [Key.TemplateId] = 2, [Key.ModelId] = 1, [Key.AvatarId] = 1, [Key.Level] = 1,
        [Key.Flags] = 1, [Key.Health] = 1, [Key.MaxHealth] = 1, [Key.MinDamage] = 1, [Key.PositionX] = 2, [Key.PositionY] = 3,
        [Key.TargetGuid] = 6L, [Key.Diamonds] = 1, [Key.Class] = 1, [Key.SurrenderCostGold] = 1, [Key.SurrenderCostDiamonds] = 1,
        [Key.ParamIntArr] = new[] { 1, 2, 3 }, [Key.ParamObject] = new object?[] { 4, 3, 2 }, [Key.ParamInt] = 1,
        [Key.ParamByteArr] = new byte[] { 1 }, [Key.ParamString] = "text",
        [Key.ParamObjectArr] = new object?[] { new object?[] { 1 }, new object?[] { 2 } }, [Key.ParamObject2] = new[] { 1, 2, 3 },
    };

    /// <summary>
    /// Gives the owner slots recorders that write to the one list passed in, so a call made on the
    /// wrong owner still shows up in the failure text. An owner interface added to MessageOwners
    /// needs a line here, or its rows would be dropped in the first run of Check.
    /// </summary>
    private static void Install(List<(string Call, object?[] Args)> log)
    {
        MessageOwners.Battlefield = OwnerRecorder.Make<IBattlefieldOwner>(log);
        MessageOwners.Lobby = OwnerRecorder.Make<ILobbyOwner>(log);
        MessageOwners.Location = OwnerRecorder.Make<ILocationOwner>(log);
        MessageOwners.Hud = OwnerRecorder.Make<IHudOwner>(log);
        MessageOwners.Quests = OwnerRecorder.Make<IQuestsOwner>(log);
        MessageOwners.Chat = OwnerRecorder.Make<IChatOwner>(log);
        MessageOwners.Friends = OwnerRecorder.Make<IFriendsOwner>(log);
        MessageOwners.Mail = OwnerRecorder.Make<IMailOwner>(log);
        MessageOwners.Deck = OwnerRecorder.Make<IDeckOwner>(log);
        MessageOwners.Shop = OwnerRecorder.Make<IShopOwner>(log);
        MessageOwners.Inventory = OwnerRecorder.Make<IInventoryOwner>(log);
        MessageOwners.Storages = OwnerRecorder.Make<IStoragesOwner>(log);
        MessageOwners.Arena = OwnerRecorder.Make<IArenaOwner>(log);
        MessageOwners.Tournament = OwnerRecorder.Make<ITournamentOwner>(log);
        MessageOwners.RaidBoss = OwnerRecorder.Make<IRaidBossOwner>(log);
        MessageOwners.Tutorial = OwnerRecorder.Make<ITutorialOwner>(log);
        MessageOwners.Profile = OwnerRecorder.Make<IProfileOwner>(log);
    }

    /// <summary>
    /// Builds a harness whose current scene is the one the row asks for; the caller disposes it.
    /// The scene flow is installed through the prepare step of the harness, before a SceneManager
    /// exists.
    /// </summary>
    private static ClientHarness InScene(SceneType scene)
    {
        var h = new ClientHarness(prepare: Composition.InstallSceneFlow);
        new GameObject("scene").AddComponent<SceneManager>();
        // Set last, after the component has been added, so that the row's scene is the one in
        // force when the message is dispatched.
        SceneManager.CurrentSceneType = scene;
        return h;
    }

    /// <summary>
    /// Dispatches one message in up to two separate harnesses. For the Destroy event the first run,
    /// in the Location scene with owners installed, must log no warning that begins with the label
    /// and code, and must record ILocationOwner.OnDestroyObject. The second run, in the same scene
    /// without owners, must log that warning. The dispatch delegate receives the harness of the
    /// current run, so it must not hold on to a client from elsewhere.
    /// </summary>
    private static void Check(string label, int code, SceneType scene, string owner, Action<ClientHarness> dispatch)
    {
        var calls = new List<(string Call, object?[] Args)>();
        using (var h = InScene(scene))
        {
            // Owners go in after the harness is built and before the dispatch; a slot still empty
            // at dispatch would turn the expected call into a drop.
            Install(calls);
            dispatch(h);
            // Checked before the recorded calls, so a dropped message is reported as dropped and
            // not as a call that went missing. This is also the only check an in-place row gets.
            Assert.False(h.Log.Has(LogType.Warning, label + " " + code + " dropped"), label + " " + code + " was dropped with its owner there");
            // One matching call is enough. A handler may call other owners as well, and the
            // failure text lists what was recorded to show where the message went instead.
            if (owner != InPlace)
                Assert.True(calls.Exists(c => c.Call == owner), label + " " + code + " did not reach " + owner + ": " + string.Join(", ", calls.Select(c => c.Call)));
        }
        // A row handled in place has no owner whose absence could cause a drop, so the second run
        // would prove nothing.
        if (owner == InPlace)
            return;
        // A new harness gives the second run its own log and scene. Install is left out on
        // purpose: the run relies on the owner slots being empty again after the first harness is
        // disposed.
        using (var h = InScene(scene))
        {
            dispatch(h);
            // Together with the first run this shows that the warning depends on the owner's
            // presence and not on the message.
            Assert.True(h.Log.Has(LogType.Warning, label + " " + code + " dropped"), label + " " + code + " was not dropped without its owner");
        }
    }

    [Theory]
    [MemberData(nameof(EventRows))]
    public void An_event_row_reaches_its_owner_or_waits_for_it_with_a_warning(Ev code)
    {
        // Confirms that the listed code and the lookup by code agree before anything is
        // dispatched.
        Assert.True(MessageReader.HandlesEvent(code), code + " has no reader");
        // This is where a reader row unknown to Events fails; the message names the code that
        // needs an entry.
        Assert.True(Events.TryGetValue(code, out var row), code + " has a reader row but no owner here");
        // Start-up rows stop here, after the lookup, so they still need an entry in Events
        // although they are not dispatched.
        if (StartupRows.Contains((int)code))
            return;
        // The same event object, with the same parameter table, serves both runs of Check. The
        // code is narrowed to a byte, as the protocol message takes it.
        var e = new EventData((byte)code, Parameters());
        Check("Event", (int)code, row.Scene, row.Owner, h => MessageReader.Shared.OnEvent(h.Client, e));
    }

    [Theory]
    [MemberData(nameof(ResponseRows))]
    public void A_response_row_reaches_its_owner_or_waits_for_it_with_a_warning(Op code)
    {
        Assert.True(MessageReader.HandlesResponse(code), code + " has no reader");
        Assert.True(Responses.TryGetValue(code, out var row), code + " has a reader row but no owner here");
        // Responses are kept in StartupRows as 1000 plus the code. Codes travel as bytes, at most
        // 255, so a response entry cannot be mistaken for an event with the same number.
        if (StartupRows.Contains(1000 + (int)code))
            return;
        // A fresh table for each case, so the key added below for one operation does not reach the
        // others.
        var parameters = Parameters();
        // The shared parameters have no sub-operation. This row expects
        // ILocationOwner.OnSpyResult, and the value 2 is what leads the handler to that call.
        if (code == Op.LocationOperation)
            parameters[Key.SubOperation] = 2;
        // Return code 1 and a null debug message are used for each response row, so the owner
        // calls in Responses hold for that return code only.
        var response = new OperationResponse((byte)code, 1, null, parameters);
        Check("Response", (int)code, row.Scene, row.Owner, h =>
        {
            // Cleared before each dispatch, so that the response is read with no request pending
            // in the client.
            h.Client.CurrentRequest = null;
            MessageReader.Shared.OnOperationResponse(h.Client, response);
        });
    }
}
