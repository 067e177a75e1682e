/*
 * Tests the immediate-mode GUI through whole engine frames: a test gives the panel a body that
 * draws a window, runs a frame, feeds mouse, wheel or key input to the backend and checks the
 * resulting state, rectangles and draw commands. The rectangle a window returns is stored in a
 * shared field and passed in again on the next call, so a move persists. Input points are written
 * in GUI coordinates, as window origin plus offset inside it, and the helpers flip them for the
 * backend.
 */
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Platform.Gui;
using Game.Platform.Input;
using Xunit;

namespace Game.Tests.Platform.Gui;

[Collection(EngineCollection.Name)]
public sealed class GuiTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the engine is up when the panel's
    /// object is created.
    /// </summary>
    private readonly EngineFixture _engine = new();
    private readonly Panel _panel;
    private readonly GuiStyle _windowStyle = new("window") { Padding = GuiOffset.All(10) };
    private readonly GuiStyle _plain = new("plain");
    /// <summary>
    /// Position and width carry over from call to call; the height of 10 is only a starting value
    /// that the content replaces.
    /// </summary>
    private Rect _window = new(100, 50, 300, 10);

    public GuiTests()
    {
        _panel = new GameObject("panel").AddComponent<Panel>();
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_window_lays_out_rows_with_fixed_and_flexible_space_and_takes_its_content_height(float scale)
    {
        var rects = new Dictionary<string, Rect>();
        int closes = 0, twos = 0;
        _panel.Body = () =>
        {
            // The full name is needed because a bare Gui means the enclosing namespace here.
            Game.Platform.Gui.Gui.Scale = scale;
            // Putting the height back to 10 on each call makes the returned height come from the
            // content, not from the previous call.
            _window = Game.Platform.Gui.Gui.Window(7, _window with { Height = 10 }, _ =>
            {
                GuiLayout.BeginHorizontal();
                GuiLayout.Label("Title", _plain);
                rects["title"] = GuiLayout.LastRect;
                GuiLayout.FlexibleSpace();
                if (GuiLayout.Button("X", null, GuiLayout.Width(26)))
                    closes++;
                rects["close"] = GuiLayout.LastRect;
                GuiLayout.EndHorizontal();
                GuiLayout.Space(4);
                GuiLayout.BeginHorizontal();
                GuiLayout.Button("One");
                rects["one"] = GuiLayout.LastRect;
                if (GuiLayout.Button("Two"))
                    twos++;
                rects["two"] = GuiLayout.LastRect;
                GuiLayout.EndHorizontal();
            }, null, _windowStyle);
        };
        _engine.Frame();

        // Label text 5 × 6.6 wide; buttons 15 + 8 high with margins of 2; the flexible space takes the rest of the row.
        Assert.Equal(new Rect(10, 10, 33, 15), rects["title"], new NearRect());
        // x is 300 less padding 10, margin 2 and width 26, so 262; y is padding plus margin.
        Assert.Equal(new Rect(262, 12, 26, 23), rects["close"], new NearRect());
        // The first row takes 27 (23 and two margins) and the space 4, so the second starts at 41
        // and its buttons at 43. Three margins of 2 leave 274 of the 280 inside the padding, 137
        // for each button.
        Assert.Equal(new Rect(12, 43, 137, 23), rects["one"], new NearRect());
        Assert.Equal(new Rect(151, 43, 137, 23), rects["two"], new NearRect());
        // The second row ends at 41 + 27 = 68, and the bottom padding makes 78.
        Assert.Equal(78f, _window.Height, 2);
        Assert.Equal(300f, _window.Width, 2);

        // Rectangles stay in unscaled units while the mouse works in pixels, so the whole point is
        // multiplied: (311, 103) becomes (622, 206) at scale 2.
        Click(new Vector2(100 + 151 + 60, 50 + 43 + 10) * scale);
        Assert.Equal(1, twos);
        Assert.Equal(0, closes);
        // A press that leaves the button before the release is no click.
        Press(new Vector2(100 + 262 + 10, 50 + 20) * scale);
        // 200 across the window falls in the flexible space, left of the button that starts at
        // 262.
        Release(new Vector2(100 + 200, 50 + 20) * scale);
        Assert.Equal(0, closes);
        Click(new Vector2(100 + 262 + 10, 50 + 20) * scale);
        Assert.Equal(1, closes);
        Assert.Equal(1, twos);
    }

    [Fact]
    public void A_text_field_takes_typing_up_to_its_limit_and_a_toggle_flips_on_click()
    {
        string text = "ab";
        bool on = false, shown = true;
        _panel.Body = () =>
        {
            _window = Game.Platform.Gui.Gui.Window(1, _window with { Height = 10 }, _ =>
            {
                if (shown)
                    text = GuiLayout.TextField(text, 5);
                on = GuiLayout.Toggle(on, "Traffic log");
            }, null, _windowStyle);
        };
        _engine.Frame();
        var field = new Vector2(100 + 40, 50 + 20);
        Click(field);
        _engine.Backend.Type("cdefg");
        _engine.Frame();
        // Only three of the five typed characters fit after "ab"; "fg" is dropped at the limit of
        // 5.
        Assert.Equal("abcde", text);

        Key(Game.Platform.Input.Key.Backspace);
        Assert.Equal("abcd", text);
        Application.Clipboard = "xy\nz";
        // Control stays down over both frames of the V key, so the key pastes instead of typing.
        _engine.Backend.SetKey(Game.Platform.Input.Key.LeftControl, true);
        Key(Game.Platform.Input.Key.V);
        _engine.Backend.SetKey(Game.Platform.Input.Key.LeftControl, false);
        // "abcd" has room for one more character, so just the "x" of the clipboard text goes in.
        Assert.Equal("abcdx", text);

        // The toggle's click also takes the focus away from the field: typing goes nowhere.
        Click(new Vector2(100 + 40, 50 + 10 + 23 + 2 + 8));
        Assert.True(on);
        Key(Game.Platform.Input.Key.Backspace);
        _engine.Backend.Type("q");
        _engine.Frame();
        Assert.Equal("abcdx", text);
        // The sum steps over the window's top, the padding, the field and a margin to land on the
        // toggle.
        Click(new Vector2(100 + 40, 50 + 10 + 23 + 2 + 8));
        Assert.False(on);

        var drawn = _engine.Backend.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
        Assert.Equal(["abcdx", "Traffic log"], drawn);

        // A focused field that is hidden gives the focus up.
        Click(field);
        Key(Game.Platform.Input.Key.Backspace);
        Assert.Equal("abcd", text);
        shown = false;
        _engine.Frame();
        shown = true;
        _engine.Frame();
        // If the field had kept the focus while hidden, this would leave "abc".
        Key(Game.Platform.Input.Key.Backspace);
        Assert.Equal("abcd", text);
    }

    [Fact]
    public void A_scroll_view_scrolls_by_wheel_within_its_range_and_clips_and_shields_what_lies_outside()
    {
        var scroll = Vector2.Zero;
        var clicked = new List<int>();
        _panel.Body = () =>
        {
            _window = Game.Platform.Gui.Gui.Window(2, _window with { Height = 10 }, _ =>
            {
                scroll = GuiLayout.BeginScrollView(scroll, GuiLayout.Height(100));
                for (int i = 0; i < 20; i++)
                {
                    if (GuiLayout.Button("Row " + i, _plain))
                        clicked.Add(i);
                }
                GuiLayout.EndScrollView();
                GuiLayout.Label("below", _plain);
            }, null, _windowStyle);
        };
        _engine.Frame();
        // Window: padding 10, view 100 (margin 2 each side), label 15.
        Assert.Equal(10 + 2 + 100 + 2 + 15 + 10, _window.Height, 2);

        var inView = new Vector2(100 + 30, 50 + 12 + 5);
        // The pointer has to rest over the view for the wheel to scroll it.
        _engine.Backend.SetMouse(Flip(inView));
        _engine.Backend.Scroll(-1f);
        _engine.Frame();
        // One wheel step is 40 units, and a negative step moves further down the content.
        Assert.Equal(new Vector2(0, 40), scroll);
        _engine.Backend.Scroll(-20f);
        _engine.Frame();
        // Twenty steps would be 800 more, but the offset stops at content less view: 300 - 100 =
        // 200.
        Assert.Equal(new Vector2(0, 20 * 15 - 100), scroll);

        // Rows are 15 high: at the top of the view now is row 200 / 15 = 13.
        Click(inView);
        Assert.Equal([13], clicked);
        // Row 19 lies at 19 × 15 - 200 = 85 .. 100 in the view; row 20 would be below it, where the label is.
        Click(new Vector2(100 + 30, 50 + 12 + 90));
        Click(new Vector2(100 + 30, 50 + 12 + 100 + 2 + 2 + 5));
        Assert.Equal([13, 19], clicked);

        var rows = _engine.Backend.LastFrame.Where(c => c.Kind == DrawKind.Text && c.Text!.StartsWith("Row", StringComparison.Ordinal)).ToArray();
        // Every row is cut to the view (less its bar); row 13, half scrolled out, to its visible 10 units.
        var view = new Rect(112, 62, 300 - 24 - 14, 100);
        // At offset 200 rows 13 to 19 show; the rows above are not drawn at all.
        Assert.Equal(7, rows.Length);
        // A clip equals its own intersection with the view only when it lies wholly inside it.
        Assert.All(rows, c => Assert.Equal(c.Clip, view.Intersect(c.Clip)));
        // "Row 13" is 6 × 6.6 = 39.6 wide. The row spans 195 to 210 in the content, so 10 units
        // remain below the view's top at 200.
        Assert.Equal(new Rect(112, 62, 39.6f, 10), rows.Single(c => c.Text == "Row 13").Clip, new NearRect());
    }

    [Fact]
    public void Wrapped_text_takes_the_width_it_is_given_and_grows_in_height()
    {
        var wrap = new GuiStyle("small") { WordWrap = true };
        Rect label = default;
        _panel.Body = () =>
        {
            _window = Game.Platform.Gui.Gui.Window(4, _window with { Width = 120, Height = 10 }, _ =>
            {
                // 15 characters of 6.6 fit in the 100 units inside the padding.
                GuiLayout.Label("alpha beta gamma delta epsilon", wrap);
                label = GuiLayout.LastRect;
                GuiLayout.Button("Ok");
            }, null, _windowStyle);
        };
        _engine.Frame();
        // "alpha beta gamma" would be 16 characters, one too many, so the line breaks before
        // "gamma"; three lines of 15 make 45.
        Assert.Equal(new Rect(10, 10, 100, 45), label, new NearRect());
        Assert.Equal(10 + 45 + 2 + 23 + 2 + 10, _window.Height, 2);
        var lines = _engine.Backend.LastFrame.Where(c => c.Kind == DrawKind.Text && c.Text != "Ok").Select(c => c.Text!).ToArray();
        Assert.Equal(["alpha beta", "gamma delta", "epsilon"], lines);
    }

    [Fact]
    public void Controls_under_a_window_ignore_presses_on_it()
    {
        int under = 0, inside = 0;
        _panel.Body = () =>
        {
            // This button covers (90, 40) to (150, 100) and so overlaps the window's corner at
            // (100, 50).
            if (Game.Platform.Gui.Gui.Button(new Rect(90, 40, 60, 60), "under"))
                under++;
            _window = Game.Platform.Gui.Gui.Window(3, _window with { Height = 10 }, _ =>
            {
                if (GuiLayout.Button("inside"))
                    inside++;
            }, null, _windowStyle);
        };
        _engine.Frame();
        // This point is on both buttons, and only the one in the window may count it.
        Click(new Vector2(120, 70));
        Assert.Equal((0, 1), (under, inside));
        // Left of and above the window, so only the outer button is hit.
        Click(new Vector2(95, 45));
        Assert.Equal((1, 1), (under, inside));
    }

    [Fact]
    public void A_window_is_dragged_by_its_handle_and_keeps_its_new_place()
    {
        int clicks = 0;
        _panel.Body = () =>
        {
            _window = Game.Platform.Gui.Gui.Window(5, _window with { Height = 10 }, _ =>
            {
                if (GuiLayout.Button("inside"))
                    clicks++;
                // The handle is in window coordinates, wider than any window here, and its 26
                // units of height overlap the button that starts at 12.
                Game.Platform.Gui.Gui.DragWindow(new Rect(0, 0, 10000, 26));
            }, null, _windowStyle);
        };
        _engine.Frame();
        // (200, 5) in the window: on the handle but in the padding above the button.
        Press(new Vector2(300, 55));
        _engine.Backend.SetMouse(Flip(new Vector2(320, 60)));
        _engine.Frame();
        _engine.Backend.SetMouse(Flip(new Vector2(330, 90)));
        _engine.Frame();
        Release(new Vector2(330, 90));
        // The pointer went from (300, 55) to (330, 90), and the window moves by the same (30, 35).
        Assert.Equal(new Vector2(130, 85), new Vector2(_window.X, _window.Y));
        Assert.Equal(0, clicks);

        // The button, over the handle, keeps its presses.
        Click(new Vector2(130 + 50, 85 + 20));
        Assert.Equal(1, clicks);
        Assert.Equal(new Vector2(130, 85), new Vector2(_window.X, _window.Y));
    }

    /// <summary>
    /// GUI y runs down from the top while the backend's mouse y runs up from the bottom. Points
    /// must already be in pixels, since the height is.
    /// </summary>
    private Vector2 Flip(Vector2 gui) => new(gui.X, _engine.Backend.Height - gui.Y);

    /// <summary>
    /// Takes two frames, one with the button down and one with it up, because a click counts only
    /// on release.
    /// </summary>
    private void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>
    /// Leaves the button held after its frame, so a test can move the mouse before calling Release.
    /// </summary>
    private void Press(Vector2 at)
    {
        _engine.Backend.SetMouse(Flip(at));
        _engine.Backend.SetMouseButton(0, true);
        _engine.Frame();
    }

    private void Release(Vector2 at)
    {
        _engine.Backend.SetMouse(Flip(at));
        _engine.Backend.SetMouseButton(0, false);
        _engine.Frame();
    }

    /// <summary>
    /// Down and up get a frame each, so pressing the same key again is seen as a new press.
    /// </summary>
    private void Key(Key key)
    {
        _engine.Backend.SetKey(key, true);
        _engine.Frame();
        _engine.Backend.SetKey(key, false);
        _engine.Frame();
    }

    /// <summary>
    /// Passes the GUI callback to a delegate that a test sets after the component exists; without
    /// one it draws nothing.
    /// </summary>
    private sealed class Panel : GuiBehaviour
    {
        public Action? Body { get; set; }

        protected internal override void OnGui() => Body?.Invoke();
    }

    /// <summary>
    /// Allows each coordinate and size to be off by less than 0.6, so 39.6 matches a width rounded
    /// to 40.
    /// </summary>
    private sealed class NearRect : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) =>
            MathF.Abs(a.X - b.X) < 0.6f && MathF.Abs(a.Y - b.Y) < 0.6f && MathF.Abs(a.Width - b.Width) < 0.6f && MathF.Abs(a.Height - b.Height) < 0.6f;

        /// <summary>
        /// Rectangles that count as equal must share a hash, and a tolerance allows no finer one
        /// than a constant.
        /// </summary>
        public int GetHashCode(Rect r) => 0;
    }
}
