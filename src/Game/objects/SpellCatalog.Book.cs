namespace Game.Objects;

public static partial class SpellCatalog
{
    // The spell-book lines, each upgrade level 20 ids above the one before.
    // Columns: id, model, level, upgrade level, element, mana, source, turns, target shape, range, template flags,
    // target flags, element filter, icon, number of effects; then per effect: kind, parameter, value, max value.
    // Derived keeps what the effects make of the flags; the other columns are final values.
    private static ReadOnlySpan<float> BookRows =>
    [
        1, 1, 1, 1, E.Ice, 4, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 0.5f, 10,
        21, 1, 1, 2, E.Ice, 17, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1, 21,
        41, 1, 1, 3, E.Ice, 38, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1.5f, 33,
        61, 1, 1, 4, E.Ice, 80, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 45,
        5, 5, 2, 1, E.Ice, 10, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.SpeedPct, -25, -25,
        25, 5, 2, 2, E.Ice, 29, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.SpeedPct, -35, -35,
        45, 5, 2, 3, E.Ice, 58, S.Player, 5, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.SpeedPct, -50, -50,
        65, 5, 2, 4, E.Ice, 116, S.Player, 6, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.SpeedPct, -50, -50,
        2, 2, 3, 1, E.Ice, 7, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AttackDamageShield, 40, 40,
        22, 2, 3, 2, E.Ice, 18, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AttackDamageShield, 45, 45,
        42, 2, 3, 3, E.Ice, 24, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AttackDamageShield, 55, 55,
        62, 2, 3, 4, E.Ice, 42, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AttackDamageShield, 65, 65,
        4, 4, 4, 1, E.Ice, 23, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 0.6f, 9, K.Mod, St.Speed, -1, -1,
        24, 4, 4, 2, E.Ice, 49, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 1.2f, 18, K.Mod, St.Speed, -1, -1,
        44, 4, 4, 3, E.Ice, 78, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 2, 27, K.Mod, St.Speed, -1, -1,
        64, 4, 4, 4, E.Ice, 125, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 3, 36, K.Mod, St.Speed, -2, -2,
        3, 3, 5, 1, E.Ice, 12, S.Player, 1, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        23, 3, 5, 2, E.Ice, 26, S.Player, 2, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        43, 3, 5, 3, E.Ice, 39, S.Player, 3, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        63, 3, 5, 4, E.Ice, 52, S.Player, 4, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.TurnLost + Ub.AttacksImmune + Ub.SpellsDamageImmune, 0, 0,
        6, 28, 6, 1, E.Ice, 25, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Defense, 40, 40,
        26, 28, 6, 2, E.Ice, 55, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Defense, 60, 60,
        46, 28, 6, 3, E.Ice, 104, S.Player, 4, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Defense, 80, 80,
        66, 28, 6, 4, E.Ice, 158, S.Player, 5, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Defense, 100, 100,
        7, 30, 7, 1, E.Ice, 29, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.SpellsImmune, 0, 0,
        27, 30, 7, 2, E.Ice, 57, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.SpellsImmune, 0, 0,
        47, 30, 7, 3, E.Ice, 86, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.SpellsImmune, 0, 0,
        67, 30, 7, 4, E.Ice, 112, S.Player, 4, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.SpellsImmune, 0, 0,
        101, 6, 1, 1, E.Fire, 6, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 0.5f, 20,
        121, 6, 1, 2, E.Fire, 24, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1, 34,
        141, 6, 1, 3, E.Fire, 47, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1.5f, 46,
        161, 6, 1, 4, E.Fire, 91, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 59,
        105, 10, 2, 1, E.Fire, 10, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, 1, 1,
        125, 10, 2, 2, E.Fire, 29, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, 2, 2,
        145, 10, 2, 3, E.Fire, 58, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, 3, 3,
        165, 10, 2, 4, E.Fire, 116, S.Player, 4, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, 3, 3,
        102, 7, 3, 1, E.Fire, 9, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.FireShield, 0, 0,
        122, 7, 3, 2, E.Fire, 21, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.FireShield, 0, 0,
        142, 7, 3, 3, E.Fire, 27, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.FireShield, 0, 0,
        162, 7, 3, 4, E.Fire, 46, S.Player, 4, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.FireShield, 0, 0,
        104, 9, 4, 1, E.Fire, 29, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 0.6f, 13, K.Mod, St.Defense, -4, -4,
        124, 9, 4, 2, E.Fire, 57, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 1.2f, 26, K.Mod, St.Defense, -7, -7,
        144, 9, 4, 3, E.Fire, 91, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 2, 39, K.Mod, St.Defense, -11, -11,
        164, 9, 4, 4, E.Fire, 146, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 3, 52, K.Mod, St.Defense, -15, -15,
        103, 8, 5, 1, E.Fire, 14, S.Player, 1, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        123, 8, 5, 2, E.Fire, 29, S.Player, 2, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        143, 8, 5, 3, E.Fire, 44, S.Player, 3, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        163, 8, 5, 4, E.Fire, 59, S.Player, 4, T.Single, 0, F.Debuff + F.Negative + F.BreakOnDamage, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful + Ub.TurnLost, 0, 0,
        106, 11, 6, 1, E.Fire, 25, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, 40, 40,
        126, 11, 6, 2, E.Fire, 55, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, 60, 60,
        146, 11, 6, 3, E.Fire, 104, S.Player, 4, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, 80, 80,
        166, 11, 6, 4, E.Fire, 158, S.Player, 5, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, 100, 100,
        107, 34, 7, 1, E.Fire, 30, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.CounterattacksPerRound, 1, 1,
        127, 34, 7, 2, E.Fire, 59, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.CounterattacksPerRound, 2, 2,
        147, 34, 7, 3, E.Fire, 91, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.CounterattacksPerRound, 3, 3,
        167, 34, 7, 4, E.Fire, 162, S.Player, 4, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.CounterattacksPerRound, 3, 3,
        115, 12, 10, 1, E.Fire, 120, S.Player, 0, T.Mass, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Damage, 2, 2, 60,
        135, 12, 10, 2, E.Fire, 270, S.Player, 0, T.Mass, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Damage, 2, 3, 140,
        155, 12, 10, 3, E.Fire, 380, S.Player, 0, T.Mass, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Damage, 2, 4, 260,
        175, 12, 10, 4, E.Fire, 590, S.Player, 0, T.Mass, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Damage, 2, 5, 410,
        201, 13, 1, 1, E.Nature, 5, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 0.5f, 15,
        221, 13, 1, 2, E.Nature, 21, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1, 27,
        241, 13, 1, 3, E.Nature, 42, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1.5f, 39,
        261, 13, 1, 4, E.Nature, 86, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 51,
        203, 15, 2, 1, E.Nature, 14, S.Player, 1, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        223, 15, 2, 2, E.Nature, 32, S.Player, 2, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        243, 15, 2, 3, E.Nature, 63, S.Player, 3, T.Single, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        263, 15, 2, 4, E.Nature, 124, S.Player, 3, T.Mass, 0, F.Debuff + F.Negative, G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        202, 14, 3, 1, E.Nature, 9, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AllDamageShield, 30, 30,
        222, 14, 3, 2, E.Nature, 22, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AllDamageShield, 35, 35,
        242, 14, 3, 3, E.Nature, 49, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AllDamageShield, 40, 40,
        262, 14, 3, 4, E.Nature, 97, S.Player, 4, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.AllDamageShield, 50, 50,
        204, 16, 4, 1, E.Nature, 28, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 0.6f, 10, K.Mod, St.Attack, -4, -4,
        224, 16, 4, 2, E.Nature, 55, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 1.2f, 20, K.Mod, St.Attack, -7, -7,
        244, 16, 4, 3, E.Nature, 88, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 2, 30, K.Mod, St.Attack, -11, -11,
        264, 16, 4, 4, E.Nature, 137, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 3, 40, K.Mod, St.Attack, -15, -15,
        211, 17, 5, 1, E.Nature, 24, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 2, 1.4f, 10,
        231, 17, 5, 2, E.Nature, 38, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 2, 3, 20,
        251, 17, 5, 3, E.Nature, 61, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 2, 4, 50,
        271, 17, 5, 4, E.Nature, 125, S.Player, 0, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 2, 4, 100,
        212, 27, 6, 1, E.Nature, 40, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Dispel, Side.Friendly, 0, 0,
        232, 27, 6, 2, E.Nature, 164, S.Player, 0, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Dispel, Side.Friendly, 0, 0,
        213, 31, 7, 1, E.Nature, 22, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.MaxDamageOnly, 0, 0,
        233, 31, 7, 2, E.Nature, 43, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.MaxDamageOnly, 0, 0,
        253, 31, 7, 3, E.Nature, 67, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.MaxDamageOnly, 0, 0,
        273, 31, 7, 4, E.Nature, 116, S.Player, 4, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Special, Ub.MaxDamageOnly, 0, 0,
        215, 18, 10, 1, E.Nature, 120, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Resurrect, 3, 1, 1,
        235, 18, 10, 2, E.Nature, 230, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Resurrect, 3, 15, 15,
        255, 18, 10, 3, E.Nature, 330, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Resurrect, 3, 40, 40,
        275, 18, 10, 4, E.Nature, 530, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Resurrect, 3, 100, 100,
        301, 19, 1, 1, E.Shadow, 5, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 0.5f, 14,
        321, 19, 1, 2, E.Shadow, 20, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1, 26,
        341, 19, 1, 3, E.Shadow, 41, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1.5f, 37,
        361, 19, 1, 4, E.Shadow, 84, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2, 49,
        302, 20, 2, 1, E.Shadow, 8, S.Player, 1, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DodgeChance, 40, 40,
        322, 20, 2, 2, E.Shadow, 21, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DodgeChance, 45, 45,
        342, 20, 2, 3, E.Shadow, 27, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DodgeChance, 55, 55,
        362, 20, 2, 4, E.Shadow, 46, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.DodgeChance, 65, 65,
        303, 21, 3, 1, E.Shadow, 11, S.Player, 1, T.Single, 0, F.Debuff + F.Negative, G.Enemy + G.OnlyShooter, E.All, NoIcon, 1, K.Special, Ub.MeleeAttackOnly, 0, 0,
        323, 21, 3, 2, E.Shadow, 23, S.Player, 2, T.Single, 0, F.Debuff + F.Negative, G.Enemy + G.OnlyShooter, E.All, NoIcon, 1, K.Special, Ub.MeleeAttackOnly, 0, 0,
        343, 21, 3, 3, E.Shadow, 39, S.Player, 3, T.Single, 0, F.Debuff + F.Negative, G.Enemy + G.OnlyShooter, E.All, NoIcon, 1, K.Special, Ub.MeleeAttackOnly, 0, 0,
        363, 21, 3, 4, E.Shadow, 122, S.Player, 3, T.Mass, 0, F.Debuff + F.Negative, G.Enemy + G.OnlyShooter, E.All, NoIcon, 1, K.Special, Ub.MeleeAttackOnly, 0, 0,
        304, 22, 4, 1, E.Shadow, 25, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 0.6f, 12, K.Mod, St.Speed, -1, -1,
        324, 22, 4, 2, E.Shadow, 57, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 1.2f, 24, K.Mod, St.Speed, -1, -1,
        344, 22, 4, 3, E.Shadow, 91, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 2, 36, K.Mod, St.Speed, -1, -1,
        364, 22, 4, 4, E.Shadow, 142, S.Player, 1, T.Circle, 1, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 2, K.Damage, 2, 3, 48, K.Mod, St.Speed, -2, -2,
        305, 29, 5, 1, E.Shadow, 23, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, -40, -40,
        325, 29, 5, 2, E.Shadow, 51, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, -60, -60,
        345, 29, 5, 3, E.Shadow, 99, S.Player, 4, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, -80, -80,
        365, 29, 5, 4, E.Shadow, 147, S.Player, 5, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, -100, -100,
        309, 26, 6, 1, E.Shadow, 40, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Dispel, Side.Enemy, 0, 0,
        329, 26, 6, 2, E.Shadow, 164, S.Player, 0, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Dispel, Side.Enemy, 0, 0,
        308, 25, 7, 1, E.Shadow, 48, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 1.2f, 64,
        328, 25, 7, 2, E.Shadow, 93, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 2.4f, 128,
        348, 25, 7, 3, E.Shadow, 158, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 3.6f, 192,
        368, 25, 7, 4, E.Shadow, 251, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 2, 4.8f, 256,
    ];

    // The built-in names, one per row above, in the same order.
    private static readonly string[] BookNames =
    [
        "Frost Bolt", // 1
        "Frost Bolt", // 21
        "Frost Bolt", // 41
        "Frost Bolt", // 61
        "Numbing Cold", // 5
        "Numbing Cold", // 25
        "Numbing Cold", // 45
        "Numbing Cold", // 65
        "Ice Armour", // 2
        "Ice Armour", // 22
        "Ice Armour", // 42
        "Ice Armour", // 62
        "Hailstorm", // 4
        "Hailstorm", // 24
        "Hailstorm", // 44
        "Hailstorm", // 64
        "Ice Prison", // 3
        "Ice Prison", // 23
        "Ice Prison", // 43
        "Ice Prison", // 63
        "Glacier Skin", // 6
        "Glacier Skin", // 26
        "Glacier Skin", // 46
        "Glacier Skin", // 66
        "Crystal Veil", // 7
        "Crystal Veil", // 27
        "Crystal Veil", // 47
        "Crystal Veil", // 67
        "Fire Bolt", // 101
        "Fire Bolt", // 121
        "Fire Bolt", // 141
        "Fire Bolt", // 161
        "Haste", // 105
        "Haste", // 125
        "Haste", // 145
        "Haste", // 165
        "Fire Shield", // 102
        "Fire Shield", // 122
        "Fire Shield", // 142
        "Fire Shield", // 162
        "Fireball", // 104
        "Fireball", // 124
        "Fireball", // 144
        "Fireball", // 164
        "Blinding Flash", // 103
        "Blinding Flash", // 123
        "Blinding Flash", // 143
        "Blinding Flash", // 163
        "Battle Fury", // 106
        "Battle Fury", // 126
        "Battle Fury", // 146
        "Battle Fury", // 166
        "Retaliation", // 107
        "Retaliation", // 127
        "Retaliation", // 147
        "Retaliation", // 167
        "Meteor Shower", // 115
        "Meteor Shower", // 135
        "Meteor Shower", // 155
        "Meteor Shower", // 175
        "Thorn Lash", // 201
        "Thorn Lash", // 221
        "Thorn Lash", // 241
        "Thorn Lash", // 261
        "Entangling Roots", // 203
        "Entangling Roots", // 223
        "Entangling Roots", // 243
        "Entangling Roots", // 263
        "Bark Skin", // 202
        "Bark Skin", // 222
        "Bark Skin", // 242
        "Bark Skin", // 262
        "Poison Cloud", // 204
        "Poison Cloud", // 224
        "Poison Cloud", // 244
        "Poison Cloud", // 264
        "Healing Touch", // 211
        "Healing Touch", // 231
        "Healing Touch", // 251
        "Healing Touch", // 271
        "Cleansing", // 212
        "Cleansing", // 232
        "Wild Strength", // 213
        "Wild Strength", // 233
        "Wild Strength", // 253
        "Wild Strength", // 273
        "Rebirth", // 215
        "Rebirth", // 235
        "Rebirth", // 255
        "Rebirth", // 275
        "Shadow Bolt", // 301
        "Shadow Bolt", // 321
        "Shadow Bolt", // 341
        "Shadow Bolt", // 361
        "Shadow Cloak", // 302
        "Shadow Cloak", // 322
        "Shadow Cloak", // 342
        "Shadow Cloak", // 362
        "Blindfold", // 303
        "Blindfold", // 323
        "Blindfold", // 343
        "Blindfold", // 363
        "Dark Nova", // 304
        "Dark Nova", // 324
        "Dark Nova", // 344
        "Dark Nova", // 364
        "Weakness", // 305
        "Weakness", // 325
        "Weakness", // 345
        "Weakness", // 365
        "Unravelling", // 309
        "Unravelling", // 329
        "Soul Drain", // 308
        "Soul Drain", // 328
        "Soul Drain", // 348
        "Soul Drain", // 368
    ];
}
