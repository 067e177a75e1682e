using Game.Objects;

namespace Game.Battle;

/// <summary>What the battle's windows and panels read of the battle scene controller: which side attacks, the round,
/// the unit whose turn it is, the spy state and whether the combat has ended.</summary>
public interface IBattleWindowsHost
{
    /// <summary>The local player's side attacks.</summary>
    bool SelfAttacker { get; }

    /// <summary>The current round number (0 before the first).</summary>
    int CurrentRound { get; }

    /// <summary>The unit whose turn it is, or null.</summary>
    Unit? SelectedUnit { get; }

    /// <summary>A spy was bought in this battle: every object's current values are shown.</summary>
    bool SpyUsed { get; set; }

    /// <summary>The combat results have arrived.</summary>
    bool CombatFinished { get; }

    /// <summary>The opponent was created as another player, not an npc.</summary>
    bool AgainstPlayer { get; }
}
