namespace Game.Objects;

/// <summary>The elements of cards, spells, creatures and quests, as a bit set.</summary>
[Flags]
public enum Element
{
    None = 0,
    Shadow = 1,
    Nature = 2,
    Ice = 4,
    Fire = 8,
    ALL = 15,
}
