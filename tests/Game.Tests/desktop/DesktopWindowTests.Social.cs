/*
 * Reads two captures out of the shared window run, the mail and the invite window, and compares
 * their recorded text and texture commands with fixed expectations. The test drives nothing
 * itself: it first requires that the run's check finished and got stuck nowhere, then reads the
 * captures, counts and photo requests it left behind.
 */
using Game.Desktop;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Social;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheMailShowsItsCountdownsAndTheInviteWindowItsDownloadedPictures()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Social;
        Assert.True(check.Done, "the social check did not finish");
        // Stuck doubles as the failure message; empty means that nothing hung.
        Assert.True(check.Stuck.Length == 0, check.Stuck);
        var mail = Assert.IsType<DesktopWindowRun.Capture>(check.Mail);
        var texts = mail.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        foreach (string text in new[] { "Mail", "Mirela", "Torvald", "Accept", "Give", "Gifts accepted: 4 / 5", "For your sawmill!" })
            Assert.Contains(text, texts);
        Assert.Equal(5, check.Countdowns);
        Assert.Contains(texts, t => t.StartsWith("Expires in 3 d", StringComparison.Ordinal));
        // The countdown may tick on before the frame is captured, so either minute passes.
        Assert.Contains(texts, t => t.StartsWith("Expires in 02 min", StringComparison.Ordinal) || t.StartsWith("Expires in 01 min", StringComparison.Ordinal));

        var invite = Assert.IsType<DesktopWindowRun.Capture>(check.Invite);
        // The first page: ten downloaded pictures (the flaky one after its two failures), the default ones and the
        // missing one with the placeholder.
        Assert.Equal(15, check.Pictures);
        Assert.Equal(3, check.PhotoRequests.Count(r => r.EndsWith(DebugFriends.FlakyPhoto, StringComparison.Ordinal)));
        // The missing picture is also asked for three times, so a photo that keeps failing must
        // not be requested endlessly.
        Assert.Equal(3, check.PhotoRequests.Count(r => r.EndsWith(DebugFriends.MissingPhoto, StringComparison.Ordinal)));
        // Friends with the default picture must cost no request at all.
        Assert.DoesNotContain(check.PhotoRequests, r => r.EndsWith(InviteTexts.DefaultPictureSuffix, StringComparison.Ordinal));
        var drawn = invite.Commands.Where(c => c.Texture is not null).Select(c => c.Texture!).ToHashSet();
        Assert.All(check.PictureTextures, t => Assert.Contains(t, drawn));
        Assert.Contains(invite.Commands, c => c.Kind == DrawKind.Text && c.Text == "Page 1 / 3");
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
