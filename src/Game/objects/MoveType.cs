namespace Game.Objects;

/// <summary>How an object moves, as the map's path searches and blocked tests read it. Only <see cref="Fly"/>
/// passes holes and living units: the two "ignore units" kinds are blocked like the others.</summary>
public enum MoveType : byte
{
    None = 0,
    Ground = 1,
    Fly = 2,
    GroundButIgnoreUnits = 101,
    FlyButIgnoreUnits = 102,
}
