/*
 * Runs the game's own installation inside engine scenes and checks that callers in the flow and
 * network layers reach the parts that own the answers. Scene supplies a build step that installs
 * the wiring and then builds one kind of scene, and each test disposes of the resulting engine at
 * its end. The tests act through static entry points such as SceneManager and ClientLinks and then
 * read the owner's value or the callback's result.
 */
using Game.Battle;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;
using Xunit;

namespace Game.Tests.Flow;

/// <summary>The seams whose owners exist, as the game's start-up installs them: what the shortage check, the online
/// count, the battle's drawing depth and the battle's input get from their owners.</summary>
[Collection(EngineCollection.Name)]
public sealed class CompositionWiringTests
{
    private static EngineFixture Scene(SceneType type) => new(build: _ =>
    {
        // The wiring goes in first, so a seam that is asked while the scene is being built already
        // has its owner.
        GameScenes.Install();
        GameScenes.BuildGameScene(type);
    });

    private static MainPlayer Player(ObjectInfo info)
    {
        var go = new GameObject("me");
        go.AddComponent<AnimationManager>();
        var player = go.AddComponent<MainPlayer>();
        // The guid is set before the hand-over, so the info already carries its identity when the
        // player receives it.
        info.Set(ObjectProperty.Guid, 7L);
        player.SetObjectInfo(info);
        return player;
    }

    [Fact]
    public void The_shortage_check_reads_the_players_stock_and_the_servers_rates()
    {
        using var engine = Scene(SceneType.Lobby);
        engine.Frames(2);
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Wood, 100);
        info.Set(ObjectProperty.Diamonds, 10);
        Player(info);
        NetworkEvents.OnResourcesPrice([0, 30, 10, 10, 10, 10], null);
        var results = new List<int>();
        // The cost takes all 100 wood and 5 of the 10 diamonds, so nothing is missing. The
        // callback has to come within this call, because no frame runs before the assertion.
        SceneManager.ConfirmShortage([100, 0, 0, 0, 0, 5], (r, _) => results.Add(r), null);
        Assert.Equal([SceneManager.ShortageNone], results);
        Assert.Null(ConfirmWindow.CurrentRequest);
    }

    [Fact]
    public void A_new_connection_forgets_the_online_count()
    {
        using var engine = Scene(SceneType.Lobby);
        OnlineCounter.Set(42);
        ClientLinks.Neighbours!.ResetOnlineCounter();
        // The forgotten count is -1, which keeps "not known" apart from a real count of zero.
        Assert.Equal(-1, OnlineCounter.Count);
    }

    [Fact]
    public void Battle_figures_are_drawn_by_the_depth_of_their_row()
    {
        using var engine = Scene(SceneType.Battlefield);
        engine.Frames(3);
        var map = HexMapManager.Instance!;
        Assert.NotEqual(map.GetDepth(new MapPoint(3, 2)), map.GetDepth(new MapPoint(3, 12)));
        Assert.Equal(map.GetDepth(new MapPoint(3, 12)) * -0.12f, SceneManager.GetDepthAt(new MapPoint(3, 12)), 5);
        Assert.NotEqual(SceneManager.GetDepthAt(new MapPoint(3, 2)), SceneManager.GetDepthAt(new MapPoint(3, 12)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_window_over_the_battle_holds_its_input_and_closing_it_gives_back_only_what_the_turn_had(bool ownTurn)
    {
        using var engine = Scene(SceneType.Battlefield);
        engine.Frames(3);
        var input = InputManager.Instance!;
        // The turn's own value outlives the hold: the property reads false while a window or the
        // busy flag holds the input, and reads ownTurn again afterwards. The false case proves
        // that closing a window does not switch on input the turn never had.
        input.InputEnabled = ownTurn;
        SettingsWindow.Show();
        Assert.True(engine.RunUntil(() => SettingsWindow.Instance is { state: WindowState.Shown }));
        Assert.False(input.InputEnabled);
        SettingsWindow.Instance!.Close(true);
        Assert.True(engine.RunUntil(() => SettingsWindow.Instance is not { state: WindowState.Shown } && SceneManager.Instance!.TopWindow is null));
        engine.Frames(2);
        Assert.Equal(ownTurn, input.InputEnabled);
        SceneManager.NetworkBusy = true;
        Assert.False(input.InputEnabled);
        SceneManager.NetworkBusy = false;
        Assert.Equal(ownTurn, input.InputEnabled);
    }
}
