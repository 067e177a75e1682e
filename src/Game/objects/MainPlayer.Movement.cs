using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;

namespace Game.Objects;

// The location walk: the avatar walks at once while its path goes to the server, follows the server's answers, and
// resynchronises its picture with a glide or a fade when it may have drifted.
public partial class MainPlayer
{
    /// <summary>Starts a walk on a location: the path goes to the server and the avatar walks at once (after a running
    /// tween has brought it to the path's start). Elsewhere, or for a path of one cell, the player figure's walk.</summary>
    public override bool OnMove(MapPoint[]? path, MoveFlags flags)
    {
        if (path is null)
            return false;
        if (!InLocation || path.Length < 2)
            return base.OnMove(path, flags);
        bool wasIdle = tween.PendingResyncId == 0 && !tween.Active;
        CancelTween();
        _startWalkDelay = LeadTime(path);
        if (!ServerRequests.StartPathMove(path))
        {
            StepOrFail(TargetCell);
            return false;
        }
        pathActive = true;
        goalReached = false;
        goalCell = path[0];
        sentPath = (MapPoint[])path.Clone();
        goalFromServer = false;
        if (!wasIdle)
        {
            var start = path[^1];
            pathAfterTween = sentPath;
            ResyncPresentation(start, start, false, CellToPosition(start));
            return true;
        }
        return base.OnMove(path, flags);
    }

    // The start-walk clip of the first step, 0 when already walking.
    private float LeadTime(MapPoint[] path)
    {
        if (animationManager is not { } anim || (anim.CurrentGroup == AnimationGroup.WalkGroup && anim.CurAnimation != UnitAnimation.EndWalk))
            return 0f;
        var facing = SceneMap.Instance?.GetDirection(path[^1], path[^2]) ?? Direction;
        return Math.Clamp(anim.ClipSeconds(UnitAnimation.StartWalk, facing), 0f, 1f);
    }

    /// <summary>One reply of the location movement: the avatar's cell as the server sees it, the cell it walks to,
    /// the milliseconds left to it, whether it walks, the echoed sync id (0 for path chunks), the reply's epoch and
    /// sequence, and whether it is final (the server stands still and the whole path was sent).</summary>
    public void OnServerPosition(MapPoint cell, MapPoint nextCell, int msLeft, bool moving, long resyncId, long epoch, long seq, bool final)
    {
        if (epoch < _lastEpoch || (epoch == _lastEpoch && seq < _lastSeq))
            return;
        if (resyncId == 0)
        {
            _lastEpoch = epoch;
            _lastSeq = seq;
            FollowServerCell(cell, final);
            if (tween.PendingResyncId != 0 && !final && !moving && ServerRequests.LocationSync(tween.PendingResyncId))
                _resyncSent = true;
            return;
        }
        if (resyncId != tween.PendingResyncId)
            return;
        _lastEpoch = epoch;
        _lastSeq = seq;
        tween.PendingResyncId = 0;
        SetServerCell(cell);
        var target = CellToPosition(cell);
        bool onSegment = false;
        bool step = moving && CanStep(cell, nextCell);
        if (step)
        {
            var from = CellToPosition(cell);
            var to = CellToPosition(nextCell);
            target = MoveTween.Extrapolate(msLeft, from, to, Vector3.Distance(from, to) / WalkSpeed);
            onSegment = true;
        }
        if (final)
        {
            pathAfterTween = null;
            pathActive = false;
            goalReached = true;
            ResyncPresentation(cell, nextCell, onSegment, target);
            return;
        }
        pathAfterTween = moving && !step ? null : MoveTween.RemainingPath(sentPath, cell, nextCell, moving);
        if (sentPath is null)
        {
            // The server walks the avatar without a path of the client.
            pathActive = true;
            goalReached = false;
            goalFromServer = true;
        }
        ResyncPresentation(cell, nextCell, onSegment, target);
    }

    private void SetServerCell(MapPoint cell)
    {
        if (cell == MapPoint.Invalid || cell == serverCell)
            return;
        serverCell = cell;
        FigureLinks.Location?.OnMainPlayerMoveStepStart(cell);
    }

    // A reply to a path chunk.
    private void FollowServerCell(MapPoint cell, bool final)
    {
        SetServerCell(cell);
        if (tween.PendingResyncId != 0 || !final)
            return;
        if (goalFromServer)
        {
            goalCell = cell;
            goalFromServer = false;
        }
        if (pathActive && cell == goalCell)
        {
            goalReached = true;
            if (pathStep < 0 && !tween.Active)
            {
                pathActive = false;
                FigureLinks.Location?.OnMainPlayerMovePathEnd();
            }
            return;
        }
        if (!pathActive && cell == Cell)
            return;
        StepOrFail(cell);
    }

    /// <summary>Makes the cell the server reached by one local step; when that cannot be, the move failed and the
    /// location snaps the avatar there.</summary>
    public void StepOrFail(MapPoint cell)
    {
        if (StepTo(cell))
            return;
        pathActive = false;
        goalReached = false;
        if (FigureLinks.Location is { } location)
            location.OnLocationMoveFail(cell);
        else
            SnapToCell(cell);
    }

    // One local step to a cell the server has reached: a cut of the walk at one of the next cells, one step added
    // beyond the goal, or a step from the cell the avatar stands on.
    private bool StepTo(MapPoint cell)
    {
        if (tween.Active || tween.PendingResyncId != 0 || cell == MapPoint.Invalid)
            return false;
        if (path is { } walk && pathStep >= 0 && pathStep < walk.Length - 1)
        {
            for (int i = pathStep; i >= Math.Max(0, pathStep - 2); i--)
            {
                if (walk[i] != cell)
                    continue;
                path = walk[i..(pathStep + 2)];
                pathStep -= i;
                return Reached(cell);
            }
            if (!CanStep(walk[0], cell))
                return false;
            var longer = new MapPoint[pathStep + 3];
            longer[0] = cell;
            Array.Copy(walk, 0, longer, 1, pathStep + 2);
            path = longer;
            pathStep++;
            return Reached(cell);
        }
        if (!CanStep(Cell, cell) || Vector3.Distance(GameObject.Position, CellToPosition(Cell)) >= OnCellDistance)
            return false;
        var old = Cell;
        path = [cell, old];
        pathStep = 0;
        stepTarget = CellToPosition(cell);
        walkSpeed = WalkSpeed;
        SceneMap.Instance?.MoveObject(this, cell);
        if (SceneMap.Instance is { } map)
            Direction = map.GetDirection(old, cell);
        PlayWalk();
        return Reached(cell);
    }

    private bool Reached(MapPoint cell)
    {
        goalCell = cell;
        pathActive = true;
        goalReached = true;
        return true;
    }

    // Brings the model to a server position: a glide when it already lies on the right step, else a fade.
    private void ResyncPresentation(MapPoint cell, MapPoint nextCell, bool onSegment, Vector3 target)
    {
        var p = GameObject.Position;
        var cellAt = CellToPosition(cell);
        bool smooth = (onSegment && MoveTween.OnSegment(p, cellAt, CellToPosition(nextCell), SegmentTolerance))
            || (CanStep(Cell, cell) && OnStep(p, target, CellToPosition(Cell), cellAt))
            || (_lastStepValid && OnStep(p, target, CellToPosition(_lastStepFrom), CellToPosition(_lastStepTo)));
        path = null;
        pathStep = -1;
        stepTarget = Vector3.Zero;
        if (Cell != cell)
            SceneMap.Instance?.MoveObject(this, cell);
        RestoreFade();
        tween.Start(p, target, smooth, WalkSpeed);
        if (tween.Active && tween.Fade)
            CollectFade();
        FigureLinks.Location?.OnMainPlayerPresentationResynced(pathAfterTween, cell);
        if (!tween.Active)
            WalkRemainingPath();
    }

    private static bool OnStep(Vector3 p, Vector3 target, Vector3 a, Vector3 b) =>
        MoveTween.OnSegment(p, a, b, SegmentTolerance) && MoveTween.OnSegment(target, a, b, SegmentTolerance);

    // The tween has ended: the rest of the path is walked, or the walk ends here.
    private void WalkRemainingPath()
    {
        RestoreFade();
        _lastStepValid = false;
        var rest = pathAfterTween;
        pathAfterTween = null;
        if (rest is not { Length: >= 2 })
        {
            OnMovePathEnd();
            return;
        }
        path = rest;
        pathStep = rest.Length - 2;
        stepTarget = CellToPosition(rest[pathStep]);
        walkSpeed = WalkSpeed;
        if (Cell != rest[pathStep])
            SceneMap.Instance?.MoveObject(this, rest[pathStep]);
        if (SceneMap.Instance is { } map)
            Direction = map.GetDirection(rest[pathStep + 1], rest[pathStep]);
        PlayWalk();
    }

    /// <summary>A step begins: a cell that has become blocked fails the move where the avatar stands; otherwise the
    /// registration moves on.</summary>
    public override void OnMoveStepStart()
    {
        if (path is not { } walk || pathStep < 0)
            return;
        var next = walk[pathStep];
        if (SceneMap.Instance is { } map && map.CheckObstacle(next, MoveType.Ground, ObjectKind.MainPlayer) && next != Cell)
        {
            var standing = walk[pathStep + 1];
            if (FigureLinks.Location is { } location)
                location.OnLocationMoveFail(standing);
            else
                SnapToCell(standing);
            return;
        }
        SceneMap.Instance?.MoveObject(this, next);
    }

    /// <summary>A step is done.</summary>
    public override void OnMoveStepEnd()
    {
        if (path is { } walk && pathStep >= 0 && pathStep < walk.Length)
            FigureLinks.Location?.OnMainPlayerVisualMoveStepEnd(walk[pathStep]);
    }

    /// <summary>The walk, then the location's ambient sounds follow the avatar.</summary>
    public override void updateMoving(float dt)
    {
        base.updateMoving(dt);
        FigureLinks.Location?.OnMainPlayerUpdateMoving();
    }

    /// <summary>The local walk ended: the avatar stops facing the viewer; unless it still moves for the server, the
    /// location hears that the walk is over.</summary>
    public override void OnMovePathEnd()
    {
        path = null;
        pathStep = -1;
        stepTarget = Vector3.Zero;
        if (animationManager is { CurrentGroup: AnimationGroup.WalkGroup } anim && anim.CurAnimation != UnitAnimation.EndWalk)
        {
            Direction = Facing.DownRight;
            anim.CurAnimation = UnitAnimation.EndWalk;
        }
        if (IsMoving)
            return;
        pathActive = false;
        FigureLinks.Location?.OnMainPlayerMovePathEnd();
    }

    /// <summary>The player cancels the action: the walk ends at the next cell.</summary>
    public void StopMoving()
    {
        if (tween.PendingResyncId != 0 || tween.Active)
        {
            CancelTween();
            pathActive = false;
            ServerRequests.StopMove();
            if (FigureLinks.Location is { } location)
                location.OnLocationMoveFail(TargetCell);
            else
                SnapToCell(TargetCell);
            return;
        }
        CancelTween();
        pathActive = false;
        ServerRequests.StopMove(Cell);
        if (stepTarget == Vector3.Zero)
        {
            OnMovePathEnd();
        }
        else if (path is { } walk)
        {
            // The cell being walked to holds the registration already.
            walk[0] = Cell;
            pathStep = 0;
        }
    }

    /// <summary>Places the avatar on a cell at once.</summary>
    public void SnapToCell(MapPoint cell)
    {
        RememberStep();
        CancelTween();
        pathActive = goalReached = false;
        sentPath = pathAfterTween = null;
        goalFromServer = false;
        SetServerCell(cell);
        ResyncPresentation(cell, cell, false, CellToPosition(cell));
    }

    /// <summary>Asks the server where the avatar is; the walk stops and input is off until the answer.</summary>
    public void RequestResync()
    {
        if (!InLocation)
            return;
        if (tween.PendingResyncId != 0 && RealNow - _resyncSentAt < ResyncMinSpacing)
            return;
        RememberStep();
        RestoreFade();
        long id = tween.BeginResync();
        path = null;
        pathStep = -1;
        stepTarget = Vector3.Zero;
        pathAfterTween = null;
        _resyncRepeats = 0;
        _resyncSentAt = RealNow;
        SetMoveInput(false);
        _resyncSent = ServerRequests.LocationSync(id);
    }

    private void RememberStep()
    {
        if (path is not { } walk || pathStep < 0 || pathStep >= walk.Length - 1)
            return;
        _lastStepFrom = walk[pathStep + 1];
        _lastStepTo = walk[pathStep];
        _lastStepValid = Math.Abs(_lastStepFrom.X - _lastStepTo.X) + Math.Abs(_lastStepFrom.Y - _lastStepTo.Y) == 1;
    }

    /// <summary>Each frame: a long frame on a location resynchronises; a pending sync request is repeated (and, once
    /// every repeat has gone unanswered, given up with a snap to the server's last cell); a running tween moves the
    /// model; a walk goes on by the real frame time, at most 2 s of it.</summary>
    protected internal override void Update()
    {
        TakeUpArrivedModel();
        float frame = Time.UnscaledDeltaTime;
        if (InLocation && frame > LongFrameSeconds)
            RequestResync();
        if (tween.PendingResyncId != 0)
        {
            PollResync();
            return;
        }
        if (tween.Active)
        {
            var before = GameObject.Position;
            tween.Advance(frame);
            GameObject.Position = tween.Position;
            ApplyFade();
            if (tween.Fade && Vector3.DistanceSquared(before, tween.Position) >= 1e-10f && FigureLinks.Location is { HasCamera: true } location)
                location.CameraFollow(GameObject, true);
            if (!tween.Active)
                WalkRemainingPath();
            return;
        }
        if (pathStep >= 0)
            updateMoving(Time.TimeScale * MathF.Min(frame, LongFrameSeconds));
    }

    private void PollResync()
    {
        float now = RealNow;
        if (_resyncSent)
        {
            if (now - _resyncSentAt < ResyncRepeatSeconds)
                return;
            if (_resyncRepeats < ResyncRepeats)
            {
                _resyncRepeats++;
                _resyncSentAt = now;
                _resyncSent = ServerRequests.LocationSync(tween.PendingResyncId);
                return;
            }
            // The last repeat went unanswered too: nothing the player does could end the wait, so the avatar takes
            // the server's last cell and the player gets the input back.
            GameLog.warning(UnitTexts.ResyncUnanswered, tween.PendingResyncId, TargetCell);
            SnapToCell(TargetCell);
            SetMoveInput(true);
            return;
        }
        if (now - _resyncSentAt >= ResyncRetrySeconds)
        {
            _resyncSentAt = now;
            _resyncSent = ServerRequests.LocationSync(tween.PendingResyncId);
        }
    }

    // The location movement's way to the avatar.
    private sealed class AvatarLink : ILocationAvatar
    {
        public bool IsPresent => InLocation && Instance is not null;

        public float StartDelay => Instance?.StartWalkDelay ?? 0f;

        public float PathSpeed => Instance?.PathSpeed ?? 0f;

        public void StepOrFail(MapPoint cell) => Instance?.StepOrFail(cell);

        public void OnServerPosition(MapPoint cell, MapPoint next, int msLeft, bool moving, long syncId, long epoch, long sequence, bool final) =>
            Instance?.OnServerPosition(cell, next, msLeft, moving, syncId, epoch, sequence, final);

        public void RequestResync() => Instance?.RequestResync();
    }
}
