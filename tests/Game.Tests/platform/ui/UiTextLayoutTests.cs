/*
 * Lays out strings with UiTextLayout and compares line ranges, composed text, printed size and
 * final font size with values worked out by hand. Tests pass a null font, so the fixed measures
 * described below apply and no engine is needed. Build takes the text, a style, and the width and
 * height of the box; the style's overflow mode decides whether lines wrap freely, shrink or are
 * cut off.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

// Without a font the layout measures a character as 0.55 of the size and a line as 1.2 of it (rounded up):
// at size 20 a character is 11 units wide and a line 24 high.
public sealed class UiTextLayoutTests
{
    /// <summary>
    /// Fixes the size at 20, from which the expected numbers follow. A maxLines of 0 sets no limit:
    /// one case below lays out three lines with it.
    /// </summary>
    private static UiTextStyle Style(UILabelOverflow overflow, int maxLines = 0, bool encoding = true) =>
        new(null, 20, 0f, 0f, overflow, maxLines, encoding);

    /// <summary>
    /// The ranges are start and end pairs, end exclusive. A width of 110 holds ten characters, so
    /// "one two three" breaks after 7 and resumes at 8, skipping the space, while a long word is
    /// cut at 10 and loses nothing. An empty line is a range of zero length, 2 to 2.
    /// </summary>
    [Theory]
    [InlineData("one two three", 110f, new[] { 0, 7, 8, 13 })]
    [InlineData("abcdefghijklmn", 110f, new[] { 0, 10, 10, 14 })]
    [InlineData("a\r\n\nb", 110f, new[] { 0, 1, 2, 2, 3, 4 })]
    [InlineData("one two three", float.PositiveInfinity, new[] { 0, 13 })]
    public void Lines_are_ranges_of_the_plain_text(string text, float width, int[] ranges)
    {
        var layout = new UiTextLayout();
        layout.Build(text, Style(UILabelOverflow.ResizeHeight), width, 24f);
        Assert.Equal(ranges, layout.Lines.SelectMany(l => new[] { l.Start, l.End }));
        Assert.DoesNotContain('\r', layout.Plain);
        Assert.Equal(24f, layout.LineHeight);
    }

    [Fact]
    public void Markup_is_parsed_off_and_composed_back_per_line()
    {
        var layout = new UiTextLayout();
        layout.Build("[00ff00]one two[-] three", Style(UILabelOverflow.ResizeHeight), 110f, 24f);
        Assert.Equal("one two three", layout.Plain);
        Assert.Equal("[00ff00]one two[-]\nthree", layout.Processed);
        // The longer line has seven characters, 7 x 11 = 77, and two lines are 2 x 24 = 48; the
        // markup adds no width.
        Assert.Equal(new Vector2(77f, 48f), layout.PrintedSize);

        // With encoding off the tags are ordinary characters. The 24 characters need 264 units, so
        // the wide box keeps wrapping out of this check.
        layout.Build("[00ff00]one two[-] three", Style(UILabelOverflow.ResizeHeight, encoding: false), 1000f, 24f);
        Assert.Equal("[00ff00]one two[-] three", layout.Plain);
    }

    [Fact]
    public void Shrinking_lowers_the_font_size_until_the_text_fits_the_box()
    {
        var layout = new UiTextLayout();
        layout.Build("abcdefghij", Style(UILabelOverflow.ShrinkContent), 55f, 24f);
        // Ten characters in 55 units leave 5.5 each, which is 0.55 x 10.
        Assert.Equal(10f, layout.FinalFontSize);
        Assert.True(layout.PrintedSize.X <= 55f && layout.PrintedSize.Y <= 24f);

        // Two lines of room: a long word shrinks until it has a line of its own rather than being cut in two.
        layout.Build("Shadow Necromancer", Style(UILabelOverflow.ShrinkContent), 55f, 60f);
        Assert.Equal("Shadow\nNecromancer", layout.Processed);
        // At size 16 six characters fit a line and three lines of 20 fill the height, so the text
        // would fit with "Necromancer" cut in two. A smaller size shows that such a fit was
        // refused.
        Assert.True(layout.FinalFontSize < 16f);
    }

    [Fact]
    public void Clamping_keeps_the_lines_that_fit_the_height()
    {
        var layout = new UiTextLayout();
        // Five characters fit a line, so each word gets its own; 50 units hold two lines of 24,
        // and the rest is dropped.
        layout.Build("one two three four", Style(UILabelOverflow.ClampContent), 55f, 50f);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal("one\ntwo", layout.Processed);
    }

    [Fact]
    public void Runs_split_shown_text_by_line_and_colour()
    {
        var runs = new List<UiTextRun>();
        // A run carries its line index, text and colour, with null where no tag applies. The break
        // ends a run and is not part of one.
        UiTextLayout.SplitRuns("[ff0000]a[-]b\nc", true, runs);
        Assert.Equal(
            [new UiTextRun(0, "a", new Color(1, 0, 0)), new UiTextRun(0, "b", null), new UiTextRun(1, "c", null)],
            runs);
    }
}
