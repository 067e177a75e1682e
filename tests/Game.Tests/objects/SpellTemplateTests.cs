/*
 * Pins what a spell template works out from its effect list (flags, target flags, target shape),
 * and how catalogue entries supply names, icons, sort order and visuals. SpellTemplateTests builds
 * small templates through shared helpers or reads catalogue entries, and compares plain values.
 * SpellTemplateLookupTests swaps the static text look-up and log handler for recording ones, so it
 * belongs to the engine collection and resets the process state before and after each test. Its
 * asserts then read the recorded keys and log entries, which shows the order of the look-ups as
 * well as their result.
 */
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Xunit;
using B = Game.Objects.SpellBuffType;
using ET = Game.Objects.SpellEffectType;
using TF = Game.Objects.SpellTemplateFlags;
using TG = Game.Objects.SpellTargetFlags;
using TT = Game.Objects.SpellTargetType;
using UB = Game.Objects.UnitBufFlags;

namespace Game.Tests.Objects;

public sealed class SpellTemplateTests
{
    /// <summary>
    /// Everything except the id and the effects is held constant, so a difference between two
    /// templates made here comes from those two alone. Without effects the params array is empty,
    /// which is a legal template.
    /// </summary>
    private static SpellTemplate Make(int id, params SpellEffect[] effects) =>
        new(id, 1, 1, 1, "Test", Element.Ice, 0, effects);

    private static SpellEffect Damage(int kind = 2) => new(ET.Damage, kind, 1, 10);

    /// <summary>
    /// The sign of the value decides between raised and lowered in the rows below, so callers pass
    /// it explicitly.
    /// </summary>
    private static SpellEffect Mod(StatType stat, float value) => new(B.Modifier, stat, value);

    /// <summary>
    /// Each row gives a label, the effects and the expected results. A modifier counts as a buff
    /// only above zero: +1 gives Buff, while 0 and -4 give Debuff. A linked modifier stays a Buff
    /// even at -1. For Dispel the parameter picks the side: 2 is friendly, 3 is enemy, and 1 or 7
    /// give both. The order of effects matters in the two summon rows: with Summon first the shape
    /// is NoTarget, with StealMana first it is Point.
    /// </summary>
    public static TheoryData<string, SpellEffect[], TF, TG, TT> Derivations => new()
    {
        { "none", [], TF.None, TG.None, TT.Single },
        { "damage", [Damage()], TF.Damage | TF.Negative, TG.Enemy, TT.Single },
        { "damage and lowered stat", [Damage(), Mod(StatType.Defense, -4)], TF.Damage | TF.Negative | TF.Debuff, TG.Enemy, TT.Single },
        { "heal", [new(ET.Heal, 2, 1, 10)], TF.Heal, TG.Friendly, TT.Single },
        { "resurrect", [new(ET.Resurrect, 3, 5, 5)], TF.None, TG.Friendly | TG.OnlyDead, TT.Single },
        { "raised stat", [Mod(StatType.Speed, 1)], TF.Buff, TG.Friendly, TT.Single },
        { "stat by zero", [Mod(StatType.Speed, 0)], TF.Debuff | TF.Negative, TG.Enemy, TT.Single },
        { "linked lowered stat", [new(B.LinkedModifier, StatType.Speed, -1)], TF.Buff, TG.Friendly, TT.Single },
        { "special state", [new(B.SpecialModifier, UB.TurnLost)], TF.Buff, TG.Friendly, TT.Single },
        { "damage over time", [new(B.DOT, 1, 10, 30)], TF.Debuff | TF.Negative, TG.Enemy, TT.Single },
        { "healing over time", [new(B.HOT, 1, 10, 30)], TF.Buff, TG.Friendly, TT.Single },
        { "mana over time", [new(B.SMOT, 3, 5, 5)], TF.Buff, TG.Friendly, TT.Single },
        { "dispel both", [new(ET.Dispel, 1, 0, 0)], TF.None, TG.Friendly | TG.Enemy, TT.Single },
        { "dispel friendly", [new(ET.Dispel, 2, 0, 0)], TF.None, TG.Friendly, TT.Single },
        { "dispel enemy", [new(ET.Dispel, 3, 0, 0)], TF.None, TG.Enemy, TT.Single },
        { "dispel other side", [new(ET.Dispel, 7, 0, 0)], TF.None, TG.Friendly | TG.Enemy, TT.Single },
        { "summon then steal", [new(ET.Summon, 1, 0, 0), new(ET.StealMana, 3, 5, 5)], TF.None, TG.None, TT.NoTarget },
        { "steal then summon", [new(ET.StealMana, 3, 5, 5), new(ET.Summon, 1, 0, 0)], TF.None, TG.None, TT.Point },
        { "teleport and clone", [new(ET.Teleport, 0, 0, 0), new(ET.Clone, 0, 0, 0)], TF.None, TG.None, TT.Single },
    };

    /// <summary>
    /// Runs once per row of Derivations.
    /// </summary>
    [Theory]
    [MemberData(nameof(Derivations))]
    public void ConstructorDerivesFlagsAndShape(string name, SpellEffect[] effects, TF flags, TG targets, TT shape)
    {
        var t = Make(1, effects);
        // The three results are compared as one tuple inside Assert.True because that overload
        // takes a message, so a failing row reports its label.
        Assert.True((flags, targets, shape) == (t.templateFlags, t.targetFlags, t.targetType), name);
        // These values must come out the same for every row, which shows that the effects have no
        // influence on them.
        Assert.Equal((0, 0, -1, Element.ALL, SpellSource.CombatByPlayer), (t.Duration, t.Range, t.iconOverride, t.elementFilter, t.Type));
    }

    // Catalogue templates: derived where the table sets nothing, replaced where it does.
    [Theory]
    [InlineData(1, TF.Damage | TF.Negative, TG.Enemy, TT.Single)]
    [InlineData(3, TF.Debuff | TF.Negative, TG.Enemy, TT.Single)]
    [InlineData(5, TF.Debuff | TF.Negative, TG.Enemy, TT.Single)]
    [InlineData(7, TF.Buff, TG.Friendly, TT.Single)]
    [InlineData(64, TF.Damage | TF.Negative | TF.Debuff, TG.Friendly | TG.Enemy, TT.Circle)]
    [InlineData(103, TF.Debuff | TF.Negative | TF.BreakOnDamage, TG.Enemy, TT.Single)]
    [InlineData(211, TF.Heal, TG.Friendly, TT.Single)]
    [InlineData(309, TF.None, TG.Enemy, TT.Single)]
    [InlineData(1102, TF.Damage | TF.Negative | TF.IgnoreImmunity | TF.IgnoreDamageCoefs, TG.Enemy, TT.Single)]
    [InlineData(2102, TF.Debuff | TF.Negative | TF.LinkWithCaster, TG.Enemy, TT.Single)]
    [InlineData(3102, TF.None, TG.Friendly | TG.OnlyDead, TT.Single)]
    [InlineData(3107, TF.None, TG.None, TT.NoTarget)]
    [InlineData(4203, TF.IgnoreImmunity | TF.DispelImmune, TG.Friendly, TT.Single)]
    [InlineData(4204, TF.IgnoreImmunity | TF.DodgeImmune | TF.IgnoreDamageCoefs, TG.Friendly, TT.Mass)]
    [InlineData(4401, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune | TF.DodgeImmune, TG.Friendly, TT.Single)]
    [InlineData(6101, TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, TG.None, TT.Mass)]
    [InlineData(10016, TF.None, TG.None, TT.Point)]
    [InlineData(10019, TF.None, TG.Friendly | TG.Enemy, TT.Single)]
    [InlineData(10021, TF.Buff, TG.Friendly, TT.Single)]
    [InlineData(11101, TF.None, TG.None, TT.Single)]
    public void CatalogueFlagsAndTargets(int id, TF flags, TG targets, TT shape)
    {
        // The null-forgiving mark only quiets the compiler. If the look-up gave null, the next
        // line would end in a NullReferenceException instead of a failed comparison.
        var t = SpellCatalog.GetTemplate(id)!;
        Assert.Equal((flags, targets, shape), (t.templateFlags, t.targetFlags, t.targetType));
    }

    [Fact]
    public void TurnSkippingSpellsAreTheFreezesAndTrances()
    {
        // Sorting the ids makes the comparison independent of the order in which the catalogue
        // lists its templates, so the expected ids have to stay in ascending order.
        var skipping = SpellCatalog.Templates.Where(t => t.SkipsTurn).Select(t => t.Id).Order();
        int[] expected =
        [
            3, 23, 43, 63, 103, 123, 143, 163,
            1002, 1004, 1009, 1012, 1017, 1101, 1107, 1110, 1113, 2101, 4102, 4202, 4402, 10026,
        ];
        // The whole list is compared, so a catalogue change that makes another spell skip the
        // turn, or stops one from doing so, fails here until the list is updated.
        Assert.Equal(expected, skipping);
        // 10025 is the direct neighbour of 10026, which is on the list, and must not be taken
        // along with it.
        Assert.False(SpellCatalog.GetTemplate(10025)!.SkipsTurn);
    }

    [Fact]
    public void SharedDamageIsAmountKindThree()
    {
        var sharing = SpellCatalog.Templates.Where(t => t.HasShareDamage).Select(t => t.Id).Order();
        // This too is the complete set: a fifth sharing spell in the catalogue would fail the
        // test.
        Assert.Equal(new[] { 1102, 4204, 4304, 10033 }, sharing);
        // A heal with parameter 3 does not count, so the effect's type matters as well as its
        // parameter.
        Assert.False(Make(1, new SpellEffect(ET.Heal, 3, 5, 5)).HasShareDamage);
    }

    [Fact]
    public void FlagTestsFollowTheCommonRule()
    {
        // By the catalogue rows above, 4204 carries IgnoreImmunity, DodgeImmune and
        // IgnoreDamageCoefs, and targets Friendly.
        var t = SpellCatalog.GetTemplate(4204)!;
        Assert.True(t.HasTemplateFlags(TF.IgnoreImmunity | TF.DodgeImmune));
        // One asked flag is present and one is not. The answer is false because all asked flags
        // have to be set, not just one of them.
        Assert.False(t.HasTemplateFlags(TF.IgnoreImmunity | TF.Damage));
        // Asking for None is a test for having no flags at all. It fails on a template with flags
        // and succeeds on the empty one in the next assert.
        Assert.False(t.HasTemplateFlags(TF.None));
        Assert.True(Make(1).HasTemplateFlags(TF.None));
        Assert.True(t.HasTargetFlags(TG.Friendly));
        Assert.False(t.HasTargetFlags(TG.None));
        Assert.True(SpellCatalog.GetTemplate(6101)!.HasTargetFlags(TG.None));

        // Effect parameters obey the same rule: every asked bit must be present, and None matches
        // only None.
        var special = new SpellEffect(B.SpecialModifier, UB.Peaceful | UB.TurnLost);
        Assert.True(special.HasParameterFlags(UB.TurnLost));
        Assert.False(special.HasParameterFlags(UB.TurnLost | UB.Rage));
        Assert.False(special.HasParameterFlags(UB.None));
        Assert.True(new SpellEffect(B.SpecialModifier, UB.None).HasParameterFlags(UB.None));
    }

    [Fact]
    public void EffectConstructorsAndViews()
    {
        // The short form fills in the Buff type by itself and uses the single value for both ends,
        // so Value and MaxValue are both -3.
        var one = new SpellEffect(B.Modifier, StatType.Attack, -3);
        Assert.Equal((ET.Buff, B.Modifier, StatType.Attack, -3f, -3f), (one.Type, one.buffType, one.Stat, one.Value, one.MaxValue));
        var two = new SpellEffect(B.LinkedModifier, StatType.Speed, 1, 4);
        // The stat is kept as a number in parameter, where Speed is 19. With two values given,
        // they stay apart as 1 and 4.
        Assert.Equal((ET.Buff, 19, 1f, 4f), (two.Type, two.parameter, two.Value, two.MaxValue));
        var flags = new SpellEffect(B.SpecialModifier, UB.Immovable | UB.Rage);
        // A flag effect has no amount, so both values are zero.
        Assert.Equal((UB.Immovable | UB.Rage, 0f, 0f), (flags.BufFlags, flags.Value, flags.MaxValue));
        var plain = new SpellEffect(ET.Damage, 2, 0.5f, 10);
        Assert.Equal((B.None, 2), (plain.buffType, plain.parameter));
        // Stat is a view of parameter and not a field of its own: setting Mana has to show up
        // there as 3.
        var viewed = new SpellEffect(ET.Buff, 0, 0, 0) { Stat = StatType.Mana };
        Assert.Equal(3, viewed.parameter);
        // BufFlags writes to the same parameter, so an effect holds either a stat or flags, never
        // both independently.
        var flagged = new SpellEffect(ET.Buff, 0, 0, 0) { BufFlags = UB.FireShield };
        Assert.Equal(64, flagged.parameter);
    }

    [Fact]
    public void IconNamesUseTheOverrideFirst()
    {
        string modelIcon = SpellCatalog.GetTemplate(6)!.IconName;
        // The two digits checked here are what the slices below cut off to get the bare icon
        // prefix.
        Assert.EndsWith("28", modelIcon, StringComparison.Ordinal);
        var overridden = SpellCatalog.GetTemplate(1009)!;
        Assert.Equal(38, overridden.modelId);
        // The model is 38 but the icon ends in 3, so the override wins over the model. Comparing
        // the full string also shows that the number is not padded.
        Assert.Equal(modelIcon[..^2] + "3", overridden.IconName);
        Assert.Equal(modelIcon[..^2] + "0", SpellCatalog.GetTemplate(10001)!.IconName);
    }

    [Fact]
    public void SpellBookSortsByElementThenLevelBeforeEverythingElse()
    {
        // The ids start out of order, so the sort has work to do.
        var list = new[] { 1001, 301, 1, 101, 5001, 3, 21 }.Select(id => SpellCatalog.GetTemplate(id)!).ToList();
        list.Sort((a, b) => a.CompareTo(b));
        // 101 comes before 1, and 21 before 3, so the id does not decide the order.
        Assert.Equal(new[] { 101, 1, 21, 3, 301, 1001, 5001 }, list.Select(t => t.Id));
        // Null, and in the next assert an object of another type, sort before any template, so the
        // comparison answers 1 and does not throw.
        Assert.Equal(1, list[0].CompareTo(null));
        Assert.Equal(1, list[0].CompareTo("spell"));
        // Among abilities the element decides first, as among spell-book spells.
        Assert.True(SpellCatalog.GetTemplate(1104)!.CompareTo(SpellCatalog.GetTemplate(1001)) < 0);
    }

    [Fact]
    public void ToStringNamesTheTemplate()
    {
        string text = SpellCatalog.GetTemplate(64)!.ToString();
        Assert.Contains(SpellCatalog.GetTemplate(64)!.Name, text, StringComparison.Ordinal);
        Assert.Contains("64", text, StringComparison.Ordinal);
        // Circle is the target shape of 64, so the text must carry the shape by name.
        Assert.Contains("Circle", text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', text);
    }
}

/// <summary>Names and visuals go through shared look-ups (the text seam, the engine's resources and log).</summary>
[Collection(EngineCollection.Name)]
public sealed class SpellTemplateLookupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the handler exists when it is
    /// installed there.
    /// </summary>
    private readonly RecordingLogHandler _log = new();
    /// <summary>
    /// Keys in the order they were asked for, hits and misses alike. A test with two phases clears
    /// it in between.
    /// </summary>
    private readonly List<string> _asked = new();

    public SpellTemplateLookupTests()
    {
        // The reset comes before the handler is installed, so it cannot take the handler away
        // again.
        ProcessState.Reset();
        EngineLog.Handler = _log;
    }

    /// <summary>
    /// xUnit makes and disposes one instance per test, so this reset stands between the static
    /// state a test changed and the next test.
    /// </summary>
    public void Dispose() => ProcessState.Reset();

    private void UseTexts(Dictionary<string, string> texts) => TextLookup.Find = key =>
    {
        // The key is noted before the answer is known, so misses are recorded too. A miss returns
        // null, which is what sends the caller on to its next fallback.
        _asked.Add(key);
        return texts.GetValueOrDefault(key);
    };

    [Fact]
    public void NameFallsBackAlongTheUpgradeLevels()
    {
        var t = SpellCatalog.GetTemplate(61)!;
        UseTexts(new() { [Key(1)] = "Frost One" });
        Assert.Equal("Frost One", t.DisplayName);
        // Upgrade levels lie 20 ids apart, so the look-up goes 61, 41, 21, 1 and stops at the
        // first text it finds.
        Assert.Equal(new[] { Key(61), Key(41), Key(21), Key(1) }, _asked);

        _asked.Clear();
        UseTexts(new() { [Key(1)] = "Frost One", [Key(41)] = "Frost Three" });
        Assert.Equal("Frost Three", t.GetDisplayName(61));
        // The hit at 41 ends the search: 21 and 1 are not asked, although 1 has a text as well.
        Assert.Equal(new[] { Key(61), Key(41) }, _asked);
        // Falling back is normal behaviour and must leave no log entry.
        Assert.Empty(_log.Texts);
    }

    [Fact]
    public void NameEndsAtTheBuiltInName()
    {
        UseTexts(new());
        var t = SpellCatalog.GetTemplate(275)!;
        Assert.Equal(t.Name, t.DisplayName);
        // The chain ends at 215 and does not step on to 195. Only after all four misses is the
        // built-in name used.
        Assert.Equal(new[] { Key(275), Key(255), Key(235), Key(215) }, _asked);

        _asked.Clear();
        var ability = SpellCatalog.GetTemplate(1001)!;
        Assert.Equal(ability.Name, ability.DisplayName);
        // An ability has no chain: its own key is asked once, and 981 is not tried.
        Assert.Equal(new[] { Key(1001) }, _asked);
        Assert.Empty(_log.Texts);
    }

    [Fact]
    public void WithoutTheLocalizationEveryNameIsBuiltIn()
    {
        TextLookup.Find = static _ => null;
        Assert.All(SpellCatalog.Templates, t => Assert.Equal(t.Name, t.DisplayName));
    }

    [Fact]
    public void MissingVisualTemplateWarnsOnEveryRequest()
    {
        var t = new SpellTemplate(20000, 44, 1, 1, "Test", Element.Ice, 0, []);
        Assert.Null(t.GetVisualTemplate());
        // The failed look-up is not remembered, so the second request tries again and warns again.
        Assert.Null(t.GetVisualTemplate());
        Assert.Equal(2, _log.Kinds.Count(k => k == LogType.Warning));

        // Once the template exists, it is loaded and kept.
        Resources.RegisterTemplate(VisualPath(44), () => new GameObject("visual"));
        // Works on the same template object that failed twice before, which is possible only
        // because the failure was not stored.
        var loaded = t.GetVisualTemplate();
        Assert.NotNull(loaded);
        Assert.Same(loaded, t.GetVisualTemplate());
        // The loaded object is kept in visualTemplate, and later requests return that same
        // instance.
        Assert.Same(loaded, t.visualTemplate);
        Assert.Equal(2, _log.Texts.Count);
    }

    [Fact]
    public void NoVisualForModelMinusOne()
    {
        var t = new SpellTemplate(20001, -1, 1, 1, "Test", Element.Ice, 0, []);
        // Model -1 means that there is no visual, so null comes back without the warning a missing
        // model causes.
        Assert.Null(t.GetVisualTemplate());
        Assert.Empty(_log.Texts);
    }

    /// <summary>
    /// Built from the prefix the game code itself uses, so the tests pin the ids and their order
    /// but not the wording of the prefix.
    /// </summary>
    private static string Key(int id) => SpellKeyPrefix + id;

    private static string VisualPath(int model) => ObjectTexts.SpellVisualPathPrefix + model;

    private static string SpellKeyPrefix => ObjectTexts.SpellNameKeyPrefix;
}
