namespace Game.World;

/// <summary>Where a cell stands in a path search.</summary>
public enum PathNodeState : byte
{
    NotInAny = 0,
    OpenList = 1,
    CloseList = 2,
}
