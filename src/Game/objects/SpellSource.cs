namespace Game.Objects;

/// <summary>Who casts a spell: the player from the spell book, a creature, or the server for a whole army.</summary>
public enum SpellSource
{
    None = 0,
    CombatByPlayer = 1,
    CombatByUnit = 2,
    CombatByServer = 3,
}
