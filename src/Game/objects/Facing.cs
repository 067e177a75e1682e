namespace Game.Objects;

/// <summary>The eight ways a character can face on the screen.</summary>
public enum Facing
{
    Up = 0,
    UpRight = 1,
    Right = 2,
    DownRight = 3,
    Down = 4,
    DownLeft = 5,
    Left = 6,
    UpLeft = 7,
}
