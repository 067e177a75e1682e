using System.Globalization;
using Game.Flow;
using Game.Lobby.Quests;
using Game.Platform.Engine;
using Game.Ui;
using Xunit;

namespace Game.Tests.Lobby.Quests;

/// <summary>The four quest words as one table of scripts: what the collection holds after them, which pop-ups are
/// queued, and what the log says. Steps: "list 1000/7/1/2,1005/0" (rows of identifier, server value, counters),
/// "taken 1000", "update 1000/3/4", "done 1000 0", "step 10" (the tutorial step shown from then on).</summary>
[Collection(EngineCollection.Name)]
public sealed class QuestHandlerTests : IDisposable
{
    private readonly RecordingLogHandler _log = new();
    private (int Id, int Type)? _step;

    public QuestHandlerTests()
    {
        ProcessState.Reset();
        Composition.Install();
        EngineLog.Handler = _log;
    }

    public void Dispose() => ProcessState.Reset();

    public static TheoryData<string, string, string, string> Scripts => new()
    {
        // The reminder: the first list's quests before the second's, by list order, not row order.
        { "list 1001/0,1005/0", "1001:DailyQuest 1005:DailyQuest", "1005/-1/6", "" },
        { "list 1002/0,1001/0", "1002:DailyQuest 1001:DailyQuest", "1001/-1/6", "" },
        { "list 1/0,200/0,1008/0", "1:None 200:None 1008:DailyQuest", "", "" },
        // Quest 104 never enters; words for it afterwards are errors, and taking it does nothing.
        { "list 104/0/1,1/0", "1:None", "", "" },
        { "list 104/0;update 104/0/1", "", "", "Quest update for quest 104" },
        { "list 104/0;done 104 0", "", "", "Quest completion for quest 104" },
        { "taken 104", "", "", "" },
        // A later row of an identifier wins.
        { "list 1/5/1/0,1/6/0/1", "1:None:6:0,1,0,0,0", "", "" },
        // Rows of seven counters fill the five; rows of two change counters 0 and 1 only.
        { "list 3/1/9/9/9/9/9;update 3/2/1/2/3/4/5/6/7", "3:None:2:1,2,3,4,5", "", "" },
        { "list 3/1/9/9/9/9/9;update 3/4/1/2", "3:None:4:1,2,9,9,9", "", "" },
        // A quest taken is fresh, also a daily and also one the player had.
        { "taken 1000", "1000:None:-1:0,0,0,0,0", "1000/0/0", "" },
        { "list 1000/4/2/2/2;taken 1000", "1000:None:-1:0,0,0,0,0", "1000/-1/6 1000/0/0", "" },
        // A taken quest's pop-up waits while a tutorial step up to 10 is shown.
        { "step 10;taken 2", "2:None", "", "" },
        { "step 15;taken 2", "2:None", "2/0/0", "" },
        // A completion removes the quest and its queued pop-ups, and queues the finished one with its outcome.
        { "taken 2;done 2 0", "", "2/1/0:QuestCompleted", "" },
        { "list 2/0;done 2 1", "", "2/1/0:QuestFailed", "" },
        { "list 2/0;done 2 2", "", "2/1/0:QuestAbandoned", "" },
        { "taken 2;done 2 3", "", "", "Quest 2 completed with unknown result 3" },
        // A quest the catalogue lacks is kept without a template.
        { "list 999/0/1", "999:None:0:1,0,0,0,0", "", "Quest 999 is not in the catalogue" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Quest_words_keep_the_collection_and_queue_the_popups(string script, string quests, string popups, string logged)
    {
        using var _ = QuestsWindow.ShownTutorialStepSeam.Override(() => _step);
        foreach (string step in script.Split(';'))
            Run(step);
        Assert.Equal(quests, Describe(quests.Contains(':', StringComparison.Ordinal) && quests.Split(' ')[0].Split(':').Length > 2));
        Assert.Equal(popups, Popups(popups.Contains(":Quest", StringComparison.Ordinal)));
        if (logged.Length > 0)
            Assert.Contains(_log.Texts, t => t.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_row_with_fewer_than_two_values_or_a_value_that_is_no_integer_is_dropped_with_a_warning()
    {
        var rows = QuestsOwner.ReadRows([[1], null, [2, "x"], [3, 0, 4], [5, (short)1, (byte)2, 7L]]);
        Assert.Equal(["3,0,4", "5,1,2,7"], rows.Select(r => string.Join(",", r)));
        Assert.Equal(3, _log.Texts.Count(t => t.StartsWith("Quest row dropped", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_success_reports_the_completion_with_the_templates_name_and_level()
    {
        var reports = new List<string>();
        Game.Core.AnalyticsEvents.Composed += (id, _, _) => reports.Add(id);
        QuestsWindow.OnQuestTaken(1);
        QuestsWindow.OnQuestCompleted(1, 0);
        QuestsWindow.OnQuestTaken(2);
        QuestsWindow.OnQuestCompleted(2, 1);
        Assert.Equal(["quest:complete:Obelisk1:1"], reports);
    }

    private void Run(string step)
    {
        string[] parts = step.Split(' ');
        switch (parts[0])
        {
            case "list":
                QuestsWindow.OnQuestsList(Rows(parts[1]));
                break;
            case "update":
                QuestsWindow.OnQuestUpdate(Rows(parts[1]));
                break;
            case "taken":
                QuestsWindow.OnQuestTaken(Int(parts[1]));
                break;
            case "done":
                QuestsWindow.OnQuestCompleted(Int(parts[1]), Int(parts[2]));
                break;
            case "step":
                _step = (Int(parts[1]), 0);
                break;
        }
    }

    private static List<int[]> Rows(string text) => text.Split(',').Select(r => r.Split('/').Select(Int).ToArray()).ToList();

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static string Describe(bool full) => string.Join(" ", QuestsWindow.ActiveQuests.Values.Select(q => full
        ? string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}:{3}", q.Id, q.Status, q.ServerValue, string.Join(",", q.Progress))
        : q.Id.ToString(CultureInfo.InvariantCulture) + ":" + q.Status));

    private static string Popups(bool withStatus) => string.Join(" ", WindowQueue.Requests.OfType<QuestWindowParams>().Select(r =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", r.Quest!.Id, r.Mode, r.priority) + (withStatus ? ":" + r.Quest.Status : string.Empty)));
}
