namespace Game.Lobby.Quests;

/// <summary>One reward of a quest: a resource and its amount, a card and its charges, or seconds of premium.</summary>
public sealed class QuestReward
{
    public QuestReward(QuestRewardType type, int id, int count)
    {
        Type = type;
        Id = id;
        Count = count;
    }

    public QuestRewardType Type { get; }

    public int Id { get; }

    public int Count { get; }
}
