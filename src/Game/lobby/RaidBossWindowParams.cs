using Game.Flow;
using Game.Ui;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the lower-case field keeps the window framework's names

/// <summary>A request for the raid boss window of one boss, in the lobby or on a location.</summary>
public sealed class RaidBossWindowParams : WindowInfo
{
    /// <summary>The boss the window shows.</summary>
    public readonly RaidBossInfo boss;

    public RaidBossWindowParams(RaidBossInfo boss, int priority)
        : base(WindowType.RaidBoss, SceneTypeFlags.Lobby | SceneTypeFlags.Location, WindowInfoFlags.WaitTutorialEnd, priority) => this.boss = boss;

    /// <summary>[GUID, index] of the very boss.</summary>
    public override bool Fit(object?[] args) =>
        args is [long guid, int index] && guid == boss.guid && index == boss.index;

    /// <summary>The arguments that find requests for a boss.</summary>
    public static object?[] ArgsOf(RaidBossInfo boss) => [boss.guid, boss.index];
}
