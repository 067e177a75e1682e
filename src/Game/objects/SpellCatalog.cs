/*
 * Turns flat runs of floats into spell templates and answers lookups by id. The first read of
 * Templates, TemplatesById or GetTemplate touches Store, whose initialiser makes the one shared
 * Tables. Its constructor runs ReadRows over four families of rows, and ReadRows pairs each
 * variable-length row with the next name and passes its effect columns to ReadEffect. The small
 * constant classes further down supply the column values the rows are written with. Base ids and
 * bonus ranges are plain arithmetic on the id and don't build the tables.
 */
using System.Collections.ObjectModel;
using System.Diagnostics;

namespace Game.Objects;

/// <summary>
/// The built-in spell templates: the spell-book spells with their upgrade levels, creature abilities, race and army
/// bonuses and a few further groups. The tables are built on first use and never change afterwards.
/// </summary>
public static partial class SpellCatalog
{
    /// <summary>
    /// Only the starting capacity of the list; a different number of rows still loads, because the
    /// list grows.
    /// </summary>
    private const int TemplateCount = 263;
    /// <summary>
    /// Below this, GetBaseId keeps the hundreds and reduces the rest modulo 20: 345 gives 300 + 45
    /// % 20 = 305.
    /// </summary>
    private const int FirstIdWithoutLevels = 1000;
    private const int IdsPerElement = 100;
    /// <summary>
    /// Ids 305, 325, 345, 365 and 385 share the base 305, so a hundred holds at most 20 base spells
    /// of five levels each.
    /// </summary>
    private const int IdsPerUpgradeLevel = 20;
    private const int FirstRaceBonusId = 5001;
    private const int LastRaceBonusId = 5399;
    private const int FirstArmyBonusId = 6101;
    private const int LastArmyBonusId = 6399;

    /// <summary>Every template, in table order.</summary>
    public static ReadOnlyCollection<SpellTemplate> Templates => Store.Data.Templates;

    /// <summary>
    /// A read-only wrapper over the dictionary GetTemplate searches; its indexer throws for an
    /// unknown id, where GetTemplate returns null.
    /// </summary>
    public static ReadOnlyDictionary<int, SpellTemplate> TemplatesById => Store.Data.ById;

    /// <summary>The template with this id; null for an id the table lacks.</summary>
    public static SpellTemplate? GetTemplate(int id) =>
        Store.Data.Lookup.TryGetValue(id, out var template) ? template : null;

    /// <summary>The id of the first upgrade level; ids from 1000 up have no levels and are their own base.</summary>
    public static int GetBaseId(int id) =>
        id >= FirstIdWithoutLevels ? id : id / IdsPerElement * IdsPerElement + id % IdsPerElement % IdsPerUpgradeLevel;

    /// <summary>
    /// Both ends count: 5001 and 5399 pass, 5000 and 5400 don't. Only the number is tested, not
    /// whether a template has that id.
    /// </summary>
    public static bool IsRaceBonusSpell(int id) => id >= FirstRaceBonusId && id <= LastRaceBonusId;

    public static bool IsArmyBonusSpell(int id) => id >= FirstArmyBonusId && id <= LastArmyBonusId;

    // A fresh build of every table, for measuring the first use.
    internal static object BuildTables() => new Tables();

    // Reads one family of rows (see the column list above the rows) into templates.
    private static void ReadRows(ReadOnlySpan<float> rows, string[] names, List<SpellTemplate> into)
    {
        // Offset of the current row. Rows differ in length, so a row can only be found by walking
        // all those before it.
        int at = 0;
        foreach (string name in names)
        {
            // The names drive the loop, so a surplus name makes this slice run past the end and
            // throw. A name merely out of order goes unnoticed and lands on the wrong spell.
            var row = rows.Slice(at, HeaderColumns);
            // The last header column tells how many effect groups follow; 0 is valid and gives a
            // template with an empty effect array.
            int count = (int)row[HeaderColumns - 1];
            var effects = new SpellEffect[count];
            for (int i = 0; i < count; i++)
                effects[i] = ReadEffect(rows.Slice(at + HeaderColumns + i * EffectColumns, EffectColumns));
            // A row with two effects, such as 10008, takes 15 + 2 * 4 = 23 values. A wrong effect
            // count in a row would shift the reading of all later rows in the family.
            at += HeaderColumns + count * EffectColumns;

            // Worked out for every row, but each result is used only where the matching column
            // holds Derived; a written value replaces the derived set whole and isn't merged with
            // it.
            SpellTemplate.Derive(effects, out var flags, out var targets, out _);
            into.Add(new SpellTemplate((int)row[0], (int)row[1], (int)row[2], (int)row[3], name,
                (Element)(int)row[4], (int)row[5], effects)
            {
                Type = (SpellSource)(int)row[6],
                Duration = (int)row[7],
                targetType = (SpellTargetType)(int)row[8],
                Range = (int)row[9],
                elementFilter = (Element)(int)row[12],
                iconOverride = (int)row[13],
                templateFlags = row[10] == Derived ? flags : (SpellTemplateFlags)(int)row[10],
                targetFlags = row[11] == Derived ? targets : (SpellTargetFlags)(int)row[11],
            });
        }
        // Catches rows left over when there are too few names. Debug.Assert calls are compiled
        // only into debug builds, so run one after editing a table.
        Debug.Assert(at == rows.Length, "every row of the family has its name");
    }

    /// <summary>
    /// Splits the shared kind column: from 100 up the offset is taken off and the buff constructor
    /// sets Type to Buff, while below 100 the number is the effect type itself and the buff kind
    /// stays None. Value and maximum stay floats, so they may have fractions.
    /// </summary>
    private static SpellEffect ReadEffect(ReadOnlySpan<float> e)
    {
        int kind = (int)e[0];
        int parameter = (int)e[1];
        return kind >= K.BuffKinds
            ? new SpellEffect((SpellBuffType)(kind - K.BuffKinds), parameter, e[2], e[3])
            : new SpellEffect((SpellEffectType)kind, parameter, e[2], e[3]);
    }

    /// <summary>
    /// The list and both dictionary views hold the same template objects, so a lookup by id and a
    /// walk through Templates give identical instances.
    /// </summary>
    private sealed class Tables
    {
        public readonly Dictionary<int, SpellTemplate> Lookup;
        public readonly ReadOnlyCollection<SpellTemplate> Templates;
        public readonly ReadOnlyDictionary<int, SpellTemplate> ById;

        public Tables()
        {
            var templates = new List<SpellTemplate>(TemplateCount);
            // The order of these four calls is the order callers see in Templates.
            ReadRows(BookRows, BookNames, templates);
            ReadRows(AbilityRows, AbilityNames, templates);
            ReadRows(BonusRows, BonusNames, templates);
            ReadRows(FurtherRows, FurtherNames, templates);
            Templates = templates.AsReadOnly();
            // Add throws on a duplicate id, so an id must be unique across all four families, not
            // just within its own.
            Lookup = new Dictionary<int, SpellTemplate>(templates.Count);
            foreach (var template in templates)
                Lookup.Add(template.Id, template);
            ById = new ReadOnlyDictionary<int, SpellTemplate>(Lookup);
        }
    }

    // Column values of the rows. Flags are sums of distinct bits, so a sum reads as the set of them.
    private const int HeaderColumns = 15;
    /// <summary>
    /// Must match the columns ReadEffect reads, just as the header width must match the row indexes
    /// used in ReadRows.
    /// </summary>
    private const int EffectColumns = 4;
    /// <summary>
    /// Tells "work it out from the effects" apart from 0, which is kept as an explicitly empty set
    /// of flags.
    /// </summary>
    private const float Derived = -1;
    /// <summary>
    /// Unlike Derived, this isn't tested while reading; the -1 goes into iconOverride as it is.
    /// </summary>
    private const float NoIcon = -1;

    /// <summary>
    /// Enum members as floats, because a row is a single run of floats; ReadRows casts them back
    /// through int. A float holds whole numbers exactly only up to 16,777,216, which also limits
    /// ids and flag sums.
    /// </summary>
    private static class E
    {
        public const float None = (float)Element.None;
        public const float Shadow = (float)Element.Shadow;
        public const float Nature = (float)Element.Nature;
        public const float Ice = (float)Element.Ice;
        public const float Fire = (float)Element.Fire;
        public const float All = (float)Element.ALL;
    }

    private static class S
    {
        public const float Player = (float)SpellSource.CombatByPlayer;
        public const float Unit = (float)SpellSource.CombatByUnit;
        public const float Server = (float)SpellSource.CombatByServer;
    }

    private static class T
    {
        public const float NoTarget = (float)SpellTargetType.NoTarget;
        public const float Point = (float)SpellTargetType.Point;
        public const float Single = (float)SpellTargetType.Single;
        public const float Circle = (float)SpellTargetType.Circle;
        public const float Ring = (float)SpellTargetType.Ring;
        public const float Mass = (float)SpellTargetType.Mass;
        public const float HalfField = (float)SpellTargetType.HalfField;
    }

    // Effect kinds: the effect types, and the buff kinds from BuffKinds up.
    private static class K
    {
        /// <summary>
        /// Must stay above every effect type number, the highest being 9, or ReadEffect would take
        /// an effect type for a buff kind.
        /// </summary>
        public const int BuffKinds = 100;
        public const float Damage = (float)SpellEffectType.Damage;
        public const float Heal = (float)SpellEffectType.Heal;
        public const float Resurrect = (float)SpellEffectType.Resurrect;
        public const float Summon = (float)SpellEffectType.Summon;
        public const float Dispel = (float)SpellEffectType.Dispel;
        public const float StealMana = (float)SpellEffectType.StealMana;
        /// <summary>
        /// The offset keeps a buff kind apart from an effect type with the same number; new buff
        /// kinds need it too.
        /// </summary>
        public const float Mod = BuffKinds + (float)SpellBuffType.Modifier;
        public const float Linked = BuffKinds + (float)SpellBuffType.LinkedModifier;
        public const float Special = BuffKinds + (float)SpellBuffType.SpecialModifier;
        public const float Dot = BuffKinds + (float)SpellBuffType.DOT;
        public const float Hot = BuffKinds + (float)SpellBuffType.HOT;
        public const float Smot = BuffKinds + (float)SpellBuffType.SMOT;
    }

    // Sides of a dispel.
    private static class Side
    {
        /// <summary>
        /// Plain numbers with no enum behind them; they become the effect's parameter and must
        /// agree with the sides listed at SpellEffect.parameter.
        /// </summary>
        public const float Both = 1;
        public const float Friendly = 2;
        public const float Enemy = 3;
    }

    /// <summary>
    /// Add each flag once only: a repeated bit carries into the next one, as 2 + 2 = 4, and so
    /// names a different flag.
    /// </summary>
    private static class F
    {
        public const float Buff = (float)SpellTemplateFlags.Buff;
        public const float Debuff = (float)SpellTemplateFlags.Debuff;
        public const float Heal = (float)SpellTemplateFlags.Heal;
        public const float Damage = (float)SpellTemplateFlags.Damage;
        public const float Negative = (float)SpellTemplateFlags.Negative;
        public const float LinkWithCaster = (float)SpellTemplateFlags.LinkWithCaster;
        public const float BreakOnDamage = (float)SpellTemplateFlags.BreakOnDamage;
        public const float IgnoreImmunity = (float)SpellTemplateFlags.IgnoreImmunity;
        public const float DispelImmune = (float)SpellTemplateFlags.DispelImmune;
        public const float DodgeImmune = (float)SpellTemplateFlags.DodgeImmune;
        public const float IgnoreDamageCoefs = (float)SpellTemplateFlags.IgnoreDamageCoefs;
    }

    /// <summary>
    /// Used where the derived targets don't fit: row 10006 writes Friendly + Enemy, so its damage
    /// effect doesn't decide the sides.
    /// </summary>
    private static class G
    {
        public const float Friendly = (float)SpellTargetFlags.Friendly;
        public const float Enemy = (float)SpellTargetFlags.Enemy;
        public const float OnlyDead = (float)SpellTargetFlags.OnlyDead;
        public const float OnlyShooter = (float)SpellTargetFlags.OnlyShooter;
    }

    /// <summary>
    /// Goes in the parameter column of modifier effects and is read back through SpellEffect.Stat.
    /// The amount carries the sign: row 10012 lowers Speed with -3.
    /// </summary>
    private static class St
    {
        public const float Health = (float)StatType.Health;
        public const float Attack = (float)StatType.Attack;
        public const float Defense = (float)StatType.Defense;
        public const float DefensePct = (float)StatType.DefensePct;
        public const float DamagePct = (float)StatType.DamagePct;
        public const float Speed = (float)StatType.Speed;
        public const float SpeedPct = (float)StatType.SpeedPct;
        public const float DodgeChance = (float)StatType.DodgeChance;
        public const float BlockChance = (float)StatType.BlockChance;
        public const float CritChance = (float)StatType.CritChance;
        public const float SpellDodgeChance = (float)StatType.SpellDodgeChance;
        public const float AttackDamageShield = (float)StatType.AttackDamageShield;
        public const float SpellDamageShield = (float)StatType.SpellDamageShield;
        public const float AllDamageShield = (float)StatType.AllDamageShield;
        public const float CounterattacksPerRound = (float)StatType.CounterattacksPerRound;
        public const float AttackIgnoreDefense = (float)StatType.AttackIgnoreDefense;
    }

    /// <summary>
    /// Parameter values for K.Special effects, read back through SpellEffect.BufFlags. The state is
    /// the whole effect, so the rows above give 0 for both amounts.
    /// </summary>
    private static class Ub
    {
        public const float MinDamageOnly = (float)UnitBufFlags.MinDamageOnly;
        public const float MaxDamageOnly = (float)UnitBufFlags.MaxDamageOnly;
        public const float Immovable = (float)UnitBufFlags.Immovable;
        public const float Peaceful = (float)UnitBufFlags.Peaceful;
        public const float TurnLost = (float)UnitBufFlags.TurnLost;
        public const float MeleeAttackOnly = (float)UnitBufFlags.MeleeAttackOnly;
        public const float FireShield = (float)UnitBufFlags.FireShield;
        public const float AttacksImmune = (float)UnitBufFlags.AttacksImmune;
        public const float SpellsImmune = (float)UnitBufFlags.SpellsImmune;
        public const float SpellsDamageImmune = (float)UnitBufFlags.SpellsDamageImmune;
        public const float Rage = (float)UnitBufFlags.Rage;
    }

    // Built on the first use of a table, not on the first id arithmetic.
    private static class Store
    {
        /// <summary>
        /// The runtime runs this initialiser once, even if several threads arrive together. If
        /// building throws, for example on a duplicate id, later uses fail as well with a
        /// TypeInitializationException.
        /// </summary>
        public static readonly Tables Data = new();
    }
}
