namespace Game.Lobby.Quests;

/// <summary>How a quest ends; kept for the server's rules.</summary>
public enum QuestFinishMode
{
    None = 0,
    Auto = 1,
}
