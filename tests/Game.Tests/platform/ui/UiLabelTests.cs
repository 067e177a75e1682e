/*
 * Checks how UILabel turns its text into lines, sizes and draw commands under the overflow modes,
 * and how labels and marked widgets react to the right-to-left language. xUnit makes a new
 * instance for each test case, so a case starts with its own fixture, with languages in use and
 * one panel, and Dispose releases it. The Label helper gives a label ten characters wide and one
 * line high, and the expected numbers follow from that. Text and sizes are read straight after a
 * property is set, while checks on drawn texts run a frame first.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Text;
using Game.Platform.Ui;
using Xunit;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Tests.Platform.Ui;

// The headless backend measures every character as 0.55 of the font size and a line as 1.2 of it (rounded up):
// at size 20 a character is 11 units wide and a line 24 high.
[Collection(EngineCollection.Name)]
public sealed class UiLabelTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly UIPanel _panel;

    public UiLabelTests()
    {
        // Done for all tests here, so a test can switch the language without further setup.
        _ui.UseLanguages();
        _panel = _ui.Panel("p", 0);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The default box of 110 by 24 holds ten characters of 11 units on one line of 24. The font
    /// size is set before the caller gives a text, so the first layout already uses 20.
    /// </summary>
    private UILabel Label(UILabelOverflow overflow, float width = 110, float height = 24)
    {
        var l = _ui.Widget<UILabel>("l", _panel.GameObject, Vector2.Zero, new Vector2(width, height));
        l.FontSize = 20;
        l.Overflow = overflow;
        return l;
    }

    /// <summary>
    /// The texts cover a single line, wrapping, colour markup, mixed line ends, a long word without
    /// a break and the empty string. Layout results are compared before any frame runs, drawn texts
    /// after one.
    /// </summary>
    [Theory]
    [InlineData("Hello", UILabelOverflow.ResizeFreely)]
    [InlineData("one two three", UILabelOverflow.ResizeHeight)]
    [InlineData("[00ff00]one two three[-] x", UILabelOverflow.ResizeHeight)]
    [InlineData("a\r\n\nb", UILabelOverflow.ShrinkContent)]
    [InlineData("abcdefghijklmnopqrstuvwxyz", UILabelOverflow.ShrinkContent)]
    [InlineData("", UILabelOverflow.ClampContent)]
    public void Text_set_from_characters_lays_out_and_draws_as_the_same_string_does(string text, UILabelOverflow overflow)
    {
        var byString = Label(overflow);
        byString.Text = text;
        var byChars = Label(overflow);
        // The offset puts the two labels on different sides of y 300 in the draw commands, so one
        // frame can be split into the texts of each.
        byChars.GameObject.LocalPosition = new Vector3(0, 200, 0);
        byChars.SetText(text.AsSpan());
        Assert.Equal(text, byChars.Text);
        Assert.True(byChars.HasText(text));
        Assert.Equal(byString.ProcessedText, byChars.ProcessedText);
        Assert.Equal(byString.Layout.Plain, byChars.Layout.Plain);
        Assert.Equal(byString.PrintedSize, byChars.PrintedSize);
        Assert.Equal(byString.Size, byChars.Size);
        Assert.Equal(byString.FinalFontSize, byChars.FinalFontSize);
        _ui.Engine.Frame();
        var texts = _ui.Texts();
        // Position is left out of the comparison because the labels differ there by design.
        Assert.Equal(
            texts.Where(t => t.P0.Y < 300).Select(t => (t.Text, t.Color, t.Size)),
            texts.Where(t => t.P0.Y >= 300).Select(t => (t.Text, t.Color, t.Size)));
    }

    [Fact]
    public void Text_versions_grow_only_when_the_text_changes_whichever_way_it_is_set()
    {
        // The count is followed from v: setting 12 again in either way leaves it, 01:05 makes it v
        // + 1, the same text as a string leaves it, and x makes it v + 2.
        var l = Label(UILabelOverflow.ResizeFreely);
        l.Text = "12";
        int v = l.TextVersion;
        l.SetText("12".AsSpan());
        l.Text = "12";
        Assert.Equal(v, l.TextVersion);
        // The format pads both numbers to two digits, so 1 and 5 give 01:05.
        l.SetText(UiTextFormats.Get("{0:00}:{1:00}"), 1, 5);
        Assert.Equal("01:05", l.Text);
        Assert.Equal(v + 1, l.TextVersion);
        l.Text = "01:05";
        Assert.Equal(v + 1, l.TextVersion);
        l.Text = "x";
        Assert.Equal(v + 2, l.TextVersion);
        Assert.Equal(11, l.PrintedSize.X);
    }

    [Fact]
    public void A_copy_of_a_label_with_buffered_text_writes_its_own_buffer()
    {
        // Both texts have four characters, so if the copy shared the first label's buffer, writing
        // 0:59 would overwrite 1:00 in place. ProcessedText is checked too, since the laid-out
        // text could be shared even when Text is not.
        var l = Label(UILabelOverflow.ResizeFreely);
        l.SetText("1:00".AsSpan());
        var copy = GameObject.Instantiate(l.GameObject, _panel.GameObject).GetComponent<UILabel>()!;
        copy.SetText("0:59".AsSpan());
        Assert.Equal("1:00", l.Text);
        Assert.Equal("0:59", copy.Text);
        Assert.Equal("1:00", l.ProcessedText);
    }

    [Fact]
    public void Size_is_known_as_soon_as_the_text_is_set()
    {
        var l = Label(UILabelOverflow.ResizeFreely);
        l.Text = "Hello";
        // Five characters of 11 give 55, and one line gives 24.
        Assert.Equal(new Vector2(55, 24), l.PrintedSize);
        Assert.Equal(new Vector2(55, 24), l.Size);
        l.Text = "Hi\nthere";
        // The longer line, there, sets the width at 55, and two lines give 48.
        Assert.Equal(new Vector2(55, 48), l.Size);
        l.SpacingX = 1;
        // The spacing is counted after all five characters, the last included: 5 * (11 + 1) = 60.
        Assert.Equal(60, l.PrintedSize.X);
    }

    /// <summary>
    /// A line takes ten characters. The words one two take 77 units, and adding three would need
    /// 143, so the break falls at the space, which is dropped. A word with no space is cut after
    /// ten characters. The emoji is two chars in a string and must move to the next line whole.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two\nthree")]
    [InlineData("abcdefghijklmn", "abcdefghij\nklmn")]
    [InlineData("a\n\nb", "a\n\nb")]
    [InlineData("", "")]
    [InlineData("abcdefghij😀x", "abcdefghij\n😀x")]
    public void Resize_height_wraps_at_the_width(string text, string processed)
    {
        var l = Label(UILabelOverflow.ResizeHeight);
        l.Text = text;
        Assert.Equal(processed, l.ProcessedText);
        // Split returns one element for an empty string, so that case is set to zero lines by
        // hand. An empty line in the middle counts: three lines make 72.
        int lines = processed.Length == 0 ? 0 : processed.Split('\n').Length;
        Assert.Equal(lines * 24, l.Height);
        Assert.Equal(110, l.Width);
    }

    [Fact]
    public void Markup_colours_runs_survive_wrapping_and_do_not_count_in_the_size()
    {
        var l = Label(UILabelOverflow.ResizeHeight);
        l.Text = "[ff0000]red text[-] plain";
        // The wider line, red text, has eight visible characters: 8 * 11 = 88, with two lines of
        // 24. Counting the markup would give a larger width.
        Assert.Equal(new Vector2(88, 48), l.PrintedSize);
        Assert.Equal("[ff0000]red text[-]\nplain", l.ProcessedText);
        l.Text = "[00ff00]one two three[-]";
        // A colour that spans a break is closed at the end of the line and opened again on the
        // next, so each line can be drawn by itself.
        Assert.Equal("[00ff00]one two[-]\n[00ff00]three[-]", l.ProcessedText);
        _ui.Engine.Frame();
        var texts = _ui.Texts();
        Assert.Equal(["one two", "three"], texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal(new Color(0, 1, 0), t.Color));
        // Only the colour codes and their end marks go; other text in brackets, such as [x],
        // stays.
        Assert.Equal("plain [x]", UILabel.StripMarkup("[12ab34]plain[-] [x]"));
        l.SupportEncoding = false;
        l.Text = "[ff0000]a";
        // With markup off the brackets are ordinary text, so all nine characters count: 9 * 11 =
        // 99.
        Assert.Equal(99, l.PrintedSize.X);
    }

    [Fact]
    public void Shrink_content_lowers_the_font_until_the_text_fits()
    {
        var l = Label(UILabelOverflow.ShrinkContent, width: 110, height: 24);
        l.Text = "Hi";
        Assert.Equal(20, l.FinalFontSize);
        // At size 20 this needs 143 units on one line or 48 in height when wrapped. Neither fits
        // 110 by 24, so the font has to shrink while the label keeps its size.
        l.Text = "one two three";
        Assert.True(l.FinalFontSize < 20);
        Assert.True(l.PrintedSize.Y <= 24 && l.PrintedSize.X <= 110, l.PrintedSize.ToString());
        Assert.Equal(new Vector2(110, 24), l.Size);
    }

    [Fact]
    public void Clamp_content_drops_lines_that_do_not_fit()
    {
        // A height of 50 holds two lines, 48, but not a third, 72. The second line, three four, is
        // ten characters and fills the 110 exactly, so five six is dropped.
        var l = Label(UILabelOverflow.ClampContent, width: 110, height: 50);
        l.Text = "one two three four five six";
        Assert.Equal("one two\nthree four", l.ProcessedText);
    }

    [Fact]
    public void Shadow_and_outline_draw_effect_copies_under_the_text()
    {
        var l = Label(UILabelOverflow.ResizeFreely);
        l.Text = "A";
        l.Color = Color.White;
        l.effectColor = Color.Black;
        l.Effect = UILabelEffect.Shadow;
        _ui.Engine.Frame();
        var t = _ui.Texts();
        Assert.Equal(2, t.Length);
        Assert.Equal(Color.Black, t[0].Color);
        Assert.Equal(Color.White, t[1].Color);
        // The effect copy comes first in the list, so the text is drawn over it, and it is shifted
        // by one unit on both axes.
        Assert.Equal(t[1].P0 + new Vector2(1, 1), t[0].P0);
        l.Effect = UILabelEffect.Outline;
        _ui.Engine.Frame();
        // An outline takes four copies, and the text itself makes five.
        Assert.Equal(5, _ui.Texts().Length);
    }

    [Fact]
    public void Right_to_left_language_shapes_each_processed_line_and_other_languages_do_not()
    {
        var l = Label(UILabelOverflow.ResizeFreely);
        l.Text = "سلام\nسلام\nok";
        Assert.Equal(l.Text, l.ProcessedText);
        Loc.SetLanguage(LocalizationNames.RightToLeftLanguage);
        Assert.True(Loc.RightToLeft);
        // The two Arabic lines are shaped separately, while the Latin line is expected unchanged.
        // Shaping the whole text at once could mix characters across the line breaks.
        string expected = ArabicShaper.Shape("سلام") + "\n" + ArabicShaper.Shape("سلام") + "\nok";
        // The text was not set again, so the label must notice the language change by itself and
        // not return its earlier result.
        Assert.Equal(expected, l.ProcessedText);
        _ui.Engine.Frame();
        Assert.Equal(expected.Split('\n'), _ui.Texts().Select(t => t.Text));
        l.Text = string.Empty;
        Assert.Equal(string.Empty, l.ProcessedText);

        Loc.SetLanguage(LocalizationNames.DefaultLanguage);
        l.Text = "سلام";
        Assert.Equal("سلام", l.ProcessedText);
    }

    /// <summary>
    /// Left and right change places while the vertical part stays. Pivots centred from side to side
    /// map to themselves.
    /// </summary>
    [Theory]
    [InlineData(UIPivot.TopLeft, UIPivot.TopRight)]
    [InlineData(UIPivot.Right, UIPivot.Left)]
    [InlineData(UIPivot.BottomRight, UIPivot.BottomLeft)]
    [InlineData(UIPivot.Center, UIPivot.Center)]
    [InlineData(UIPivot.Top, UIPivot.Top)]
    public void Marked_labels_mirror_in_the_right_to_left_language(UIPivot pivot, UIPivot mirrored)
    {
        var l = Label(UILabelOverflow.ResizeFreely);
        l.Pivot = pivot;
        l.GameObject.LocalPosition = new Vector3(-200, 30, 1);
        var marker = l.GameObject.AddComponent<ArabicController>();
        marker.arabicPosition = 200;
        // In the default language Apply leaves both pivot and position as they are, which the next
        // two asserts check.
        marker.Apply();
        Assert.Equal(pivot, l.Pivot);
        Assert.Equal(new Vector3(-200, 30, 1), l.GameObject.LocalPosition);

        Loc.SetLanguage(LocalizationNames.RightToLeftLanguage);
        marker.Apply();
        Assert.Equal(mirrored, l.Pivot);
        // Only x is replaced, by arabicPosition; y and z keep their values of 30 and 1.
        Assert.Equal(new Vector3(200, 30, 1), l.GameObject.LocalPosition);
    }

    [Fact]
    public void A_marked_check_box_mirrors_its_collider_and_keeps_its_size()
    {
        var box = _ui.Widget<UISprite>("check", _panel.GameObject, new Vector2(-150, 0), new Vector2(40, 30));
        box.Pivot = UIPivot.Left;
        var collider = box.GameObject.AddComponent<UICollider>();
        // The toggle is what sets this box apart from the plain one below, which has the same
        // size, pivot and collider.
        box.GameObject.AddComponent<UIToggle>();
        var plain = _ui.Widget<UISprite>("plain", _panel.GameObject, Vector2.Zero, new Vector2(40, 30));
        plain.Pivot = UIPivot.Left;
        var plainCollider = plain.GameObject.AddComponent<UICollider>();
        Loc.SetLanguage(LocalizationNames.RightToLeftLanguage);

        var marker = box.GameObject.AddComponent<ArabicController>();
        marker.arabicPosition = 150;
        marker.Apply();
        plain.GameObject.AddComponent<ArabicController>().Apply();

        // With a left pivot the middle of a box 40 wide lies at x 20. Mirroring the pivot to the
        // right moves it to -20, and the collider must follow.
        Assert.Equal(new Vector2(-20, 0), collider.Center);
        Assert.Equal(new Vector2(40, 30), collider.Size);
        Assert.Equal(new Vector3(150, 0, 0), box.GameObject.LocalPosition);
        // Without a toggle the collider stays where the widget put it.
        Assert.Equal(new Vector2(20, 0), plainCollider.Center);
    }

    [Fact]
    public void Localized_labels_take_their_text_again_after_a_language_change()
    {
        var l = Label(UILabelOverflow.ResizeFreely);
        l.GameObject.AddComponent<UILocalize>().Key = "Title";
        Assert.Equal("Tovrel", l.Text);
        // The six characters of the text give 6 * 11 = 66, so the size follows the localized text
        // as well.
        Assert.Equal(66, l.Width);
        Loc.SetLanguage(LocalizationNames.RightToLeftLanguage);
        Assert.Equal("سلام", l.Text);
    }
}
