/*
 * Compares parameter keys, the configuration event and the close codes with literal numbers, and
 * asks MessageReader which events and responses it handles, drops or does not know. Keys are
 * covered in two halves: those named like a ParameterCode member are checked against that enum,
 * and the others must have a row in the pinned list. A new key outside the enum therefore fails a
 * test until it gets a row. All checks are static lookups, without an engine or a connection.
 */
using System.Reflection;
using Game.Net;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net.Client;

/// <summary>
/// The numbers behind the wire names: the rest of the tests may write keys and codes by name only because these
/// tables pin every name to the number the server speaks.
/// </summary>
public sealed class WireNameTests
{
    /// <summary>
    /// IsLiteral keeps the constants and leaves out static readonly fields. The cast unboxes, so a
    /// constant of a type other than byte would throw while this table is built and fail every test
    /// in the class. Keying by name lets several keys share a number.
    /// </summary>
    private static readonly Dictionary<string, byte> Keys = typeof(ParameterKey)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .ToDictionary(f => f.Name, f => (byte)f.GetRawConstantValue()!);

    [Fact]
    public void Every_named_parameter_code_has_a_key_of_the_same_name_and_number()
    {
        // Goes from the enum to the keys only; keys without an enum member are caught by the test
        // that reads the pinned rows.
        foreach (PhotonClient.ParameterCode code in Enum.GetValues<PhotonClient.ParameterCode>())
        {
            Assert.True(Keys.TryGetValue(code.ToString(), out byte key), code.ToString());
            Assert.Equal((byte)code, key);
        }
    }

    /// <summary>
    /// One number can serve several names: 31 is TargetGuid, NextPositionY and LinkedToken, and 248
    /// is StopCell, ActionSequence and ParamIntArr2. A number alone therefore does not identify a
    /// key; its meaning depends on the message that carries it.
    /// </summary>
    [Theory]
    [InlineData("Guid", 1)]
    [InlineData("Name", 2)]
    [InlineData("TemplateId", 3)]
    [InlineData("Level", 7)]
    [InlineData("PositionX", 28)]
    [InlineData("PositionY", 29)]
    [InlineData("TargetGuid", 31)]
    [InlineData("ImmuneSpellsArr", 59)]
    [InlineData("MAX", 60)]
    [InlineData("ParamIntArr", 249)]
    [InlineData("ParamObject", 250)]
    [InlineData("ParamInt", 251)]
    [InlineData("ParamByteArr", 252)]
    [InlineData("ParamString", 253)]
    [InlineData("ParamObjectArr", 254)]
    [InlineData("ParamObject2", 255)]
    [InlineData("VersionNonce", 200)]
    [InlineData("VersionSignature", 201)]
    [InlineData("VersionHost", 202)]
    [InlineData("Resume", 230)]
    [InlineData("AutomaticSignIn", 231)]
    [InlineData("AttemptId", 232)]
    [InlineData("ResumeToken", 233)]
    [InlineData("ResumeTokenId", 234)]
    [InlineData("ClientGuid", 235)]
    [InlineData("PathMove", 240)]
    [InlineData("MoveEpoch", 241)]
    [InlineData("MoveSequence", 242)]
    [InlineData("MoveMsLeft", 243)]
    [InlineData("Moving", 244)]
    [InlineData("SyncId", 245)]
    [InlineData("PathSpeed", 246)]
    [InlineData("StartDelay", 247)]
    [InlineData("StopCell", 248)]
    [InlineData("NextPositionX", 30)]
    [InlineData("NextPositionY", 31)]
    [InlineData("BattleKey245", 245)]
    [InlineData("BattleKey246", 246)]
    [InlineData("BattleKey247", 247)]
    [InlineData("ActionSequence", 248)]
    [InlineData("ParamIntArr2", 248)]
    [InlineData("Login", 2)]
    [InlineData("Credential", 253)]
    [InlineData("SecondLogin", 255)]
    [InlineData("PlatformData", 254)]
    [InlineData("ExtraText", 250)]
    [InlineData("Platform", 3)]
    [InlineData("Device", 32)]
    [InlineData("LinkedAccountType", 4)]
    [InlineData("LinkedUserId", 8)]
    [InlineData("LinkedToken", 31)]
    [InlineData("SubOperation", 3)]
    [InlineData("AccountType", 3)]
    [InlineData("TimedOut", 2)]
    [InlineData("RealtimeMs", 1)]
    [InlineData("TickCount", 2)]
    public void Keys_have_the_numbers_the_server_speaks(string name, int number)
    {
        Assert.True(Keys.TryGetValue(name, out byte key), name);
        Assert.Equal(number, key);
    }

    [Fact]
    public void Every_key_beyond_the_named_codes_is_pinned_above()
    {
        // Reads the rows off the theory by reflection, taking the first argument as the key name.
        // GetMethod without flags finds public methods only and throws on overloads, so the theory
        // must stay public and single. InlineData returns its own row whatever method it is given,
        // hence the null.
        var pinned = typeof(WireNameTests).GetMethod(nameof(Keys_have_the_numbers_the_server_speaks))!
            .GetCustomAttributes<InlineDataAttribute>().Select(a => (string)a.GetData(null!).First()[0]).ToHashSet();
        var named = Enum.GetNames<PhotonClient.ParameterCode>().ToHashSet();
        // A name in either set is enough; the failure shows the keys that are in neither.
        Assert.DoesNotContain(Keys.Keys, k => !named.Contains(k) && !pinned.Contains(k));
    }

    [Fact]
    public void The_server_configuration_is_the_one_unnamed_event_code()
    {
        Assert.Equal(122, (byte)PhotonClient.ServerConfigurationEvent);
        // Having no enum name, this code is not visited by the loop over named events, so the list
        // of events below carries 122 as a row of its own.
        Assert.False(Enum.IsDefined(PhotonClient.ServerConfigurationEvent));
    }

    /// <summary>
    /// The rows are bare numbers, so renumbering an enum member cannot silently move its reader
    /// along with it.
    /// </summary>
    [Theory]
    [InlineData(122)]
    [InlineData(131)]
    [InlineData(138)]
    [InlineData(144)]
    [InlineData(171)]
    [InlineData(173)]
    [InlineData(179)]
    [InlineData(195)]
    [InlineData(200)]
    [InlineData(199)]
    [InlineData(193)]
    [InlineData(176)]
    [InlineData(177)]
    [InlineData(178)]
    [InlineData(190)]
    public void Events_with_a_reader_call_it(int code) => Assert.True(MessageReader.HandlesEvent((Ev)code));

    [Fact]
    public void Every_named_event_has_a_reader()
    {
        foreach (Ev code in Enum.GetValues<Ev>())
        {
            // NoCodeSet is the one member excused from having a reader.
            if (code != Ev.NoCodeSet)
                Assert.True(MessageReader.HandlesEvent(code), code.ToString());
        }
    }

    /// <summary>
    /// Casting an undefined number to an enum is legal in C#, so the lookups must answer false for
    /// it. Several rows sit right beside handled codes, such as 121 next to 122 and 172 between 171
    /// and 173.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(121)]
    [InlineData(158)]
    [InlineData(172)]
    [InlineData(181)]
    [InlineData(182)]
    [InlineData(201)]
    [InlineData(255)]
    public void Codes_in_neither_table_are_unknown(int code)
    {
        Assert.False(MessageReader.HandlesEvent((Ev)code));
        Assert.False(MessageReader.DropsEvent((Ev)code));
    }

    [Theory]
    [InlineData(Op.Leave, true)]
    [InlineData(Op.CombatLoadComplete, true)]
    [InlineData(Op.LocationMove, true)]
    [InlineData(Op.GoLobby, true)]
    [InlineData(Op.AuthByKong2, true)]
    [InlineData(Op.GameVersion, true)]
    [InlineData(Op.DebugOperation, true)]
    [InlineData(Op.RestorePassword, true)]
    [InlineData(Op.DeckOperation, true)]
    [InlineData(Op.ElementalTournamentOperation, true)]
    [InlineData(Op.UnitMove, true)]
    public void Responses_are_read_or_dropped_by_their_code(Op code, bool read)
    {
        // The flag is asserted on one lookup and its negation on the other, so a code found in
        // both tables, or in neither, fails.
        Assert.Equal(read, MessageReader.HandlesResponse(code));
        Assert.Equal(!read, MessageReader.DropsResponse(code));
    }

    /// <summary>
    /// The third outcome: a code can be neither read nor dropped, and both lookups then say false.
    /// </summary>
    [Theory]
    [InlineData(Op.UnitWait)]
    [InlineData(Op.CardsList)]
    [InlineData(Op.ClientPerf)]
    public void Responses_without_a_row_are_unknown(Op code)
    {
        Assert.False(MessageReader.HandlesResponse(code));
        Assert.False(MessageReader.DropsResponse(code));
    }

    /// <summary>
    /// Despite its name, the first argument is the constant's value, so each row compares a
    /// constant with its literal. 4001 lies in the range that the websocket protocol leaves to
    /// applications.
    /// </summary>
    [Theory]
    [InlineData(CloseCodes.Normal, 1000)]
    [InlineData(CloseCodes.ProtocolBreach, 1002)]
    [InlineData(CloseCodes.UnsupportedData, 1003)]
    [InlineData(CloseCodes.NoStatus, 1006)]
    [InlineData(CloseCodes.InvalidPayload, 1007)]
    [InlineData(CloseCodes.PolicyViolation, 1008)]
    [InlineData(CloseCodes.TooLarge, 1009)]
    [InlineData(CloseCodes.MandatoryExtension, 1010)]
    [InlineData(CloseCodes.WriteRefused, 1011)]
    [InlineData(CloseCodes.Backlog, 1013)]
    [InlineData(CloseCodes.Kicked, 4001)]
    public void Close_codes_have_the_numbers_the_channel_speaks(int name, int number) => Assert.Equal(number, name);
}
