namespace Game.Lobby.Quests;

/// <summary>An active quest's state: none or daily while it runs; the outcome once it has left the collection.</summary>
public enum QuestStatus
{
    None = 0,
    DailyQuest = 1,
    QuestCompleted = 2,
    QuestFailed = 3,
    QuestAbandoned = 4,
}
