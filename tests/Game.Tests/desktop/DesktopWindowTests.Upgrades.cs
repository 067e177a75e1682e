/*
 * Checks the card and spell upgrade windows and the buy dialog from captures of one scripted
 * check. Rows are judged in two ways: by the active flags, which show culling, and by the text
 * commands, which show what was really drawn. The Texts helper turns a capture into its list of
 * drawn strings.
 */
using Game.Desktop;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    private static List<string> Texts(DesktopWindowRun.Capture capture) =>
        capture.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();

    [SkippableFact]
    public void TheUpgradeWindowsAndTheBuyDialogShowTheirRowsCulledAndClipped()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Upgrades;
        Assert.True(check.Done, "the upgrade windows check did not finish");
        // Scrolled down three rows: the rows above the band are off, those in the view are drawn, those above it and
        // below the area are clipped away.
        var cards = Texts(Assert.IsType<DesktopWindowRun.Capture>(check.Cards));
        Assert.Contains("Cards", cards);
        Assert.Contains("Upgrade", cards);
        // The fixed count keeps the indexes 0, 3 and 9 used below within the list.
        Assert.Equal(30, check.CardOrder.Length);
        Assert.Contains(false, check.CardActive);
        Assert.Contains(true, check.CardActive);
        Assert.False(check.CardActive[0], "the first row stayed active");
        Assert.DoesNotContain(CardCatalog.GetCardName(check.CardOrder[0], false), cards);
        // With three rows scrolled out, index 3 is the first row in view, while index 9 lies past
        // the lower edge.
        Assert.Contains(CardCatalog.GetCardName(check.CardOrder[3], false), cards);
        Assert.DoesNotContain(CardCatalog.GetCardName(check.CardOrder[9], false), cards);
        var spells = Texts(Assert.IsType<DesktopWindowRun.Capture>(check.Spells));
        Assert.Contains("Spells", spells);
        // The row's text may hold more than the spell's name, so containing it is enough.
        Assert.Contains(spells, t => t.Contains(SpellCatalog.GetTemplate(check.SpellIds[0])!.DisplayName, StringComparison.Ordinal));
        var buy = Texts(Assert.IsType<DesktopWindowRun.Capture>(check.Buy));
        Assert.Contains(buy, t => t.StartsWith("Buy", StringComparison.Ordinal));
        Assert.Contains("10", buy);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
