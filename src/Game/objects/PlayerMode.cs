namespace Game.Objects;

/// <summary>Where a player is, as the <see cref="ObjectProperty.PlayerMode"/> property says.</summary>
public enum PlayerMode
{
    None = 0,
    Offline = 1,
    Entered = 2,
    WaitForCombat = 3,
    InCombat = 4,
    InLocation = 6,
}
