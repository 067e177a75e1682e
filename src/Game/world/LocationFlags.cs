namespace Game.World;

/// <summary>What kind of location or mode the player is in.</summary>
[Flags]
public enum LocationFlags
{
    None = 0,
    StartLocation = 1,
    Portal3StartLocation = 2,
    Portal3Location = 4,
    Dungeon = 8,
    Tutorial = 16,
    Portal3PvPMode = 32,
    RaidBoss = 64,
    Arena = 128,
    ElementalTournament = 256,
}
