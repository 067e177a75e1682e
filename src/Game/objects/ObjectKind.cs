namespace Game.Objects;

/// <summary>The kind of a game object: the kind argument of every object-creation message and of every map or
/// battle object.</summary>
public enum ObjectKind
{
    Unknown = 0,
    MapItem = 1,
    Building = 2,
    Npc = 3,
    UserPlayer = 4,
    MainPlayer = 5,
    Unit = 6,
    Obstacle = 7,
}
