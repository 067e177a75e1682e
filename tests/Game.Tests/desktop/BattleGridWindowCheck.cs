using System.Numerics;
using Game.Battle;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Tests.Desktop;

/// <summary>
/// The battle grid in the real window: the battlefield's ground with a unit's selections, read back once with the
/// pointer over a cell the unit can walk to (the path drawn) and once over a cell beyond (a spell's area drawn).
/// </summary>
public sealed class BattleGridWindowCheck
{
    public const string SceneName = "BattleGridCheck";

    /// <summary>A cell the unit can walk to, around the holes beside it.</summary>
    public static readonly MapPoint WalkTarget = new(8, 5);

    /// <summary>A cell out of the unit's reach.</summary>
    public static readonly MapPoint FarCell = new(3, 12);

    private const int SettleFrames = 6;
    private int _step;
    private int _wait;
    private PointerClicker? _pointer;

    public DesktopWindowRun.Capture? Walk { get; private set; }

    public DesktopWindowRun.Capture? Far { get; private set; }

    /// <summary>The cells of the path shown with the pointer over the walk target.</summary>
    public MapPoint[] WalkPath { get; private set; } = [];

    /// <summary>Window pixels (from the top-left) of every cell's centre, taken while the window was open.</summary>
    public Vector2[,] Pixels { get; } = new Vector2[15, 15];

    /// <summary>Whether the pointer went through the X server (false: the hover was set directly).</summary>
    public bool PointerThroughX { get; private set; }

    public bool Done => _step >= 5;

    /// <summary>The hex the tutorial's battle pointer stands on.</summary>
    public static readonly MapPoint PointerCell = new(5, 4);

    /// <summary>The tutorial's pointer on a hex.</summary>
    public TutorialPointerShot Pointer { get; } = new();

    public void Begin()
    {
        Scenes.Register(SceneName, _ => BattleGround.BuildPreview(new GameObject("Battle")));
        Scenes.Load(SceneName);
    }

    public void AfterFrame(IPlatformBackend backend)
    {
        if (++_wait < SettleFrames)
            return;
        _wait = 0;
        var preview = GameObject.Find(BattleGround.MapObject)?.GetComponent<BattleGridPreview>();
        if (preview is null)
        {
            // The start-up check's closing connection may have brought its own scene back.
            Scenes.Load(SceneName);
            return;
        }
        switch (_step)
        {
            case 0:
                Point(backend, preview, WalkTarget);
                break;
            case 1:
                for (int c = 0; c < 15; c++)
                {
                    for (int r = 0; r < 15; r++)
                        Pixels[c, r] = CellPixel(new MapPoint(c, r), backend.Window.Height);
                }
                Walk = DesktopWindowRun.Capture.Take(backend);
                WalkPath = preview?.View?.Path ?? [];
                Point(backend, preview, FarCell);
                break;
            case 2:
                Far = DesktopWindowRun.Capture.Take(backend);
                _pointer?.Dispose();
                break;
            case 3:
                Pointer.Show(130, s => s.Tiles[PointerCell] = HexMapManager.Instance!.GetTile(PointerCell)!.GameObject);
                break;
            case 4:
                Pointer.Read(backend, CellPixel(PointerCell, backend.Window.Height));
                break;
        }
        _step++;
    }

    /// <summary>Window pixels (from the top-left) of a cell's centre.</summary>
    internal static Vector2 CellPixel(MapPoint cell, int windowHeight)
    {
        var map = HexMapManager.Instance!;
        var camera = GameObject.Find(BattleGround.GridCameraObject)!.GetComponent<Camera>()!;
        var p = camera.WorldToScreenPoint(map.GetPositionByCellIndex(cell));
        return new Vector2(p.X, windowHeight - p.Y);
    }

    private void Point(IPlatformBackend backend, BattleGridPreview? preview, MapPoint cell)
    {
        if (preview is null || HexMapManager.Instance is null)
            return;
        var at = CellPixel(cell, backend.Window.Height);
        _pointer?.Dispose();
        _pointer = new PointerClicker((int)MathF.Round(at.X), (int)MathF.Round(at.Y));
        PointerThroughX = _pointer.Via != "pointer source";
        if (PointerThroughX)
            _pointer.Move();
        else
            preview.Hover(cell);
    }
}
