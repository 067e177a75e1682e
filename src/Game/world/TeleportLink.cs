using Game.Platform.Engine;

namespace Game.World;

/// <summary>Marks a teleport's link object; it carries nothing.</summary>
public sealed class TeleportLink : Component
{
}
