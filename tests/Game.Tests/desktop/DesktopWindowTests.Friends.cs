/*
 * Judges the friends strip from one capture held in _run: first its drawn texts, then how bright
 * two of its boxes are. Without a display the test is skipped before any result is read.
 */
using Game.Desktop;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void The_friends_strip_shows_its_friends_and_a_faded_open_request_after_a_click_on_the_toggle()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Friends;
        Assert.Null(check.Failure);
        var shot = Assert.IsType<DesktopWindowRun.Capture>(check.Panel);
        var texts = shot.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        foreach (string text in new[] { "Torvald", "Mirela", "Ysolde", "Request sent", "Deck", "Your friends", "+" })
            Assert.Contains(text, texts);
        // The match is on a whole drawn text, so a longer text that merely holds this word would
        // not fail here.
        Assert.DoesNotContain("Switch", texts);
        // The open request's picture is drawn at 0.45 alpha over the bar: far fewer bright pixels than a friend's.
        float friend = shot.ShareBrighter(check.FriendBox, 0.45f), pending = shot.ShareBrighter(check.PendingBox, 0.45f);
        Assert.True(friend > 0.15f, "the friend's picture is not drawn (" + friend + ")");
        // The bound is relative to the friend's share: at 0.4 for the friend, the request must
        // stay under 0.2.
        Assert.True(pending < friend * 0.5f, "the request is not faded: " + pending + " against " + friend);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
