using Game.Core;

namespace Game.Lobby.Quests;

/// <summary>One quest of the player as the server tells it: the catalogue's template (none for an identifier the
/// catalogue lacks), the server's second value, a progress counter per target and the status.</summary>
public sealed class ActiveQuest
{
    /// <summary>The number of progress counters, the most targets a template has.</summary>
    public const int ProgressCount = 5;

    /// <summary>The catalogue's template, or null.</summary>
    public readonly QuestTemplate? template;

    /// <summary>The quest's identifier (the template's, or the server's for a quest without one).</summary>
    public readonly int Id;

    /// <summary>The second value of the server's row; kept and copied, not otherwise read.</summary>
    public int ServerValue = -1;

    /// <summary>The progress counter of each target, by target index.</summary>
    public readonly int[] Progress = new int[ProgressCount];

    public QuestStatus Status;

    /// <summary>A quest from a row of the server (identifier, server value, counters); a daily template marks it daily.
    /// A row must hold the identifier and the server value.</summary>
    public ActiveQuest(int[] row)
        : this(row[0])
    {
        if (template is not null && template.HasFlags(QuestFlags.Daily))
            Status = QuestStatus.DailyQuest;
        ApplyRow(row);
    }

    /// <summary>A fresh quest of an identifier: no status (also for a daily), server value −1, counters 0.</summary>
    public ActiveQuest(int id)
    {
        Id = id;
        template = QuestCatalog.FindTemplate(id);
        if (template is null)
            GameLog.warning(QuestTexts.LogNoTemplate, id);
    }

    /// <summary>A fresh quest of a template made elsewhere than the catalogue (test kit).</summary>
    internal ActiveQuest(QuestTemplate template)
    {
        Id = template.Id;
        this.template = template;
    }

    /// <summary>A copy: the same template, server value, status and counters.</summary>
    public ActiveQuest(ActiveQuest other)
    {
        Id = other.Id;
        template = other.template;
        ServerValue = other.ServerValue;
        Status = other.Status;
        Array.Copy(other.Progress, Progress, ProgressCount);
    }

    /// <summary>Completed, failed or abandoned.</summary>
    public bool IsFinished => Status is QuestStatus.QuestCompleted or QuestStatus.QuestFailed or QuestStatus.QuestAbandoned;

    /// <summary>Takes the server value and the counters the row holds; counters past its end keep theirs, values past
    /// the fifth counter are ignored.</summary>
    public void ApplyRow(int[] row)
    {
        if (row.Length < 2)
            return;
        ServerValue = row[1];
        for (int i = 0; i < ProgressCount && i < row.Length - 2; i++)
            Progress[i] = row[i + 2];
    }
}
