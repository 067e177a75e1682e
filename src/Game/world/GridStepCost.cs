using Game.Objects;

namespace Game.World;

/// <summary>The cost of entering cell (i, j) from a neighbour.</summary>
public delegate int GridStepCost(int i, int j, MoveType moveType, ObjectKind charType);
