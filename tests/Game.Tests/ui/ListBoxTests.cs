/*
 * Drives a ListBox through its scroll and add methods and checks the text it shows and which of
 * its two buttons are enabled. The box shows at most two lines, the newest on top, and
 * CurrentIndex is -1 while it follows the newest line. The constructor builds a small object tree
 * for each test, Lines fills the box, and Expect compares text and buttons after each step.
 */
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class ListBoxTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly ListBox _box;

    public ListBoxTests()
    {
        // The label and both buttons stand under their expected names before the ListBox is added,
        // and one frame runs before a test touches the box.
        var go = new GameObject("log");
        new GameObject(ListBox.LabelName, go).AddComponent<UILabel>();
        new GameObject(ListBox.UpButtonName, go).AddComponent<UIButton>();
        new GameObject(ListBox.DownButtonName, go).AddComponent<UIButton>();
        _box = go.AddComponent<ListBox>();
        _engine.Frame();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Numbers the lines from L0, the oldest, so with n lines the newest is L(n-1).
    /// </summary>
    private void Lines(int n)
    {
        for (int i = 0; i < n; i++)
            _box.Add("L" + i);
    }

    private void Expect(string text, bool up, bool down)
    {
        Assert.Equal(text, _box.Text);
        Assert.Equal(up, _box.UpEnabled);
        Assert.Equal(down, _box.DownEnabled);
    }

    [Fact]
    public void Both_buttons_start_disabled() => Expect("", false, false);

    [Fact]
    public void Three_lines_step_down_to_the_first_line_alone_and_up_back_to_following()
    {
        Lines(3);
        Expect("L2\nL1", false, true);
        _box.OnScrollDown();
        Expect("L1\nL0", true, true);
        _box.OnScrollDown(); // from index 1 down shows line 0 alone
        Expect("L0", true, false);
        _box.OnScrollDown();
        Expect("L0", true, false);
        _box.OnScrollUp();
        Expect("L1\nL0", true, true);
        _box.OnScrollUp();
        Expect("L2\nL1", false, true);
        Assert.Equal(-1, _box.CurrentIndex);
    }

    [Theory]
    [InlineData(0, "", false)]
    [InlineData(1, "L0", false)]
    [InlineData(2, "L1\nL0", false)]
    [InlineData(3, "L2\nL1", true)]
    public void Following_shows_the_newest_lines_and_offers_down_only_beyond_two(int n, string text, bool down)
    {
        Lines(n);
        Expect(text, false, down);
    }

    [Fact]
    public void Adding_while_scrolled_back_keeps_the_text_and_scroll_to_minus_one_follows_again()
    {
        Lines(4);
        _box.ScrollTo(1);
        Expect("L1\nL0", true, true);
        _box.Add("L4");
        Expect("L1\nL0", true, true);
        // With five lines the last index is 4, so 99 is out of range and ends in following: the
        // newest pair shows and up is off.
        _box.ScrollTo(99);
        Expect("L4\nL3", false, true);
        _box.ScrollTo(-1);
        Expect("L4\nL3", false, true);
        _box.Clear();
        Expect("", false, false);
    }
}
