using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.World;

/// <summary>The built-in templates of the location's objects: a map item per resource (a small stone in the
/// resource's colour) and the npc's information tooltip.</summary>
public static class LocationObjectTemplates
{
    private const float ItemScale = 0.45f;

    // By resource, Wood to Diamonds.
    private static readonly Color[] ItemColors =
    [
        new(0.55f, 0.36f, 0.18f), new(0.5f, 0.52f, 0.56f), new(0.5f, 0.75f, 0.95f),
        new(0.85f, 0.25f, 0.55f), new(0.95f, 0.8f, 0.25f), new(0.7f, 0.95f, 1f),
    ];

    /// <summary>Registers the templates; those already registered are kept.</summary>
    public static void Register()
    {
        for (int i = 0; i < ItemColors.Length; i++)
        {
            int resource = (int)Resource.Wood + i;
            string path = LocationObjectTexts.MapItemPrefix + resource.ToString(CultureInfo.InvariantCulture);
            var color = ItemColors[i];
            if (!Resources.HasTemplate(path))
                Resources.RegisterTemplate(path, () => BuildItem(path, color));
        }
        if (!Resources.HasTemplate(LocationObjectTexts.NpcTooltipPath))
            Resources.RegisterTemplate(LocationObjectTexts.NpcTooltipPath, BuildTooltip);
        if (!Resources.HasTemplate(LocationObjectTexts.ArrowPath))
            Resources.RegisterTemplate(LocationObjectTexts.ArrowPath, BuildArrow);
        if (!Resources.HasTemplate(LocationObjectTexts.ActionButtonPath))
            Resources.RegisterTemplate(LocationObjectTexts.ActionButtonPath, BuildActionButton);
    }

    private static GameObject BuildItem(string name, Color color)
    {
        var item = new GameObject(name);
        var stone = new GameObject(nameof(Sprite), item) { LocalScale = new Vector3(ItemScale, ItemScale, 1f) };
        var sprite = stone.AddComponent<Sprite>();
        sprite.SetSprite(LocationLook.Make(0.4f).Pieces, LocationLook.Hill);
        sprite.ArtOnly = true;
        sprite.Color = color;
        item.AddComponent<MapItem>();
        return item;
    }

    private static GameObject BuildTooltip()
    {
        var tip = new GameObject(LocationObjectTexts.NpcTooltip);
        tip.AddComponent<TooltipController>();
        return tip;
    }

    // A pale sky tint: on the green ground it reads as a path, and never as a figure's skin.
    private static readonly Color ArrowColor = new(0.8f, 0.93f, 1f, 0.9f);
    private static readonly Color AttackColor = new(0.9f, 0.2f, 0.15f, 0.9f);
    private static readonly Color[] IconColors = [new(0.35f, 0.75f, 0.35f), new(0.85f, 0.25f, 0.2f), new(0.6f, 0.45f, 0.3f), new(0.95f, 0.8f, 0.25f), new(0.4f, 0.4f, 0.4f)];
    private static readonly string[] IconNames = ["action_move", "action_attack", "action_building", "action_item", LocationObjectTexts.IconNoMove];
    private const int DotTexels = 16;
    private const int EnergyFontSize = 22;

    /// <summary>The sprites of the arrows, markers and button icons: every name a small dot, so that what the look
    /// lacks never shows as a placeholder; the marker and icon tints come from the objects.</summary>
    public static SpriteCollection ActionLook()
    {
        var look = new SpriteCollection("location_actions", DotTexels / 0.12f);
        string[] parts = [LocationObjectTexts.ArrowUpRight, LocationObjectTexts.ArrowDownRight, LocationObjectTexts.ArrowDownLeft, LocationObjectTexts.ArrowUpLeft];
        var names = new List<string>(IconNames) { LocationObjectTexts.AttackMarker, LocationObjectTexts.TargetMarker, LocationObjectTexts.EnergySprite };
        foreach (var a in parts)
        {
            names.Add(a);
            foreach (var b in parts)
            {
                if (a != b)
                    names.Add(a + b);
            }
        }
        if (Game.Platform.Engine.EngineLoop.Backend?.Render is { } render)
        {
            // The icons carry their colours, so that the button's white or grey tint leaves each its own.
            var dot = render.CreateTexture("location_action_dot", DotTexels, DotTexels, DotPixels(Color.White));
            foreach (var name in names)
            {
                int icon = Array.IndexOf(IconNames, name);
                look.Add(name, icon < 0 ? dot : render.CreateTexture("location_action_" + name, DotTexels, DotTexels, DotPixels(IconColors[icon])));
            }
        }
        else
        {
            foreach (var name in names)
                look.AddPlaceholder(name, new Vector2(0.12f, 0.12f));
        }
        return look;
    }

    private static byte[] DotPixels(Color color)
    {
        var pixels = new byte[DotTexels * DotTexels * 4];
        for (int y = 0; y < DotTexels; y++)
        {
            for (int x = 0; x < DotTexels; x++)
            {
                float dx = (x + 0.5f) / DotTexels - 0.5f, dy = (y + 0.5f) / DotTexels - 0.5f;
                int i = ((y * DotTexels) + x) * 4;
                pixels[i] = (byte)(color.R * 255f);
                pixels[i + 1] = (byte)(color.G * 255f);
                pixels[i + 2] = (byte)(color.B * 255f);
                pixels[i + 3] = (dx * dx) + (dy * dy) <= 0.25f ? (byte)255 : (byte)0;
            }
        }
        return pixels;
    }

    private static GameObject BuildArrow()
    {
        var arrow = new GameObject(LocationObjectTexts.ArrowUpRight);
        var sprite = arrow.AddComponent<Sprite>();
        sprite.SetSprite(ActionLook(), LocationObjectTexts.ArrowUpRight);
        sprite.ArtOnly = true;
        sprite.Color = ArrowColor;
        return arrow;
    }

    // The button on the target cell: the action's icon, and the energy icon with the cost beside it.
    private static GameObject BuildActionButton()
    {
        var look = ActionLook();
        var button = new GameObject(LocationObjectTexts.ActionButtonPath);
        var icon = new GameObject(LocationTexts.ActionIcon, button) { LocalScale = new Vector3(2f, 2f, 1f) };
        var iconSprite = icon.AddComponent<Sprite>();
        iconSprite.SetSprite(look, IconNames[0]);
        iconSprite.ArtOnly = true;
        var energy = new GameObject(LocationTexts.EnergyIcon, button) { LocalPosition = new Vector3(0.2f, 0.12f, 0f) };
        var energySprite = energy.AddComponent<Sprite>();
        energySprite.SetSprite(look, LocationObjectTexts.EnergySprite);
        energySprite.ArtOnly = true;
        energySprite.Color = new Color(0.3f, 0.6f, 1f, 1f);
        // The cost is interface text, kept over the button's right side.
        var label = new GameObject(LocationTexts.EnergyLabel, button);
        label.AddComponent<UILabel>().FontSize = EnergyFontSize;
        label.AddComponent<ScreenAnchor>().offset = new Vector3(0.32f, 0.12f, 0f);
        return button;
    }
}
