/*
 * Runs the player's avatar against a real map and engine fixture but no server: replies are handed
 * straight to OnServerPosition. Avatar builds the figure, and each test first adds a SceneManager
 * and, where movement matters, sets the map instance and scene type that decide how the avatar
 * behaves. Instance, the scene type and the links are static, so the tests share one collection
 * and the engine fixture is disposed after each.
 */
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;
using Xunit;

namespace Game.Tests.Objects;

/// <summary>The avatar without a server: the player's bag, its registration with the scene, the links the flow
/// installs, and the replies it takes or drops.</summary>
[Collection(EngineCollection.Name)]
public sealed class MainPlayerTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly MapManager _map = Game.Tests.World.LocationMaps.Open(20);
    private readonly IDisposable _depth;

    /// <summary>
    /// Cell depths come from the test's own map. The override is process-wide and lasts until
    /// _depth is disposed.
    /// </summary>
    public MainPlayerTests() => _depth = SceneHooks.LocationCellDepthSeam.Override(cell => _map.GetDepth(cell));

    public void Dispose()
    {
        _depth.Dispose();
        _engine.Dispose();
    }

    /// <summary>
    /// The order matters: the bag is set before Init, which reads level and rank from it and hands
    /// it to the panels, and the figure joins the map before its model is put at the cell's
    /// position. Replies are then judged against a model that stands where its cell is.
    /// </summary>
    private MainPlayer Avatar(MapPoint cell)
    {
        var go = new GameObject("avatar");
        go.AddComponent<AnimationManager>();
        var avatar = go.AddComponent<MainPlayer>();
        var info = ObjectFixture.Bag(1, "me");
        info.Set(ObjectProperty.Level, 7);
        info.Set(ObjectProperty.PvpRank, 3);
        avatar.SetObjectInfo(info);
        avatar.Init(null);
        _map.AddObject(avatar, cell);
        go.Position = avatar.CellToPosition(cell);
        return avatar;
    }

    /// <summary>
    /// Records the bags bound to it and lets a test open the arena window; the other members are
    /// inert and only fill the interface.
    /// </summary>
    private sealed class Panels : IPlayerPanels
    {
        public List<ObjectInfo> Bound { get; } = new();

        public bool ArenaWindowOpen { get; set; }

        public int DailyBonusDay => 0;

        public bool CastAllowed { set { } }

        public int TutorialStepType => -1;

        public void BindPlayer(ObjectInfo info) => Bound.Add(info);

        public void OnEnergyTimer(int seconds)
        {
        }

        public void SetAddButtonEnabled(bool enabled, bool force)
        {
        }

        public void HideFavoriteSelection()
        {
        }

        public void CloseSpellBook()
        {
        }

        public void CompleteTutorialStep()
        {
        }

        public void ReportAchievementProgress(int achievementId, int progress)
        {
        }
    }

    [Fact]
    public void The_avatar_is_the_clients_and_the_analytics_own_player_and_a_new_scene_forgets_it()
    {
        GameScenes.Install();
        new GameObject("scene").AddComponent<SceneManager>();
        var panels = new Panels();
        // Installed before the avatar is built, since the bag is bound during its set-up and
        // exactly one binding is expected.
        FigureLinks.Panels = panels;
        var avatar = Avatar(new MapPoint(1, 1));
        Assert.Same(avatar, MainPlayer.Instance);
        Assert.Same(avatar.ObjectInfo, Assert.Single(panels.Bound));
        Assert.Equal((7, 3), (avatar.level, avatar.pvpRank));
        Assert.Equal(0.3f, avatar.moveSpeed);
        Assert.Equal(ObjectKind.MainPlayer, avatar.kind);
        Assert.Same(MainPlayer.Link, ClientLinks.Avatar);
        Assert.Same(avatar.ObjectInfo, AnalyticsEvents.OwnPlayer!());

        // In the lobby with the arena window open the player is the arena's fixed player.
        SceneManager.CurrentSceneType = SceneType.Lobby;
        panels.ArenaWindowOpen = true;
        var arena = MainPlayer.PlayerInfo!;
        Assert.Equal((10, 28, 2), (arena.GetInt(ObjectProperty.Level), arena.GetInt(ObjectProperty.SpellPowerMod), arena.Count));
        // The scene is still the lobby, so the window alone decides between the arena's two-entry
        // bag and the avatar's own.
        panels.ArenaWindowOpen = false;
        Assert.Same(avatar.ObjectInfo, MainPlayer.PlayerInfo);

        new GameObject("next scene").AddComponent<SceneManager>();
        GameObject.Destroy(avatar.GameObject);
        // Checked after a new scene manager, the avatar's destruction and a frame: PlayerInfo goes
        // null together with Instance instead of holding on to the old bag.
        _engine.Frame();
        Assert.Null(MainPlayer.Instance);
        Assert.Null(MainPlayer.PlayerInfo);
    }

    [Fact]
    public void Outside_a_location_or_for_one_cell_the_walk_is_the_figures_and_nothing_is_sent()
    {
        new GameObject("scene").AddComponent<SceneManager>();
        MapManager.Instance = _map;
        SceneManager.CurrentSceneType = SceneType.Lobby;
        var avatar = Avatar(new MapPoint(1, 1));
        // Paths run from the goal back to the start, so this one walks from (1, 1) to (2, 1). In
        // the lobby the move is accepted, yet no path is recorded as sent.
        Assert.True(avatar.OnMove([new MapPoint(2, 1), new MapPoint(1, 1)], MoveFlags.None));
        Assert.Null(avatar.sentPath);
        SceneManager.CurrentSceneType = SceneType.Location;
        // A path of one cell is the place the avatar already stands on, so even in a location
        // there is nothing to send.
        avatar.OnMove([new MapPoint(1, 1)], MoveFlags.None);
        Assert.Null(avatar.sentPath);
        Assert.False(avatar.OnMove(null, MoveFlags.None));
    }

    /// <summary>
    /// Replies are ordered by a pair of numbers, the first one deciding. After (5, 7), the reply
    /// (5, 6) is older by its second number and (4, 9) by its first, though its second is larger.
    /// An equal pair is not older, so it still moves the server cell.
    /// </summary>
    [Fact]
    public void Stale_replies_are_dropped_and_an_equal_one_is_taken_again()
    {
        new GameObject("scene").AddComponent<SceneManager>();
        MapManager.Instance = _map;
        SceneManager.CurrentSceneType = SceneType.Location;
        var avatar = Avatar(new MapPoint(1, 1));
        avatar.OnServerPosition(new MapPoint(2, 1), new MapPoint(2, 1), 0, false, 0, 5, 7, false);
        Assert.Equal((5L, 7L), avatar.LastReply);
        Assert.Equal(new MapPoint(2, 1), avatar.serverCell);
        avatar.OnServerPosition(new MapPoint(3, 1), new MapPoint(3, 1), 0, false, 0, 5, 6, false);
        avatar.OnServerPosition(new MapPoint(3, 1), new MapPoint(3, 1), 0, false, 0, 4, 9, false);
        Assert.Equal(new MapPoint(2, 1), avatar.serverCell);
        avatar.OnServerPosition(new MapPoint(1, 2), new MapPoint(1, 2), 0, false, 0, 5, 7, false);
        Assert.Equal(new MapPoint(1, 2), avatar.serverCell);
    }

    [Theory]
    [InlineData(0, true)] // arriving now: the target is the next cell
    [InlineData(100000, false)] // the whole step left: the target is the cell
    public void A_sync_reply_while_the_server_walks_targets_the_point_of_its_step(int msLeft, bool atNext)
    {
        new GameObject("scene").AddComponent<SceneManager>();
        MapManager.Instance = _map;
        SceneManager.CurrentSceneType = SceneType.Location;
        var avatar = Avatar(new MapPoint(1, 1));
        avatar.RequestResync();
        // The reply must carry this id to settle the request; 0 stands for nothing outstanding, so
        // a live id is never 0.
        long id = avatar.tween.PendingResyncId;
        Assert.NotEqual(0, id);
        avatar.OnServerPosition(new MapPoint(4, 4), new MapPoint(5, 4), msLeft, true, id, 1, 1, false);
        Assert.Equal(0, avatar.tween.PendingResyncId);
        Assert.True(avatar.tween.Fade); // far from the model: a fade
        // A fade takes two steps however long they are: the first stops at the midpoint, where the
        // model jumps, and the second finishes it.
        avatar.tween.Advance(1f);
        avatar.tween.Advance(1f);
        var expected = avatar.CellToPosition(atNext ? new MapPoint(5, 4) : new MapPoint(4, 4));
        Assert.Equal(expected, avatar.tween.Position);
        // The logical cell is the one the server reported in both cases, even when the model is
        // already drawn at the next cell.
        Assert.Equal(new MapPoint(4, 4), avatar.Cell);
    }
}
