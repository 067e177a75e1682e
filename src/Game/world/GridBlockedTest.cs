using Game.Objects;

namespace Game.World;

/// <summary>Whether a mover may not enter cell (i, j); targetPoint says the cell is the goal.</summary>
public delegate bool GridBlockedTest(int i, int j, MoveType moveType, ObjectKind charType, bool targetPoint);
