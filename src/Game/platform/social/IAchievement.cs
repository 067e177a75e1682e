namespace Game.Platform.Social;

/// <summary>The local user's progress in one achievement.</summary>
public interface IAchievement
{
    /// <summary>The achievement's text id.</summary>
    string Id { get; set; }

    /// <summary>The progress.</summary>
    double PercentCompleted { get; set; }

    /// <summary>Whether it is achieved.</summary>
    bool Completed { get; }

    /// <summary>Whether it is hidden.</summary>
    bool Hidden { get; }

    /// <summary>When progress was reported last.</summary>
    DateTime LastReportedDate { get; }

    /// <summary>Sends the progress to the platform.</summary>
    void ReportProgress(Action<bool>? done);
}
