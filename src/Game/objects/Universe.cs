using Game.Platform.Engine;

namespace Game.Objects;

/// <summary>Tags an object of a scene; no behaviour.</summary>
public sealed class Universe : Component
{
}
