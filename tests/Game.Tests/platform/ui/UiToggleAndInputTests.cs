/*
 * Exercises UIToggle and UIInput as a user would: widgets are built on one panel, then clicks,
 * typed text and key presses go through the fixture's backend and take effect as frames run. Tests
 * read back values, labels, selection and the order of raised events. Settings such as
 * startsActive, validation or the return key are given before the first frame, and that frame must
 * run before the starting state is checked.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiToggleAndInputTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly UIPanel _panel;

    public UiToggleAndInputTests() => _panel = _ui.Panel("panel", 0);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Builds a clickable background with a mark one depth above it; the toggle shows its state
    /// through the mark's alpha. Group 0 stands for no group, so such a toggle switches on and off
    /// freely.
    /// </summary>
    private UIToggle Toggle(string name, int group, Vector2 at, bool startsActive = false)
    {
        var bg = _ui.Widget<UISprite>(name, _panel.GameObject, at, new Vector2(40, 40));
        bg.GameObject.AddComponent<UICollider>();
        var mark = _ui.Widget<UISprite>(name + " mark", bg.GameObject, Vector2.Zero, new Vector2(30, 30), 1);
        var t = bg.GameObject.AddComponent<UIToggle>();
        t.group = group;
        t.activeSprite = mark;
        t.startsActive = startsActive;
        return t;
    }

    /// <summary>
    /// Builds an input whose label clips its text, with a placeholder for the time when it is empty
    /// and not selected.
    /// </summary>
    private UIInput Field(string name, Vector2 at, string placeholder = "Name")
    {
        var bg = _ui.Widget<UISprite>(name, _panel.GameObject, at, new Vector2(300, 40));
        bg.GameObject.AddComponent<UICollider>();
        var label = _ui.Widget<UILabel>(name + " label", bg.GameObject, Vector2.Zero, new Vector2(280, 30), 1);
        label.Overflow = UILabelOverflow.ClampContent;
        var input = bg.GameObject.AddComponent<UIInput>();
        input.label = label;
        input.defaultText = placeholder;
        return input;
    }

    /// <summary>
    /// Queues the text and runs one frame, so the whole string reaches the selected input in a
    /// single update.
    /// </summary>
    private void Type(string text)
    {
        _ui.Backend.Type(text);
        _ui.Engine.Frame();
    }

    /// <summary>
    /// Uses two frames, one with the key down and one with it up, so that pressing the same key
    /// again counts as a new press.
    /// </summary>
    private void Press(Key key)
    {
        _ui.Backend.SetKey(key, true);
        _ui.Engine.Frame();
        _ui.Backend.SetKey(key, false);
        _ui.Engine.Frame();
    }

    [Fact]
    public void A_group_keeps_exactly_one_toggle_on_and_reports_each_change()
    {
        var a = Toggle("a", 1, new Vector2(-100, 0), startsActive: true);
        var b = Toggle("b", 1, new Vector2(0, 0));
        var c = Toggle("c", 1, new Vector2(100, 0));
        var free = Toggle("free", 0, new Vector2(0, -100));
        var other = Toggle("other", 2, new Vector2(100, -100), startsActive: true);
        var changes = new List<string>();
        foreach (var t in new[] { a, b, c, free, other })
            t.Changed += x => changes.Add(x.Name + "=" + x.Value);
        // The first frame applies startsActive. The handlers are already attached, yet the lists
        // compared below hold no entry for it: the starting state is set without raising Changed.
        _ui.Engine.Frame();
        Assert.True(a.Value);
        Assert.Equal(1f, a.activeSprite!.Alpha);
        Assert.Equal(0f, b.activeSprite!.Alpha);

        _ui.Click(new Vector2(0, 0));
        Assert.Equal([false, true, false], new[] { a.Value, b.Value, c.Value });
        // The toggle losing its place reports before the one taking it, so a handler for "b"
        // already finds "a" off.
        Assert.Equal(["a=False", "b=True"], changes);
        Assert.Same(b, UIToggle.GetActiveToggle(1));
        Assert.True(other.Value);

        // Clicking the one that is on leaves it on; with none allowed it goes off.
        _ui.Click(new Vector2(0, 0));
        Assert.True(b.Value);
        b.optionCanBeNone = true;
        _ui.Click(new Vector2(0, 0));
        Assert.False(b.Value);
        Assert.Null(UIToggle.GetActiveToggle(1));

        _ui.Click(new Vector2(0, -100));
        _ui.Click(new Vector2(0, -100));
        Assert.False(free.Value);
        // The full history also shows that clicking the toggle that was already on raised nothing.
        Assert.Equal(["a=False", "b=True", "b=False", "free=True", "free=False"], changes);
    }

    [Fact]
    public void An_input_types_within_its_limit_and_validation_and_submits_on_return()
    {
        var input = Field("age", new Vector2(0, 100));
        input.validation = UIInputValidation.Integer;
        input.characterLimit = 3;
        var changed = new List<string>();
        var submitted = new List<string>();
        input.Changed += i => changed.Add(i.Value);
        input.Submitted += i => submitted.Add(i.Value);
        _ui.Engine.Frame();
        // An empty, unselected input shows its placeholder in the label, while Value stays empty.
        Assert.Equal("Name", input.label!.Text);

        _ui.Click(new Vector2(0, 100));
        Assert.True(input.IsSelected);
        // Selecting clears the placeholder at once, before anything is typed.
        Assert.Equal("", input.label.Text);
        Type("1a2");
        Type("345");
        Assert.Equal("123", input.Value);
        // One event per frame of typing that changed the value: "1a2" loses the letter and reports
        // "12", then "345" has room for one digit and reports "123".
        Assert.Equal(["12", "123"], changed);
        Press(Key.Backspace);
        Assert.Equal("12", input.Value);
        Assert.Equal(2, input.CaretPosition);

        Press(Key.Return);
        Assert.Equal(["12"], submitted);
        // Return both submits and ends the editing.
        Assert.False(input.IsSelected);
        Assert.Equal("12", input.label.Text);

        input.Value = "";
        // The label follows a value set from code at the next frame, when the placeholder returns.
        _ui.Engine.Frame();
        Assert.Equal("Name", input.label.Text);
    }

    [Fact]
    public void Return_breaks_lines_in_multi_line_inputs_and_altgr_still_types()
    {
        var notes = Field("notes", new Vector2(0, 0));
        notes.onReturnKey = UIInputReturnKey.NewLine;
        var submitted = 0;
        notes.Submitted += _ => submitted++;
        _ui.Engine.Frame();
        // Selecting from code works like a click and directs the typed text here.
        notes.IsSelected = true;
        Type("a");
        Press(Key.Return);
        // AltGr arrives as Control with Alt: the character it makes is typed, not taken as a shortcut.
        _ui.Backend.SetKey(Key.RightControl, true);
        _ui.Backend.SetKey(Key.RightAlt, true);
        Type("@");
        _ui.Backend.SetKey(Key.RightControl, false);
        _ui.Backend.SetKey(Key.RightAlt, false);
        Assert.Equal("a\n@", notes.Value);
        Assert.Equal(0, submitted);

        // Control+A is a shortcut and types nothing; a password is never copied.
        notes.inputType = UIInputType.Password;
        _ui.Backend.SetKey(Key.LeftControl, true);
        _ui.Backend.SetKey(Key.A, true);
        // The backend delivers the character in the same frame as the shortcut, so the input must
        // discard it, or the selected text would be replaced by "a".
        Type("a");
        _ui.Backend.SetKey(Key.A, false);
        _ui.Backend.SetKey(Key.C, true);
        _ui.Engine.Frame();
        _ui.Backend.SetKey(Key.C, false);
        _ui.Backend.SetKey(Key.LeftControl, false);
        _ui.Engine.Frame();
        Assert.Equal("a\n@", notes.Value);
        // Control+A selected all three characters, the line break included, so the copy attempt
        // had something to copy.
        Assert.Equal(3, notes.Editor.SelectionEnd - notes.Editor.SelectionStart);
        Assert.NotEqual("a\n@", _ui.Backend.Clipboard.GetText());
    }

    [Fact]
    public void Tab_moves_to_the_next_input_in_reading_order_or_the_one_named()
    {
        var first = Field("first", new Vector2(0, 100));
        // Created before "second" on purpose: the expected order comes from height on the panel,
        // top to bottom, not from creation.
        var third = Field("third", new Vector2(0, -100));
        var second = Field("second", new Vector2(0, 0));
        _ui.Engine.Frame();
        first.IsSelected = true;
        Press(Key.Tab);
        Assert.True(second.IsSelected);
        Assert.False(first.IsSelected);
        Press(Key.Tab);
        Assert.True(third.IsSelected);
        // From the last input the order wraps round to the first.
        Press(Key.Tab);
        Assert.True(first.IsSelected);
        // An input of another window is not in the order.
        var elsewhere = Field("elsewhere", new Vector2(0, 50));
        // At height 50 it would come between "first" and "second" if windows were ignored, so
        // landing on "second" proves that it was left out.
        elsewhere.GameObject.SetParent(_ui.Panel("other window", 5).GameObject);
        _ui.Engine.Frame();
        Press(Key.Tab);
        Assert.True(second.IsSelected);
        first.IsSelected = true;
        // A named target wins over the reading order, which would have led to "second".
        first.selectOnTab = third.GameObject;
        Press(Key.Tab);
        Assert.True(third.IsSelected);
        Type("x");
        Assert.Equal("x", third.Value);
        // Text goes to the input selected now; the one that was left stays empty.
        Assert.Equal("", first.Value);
    }

    [Fact]
    public void Chat_inputs_mask_emoji_without_changing_lengths_and_passwords_stay_masked()
    {
        // The emoji table plugs in its mask; this one knows every surrogate pair.
        UIInput.EmojiMask = s =>
        {
            var chars = s.ToCharArray();
            // Stops one short of the end, because each step looks at a character and the one after
            // it.
            for (int i = 0; i + 1 < chars.Length; i++)
            {
                if (char.IsSurrogatePair(chars[i], chars[i + 1]))
                {
                    // An em space keeps a gap for the picture and a zero-width space fills the
                    // second place, so two characters replace two and caret positions still match
                    // the value.
                    chars[i] = '\u2003';
                    chars[i + 1] = '\u200B';
                    // Skips the second half, which has just been replaced.
                    i++;
                }
            }
            return new string(chars);
        };
        var chat = Field("chat", new Vector2(0, 100));
        chat.chatInput = true;
        _ui.Engine.Frame();
        chat.IsSelected = true;
        Type("\U0001F600");
        Assert.Equal("\u2003\u200B", chat.ShownText);
        Assert.Equal("\u2003\u200B", chat.label!.Text);
        Assert.Equal(2, chat.CaretPosition);
        Type("hi");
        Assert.Equal("\u2003\u200Bhi", chat.ShownText);
        // The mask affects what is shown; the value keeps the real emoji.
        Assert.Equal("\U0001F600hi", chat.Value);

        chat.inputType = UIInputType.Password;
        // One asterisk per char, so the emoji counts twice: 2 + 2 = 4. The password form wins
        // although chatInput is still on.
        Assert.Equal("****", chat.ShownText);

        // A mask that broke the length would misplace the caret: the value is shown instead.
        Assert.Equal("ab", UIInput.BuildShownText("ab", UIInputType.Standard, true, _ => "abc"));
        // This mask keeps the length but is not applied, because the flag for chat inputs is
        // false.
        Assert.Equal("ab", UIInput.BuildShownText("ab", UIInputType.Standard, false, _ => "xx"));
    }

    [Fact]
    public void A_single_line_input_shows_the_part_around_the_caret_that_fits()
    {
        var input = Field("long", new Vector2(0, 0));
        _ui.Engine.Frame();
        input.IsSelected = true;
        Type(new string('w', 200));
        // Measures the label's text with its own font and size, since what must fit is the visible
        // part and not the 200 typed characters.
        float width = UiTextServices.Measure(input.label!.Font, input.label.FontSize, input.label.Text, 0f).X;
        Assert.True(width <= input.label.Width);
        // After typing the caret is at the end, so the beginning is scrolled out: DrawStart is the
        // index in the value where the shown part begins.
        Assert.True(input.DrawStart > 0);
        Assert.EndsWith(input.label.Text, input.Value);
        // Moving the caret to the start pulls the shown part back with it.
        Press(Key.Home);
        Assert.Equal(0, input.DrawStart);
        Assert.StartsWith(input.label.Text, input.Value);
    }
}
