namespace Game.Objects;

/// <summary>How an object moves, for the maps' path searches.</summary>
public enum MoveType : byte
{
    None = 0,
    Ground = 1,
    Fly = 2,
    GroundButIgnoreUnits = 101,
    FlyButIgnoreUnits = 102,
}
