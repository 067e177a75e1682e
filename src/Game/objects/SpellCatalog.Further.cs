namespace Game.Objects;

public static partial class SpellCatalog
{
    // Further castable spells and abilities with fixed amounts, and two visual-only templates.
    // Columns: id, model, level, upgrade level, element, mana, source, turns, target shape, range, template flags,
    // target flags, element filter, icon, number of effects; then per effect: kind, parameter, value, max value.
    // Derived keeps what the effects make of the flags; the other columns are final values.
    private static ReadOnlySpan<float> FurtherRows =>
    [
        11100, 43, 1, 1, E.Shadow, 0, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 0,
        11101, 44, 1, 1, E.All, 0, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 0,
        10001, 0, 1, 1, E.Shadow, 20, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 1, 50, 50,
        10002, 0, 1, 1, E.Shadow, 50, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Defense, 3, 3,
        10003, 0, 1, 1, E.Shadow, 70, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 1, 100, 100,
        10004, 0, 1, 1, E.Nature, 100, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Resurrect, 3, 100, 100,
        10005, 0, 1, 1, E.Shadow, 100, S.Player, 0, T.Circle, 3, Derived, Derived, E.All, NoIcon, 1, K.Damage, 1, 30, 40,
        10006, 0, 1, 1, E.Shadow, 100, S.Player, 0, T.Circle, 5, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Damage, 1, 90, 150,
        10007, 0, 1, 1, E.Ice, 100, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Attack, 3, 3,
        10008, 0, 1, 1, E.Fire, 80, S.Player, 2, T.Circle, 1, Derived, Derived, E.All, NoIcon, 2, K.Damage, 1, 40, 50, K.Mod, St.Attack, -3, -3,
        10009, 0, 1, 1, E.Fire, 100, S.Player, 0, T.Circle, 1, Derived, Derived, E.All, NoIcon, 1, K.Resurrect, 1, 100, 100,
        10010, 0, 1, 1, E.Nature, 100, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Resurrect, 2, 10, 50,
        10011, 0, 1, 1, E.Shadow, 100, S.Player, 0, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 1, 50, 50,
        10012, 0, 1, 1, E.Ice, 80, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, -3, -3,
        10013, 0, 1, 1, E.Ice, 120, S.Player, 2, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, -3, -3,
        10014, 0, 1, 1, E.Nature, 80, S.Player, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, 3, 3,
        10015, 0, 1, 1, E.Nature, 120, S.Player, 2, T.Mass, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, 3, 3,
        10016, 0, 1, 1, E.Nature, 10, S.Player, 0, T.Point, 0, Derived, Derived, E.All, NoIcon, 1, K.Summon, 1, 0, 0,
        10017, 0, 1, 1, E.Nature, 10, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Dispel, Side.Friendly, 0, 0,
        10018, 0, 1, 1, E.Shadow, 10, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Dispel, Side.Enemy, 0, 0,
        10019, 0, 1, 1, E.Shadow, 10, S.Player, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Dispel, Side.Both, 0, 0,
        10020, 0, 1, 1, E.Fire, 10, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Dot, 1, 10, 30,
        10021, 0, 1, 1, E.Ice, 10, S.Player, 3, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Hot, 1, 10, 30,
        10022, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.MaxDamageOnly, 0, 0,
        10023, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.MinDamageOnly, 0, 0,
        10024, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Immovable, 0, 0,
        10025, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Peaceful, 0, 0,
        10026, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.TurnLost, 0, 0,
        10027, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.MeleeAttackOnly, 0, 0,
        10028, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.FireShield, 0, 0,
        10029, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.AttacksImmune, 0, 0,
        10030, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.SpellsImmune, 0, 0,
        10031, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.SpellsDamageImmune, 0, 0,
        10032, 0, 1, 1, E.Ice, 10, S.Player, 2, T.Single, 0, Derived, G.Friendly + G.Enemy, E.All, NoIcon, 1, K.Special, Ub.Rage, 0, 0,
        10033, 0, 1, 1, E.Shadow, 1, S.Player, 0, T.Mass, 0, F.Negative + F.IgnoreImmunity + F.DodgeImmune + F.IgnoreDamageCoefs, Derived, E.All, NoIcon, 1, K.Damage, 3, 100, 100,
        11000, 0, 1, 1, E.Ice, 0, S.Unit, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, -3, -3,
        11001, 0, 1, 1, E.Ice, 0, S.Unit, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Mod, St.Speed, 3, 3,
        11002, 0, 1, 1, E.Shadow, 70, S.Unit, 0, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Heal, 1, 100, 100,
        11003, 0, 1, 1, E.Fire, 80, S.Unit, 2, T.Single, 0, Derived, Derived, E.All, NoIcon, 1, K.Damage, 1, 40, 50,
    ];

    // The built-in names, one per row above, in the same order.
    private static readonly string[] FurtherNames =
    [
        "Dark Arrival", // 11100
        "Arrival", // 11101
        "Dark Dart", // 10001
        "Stone Guard", // 10002
        "Healing Touch", // 10003
        "Revival", // 10004
        "Shadow Rain", // 10005
        "Cataclysm", // 10006
        "Valour", // 10007
        "Fire Cloud", // 10008
        "Phoenix Ash", // 10009
        "Second Life", // 10010
        "Nightfall", // 10011
        "Numbing Cold", // 10012
        "Mass Chill", // 10013
        "Haste", // 10014
        "Mass Haste", // 10015
        "Summoning", // 10016
        "Purge", // 10017
        "Dispel Magic", // 10018
        "Null Field", // 10019
        "Burning", // 10020
        "Regeneration", // 10021
        "Charm of Might", // 10022
        "Charm of Frailty", // 10023
        "Charm of Binding", // 10024
        "Charm of Peace", // 10025
        "Charm of Sleep", // 10026
        "Charm of Close Combat", // 10027
        "Charm of Flames", // 10028
        "Charm of Iron", // 10029
        "Charm of Warding", // 10030
        "Charm of Shelter", // 10031
        "Charm of Rage", // 10032
        "Annihilation", // 10033
        "Numbing Cold", // 11000
        "Haste", // 11001
        "Healing Touch", // 11002
        "Fire Cloud", // 11003
    ];
}
