using Game.Flow;
using Game.Ui;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the request's lower-case field keeps the window framework's style

/// <summary>The rank window's request: the tab to open (the first for an empty name).</summary>
public sealed class PvpRankWindowParams : WindowInfo
{
    /// <summary>The name of the tab toggle to open.</summary>
    public readonly string tabName;

    /// <summary>A request for a tab at a priority.</summary>
    public PvpRankWindowParams(string tabName, int priority)
        : base(WindowType.PvpRank, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd, priority)
    {
        this.tabName = string.IsNullOrEmpty(tabName) ? PvpRankTexts.Tabs[0] : tabName;
    }
}
