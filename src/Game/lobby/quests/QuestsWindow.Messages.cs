using Game.Core;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Lobby.Quests;

public sealed partial class QuestsWindow
{
    /// <summary>The quest the server never lets the client show.</summary>
    public const int HiddenQuestId = 104;

    /// <summary>The reminder's priority, and the taken and finished pop-ups'.</summary>
    public const int ReminderPriority = 6, PopupPriority = 0;

    /// <summary>The pop-up modes: information, quest taken, quest finished.</summary>
    public const int InfoMode = -1, TakenMode = 0, FinishedMode = 1;

    /// <summary>The tutorial's step types the window completes: the list opened, the list closed.</summary>
    public const int OpenQuestsListStep = 1, CloseQuestsListStep = 2;

    // A taken quest's pop-up waits while a tutorial step up to this one is shown.
    private const int QuietTutorialStep = 10;

    /// <summary>The player's quests by identifier, in the order they came.</summary>
    public static readonly OrderedDictionary<int, ActiveQuest> ActiveQuests = new();

    /// <summary>The lists searched for the one reminder after the quest list arrives, first list first.</summary>
    public static readonly int[][] AutoShowLists = [[1004, 1005, 1006, 1007], [1000, 1001, 1002, 1003]];

    /// <summary>The quest whose details the window shows; 0 for none.</summary>
    public static int SelectedQuestId { get; set; }

    /// <summary>The tutorial step shown now (its identifier and type), or none.</summary>
    public static readonly Seam<Func<(int Id, int Type)?>> ShownTutorialStepSeam =
        new(nameof(QuestsWindow) + "." + nameof(ShownTutorialStep));

    /// <inheritdoc cref="ShownTutorialStepSeam"/>
    public static (int Id, int Type)? ShownTutorialStep => ShownTutorialStepSeam.Get()();

    /// <summary>Completes the tutorial's current step, showing the next one when asked.</summary>
    public static readonly Seam<Action<bool>> CompleteTutorialStepSeam =
        new(nameof(QuestsWindow) + "." + nameof(CompleteTutorialStep));

    /// <inheritdoc cref="CompleteTutorialStepSeam"/>
    public static Action<bool> CompleteTutorialStep => CompleteTutorialStepSeam.Get();

    /// <summary>The identifier of the first finished quest of the collection; 0 when none.</summary>
    public static int FirstFinishedQuestId
    {
        get
        {
            foreach (var (id, quest) in ActiveQuests)
            {
                if (quest.IsFinished)
                    return id;
            }
            return 0;
        }
    }

    internal static void ResetStatics()
    {
        ActiveQuests.Clear();
        SelectedQuestId = 0;
        Instance = null;
    }

    /// <summary>The player's whole quest list: the collection is replaced, 104 left out, a later row of an identifier
    /// wins; one reminder for the first daily of the reminder lists the player has.</summary>
    public static void OnQuestsList(IReadOnlyList<int[]> rows)
    {
        SelectedQuestId = 0;
        ActiveQuests.Clear();
        foreach (var row in rows)
        {
            if (row[0] == HiddenQuestId)
                continue;
            ActiveQuests[row[0]] = new ActiveQuest(row);
        }
        if (FindReminder() is { } reminder)
            WindowQueue.Enqueue(new QuestWindowParams(reminder, false, ReminderPriority, InfoMode));
        if (Instance is { _questsButton: not null } window)
        {
            if (window.state == WindowState.Shown)
                window.OnClose(null);
            window.listDirty = true;
            window.UpdateQuestsButton();
        }
    }

    private static ActiveQuest? FindReminder()
    {
        foreach (var list in AutoShowLists)
        {
            foreach (int id in list)
            {
                if (ActiveQuests.TryGetValue(id, out var quest))
                    return quest;
            }
        }
        return null;
    }

    /// <summary>A quest taken: a fresh entry replaces any of its identifier, and its pop-up is queued unless an early
    /// tutorial step is shown.</summary>
    public static void OnQuestTaken(int id)
    {
        if (id == HiddenQuestId)
            return;
        var quest = new ActiveQuest(id);
        ActiveQuests[id] = quest;
        if (ShownTutorialStep is not { Id: <= QuietTutorialStep })
            WindowQueue.Enqueue(new QuestWindowParams(quest, false, PopupPriority, TakenMode));
        if (Instance is { } window)
        {
            window.listDirty = true;
            window.UpdateQuestsButton();
        }
    }

    /// <summary>Progress: the counters of the quests the player has; the details on screen follow their quest.</summary>
    public static void OnQuestUpdate(IReadOnlyList<int[]> rows)
    {
        if (rows.Count == 0)
            return;
        bool selected = false;
        foreach (var row in rows)
        {
            if (ActiveQuests.TryGetValue(row[0], out var quest))
                quest.ApplyRow(row);
            else
                GameLog.error(QuestTexts.LogUpdateUnknown, row[0]);
            selected |= row[0] == SelectedQuestId;
        }
        if (selected && Instance is { IsOpen: true } window && ActiveQuests.TryGetValue(SelectedQuestId, out var shown))
            window.ShowQuestDetails(shown);
    }

    /// <summary>A quest ended: it leaves the collection, its queued pop-ups go, and its finished pop-up is queued with
    /// the outcome in its status.</summary>
    public static void OnQuestCompleted(int id, int result)
    {
        if (!ActiveQuests.Remove(id, out var quest))
        {
            GameLog.error(QuestTexts.LogCompletedUnknown, id);
            return;
        }
        if (id == SelectedQuestId)
            SelectedQuestId = 0;
        WindowQueue.Remove(WindowType.Quest, [quest]);
        var window = Instance;
        if (window is not null)
        {
            window.listDirty = true;
            window.UpdateQuestsButton();
        }
        switch ((QuestResult)result)
        {
            case QuestResult.Failed:
                quest.Status = QuestStatus.QuestFailed;
                break;
            case QuestResult.Abandoned:
                quest.Status = QuestStatus.QuestAbandoned;
                break;
            case QuestResult.Success:
                quest.Status = QuestStatus.QuestCompleted;
                AnalyticsEvents.OnQuestCompleted(quest.template?.Name ?? string.Empty, quest.template?.Level ?? 0);
                break;
            default:
                GameLog.warning(QuestTexts.LogUnknownResult, id, result);
                return;
        }
        WindowQueue.Enqueue(new QuestWindowParams(quest, false, PopupPriority, FinishedMode));
        window?.UpdateQuestsButton();
    }
}
