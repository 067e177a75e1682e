namespace Game.Battle;

/// <summary>Where a cell stands in a path search.</summary>
public enum HexNodeState : byte
{
    NotInAny = 0,
    OpenList = 1,
    CloseList = 2,
}
