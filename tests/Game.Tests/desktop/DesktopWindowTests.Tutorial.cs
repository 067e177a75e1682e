/*
 * Checks the tutorial pointer in three windows with one theory, which takes each window's capture
 * and measured spots from the shared run. The spots are compared with each other, with the pixels
 * and with the text of the tutorial step.
 */
using System.Numerics;
using Game.Desktop;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Ui;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    /// <summary>
    /// Pairs a window with a step number, which is resolved through FindStepIndex and is not itself
    /// an index into Steps.
    /// </summary>
    public static TheoryData<string, int> TutorialPointers() => new()
    {
        { "quests", 5 },
        { "location", 40 },
        { "battle", 130 },
    };

    // The pointer read back from the window: its mark on its target, its arrow drawn in the accent colour where it
    // stands, and its text on screen.
    [SkippableTheory]
    [MemberData(nameof(TutorialPointers))]
    public void TheTutorialsPointerStandsOnItsTargetWithItsArrowAndText(string where, int step)
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var pointer = where switch
        {
            "quests" => _run.Quests.Pointer,
            "location" => _run.Location.Pointer,
            _ => _run.Battle.Pointer,
        };
        var shot = Assert.IsType<DesktopWindowRun.Capture>(pointer.Shot);
        var (target, mark, arrow, text) = pointer.Spots;
        Assert.True(Vector2.Distance(target, mark) < 6f, where + ": the mark at " + mark + ", its target at " + target);
        var accent = new Color(1f, 0.85f, 0.2f);
        // A square of 10 by 10 pixels centred on the arrow; over half of it must have the accent
        // colour.
        float share = shot.ShareNear(new Rect(arrow.X - 5, arrow.Y - 5, 10, 10), accent, 0.12f);
        Assert.True(share > 0.5f, where + ": the arrow at " + arrow + " is not drawn (" + share + ")");
        Assert.True(text.X >= 0 && text.Y >= 0 && text.X <= shot.Width && text.Y <= shot.Height, where + ": the text stands off screen at " + text);
        string hint = Game.Platform.Localization.Localization.Get(TutorialManager.Steps[TutorialManager.FindStepIndex(step)].Text);
        // Wrapping may put line breaks where the hint has spaces, so both are removed before
        // comparing.
        Assert.Equal(hint.Replace(" ", string.Empty), pointer.Label.Replace("\n", string.Empty).Replace(" ", string.Empty));
        var drawn = shot.Commands.Where(c => c.Kind == DrawKind.Text && c.Text is { Length: > 3 }).Select(c => c.Text!).ToList();
        // One wrapped piece of the hint is enough. Pieces of three characters or fewer are
        // ignored, since they could match by chance.
        Assert.Contains(drawn, t => hint.Contains(t.Trim(), StringComparison.Ordinal));
    }
}
