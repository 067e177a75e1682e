using Game.Flow;
using Game.Lobby.Quests;
using Game.Objects;
using Game.Platform.Backend;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Tests.Desktop;

/// <summary>The quests window in a lobby (built as the lobby check builds it): the list form on a quest that pays seven days of premium, gold and a card,
/// then the pop-up of a quest the server reports finished. A person opens the list from the lobby's quests button;
/// here the button is clicked as a player's click would.</summary>
public sealed class QuestsWindowCheck
{
    public const string Name = "QuestsCheck";

    /// <summary>The quest of the list shown first: premium, gold and a card.</summary>
    public const int RewardsQuest = 9000;

    /// <summary>Frames the check may take before it gives up: the window run's overall frame limit allows the
    /// start-up screens a million frames, so a wait that never ends (as for a window instance that stays empty)
    /// would otherwise hold the run for many minutes.</summary>
    public const int FramesAtMost = 600;

    private int _step;
    private int _wait;
    private int _frames;

    /// <summary>The step that did not finish within the frames, or −1.</summary>
    public int GaveUpAt { get; private set; } = -1;

    public string Why { get; private set; } = string.Empty;

    public DesktopWindowRun.Capture? List { get; private set; }

    public DesktopWindowRun.Capture? Finished { get; private set; }

    /// <summary>The details' reward rectangle in window pixels (top-left origin) when the list was read back.</summary>
    public Rect RewardArea { get; private set; }

    /// <summary>The reward cells' count when each was read back.</summary>
    public (int List, int Finished) Cells { get; private set; }

    public bool Done => _step >= DoneStep;

    private const int DoneStep = 5;
    private GameObject? _button;

    /// <summary>The tutorial's pointer at the quests button.</summary>
    public TutorialPointerShot Pointer { get; } = new();

    public void Begin() => WorldWindowCheck.Load(Name);

    public void AfterFrame(IPlatformBackend backend)
    {
        if (++_frames > FramesAtMost && !Done)
        {
            GaveUpAt = _step;
            Why = "instance " + (QuestsWindow.Instance is not null) + " button " + (QuestsWindow.Instance?.QuestsButton is not null) + " lobby " + (Game.Lobby.Lobby.Instance is not null) + " state " + QuestsWindow.Instance?.state + " cells " + QuestsWindow.Instance?.RewardCells.Count + " list " + QuestsWindow.Instance?.ListShown;
            _step = DoneStep;
            return;
        }
        var window = QuestsWindow.Instance;
        switch (_step)
        {
            case 0 when Game.Lobby.Lobby.Instance is { } lobby && window?.QuestsButton is not null && ++_wait > 10:
                lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Name, "Ayla"], [(int)ObjectProperty.Level, 12]]);
                lobby.OnSceneLoadComplete();
                QuestsWindow.OnQuestsList([[1, 0, 1, 1, 0, 0], [102, 0]]);
                var template = new QuestTemplate(RewardsQuest, QuestType.Gift, "Check" + RewardsQuest, [new QuestTarget(QuestTargetType.CardUpgrade, 0, 2)],
                    [new QuestReward(QuestRewardType.Premium, 0, 604800), new QuestReward(QuestRewardType.Resource, (int)Resource.Gold, 500),
                        new QuestReward(QuestRewardType.Card, 1001, 6)]);
                QuestsWindow.ActiveQuests[RewardsQuest] = new ActiveQuest(template);
                QuestsWindow.SelectedQuestId = RewardsQuest;
                window.listDirty = true;
                window.QuestsButton.OnClick();
                _step = 1;
                _wait = 0;
                break;
            case 1 when window is { state: WindowState.Shown, RewardCells.Count: 3 } && ++_wait > 20:
                List = DesktopWindowRun.Capture.Take(backend);
                Cells = (window.RewardCells.Count, 0);
                var details = window.GameObject.FindInChildren(QuestTexts.DescriptionPanel)!;
                var a = LobbyWindowCheck.Pixels(backend, details.FindInChildren(QuestTexts.RewardTopLeft)!);
                var b = LobbyWindowCheck.Pixels(backend, details.FindInChildren(QuestTexts.RewardBottomRight)!);
                RewardArea = new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
                window.OnClose(null);
                QuestsWindow.OnQuestCompleted(1, (int)QuestResult.Success);
                _step = 2;
                _wait = 0;
                break;
            case 2 when window is { state: WindowState.Shown, ListShown: false } && ++_wait > 20:
                Finished = DesktopWindowRun.Capture.Take(backend);
                Cells = (Cells.List, window.RewardCells.Count);
                window.OnClose(null);
                _step = 3;
                _wait = 0;
                break;
            case 3 when ++_wait > 10 && window?.QuestsButton is { } button && window.state == WindowState.Hiden:
                // The tutorial's first step points at the quests button.
                _button = button.GameObject;
                Pointer.Show(5, s => s.Controls[TutorialTexts.QuestsButton] = button.GameObject);
                _step = 4;
                _wait = 0;
                break;
            case 4 when ++_wait > 10:
                Pointer.Read(backend, LobbyWindowCheck.Pixels(backend, _button!));
                _step = DoneStep;
                break;
        }
    }
}
