/*
 * Checks what the client puts on the wire, what it remembers of a request until the answer comes,
 * and what it writes to the log. Most tests call the Send methods on a ClientHarness, flush, and
 * inspect the captured requests. Sign-in needs an attempt begun on the SessionResume beforehand,
 * and battle commands take their keys and sequence numbers from the last turn start that was read.
 * The rest call the static formatting helpers directly. Sensitive values must not reach the log or
 * the remembered requests.
 */
using System.Text;
using Game.Core;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Xunit;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net.Client;

[Collection(EngineCollection.Name)]
public sealed class SendingTests
{
    /// <summary>
    /// Distinctive texts that the log lines can be searched for. The token has 42 characters, below
    /// the 80 at which logged strings are cut, so a leak would show it whole.
    /// </summary>
    private const string Password = "hunter2-secret";
    private const string Token = "T0KEN-abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// Leaving seq null omits the sequence number, and keys: false omits the three battle keys, so
    /// a test can offer the client an incomplete turn start.
    /// </summary>
    private static EventData TurnStart(long? seq = null, bool keys = true)
    {
        var table = new ParameterTable();
        if (keys)
        {
            table[Key.BattleKey245] = 11L;
            table[Key.BattleKey246] = 12L;
            table[Key.BattleKey247] = 13;
        }
        if (seq is { } s)
            table[Key.ActionSequence] = s;
        return new EventData((byte)PhotonClient.EventCode.TurnStart, table);
    }

    private static SessionResume WithToken(ClientHarness h)
    {
        // A manual sign-in whose reply brings a token, so that an automatic one can follow.
        SessionResume session = h.Startup.Session;
        session.BeginLogin("0|a@b.c", h.Client.Generation);
        var reply = new ParameterTable { [Key.Resume] = 1, [Key.ResumeToken] = Token, [Key.ResumeTokenId] = 5L };
        session.Result(h.Client.Generation, true, reply, out bool stored);
        // Checked here so that a token that was not stored shows up in the setup and not as a
        // puzzling failure of the automatic sign-in.
        Assert.True(stored);
        return session;
    }

    [Fact]
    public void Sign_in_without_a_pending_attempt_is_dropped_and_with_one_carries_the_resume_keys()
    {
        using var h = new ClientHarness();
        // Called directly, with no attempt begun, so there is no attempt id to send and the
        // request is dropped.
        h.Client.SendAuth("a@b.c", Password, PlatformType.SteamLinux, "PC", AccountType.Email, "", "");
        h.Flush();
        Assert.Empty(h.Requests(Op.Auth));

        // This path begins the attempt itself before sending. The second, identical call finds
        // that attempt pending and must not put another request on the wire.
        ServerRequests.LoginEmail("a@b.c", Password, PlatformType.SteamLinux, "PC", AccountType.Email, "", "");
        ServerRequests.LoginEmail("a@b.c", Password, PlatformType.SteamLinux, "PC", AccountType.Email, "", ""); // duplicate while pending
        h.Flush();
        ParameterTable manual = Assert.Single(h.Requests(Op.Auth)).Parameters;
        Assert.Equal(1, manual[Key.Resume]);
        Assert.Equal(0, manual[Key.AutomaticSignIn]);
        Assert.Equal(h.Startup.Session.AttemptId, manual[Key.AttemptId]);
        Assert.Equal(h.Startup.Session.ClientGuid, manual[Key.ClientGuid]);
        Assert.False(manual.ContainsKey(Key.ResumeToken));
        // The two answers differ on purpose: the client knows that a sign-in is outstanding but
        // keeps none of its contents.
        Assert.True(h.Client.HasRememberedRequest(Op.Auth));
        Assert.Null(h.Client.TakeRememberedRequest(Op.Auth));
    }

    [Fact]
    public void Automatic_sign_in_carries_the_token_and_the_traffic_log_never_shows_a_secret()
    {
        using var h = new ClientHarness();
        SessionResume session = WithToken(h);
        PhotonClient.LogTraffic = true;
        // Has to succeed before SendAuth, since the pending attempt decides whether the token and
        // the automatic flag are added.
        Assert.True(session.BeginAutomatic(h.Client.Generation));
        h.Client.SendAuth("a@b.c", Password, PlatformType.SteamLinux, "PC", AccountType.Email, "", "");
        h.Client.SendCreateAccount("new@b.c", Password, 0, "");
        h.Client.SendBindAccount(AccountType.Steam, "7656", Token);
        h.Flush();

        ParameterTable sent = Assert.Single(h.Requests(Op.Auth)).Parameters;
        Assert.Equal(Token, sent[Key.ResumeToken]);
        Assert.Equal(1, sent[Key.AutomaticSignIn]);

        List<string> lines = h.Log.Texts.Where(t => t.StartsWith("Request ", StringComparison.Ordinal)).ToList();
        // One traffic line for each of the three sends, in call order, which is why the first one
        // is the sign-in.
        Assert.Equal(3, lines.Count);
        Assert.All(lines, line =>
        {
            Assert.DoesNotContain(Password, line, StringComparison.Ordinal);
            Assert.DoesNotContain(Token, line, StringComparison.Ordinal);
            Assert.DoesNotContain("a@b.c", line, StringComparison.Ordinal);
        });
        string auth = lines[0];
        Assert.Contains("123 Auth {", auth, StringComparison.Ordinal);
        // The flags, attempt id and client guid stay readable for diagnosis, whereas the values
        // under 233, 2 and 253 are masked.
        Assert.Contains("230=1", auth, StringComparison.Ordinal);
        Assert.Contains("231=1", auth, StringComparison.Ordinal);
        Assert.Contains("232=" + session.AttemptId, auth, StringComparison.Ordinal);
        Assert.Contains("235=\"" + session.ClientGuid + "\"", auth, StringComparison.Ordinal);
        Assert.Contains("233=***", auth, StringComparison.Ordinal);
        Assert.Contains("2=***", auth, StringComparison.Ordinal);
        Assert.Contains("253=***", auth, StringComparison.Ordinal);

        // Sensitive requests are never remembered for their responses.
        Assert.Null(h.Client.TakeRememberedRequest(Op.Auth));
        Assert.Null(h.Client.TakeRememberedRequest(Op.CreateAccount));
        Assert.Null(h.Client.TakeRememberedRequest(Op.BindAccount));
    }

    [Fact]
    public void The_session_token_is_masked_in_any_table_and_plain_requests_are_logged_whole()
    {
        var table = new ParameterTable { [Key.Guid] = 5L, [Key.ResumeToken] = Token, [Key.ParamString] = "hello" };
        // Key 233 is the session token and is masked even when masking is off. With masking on,
        // every value is replaced but the keys remain.
        Assert.Equal("{1=5, 233=***, 253=\"hello\"}", PhotonClient.FormatParameters(table, masked: false));
        Assert.Equal("{1=***, 233=***, 253=***}", PhotonClient.FormatParameters(table, masked: true));
        Assert.Equal("{}", PhotonClient.FormatParameters(null, masked: false));
        Assert.Equal("{}", PhotonClient.FormatParameters(new ParameterTable(), masked: true));
    }

    /// <summary>
    /// Shows each limit: strings are cut after 80 characters, so exactly 80 pass unchanged; a
    /// 17-byte array shrinks to its length while 2 bytes are listed; 30 numbers become the first 24
    /// and "+6". Of five nested arrays four are opened, and the innermost appears as its type and
    /// length.
    /// </summary>
    public static TheoryData<object?, string> Values() => new()
    {
        { new string('x', 100), "\"" + new string('x', 80) + "...\"" },
        { new string('y', 80), "\"" + new string('y', 80) + "\"" },
        { new byte[17], "bytes[17]" },
        { new byte[] { 1, 2 }, "[1,2]" },
        { Enumerable.Range(0, 30).ToArray(), "[" + string.Join(",", Enumerable.Range(0, 24)) + ",+6]" },
        { new object?[] { null, 1.5f, new Game.Objects.MapPoint(1, 2) }, "[null,1.5," + new Game.Objects.MapPoint(1, 2) + "]" },
        { new object[] { new object[] { new object[] { new object[] { new object[] { 1 } } } } }, "[[[[array[1]]]]]" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_are_logged_cut_to_size(object? value, string expected)
    {
        var sb = new StringBuilder();
        PhotonClient.FormatValue(sb, value, 0);
        Assert.Equal(expected, sb.ToString());
    }

    [Fact]
    public void Battle_commands_use_up_a_sequence_number_even_when_dropped_and_follow_the_server_forward()
    {
        using var h = new ClientHarness();
        PhotonClient.SelfGuid = 7;
        // The numbers run on from the server's 35: 36 is lost while offline, 37 is the first wait
        // after reconnecting, the server's 40 leads to 41, its older 20 is ignored so 42 follows,
        // and the turn start without keys leaves 43 for the last wait.
        h.Client.ReadBattleSequence(TurnStart(seq: 35));
        h.Client.DisconnectAndRetry("test");
        PhotonClient.SelfGuid = 7; // a disconnect forgets it; a stale battle screen may still send
        h.Client.SendUnitWait(7); // not connected: number 36 used up, nothing sent
        Assert.Equal(36, h.Client.ActionSequence);

        // The sequence must survive the new connection: starting over would use numbers again that
        // have already been given out.
        h.Client.Connect();
        h.Open();
        PhotonClient.SelfGuid = 7;
        h.Client.SendUnitWait(7);
        h.Client.ReadBattleSequence(TurnStart(seq: 40));
        h.Client.SendUnitSkip(7, false);
        h.Client.ReadBattleSequence(TurnStart(seq: 20));
        h.Client.SendUnitSkip(7, true);
        h.Client.ReadBattleSequence(TurnStart(keys: false, seq: 99)); // no 245: nothing changes
        h.Client.SendUnitWait(7);
        h.Flush();

        Assert.Equal(new long[] { 37, 43 }, h.Requests(Op.UnitWait).Select(m => (long)m.Parameters[Key.ActionSequence]!));
        Assert.Equal(new long[] { 41, 42 }, h.Requests(Op.UnitSkip).Select(m => (long)m.Parameters[Key.ActionSequence]!));
        // This is command 37, sent before any turn start was read on the new connection, so its
        // battle keys were carried over from before the disconnect.
        ParameterTable wait = h.Requests(Op.UnitWait)[0].Parameters;
        Assert.Equal(11L, wait[Key.BattleKey245]);
        Assert.Equal(12L, wait[Key.BattleKey246]);
        Assert.Equal(13, wait[Key.BattleKey247]);
    }

    [Fact]
    public void A_battle_command_with_a_null_table_goes_out_with_exactly_the_battle_keys()
    {
        using var h = new ClientHarness();
        h.Client.ReadBattleSequence(TurnStart(seq: 3));
        // With no table given, the client has to create one for the battle keys. The sequence
        // number follows the server's 3, hence 4.
        h.Client.SendOperation(Op.UnitWait, null, true);
        h.Flush();
        ParameterTable sent = Assert.Single(h.Requests(Op.UnitWait)).Parameters;
        Assert.Equal(new byte[] { 245, 246, 247, 248 }, sent.Keys.ToArray());
        Assert.Equal(4L, sent[Key.ActionSequence]);
    }

    [Fact]
    public void Replacing_an_unanswered_request_is_warned_about_and_the_first_answer_takes_the_newer_one()
    {
        using var h = new ClientHarness();
        h.Client.SendCardUpgrade(1001);
        Assert.False(h.Log.Has(LogType.Warning, "sent again"));
        // One request is remembered per code, so 1002 overwrites 1001. The first response is
        // therefore matched with 1002 and the second with nothing, which is what the warning is
        // about.
        h.Client.SendCardUpgrade(1002);
        Assert.True(h.Log.Has(LogType.Warning, "Request 133 (CardUpgrade) sent again"));

        h.Socket.FeedResponse(Op.CardUpgrade, 0);
        h.Socket.FeedResponse(Op.CardUpgrade, 0);
        h.Frame();
        Assert.Equal(2, h.Reader.Responses.Count);
        Assert.Equal(1002, h.Reader.Responses[0].Request![Key.TemplateId]);
        Assert.Null(h.Reader.Responses[1].Request);

        // Answered: a new request of the code is no replacement; the client's own reports never warn.
        h.Log.Clear();
        h.Client.SendCardUpgrade(1003);
        h.Client.SendClientClock(1, 2);
        h.Client.SendClientClock(3, 4);
        Assert.False(h.Log.Has(LogType.Warning, "sent again"));
        // A request without values, answered by an event (each lobby entry asks for the deck), loses nothing.
        h.Client.SendCardsDeck();
        h.Client.SendCardsDeck();
        Assert.False(h.Log.Has(LogType.Warning, "sent again"));
    }

    [Fact]
    public void Requests_while_disconnected_are_dropped_without_a_trace()
    {
        using var h = new ClientHarness();
        h.Client.DisconnectAndRetry("gone");
        // Clears the lines written by the disconnect, and logging is then switched on so that the
        // absence of a "Request" line means something.
        h.Log.Clear();
        PhotonClient.LogTraffic = true;
        h.Client.SendCardsList();
        // Remembering a request that was not sent could hand it to an unrelated response after a
        // reconnect.
        Assert.False(h.Client.HasRememberedRequest(Op.CardsList));
        Assert.DoesNotContain(h.Log.Texts, t => t.StartsWith("Request ", StringComparison.Ordinal));
    }

    [Fact]
    public void Row_gives_an_empty_row_for_anything_missing_and_debug_texts_name_nulls()
    {
        object?[]?[] rows = [[1, "a"], null];
        Assert.Equal(new object?[] { 1, "a" }, PhotonClient.Row(rows, 0));
        // A null row, an index past the end, a negative index and a null table all give an empty
        // row, so callers need to check just the length.
        Assert.Empty(PhotonClient.Row(rows, 1));
        Assert.Empty(PhotonClient.Row(rows, 2));
        Assert.Empty(PhotonClient.Row(rows, -1));
        Assert.Empty(PhotonClient.Row(null, 0));
        Assert.Equal("null", PhotonClient.IntArrayText(null));
        Assert.Equal("1, 2, ", PhotonClient.IntArrayText([1, 2]));
        Assert.Equal("1, null, ", PhotonClient.ObjectArrayText([1, null]));
        // Each value is followed by ", " and each row by "; ", the last ones included. The first
        // row gives "1, a, " and then "; ", the null row "null; ".
        Assert.Equal("1, a, ; null; ", PhotonClient.RowsText(rows));
    }
}
