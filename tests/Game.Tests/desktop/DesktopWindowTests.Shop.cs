using Game.Desktop;
using Game.Objects;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheShopsCardsTabShowsItsOffersScrolledCulledAndBadged()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Shop;
        Assert.True(check.Done, "the shop check did not finish");
        var texts = Texts(Assert.IsType<DesktopWindowRun.Capture>(check.Cards));
        Assert.Contains("Shop: cards", texts);
        // The owned cards are not offered; the rest are, the first lines scrolled out and culled.
        Assert.DoesNotContain(check.Order, check.Owned.Contains);
        Assert.True(check.Order.Length > 20, "too few offers");
        Assert.False(check.Active[0], "the first line stayed active");
        Assert.Contains(true, check.Active);
        Assert.DoesNotContain(CardCatalog.GetCardName(check.Order[0], false), texts);
        // The fifth line is the view's first.
        Assert.Contains(CardCatalog.GetCardName(check.Order[8], false), texts);
        // Discounted offers in the view wear their badges.
        Assert.Contains(Enumerable.Range(0, check.Order.Length), i => check.Active[i] && check.Badged[i]);
        Assert.Contains("Buy", texts);
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
