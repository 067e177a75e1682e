using System.Globalization;
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Particles;

namespace Game.Objects;

/// <summary>Built-in visual templates for the spells whose visuals the content lacks. The race bonuses show on the
/// player's panel, so both their sides show nothing; every other spell's target side flashes a brief burst of sparks
/// in its element's colour on the creature it lands on. Without them a cast logged a missing template.</summary>
public static class SpellVisualTemplates
{
    private const string RootName = "visual";
    private const string BurstName = "burst";
    private static readonly int[] RaceBonusModels = [5000, 5100, 5200, 5300];

    // The burst: one puff of sparks at the creature's middle that fades within half a second.
    private const int BurstCount = 28;
    private const float BurstSeconds = 0.3f;
    private const float VisualSeconds = 0.8f;
    private static readonly Vector3 BodyHeight = new(0f, 0.12f, 0f);

    private static readonly (Element Element, Color Colour)[] BurstColours =
    [
        (Element.Fire, new Color(1f, 0.55f, 0.15f)),
        (Element.Ice, new Color(0.6f, 0.85f, 1f)),
        (Element.Nature, new Color(0.5f, 1f, 0.4f)),
        (Element.Shadow, new Color(0.75f, 0.45f, 1f)),
    ];
    private static readonly Color NeutralColour = new(1f, 0.9f, 0.6f);

    /// <summary>Registers each template unless the content brought one.</summary>
    public static void Register()
    {
        foreach (int model in RaceBonusModels)
            RegisterOnce(model, BuildEmpty);
        foreach (var spell in SpellCatalog.Templates)
        {
            if (spell.modelId < 0)
                continue;
            var colour = ColourOf(spell.Element);
            RegisterOnce(spell.modelId, () => BuildBurst(colour));
        }
    }

    private static Color ColourOf(Element element)
    {
        foreach (var (e, colour) in BurstColours)
        {
            if (e == element)
                return colour;
        }
        return NeutralColour;
    }

    private static void RegisterOnce(int model, Func<GameObject> build)
    {
        string path = ObjectTexts.SpellVisualPathPrefix + model.ToString(CultureInfo.InvariantCulture);
        if (!Resources.HasTemplate(path))
            Resources.RegisterTemplate(path, build);
    }

    private static GameObject BuildEmpty()
    {
        var root = new GameObject(RootName);
        new GameObject(ObjectTexts.SpellCasterChildName, root).AddComponent<SpellEffectVisual>();
        new GameObject(ObjectTexts.SpellTargetChildName, root).AddComponent<SpellEffectVisual>();
        return root;
    }

    private static GameObject BuildBurst(Color colour)
    {
        var root = BuildEmpty();
        var target = root.FindDirectChild(ObjectTexts.SpellTargetChildName)!;
        target.LocalPosition = BodyHeight;
        var visual = target.GetComponent<SpellEffectVisual>()!;
        visual.effectDestroyTime = VisualSeconds;
        // The effect is a template the visual copies when it shows; it lives under the root, off the target side.
        var burst = new GameObject(BurstName, root);
        var sparks = burst.AddComponent<ParticleSystem>();
        sparks.EmissionRate = 0f;
        sparks.Duration = BurstSeconds;
        sparks.Looping = false;
        sparks.SetBursts(new ParticleBurst(0f, BurstCount));
        sparks.StartLifetime = new ParticleRange(0.3f, 0.55f);
        sparks.StartSpeed = new ParticleRange(0.15f, 0.45f);
        sparks.SpreadAngle = 180f;
        sparks.ShapeRadius = 0.04f;
        sparks.StartColor = colour;
        sparks.EndColor = colour.WithAlpha(0f);
        sparks.StartSize = 0.07f;
        sparks.EndSize = 0.02f;
        sparks.MaxParticles = BurstCount;
        visual.effectTemplates.Add(burst);
        return root;
    }
}
