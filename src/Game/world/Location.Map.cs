using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Ui;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.World;

/// <summary>
/// The location's map side: its camera over the map's centre, the taps the input hands it, and the avatar's walk.
/// Until the actions of a location are chosen, a tap on a free cell the avatar can reach walks it there.
/// </summary>
public partial class Location : ILocationPointer, IAvatarLocation
{
    private const float CameraDistance = -10f;
    private const float CameraMargin = 1.12f;
    // The camera sees the whole of a small map, and the middle of a large one at the avatar's scale.
    private const float LargestCameraSize = 2.2f;
    private const float AvatarScale = 1.4f;

    // The drag follows the pointer at about its own pace at 60 frames a second, and a fling carries the view on by
    // about a cell in its second.
    private const float DragCoeff = 0.35f;
    private const float FlingSpeed = 0.8f;

    private Camera? _camera;
    private CameraScrolling? _scrolling;
    private bool _input = true;
    private readonly List<MapPoint> _passedArrows = new();

    /// <summary>The location's map, on the root beside the controller.</summary>
    public MapManager? Map { get; private set; }

    /// <summary>The camera that sees the map.</summary>
    public Camera? MapCamera => _camera;

    /// <summary>The camera's scrolling, on the camera's object.</summary>
    public CameraScrolling? Scrolling => _scrolling;

    /// <summary>The avatar, once the server has said where it stands.</summary>
    public MainPlayer? Avatar { get; private set; }

    /// <inheritdoc/>
    bool IAvatarLocation.InputEnabled
    {
        set => _input = value;
    }

    /// <inheritdoc/>
    public bool HasCamera => _camera is not null;

    private void AwakeMap()
    {
        Map = GameObject.GetComponent<MapManager>();
        FigureLinks.Location = this;
        InputManager.Location = this;
        if (Map is null)
            return;
        var grid = Map.Grid;
        var centre = grid.CellToPosition(grid.Xsize - 1, grid.Ysize - 1) * 0.5f + grid.CellToPosition(0, 0) * 0.5f;
        var holder = new GameObject(FlowTexts.MainCameraObject, GameObject) { LocalPosition = new Vector3(centre.X, -centre.Y, CameraDistance) };
        _camera = holder.AddComponent<Camera>();
        _camera.Orthographic = true;
        // The whole diamond in view, whatever the screen's shape.
        float halfHeight = grid.QuarterCell * (grid.Xsize + grid.Ysize);
        float halfWidth = grid.HalfCell * (grid.Xsize + grid.Ysize) / 2f;
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;
        _camera.OrthographicSize = MathF.Min(MathF.Max(halfHeight, halfWidth / aspect) * CameraMargin, LargestCameraSize);
        _scrolling = holder.AddComponent<CameraScrolling>();
        _scrolling.screenToCameraMoveCoeff = DragCoeff;
        _scrolling.cameraPushSpeed = FlingSpeed;
        if (GameObject.GetComponent<InputManager>() is { } input)
            input.mapCamera = _camera;
    }

    private void DestroyMap()
    {
        if (ReferenceEquals(FigureLinks.Location, this))
            FigureLinks.Location = null;
        if (ReferenceEquals(InputManager.Location, this))
            InputManager.Location = null;
    }

    /// <summary>The own avatar from the server's creation word: its model by its model id or its race, on its cell with
    /// the server's properties; the HUD shows its resources and player panel, and the fog clears round it.</summary>
    public void CreateMainPlayer(MapPoint cell, ObjectInfo info)
    {
        if (Map is null || Avatar is not null)
        {
            GameLog.warning(LocationTexts.LogAvatarTwice, cell);
            return;
        }
        int model = info.GetInt(ObjectProperty.ModelId);
        if (model is < 1 or > 4)
        {
            model = Helper.ElementIndex((Element)info.GetInt(ObjectProperty.Race));
            info.SetSilently(ObjectProperty.ModelId, model);
        }
        string key = CharacterAssets.IsKnown(CharacterAssets.PlayerKey(model)) ? CharacterAssets.PlayerKey(model) : CharacterAssets.PlayerKey(1);
        var go = MakeFigure(key, mayWait: false);
        go.Name = ObjectKind.MainPlayer.ToString();
        go.LocalScale = new Vector3(AvatarScale, AvatarScale, 1f);
        var avatar = go.GetComponent<MainPlayer>() ?? go.AddComponent<MainPlayer>();
        avatar.Cell = cell;
        avatar.SetObjectInfo(info);
        var hud = PlayerResourcesInfo.Create();
        hud.CreateResourcesPanel(info);
        hud.CreatePlayerPanel(true, OnPlayerInfo);
        _input = true;
        if (InputManager.Instance is { } input)
            input.InputEnabled = true;
        Map.AddObject(avatar, cell);
        go.Position = avatar.CellToPosition(cell);
        _scrolling?.MoveTo(go.Position, true);
        Avatar = avatar;
        if (avatar.animationManager is { } clips)
            clips.activeAnimationCompleteCallback += OnAnimationCompleteCallback;
        SceneManager.Instance?.AddObject(avatar);
        avatar.Init(null);
        TerrainElement = TerrainElementAt(cell);
        RevealAround(cell);
        UpdateAmbientSounds();
    }

    /// <summary>Clears the fog within the reveal radius round a cell.</summary>
    public void RevealAround(MapPoint cell) => SetFogArea(false, cell, FogRevealRadius);

    /// <inheritdoc/>
    public MapPoint CellAt(Vector3 worldPoint) => Map?.GetCellIndexByPosition(worldPoint) ?? MapPoint.Invalid;

    /// <inheritdoc/>
    public void StopMoving() => _scrolling?.StopMoving();

    /// <inheritdoc/>
    public void BeginDrag(Vector2 point) => _scrolling?.BeginDrag(point);

    /// <inheritdoc/>
    public void MoveBy(Vector2 delta) => _scrolling?.MoveBy(delta);

    /// <inheritdoc/>
    public void Push(Vector2 point) => _scrolling?.Push(point);

    /// <inheritdoc/>
    public void OnMiniMapPointer(ClickPhase phase, Vector2 point) => MiniMap.Instance?.OnPointer(phase, point);

    /// <summary>The map's input and scrolling go off while an attack from the mini-map is out; the attack's refusal
    /// switches them back on.</summary>
    public void HoldInputForAttack()
    {
        SetInput(false);
        SetScrolling(false);
    }

    private void MoveCameraBy(Vector3 offset) => _scrolling?.MoveBy(new Vector2(offset.X, offset.Y));

    // Scrolling goes off for an action's walk, which the camera follows, and back on when the walk is over.
    private void SetScrolling(bool on)
    {
        if (_scrolling is not null)
            _scrolling.ScrollEnabled = on;
    }

    /// <inheritdoc/>
    public void OnMainPlayerPresentationResynced(MapPoint[]? path, MapPoint cell)
    {
        if (PathArrows.Count == 0)
            return;
        _passedArrows.Clear();
        foreach (var at in PathArrows.Keys)
        {
            if (at == cell || path is null || Array.IndexOf(path, at, 0, Math.Max(path.Length - 1, 0)) < 0)
                _passedArrows.Add(at);
        }
        foreach (var at in _passedArrows)
            RemoveArrow(at);
    }

    /// <inheritdoc/>
    public void OnMainPlayerUpdateMoving() => UpdateAmbientSounds();

    /// <inheritdoc/>
    public void OnMainPlayerVisualMoveStepEnd(MapPoint cell) => RemoveArrow(cell);

    /// <inheritdoc/>
    public void CameraFollow(GameObject target, bool jump) => _scrolling?.Follow(target, jump);

    private void RemoveArrow(MapPoint cell)
    {
        if (PathArrows.Remove(cell, out var arrow))
            GameObject.Destroy(arrow);
    }
}
