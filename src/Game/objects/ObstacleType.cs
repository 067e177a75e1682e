namespace Game.Objects;

/// <summary>The mark of a blocked cell of the battle grid.</summary>
public enum ObstacleType : byte
{
    None = 0,
    Hole = 101,
    Hill = 102,
}
