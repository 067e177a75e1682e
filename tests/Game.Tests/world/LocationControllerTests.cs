/*
 * Drives the location controller in a scene composed on the test engine and checks what it asks,
 * logs and computes. Tests that need a scene go through Enter, which builds it, runs a few frames
 * and creates the main player locally, with no server taking part. They then call the controller's
 * handlers or press a key and read the outcome from WindowQueue, SceneManager and the log. The
 * controller instance, the current flags, the window queue and the busy mark are static, so the
 * shared collection keeps these tests from running in parallel with the others in it.
 */
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The location controller in its scene as the scene maker makes it: the flag rule, the leave rules by kind,
/// level and what is open, the scene-change answers and the models it preloads.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationControllerTests : IDisposable
{
    /// <summary>
    /// Stays null in the flag test, which needs no scene; hence the null check in Dispose.
    /// </summary>
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    /// <summary>
    /// The frames run before Location.Instance is read, and the player is created last, at the
    /// scene's own start point. The prices 7 and 900 set here are the ones the retreat window must
    /// show later.
    /// </summary>
    private Location Enter(string scene, int level = 12)
    {
        _engine = new EngineFixture(scene: scene, build: _ => GameScenes.BuildLocation(scene), compose: true);
        _engine.Frames(4);
        WindowQueue.Paused = false;
        var location = Location.Instance!;
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, 5L);
        info.Set(ObjectProperty.Level, level);
        info.Set(ObjectProperty.BuyoutDiamonds, 7);
        info.Set(ObjectProperty.BuyoutGold, 900);
        location.CreateMainPlayer(LocationSceneData.Load(scene)!.RespPoint, info);
        return location;
    }

    /// <summary>
    /// A question may still wait in the queue or already be taken up by the confirm window, so both
    /// places are looked at, the queue first. Null means nothing was asked.
    /// </summary>
    private static ConfirmRequest? Question() => WindowQueue.Requests.OfType<ConfirmRequest>().LastOrDefault() ?? ConfirmWindow.CurrentRequest;

    /// <summary>
    /// A plain mask test would answer true for None under any flags, because no bit is missing; the
    /// second row demands false there. In the fourth row Dungeon is set but StartLocation is not,
    /// so one missing bit is enough to fail.
    /// </summary>
    [Theory]
    [InlineData(LocationFlags.None, LocationFlags.None, true)]
    [InlineData(LocationFlags.Dungeon, LocationFlags.None, false)]
    [InlineData(LocationFlags.Dungeon, LocationFlags.Dungeon, true)]
    [InlineData(LocationFlags.Dungeon, LocationFlags.StartLocation | LocationFlags.Dungeon, false)]
    [InlineData(LocationFlags.StartLocation | LocationFlags.Dungeon, LocationFlags.StartLocation | LocationFlags.Dungeon, true)]
    [InlineData(LocationFlags.Portal3Location | LocationFlags.Portal3PvPMode, LocationFlags.Portal3Location, true)]
    public void HasFlags_wants_every_bit_and_None_wants_none(LocationFlags current, LocationFlags asked, bool expected)
    {
        Location.CurrentFlags = current;
        Assert.Equal(expected, Location.HasFlags(asked));
        // The flags are static and would carry over into the next test.
        Location.CurrentFlags = LocationFlags.None;
    }

    /// <summary>
    /// The two Location1 rows sit on either side of the level limit: 6 leaves without a question, 5
    /// is asked. The dungeon row uses level 30 to show that a high level does not spare the player
    /// that question.
    /// </summary>
    public static TheoryData<string, int, string?, bool> Leaves() => new()
    {
        // scene, avatar level, the question asked (title key; none: sent at once), the retreat window
        { "Location1", 6, null, false },
        { "Location1", 5, LocationTexts.LeaveTitleKey, false },
        { "Location9", 30, LocationTexts.LeaveDungeonTitleKey, false },
        { "Location15", 12, null, true },
        { "Location20", 3, null, true },
    };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void Leaving_asks_by_the_kind_of_location_and_the_avatars_level(string scene, int level, string? titleKey, bool retreat)
    {
        var location = Enter(scene, level);
        location.OnExitBtnClicked();
        // Holds in each row, also where the click only opened a question or the retreat window.
        Assert.True(SceneManager.NetworkBusy);
        var question = Question();
        // For rows without a title key the expected value is null, so the same line also demands
        // that no question was asked.
        Assert.Equal(titleKey is null ? null : UiBridge.Localize(titleKey), question?.title);
        var retreatInfo = WindowQueue.Requests.OfType<SurrenderWindowInfo>().SingleOrDefault();
        Assert.Equal(retreat, retreatInfo is not null);
        if (retreatInfo is not null)
            Assert.Equal((7, 900, SurrenderMode.PvpExitLobby), (retreatInfo.diamondPrice, retreatInfo.goldPrice, retreatInfo.mode));
        // A second click while the request is out does nothing.
        int requests = WindowQueue.Requests.Count;
        location.OnExitBtnClicked();
        Assert.Equal(requests, WindowQueue.Requests.Count);
    }

    [Theory]
    [InlineData("window")]
    [InlineData("console")]
    [InlineData("busy")]
    [InlineData("input off")]
    [InlineData("nothing")]
    public void Escape_leaves_only_when_nothing_is_open_or_pending(string what)
    {
        var location = Enter("Location9");
        // Each case sets up exactly one obstacle. "nothing" matches no case and is the control
        // that proves the key does work in this scene.
        switch (what)
        {
            case "window":
                SceneManager.Instance!.WindowStack.Add(new GameObject("Other").AddComponent<TestWindow>());
                break;
            case "console":
                new GameObject("Console").AddComponent<Logger>().OnShowHideConsole();
                break;
            case "busy":
                SceneManager.NetworkBusy = true;
                break;
            case "input off":
                InputManager.Instance!.InputEnabled = false;
                break;
        }
        // The key is held for one frame and released for the next, so the controller sees one
        // complete key press.
        _engine!.Backend.SetKey(Key.Escape, true);
        _engine.Frame();
        _engine.Backend.SetKey(Key.Escape, false);
        _engine.Frame();
        // The title is compared, not just the presence of a request, so another window's question
        // does not count as leaving.
        Assert.Equal(what == "nothing", Question()?.title == UiBridge.Localize(LocationTexts.LeaveDungeonTitleKey));
    }

    [Fact]
    public void A_refused_scene_change_is_logged_and_the_player_stays()
    {
        var location = Enter("Location2");
        // The non-zero code is the refusal. The frames after it give a wrongly started scene
        // change time to replace the controller, which the instance check would then notice.
        location.OnGoScene(3, FlowTexts.LobbyScene);
        _engine!.Frames(2);
        Assert.Same(location, Location.Instance);
        Assert.True(_engine.Log.Has(LogType.Error, "refused with 3"));
    }

    [Fact]
    public void The_models_to_preload_are_the_npcs_of_the_tiles_once_each_then_the_four_players()
    {
        // Tiles 0 and 1 share model 12 and must give one key, tile 2 has no model id, and tile 3
        // is an item whose 30 must not appear. The expected list is exact, so its order counts
        // too.
        var location = Enter("Location3");
        var tiles = location.Map!.GameObject.GetComponentsInChildren<LocationTile>(includeInactive: true);
        (tiles[0].tileSpawnType, tiles[0].spawnObjectModelId) = (TileSpawnType.Npc, 12);
        (tiles[1].tileSpawnType, tiles[1].spawnObjectModelId) = (TileSpawnType.Npc, 12);
        (tiles[2].tileSpawnType, tiles[2].spawnObjectModelId) = (TileSpawnType.Npc, 0);
        (tiles[3].tileSpawnType, tiles[3].spawnObjectModelId) = (TileSpawnType.Item, 30);
        // An inactive tile still counts: its model 40 must be among the keys.
        tiles[4].GameObject.SetActive(false);
        (tiles[4].tileSpawnType, tiles[4].spawnObjectModelId) = (TileSpawnType.Npc, 40);
        Assert.Equal([CharacterAssets.NpcKey(12), CharacterAssets.NpcKey(40), .. Location.PlayerModels.Select(CharacterAssets.PlayerKey)], location.ModelKeys());
    }

    [Fact]
    public void The_root_carries_the_map_the_controller_and_the_click_surface_over_the_four_corners()
    {
        var location = Enter("Location10");
        var root = location.GameObject;
        Assert.Equal(LocationTexts.RootName, root.Name);
        var collider = root.GetComponent<Game.Platform.Physics.BoxCollider>()!;
        var grid = location.Map!.Grid;
        // 16 x 16 cells of 0.4: corners 0.2 × 15 to either side, 0.1 × 1 and 0.1 × 31 below the top.
        Assert.Equal(2 * 0.2f * 15 + 0.4f, collider.Size.X, 4);
        // The corners lie 0.1 and 3.1 below the top, 3.0 apart; with 0.4 added the height is 3.4.
        // The width comes out as 6.4 in the same way.
        Assert.Equal(0.1f * 30 + 0.4f, collider.Size.Y, 4);
        // The centre is halfway between the upper and lower corner: (0.1 + 3.1) / 2 = 1.6 below
        // the top.
        Assert.Equal((0f, -1.6f), (collider.Center.X, collider.Center.Y));
        Assert.Equal(16, grid.Xsize);
        Assert.Same(location, root.GetComponent<Location>());
        Assert.NotNull(root.GetComponent<InputManager>());
        // A round trip: the position the map gives for cell (3, 4) must be resolved by the
        // controller to that same cell.
        Assert.Equal(location.Map.GetTile(new MapPoint(3, 4))!.mapPosition, location.CellAt(location.Map.GetPositionByCellIndex(new MapPoint(3, 4))));
    }
}
