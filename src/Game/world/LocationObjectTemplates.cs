using System.Globalization;
using System.Numerics;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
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
}
