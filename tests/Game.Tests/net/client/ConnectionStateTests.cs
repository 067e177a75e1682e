/*
 * Checks the rule for connection states twice: as a pure function and on a running client. Columns
 * and Rows spell out the whole transition table, StateTable turns it into theory cases for
 * PhotonClient.Next and checks that it is complete. The nested class then drives a ClientHarness
 * through opening, failure, loss, reconnect and quit and compares the reported changes. Only the
 * nested class starts an engine, so only it joins the engine collection.
 */
using Game.Net;
using Game.Platform.Protocol;
using Xunit;
using S = Game.Net.ConnectionState;
using T = Game.Net.ConnectionTrigger;

namespace Game.Tests.Net.Client;

/// <summary>The client's one connection state: the whole rule as a table, and the client moving along it.</summary>
public sealed class ConnectionStateTests
{
    /// <summary>
    /// The position of a trigger here is its index in each row's To array, so reordering the
    /// columns means reordering all rows. For example Fail is index 2, and index 2 of the Connected
    /// row is Failing.
    /// </summary>
    private static readonly T[] Columns =
        [T.Connect, T.Opened, T.Fail, T.Drop, T.Lose, T.EstablishedRaised, T.LostRaised, T.Quit];

    // One row per state: where each trigger of the columns leads.
    private static readonly (S From, S[] To)[] Rows =
    [
        (S.Idle, [S.Connecting, S.Idle, S.Idle, S.Idle, S.Idle, S.Idle, S.Idle, S.Quitting]),
        (S.Connecting, [S.Connecting, S.Established, S.Failing, S.Idle, S.LostPending, S.Connecting, S.Connecting, S.Quitting]),
        (S.Established, [S.Connecting, S.Established, S.Failing, S.Idle, S.LostPending, S.Connected, S.Established, S.Quitting]),
        (S.Connected, [S.Connecting, S.Established, S.Failing, S.Idle, S.LostPending, S.Connected, S.Connected, S.Quitting]),
        (S.Failing, [S.Connecting, S.Failing, S.Failing, S.Idle, S.LostPending, S.Failing, S.Failing, S.Quitting]),
        (S.LostPending, [S.Connecting, S.LostPending, S.LostPending, S.LostPending, S.LostPending, S.LostPending, S.Lost, S.Quitting]),
        (S.Lost, [S.Connecting, S.Lost, S.Lost, S.Lost, S.Lost, S.Lost, S.Lost, S.Quitting]),
        (S.Quitting, [S.Quitting, S.Quitting, S.Quitting, S.Quitting, S.Quitting, S.Quitting, S.Quitting, S.Quitting]),
    ];

    /// <summary>
    /// Eight states by eight triggers give 64 pairs.
    /// </summary>
    public static TheoryData<S, T, S> Transitions() => StateTable.Transitions(Columns, Rows);

    [Theory]
    [MemberData(nameof(Transitions))]
    public void A_trigger_leads_from_a_state_to_the_tables_state(S from, T trigger, S expected) =>
        Assert.Equal(expected, PhotonClient.Next(from, trigger));

    [Fact]
    public void The_table_has_every_state_and_every_trigger() => StateTable.AssertComplete(Columns, Rows);

    [Collection(EngineCollection.Name)]
    public sealed class OnTheClient
    {
        [Fact]
        public void A_connection_walks_the_states_and_reports_each_change_once()
        {
            // Left unopened so that the handler is attached before the socket opens. The step from
            // Idle to Connecting already happened in the constructor and is therefore not in the
            // list.
            using var h = new ClientHarness(open: false);
            var seen = new List<(S, S)>();
            h.Client.StateChanged += (from, to) => seen.Add((from, to));
            Assert.Equal(S.Connecting, h.Client.State);

            h.Open();
            Assert.Equal(S.Connected, h.Client.State);
            Assert.True(h.Client.IsConnected);

            // The failure only marks the connection as Failing; LostPending, Lost and the lost
            // event follow in the next frame.
            h.Client.FailConnection("gone");
            Assert.True(h.Client.Failed);
            Assert.False(h.Client.IsConnected);
            Assert.False(ServerRequests.IsConnected);
            h.Frame();
            Assert.Equal(S.Lost, h.Client.State);
            Assert.Equal(1, h.Events.Lost);

            h.Client.Connect();
            h.Client.OnApplicationQuit();
            // Quitting is final, so this second Connect changes nothing and reports nothing.
            h.Client.Connect();
            Assert.Equal(S.Quitting, h.Client.State);
            Assert.Null(h.Client.Peer);
            h.Frames(2);
            Assert.Equal(1, h.Events.Lost);

            Assert.Equal(
                [(S.Connecting, S.Established), (S.Established, S.Connected), (S.Connected, S.Failing),
                 (S.Failing, S.LostPending), (S.LostPending, S.Lost), (S.Lost, S.Connecting), (S.Connecting, S.Quitting)],
                seen);
        }

        /// <summary>
        /// Disconnected moves the client to Failing, where Opened leads back to Failing. The late
        /// Connected status therefore can't revive it, and the established count stays at the one
        /// from the harness.
        /// </summary>
        [Fact]
        public void A_status_of_a_failing_connection_is_ignored()
        {
            using var h = new ClientHarness();
            h.Client.OnStatusChanged(StatusCode.Disconnected);
            h.Client.OnStatusChanged(StatusCode.Connected);
            Assert.Equal(S.Failing, h.Client.State);
            h.Frame();
            Assert.Equal(1, h.Events.Established);
            Assert.Equal(1, h.Events.Lost);
        }
    }
}
