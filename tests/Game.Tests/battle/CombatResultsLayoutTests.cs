/*
 * Builds a finished battle with two players and five dead creatures each, opens the results window
 * and checks the geometry of both player panels. For each panel it first matches every number with
 * its caption, then checks that the parts lie inside the window frame, clear of each other and of
 * that side's lost creatures. Language and screen size are set before the window opens, so it is
 * laid out for them.
 */
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Ui;
using Game.Ui;
using Xunit;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Tests.Battle;

/// <summary>The players' panels of the results window as a player reads them: each result number under a caption
/// that names it, and nothing of a panel over another part of it or over the side's lost creatures, in both
/// languages at the window sizes the settings offer.</summary>
[Collection(EngineCollection.Name)]
public sealed class CombatResultsLayoutTests : IDisposable
{
    private readonly WindowFixture _ui = new(SceneType.Battlefield);

    public void Dispose()
    {
        // The language is static and outlives the test, so a Russian case would otherwise leave it
        // set for whichever test runs next.
        Loc.SetLanguage("en");
        _ui.Dispose();
    }

    /// <summary>
    /// The parts compared pairwise in each panel; a new label in the panel is covered only when its
    /// name is added here.
    /// </summary>
    private static readonly string[] PanelParts =
    [
        BattleHudTexts.InfoBlock, BattleHudTexts.NameLabel, BattleHudTexts.LevelLabel, BattleHudTexts.OutcomeLabel,
        BattleHudTexts.ResultOneCaption, BattleHudTexts.ResultOne, BattleHudTexts.ResultTwoCaption, BattleHudTexts.ResultTwo,
    ];

    [Theory]
    [InlineData("en", 1024, 768)]
    [InlineData("ru", 1024, 768)]
    [InlineData("en", 1920, 1080)]
    [InlineData("ru", 1366, 768)]
    public void Each_result_number_stands_under_its_caption_and_no_part_of_a_panel_covers_another(string language, int width, int height)
    {
        Assert.True(Loc.SetLanguage(language));
        _ui.Engine.Backend.Resize(width, height);
        var me = BattleFigures.Player<MainPlayer>("Hero", 1);
        var them = BattleFigures.Player<Npc>("Warden", 2);
        // Five lost creatures a side: the grid then stands at its highest, right under the panel.
        foreach (var (owner, first) in new[] { ((Character)me, 100L), (them, 200L) })
        {
            owner.childs = [];
            // Ids run from 100 to 104 for one side and from 200 to 204 for the other, so no two
            // creatures share one. Health 0 makes them count as lost.
            for (int i = 0; i < 5; i++)
                owner.childs.Add(BattleFigures.Creature(owner, first + i, 5, health: 0));
        }
        _ui.Frames(2);
        CombatStatisticsWindow.OnCombatResults([1L, true, 12, 3], [2L, false, -4, 0], [], [], [], [95]);
        Assert.True(_ui.RunUntil(() => CombatStatisticsWindow.Instance is { state: WindowState.Shown }, 600));
        // A few more frames after Shown let the layout settle before positions are read.
        _ui.Frames(5);
        var window = CombatStatisticsWindow.Instance!.GameObject;
        var frame = WindowLayout.FrameOf(window);
        foreach (var (panelName, sideName) in new[] { (BattleHudTexts.OwnPanel, BattleHudTexts.FirstSide), (BattleHudTexts.OpponentPanel, BattleHudTexts.SecondSide) })
        {
            var panel = window.FindInChildren(panelName)!;
            foreach (var (captionName, key, numberName) in new[]
                     {
                         (BattleHudTexts.ResultOneCaption, BattleHudTexts.ResultOneKey, BattleHudTexts.ResultOne),
                         (BattleHudTexts.ResultTwoCaption, BattleHudTexts.ResultTwoKey, BattleHudTexts.ResultTwo),
                     })
            {
                var caption = panel.FindInChildren(captionName)!.GetComponent<UILabel>()!;
                var number = panel.FindInChildren(numberName)!.GetComponent<UILabel>()!;
                Assert.Equal(Loc.Get(key), caption.Text);
                // If a missing translation came back as the key itself, the comparison above would
                // still pass; this one would not.
                Assert.NotEqual(key, caption.Text);
                Assert.NotEmpty(number.Text);
                var c = caption.WorldRect;
                var n = number.WorldRect;
                // Y grows upwards, so the number's top edge may be at most half a unit above the
                // caption's bottom edge. Its centre must also lie between the caption's left and
                // right edges.
                Assert.True(n.YMax <= c.Y + 0.5f && n.Center.X >= c.X && n.Center.X <= c.XMax,
                    $"{panelName}: {number.Text} at {n} is not under {caption.Text} at {c}");
            }
            var side = window.FindInChildren(sideName)!;
            // With no creatures drawn, the check against this side would have nothing to compare
            // and would prove nothing.
            Assert.NotEmpty(WindowLayout.Widgets(side));
            var parts = PanelParts.Select(p => panel.FindInChildren(p)!).ToArray();
            foreach (var part in parts)
                WindowLayout.AssertWithin(frame, part, panelName + " " + part.Name);
            for (int i = 0; i < parts.Length; i++)
            {
                // Starting at i + 1 compares each pair once and no part with itself: 8 parts make
                // 28 pairs.
                for (int j = i + 1; j < parts.Length; j++)
                    WindowLayout.AssertApart(parts[i], parts[j], $"{panelName}: {parts[i].Name} and {parts[j].Name} at {language} {width} x {height}");
                WindowLayout.AssertApart(parts[i], side, $"{panelName}: {parts[i].Name} and the lost creatures");
            }
        }
        WindowLayout.AssertApart(window.FindInChildren(BattleHudTexts.OwnPanel)!, window.FindInChildren(BattleHudTexts.OpponentPanel)!, "the two panels");
    }
}
