using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

/// <summary>The card and spell widgets of the notification dialogs, whether a card's information is known, the
/// player's diamonds and the PvP shield's terms as the server sent them; the scenes' own notification actions build
/// on these.</summary>
public class DeckNotificationActions : INotificationActions
{
    /// <summary>The avatar's GUID: the notices a player has seen are kept per player.</summary>
    public long MainPlayerGuid => MainPlayer.PlayerInfo?.GetLong(ObjectProperty.Guid) ?? 0;

    /// <summary>The player's own diamonds (not the arena's stand-in record).</summary>
    public int Diamonds => MainPlayer.Instance?.ObjectInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;

    /// <inheritdoc/>
    public int PvpShieldPrice => Lobby.Lobby.PvpShieldPrice;

    /// <inheritdoc/>
    public int PvpShieldDuration => Lobby.Lobby.PvpShieldDuration;

    /// <inheritdoc/>
    public void AttackSelected(object? record) => World.MiniMap.AttackSelected(record);

    /// <inheritdoc/>
    public GameObject? CreateCard(int cardId, int charges)
    {
        if (Card.Create(cardId, false, true, CardContext.None) is not { } card)
            return null;
        card.Charges = charges;
        return card.GameObject;
    }

    /// <inheritdoc/>
    public GameObject? CreateSpell(int spellId)
    {
        if (SpellCatalog.GetTemplate(spellId) is not { } spell)
            return null;
        SpellsBookTemplates.Register();
        if (Resources.Load<GameObject>(DeckTexts.SpellItemPath) is not { } template)
            return null;
        // The widget tells its spell through its holder's tooltip.
        var holder = UiBuild.Node(DeckTexts.SpellHolderName, null);
        holder.AddComponent<TooltipController>();
        var widget = GameObject.Instantiate(template, holder);
        widget.GetComponent<SpellItem>()?.InitForParentTooltip(spell);
        return holder;
    }

    /// <inheritdoc/>
    public bool HasCardInfo(int cardId) => Card.HasCardInfo(cardId);
}
