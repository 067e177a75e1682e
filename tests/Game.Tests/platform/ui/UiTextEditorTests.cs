/*
 * Drives UiTextEditor directly, without engine or backend: tests insert text, move the caret or
 * delete, then compare text, caret, selection and the returned flag. Insert, Delete and Backspace
 * return whether they changed anything. Positions and limits count UTF-16 chars, so an emoji takes
 * two.
 */
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

public sealed class UiTextEditorTests
{
    /// <summary>
    /// In the Float row the first dot stays and the second goes, giving -1.23. In the Name row
    /// words are recased, the second space is dropped and one apostrophe is kept. The Alphanumeric
    /// row drops a Cyrillic letter, so letters beyond the basic Latin ones do not pass.
    /// </summary>
    [Theory]
    [InlineData(UIInputValidation.Integer, "-12a3.4-", "-1234")]
    [InlineData(UIInputValidation.Float, "-1.2.3-x", "-1.23")]
    [InlineData(UIInputValidation.Alphanumeric, "ab C_9-Ж", "abC9")]
    [InlineData(UIInputValidation.Username, "John.Doe_1 !", "john.doe_1")]
    [InlineData(UIInputValidation.Name, "jOHN  o'neil''x", "John O'neilx")]
    [InlineData(UIInputValidation.None, "any thing!", "any thing!")]
    public void Typing_passes_through_the_validation(UIInputValidation validation, string typed, string expected)
    {
        var e = new UiTextEditor { Validation = validation };
        // One character per call, as a keyboard delivers them, so each is judged against the text
        // accepted so far.
        foreach (char c in typed)
            e.Insert(c.ToString());
        Assert.Equal(expected, e.Text);
        Assert.Equal(expected.Length, e.Caret);
    }

    [Fact]
    public void Validation_looks_at_the_whole_text_not_only_the_end()
    {
        var e = new UiTextEditor { Validation = UIInputValidation.Integer };
        e.Insert("12");
        e.Home();
        // The minus is accepted because the caret stands at the start, although the text already
        // holds digits.
        Assert.True(e.Insert("-"));
        e.Home();
        Assert.False(e.Insert("5")); // nothing before the minus
        Assert.Equal("-12", e.Text);
        Assert.Equal(0, e.Caret);
    }

    [Fact]
    public void Character_limit_cuts_typing_and_pasting_and_set_values()
    {
        var e = new UiTextEditor { CharacterLimit = 5 };
        e.Insert("abc");
        // Two places are left, so "de" goes in and the rest is cut; the insert succeeds in part.
        e.Insert("defgh");
        Assert.Equal("abcde", e.Text);
        Assert.False(e.Insert("x"));

        // Typing over a selection frees its room first.
        e.MoveCaret(1);
        // Selects positions 1 to 4, "bcd". Replacing it leaves "ae" with room for three, so XYZ
        // goes in and W is cut.
        e.MoveCaret(4, extend: true);
        Assert.True(e.Insert("XYZW"));
        Assert.Equal("aXYZe", e.Text);
        Assert.Equal(4, e.Caret);

        e.SetText("0123456789");
        Assert.Equal("01234", e.Text);
    }

    [Fact]
    public void Surrogate_pairs_are_never_split_by_the_limit_caret_or_deletion()
    {
        const string Smile = "\U0001F600";
        var e = new UiTextEditor { CharacterLimit = 4 };
        e.Insert("ab" + Smile + Smile);
        Assert.Equal("ab" + Smile, e.Text); // the second pair does not fit whole

        e.SetText("abc" + Smile);
        Assert.Equal("abc", e.Text); // cut before a half pair

        // No limit here. The text is four chars long; the caret steps 4, 3, 1 because the pair is
        // crossed in one move, and Backspace likewise removes both halves.
        e = new UiTextEditor();
        e.Insert("a" + Smile + "b");
        e.Left();
        e.Left();
        Assert.Equal(1, e.Caret);
        e.Right();
        Assert.Equal(3, e.Caret);
        Assert.True(e.Backspace());
        Assert.Equal("ab", e.Text);
        Assert.Equal(1, e.Caret);

        // Both halves of the pair must be refused, or a lone surrogate would stay in the text.
        var v = new UiTextEditor { Validation = UIInputValidation.Alphanumeric };
        v.Insert("a" + Smile + "b");
        Assert.Equal("ab", v.Text);
    }

    [Fact]
    public void Editing_keys_and_line_breaks()
    {
        var e = new UiTextEditor();
        e.Insert("hello\nworld");
        Assert.Equal("helloworld", e.Text); // single line
        e.Home();
        Assert.True(e.Delete());
        // Caret at the start and nothing selected: there is nothing to remove, so the result is
        // false.
        Assert.False(e.Backspace());
        e.SelectAll();
        Assert.Equal("elloworld", e.SelectedText);
        Assert.True(e.Backspace());
        Assert.Equal("", e.Text);

        var m = new UiTextEditor { MultiLine = true };
        m.Insert("a\r\nb");
        // The carriage return and the line feed each become a line break, so a Windows line end
        // gives two.
        Assert.Equal("a\n\nb", m.Text);
        var mv = new UiTextEditor { MultiLine = true, Validation = UIInputValidation.Integer };
        // Allowing several lines does not override the validation: Integer still refuses the
        // break.
        mv.Insert("1\n2");
        Assert.Equal("12", mv.Text);
    }

    [Fact]
    public void A_validator_of_its_own_replaces_the_built_in_one()
    {
        // The callback returns the character to insert, possibly a changed one, or '\0' to drop
        // it. The letters a and b get in although Integer would refuse them, which shows that the
        // built-in rule is skipped.
        var e = new UiTextEditor { Validation = UIInputValidation.Integer, OnValidate = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c) };
        e.Insert("axb1");
        Assert.Equal("AB1", e.Text);
    }
}
