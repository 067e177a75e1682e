using Game.Platform.Engine;

namespace Game.Platform.Social;

/// <summary>How an achievement is shown.</summary>
public interface IAchievementDescription
{
    /// <summary>The achievement's text id.</summary>
    string Id { get; set; }

    /// <summary>Its title.</summary>
    string Title { get; }

    /// <summary>Its picture, or null.</summary>
    Texture? Image { get; }

    /// <summary>The text once achieved.</summary>
    string AchievedDescription { get; }

    /// <summary>The text before.</summary>
    string UnachievedDescription { get; }

    /// <summary>Whether it is hidden until achieved.</summary>
    bool Hidden { get; }

    /// <summary>Its points.</summary>
    int Points { get; }
}
