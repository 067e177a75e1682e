/*
 * Checks the text that SpellItem builds for a spell as the local player sees it. The constructor
 * starts an engine and makes a player with fixed spell power and mana; Player then sets the race
 * bonus and level, and Spell makes templates with chosen effects and duration. The tests pass both
 * to the static text builders and look for fragments, such as the number after a colon or a colour
 * tag. xUnit makes a new instance for each case, so values set on one player do not reach the next
 * case.
 */
using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Localization;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Deck;

/// <summary>What a spell's text says for the local player: values by spell power and race bonus, level texts, the
/// duration, the mass line and the mana line.</summary>
[Collection(EngineCollection.Name)]
public sealed class SpellTextTests : IDisposable
{
    private readonly EngineFixture _engine = new(build: _ => new Game.Platform.Engine.GameObject("root").AddComponent<SceneManager>());
    private readonly MainPlayer _player;

    public SpellTextTests()
    {
        _engine.Frame();
        _player = BattleFigures.Player<MainPlayer>("me", 1);
        // With 7, a factor of 1.5 gives 10.5, so the plain damage rows would show 21 if the
        // fraction were rounded up.
        _player.ObjectInfo!.Set(ObjectProperty.SpellPowerMod, 7f);
        _player.ObjectInfo.Set(ObjectProperty.Mana, 100);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A raceBonus of 0 clears the property, since null is stored instead of a template.
    /// </summary>
    private void Player(int raceBonus, int level)
    {
        _player.ObjectInfo!.Set(ObjectProperty.RaceBonusTemplate, raceBonus == 0 ? null : SpellCatalog.GetTemplate(raceBonus));
        _player.ObjectInfo.Set(ObjectProperty.Level, level);
    }

    private static SpellTemplate Spell(int id, int duration, SpellTargetType shape, params SpellEffect[] effects) =>
        new(id, 1, 1, 1, "test", Element.Fire, 20, effects) { Duration = duration, targetType = shape };

    [Theory]
    // No race bonus: trunc(1.5 × 7) + 10.
    [InlineData(0, 25, "20", false)]
    // A Shadow bonus at level 25 grows damage by 8 %, highlighted.
    [InlineData(5301, 25, "21", true)]
    [InlineData(5301, 55, "23", true)]
    // Another race's bonus leaves damage alone.
    [InlineData(5201, 25, "20", false)]
    public void Damage_grows_with_spell_power_and_the_shadow_bonus(int raceBonus, int level, string shown, bool highlighted)
    {
        Player(raceBonus, level);
        bool custom = false;
        string text = SpellItem.BuildEffectsText(Spell(900, 0, SpellTargetType.Single, new SpellEffect(SpellEffectType.Damage, 2, 1.5f, 10)),
            _player, ref custom, false, DeckTexts.DefaultHighlight);
        // The colon pins the start of the number: without a highlight the digits must follow it
        // directly, so a colour tag there fails the plain rows.
        Assert.Contains(": " + (highlighted ? "[" + DeckTexts.DefaultHighlight + "]" : string.Empty) + shown, text);
    }

    [Theory]
    // A buff of 2 turns lasts 3 with a Fire bonus below level 30 and 4 from 30; the Shadow bonus lengthens debuffs only.
    [InlineData(0, 10, 1f, "2")]
    [InlineData(5101, 10, 1f, "3")]
    [InlineData(5101, 30, 1f, "4")]
    [InlineData(5301, 10, 1f, "2")]
    [InlineData(5301, 10, -1f, "3")]
    public void The_duration_line_adds_the_race_bonus_turns(int raceBonus, int level, float amount, string turns)
    {
        Player(raceBonus, level);
        // The sign of amount makes the effect a buff or a debuff: with the same Shadow bonus, 1
        // keeps the 2 turns and -1 gets 3.
        var spell = Spell(901, 2, SpellTargetType.Single, new SpellEffect(SpellBuffType.Modifier, StatType.Attack, amount));
        string text = SpellItem.BuildFullEffectsText(spell, _player, ObjectProperty.Mana, "ff0000");
        string label = Localization.Get(DeckTexts.DurationLabel);
        // 2 is the spell's own duration, so it must stand plain; a lengthened one carries the
        // colour tag passed in above.
        Assert.Contains(turns == "2" ? label + ": 2" : label + ": [ff0000]" + turns, text);
    }

    [Fact]
    public void A_spell_without_effects_says_nothing_and_the_mana_line_turns_short_below_the_cost()
    {
        Assert.Equal(string.Empty, SpellItem.Description(Spell(902, 0, SpellTargetType.Single), _player, ObjectProperty.Mana));
        var bolt = SpellCatalog.GetTemplate(101)!;
        Assert.DoesNotContain("ff4040", SpellItem.Description(bolt, _player, ObjectProperty.Mana));
        // One point short of the cost is the nearest value that must colour the line, and the text
        // has to end with it.
        _player.ObjectInfo!.Set(ObjectProperty.Mana, bolt.ManaCost - 1);
        Assert.EndsWith("[ff4040]" + bolt.ManaCost + "[-]", SpellItem.Description(bolt, _player, ObjectProperty.Mana));
    }

    [Fact]
    public void A_mass_buff_names_its_targets_and_a_lone_fire_shield_line_opens_with_the_separator()
    {
        string haste = SpellItem.BuildFullEffectsText(SpellCatalog.GetTemplate(165)!, _player, ObjectProperty.Mana, string.Empty);
        Assert.Contains(Localization.Get(DeckTexts.AllAllies), haste);
        bool custom = false;
        var shield = Spell(903, 1, SpellTargetType.Single, new SpellEffect(SpellBuffType.SpecialModifier, UnitBufFlags.FireShield));
        Assert.StartsWith(DeckTexts.Separator + Localization.Get(DeckTexts.FlagPrefix + nameof(UnitBufFlags.FireShield)),
            SpellItem.BuildEffectsText(shield, _player, ref custom, false, string.Empty));
    }

    [Theory]
    [InlineData(new[] { 125 }, "t125", false)]
    [InlineData(new[] { 105, 145 }, "t145", false)]
    [InlineData(new[] { 105 }, "t105", false)]
    [InlineData(new int[0], "test_header_105", true)]
    public void A_level_text_is_the_nearest_lower_level_that_has_one(int[] present, string shown, bool warned)
    {
        foreach (int id in present)
            Localization.Set("test_header_" + id, "t" + id);
        // The search runs from 145 down to 105. With 125 alone present it gives t125; with none it
        // gives the lowest key itself and logs a warning.
        Assert.Equal(shown, SpellItem.GetLevelText("test_header_", 145, true, 105));
        Assert.Equal(warned, _engine.Log.Has(Game.Platform.Engine.LogType.Warning, "test_header_"));
        Assert.Equal(present.Length > 0, SpellItem.HasLevelText("test_header_", 145, 105));
    }
}
