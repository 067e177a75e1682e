using Game.Core;
using Game.Flow;
using Game.Ui;

namespace Game.Deck;

/// <summary>
/// One upgrade on its way: the trades that buy what the player lacks, then the upgrade itself, sent at once. The busy
/// flag stays up until the last of their answers (in whatever order they come); then one failure dialog, titled like
/// the upgrade's own dialog, tells of any refused trade, and the window comes back.
/// </summary>
public static class UpgradeRoad
{
    private const string LogTradeFailed = "Upgrade: trade of {2} diamonds for item {1} refused with {0}";

    private sealed class Road(string title, int waiting, Action reopen)
    {
        public int Waiting = waiting;
        public bool TradeFailed;

        public void OnTrade(int code, int itemCode, int diamonds)
        {
            if (code != 0)
            {
                TradeFailed = true;
                GameLog.warning(LogTradeFailed, code, itemCode, diamonds);
            }
            Answered();
        }

        public void Answered()
        {
            if (--Waiting > 0)
                return;
            if (_current == this)
                _current = null;
            SceneManager.NetworkBusy = false;
            if (TradeFailed)
                ConfirmWindow.Ask(ConfirmKind.Ok, title, UiBridge.Localize(UpgradeTexts.FailedKey), 0, null, WindowShowFlags.None, UpgradeTexts.DialogDepth);
            reopen();
        }
    }

    private static Road? _current;

    /// <summary>Whether an upgrade waits for answers.</summary>
    public static bool IsOut => _current is not null;

    internal static void ResetStatics() => _current = null;

    /// <summary>Sends the trades [resource, diamonds] and then the upgrade, and holds the busy flag until every answer
    /// is in; the failure dialog carries the title, and reopen brings the window back at the end.</summary>
    public static void Send(string title, IReadOnlyList<(int Resource, int Diamonds)> trades, Action sendUpgrade, Action reopen)
    {
        var road = new Road(title, trades.Count + 1, reopen);
        _current = road;
        SceneManager.NetworkBusy = true;
        foreach (var (resource, diamonds) in trades)
            TradeRoad.Send(resource, diamonds, road.OnTrade);
        sendUpgrade();
    }

    /// <summary>The upgrade's own answer: the road counts it; without a road the busy flag simply goes.</summary>
    public static void OnUpgradeAnswer()
    {
        if (_current is { } road)
            road.Answered();
        else
            SceneManager.NetworkBusy = false;
    }
}
