using Game.Objects;

namespace Game.Net.Owners;

/// <summary>The location scene controller's server messages, with its mini-map.</summary>
public interface ILocationOwner
{
    /// <summary>The location scene controller exists.</summary>
    bool IsPresent { get; }

    /// <summary>Creates a location object (map item, building, npc, other player, main player).</summary>
    void OnCreate(ObjectKind kind, MapPoint cell, List<object?[]> rows, object? extra);

    /// <summary>Removes a location object.</summary>
    void OnDestroyObject(long guid);

    /// <summary>Moves a location object.</summary>
    void OnMove(long guid, MapPoint cell, MoveFlags flags);

    /// <summary>A refused move: the avatar snaps back to the cell.</summary>
    void OnLocationMoveFail(MapPoint cell);

    /// <summary>A refused attack.</summary>
    void OnLocationAttackFail();

    /// <summary>The answer to entering a building or taking an item.</summary>
    void OnLocationUseObjectResult(int code);

    /// <summary>The reward of a map object (null when none is registered under its GUID).</summary>
    void OnLocationUseObjectReward(BaseObject? obj, int[][] rewards, object?[][]? extra);

    /// <summary>The fog of war.</summary>
    void OnFogOfWar(byte[] bits);

    /// <summary>A mine was captured.</summary>
    void OnMineCaptured(int[] values);

    /// <summary>Shows the location timer.</summary>
    void SetTimer(int seconds);

    /// <summary>The location HUD's premium look.</summary>
    void ApplyPremiumSprites();

    /// <summary>The deck rows sent while on a location.</summary>
    void OnCardsDeck(object?[]?[] rows);

    /// <summary>The result of a spy request, for the mini-map when there is one.</summary>
    void OnSpyResult(int code, object? data);

    /// <summary>Leaves the location for another scene on the server's word (code 0), or reports the refusal.</summary>
    void OnGoScene(int code, string sceneName);

    /// <summary>The server accepted the location scene's load report.</summary>
    void OnSceneLoadComplete();
}
