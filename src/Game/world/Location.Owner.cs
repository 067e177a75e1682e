using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;

namespace Game.World;

public partial class Location
{
    /// <summary>The location as the owner of its server messages; each controller installs it while it lives.</summary>
    public static ILocationOwner Owner { get; } = new MessageOwner();

    // The location's own words go to the controller; the other objects, the fog, the actions and the rewards of a
    // location are logged and dropped until the location handles them.
    private sealed class MessageOwner : ILocationOwner
    {
        public bool IsPresent => Instance is not null;

        public void OnCreate(ObjectKind kind, MapPoint cell, List<object?[]> rows, object? extra) => Instance?.OnCreate(kind, cell, rows, extra);

        public void OnDestroyObject(long guid) => Instance?.OnDestroyObject(guid);

        public void OnMove(long guid, MapPoint cell, MoveFlags flags) => Instance?.OnMove(guid, cell);

        public void OnLocationMoveFail(MapPoint cell) => Instance?.OnLocationMoveFail(cell);

        public void OnLocationAttackFail() => Instance?.OnLocationAttackFail();

        public void OnLocationUseObjectResult(int code) => Instance?.OnLocationUseObjectResult(code);

        public void OnLocationUseObjectReward(BaseObject? obj, int[][] rewards, object?[][]? extra) => Instance?.OnLocationUseObjectReward(obj, rewards, extra);

        public void OnFogOfWar(byte[] bits) => Instance?.OnFogOfWar(bits);

        public void OnMineCaptured(int[] values) => Instance?.OnMineCaptured(values);

        public void SetTimer(int seconds) => Instance?.SetTimer(seconds);

        public void ApplyPremiumSprites() => Instance?.ApplyPremiumSprites();

        public void OnCardsDeck(object?[]?[] rows) => Location.OnCardsDeck(rows);

        public void OnSpyResult(int code, object? data) => MiniMap.Instance?.OnSpyResult(code, data);

        public void OnGoScene(int code, string sceneName) => Instance?.OnGoScene(code, sceneName);

        public void OnSceneLoadComplete() => Instance?.OnSceneLoadComplete();

        private static void NotBuilt(string handler) => GameLog.warning(LocationTexts.LogNotBuilt, handler);
    }
}
