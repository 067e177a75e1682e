using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Flow.Startup;
using Xunit;

namespace Game.Tests.Battle;

[Collection(EngineCollection.Name)]
public sealed class BattleSceneTests
{
    [Fact]
    public async Task A_character_put_into_a_combat_on_entering_the_world_sees_the_battle_grid()
    {
        await using var h = await StartupHarness.StartAsync();
        h.Scenario.CombatOnEnter = true;
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)), "no character creation");
        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = "Aldric";
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield)), "no battle scene");

        var view = GameObject.Find(BattleGround.MapObject)?.GetComponent<HexGridView>();
        Assert.True(h.RunUntil(() => view?.TilesDrawn == 225 - BattleGridPreview.Holes.Length), "the grid is not drawn");
        var selection = SelectionGrid.Instance!;
        Assert.True(selection.Contains(SelectionLayer.SelfSelection, BattleGridPreview.ActiveCell));
        Assert.True(selection.HasCells(SelectionLayer.UnitMoveSelection));
        Assert.True(selection.HasCells(SelectionLayer.UnitAttackSelection));

        // The pointer over a reachable cell: the path to it is drawn, goal first.
        var preview = GameObject.Find(BattleGround.MapObject)!.GetComponent<BattleGridPreview>()!;
        var target = new MapPoint(3, 8);
        preview.Hover(target);
        Assert.Equal(target, view!.Path[0]);
        Assert.Equal(BattleGridPreview.ActiveCell, view.Path[^1]);
        Assert.Equal(HexGrid.HexDistance(5, 7, 3, 8) + 1, view.Path.Length);
        Assert.Equal(target, view.Hovered);

        // What the frame draws: each highlighted tile in its layer's colour, a mark on every cell of the path.
        h.Run(1);
        var quads = RenderPipeline.LastFrame.ToArray().Where(c => c.Kind == Game.Platform.Backend.DrawKind.Quad).ToArray();
        int Fills(SelectionLayer layer) => quads.Count(q => q.Color == selection.SelectionMaterials[(int)layer]!.Fill);
        Assert.Equal(1, Fills(SelectionLayer.SelfSelection));
        Assert.Equal(selection.Count(SelectionLayer.UnitMoveSelection), Fills(SelectionLayer.UnitMoveSelection));
        Assert.Equal(6, Fills(SelectionLayer.UnitAttackSelection));
        Assert.Equal(view.Path.Length, quads.Count(q => q.Color == HexGridLook.PathMark));
        Assert.Equal(1, quads.Count(q => q.Color == HexGridLook.Hover));
    }
}
