namespace Game.Flow;

/// <summary>The stages of the older downloader's progress.</summary>
public enum DownloadStage
{
    First = 0,
    Second = 1,
    All = 2,
}
