using Game.Desktop;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheArenaWindowFlipsItsOffersBesideItsDeckAndTheRankWindowShowsTheArenaTiers()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Arena;
        Assert.True(check.Done, "the arena check did not finish");
        var flip = Assert.IsType<DesktopWindowRun.Capture>(check.MidFlip);
        var texts = flip.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        foreach (string caption in new[] { "Arena", "Arena deck", "Choose a card", "Weekly rating", "23", "7", "3", "Take", "Retreat" })
            Assert.Contains(caption, texts);
        // A card's name may take two lines: each of its words is drawn.
        foreach (int card in ArenaWindowCheck.Deck[..5])
            Assert.All(Game.Objects.CardCatalog.GetCardName(card, false).Split(' '), w => Assert.Contains(texts, t => t.Split(' ').Contains(w)));
        // Caught turning: one offer slot between flat and edge-on.
        Assert.Contains(check.Angles, a => a > 0f && a < 90f);
        // Five Fire cards and the arena's level 10: the Fire bonus one step up.
        Assert.Equal(5102, check.RaceBonus);
        Assert.True(flip.DistinctColours() > 30, "only " + flip.DistinctColours() + " colours");

        var rank = Assert.IsType<DesktopWindowRun.Capture>(check.Rank);
        var rankTexts = rank.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        foreach (string caption in new[] { "Orin", "Kalo", "Mirtan", "Vedra", "Page 1 / 3", "5000" })
            Assert.Contains(caption, rankTexts);
        // The name with markup is drawn as its text, not in red.
        Assert.Contains(rankTexts, t => t.Contains("Redbeard", StringComparison.Ordinal) && t.Contains('[', StringComparison.Ordinal));
        foreach (var tier in Game.Lobby.PvpRankWindow.arenaTierColors)
            Assert.Contains(rank.Commands, c => c.Kind == DrawKind.Quad && Near(c.Color, tier));
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }

    // The tier mark is drawn in its colour at its own alpha.
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;
}
