using Game.Core;
using Game.Net.Owners;
using Game.Ui;

namespace Game.Lobby.Quests;

/// <summary>The quest words as the dispatcher hands them over: rows read by position into integer rows, then the
/// handlers of the quests window, which run in every scene.</summary>
public sealed class QuestsOwner : IQuestsOwner
{
    public void OnQuestsList(object?[]?[] rows) => QuestsWindow.OnQuestsList(ReadRows(rows));

    public void OnQuestTaken(int questId) => QuestsWindow.OnQuestTaken(questId);

    public void OnQuestUpdate(object?[]?[] rows) => QuestsWindow.OnQuestUpdate(ReadRows(rows));

    public void OnQuestCompleted(int questId, int result) => QuestsWindow.OnQuestCompleted(questId, result);

    /// <summary>The quest building asks for the list form, the request of the quests button.</summary>
    public void QueueQuestGiverWindow(int questGiver, int priority, int mode) =>
        WindowQueue.Enqueue(new QuestWindowParams(null, true, priority, mode));

    /// <summary>The rows that hold at least the identifier and the server value, all integers; any other is dropped
    /// with a warning.</summary>
    public static List<int[]> ReadRows(object?[]?[]? rows)
    {
        var read = new List<int[]>(rows?.Length ?? 0);
        foreach (var row in rows ?? [])
        {
            if (row is null || row.Length < 2)
            {
                GameLog.warning(QuestTexts.LogShortRow, row?.Length ?? 0);
                continue;
            }
            var values = new int[row.Length];
            bool ok = true;
            for (int i = 0; i < row.Length && ok; i++)
            {
                ok = row[i] switch
                {
                    int v => Set(values, i, v),
                    short v => Set(values, i, v),
                    byte v => Set(values, i, v),
                    long v when v is >= int.MinValue and <= int.MaxValue => Set(values, i, (int)v),
                    _ => false,
                };
                if (!ok)
                    GameLog.warning(QuestTexts.LogBadRow, i, row[i]?.GetType().Name ?? "null");
            }
            if (ok)
                read.Add(values);
        }
        return read;
    }

    private static bool Set(int[] values, int i, int v)
    {
        values[i] = v;
        return true;
    }
}
