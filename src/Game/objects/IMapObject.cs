using System.Numerics;

namespace Game.Objects;

/// <summary>What a scene's map needs of an object that stands on it: its cells, its kind, whether it is dead, its
/// name for the log and where it stands. The base of map and battle objects implements it.</summary>
public interface IMapObject
{
    /// <summary>The object's own cell: element 0 of <see cref="Cells"/>; <see cref="MapPoint.Invalid"/> until placed.</summary>
    MapPoint Cell { get; set; }

    /// <summary>The object's cell first, then each further cell it covers.</summary>
    MapPoint[] Cells { get; }

    /// <summary>The kind of the object.</summary>
    ObjectKind Kind { get; }

    /// <summary>Whether the object is a dead creature (its health is zero or less).</summary>
    bool IsDead { get; }

    /// <summary>The object's name, for the log.</summary>
    string Name { get; }

    /// <summary>Where the object stands in the world.</summary>
    Vector3 Position { get; }
}
