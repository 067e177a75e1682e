using Game.Flow;
using Game.Ui;

namespace Game.Lobby.Quests;

/// <summary>A request for the quests window: the list form, or the pop-up of one quest with its mode (−1 information,
/// 0 taken, 1 finished, also the clip the window plays).</summary>
public sealed class QuestWindowParams : WindowInfo
{
    /// <summary>The list form's priority, the quests button's and the quest building's.</summary>
    public const int ListPriority = 1000;

    /// <summary>The quest shown; none for the list form until the window chooses one.</summary>
    public ActiveQuest? Quest;

    /// <summary>True for the list form, false for a pop-up.</summary>
    public bool ListMode;

    /// <summary>−1 information, 0 quest taken, 1 quest finished.</summary>
    public int Mode;

    public QuestWindowParams(ActiveQuest? quest, bool listMode, int priority, int mode)
        : base(WindowType.Quest, SceneTypeFlags.Lobby | SceneTypeFlags.Location, WindowInfoFlags.None, priority)
    {
        Quest = quest;
        ListMode = listMode;
        Mode = mode;
    }

    /// <summary>The list form's request.</summary>
    public static QuestWindowParams List() => new(null, true, ListPriority, -1);

    /// <summary>True when the first argument is this request's very quest object.</summary>
    public override bool Fit(object?[] args) => args.Length > 0 && Quest is not null && ReferenceEquals(args[0], Quest);
}
