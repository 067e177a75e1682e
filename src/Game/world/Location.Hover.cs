using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Ui;

namespace Game.World;

/// <summary>The information tooltip of an npc shows while the pointer rests on the npc's cell, after the delay a
/// widget's tooltip waits.</summary>
public partial class Location
{
    private MapPoint _hoverCell = MapPoint.Invalid;
    private TooltipController? _hoverTip;
    private double _hoverSince;
    private bool _hoverShown;

    /// <summary>The npc tooltip the pointer rests on, once shown; none otherwise.</summary>
    public TooltipController? ShownNpcTip => _hoverShown ? _hoverTip : null;

    private void UpdateNpcHover()
    {
        if (_camera is null || Map is null || !SceneManager.UsesMouse)
            return;
        var world = _camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0f));
        var cell = Map.GetCellIndexByPosition(world);
        // The cell's objects are asked for only when the pointer enters another cell.
        if (cell != _hoverCell)
        {
            _hoverCell = cell;
            HideNpcTip();
            _hoverTip = NpcTipAt(cell);
            _hoverSince = Time.UnscaledTime;
        }
        if (_hoverTip is { IsDestroyed: false } tip && !_hoverShown && tip.GameObject.ActiveInHierarchy
            && Time.UnscaledTime - _hoverSince >= TooltipController.TooltipDelay)
        {
            tip.OnTooltip(true);
            _hoverShown = true;
        }
    }

    private TooltipController? NpcTipAt(MapPoint cell)
    {
        if (cell == MapPoint.Invalid || Map is null)
            return null;
        foreach (var obj in Map.GetObjectsByCellIndex(cell))
        {
            if (obj is Npc npc && npc.GameObject.FindDirectChild(LocationObjectTexts.NpcTooltip)?.GetComponent<TooltipController>() is { } tip)
                return tip;
        }
        return null;
    }

    private void HideNpcTip()
    {
        if (_hoverShown && _hoverTip is { IsDestroyed: false } tip)
            tip.OnTooltip(false);
        _hoverShown = false;
        _hoverTip = null;
    }
}
