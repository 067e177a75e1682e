using Game.Flow;
using Game.Platform.Engine;
using Game.Ui;
using Game.Objects;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>A dungeon against the test server: its npcs and items under fog; a tap and a second tap walk, clearing
/// the fog with the camera following, take an item, and on an npc fight it; the battle leads back to the location
/// without that npc, where a step the server refuses gives the map back.</summary>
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
        // The other npc stands under the fog, hidden.
        var imp = (Npc)SceneManager.Instance.GetObject(LocationScenario.FirstNpcGuid + 1)!;
        Assert.False(imp.GameObject.ActiveSelf);

        // A walk: the button on the free cell, then the walk with the camera following; the fog clears round it.
        var avatar = l.Avatar!;
        var walkTo = new MapPoint(map.Start.X - 1, map.Start.Y + 4);
        var beyond = new MapPoint(walkTo.X + 3, walkTo.Y + 2);
        Assert.True(((LocationTile)l.Map!.GetTile(beyond)!).Fogged);
        l.OnLocationClick(walkTo);
        Assert.Equal(LocationAction.Move, l.CurrentAction);
        Assert.True(l.ActionButton!.ActiveSelf);
        Assert.NotEmpty(l.PathArrows);
        l.OnLocationClick(walkTo);
        Assert.False(l.Scrolling!.ScrollEnabled);
        Assert.Same(avatar.GameObject, l.Scrolling.target);
        Assert.True(h.RunUntil(() => l.CurrentAction == LocationAction.None && !avatar.IsMoving), "the walk did not end: " + avatar.Cell);
        Assert.Equal(walkTo, avatar.Cell);
        Assert.False(((LocationTile)l.Map.GetTile(beyond)!).Fogged);
        Assert.True(l.Scrolling.ScrollEnabled);
        Assert.Null(l.Scrolling.target);
        Assert.Empty(l.PathArrows);

        // The item: a tap chooses, a second walks there and takes it.
        var item = (BaseObject)SceneManager.Instance.GetObject(itemGuid)!;
        int wood = MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Wood);
        l.OnLocationClick(item.Cell);
        Assert.Equal(LocationAction.UseItem, l.CurrentAction);
        Assert.Equal(Location.TakeItemEnergy, l.ActionEnergy);
        Assert.True(l.ActionButton!.ActiveSelf);
        l.OnLocationClick(item.Cell);
        Assert.True(h.RunUntil(() => locations!.Taken.Contains(itemGuid) && SceneManager.Instance.GetObject(itemGuid) is null), "the item was not taken: " + l.CurrentAction);
        Assert.True(h.RunUntil(() => l.CurrentAction == LocationAction.None));
        Assert.Empty(l.PathArrows);
        // The first item is wood, and it goes into the player's stock.
        Assert.True(h.RunUntil(() => MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Wood) == wood + LocationScenario.ItemAmount), "wood " + MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Wood));

        // The boss: attacked after the walk, the battle, and back.
        var bossGround = l.TerrainElementAt(boss.Cell);
        l.OnLocationClick(boss.Cell);
        Assert.Equal(LocationAction.Attack, l.CurrentAction);
        Assert.Equal(Location.BossAttackEnergy, l.ActionEnergy);
        // The button stands on the cell beside the boss that the approach reaches.
        Assert.Equal(1, MapCellGrid.Distance(l.ActionCell, boss.Cell));
        l.OnLocationClick(l.ActionCell);
        Assert.True(h.RunUntil(() => locations!.Attacked.Contains(LocationScenario.FirstNpcGuid)), "no attack: " + l.CurrentAction);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield), 900));
        // The battle's backdrop is the ground the npc stood on.
        Assert.Equal(bossGround, Location.TerrainElement);
        Assert.True(h.RunUntil(() => Game.Battle.Battlefield.Instance is not null));
        Assert.Equal(bossGround, Game.Battle.Battlefield.Instance!.backdropElement);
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

        // A step the server refuses: the avatar stands where the server says and the map is given back.
        l = Location.Instance!;
        avatar = l.Avatar!;
        var refused = new MapPoint(map.Start.X, map.Start.Y + 2);
        locations!.Refused[refused] = true;
        var goal = new MapPoint(map.Start.X, map.Start.Y + 3);
        l.OnLocationClick(goal);
        Assert.Equal(LocationAction.Move, l.CurrentAction);
        l.OnLocationClick(goal);
        Assert.False(l.Scrolling!.ScrollEnabled);
        Assert.True(h.RunUntil(() => l.CurrentAction == LocationAction.None && !avatar.IsMoving && avatar.Cell == new MapPoint(map.Start.X, map.Start.Y + 1)),
            "not given back: " + l.CurrentAction + " at " + avatar.Cell);
        Assert.True(l.Scrolling.ScrollEnabled);
        Assert.Null(l.Scrolling.target);
        Assert.Empty(l.PathArrows);
        Assert.True(Game.Battle.InputManager.Instance!.InputEnabled);
        l.OnLocationClick(new MapPoint(map.Start.X + 1, map.Start.Y + 1));
        Assert.Equal(LocationAction.Move, l.CurrentAction);
    }
}
