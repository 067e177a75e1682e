using System.Collections.ObjectModel;
using System.Globalization;
using Game.Core;
using Game.Platform.Engine;

namespace Game.Objects;

#pragma warning disable IDE1006 // the template's lower-case members keep the names the battle and spell-book code use

/// <summary>
/// The built-in rule record of one spell, creature ability or army bonus. The catalogue owns every template;
/// readers share them and never change them.
/// </summary>
public sealed class SpellTemplate : IComparable
{
    private const int FirstIdWithoutLevels = 1000;
    private const int IdsPerUpgradeLevel = 20;
    private const int SharedAmountKind = 3;
    private const int DispelFriendly = 2;
    private const int DispelEnemy = 3;
    private const int NoVisual = -1;

    private static readonly List<SpellTemplate> Loaded = new();

    private readonly SpellEffect[] _effects;
    private string? _iconName;

    public SpellTemplate(int id, int modelId, int level, int upgradeLevel, string name, Element element, int mana,
        IReadOnlyList<SpellEffect> effects)
    {
        Id = id;
        baseId = SpellCatalog.GetBaseId(id);
        this.modelId = modelId;
        Name = name;
        Element = element;
        ManaCost = mana;
        Level = level;
        UpgradeLevel = upgradeLevel;
        _effects = [.. effects];
        this.effects = Array.AsReadOnly(_effects);
        Derive(_effects, out var flags, out var targets, out var shape);
        templateFlags = flags;
        targetFlags = targets;
        targetType = shape;
    }

    public int Id { get; }

    /// <summary>The id of the first upgrade level of this spell.</summary>
    public int baseId { get; }

    /// <summary>The number of the visual template and, unless overridden, of the icon; -1 for no visual.</summary>
    public int modelId { get; }

    /// <summary>The built-in name, shown when the localization has none.</summary>
    public string Name { get; }

    public Element Element { get; }

    public SpellSource Type { get; init; } = SpellSource.CombatByPlayer;

    public SpellTemplateFlags templateFlags { get; init; }

    public SpellTargetType targetType { get; init; }

    /// <summary>Elements of the creatures the spell may target.</summary>
    public Element elementFilter { get; init; } = Element.ALL;

    public SpellTargetFlags targetFlags { get; init; }

    public int ManaCost { get; }

    /// <summary>Turns the effect lasts; 0 for instant spells, -1 for the whole battle.</summary>
    public int Duration { get; init; }

    /// <summary>Radius in hex cells of a circle area.</summary>
    public int Range { get; init; }

    public int Level { get; }

    public int UpgradeLevel { get; }

    public ReadOnlyCollection<SpellEffect> effects { get; }

    /// <summary>Icon number used instead of the model id; -1 for none.</summary>
    public int iconOverride { get; init; } = -1;

    /// <summary>The visual template, kept from its first successful load; null until then.</summary>
    public GameObject? visualTemplate { get; private set; }

    /// <summary>True when an effect makes the target lose its turn.</summary>
    public bool SkipsTurn
    {
        get
        {
            foreach (var e in _effects)
            {
                if (e.Type == SpellEffectType.Buff && e.buffType == SpellBuffType.SpecialModifier
                    && e.HasParameterFlags(UnitBufFlags.TurnLost))
                    return true;
            }
            return false;
        }
    }

    /// <summary>True when a damage effect shares its amount (amount kind 3).</summary>
    public bool HasShareDamage
    {
        get
        {
            foreach (var e in _effects)
            {
                if (e.Type == SpellEffectType.Damage && e.parameter == SharedAmountKind)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The localized name of this template.</summary>
    public string DisplayName => GetDisplayName(Id);

    /// <summary>The sprite name of the spell's icon.</summary>
    public string IconName => _iconName ??= ObjectTexts.SpellIconPrefix
        + (iconOverride >= 0 ? iconOverride : modelId).ToString(CultureInfo.InvariantCulture);

    public bool HasTemplateFlags(SpellTemplateFlags flags) =>
        flags == SpellTemplateFlags.None ? templateFlags == SpellTemplateFlags.None : (templateFlags & flags) == flags;

    public bool HasTargetFlags(SpellTargetFlags flags) =>
        flags == SpellTargetFlags.None ? targetFlags == SpellTargetFlags.None : (targetFlags & flags) == flags;

    /// <summary>The change to a stat by the first plain modifier of it, truncated; 0 when there is none.</summary>
    public int GetModifierValue(StatType stat)
    {
        foreach (var e in _effects)
        {
            if (e.Type == SpellEffectType.Buff && e.buffType == SpellBuffType.Modifier && e.Stat == stat)
                return (int)e.Value;
        }
        return 0;
    }

    /// <summary>
    /// The localized name under an id of this spell; an upgrade level without a name of its own shows the name
    /// of the nearest lower level that has one, and the built-in name when none has.
    /// </summary>
    public string GetDisplayName(int id)
    {
        while (true)
        {
            string? text = TextLookup.Find(ObjectTexts.SpellNameKeyPrefix + id.ToString(CultureInfo.InvariantCulture));
            if (text is not null)
                return text;
            if (id - IdsPerUpgradeLevel < baseId)
                return Name;
            id -= IdsPerUpgradeLevel;
        }
    }

    /// <summary>A new copy of the caster-side visual; none when the spell has no visual, the child is missing or has
    /// no effects, not every required flag is set, or every excluded flag is.</summary>
    public SpellEffectVisual? CreateCastVisual(SpellEffectVisualFlags required, SpellEffectVisualFlags excluded) =>
        CreateVisual(ObjectTexts.SpellCasterChildName, required, excluded);

    /// <summary>A new copy of the target-side visual, by the same rules as <see cref="CreateCastVisual"/>.</summary>
    public SpellEffectVisual? CreateTargetVisual(SpellEffectVisualFlags required, SpellEffectVisualFlags excluded) =>
        CreateVisual(ObjectTexts.SpellTargetChildName, required, excluded);

    /// <summary>The flag rule on the flags of the caster-side or target-side visual; false without one.</summary>
    public bool HasVisualFlags(SpellEffectVisualFlags flags, bool casterSide) =>
        VisualChild(casterSide ? ObjectTexts.SpellCasterChildName : ObjectTexts.SpellTargetChildName) is { } visual && visual.HasFlags(flags);

    private SpellEffectVisual? CreateVisual(string childName, SpellEffectVisualFlags required, SpellEffectVisualFlags excluded)
    {
        var visual = VisualChild(childName);
        if (visual is null || !visual.HasEffects)
            return null;
        var flags = visual.spellEffectVisualFlags;
        if (required != SpellEffectVisualFlags.None && (flags & required) != required)
            return null;
        if (excluded != SpellEffectVisualFlags.None && (flags & excluded) == excluded)
            return null;
        return GameObject.Instantiate(visual.GameObject).GetComponent<SpellEffectVisual>();
    }

    private SpellEffectVisual? VisualChild(string childName) =>
        Helper.FindChild(GetVisualTemplate(), childName)?.GetComponent<SpellEffectVisual>();

    /// <summary>
    /// The spell's visual template, loaded on first use and kept; null for a spell without a visual, and null with
    /// a warning while the resource is missing (each request tries the load again).
    /// </summary>
    internal GameObject? GetVisualTemplate()
    {
        if (modelId == NoVisual)
            return null;
        if (visualTemplate is null)
        {
            visualTemplate = Resources.Load<GameObject>(
                ObjectTexts.SpellVisualPathPrefix + modelId.ToString(CultureInfo.InvariantCulture));
            if (visualTemplate is null)
                GameLog.warning(ObjectTexts.SpellVisualMissing);
            else
                Loaded.Add(this);
        }
        return visualTemplate;
    }

    // The catalogue's templates outlive a reset of the resources, so the visuals they keep go with it.
    internal static void ResetStatics()
    {
        foreach (var template in Loaded)
            template.visualTemplate = null;
        Loaded.Clear();
    }

    /// <summary>
    /// Spell-book spells by element (fire first), then level, then id; every spell-book spell before every
    /// ability and bonus; anything that is not a template after this one.
    /// </summary>
    public int CompareTo(object? obj)
    {
        if (obj is not SpellTemplate other)
            return 1;
        bool bookSpell = Id < FirstIdWithoutLevels;
        if (bookSpell != other.Id < FirstIdWithoutLevels)
            return Id.CompareTo(other.Id);
        int byElement = ((int)other.Element).CompareTo((int)Element);
        if (byElement != 0)
            return byElement;
        int byLevel = Level.CompareTo(other.Level);
        return byLevel != 0 ? byLevel : Id.CompareTo(other.Id);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, ObjectTexts.SpellTemplateFormat,
        Name, Id, modelId, Element, Type, templateFlags, targetType, elementFilter, targetFlags, ManaCost, Duration,
        Range, Level, UpgradeLevel, iconOverride, baseId);

    // What a template's effects make of it: the kind of spell, who may be targeted, and the target shape,
    // where a summon or a mana theft decides the shape and the last of them wins.
    internal static void Derive(IReadOnlyList<SpellEffect> effects, out SpellTemplateFlags flags,
        out SpellTargetFlags targets, out SpellTargetType shape)
    {
        flags = SpellTemplateFlags.None;
        targets = SpellTargetFlags.None;
        shape = SpellTargetType.Single;
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            switch (e.Type)
            {
                case SpellEffectType.Damage:
                    flags |= SpellTemplateFlags.Damage | SpellTemplateFlags.Negative;
                    targets |= SpellTargetFlags.Enemy;
                    break;
                case SpellEffectType.Heal:
                    flags |= SpellTemplateFlags.Heal;
                    targets |= SpellTargetFlags.Friendly;
                    break;
                case SpellEffectType.Resurrect:
                    targets |= SpellTargetFlags.Friendly | SpellTargetFlags.OnlyDead;
                    break;
                case SpellEffectType.Buff:
                    bool hostile = e.buffType == SpellBuffType.DOT
                        || (e.buffType == SpellBuffType.Modifier && e.Value <= 0f);
                    if (hostile)
                    {
                        flags |= SpellTemplateFlags.Debuff | SpellTemplateFlags.Negative;
                        targets |= SpellTargetFlags.Enemy;
                    }
                    else
                    {
                        flags |= SpellTemplateFlags.Buff;
                        targets |= SpellTargetFlags.Friendly;
                    }
                    break;
                case SpellEffectType.Summon:
                    shape = SpellTargetType.Point;
                    break;
                case SpellEffectType.Dispel:
                    targets |= e.parameter switch
                    {
                        DispelEnemy => SpellTargetFlags.Enemy,
                        DispelFriendly => SpellTargetFlags.Friendly,
                        _ => SpellTargetFlags.Friendly | SpellTargetFlags.Enemy,
                    };
                    break;
                case SpellEffectType.StealMana:
                    shape = SpellTargetType.NoTarget;
                    break;
            }
        }
    }
}
