using Game.Flow;
using Game.Objects;
using Game.Ui;

namespace Game.Items;

/// <summary>A request for the buy dialog: what is bought and, for energy, how much the caller lacks.</summary>
public sealed class BuyWindowInfo : WindowInfo
{
    /// <summary>What is bought.</summary>
    public ItemType itemType;

    /// <summary>The resource number or card template id; 0 for energy and mana.</summary>
    public int itemId;

    /// <summary>For energy, the amount the caller needs; 0 otherwise.</summary>
    public int extra;

    /// <summary>A request for the game scenes, dropped when the scene changes.</summary>
    public BuyWindowInfo(ItemType itemType, int itemId, int extra, int priority)
        : base(WindowType.Buy, SceneTypeFlags.GameScene, WindowInfoFlags.RemoveAfterChangeScene, priority)
    {
        this.itemType = itemType;
        this.itemId = itemId;
        this.extra = extra;
    }

    /// <summary>A request for given scenes and flags, with no extra.</summary>
    public BuyWindowInfo(ItemType itemType, int itemId, SceneTypeFlags sceneTypes, WindowInfoFlags flags, int priority)
        : base(WindowType.Buy, sceneTypes, flags, priority)
    {
        this.itemType = itemType;
        this.itemId = itemId;
    }
}
