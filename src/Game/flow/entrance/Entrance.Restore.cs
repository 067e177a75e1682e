using Game.Net;

namespace Game.Flow;

public sealed partial class Entrance
{
    /// <summary>The session restore's state machine.</summary>
    public static SessionRestorer Recovery
    {
        get => _state.Recovery;
        private set => _state.Recovery = value;
    }

    /// <summary>A session restore runs.</summary>
    public static bool IsRestoringSession => Recovery.Active;

    /// <summary>Whether the restore keeps the loading screen up: until the scene load it started has begun.</summary>
    public static bool HoldsLoadingScreen =>
        Recovery.Active && (Recovery.State != SessionRestoreState.Restoring || SceneManager.LoadGeneration < _state.HoldLoadGeneration);

    /// <summary>A lost connection: true when a restore starts or goes on, false when the loss is handled as usual.</summary>
    public static bool BeginSessionRestore()
    {
        if (PhotonClient.Instance is not { CanReconnect: true })
        {
            AbandonSession();
            return false;
        }
        double now = Now();
        if (!Recovery.Active)
        {
            if (_state.RememberedAction is null || !Session.HasToken || !Recovery.Begin(now, ChosenCharacterId))
                return false;
            _state.RestoreAddress = PhotonClient.ServerAddress;
        }
        else if (!Recovery.ScheduleRetry(now, true))
        {
            AbandonSession();
            return false;
        }
        CharacterInWorld = 0;
        _state.AuthGeneration = _state.ListGeneration = -1;
        _state.ServerVersion = null;
        _state.Connected = false;
        SceneManager.ShowLoadingScreen();
        return true;
    }

    /// <summary>Once per frame: starts the due attempt and watches the deadlines.</summary>
    public static void UpdateSessionRestore()
    {
        if (!Recovery.Active)
            return;
        double now = Now();
        if (!Recovery.CheckDeadline(now))
        {
            FailSession(EntranceTexts.DeadlineReason);
            return;
        }
        if (Recovery.TryStartAttempt(now))
        {
            ServerRequests.Connect(_state.RestoreAddress);
            Recovery.BindConnection(CurrentGeneration);
        }
    }

    /// <summary>A connection event: true while a restore runs (it then asks for the version itself).</summary>
    public static bool RestoreOnConnected()
    {
        if (Recovery.Active && Recovery.OnConnected(CurrentGeneration))
        {
            _state.Connected = true;
            _state.ServerVersion = null;
            ServerRequests.GameVersion(Core.Helper.CurrentPlatformType, ClientVersion());
        }
        return Recovery.Active;
    }

    /// <summary>A verified version: the restore checks it and signs in again with the token.</summary>
    public static bool RestoreOnGameVersion(string version)
    {
        if (!Recovery.Active)
            return false;
        if (VersionMismatch(version))
        {
            FailSession(EntranceTexts.MismatchReason);
            return true;
        }
        if (!Recovery.OnVersionChecked(CurrentGeneration))
            return true;
        _state.ServerVersion = version;
        if (_state.RememberedAction is { } action && Session.BeginAutomatic(CurrentGeneration))
        {
            LogSessionState();
            action();
        }
        else
        {
            FailSession(EntranceTexts.CannotResendReason);
        }
        return true;
    }

    /// <summary>A sign-in result: the restore's, or the bookkeeping of an ordinary sign-in (false).</summary>
    public static bool RestoreOnAuthResult(int code)
    {
        if (!Recovery.Active)
        {
            if (code != 0)
            {
                ResetSession();
            }
            else
            {
                _state.AuthGeneration = CurrentGeneration;
                _state.RememberedAction = _state.PendingAction;
                _state.RememberedIdentity = _state.PendingIdentity;
            }
            return false;
        }
        Recovery.OnAuthenticated(CurrentGeneration, code == 0);
        if (code != 0)
        {
            FailSession(EntranceTexts.SignInErrorReason);
            return true;
        }
        _state.AuthGeneration = CurrentGeneration;
        TryRestoreEnter();
        return true;
    }

    /// <summary>A character list: the restore's (not shown), or false for the character screen.</summary>
    public static bool RestoreOnCharacterList(object?[]?[] rows, long idInWorld)
    {
        _state.ListGeneration = CurrentGeneration;
        CharacterInWorld = idInWorld;
        if (!Recovery.Active)
            return false;
        var ids = new List<long>(rows.Length);
        foreach (var row in rows)
        {
            if (row is { Length: > 0 } && Objects.ObjectInfo.TryInteger(row[0], out long id, out bool overflow) && !overflow)
                ids.Add(id);
        }
        Recovery.OnCharacterList(_state.ListGeneration, ids);
        TryRestoreEnter();
        return true;
    }

    /// <summary>An enter-world result: the restore's while one runs.</summary>
    public static bool RestoreOnEnterWorldResult(int code)
    {
        if (code != 0 && Recovery.Active)
        {
            FailSession(EntranceTexts.EnterWorldReason);
            return true;
        }
        return Recovery.Active;
    }

    /// <summary>The loading screen went: a restore whose scene is shown is complete.</summary>
    public static void CompleteSessionRestore()
    {
        if (HoldsLoadingScreen)
            return;
        if (SceneManager.CurrentSceneType != SceneType.Entrance)
            Recovery.Complete();
    }

    /// <summary>The player leaves the world: no restore, no character to re-enter.</summary>
    public static void CancelSessionRestore()
    {
        Recovery.Cancel();
        CharacterInWorld = 0;
        ChosenCharacterId = 0;
        _state.ListGeneration = -1;
    }

    private static void TryRestoreEnter()
    {
        if (Recovery.TryRestore(CurrentGeneration, Now(), out long id))
        {
            _state.HoldLoadGeneration = SceneManager.LoadGeneration + 1;
            SceneManager.ShowLoadingScreen();
            ServerRequests.EnterWorld(id);
        }
        else if (Recovery.State == SessionRestoreState.Failed)
        {
            FailSession(EntranceTexts.CharacterNotFoundReason);
        }
    }

    /// <summary>Uses a restorer with a given jitter source (tests).</summary>
    internal static void UseRestorer(SessionRestorer restorer) => Recovery = restorer;
}
