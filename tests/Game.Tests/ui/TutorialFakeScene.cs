/*
 * Answers the tutorial's questions about a scene from properties and dictionaries that a test
 * fills in. The lookups read them at each call, so a change takes effect at the next question, and
 * a cell or name left out answers null.
 */
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>A scene as the tutorial asks it, every answer set by the test.</summary>
internal sealed class TutorialFakeScene : ITutorialScene
{
    public string SceneName { get; set; } = TutorialTexts.LocationScene;

    public MapPoint? AvatarCell { get; set; }

    public Dictionary<MapPoint, ObjectKind> Zones { get; } = new();

    public Dictionary<MapPoint, ObjectKind> Objects { get; } = new();

    public Dictionary<MapPoint, GameObject> Tiles { get; } = new();

    public Dictionary<string, GameObject> Controls { get; } = new();

    public MapPoint? ActiveUnitCell { get; set; }

    public Camera? MapCamera { get; set; }

    public bool IsOpponentDefeated { get; set; }

    public ObjectKind? ZoneObjectKind(MapPoint cell) => Zones.TryGetValue(cell, out var k) ? k : null;

    public ObjectKind? CellObjectKind(MapPoint cell) => Objects.TryGetValue(cell, out var k) ? k : null;

    /// <summary>
    /// The position is the tile's own at the moment of the call, not one stored with the cell.
    /// </summary>
    public (GameObject Anchor, Vector3 Position)? CellAnchor(MapPoint cell) =>
        Tiles.TryGetValue(cell, out var tile) ? (tile, tile.Position) : null;

    public GameObject? FindControl(string name) => Controls.GetValueOrDefault(name);
}
