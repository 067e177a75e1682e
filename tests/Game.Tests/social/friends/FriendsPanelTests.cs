/*
 * Tests the friends strip of the lobby from its slot arithmetic to what a click on a slot opens.
 * Friends are handed to the owner, the lobby bar is switched to them, and the slots that the panel
 * drew are read back. A new list marks the panel dirty and the next frame redraws it, so frames
 * have to run between a change or a paging click and its check. The last slot is the add slot, so
 * a strip of n slots shows at most n - 1 friends. A second class starts its own scene, because
 * there an anchor must be missing before the panel is used.
 */
using Game.Flow;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Lobby;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Social.Friends;

/// <summary>The lobby's friends strip: how many slots fit between the anchors, paging, the add slot, open requests
/// and the deck/friends toggle.</summary>
[Collection(EngineCollection.Name)]
public sealed class FriendsPanelTests : IDisposable
{
    private readonly FriendsLobbyFixture _lobby = new();

    public void Dispose() => _lobby.Dispose();

    private static FriendsPanel Panel => FriendsLobbyFixture.Panel;

    /// <summary>
    /// Gives an empty string for a slot without a name label, so it can be used on any slot, even
    /// in failure messages.
    /// </summary>
    private static string NameOf(GameObject slot) => slot.FindInChildren(FriendsTexts.SlotNameLabel)?.GetComponent<UILabel>()?.Text ?? string.Empty;

    private static bool Enabled(GameObject? button) => button is not null && UiBridge.IsButtonEnabled(button);

    /// <summary>
    /// The results fit the width less one margin on each side, divided by the spacing and rounded
    /// down: 1000 - 300 = 700, and 700 / 130 gives 5; 801.8 - 300 = 501.8 gives 3. Shifting both
    /// anchors changes nothing. A width of 100 leaves no room and a spacing of 0 cannot be divided
    /// by, and both give 1.
    /// </summary>
    [Theory]
    [InlineData(-500f, 500f, 150, 130, 5)]
    [InlineData(-460f, 540f, 150, 130, 5)]
    [InlineData(-400.9f, 400.9f, 150, 130, 3)]
    [InlineData(0f, 100f, 150, 130, 1)]
    [InlineData(-500f, 500f, 150, 0, 1)]
    [InlineData(null, 500f, 150, 130, 4)]
    [InlineData(-500f, null, 150, 130, 4)]
    public void Slots_fit_between_the_anchors_at_least_one_and_four_without_them(float? left, float? right, int margin, int spacing, int slots) =>
        Assert.Equal(slots, FriendsPanel.SlotCount(left, right, margin, spacing));

    [Fact]
    public void The_toggle_swaps_the_deck_for_the_panel_and_back()
    {
        var lobby = LobbyController.Instance!;
        var deck = Game.Deck.CardsDeck.Instance!;
        Assert.False(Panel.Selected);
        // The panel's own object stays in the scene; its root child is what gets switched on and
        // off.
        Assert.False(Panel.GameObject.FindDirectChild(FriendsTexts.PanelRoot)!.ActiveSelf);
        lobby.OnDeckFriendsClicked();
        Assert.Equal((false, false, true), (lobby.DeckViewShown, deck.DeckTabActive, Panel.Selected));
        Assert.True(Panel.GameObject.FindDirectChild(FriendsTexts.PanelRoot)!.ActiveSelf);
        lobby.OnDeckFriendsClicked();
        Assert.Equal((true, true, false), (lobby.DeckViewShown, deck.DeckTabActive, Panel.Selected));
        // The button must remain usable after a full round, or the player could not switch again.
        Assert.True(Enabled(lobby.Panel!.FindInChildren(Game.Lobby.LobbyTexts.DeckFriendsButton)));
    }

    /// <summary>
    /// Five slots fit in this scene. Four friends and the add slot fill them; with five friends the
    /// count stays at five, four of them friends, and paging begins.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(3, 4, false)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    public void Four_friends_and_the_add_slot_fit_and_a_fifth_brings_the_paging_buttons(int friends, int slots, bool paging)
    {
        FriendsLobbyFixture.Owner.SetFriends(FriendsLobbyFixture.Friends(friends));
        _lobby.ShowFriends();
        Assert.Equal(slots, Panel.Slots.Count);
        var add = Panel.Slots[^1];
        // Having no GUID is what tells the add slot from a friend's slot.
        Assert.Null(Panel.GuidOf(add));
        // The add slot follows the last friend shown; with no friends it stands at x0 = -65 x 5.
        Assert.Equal(-325 + 130 * (slots - 1), add.LocalPosition.X);
        Assert.Equal(Enumerable.Range(0, slots - 1).Select(i => "Friend" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)),
            Panel.Slots.Take(slots - 1).Select(NameOf));
        // Both buttons appear together. At the first view there is nothing before it, so just the
        // next button is enabled.
        Assert.Equal((paging, paging), (Panel.PrevButton!.ActiveSelf, Panel.NextButton!.ActiveSelf));
        if (paging)
            Assert.Equal((false, true), (Enabled(Panel.PrevButton), Enabled(Panel.NextButton)));
    }

    [Fact]
    public void Next_stops_at_the_last_view_and_a_shrunk_list_clamps_the_first_entry()
    {
        FriendsLobbyFixture.Owner.SetFriends(FriendsLobbyFixture.Friends(10));
        _lobby.ShowFriends();
        // Nine clicks are more than needed: ten friends with four in view allow a first index of
        // 10 - 4 = 6, and the other three clicks must do nothing.
        for (int i = 0; i < 9; i++)
        {
            Panel.NextButton!.GetComponent<UIButton>()!.OnClick();
            _lobby.Engine.Frame();
        }
        Assert.Equal(6, Panel.FirstIndex);
        Assert.Equal(["Friend06", "Friend07", "Friend08", "Friend09"], Panel.Slots.Take(4).Select(NameOf));
        Assert.Equal((true, false), (Enabled(Panel.PrevButton), Enabled(Panel.NextButton)));
        // Paging moves by one friend, not by a whole view, so the index goes from 6 to 5.
        Panel.PrevButton!.GetComponent<UIButton>()!.OnClick();
        _lobby.Engine.Frame();
        Assert.Equal(5, Panel.FirstIndex);

        FriendsLobbyFixture.Owner.SetFriends(FriendsLobbyFixture.Friends(6));
        // Setting the list only marks the panel; the first index is corrected when the next frame
        // draws it.
        Assert.True(Panel.Dirty, "dirty " + FriendsList.All.Count);
        _lobby.Engine.Frame();
        // Index 5 would leave a single friend in view, so it is pulled back to 6 - 4 = 2 and the
        // view stays full.
        Assert.Equal(2, Panel.FirstIndex);
        Assert.Equal(["Friend02", "Friend03", "Friend04", "Friend05"], Panel.Slots.Take(4).Select(NameOf));
    }

    [Fact]
    public void An_open_request_is_faded_says_so_and_opens_its_notice_instead_of_the_gift_window()
    {
        FriendsLobbyFixture.Owner.SetFriends([FriendsLobbyFixture.Row(7, "Ysolde [ff0000]", pending: true), FriendsLobbyFixture.Row(8, "Torvald", online: true)]);
        _lobby.ShowFriends();
        var friend = Panel.Slots[0];
        var pending = Panel.Slots[1];
        // The pending row was handed in first but is drawn second: confirmed friends come before
        // open requests.
        Assert.Equal((8L, 7L), (Panel.GuidOf(friend), Panel.GuidOf(pending)));
        Assert.Equal(1f, friend.FindInChildren(FriendsTexts.SlotAvatar)!.GetComponent<UISprite>()!.Alpha);
        Assert.Equal(FriendsPanel.PendingAlpha, pending.FindInChildren(FriendsTexts.SlotAvatar)!.GetComponent<UISprite>()!.Alpha);
        // The number comes from the avatar column of the row, which the fixture fills with 2.
        Assert.Equal("avatar_2", pending.FindInChildren(FriendsTexts.SlotAvatar)!.GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(UiBridge.Localize(FriendsTexts.RequestSentWordKey), pending.FindInChildren(FriendsTexts.SlotStateLabel)!.GetComponent<UILabel>()!.Text);
        // A confirmed friend's slot has no state label at all, not just an empty one.
        Assert.Null(friend.FindInChildren(FriendsTexts.SlotStateLabel));
        Assert.NotNull(friend.FindInChildren(FriendsTexts.SlotBadge));
        // The name is cut to twelve with its ellipsis, and its markup cannot colour the label.
        Assert.Equal("Ysolde [\u200Bff00...", NameOf(pending));

        pending.GetComponent<UIButton>()!.OnClick();
        Assert.True(_lobby.DialogShown());
        // The notice has room for the whole name, so it is escaped here but not shortened.
        Assert.Equal(string.Format(UiBridge.Localize(FriendsTexts.RequestOpenKey), "Ysolde [\u200Bff0000]"), ConfirmWindow.CurrentRequest!.text);
        // Null, not merely closed: the click must not have created the gift window.
        Assert.Null(FriendGiftWindow.Instance);
    }

    [Fact]
    public void The_pictures_names_and_notices_stand_in_the_bar_and_no_notice_covers_a_picture()
    {
        FriendsLobbyFixture.Owner.SetFriends([FriendsLobbyFixture.Row(7, "Ysolde", pending: true), FriendsLobbyFixture.Row(8, "Torvald", online: true),
            FriendsLobbyFixture.Row(9, "Mirela", pending: true)]);
        _lobby.ShowFriends();
        // The bar the friends show in: the lobby's bar with the friends' own backing, when they bring one.
        var strip = Panel.GameObject.FindInChildren(FriendsTexts.PanelStrip)?.GetComponent<UIWidget>();
        var bar = Game.Tests.Ui.WindowLayout.Bounds(new[] { LobbyController.Instance!.Panel!.FindInChildren(Game.Lobby.LobbyTexts.DeckBar)!.GetComponent<UIWidget>()!, strip }
            .Where(w => w is { IsActiveAndEnabled: true }).Select(w => w!.WorldRect));
        // A slot shows either an avatar or a photo, and whichever is there counts as its picture.
        var pictures = Panel.Slots.Select(s => s.FindInChildren(FriendsTexts.SlotAvatar) ?? s.FindInChildren(FriendsTexts.SlotPhoto)!)
            .SelectMany(Game.Tests.Ui.WindowLayout.Widgets).ToList();
        foreach (var slot in Panel.Slots)
        {
            // Covers all widgets of the slot, the add slot included, and names the one that sticks
            // out of the bar.
            foreach (var r in Game.Tests.Ui.WindowLayout.Widgets(slot))
                Assert.True(r.X >= bar.X && r.XMax <= bar.XMax && r.Y >= bar.Y && r.YMax <= bar.YMax, $"{r} of {NameOf(slot)} leaves the bar {bar}");
            if (slot.FindInChildren(FriendsTexts.SlotStateLabel) is { } notice)
            {
                var at = notice.GetComponent<UILabel>()!.WorldRect;
                // The notice is held against the pictures of all slots, since a wide label could
                // reach into its neighbour.
                Assert.DoesNotContain(pictures, p => p.Overlaps(at));
            }
        }
    }

    [Fact]
    public void A_friend_opens_the_gift_window_and_the_add_slot_the_add_dialog()
    {
        FriendGiftWindow.OnGiftsCountList([1, 2, 3, 4, 5, 6], 5, 3);
        FriendsLobbyFixture.Owner.SetFriends([FriendsLobbyFixture.Row(12, "Torvald")]);
        _lobby.ShowFriends();
        Panel.Slots[0].GetComponent<UIButton>()!.OnClick();
        Assert.True(_lobby.Engine.RunUntil(() => FriendGiftWindow.Instance is { state: WindowState.Shown }), "no gift window");
        // The GUID 12 reaches the window as text, and a friend from the strip gets the Email
        // platform.
        Assert.Equal(("12", "Torvald", Game.Core.AccountType.Email), (FriendGiftWindow.Instance!.friend!.Id, FriendGiftWindow.Instance.friend.Name,
            FriendGiftWindow.Instance.friend.Platform));
        // The gift window has to be gone before the add dialog is opened from the same strip.
        FriendGiftWindow.Instance.Close(true);
        _lobby.Engine.Frames(2);

        Panel.Slots[^1].GetComponent<UIButton>()!.OnClick();
        Assert.True(_lobby.DialogShown());
        Assert.Equal(UiBridge.Localize(FriendsTexts.AddPromptKey), ConfirmWindow.CurrentRequest!.text);
    }
}

/// <summary>The friends panel with its anchors gone.</summary>
[Collection(EngineCollection.Name)]
public sealed class FriendsPanelWithoutAnchorsTests
{
    [Fact]
    public void Without_anchors_the_panel_logs_it_and_uses_four_slots()
    {
        // The anchor is found by name, so renaming it while the scene is being built makes it
        // missing for the panel.
        using var engine = LobbySceneFixture.Start(built: static () =>
            SceneManager.HudRoot!.FindInChildren(FriendsTexts.RightAnchor)!.Name = "Gone");
        engine.Frames(2);
        FriendsLobbyFixture.Owner.SetFriends(FriendsLobbyFixture.Friends(6));
        LobbyController.Instance!.OnDeckFriendsClicked();
        engine.Frames(2);
        // Without the right anchor the count falls back to four, the add slot included, so three
        // of the six friends are in view.
        Assert.Equal(4, FriendsPanel.Instance!.Slots.Count);
        // The log line must name the anchor that is missing, so that a broken scene can be traced.
        Assert.Contains(engine.Log.Texts, t => t.Contains(FriendsTexts.RightAnchor, StringComparison.Ordinal));
    }
}
