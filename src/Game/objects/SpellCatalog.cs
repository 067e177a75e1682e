using System.Collections.ObjectModel;

namespace Game.Objects;

/// <summary>
/// The built-in spell templates: the spell-book spells with their upgrade levels, creature abilities, race and army
/// bonuses and a few further groups. The tables are built on first use and never change afterwards.
/// </summary>
public static partial class SpellCatalog
{
    private const int TemplateCount = 263;
    private const int FirstIdWithoutLevels = 1000;
    private const int IdsPerElement = 100;
    private const int IdsPerUpgradeLevel = 20;
    private const int FirstRaceBonusId = 5001;
    private const int LastRaceBonusId = 5399;
    private const int FirstArmyBonusId = 6101;
    private const int LastArmyBonusId = 6399;

    // Sides of a dispel.
    private const int BothSides = 1;
    private const int FriendlySide = 2;
    private const int EnemySide = 3;

    /// <summary>Every template, in table order.</summary>
    public static ReadOnlyCollection<SpellTemplate> Templates => Store.Data.Templates;

    public static ReadOnlyDictionary<int, SpellTemplate> TemplatesById => Store.Data.ById;

    /// <summary>The template with this id; null for an id the table lacks.</summary>
    public static SpellTemplate? GetTemplate(int id) =>
        Store.Data.Lookup.TryGetValue(id, out var template) ? template : null;

    /// <summary>The id of the first upgrade level; ids from 1000 up have no levels and are their own base.</summary>
    public static int GetBaseId(int id) =>
        id >= FirstIdWithoutLevels ? id : id / IdsPerElement * IdsPerElement + id % IdsPerElement % IdsPerUpgradeLevel;

    public static bool IsRaceBonusSpell(int id) => id >= FirstRaceBonusId && id <= LastRaceBonusId;

    public static bool IsArmyBonusSpell(int id) => id >= FirstArmyBonusId && id <= LastArmyBonusId;

    // A fresh build of every table, for measuring the first use.
    internal static object BuildTables() => new Tables();

    // Amount kinds: 1 and 3 are fixed amounts (3 is shared out), 2 is (value per point of spell power, base).
    private static SpellEffect Damage(int kind, float value) => new(SpellEffectType.Damage, kind, value, value);

    private static SpellEffect Damage(int kind, float value, float maxValue) =>
        new(SpellEffectType.Damage, kind, value, maxValue);

    private static SpellEffect Heal(int kind, float value) => new(SpellEffectType.Heal, kind, value, value);

    private static SpellEffect Heal(int kind, float value, float maxValue) =>
        new(SpellEffectType.Heal, kind, value, maxValue);

    private static SpellEffect Resurrect(int kind, float value) => new(SpellEffectType.Resurrect, kind, value, value);

    private static SpellEffect Resurrect(int kind, float value, float maxValue) =>
        new(SpellEffectType.Resurrect, kind, value, maxValue);

    private static SpellEffect StealMana(int kind, float value) => new(SpellEffectType.StealMana, kind, value, value);

    private static SpellEffect Summon(int kind) => new(SpellEffectType.Summon, kind, 0f, 0f);

    private static SpellEffect Dispel(int side) => new(SpellEffectType.Dispel, side, 0f, 0f);

    private static SpellEffect Mod(StatType stat, float value) => new(SpellBuffType.Modifier, stat, value);

    private static SpellEffect Special(UnitBufFlags flags) => new(SpellBuffType.SpecialModifier, flags);

    private static SpellEffect Dot(int kind, float value, float maxValue) =>
        new(SpellBuffType.DOT, kind, value, maxValue);

    private static SpellEffect Hot(int kind, float value, float maxValue) =>
        new(SpellBuffType.HOT, kind, value, maxValue);

    private static SpellEffect Smot(int kind, float value) => new(SpellBuffType.SMOT, kind, value, value);

    private sealed class Tables
    {
        public readonly Dictionary<int, SpellTemplate> Lookup;
        public readonly ReadOnlyCollection<SpellTemplate> Templates;
        public readonly ReadOnlyDictionary<int, SpellTemplate> ById;

        public Tables()
        {
            var templates = new List<SpellTemplate>(TemplateCount);
            templates.AddRange(BookRows());
            templates.AddRange(AbilityRows());
            templates.AddRange(BonusRows());
            templates.AddRange(FurtherRows());
            Templates = templates.AsReadOnly();
            Lookup = new Dictionary<int, SpellTemplate>(templates.Count);
            foreach (var template in templates)
                Lookup.Add(template.Id, template);
            ById = new ReadOnlyDictionary<int, SpellTemplate>(Lookup);
        }
    }

    // Built on the first use of a table, not on the first id arithmetic.
    private static class Store
    {
        public static readonly Tables Data = new();
    }
}
