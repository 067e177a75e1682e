/*
 * Pins the contents of SpellCatalog, a fixed table of spell templates, and the id arithmetic that
 * goes with it. Sample rows are compared field by field, with the effects flattened to text by
 * Describe, while other tests check counts, order, sources and durations over the whole table. Ids
 * carry meaning: their ranges mark the families, and below 1000 they also hold the upgrade level.
 * Many expected numbers depend on each other, so adding or removing a template usually means
 * updating the counts, the start indexes and perhaps the shared names together.
 */
using System.Globalization;
using Game.Objects;
using Xunit;
using B = Game.Objects.SpellBuffType;
using E = Game.Objects.Element;
using S = Game.Objects.SpellSource;
using TF = Game.Objects.SpellTemplateFlags;
using TG = Game.Objects.SpellTargetFlags;
using TT = Game.Objects.SpellTargetType;

namespace Game.Tests.Objects;

public sealed class SpellCatalogTests
{
    // Rows from the start, middle and end of each family, every field as the rules table gives it.
    // Effects: type/buff kind/parameter/value/max value, joined by commas.
    public static IEnumerable<object[]> SampleRows =>
    [
        // Spell book.
        [1, 1, 1, 1, 1, E.Ice, S.CombatByPlayer, TF.Damage | TF.Negative, TT.Single, E.ALL, TG.Enemy, 4, 0, 0, -1, "Damage/None/2/0.5/10"],
        [3, 3, 3, 5, 1, E.Ice, S.CombatByPlayer, TF.Debuff | TF.Negative, TT.Single, E.ALL, TG.Enemy, 12, 1, 0, -1, "Buff/SpecialModifier/656/0/0"],
        [64, 4, 4, 4, 4, E.Ice, S.CombatByPlayer, TF.Damage | TF.Negative | TF.Debuff, TT.Circle, E.ALL, TG.Friendly | TG.Enemy, 125, 1, 1, -1, "Damage/None/2/3/36,Buff/Modifier/19/-2/-2"],
        [165, 105, 10, 2, 4, E.Fire, S.CombatByPlayer, TF.Buff, TT.Mass, E.ALL, TG.Friendly, 116, 4, 0, -1, "Buff/Modifier/19/3/3"],
        [232, 212, 27, 6, 2, E.Nature, S.CombatByPlayer, TF.None, TT.Mass, E.ALL, TG.Friendly, 164, 0, 0, -1, "Dispel/None/2/0/0"],
        [275, 215, 18, 10, 4, E.Nature, S.CombatByPlayer, TF.None, TT.Single, E.ALL, TG.Friendly | TG.OnlyDead, 530, 0, 0, -1, "Resurrect/None/3/100/100"],
        [363, 303, 21, 3, 4, E.Shadow, S.CombatByPlayer, TF.Debuff | TF.Negative, TT.Mass, E.ALL, TG.Enemy | TG.OnlyShooter, 122, 3, 0, -1, "Buff/SpecialModifier/32/0/0"],
        [368, 308, 25, 7, 4, E.Shadow, S.CombatByPlayer, TF.Damage | TF.Negative, TT.Single, E.ALL, TG.Enemy, 251, 0, 0, -1, "Damage/None/2/4.8/256"],
        // Creature abilities.
        [1001, 1001, 23, 1, 1, E.Ice, S.CombatByUnit, TF.Damage | TF.Negative, TT.Single, E.ALL, TG.Enemy, 0, 0, 0, -1, "Damage/None/2/0.5/10"],
        [3101, 3101, 32, 1, 1, E.Shadow, S.CombatByUnit, TF.Buff | TF.DispelImmune, TT.Single, E.ALL, TG.Friendly, 0, -1, 0, -1, "Buff/SMOT/3/5/5"],
        [3102, 3102, 39, 1, 1, E.Shadow, S.CombatByUnit, TF.None, TT.Single, E.Shadow, TG.Friendly | TG.OnlyDead, 0, 0, 0, -1, "Resurrect/None/3/10/10"],
        [2108, 2108, 35, 1, 1, E.Nature, S.CombatByUnit, TF.Damage | TF.Negative | TF.Debuff, TT.HalfField, E.ALL, TG.Enemy, 0, 1, 0, 16, "Damage/None/2/3/45,Buff/Modifier/5/-2/-2"],
        [2110, 2110, 29, 1, 1, E.Fire, S.CombatByUnit, TF.Debuff | TF.Negative, TT.Single, E.ALL, TG.Enemy, 0, 3, 0, -1, "Buff/Modifier/27/-70/-70"],
        [4201, 4201, 10, 1, 1, E.Fire, S.CombatByUnit, TF.Debuff | TF.Negative | TF.IgnoreImmunity | TF.DispelImmune | TF.DodgeImmune, TT.Mass, E.ALL, TG.Enemy, 0, 50, 0, -1, "Buff/Modifier/19/15/15,Buff/SpecialModifier/288/0/0"],
        [4402, 4402, 42, 1, 1, E.Nature, S.CombatByUnit, TF.Debuff | TF.Negative | TF.IgnoreImmunity | TF.DispelImmune | TF.DodgeImmune, TT.Mass, E.ALL, TG.Enemy, 0, 100, 0, 3, "Buff/SpecialModifier/656/0/0"],
        // Race bonuses.
        [5001, 5001, 5000, 1, 1, E.Ice, S.CombatByServer, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TT.Mass, E.ALL, TG.Friendly, 0, -1, 0, 2, "Buff/Modifier/7/4/4,Buff/Modifier/23/5/5,Buff/Modifier/26/5/5"],
        [5105, 5105, 5100, 1, 1, E.Fire, S.CombatByServer, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TT.Mass, E.ALL, TG.Friendly, 0, -1, 0, 11, "Buff/Modifier/5/12/12,Buff/Modifier/24/7/7,Buff/Modifier/30/13/13"],
        [5203, 5203, 5200, 1, 1, E.Nature, S.CombatByServer, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TT.Mass, E.ALL, TG.Friendly, 0, -1, 0, 14, "Buff/Modifier/1/28/28,Buff/Modifier/25/7/7,Buff/Modifier/28/9/9"],
        [5306, 5306, 5300, 1, 1, E.Shadow, S.CombatByServer, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TT.Mass, E.ALL, TG.Friendly, 0, -1, 0, 20, "Buff/Modifier/22/15/15"],
        // Army bonuses.
        [6101, 6101, 6000, 1, 1, E.Shadow, S.CombatByServer, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TT.Mass, E.ALL, TG.None, 0, -1, 0, 101, ""],
        [6002, 6002, 6002, 1, 1, E.Ice, S.CombatByUnit, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TT.Single, E.ALL, TG.Friendly, 0, 100, 0, 2, "Buff/Modifier/26/20/20"],
        [6301, 6301, 6000, 1, 1, E.Nature, S.CombatByServer, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TT.Mass, E.ALL, TG.Friendly | TG.OnlyShooter, 0, -1, 0, 301, "Buff/Modifier/5/50/50"],
        [6303, 6303, 6000, 1, 1, E.Ice, S.CombatByServer, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TT.Mass, E.ALL, TG.None, 0, -1, 0, 303, ""],
        // Further templates.
        [11100, 11100, 43, 1, 1, E.Shadow, S.CombatByPlayer, TF.None, TT.Single, E.ALL, TG.None, 0, 0, 0, -1, ""],
        [11101, 11101, 44, 1, 1, E.ALL, S.CombatByPlayer, TF.None, TT.Single, E.ALL, TG.None, 0, 0, 0, -1, ""],
        [10006, 10006, 0, 1, 1, E.Shadow, S.CombatByPlayer, TF.Damage | TF.Negative, TT.Circle, E.ALL, TG.Friendly | TG.Enemy, 100, 0, 5, -1, "Damage/None/1/90/150"],
        [10016, 10016, 0, 1, 1, E.Nature, S.CombatByPlayer, TF.None, TT.Point, E.ALL, TG.None, 10, 0, 0, -1, "Summon/None/1/0/0"],
        [10020, 10020, 0, 1, 1, E.Fire, S.CombatByPlayer, TF.Debuff | TF.Negative, TT.Single, E.ALL, TG.Enemy, 10, 3, 0, -1, "Buff/DOT/1/10/30"],
        [10022, 10022, 0, 1, 1, E.Ice, S.CombatByPlayer, TF.Buff, TT.Single, E.ALL, TG.Friendly | TG.Enemy, 10, 2, 0, -1, "Buff/SpecialModifier/2/0/0"],
        [10032, 10032, 0, 1, 1, E.Ice, S.CombatByPlayer, TF.Buff, TT.Single, E.ALL, TG.Friendly | TG.Enemy, 10, 2, 0, -1, "Buff/SpecialModifier/1024/0/0"],
        [10033, 10033, 0, 1, 1, E.Shadow, S.CombatByPlayer, TF.Negative | TF.IgnoreImmunity | TF.DodgeImmune | TF.IgnoreDamageCoefs, TT.Mass, E.ALL, TG.Enemy, 1, 0, 0, -1, "Damage/None/3/100/100"],
        [11003, 11003, 0, 1, 1, E.Fire, S.CombatByUnit, TF.Damage | TF.Negative, TT.Single, E.ALL, TG.Enemy, 80, 2, 0, -1, "Damage/None/1/40/50"],
    ];

    /// <summary>
    /// The values of a SampleRows entry are matched to the parameters by position, so a new column
    /// has to be added at the same place in both. Id 64 reads as base id 4, model 4, level 4,
    /// upgrade 4, and so on.
    /// </summary>
    [Theory]
    [MemberData(nameof(SampleRows))]
    public void SampleRowsHoldEveryField(int id, int baseId, int model, int level, int upgrade, E element, S source,
        TF flags, TT shape, E filter, TG targets, int mana, int duration, int range, int icon, string effects)
    {
        var t = SpellCatalog.GetTemplate(id);
        // GetTemplate gives null for an unknown id, so this turns a missing row into a clear
        // failure before its fields are read.
        Assert.NotNull(t);
        Assert.Equal(id, t.Id);
        Assert.Equal(baseId, t.baseId);
        Assert.Equal(model, t.modelId);
        Assert.Equal(level, t.Level);
        Assert.Equal(upgrade, t.UpgradeLevel);
        Assert.Equal(element, t.Element);
        Assert.Equal(source, t.Type);
        Assert.Equal(flags, t.templateFlags);
        Assert.Equal(shape, t.targetType);
        Assert.Equal(filter, t.elementFilter);
        Assert.Equal(targets, t.targetFlags);
        Assert.Equal(mana, t.ManaCost);
        Assert.Equal(duration, t.Duration);
        Assert.Equal(range, t.Range);
        Assert.Equal(icon, t.iconOverride);
        // Comparing one joined text covers the number and order of the effects as well as their
        // values.
        Assert.Equal(effects, Describe(t.effects));
        // The rows carry no name, so here it is merely required not to be blank.
        Assert.False(string.IsNullOrWhiteSpace(t.Name));
    }

    [Fact]
    public void FamiliesHoldTheirCounts()
    {
        var templates = SpellCatalog.Templates;
        Assert.Equal(263, templates.Count);
        // Equal counts in the list and the dictionary mean that no id occurs twice.
        Assert.Equal(263, SpellCatalog.TemplatesById.Count);
        // The four counts that follow split this one by hundreds: 28 + 32 + 30 + 26 = 116.
        Assert.Equal(116, templates.Count(t => t.Id < 1000));
        Assert.Equal(28, templates.Count(t => t.Id < 100));
        Assert.Equal(32, templates.Count(t => t.Id is >= 100 and < 200));
        Assert.Equal(30, templates.Count(t => t.Id is >= 200 and < 300));
        Assert.Equal(26, templates.Count(t => t.Id is >= 300 and < 1000));
        Assert.Equal(74, templates.Count(t => t.Id is >= 1000 and < 5000));
        Assert.Equal(24, templates.Count(t => SpellCatalog.IsRaceBonusSpell(t.Id)));
        Assert.Equal(9, templates.Count(t => SpellCatalog.IsArmyBonusSpell(t.Id)));
        // One more than the army bonuses, because 6002 lies in this range but IsArmyBonusSpell
        // does not accept it. The family totals add up to the full table: 116 + 74 + 24 + 10 + 33
        // + 4 + 2 = 263.
        Assert.Equal(10, templates.Count(t => t.Id is >= 6000 and < 7000));
        Assert.Equal(33, templates.Count(t => t.Id is >= 10001 and <= 10033));
        Assert.Equal(4, templates.Count(t => t.Id is >= 11000 and <= 11003));
        Assert.Equal(2, templates.Count(t => t.Id is 11100 or 11101));
    }

    [Fact]
    public void SourcesFollowTheFamilies()
    {
        foreach (var t in SpellCatalog.Templates)
        {
            // The arms are tried from top to bottom, so 6002 has to be named before the arm for
            // ids below 7000 would claim it. Ids 10001 to 10033, 11100 and 11101 reach the last
            // arm.
            var expected = t.Id switch
            {
                < 1000 => S.CombatByPlayer,
                < 5000 or 6002 => S.CombatByUnit,
                < 7000 => S.CombatByServer,
                >= 11000 and <= 11003 => S.CombatByUnit,
                _ => S.CombatByPlayer,
            };
            // The message names the id, since one assertion serves the whole loop and would not
            // otherwise show which template failed.
            Assert.True(expected == t.Type, $"{t.Id}: {t.Type}");
            // Creature abilities and bonuses have no upgrade lines and cost no mana, unlike the
            // spell book.
            if (t.Id is >= 1000 and < 10000)
                Assert.True(t.ManaCost == 0 && t.Level == 1 && t.UpgradeLevel == 1, t.ToString());
        }
    }

    [Fact]
    public void TableOrderFollowsTheFamilies()
    {
        int[] expectedStart = [1, 21, 41, 61, 5, 25, 45, 65, 2];
        Assert.Equal(expectedStart, SpellCatalog.Templates.Take(expectedStart.Length).Select(t => t.Id));
        // The start indexes are running totals of the counts in FamiliesHoldTheirCounts: 28, then
        // 28 + 32 = 60, 60 + 30 = 90, 90 + 26 = 116, 116 + 74 = 190, 190 + 24 = 214 and 214 + 10 =
        // 224. Ids 11100 and 11101 come before the 10001 family, so the families are not in id
        // order either.
        Assert.Equal(101, SpellCatalog.Templates[28].Id);
        Assert.Equal(201, SpellCatalog.Templates[60].Id);
        Assert.Equal(301, SpellCatalog.Templates[90].Id);
        Assert.Equal(1001, SpellCatalog.Templates[116].Id);
        Assert.Equal(5001, SpellCatalog.Templates[190].Id);
        Assert.Equal(6101, SpellCatalog.Templates[214].Id);
        Assert.Equal(11100, SpellCatalog.Templates[224].Id);
        Assert.Equal(11003, SpellCatalog.Templates[^1].Id);
        // The dictionary must hold the very same instance as the list, not an equal copy.
        foreach (var t in SpellCatalog.Templates)
            Assert.Same(t, SpellCatalog.TemplatesById[t.Id]);
    }

    // Below 1000 the id carries the upgrade level: 20 ids per level above the line's base id.
    [Fact]
    public void SpellBookIdsCarryTheirUpgradeLevel()
    {
        foreach (var t in SpellCatalog.Templates.Where(t => t.Id < 1000))
        {
            // Worked through for 275: base id 215 and upgrade level 4 give 215 + 3 * 20 = 275.
            Assert.Equal(t.baseId + (t.UpgradeLevel - 1) * 20, t.Id);
            var first = SpellCatalog.GetTemplate(t.baseId);
            Assert.NotNull(first);
            Assert.Equal(1, first.UpgradeLevel);
            // These four fields stay the same along a line. Mana cost is not among them, as it
            // grows from 4 for id 1 to 80 for id 61.
            Assert.Equal((first.Element, first.Level, first.modelId, first.Name), (t.Element, t.Level, t.modelId, t.Name));
        }
    }

    // Only the bonuses and the three lasting abilities last the whole battle.
    [Fact]
    public void WholeBattleDurationsAreTheListedOnes()
    {
        // A duration of -1 marks a spell that lasts the whole battle. Both sequences are sorted by
        // id, so the table's own order does not matter to the comparison.
        var lasting = SpellCatalog.Templates.Where(t => t.Duration == -1).Select(t => t.Id).Order();
        // Spell 6002 is rightly absent: it lies outside the army bonus range and has a duration of
        // 100 instead of -1.
        var expected = new[] { 1100, 2102, 3101 }
            .Concat(SpellCatalog.Templates.Where(t => SpellCatalog.IsRaceBonusSpell(t.Id) || SpellCatalog.IsArmyBonusSpell(t.Id)).Select(t => t.Id))
            .Order();
        Assert.Equal(expected, lasting);
    }

    [Fact]
    public void SharedFallbackNamesAreTheListedOnes()
    {
        // Upgrades of one line share its name by design, so a group counts as shared when it spans
        // more than one distinct base id.
        var shared = SpellCatalog.Templates
            .GroupBy(t => t.Name)
            .Where(g => g.Select(t => t.baseId).Distinct().Count() > 1)
            .ToDictionary(g => g.Key, g => g.Select(t => t.baseId).Distinct().Order().ToArray());
        Assert.Equal(4, shared.Count);
        // The key is read from a template of the group, so the name itself is not spelled out and
        // can be reworded, as long as the whole group changes with it.
        Assert.Equal(new[] { 5, 10012, 11000 }, shared[SpellCatalog.GetTemplate(5)!.Name]);
        Assert.Equal(new[] { 105, 10014, 11001 }, shared[SpellCatalog.GetTemplate(105)!.Name]);
        Assert.Equal(new[] { 211, 10003, 11002 }, shared[SpellCatalog.GetTemplate(211)!.Name]);
        Assert.Equal(new[] { 10008, 11003 }, shared[SpellCatalog.GetTemplate(10008)!.Name]);
    }

    /// <summary>
    /// The ids cover zero, a negative, gaps inside the families such as 8, 5007 and 6001, and the
    /// first id past a family, such as 10034 after 10033 and 11102 after 11101.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(8)]
    [InlineData(999)]
    [InlineData(1019)]
    [InlineData(5007)]
    [InlineData(6001)]
    [InlineData(7000)]
    [InlineData(10034)]
    [InlineData(11102)]
    public void UnknownIdsGiveNoTemplate(int id) => Assert.Null(SpellCatalog.GetTemplate(id));

    [Fact]
    public void FourthLevelOfTheFirstLine()
    {
        var t = SpellCatalog.GetTemplate(61)!;
        Assert.Equal((4, 80, 1), (t.UpgradeLevel, t.ManaCost, t.baseId));
    }

    /// <summary>
    /// Below 1000 the hundreds stay and the rest is reduced to its remainder by 20: 275 keeps 200,
    /// and 75 leaves 15, giving 215. It is plain arithmetic, so 999 gives 919 although no template
    /// 999 exists. From 1000 on, the id is its own base. A negative id keeps its sign, as a C#
    /// remainder does, so -21 gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(21, 1)]
    [InlineData(61, 1)]
    [InlineData(115, 115)]
    [InlineData(175, 115)]
    [InlineData(232, 212)]
    [InlineData(275, 215)]
    [InlineData(329, 309)]
    [InlineData(999, 919)]
    [InlineData(1000, 1000)]
    [InlineData(1001, 1001)]
    [InlineData(5003, 5003)]
    [InlineData(-21, -1)]
    public void BaseIds(int id, int expected) => Assert.Equal(expected, SpellCatalog.GetBaseId(id));

    /// <summary>
    /// The rows sit on both sides of the limits. Race bonuses run from 5001 to 5399 and army
    /// bonuses from 6101 to 6399, with both ends included.
    /// </summary>
    [Theory]
    [InlineData(5000, false, false)]
    [InlineData(5001, true, false)]
    [InlineData(5399, true, false)]
    [InlineData(5400, false, false)]
    [InlineData(6002, false, false)]
    [InlineData(6100, false, false)]
    [InlineData(6101, false, true)]
    [InlineData(6399, false, true)]
    [InlineData(6400, false, false)]
    public void BonusRanges(int id, bool race, bool army)
    {
        Assert.Equal(race, SpellCatalog.IsRaceBonusSpell(id));
        Assert.Equal(army, SpellCatalog.IsArmyBonusSpell(id));
    }

    /// <summary>
    /// A stat that none of the spell's modifiers touches gives 0, as Defense does for 5203, whose
    /// Health value of 28 comes from its first effect. Reductions keep their sign, so 305 gives
    /// -40.
    /// </summary>
    [Theory]
    [InlineData(5203, StatType.Health, 28)]
    [InlineData(5203, StatType.Defense, 0)]
    [InlineData(5106, StatType.AttackIgnoreDefense, 15)]
    [InlineData(5306, StatType.DodgeChance, 15)]
    [InlineData(305, StatType.Attack, -40)]
    public void ModifierValues(int id, StatType stat, int expected) =>
        Assert.Equal(expected, SpellCatalog.GetTemplate(id)!.GetModifierValue(stat));

    /// <summary>
    /// The invariant culture keeps 0.5 written with a point. Under a culture with a decimal comma
    /// it would become "0,5", which would not match the rows and would blur with the comma that
    /// separates effects.
    /// </summary>
    internal static string Describe(IEnumerable<SpellEffect> effects) => string.Join(",", effects.Select(e =>
        string.Create(CultureInfo.InvariantCulture, $"{e.Type}/{e.buffType}/{e.parameter}/{e.Value}/{e.MaxValue}")));
}
