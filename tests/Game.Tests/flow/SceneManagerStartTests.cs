/*
 * Starts an engine on a freshly built game scene and checks what the first scene manager sets up:
 * the message layer's height, the frame rate and the stored settings. Settings have to be in place
 * before the scene exists, so those tests put a fake store in through the prepare step. The store
 * object is created outside the engine, which lets one test carry it from a first start into a
 * second.
 */
using Game.Core;
using Game.Flow;
using Game.Platform.Engine;
using Game.Tests.Core;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The first scene manager of a run, in a game scene built as the server's scenes are.</summary>
[Collection(EngineCollection.Name)]
public sealed class SceneManagerStartTests
{
    [Theory]
    [InlineData(SceneType.Battlefield, -150f)]
    [InlineData(SceneType.Lobby, -58f)]
    public void The_message_layer_sits_where_the_scene_kind_puts_it(SceneType type, float y)
    {
        using var engine = new EngineFixture(build: _ => GameScenes.BuildGameScene(type));
        engine.Frames(3);
        Assert.Equal(type, SceneManager.CurrentSceneType);
        Assert.Equal(y, SceneManager.MessageLayer!.LocalPosition.Y);
    }

    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 60)]
    public void The_first_scene_runs_at_the_saved_energy_saving_rate(bool energySaving, int rate)
    {
        var prefs = new FakePreferenceStore();
        using var engine = new EngineFixture(
            prepare: () =>
            {
                // The store is swapped before the flag is written, so the flag lands in the fake
                // store that the start then reads.
                SettingsStore.Use(prefs);
                SettingsStore.EnergySaving = energySaving;
            },
            build: _ => GameScenes.BuildGameScene(SceneType.Lobby), compose: true);
        engine.Frames(2);
        Assert.Equal(rate, Application.TargetFrameRate);
    }

    [Fact]
    public void A_first_start_stores_the_language_and_the_size_in_one_save_and_a_start_with_them_stored_saves_nothing()
    {
        var prefs = new FakePreferenceStore();
        using (var first = new EngineFixture(prepare: () => SettingsStore.Use(prefs), build: _ => GameScenes.BuildGameScene(SceneType.Lobby), compose: true))
        {
            first.Frames(2);
            Assert.Equal(1, prefs.Saves);
            Assert.Contains((string)prefs.Values["settings.language"], Game.Ui.SettingsWindow.Languages);
            Assert.True(prefs.Values.ContainsKey(Game.Ui.SettingsTexts.ScreenWidthKey));
        }
        // Saves and single writes are counted apart. The second start must leave the save count at
        // 1 and the write count unchanged, so even rewriting an equal value would fail.
        int writes = prefs.Writes;
        using (var again = new EngineFixture(prepare: () => SettingsStore.Use(prefs), build: _ => GameScenes.BuildGameScene(SceneType.Lobby), compose: true))
        {
            again.Frames(2);
            Assert.Equal(1, prefs.Saves);
            Assert.Equal(writes, prefs.Writes);
        }
    }

    [Fact]
    public void Quitting_ends_the_analytics_session()
    {
        using var engine = new EngineFixture(build: _ => GameScenes.BuildGameScene(SceneType.Lobby));
        engine.Frame();
        AnalyticsEvents.State = 2;
        // This engine is started without the game's wiring, and a quit seam with no owner throws
        // when called, so an empty handler stands in.
        using var _ = SceneHooks.OnQuitSeam.Override(static () => { });
        EngineLoop.Quit();
        Assert.Equal(1, AnalyticsEvents.State);
    }
}
