namespace Game.Objects;

/// <summary>The spell icon widget as an entry of a creature's buff list fills itself.</summary>
public interface IBuffSpellItem
{
    /// <summary>Shows the spell as a buff acting on the owner.</summary>
    void InitForBuff(SpellTemplate template, Character owner);
}
