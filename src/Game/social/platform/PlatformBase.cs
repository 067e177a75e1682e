using Game.Platform.Engine;
using Game.Platform.Social;

namespace Game.Social;

/// <summary>The base of every platform component.</summary>
public abstract class PlatformBase : Component
{
    /// <summary>Makes the object's T component (added when it has none) the active social platform.</summary>
    public static T Initialize<T>(GameObject host)
        where T : Component, ISocialPlatform, new()
    {
        ArgumentNullException.ThrowIfNull(host);
        var platform = host.GetComponent<T>() ?? host.AddComponent<T>();
        SocialPlatform.Active = platform;
        return platform;
    }
}
