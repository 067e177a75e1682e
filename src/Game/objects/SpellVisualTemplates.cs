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
    private const string BurstName = "sparks";
    private const string FlashName = "flash";
    private static readonly int[] RaceBonusModels = [5000, 5100, 5200, 5300];

    // The burst: a flash at the creature's middle and a puff of sparks that fade within two thirds of a second.
    private const int BurstCount = 36;
    private const float BurstSeconds = 0.3f;
    private const float FlashSeconds = 0.3f;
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
        // The effects are templates the visual copies when it shows; they live under the root, off the target side.
        // A pale flash over the creature, and sparks flying out of it past its outline.
        var pale = Color.Lerp(colour, Color.White, 0.6f);
        var flash = Effect(root, FlashName, 1, new ParticleRange(FlashSeconds, FlashSeconds), ParticleRange.Constant(0f), pale.WithAlpha(0.8f), colour.WithAlpha(0f));
        flash.StartSize = 0.3f;
        flash.EndSize = 0.45f;
        var sparks = Effect(root, BurstName, BurstCount, new ParticleRange(0.35f, 0.65f), new ParticleRange(0.45f, 0.9f), pale, colour.WithAlpha(0f));
        sparks.ShapeRadius = 0.04f;
        sparks.StartSize = 0.09f;
        sparks.EndSize = 0.03f;
        visual.effectTemplates.Add(flash.GameObject);
        visual.effectTemplates.Add(sparks.GameObject);
        return root;
    }

    // One puff of particles at the start of a short, single cycle.
    private static ParticleSystem Effect(GameObject root, string name, int count, ParticleRange lifetime, ParticleRange speed, Color start, Color end)
    {
        var system = new GameObject(name, root).AddComponent<ParticleSystem>();
        system.EmissionRate = 0f;
        system.Duration = BurstSeconds;
        system.Looping = false;
        system.SetBursts(new ParticleBurst(0f, count));
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.SpreadAngle = 180f;
        system.StartColor = start;
        system.EndColor = end;
        system.MaxParticles = count;
        return system;
    }
}
