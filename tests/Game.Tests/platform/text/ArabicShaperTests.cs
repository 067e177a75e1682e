/*
 * Feeds logical-order strings to ArabicShaper.Shape and compares the result with joined
 * presentation forms in the order they are drawn from left to right. The table covers joining,
 * ligatures, diacritics, numbers, Latin runs and brackets, while the separate facts cover options,
 * missing glyphs, line breaks, colour tags and glyph lookup. Expected values are mostly written as
 * code point escapes, because the visible letters alone would not tell an initial form from a
 * medial one. The tests use no engine fixture and share no changing state.
 */
using Game.Platform.Text;
using Xunit;

namespace Game.Tests.Platform.Text;

public sealed class ArabicShaperTests
{
    // Expected texts are in display order (left to right), as the renderer draws them.
    public static TheoryData<string, string, string> Words => new()
    {
        { "isolated beh", "ب", "\uFE8F" },
        { "initial and final", "بب", "\uFE90\uFE91" },
        { "medial", "ببب", "\uFE90\uFE92\uFE91" },
        { "right-joining letters break the word", "دار", "\uFEAD\uFE8D\uFEA9" },
        { "final alef after a medial teh", "كتاب", "\uFE8F\uFE8E\uFE98\uFEDB" },
        { "teh marbuta final, reh isolated", "مدرسة", "\uFE94\uFEB3\uFEAD\uFEAA\uFEE3" },
        { "hamza never joins", "ماء", "\uFE80\uFE8E\uFEE3" },
        { "lam-alef isolated", "لا", "\uFEFB" },
        { "lam-alef final after seen", "سلام", "\uFEE1\uFEFC\uFEB3" },
        { "lam-alef with hamza above", "لأ", "\uFEF7" },
        { "lam-alef with hamza below, final", "بلإ", "\uFEFA\uFE91" },
        { "lam-alef with madda", "لآ", "\uFEF5" },
        { "diacritic kept after its letter", "بَب", "\uFE90\uFE91\u064E" },
        { "shadda and kasra are transparent for joining", "بّب", "\uFE90\uFE91\u0651" },
        { "diacritic between lam and alef", "لَا", "\uFEFB\u064E" },
        { "tatweel joins both sides", "بـب", "\uFE90\u0640\uFE91" },
        { "digits stay in reading order", "عدد 123", "123 \uFEA9\uFEAA\uFECB" },
        { "decimal number stays whole", "ب 3.5", "3.5 \uFE8F" },
        { "percent joins its number", "ب 50%", "50% \uFE8F" },
        { "Latin run kept in order", "مرحبا Bob", "Bob \uFE8E\uFE92\uFEA3\uFEAE\uFEE3" },
        { "Latin words with their space", "ب New York", "New York \uFE8F" },
        { "Latin word then number", "ب abc 12", "abc 12 \uFE8F" },
        { "brackets are mirrored", "(ب)", "(\uFE8F)" },
        { "Persian letters", "پچ", "\uFB7B\uFB58" },
        { "Latin only is unchanged", "Hello, world!", "Hello, world!" },
        { "empty", "", "" },
    };

    /// <summary>
    /// The first column does not affect shaping; it names the failed row in the message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Words))]
    public void Shapes_words(string what, string input, string expected)
    {
        // Assert.True replaces Assert.Equal so that a failure prints the row's name and the actual
        // code points in hex, which can be compared with the escapes in the table.
        Assert.True(expected == ArabicShaper.Shape(input), what + ": " + Hex(ArabicShaper.Shape(input)));
    }

    [Fact]
    public void Diacritics_can_be_dropped()
    {
        // Without the fatha the two letters must still join: final FE90 is drawn on the left and
        // initial FE91 on the right.
        Assert.Equal("\uFE90\uFE91", ArabicShaper.Shape("بَب", keepDiacritics: false));
    }

    [Fact]
    public void Hindi_digits_switch_turns_western_digits_and_keeps_their_order()
    {
        // Digits 1 and 2 become U+0661 and U+0662 and stay in that order, although the number
        // moves to the left of the letter that precedes it in the input.
        Assert.Equal("\u0661\u0662 \uFE8F", ArabicShaper.Shape("ب 12", hindiDigits: true));
        Assert.Equal("12 \uFE8F", ArabicShaper.Shape("ب 12"));
    }

    [Fact]
    public void A_form_the_font_lacks_falls_back_to_the_base_letter()
    {
        // This glyph test rejects the initial beh and the isolated lam-alef ligature, so each
        // assertion below meets one missing form.
        bool NoInitialBeh(int cp) => cp != 0xFE91 && cp != 0xFEFB;
        // The second beh still gets its final form, FE90, while the first falls back to plain
        // U+0628.
        Assert.Equal("\uFE90\u0628", ArabicShaper.Shape("بب", true, false, NoInitialBeh));
        // Without the ligature, lam and alef take their joined forms.
        Assert.Equal("\uFE8E\uFEDF", ArabicShaper.Shape("لا", true, false, NoInitialBeh));
    }

    [Fact]
    public void Lines_are_shaped_one_by_one()
    {
        // Reordering stays within a line: the first line remains first, and the Latin line passes
        // through unchanged.
        Assert.Equal("\uFE8F\nHello\n\uFE90\uFE91", ArabicShaper.Shape("ب\nHello\nبب"));
        // A carriage return with line feed comes out as one line feed.
        Assert.Equal("\uFE8F\n\uFE8F", ArabicShaper.Shape("ب\r\nب"));
    }

    [Fact]
    public void Colour_markup_stays_on_the_characters_it_covers()
    {
        // The red pair comes first in the input and so ends up on the right, yet its opening tag
        // must still stand before it in the output.
        Assert.Equal("\uFE8F [ff0000]\uFE90\uFE91[-]", ArabicShaper.Shape("[ff0000]بب[-] ب"));
        // A span opened on one line and closed on the next colours both lines; markup does not break joining.
        Assert.Equal("[00ff00]\uFE8F[-]\n\uFE90[00ff00]\uFE91[-]", ArabicShaper.Shape("[00ff00]ب\nب[-]ب"));
        // Text in brackets that is not a colour tag is plain text.
        Assert.Equal("[x] \uFE8F", ArabicShaper.Shape("ب [x]"));
    }

    [Fact]
    public void Presentation_forms_of_the_bundled_font_are_covered()
    {
        Assert.True(ArabicShaper.HasGlyph(0xFEFC));
        Assert.True(ArabicShaper.HasGlyph(0xFE70));
        // FE75 and FEFD are unassigned code points among the Arabic presentation forms, so a plain
        // range check would wrongly accept them.
        Assert.False(ArabicShaper.HasGlyph(0xFE75));
        Assert.False(ArabicShaper.HasGlyph(0xFEFD));
    }

    /// <summary>
    /// Formats UTF-16 units as four hex digits, so U+0628 prints as 0628.
    /// </summary>
    private static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture)));
}
