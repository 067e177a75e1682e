using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>What the avatar's walk asks of the location scene controller, its input and its camera.</summary>
public interface IAvatarLocation
{
    /// <summary>A refused move: the pending action is dropped and the avatar is snapped to the cell.</summary>
    void OnLocationMoveFail(MapPoint cell);

    /// <summary>The avatar's walk ended.</summary>
    void OnMainPlayerMovePathEnd();

    /// <summary>The server reports the avatar on a new cell.</summary>
    void OnMainPlayerMoveStepStart(MapPoint cell);

    /// <summary>The avatar's model was brought to a server position; the remaining path, if any, follows.</summary>
    void OnMainPlayerPresentationResynced(MapPoint[]? path, MapPoint cell);

    /// <summary>The avatar moved this frame.</summary>
    void OnMainPlayerUpdateMoving();

    /// <summary>The avatar's model finished the step onto the cell.</summary>
    void OnMainPlayerVisualMoveStepEnd(MapPoint cell);

    /// <summary>Switches the player's location input on or off.</summary>
    bool InputEnabled { set; }

    /// <summary>Whether the location has a camera that follows the avatar.</summary>
    bool HasCamera { get; }

    /// <summary>Centres the camera on the object (at once with jump).</summary>
    void CameraFollow(GameObject target, bool jump);
}
