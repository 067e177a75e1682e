namespace Game.Objects;

public static partial class SpellCatalog
{
    // Creature abilities.
    // Columns: id, model, level, upgrade level, element, mana, source, turns, target shape, range, template flags,
    // target flags, element filter, icon, number of effects; then per effect: kind, parameter, value, max value.
    // Derived keeps what the effects make of the flags; the other columns are final values.
    private static ReadOnlySpan<float> AbilityRows =>
    [
        1001, 23, 1, 1, E.Ice, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 0.5f, 10,
        1002, 24, 1, 1, E.Ice, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        1003, 5, 1, 1, E.Ice, 0, S.Unit, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, -1, -1,
        1004, 3, 1, 1, E.Ice, 0, S.Unit, 1, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage + F.IgnoreImmunity, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        1005, 2, 1, 1, E.Ice, 0, S.Unit, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AllDamageShield, 20, 20,
        1006, 11, 1, 1, E.Ice, 0, S.Unit, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.MaxDamageOnly, 0, 0,
        1007, 1, 1, 1, E.Ice, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 45,
        1012, 3, 1, 1, E.Ice, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        1100, 7, 1, 1, E.Fire, 0, S.Unit, -1, T.Single, 0, F.Buff + F.DispelImmune, Derived, E.All, NoIcon, 1, K.Special, Ub.FireShield, 0, 0,
        1101, 8, 1, 1, E.Fire, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        1102, 40, 1, 1, E.Fire, 0, S.Unit, 0, T.Single, 0, F.Damage + F.Negative + F.IgnoreImmunity + F.IgnoreDamageCoefs, Derived, E.All, NoIcon, 1, K.Damage, 3, 100, 100,
        2100, 29, 1, 1, E.Nature, 0, S.Unit, 1, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.MinDamageOnly, 0, 0,
        2101, 8, 1, 1, E.Nature, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        2102, 15, 1, 1, E.Nature, 0, S.Unit, -1, T.Single, 0, F.Debuff + F.Negative + F.LinkWithCaster, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        2103, 0, 1, 1, E.Nature, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        2104, 33, 1, 1, E.Nature, 0, S.Unit, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DefensePct, -100, -100,
        2105, 17, 1, 1, E.Nature, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 3, 40, 40,
        2106, 27, 1, 1, E.Nature, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Dispel, Side.Friendly, 0, 0,
        2116, 17, 1, 1, E.Nature, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 3, 50, 50,
        3100, 29, 1, 1, E.Shadow, 0, S.Unit, 1, T.Single, 0, F.Debuff + F.Negative + F.IgnoreImmunity, Derived, E.All, NoIcon, 1, K.Mod, St.DamagePct, -50, -50,
        3101, 32, 1, 1, E.Shadow, 0, S.Unit, -1, T.Single, 0, F.Buff + F.DispelImmune, Derived, E.All, NoIcon, 1, K.Smot, 3, 5, 5,
        3102, 39, 1, 1, E.Shadow, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.Shadow, NoIcon, 1, K.Resurrect, 3, 10, 10,
        1008, 1, 1, 1, E.Ice, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2.4f, 45,
        1009, 38, 1, 1, E.Ice, 0, S.Unit, 1, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, 3, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        1010, 33, 1, 1, E.Ice, 0, S.Unit, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DefensePct, -70, -70,
        1011, 37, 1, 1, E.Ice, 0, S.Unit, 1, T.Circle, 1, Derived, Derived, E.All, 4, 2, K.Damage, 2, 3, 50, K.Mod, St.Speed, -2, -2,
        1013, 1, 1, 1, E.Ice, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 30,
        1014, 5, 1, 1, E.Ice, 0, S.Unit, 2, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.SpeedPct, -50, -50,
        1015, 37, 1, 1, E.Ice, 0, S.Unit, 0, T.Circle, 1, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 35,
        1016, 2, 1, 1, E.Ice, 0, S.Unit, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AttackDamageShield, 40, 40,
        1017, 38, 1, 1, E.Ice, 0, S.Unit, 3, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, 3, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        1018, 33, 1, 1, E.Ice, 0, S.Unit, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DefensePct, -60, -60,
        1104, 6, 1, 1, E.Fire, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2.4f, 59,
        1105, 12, 1, 1, E.Fire, 0, S.Unit, 0, T.Mass, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Damage, 2, 3, 70,
        1106, 29, 1, 1, E.Fire, 0, S.Unit, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DamagePct, -70, -70,
        1107, 8, 1, 1, E.Fire, 0, S.Unit, 1, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        1108, 6, 1, 1, E.Fire, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 43,
        1109, 9, 1, 1, E.Fire, 0, S.Unit, 0, T.Circle, 1, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2.1f, 35,
        1110, 8, 1, 1, E.Fire, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        1111, 34, 1, 1, E.Fire, 0, S.Unit, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.CounterattacksPerRound, 2, 2,
        1112, 29, 1, 1, E.Fire, 0, S.Unit, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DamagePct, -50, -50,
        1113, 8, 1, 1, E.Fire, 0, S.Unit, 3, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        2107, 13, 1, 1, E.Nature, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2.4f, 51,
        2108, 35, 1, 1, E.Nature, 0, S.Unit, 1, T.HalfField, 0, Derived, Derived, E.All, 16, 2, K.Damage, 2, 3, 45, K.Mod, St.Attack, -2, -2,
        2109, 15, 1, 1, E.Nature, 0, S.Unit, 1, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        2110, 29, 1, 1, E.Fire, 0, S.Unit, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.SpellDamageShield, -70, -70,
        2111, 13, 1, 1, E.Nature, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 31,
        2112, 35, 1, 1, E.Nature, 0, S.Unit, 0, T.HalfField, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 12,
        2113, 17, 1, 1, E.Nature, 0, S.Unit, 0, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 2, 2, 30,
        2114, 17, 1, 1, E.Nature, 0, S.Unit, 0, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 2, 4, 100,
        2115, 29, 1, 1, E.Fire, 0, S.Unit, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.SpellDamageShield, -60, -60,
        3104, 19, 1, 1, E.Shadow, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2.4f, 49,
        3105, 25, 1, 1, E.Shadow, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 3, 56,
        3106, 21, 1, 1, E.Shadow, 0, S.Unit, 3, T.Mass, 0, F.Debuff + F.Negative, G.Enemy + G.OnlyShooter, E.All, NoIcon, 1, K.Special, Ub.MeleeAttackOnly, 0, 0,
        3107, 36, 1, 1, E.Shadow, 0, S.Unit, 0, T.NoTarget, 0, Derived, Derived, E.All, 32, 1, K.StealMana, 3, 25, 25,
        3108, 19, 1, 1, E.Shadow, 0, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 32,
        3109, 22, 1, 1, E.Shadow, 0, S.Unit, 0, T.Circle, 1, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 27,
        3110, 29, 1, 1, E.Shadow, 0, S.Unit, 2, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DamagePct, -50, -50,
        3111, 20, 1, 1, E.Shadow, 0, S.Unit, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DodgeChance, 40, 40,
        3112, 36, 1, 1, E.Shadow, 0, S.Unit, 0, T.NoTarget, 0, Derived, Derived, E.All, 32, 1, K.StealMana, 3, 30, 30,
        4101, 5, 1, 1, E.Ice, 0, S.Unit, 50, T.Mass, 0, F.Debuff + F.Negative + F.IgnoreImmunity + F.DispelImmune + F.DodgeImmune, G.Enemy, E.All, NoIcon, 2, K.Mod, St.SpeedPct, -99, -99, K.Special, Ub.MeleeAttackOnly, 0, 0,
        4102, 38, 1, 1, E.Ice, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, 3, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        4103, 37, 1, 1, E.Ice, 0, S.Unit, 0, T.Circle, 1, Derived, Derived, E.All, NoIcon, 1, K.Resurrect, 3, 100, 100,
        4201, 10, 1, 1, E.Fire, 0, S.Unit, 50, T.Mass, 0, F.Debuff + F.Negative + F.IgnoreImmunity + F.DispelImmune + F.DodgeImmune, G.Enemy, E.All, NoIcon, 2, K.Mod, St.Speed, 15, 15, K.Special, Ub.MeleeAttackOnly + Ub.SpellsImmune, 0, 0,
        4202, 8, 1, 1, E.Fire, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage + F.IgnoreImmunity + F.DispelImmune + F.DodgeImmune, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        4203, 7, 1, 1, E.Fire, 0, S.Unit, 4, T.Single, 0, F.IgnoreImmunity + F.DispelImmune, Derived, E.All, NoIcon, 1, K.Special, Ub.FireShield, 0, 0,
        4204, 12, 1, 1, E.Fire, 0, S.Unit, 0, T.Mass, 0, F.IgnoreImmunity + F.DodgeImmune + F.IgnoreDamageCoefs, G.Friendly, E.All, NoIcon, 1, K.Damage, 3, 100, 100,
        4301, 0, 1, 1, E.Nature, 0, S.Unit, 50, T.Mass, 0, F.Debuff + F.Negative + F.IgnoreImmunity + F.DispelImmune + F.DodgeImmune, G.Enemy, E.All, 21, 1, K.Special, Ub.MeleeAttackOnly + Ub.SpellsImmune, 0, 0,
        4302, 15, 1, 1, E.Nature, 0, S.Unit, 2, T.Single, 0, F.Debuff + F.Negative + F.IgnoreImmunity + F.DispelImmune + F.DodgeImmune, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        4303, 41, 1, 1, E.Nature, 0, S.Unit, 0, T.Single, 0, F.IgnoreImmunity, Derived, E.All, NoIcon, 1, K.Resurrect, 3, 100, 100,
        4304, 35, 1, 1, E.Nature, 0, S.Unit, 0, T.HalfField, 0, F.IgnoreImmunity, G.Friendly, E.All, NoIcon, 1, K.Damage, 3, 100, 100,
        4305, 0, 1, 1, E.Nature, 0, S.Unit, 0, T.Mass, 0, F.IgnoreImmunity, Derived, E.All, NoIcon, 1, K.Resurrect, 3, 100, 100,
        4401, 0, 1, 1, E.Shadow, 0, S.Unit, 100, T.Single, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune + F.DodgeImmune, Derived, E.All, 21, 1, K.Special, Ub.AttacksImmune, 0, 0,
        4402, 42, 1, 1, E.Nature, 0, S.Unit, 100, T.Mass, 0, F.Debuff + F.Negative + F.IgnoreImmunity + F.DispelImmune + F.DodgeImmune, G.Enemy, E.All, 3, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
    ];

    // The built-in names, one per row above, in the same order.
    private static readonly string[] AbilityNames =
    [
        "Frost Spit", // 1001
        "Hypnotic Chill", // 1002
        "Frostbite", // 1003
        "Deep Freeze", // 1004
        "Frost Guard", // 1005
        "Cold Precision", // 1006
        "Ice Lance", // 1007
        "Frozen Tomb", // 1012
        "Burning Aura", // 1100
        "Smoke Veil", // 1101
        "Searing Bond", // 1102
        "Withering", // 2100
        "Sleep Pollen", // 2101
        "Grasping Vines", // 2102
        "Root Snare", // 2103
        "Armour Rot", // 2104
        "Sap of Life", // 2105
        "Purifying Dew", // 2106
        "Spring Water", // 2116
        "Dread", // 3100
        "Mana Leech", // 3101
        "Raise Dead", // 3102
        "Ice Spear", // 1008
        "Glacial Cage", // 1009
        "Brittle Frost", // 1010
        "Blizzard", // 1011
        "Ice Shard", // 1013
        "Winter Wind", // 1014
        "Frost Nova", // 1015
        "Frozen Shell", // 1016
        "Eternal Ice", // 1017
        "Cracking Frost", // 1018
        "Flame Spear", // 1104
        "Inferno", // 1105
        "Scorched Arms", // 1106
        "Ember Daze", // 1107
        "Flame Lash", // 1108
        "Fire Burst", // 1109
        "Ash Cloud", // 1110
        "Fiery Riposte", // 1111
        "Heat Exhaustion", // 1112
        "Smouldering Trance", // 1113
        "Thorn Volley", // 2107
        "Stampede", // 2108
        "Creeping Vines", // 2109
        "Hexing Brand", // 2110
        "Bramble Whip", // 2111
        "Earthquake", // 2112
        "Healing Rain", // 2113
        "Grove Blessing", // 2114
        "Cursed Brand", // 2115
        "Shadow Spear", // 3104
        "Death Coil", // 3105
        "Darkness", // 3106
        "Mana Drain", // 3107
        "Shadow Lash", // 3108
        "Void Burst", // 3109
        "Terror", // 3110
        "Fade", // 3111
        "Mana Theft", // 3112
        "Frozen Field", // 4101
        "Ice Coffin", // 4102
        "Thaw", // 4103
        "Firestorm Frenzy", // 4201
        "Fire Trance", // 4202
        "Flame Ward", // 4203
        "Blood Pact", // 4204
        "Overgrowth", // 4301
        "Iron Roots", // 4302
        "Regrowth", // 4303
        "Nature's Toll", // 4304
        "Great Renewal", // 4305
        "Ghost Form", // 4401
        "Petrify", // 4402
    ];
}
