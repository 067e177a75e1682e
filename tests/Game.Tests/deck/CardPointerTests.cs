/*
 * Drags a card with simulated mouse input instead of calling the card's handlers, so hover
 * detection, press, movement and drop are tested as one chain. The backend's mouse state is set
 * first, and a frame must then run before the UI reacts to it.
 */
using Game.Deck;
using Game.Objects;
using Game.Platform.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Deck;

/// <summary>The deck's cards under the pointer, as the player drags them.</summary>
[Collection(EngineCollection.Name)]
public sealed class CardPointerTests : IDisposable
{
    private readonly EngineFixture _engine;

    public CardPointerTests()
    {
        _engine = Game.Tests.Lobby.LobbySceneFixture.Start();
        _engine.Frames(2);
        LobbyController.Instance!.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12]]);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The mouse works in screen pixels, so the object's UI position is converted first.
    /// </summary>
    private System.Numerics.Vector2 Pixels(Game.Platform.Engine.GameObject go) => UIRoot.UiToScreen(new System.Numerics.Vector2(go.Position.X, go.Position.Y));

    [Fact]
    public void A_card_pressed_and_moved_onto_another_card_swaps_with_it()
    {
        var deck = CardsDeck.Instance!;
        deck.OnCardsDeck([[1001, 4], [1002, 4], [1003, 4], [1004, 4], [0, 0]]);
        _engine.Frames(2);
        var first = deck[0]!;
        var from = Pixels(first.GameObject);
        var to = Pixels(deck[3]!.GameObject);
        _engine.Backend.SetMouse(from);
        _engine.Frames(2);
        Assert.Same(first.GameObject, UICamera.HoveredObject);
        _engine.Backend.SetMouseButton(0, true);
        _engine.Frame();
        for (int i = 1; i <= 10; i++)
        {
            // The pointer covers a tenth of the way per frame, so the drag sees movement rather
            // than one jump. Dividing by 10f keeps the fraction; whole-number division would give
            // 0 until the last step.
            _engine.Backend.SetMouse(from + (to - from) * (i / 10f));
            _engine.Frame();
        }
        Assert.Same(first, Card.draggedCard);
        _engine.Backend.SetMouseButton(0, false);
        _engine.Frame();
        Assert.Null(Card.draggedCard);
        Assert.Same(first, deck[3]);
    }
}
