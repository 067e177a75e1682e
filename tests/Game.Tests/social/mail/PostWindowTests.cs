/*
 * Checks the gift mail window with the tests playing the server: they call the PostWindow handlers
 * for the count, the list and the operation results directly. Open takes the window through the
 * usual order, which is count, click on the mail button, list request, rows. A test then clicks a
 * record's button or calls its handler, and feeds the result where the answer matters. The message
 * count, the accept limit and the busy flag are static, so tests set the values they depend on
 * before they open the window.
 */
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Lobby;
using Game.Ui;
using Xunit;

namespace Game.Tests.Social.Mail;

/// <summary>The gift mail on the lobby scene without a server: the rows are fed as the dispatcher would.</summary>
[Collection(EngineCollection.Name)]
public sealed class PostWindowTests : IDisposable
{
    private readonly EngineFixture _engine = LobbySceneFixture.Start();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The row is read by position, so the order of these values must match what OnGiftMessagesList
    /// expects. Sender "7" gets the name Friend7; an empty sender has no name and stands for a gift
    /// from the game.
    /// </summary>
    private static object?[] Gift(long id, string sender, int kind = PostWindow.KindSendGift, string text = "", int seconds = 0) =>
        [id, sender, sender.Length > 0 ? "Friend" + sender : string.Empty, kind, PostWindow.GiftTypeResource, 1, 20, text, seconds, 1];

    // Opens the mail on rows, answering its list request with them.
    private PostWindow Open(params object?[][] rows)
    {
        // The mail button is there only after the scene has run for some frames.
        Assert.True(_engine.RunUntil(() => PostWindow.Instance?.MailButton is not null), "no mail button");
        var window = PostWindow.Instance!;
        // The count has to come before the click, since with no messages the button is disabled.
        PostWindow.OnGiftMessagesCount(rows.Length);
        // No server answers the lobby's own requests here, nor lets the queue go.
        SceneManager.NetworkBusy = false;
        WindowQueue.Paused = false;
        window.MailButton!.OnClick();
        // OwnsBusy shows that the window's own list request is under way; only then are the rows
        // handed over as its answer.
        Assert.True(_engine.RunUntil(() => window.state == WindowState.Shown && PostWindow.OwnsBusy), "the list was not asked for: " + window.state
            + " busy " + SceneManager.NetworkBusy + " count " + PostWindow.MessageCount + " " + string.Join("; ", _engine.Log.Texts.TakeLast(5)));
        PostWindow.OnGiftMessagesList(rows);
        Assert.True(_engine.RunUntil(() => window.Records.Count == rows.Length));
        return window;
    }

    /// <summary>
    /// Records are named after their message id. Single also fails the test if a record is missing
    /// or there twice.
    /// </summary>
    private static UIButton ActionOf(PostWindow window, long id) =>
        window.Records.Single(r => r.Name == id.ToString(System.Globalization.CultureInfo.InvariantCulture)).FindInChildren(PostTexts.ActionButton)!.GetComponent<UIButton>()!;

    [Fact]
    public void Without_messages_the_button_is_off_its_count_hidden_and_a_click_opens_nothing()
    {
        Assert.True(_engine.RunUntil(() => PostWindow.Instance?.MailButton is not null));
        var window = PostWindow.Instance!;
        PostWindow.OnGiftMessagesCount(0);
        Assert.False(window.MailButton!.IsEnabled);
        Assert.False(window.MailButton.GameObject.FindInChildren(PostTexts.MailBadge)!.ActiveSelf);
        // The disabled button is bypassed by calling OnShow directly, so the window itself has to
        // refuse to open without messages.
        window.OnShow();
        _engine.Frames(30);
        Assert.False(window.IsOpen);
    }

    /// <summary>
    /// At 5 of 5 a player's gift is blocked while the game's, with its empty sender, is not; at 4
    /// of 5 a player's gift still fits.
    /// </summary>
    [Theory]
    [InlineData(5, 5, "12", false)]
    [InlineData(5, 5, "", true)]
    [InlineData(4, 5, "12", true)]
    public void A_gift_from_a_player_past_the_accept_limit_cannot_be_accepted_one_from_the_game_can(int received, int limit, string sender, bool enabled)
    {
        // Limit and count are set before Open so that they are in place when the record is built.
        PostWindow.ReceivedLimit = limit;
        PostWindow.OnReceivedCount(received);
        var window = Open(Gift(1, sender));
        Assert.Equal(enabled, ActionOf(window, 1).IsEnabled);
        // Only a message with a sender gets a delete button; one from the game can just be
        // accepted.
        Assert.Equal(sender.Length > 0, window.Records[0].FindInChildren(PostTexts.DeleteButton)!.ActiveSelf);
        // The buttons are drawn over the record's background.
        int back = window.Records[0].GetComponent<UISprite>()!.Depth;
        Assert.All(new[] { PostTexts.ActionButton, PostTexts.DeleteButton },
            name => Assert.True(window.Records[0].FindInChildren(name)!.GetComponent<UISprite>()!.Depth > back, name + " lies under the record"));
    }

    [Fact]
    public void The_gift_that_reaches_the_limit_turns_off_every_other_players_gift_but_not_the_games()
    {
        PostWindow.ReceivedLimit = 5;
        PostWindow.OnReceivedCount(4);
        // Gift 4 comes from a player, but as KindRequestGift it falls outside the limit, so its
        // button has to stay on.
        var window = Open(Gift(1, "7"), Gift(2, "8"), Gift(3, string.Empty), Gift(4, "8", PostWindow.KindRequestGift));
        ActionOf(window, 1).OnClick();
        // The answer for message 1 takes the received count from 4 to 5 and the messages from 4 to
        // 3. The buttons change on this answer, not on the click.
        window.OnGiftsListOperationResult(0, PostWindow.AcceptAction, 1);
        Assert.Equal(5, PostWindow.ReceivedCount);
        Assert.Equal(3, PostWindow.MessageCount);
        Assert.False(ActionOf(window, 2).IsEnabled);
        Assert.True(ActionOf(window, 3).IsEnabled);
        Assert.True(ActionOf(window, 4).IsEnabled);
        // The game's gift does not count towards the limit.
        ActionOf(window, 3).OnClick();
        window.OnGiftsListOperationResult(0, PostWindow.AcceptAction, 3);
        Assert.Equal(5, PostWindow.ReceivedCount);
    }

    /// <summary>
    /// Time left is rounded up: 200,000 seconds are about 2.3 days and read as 3, and 119 seconds
    /// read as 02 min. The redraw comes after 59 seconds, when 60 remain and the minute changes.
    /// For the same 200,000 seconds the interval is 60 in Russian but 3600 in English.
    /// </summary>
    [Theory]
    [InlineData(200_000f, "ru", "3 дня", 60f)]
    [InlineData(119f, "en", "02 min", 59f)]
    [InlineData(200_000f, "en", "3 d", 3600f)]
    public void Countdown_texts_and_their_redraw_intervals(float seconds, string language, string text, float refresh)
    {
        Localization.SetLanguage(language);
        Assert.Equal(text, PostWindow.TimeLeftText(seconds, out float interval));
        Assert.Equal(refresh, interval);
        // The countdown's own text: the same, from its cache the second time.
        string expiry = PostWindow.ExpiryText(seconds, out float again);
        Assert.Equal((Game.Platform.Localization.Localization.Get(PostTexts.ExpiryKey).Replace("{0}", text, StringComparison.Ordinal), refresh), (expiry, again));
        // Same compares references, so the text must come from the cache and not be built again.
        // Half a second less still rounds up to the same number, for example 118.5 seconds to 2
        // minutes.
        Assert.Same(expiry, PostWindow.ExpiryText(seconds - 0.5f, out _));
    }

    /// <summary>
    /// The last digit picks the form: 1 takes one, 2 to 4 take few, the rest many. Numbers ending
    /// in 11 to 14 are the exception and take many, which is why 11 and 112 are here beside 21 and
    /// 22.
    /// </summary>
    [Theory]
    [InlineData(1, PostTexts.DayOneKey)]
    [InlineData(21, PostTexts.DayOneKey)]
    [InlineData(3, PostTexts.DayFewKey)]
    [InlineData(22, PostTexts.DayFewKey)]
    [InlineData(5, PostTexts.DayManyKey)]
    [InlineData(11, PostTexts.DayManyKey)]
    [InlineData(112, PostTexts.DayManyKey)]
    public void Day_words_take_the_one_few_or_many_form(int days, string key) => Assert.Equal(key, PostWindow.DayWordKey(days));

    [Fact]
    public void A_message_naming_an_unknown_text_shows_no_message_and_logs_an_error_while_markup_in_a_text_stays_text()
    {
        // The text "12" is looked up as a key behind MessageKeyPrefix and is not found; the
        // bracketed text is a message to be shown as written.
        var window = Open(Gift(1, "7", text: "12"), Gift(2, "8", text: "[ff0000]red[-]"));
        Assert.False(window.Records[0].FindInChildren(PostTexts.MessageGroup)!.ActiveSelf);
        // With its message group hidden, the header moves to the position meant for a header
        // alone.
        Assert.Equal(PostTemplate.HeaderAlone, window.Records[0].FindInChildren(PostTexts.Header)!.LocalPosition);
        Assert.True(_engine.Log.Has(LogType.Error, PostTexts.MessageKeyPrefix + "12"));
        var message = window.Records[1].FindInChildren(PostTexts.MessageLabel)!.GetComponent<UILabel>()!;
        // Escaping keeps the label from reading the brackets as colour codes.
        Assert.Equal(UiTextLayout.Escape("[ff0000]red[-]"), message.Text);
    }

    [Fact]
    public void Deleting_the_last_message_empties_the_count_and_turns_the_button_off()
    {
        // The 119 seconds give this record a countdown, so its removal along with the record can
        // be checked.
        var window = Open(Gift(1, "7", seconds: 119));
        Assert.Single(window.Countdowns);
        window.Records[0].FindInChildren(PostTexts.DeleteButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(SceneManager.NetworkBusy);
        window.OnGiftsListOperationResult(0, PostWindow.DeleteAction, 1);
        Assert.False(SceneManager.NetworkBusy);
        // The records are looked at a frame later, once the engine has had a chance to remove the
        // deleted one.
        _engine.Frame();
        Assert.Equal(0, PostWindow.MessageCount);
        Assert.Empty(window.Records);
        Assert.Empty(window.Countdowns);
        Assert.False(window.MailButton!.IsEnabled);
        // A deleted message leaves null in its slot and the array keeps its length, so code that
        // walks Messages must expect nulls.
        Assert.Null(PostWindow.Messages![0]);
    }

    [Fact]
    public void A_message_no_longer_listed_is_still_accepted_after_a_warning()
    {
        var window = Open(Gift(1, "7"));
        // The list is emptied while the record is still on screen. The id in the warning therefore
        // has to come from the record, not from the list.
        PostWindow.OnGiftMessagesList([]);
        window.OnRecordActionBtn(window.Records[0].FindInChildren(PostTexts.ActionButton)!);
        Assert.True(_engine.Log.Has(LogType.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture, PostTexts.LogNoMessage, 1)));
        Assert.True(PostWindow.OwnsBusy && SceneManager.NetworkBusy);
    }

    /// <summary>
    /// NetworkBusy is shared with other requests, so the mail may lower it only when it raised it
    /// itself, which OwnsBusy keeps track of.
    /// </summary>
    [Fact]
    public void The_mail_leaves_another_requests_busy_flag_up_when_its_list_arrives_and_when_it_closes()
    {
        var window = Open(Gift(1, "7"));
        // Someone else's request is under way.
        SceneManager.NetworkBusy = true;
        PostWindow.OnGiftMessagesList([Gift(1, "7")]);
        Assert.True(SceneManager.NetworkBusy);
        window.OnClose(null);
        _engine.Frames(30);
        Assert.False(window.IsOpen);
        Assert.True(SceneManager.NetworkBusy);
        // Its own request's lock goes with its answer.
        SceneManager.NetworkBusy = false;
        // The handler is called directly because the window is closed by now; its record is still
        // there to be deleted.
        window.OnRecordDeleteBtn(window.Records[0].FindInChildren(PostTexts.DeleteButton)!);
        Assert.True(SceneManager.NetworkBusy);
        window.OnGiftsListOperationResult(0, PostWindow.DeleteAction, 1);
        Assert.False(SceneManager.NetworkBusy);
    }
}
