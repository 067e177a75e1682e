using System.Globalization;

namespace Game.Objects;

#pragma warning disable IDE1006 // the effect's lower-case members keep the names the battle and spell-book code use

/// <summary>One effect of a spell: what it does, to which stat or state, and by how much.</summary>
public sealed class SpellEffect
{
    /// <summary>Any effect; a buff made this way has no buff kind.</summary>
    public SpellEffect(SpellEffectType type, int parameter, float value, float maxValue)
    {
        Type = type;
        buffType = SpellBuffType.None;
        this.parameter = parameter;
        Value = value;
        MaxValue = maxValue;
    }

    /// <summary>A buff that changes one stat by one amount.</summary>
    public SpellEffect(SpellBuffType kind, StatType stat, float value)
        : this(kind, (int)stat, value, value)
    {
    }

    /// <summary>A buff that changes one stat.</summary>
    public SpellEffect(SpellBuffType kind, StatType stat, float value, float maxValue)
        : this(kind, (int)stat, value, maxValue)
    {
    }

    /// <summary>A buff with a raw parameter (an amount kind for damage or healing over time).</summary>
    public SpellEffect(SpellBuffType kind, int parameter, float value, float maxValue)
    {
        Type = SpellEffectType.Buff;
        buffType = kind;
        this.parameter = parameter;
        Value = value;
        MaxValue = maxValue;
    }

    /// <summary>A buff that sets special states of a creature.</summary>
    public SpellEffect(SpellBuffType kind, UnitBufFlags flags)
        : this(kind, (int)flags, 0f, 0f)
    {
    }

    public SpellEffectType Type { get; init; }

    /// <summary>The kind of a buff; none for every other effect.</summary>
    public SpellBuffType buffType { get; init; }

    /// <summary>
    /// A stat for modifiers, a state set for special modifiers, the side for dispels (1 both, 2 friendly, 3 enemy),
    /// otherwise the amount kind: 2 grows with the caster's spell power, 1 and 3 are fixed amounts.
    /// </summary>
    public int parameter { get; init; }

    public float Value { get; init; }

    public float MaxValue { get; init; }

    /// <summary>The parameter read as a stat.</summary>
    public StatType Stat
    {
        get => (StatType)parameter;
        init => parameter = (int)value;
    }

    /// <summary>The parameter read as a set of creature states.</summary>
    public UnitBufFlags BufFlags
    {
        get => (UnitBufFlags)parameter;
        init => parameter = (int)value;
    }

    /// <summary>True when every given state is set; with none given, true when the parameter is 0.</summary>
    public bool HasParameterFlags(UnitBufFlags flags) =>
        flags == UnitBufFlags.None ? parameter == 0 : (BufFlags & flags) == flags;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Type}/{buffType} {parameter} ({Value}, {MaxValue})");
}
