using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Battle;

/// <summary>Builds the battlefield's ground in a scene: the grid camera, the hex map leaning back, a floor tile on
/// every cell, the selection grid with its materials and the view that draws them.</summary>
public static class BattleGround
{
    /// <summary>How far the map leans back, in degrees about the x axis.</summary>
    public const float TiltDegrees = 35f;

    /// <summary>Half the height the grid camera sees, in world units.</summary>
    public const float CameraSize = 2.2f;

    /// <summary>How far the main camera stands above the field's middle with the turn-order strip shown, so the
    /// field's top rows clear the strip and the players' panels; without the strip, the panels alone.</summary>
    public const float FieldShiftWithStrip = 0.17f, FieldShiftWithoutStrip = 0.1f;

    /// <summary>The name of the object under the main camera that sees the grid.</summary>
    public const string GridCameraObject = "GridCamera";

    /// <summary>The name of the main camera object.</summary>
    public const string MainCameraObject = "Main Camera";

    /// <summary>The name of the map object.</summary>
    public const string MapObject = "HexMap";

    /// <summary>Builds the ground under the root; the map sets itself up when the scene starts.</summary>
    public static HexMapManager Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var main = new GameObject(MainCameraObject, root);
        var cameraObject = new GameObject(GridCameraObject, main) { LocalPosition = new Vector3(0f, 0f, -10f) };
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = CameraSize;

        // The map is placed so that the middle of the grid lies in front of the camera.
        var probe = new HexGrid(15, 15, HexOrientation.Pointy, 0.165f);
        float lean = MathF.Cos(TiltDegrees * 3.1415927f / 180f);
        var origin = new Vector3(-probe.TotalWidth * 0.5f, probe.TotalHeight * lean * 0.5f, 0f);
        var mapObject = new GameObject(MapObject, root)
        {
            LocalPosition = origin,
            LocalEulerAngles = new Vector3(TiltDegrees, 0f, 0f),
        };

        var tiles = new GameObject(BattleTexts.TilesObject, root);
        for (int c = 0; c < probe.Columns; c++)
        {
            for (int r = 0; r < probe.Rows; r++)
            {
                var centre = probe.Cells[c, r].Center;
                var tileObject = new GameObject(BattleTexts.TileName, tiles)
                {
                    LocalPosition = new Vector3(origin.X + centre.X, origin.Y - centre.Y * lean, HexMapManager.ObjectZ),
                };
                tileObject.AddComponent<Tile>().Renderer.Material = HexGridLook.Normal;
            }
        }

        var map = mapObject.AddComponent<HexMapManager>();
        var selection = mapObject.AddComponent<SelectionGrid>();
        selection.SelectionMaterials = HexGridLook.SelectionMaterials();
        var view = mapObject.AddComponent<HexGridView>();
        view.Map = map;
        view.Camera = camera;
        return map;
    }

    /// <summary>Builds the ground with the stand-in for the battle's controller on it.</summary>
    /// <summary>Builds a battle scene: the ground, the controller that shows the server's battle and the input.</summary>
    public static Battlefield BuildBattle(GameObject root)
    {
        Build(root);
        var controller = new GameObject(BattleTexts.ControllerObject, root);
        controller.AddComponent<InputManager>();
        return controller.AddComponent<Battlefield>();
    }

    /// <summary>Builds the ground with the stand-in turn of the preview.</summary>
    public static BattleGridPreview BuildPreview(GameObject root)
    {
        var map = Build(root);
        var preview = map.GameObject.AddComponent<BattleGridPreview>();
        preview.Map = map;
        preview.View = map.GetComponent<HexGridView>();
        return preview;
    }
}
