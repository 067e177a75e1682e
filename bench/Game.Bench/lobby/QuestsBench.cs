using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Flow;
using Game.Lobby.Quests;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Bench.Lobby;

/// <summary>
/// The quests window with twenty quests: opening the list form's own work (the list rebuilt, the details emptied,
/// then the first quest's title, story, targets, progress and reward cells), with the frame that follows it; and one
/// frame of the lobby with the list form open and idle. The first less the second is the opening's cost beyond the
/// show animation.
/// </summary>
[MemoryDiagnoser]
public class QuestsBench
{
    private HeadlessBenchRun _run = null!;
    private QuestsWindow _window = null!;
    private ActiveQuest _first = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start("QuestsBench", _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            Game.Lobby.LobbyTemplate.BuildScene(root);
        });
        for (int i = 0; i < 5; i++)
            _run.Step();
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"], [(int)ObjectProperty.Level, 12]]);
        lobby.OnSceneLoadComplete();
        var rows = QuestCatalog.Templates.Where(t => t.Id != QuestsWindow.HiddenQuestId).Take(20).Select(t => new[] { t.Id, 0, 1, 0, 2 }).ToList();
        QuestsWindow.OnQuestsList(rows);
        WindowQueue.Remove(WindowType.Quest, null);
        _window = QuestsWindow.Instance!;
        _first = QuestsWindow.ActiveQuests[1];
        _window.QuestsButton!.OnClick();
        for (int i = 0; i < 120; i++)
            _run.Step();
        if (_window.state != WindowState.Shown || _window.listGrid!.GameObject.ChildCount != 20 || _window.RewardCells.Count != 4)
            throw new InvalidOperationException("the list form is not open with its twenty quests");
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    /// <summary>The list form's work on opening with twenty quests, and the frame after it.</summary>
    [Benchmark]
    public void OpenListForm()
    {
        _window.RebuildList();
        _window.ShowQuestDetails(null);
        var details = _window.questDescriptionProcess(_first);
        while (details.MoveNext())
        {
        }
        _run.Step();
    }

    /// <summary>One frame of the lobby with the list form open.</summary>
    [Benchmark]
    public void IdleFrame() => _run.Step();
}
