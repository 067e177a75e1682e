/*
 * Checks the tournament's countdown and columns and the boss window from results held in
 * _run.RaidTournament. Two captures of the countdown are paired with the timer strings recorded
 * for them, which shows both that the time moves and that the drawn text follows it. The later
 * parts compare captions, column heights and grid rows with fixed numbers, so they depend on the
 * data the check was given.
 */
using Game.Desktop;
using Game.Lobby;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheTournamentButtonCountsDownTheRacesStandInColumnsAndTheBossWindowListsItsAttackers()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.RaidTournament;
        Assert.True(check.Done, "the raid and tournament check did not finish");
        var first = Assert.IsType<DesktopWindowRun.Capture>(check.Countdown);
        var later = Assert.IsType<DesktopWindowRun.Capture>(check.CountdownLater);
        // The button's countdown is drawn and moves on: an hour and a bit, then a second or more less.
        Assert.StartsWith("01:01:", check.Timers.First, StringComparison.Ordinal);
        // Without this, a stopped countdown would pass, since the two lines below only match each
        // capture with its own string.
        Assert.NotEqual(check.Timers.First, check.Timers.Later);
        Assert.Contains(first.Commands, c => c.Kind == DrawKind.Text && c.Text == check.Timers.First);
        Assert.Contains(later.Commands, c => c.Kind == DrawKind.Text && c.Text == check.Timers.Later);
        Assert.Contains(first.Commands, c => c.Kind == DrawKind.Text && c.Text == "Tournament");

        var tournament = Assert.IsType<DesktopWindowRun.Capture>(check.Tournament);
        var texts = tournament.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        // The share looked for below follows from the points: 540 / 1950 = 0.2769, which is 27.7
        // when rounded to one decimal.
        foreach (string caption in new[] { "Elemental tournament", "140", "Fight", "x1.1", "x1.35" })
            Assert.Contains(caption, texts);
        // Fire's 540 of 1950 points, and the tallest column for Nature's 610.
        Assert.Contains(texts, t => t.StartsWith("27.7", StringComparison.Ordinal));
        // The maximum and the third column are both compared with 181, so no other column may be
        // taller, though an equal one would pass.
        Assert.Equal(181f, check.ColumnHeights.Max());
        Assert.Equal(181f, check.ColumnHeights[2]);
        Assert.True(tournament.DistinctColours() > 20, "only " + tournament.DistinctColours() + " colours");

        var boss = Assert.IsType<DesktopWindowRun.Capture>(check.Boss);
        var bossTexts = boss.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        // Order and length count as well as the values: the same numbers in another order, or a
        // fourth entry, would fail.
        Assert.Equal([10, 10, 15], check.GridRows);
        foreach (string caption in new[] { "62%", "Raider 1", "Raider 20", "Raider 30", "Ayla", "Attack", "15" })
            Assert.Contains(caption, bossTexts);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
