namespace Game.Battle;

/// <summary>The kinds of action buttons placed on tiles; the index of each one's template.</summary>
public enum ActionButtonKind
{
    Move = 0,
    Cast = 1,
    Attack_melee_side = 2,
    Attack_range = 3,
    Attack_half_range = 4,
    Attack_melee_up = 5,
    Attack_melee_down = 6,

    /// <summary>No button.</summary>
    Max = 7,
}
