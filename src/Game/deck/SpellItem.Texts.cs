/*
 * Turns a spell's effect list into display text. Description joins the header to
 * BuildFullEffectsText, which takes the effect lines from BuildEffectsText and adds the duration,
 * mass-target and mana lines. BuildEffectsText prefers a hand-written text, looked up by spell id
 * and then by lower level ids; without one it goes through the effects in order, and value lines
 * are laid out by FormatValueLine. The hasCustomText flag travels back to the caller because it
 * decides which separators are still needed. Nothing is cached, so a text on screen goes stale
 * when the player's values change and its holder must ask again.
 */
using System.Globalization;
using System.Text;
using Game.Core;
using Game.Objects;
using Game.Platform.Localization;

namespace Game.Deck;

// The texts that say what a spell does, built anew at each call from the spell rules, the localization table and the
// local player's level, spell power, mana and race bonus, so the numbers read are the numbers the spell will have.
public sealed partial class SpellItem
{
    /// <summary>
    /// Ids from here up are looked up once, as they are, with no walk down to lower levels.
    /// </summary>
    private const int FirstIdWithoutLevels = 1000;
    /// <summary>
    /// The distance between the ids of two neighbouring levels of one spell; GetLevelText and
    /// HasLevelText both step by it.
    /// </summary>
    private const int IdsPerLevel = 20;
    /// <summary>
    /// Compared with the base id, not the spell's own id: above it a missing text gives an empty
    /// string without a warning.
    /// </summary>
    private const int LastIdWithWarnings = 9999;

    /// <summary>
    /// Maps a modifier effect's parameter to its label and layout. Sign puts a plus before positive
    /// values, Percent adds the percent text, and Shield lets the owner's Ice race bonus raise the
    /// number. Flat and percent variants of a stat share one label. The first row that matches is
    /// used, and a stat without a row produces no line.
    /// </summary>
    private static readonly (StatType Stat, string Label, bool Sign, bool Percent, bool Shield)[] ModifierRows =
    [
        (StatType.Health, "health", true, false, false), (StatType.HealthPct, "health", true, true, false),
        (StatType.Mana, "mana", true, false, false), (StatType.ManaPct, "mana", true, true, false),
        (StatType.Attack, "attack", true, false, false), (StatType.AttackPct, "attack", true, true, false),
        (StatType.Defense, "defense", true, false, false), (StatType.DefensePct, "defense", true, true, false),
        (StatType.SpellPower, "spell_power", true, false, false), (StatType.SpellPowerPct, "spell_power", true, true, false),
        (StatType.Knowledge, "knowledge", true, false, false), (StatType.KnowledgePct, "knowledge", true, true, false),
        (StatType.Damage, "damage", true, false, false), (StatType.DamagePct, "damage", true, true, false),
        (StatType.MinDamage, "min_damage", true, false, false), (StatType.MinDamagePct, "min_damage", true, true, false),
        (StatType.MaxDamage, "max_damage", true, false, false), (StatType.MaxDamagePct, "max_damage", true, true, false),
        (StatType.Speed, "speed", true, false, false), (StatType.SpeedPct, "speed", true, true, false),
        (StatType.Accuracy, "accuracy", true, false, false),
        (StatType.DodgeChance, "dodge", true, true, false),
        (StatType.BlockChance, "block", true, true, false),
        (StatType.CritChance, "crit", true, true, false),
        (StatType.SpellDodgeChance, "spell_dodge", true, true, false),
        (StatType.AttackDamageShield, "attack_shield", false, true, true),
        (StatType.SpellDamageShield, "spell_shield", false, true, true),
        (StatType.AllDamageShield, "all_shield", false, true, true),
        (StatType.CounterattacksPerRound, "counterattacks", true, false, false),
        (StatType.AttackIgnoreDefense, "ignore_defense", false, true, false),
    ];

    // The order the special states are told in.
    private static readonly UnitBufFlags[] FlagOrder =
    [
        UnitBufFlags.TurnLost, UnitBufFlags.Immovable, UnitBufFlags.AttacksImmune, UnitBufFlags.FireShield, UnitBufFlags.MaxDamageOnly,
        UnitBufFlags.MeleeAttackOnly, UnitBufFlags.MinDamageOnly, UnitBufFlags.Peaceful, UnitBufFlags.Rage, UnitBufFlags.SpellsDamageImmune,
        UnitBufFlags.SpellsImmune,
    ];

    /// <summary>The text of a spell: empty without effects, else its header and the full effect text.</summary>
    public static string Description(SpellTemplate? spell, Character? owner, ObjectProperty manaProperty)
    {
        // A spell without effects gets no header or mana line either.
        if (spell is null || spell.effects.Count == 0)
            return string.Empty;
        return GetHeader(spell) + BuildFullEffectsText(spell, owner, manaProperty, DeckTexts.DefaultHighlight);
    }

    /// <summary>The header of a spell: the text of the nearest level that has one.</summary>
    public static string GetHeader(SpellTemplate spell) => GetLevelText(DeckTexts.HeaderPrefix, spell.Id, true, spell.baseId);

    /// <summary>The effect lines, the duration and mass-target lines, then the mana line.</summary>
    public static string BuildFullEffectsText(SpellTemplate spell, Character? owner, ObjectProperty manaProperty, string highlight)
    {
        // Becomes true when the effect text is hand-written; such a text already ends with a
        // separator, so the line added next must not bring its own.
        bool custom = false;
        var text = new StringBuilder(BuildEffectsText(spell, owner, ref custom, false, highlight));
        var info = MainPlayer.PlayerInfo;
        foreach (var effect in spell.effects)
        {
            // Only the first Buff or Dispel effect gets past this check, as the loop ends after
            // it; a spell with several buffs still tells its duration and targets once.
            if (effect.Type is not (SpellEffectType.Buff or SpellEffectType.Dispel))
                continue;
            if (spell.Duration >= 1)
            {
                // After a hand-written text the line start is left out, since the separator is
                // already there.
                string start = custom ? string.Empty : DeckTexts.LineStart;
                string label = Localization.Get(DeckTexts.DurationLabel);
                var race = MainPlayer.Instance?.RaceBonusElement ?? Element.None;
                // The bonus is the local player's, not the owner's: Fire lengthens buffs and
                // Shadow lengthens debuffs.
                if ((race == Element.Fire && spell.HasTemplateFlags(SpellTemplateFlags.Buff)) || (race == Element.Shadow && spell.HasTemplateFlags(SpellTemplateFlags.Debuff)))
                {
                    // One extra turn, and a second from level 30: a duration of 2 reads 3 at level
                    // 29 and 4 at level 30. Without player info the level counts as 0.
                    int turns = spell.Duration + 1 + ((info?.GetInt(ObjectProperty.Level) ?? 0) >= 30 ? 1 : 0);
                    text.Append(Format(DeckTexts.BonusDurationFormat, start, label, turns, highlight));
                }
                else
                {
                    text.Append(Format(DeckTexts.DurationFormat, start, label, spell.Duration));
                }
                // The duration line has used up the custom text's separator, so a mass-target line
                // after it needs one of its own.
                custom = false;
            }
            if (spell.targetType == SpellTargetType.Mass)
            {
                // Still set only when a hand-written text was not followed by a duration line.
                if (!custom)
                    text.Append(DeckTexts.Separator);
                bool friendly = spell.HasTargetFlags(SpellTargetFlags.Friendly);
                bool enemy = spell.HasTargetFlags(SpellTargetFlags.Enemy);
                // Both flags give all units and the enemy flag alone gives enemies; everything
                // else, including neither flag, reads as allies.
                text.Append(Localization.Get(friendly && enemy ? DeckTexts.AllUnits : enemy ? DeckTexts.AllEnemies : DeckTexts.AllAllies));
            }
            // Stops after the first Buff or Dispel, so these lines are not repeated for later
            // effects.
            break;
        }
        // The caller chooses the property to compare the cost with, such as MaxMana. Without
        // player info it is 0, so any positive cost takes the short-of-mana format.
        int mana = info?.GetInt(manaProperty) ?? 0;
        text.Append(Format(mana < spell.ManaCost ? DeckTexts.ManaShortFormat : DeckTexts.ManaFormat, Localization.Get(DeckTexts.ManaLabel), spell.ManaCost));
        return text.ToString();
    }

    /// <summary>The effect lines alone, or the spell's own hand-written text (which sets the flag, never clears it).</summary>
    public static string BuildEffectsText(SpellTemplate spell, Character? owner, ref bool hasCustomText, bool skipDamageAndHeal, string highlight)
    {
        // A hand-written text replaces all generated lines, whatever skipDamageAndHeal says. An
        // empty entry counts here but GetLevelText passes over it, so if every level's entry is
        // empty the result is the separator alone; BuffTooltip then falls back to the header.
        if (HasLevelText(DeckTexts.CustomDescriptionPrefix, spell.Id, spell.baseId))
        {
            hasCustomText = true;
            return GetLevelText(DeckTexts.CustomDescriptionPrefix, spell.Id, false, spell.baseId) + DeckTexts.Separator;
        }
        var text = new StringBuilder();
        foreach (var e in spell.effects)
        {
            // With skipDamageAndHeal the damage and healing cases do not match and add nothing,
            // just like effect types that have no case.
            switch (e.Type)
            {
                case SpellEffectType.Damage when !skipDamageAndHeal:
                    // The effect's parameter selects the reading: 2 is a single number computed
                    // from spell power and race bonus, 3 a percentage, anything else a plain value
                    // or range.
                    text.Append(e.parameter switch
                    {
                        2 => RaceScaledLine(DeckTexts.DamageLabel, e, damage: true),
                        3 => FormatValueLine(DeckTexts.DamageLabel, (int)e.Value, (int)e.MaxValue, false, true, string.Empty),
                        _ => FormatValueLine(DeckTexts.DamageLabel, (int)e.Value, (int)e.MaxValue, false, false, string.Empty),
                    });
                    // Range is told with damage only, and only when it is at least 1.
                    if (spell.Range >= 1)
                        text.Append(Format(DeckTexts.RangeLineFormat, Localization.Get(DeckTexts.RangeLabel), spell.Range));
                    break;
                case SpellEffectType.Heal when !skipDamageAndHeal:
                    text.Append(e.parameter switch
                    {
                        2 => RaceScaledLine(DeckTexts.HealLabel, e, damage: false),
                        3 => FormatValueLine(DeckTexts.HealLabel, (int)e.Value, (int)e.MaxValue, true, true, string.Empty),
                        _ => FormatValueLine(DeckTexts.HealLabel, (int)e.Value, (int)e.MaxValue, true, false, string.Empty),
                    });
                    break;
                case SpellEffectType.Resurrect:
                    text.Append(FormatValueLine(DeckTexts.HealLabel, (int)e.Value, (int)e.MaxValue, false, true, string.Empty));
                    break;
                case SpellEffectType.Buff when e.buffType == SpellBuffType.Modifier:
                    AppendModifier(text, e, owner);
                    break;
                case SpellEffectType.Buff when e.buffType == SpellBuffType.SpecialModifier:
                    foreach (var flag in FlagOrder)
                    {
                        // For special modifiers the parameter is a bit mask, so one effect can
                        // tell several states; for plain modifiers it is a single stat number.
                        if ((e.parameter & (int)flag) == 0)
                            continue;
                        // The first state in an empty text starts without a separator, except
                        // FireShield, which brings one even there.
                        if (text.Length > 0 || flag == UnitBufFlags.FireShield)
                            text.Append(DeckTexts.Separator);
                        text.Append(Localization.Get(DeckTexts.FlagPrefix + flag.ToString()));
                    }
                    break;
            }
        }
        return text.ToString();
    }

    private static void AppendModifier(StringBuilder text, SpellEffect e, Character? owner)
    {
        // The table is searched for the row whose stat number equals the effect's parameter.
        foreach (var row in ModifierRows)
        {
            if ((int)row.Stat != e.parameter)
                continue;
            // The bonus is added to both ends, so a single value stays single: a shield of 20
            // reads 35, highlighted, for an Ice owner at level 30. Without an owner the plain
            // number is shown.
            int bonus = row.Shield ? ShieldBonus(Element.Ice, row.Stat, owner) : 0;
            text.Append(FormatValueLine(DeckTexts.StatPrefix + row.Label, (int)e.Value + bonus, (int)e.MaxValue + bonus, row.Sign, row.Percent,
                bonus != 0 ? DeckTexts.DefaultHighlight : string.Empty));
            return;
        }
    }

    // Damage grows for a Shadow race bonus, healing for a Nature one; the grown number is highlighted.
    private static string RaceScaledLine(string label, SpellEffect e, bool damage)
    {
        var info = MainPlayer.PlayerInfo;
        int level = info?.GetInt(ObjectProperty.Level) ?? 0;
        var race = MainPlayer.Instance?.RaceBonusElement ?? Element.None;
        // Shadow damage grows with each full ten levels, because level / 10 is an integer
        // division: 1.04 at level 9, 1.12 at level 49, then a fixed 1.15 from level 50. Nature
        // healing has two steps, 1.10 below level 30 and 1.15 from it.
        float f = 1f;
        if (damage && race == Element.Shadow)
            f = level > 49 ? 1.15f : 1f + (2 * (level / 10) + 4) / 100f;
        else if (!damage && race == Element.Nature)
            f = level < 30 ? 1.10f : 1.15f;
        float power = info?.GetFloat(ObjectProperty.SpellPowerMod) ?? 0f;
        // MaxValue is a flat addition here, not an upper bound. Fractions are cut twice, before
        // the addition and after the factor: value 3, power 5.5 and maximum 20 give 16 + 20 = 36,
        // and at factor 1.12 the 40.32 reads 40. Changing the order of the casts changes the
        // number shown.
        int v = (int)(f * ((int)(e.Value * power) + (int)e.MaxValue));
        return FormatSingleValue(label, v, !damage, false, f > 1f ? DeckTexts.DefaultHighlight : string.Empty);
    }

    /// <summary>One value line: a single value, or a range with or without signs; highlighted when a highlight is given.</summary>
    public static string FormatValueLine(string labelKey, int value, int maxValue, bool showSign, bool percent, string highlight)
    {
        string label = Localization.Get(labelKey);
        // A single value gets a plus only when positive, so 0 shows no sign. A signed range takes
        // its sign from the lower value, with NonPositiveSign for zero or less.
        string sign = value == maxValue
            ? (showSign && value > 0 ? DeckTexts.PlusText : string.Empty)
            : showSign ? (value > 0 ? DeckTexts.PlusText : DeckTexts.NonPositiveSign) : string.Empty;
        string pct = percent ? DeckTexts.PercentText : string.Empty;
        bool lit = highlight.Length > 0;
        if (value == maxValue)
            return lit ? Format(DeckTexts.SingleHighlightFormat, label, sign, value, pct, highlight) : Format(DeckTexts.SingleFormat, label, sign, value, pct);
        if (showSign)
            return lit ? Format(DeckTexts.SignedRangeHighlightFormat, label, sign, value, maxValue, pct, highlight)
                : Format(DeckTexts.SignedRangeFormat, label, sign, value, maxValue, pct);
        return lit ? Format(DeckTexts.RangeHighlightFormat, label, value, maxValue, pct, highlight) : Format(DeckTexts.RangeFormat, label, value, maxValue, pct);
    }

    /// <summary>A value line whose maximum is its value.</summary>
    public static string FormatSingleValue(string labelKey, int value, bool showSign, bool percent, string highlight) =>
        FormatValueLine(labelKey, value, value, showSign, percent, highlight);

    /// <summary>The text of the nearest upgrade level, walking down 20 ids at a time to the base, that has one.</summary>
    public static string GetLevelText(string prefix, int id, bool warn, int baseId)
    {
        // Id 45 with base 5 tries 45, 25 and 5.
        int tried = id;
        while (true)
        {
            string key = prefix + tried.ToString(CultureInfo.InvariantCulture);
            // An empty entry is treated as missing, so the walk goes on to a lower level.
            if (Localization.Exists(key) && Localization.Get(key) is { Length: > 0 } text)
                return text;
            // Checked before stepping, so the walk does not go below the base id.
            if (tried >= FirstIdWithoutLevels || tried - IdsPerLevel < baseId)
                break;
            tried -= IdsPerLevel;
        }
        if (baseId > LastIdWithWarnings || !warn)
            return string.Empty;
        // The key itself is returned so that the gap shows on screen; it carries the last id
        // tried, not the spell's own.
        GameLog.warning(DeckTexts.MissingHeader, prefix, tried);
        return prefix + tried.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether some level from the id down to the base has a text (an empty one counts).</summary>
    public static bool HasLevelText(string prefix, int id, int baseId)
    {
        // Follows the same steps and stop rule as GetLevelText; the two must change together, or a
        // text could be reported that the other does not find.
        for (int tried = id; ; tried -= IdsPerLevel)
        {
            if (Localization.Exists(prefix + tried.ToString(CultureInfo.InvariantCulture)))
                return true;
            if (tried >= FirstIdWithoutLevels || tried - IdsPerLevel < baseId)
                return false;
        }
    }

    /// <summary>What the owner's race bonus adds to a damage shield: 10 below level 30, 15 from it, for the given
    /// element's bonus only.</summary>
    public static int ShieldBonus(Element element, StatType stat, Character? owner)
    {
        if (owner is null || stat is not (StatType.AttackDamageShield or StatType.SpellDamageShield or StatType.AllDamageShield)
            || owner.RaceBonusElement != element)
            return 0;
        // An owner without object info counts as level 0 and gets 10.
        return (owner.ObjectInfo?.GetInt(ObjectProperty.Level) ?? 0) < 30 ? 10 : 15;
    }

    /// <summary>The race-bonus tooltip: the title, then the effect lines; the header when there are none.</summary>
    public static string RaceBonusTooltip(SpellTemplate spell, Character? owner)
    {
        // Required by the call but not read afterwards, as no duration or mana line follows here.
        bool custom = false;
        // Damage and healing lines are kept, unlike in BuffTooltip.
        string t = Format(DeckTexts.RaceBonusHeadingFormat, Localization.Get(DeckTexts.RaceBonusTitle))
            + BuildEffectsText(spell, owner, ref custom, false, DeckTexts.DefaultHighlight);
        if (t.Length > 0 && t[0] == DeckTexts.Separator)
            t = t[1..];
        if (t.Length == 0)
            t = GetHeader(spell);
        return t.TrimEnd('\n');
    }

    /// <summary>
    /// The invariant culture keeps number formatting the same whatever the system's regional
    /// settings.
    /// </summary>
    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
