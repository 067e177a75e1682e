using Game.Objects;

namespace Game.Battle;

/// <summary>True when a mover of the move type and kind may not enter the cell (column, row).</summary>
public delegate bool HexBlockedTest(int column, int row, MoveType moveType, ObjectKind moverKind);
