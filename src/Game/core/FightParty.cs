using Game.Objects;

namespace Game.Core;

/// <summary>One side of a battle as the analytics reporters read it: its property bag and its object kind (the
/// kind's value 3 is a non-player character).</summary>
public readonly record struct FightParty(ObjectInfo Info, Enum Kind);
