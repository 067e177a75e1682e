using ST = Game.Objects.StatType;
using TF = Game.Objects.SpellTemplateFlags;
using TG = Game.Objects.SpellTargetFlags;
using TT = Game.Objects.SpellTargetType;
using UB = Game.Objects.UnitBufFlags;

namespace Game.Objects;

public static partial class SpellCatalog
{
    // Further castable spells and abilities with fixed amounts, and two visual-only templates.
    private static SpellTemplate[] FurtherRows() =>
    [
        new(11100, 43, 1, 1, "Dark Arrival", Element.Shadow, 0, []),
        new(11101, 44, 1, 1, "Arrival", Element.ALL, 0, []),
        new(10001, 0, 1, 1, "Dark Dart", Element.Shadow, 20, [Damage(1, 50)]),
        new(10002, 0, 1, 1, "Stone Guard", Element.Shadow, 50, [Mod(ST.Defense, 3)]) { Duration = 2 },
        new(10003, 0, 1, 1, "Healing Touch", Element.Shadow, 70, [Heal(1, 100)]),
        new(10004, 0, 1, 1, "Revival", Element.Nature, 100, [Resurrect(3, 100)]),
        new(10005, 0, 1, 1, "Shadow Rain", Element.Shadow, 100, [Damage(1, 30, 40)]) { targetType = TT.Circle, Range = 3 },
        new(10006, 0, 1, 1, "Cataclysm", Element.Shadow, 100, [Damage(1, 90, 150)]) { targetType = TT.Circle, Range = 5, targetFlags = TG.Friendly | TG.Enemy },
        new(10007, 0, 1, 1, "Valour", Element.Ice, 100, [Mod(ST.Attack, 3)]) { Duration = 3 },
        new(10008, 0, 1, 1, "Fire Cloud", Element.Fire, 80, [Damage(1, 40, 50), Mod(ST.Attack, -3)]) { Duration = 2, targetType = TT.Circle, Range = 1 },
        new(10009, 0, 1, 1, "Phoenix Ash", Element.Fire, 100, [Resurrect(1, 100)]) { targetType = TT.Circle, Range = 1 },
        new(10010, 0, 1, 1, "Second Life", Element.Nature, 100, [Resurrect(2, 10, 50)]),
        new(10011, 0, 1, 1, "Nightfall", Element.Shadow, 100, [Damage(1, 50)]) { targetType = TT.Mass },
        new(10012, 0, 1, 1, "Numbing Cold", Element.Ice, 80, [Mod(ST.Speed, -3)]) { Duration = 2 },
        new(10013, 0, 1, 1, "Mass Chill", Element.Ice, 120, [Mod(ST.Speed, -3)]) { Duration = 2, targetType = TT.Mass },
        new(10014, 0, 1, 1, "Haste", Element.Nature, 80, [Mod(ST.Speed, 3)]) { Duration = 2 },
        new(10015, 0, 1, 1, "Mass Haste", Element.Nature, 120, [Mod(ST.Speed, 3)]) { Duration = 2, targetType = TT.Mass },
        new(10016, 0, 1, 1, "Summoning", Element.Nature, 10, [Summon(1)]),
        new(10017, 0, 1, 1, "Purge", Element.Nature, 10, [Dispel(FriendlySide)]),
        new(10018, 0, 1, 1, "Dispel Magic", Element.Shadow, 10, [Dispel(EnemySide)]),
        new(10019, 0, 1, 1, "Null Field", Element.Shadow, 10, [Dispel(BothSides)]),
        new(10020, 0, 1, 1, "Burning", Element.Fire, 10, [Dot(1, 10, 30)]) { Duration = 3 },
        new(10021, 0, 1, 1, "Regeneration", Element.Ice, 10, [Hot(1, 10, 30)]) { Duration = 3 },
        new(10022, 0, 1, 1, "Charm of Might", Element.Ice, 10, [Special(UB.MaxDamageOnly)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10023, 0, 1, 1, "Charm of Frailty", Element.Ice, 10, [Special(UB.MinDamageOnly)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10024, 0, 1, 1, "Charm of Binding", Element.Ice, 10, [Special(UB.Immovable)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10025, 0, 1, 1, "Charm of Peace", Element.Ice, 10, [Special(UB.Peaceful)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10026, 0, 1, 1, "Charm of Sleep", Element.Ice, 10, [Special(UB.TurnLost)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10027, 0, 1, 1, "Charm of Close Combat", Element.Ice, 10, [Special(UB.MeleeAttackOnly)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10028, 0, 1, 1, "Charm of Flames", Element.Ice, 10, [Special(UB.FireShield)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10029, 0, 1, 1, "Charm of Iron", Element.Ice, 10, [Special(UB.AttacksImmune)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10030, 0, 1, 1, "Charm of Warding", Element.Ice, 10, [Special(UB.SpellsImmune)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10031, 0, 1, 1, "Charm of Shelter", Element.Ice, 10, [Special(UB.SpellsDamageImmune)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10032, 0, 1, 1, "Charm of Rage", Element.Ice, 10, [Special(UB.Rage)]) { Duration = 2, targetFlags = TG.Friendly | TG.Enemy },
        new(10033, 0, 1, 1, "Annihilation", Element.Shadow, 1, [Damage(3, 100)]) { targetType = TT.Mass, templateFlags = TF.Negative | TF.IgnoreImmunity | TF.DodgeImmune | TF.IgnoreDamageCoefs },
        new(11000, 0, 1, 1, "Numbing Cold", Element.Ice, 0, [Mod(ST.Speed, -3)]) { Type = SpellSource.CombatByUnit, Duration = 2 },
        new(11001, 0, 1, 1, "Haste", Element.Ice, 0, [Mod(ST.Speed, 3)]) { Type = SpellSource.CombatByUnit, Duration = 2 },
        new(11002, 0, 1, 1, "Healing Touch", Element.Shadow, 70, [Heal(1, 100)]) { Type = SpellSource.CombatByUnit },
        new(11003, 0, 1, 1, "Fire Cloud", Element.Fire, 80, [Damage(1, 40, 50)]) { Type = SpellSource.CombatByUnit, Duration = 2 },
    ];
}
