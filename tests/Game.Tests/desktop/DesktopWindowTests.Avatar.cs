using Game.Desktop;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheAvatarWalksALocationPathThatTheServerCutsShort()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Avatar;
        Assert.Null(check.Failure);
        var early = Assert.IsType<DesktopWindowRun.Capture>(check.Early);
        var late = Assert.IsType<DesktopWindowRun.Capture>(check.Late);

        // The server stopped before the blocked cell; the avatar stands on the cell before it, where it is drawn.
        Assert.Equal(AvatarWindowCheck.CutAt, check.ServerCell);
        Assert.Equal(AvatarWindowCheck.CutAt, check.Avatar!.Cell);
        Assert.True(check.Avatar.goalReached);
        // The camera followed the walk, so the avatar walked from its early spot to one that the early frame shows
        // elsewhere.
        Assert.True(check.CameraMoved > 0.05f, "the camera moved by " + check.CameraMoved);
        Assert.True(System.Numerics.Vector2.Distance(check.LateInEarly, check.AvatarEarly) > 20f, "walked from " + check.AvatarEarly + " to " + check.LateInEarly);
        // The stand-in figure's face is drawn where the avatar stands, walking and at rest.
        var skin = new Color(0.96f, 0.8f, 0.64f);
        foreach (var (frame, at) in new[] { (early, check.AvatarEarly), (late, check.AvatarLate) })
            Assert.True(frame.ShareNear(new Rect(at.X - 20, at.Y - 50, 40, 90), skin, 0.12f) > 0.01f, "no avatar at " + at + " " + check.LateAnimation);
        Assert.True(early.ShareNear(new Rect(check.LateInEarly.X - 20, check.LateInEarly.Y - 50, 40, 90), skin, 0.12f) < 0.005f, "the avatar was already there");
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
