namespace Game.Objects;

/// <summary>How a spell visual shows itself.</summary>
public enum SpellVisualType
{
    /// <summary>Effects at the cell.</summary>
    None = 0,

    /// <summary>A projectile flies to the cell.</summary>
    Bullet = 1,

    /// <summary>Effects at the cell while a spawned object stays hidden.</summary>
    Spawn = 2,
}
