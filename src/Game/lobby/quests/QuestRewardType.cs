namespace Game.Lobby.Quests;

/// <summary>What a quest reward pays. No template uses spell, experience or artefact rewards, and the window does
/// not show them.</summary>
public enum QuestRewardType
{
    None = 0,
    Resource = 1,
    Card = 2,
    Spell = 3,
    Experience = 4,
    Artefact = 5,
    Premium = 6,
}
