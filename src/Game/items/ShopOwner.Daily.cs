namespace Game.Items;

public sealed partial class ShopOwner
{
    /// <inheritdoc/>
    public void OnDailyReward(int day, object?[]?[] rows, object?[]?[] secondRows) => DailyBonusesWindow.OnDailyReward(day, rows, secondRows);
}
