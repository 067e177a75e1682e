using Game.Desktop;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void ACreatureHitsAnotherWhoseNumberFloatsOverItsShrinkingBar()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Creatures;
        var before = Assert.IsType<DesktopWindowRun.Capture>(check.Before);
        var after = Assert.IsType<DesktopWindowRun.Capture>(check.After);

        Assert.Equal(1f, check.FillBefore);
        Assert.Equal(0.6f, check.FillAfter, 3);
        Assert.Equal(["-4"], check.Numbers);

        // The bar's green fill covers the bar before the blow; after it the right part of the bar shows the dark back.
        var green = new Color(0.36f, 0.78f, 0.33f);
        var back = new Color(0.08f, 0.07f, 0.06f);
        var bar = check.BarBefore;
        var rightEnd = new Rect(bar.X + 11, bar.Y - 2, 8, 4);
        Assert.True(before.ShareNear(new Rect(bar.X - 19, bar.Y - 2, 38, 4), green, 0.15f) > 0.6f, "no full bar at " + bar);
        Assert.True(before.ShareNear(rightEnd, green, 0.15f) > 0.6f);
        Assert.True(after.ShareNear(rightEnd, back, 0.15f) > 0.4f, "the bar did not shrink at " + check.BarAfter);

        // The red damage number floats above the bar.
        var red = Game.Ui.TextThemeController.GetColor((Game.Ui.TextColorTheme)11);
        Assert.True(after.ShareNear(new Rect(bar.X - 40, bar.Y - 80, 80, 78), red, 0.2f) > 0.002f, "no number over " + bar);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
