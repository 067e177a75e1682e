namespace Game.Objects;

/// <summary>The kinds of reward rows and of bought goods.</summary>
public enum ItemType
{
    Resource = 0,
    Artefact = 1,
    Spell = 2,
    Card = 3,
    Energy = 4,
    Mana = 5,
}
