using Game.Flow;
using Game.Ui;

namespace Game.Items;

#pragma warning disable IDE1006 // the lower-case field is the name the shop's callers use

/// <summary>The window request of the shop: the tab to open.</summary>
public sealed class ShopWindowInfo : WindowInfo
{
    /// <summary>The tab to open; <see cref="ShopTab.Max"/> keeps the one shown.</summary>
    public ShopTab tab = ShopTab.Max;

    /// <summary>A request for the lobby or a location, gone with its scene and held back while a tutorial step runs.</summary>
    public ShopWindowInfo(ShopTab tab, int priority)
        : base(WindowType.Shop, SceneTypeFlags.Lobby | SceneTypeFlags.Location, WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd,
            priority) => this.tab = tab;
}
