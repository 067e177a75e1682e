using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Social;
using Game.Ui;

namespace Game.Deck;

/// <summary>What the avatar and the creatures ask of the windows: the battle spell book and the upgrade windows bind to the player, follows
/// whether a cast is allowed, closes and drops its selection; the HUD's buy button and the achievements go to their
/// owners, and the daily bonus day to its window. The tutorial is not in this client yet and answers "none".</summary>
public sealed class BookPlayerPanels : IPlayerPanels
{
    /// <inheritdoc/>
    public void BindPlayer(ObjectInfo info)
    {
        if (SceneManager.CurrentSceneType == SceneType.Battlefield)
            SpellsBook.Ensure(null)?.BindPlayer(info);
        CardsUpgradeWindow.Instance?.BindPlayer(info);
        SpellsUpgradeWindow.Instance?.BindPlayer(info);
        ChatWindow.Ensure()?.Init(info.GetString(ObjectProperty.Name) ?? string.Empty);
    }

    /// <inheritdoc/>
    public bool ArenaWindowOpen => Game.Lobby.ArenaWindow.Instance is { IsOpen: true };

    /// <summary>The day of the daily bonus the server last announced; the daily bonus window fills it.</summary>
    public static readonly Seam<Func<int>> DailyBonusDaySeam = new(nameof(BookPlayerPanels) + "." + nameof(DailyBonusDay));

    /// <inheritdoc/>
    public int DailyBonusDay => DailyBonusDaySeam.Get()();

    /// <inheritdoc/>
    public void OnEnergyTimer(int seconds) => PlayerResourcesInfo.Instance?.OnEnergyTimer(seconds);

    /// <inheritdoc/>
    public void SetAddButtonEnabled(bool enabled, bool force) => PlayerResourcesInfo.Instance?.SetAddButtonEnabled(enabled, force);

    /// <inheritdoc/>
    public bool CastAllowed
    {
        set => SpellsBook.CastAllowed = value;
    }

    /// <inheritdoc/>
    public void HideFavoriteSelection() => SpellsBook.Instance?.favoriteSpellsPanel?.selectionFrame?.SetActive(false);

    /// <inheritdoc/>
    public void CloseSpellBook() => SpellsBook.Instance?.Close(true);

    /// <inheritdoc/>
    public int TutorialStepType => SpellsBook.TutorialStepType();

    /// <inheritdoc/>
    public void CompleteTutorialStep() => SpellsBook.CompleteTutorialStep();

    /// <inheritdoc/>
    public void ReportAchievementProgress(int achievementId, int progress) =>
        SocialController.ReportAchievementProgress((AchievementId)achievementId, progress);
}
