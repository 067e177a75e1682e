/*
 * Checks which parameters the client's requests carry on the wire, as key order and value kind,
 * and a few values that such a layout can't show. The Rows table pairs an operation with a call
 * that sends it and the expected layout text. Catalogue feeds the theory from that table; the
 * theory finds the row again by name, sends it through a fresh ClientHarness and compares what the
 * scripted server decoded. A second test holds the same table against the OperationCode enum, so
 * an operation added without a row is noticed. The tests set statics such as SelfGuid and
 * ServerAddress only after the harness is made.
 */
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Protocol;
using Xunit;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net.Client;

/// <summary>
/// The harness replaces process-wide state (ClientLinks, PhotonClient.SocketFactory, the engine),
/// so these tests must not run beside others that do the same. xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CatalogueTests
{
    /// <summary>
    /// Tail that the unit and spell commands carry after their own keys. The leading space is part
    /// of the value, because rows append it straight to a layout: "1:long" + Battle reads "1:long
    /// 245:long 246:long 247:int 248:long".
    /// </summary>
    private const string Battle = " 245:long 246:long 247:int 248:long";
    /// <summary>
    /// Tail shared by the sign-in operations, also with a leading space. A key added to, or moved
    /// within, this common part changes the expected layout of Auth and the AuthBy rows together.
    /// </summary>
    private const string SignIn = " 3:int 32:text 4:int 8:text 31:text 230:int 231:int 232:long 235:text";
    /// <summary>
    /// What a platform sign-in adds before the common tail. The AuthByGuest row can't use it: its
    /// list argument is null, so key 254 arrives as null instead of objs and the row spells the
    /// keys out.
    /// </summary>
    private const string PlatformSignIn = " 253:text 254:objs 250:text" + SignIn;

    private static readonly MapPoint Cell = new(4, 5);

    // Every sender with the layout the server must see: keys in order, each with its wire kind.
    public static TheoryData<string, Op, string> Catalogue()
    {
        // The send delegate is left out of the theory data, so a case holds just a name, an enum
        // value and a text. The test gets the delegate back through the name.
        var data = new TheoryData<string, Op, string>();
        foreach ((string name, Op op, Action<PhotonClient> _, string layout) in Rows)
            data.Add(name, op, layout);
        return data;
    }

    /// <summary>
    /// One row per operation. Name must be unique, since the theory looks it up with Single. Layout
    /// lists keys in the order they arrive, not sorted: CastSpell starts with 3, 28, 29 and only
    /// then 1. An empty layout means no parameters at all. Arguments are chosen for their effect on
    /// the layout: a null passed to DeckOperation stays visible as 250:null, while a null passed to
    /// DebugOperation must still arrive as 249:ints and one passed to ClientPerf as 253:text.
    /// </summary>
    internal static readonly (string Name, Op Op, Action<PhotonClient> Send, string Layout)[] Rows =
    [
        ("Leave", Op.Leave, c => c.SendLeave(), ""),
        ("CombatLoadComplete", Op.CombatLoadComplete, c => c.SendCombatLoadComplete(), ""),
        ("UnitMove", Op.UnitMove, c => c.SendUnitMove(7, Cell), "1:long 28:int 29:int" + Battle),
        ("UnitAttack", Op.UnitAttack, c => c.SendUnitAttack(7, 8, MapPoint.Invalid), "1:long 31:long 28:int 29:int" + Battle),
        ("UnitWait", Op.UnitWait, c => c.SendUnitWait(7), "1:long" + Battle),
        ("UnitSkip", Op.UnitSkip, c => c.SendUnitSkip(7, true), "1:long 2:int" + Battle),
        ("CastSpell", Op.CastSpell, c => c.SendCastSpell(7, 6101, Cell), "3:int 28:int 29:int 1:long" + Battle),
        ("EnterLocation", Op.EnterLocation, c => c.SendEnterLocation(), ""),
        ("LocationLoadComplete", Op.LocationLoadComplete, c => c.SendLocationLoadComplete(), ""),
        ("LocationLeave", Op.LocationLeave, c => c.SendLocationLeave(0), "251:int"),
        ("LocationAttackNpc", Op.LocationAttackNpc, c => c.SendLocationAttackNpc(3), "1:long"),
        ("LocationAttackPlayer", Op.LocationAttackPlayer, c => c.SendLocationAttackPlayer(3), "1:long"),
        ("LocationEnterBuilding", Op.LocationEnterBuilding, c => c.SendLocationEnterBuilding(3), "1:long"),
        ("LeaveBattlefield", Op.LeaveBattlefield, c => c.SendLeaveBattlefield(2), "251:int"),
        ("LocationTakeItem", Op.LocationTakeItem, c => c.SendLocationTakeItem(3), "1:long"),
        ("CreateAccount", Op.CreateAccount, c => c.SendCreateAccount("a@b.c", "pw", 0, ""), "2:text 253:text 5:int 250:text"),
        ("CreateCharacter", Op.CreateCharacter, c => c.SendCreateCharacter("Ayla", Element.Ice, PlayerClass.Mage, 11, Gender.Female), "2:text 42:int 43:byte 5:int 44:byte"),
        ("Auth", Op.Auth, c => c.SendAuth("a@b.c", "pw", PlatformType.SteamLinux, "PC", AccountType.Email, "", ""), "2:text 253:text" + SignIn),
        ("AuthByVK", Op.AuthByVK, c => c.SendAuthByVK("u", "t", ["n"], "", PlatformType.SteamLinux, "PC", AccountType.VKontakte, "", ""), "2:text" + PlatformSignIn),
        ("AuthByOK", Op.AuthByOK, c => c.SendAuthByOK("u", "s", "t", ["n"], "", PlatformType.SteamLinux, "PC", AccountType.Odnoklassniki, "", ""), "2:text 255:text" + PlatformSignIn),
        ("AuthByFB", Op.AuthByFB, c => c.SendAuthByFB("u", "t", ["n"], "", PlatformType.SteamLinux, "PC", AccountType.Facebook, "", ""), "2:text" + PlatformSignIn),
        ("AuthByKong", Op.AuthByKong, c => c.SendAuthByKong("u", "t", ["n"], "", PlatformType.SteamLinux, "PC", AccountType.Kongregate, "", ""), "2:text" + PlatformSignIn),
        ("AuthBySteam", Op.AuthBySteam, c => c.SendAuthBySteam("u", "t", ["n"], "", PlatformType.SteamLinux, "PC", AccountType.Steam, "", ""), "2:text" + PlatformSignIn),
        ("AuthByVK2", Op.AuthByVK2, c => c.SendAuthByVK2("u", "t", ["n"], "", PlatformType.SteamLinux, "PC", AccountType.VKontakte, "", ""), "2:text" + PlatformSignIn),
        ("AuthByGuest", Op.AuthByGuest, c => c.SendAuthByGuest("u", "", null, "", PlatformType.SteamLinux, "PC", AccountType.Guest, "", ""), "2:text 253:text 254:null 250:text" + SignIn),
        ("AuthByKong2", Op.AuthByKong2, c => c.SendAuthByKong2("u", "t", ["n"], "", PlatformType.SteamLinux, "PC", AccountType.Kongregate, "", ""), "2:text" + PlatformSignIn),
        ("EnterWorld", Op.EnterWorld, c => c.SendEnterWorld(99), "1:long"),
        ("DeleteCharacter", Op.DeleteCharacter, c => c.SendDeleteCharacter(99), "1:long"),
        ("LobbyLoadComplete", Op.LobbyLoadComplete, c => c.SendLobbyLoadComplete(), ""),
        ("GoLobby", Op.GoLobby, c => c.SendGoLobby(), ""),
        ("LobbyEnterPortal", Op.LobbyEnterPortal, c => c.SendLobbyEnterPortal(102), "3:int"),
        ("CardInfo", Op.CardInfo, c => c.SendCardInfo([1001, 1002]), "249:ints"),
        ("CardsList", Op.CardsList, c => c.SendCardsList(), ""),
        ("CardsDeck", Op.CardsDeck, c => c.SendCardsDeck(), ""),
        ("DeckOperation", Op.DeckOperation, c => c.SendDeckOperation(1, 2001, null), "3:int 251:int 250:null"),
        ("CardUpgrade", Op.CardUpgrade, c => c.SendCardUpgrade(2001), "3:int"),
        ("TutorialOperation", Op.TutorialOperation, c => c.SendTutorialOperation(5), "251:int"),
        ("AbandonQuest", Op.AbandonQuest, c => c.SendAbandonQuest(5), "3:int"),
        ("LeaveWorld", Op.LeaveWorld, c => c.SendLeaveWorld(), ""),
        ("CharacterList", Op.CharacterList, c => c.SendCharacterList(), ""),
        ("TradeResources", Op.TradeResources, c => c.SendTradeResources(5, 10), "3:int 251:int"),
        ("BuyCardCharges", Op.BuyCardCharges, c => c.SendBuyCardCharges(2001, 3), "3:int 251:int"),
        ("CardsPrices", Op.CardsPrices, c => c.SendCardsPrices(), ""),
        ("SpellsPrices", Op.SpellsPrices, c => c.SendSpellsPrices(), ""),
        ("BuyShopItem", Op.BuyShopItem, c => c.SendBuyShopItem(1, 2, 3), "4:int 3:int 251:int"),
        ("ResetLobbyPortal", Op.ResetLobbyPortal, c => c.SendResetLobbyPortal(1), "3:int"),
        ("SpellInfo", Op.SpellInfo, c => c.SendSpellInfo([6101]), "249:ints"),
        ("SpellUpgrade", Op.SpellUpgrade, c => c.SendSpellUpgrade(6101), "3:int"),
        ("SpellsList", Op.SpellsList, c => c.SendSpellsList(), ""),
        ("CapturedMinesInfo", Op.CapturedMinesInfo, c => c.SendCapturedMinesInfo(), ""),
        ("PvpRating", Op.PvpRating, c => c.SendPvpRating(1), "3:int"),
        ("PvpLeaderboard", Op.PvpLeaderboard, c => c.SendPvpLeaderboard(1, 2), "3:int 251:int"),
        ("ChatMessage", Op.ChatMessage, c => c.SendChatMessage("", 42, 1), "253:text 1:long 3:int"),
        ("GiftOperation", Op.GiftOperation, c => c.SendGiftOperation(1, "friend", 2, -1), "3:int 253:text 251:int 5:int"),
        ("GiftsListOperation", Op.GiftsListOperation, c => c.SendGiftsListOperation(1, 0), "3:int 1:long"),
        ("StorageInfo", Op.StorageInfo, c => c.SendStorageInfo(1, 2), "3:int 251:int"),
        ("StorageUpgrade", Op.StorageUpgrade, c => c.SendStorageUpgrade(1, 2), "3:int 251:int"),
        ("ArtefactsList", Op.ArtefactsList, c => c.SendArtefactsList(), ""),
        ("MoveArtefact", Op.MoveArtefact, c => c.SendMoveArtefact(0, -4, 2, -4), "3:int 4:int 5:int 7:int"),
        ("GameVersion", Op.GameVersion, c => c.SendGameVersion(PlatformType.SteamLinux, "1.0"), "3:int 253:text 200:bytes 202:text"),
        ("RaidBossInfo", Op.RaidBossInfo, c => c.SendRaidBossInfo(2), "3:int"),
        ("ExchangeResources", Op.ExchangeResources, c => c.SendExchangeResources(1, 2, 3, 4, 5), "3:int 4:int 5:int 7:int 10:int"),
        ("BindAccount", Op.BindAccount, c => c.SendBindAccount(AccountType.Steam, "u", "t"), "3:int 2:text 253:text"),
        ("ItemsPrices", Op.ItemsPrices, c => c.SendItemsPrices(), ""),
        ("ArenaOperation", Op.ArenaOperation, c => c.SendArenaOperation(9, new[] { 1, 2 }), "3:int 250:ints"),
        ("ProfileOperation", Op.ProfileOperation, c => c.SendProfileOperation(1, 0, "New", (byte)1), "3:int 251:int 253:text 250:byte"),
        ("LocationOperation", Op.LocationOperation, c => c.SendLocationOperation(1, 77L), "3:int 250:long"),
        ("CraftOperation", Op.CraftOperation, c => c.SendCraftOperation(1, new object[] { 1, 2 }), "3:int 250:objs"),
        ("ElementalTournamentOperation", Op.ElementalTournamentOperation, c => c.SendElementalTournamentOperation(2, 5), "3:int 250:int"),
        ("DebugOperation", Op.DebugOperation, c => c.SendDebugOperation(4, null), "3:int 249:ints"),
        ("ClientClock", Op.ClientClock, c => c.SendClientClock(1000, 55), "1:int 2:int"),
        ("ClientPerf", Op.ClientPerf, c => c.SendClientPerf(new int[20], null), "249:ints 253:text"),
        ("RestorePassword", Op.RestorePassword, c => c.SendRestorePassword("a@b.c"), "2:text"),
        ("ClientError", Op.ClientError, c => c.SendClientError("m", null, null), "253:text 252:text 251:text"),
    ];

    /// <summary>
    /// Names a value by its runtime type, so an int sent where a long is expected fails the
    /// comparison. An array of a reference type matches object[] through array covariance, so a
    /// string[] also reads as objs; int[] and byte[] do not match it. A type outside the list
    /// yields its CLR name, for example Boolean, which then shows up in the failed assert.
    /// </summary>
    private static string Kind(object? value) => value switch
    {
        null => "null",
        int => "int",
        long => "long",
        byte => "byte",
        string => "text",
        int[] => "ints",
        byte[] => "bytes",
        object?[] => "objs",
        _ => value.GetType().Name,
    };

    /// <summary>
    /// Keeps the table's own enumeration order, which is what makes the comparison sensitive to key
    /// order. A table with key 1 holding 7L and key 28 holding 4 gives "1:long 28:int"; an empty
    /// table gives an empty text, matching the rows without parameters.
    /// </summary>
    internal static string Layout(ParameterTable table) =>
        string.Join(" ", table.Select(p => p.Key + ":" + Kind(p.Value)));

    /// <summary>
    /// Runs one row end to end: the harness connects, the row's delegate sends, and the layout is
    /// taken from the message as the server decodes it rather than from the client's own table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_operation_goes_out_with_its_parameter_layout(string name, Op op, string layout)
    {
        using var h = new ClientHarness();
        // Battle commands are dropped while the client has no own battle object, so it is set for
        // all rows, including those that don't need it.
        PhotonClient.SelfGuid = 7;
        // The rows call the senders directly and so bypass RunLogin, which would otherwise begin
        // the login. It is begun by hand with the current generation, because the session keys are
        // requested per generation through AddSessionKeys.
        if (PhotonClient.IsAuthOperation(op))
            h.Startup.Session.BeginLogin("login", h.Client.Generation);
        Rows.Single(r => r.Name == name).Send(h.Client);
        // A send only queues the request. Flush writes it out without running a frame, so no timer
        // of the client gets a chance to fire.
        h.Flush();
        List<ProtocolMessage> sent = h.Requests(op);
        Assert.Single(sent);
        Assert.Equal(layout, Layout(sent[0].Parameters));
    }

    /// <summary>
    /// Guards the table against a growing enum: a new operation without a row appears in the
    /// missing list and fails the test, as does giving a row to one of the three listed codes
    /// without updating the list here.
    /// </summary>
    [Fact]
    public void Every_defined_operation_but_the_three_unused_has_a_row()
    {
        var covered = Rows.Select(r => r.Op).ToHashSet();
        // LocationMove has no row and is excluded by name. GetValues returns the members in
        // ascending order, so the expected codes must be ascending too.
        var missing = Enum.GetValues<Op>().Where(o => !covered.Contains(o) && o != Op.LocationMove).ToList();
        Assert.Equal(new[] { (Op)141, (Op)158, (Op)173 }, missing);
    }

    /// <summary>
    /// Unlike the theory above, this test leaves SelfGuid alone. Both commands must then be
    /// dropped, not queued for later: nothing is written on the flush.
    /// </summary>
    [Fact]
    public void Battle_commands_wait_for_the_own_battle_object()
    {
        using var h = new ClientHarness();
        h.Client.SendUnitWait(7);
        h.Client.SendUnitMove(7, Cell);
        h.Flush();
        Assert.Empty(h.Requests(Op.UnitWait));
        Assert.Empty(h.Requests(Op.UnitMove));
        // A dropped command must not use up a sequence number either, so the counter stays at its
        // start.
        Assert.Equal(0, h.Client.ActionSequence);
    }

    /// <summary>
    /// Optional parameters are omitted, not sent as zero. An id of 0 leaves only the text, an id of
    /// 12 adds key 1, and key 3 is absent from both because no command is given. The catalogue row
    /// passes 42 and 1 and so shows all three keys.
    /// </summary>
    [Fact]
    public void Chat_message_leaves_out_zero_id_and_command()
    {
        using var h = new ClientHarness();
        ServerRequests.ChatMessage("hi", 0);
        ServerRequests.ChatMessage("hi", 12);
        h.Flush();
        List<ProtocolMessage> sent = h.Requests(Op.ChatMessage);
        Assert.Equal("253:text", Layout(sent[0].Parameters));
        Assert.Equal("253:text 1:long", Layout(sent[1].Parameters));
    }

    /// <summary>
    /// The layout texts only prove the kinds here, so this test checks the values: an invalid cell
    /// travels as int.MinValue in both coordinates, and the deck request keeps its null object.
    /// </summary>
    [Fact]
    public void Attack_without_moving_sends_the_invalid_cell_and_deck_add_sends_null()
    {
        using var h = new ClientHarness();
        PhotonClient.SelfGuid = 7;
        h.Client.SendUnitAttack(7, 8, MapPoint.Invalid);
        ServerRequests.DeckOperation(1, 2001, null);
        h.Flush();
        ParameterTable attack = h.Requests(Op.UnitAttack)[0].Parameters;
        Assert.Equal(int.MinValue, attack[Key.PositionX]);
        Assert.Equal(int.MinValue, attack[Key.PositionY]);
        ParameterTable deck = h.Requests(Op.DeckOperation)[0].Parameters;
        Assert.Equal(1, deck[Key.SubOperation]);
        Assert.Equal(2001, deck[Key.ParamInt]);
        Assert.Null(deck[Key.ParamObject]);
    }

    /// <summary>
    /// Endpoint whose host is an IP address and whose TLS name has mixed case, so a result in lower
    /// case proves both the choice of name and the conversion. Url ignores the host and returns the
    /// harness address.
    /// </summary>
    private sealed class Endpoint : IServerEndpoint
    {
        public string Host => "10.0.0.1";

        public bool Secure => true;

        public string TlsName => "Game.Example.ORG";

        public string Url(string host) => ClientHarness.Address;
    }

    /// <summary>
    /// Sends the version request twice, first with an IP address as the server address and then
    /// with none set. Both must name the endpoint's TLS name, because the endpoint's own Host is an
    /// IP address as well.
    /// </summary>
    [Fact]
    public void Game_version_names_the_tls_host_for_an_ip_address_in_lower_case()
    {
        using var h = new ClientHarness();
        ClientLinks.Endpoint = new Endpoint();
        PhotonClient.ServerAddress = "192.168.1.20";
        h.Client.SendGameVersion(PlatformType.SteamLinux, "1.0");
        PhotonClient.ServerAddress = "";
        h.Client.SendGameVersion(PlatformType.SteamLinux, "1.0");
        h.Flush();
        List<ProtocolMessage> sent = h.Requests(Op.GameVersion);
        Assert.Equal("game.example.org", sent[0].Parameters[Key.VersionHost]);
        Assert.Equal("game.example.org", sent[1].Parameters[Key.VersionHost]);
        // The nonce is 16 bytes and made anew for each request. Both requests come from the same
        // client, so a nonce kept per connection would fail the second assert.
        Assert.Equal(16, ((byte[])sent[0].Parameters[Key.VersionNonce]!).Length);
        Assert.NotEqual((byte[])sent[0].Parameters[Key.VersionNonce]!, (byte[])sent[1].Parameters[Key.VersionNonce]!);
    }
}
