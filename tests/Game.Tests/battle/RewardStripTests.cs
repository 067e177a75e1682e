using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The results window's reward strip: its own draggable camera over the window's area, kept in step with it.</summary>
[Collection(EngineCollection.Name)]
public sealed class RewardStripTests : IDisposable
{
    private readonly WindowFixture _ui = new(SceneType.Battlefield);

    public RewardStripTests()
    {
        BattleFigures.Player<MainPlayer>("me", 1);
        _ui.Frames(2);
    }

    public void Dispose() => _ui.Dispose();

    private CombatStatisticsWindow Show(int rewards)
    {
        var rows = Enumerable.Range(0, rewards).Select(i => new object?[] { 0, 5, 10 + i }).ToArray();
        CombatStatisticsWindow.OnCombatResults([1L, true, 12, 3], [2L, false, -4, 0], rows, [], [], [95]);
        Assert.True(_ui.RunUntil(() => CombatStatisticsWindow.Instance is { state: WindowState.Shown }, 600));
        _ui.Frames(12);
        return CombatStatisticsWindow.Instance!;
    }

    private static GameObject Area(CombatStatisticsWindow w) => w.GameObject.FindInChildren(BattleHudTexts.RewardStrip)!;

    [Fact]
    public void The_strip_camera_views_the_window_area_and_few_rewards_sit_centred()
    {
        var w = Show(3);
        var camera = w.rewardCamera!;
        Assert.True(camera.GameObject.ActiveInHierarchy);
        Assert.Equal(-(411f - 45f * 3), camera.GameObject.LocalPosition.X);
        // The viewport is the area between the window's two corner markers; the second camera follows it.
        var area = Area(w);
        var view = camera.ViewRect;
        Assert.Equal(area.Position.X - 410 + camera.GameObject.LocalPosition.X, view.X, 1);
        Assert.Equal(820f, view.Width, 1);
        Assert.Equal(camera.GameObject.GetComponent<Camera>()!.Rect, w.rewardViewCamera!.Rect);
        // Nothing to drag: the area passes no drags on, so the rewards stay centred.
        Assert.False(area.GetComponent<UIDragCamera>()!.Enabled);
        _ui.Frames(30);
        Assert.Equal(-(411f - 45f * 3), camera.GameObject.LocalPosition.X);
    }

    [Fact]
    public void Many_rewards_are_dragged_along_the_strip_and_spring_back_inside_it()
    {
        var w = Show(14);
        var camera = w.rewardCamera!;
        // The view opens at the strip's first reward.
        Assert.Equal(camera.ContentBounds!.Value.XMin, camera.ViewRect.XMin, 1);
        var drag = Area(w).GetComponent<UIDragCamera>()!;
        drag.OnDragStart();
        // The first step of a drag is the threshold and is dropped.
        drag.OnDrag(new Vector2(-5, 0));
        drag.OnDrag(new Vector2(-200, 0));
        _ui.Frames(1);
        Assert.True(camera.GameObject.LocalPosition.X > 100f, "the strip did not follow the drag: " + camera.GameObject.LocalPosition.X);
        // Dragged past the first reward, the view springs back to the strip's start.
        drag.OnDrag(new Vector2(600, 0));
        drag.OnDragEnd();
        _ui.Frames(120);
        Assert.Equal(camera.ContentBounds!.Value.XMin, camera.ViewRect.XMin, 1);
    }

    [Fact]
    public void The_strip_goes_with_its_window()
    {
        var w = Show(3);
        var strip = w.rewardCamera!.GameObject.Parent!;
        Assert.True(strip.ActiveSelf);
        // The strip lives under the lasting interface root, so hiding or destroying the window must take it along.
        w.GameObject.SetActive(false);
        Assert.False(strip.ActiveSelf);
        w.GameObject.SetActive(true);
        Assert.True(strip.ActiveSelf);
        GameObject.Destroy(w.GameObject);
        _ui.Frames(2);
        Assert.Null(GameObject.Find(BattleHudTexts.RewardStripName));
    }
}
