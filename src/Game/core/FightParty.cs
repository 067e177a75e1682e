using Game.Objects;

namespace Game.Core;

/// <summary>One side of a battle as the analytics reporters read it: its property bag and its object kind.</summary>
public readonly record struct FightParty(ObjectInfo Info, ObjectKind Kind);
