namespace Game.World;

/// <summary>The pending action of a location.</summary>
public enum LocationAction
{
    None = 0,
    Move = 1,
    Attack = 2,
    PvPAttack = 3,
    EnterBuilding = 4,
    UseItem = 5,
    TakeReward = 6,
    NoMove = 7,
    CaptureBuilding = 8,
}
