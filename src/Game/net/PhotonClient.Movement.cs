using Game.Objects;
using Game.Platform.Protocol;

namespace Game.Net;

public sealed partial class PhotonClient
{
    /// <summary>Cells sent in one path chunk.</summary>
    public const int MaxChunkCells = 128;

    private const int MoveSync = 0;
    private const int MoveChunk = 1;
    private const int MoveStop = 2;

    /// <summary>A reply was accepted since the last location load; chunks and stops go out only while set.</summary>
    public bool MoveSessionKnown { get; private set; }

    /// <summary>Epoch of the last accepted reply.</summary>
    public long MoveEpoch { get; private set; }

    /// <summary>Counts chunks and stops sent; set to the sequence of every accepted reply.</summary>
    public long MoveSequence { get; private set; }

    /// <summary>The cells of the current path in walking order, or null.</summary>
    public MapPoint[]? PendingPath { get; private set; }

    /// <summary>Index of the next cell of <see cref="PendingPath"/> to send.</summary>
    public int PathSentIndex { get; private set; }

    /// <summary>Cell of the last accepted reply; invalid after construction, a location load or a disconnect.</summary>
    public MapPoint LastServerCell { get; set; } = MapPoint.Invalid;

    /// <summary>The location has loaded: report it and open a movement session with a sync.</summary>
    public void SendLocationLoadComplete()
    {
        MoveSessionKnown = false;
        PendingPath = null;
        SendOperation(OperationCode.LocationLoadComplete, null, true);
        SendOperation(OperationCode.LocationMove, MoveTable(MoveSync), true);
        LastServerCell = MapPoint.Invalid;
    }

    /// <summary>
    /// Starts a walk along a path given from the destination back to the current cell (the current cell last);
    /// false without a movement session or with fewer than two cells.
    /// </summary>
    public bool StartPathMove(MapPoint[]? path)
    {
        if (path is null || !MoveSessionKnown || path.Length < 2)
            return false;
        var steps = new MapPoint[path.Length - 1];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = path[path.Length - 2 - i];
        PendingPath = steps;
        PathSentIndex = 0;
        SendPathChunk(ClientLinks.Avatar is { IsPresent: true } avatar ? avatar.StartDelay : 0f);
        return true;
    }

    /// <summary>Sends the next chunk of at most 128 cells of the pending path.</summary>
    public void SendPathChunk(float startDelay)
    {
        MapPoint[]? path = PendingPath;
        int count = path is null ? 0 : Math.Min(MaxChunkCells, path.Length - PathSentIndex);
        var pairs = new int[count * 2];
        for (int i = 0; i < count; i++)
        {
            MapPoint cell = path![PathSentIndex + i];
            pairs[i * 2] = cell.X;
            pairs[i * 2 + 1] = cell.Y;
        }
        PathSentIndex += count;
        MoveSequence++;
        ParameterTable table = MoveTable(MoveChunk);
        table[ParameterKey.MoveEpoch] = MoveEpoch;
        table[ParameterKey.MoveSequence] = MoveSequence;
        table[ParameterKey.ParamIntArr] = pairs;
        float speed = ClientLinks.Avatar is { IsPresent: true } avatar ? avatar.PathSpeed : 0f;
        table[ParameterKey.PathSpeed] = RoundMs(speed);
        table[ParameterKey.StartDelay] = RoundMs(startDelay);
        SendOperation(OperationCode.LocationMove, table, true);
    }

    /// <summary>Abandons the path and, within a session, asks the server to stop (on the cell when one is given).</summary>
    public void SendStopMove(MapPoint? cell = null)
    {
        PendingPath = null;
        if (!MoveSessionKnown)
            return;
        MoveSequence++;
        ParameterTable table = MoveTable(MoveStop);
        table[ParameterKey.MoveEpoch] = MoveEpoch;
        table[ParameterKey.MoveSequence] = MoveSequence;
        if (cell is { } stop && stop != MapPoint.Invalid)
            table[ParameterKey.StopCell] = new[] { stop.X, stop.Y };
        SendOperation(OperationCode.LocationMove, table, true);
    }

    /// <summary>Asks the server for the avatar's position; false when disconnected, without a session or with id &lt;= 0.</summary>
    public bool SendLocationSync(long syncId)
    {
        if (!IsConnected || syncId <= 0 || !MoveSessionKnown)
            return false;
        ParameterTable table = MoveTable(MoveSync);
        table[ParameterKey.SyncId] = syncId;
        SendOperation(OperationCode.LocationMove, table, true);
        return true;
    }

    /// <summary>A walk of one step.</summary>
    public bool MoveTwoPoints(MapPoint from, MapPoint to) => StartPathMove([to, from]);

    /// <summary>A path-protocol reply: stale ones are dropped by (epoch, sequence); accepted ones move the avatar.</summary>
    public void OnLocationMoveResponse(OperationResponse response)
    {
        long epoch = ResponseParameter<long>(response, ParameterKey.MoveEpoch);
        long sequence = ResponseParameter<long>(response, ParameterKey.MoveSequence);
        if (epoch < MoveEpoch || (epoch == MoveEpoch && MoveSessionKnown && sequence < MoveSequence))
            return;
        MoveEpoch = epoch;
        MoveSequence = sequence;
        MoveSessionKnown = true;
        var cell = new MapPoint(ResponseParameter<int>(response, ParameterKey.PositionX), ResponseParameter<int>(response, ParameterKey.PositionY));
        LastServerCell = cell;

        if (ClientLinks.Avatar is not { IsPresent: true } avatar)
            return;
        if (response.ReturnCode != 0)
        {
            PendingPath = null;
            avatar.StepOrFail(cell);
            SendStopMove();
            return;
        }
        bool moving = ResponseParameter<int>(response, ParameterKey.Moving) != 0;
        bool final;
        if (!moving)
        {
            if (PendingPath is { } path && PathSentIndex < path.Length)
            {
                SendPathChunk(0f);
                final = false;
            }
            else
            {
                PendingPath = null;
                final = true;
            }
        }
        else
        {
            final = false;
        }
        var next = new MapPoint(ResponseParameter<int>(response, ParameterKey.NextPositionX), ResponseParameter<int>(response, ParameterKey.NextPositionY));
        int msLeft = ResponseParameter<int>(response, ParameterKey.MoveMsLeft);
        long syncId = TryGetParameter(response.Parameters, ParameterKey.SyncId, out long echoed) ? echoed : 0;
        avatar.OnServerPosition(cell, next, msLeft, moving, syncId, epoch, sequence, final);
    }

    /// <summary>Forgets the session, epoch, sequence and path.</summary>
    public void ResetMovement()
    {
        MoveSessionKnown = false;
        MoveEpoch = 0;
        MoveSequence = 0;
        PendingPath = null;
        PathSentIndex = 0;
    }

    private static ParameterTable MoveTable(int subOperation)
    {
        var table = new ParameterTable(8);
        table[ParameterKey.PathMove] = 1;
        table[ParameterKey.SubOperation] = subOperation;
        return table;
    }

    // Milliseconds of a single-precision product, rounded half to even in double precision.
    private static int RoundMs(float value) => (int)Math.Round((double)(value * 1000f), MidpointRounding.ToEven);
}
