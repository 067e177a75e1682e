using ST = Game.Objects.StatType;
using TF = Game.Objects.SpellTemplateFlags;
using TG = Game.Objects.SpellTargetFlags;
using TT = Game.Objects.SpellTargetType;
using UB = Game.Objects.UnitBufFlags;

namespace Game.Objects;

public static partial class SpellCatalog
{
    // Race bonuses (six steps per element) and army bonuses, applied by the server.
    private static SpellTemplate[] BonusRows() =>
    [
        // Race bonuses of a deck of one element.
        new(5001, 5000, 1, 1, "Ice Kinship I", Element.Ice, 0, [Mod(ST.Defense, 4), Mod(ST.BlockChance, 5), Mod(ST.AttackDamageShield, 5)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 2 },
        new(5002, 5000, 1, 1, "Ice Kinship II", Element.Ice, 0, [Mod(ST.Defense, 6), Mod(ST.BlockChance, 6), Mod(ST.AttackDamageShield, 7)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 2 },
        new(5003, 5000, 1, 1, "Ice Kinship III", Element.Ice, 0, [Mod(ST.Defense, 8), Mod(ST.BlockChance, 7), Mod(ST.AttackDamageShield, 9)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 2 },
        new(5004, 5000, 1, 1, "Ice Kinship IV", Element.Ice, 0, [Mod(ST.Defense, 10), Mod(ST.BlockChance, 8), Mod(ST.AttackDamageShield, 11)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 2 },
        new(5005, 5000, 1, 1, "Ice Kinship V", Element.Ice, 0, [Mod(ST.Defense, 12), Mod(ST.BlockChance, 9), Mod(ST.AttackDamageShield, 13)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 2 },
        new(5006, 5000, 1, 1, "Ice Kinship VI", Element.Ice, 0, [Mod(ST.Defense, 15), Mod(ST.BlockChance, 10), Mod(ST.AttackDamageShield, 15)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 2 },
        new(5101, 5100, 1, 1, "Fire Kinship I", Element.Fire, 0, [Mod(ST.Attack, 6), Mod(ST.CritChance, 5), Mod(ST.AttackIgnoreDefense, 7)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 11 },
        new(5102, 5100, 1, 1, "Fire Kinship II", Element.Fire, 0, [Mod(ST.Attack, 9), Mod(ST.CritChance, 6), Mod(ST.AttackIgnoreDefense, 9)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 11 },
        new(5103, 5100, 1, 1, "Fire Kinship III", Element.Fire, 0, [Mod(ST.Attack, 12), Mod(ST.CritChance, 7), Mod(ST.AttackIgnoreDefense, 11)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 11 },
        new(5104, 5100, 1, 1, "Fire Kinship IV", Element.Fire, 0, [Mod(ST.Attack, 15), Mod(ST.CritChance, 8), Mod(ST.AttackIgnoreDefense, 13)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 11 },
        new(5105, 5100, 1, 1, "Fire Kinship V", Element.Fire, 0, [Mod(ST.Attack, 12), Mod(ST.CritChance, 7), Mod(ST.AttackIgnoreDefense, 13)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 11 },
        new(5106, 5100, 1, 1, "Fire Kinship VI", Element.Fire, 0, [Mod(ST.Attack, 15), Mod(ST.CritChance, 8), Mod(ST.AttackIgnoreDefense, 15)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 11 },
        new(5201, 5200, 1, 1, "Nature Kinship I", Element.Nature, 0, [Mod(ST.Health, 8), Mod(ST.SpellDodgeChance, 5), Mod(ST.AllDamageShield, 5)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 14 },
        new(5202, 5200, 1, 1, "Nature Kinship II", Element.Nature, 0, [Mod(ST.Health, 16), Mod(ST.SpellDodgeChance, 6), Mod(ST.AllDamageShield, 7)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 14 },
        new(5203, 5200, 1, 1, "Nature Kinship III", Element.Nature, 0, [Mod(ST.Health, 28), Mod(ST.SpellDodgeChance, 7), Mod(ST.AllDamageShield, 9)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 14 },
        new(5204, 5200, 1, 1, "Nature Kinship IV", Element.Nature, 0, [Mod(ST.Health, 49), Mod(ST.SpellDodgeChance, 8), Mod(ST.AllDamageShield, 11)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 14 },
        new(5205, 5200, 1, 1, "Nature Kinship V", Element.Nature, 0, [Mod(ST.Health, 78), Mod(ST.SpellDodgeChance, 9), Mod(ST.AllDamageShield, 13)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 14 },
        new(5206, 5200, 1, 1, "Nature Kinship VI", Element.Nature, 0, [Mod(ST.Health, 117), Mod(ST.SpellDodgeChance, 10), Mod(ST.AllDamageShield, 15)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 14 },
        new(5301, 5300, 1, 1, "Shadow Kinship I", Element.Shadow, 0, [Mod(ST.DodgeChance, 5)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 20 },
        new(5302, 5300, 1, 1, "Shadow Kinship II", Element.Shadow, 0, [Mod(ST.DodgeChance, 7)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 20 },
        new(5303, 5300, 1, 1, "Shadow Kinship III", Element.Shadow, 0, [Mod(ST.DodgeChance, 9)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 20 },
        new(5304, 5300, 1, 1, "Shadow Kinship IV", Element.Shadow, 0, [Mod(ST.DodgeChance, 11)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 20 },
        new(5305, 5300, 1, 1, "Shadow Kinship V", Element.Shadow, 0, [Mod(ST.DodgeChance, 13)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 20 },
        new(5306, 5300, 1, 1, "Shadow Kinship VI", Element.Shadow, 0, [Mod(ST.DodgeChance, 15)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 20 },
        // Army bonuses; those without effects are shown by icon and name only.
        new(6101, 6000, 1, 1, "War Drums", Element.Shadow, 0, []) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 101 },
        new(6102, 6000, 1, 1, "Frost Banner", Element.Ice, 0, []) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 102 },
        new(6002, 6002, 1, 1, "Ice Bulwark", Element.Ice, 0, [Mod(ST.AttackDamageShield, 20)]) { Type = SpellSource.CombatByUnit, Duration = 100, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 2 },
        new(6103, 6000, 1, 1, "Vengeful Host", Element.Shadow, 0, [Mod(ST.CounterattacksPerRound, 2)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 103 },
        new(6201, 6000, 1, 1, "Winter Standard", Element.Ice, 0, []) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 201 },
        new(6202, 6000, 1, 1, "Night March", Element.Shadow, 0, []) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 202 },
        new(6203, 6000, 1, 1, "Glacial Muster", Element.Ice, 0, []) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 203 },
        new(6301, 6000, 1, 1, "Marksmen's Pride", Element.Nature, 0, [Mod(ST.Attack, 50)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, targetFlags = TG.Friendly | TG.OnlyShooter, iconOverride = 301 },
        new(6302, 6000, 1, 1, "Swift March", Element.Shadow, 0, [Mod(ST.Speed, 1)]) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 302 },
        new(6303, 6000, 1, 1, "Frozen Resolve", Element.Ice, 0, []) { Type = SpellSource.CombatByServer, Duration = -1, targetType = TT.Mass, templateFlags = TF.Buff | TF.IgnoreImmunity | TF.DispelImmune, iconOverride = 303 },
    ];
}
