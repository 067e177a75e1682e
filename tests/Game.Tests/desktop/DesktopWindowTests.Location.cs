using System.Numerics;
using Game.Desktop;
using Game.Objects;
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
    public void OnTheDungeonABossShowsItsTooltipAnItemLiesAndAWalkPastTheEnergyHasItsCostAndADarkRedTail()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Location;
        var shot = Assert.IsType<DesktopWindowRun.Capture>(check.ActionShot);
        var (avatar, boss, item, button, arrows) = check.Spots;
        var fog = new Color(0.05f, 0.06f, 0.09f);
        Rect Box(Vector2 at, float half) => new(at.X - half, at.Y - half, 2 * half, 2 * half);

        // The avatar stands in a cleared diamond: no fog round it, fog far from it.
        Assert.True(shot.ShareNear(Box(avatar + new Vector2(0f, 30f), 40f), fog, 0.04f) < 0.05f, "fog round the avatar");
        // The boss, whatever the fog, with its tooltip shown under the pointer: its card, element and army.
        Assert.Equal(LocationAction.Move, check.Chosen.Action);
        Assert.Equal(check.BossInfo, check.Chosen.Tip);
        Assert.Contains("Army", check.BossInfo, StringComparison.Ordinal);
        var texts = shot.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains(texts, t => t.Length > 0 && check.Chosen.Tip.StartsWith(t, StringComparison.Ordinal));
        Assert.True(shot.ShareNear(Box(boss, 14f), fog, 0.04f) < 0.5f, "the boss is not drawn");
        // The item: a wood-brown stone.
        Assert.True(shot.ShareNear(Box(item, 8f), new Color(0.55f, 0.36f, 0.18f), 0.12f) > 0.1f, "no item at " + item);
        // The button: the walk's cost, 5, in red, past the energy.
        Assert.Equal(5, check.Chosen.Energy);
        var cost = Assert.Single(shot.Commands, c => c.Kind == DrawKind.Text && c.Text == "5");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), cost.Color);
        Assert.True(Vector2.Distance(button, new Vector2(cost.P0.X, cost.P0.Y)) < 60f, "the cost at " + cost.P0 + ", the button at " + button);
        // The arrows: the first two steps keep their pale tint, the rest are dark red.
        Assert.Equal([false, false, true, true], arrows.Select(a => a.Tinted));
        var darkRed = Location.UnaffordablePathColor;
        // The last arrow lies under the button's energy icon.
        foreach (var (at, tinted) in arrows.SkipLast(1))
        {
            float red = shot.ShareNear(Box(at, 4f), darkRed, 0.15f);
            Assert.True(tinted ? red > 0.3f : red < 0.05f, "arrow at " + at + ": dark red share " + red);
        }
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
        // The map's built-in pieces are textures of their own: road pieces, hills, border strips and the buildings'
        // looks (the giver's used one), drawn beside the ground's diamonds and the fog.
        var drawn = capture.Commands.Where(c => c.Kind == DrawKind.Quad && c.Texture is not null).Select(c => c.Texture!.Name).ToHashSet();
        foreach (string piece in new[] { "road_3", "decor_rock", "bld_giveresource_b", "location_fog" })
            Assert.True(drawn.Contains(piece), piece + " not drawn: " + string.Join(", ", drawn));
        Assert.Contains(drawn, name => name.StartsWith("border_", StringComparison.Ordinal));
        var fog = new Color(0.05f, 0.06f, 0.09f);
        var whole = new Rect(0, 0, capture.Width, capture.Height);
        Assert.True(capture.ShareNear(whole, fog, 0.08f) > 0.05f, "too little fog: " + capture.ShareNear(whole, fog, 0.08f));
        Assert.True(capture.DistinctColours() > 40, "only " + capture.DistinctColours() + " colours");
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
