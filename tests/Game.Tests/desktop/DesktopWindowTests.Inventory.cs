/*
 * Checks the item screens from results that _run.Inventory already holds: one test takes the hover
 * panels, the carried piece and the workshop, the other the reward box and the daily bonus. Both
 * are skipped without a display and then require Done, so an unfinished check is reported as such
 * before its captures are read. Most expectations compare whole drawn texts, and the rest use
 * recorded angles, distances and colour counts.
 */
using Game.Desktop;
using Game.Items;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheInventoryShowsItsHoverPanelsCarriesAPieceOnTheCursorAndPreviewsTheWorkshop()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Inventory;
        Assert.True(check.Done, "the inventory check did not finish");
        var hover = Assert.IsType<DesktopWindowRun.Capture>(check.Hover);
        var texts = hover.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains(check.HoverNames.Hovered, texts);
        Assert.Contains(check.HoverNames.Worn, texts);
        // The two names must differ, or a single drawn text could satisfy both of the checks
        // above.
        Assert.NotEqual(check.HoverNames.Hovered, check.HoverNames.Worn);
        Assert.Contains("Sells for", texts);
        Assert.Contains("Inventory", texts);
        Assert.True(hover.DistinctColours() > 30, "only " + hover.DistinctColours() + " colours");
        // The piece pressed on the bag and carried by the pointer rides on the cursor.
        Assert.True(check.Carried.Template != 0, "nothing was carried: " + check.Why);
        // The limit is strict: a distance of 7.9 pixels passes and 8 fails.
        Assert.True(check.Carried.Distance < 8, "the cursor stood " + check.Carried.Distance + " pixels from the pointer");
        Assert.NotNull(check.Dragged);
        var workshop = Assert.IsType<DesktopWindowRun.Capture>(check.Workshop);
        var shopTexts = workshop.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        // These two captions are looked for inside longer texts, while the two after them must be
        // a drawn text in full.
        Assert.Contains(shopTexts, t => t.Contains("40% helmet", StringComparison.Ordinal));
        Assert.Contains(shopTexts, t => t.Contains("60% ring", StringComparison.Ordinal));
        Assert.Contains("Will be forged", shopTexts);
        Assert.Contains("120", shopTexts);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }

    [SkippableFact]
    public void TheRewardBoxTurnsItsCoversOneAfterAnotherAndTheDailyBonusShowsItsStrip()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Inventory;
        Assert.True(check.Done, "the inventory check did not finish");
        // Caught mid-turn: the gold shown, the weapon turning over, the card still covered.
        var box = Assert.IsType<DesktopWindowRun.Capture>(check.BoxMidTurn);
        // The slots are read by index below, so their number is settled first.
        Assert.Equal(3, check.BoxSlots.Length);
        // The first slot need not have come to rest: any angle under 50 will do once its face is
        // shown.
        Assert.True(check.BoxSlots[0] is { Angle: < 50f, Shown: true }, "the first slot " + check.BoxSlots[0]);
        // Both ends of the range are allowed, but 0 and 90 lie outside it, so only a slot caught
        // part way through its turn passes.
        Assert.InRange(check.BoxSlots[1].Angle, 1f, 89.9f);
        Assert.False(check.BoxSlots[2].Shown);
        var boxTexts = box.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains("Reward", boxTexts);
        Assert.Contains("Your rewards", boxTexts);
        Assert.Contains("100", boxTexts);
        Assert.Contains("?", boxTexts);
        Assert.True(box.DistinctColours() > 20, "only " + box.DistinctColours() + " colours");
        var daily = Assert.IsType<DesktopWindowRun.Capture>(check.Daily);
        var dailyTexts = daily.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        // The third day is expected under the name Today instead of Day 3, which agrees with the
        // two ticks counted below.
        foreach (string text in new[] { "Daily bonus", "Day 1", "Day 2", "Today", "Day 4", "Day 5", "200", "50", "40", "250" })
            Assert.Contains(text, dailyTexts);
        // Two ticks for the days gone by.
        Assert.Equal(2, dailyTexts.Count(t => t == "\u2713"));
    }
}
