/*
 * Checks the battle screens by what was actually drawn. The tests do not drive the windows
 * themselves: each takes a finished check from the shared _run, which holds captured frames beside
 * values noted during the run, and only reads them. Cell states are judged by sampling a pixel at
 * a cell's recorded position and comparing its colour channels, while texts are looked up among
 * the frame's draw commands. BattlePreviewCells names the sample cells for the grid preview test.
 */
using Game.Battle;
using Game.Desktop;
using Game.Objects;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void BattleGridShowsTheUnitsSelectionsAndThePathToTheHoveredCell()
    {
        // Skipping ends the test here, so without a display nothing below is evaluated and the
        // test counts as skipped, not failed.
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Battle;
        var walk = Assert.IsType<DesktopWindowRun.Capture>(check.Walk);
        var far = Assert.IsType<DesktopWindowRun.Capture>(check.Far);
        (int R, int G, int B) At(DesktopWindowRun.Capture frame, MapPoint cell, float dx = 0f, float dy = 0f)
        {
            // The offset is in pixels from the cell's recorded position, and the sum is cut to
            // whole pixels. Both frames use the same positions, so a cell must lie at the same
            // place in each.
            var p = check.Pixels[cell.X, cell.Y];
            return frame.At((int)(p.X + dx), (int)(p.Y + dy));
        }

        // The unit's own cell in gold, a cell it can reach in blue, the enemy's neighbours in red, a hole showing the
        // bare ground; measured off-centre, beside any path mark.
        var self = At(walk, BattlePreviewCells.Active, dy: -8f);
        // The colour checks compare channels loosely instead of matching exact values, so blending
        // with the ground does not break them. Gold means strong red and green with little blue.
        Assert.True(self.R > 150 && self.G > 120 && self.B < 110, "self cell " + self);
        var move = At(walk, BattlePreviewCells.Reachable, dy: -8f);
        Assert.True(move.B > move.R + 40 && move.B > 120, "move cell " + move);
        var attack = At(walk, BattlePreviewCells.Attackable, dy: -8f);
        Assert.True(attack.R > attack.G + 50 && attack.R > attack.B + 50, "attack cell " + attack);
        var hole = At(walk, BattleGridPreview.Holes[0]);
        var ground = HexGridLook.Ground;
        // The ground colour has channels from 0 to 1 and the frame from 0 to 255, hence the
        // scaling. A difference of 11 passes and 12 fails.
        Assert.True(Math.Abs(hole.R - ground.R * 255) < 12 && Math.Abs(hole.G - ground.G * 255) < 12, "hole " + hole);

        // The path to the walk target goes round the holes; its marks are drawn on every cell of it.
        Assert.Equal(BattleGridWindowCheck.WalkTarget, check.WalkPath[0]);
        // The path is stored backwards: the target comes first and the active unit's own cell
        // last.
        Assert.Equal(BattleGridPreview.ActiveCell, check.WalkPath[^1]);
        // Both ends count, so three cells lie between the unit and its target.
        Assert.Equal(5, check.WalkPath.Length);
        foreach (var cell in check.WalkPath)
        {
            // No offset here, unlike the colour samples above, because the mark itself is wanted.
            var mark = At(walk, cell);
            Assert.True(mark.R > 200 && mark.G > 190, "path mark on " + cell + ": " + mark);
        }

        // Over a cell out of reach: a spell's area around it in purple, and no path.
        var area = At(far, new MapPoint(BattleGridWindowCheck.FarCell.X + 1, BattleGridWindowCheck.FarCell.Y), dy: -8f);
        Assert.True(area.R > area.G + 40 && area.B > area.G + 40, "area cell " + area);
        var centre = At(far, BattleGridWindowCheck.WalkTarget);
        // This cell carried a mark in the first frame, so reading the same pixel shows that the
        // old path was cleared.
        Assert.False(centre.R > 200 && centre.G > 190, "no path mark left at " + BattleGridWindowCheck.WalkTarget);
    }

    [SkippableFact]
    public void BattleHudResultsAndObjectInfoAreDrawn()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.BattleWindows;
        // Checked before the captures, so an unfinished run is reported as such and not as a
        // missing frame.
        Assert.True(check.Done, "the battle windows check did not finish");
        var hud = Assert.IsType<DesktopWindowRun.Capture>(check.Hud);
        Assert.True(check.Portraits >= 6, "portraits " + check.Portraits);
        Assert.Contains(hud.Commands, c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text == "3");
        var results = Assert.IsType<DesktopWindowRun.Capture>(check.Results);
        // The expected text comes from the same helper, so a change of the duration format alone
        // does not fail this.
        Assert.Contains(results.Commands, c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text == Game.Core.Helper.FormatDuration(95));
        var info = Assert.IsType<DesktopWindowRun.Capture>(check.Info);
        Assert.Contains(info.Commands, c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text == "10/10");
    }

    [SkippableFact]
    public void ABattleInProgressShowsTheGridBothArmiesTheTurnTheTimerAndTheLog()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.BattleInProgress;
        Assert.True(check.Done, "the battle check did not finish");
        var turn = Assert.IsType<DesktopWindowRun.Capture>(check.Turn);
        (int R, int G, int B) At(MapPoint cell, float dx = 0f, float dy = 0f)
        {
            // Positions are looked up by the cell itself here, not by its X and Y as in the grid
            // preview.
            var p = check.Pixels[cell];
            return turn.At((int)(p.X + dx), (int)(p.Y + dy));
        }

        Assert.Equal(225, check.TilesDrawn);
        Assert.Equal((2, 2), check.Bars);
        // The empty cell the active creature can walk to is blue; the active creature's own cell is gold beside it.
        var reach = At(BattleInProgressWindowCheck.ReachableCell);
        Assert.True(reach.B > reach.R + 40 && reach.B > 120, "reachable cell " + reach + " at " + check.Pixels[BattleInProgressWindowCheck.ReachableCell]);
        var self = At(BattleInProgressWindowCheck.ActiveCell, dy: 10f);
        Assert.True(self.R > 150 && self.G > 120 && self.B < 110, "active cell " + self);
        // The turn timer counts the turn against a player; the log opens with the round; the strip shows all four
        // creatures and the following round.
        Assert.Matches(@"^0:(30|29|28)$", check.TimerText);
        // The drawn text must equal the noted one exactly: 0:29 noted and 0:28 drawn would fail.
        Assert.Contains(turn.Commands, c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text == check.TimerText);
        Assert.Contains(check.Log, line => line.Contains("Round 1", StringComparison.Ordinal));
        Assert.Contains(turn.Commands, c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text != null && c.Text.Contains("Round 1", StringComparison.Ordinal));
        Assert.True(check.Portraits >= 5, "portraits " + check.Portraits);
    }

    [SkippableFact]
    public void TheSpellBookOpensOverTheBattleAndABoltTakesEffect()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.SpellsBook;
        Assert.True(check.Done, "the spell book check did not finish");
        Assert.True(check.Book is not null, check.Why);
        var book = check.Book;
        Assert.Equal(8, check.Entries);
        foreach (string text in new[] { SpellCatalog.GetTemplate(101)!.DisplayName, $"{TestServer.BattleEngine.StartMana} / {TestServer.BattleEngine.StartMana}" })
            Assert.Contains(book.Commands, c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text == text);
        // The information panel beside the first entry names its spell and tells its effects.
        var info = Assert.IsType<DesktopWindowRun.Capture>(check.Info);
        // The panel needs a frame of its own; the book's capture passed twice would prove nothing
        // about it.
        Assert.False(ReferenceEquals(info, book));
        // One match could be the entry in the book alone; the second has to come from the panel.
        Assert.True(info.Commands.Count(c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text == check.InfoName) >= 2, "the panel does not name " + check.InfoName);
        var cast = Assert.IsType<DesktopWindowRun.Capture>(check.Cast);
        // The bolt must take exactly 25: from 100 health, 75 has to be left.
        Assert.Equal(check.EnemyHealth.Before - 25, check.EnemyHealth.After);
        Assert.Contains(106, check.OwnBuffs);
        Assert.Equal(ActionMode.None, check.Aiming);
        // The same name was required in the book's frame, so its absence shows the book is no
        // longer drawn. Only a whole text counts, so a longer line that mentions the spell is
        // allowed.
        Assert.DoesNotContain(cast.Commands, c => c.Kind == Game.Platform.Backend.DrawKind.Text && c.Text == SpellCatalog.GetTemplate(101)!.DisplayName);
    }

    private static class BattlePreviewCells
    {
        public static readonly MapPoint Active = BattleGridPreview.ActiveCell;
        /// <summary>
        /// A fixed cell, unlike the other two: if the preview's active cell or holes move, check
        /// that it can still be reached and is off the walk path.
        /// </summary>
        public static readonly MapPoint Reachable = new(3, 8);
        /// <summary>
        /// Follows the enemy, one column further in the same row: an enemy at (5, 4) gives (6, 4).
        /// </summary>
        public static readonly MapPoint Attackable = new(BattleGridPreview.EnemyCell.X + 1, BattleGridPreview.EnemyCell.Y);
    }
}
