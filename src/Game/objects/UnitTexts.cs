namespace Game.Objects;

/// <summary>Fixed texts of the battle creatures and the avatar: object and sprite names of the HP bar, effect
/// resources, frame-event names, combat-log keys and log formats.</summary>
internal static class UnitTexts
{
    // The HP bar: the instance under the creature, the bar inside it, and the fill inside the bar's frame.
    public const string BarInstanceName = "UnitBar";
    public const string BarName = "HpBar";
    public const string BarFrameName = "Frame";
    public const string BarFillName = "Fill";
    public const string BarTemplatePath = "Battle/UnitBar";
    public const string BarAtlasName = "unit_bars";

    // Looks of the fill.
    public const string FillOwn = "hp_fill_own";
    public const string FillEnemy = "hp_fill_enemy";
    public const string FillActive = "hp_fill_active";
    public const string FillTurnDone = "hp_fill_done";
    public const string BarBack = "hp_back";

    // Effect templates.
    public const string CriticalEffectPath = "Effects/critical_hit";
    public const string DodgeEffectPath = "Effects/dodge";
    public const string FireShieldEffectPath = "Effects/fire_shield";
    public const string ReviveEffectPath = "Effects/revive";
    public const string DefenceRightBlock = "Effects/defence_right_block";
    public const string DefenceRightDodge = "Effects/defence_right_dodge";
    public const string DefenceLeftBlock = "Effects/defence_left_block";
    public const string DefenceLeftDodge = "Effects/defence_left_dodge";
    public const float ReviveEffectSeconds = 2f;

    // Buff icons under the creature: the prefix followed by the spell id; a finished one is renamed before it goes.
    public const string BuffIconPrefix = "buff_";
    public const string BuffIconGone = "buff_finished";

    // Frame events beyond the four sound names of every player figure.
    public const string SoundEventHit = "sound_hit";
    public const string SoundEventDeath = "sound_death";

    // Floating numbers.
    public const string HealPrefix = "+";
    public const string CriticalFormat = "{0} {1}";
    public const string CriticalKey = "critical_hit";

    // Combat-log keys.
    public const string LogHeal = "combat_log_heal";
    public const string LogRevived = "combat_log_revived";
    public const string LogKill = "combat_log_kill";
    public const string LogHit = "combat_log_hit";
    public const string LogDodge = "combat_log_dodge";
    public const string LogBlock = "combat_log_block";
    public const string LogMiss = "combat_log_miss";
    public const string LogFireShieldKill = "combat_log_fire_shield_kill";
    public const string LogFireShieldHit = "combat_log_fire_shield_hit";
    public const string LogResurrect = "combat_log_resurrect";
    public const string LogBuff = "combat_log_buff";
    public const string LogSpellDodged = "combat_log_spell_dodged";

    // Log texts.
    public const string RevivedAtZero = "Creature {0} ({1}) came back from below zero health at zero";
    public const string HitDelayCut = "Hit delay {0} of {1} is cut to the longest";
    public const string CellShared = "Revived creature {0} ({1}) at {2}, template {3}, shares its cell with {4}";
    public const string DefenceSideUnknown = "No defence side for attacker {0} of kind {1}";
    public const string AbilityRefused = "Ability {0} at {1} refused with code {2}";
    public const string MoveAttackNoTarget = "Move and attack of {0} without a target";

    // The avatar.
    public const string CastRefused = "Spell {0} refused with code {1} at {2}";
    public const string CastUnknown = "Spell {0} at {1} has no template";
    public const string ResyncUnanswered = "Position sync {0} got no answer; the avatar stays at {1}";
}
