namespace Game.Objects;

/// <summary>The mark of a blocked hex cell of the battle grid.</summary>
public enum ObstacleType
{
    None = 0,
    Hole = 101,
    Hill = 102,
}
