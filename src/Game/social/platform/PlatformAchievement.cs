using Game.Platform.Engine;
using Game.Platform.Social;

namespace Game.Social;

/// <summary>
/// One achievement of the local user on a platform. Its one integer value is both its points and its progress: the
/// progress is stored truncated, so 2.9 keeps 2.
/// </summary>
public sealed class PlatformAchievement : IAchievement, IAchievementDescription
{
    private int _value;

    public string AchievedDescription { get; set; } = string.Empty;

    public bool Completed { get; set; }

    public bool Hidden { get; set; }

    /// <summary>The achievement's text id on the platform.</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>The statistic that carries the progress.</summary>
    public string StatName { get; set; } = string.Empty;

    public Texture? Image => null;

    public DateTime LastReportedDate => default;

    public double PercentCompleted
    {
        get => _value;
        set => _value = Truncate(value);
    }

    public int Points
    {
        get => _value;
        set => _value = value;
    }

    public string Title { get; set; } = string.Empty;

    public string UnachievedDescription { get; set; } = string.Empty;

    /// <summary>Reports the current value to the active platform.</summary>
    public void ReportProgress(Action<bool>? done) => SocialPlatform.Active?.ReportProgress(Id, PercentCompleted, done);

    // Toward zero; what does not fit (infinities, NaN) is the smallest integer, as a plain conversion gives on x86.
    private static int Truncate(double value) =>
        double.IsFinite(value) && value is >= int.MinValue and < 2147483648.0 ? (int)value : int.MinValue;
}
