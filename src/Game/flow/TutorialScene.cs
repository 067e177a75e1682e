/*
 * Answers the tutorial's questions from the singletons of the loaded scene, read anew at each call
 * with nothing cached. A missing player, map or battle gives null or false instead of an
 * exception.
 */
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Flow;

/// <summary>The loaded scene as the tutorial sees it: the location's or the battle's map, the avatar and its active
/// creature, and the battle's opponent.</summary>
internal sealed class TutorialScene : ITutorialScene
{
    public string SceneName => Scenes.ActiveSceneName;

    /// <summary>
    /// Gated on the scene kind because the player instance alone does not prove that a location is
    /// shown.
    /// </summary>
    public MapPoint? AvatarCell => MainPlayer.Instance is { } avatar && SceneManager.CurrentSceneType == SceneType.Location ? avatar.Cell : null;

    /// <summary>
    /// Only the first zone on the cell counts; an empty array gives null, as a missing map does.
    /// </summary>
    public ObjectKind? ZoneObjectKind(MapPoint cell) =>
        SceneMap.Instance?.GetObjectsZonesByCellIndex(cell) is { Length: > 0 } zones ? zones[0].Kind : null;

    public ObjectKind? CellObjectKind(MapPoint cell) =>
        SceneMap.Instance?.GetObjectsByCellIndex(cell) is { Length: > 0 } objects ? objects[0].Kind : null;

    public (GameObject Anchor, Vector3 Position)? CellAnchor(MapPoint cell)
    {
        // A battle takes its tile from the hex map and ends here, even when the tile is missing,
        // without trying the scene map.
        if (SceneManager.CurrentSceneType == SceneType.Battlefield)
            return Battle.HexMapManager.Instance?.GetTile(cell) is { } hex ? (hex.GameObject, hex.GameObject.Position) : null;
        if (SceneMap.Instance is not { } map || map.GetTile(cell) is not { } tile)
            return null;
        return (tile.GameObject, map.GetPositionByCellIndex(cell));
    }

    public Camera? MapCamera => SceneManager.CurrentSceneType == SceneType.Location ? World.Location.Instance?.MapCamera : null;

    public MapPoint? ActiveUnitCell => MainPlayer.Instance?.ActiveUnit is { } unit ? unit.Cell : null;

    /// <summary>
    /// With no battlefield or no opponent this is false, so absence never reads as victory.
    /// </summary>
    public bool IsOpponentDefeated => Battle.Battlefield.Instance is { Opponent: { } opponent } && opponent.AllChildrenDead;

    public GameObject? FindControl(string name) => GameObject.Find(name);
}
