namespace Game.Net.Owners;

/// <summary>The quest model's server messages and the quest giver's window.</summary>
public interface IQuestsOwner
{
    /// <summary>The player's quests.</summary>
    void OnQuestsList(object?[]?[] rows);

    /// <summary>A quest was taken.</summary>
    void OnQuestTaken(int questId);

    /// <summary>Progress of quests.</summary>
    void OnQuestUpdate(object?[]?[] rows);

    /// <summary>A quest was completed.</summary>
    void OnQuestCompleted(int questId, int result);

    /// <summary>Queues the quest window of a quest giver, without a quest.</summary>
    void QueueQuestGiverWindow(int questGiver, int priority, int mode);
}
