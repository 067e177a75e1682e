/*
 * Checks how typed values are read out of protocol parameter tables, and what the client does when
 * a value is absent, null, mistyped or damaged on the wire. The simpler tests build an EventData
 * or OperationResponse by hand and pass it straight to the readers, while an EngineFixture or
 * ClientHarness captures the log. The session tests feed the harness's socket and run frames, so a
 * message passes through decoding and the queue before a handler sees it. Log texts are matched by
 * numeric code and key, so renumbering either breaks the assertions.
 */
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.Tests.Net.Client;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, which matters because the client
/// and the engine keep static state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ParameterTests
{
    /// <summary>
    /// The log assertions below spell this code out as "Event 196", so choosing another event means
    /// changing those texts too.
    /// </summary>
    private const Ev Code = Ev.Update;

    /// <summary>
    /// ObjectProperty.Max stands for "no property". The rows sit on the edges of the mapped ranges:
    /// 26 and 27 map, 28 and 29 do not, 30 maps, 31 does not, and 59 is mapped while 60 is not.
    /// </summary>
    [Theory]
    [InlineData(0, ObjectProperty.Max)]
    [InlineData(1, ObjectProperty.Guid)]
    [InlineData(3, ObjectProperty.TemplateId)]
    [InlineData(9, ObjectProperty.Max)]
    [InlineData(14, ObjectProperty.Attack)]
    [InlineData(18, ObjectProperty.AttackMod)]
    [InlineData(26, ObjectProperty.MoveRange)]
    [InlineData(27, ObjectProperty.MoveRangeMod)]
    [InlineData(28, ObjectProperty.Max)]
    [InlineData(29, ObjectProperty.Max)]
    [InlineData(30, ObjectProperty.AttackRange)]
    [InlineData(31, ObjectProperty.Max)]
    [InlineData(32, ObjectProperty.BuffFlags)]
    [InlineData(41, ObjectProperty.Diamonds)]
    [InlineData(47, ObjectProperty.AbilId)]
    [InlineData(59, ObjectProperty.ImmuneSpellsArr)]
    [InlineData(60, ObjectProperty.Max)]
    [InlineData(61, ObjectProperty.Max)]
    [InlineData(251, ObjectProperty.Max)]
    [InlineData(255, ObjectProperty.Max)]
    public void Parameter_keys_map_to_properties(int key, ObjectProperty expected) =>
        Assert.Equal(expected, PhotonClient.ParameterToProperty((byte)key));

    [Fact]
    public void Property_rows_keep_the_table_order_and_values_and_append_extra_rows()
    {
        // Guid is key 1 and Level a higher key, yet Level is stored first, so the expected rows
        // prove that the order of insertion counts and not the order of keys. PositionX has no
        // property and must yield no row.
        var table = new ParameterTable { [Key.Level] = (short)5, [Key.Guid] = 9, [Key.PositionX] = 3, [Key.Name] = "Ayla" };
        var extra = new List<object?[]> { new object?[] { (int)ObjectProperty.Cost, 40 } };
        List<object?[]> rows = PhotonClient.ToPropertyList(table, extra);
        Assert.Equal(4, rows.Count);
        Assert.Equal(new object?[] { (int)ObjectProperty.Level, (short)5 }, rows[0]);
        // The row has to carry the stored object itself; a value widened to int on the way would
        // lose its short type.
        Assert.IsType<short>(rows[0][1]);
        Assert.Equal(new object?[] { (int)ObjectProperty.Guid, 9 }, rows[1]);
        Assert.Equal(new object?[] { (int)ObjectProperty.Name, "Ayla" }, rows[2]);
        // The extra row is appended by reference after the three mapped entries, which makes it
        // row 3. Without extras the count falls back to 3.
        Assert.Same(extra[0], rows[3]);
        Assert.Equal(3, PhotonClient.ToPropertyList(table, null).Count);
    }

    /// <summary>
    /// Columns are the stored value, the int expected and whether the read counts as good. Halves
    /// round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. 1L &lt;&lt; 40 does not fit an
    /// int and counts as unreadable instead of being truncated.
    /// </summary>
    public static TheoryData<object?, int, bool> IntReads() => new()
    {
        { (byte)7, 7, true },
        { (short)-3, -3, true },
        { 5L, 5, true },
        { 1L << 40, 0, false },
        { "12", 12, true },
        { "twelve", 0, false },
        { 2.5f, 2, true },
        { 3.5, 4, true },
        { true, 1, true },
        { new int[1], 0, false },
        { null, 0, false },
    };

    [Theory]
    [MemberData(nameof(IntReads))]
    public void Integers_are_read_from_every_width_and_a_bad_value_gives_0_and_an_error(object? stored, int expected, bool ok)
    {
        using var engine = new EngineFixture();
        var e = new EventData((byte)Code, new ParameterTable { [Key.TemplateId] = stored });
        Assert.Equal(expected, PhotonClient.EventParameter<int>(e, Key.TemplateId));
        // The error must appear exactly when the value is unreadable. A stored 0 and a failed read
        // return the same number, so the log is what tells them apart.
        Assert.Equal(!ok, engine.Log.Has(LogType.Error, "Event 196: parameter 3"));
    }

    [Fact]
    public void Missing_or_mistyped_reference_values_give_their_defaults()
    {
        using var engine = new EngineFixture();
        // Covers three situations at once: keys present with null, a key present with the wrong
        // type, and (by omission) keys that are absent.
        var e = new EventData((byte)Code, new ParameterTable { [Key.ParamString] = null, [Key.ParamObjectArr] = "not rows", [Key.ParamIntArr] = null });
        Assert.Null(PhotonClient.EventParameter<string>(e, Key.ParamString));
        Assert.Null(PhotonClient.EventParameter<int[]>(e, Key.ParamIntArr));
        // A null that was really sent is a legal value for a reference type, so it comes back as
        // null and leaves no log line.
        Assert.Empty(engine.Log.Texts);

        // From here on the values are absent or mistyped. Strings and arrays then come back empty
        // instead of null, so a handler can use them without a null check, while a plain object
        // still gives null.
        Assert.Equal(string.Empty, PhotonClient.EventParameter<string>(e, Key.Name));
        Assert.Empty(PhotonClient.EventParameter<int[]>(e, Key.ParamIntArr2));
        Assert.Empty(PhotonClient.EventParameter<object?[]?[]>(e, Key.ParamObjectArr));
        Assert.Null(PhotonClient.EventParameter<object>(e, Key.ParamObject));
        Assert.Equal(0L, PhotonClient.EventParameter<long>(e, Key.Guid));
        // One error for each of the five reads above; the two null reads before them add nothing.
        Assert.Equal(5, engine.Log.Kinds.Count(k => k == LogType.Error));
        Assert.True(engine.Log.Has(LogType.Error, "parameter 254 missing or not Object[][]"));
    }

    [Fact]
    public void An_optional_key_of_the_wrong_kind_gives_the_getters_default_and_an_error()
    {
        using var engine = new EngineFixture();
        var e = new EventData((byte)Code, new ParameterTable { [Key.ParamIntArr] = "not ints", [Key.TemplateId] = 4 });
        // The caller's default [7] applies because the key is absent, and an absent optional key
        // is not worth a log line.
        Assert.Equal(new[] { 7 }, MessageReader.Opt<int[]?>(e, Key.ParamIntArr2, [7]));
        Assert.Equal(4, MessageReader.Opt(e, Key.TemplateId, -1));
        Assert.Empty(engine.Log.Texts);
        // A key that is present with the wrong type does not get the caller's [7]. It gets the
        // empty array of the ordinary getter, and the error is logged.
        Assert.Empty(MessageReader.Opt<int[]?>(e, Key.ParamIntArr, [7])!);
        Assert.True(engine.Log.Has(LogType.Error, "Event 196: parameter 249"));
    }

    /// <summary>
    /// The flag tells whether dropping the response must leave a warning. TradeResources with
    /// return code 5 shows that a failed response is reported as well.
    /// </summary>
    [Theory]
    [InlineData(PhotonClient.OperationCode.UnitMove, 0, false)]
    [InlineData(PhotonClient.OperationCode.CastSpell, 0, false)]
    [InlineData(PhotonClient.OperationCode.LocationAttackPlayer, 0, false)]
    [InlineData(PhotonClient.OperationCode.CardInfo, 0, false)]
    [InlineData(PhotonClient.OperationCode.SpellUpgrade, 0, true)]
    [InlineData(PhotonClient.OperationCode.TradeResources, 5, true)]
    [InlineData(PhotonClient.OperationCode.ResetLobbyPortal, 0, true)]
    public void A_response_whose_owner_is_not_part_of_the_client_is_dropped_with_a_warning_naming_it(
        PhotonClient.OperationCode code, short rc, bool warns)
    {
        using var h = new ClientHarness();
        // The shared reader is called directly, past the socket and the queue, because the harness
        // puts its own recording reader in that place.
        MessageReader.Shared.OnOperationResponse(h.Client, new OperationResponse((byte)code, rc, null, new ParameterTable()));
        Assert.Equal(warns, h.Log.Has(LogType.Warning, "Response " + (int)code + " dropped"));
    }

    [Fact]
    public void A_null_integer_is_an_error_but_a_null_text_is_not()
    {
        using var engine = new EngineFixture();
        var e = new EventData((byte)Code, new ParameterTable { [Key.Guid] = null, [Key.Name] = null });
        Assert.Equal(0L, PhotonClient.EventParameter<long>(e, Key.Guid));
        Assert.Null(PhotonClient.EventParameter<string>(e, Key.Name));
        // Both values are null, but a long cannot hold null, so exactly one error is expected: the
        // one for Guid.
        Assert.Single(engine.Log.Kinds, LogType.Error);
    }

    /// <summary>
    /// A response with a non-zero return code may leave its values out, so a missing key is logged
    /// just for code 0. The value returned is 0 in both cases.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void Responses_fall_back_on_the_request_and_log_a_missing_key_only_on_success(short rc, bool logged)
    {
        using var h = new ClientHarness();
        var response = new OperationResponse((byte)PhotonClient.OperationCode.DeckOperation, rc, null, new ParameterTable { [Key.SubOperation] = 1 });
        h.Client.CurrentRequest = null;
        Assert.Equal(0, h.Client.ResponseParameter<int>(response, Key.ParamInt));
        Assert.Equal(logged, h.Log.Has(LogType.Error, "Response 132: parameter 251"));

        h.Log.Clear();
        // SubOperation is in both tables with different values. The response's 1 must win over the
        // request's 9, while ParamInt, absent from the response, is taken from the request as 2001
        // without an error.
        h.Client.CurrentRequest = new ParameterTable { [Key.SubOperation] = 9, [Key.ParamInt] = 2001 };
        Assert.Equal(2001, h.Client.ResponseParameter<int>(response, Key.ParamInt));
        Assert.Equal(1, h.Client.ResponseParameter<int>(response, Key.SubOperation));
        Assert.Empty(h.Log.Texts);
    }

    [Fact]
    public void A_mistyped_parameter_reaches_the_handler_as_its_default_and_the_session_goes_on()
    {
        using var h = new ClientHarness();
        // Neither start value equals a default, so the final assertions also prove that the
        // handler ran.
        long guid = -1;
        string name = "unset";
        h.Reader.OnCode[Code] = (_, e) =>
        {
            guid = PhotonClient.EventParameter<long>(e, Key.Guid);
            name = PhotonClient.EventParameter<string>(e, Key.Name);
        };
        h.Socket.FeedEvent(Code, new ParameterTable { [Key.Guid] = "not a number", [Key.Name] = 17 });
        h.Frame();
        Assert.Equal(0, guid);
        Assert.Equal(string.Empty, name);
        Assert.True(h.Client.IsConnected);
        Assert.Equal(2, h.Log.Kinds.Count(k => k == LogType.Error));
    }

    /// <summary>
    /// The first number is how many bytes to keep, the second the parameter whose tag is spoiled,
    /// or -1 for none. int.MaxValue keeps the whole message. The typical event must encode to more
    /// than 150 bytes, or the longest cut would leave a valid message.
    /// </summary>
    public static TheoryData<int, int> BadDatagrams() => new()
    {
        { 1, -1 }, { 2, -1 }, { 7, -1 }, { 20, -1 }, { 60, -1 }, { 150, -1 }, // cut short
        { int.MaxValue, 0 }, { int.MaxValue, 5 }, // a value tag no codec knows
    };

    [Theory]
    [MemberData(nameof(BadDatagrams))]
    public void A_cut_or_corrupted_datagram_ends_the_connection_in_one_lost_event_and_never_escapes_the_frame(int keep, int badTagAt)
    {
        using var h = new ClientHarness();
        byte[] whole = WireCodec.Shared.Encode(ProtocolMessage.Event((byte)Code, EndToEndTests.TypicalEvent(1)));
        byte[] datagram = whole.AsSpan(0, Math.Min(keep, whole.Length)).ToArray();
        if (badTagAt >= 0)
            datagram[TagOffset(whole, badTagAt)] = 0xEE;
        h.Socket.FeedRaw(datagram);
        // The extra frames would reveal a second lost event if the failure were reported again
        // after the first.
        h.Frames(3);
        Assert.Empty(h.Reader.Events);
        Assert.Equal(1, h.Events.Lost);
        Assert.False(h.Client.IsConnected);
        Assert.NotEqual(string.Empty, h.Client.OfflineReason);
    }

    // Where the value tag of the n-th parameter sits: found by encoding the table's first n entries alone.
    private static int TagOffset(byte[] whole, int n)
    {
        // Must be the same table that was encoded into the whole message, or the computed offset
        // points at some other byte.
        ParameterTable all = EndToEndTests.TypicalEvent(1);
        var first = new ParameterTable();
        for (int i = 0; i < n; i++)
            first[all.KeyAt(i)] = all.ValueAt(i);
        byte[] prefix = WireCodec.Shared.Encode(ProtocolMessage.Event((byte)Code, first));
        // The count of parameters may sit in the header: the n-th entry begins where the shorter message ends,
        // and its tag follows its one-byte key.
        Assert.True(prefix.Length < whole.Length);
        // For n = 0 the prefix is a message without parameters, so the first key sits at
        // prefix.Length and its tag one byte later. This holds as long as the header has the same
        // length for any count used here.
        return prefix.Length + 1;
    }
}
