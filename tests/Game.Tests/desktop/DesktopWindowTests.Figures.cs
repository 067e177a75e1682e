using Game.Desktop;
using Game.Objects;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void AFigureWalksItsPathWithItsAnimationsWhileAShotAndSparksPlay()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Figures;
        var early = Assert.IsType<DesktopWindowRun.Capture>(check.Early);
        var late = Assert.IsType<DesktopWindowRun.Capture>(check.Late);

        // The walker starts its walk, walks, and is drawn (the stand-in's blue body) where it stands each time; later
        // it stands further right along the row.
        Assert.Equal([UnitAnimation.StartWalk, UnitAnimation.Walk], check.Animations.Skip(check.Animations.IndexOf(UnitAnimation.StartWalk)).Take(2));
        Assert.True(check.WalkerLate.X > check.WalkerEarly.X + 20f, "walked from " + check.WalkerEarly + " to " + check.WalkerLate);
        var body = new Color(0.34f, 0.45f, 0.72f);
        foreach (var (frame, at) in new[] { (early, check.WalkerEarly), (late, check.WalkerLate) })
            Assert.True(frame.ShareNear(new Rect(at.X - 14, at.Y - 14, 28, 28), body, 0.12f) > 0.08f, "no figure at " + at);
        Assert.True(late.ShareNear(new Rect(check.WalkerEarly.X - 8, check.WalkerEarly.Y - 8, 16, 16), body, 0.12f) < 0.05f,
            "the figure is still at its start");

        // The shot flew right, leaving its green trail behind it.
        Assert.True(check.ShotLate.X > check.ShotEarly.X + 30f, "the shot did not fly: " + check.ShotEarly + " to " + check.ShotLate);
        var trailBox = new Rect(check.ShotLate.X - 40, check.ShotLate.Y - 12, 44, 24);
        Assert.True(late.ShareNear(trailBox, FiguresWindowCheck.Trail, 0.3f) > 0.03f, "no trail behind " + check.ShotLate);

        // The sparks glow orange over their cell and above it.
        var sparks = new Rect(check.SparksAt.X - 30, check.SparksAt.Y - 60, 60, 70);
        Assert.True(early.ShareNear(sparks, FiguresWindowCheck.Spark, 0.3f) > 0.02f, "no sparks at " + check.SparksAt);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
