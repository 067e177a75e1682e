using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

/// <summary>The location's built-in templates, registered under the paths the location loads: the HUD with its
/// panels, settings button and premium plates, the exit and PvP shield buttons, the third-portal timer panel, the
/// panel with its two variants, the sky and the zone marker. Positions are UI units, origin at the screen's centre,
/// y up.</summary>
public static class LocationTemplate
{
    private static readonly Color TimerBack = new(0.1f, 0.12f, 0.18f, 0.92f);
    private static readonly Color PlateBack = new(0.1f, 0.12f, 0.18f, 0.55f);
    private static readonly Color KindText = new(0.93f, 0.88f, 0.72f, 1f);

    /// <summary>The position of the button panel, along the top right.</summary>
    public static readonly Vector2 ButtonPanelAt = new(230, 262);

    /// <summary>Where the buttons stand in the button panel.</summary>
    public static readonly Vector2 ExitAt = new(300, 0);
    public static readonly Vector2 SettingsAt = new(180, 0);
    public static readonly Vector2 ShieldAt = new(-30, 0);

    /// <summary>The quests button's place in the button panel, left of the shield.</summary>
    public static readonly Vector2 QuestsAt = new(-215, 0);

    /// <summary>Registers the templates; those already registered are kept.</summary>
    public static void Register()
    {
        Put(LocationTexts.HudPath, BuildHud);
        Put(LocationTexts.ShieldButtonPath, BuildShieldButton);
        Put(LocationTexts.ExitButtonPath, BuildExitButton);
        Put(LocationTexts.TimerPanelPath, BuildTimerPanel);
        Put(LocationTexts.KindPanelPath, BuildKindPanel);
        Put(LocationTexts.SkyPath, BuildSky);
        Put(LocationTexts.ZoneMarkerPath, BuildZoneMarker);
        // The player models the location preloads stand in built in wherever the content lacks them.
        foreach (int model in Location.PlayerModels)
        {
            string key = CharacterAssets.PlayerKey(model);
            Put(key, () =>
            {
                var figure = new GameObject(key);
                figure.AddComponent<AnimationManager>();
                return figure;
            });
        }
        HudTemplates.Register();
    }

    private static void Put(string path, Func<GameObject> build)
    {
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build);
    }

    /// <summary>The HUD: a panel of its own with the button panel and its settings button along the top right, the
    /// top panel above the map's centre, the info panel along the bottom, the online counter's panel and the three
    /// premium plates.</summary>
    public static GameObject BuildHud()
    {
        var hud = UiBuild.Node(LocationTexts.HudName, null);
        hud.AddComponent<UIPanel>().Depth = 2;
        var buttons = UiBuild.Node(LocationTexts.ButtonPanel, hud, ButtonPanelAt);
        WindowParts.Button(buttons, LocationTexts.SettingsButton, SettingsAt, new Vector2(110, 48), LocationTexts.SettingsKey);
        var quests = WindowParts.Button(buttons, Game.Lobby.Quests.QuestTexts.QuestsButton, QuestsAt, new Vector2(110, 48), LocationTexts.QuestsKey);
        Game.Lobby.Quests.QuestTemplates.AddBadge(quests, new Vector2(50, 20));
        UiBuild.Node(LocationTexts.TimerPanelHolder, hud, new Vector2(0, 250));
        UiBuild.Node(LocationTexts.InfoPanel, hud, new Vector2(0, -320));
        UiBuild.Node(LocationTexts.CounterPanel, hud, new Vector2(-560, -330));
        // Behind the player panel, behind the resource panel and behind the info panel; the buttons stand clear of them.
        var plates = new[] { new Vector2(-460, 322), new Vector2(230, 330), new Vector2(0, -320) };
        var sizes = new[] { new Vector2(340, 78), new Vector2(790, 56), new Vector2(420, 44) };
        for (int i = 0; i < LocationTexts.PremiumSprites.Length; i++)
        {
            var plate = UiBuild.Sprite(hud, LocationTexts.PremiumSprites[i], plates[i], sizes[i], PlateBack, 0, UISpriteType.Sliced, LocationTexts.PremiumSprites[i]);
            UiSkin.Style(plate, UiSkinPart.Panel).Color = PlateBack;
        }
        return hud;
    }

    /// <summary>The exit button.</summary>
    public static GameObject BuildExitButton() => Detached(LocationTexts.ExitButton, new Vector2(90, 48), LocationTexts.ExitKey, null);

    /// <summary>The PvP shield button with its label.</summary>
    public static GameObject BuildShieldButton() => Detached(LocationTexts.ShieldButton, new Vector2(230, 48), string.Empty, LocationTexts.ShieldLabel);

    // A button made in a holder and taken out of it, so that it loads wherever the location puts it.
    private static GameObject Detached(string name, Vector2 size, string key, string? labelName)
    {
        var holder = UiBuild.Node(name + "Template", null);
        var button = WindowParts.Button(holder, name, Vector2.Zero, size, key);
        if (labelName is not null)
            button.FindInChildren(UiTexts.ButtonLabel)!.Name = labelName;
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

    /// <summary>The panel with two variants: what kind of place the player stands in.</summary>
    public static GameObject BuildKindPanel()
    {
        var panel = UiBuild.Node(LocationTexts.KindPanel, null);
        UiBuild.Label(panel, LocationTexts.KindVariants[0], Vector2.Zero, 22, KindText, UiBridge.Localize(LocationTexts.WorldKindKey), 3);
        UiBuild.Label(panel, LocationTexts.KindVariants[1], Vector2.Zero, 22, KindText, UiBridge.Localize(LocationTexts.StartKindKey), 3);
        return panel;
    }

    /// <summary>The sky: a dark plane far behind the map.</summary>
    public static GameObject BuildSky()
    {
        var sky = new GameObject(LocationTexts.SkyName) { LocalPosition = new Vector3(0f, 0f, 20f), LocalScale = new Vector3(400f, 400f, 1f) };
        var sprite = sky.AddComponent<Sprite>();
        var look = LocationLook.Make(1f);
        sprite.SetSprite(look.Pieces, LocationLook.Sky);
        sprite.ArtOnly = true;
        sprite.Color = LocationLook.SkyColor;
        return sky;
    }

    /// <summary>The marker of an npc's attack zone: a red veil over a cell.</summary>
    public static GameObject BuildZoneMarker()
    {
        var marker = new GameObject(LocationTexts.ZoneMarker);
        var sprite = marker.AddComponent<Sprite>();
        sprite.SetSprite(LocationLook.Make(0.4f).Pieces, LocationLook.Fog);
        sprite.ArtOnly = true;
        sprite.Color = new Color(0.8f, 0.1f, 0.08f, 0.35f);
        return marker;
    }
}
