namespace Game.Objects;

public static partial class SpellCatalog
{
    // Race bonuses (six steps per element) and army bonuses, applied by the server; army bonuses without effects
    // are shown by icon and name only.
    // Columns: id, model, level, upgrade level, element, mana, source, turns, target shape, range, template flags,
    // target flags, element filter, icon, number of effects; then per effect: kind, parameter, value, max value.
    // Derived keeps what the effects make of the flags; the other columns are final values.
    private static ReadOnlySpan<float> BonusRows =>
    [
        5001, 5000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 2, 3, K.Mod, St.Defense, 4, 4, K.Mod, St.BlockChance, 5, 5, K.Mod, St.AttackDamageShield, 5, 5,
        5002, 5000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 2, 3, K.Mod, St.Defense, 6, 6, K.Mod, St.BlockChance, 6, 6, K.Mod, St.AttackDamageShield, 7, 7,
        5003, 5000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 2, 3, K.Mod, St.Defense, 8, 8, K.Mod, St.BlockChance, 7, 7, K.Mod, St.AttackDamageShield, 9, 9,
        5004, 5000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 2, 3, K.Mod, St.Defense, 10, 10, K.Mod, St.BlockChance, 8, 8, K.Mod, St.AttackDamageShield, 11, 11,
        5005, 5000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 2, 3, K.Mod, St.Defense, 12, 12, K.Mod, St.BlockChance, 9, 9, K.Mod, St.AttackDamageShield, 13, 13,
        5006, 5000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 2, 3, K.Mod, St.Defense, 15, 15, K.Mod, St.BlockChance, 10, 10, K.Mod, St.AttackDamageShield, 15, 15,
        5101, 5100, 1, 1, E.Fire, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 11, 3, K.Mod, St.Attack, 6, 6, K.Mod, St.CritChance, 5, 5, K.Mod, St.AttackIgnoreDefense, 7, 7,
        5102, 5100, 1, 1, E.Fire, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 11, 3, K.Mod, St.Attack, 9, 9, K.Mod, St.CritChance, 6, 6, K.Mod, St.AttackIgnoreDefense, 9, 9,
        5103, 5100, 1, 1, E.Fire, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 11, 3, K.Mod, St.Attack, 12, 12, K.Mod, St.CritChance, 7, 7, K.Mod, St.AttackIgnoreDefense, 11, 11,
        5104, 5100, 1, 1, E.Fire, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 11, 3, K.Mod, St.Attack, 15, 15, K.Mod, St.CritChance, 8, 8, K.Mod, St.AttackIgnoreDefense, 13, 13,
        5105, 5100, 1, 1, E.Fire, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 11, 3, K.Mod, St.Attack, 12, 12, K.Mod, St.CritChance, 7, 7, K.Mod, St.AttackIgnoreDefense, 13, 13,
        5106, 5100, 1, 1, E.Fire, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 11, 3, K.Mod, St.Attack, 15, 15, K.Mod, St.CritChance, 8, 8, K.Mod, St.AttackIgnoreDefense, 15, 15,
        5201, 5200, 1, 1, E.Nature, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 14, 3, K.Mod, St.Health, 8, 8, K.Mod, St.SpellDodgeChance, 5, 5, K.Mod, St.AllDamageShield, 5, 5,
        5202, 5200, 1, 1, E.Nature, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 14, 3, K.Mod, St.Health, 16, 16, K.Mod, St.SpellDodgeChance, 6, 6, K.Mod, St.AllDamageShield, 7, 7,
        5203, 5200, 1, 1, E.Nature, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 14, 3, K.Mod, St.Health, 28, 28, K.Mod, St.SpellDodgeChance, 7, 7, K.Mod, St.AllDamageShield, 9, 9,
        5204, 5200, 1, 1, E.Nature, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 14, 3, K.Mod, St.Health, 49, 49, K.Mod, St.SpellDodgeChance, 8, 8, K.Mod, St.AllDamageShield, 11, 11,
        5205, 5200, 1, 1, E.Nature, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 14, 3, K.Mod, St.Health, 78, 78, K.Mod, St.SpellDodgeChance, 9, 9, K.Mod, St.AllDamageShield, 13, 13,
        5206, 5200, 1, 1, E.Nature, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 14, 3, K.Mod, St.Health, 117, 117, K.Mod, St.SpellDodgeChance, 10, 10, K.Mod, St.AllDamageShield, 15, 15,
        5301, 5300, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 20, 1, K.Mod, St.DodgeChance, 5, 5,
        5302, 5300, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 20, 1, K.Mod, St.DodgeChance, 7, 7,
        5303, 5300, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 20, 1, K.Mod, St.DodgeChance, 9, 9,
        5304, 5300, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 20, 1, K.Mod, St.DodgeChance, 11, 11,
        5305, 5300, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 20, 1, K.Mod, St.DodgeChance, 13, 13,
        5306, 5300, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 20, 1, K.Mod, St.DodgeChance, 15, 15,
        6101, 6000, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 101, 0,
        6102, 6000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 102, 0,
        6002, 6002, 1, 1, E.Ice, 0, S.Unit, 100, T.Single, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 2, 1, K.Mod, St.AttackDamageShield, 20, 20,
        6103, 6000, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 103, 1, K.Mod, St.CounterattacksPerRound, 2, 2,
        6201, 6000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 201, 0,
        6202, 6000, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 202, 0,
        6203, 6000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 203, 0,
        6301, 6000, 1, 1, E.Nature, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, G.Friendly + G.OnlyShooter, E.All, 301, 1, K.Mod, St.Attack, 50, 50,
        6302, 6000, 1, 1, E.Shadow, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 302, 1, K.Mod, St.Speed, 1, 1,
        6303, 6000, 1, 1, E.Ice, 0, S.Server, -1, T.Mass, 0, F.Buff + F.IgnoreImmunity + F.DispelImmune, Derived, E.All, 303, 0,
    ];

    // The built-in names, one per row above, in the same order.
    private static readonly string[] BonusNames =
    [
        "Ice Kinship I", // 5001
        "Ice Kinship II", // 5002
        "Ice Kinship III", // 5003
        "Ice Kinship IV", // 5004
        "Ice Kinship V", // 5005
        "Ice Kinship VI", // 5006
        "Fire Kinship I", // 5101
        "Fire Kinship II", // 5102
        "Fire Kinship III", // 5103
        "Fire Kinship IV", // 5104
        "Fire Kinship V", // 5105
        "Fire Kinship VI", // 5106
        "Nature Kinship I", // 5201
        "Nature Kinship II", // 5202
        "Nature Kinship III", // 5203
        "Nature Kinship IV", // 5204
        "Nature Kinship V", // 5205
        "Nature Kinship VI", // 5206
        "Shadow Kinship I", // 5301
        "Shadow Kinship II", // 5302
        "Shadow Kinship III", // 5303
        "Shadow Kinship IV", // 5304
        "Shadow Kinship V", // 5305
        "Shadow Kinship VI", // 5306
        "War Drums", // 6101
        "Frost Banner", // 6102
        "Ice Bulwark", // 6002
        "Vengeful Host", // 6103
        "Winter Standard", // 6201
        "Night March", // 6202
        "Glacial Muster", // 6203
        "Marksmen's Pride", // 6301
        "Swift March", // 6302
        "Frozen Resolve", // 6303
    ];
}
