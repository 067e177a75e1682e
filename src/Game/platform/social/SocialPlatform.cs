namespace Game.Platform.Social;

/// <summary>The one active social platform of the program, or none.</summary>
public static class SocialPlatform
{
    /// <summary>The platform made active last; null until one is.</summary>
    public static ISocialPlatform? Active { get; set; }

    internal static void Reset() => Active = null;
}
