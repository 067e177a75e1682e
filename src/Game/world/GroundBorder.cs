namespace Game.World;

/// <summary>The four border strips along the far edges of a location, one per ground family.</summary>
public enum GroundBorder
{
    Common = 0,
    Nature = 1,
    Fire = 2,
    Ice = 3,
}
