/*
 * Checks the client's side of path movement by calling it directly and feeding it made-up server
 * replies. Start pairs a ClientHarness with a FakeAvatar that records what the client tells the
 * player's avatar, Reply plays the server's answer, and Moves reads back the LocationMove requests
 * sent. Nearly every test first reports the location as loaded and then replies once, because
 * paths, stops and syncs are held back until that reply brings an epoch and a sequence number.
 * After that, each chunk or stop takes the next sequence number, and replies are judged against
 * it.
 */
using Game.Net;
using Game.Objects;
using Game.Platform.Protocol;
using Xunit;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.Net.Client;

[Collection(EngineCollection.Name)]
public sealed class MovementTests
{
    /// <summary>
    /// Supplies fixed motion values and records the calls it gets. The delay of 0.25 and the speed
    /// of 2.5 appear in requests multiplied by 1000, as 250 and 2500.
    /// </summary>
    private sealed class FakeAvatar : ILocationAvatar
    {
        /// <summary>
        /// Stands for whether the scene has a main player. The avatar stays linked when this is
        /// false, so the client has to ask for it.
        /// </summary>
        public bool IsPresent { get; set; } = true;

        public float StartDelay { get; set; } = 0.25f;

        public float PathSpeed { get; set; } = 2.5f;

        public List<MapPoint> Steps { get; } = new();

        public List<(MapPoint Cell, MapPoint Next, int MsLeft, bool Moving, long SyncId, bool Final)> Positions { get; } = new();

        public int Resyncs { get; private set; }

        public void StepOrFail(MapPoint cell) => Steps.Add(cell);

        /// <summary>
        /// The epoch and sequence are not recorded; the tests read them from the client instead.
        /// </summary>
        public void OnServerPosition(MapPoint cell, MapPoint next, int msLeft, bool moving, long syncId, long epoch, long sequence, bool final) =>
            Positions.Add((cell, next, msLeft, moving, syncId, final));

        public void RequestResync() => Resyncs++;
    }

    /// <summary>
    /// The caller owns the harness and must dispose it, which the tests do with a using block.
    /// </summary>
    private static (ClientHarness H, FakeAvatar Avatar) Start()
    {
        var h = new ClientHarness();
        var avatar = new FakeAvatar();
        ClientLinks.Avatar = avatar;
        return (h, avatar);
    }

    // The server's answer to the last LocationMove request, as the response reader hands it on.
    private static void Reply(ClientHarness h, long epoch, long sequence, int moving = 0, short rc = 0, MapPoint? cell = null, long? syncId = null)
    {
        MapPoint at = cell ?? new MapPoint(1, 1);
        var table = new ParameterTable
        {
            [Key.PathMove] = 1, [Key.MoveEpoch] = epoch, [Key.MoveSequence] = sequence, [Key.PositionX] = at.X, [Key.PositionY] = at.Y,
            [Key.Moving] = moving, [Key.NextPositionX] = 2, [Key.NextPositionY] = 3, [Key.MoveMsLeft] = 400,
        };
        // The key is left out altogether when no id is given, so such a reply is not an answer to
        // a numbered sync.
        if (syncId is { } id)
            table[Key.SyncId] = id;
        // Handling a reply can send the next chunk, which is a LocationMove too. The request being
        // answered is therefore taken out and made current before the handler runs.
        h.Client.CurrentRequest = h.Client.TakeRememberedRequest(Op.LocationMove);
        h.Client.OnLocationMoveResponse(new OperationResponse((byte)Op.LocationMove, rc, null, table));
    }

    /// <summary>
    /// Flushes first, so that requests still queued are seen as well. The sub-operations used here
    /// are 0 for a sync, 1 for a path chunk and 2 for a stop.
    /// </summary>
    private static List<ParameterTable> Moves(ClientHarness h, int subOperation)
    {
        h.Flush();
        return h.Requests(Op.LocationMove).Select(m => m.Parameters).Where(p => (int)p[Key.SubOperation]! == subOperation).ToList();
    }

    /// <summary>
    /// Turns the flat array of x and y values back into cells: 1, 0, 2, 0 gives (1, 0) and (2, 0).
    /// </summary>
    private static MapPoint[] Cells(ParameterTable chunk)
    {
        int[] pairs = (int[])chunk[Key.ParamIntArr]!;
        return Enumerable.Range(0, pairs.Length / 2).Select(i => new MapPoint(pairs[i * 2], pairs[i * 2 + 1])).ToArray();
    }

    [Fact]
    public void Location_load_opens_a_session_with_a_plain_sync_and_nothing_moves_before_its_reply()
    {
        var (h, _) = Start();
        using (h)
        {
            h.Client.SendLocationLoadComplete();
            // Before the first reply a path and a numbered sync are refused with false, while the
            // stop below is dropped silently. The single LocationMove found after the flush is the
            // sync sent by the load report.
            Assert.False(h.Client.StartPathMove([new MapPoint(0, 2), new MapPoint(0, 1), new MapPoint(0, 0)]));
            h.Client.SendStopMove(new MapPoint(3, 3));
            Assert.False(h.Client.SendLocationSync(5));
            h.Flush();
            Assert.Single(h.Requests(Op.LocationLoadComplete));
            ParameterTable sync = Assert.Single(h.Requests(Op.LocationMove)).Parameters;
            // Just the operation code's two opening keys: there is no epoch or sequence to send
            // yet, and no sync id.
            Assert.Equal(new byte[] { 240, 3 }, sync.Keys.ToArray());
            Assert.Equal(0, sync[Key.SubOperation]);
            Assert.Equal(MapPoint.Invalid, h.Client.LastServerCell);

            // The first reply opens the session, and the client takes over its epoch, sequence and
            // cell.
            Reply(h, epoch: 7, sequence: 3);
            Assert.True(h.Client.MoveSessionKnown);
            Assert.Equal(7, h.Client.MoveEpoch);
            Assert.Equal(3, h.Client.MoveSequence);
            Assert.Equal(new MapPoint(1, 1), h.Client.LastServerCell);
        }
    }

    [Fact]
    public void A_long_path_goes_out_in_chunks_of_128_each_after_the_server_stands_still()
    {
        var (h, avatar) = Start();
        using (h)
        {
            h.Client.SendLocationLoadComplete();
            Reply(h, epoch: 1, sequence: 0);
            // From the destination back to the current cell (the current cell last): 300 cells, 299 steps.
            MapPoint[] path = Enumerable.Range(0, 300).Select(i => new MapPoint(299 - i, 0)).ToArray();
            Assert.True(h.Client.StartPathMove(path));
            // The first chunk left at once with sequence 1. This reply says the server is still
            // moving, so nothing is sent; the next one, standing still at sequence 1, releases
            // chunk 2, and the one at sequence 2 releases chunk 3. The last finds nothing left to
            // send.
            Reply(h, epoch: 1, sequence: 1, moving: 1);
            Reply(h, epoch: 1, sequence: 1, moving: 0);
            Reply(h, epoch: 1, sequence: 2, moving: 0);
            Reply(h, epoch: 1, sequence: 3, moving: 0);

            List<ParameterTable> chunks = Moves(h, 1);
            // The current cell is not sent, so 299 steps remain: 128 + 128 + 43.
            Assert.Equal(new[] { 128, 128, 43 }, chunks.Select(c => Cells(c).Length));
            Assert.Equal(new MapPoint(1, 0), Cells(chunks[0])[0]);
            Assert.Equal(new MapPoint(299, 0), Cells(chunks[2])[^1]);
            Assert.Equal(new long[] { 1, 2, 3 }, chunks.Select(c => (long)c[Key.MoveSequence]!));
            Assert.All(chunks, c => Assert.Equal(1L, c[Key.MoveEpoch]));
            Assert.All(chunks, c => Assert.Equal(2500, c[Key.PathSpeed]));
            // Only the first chunk starts from rest and carries the delay; those that continue the
            // path have 0.
            Assert.Equal(new[] { 250, 0, 0 }, chunks.Select(c => (int)c[Key.StartDelay]!));
            // One entry per reply, beginning with the one that opened the session. A position is
            // final only when the server stands still and no chunk is waiting, so the two standing
            // replies in the middle are not final.
            Assert.Equal(new[] { true, false, false, false, true }, avatar.Positions.Select(p => p.Final));
            Assert.Null(h.Client.PendingPath);
        }
    }

    [Fact]
    public void Path_cells_are_sent_first_step_first_and_short_paths_are_refused()
    {
        var (h, _) = Start();
        using (h)
        {
            h.Client.SendLocationLoadComplete();
            Reply(h, epoch: 1, sequence: 0);
            MapPoint a = new(0, 0), b = new(1, 0), c = new(2, 0), d = new(3, 0);
            // A path of one cell holds only the current cell and so has no step to send.
            Assert.False(h.Client.StartPathMove([a]));
            Assert.False(h.Client.StartPathMove(null));
            Assert.True(h.Client.StartPathMove([d, c, b, a]));
            // The first argument is the start and the second the destination, so the chunk holds
            // only a. It is accepted although the earlier path has not been answered.
            Assert.True(h.Client.MoveTwoPoints(d, a));
            List<ParameterTable> chunks = Moves(h, 1);
            Assert.Equal(new[] { b, c, d }, Cells(chunks[0]));
            Assert.Equal(new[] { a }, Cells(chunks[1]));
        }
    }

    [Fact]
    public void Without_a_main_player_a_chunk_carries_no_speed_and_no_start_delay()
    {
        var (h, avatar) = Start();
        using (h)
        {
            h.Client.SendLocationLoadComplete();
            Reply(h, epoch: 1, sequence: 0);
            avatar.IsPresent = false; // the link stays while the scene has no main player
            Assert.True(h.Client.StartPathMove([new MapPoint(1, 0), new MapPoint(0, 0)]));
            ParameterTable chunk = Assert.Single(Moves(h, 1));
            // Both keys are still sent, with 0, although the fake holds a speed and a delay. The
            // values are used only while the player is present.
            Assert.Equal(0, chunk[Key.PathSpeed]);
            Assert.Equal(0, chunk[Key.StartDelay]);
        }
    }

    [Fact]
    public void Replies_older_than_the_last_chunk_or_stop_are_dropped_and_a_new_epoch_resets_the_comparison()
    {
        var (h, avatar) = Start();
        using (h)
        {
            h.Client.SendLocationLoadComplete();
            Reply(h, epoch: 2, sequence: 4);
            // Removes the entry made by the opening reply, so that the counts below concern later
            // replies only.
            avatar.Positions.Clear();
            h.Client.StartPathMove([new MapPoint(5, 5), new MapPoint(4, 4)]); // sequence 5
            h.Client.StartPathMove([new MapPoint(6, 6), new MapPoint(5, 5)]); // sequence 6
            // The last chunk took sequence 6, so a reply at 5 is out of date. It must reach
            // neither the avatar nor the last server cell.
            Reply(h, epoch: 2, sequence: 5, moving: 1, cell: new MapPoint(9, 9));
            Assert.Empty(avatar.Positions);
            Assert.NotEqual(new MapPoint(9, 9), h.Client.LastServerCell);

            // A sequence equal to the last one sent is accepted; only lower ones are dropped.
            Reply(h, epoch: 2, sequence: 6, moving: 1, cell: new MapPoint(4, 4));
            Assert.Single(avatar.Positions);
            // The epoch is compared first: 1 is below the current 2, so the high sequence does not
            // help.
            Reply(h, epoch: 1, sequence: 50);
            Assert.Single(avatar.Positions);
            // Sequence 1 is below 6 but belongs to a newer epoch, so it is accepted and numbering
            // goes on from it.
            Reply(h, epoch: 3, sequence: 1, cell: new MapPoint(6, 6));
            Assert.Equal(2, avatar.Positions.Count);
            Assert.Equal(3, h.Client.MoveEpoch);
            Assert.Equal(1, h.Client.MoveSequence);
        }
    }

    [Fact]
    public void A_failed_reply_steps_or_fails_at_the_server_cell_and_sends_a_stop_without_cell()
    {
        var (h, avatar) = Start();
        using (h)
        {
            h.Client.SendLocationLoadComplete();
            Reply(h, epoch: 1, sequence: 0);
            avatar.Positions.Clear();
            h.Client.StartPathMove([new MapPoint(3, 0), new MapPoint(2, 0), new MapPoint(1, 0)]);
            // A return code other than 0 marks the failure. The avatar is sent to the server's
            // cell through StepOrFail instead of OnServerPosition, and the rest of the path is
            // given up.
            Reply(h, epoch: 1, sequence: 1, rc: 4, cell: new MapPoint(2, 0));
            Assert.Equal(new[] { new MapPoint(2, 0) }, avatar.Steps);
            Assert.Empty(avatar.Positions);
            Assert.Null(h.Client.PendingPath);
            ParameterTable stop = Assert.Single(Moves(h, 2));
            Assert.Equal(new byte[] { 240, 3, 241, 242 }, stop.Keys.ToArray());
            // The chunk took sequence 1, so the stop that follows takes 2.
            Assert.Equal(2L, stop[Key.MoveSequence]);
        }
    }

    [Fact]
    public void Stops_carry_a_valid_cell_only_and_syncs_need_a_positive_id()
    {
        var (h, avatar) = Start();
        using (h)
        {
            h.Client.SendLocationLoadComplete();
            Reply(h, epoch: 1, sequence: 0);
            // An invalid cell does not hold the stop back; it only leaves the cell out of the
            // request.
            h.Client.SendStopMove(MapPoint.Invalid);
            h.Client.SendStopMove(new MapPoint(4, 2));
            Assert.False(h.Client.SendLocationSync(0));
            Assert.True(h.Client.SendLocationSync(9));
            // The two stops took sequences 1 and 2. Neither the refused sync nor the accepted one
            // uses up a number.
            Assert.Equal(2, h.Client.MoveSequence);

            List<ParameterTable> stops = Moves(h, 2);
            Assert.False(stops[0].ContainsKey(Key.StopCell));
            Assert.Equal(new[] { 4, 2 }, stops[1][Key.StopCell]);
            // The last one is taken because the load report's plain sync has the same
            // sub-operation and comes first.
            ParameterTable sync = Moves(h, 0)[^1];
            Assert.Equal(9L, sync[Key.SyncId]);

            // Sequence 2 equals that of the last stop, so the reply is not out of date. Its id
            // comes back to the avatar, which can then tell which sync was answered.
            Reply(h, epoch: 1, sequence: 2, syncId: 9);
            Assert.Equal(9, avatar.Positions[^1].SyncId);
            Assert.Equal(new MapPoint(2, 3), avatar.Positions[^1].Next);
            Assert.Equal(400, avatar.Positions[^1].MsLeft);
        }
    }

    [Fact]
    public void Outside_a_location_replies_only_update_the_session_and_a_disconnect_closes_it()
    {
        var (h, avatar) = Start();
        using (h)
        {
            avatar.IsPresent = false;
            h.Client.SendLocationLoadComplete();
            // With no player present the avatar is told nothing, yet the session and the last
            // server cell are still kept up to date.
            Reply(h, epoch: 4, sequence: 2, cell: new MapPoint(7, 8));
            Assert.Empty(avatar.Positions);
            Assert.True(h.Client.MoveSessionKnown);
            Assert.Equal(new MapPoint(7, 8), h.Client.LastServerCell);

            // The disconnect returns the session to its starting values, so movement is refused
            // again until a new session is opened.
            h.Client.DisconnectAndRetry("gone");
            Assert.False(h.Client.MoveSessionKnown);
            Assert.Equal(0, h.Client.MoveEpoch);
            Assert.Equal(0, h.Client.MoveSequence);
            Assert.Equal(MapPoint.Invalid, h.Client.LastServerCell);
        }
    }

    [Fact]
    public void Resume_asks_for_the_server_time_and_a_resync_while_connected()
    {
        var (h, avatar) = Start();
        using (h)
        {
            h.Client.OnResume();
            // Read straight after OnResume, with no frame in between that could move the timer on.
            Assert.Equal(PhotonClient.TimestampPeriod, h.Client.TimestampTimer);
            Assert.Equal(1, avatar.Resyncs);
            h.Client.DisconnectAndRetry("gone");
            // Without a connection a resume asks for no resync, so the count stays at 1.
            h.Client.OnResume();
            Assert.Equal(1, avatar.Resyncs);
        }
    }
}
