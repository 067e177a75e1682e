/*
 * Starts the lobby scene anew for each test, with a music clip set on the controller before its
 * first frame. One test waits for the sound manager to hold that very clip; the other counts how
 * many tutorial steps the end of loading asks for.
 */
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Platform.Engine;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>What the lobby starts when its scene loads: its music, and the tutorial's step once the server has
/// confirmed the scene.</summary>
[Collection(EngineCollection.Name)]
public sealed class LobbyLoadTests : IDisposable
{
    private readonly AudioClip _music = new("lobby", 30f, null);
    private readonly EngineFixture _engine;

    public LobbyLoadTests()
    {
        _engine = LobbySceneFixture.Start(built: () => LobbyController.Instance!.Music = _music);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_lobby_plays_its_music_from_its_first_frame()
    {
        Assert.True(_engine.RunUntil(() => SoundManager.Instance?.MusicSource?.Clip == _music, 300));
    }

    [Fact]
    public void The_tutorial_shows_its_step_once_the_server_has_confirmed_the_lobby()
    {
        _engine.Frames(2);
        int steps = 0;
        // The override is in place before the call and only counts, so exactly one request must
        // come from OnSceneLoadComplete.
        using var showTutorialStep = WindowQueue.ShowTutorialStepSeam.Override(() => steps++);
        LobbyController.Instance!.OnSceneLoadComplete();
        Assert.Equal(1, steps);
    }
}
