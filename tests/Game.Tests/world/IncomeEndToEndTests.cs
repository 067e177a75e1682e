using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The income window against the test server: the lobby's income button, the mines' daily income, a storage
/// upgrade short of crystal that buys it first and then upgrades, the next level shown, and a shortage the diamonds do
/// not cover leading to the shop.</summary>
[Collection(EngineCollection.Name)]
public sealed class IncomeEndToEndTests
{
    private static string Text(GameObject root, string name) => UiBridge.GetText(root.FindInChildren(name)!);

    [Fact]
    public async Task The_income_button_shows_the_storages_and_mines_and_a_storage_is_upgraded_after_buying_what_it_lacks()
    {
        var (h, lobby) = await Game.Tests.Lobby.LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        Assert.True(h.RunUntil(() => IncomeWindow.StorageList is { Length: 5 } && BuyWindow.ResourceRates is { Length: 7 }));
        Assert.Equal(1500, PlayerResourcesInfo.StorageCapacity(Resource.Wood));
        var player = MainPlayer.PlayerInfo!;

        Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(Game.Lobby.LobbyTexts.IncomeButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => IncomeWindow.Instance is { state: WindowState.Shown }), "no income window");
        var w = IncomeWindow.Instance!;
        var root = w.content!;
        // Two wood mines of template 10 and one gold mine of template 1, doubled by premium.
        Assert.True(h.RunUntil(() => Text(root, IncomeTexts.IncomePrefix + "1") == "32"), "no mines");
        Assert.Equal(("2", "8000", "16"), (Text(root, IncomeTexts.MinesPrefix + "1"), Text(root, IncomeTexts.IncomePrefix + "5"),
            Text(root, IncomeTexts.IncomePrefix + "2")));
        var crystal = root.FindInChildren(IncomeTexts.StoragePrefix + "3")!;
        Assert.Equal("100", Text(crystal, IncomeTexts.StorageCapacity));

        // Crystal at level 1: 70 against 60 at 4 a diamond is ⌈10 / 4⌉ = 3 diamonds.
        crystal.FindInChildren(IncomeTexts.StorageUpgrade)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => w.ShownRecord is { } r && r.GetInt(ObjectProperty.MaxHealth) == 200 && !SceneManager.NetworkBusy), "no price");
        Assert.True(w.PanelShown);
        Assert.Equal((3, 0), (w.diamondsForMissing, w.upgradeDiamonds));
        Assert.Equal(string.Format(IncomeTexts.ShortageFormat, 70), Text(w.upgradePanel!, IncomeTexts.PricePrefix + "2"));
        Assert.True(w.upgradePanel!.FindInChildren(IncomeTexts.NextBlock)!.ActiveSelf);
        int diamonds = player.GetInt(ObjectProperty.Diamonds);

        w.OnUpgradeWarehouseRes();
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ConfirmWindow.Instance!.state == WindowState.Shown));
        Assert.Contains("]3[-]", ConfirmWindow.CurrentRequest!.text, StringComparison.Ordinal);
        h.Press(ConfirmButton.OkBtn);
        // The trade leaves before the upgrade: the server upgrades only once the crystal is there.
        Assert.True(h.RunUntil(() => IncomeWindow.GetStorageCapacity(3) == 200), "no upgrade");
        Assert.Equal([(3, 3)], lobby.Trade.Trades);
        Assert.Equal([(3, 1)], lobby.Storages.Upgrades);
        Assert.True(h.RunUntil(() => player.GetInt(ObjectProperty.Diamonds) == diamonds - 3 && player.GetInt(ObjectProperty.Crystal) == 60 + 12 - 70));
        // The window comes back with the storage at its next level and the panel at the level after.
        Assert.True(h.RunUntil(() => w.state == WindowState.Shown && w.ShownRecord?.GetInt(ObjectProperty.Level) == 2
            && w.ShownRecord.GetInt(ObjectProperty.MaxHealth) == 300), "the window did not come back");
        Assert.Equal(("200", string.Format(UiBridge.Localize(IncomeTexts.LevelFormatKey), 2)),
            (Text(crystal, IncomeTexts.StorageCapacity), Text(crystal, IncomeTexts.StorageLevel)));

        // A storage at the last level shows only its own block, in the middle.
        var last = IncomeWindow.GetStorageRecord(5, IncomeWindow.MaxLevel);
        last.Set(ObjectProperty.MaxHealth, 99999);
        w.ShowUpgradePanel(last);
        Assert.False(w.upgradePanel!.FindInChildren(IncomeTexts.NextBlock)!.ActiveSelf);
        Assert.Equal(IncomeWindow.CurrentAloneAt, w.upgradePanel!.FindInChildren(IncomeTexts.CurrentBlock)!.LocalPosition);

        // Too few diamonds for what is missing: the shop opens and the window is queued to come back.
        int shops = 0;
        using var shop = IncomeWindow.ShowDiamondShopSeam.Override(() => shops++);
        player.Set(ObjectProperty.Diamonds, 0);
        w.ShowUpgradePanel(IncomeWindow.GetStorageRecord(3, 2));
        Assert.True(w.diamondsForMissing > 0);
        w.OnUpgradeWarehouseRes();
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ConfirmWindow.Instance!.state == WindowState.Shown));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => shops == 1 && w.state == WindowState.Shown));
        Assert.Single(lobby.Storages.Upgrades);
    }
}
