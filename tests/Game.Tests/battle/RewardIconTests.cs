/*
 * Checks that a reward row sent to the results window is drawn with the sprite name the content
 * lookups give. Each theory case pairs a raw row with its expected name; the test posts a combat
 * result holding just that row, steps frames until the window is shown, then reads the sprite
 * under the reward grid.
 */
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.TestServer;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>Each reward of the results window shows its icon under the name the content draws it by.</summary>
[Collection(EngineCollection.Name)]
public sealed class RewardIconTests : IDisposable
{
    private readonly WindowFixture _ui = new(SceneType.Battlefield);

    public RewardIconTests()
    {
        BattleFigures.Player<MainPlayer>("me", 1);
        _ui.Frames(2);
    }

    public void Dispose() => _ui.Dispose();

    public static TheoryData<object?[], string> Rewards() => new()
    {
        { [0, (int)Resource.Gold, 250], PlayerResourcesInfo.ResourceIcon(Resource.Gold) },
        { [0, (int)Resource.Diamonds, 3], PlayerResourcesInfo.ResourceIcon(Resource.Diamonds) },
        { [3, 1001, 2, true], CardCatalog.GetCardRow(1001).NameKey },
        { BattleScenario.RewardArtefact, PlayerResourcesInfo.GetItemIconName(2104) },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_rewards_icon_is_named_for_the_content(object?[] reward, string sprite)
    {
        CombatStatisticsWindow.OnCombatResults([1L, true, 12, 3], [2L, false, -4, 0], [reward], [], [], [95]);
        Assert.True(_ui.RunUntil(() => CombatStatisticsWindow.Instance is { state: WindowState.Shown }, 600));
        _ui.Frames(12);
        var view = CombatStatisticsWindow.Instance!.rewardGrid?.GameObject.FindInChildren(BattleHudTexts.RewardName);
        // The null-conditional chain turns a missing grid, child or component into null, so the
        // case fails as a wrong sprite name instead of throwing.
        Assert.Equal(sprite, view?.FindInChildren(BattleHudTexts.Icon)?.GetComponent<UISprite>()?.SpriteName);
    }
}
