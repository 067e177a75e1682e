using System.Collections;
using System.Globalization;
using System.Text;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Protocol;

namespace Game.Net;

public sealed partial class PhotonClient
{
    private const int TextCut = 80;
    private const int ByteArrayCut = 16;
    private const int ArrayCut = 24;
    private const int MaxFormatDepth = 3;

    private readonly Dictionary<OperationCode, ParameterTable?> _rememberedRequests = new();

    /// <summary>Log every request, and the readers every event and response.</summary>
    public static bool LogTraffic { get; set; }

    /// <summary>GUID of the client's own battle object; battle commands wait for it.</summary>
    public static long SelfGuid { get; set; }

    /// <summary>GUID of the other player's battle object.</summary>
    public static long OtherGuid { get; set; }

    /// <summary>The own battle object was created before the other one.</summary>
    public static bool SelfFirst { get; set; }

    /// <summary>The remembered request of the response being read, or null.</summary>
    public ParameterTable? CurrentRequest { get; set; }

    /// <summary>First battle identifier of the last combat or turn start.</summary>
    public long BattleKey245 { get; private set; }

    /// <summary>Second battle identifier.</summary>
    public long BattleKey246 { get; private set; }

    /// <summary>The 32-bit battle value.</summary>
    public int BattleKey247 { get; private set; }

    /// <summary>Running number of battle commands; never goes back.</summary>
    public long ActionSequence { get; private set; }

    /// <summary>The nine sign-in operations.</summary>
    public static bool IsAuthOperation(OperationCode operation) => operation is OperationCode.Auth or OperationCode.AuthByVK
        or OperationCode.AuthByOK or OperationCode.AuthByFB or OperationCode.AuthByKong or OperationCode.AuthBySteam
        or OperationCode.AuthByVK2 or OperationCode.AuthByGuest or OperationCode.AuthByKong2;

    /// <summary>Sign-ins, account creation and account binding: masked in the log and never remembered.</summary>
    public static bool IsSensitiveOperation(OperationCode operation) =>
        IsAuthOperation(operation) || operation is OperationCode.CreateAccount or OperationCode.BindAccount;

    /// <summary>The five battle commands that carry the battle keys.</summary>
    public static bool IsBattleCommand(OperationCode operation) => operation is >= OperationCode.UnitMove and <= OperationCode.CastSpell;

    /// <summary>
    /// Sends one operation reliably under the peer lock, adding the session keys to sign-ins and the battle keys to
    /// battle commands; a request that cannot go is dropped without a message.
    /// </summary>
    public void SendOperation(OperationCode operation, ParameterTable? table, bool reliable)
    {
        if (IsAuthOperation(operation))
        {
            if (table is null || ClientLinks.Startup is not { } startup || !startup.AddSessionKeys(table, Generation))
                return;
        }
        if (IsBattleCommand(operation))
        {
            table = table is null ? new ParameterTable(4) : new ParameterTable(table);
            table[ParameterKey.BattleKey245] = BattleKey245;
            table[ParameterKey.BattleKey246] = BattleKey246;
            table[ParameterKey.BattleKey247] = BattleKey247;
            ActionSequence++;
            table[ParameterKey.ActionSequence] = ActionSequence;
        }
        ProtocolPeer? peer = _peer;
        if (!IsConnected || peer is null)
            return;
        lock (peer)
        {
            RememberRequest(operation, table);
            if (LogTraffic)
            {
                EngineLog.Info(new StringBuilder(ClientTexts.RequestLabel)
                    .Append(((byte)operation).ToString(CultureInfo.InvariantCulture)).Append(ClientTexts.TrafficSeparator)
                    .Append(operation.ToString()).Append(ClientTexts.TrafficSeparator)
                    .Append(FormatParameters(table, IsSensitiveOperation(operation))).ToString());
            }
            peer.SendOperation((byte)operation, table, reliable);
        }
    }

    /// <summary>Keeps a copy of the request for its response (null for sensitive ones); the slot is always written.</summary>
    public void RememberRequest(OperationCode operation, ParameterTable? table)
    {
        lock (_rememberedRequests)
        {
            // Responses are matched by code alone: a second request before the first answer takes its slot. Most
            // requests are answered by events and get a response only on failure, so only a replaced request whose
            // values a response could still need is worth a warning.
            if (_rememberedRequests.TryGetValue(operation, out var older) && older is not null && !IsClientReport(operation))
                GameLog.warning(ClientTexts.RequestReplacedFormat, (byte)operation, operation);
            _rememberedRequests[operation] = table is not null && !IsSensitiveOperation(operation) ? new ParameterTable(table) : null;
        }
    }

    /// <summary>Takes back the remembered request of a code, or null.</summary>
    public ParameterTable? TakeRememberedRequest(OperationCode operation)
    {
        lock (_rememberedRequests)
            return _rememberedRequests.Remove(operation, out ParameterTable? table) ? table : null;
    }

    /// <summary>Whether a request of the code waits for its answer.</summary>
    public bool HasRememberedRequest(OperationCode operation)
    {
        lock (_rememberedRequests)
            return _rememberedRequests.ContainsKey(operation);
    }

    /// <summary>Takes the battle keys of a combat or turn start; the action sequence only moves forward.</summary>
    public void ReadBattleSequence(EventData eventData)
    {
        if (!eventData.Parameters.ContainsKey(ParameterKey.BattleKey245))
            return;
        BattleKey245 = EventParameter<long>(eventData, ParameterKey.BattleKey245);
        BattleKey246 = EventParameter<long>(eventData, ParameterKey.BattleKey246);
        BattleKey247 = EventParameter<int>(eventData, ParameterKey.BattleKey247);
        if (eventData.Parameters.ContainsKey(ParameterKey.ActionSequence))
            ActionSequence = Math.Max(ActionSequence, EventParameter<long>(eventData, ParameterKey.ActionSequence));
    }

    /// <summary>The log text of a table; the session token is always masked, and a masked table shows only keys 230-235.</summary>
    public static string FormatParameters(ParameterTable? table, bool masked)
    {
        if (table is null || table.Count == 0)
            return ClientTexts.EmptyTable;
        var sb = new StringBuilder(ClientTexts.TableOpen);
        for (int i = 0; i < table.Count; i++)
        {
            if (i > 0)
                sb.Append(ClientTexts.EntrySeparator);
            byte key = table.KeyAt(i);
            sb.Append(key.ToString(CultureInfo.InvariantCulture)).Append('=');
            bool hide = key == ParameterKey.ResumeToken || (masked && key is not (ParameterKey.Resume or ParameterKey.AutomaticSignIn
                or ParameterKey.AttemptId or ParameterKey.ResumeTokenId or ParameterKey.ClientGuid));
            if (hide)
                sb.Append(ClientTexts.MaskText);
            else
                FormatValue(sb, table.ValueAt(i), 0);
        }
        return sb.Append(ClientTexts.TableClose).ToString();
    }

    /// <summary>Appends the log text of one value.</summary>
    public static void FormatValue(StringBuilder sb, object? value, int depth)
    {
        switch (value)
        {
            case null:
                sb.Append(ClientTexts.NullText);
                return;
            case string text:
                sb.Append('"');
                if (text.Length > TextCut)
                    sb.Append(text, 0, TextCut).Append(ClientTexts.CutMark);
                else
                    sb.Append(text);
                sb.Append('"');
                return;
            case byte[] { Length: > ByteArrayCut } bytes:
                sb.Append(ClientTexts.ByteArrayLabel).Append(bytes.Length.ToString(CultureInfo.InvariantCulture)).Append(']');
                return;
            case Array array:
                if (depth > MaxFormatDepth)
                {
                    sb.Append(ClientTexts.DeepArrayLabel).Append(array.Length.ToString(CultureInfo.InvariantCulture)).Append(']');
                    return;
                }
                sb.Append('[');
                int shown = Math.Min(array.Length, ArrayCut);
                for (int i = 0; i < shown; i++)
                {
                    if (i > 0)
                        sb.Append(',');
                    FormatValue(sb, array.GetValue(i), depth + 1);
                }
                if (shown < array.Length)
                    sb.Append(ClientTexts.MoreLabel).Append((array.Length - shown).ToString(CultureInfo.InvariantCulture));
                sb.Append(']');
                return;
            case IFormattable formattable:
                sb.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                return;
            default:
                sb.Append(value.ToString());
                return;
        }
    }

    /// <summary>The row at an index, or an empty row when there is none.</summary>
    public static object?[] Row(object?[]?[]? rows, int index)
    {
        if (rows is null || (uint)index >= (uint)rows.Length)
            return [];
        return rows[index] ?? [];
    }

    /// <summary>Debugging text of an integer array.</summary>
    public static string IntArrayText(int[]? values) => SequenceText(values);

    /// <summary>Debugging text of a byte array.</summary>
    public static string ByteArrayText(byte[]? values) => SequenceText(values);

    /// <summary>Debugging text of an object array.</summary>
    public static string ObjectArrayText(object?[]? values) => SequenceText(values);

    /// <summary>Debugging text of an array of object arrays, row by row.</summary>
    public static string RowsText(object?[]?[]? rows)
    {
        if (rows is null)
            return ClientTexts.NullText;
        var sb = new StringBuilder();
        foreach (object?[]? row in rows)
            sb.Append(ObjectArrayText(row)).Append(ClientTexts.RowSeparator);
        return sb.ToString();
    }

    private static string SequenceText(IEnumerable? values)
    {
        if (values is null)
            return ClientTexts.NullText;
        var sb = new StringBuilder();
        foreach (object? item in values)
        {
            if (item is null)
                sb.Append(ClientTexts.NullText);
            else if (item is IFormattable f)
                sb.Append(f.ToString(null, CultureInfo.InvariantCulture));
            else
                sb.Append(item.ToString());
            sb.Append(ClientTexts.ElementSeparator);
        }
        return sb.ToString();
    }

    // The reports the client sends on its own timers; nobody waits for their answers.
    // Reports no answer is awaited for: the clock, performance and errors, and the tutorial's steps.
    private static bool IsClientReport(OperationCode operation) =>
        operation is OperationCode.ClientClock or OperationCode.ClientPerf or OperationCode.ClientError or OperationCode.TutorialOperation;
}
