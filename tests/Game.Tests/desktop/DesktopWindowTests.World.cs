/*
 * Checks the mini-map, spying, income, storage upgrade and quest windows from captures taken by
 * the shared run. A capture is reduced to its visible texts in draw order, and DialogTexts cuts
 * that list at the dialog's title so that the screen beneath does not disturb the checks.
 * NoTextOverlaps then compares the measured boxes of the remaining texts pair by pair. Draw order
 * matters throughout, because it is the only thing that separates a dialog from what lies under
 * it.
 */
using Game.Desktop;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.TestServer;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    /// <summary>
    /// Blank runs are dropped before skipping, so "from" counts visible texts only. The order stays
    /// that of drawing, which DialogTexts relies on.
    /// </summary>
    private static List<DrawCommand> TextRuns(DesktopWindowRun.Capture capture, int from = 0) =>
        capture.Commands.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text)).Skip(from).ToList();

    /// <summary>
    /// The box starts at the command's position and takes its size from the capture's measurements.
    /// A text without a measured size becomes a point, which can overlap only when it lies more
    /// than a pixel inside another box.
    /// </summary>
    private static Rect Box(DesktopWindowRun.Capture capture, DrawCommand c) =>
        capture.TextSizes.TryGetValue(c.Text!, out var size) ? new Rect(c.P0.X, c.P0.Y, size.X, size.Y) : new Rect(c.P0.X, c.P0.Y, 0, 0);

    // No two of the texts overlap (a pixel of slack for glyph boxes that touch).
    private static void NoTextOverlaps(DesktopWindowRun.Capture capture, IReadOnlyList<DrawCommand> texts)
    {
        // Each pair is compared once, since overlap is the same in both directions.
        for (int i = 0; i < texts.Count; i++)
        {
            var a = Box(capture, texts[i]);
            for (int j = i + 1; j < texts.Count; j++)
            {
                var b = Box(capture, texts[j]);
                // A shadow or outline draws the same text again a pixel or two off.
                if (texts[i].Text == texts[j].Text && MathF.Abs(a.X - b.X) <= 2 && MathF.Abs(a.Y - b.Y) <= 2)
                    continue;
                // Boxes overlap only when they share more than a pixel on both axes. If one ends
                // at x = 150, another starting at 149 passes, because 149 + 1 is not below 150,
                // while one starting at 148 counts as overlapping if their heights meet too.
                bool overlap = a.X + 1 < b.XMax && b.X + 1 < a.XMax && a.Y + 1 < b.YMax && b.Y + 1 < a.YMax;
                Assert.False(overlap, "\"" + texts[i].Text + "\" " + a + " overlaps \"" + texts[j].Text + "\" " + b);
            }
        }
    }

    // The texts a dialog draws: from the first it draws (its title, unless told otherwise) on, over what lies beneath.
    private static List<DrawCommand> DialogTexts(DesktopWindowRun.Capture capture, Func<string, bool> isTitle)
    {
        var all = TextRuns(capture);
        // The first match wins, so a predicate that also fits a text beneath the dialog would make
        // the slice start too early.
        int title = all.FindIndex(c => isTitle(c.Text!));
        Assert.True(title >= 0, "no dialog title among " + string.Join(" | ", all.Select(c => c.Text)));
        return all.Skip(title).ToList();
    }

    [SkippableFact]
    public void TheMiniMapListsThePlayersWithTheirStatesAndItsMenuOpensBesideTheList()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.World;
        // A GaveUpAt of -1 means that no step was abandoned; otherwise it is the step to look at.
        Assert.True(check.Done && check.GaveUpAt == -1, "the world check gave up at step " + check.GaveUpAt);
        var menu = Assert.IsType<DesktopWindowRun.Capture>(check.Menu);
        // The attackable first, then the others; every row shows its name and level.
        Assert.Equal(["Mirela", "Vigdis[ff0000]R..."], check.RowNames.Take(2).Order());
        var texts = TextRuns(menu);
        foreach (string name in check.RowNames)
            Assert.Contains(texts, c => c.Text == name);
        foreach (string caption in new[] { "Players here", "Attack", "Spy", "Add friend", "The player's PvP shield is up", "3" })
            Assert.Contains(texts, c => c.Text == caption);
        // The list, the menu and its tooltip stand apart.
        NoTextOverlaps(menu, texts.Where(c => c.P0.X > menu.Width * 0.55f).ToList());
        // The tooltip opens to the left of the list and may touch its edge but not cross it.
        Assert.True(check.TooltipRight <= check.ListLeft, "the tooltip's right edge " + check.TooltipRight + " passes the list's " + check.ListLeft);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }

    [SkippableFact]
    public void TheSpyAsksWithItsPriceAndShowsTheCardsAndAnAttackPastTheOwnShieldAsksFirst()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.World;
        var question = DialogTexts(Assert.IsType<DesktopWindowRun.Capture>(check.SpyQuestion), t => t == "Spy");
        Assert.Contains(question, c => c.Text!.Contains("Mirela", StringComparison.Ordinal));
        // The price tag, drawn over the dialog.
        Assert.Contains(question, c => c.Text == check.SpyPriceShown);
        // The price tag is part of this slice, so it must not cover the question's words either.
        NoTextOverlaps(check.SpyQuestion!, question);

        var result = DialogTexts(Assert.IsType<DesktopWindowRun.Capture>(check.SpyResult), t => t == "The cards of Mirela");
        int cards = PlayersScenario.Players[0].Army.Length;
        // One tier line is expected for each card in the first player's army. The count comes from
        // the scenario, so changing that army changes the expectation with it.
        Assert.Equal(cards, result.Count(c => c.Text!.StartsWith("Tier ", StringComparison.Ordinal)));
        Assert.Contains(result, c => c.Text == "Paid for 5 more minutes");
        NoTextOverlaps(check.SpyResult!, result);

        // The title has to match exactly; the warning below it also mentions the shield but cannot
        // start the slice.
        var shield = DialogTexts(Assert.IsType<DesktopWindowRun.Capture>(check.ShieldQuestion), t => t == "Peace shield");
        Assert.Contains(shield, c => c.Text == "Your peace shield will be lost.");
        NoTextOverlaps(check.ShieldQuestion!, shield);
    }

    [SkippableFact]
    public void TheIncomeWindowShowsTheStoragesAndMinesInColumnsAndTheUpgradePanelItsShortage()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.World;
        var income = Assert.IsType<DesktopWindowRun.Capture>(check.Income);
        // The storages' blocks draw before the window's title.
        var texts = DialogTexts(income, t => t is "Level 3" or "Storages and mines");
        // Two wood mines of template 10, an ore mine of 20 and a gold mine of 1, doubled by premium.
        foreach (string value in new[] { "1500", "70000", "Level 14", "2", "32", "16", "8000" })
            Assert.True(texts.Exists(c => c.Text == value), value + " not among " + string.Join(" | ", texts.Select(c => c.Text)));
        // The slice may start at a storage's level instead of the title, so the storage blocks are
        // included in the overlap check.
        NoTextOverlaps(income, texts);
        // Each column's icon and count stand as one group centred over its income.
        foreach (var (iconLeft, countRight, incomeCentre) in check.MineColumns)
            Assert.InRange((iconLeft + countRight) / 2 - incomeCentre, -8f, 8f);

        var panel = Assert.IsType<DesktopWindowRun.Capture>(check.UpgradePanel);
        // Either caption may be drawn first, and the slice starts at whichever comes earlier.
        var panelTexts = DialogTexts(panel, t => t == "Upgrade the storage" || t == "Upgrade");
        // Exactly one "70" may appear, otherwise the colour check could look at the wrong text.
        var shortage = Assert.Single(panelTexts, c => c.Text == "70");
        // Low green is what rules out white and yellow, which also have high red.
        Assert.True(shortage.Color.R > 0.8f && shortage.Color.G < 0.5f, "the shortage is not red: " + shortage.Color);
        Assert.Contains(panelTexts, c => c.Text == "Level 2");
        Assert.Contains(panelTexts, c => c.Text == "200");
    }

    [SkippableFact]
    public void TheQuestsListShowsTheDetailsWithTheirRewardCellsInTheirAreaAndAFinishedQuestItsOutcome()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var quests = _run.Quests;
        // Done alone is not enough, since steps may have been given up on the way; Why carries the
        // reason into the message.
        Assert.True(quests.Done && quests.GaveUpAt == -1, "the quests check gave up at step " + quests.GaveUpAt + ": " + quests.Why);
        Assert.Equal(3, quests.Cells.List);

        var list = Assert.IsType<DesktopWindowRun.Capture>(quests.List);
        var texts = TextRuns(list);
        foreach (string caption in new[] { "Quest", "Rewards", "Upgrade cards", "7 d", "500", Game.Objects.CardCatalog.GetCardName(1001, false) })
            Assert.True(texts.Exists(c => c.Text == caption), caption + " not among " + string.Join(" | ", texts.Select(c => c.Text)));
        // The reward view's own camera draws the cells inside the details' rectangle.
        var area = quests.RewardArea;
        foreach (string cell in new[] { "7 d", "500" })
        {
            // The same text may occur more than once in the frame; the last one drawn is taken as
            // the reward cell.
            var drawn = texts.Last(c => c.Text == cell);
            // Only the text's starting corner is tested, and it must lie strictly inside the area.
            Assert.True(drawn.P0.X > area.X && drawn.P0.X < area.XMax && drawn.P0.Y > area.Y && drawn.P0.Y < area.YMax,
                cell + " drawn at " + drawn.P0 + ", outside " + area);
        }
        // Starting at the "Quest" title keeps texts drawn earlier, beneath the list, out of the
        // comparison.
        NoTextOverlaps(list, DialogTexts(list, t => t == "Quest"));
        Assert.True(list.DistinctColours() > 20, "the list has only " + list.DistinctColours() + " colours");

        var finished = Assert.IsType<DesktopWindowRun.Capture>(quests.Finished);
        // The outcome is part of the title, so finding the slice's start already proves that the
        // quest is shown as completed.
        var finishedTexts = DialogTexts(finished, t => t == "The Obelisk's Call - completed!");
        foreach (string caption in new[] { "10", "2000", "7" })
            Assert.Contains(finishedTexts, c => c.Text == caption);
        // The reward amounts are checked above as texts; here it is enough that some cells were
        // counted.
        Assert.True(quests.Cells.Finished > 0);
        NoTextOverlaps(finished, finishedTexts);
    }
}
