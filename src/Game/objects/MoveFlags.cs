namespace Game.Objects;

/// <summary>How the server moves an object.</summary>
[Flags]
public enum MoveFlags
{
    None = 0,
    Teleport = 1,
}
