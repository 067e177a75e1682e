using System.Numerics;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>What the loaded content brings to the lobby: its backdrop picture and the portals of the player's race
/// look; without it the lobby keeps its plain backdrop and ring, and draws no placeholder for the missing picture.</summary>
[Collection(EngineCollection.Name)]
public sealed class LobbyContentArtTests : IDisposable
{
    private EngineFixture? _engine;

    public void Dispose()
    {
        ContentArt.Reset();
        _engine?.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_lobby_draws_the_contents_backdrop_and_race_portals_when_they_are_loaded(bool present)
    {
        var page = new Texture("lobby_art_page", 1024, 1024, null);
        _engine = new EngineFixture(1280, 720, FlowTexts.LobbyScene, _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            LobbyTemplate.BuildScene(root);
        }, compose: true);
        // As when the lobby's bundle arrives after the scene has loaded.
        if (present)
        {
            var atlas = new SpriteCollection("lobby_art", 100f);
            atlas.Add(LobbyTexts.BackdropArt, page, new Rect(0, 0, 1024, 576), new Vector2(0.5f, 0.5f));
            atlas.Add(LobbyTexts.IcePrefix + LobbyTexts.OpenSuffixA, page, new Rect(0, 600, 168, 264), new Vector2(0.5f, 0.5f));
            atlas.Add(LobbyTexts.IcePrefix + LobbyTexts.OpenSuffixB, page, new Rect(200, 600, 168, 264), new Vector2(0.5f, 0.5f));
            ContentArt.Add(atlas);
        }
        _engine.Frames(10);
        var lobby = LobbyController.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 30], [(int)ObjectProperty.Race, (int)Element.Ice]]);
        lobby.OnPortalsInfo([[0, 0, true, false, 3, 10, 5], [0, 0, true, false, 0, 12, 6], [0, 0, true, false, 0, 0, 0]], null);
        _engine.Frames(10);

        var frame = _engine.Backend.LastFrame;
        var fromPage = Array.FindAll(frame, c => c.Kind == DrawKind.Quad && c.Texture == page);
        // One backdrop, covering the window; three portals, the first and third of the first pair's look.
        Assert.Equal(present ? 1 : 0, fromPage.Count(c => c.Source.Width == 1024));
        Assert.Equal(present ? 2 : 0, fromPage.Count(c => c.Source.X == 0 && c.Source.Width == 168));
        Assert.Equal(present ? 1 : 0, fromPage.Count(c => c.Source.X == 200));
        if (present)
        {
            var backdrop = fromPage.First(c => c.Source.Width == 1024);
            Assert.True(backdrop.P0.X <= 0f && backdrop.P1.X >= 1280f, "the backdrop covers the window's width");
        }
        Assert.DoesNotContain(frame, c => c.Kind == DrawKind.Text && c.Text == LobbyTexts.BackdropArt);
    }
}
