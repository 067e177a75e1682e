namespace Game.Social;

/// <summary>The door to the social platform's achievements. Until the platform services are built the reports go to
/// <see cref="Reporter"/>, which does nothing unless a platform (or a test) installs one.</summary>
public static class SocialController
{
    /// <summary>Where achievement progress goes.</summary>
    public static Action<AchievementId, int> Reporter { get; set; } = static (_, _) => { };

    /// <summary>Reports progress of an achievement.</summary>
    public static void ReportAchievementProgress(AchievementId id, int progress) => Reporter(id, progress);

    internal static void Reset() => Reporter = static (_, _) => { };
}
