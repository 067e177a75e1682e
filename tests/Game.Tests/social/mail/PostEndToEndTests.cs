using Game.Flow;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Flow.Startup;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.Ui;
using Xunit;

namespace Game.Tests.Social.Mail;

/// <summary>The gift mail against the test server: the lobby's button with its count, the list, accepting up to the
/// accept limit, a gift from the game past it, and deleting down to the last message.</summary>
[Collection(EngineCollection.Name)]
public sealed class PostEndToEndTests
{
    [Fact]
    public async Task The_mail_lists_accepts_up_to_the_limit_and_deletes_down_to_an_empty_box()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync();
        await using var _ = h;
        Assert.True(h.RunUntil(() => PostWindow.MessageCount == 7 && PostWindow.Instance?.MailButton is not null), "no mail count");
        var window = PostWindow.Instance!;
        var badge = window.MailButton!.GameObject.FindInChildren(PostTexts.MailCount)!;
        Assert.Equal("7", badge.GetComponent<UILabel>()!.Text);
        Assert.True(badge.Parent!.ActiveSelf);
        Assert.Equal((3, 5), (PostWindow.ReceivedCount, PostWindow.ReceivedLimit));

        window.MailButton.OnClick();
        Assert.True(h.RunUntil(() => window.state == WindowState.Shown && window.Records.Count == 7 && !SceneManager.NetworkBusy), "no list");
        Assert.Equal([(MailScenario.ListAction, 0L)], lobby.Mail.Requests);
        Assert.Equal(5, window.Countdowns.Count);

        // Two friends' gifts reach the limit: the third friend's gift can no longer be accepted, the game's still can.
        Accept(h, window, 1);
        Accept(h, window, 2);
        Assert.Equal(5, PostWindow.ReceivedCount);
        Assert.False(ActionOf(window, 6).GetComponent<UIButton>()!.IsEnabled);
        ActionOf(window, 6).GetComponent<UIButton>()!.OnClick();
        Assert.Equal(5, PostWindow.MessageCount);
        Accept(h, window, 3);
        Assert.Equal(5, PostWindow.ReceivedCount);
        Assert.Equal(4, PostWindow.MessageCount);

        foreach (long id in new long[] { 4, 5, 6, 7 })
        {
            if (window.Records.FirstOrDefault(r => r.Name == id.ToString(System.Globalization.CultureInfo.InvariantCulture))?.FindInChildren(PostTexts.DeleteButton) is not { ActiveSelf: true } delete)
                continue;
            delete.GetComponent<UIButton>()!.OnClick();
            Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy && window.Records.All(r => r.Name != id.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        }
        // The game's day of premium has no delete button: accept it, the last message.
        Accept(h, window, 7);
        Assert.Equal(0, PostWindow.MessageCount);
        Assert.False(window.MailButton.IsEnabled);
        Assert.False(badge.Parent!.ActiveSelf);
        Assert.Empty(lobby.Gifts.Of(h.Scenario.GuestAccounts.Single().Characters.Single().Id).Messages);
    }

    private static Game.Platform.Engine.GameObject ActionOf(PostWindow window, long id) =>
        window.Records.Single(r => r.Name == id.ToString(System.Globalization.CultureInfo.InvariantCulture)).FindInChildren(PostTexts.ActionButton)!;

    private static void Accept(StartupHarness h, PostWindow window, long id)
    {
        ActionOf(window, id).GetComponent<UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => !SceneManager.NetworkBusy && window.Records.All(r => r.Name != id.ToString(System.Globalization.CultureInfo.InvariantCulture))),
            "message " + id + " was not accepted");
    }
}
