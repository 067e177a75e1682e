namespace Game.Lobby.Quests;

/// <summary>A quest template's flags; the client reads only <see cref="Daily"/>.</summary>
[Flags]
public enum QuestFlags
{
    None = 0,
    Repeatable = 1,
    Abandonable = 2,
    Pvp = 4,
    TimeLimited = 8,
    Daily = 16,
    Weekly = 32,
    TargetsOrdered = 64,
    FailOnDeath = 128,
    FailOnLogout = 256,
}
