/*
 * Follows the lobby through four captures in _run.Lobby: the lobby itself, a card's pop-up, the
 * queue and the lobby entered again. Drawn texts carry most of the proof, while the race bonus and
 * the card order after the drag are values the check recorded. The test is skipped without a
 * display, and Done is required before any capture is read.
 */
using Game.Desktop;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Desktop;

public sealed partial class DesktopWindowTests
{
    [SkippableFact]
    public void TheLobbyShowsItsPortalsAvatarAndIndicatorsAndThenTheQueue()
    {
        Skip.IfNot(DesktopProgram.HasDisplay(), NoDisplay);
        var check = _run.Lobby;
        Assert.True(check.Done, "the lobby check did not finish");
        // IsType fails on null as well as on another type, so a capture that was not taken stops
        // the test here, and the lines below can use it without a null check.
        var lobby = Assert.IsType<DesktopWindowRun.Capture>(check.Lobby);
        var texts = lobby.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        foreach (string caption in new[] { "Exit", "Settings", "Premium", "Cards", "Shop", "Quests", "Battle", "Progress 30%" })
            Assert.Contains(caption, texts);
        Assert.Contains(texts, t => t.StartsWith("01:", StringComparison.Ordinal) || t.StartsWith("01:29", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("Premium: ", StringComparison.Ordinal));
        Assert.True(lobby.DistinctColours() > 30, "only " + lobby.DistinctColours() + " colours");
        // Five Nature cards: the race bonus of Nature for level 12, and the first card's pop-up with its health.
        var deck = Assert.IsType<DesktopWindowRun.Capture>(check.Popup);
        Assert.Equal(5202, check.RaceBonus);
        var deckTexts = deck.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains("Health", deckTexts);
        // The name may be only part of the drawn text, unlike the health caption, which must stand
        // alone.
        Assert.Contains(deckTexts, t => t.Contains("Druid", StringComparison.Ordinal));
        // Carried by the pointer onto the fourth card, the first swaps with it.
        Assert.True(new[] { 2009, 2007, 2008, 2006, 2010 }.SequenceEqual(check.Dragged), "after the drag (" + check.PointerVia + "): " + string.Join(", ", check.Dragged));
        var queued = Assert.IsType<DesktopWindowRun.Capture>(check.Queued);
        var queueTexts = queued.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        Assert.Contains("Leave queue", queueTexts);
        // The exact second of the capture is not fixed, so any of the first three is accepted;
        // 0:00 is not, which shows that the clock has moved.
        Assert.Contains(queueTexts, t => t is "0:01" or "0:02" or "0:03");
        // Entered again, the lobby's own deck bar shows the five cards the server sent.
        var again = Assert.IsType<DesktopWindowRun.Capture>(check.Again);
        var againTexts = again.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToList();
        // A card's name may be drawn in pieces, so it is split at its spaces and each word must
        // appear as a whole word in some drawn text. A name of two words passes whether it is
        // drawn as one text or as two.
        foreach (var row in LobbyWindowCheck.Deck)
            Assert.All(Game.Objects.CardCatalog.GetCardName(row[0], false).Split(' '), w => Assert.Contains(againTexts, t => t.Split(' ').Contains(w)));
        // The log belongs to the whole run, which the other tests read too, so an exception logged
        // during another check fails this test as well.
        Assert.DoesNotContain(LogType.Exception, _run.Log.Kinds);
    }
}
