using System.Numerics;
using Game.Objects;

namespace Game.Battle;

/// <summary>What the pointer handling asks of a location: its camera scroller, its mini map and the click on the map.
/// The location controller installs it in <see cref="InputManager.Location"/>.</summary>
public interface ILocationPointer
{
    /// <summary>Stops the camera's scrolling.</summary>
    void StopMoving();

    /// <summary>Starts a camera drag at a screen point.</summary>
    void BeginDrag(Vector2 point);

    /// <summary>Moves the camera by a screen offset.</summary>
    void MoveBy(Vector2 delta);

    /// <summary>Flings the camera towards a screen point.</summary>
    void Push(Vector2 point);

    /// <summary>The mini map sees the pointer too.</summary>
    void OnMiniMapPointer(ClickPhase phase, Vector2 point);

    /// <summary>The cell of the map under a screen point on the map's collider, or the invalid cell.</summary>
    MapPoint CellAt(Vector3 worldPoint);

    /// <summary>A tap on a map cell.</summary>
    void OnLocationClick(MapPoint cell);
}
