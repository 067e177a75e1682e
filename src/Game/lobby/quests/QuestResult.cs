namespace Game.Lobby.Quests;

/// <summary>The outcome the server's completion word carries.</summary>
public enum QuestResult
{
    Success = 0,
    Failed = 1,
    Abandoned = 2,
}
