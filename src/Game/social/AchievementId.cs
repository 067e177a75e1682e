/*
 * Names the achievements whose progress can be reported; AchievementNames builds platform ids from
 * the member names, so renaming PVPVictory would change "achievement.PVPVictory".
 */
namespace Game.Social;

/// <summary>The platform achievements the game reports progress of.</summary>
public enum AchievementId
{
    /// <summary>
    /// Negative values lie below PVPVictory (0), so ReportAchievementProgress drops them.
    /// </summary>
    Loaded = -1,
    FirstCharacterCreated = -2,
    TutorialPassed = -3,
    PVPVictory = 0,
    PVPLoss = 1,
    PVPSurrendered = 2,
    PVPDrawBattle = 3,
    CardChargesCaptured = 4,
    DamageDealt = 5,
    DamageReceived = 6,
    DodgePhysDamage = 7,
    Level35Reached = 8,
    RaidBossDamageDone = 9,
    ThirdPortalBossesWon = 10,
    PurchasedCard = 11,
    PurchasedSpell = 12,
    PurchasedCardCharges = 13,
    CollectDiamonds = 14,
    CollectCrystals = 15,
    CollectGems = 16,
    CollectOre = 17,
    CollectWood = 18,
    CollectGold = 19,
    SendLetters = 20,
    MaximumLevelReached = 21,
}
