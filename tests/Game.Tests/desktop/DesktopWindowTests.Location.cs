using Game.Desktop;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.World;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void ADungeonShowsItsGroundUnderFogWithItsHudAndTheThirdPortalEntryItsOwn()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Location;
        Assert.True(check.Done, "the location check did not finish");
        Assert.Equal(
            [(LocationFlags.Dungeon, true, true, false), (LocationFlags.Portal3StartLocation | LocationFlags.Portal3Location, true, false, true)],
            check.Seen);
        foreach (var shot in new[] { check.DungeonShot, check.Portal3Shot })
        {
            var capture = Assert.IsType<DesktopWindowRun.Capture>(shot);
            var texts = capture.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
            Assert.Contains("Exit", texts);
            Assert.Contains("Settings", texts);
            Assert.Contains("Ayla", texts);
            Assert.Contains(texts, t => t.Contains("2400", StringComparison.Ordinal) || t.Contains("2 400", StringComparison.Ordinal));
            // The fog's veil covers most of the map; the diamond round the avatar shows its ground.
            var fog = new Color(0.05f, 0.06f, 0.09f);
            var whole = new Rect(0, 0, capture.Width, capture.Height);
            Assert.True(capture.ShareNear(whole, fog, 0.08f) > 0.15f, "too little fog: " + capture.ShareNear(whole, fog, 0.08f));
            Assert.True(capture.DistinctColours() > 40, "only " + capture.DistinctColours() + " colours");
        }
        var dungeonTexts = check.DungeonShot!.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains("Buy a shield", dungeonTexts);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }

    [SkippableFact]
    public void ARandomLocationShowsItsRoadsHillsFogMarginBordersBuildingsAndARewardInFlight()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Location;
        Assert.True(check.Done, "the location check did not finish");
        var capture = Assert.IsType<DesktopWindowRun.Capture>(check.RandomShot);
        Assert.Equal(("0:02", "+150"), check.RandomTexts);
        var texts = capture.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains("0:02", texts);
        Assert.Contains("+150", texts);
        // The map's built-in pieces are textures of their own: the road pieces, the hills and decorations, the border
        // strips and the buildings, drawn as quads beside the ground's diamonds.
        var quads = capture.Commands.Where(c => c.Kind == DrawKind.Quad && c.Texture is not null).Select(c => c.Texture!.Name).ToHashSet();
        foreach (string piece in new[] { "road_3", "decor_rock", "decor_peak", "border_" + "fire", "bld_giveresource_b", "location_fog" })
            Assert.True(quads.Contains(piece) || piece.StartsWith("border_", StringComparison.Ordinal) && quads.Any(q => q.StartsWith("border_", StringComparison.Ordinal)), piece + " not drawn: " + string.Join(", ", quads));
        var fog = new Color(0.05f, 0.06f, 0.09f);
        var whole = new Rect(0, 0, capture.Width, capture.Height);
        Assert.True(capture.ShareNear(whole, fog, 0.08f) > 0.05f, "too little fog: " + capture.ShareNear(whole, fog, 0.08f));
        Assert.True(capture.DistinctColours() > 40, "only " + capture.DistinctColours() + " colours");
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
