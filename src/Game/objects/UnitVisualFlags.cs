namespace Game.Objects;

/// <summary>The ways a creature's figure is drawn while it acts.</summary>
[Flags]
public enum UnitVisualFlags
{
    None = 0,
    TopOrderOnSideAttack = 1,
}
