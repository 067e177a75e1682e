namespace Game.Platform.Engine;

/// <summary>Which of the per-frame hooks a component's kind has of its own; none until asked.</summary>
[Flags]
internal enum UpdateKinds : byte
{
    None = 0,
    Known = 1,
    Update = 2,
    LateUpdate = 4,
}
