using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

/// <summary>The location HUD's built-in templates in the interface's skin, registered under the paths the location
/// loads: the HUD with its button panel and top panel, the PvP shield button and the third-portal timer panel.
/// Positions are UI units, origin at the screen's centre, y up.</summary>
public static class LocationTemplate
{
    private static readonly Color TimerBack = new(0.1f, 0.12f, 0.18f, 0.92f);

    /// <summary>Registers the templates; those already registered are kept.</summary>
    public static void Register()
    {
        if (!Resources.HasTemplate(LocationTexts.HudPath))
            Resources.RegisterTemplate(LocationTexts.HudPath, BuildHud);
        if (!Resources.HasTemplate(LocationTexts.ShieldButtonPath))
            Resources.RegisterTemplate(LocationTexts.ShieldButtonPath, BuildShieldButton);
        if (!Resources.HasTemplate(LocationTexts.TimerPanelPath))
            Resources.RegisterTemplate(LocationTexts.TimerPanelPath, BuildTimerPanel);
    }

    /// <summary>The HUD: a panel of its own with the button panel along the top right and the top panel above the
    /// map's centre.</summary>
    public static GameObject BuildHud()
    {
        var hud = UiBuild.Node(LocationTexts.HudName, null);
        hud.AddComponent<UIPanel>().Depth = 2;
        UiBuild.Node(LocationTexts.ButtonPanel, hud, new Vector2(250, 322));
        UiBuild.Node(LocationTexts.TimerPanelHolder, hud, new Vector2(0, 250));
        return hud;
    }

    /// <summary>The PvP shield button with its label.</summary>
    public static GameObject BuildShieldButton()
    {
        var holder = UiBuild.Node(LocationTexts.ShieldButton + "Template", null);
        var button = WindowParts.Button(holder, LocationTexts.ShieldButton, Vector2.Zero, new Vector2(230, 48), string.Empty);
        button.FindInChildren(UiTexts.ButtonLabel)!.Name = LocationTexts.ShieldLabel;
        button.SetParent(null);
        GameObject.Destroy(holder);
        return button;
    }

    /// <summary>The third-portal timer: its label on a plain plate.</summary>
    public static GameObject BuildTimerPanel()
    {
        var panel = UiBuild.Node(LocationTexts.TimerPanel, null);
        var plate = UiBuild.Sprite(panel, "Plate", Vector2.Zero, new Vector2(180, 52), TimerBack, 1, UISpriteType.Sliced);
        UiSkin.Style(plate, UiSkinPart.Panel).Color = TimerBack;
        UiBuild.Label(plate.GameObject, LocationTexts.TimerLabel, Vector2.Zero, 28, Color.White, LocationTexts.TimerStartText, 3);
        return panel;
    }
}
