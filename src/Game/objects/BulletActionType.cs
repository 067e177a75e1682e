namespace Game.Objects;

/// <summary>What a projectile's arrival does.</summary>
public enum BulletActionType
{
    /// <summary>A player's spell: the battle's event replay goes on.</summary>
    Player2UnitCast = 0,

    /// <summary>A creature's shot: the targets react to the hit.</summary>
    Unit2UnitCast = 1,
}
