using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Battle;

/// <summary>
/// Stands in for the battle's controller until it exists: a unit's turn on the empty battlefield, with its own cell,
/// the cells it can move to, an enemy's cells to attack, and under the pointer either the path the unit would walk or
/// a spell's area. A few holes show how paths bend around obstacles.
/// </summary>
public sealed class BattleGridPreview : Component
{
    /// <summary>The cell of the unit whose turn it is.</summary>
    public static readonly MapPoint ActiveCell = new(5, 7);

    /// <summary>The cell whose neighbours can be attacked.</summary>
    public static readonly MapPoint EnemyCell = new(11, 4);

    /// <summary>How far the unit can move.</summary>
    public const int MoveRange = 4;

    /// <summary>Cells that hold holes.</summary>
    public static readonly MapPoint[] Holes = [new(7, 6), new(7, 7), new(8, 8), new(3, 5), new(4, 5), new(10, 10), new(11, 10)];

    private bool _filled;
    private Vector2 _mouse = new(float.NaN, float.NaN);

    /// <summary>The map the preview plays on.</summary>
    public HexMapManager? Map { get; set; }

    /// <summary>The view that draws the hovered cell and the path.</summary>
    public HexGridView? View { get; set; }

    /// <summary>The hovered cell.</summary>
    public MapPoint Hovered { get; private set; } = MapPoint.Invalid;

    protected internal override void Update()
    {
        if (Map is not { IsSetUp: true } map || SelectionGrid.Instance is null)
            return;
        if (!_filled)
        {
            _filled = true;
            foreach (var hole in Holes)
            {
                map.AddObstacle(hole, ObstacleType.Hole);
                if (map.GetTile(hole) is { } tile)
                    tile.Renderer.Enabled = false;
            }
            Hover(MapPoint.Invalid);
        }
        var mouse = Platform.Input.Input.MousePosition;
        if (mouse == _mouse || View?.Camera is not { } camera)
            return;
        _mouse = mouse;
        var world = camera.ScreenToWorldPoint(new Vector3(mouse, camera.NearClipPlane));
        var cell = map.GetCellIndexByPosition(world);
        if (cell != Hovered)
            Hover(cell);
    }

    /// <summary>Shows the unit's selections with the cell under the pointer.</summary>
    public void Hover(MapPoint cell)
    {
        if (Map is not { IsSetUp: true } map || SelectionGrid.Instance is not { } selection)
            return;
        Hovered = cell;
        selection.ClearAll();
        selection.ShowArea(SelectionLayer.UnitMoveSelection, ActiveCell, MoveRange);
        selection.ShowArea(SelectionLayer.UnitAttackSelection, EnemyCell, 1);
        selection.ShowArea(SelectionLayer.SelfSelection, ActiveCell, 0);
        MapPoint[] path = [];
        if (selection.Contains(SelectionLayer.UnitMoveSelection, cell))
            path = map.GetPathCellIndex(ActiveCell, cell, SelectionGrid.ActiveUnitMoveType(), ObjectKind.Unit);
        else if (map.IsInsideMap(cell) && !map.CheckObstacle(cell) && !selection.Contains(SelectionLayer.UnitAttackSelection, cell) && cell != ActiveCell)
            selection.ShowArea(SelectionLayer.SpellCastArea, cell, 1);
        if (View is { } view)
        {
            view.Hovered = cell;
            view.Path = path;
        }
    }
}
