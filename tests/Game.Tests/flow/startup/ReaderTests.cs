/*
 * Sends server messages to a client standing in the lobby and checks how it reads them: which are
 * held back while a battle loads, which are dropped, and which change the scene. InLobbyAsync does
 * the shared setup and returns the harness with the server's session, through which a test sends
 * its events. The battle tests swap the static SceneManager.LoadSceneBundles for a loader they
 * control, and put the old one back in a finally block.
 */
using Game.Flow;
using Game.Net;
using Game.Platform.Protocol;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Flow.Startup;

/// <summary>The readers and the scene-change handlers, with the client in the lobby of the test server.</summary>
[Collection(EngineCollection.Name)]
public sealed class ReaderTests
{
    /// <summary>
    /// Signs in as a guest, gives the account a character and enters the lobby with it. The harness
    /// is returned alive, so the caller has to dispose of it, which the tests do with "await
    /// using".
    /// </summary>
    private static async Task<(StartupHarness H, Game.TestServer.ServerSession Session)> InLobbyAsync()
    {
        var h = await StartupHarness.StartAsync();
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)));
        h.Scenario.AddCharacter(h.Scenario.GuestAccounts.Single(), "Dorin");
        // The character was added on the server's side, so the client learns of it by asking for
        // the list again.
        ServerRequests.CharacterList();
        Assert.True(h.RunUntil(() => h.Entrance!.Rows.Count == 1));
        // The list's arrival does not leave the creation screen; cancelling does, and the play
        // button can then be used.
        h.Entrance!.OnCreateChar_RaceScreenCancelBtn();
        h.Entrance.OnChooseCharacterScreenPlayBtn();
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && !SceneManager.NetworkBusy));
        return (h, h.Scenario.LastSignedIn!);
    }

    [Fact]
    public async Task Combat_start_holds_every_later_message_until_the_battle_scene_reports_it_has_loaded()
    {
        var (h, session) = await InLobbyAsync();
        await using var _ = h;
        await session.SendEventAsync(Ev.CreateOther, new ParameterTable { [Key.Guid] = 134217729L, [Key.PositionX] = 1, [Key.PositionY] = 2 });
        await session.SendEventAsync(Ev.CreateSelf, new ParameterTable { [Key.Guid] = 77L, [Key.PositionX] = 3, [Key.PositionY] = 4 });
        // The events are handled in the order sent, so once the player's own object is known the
        // other's is too. The other came first, which is why SelfFirst is false.
        Assert.True(h.RunUntil(() => PhotonClient.SelfGuid == 77));
        Assert.Equal(134217729L, PhotonClient.OtherGuid);
        Assert.False(PhotonClient.SelfFirst);
        // In the lobby the player's own object becomes the lobby's avatar.
        Assert.NotNull(Game.Lobby.Lobby.Instance?.Avatar);

        // The battle scene's content arrives only when the test says so.
        bool contentReady = false;
        // The loader is a static delegate shared by the whole process, so the old one is kept for
        // the finally block; otherwise later tests would wait for content that never comes.
        var bundles = SceneManager.LoadSceneBundles;
        SceneManager.LoadSceneBundles = (name, done, cancelled) => WaitForContent(() => contentReady, done);
        try
        {
        await session.SendEventAsync(Ev.CombatStart, new ParameterTable
        {
            [Key.TemplateId] = 1, [Key.ParamIntArr] = new[] { 1001, 1002 }, [Key.BattleKey245] = 5L, [Key.BattleKey246] = 6L, [Key.BattleKey247] = 7,
        });
        // This message serves as a probe: once handled, it makes RemoteConfig answer "yes" for
        // "held". Sent behind the combat start, it shows whether later messages are still waiting.
        await session.SendEventAsync(PhotonClient.ServerConfigurationEvent, new ParameterTable { [Key.ParamObjectArr] = new object[][] { ["switches", "held=yes"] } });
        Assert.True(h.RunUntil(() => PhotonClient.Instance!.IsProcessingHeld), "no hold");
        // Frames run on here to show that the probe stays unread and the scene unchanged for as
        // long as the content is missing.
        h.Run(1);
        Assert.Equal(string.Empty, RemoteConfig.String("held", string.Empty));
        Assert.False(h.InScene(SceneType.Battlefield));
        contentReady = true;
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield)), "no battle scene");
        // The battle scene shows its hex ground: every floor tile.
        var view = Game.Platform.Engine.GameObject.Find(Game.Battle.BattleGround.MapObject)?.GetComponent<Game.Battle.HexGridView>();
        Assert.True(h.RunUntil(() => view?.TilesDrawn == 225), "no battle grid drawn");
        Assert.Same(Game.Battle.HexMapManager.Instance, Game.World.MapManager.Instance);
        Assert.Equal(5L, PhotonClient.Instance!.BattleKey245);
        Assert.True(h.RunUntil(() => RemoteConfig.String("held", "") == "yes"), "the hold was not released by the battle scene's report");
        Assert.True(PhotonClient.Instance.ProcessingEnabled);
        // The player's id was 77 in the lobby. Entering the battle clears it, together with the
        // asset ids kept from the combat start.
        Assert.Equal(0, PhotonClient.SelfGuid);
        Assert.Null(NetworkEvents.CombatAssetIds);
        }
        finally
        {
            SceneManager.LoadSceneBundles = bundles;
        }
    }

    [Fact]
    public async Task A_battle_whose_content_loads_slowly_keeps_the_hold_past_the_grace_time()
    {
        var (h, session) = await InLobbyAsync();
        await using var _ = h;
        bool contentReady = false;
        var bundles = SceneManager.LoadSceneBundles;
        SceneManager.LoadSceneBundles = (name, done, cancelled) => WaitForContent(() => contentReady, done);
        try
        {
            // The reader's own order: the combat start, whose handler begins the battle scene's load, then content
            // that takes longer than the grace time.
            await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
            await session.SendEventAsync(PhotonClient.ServerConfigurationEvent, new ParameterTable { [Key.ParamObjectArr] = new object[][] { ["switches", "held=yes"] } });
            Assert.True(h.RunUntil(() => PhotonClient.Instance!.IsProcessingHeld), "no hold");
            // Going two seconds past the grace time shows that the time limit by itself does not
            // end the hold while the battle is still loading.
            h.Run(PhotonClient.CombatHoldGraceSeconds + 2);
            Assert.True(PhotonClient.Instance!.IsProcessingHeld, "the hold was released behind a loading battle");
            Assert.Equal(string.Empty, RemoteConfig.String("held", string.Empty));

            contentReady = true;
            Assert.True(h.RunUntil(() => RemoteConfig.String("held", "") == "yes"), "the battle scene's report did not release the hold");
        }
        finally
        {
            SceneManager.LoadSceneBundles = bundles;
        }
    }

    /// <summary>
    /// Stands in for the bundle loader: it yields until the test reports the content ready, then
    /// calls done once with success. If the content is ready at the first step, it finishes without
    /// yielding.
    /// </summary>
    private static System.Collections.IEnumerator WaitForContent(Func<bool> ready, Action<bool> done)
    {
        while (!ready())
            yield return null;
        done(true);
    }

    [Fact]
    public async Task Messages_whose_owners_are_not_built_are_dropped_with_their_code_and_locations_load_by_index()
    {
        var (h, session) = await InLobbyAsync();
        await using var _ = h;
        // The next three messages have nobody to take them. The location event goes last, so once
        // its scene is active the earlier ones have been dealt with.
        await session.SendEventAsync(Ev.CardsList, new ParameterTable { [Key.ParamObjectArr] = Array.Empty<object[]>() });
        await session.SendResponseAsync(Op.CardUpgrade, 0, null);
        await session.SendEventAsync(172, null);
        await session.SendEventAsync(Ev.EnterLocation, new ParameterTable { [Key.TemplateId] = 7 });
        Assert.True(h.RunUntil(() => Game.Platform.Engine.Scenes.ActiveSceneName == "Location7" && SceneManager.CurrentSceneType == SceneType.Location));
        // The card list and the card upgrade leave a warning with their codes, 167 and 133,
        // whereas event 172 is passed over without a line in the log. None of them costs the
        // connection.
        Assert.True(h.Log.Has(Game.Platform.Engine.LogType.Warning, "Event 167 dropped"));
        Assert.True(h.Log.Has(Game.Platform.Engine.LogType.Warning, "Response 133 dropped"));
        Assert.DoesNotContain(h.Log.Texts, t => t.Contains("172", StringComparison.Ordinal));
        Assert.True(ServerRequests.IsConnected);

        // The sign of the template id picks the scene: 7 loads "Location7", while -3 loads the
        // random location scene and keeps the layout sent with it as pending.
        await session.SendEventAsync(Ev.EnterLocation, new ParameterTable { [Key.TemplateId] = -3, [Key.ParamObjectArr] = new object[][] { [1, 2] } });
        Assert.True(h.RunUntil(() => Game.Platform.Engine.Scenes.ActiveSceneName == GameScenes.RandomLocationScene));
        Assert.NotNull(NetworkEvents.PendingRandomLayout);
    }
}
