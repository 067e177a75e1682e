namespace Game.Objects;

/// <summary>The flags of a non-player character.</summary>
[Flags]
public enum NpcFlags
{
    None = 0,
    Boss = 1,
    RaidBoss = 2,
}
