using Game.Platform.Engine;

namespace Game.Flow;

/// <summary>Where a session restore stands.</summary>
public enum SessionRestoreState
{
    Idle = 0,
    Waiting = 1,
    Connecting = 2,
    Verifying = 3,
    Authenticating = 4,
    Restoring = 5,
    Failed = 6,
}

/// <summary>
/// The state machine that brings a player back after a lost connection: reconnect, verify the server, sign in with
/// the resume token, find the character in the list and enter the world with it. At most five connection
/// attempts with a jittered back-off, 60 s without success, 300 s in the last phase. Times are real seconds.
/// </summary>
public sealed class SessionRestorer
{
    /// <summary>Connection attempts at most.</summary>
    public const int MaxAttempts = 5;

    /// <summary>Seconds from the start until the character must be restoring.</summary>
    public const double RestoreDeadline = 60;

    /// <summary>Seconds the last phase may take.</summary>
    public const double RestoringDeadline = 300;

    private readonly Func<double> _random;

    /// <summary>A restorer whose jitter comes from a default-seeded generator, or the given source.</summary>
    public SessionRestorer(Func<double>? random = null) => _random = random ?? GameRandom.NextDouble;

    /// <summary>The current state.</summary>
    public SessionRestoreState State { get; private set; }

    /// <summary>Connection attempts made.</summary>
    public int Attempts { get; private set; }

    /// <summary>Connection generation of the current attempt.</summary>
    public int Generation { get; private set; } = -1;

    /// <summary>When the restore began (moved by a loss while restoring).</summary>
    public double StartTime { get; private set; }

    /// <summary>Earliest time of the next attempt.</summary>
    public double NextTry { get; private set; }

    /// <summary>When the last phase began.</summary>
    public double RestoreStart { get; private set; }

    /// <summary>The character to restore.</summary>
    public long CharacterId { get; private set; }

    /// <summary>The sign-in of this attempt succeeded.</summary>
    public bool Authenticated { get; private set; }

    /// <summary>The character list of this attempt arrived.</summary>
    public bool ListReceived { get; private set; }

    /// <summary>The list holds the character.</summary>
    public bool Found { get; private set; }

    /// <summary>A restore runs.</summary>
    public bool Active => State is not (SessionRestoreState.Idle or SessionRestoreState.Failed);

    /// <summary>Starts a restore for a character; true while one runs already.</summary>
    public bool Begin(double now, long characterId)
    {
        if (Active)
            return true;
        if (characterId <= 0)
            return false;
        State = SessionRestoreState.Waiting;
        Attempts = 0;
        Generation = -1;
        StartTime = NextTry = now;
        CharacterId = characterId;
        return true;
    }

    /// <summary>Fails the restore when a deadline has passed; else whether it runs.</summary>
    public bool CheckDeadline(double now)
    {
        if (State == SessionRestoreState.Restoring)
        {
            if (now - RestoreStart >= RestoringDeadline)
            {
                State = SessionRestoreState.Failed;
                return false;
            }
        }
        else if (State is SessionRestoreState.Waiting or SessionRestoreState.Connecting or SessionRestoreState.Verifying or SessionRestoreState.Authenticating)
        {
            if (now - StartTime >= RestoreDeadline)
            {
                State = SessionRestoreState.Failed;
                return false;
            }
        }
        return Active;
    }

    /// <summary>The connection of an attempt dropped: schedules the next one after the back-off, or fails.</summary>
    public bool ScheduleRetry(double now, bool allowed)
    {
        if (!Active)
            return false;
        if (allowed && CheckDeadline(now) && Attempts <= MaxAttempts - 1)
        {
            if (State == SessionRestoreState.Waiting)
                return true;
            if (State == SessionRestoreState.Restoring)
                StartTime = now;
            double r = _random();
            double jitter = r < 0 ? 0.75 : r > 1 ? 1.25 : 0.75 + 0.5 * r;
            double delay = Math.Min(10, Math.Min(8, Math.Pow(2, Math.Max(0, Attempts - 1))) * jitter);
            NextTry = now + delay;
            State = SessionRestoreState.Waiting;
            return true;
        }
        State = SessionRestoreState.Failed;
        return false;
    }

    /// <summary>Starts the next attempt when it is due.</summary>
    public bool TryStartAttempt(double now)
    {
        if (!CheckDeadline(now) || State != SessionRestoreState.Waiting || now < NextTry)
            return false;
        if (Attempts > MaxAttempts - 1)
        {
            State = SessionRestoreState.Failed;
            return false;
        }
        Found = Authenticated = ListReceived = false;
        Attempts++;
        State = SessionRestoreState.Connecting;
        return true;
    }

    /// <summary>The attempt's connection generation.</summary>
    public void BindConnection(int generation)
    {
        if (State == SessionRestoreState.Connecting)
            Generation = generation;
    }

    /// <summary>The attempt's connection is up.</summary>
    public bool OnConnected(int generation)
    {
        if (State != SessionRestoreState.Connecting || generation != Generation)
            return false;
        State = SessionRestoreState.Verifying;
        return true;
    }

    /// <summary>The server of the attempt verified.</summary>
    public bool OnVersionChecked(int generation)
    {
        if (State != SessionRestoreState.Verifying || generation != Generation)
            return false;
        State = SessionRestoreState.Authenticating;
        return true;
    }

    /// <summary>The sign-in of the attempt answered.</summary>
    public void OnAuthenticated(int generation, bool ok)
    {
        if (State != SessionRestoreState.Authenticating || generation != Generation)
            return;
        if (ok)
            Authenticated = true;
        else
            State = SessionRestoreState.Failed;
    }

    /// <summary>The character list of the attempt arrived.</summary>
    public void OnCharacterList(int generation, IEnumerable<long> ids)
    {
        if (State != SessionRestoreState.Authenticating || generation != Generation)
            return;
        ListReceived = true;
        Found = ids.Contains(CharacterId);
    }

    /// <summary>Once signed in with the list: the character to enter, or a failure when it is gone.</summary>
    public bool TryRestore(int generation, double now, out long characterId)
    {
        characterId = 0;
        if (State != SessionRestoreState.Authenticating || generation != Generation || !Authenticated || !ListReceived)
            return false;
        if (!Found)
        {
            State = SessionRestoreState.Failed;
            return false;
        }
        RestoreStart = now;
        State = SessionRestoreState.Restoring;
        characterId = CharacterId;
        return true;
    }

    /// <summary>The restored scene is shown.</summary>
    public void Complete()
    {
        if (State == SessionRestoreState.Restoring)
            State = SessionRestoreState.Idle;
    }

    /// <summary>Back to idle, forgetting the character.</summary>
    public void Cancel()
    {
        State = SessionRestoreState.Idle;
        Generation = -1;
        CharacterId = 0;
    }

    /// <summary>Gives up.</summary>
    public void Fail() => State = SessionRestoreState.Failed;
}
