using Game.Objects;

namespace Game.Lobby.Quests;

/// <summary>One quest kind of the built-in catalogue: what the player must do and what it pays. The identifier is
/// the server's; the rest the server never sends.</summary>
public sealed class QuestTemplate
{
    private static readonly QuestTarget[] NoTargets = [];
    private static readonly QuestReward[] NoRewards = [];

    public QuestTemplate(int id)
    {
        Id = id;
        Name = string.Empty;
        Targets = NoTargets;
        Rewards = NoRewards;
    }

    public QuestTemplate(int id, QuestType type, string name, QuestTarget[] targets, QuestReward[] rewards)
    {
        Id = id;
        Type = type;
        Name = name;
        Targets = targets;
        Rewards = rewards;
    }

    public int Id { get; }

    public QuestType Type { get; init; }

    /// <summary>An internal name, never shown; the completion report carries it.</summary>
    public string Name { get; init; }

    /// <summary>The level the first quest of a chain is tied to; 0 for a quest that follows another.</summary>
    public int Level { get; init; }

    public Element Element { get; init; } = Element.ALL;

    public PlayerClass Class { get; init; } = PlayerClass.ALL;

    public int Param1 { get; init; }

    public QuestFlags Flags { get; init; }

    public QuestStartMode StartMode { get; init; }

    public QuestFinishMode FinishMode { get; init; }

    public int Param2 { get; init; }

    /// <summary>The quest that follows in its chain; 0 for none.</summary>
    public int NextQuestId { get; init; }

    /// <summary>What the player must do, in display order; at most <see cref="ActiveQuest.ProgressCount"/>.</summary>
    public QuestTarget[] Targets { get; }

    /// <summary>What the quest pays, in display order.</summary>
    public QuestReward[] Rewards { get; }

    /// <summary>Every given flag is set; with none given, whether the template has no flags.</summary>
    public bool HasFlags(QuestFlags flags) => flags == QuestFlags.None ? Flags == QuestFlags.None : (Flags & flags) == flags;
}
