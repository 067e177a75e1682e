/*
 * Plays the server for the gift window: limits, lists and answers go in through the friends owner,
 * and the rows, counters, dialogs and reports are read back. Open shows the window for a friend
 * and runs the engine until it is up. Amounts, lists and the window instance are reached through
 * static members, so a case that expects none needs a state free of earlier cases. xUnit builds a
 * new test object, and with it a new lobby, for every case and runs the collection's tests one
 * after another.
 */
using Game.Flow;
using Game.Platform.Ui;
using Game.Social;
using Game.Ui;
using Xunit;

namespace Game.Tests.Social.Friends;

/// <summary>The friend gift window: the give and ask rows within their limits and lists, the choices, the removal,
/// the answers, and its opening over other windows.</summary>
[Collection(EngineCollection.Name)]
public sealed class FriendGiftWindowTests : IDisposable
{
    /// <summary>
    /// The order matters: choice 0 is expected to show the first entry, 20, so the amounts are not
    /// sorted on the way to the window.
    /// </summary>
    private static readonly int[] Amounts = [20, 15, 8, 4, 50, 10];
    private readonly FriendsLobbyFixture _lobby = new();

    public void Dispose() => _lobby.Dispose();

    private static FriendGiftWindow Window => FriendGiftWindow.Instance!;

    /// <summary>
    /// Show does not bring the window up at once. The engine has to run until the state is Shown,
    /// and the instance is read after that.
    /// </summary>
    private FriendGiftWindow Open(string id = "9001", string name = "Mirela")
    {
        FriendGiftWindow.Show(new Friend(id, name));
        Assert.True(_lobby.Engine.RunUntil(() => FriendGiftWindow.Instance is { state: WindowState.Shown }), "no gift window");
        return Window;
    }

    private static void Lists(string[] given, string[] asked) => FriendsLobbyFixture.Owner.OnGiftsFriendsList(given, asked);

    // give limit, given to, ask limit, asked; then whether give and ask are on, and the two counters.
    public static TheoryData<int, string[], int, string[], bool, bool, string, string> Rows => new()
    {
        { 3, ["1", "2", "3"], 3, [], false, true, "3/3", "0/3" },
        { 5, ["9001"], 3, ["9001"], false, false, "1/5", "1/3" },
        { 5, ["1"], 3, ["2", "3"], true, true, "1/5", "2/3" },
        { 0, [], 0, [], false, false, "0/0", "0/0" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_is_on_while_the_friend_is_not_in_its_list_and_the_list_is_below_its_limit(int giveLimit, string[] given, int askLimit,
        string[] asked, bool give, bool ask, string giveCounter, string askCounter)
    {
        FriendsLobbyFixture.Owner.OnGiftsCountList(Amounts, giveLimit, askLimit);
        Lists(given, asked);
        var w = Open();
        // In the second row 9001 is in both lists, so both rows are off although 1/5 and 1/3 leave
        // room. In the first, giving is off because 3 of 3 are used. With a limit of 0 an empty
        // list is already full.
        Assert.Equal((give, ask, giveCounter, askCounter), (w.RowEnabled(true), w.RowEnabled(false), w.RowCounter(true), w.RowCounter(false)));
    }

    [Fact]
    public void A_gift_given_is_counted_once_and_reported_as_a_letter_only_when_the_server_took_it()
    {
        var platform = ReportingPlatform.Install();
        FriendsLobbyFixture.Owner.OnGiftsCountList(Amounts, 5, 3);
        Lists([], []);
        var w = Open();
        w.OnSelectResItem(w.content!.FindInChildren(FriendsTexts.ChoiceNames[1])!);
        w.OnGive();
        // Sending marks the network busy, but the letter is not reported yet; that waits for the
        // answer.
        Assert.True(SceneManager.NetworkBusy);
        Assert.Empty(platform.Reports);
        // The server's lists may come before its answer: the id stays there once.
        Lists(["9001"], []);
        // A last argument of 0 means the server took the gift. The id is already in the list, so
        // the counter must read 1/5 and not 2/5.
        FriendsLobbyFixture.Owner.OnGiftOperationResult(FriendGiftWindow.Give, "9001", 1, 0);
        Assert.Equal(["9001"], FriendGiftWindow.GivenTo);
        Assert.Equal((false, true, "1/5"), (w.RowEnabled(true), w.IsOpen, w.RowCounter(true)));
        Assert.Equal([(AchievementId.SendLetters, 1)], platform.Reports);

        w.OnAsk();
        // A non-zero last argument is a refusal: the dialog takes the window's place, the id is
        // not added to the asked list, and the one report from the gift stays the only one.
        FriendsLobbyFixture.Owner.OnGiftOperationResult(FriendGiftWindow.Ask, "9001", 1, 3);
        Assert.True(_lobby.DialogShown());
        Assert.False(w.IsOpen);
        Assert.Equal(UiBridge.Localize(FriendsTexts.AskFailedKey), ConfirmWindow.CurrentRequest!.text);
        Assert.Empty(FriendGiftWindow.AskedFrom);
        Assert.Single(platform.Reports);
    }

    [Fact]
    public void A_refused_gift_closes_the_window_explains_it_and_counts_no_letter()
    {
        var platform = ReportingPlatform.Install();
        FriendsLobbyFixture.Owner.OnGiftsCountList(Amounts, 5, 3);
        var w = Open();
        w.OnGive();
        FriendsLobbyFixture.Owner.OnGiftOperationResult(FriendGiftWindow.Give, "9001", 5, 2);
        Assert.True(_lobby.DialogShown());
        // The title is the friend's name with a trailing space, so the expected value needs that
        // space too.
        Assert.Equal((UiBridge.Localize(FriendsTexts.GiveFailedKey), "Mirela "), (ConfirmWindow.CurrentRequest!.text, ConfirmWindow.CurrentRequest.title));
        Assert.Empty(FriendGiftWindow.GivenTo);
        Assert.Empty(platform.Reports);
        Assert.False(SceneManager.NetworkBusy);
    }

    [Fact]
    public void Without_amounts_the_choices_stay_unbound_until_an_opening_after_they_arrived()
    {
        var w = Open();
        var first = w.content!.FindInChildren(FriendsTexts.ChoiceNames[0])!;
        // The button component may be missing while no amounts are known, hence the conditional
        // call. The selection must stay at 5 and the label empty.
        first.GetComponent<UIButton>()?.OnClick();
        Assert.Equal((false, 5, string.Empty), (w.ChoicesBound, w.selectedChoice, UiBridge.GetText(first.FindInChildren(FriendsTexts.AmountLabel)!)));
        w.Close(true);
        _lobby.Engine.Frames(2);

        FriendsLobbyFixture.Owner.OnGiftsCountList(Amounts, 5, 3);
        // The window object survives a close, so w and first from the first opening are still the
        // ones on screen here.
        Open();
        Assert.Equal("20", UiBridge.GetText(first.FindInChildren(FriendsTexts.AmountLabel)!));
        first.GetComponent<UIButton>()!.OnClick();
        Assert.Equal(0, w.selectedChoice);
        Assert.Equal(first.LocalPosition.X, w.content.FindInChildren(FriendsTexts.ChoiceMarker)!.LocalPosition.X);
        // A third opening binds nothing twice.
        w.Close(true);
        _lobby.Engine.Frames(2);
        Open();
        // A second click handler here would mean that reopening binds the choices again.
        Assert.Single(first.GetComponent<UIButton>()!.onClick);
    }

    [Theory]
    [InlineData("0012", "12")]
    [InlineData("12a", null)]
    public void Remove_closes_the_window_and_asks_for_the_numeric_id(string id, string? guid)
    {
        // The id is text: "0012" reads as a number, so the window closes and the question follows,
        // while "12a" does not and the window stays open.
        var w = Open(id, "Torvald");
        w.removeButton!.GetComponent<UIButton>()!.OnClick();
        _lobby.Engine.Frames(2);
        Assert.Equal(guid is null, w.IsOpen);
        if (guid is null)
            return;
        Assert.True(_lobby.DialogShown());
        Assert.Equal(string.Format(UiBridge.Localize(FriendsTexts.RemoveQuestionKey), "Torvald"), ConfirmWindow.CurrentRequest!.text);
        Assert.Equal(UiBridge.Localize(FriendsTexts.RemoveKey), w.removeButton.FindInChildren(UiTexts.ButtonLabel)!.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void Show_switches_an_open_window_to_the_new_friend_and_does_nothing_over_another_window()
    {
        FriendsLobbyFixture.Owner.OnGiftsCountList(Amounts, 5, 3);
        var w = Open();
        // No frame runs between this call and the check, so the friend must change at once while
        // the window stays Shown.
        FriendGiftWindow.Show(new Friend("9002", "Torvald"));
        Assert.Equal(("9002", WindowState.Shown), (w.friend!.Id, w.state));
        w.Close(true);
        _lobby.Engine.Frames(2);

        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, "t", "x", null, WindowShowFlags.None, 11);
        Assert.True(_lobby.DialogShown());
        FriendGiftWindow.Show(new Friend("9003", "Ysolde"));
        // The frames give a window that was wrongly queued time to appear. The friend is still
        // 9002, so the refused call did not touch the old window either.
        _lobby.Engine.Frames(30);
        Assert.Equal(("9002", false), (w.friend!.Id, w.IsOpen));
    }
}
