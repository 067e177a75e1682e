namespace Game.Lobby.Quests;

/// <summary>What a quest target asks for. The values are powers of two, but a target has exactly one type.</summary>
public enum QuestTargetType
{
    None = 0,
    VisitBuilding = 1,
    KillNpc = 2,
    VisitPoint = 4,
    PickResource = 8,
    CollectResource = 16,
    VisitPortal = 32,
    WinCombats = 64,
    CompleteCombats = 128,
    ReachLevel = 256,
    VisitFriend = 512,
    SendGift = 1024,
    CardUpgrade = 2048,
    SpellUpgrade = 4096,
    ResetPortal = 8192,
    CompletePortal = 16384,
    FightRaidBoss = 32768,
    GetItem = 65536,
}
