using Game.Flow;
using Game.Platform.Engine;
using Game.Ui;
using Game.Objects;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>A dungeon against the test server: its npcs and items under fog, a tap and a second tap take an item,
/// the same on an npc fights it, and the battle leads back to the location without that npc.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationActionsEndToEndTests
{
    [Fact]
    public async Task In_a_dungeon_the_player_takes_an_item_attacks_an_npc_fights_and_comes_back()
    {
        LocationScenario? locations = null;
        BattleScenario? battle = null;
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync(before: h =>
        {
            locations = LocationScenario.Play(h.Server, h.Scenario);
            battle = new BattleScenario(h.Server) { BattleLength = TimeSpan.FromSeconds(1) };
        });
        await using var __ = h;
        Game.Lobby.Lobby.Instance!.GetPortal(0)!.OnPlayBtnClicked();
        Assert.True(h.RunUntil(() => Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown));
        var map = LocationScenario.MapOf(6)!;
        var itemGuid = LocationScenario.FirstItemGuid;
        Assert.True(h.RunUntil(() => SceneManager.Instance!.GetObject(itemGuid) is not null && SceneManager.Instance.GetObject(LocationScenario.FirstNpcGuid + 1) is not null));
        var l = Location.Instance!;
        var boss = (Npc)SceneManager.Instance!.GetObject(LocationScenario.FirstNpcGuid)!;
        Assert.True(boss.GameObject.ActiveSelf);
        Assert.NotNull(boss.GameObject.FindDirectChild(LocationObjectTexts.NpcTooltip));

        // The item: a tap chooses, a second walks there and takes it.
        var item = (BaseObject)SceneManager.Instance.GetObject(itemGuid)!;
        l.OnLocationClick(item.Cell);
        Assert.Equal(LocationAction.UseItem, l.CurrentAction);
        Assert.Equal(Location.TakeItemEnergy, l.ActionEnergy);
        Assert.True(l.ActionButton!.ActiveSelf);
        l.OnLocationClick(item.Cell);
        Assert.True(h.RunUntil(() => locations!.Taken.Contains(itemGuid) && SceneManager.Instance.GetObject(itemGuid) is null), "the item was not taken: " + l.CurrentAction);
        Assert.True(h.RunUntil(() => l.CurrentAction == LocationAction.None));
        Assert.Empty(l.PathArrows);

        // The boss: attacked after the walk, the battle, and back.
        l.OnLocationClick(boss.Cell);
        Assert.Equal(LocationAction.Attack, l.CurrentAction);
        Assert.Equal(Location.BossAttackEnergy, l.ActionEnergy);
        // The button stands on the cell beside the boss that the approach reaches.
        Assert.Equal(1, MapCellGrid.Distance(l.ActionCell, boss.Cell));
        l.OnLocationClick(l.ActionCell);
        Assert.True(h.RunUntil(() => locations!.Attacked.Contains(LocationScenario.FirstNpcGuid)), "no attack: " + l.CurrentAction);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield), 900));
        Assert.True(h.RunUntil(() => Game.Battle.CombatStatisticsWindow.Instance is { state: Game.Ui.WindowState.Shown }, 900), "no results");
        Game.Battle.CombatStatisticsWindow.Instance!.OnGoLocationButton();
        Assert.True(h.RunUntil(() => h.Dialog is not null || (h.InScene(SceneType.Location) && Location.Instance is { Avatar: not null })));
        if (h.Dialog is not null)
            h.Press(Game.Ui.ConfirmButton.CancelBtn);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Location) && Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown), "not back");
        Assert.Equal("Location6", Scenes.ActiveSceneName);
        Assert.True(h.RunUntil(() => SceneManager.Instance!.GetObject(LocationScenario.FirstNpcGuid + 1) is not null));
        Assert.Null(SceneManager.Instance!.GetObject(LocationScenario.FirstNpcGuid));
        Assert.Null(SceneManager.Instance.GetObject(itemGuid));
        Assert.NotNull(SceneManager.Instance.GetObject(itemGuid + 1));
    }
}
