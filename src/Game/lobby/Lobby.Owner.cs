using Game.Net.Owners;
using Game.Objects;

namespace Game.Lobby;

public partial class Lobby
{
    /// <summary>The lobby as the owner of its server messages; installed by the scene flow and by each controller.</summary>
    public static ILobbyOwner Owner { get; } = new MessageOwner();

    // The dispatcher reaches the controller of the loaded lobby through this; the rank window's messages wait for it.
    private sealed class MessageOwner : ILobbyOwner
    {
        public bool IsPresent => Instance is not null;

        public void OnCreate(ObjectKind kind, List<object?[]> rows) => Instance?.OnCreate(kind, rows);

        public void OnPortalsInfo(object?[]?[] rows, object?[]? discount) => Instance?.OnPortalsInfo(rows, discount);

        public void OnLobbyEnterPortalResult(int code, int portal) => Instance?.OnLobbyEnterPortalResult(code, portal);

        public void OnResetLobbyPortalResult(int code, int portal) => Instance?.OnResetLobbyPortalResult(code, portal);

        // The count of players in the queue is not shown.
        public void OnLobbyPvpArenaPlayersInQueue(int count)
        {
        }

        public void OnUseObjectReward(long guid, int[][] rewards, object?[][]? extra) => Instance?.OnUseObjectReward(guid, rewards, extra);

        public void RefreshPremiumLook() => Instance?.RefreshPremiumLook();

        public void OnSceneLoadComplete() => Instance?.OnSceneLoadComplete();

        public float PvpTimerStartTime(int portal) => Instance?.PvpTimerStartTime(portal) ?? 0;

        public void ResetPvpTimer(int portal) => Instance?.ResetPvpTimer(portal);

        public void OnPvpRating(int kind, int seconds, int pageCount, int pageSize, object?[] ownRow) =>
            PvpRankWindow.Instance?.OnPvpRating(kind, seconds, pageCount, pageSize, ownRow);

        public void OnPvpLeaderboard(int kind, int page, object?[]?[] rows, int[]? tierBounds) =>
            PvpRankWindow.Instance?.OnPvpLeaderboard(kind, page, rows, tierBounds);
    }
}
