namespace Game.Objects;

/// <summary>The flags of a player.</summary>
[Flags]
public enum PlayerFlags
{
    None = 0,
    Premium = 1,
}
