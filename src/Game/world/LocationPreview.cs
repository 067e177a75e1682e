using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Sprites;

namespace Game.World;

/// <summary>
/// Stands in for the location scene's controller until the locations are built: a small square grid drawn as
/// diamonds with a few rocks, and the avatar placed on the cell the server reports first. A click on a free cell
/// walks the avatar there along the shortest way while the path goes to the server, whose answers confirm, cut,
/// extend or snap the walk.
/// </summary>
public sealed class LocationPreview : Component, IAvatarLocation
{
    /// <summary>Cells in each direction.</summary>
    public const int Size = 12;

    /// <summary>The rocks nothing can walk through.</summary>
    public static readonly MapPoint[] Rocks = [new(5, 2), new(5, 3), new(5, 4), new(8, 7), new(8, 8), new(2, 9)];

    private static readonly Color Grass = new(0.36f, 0.52f, 0.3f);
    private static readonly Color GrassDark = new(0.31f, 0.46f, 0.26f);
    private static readonly Color Rock = new(0.45f, 0.42f, 0.4f);
    private const int TileTexels = 64;

    private readonly StandInLocationMap _map = new(Size);
    private Camera? _camera;
    private bool _input = true;

    /// <summary>The avatar, once the server has said where it stands.</summary>
    public MainPlayer? Avatar { get; private set; }

    /// <summary>The grid.</summary>
    public StandInLocationMap Map => _map;

    /// <inheritdoc/>
    public bool InputEnabled
    {
        set => _input = value;
    }

    /// <inheritdoc/>
    public bool HasCamera => _camera is not null;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        foreach (var rock in Rocks)
            _map.AddObstacle(rock, ObstacleType.Hill);
        MapManager.Instance = _map;
        FigureLinks.Location = this;
        var cameraObject = new GameObject("LocationCamera", GameObject) { LocalPosition = new Vector3(0f, -1.1f, -10f) };
        _camera = cameraObject.AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = 1.3f;
        var tiles = new GameObject("Tiles", GameObject);
        var collection = TileCollection();
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                var cell = new MapPoint(x, y);
                var tile = new GameObject("tile", tiles) { LocalPosition = _map.GetPositionByCellIndex(cell) with { Z = 1f } };
                var sprite = tile.AddComponent<Sprite>();
                if (collection is not null)
                    sprite.SetSprite(collection, 0);
                sprite.Color = _map.CheckObstacle(cell) ? Rock : ((x + y) % 2 == 0 ? Grass : GrassDark);
            }
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(FigureLinks.Location, this))
            FigureLinks.Location = null;
        if (ReferenceEquals(MapManager.Instance, _map))
            MapManager.Instance = null;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // Until the locations have their exit, Escape asks the server to go back to the lobby.
        if (Input.GetKeyDown(Key.Escape) && !Flow.SceneManager.NetworkBusy && Flow.SceneManager.Instance is { HasWindows: false })
        {
            Flow.SceneManager.NetworkBusy = true;
            ServerRequests.GoLobby();
            return;
        }
        if (Avatar is null)
        {
            if (PhotonClient.Instance is { MoveSessionKnown: true, LastServerCell: var cell } && _map.IsInsideMap(cell))
                Place(cell);
            return;
        }
        if (!_input || Avatar.IsMoving || !Input.GetMouseButtonDown(0) || _camera is null)
            return;
        var world = _camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f));
        var goal = _map.GetCellIndexByPosition(world);
        if (goal == MapPoint.Invalid || goal == Avatar.Cell)
            return;
        var path = _map.GetPathCellIndex(Avatar.Cell, goal, MoveType.Ground, ObjectKind.MainPlayer);
        if (path.Length >= 2 && Avatar.OnMove(path, MoveFlags.None))
            _input = false;
    }

    private void Place(MapPoint cell)
    {
        var go = new GameObject(ObjectKind.MainPlayer.ToString(), GameObject) { LocalScale = new Vector3(1.4f, 1.4f, 1f) };
        go.AddComponent<AnimationManager>();
        var avatar = go.AddComponent<MainPlayer>();
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, 1L);
        info.Set(ObjectProperty.Name, ObjectKind.MainPlayer.ToString());
        info.Set(ObjectProperty.Health, 1);
        avatar.SetObjectInfo(info);
        avatar.Init(null);
        _map.AddObject(avatar, cell);
        go.Position = avatar.CellToPosition(cell);
        Avatar = avatar;
    }

    private static SpriteCollection? TileCollection()
    {
        if (EngineLoop.Backend?.Render is not { } render)
            return null;
        // A diamond twice as wide as high, with a soft edge.
        int w = TileTexels, h = TileTexels / 2;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float d = (MathF.Abs((x + 0.5f) - (w / 2f)) / (w / 2f)) + (MathF.Abs((y + 0.5f) - (h / 2f)) / (h / 2f));
                int i = ((y * w) + x) * 4;
                byte a = d <= 0.92f ? (byte)255 : d <= 1f ? (byte)90 : (byte)0;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = a;
            }
        }
        var texture = render.CreateTexture("location_tile", w, h, pixels);
        var collection = new SpriteCollection("location_tiles", TileTexels / (2f * StandInLocationMap.HalfWidth));
        collection.Add("tile", texture, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));
        return collection;
    }

    /// <inheritdoc/>
    public void OnLocationMoveFail(MapPoint cell)
    {
        Avatar?.SnapToCell(cell);
        _input = true;
    }

    /// <inheritdoc/>
    public void OnMainPlayerMovePathEnd() => _input = true;

    /// <inheritdoc/>
    public void OnMainPlayerMoveStepStart(MapPoint cell)
    {
    }

    /// <inheritdoc/>
    public void OnMainPlayerPresentationResynced(MapPoint[]? path, MapPoint cell)
    {
    }

    /// <inheritdoc/>
    public void OnMainPlayerUpdateMoving()
    {
    }

    /// <inheritdoc/>
    public void OnMainPlayerVisualMoveStepEnd(MapPoint cell)
    {
    }

    /// <inheritdoc/>
    public void CameraFollow(GameObject target, bool jump)
    {
    }

}
