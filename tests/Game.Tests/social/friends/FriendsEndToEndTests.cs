/*
 * Runs the real client and the test server together, so the checks wait with RunUntil for messages
 * to arrive instead of counting frames. The first test follows one friendship from the lobby bar
 * through refusals, request, acceptance, gift and ask to removal, and its steps build on each
 * other. The second starts from the mini-map of a location, where a request goes out by GUID and
 * not by name. Both compare what the client shows with the operations that the server scenario
 * recorded as answered.
 */
using Game.Flow;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Social.Friends;

/// <summary>The friends against the test server: the lobby bar switched to the friends, a bot added by name that
/// accepts, a gift given and one asked, and the friend removed; the refusals of an unknown and an own name.</summary>
[Collection(EngineCollection.Name)]
public sealed class FriendsEndToEndTests
{
    [Fact]
    public async Task A_bot_added_by_name_accepts_takes_a_gift_is_asked_for_one_and_is_removed()
    {
        // The bot waits 0.3 seconds before accepting, which leaves a moment in which the open
        // request can be seen.
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(setUp: l => l.Friends.AcceptSeconds = 0.3);
        await using var _ = h;
        // Friends and gift amounts come from the server after the lobby is up, and the later steps
        // need both.
        Assert.True(h.RunUntil(() => FriendsList.All.Count == 3 && FriendGiftWindow.GiftAmounts is { Length: 6 }), "no friends or gift limits");
        var bar = Game.Lobby.Lobby.Instance!.Panel!.FindInChildren(Game.Lobby.LobbyTexts.DeckFriendsButton)!.GetComponent<UIButton>()!;
        bar.OnClick();
        var panel = FriendsPanel.Instance!;
        // Three friends and the add slot make four.
        Assert.True(h.RunUntil(() => panel.Slots.Count == 4), "the panel shows no friends");
        Assert.False(Game.Deck.CardsDeck.Instance!.GameObject.ActiveSelf);

        // Unknown and own names are refused with their texts.
        foreach (var (name, code) in new[] { ("Nobody", FriendsScenario.Unknown), ("Dorin", FriendsScenario.Own) })
        {
            // The last slot is the add slot, which opens the name dialog.
            panel.Slots[^1].GetComponent<UIButton>()!.OnClick();
            Assert.True(h.RunUntil(() => FriendOperations.AddInput is not null && ConfirmWindow.Instance!.state == WindowState.Shown));
            FriendOperations.AddInput!.Value = name;
            ConfirmWindow.Instance!.buttonObjects[(int)ConfirmButton.OkBtn]!.GetComponent<UIButton>()!.OnClick();
            // The same window shows the name dialog and the refusal, so the wait also looks at the
            // request's kind and its exact text, for example the Unknown key filled with "Nobody".
            Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.Ok } r && ConfirmWindow.Instance!.state == WindowState.Shown
                && r.text == string.Format(UiBridge.Localize(FriendsTexts.ResultKeyPrefix + code), name)), "no refusal for " + name);
            h.Press(ConfirmButton.OkBtn);
            // The next dialog uses this same window, so it has to be hidden before the loop or the
            // next step goes on.
            Assert.True(h.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Hiden));
        }

        // Brenna, typed with spaces: the request shows faded until she accepts.
        panel.Slots[^1].GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => FriendOperations.AddInput is not null && ConfirmWindow.Instance!.state == WindowState.Shown));
        FriendOperations.AddInput!.Value = "  Brenna ";
        ConfirmWindow.Instance!.buttonObjects[(int)ConfirmButton.OkBtn]!.GetComponent<UIButton>()!.OnClick();
        // This state lasts just until the bot accepts, so it is awaited before the result dialog
        // is dealt with.
        Assert.True(h.RunUntil(() => FriendsList.GetState(9101) == FriendState.RequestSent), "no request");
        // The server received the name without its spaces and answered with code 0.
        Assert.Contains(lobby.Friends.Answered, a => a is (FriendsScenario.AddByName, "Brenna", 0));
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.Ok } && ConfirmWindow.Instance!.state == WindowState.Shown));
        Assert.Equal(string.Format(UiBridge.Localize("friends_result_0"), "Brenna"), ConfirmWindow.CurrentRequest!.text);
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => FriendsList.GetState(9101) == FriendState.Friend), "Brenna did not accept");
        // Both conditions matter: the slot must be drawn for the new friend, and the dialog must
        // be gone, because the gift window does not open over another window.
        Assert.True(h.RunUntil(() => panel.Slots.Any(s => panel.GuidOf(s) == 9101) && ConfirmWindow.Instance!.state == WindowState.Hiden));

        // A gift of the second choice, then an ask: both rows turn off for her.
        var slot = panel.Slots.First(s => panel.GuidOf(s) == 9101);
        slot.GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => FriendGiftWindow.Instance is { state: WindowState.Shown }), "no gift window");
        var w = FriendGiftWindow.Instance!;
        Assert.Equal("Brenna ", UiBridge.GetText(w.content!.FindInChildren(FriendsTexts.GiftTitle)!));
        w.content.FindInChildren(FriendsTexts.ChoiceNames[1])!.GetComponent<UIButton>()!.OnClick();
        Assert.True(w.RowEnabled(true));
        w.OnGive();
        // Waits for the server's answer, seen as the row going off and the network becoming idle.
        Assert.True(h.RunUntil(() => !w.RowEnabled(true) && !SceneManager.NetworkBusy), "the gift was not taken");
        Assert.Contains(lobby.Friends.Answered, a => a is (FriendsScenario.Give, "9101", 0));
        Assert.Equal("1/5", w.RowCounter(true));
        w.OnAsk();
        Assert.True(h.RunUntil(() => !w.RowEnabled(false) && !SceneManager.NetworkBusy), "the ask was not taken");
        // The client's lists must hold her id once each, even though both the answer and the
        // server's own list can bring it.
        Assert.True(h.RunUntil(() => FriendGiftWindow.AskedFrom.SequenceEqual(["9101"]) && FriendGiftWindow.GivenTo.SequenceEqual(["9101"])));
        var book = lobby.Gifts.Of(h.Scenario.GuestAccounts.Single().Characters[0].Id);
        // The gift book is shared with the running server, so it is read under its lock.
        lock (book)
            Assert.Equal(["9101"], book.GivenTo);

        // Remove: the window goes, the question comes, and the server's next list no longer has her.
        w.removeButton!.GetComponent<UIButton>()!.OnClick();
        // The YesNo kind tells the removal question from the earlier Ok dialogs.
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ConfirmWindow.Instance!.state == WindowState.Shown));
        Assert.False(w.IsOpen);
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => FriendsList.GetState(9101) == FriendState.None && !SceneManager.NetworkBusy), "not removed");
        Assert.True(h.RunUntil(() => !panel.Slots.Any(s => panel.GuidOf(s) == 9101)));
        // Removing her also takes her id off the given list, so she no longer uses up one of the
        // five gifts.
        Assert.Empty(FriendGiftWindow.GivenTo);
    }

    [Fact]
    public async Task The_mini_map_asks_a_player_for_friendship_and_its_entry_follows_the_servers_list()
    {
        // Filled in by the before callback, which has the server at hand, and read by the portal
        // callback when the portal is entered; the order makes the null-forgiving use valid.
        RandomLocationScenario? random = null;
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(before: h =>
        {
            random = new RandomLocationScenario(h.Server, LocationScenario.Play(h.Server, h.Scenario), h.Scenario);
            // The scenario is built for what its constructor does with the server; the object is
            // not kept.
            new PlayersScenario(h.Server, h.Scenario, random).ToString();
        }, setUp: l => l.SecondPortalEntry = s => random!.EnterAsync(s));
        await using var __ = h;
        Game.Lobby.Lobby.Instance!.GetPortal(1)!.OnPlayBtnClicked();
        // The map is used once the avatar exists, the loading screen is gone and all six rows are
        // there.
        Assert.True(h.RunUntil(() => Game.World.Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown
            && Game.World.MiniMap.Instance is { Rows.Count: 6 }), "no players");
        var map = Game.World.MiniMap.Instance!;
        var oswin = map.Rows.Single(r => r.player!.ObjectInfo!.GetString(Game.Objects.ObjectProperty.Name) == "Oswin");
        // Clicking the row makes Oswin the target of the menu, whose friend entry then offers to
        // add him.
        map.OnRecordClick(oswin);
        Assert.Equal(UiBridge.Localize(Game.World.MiniMapTexts.AddFriendKey), map.friendLabel!.Text);
        map.OnMenuFriend();
        Assert.True(h.RunUntil(() => FriendsList.GetState(oswin.player!.GUID) == FriendState.RequestSent), "no request");
        Assert.Contains(lobby.Friends.Answered, a => a.Sub == FriendsScenario.AddByGuid && a.Code == 0);
        // Asking by GUID leaves the network idle and, as the last check shows, opens no dialog on
        // success.
        Assert.False(SceneManager.NetworkBusy);
        // The list's change reaches the mini-map of the scene, not its template.
        map.friendLabel.Text = string.Empty;
        // The label was emptied first, so its text can come from nothing but this change. The
        // final 1 in the row marks the request as sent, and the entry must update without a frame
        // being run.
        FriendsList.Set([[oswin.player!.GUID, "Oswin", 12, 1, 1, 1, 0, 1]]);
        Assert.Equal(UiBridge.Localize(Game.World.MiniMapTexts.RequestSentKey), map.friendLabel.Text);
        Assert.False(UiBridge.IsButtonEnabled(map.friendButton!));
        Assert.Null(ConfirmWindow.CurrentRequest);
    }
}
