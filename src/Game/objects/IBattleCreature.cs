namespace Game.Objects;

/// <summary>What the objects ask of a battle creature.</summary>
public interface IBattleCreature
{
    /// <summary>Whether the creature fights on the other side from the character.</summary>
    bool IsHostileTo(Character character);

    /// <summary>Makes the creature's hit reaction due after the delay in seconds.</summary>
    void ScheduleHit(float delay);
}
