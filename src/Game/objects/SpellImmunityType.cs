namespace Game.Objects;

/// <summary>How a creature's list of immune spells is read.</summary>
public enum SpellImmunityType
{
    /// <summary>No immunity.</summary>
    None = 0,

    /// <summary>Spells whose id is in the list.</summary>
    List = 1,

    /// <summary>Spells whose element is in the list.</summary>
    Elements = 2,

    /// <summary>Spells whose level is in the list.</summary>
    Levels = 3,

    /// <summary>Every spell whose id is not in the list; every spell when the list is empty.</summary>
    ExceptList = 4,

    /// <summary>Every spell.</summary>
    All = 5,

    /// <summary>Hostile spells (negative, or dispelling enemies) whose element is in the list.</summary>
    ElementsNegative = 6,
}
