namespace Game.Lobby.Quests;

/// <summary>One target of a quest: its type, the object it names (0 any, −1 any of <see cref="Ids"/>) and the amount
/// required (0 for a target that is only done or not done).</summary>
public sealed class QuestTarget
{
    public QuestTarget(QuestTargetType type, int id, int count)
    {
        Type = type;
        Id = id;
        Count = count;
    }

    public QuestTargetType Type { get; }

    public int Id { get; }

    public int Count { get; }

    /// <summary>The objects any of which counts, when <see cref="Id"/> is −1; otherwise none.</summary>
    public int[]? Ids { get; init; }
}
