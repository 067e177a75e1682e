using Game.Core;
using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>The built-in footprints and looks of the battle obstacles, by template id; the looks by the element group
/// of the battle's terrain.</summary>
public static class ObstacleCatalog
{
    /// <summary>The layer of the looks that stand in front of the battlefield.</summary>
    public const string FrontLayer = "TransparentFX";

    private const int Groups = 4;

    private static readonly Dictionary<int, Facing[]> Footprints = new()
    {
        [1] = [],
        [102] = [Facing.DownRight],
        [103] = [Facing.DownLeft],
        [202] = [Facing.DownRight, Facing.DownRight],
        [203] = [Facing.DownLeft, Facing.DownLeft],
        [205] = [Facing.DownRight, Facing.Left],
    };

    private static readonly Dictionary<int, ObstacleVisual[][]> Visuals = BuildVisuals();

    /// <summary>Draws a whole number from 0 up to (not including) the bound; tests make it repeatable.</summary>
    public static Func<int, int> Draw { get; set; } = static bound => GameRandom.Next(bound);

    /// <summary>The steps of a template's footprint from its cell; null for a template the catalogue lacks.</summary>
    public static Facing[]? GetFootprint(int templateId) => Footprints.GetValueOrDefault(templateId);

    /// <summary>A look drawn evenly from the template's looks for the element's group; null with a warning for a
    /// template the catalogue lacks.</summary>
    public static ObstacleVisual? GetVisual(int templateId, Element element)
    {
        if (!Visuals.TryGetValue(templateId, out var groups))
        {
            GameLog.warning(ObjectTexts.ObstacleLooksMissing, templateId);
            return null;
        }
        var looks = groups[GroupOf(element)];
        return looks.Length == 0 ? null : looks[Draw(looks.Length)];
    }

    /// <summary>The looks of a template for an element group (tests read the table).</summary>
    internal static IReadOnlyList<ObstacleVisual> LooksOf(int templateId, Element element) =>
        Visuals.TryGetValue(templateId, out var groups) ? groups[GroupOf(element)] : [];

    /// <summary>The element group: Shadow 0, Nature 1, Fire 3, anything else (Ice, none, combinations) 2.</summary>
    public static int GroupOf(Element element) => element switch
    {
        Element.Shadow => 0,
        Element.Nature => 1,
        Element.Fire => 3,
        _ => 2,
    };

    /// <summary>The sprite name of obstacle sprite n (1 to 23).</summary>
    public static string SpriteName(int n) => ObjectTexts.ObstacleSpritePrefix + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    internal static void ResetStatics() => Draw = static bound => GameRandom.Next(bound);

    private static ObstacleVisual Look(int sprite, ObstacleFlip flip, float s, float rx = 0f, float ry = 0f, float rz = 0f, float ox = 0f,
        float oy = 0f, Color? color = null, bool front = false) => new(SpriteName(sprite), flip, s, s, 1f)
    {
        rotation = new(rx, ry, rz),
        position = new(ox, oy, 0f),
        color = color ?? Color.White,
        layerName = front ? FrontLayer : string.Empty,
    };

    private static Dictionary<int, ObstacleVisual[][]> BuildVisuals()
    {
        var r = ObstacleFlip.Random;
        var n = ObstacleFlip.Normal;
        var m = ObstacleFlip.Mirror;
        var pale = new Color(0.77254903f, 0.8392157f, 1f, 1f);
        var dusk = new Color(0.5529412f, 0.48235294f, 0.4117647f, 1f);
        // Rows by element group: Shadow, Nature, other, Fire.
        var visuals = new Dictionary<int, ObstacleVisual[][]>
        {
            [1] =
            [
                [Look(1, r, 0.4f), Look(2, r, 0.6f)],
                [Look(3, r, 0.6f), Look(4, r, 0.6f)],
                [Look(5, r, 0.8f), Look(6, r, 0.4f)],
                [Look(7, r, 0.6f), Look(8, r, 0.45f)],
            ],
            [102] =
            [
                [Look(9, n, 0.8f, 26, front: true)],
                [Look(10, n, 0.8f, 24)],
                [Look(11, n, 0.7f, 15, color: pale), Look(12, n, 0.7f, 15)],
                [Look(13, n, 0.7f, 25)],
            ],
            [202] =
            [
                [Look(14, n, 0.8f, 29, ox: 0.1f, oy: -0.122f, color: dusk), Look(15, n, 0.8f, 29, 3)],
                [Look(16, n, 0.9f, 30, 0, -2), Look(17, n, 0.9f, 30, 0, -2)],
                [Look(14, n, 0.8f, 29, ox: 0.1f, oy: -0.122f), Look(18, n, 0.9f, 36, 0, -6, front: true)],
                [Look(19, n, 0.8f, 30, 7, -5)],
            ],
            [203] =
            [
                [Look(14, m, 0.8f, 29, ox: -0.1f, oy: -0.122f, color: dusk), Look(15, m, 0.8f, 29, -3)],
                [Look(16, m, 0.9f, 30, 0, 2), Look(17, m, 0.9f, 30, 0, 2)],
                [Look(14, m, 0.8f, 29, ox: -0.1f, oy: -0.122f), Look(18, m, 0.9f, 36, 0, 6, front: true)],
                [Look(19, m, 0.8f, 30, -7, 3)],
            ],
            [205] =
            [
                [Look(20, r, 0.65f, 15, oy: -0.08f)],
                [Look(21, r, 0.8f, 30), Look(22, r, 0.8f, 30)],
                [Look(6, r, 0.8f, 30, ox: -0.01f, oy: -0.09f)],
                [Look(23, r, 0.8f, 40, front: true)],
            ],
        };
        // 103 is 102 mirrored.
        var mirrored = new ObstacleVisual[Groups][];
        for (int g = 0; g < Groups; g++)
        {
            mirrored[g] = Array.ConvertAll(visuals[102][g], v => new ObstacleVisual(v.spriteName, m, v.scale.X, v.scale.Y, v.scale.Z)
            {
                color = v.color,
                position = v.position,
                rotation = v.rotation,
                layerName = v.layerName,
            });
        }
        visuals[103] = mirrored;
        return visuals;
    }
}
