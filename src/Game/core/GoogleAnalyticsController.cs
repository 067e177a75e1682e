using Game.Platform.Engine;

namespace Game.Core;

/// <summary>Hooks for a web-analytics service that this build does not report to; every hook does nothing.</summary>
public sealed class GoogleAnalyticsController : Component
{
#pragma warning disable CA1822 // hooks keep their instance form for their callers
    /// <summary>Diamonds were spent.</summary>
    public void OnSpendDiamonds(SpendCategory category, string itemName, int amount) { }

    /// <summary>A quest was completed.</summary>
    public void OnQuestCompleted(string quest) { }

    /// <summary>The daily-bonus day is above 0.</summary>
    public void OnDailyBonusDay(int day) { }

    /// <summary>A battle was won.</summary>
    public void OnBattleWon(int x, bool againstPlayer) { }

    /// <summary>A battle was lost.</summary>
    public void OnBattleLost(BattleEndKind kind, bool againstPlayer) { }

    /// <summary>A shop item was bought for game currency.</summary>
    public void OnShopItemBought(string item, int price) { }

    /// <summary>A new level was reached.</summary>
    public void OnLevelUp() { }

    /// <summary>A battle location was entered.</summary>
    public void OnEnterLocation(int mode, int waitMs) { }
#pragma warning restore CA1822
}
