namespace Game.Net;

/// <summary>
/// The battle scene's event holds that a server configuration pushes at once; the battle subsystem installs them in
/// <see cref="RemoteConfig.BattleHolds"/>.
/// </summary>
public interface IBattleEventHolds
{
    /// <summary>Seconds the replay holds when deferral starts with no hold running.</summary>
    float DefaultEventHold { set; }

    /// <summary>Seconds of the long hold.</summary>
    float LongEventHold { set; }
}
