namespace Game.Battle;

/// <summary>The situation the surrender window serves.</summary>
public enum SurrenderMode
{
    None = 0,
    Battlefield = 1,
    PvpExitLobby = 2,
    PvpTimeout = 3,
}
