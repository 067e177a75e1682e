using System.Numerics;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Battle;

/// <summary>
/// Draws the battle map's floor tiles through the grid camera, each in its renderer's material, with the rim of the
/// hovered cell and marks along a path; under the world's sprites. Tiles whose renderer is off (under an obstacle)
/// leave the ground showing.
/// </summary>
public sealed class HexGridView : Component, IRenderPass
{
    private const float GroundMargin = 0.35f;
    private const float PathMarkScale = 0.34f;
    private MapPoint[] _path = [];

    /// <summary>The map whose tiles are drawn.</summary>
    public HexMapManager? Map { get; set; }

    /// <summary>The camera the map is seen through.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The cell under the pointer; <see cref="MapPoint.Invalid"/> for none.</summary>
    public MapPoint Hovered { get; set; } = MapPoint.Invalid;

    /// <summary>The cells marked as the path to the hovered cell, in any order.</summary>
    public MapPoint[] Path
    {
        get => _path;
        set => _path = value ?? [];
    }

    /// <summary>Tiles sit under the sprites of the creatures standing on them.</summary>
    public int Order => 90;

    /// <summary>Tiles drawn in the last frame.</summary>
    public int TilesDrawn { get; private set; }

    protected internal override void OnEnable() => RenderPipeline.Add(this);

    protected internal override void OnDisable() => RenderPipeline.Remove(this);

    /// <inheritdoc/>
    public void Render(DrawList list, IRenderBackend backend)
    {
        TilesDrawn = 0;
        var map = Map;
        var camera = Camera;
        var window = EngineLoop.Backend?.Window;
        var fill = HexGridLook.FillTexture;
        var rim = HexGridLook.RimTexture;
        if (map is not { IsSetUp: true } || camera is null || !camera.IsActiveAndEnabled || window is null || fill is null || rim is null)
            return;
        var grid = map.Grid;
        var view = new GridToScreen(map, camera, window.Height);
        var box = view.Box(new Vector2(-GroundMargin, -GroundMargin), new Vector2(grid.TotalWidth + GroundMargin, grid.TotalHeight + GroundMargin));
        // The content's backdrop fills the window behind the ground, which then lets it show through.
        var backdrop = HexGridLook.Backdrop;
        if (backdrop is not null)
            list.Add(DrawCommand.Quad(backdrop, Rect.Empty, new Rect(0f, 0f, window.Width, window.Height), Color.White));
        list.Add(DrawCommand.Quad(null, Rect.Empty, box, backdrop is null ? HexGridLook.Ground : HexGridLook.Ground.WithAlpha(0.45f)));
        var art = HexGridLook.TileArt;
        for (int c = 0; c < grid.Columns; c++)
        {
            for (int r = 0; r < grid.Rows; r++)
            {
                var tile = map.GetTile(new MapPoint(c, r));
                if (tile is null || !tile.Renderer.Enabled || tile.Renderer.Material is not { } material || !tile.GameObject.ActiveInHierarchy)
                    continue;
                var cellBox = view.Cell(grid.Cells[c, r], 1f);
                // The content's tile is the floor; a selection layer's colour goes over it so the highlight reads.
                if (art is not null)
                    list.Add(DrawCommand.Quad(art.Texture, art.Source, cellBox, Color.White));
                if (art is null || material != HexGridLook.Normal)
                    list.Add(DrawCommand.Quad(fill, Rect.Empty, cellBox, material.Fill));
                list.Add(DrawCommand.Quad(rim, Rect.Empty, cellBox, material.Edge));
                TilesDrawn++;
            }
        }
        if (grid.IsInside(Hovered))
            list.Add(DrawCommand.Quad(rim, Rect.Empty, view.Cell(grid.Cells[Hovered.X, Hovered.Y], 1f), HexGridLook.Hover));
        foreach (var cell in _path)
        {
            if (grid.IsInside(cell))
                list.Add(DrawCommand.Quad(fill, Rect.Empty, view.Cell(grid.Cells[cell.X, cell.Y], PathMarkScale), HexGridLook.PathMark));
        }
    }

    // Grid space to window pixels (y down) through the map's placement and the camera: one affine map for the frame.
    private readonly struct GridToScreen
    {
        private readonly Vector2 _origin;
        private readonly Vector2 _unitX;
        private readonly Vector2 _unitY;

        public GridToScreen(HexMapManager map, Camera camera, float screenHeight)
        {
            var o = Project(camera, map.ToWorldPoint(Vector2.Zero), screenHeight);
            _origin = o;
            _unitX = Project(camera, map.ToWorldPoint(Vector2.UnitX), screenHeight) - o;
            _unitY = Project(camera, map.ToWorldPoint(Vector2.UnitY), screenHeight) - o;
        }

        private static Vector2 Project(Camera camera, Vector3 world, float screenHeight)
        {
            var p = camera.WorldToScreenPoint(world);
            return new Vector2(p.X, screenHeight - p.Y);
        }

        private Vector2 At(Vector2 grid) => _origin + _unitX * grid.X + _unitY * grid.Y;

        public Rect Box(Vector2 min, Vector2 max)
        {
            var a = At(min);
            var b = At(max);
            return Rect.FromMinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }

        // The cell's bounding box, scaled about its centre.
        public Rect Cell(HexCell cell, float scale)
        {
            var half = new Vector2(HexCell.Width, HexCell.Height) * (0.5f * scale);
            return Box(cell.Center - half, cell.Center + half);
        }
    }
}
