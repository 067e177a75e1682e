namespace Game.Objects;

/// <summary>When and where a spell visual plays.</summary>
[Flags]
public enum SpellEffectVisualFlags
{
    None = 0,
    NoCastProcess = 1,
    StartTurn = 2,
    CasterPosition = 4,
    NeedUnitAnimation = 8,
}
