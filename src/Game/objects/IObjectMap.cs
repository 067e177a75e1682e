using System.Numerics;

namespace Game.Objects;

/// <summary>What the objects ask of the scene's map, the location grid or the battle grid (both implement the full
/// map interface, of which these are the operations the objects call).</summary>
public interface IObjectMap
{
    /// <summary>The world position of a cell's centre.</summary>
    Vector3 GetPositionByCellIndex(MapPoint cell);

    /// <summary>The facing of the step from one cell toward another.</summary>
    Facing GetDirection(MapPoint from, MapPoint to);

    /// <summary>Moves the object's registration in the per-cell lists from its <see cref="BaseObject.Cell"/> to cell and
    /// sets its cell; logs and changes nothing when the move is not possible.</summary>
    void MoveObject(BaseObject obj, MapPoint cell);
}
