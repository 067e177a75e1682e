namespace Game.Flow;

/// <summary>Where a sprite collection's raw page job stands.</summary>
public enum AtlasPageJobState
{
    Queued = 0,
    Running = 1,
    Done = 2,
    Failed = 3,
}
