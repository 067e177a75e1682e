using System.Globalization;
using System.Text;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Protocol;

namespace Game.Net;

/// <summary>
/// Turns each server event and each operation response into one handler call. Both readers are tables from the
/// message code to a reader; a named code without a reader is dropped with a warning naming it, and a code in
/// neither table is ignored.
/// </summary>
public sealed partial class MessageReader : IMessageReader
{
    private const string EventLogPrefix = "Event ";
    private const string ResponseLogPrefix = "Response ";
    private const string DebugTextPrefix = " debug: ";
    private const string DroppedEventFormat = "Event {0} dropped: its handler is not part of this client yet";
    private const string DroppedResponseFormat = "Response {0} dropped: its handler is not part of this client yet";
    private const string BattleSceneDropFormat = "Event {0} dropped in the battle scene";
    private const string CombatEndRowsFormat = "Combat end with {0} rows";

    /// <summary>The reader the client uses.</summary>
    public static MessageReader Shared { get; } = new();

    /// <inheritdoc/>
    public void OnEvent(PhotonClient client, EventData eventData)
    {
        if (PhotonClient.LogTraffic)
        {
            EngineLog.Info(new StringBuilder(EventLogPrefix).Append(eventData.Code.ToString(CultureInfo.InvariantCulture))
                .Append(ClientTexts.TrafficSeparator).Append(PhotonClient.FormatParameters(eventData.Parameters, false)).ToString());
        }
        if (EventReaders.TryGetValue((PhotonClient.EventCode)eventData.Code, out var reader))
        {
            if (reader is null)
            {
                GameLog.warning(DroppedEventFormat, eventData.Code);
                return;
            }
            NetworkEvents.HandlingEvent(eventData.Code);
            reader(client, eventData);
            NetworkEvents.HandlingDone();
        }
    }

    /// <inheritdoc/>
    public void OnOperationResponse(PhotonClient client, OperationResponse response)
    {
        var operation = (PhotonClient.OperationCode)response.OperationCode;
        if (PhotonClient.LogTraffic)
        {
            bool sensitive = PhotonClient.IsSensitiveOperation(operation);
            var sb = new StringBuilder(ResponseLogPrefix).Append(response.OperationCode.ToString(CultureInfo.InvariantCulture))
                .Append(ClientTexts.TrafficSeparator).Append(response.ReturnCode.ToString(CultureInfo.InvariantCulture))
                .Append(ClientTexts.TrafficSeparator).Append(PhotonClient.FormatParameters(response.Parameters, sensitive));
            if (!sensitive && !string.IsNullOrEmpty(response.DebugMessage))
                sb.Append(DebugTextPrefix).Append(response.DebugMessage);
            EngineLog.Info(sb.ToString());
        }
        if (ResponseReaders.TryGetValue(operation, out var reader))
        {
            if (reader is null)
            {
                GameLog.warning(DroppedResponseFormat, response.OperationCode);
                return;
            }
            NetworkEvents.HandlingResponse(response.OperationCode);
            reader(client, response);
            NetworkEvents.HandlingDone();
        }
    }

    /// <summary>The event codes of the reader table.</summary>
    internal static IEnumerable<PhotonClient.EventCode> EventCodes => EventReaders.Keys;

    /// <summary>The operation codes of the response reader table.</summary>
    internal static IEnumerable<PhotonClient.OperationCode> ResponseCodes => ResponseReaders.Keys;

    /// <summary>Whether an event code has a reader that calls its owner (false also for dropped codes).</summary>
    public static bool HandlesEvent(PhotonClient.EventCode code) => EventReaders.TryGetValue(code, out var r) && r is not null;

    /// <summary>Whether an event code is known but dropped until its owner is built.</summary>
    public static bool DropsEvent(PhotonClient.EventCode code) => EventReaders.TryGetValue(code, out var r) && r is null;

    /// <summary>Whether a response code has a reader that calls its owner.</summary>
    public static bool HandlesResponse(PhotonClient.OperationCode code) => ResponseReaders.TryGetValue(code, out var r) && r is not null;

    /// <summary>Whether a response code is known but dropped until its owner is built.</summary>
    public static bool DropsResponse(PhotonClient.OperationCode code) => ResponseReaders.TryGetValue(code, out var r) && r is null;

    // ---- typed getters of the tables' notation ----

    private static T Req<T>(EventData e, byte key) => PhotonClient.EventParameter<T>(e, key);

    // An optional key: absent, the fallback without a word; present, read like a required one, so a value of the
    // wrong kind gives the getter's default and an error in the log.
    internal static T Opt<T>(EventData e, byte key, T fallback) =>
        e.Parameters.ContainsKey(key) ? PhotonClient.EventParameter<T>(e, key) : fallback;

    /// <summary>A list of rows under a key: rows of rows, or an object array whose items are rows; null when absent.</summary>
    internal static object?[]?[]? RowsOf(ParameterTable? table, byte key)
    {
        if (table is null || !table.TryGetValue(key, out object? value))
            return null;
        return AsRows(value);
    }

    private static object?[]?[]? AsRows(object? value)
    {
        switch (value)
        {
            case object?[]?[] rows:
                return rows;
            case object?[] items:
                var result = new object?[]?[items.Length];
                for (int i = 0; i < items.Length; i++)
                    result[i] = items[i] as object?[];
                return result;
            default:
                return null;
        }
    }

    // The number items of the rows their owners convert: a boss's levels and energy, a deck slot's card and charges,
    // a portal's three counts, the discount's seconds and percent.
    private static readonly int[] BossItems = [0, 1, 2];
    private static readonly int[] DeckItems = [0, 1];
    private static readonly int[] PortalItems = [4, 5, 6];
    private static readonly int[] DiscountItems = [0, 1];

    // Rows whose listed items must be integers: all are checked before the owner sees any, so a wrong kind fails the
    // message as one error naming it and the key, never half-way through the owner's work.
    private static object?[]?[] IntegerRows(EventData e, byte key, int[] items)
    {
        var rows = ReqRows(e, key);
        NetworkEvents.CheckIntegerItems(rows, KeyName(key), items);
        return rows;
    }

    private static object?[]? IntegerRow(EventData e, byte key, int[] items)
    {
        var row = Opt<object?[]?>(e, key, null);
        NetworkEvents.CheckIntegerItems(row, KeyName(key), items);
        return row;
    }

    private static string KeyName(byte key) => ParameterKeyLabel + key.ToString(CultureInfo.InvariantCulture);

    private const string ParameterKeyLabel = "key ";

    private static object?[]?[] ReqRows(EventData e, byte key)
    {
        var rows = RowsOf(e.Parameters, key);
        if (rows is not null)
            return rows;
        GameLog.error(ClientTexts.EventParameterFormat, e.Code, key, typeof(object[][]).Name);
        return [];
    }
}
