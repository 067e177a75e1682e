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

    /// <summary>The server confirmed the loaded location: the loading screen goes and the HUD takes the premium look.</summary>
    public void OnSceneLoadComplete()
    {
        SceneManager.HideLoadingScreen();
        Game.Ui.WindowQueue.ShowTutorialStep();
        ApplyPremiumSprites();
    }

    /// <summary>The HUD's premium look; the resource panel redraws its own.</summary>
    public void ApplyPremiumSprites() => Game.Lobby.Lobby.RefreshHudPremium();

    // The objects, fog, actions and rewards of a location are the map's; until it is built they are logged and
    // dropped as they were before the controller existed.
    private sealed class MessageOwner : ILocationOwner
    {
        public bool IsPresent => Instance is not null;

        public void OnCreate(ObjectKind kind, MapPoint cell, List<object?[]> rows, object? extra) => NotBuilt(nameof(OnCreate));

        public void OnDestroyObject(long guid) => NotBuilt(nameof(OnDestroyObject));

        public void OnMove(long guid, MapPoint cell, MoveFlags flags) => NotBuilt(nameof(OnMove));

        public void OnLocationMoveFail(MapPoint cell) => NotBuilt(nameof(OnLocationMoveFail));

        public void OnLocationAttackFail() => NotBuilt(nameof(OnLocationAttackFail));

        public void OnLocationUseObjectResult(int code) => NotBuilt(nameof(OnLocationUseObjectResult));

        public void OnLocationUseObjectReward(BaseObject? obj, int[][] rewards, object?[][]? extra) => NotBuilt(nameof(OnLocationUseObjectReward));

        public void OnFogOfWar(byte[] bits) => NotBuilt(nameof(OnFogOfWar));

        public void OnMineCaptured(int[] values) => NotBuilt(nameof(OnMineCaptured));

        public void SetTimer(int seconds) => Instance?.SetTimer(seconds);

        public void ApplyPremiumSprites() => Instance?.ApplyPremiumSprites();

        public void OnCardsDeck(object?[]?[] rows) => GameLog.warning(LocationTexts.LogNotBuilt, nameof(OnCardsDeck));

        public void OnSpyResult(int code, object? data) => NotBuilt(nameof(OnSpyResult));

        public void OnGoScene(int code, string sceneName) => NetworkEvents.GoScene(code, sceneName);

        public void OnSceneLoadComplete() => Instance?.OnSceneLoadComplete();

        private static void NotBuilt(string handler) => GameLog.warning(LocationTexts.LogNotBuilt, handler);
    }
}
