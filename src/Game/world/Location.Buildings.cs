using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Audio;
using Game.Platform.Engine;

namespace Game.World;

/// <summary>The buildings the server creates: each already stands hidden under its tile, and the creation word shows
/// it with its properties, its cooldown panel and its sound.</summary>
public partial class Location
{
    /// <summary>Shows the building under the cell's tile with the server's properties; false when the tile has none.</summary>
    public static bool CreateBuildingOnTile(Location location, MapPoint cell, ObjectInfo info, object? extra)
    {
        if (location.Map?.GetTile(cell) is not { } tile)
        {
            GameLog.error(LocationObjectTexts.LogNoBuildingTile, cell);
            return true;
        }
        if (tile.GameObject.GetComponentInChildren<Building>(includeInactive: true) is not { } building)
            return false;
        building.GameObject.SetActive(true);
        building.Cell = cell;
        building.SetObjectInfo(info);
        location.AddAmbientSound(building.GetComponent<AudioSource>());
        location.Map.AddObject(building, cell);
        SceneManager.Instance?.AddObject(building);
        building.Init(extra);
        UpdateBuildingTimerPanel(building);
        return true;
    }

    /// <summary>Asks a building whether it takes a second tap over; anything else does not.</summary>
    public static bool AskBuilding(Location location, BaseObject target) => target is Building building && building.HandleUseClick();

    /// <summary>The template of a building, none for anything else.</summary>
    public static BuildingTemplate? TemplateOfBuilding(BaseObject target) => (target as Building)?.Template;

    /// <summary>Shows the cooldown panel of a building that has one, its cooldown part hidden and its ready part shown;
    /// removes it from any other.</summary>
    public static void UpdateBuildingTimerPanel(Building? building)
    {
        if (building is null)
        {
            GameLog.warning(LocationObjectTexts.LogNoPanelBuilding);
            return;
        }
        var tile = building.GameObject.Parent;
        var panel = tile?.FindDirectChild(RandomLocationTexts.CooldownPanel);
        if (tile is not null && building.Template is { Type: not BuildingType.Mine, Cooldown: > 0 } && building.needShowTimer)
        {
            if (panel is null)
            {
                RandomLocationArt.Register();
                if (Resources.Load<GameObject>(RandomLocationTexts.CooldownPanelPath) is not { } template)
                    return;
                panel = Helper.InstantiateUnder(tile, template, RandomLocationTexts.CooldownPanel);
                building.BindCooldownPanel();
            }
            panel.SetActive(true);
            panel.LocalPosition = new Vector3(building.GameObject.LocalPosition.X, 0f, 0f);
            if (panel.FindDirectChild(BuildingTexts.CooldownPart) is { } cooling)
            {
                cooling.LocalPosition = building.panelItemsOffset;
                cooling.SetActive(building.timerStart >= 0f);
            }
            if (panel.FindDirectChild(BuildingTexts.ReadyPart) is { } ready)
            {
                ready.LocalPosition = building.panelItemsOffset;
                ready.SetActive(building.timerStart < 0f);
            }
            return;
        }
        GameObject.Destroy(panel);
    }
}
