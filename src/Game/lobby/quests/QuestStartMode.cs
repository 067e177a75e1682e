namespace Game.Lobby.Quests;

/// <summary>How a quest starts; kept for the server's rules.</summary>
public enum QuestStartMode
{
    None = 0,
    Auto = 1,
}
