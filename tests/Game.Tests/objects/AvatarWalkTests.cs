/*
 * Drives a MainPlayer along rows of cells on a 20-cell map while a loopback server answers its
 * moves, and checks where the avatar, the server and the recorded callbacks end up. StartAsync
 * connects the harness, wires static links, places the avatar and hands back a Walk, which a test
 * disposes at its end. Tests shape the server's answers through LocationScenario before the
 * connection is made, then advance the client by frames until a condition holds. RecordingLocation
 * takes the location controller's place: it notes failures, path ends and the input flag, and
 * performs the snap that a failed move calls for.
 */
using System.Numerics;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.TestServer;
using Game.Tests.Net.Client;
using Game.World;
using Xunit;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Objects;

/// <summary>The avatar walks a location against the loopback test server, frame by frame: the server confirms,
/// cuts, extends or snaps the walk, and answers the avatar's position syncs.</summary>
[Collection(EngineCollection.Name)]
public sealed class AvatarWalkTests
{
    private static readonly MapPoint Start = new(2, 2);

    private sealed class Walk : IAsyncDisposable
    {
        public required ServerHarness H { get; init; }

        public required LocationScenario Server { get; init; }

        public required MainPlayer Avatar { get; init; }

        public required RecordingLocation Location { get; init; }

        public required MapManager Map { get; init; }

        /// <summary>
        /// Handle of the cell depth override. The override sits behind a static seam, so it has to
        /// be disposed or it would reach into the next test.
        /// </summary>
        public required IDisposable Depth { get; init; }

        /// <summary>
        /// The override goes first, since it reads this walk's map; only then is the connection
        /// taken down.
        /// </summary>
        public ValueTask DisposeAsync()
        {
            Depth.Dispose();
            return H.DisposeAsync();
        }
    }

    /// <summary>
    /// Builds a ready walk with the avatar on Start. The optional callback adjusts the scenario
    /// before the client talks to it, so blocked cells, slides or ignored syncs hold from the first
    /// message.
    /// </summary>
    private static async Task<Walk> StartAsync(Action<LocationScenario>? prepare = null)
    {
        LocationScenario? scenario = null;
        // The scenario needs the server object, which exists only inside this callback. It is
        // therefore captured here and read after the connection is up.
        var h = await ServerHarness.ConnectedAsync(prepare: server =>
        {
            scenario = new LocationScenario(server, Start);
            prepare?.Invoke(scenario);
        });
        // These links are static and tie the client's message handling to the avatar. They must be
        // in place before the server's first location messages arrive.
        ClientLinks.Reader = MessageReader.Shared;
        ClientLinks.Avatar = MainPlayer.Link;
        new GameObject("scene").AddComponent<SceneManager>();
        SceneManager.CurrentSceneType = SceneType.Location;
        var map = Game.Tests.World.LocationMaps.Open(20);
        var depth = SceneHooks.LocationCellDepthSeam.Override(cell => map.GetDepth(cell));
        var location = new RecordingLocation();
        // Set before the avatar is created, so that whatever it reports from its first moment
        // reaches the recorder.
        FigureLinks.Location = location;

        var go = new GameObject("avatar");
        go.AddComponent<AnimationManager>();
        var avatar = go.AddComponent<MainPlayer>();
        avatar.SetObjectInfo(ObjectFixture.Bag(1, "me"));
        avatar.Init(null);
        // Registering on the map gives the avatar its cell; the model's position is set separately
        // on the next line. Both must agree, or the walk would begin with the model away from its
        // cell.
        map.AddObject(avatar, Start);
        go.Position = avatar.CellToPosition(Start);
        // Without this the recorder would still note a failed move but silently skip the snap,
        // because it calls the avatar through a null check.
        location.Avatar = avatar;

        // The load report precedes any walk, and the wait ends once the client knows its move
        // session. Answer later reads the epoch and sequence that belong to that session.
        h.Client.SendLocationLoadComplete();
        Assert.True(await h.FramesUntil(() => h.Client.MoveSessionKnown));
        return new Walk { H = h, Server = scenario!, Avatar = avatar, Location = location, Map = map, Depth = depth };
    }

    /// <summary>
    /// Builds a straight path on Start's row with both ends included. Row(2, 6) has 6 - 2 + 1 = 5
    /// cells: (6,2), (5,2), (4,2), (3,2), (2,2). It needs toX to be at least fromX, and fromX to be
    /// the avatar's present column.
    /// </summary>
    private static MapPoint[] Row(int fromX, int toX)
    {
        // Goal first, the avatar's cell last.
        var path = new MapPoint[toX - fromX + 1];
        for (int i = 0; i < path.Length; i++)
            path[i] = new MapPoint(toX - i, Start.Y);
        return path;
    }

    /// <summary>
    /// Runs frames until the avatar has neither a move nor a path left and its walk clips have
    /// ended too. Checking the animation as well keeps a test from reading the state while the
    /// figure is still coming to a halt. The result is false if the limit runs out, so callers
    /// assert it.
    /// </summary>
    private static Task<bool> UntilStill(Walk w) =>
        w.H.FramesUntil(() => !w.Avatar.IsMoving && !w.Avatar.IsFollowingPath && w.Avatar.animationManager!.CurrentGroup != AnimationGroup.WalkGroup, 20000);

    private static Vector3 At(Walk w, MapPoint cell) => w.Avatar.CellToPosition(cell);

    [Fact]
    public async Task The_server_confirms_the_walk_and_the_chunks_go_out()
    {
        await using var w = await StartAsync();
        Assert.True(w.Avatar.OnMove(Row(2, 6), MoveFlags.None));
        Assert.Equal(Row(2, 6), w.Avatar.sentPath);
        Assert.True(await UntilStill(w));

        Assert.Equal(new MapPoint(6, 2), w.Avatar.Cell);
        // Client and server are compared separately, since the avatar could reach the goal on
        // screen without the server having accepted it.
        Assert.Equal(new MapPoint(6, 2), w.Server.CellOf(w.H.Session));
        Assert.True(w.Avatar.goalReached);
        Assert.False(w.Avatar.pathActive);
        Assert.Equal(At(w, new MapPoint(6, 2)), w.Avatar.GameObject.Position);
        Assert.Equal(1, w.Location.PathEnds);
        // Single also proves that the five-cell walk went out as one chunk; a second one would
        // throw here.
        var chunk = w.H.ServerReceived((byte)Op.LocationMove).Single(m => m.Parameters[Key.SubOperation] is 1);
        // The chunk runs in walking order, the reverse of Row, with x and y flattened and the
        // start cell left out: (3,2), (4,2), (5,2), (6,2).
        Assert.Equal(new[] { 3, 2, 4, 2, 5, 2, 6, 2 }, chunk.Parameters[Key.ParamIntArr]);
        Assert.Equal(300, chunk.Parameters[Key.PathSpeed]);
    }

    [Fact]
    public async Task A_stop_on_one_of_the_next_cells_cuts_the_walk_there()
    {
        // With (5,2) blocked the server halts at (4,2), a cell still ahead on the avatar's route.
        // The walk can be shortened to it, so no failure is reported and the path still ends once.
        await using var w = await StartAsync(s => s.Blocked[new MapPoint(5, 2)] = true);
        w.Avatar.OnMove(Row(2, 7), MoveFlags.None);
        Assert.True(await UntilStill(w));
        Assert.Equal(new MapPoint(4, 2), w.Avatar.Cell);
        Assert.Equal(At(w, new MapPoint(4, 2)), w.Avatar.GameObject.Position);
        Assert.Empty(w.Location.Fails);
        Assert.Equal(1, w.Location.PathEnds);
    }

    [Fact]
    public async Task A_stop_next_to_the_goal_extends_the_walk_by_one()
    {
        // The server carries the walker from the goal (5,2) on to (6,2). One further cell is close
        // enough to be added as an ordinary step, so no failure is recorded.
        await using var w = await StartAsync(s => s.Slides[new MapPoint(5, 2)] = new MapPoint(6, 2));
        w.Avatar.OnMove(Row(2, 5), MoveFlags.None);
        Assert.True(await UntilStill(w));
        Assert.Equal(new MapPoint(6, 2), w.Avatar.Cell);
        Assert.Equal(At(w, new MapPoint(6, 2)), w.Avatar.GameObject.Position);
        Assert.Empty(w.Location.Fails);
    }

    [Fact]
    public async Task Any_other_stop_snaps_the_avatar_to_the_servers_cell()
    {
        // Blocking the very first step leaves the server at (2,2), behind the walking avatar. No
        // cut or extension can reach that cell, which leaves only the snap.
        await using var w = await StartAsync(s => s.Blocked[new MapPoint(3, 2)] = true);
        w.Avatar.OnMove(Row(2, 7), MoveFlags.None);
        // The server stays on the start; the avatar is a step or more away when the answer comes.
        Assert.True(await w.H.FramesUntil(() => w.Location.Fails.Count > 0));
        Assert.Equal([Start], w.Location.Fails);
        Assert.True(await UntilStill(w));
        Assert.Equal(Start, w.Avatar.Cell);
        Assert.Equal(At(w, Start), w.Avatar.GameObject.Position);
        // A snap must also forget the path that was sent, or later answers would be matched
        // against a walk that is over.
        Assert.Null(w.Avatar.sentPath);
    }

    [Fact]
    public async Task A_long_frame_resyncs_with_a_glide_on_the_step_and_a_fade_elsewhere()
    {
        await using var w = await StartAsync();
        // A single step: when the long frame comes mid-step, the server stands on the step's goal: a glide.
        w.Avatar.OnMove(Row(2, 3), MoveFlags.None);
        // A set step target alone is not enough: the model stays put while the start clip plays.
        // Waiting for the walk clip ensures that the next three frames really move it off the
        // start cell.
        Assert.True(await w.H.FramesUntil(() => w.Avatar.stepTarget != Vector3.Zero && w.Avatar.animationManager!.CurAnimation == UnitAnimation.Walk));
        w.H.Frames(3);
        var mid = w.Avatar.GameObject.Position;
        Assert.NotEqual(At(w, Start), mid);
        // A single 2.5 second frame is long enough for the avatar to stop trusting its own walk.
        // It sends a sync and turns input off until the matter is settled.
        w.H.Frame(2.5);
        Assert.NotEqual(0, w.Avatar.tween.PendingResyncId);
        Assert.False(w.Location.Input);
        Assert.True(await w.H.FramesUntil(() => w.Avatar.tween.PendingResyncId == 0));
        // The pending id is cleared when the answer is taken, while the tween is still running, so
        // its kind can be read at this moment.
        Assert.True(w.Avatar.tween.Active);
        Assert.False(w.Avatar.tween.Fade);
        Assert.True(await UntilStill(w));
        Assert.Equal(At(w, new MapPoint(3, 2)), w.Avatar.GameObject.Position);

        // A long walk the server has finished at once: the model is far from the goal's step, so it fades there.
        w.Avatar.OnMove(Row(3, 8), MoveFlags.None);
        Assert.True(await w.H.FramesUntil(() => w.Avatar.IsFollowingPath && w.Avatar.stepTarget != Vector3.Zero));
        w.H.Frames(3);
        w.H.Frame(2.5);
        Assert.True(await w.H.FramesUntil(() => w.Avatar.tween.PendingResyncId == 0));
        Assert.True(w.Avatar.tween.Fade);
        Assert.True(await UntilStill(w));
        Assert.Equal(new MapPoint(8, 2), w.Avatar.Cell);
        Assert.Equal(At(w, new MapPoint(8, 2)), w.Avatar.GameObject.Position);
    }

    [Fact]
    public async Task A_reply_to_an_older_sync_is_dropped()
    {
        // The scenario stays silent, which leaves the test to send the answers itself and choose
        // their ids.
        await using var w = await StartAsync(s => s.IgnoreSyncs = true);
        w.H.Frame();
        w.Avatar.RequestResync();
        long first = w.Avatar.tween.PendingResyncId;
        w.Avatar.RequestResync();
        Assert.Equal(first, w.Avatar.tween.PendingResyncId); // within 0.25 s: nothing new
        // Lets enough time pass to leave the 0.25 s window, so the next request gets a new id.
        w.H.Frames(20);
        w.Avatar.RequestResync();
        long second = w.Avatar.tween.PendingResyncId;
        Assert.Equal(first + 1, second);

        // The old answer names (9,9), a cell far from the other one, so accepting it by mistake
        // would show. The pending id must survive it.
        await Answer(w, first, new MapPoint(9, 9));
        w.H.Frames(10);
        Assert.Equal(second, w.Avatar.tween.PendingResyncId);
        await Answer(w, second, new MapPoint(3, 2));
        Assert.True(await w.H.FramesUntil(() => w.Avatar.tween.PendingResyncId == 0));
        Assert.Equal(new MapPoint(3, 2), w.Avatar.Cell);
    }

    [Fact]
    public async Task An_unanswered_sync_is_repeated_three_times_and_then_given_up_with_a_snap()
    {
        await using var w = await StartAsync(s => s.IgnoreSyncs = true);
        int before = Syncs(w);
        w.H.Frame();
        w.Avatar.RequestResync();
        Assert.False(w.Location.Input);
        // Repeats at 2, 4 and 6 s; the avatar gives up 2 s after the last.
        Assert.True(await w.H.FramesUntil(() => Syncs(w) == before + 4, 20000));
        Assert.Equal(3, w.Avatar.ResyncRepeatCount);
        Assert.NotEqual(0, w.Avatar.tween.PendingResyncId);
        Assert.True(await w.H.FramesUntil(() => w.Avatar.tween.PendingResyncId == 0, 20000));
        Assert.True(w.Location.Input);
        Assert.Equal(Start, w.Avatar.Cell);
        Assert.True(w.H.Log.Has(LogType.Warning, "got no answer"));
        // Further frames prove that giving up is final and that no later repeat goes out.
        w.H.Frames(200);
        Assert.Equal(before + 4, Syncs(w));
    }

    /// <summary>
    /// Counts the position syncs the server has received. Sub-operation 0 alone does not identify
    /// them, so the message must carry a sync id too.
    /// </summary>
    private static int Syncs(Walk w) =>
        w.H.ServerReceived((byte)Op.LocationMove).Count(m => m.Parameters[Key.SubOperation] is 0 && m.Parameters.TryGetValue(Key.SyncId, out _));

    /// <summary>
    /// Sends a hand-made sync answer for a standing avatar: not moving, no time left, and the next
    /// cell equal to the present one. Epoch and sequence are the current ones, so the sync id is
    /// the only thing that can make an answer stale.
    /// </summary>
    private static Task Answer(Walk w, long syncId, MapPoint cell) =>
        w.H.Session.SendResponseAsync(Op.LocationMove, 0, new ParameterTable
        {
            [Key.PathMove] = 1, [Key.MoveEpoch] = w.Server.Epoch, [Key.MoveSequence] = w.H.Client.MoveSequence, [Key.PositionX] = cell.X,
            [Key.PositionY] = cell.Y, [Key.Moving] = 0, [Key.NextPositionX] = cell.X, [Key.NextPositionY] = cell.Y, [Key.MoveMsLeft] = 0,
            [Key.SyncId] = syncId,
        });

    /// <summary>What the location controller hears of the avatar; a failed move snaps the avatar as the location does.</summary>
    public sealed class RecordingLocation : IAvatarLocation
    {
        public MainPlayer? Avatar { get; set; }

        public List<MapPoint> Fails { get; } = new();

        public int PathEnds { get; private set; }

        /// <summary>
        /// Starts as true, so a false value proves that the avatar switched input off.
        /// </summary>
        public bool Input { get; private set; } = true;

        public bool InputEnabled
        {
            set => Input = value;
        }

        public bool HasCamera => false;

        public void OnLocationMoveFail(MapPoint cell)
        {
            Fails.Add(cell);
            Avatar?.SnapToCell(cell);
        }

        /// <summary>
        /// Turns input back on by itself, as the end of a path hands control back to the player.
        /// </summary>
        public void OnMainPlayerMovePathEnd()
        {
            PathEnds++;
            Input = true;
        }

        public void OnMainPlayerMoveStepStart(MapPoint cell)
        {
        }

        public void OnMainPlayerPresentationResynced(MapPoint[]? path, MapPoint cell)
        {
        }

        public void OnMainPlayerUpdateMoving()
        {
        }

        public void OnMainPlayerVisualMoveStepEnd(MapPoint cell)
        {
        }

        public void CameraFollow(GameObject target, bool jump)
        {
        }
    }
}
