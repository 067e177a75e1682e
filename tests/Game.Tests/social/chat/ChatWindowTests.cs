/*
 * Opens a real ChatWindow in a lobby scene and reads back its labels, sizes, positions and popups.
 * The constructor fixes what would otherwise vary: the clock, the time zone, the preference store
 * and the emoji list. Open then makes the window through Ensure, names the player through Init and
 * runs a frame; tests feed lines through ChatChannels or call the window's handlers, often running
 * another frame before they read the result. The model, the unread count and the popup state are
 * read through static members of ChatWindow, so the fixture is disposed after each test.
 */
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Ui;
using Xunit;

namespace Game.Tests.Social.Chat;

/// <summary>The chat window in a lobby, on a fixed clock and time zone: history with its headers, the input, the
/// hide button and its badge, the tab bar, the popups, the link row and the safe forms of remote texts.</summary>
[Collection(EngineCollection.Name)]
public sealed class ChatWindowTests : IDisposable
{
    /// <summary>
    /// A fixed offset with no daylight saving rules, so day borders and printed times do not depend
    /// on the machine.
    /// </summary>
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("chat+3", TimeSpan.FromHours(3), "chat+3", "chat+3");
    // 2026-06-10 09:00 local (+3).
    private static readonly DateTimeOffset Now = new(2026, 6, 10, 6, 0, 0, TimeSpan.Zero);
    private readonly WindowFixture _ui;

    public ChatWindowTests()
    {
        _ui = new WindowFixture(SceneType.Lobby);
        SettingsStore.Use(new Game.Tests.Core.FakePreferenceStore());
        ChatTime.UtcNow = static () => Now;
        ChatTime.Zone = Zone;
        // SetSource replaces the emoji table only; Use would also reset the process state, which
        // the fixture has just set up.
        EmojiTableTests.SetSource(EmojiTableTests.List, 1024, 256);
        Assert.True(Composition.Check());
        _ui.Frames(1);
    }

    public void Dispose() => _ui.Dispose();

    private ChatWindow Open(string name = "Dorin")
    {
        var window = ChatWindow.Ensure()!;
        window.Init(name);
        _ui.Frames(1);
        return window;
    }

    /// <summary>
    /// Turns a June 2026 time at +3 into the Unix milliseconds that chat lines carry.
    /// </summary>
    private static long Ms(int day, int hour, int minute) => new DateTimeOffset(2026, 6, day, hour, minute, 0, TimeSpan.FromHours(3)).ToUnixTimeMilliseconds();

    private static string[] Paragraphs(ChatWindow w) => Enumerable.Range(0, w.History!.ParagraphCount).Select(w.History.Paragraph).ToArray();

    [Fact]
    public void History_has_day_headers_across_two_dates_and_a_line_without_time_is_stamped_once()
    {
        // Lines that arrive before the window opens are shown once it does. These two, 23:50 and
        // 00:05 local, are 20:50 and 21:05 UTC on the same day, so only the local zone puts a date
        // border between them.
        ChatChannels.OnServerMessage(5, "Ann", "late", 0, Ms(9, 23, 50), null);
        ChatChannels.OnServerMessage(5, "Ann", "early", 0, Ms(10, 0, 5), null);
        var stamped = new ChatLine("", "System", "notice", ChatLineKind.Announcement);
        ChatChannels.Remember(stamped);
        var w = Open();

        Assert.Equal(Now.ToUnixTimeMilliseconds(), stamped.time);
        // With the clock an hour on, a rebuild must leave the stamp alone: it is written into the
        // line once and not worked out anew at each display.
        ChatTime.UtcNow = static () => Now.AddHours(1);
        w.RebuildHistory();
        Assert.Equal(Now.ToUnixTimeMilliseconds(), stamped.time);
        var p = Paragraphs(w);
        // Two headers and three lines: the notice is stamped 09:00 today, so it shares the "Today"
        // header with the 00:05 line.
        Assert.Equal(5, p.Length);
        Assert.Contains("Yesterday", p[0], StringComparison.Ordinal);
        Assert.Contains("[23:50]", p[1], StringComparison.Ordinal);
        Assert.Contains("Today", p[2], StringComparison.Ordinal);
        Assert.Contains("[00:05]", p[3], StringComparison.Ordinal);
        Assert.EndsWith("notice[-]", p[4], StringComparison.Ordinal);
    }

    /// <summary>
    /// The size depends on the length alone, envelope included: two characters give 19, three give
    /// 16 and four give 13.
    /// </summary>
    [Theory]
    [InlineData("✉5", 19)]
    [InlineData("✉42", 16)]
    [InlineData("99✉", 16)]
    [InlineData("✉✉42", 13)]
    public void The_badge_font_follows_the_texts_length(string text, int size) => Assert.Equal(size, ChatWindow.BadgeFontSize(text));

    [Fact]
    public void Hidden_by_the_stored_setting_the_badge_keeps_the_count_across_a_scene_and_stops_at_the_mark()
    {
        // Must be stored before Open, because the window takes its hidden state from the setting
        // when it is set up.
        SettingsStore.SetInt("chat_hidden", 1);
        var w = Open();
        Assert.False(w.MessagesShown);
        Assert.False(w.GameObject.FindInChildren("ChatMessages")!.ActiveSelf);
        ChatChannels.OnServerMessage(5, "Ann", "one", 0, 1, null);
        ChatChannels.OnServerMessage(0, "", "news", 0, 1, null);
        // From here on a line from sender 77 is own and leaves the badge alone, so the count stays
        // at 2: Ann's line and the announcement.
        ChatWindow.Model!.PlayerGuid = 77;
        ChatChannels.OnServerMessage(77, "Dorin", "mine", 0, 1, null);
        Assert.True(ChatChannels.Common().lines[^1].own);
        Assert.Equal("✉2", w.BadgeLabel!.Text);
        Assert.Equal(1.35f, w.Badge!.LocalScale.X, 2);

        // The next scene's window starts hidden with the same count.
        GameObject.Destroy(w.GameObject.Parent!);
        // Lets the destruction finish before Open asks for a window again.
        _ui.Frames(1);
        var again = Open();
        Assert.Equal("✉2", again.BadgeLabel!.Text);
        for (int i = 0; i < 120; i++)
            ChatChannels.OnServerMessage(5, "Ann", "x", 0, 1, null);
        // The count is now 2 + 120 = 122; the text stops at 99 and the envelope moves behind the
        // number.
        Assert.Equal("99✉", again.BadgeLabel.Text);

        // Focusing the input shows the history and zeroes the count.
        again.Input!.IsSelected = true;
        // The selection takes effect during a frame and not in the setter.
        _ui.Frames(1);
        Assert.True(again.MessagesShown);
        Assert.Equal(0, ChatWindow.UnreadCount);
        Assert.False(again.Badge!.ActiveSelf);
        // The default of 9 tells a stored 0 from a missing key, so this proves that showing the
        // messages was saved.
        Assert.Equal(0, SettingsStore.GetInt("chat_hidden", 9));
    }

    [Fact]
    public void Quitting_the_game_closes_the_open_chat_model()
    {
        Open();
        Assert.NotNull(ChatWindow.Model);
        // Quitting has to clear both the window's model and the registered ChatChannels.Current.
        SceneManager.Instance!.OnApplicationQuit();
        Assert.Null(ChatWindow.Model);
        Assert.Null(ChatChannels.Current);
    }

    [Fact]
    public void A_second_init_keeps_one_tab_bar_one_emoji_button_and_one_toggle_per_click()
    {
        var w = Open();
        // Init runs again on the same window: the new name wins and the parts it builds must not
        // pile up.
        w.Init("Renamed");
        _ui.Frames(1);
        Assert.Equal("Renamed", ChatWindow.Model!.PlayerName);
        Assert.Single(Children(w.GameObject, "ChatTabs"));
        Assert.Single(Children(w.GameObject, "ChatEmojiButton"));
        // Clicks through the listener instead of calling the handler, because a handler attached
        // twice would toggle twice and leave the messages as they were.
        UIEventListener.Get(w.Toggle!).onClick!(w.Toggle!);
        Assert.False(w.MessagesShown);
        UIEventListener.Get(w.Toggle!).onClick!(w.Toggle!);
        Assert.True(w.MessagesShown);
    }

    /// <summary>
    /// Walks the tree depth first and collects every object of the name, the root included, so
    /// duplicates show up; FindInChildren gives back a single object.
    /// </summary>
    private static List<GameObject> Children(GameObject root, string name)
    {
        var found = new List<GameObject>();
        void Walk(GameObject go)
        {
            if (go.Name == name)
                found.Add(go);
            for (int i = 0; i < go.ChildCount; i++)
                Walk(go.GetChild(i));
        }
        Walk(root);
        return found;
    }

    [Fact]
    public void A_submit_of_markup_only_sends_nothing_and_keeps_the_text_while_spaces_go()
    {
        var w = Open();
        // Nothing is left of this text once its markup is stripped, yet it stays in the input,
        // whereas a text of spaces is emptied.
        w.Input!.Value = "[ff0000][-]";
        w.OnSubmit();
        Assert.Equal("[ff0000][-]", w.Input.Value);
        w.Input.Value = "   ";
        w.OnSubmit();
        Assert.Equal(string.Empty, w.Input.Value);
    }

    [Fact]
    public void Emoji_stand_over_their_placeholders_and_forged_colours_tags_and_indices_are_refused()
    {
        var w = Open();
        // Only U+1F642 is a real emoji here, index 2 in the list. The typed tag for index 1
        // imitates the chat's own markup, and the author and the text each try to set a colour.
        ChatChannels.OnServerMessage(5, "[ffb040]Herald", "hi \U0001F642 [e:0001:e]\u2003 [ff0000]red", 0, Ms(10, 8, 0), null);
        _ui.Frames(2);
        var label = w.TextLabel!;
        var overlay = label.GameObject.GetComponent<EmojiOverlay>()!;
        // One quad, showing cell 2, means that the typed tag got no picture.
        Assert.Equal(1, overlay.Used);
        Assert.Equal(EmojiTable.CellUv(2), overlay.Quad(0).UvRect);
        string shown = label.ProcessedText;
        Assert.DoesNotContain("[ff0000]", shown, StringComparison.Ordinal);
        Assert.DoesNotContain("[ffb040]Herald", shown, StringComparison.Ordinal);
        // The forged colour code is still there after stripping, so the label shows it as plain
        // text and does not apply it.
        Assert.Contains("ff0000]red", UILabel.StripMarkup(shown), StringComparison.Ordinal);

        // An index past the table has no picture.
        overlay.Rebuild("[e:00FF:e]\u2003 [e:0001:e]\u2003");
        // 00FF is 255 against a list of nine, so that placeholder gets no quad and the next valid
        // one, index 1, takes quad 0.
        Assert.Equal(1, overlay.Used);
        Assert.Equal(EmojiTable.CellUv(1), overlay.Quad(0).UvRect);
        overlay.Rebuild("plain");
        Assert.Equal(0, overlay.Used);
        // The quad stays in place after a text without emoji but is switched off.
        Assert.False(overlay.Quad(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Twelve characters fit whole; from thirteen on, eleven are kept and the ellipsis makes the
    /// twelfth. Null gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKL", "ABCDEFGHIJKL")]
    [InlineData("ABCDEFGHIJKLM", "ABCDEFGHIJK…")]
    [InlineData(null, "")]
    public void Short_names_keep_twelve_units(string? name, string shown) => Assert.Equal(shown, ChatWindow.ShortName(name));

    [Fact]
    public void Tabs_are_at_least_64_wide_show_unread_counts_and_the_friends_button_stands_at_the_right_end()
    {
        var w = Open();
        // A one-letter name keeps the title narrow enough for the minimum tab width to decide
        // further down.
        ChatChannels.OnServerMessage(5, "I", "x", 40, 1, "I");
        _ui.Frames(1);
        var bar = w.TabBar!;
        var common = bar.FindInChildren("ChatTab0")!;
        var bo = bar.FindInChildren("ChatTab40")!;
        Assert.Equal("I (1)", bo.FindInChildren("Title")!.GetComponent<UILabel>()!.Text);
        float commonWidth = common.FindInChildren("Background")!.GetComponent<UIWidget>()!.Width;
        // Tabs follow one another from X 0, each starting at the previous one's end plus the gap.
        Assert.Equal(commonWidth + ChatWindow.TabGap, bo.LocalPosition.X);
        var button = w.FriendsButton!.GetComponent<UILabel>()!;
        // While the tabs leave room, the button ends 8 units before the right edge of the text
        // area.
        Assert.Equal(MathF.Round(w.TextLabel!.Width - 8 - button.PrintedSize.X), w.FriendsButton.LocalPosition.X);

        ChatChannels.Select(40);
        _ui.Frames(1);
        // Selecting zeroes the unread count, so the title loses its "(1)" and the tab sits at its
        // minimum of 64.
        var selected = w.TabBar!.FindInChildren("ChatTab40")!;
        Assert.Equal("I", selected.FindInChildren("Title")!.GetComponent<UILabel>()!.Text);
        Assert.Equal(64f, selected.FindInChildren("Background")!.GetComponent<UIWidget>()!.Width);
        // Many tabs push the button past their end.
        for (int i = 0; i < 6; i++)
            ChatChannels.Get(100 + i, "Channel " + i);
        w.RebuildTabs();
        // Works out the end of the row from the laid out tabs, as the largest position plus width
        // plus gap; children without a background are passed over.
        float end = 0f;
        for (int i = 0; i < w.TabBar!.ChildCount; i++)
        {
            var tab = w.TabBar.GetChild(i);
            if (tab.FindInChildren("Background")?.GetComponent<UIWidget>() is { } bg)
                end = MathF.Max(end, tab.LocalPosition.X + bg.Width + ChatWindow.TabGap);
        }
        Assert.Equal(MathF.Round(end), w.FriendsButton!.LocalPosition.X);
    }

    [Fact]
    public void The_friends_popup_lists_five_flagged_first_then_names_and_opens_a_private_channel()
    {
        // Column 6 is the flag that sorts first: even indices below 10 set it for zed, bob, dan,
        // fay and hal. Aaron has it too, but is the only row with a 1 in the last column and does
        // not appear.
        var rows = new List<object?[]>();
        string[] names = ["zed", "Amy", "bob", "Cid", "dan", "Eve", "fay", "Gus", "hal", "Ivy", "jon", "Kim"];
        for (int i = 0; i < names.Length; i++)
            rows.Add([100L + i, names[i], 10 + i, 1, 1, 1, i % 2 == 0 && i < 10 ? 1 : 0, 0]);
        rows.Add([999L, "Aaron", 3, 1, 1, 1, 1, 1]);
        FriendsList.Set(rows.ToArray());
        // The twelve other friends give seven rows: the five flagged by name, then the first two
        // of the rest, with case ignored in the sorting.
        Assert.Equal(["bob", "dan", "fay", "hal", "zed", "Amy", "Cid"], ChatWindow.FriendsOrder().Select(f => f.Name));

        var w = Open();
        w.ToggleFriendsPopup(w.FriendsButton!);
        Assert.True(ChatWindow.IsPopupOpen);
        var popup = w.FriendsPopup!;
        // Seven rows of 54 plus 16 make a height of 394.
        Assert.Equal(new Vector2(236, 54 * 7 + 16), popup.FindInChildren("PopupBackground")!.GetComponent<UIWidget>()!.Size);
        var first = popup.FindInChildren("Friend0")!.FindInChildren("chat_friend_row")!;
        UIEventListener.Get(first).onClick!(first);
        Assert.Null(w.FriendsPopup);
        // The first row is bob, index 2 in the names, hence GUID 100 + 2. The click both closes
        // the popup and selects his channel.
        Assert.Equal(102L, ChatChannels.Active);
        Assert.Equal("bob", ChatChannels.ActiveChannel.name);

        FriendsList.Set([]);
        w.ToggleFriendsPopup(w.FriendsButton!);
        // With no friends the popup still opens and keeps a minimum height.
        Assert.True(w.FriendsPopup!.FindInChildren("PopupBackground")!.GetComponent<UIWidget>()!.Height >= 130);
        w.ToggleFriendsPopup(w.FriendsButton!);
        Assert.False(ChatWindow.IsPopupOpen);
    }

    /// <summary>
    /// 37 emoji need three rows and 36 exactly two; the heights of 86 and 60 differ by one row of
    /// 26.
    /// </summary>
    [Theory]
    [InlineData(37, 86)]
    [InlineData(36, 60)]
    public void The_picker_has_a_row_per_eighteen_emoji(int count, int height)
    {
        // Builds a list of consecutive code points from U+1F600, one hex number a line; the
        // texture holds 64 cells, enough for all of them.
        EmojiTableTests.SetSource(string.Join("\n", Enumerable.Range(0x1F600, count).Select(c => c.ToString("X", System.Globalization.CultureInfo.InvariantCulture))), 1024, 256);
        var w = Open();
        w.ToggleEmojiPicker(w.EmojiButton!);
        Assert.Equal(height, w.EmojiPicker!.FindInChildren("PopupBackground")!.GetComponent<UIWidget>()!.Height);
        Assert.Equal(count, Enumerable.Range(0, count).Count(i => w.EmojiPicker.FindInChildren("Emoji" + i) is not null));
    }

    [Fact]
    public void Inserting_an_emoji_at_the_inputs_limit_changes_nothing_and_the_picker_stays_open()
    {
        var w = Open();
        w.ToggleEmojiPicker(w.EmojiButton!);
        // The emoji takes two UTF-16 units, so "abc" plus one fills the limit of 5 exactly. A
        // second would need 7 and is refused whole, not cut in the middle of its pair.
        w.Input!.characterLimit = 5;
        w.Input.Value = "abc";
        w.InsertEmoji(2);
        Assert.Equal("abc\U0001F642", w.Input.Value);
        w.InsertEmoji(2);
        Assert.Equal("abc\U0001F642", w.Input.Value);
        Assert.NotNull(w.EmojiPicker);
    }

    [Fact]
    public void Popups_close_on_a_press_elsewhere_and_stay_on_a_press_inside_or_on_their_buttons()
    {
        var w = Open();
        w.ToggleEmojiPicker(w.EmojiButton!);
        var cell = w.EmojiPicker!.FindInChildren("Emoji0")!;
        // Presses inside a popup or on either button are exempt, so that the buttons' own toggles
        // decide; a press on nothing at all, null, does close.
        Assert.False(ChatWindow.ClosesPopups(cell));
        Assert.False(ChatWindow.ClosesPopups(w.FriendsButton));
        Assert.False(ChatWindow.ClosesPopups(w.EmojiButton));
        Assert.True(ChatWindow.ClosesPopups(w.TextLabel!.GameObject));
        Assert.True(ChatWindow.ClosesPopups(null));
        SceneManager.FadePanel?.SetActive(true);
        _ui.Frames(1);
        // Covers both set-ups: an active fade panel must have closed the picker, and without a
        // panel the picker is still open.
        Assert.Equal(SceneManager.FadePanel is null, w.EmojiPicker is not null);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Links_spread_from_the_start_with_equal_gaps(int shown)
    {
        var w = Open();
        string[] names = ["ChatLinkSite", "ChatLinkForum", "ChatLinkSupport"];
        // Hides links from the end, so the first ones, as many as the case says, remain to be laid
        // out.
        for (int i = shown; i < names.Length; i++)
            w.GameObject.FindInChildren(names[i])!.SetActive(false);
        w.LayoutLinks();
        var labels = names.Take(shown).Select(n => w.GameObject.FindInChildren(n)!.GetComponent<UILabel>()!).ToArray();
        Assert.Equal(ChatWindow.LinkAnchoredStartX, labels[0].GameObject.LocalPosition.X);
        if (shown > 1)
        {
            float total = labels.Sum(l => l.PrintedSize.X);
            // The width left over after the labels is shared among the gaps, one fewer than the
            // links; a single link has no gap, hence the condition above.
            float gap = (ChatWindow.LinkEndX - ChatWindow.LinkAnchoredStartX - total) / (shown - 1);
            Assert.Equal(MathF.Round(ChatWindow.LinkAnchoredStartX + labels[0].PrintedSize.X + gap), labels[1].GameObject.LocalPosition.X, 0);
        }
        Assert.Equal(labels[0].PrintedSize.X, labels[0].GameObject.FindInChildren("Underline")!.GetComponent<UIWidget>()!.Width, 0);
    }
}
