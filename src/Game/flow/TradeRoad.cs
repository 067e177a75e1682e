using Game.Core;
using Game.Net;

namespace Game.Flow;

/// <summary>
/// The trades of diamonds for goods that are out, oldest first. The server answers requests in the order they were
/// sent, so each answer belongs to the oldest trade still out, whatever its keys say (an answer without them reads as
/// the last trade sent). Each trade's sender hears its own answer; an answer to no trade is dropped with a warning.
/// </summary>
public static class TradeRoad
{
    /// <summary>Hears the answer to one trade: the return code, the item code and the diamonds as the trade sent them.</summary>
    public delegate void Answer(int code, int itemCode, int diamonds);

    private const string LogUnasked = "Trades: an answer to no trade out (code {0}, item {1}, {2}); dropped";
    private const string LogFailed = "Trades: trade of {2} diamonds for item {1} refused with {0}";

    private static readonly Queue<(int ItemCode, int Diamonds, Answer? Sender)> Out = new();

    /// <summary>The number of trades waiting for their answers.</summary>
    public static int Count => Out.Count;

    internal static void ResetStatics() => Out.Clear();

    /// <summary>The connection was lost: the trades out will never be answered, and the first answer on the next
    /// connection must not go to one of them.</summary>
    public static void Clear() => Out.Clear();

    /// <summary>Sends a trade; its answer goes to the sender (none: a refusal is only logged).</summary>
    public static void Send(int itemCode, int diamonds, Answer? sender)
    {
        Out.Enqueue((itemCode, diamonds, sender));
        ServerRequests.TradeResources(itemCode, diamonds);
    }

    /// <summary>A trade's answer: it goes to the oldest trade out, with that trade's own item and price.</summary>
    public static void OnAnswer(int code, int itemCode, int diamonds)
    {
        if (!Out.TryDequeue(out var trade))
        {
            GameLog.warning(LogUnasked, code, itemCode, diamonds);
            return;
        }
        if (trade.Sender is { } sender)
            sender(code, trade.ItemCode, trade.Diamonds);
        else if (code != 0)
            GameLog.warning(LogFailed, code, trade.ItemCode, trade.Diamonds);
    }
}
