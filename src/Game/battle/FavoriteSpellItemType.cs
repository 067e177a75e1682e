namespace Game.Battle;

/// <summary>Where a favourite-spell slot lives.</summary>
public enum FavoriteSpellItemType
{
    None = 0,
    SpellsBookPanel = 1,
    DragItem = 2,
    BattlefieldPanel = 3,
}
