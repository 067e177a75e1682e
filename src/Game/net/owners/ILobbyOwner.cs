using Game.Objects;

namespace Game.Net.Owners;

/// <summary>The lobby scene controller's server messages, with its PvP rank window.</summary>
public interface ILobbyOwner
{
    /// <summary>The lobby scene controller exists.</summary>
    bool IsPresent { get; }

    /// <summary>Creates the lobby's main player or boss record.</summary>
    void OnCreate(ObjectKind kind, List<object?[]> rows);

    /// <summary>The portals' state, with the reset discount row or null.</summary>
    void OnPortalsInfo(object?[]?[] rows, object?[]? discount);

    /// <summary>The answer to entering a portal.</summary>
    void OnLobbyEnterPortalResult(int code, int portal);

    /// <summary>The answer to resetting a portal.</summary>
    void OnResetLobbyPortalResult(int code, int portal);

    /// <summary>The players waiting in the PvP queue.</summary>
    void OnLobbyPvpArenaPlayersInQueue(int count);

    /// <summary>A reward that arrived in the lobby.</summary>
    void OnUseObjectReward(long guid, int[][] rewards, object?[][]? extra);

    /// <summary>Redraws the lobby's premium look.</summary>
    void RefreshPremiumLook();

    /// <summary>The server accepted the lobby scene's load report.</summary>
    void OnSceneLoadComplete();

    /// <summary>Server-clock time at which the wait in a portal's PvP queue began (0 none).</summary>
    float PvpTimerStartTime(int portal);

    /// <summary>Forgets a portal's PvP queue wait.</summary>
    void ResetPvpTimer(int portal);

    /// <summary>The PvP rating for the rank window, when it is open.</summary>
    void OnPvpRating(int kind, int seconds, int pageCount, int pageSize, object?[] ownRow);

    /// <summary>A page of the PvP leaderboard for the rank window, when it is open.</summary>
    void OnPvpLeaderboard(int kind, int page, object?[]?[] rows, int[]? tierBounds);
}
