/*
 * Checks two effects that reach across the lobby: a shown window withdraws permission for the card
 * deck, and the hook run before a scene load clears the item being dragged. Both tests start an
 * engine with the game's wiring and read the result from the deck or from the static drag slot.
 */
using Game.Flow;
using Game.Platform.Engine;
using Game.Social;
using Game.Tests.Lobby;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>What of the scene's own HUD a window hides, through the game's wiring, and the clean-up before a load.</summary>
[Collection(EngineCollection.Name)]
public sealed class SceneHudTests
{
    [Fact]
    public void A_lobby_window_hides_the_card_deck_while_it_is_shown()
    {
        using var engine = LobbySceneFixture.Start();
        Assert.True(engine.RunUntil(() => PostWindow.Instance?.MailButton is not null && Game.Deck.CardsDeck.Instance is not null));
        var deck = Game.Deck.CardsDeck.Instance!;
        // The busy flag and the queue's pause are both cleared before the window is asked to show,
        // so that neither can hold it back.
        SceneManager.NetworkBusy = false;
        WindowQueue.Paused = false;
        PostWindow.OnGiftMessagesCount(1);
        PostWindow.Instance!.OnShow();
        Assert.True(engine.RunUntil(() => PostWindow.Instance.state == WindowState.Shown));
        Assert.False(deck.ShowAllowed);
        PostWindow.Instance.OnClose(null);
        Assert.True(engine.RunUntil(() => PostWindow.Instance.state == WindowState.Hiden));
        Assert.True(deck.ShowAllowed);
    }

    [Fact]
    public void Leaving_the_lobby_drops_the_artefact_the_pointer_holds()
    {
        using var engine = new EngineFixture(compose: true);
        Game.Items.InventorySlot.draggedItem = new Game.Items.Artefact();
        // The hook is called directly, so the artefact must be gone without any scene being loaded
        // or any frame being run.
        SceneHooks.BeforeSceneLoad(FlowTexts.StartupScene, SceneType.Lobby);
        Assert.Null(Game.Items.InventorySlot.draggedItem);
    }
}
