namespace Game.Battle;

/// <summary>What a cell of the battle grid holds. The grid stores only <see cref="None"/>, <see cref="Hole"/> and
/// <see cref="Hill"/>; units are kept in the map's object lists.</summary>
public enum CellContent : byte
{
    None = 0,
    UnitGround = 1,
    UnitFly = 2,
    Hole = 101,
    Hill = 102,
}
