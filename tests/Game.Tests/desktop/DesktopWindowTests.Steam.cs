/*
 * Checks the orientation of a drawn avatar by the colours of its two halves in the captured frame:
 * red must be above blue, so a picture flipped vertically fails.
 */
using Game.Desktop;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void A_Steam_friend_s_avatar_is_drawn_upright()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.SteamAvatar;
        Assert.Null(check.Failure);
        var shot = Assert.IsType<DesktopWindowRun.Capture>(check.Shot);

        var box = SteamAvatarWindowCheck.Box;
        // Eight pixels are left out at the edges and on both sides of the middle, where colours
        // may blend. A box 64 high gives bands at 8 to 24 and 40 to 56.
        var upper = new Rect(box.X + 8, box.Y + 8, box.Width - 16, box.Height / 2 - 16);
        var lower = new Rect(box.X + 8, box.Y + box.Height / 2 + 8, box.Width - 16, box.Height / 2 - 16);
        Assert.True(shot.ShareNear(upper, Color.Red, 0.1f) > 0.95f, "the avatar's top is not red");
        Assert.True(shot.ShareNear(lower, Color.Blue, 0.1f) > 0.95f, "the avatar's bottom is not blue");
    }
}
