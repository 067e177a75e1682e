/*
 * Checks the dispatcher's rules without a server, by passing events and responses to
 * MessageReader.Shared or by calling NetworkEvents directly. The calls are synchronous, so results
 * and exceptions are there when they return and nothing has to be pumped or locked. The
 * constructor runs before each test and puts recorders for four owners on one list, which keeps
 * the order of calls across owners visible. Rules without an owner call are checked through the
 * static fields they write, such as prices and end times. The scene type starts as Battlefield,
 * and tests of lobby messages switch it before they send.
 */
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Protocol;
using Game.Tests.Net.Client;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using LobbyScene = Game.Lobby.Lobby;

namespace Game.Tests.Net;

/// <summary>The dispatcher's own rules: the order of a property update, the reward rows, the lobby constants' defaults,
/// the purchases, the chat's system lines, the notifications and the safe announcement format.</summary>
[Collection(EngineCollection.Name)]
public sealed class HandlerRuleTests : IDisposable
{
    private readonly ClientHarness _h = new();
    private readonly List<(string Call, object?[] Args)> _calls = new();

    /// <summary>
    /// The harness is a field initializer and so exists before this body runs; the scene object and
    /// the owners are set up on top of it.
    /// </summary>
    public HandlerRuleTests()
    {
        new GameObject("scene").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = SceneType.Battlefield;
        MessageOwners.Battlefield = OwnerRecorder.Make<IBattlefieldOwner>(_calls);
        MessageOwners.Lobby = OwnerRecorder.Make<ILobbyOwner>(_calls);
        MessageOwners.Chat = OwnerRecorder.Make<IChatOwner>(_calls);
        MessageOwners.Friends = OwnerRecorder.Make<IFriendsOwner>(_calls);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Delivers an event on the calling thread, so an exception from its handler reaches the test,
    /// as Assert.Throws needs.
    /// </summary>
    private void Event(Ev code, ParameterTable parameters) => MessageReader.Shared.OnEvent(_h.Client, new EventData((byte)code, parameters));

    /// <summary>
    /// Arguments of the calls with this full name, in call order. Followed by Single, it also
    /// proves that the call came exactly once.
    /// </summary>
    private List<object?[]> ArgsOf(string call) => _calls.Where(c => c.Call == call).Select(c => c.Args).ToList();

    [Fact]
    public void An_update_applies_experience_first_and_the_level_last_and_never_the_guid()
    {
        // The rows come as Level, Gold, LevelExperience, Guid. The experience is moved to the
        // front and the level to the end, Gold stays between them, and the Guid row is not passed
        // on.
        NetworkEvents.OnPropertyUpdate(9, new List<object?[]>
        {
            new object?[] { (int)ObjectProperty.Level, 4 },
            new object?[] { (int)ObjectProperty.Gold, 10 },
            new object?[] { (int)ObjectProperty.LevelExperience, 300 },
            new object?[] { (int)ObjectProperty.Guid, 9L },
        });
        Assert.Equal([ObjectProperty.LevelExperience, ObjectProperty.Gold, ObjectProperty.Level],
            ArgsOf("IBattlefieldOwner.OnPropertyUpdate").Select(a => (ObjectProperty)a[1]!));
    }

    [Fact]
    public void A_refused_move_for_a_battle_that_is_gone_is_dropped_but_a_move_event_without_its_battle_is_a_fault()
    {
        // Makes the battlefield recorder report itself as gone. A late response is then expected
        // and costs a warning, while a move event has no battle to act on and throws. Reading
        // IsPresent is not recorded, so the list stays empty in both cases.
        OwnerRecorder.Of(MessageOwners.Battlefield!).Absent.Add(nameof(IBattlefieldOwner.IsPresent));
        MessageReader.Shared.OnOperationResponse(_h.Client,
            new OperationResponse((byte)Game.Net.PhotonClient.OperationCode.UnitMove, 4, null, new ParameterTable { [Key.Guid] = 9L }));
        Assert.True(_h.Log.Has(LogType.Warning, "Response 104 dropped: the battle scene controller is gone"));
        Assert.Throws<InvalidOperationException>(() =>
            Event(Ev.UnitMove, new ParameterTable { [Key.Guid] = 9L, [Key.PositionX] = 1, [Key.PositionY] = 1 }));
        Assert.Empty(_calls);
    }

    /// <summary>
    /// The two GUIDs sit on either side of the limit: 134217728 still counts as a player, one more
    /// makes an Npc. OtherGuid is set for both kinds.
    /// </summary>
    [Theory]
    [InlineData(134217728L, ObjectKind.UserPlayer)]
    [InlineData(134217729L, ObjectKind.Npc)]
    public void Another_creature_is_a_player_up_to_the_last_player_guid(long guid, ObjectKind kind)
    {
        Event(Ev.CreateOther, new ParameterTable { [Key.Guid] = guid, [Key.PositionX] = 1, [Key.PositionY] = 1 });
        Assert.Equal(kind, ArgsOf("IBattlefieldOwner.OnCreate").Single()[0]);
        Assert.Equal(guid, PhotonClient.OtherGuid);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_combat_results_pass_the_own_row_first(bool selfFirst, int own)
    {
        // The order of the creations decides which result row is the own one. With the other
        // creature created first, the self owns the second row, so { 2 } is passed first;
        // otherwise it is { 1 }.
        if (!selfFirst)
            Event(Ev.CreateOther, new ParameterTable { [Key.Guid] = 7L, [Key.PositionX] = 1, [Key.PositionY] = 1 });
        Event(Ev.CreateSelf, new ParameterTable { [Key.Guid] = 5L, [Key.PositionX] = 1, [Key.PositionY] = 1 });
        Event(Ev.CombatEnd, new ParameterTable { [Key.ParamObjectArr] = new object?[] { new object?[] { 1 }, new object?[] { 2 } } });
        var args = ArgsOf("IBattlefieldOwner.OnCombatResults").Single();
        Assert.Equal(own, ((object?[])args[0]!)[0]);
        // Parts missing from the event differ in how they are passed: this one as an empty array,
        // the one at index 5 as null.
        Assert.Empty((object?[]?[])args[2]!);
        Assert.Null(args[5]);
    }

    [Fact]
    public void Obtained_resources_become_reward_rows_for_the_amounts_above_zero()
    {
        SceneManager.CurrentSceneType = SceneType.Lobby;
        // The position in the array tells the resource. Of 0, 5, -1, 7 the 5 at index 1 becomes an
        // Ore row and the 7 at index 3 a Gems row; zero and negative amounts give no row.
        Event(Ev.ObtainedResources, new ParameterTable { [Key.Guid] = 3L, [Key.ParamIntArr] = new[] { 0, 5, -1, 7 } });
        var rewards = (int[][])ArgsOf("ILobbyOwner.OnUseObjectReward").Single()[1]!;
        Assert.Equal([[(int)Resource.Ore, 5], [(int)Resource.Gems, 7]], rewards);
    }

    [Fact]
    public void Lobby_constants_keep_the_held_arena_constants_when_the_server_sends_too_few()
    {
        // Two values are too few for the three arena constants, so the held 15, 1, 12 stay. Below,
        // 4, 5, 6 replaces them as a full set, and the single 7 that follows changes nothing.
        NetworkEvents.OnLobbyConstants([], 1, 1, null, [1, 2], -1, 0, 0, null);
        Assert.Equal([15, 1, 12], Game.Lobby.ArenaInfo.EntryConstants);
        Assert.Equal([10, 5, 3], Game.Lobby.ElementalTournamentInfo.Constants!);
        NetworkEvents.OnLobbyConstants([], 1, 1, null, [4, 5, 6], -1, 0, 0, null);
        NetworkEvents.OnLobbyConstants([], 1, 1, null, [7], -1, 0, 0, null);
        Assert.Equal([4, 5, 6], Game.Lobby.ArenaInfo.EntryConstants);
        Assert.Equal(-1, Game.Social.ChangeNameWindow.RenamePrice);
    }

    [Fact]
    public void Lobby_constants_without_their_optional_keys_pass_the_defaults()
    {
        // The event carries just the row array. The fallbacks differ by field: 1 for the level and
        // the spy price, -1 for the rename price, 0 for the mine price.
        Event(Ev.LobbyConstants, new ParameterTable { [Key.ParamObjectArr] = Array.Empty<object?[]>() });
        Assert.Equal(1, Game.Lobby.SelectPortal3ModeWindow.RequiredLevel);
        Assert.Equal(1, Game.Battle.Battlefield.SpyPrice);
        Assert.Equal(-1, Game.Social.ChangeNameWindow.RenamePrice);
        Assert.Equal(0, Game.World.Location.MinePrice);
    }

    [Fact]
    public void The_mine_price_is_key_43_of_the_lobby_constants()
    {
        // The key is written as a bare number, which pins the position on the wire. Without it the
        // price falls back to 0.
        Event(Ev.LobbyConstants, new ParameterTable { [Key.ParamObjectArr] = Array.Empty<object?[]>(), [43] = 30 });
        Assert.Equal(30, Game.World.Location.MinePrice);
    }

    [Fact]
    public void A_bought_shield_ends_a_second_before_its_duration_and_premium_of_no_seconds_is_none()
    {
        NetworkEvents.OnPvpShieldInfo(10, 0, 3600);
        NetworkEvents.OnSendBuyShopItemResult(0, 4, 1, 6);
        // The end is an absolute time on the server clock: now plus 3600 seconds, less one. The
        // last argument compares to two decimals, which leaves room for the clock moving between
        // the purchase and this line. Premium with -1 seconds left is stored as an end of 0 and
        // not as a time in the past.
        Assert.Equal(ServerClock.Now + 3599, LobbyScene.PvpShieldEnd, 2);
        NetworkEvents.OnPremiumInfo(50, 0, -1, null, null);
        Assert.Equal(0, LobbyScene.PremiumEnd);
    }

    [Fact]
    public void A_system_chat_line_goes_to_the_console_and_the_chat_and_a_nameless_players_line_is_dropped()
    {
        // Sender 5 without a name is dropped. Sender 0 is the system: it gets the name "System",
        // and the 3, 4 and "x" passed with it are replaced by 0, 0 and null.
        NetworkEvents.OnChatMsg(5, "hello", null, 0, 0, null);
        Assert.Empty(_calls);
        NetworkEvents.OnChatMsg(0, "restart soon", null, 3, 4, "x");
        var args = ArgsOf("IChatOwner.OnServerMessage").Single();
        Assert.Equal(new object?[] { 0L, "System", "restart soon", 0L, 0L, null }, args);
    }

    [Fact]
    public void A_friend_operation_result_never_reaches_the_gift_window()
    {
        SceneManager.CurrentSceneType = SceneType.Lobby;
        // The second argument picks the owner method: 11 goes to the friend result, 3 to the gift
        // result. Comparing the whole list shows that neither call triggers the other as well.
        NetworkEvents.OnGiftOperationResult(0, 11, "Bo", 0);
        NetworkEvents.OnGiftOperationResult(0, 3, "Bo", 2);
        Assert.Equal(["IFriendsOwner.OnFriendOperationResult", "IFriendsOwner.OnGiftOperationResult"], _calls.Select(c => c.Call));
    }

    /// <summary>
    /// The mark can arrive as a byte or as a bool. The column is typed object so that the boxed
    /// kind survives up to the handler, which has to read both alike.
    /// </summary>
    public static TheoryData<object, Game.World.LocationFlags> RestoreMarks => new()
    {
        { (byte)1, Game.World.LocationFlags.Portal3Location },
        { true, Game.World.LocationFlags.Portal3Location },
        { (byte)0, Game.World.LocationFlags.None },
        { false, Game.World.LocationFlags.None },
    };

    [Theory]
    [MemberData(nameof(RestoreMarks))]
    public void A_combat_to_restore_adds_only_known_mode_flags_and_removes_queued_quest_windows(object portalMark, Game.World.LocationFlags flags)
    {
        // Queued beforehand so that the notification has a quest window to remove.
        Game.Ui.WindowQueue.Enqueue(new Game.Ui.WindowInfo(Game.Ui.WindowType.Quest));
        // The mark sits at index 5. The flags are compared exactly, so the trailing 3 must not add
        // a flag of its own.
        NetworkEvents.OnNotification(3, new object?[] { 0, 0, 0, 0, 0, portalMark, 3 });
        Assert.Equal(flags, Game.World.Location.CurrentFlags);
        Assert.DoesNotContain(Game.Ui.WindowQueue.Requests, r => r.type == Game.Ui.WindowType.Quest);
        Assert.NotNull(Game.Battle.Battlefield.RestoreRecord);
    }

    /// <summary>
    /// The first item picks the text: 0 takes the next item as it stands, 1 the portal reset, 9 the
    /// text notice_9. For the portal reset, 4 and 6 join to "4-6", a lone 4 stands by itself, and
    /// with no items both placeholders become 2. In notice_9 a missing item leaves an empty place.
    /// </summary>
    [Theory]
    [InlineData(new object?[] { 0, "plain" }, "plain")]
    [InlineData(new object?[] { 1, 3, 4, 6 }, "3 portals for 4-6")]
    [InlineData(new object?[] { 1, 3, 4 }, "3 portals for 4")]
    [InlineData(new object?[] { 1 }, "2 portals for 2")]
    [InlineData(new object?[] { 9, "Bo", "gold" }, "Bo found gold")]
    [InlineData(new object?[] { 9, "Bo" }, "Bo found ")]
    public void Announcements_are_formatted_with_the_items_they_bring(object?[] row, string text)
    {
        Localization.Set("notice_portal_reset", "{0} portals for {1}");
        Localization.Set("notice_9", "{0} found {1}");
        Assert.Equal(text, NetworkEvents.AnnouncementText(row));
    }

    /// <summary>
    /// A placeholder without an item becomes empty, and a name or an unclosed brace stays as
    /// written; these cases log a warning. Format specifiers and doubled braces work as in
    /// string.Format and log nothing: 7 with D3 gives 007.
    /// </summary>
    [Theory]
    [InlineData("{0} and {1}", new object?[] { "a" }, "a and ", true)]
    [InlineData("{0:D3} {{x}}", new object?[] { 7 }, "007 {x}", false)]
    [InlineData("{x} {0}", new object?[] { 1 }, "{x} 1", true)]
    [InlineData("open {", new object?[] { 1 }, "open {", true)]
    public void The_safe_format_shows_what_it_can_and_logs_the_mismatch(string format, object?[] items, string text, bool logged)
    {
        Assert.Equal(text, Helper.FormatItems(format, items));
        Assert.Equal(logged, _h.Log.Kinds.Contains(LogType.Warning));
    }
}
