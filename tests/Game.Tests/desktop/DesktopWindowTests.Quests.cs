/*
 * Checks two captures from _run.Quests: the open list with a quest's details and rewards, and a
 * finished quest with its outcome. Captions are matched as whole texts, and two reward cells must
 * also lie inside the rectangle that the check recorded.
 */
using Game.Desktop;
using Game.Platform.Backend;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheQuestsListShowsTheDetailsWithTheirRewardCellsInTheirAreaAndAFinishedQuestItsOutcome()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var quests = _run.Quests;
        Assert.True(quests.Done, "the quests check did not finish");
        Assert.Equal((3, 4), quests.Cells);

        var list = Assert.IsType<DesktopWindowRun.Capture>(quests.List);
        // The draw commands are kept here, not just their texts, because the positions are needed
        // below.
        var texts = list.Commands.Where(c => c.Kind == DrawKind.Text).ToList();
        foreach (string caption in new[] { "Quest", "Rewards", "Upgrade cards", "7 days", "500", Game.Objects.CardCatalog.GetCardName(1001, false) })
            Assert.Contains(texts, c => c.Text == caption);
        // The reward view's own camera draws the cells inside the details' rectangle.
        var area = quests.RewardArea;
        foreach (string cell in new[] { "7 days", "500" })
        {
            // The same text may be drawn more than once, so the one drawn last is measured.
            var drawn = texts.Last(c => c.Text == cell);
            // Only the text's P0 is tested, and strictly: a point on the area's edge counts as
            // outside.
            Assert.True(drawn.P0.X > area.X && drawn.P0.X < area.XMax && drawn.P0.Y > area.Y && drawn.P0.Y < area.YMax,
                cell + " drawn at " + drawn.P0 + ", outside " + area);
        }
        Assert.True(list.DistinctColours() > 20, "the list has only " + list.DistinctColours() + " colours");

        var finished = Assert.IsType<DesktopWindowRun.Capture>(quests.Finished);
        var finishedTexts = finished.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        foreach (string caption in new[] { "The Obelisk's Call - completed!", "10", "2000", "7" })
            Assert.Contains(caption, finishedTexts);
    }
}
