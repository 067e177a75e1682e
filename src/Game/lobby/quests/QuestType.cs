namespace Game.Lobby.Quests;

/// <summary>A quest's kind; the quests window shows it as the list icon.</summary>
public enum QuestType
{
    VisitObject = 0,
    Buy = 1,
    KillNpc = 2,
    KillPlayer = 3,
    Obelisk = 4,
    PickItem = 5,
    Gift = 6,
    UpgradeCard = 7,
    UpgradeSpell = 8,
    VisitFriend = 9,
    VisitPortal = 10,
    VisitSpot = 11,
}
