namespace Game.World;

/// <summary>The decoration set a piece comes from: the road pieces, or the decorations and hills of an element family.</summary>
public enum TileDecorKind
{
    None = 0,
    Road = 1,
    Common = 2,
    Shadow = 3,
    Nature = 4,
    Ice = 5,
    Fire = 6,
}
