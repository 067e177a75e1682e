using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>What the tutorial asks of the scene it shows a step in: the scene's name, the avatar's cell, the objects
/// on the map, where a cell stands, the battle's active creature and the opponent's army.</summary>
public interface ITutorialScene
{
    /// <summary>The active scene's name.</summary>
    string SceneName { get; }

    /// <summary>The local avatar's cell on the location, or none.</summary>
    MapPoint? AvatarCell { get; }

    /// <summary>The kind of the first object whose zone covers the cell, or none.</summary>
    ObjectKind? ZoneObjectKind(MapPoint cell);

    /// <summary>The kind of the first object registered on the cell, or none.</summary>
    ObjectKind? CellObjectKind(MapPoint cell);

    /// <summary>The map object a pointer at the cell follows and the world position on it; none without a tile.</summary>
    (GameObject Anchor, Vector3 Position)? CellAnchor(MapPoint cell);

    /// <summary>The camera the map is shown through, or none (then the first that draws the map's layer).</summary>
    Camera? MapCamera { get; }

    /// <summary>The cell of the battle's active creature of the local player, or none.</summary>
    MapPoint? ActiveUnitCell { get; }

    /// <summary>The battle's opponent exists and every creature of its army is dead.</summary>
    bool IsOpponentDefeated { get; }

    /// <summary>The control of an object name anywhere in the scene, or none.</summary>
    GameObject? FindControl(string name);
}
