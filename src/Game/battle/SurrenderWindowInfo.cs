using Game.Flow;
using Game.Ui;

namespace Game.Battle;

/// <summary>The surrender window's request: the two prices (a negative gold price offers no gold way) and the mode.</summary>
public sealed class SurrenderWindowInfo : WindowInfo
{
    /// <summary>The price of the diamond way out.</summary>
    public int diamondPrice;

    /// <summary>The price of the gold way out; below 0 the gold way is not offered.</summary>
    public int goldPrice;

    /// <summary>The situation.</summary>
    public SurrenderMode mode;

    public SurrenderWindowInfo(int diamondPrice, int goldPrice, SurrenderMode mode)
        : base(WindowType.Surrender, SceneTypeFlags.Location | SceneTypeFlags.Battlefield,
            WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd, ModalPriority)
    {
        this.diamondPrice = diamondPrice;
        this.goldPrice = goldPrice;
        this.mode = mode;
    }
}
