using Game.Flow;
using Game.Ui;

namespace Game.Items;

/// <summary>A request for the reward box: how it opens, its title and text, and the reward rows.</summary>
public sealed class BoxRewardWindowInfo : WindowInfo
{
    /// <summary>The priority of the reward box: modal, over everything else.</summary>
    public const int BoxPriority = ModalPriority;

    /// <summary>How the covers turn.</summary>
    public BoxOpenMode openMode;

    /// <summary>The title.</summary>
    public string title;

    /// <summary>The text under the title.</summary>
    public string text;

    /// <summary>The reward rows, each headed by its item type.</summary>
    public object?[][] rewards;

    /// <summary>A modal request for the game scenes, dropped when the scene changes.</summary>
    public BoxRewardWindowInfo(BoxOpenMode openMode, string title, string text, object?[][] rewards)
        : base(WindowType.BoxRewardWindow, SceneTypeFlags.GameScene, WindowInfoFlags.RemoveAfterChangeScene, BoxPriority)
    {
        this.openMode = openMode;
        this.title = title;
        this.text = text;
        this.rewards = rewards;
    }
}
