using Game.Ui;

namespace Game.Battle;

/// <summary>What the notices that follow the combat results do when answered: they lead on to the lobby or the
/// location; the card and spell widgets are the deck's. The other actions of the notification dialogs keep their neutral
/// defaults until their owners are built.</summary>
public sealed class CombatNoticeActions : Deck.DeckNotificationActions, INotificationActions
{
    /// <inheritdoc/>
    public void LeaveTo(int target) => CombatStatisticsWindow.LeaveTo(target);
}
