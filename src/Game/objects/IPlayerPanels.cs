namespace Game.Objects;

/// <summary>What the avatar and the creatures ask of the windows, the HUD, the tutorial and the social platform.</summary>
public interface IPlayerPanels
{
    /// <summary>Binds the open windows to the main player's bag: the spell book, the card and spell upgrade windows,
    /// the deck, the shop and the chat (with the player's name).</summary>
    void BindPlayer(ObjectInfo info);

    /// <summary>The lobby's arena window is open.</summary>
    bool ArenaWindowOpen { get; }

    /// <summary>The day of the daily bonus the server last announced (0 none).</summary>
    int DailyBonusDay { get; }

    /// <summary>Starts the energy refill countdown.</summary>
    void OnEnergyTimer(int seconds);

    /// <summary>Enables or disables the resource panel's buy button.</summary>
    void SetAddButtonEnabled(bool enabled, bool force);

    /// <summary>Whether the player may cast a spell now.</summary>
    bool CastAllowed { set; }

    /// <summary>Switches off the selection frame of the favourite spells panel.</summary>
    void HideFavoriteSelection();

    /// <summary>Closes the battle spell book.</summary>
    void CloseSpellBook();

    /// <summary>The type of the tutorial step shown now, or -1 when none is shown.</summary>
    int TutorialStepType { get; }

    /// <summary>Completes the tutorial's current step, showing the next one.</summary>
    void CompleteTutorialStep();

    /// <summary>Reports progress of an achievement to the social platform.</summary>
    void ReportAchievementProgress(int achievementId, int progress);
}
