using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;

namespace Game.Deck;

/// <summary>The lobby's panel of the player's five-card battle deck, as the server sends it: each slot empty or
/// holding a card with its charges. Other screens ask it whether the deck is full, whether a card has no charges
/// left and the deck's total tier; charges the player gains are added to the deck's copy of the card. The deck's
/// own requests (adding, removing, moving and switching cards) are not in this client yet.</summary>
public sealed class CardsDeck : Component
{
    /// <summary>The number of slots.</summary>
    public const int SlotCount = 5;

    private readonly Card?[] _slots = new Card?[SlotCount];
    private readonly GameObject?[] _slotObjects = new GameObject?[SlotCount];
    private bool _deckTabActive = true;
    private bool _showAllowed = true;

    /// <summary>The deck panel of the loaded lobby, or none.</summary>
    public static CardsDeck? Instance { get; private set; }

    /// <summary>The card in a slot, or none.</summary>
    public Card? this[int slot] => _slots[slot];

    /// <summary>The lobby's deck/friends switch shows the deck.</summary>
    public bool DeckTabActive
    {
        get => _deckTabActive;
        set
        {
            _deckTabActive = value;
            GameObject.SetActive(_deckTabActive && _showAllowed);
        }
    }

    /// <summary>No window hides the deck at the moment.</summary>
    public bool ShowAllowed
    {
        get => _showAllowed;
        set
        {
            _showAllowed = value;
            GameObject.SetActive(_deckTabActive && _showAllowed);
        }
    }

    /// <summary>Every slot holds a card.</summary>
    public bool IsFull => Array.TrueForAll(_slots, static c => c is not null);

    /// <summary>Some slot holds a card with no charges left.</summary>
    public bool HasCardWithoutCharges => Array.Exists(_slots, static c => c is { Charges: 0 });

    /// <summary>The sum of the tiers of the filled slots.</summary>
    public int TotalTier
    {
        get
        {
            int tier = 0;
            foreach (var c in _slots)
            {
                if (c is not null)
                    tier += CardCatalog.GetCardTier(c.templateId);
            }
            return tier;
        }
    }

    protected internal override void Awake()
    {
        Instance = this;
        for (int i = 0; i < SlotCount; i++)
            _slotObjects[i] = GameObject.FindInChildren(CardTexts.SlotPrefix + (i + 1).ToString(CultureInfo.InvariantCulture));
        Game.Lobby.SelectPortal3ModeWindow.Deck = static () => Instance is { } d ? new Game.Lobby.DeckState(d.IsFull, d.HasCardWithoutCharges, d.TotalTier) : null;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    internal static void ResetStatics() => Instance = null;

    /// <summary>The deck event: five rows of [template id (0 or less: empty), charges]. A slot that already holds the
    /// row's card keeps it with its charges.</summary>
    public void OnCardsDeck(object?[]?[]? rows)
    {
        SceneManager.NetworkBusy = false;
        if (rows is null || rows.Length != SlotCount)
        {
            GameLog.error(CardTexts.LogDeckRows, rows?.Length ?? -1);
            return;
        }
        for (int i = 0; i < SlotCount; i++)
        {
            int id = Value(rows[i], 0);
            if (_slots[i] is { } held && held.templateId == id)
                continue;
            if (_slots[i] is { } old)
                GameObject.Destroy(old.GameObject);
            _slots[i] = null;
            if (id > 0)
                Place(i, id, Value(rows[i], 1));
        }
        RefreshRaceBonus();
    }

    /// <summary>Charges gained for a card: the first slot with the same base card gets them, up to the most a card
    /// holds.</summary>
    public void AddCharges(int templateId, int count)
    {
        int baseId = CardCatalog.GetBaseCardId(templateId);
        foreach (var c in _slots)
        {
            if (c is not null && CardCatalog.GetBaseCardId(c.templateId) == baseId)
            {
                c.Charges = Math.Min(CardCatalog.MaxCardCharges, c.Charges + count);
                RefreshRaceBonus();
                return;
            }
        }
    }

    /// <summary>Some filled slot holds a card of the same template.</summary>
    public bool Contains(Card? card) => card is not null && Array.Exists(_slots, c => c is not null && c.templateId == card.templateId);

    /// <summary>The race bonus spell of five cards: all of one element, each with charges other than 0; the
    /// element's base spell raised by a step for every ten levels of the player.</summary>
    public static SpellTemplate? GetRaceBonusSpell(IReadOnlyList<Card?> cards)
    {
        if (cards.Count != SlotCount || cards[0] is null)
            return null;
        var element = CardCatalog.GetCardElement(cards[0]!.templateId);
        foreach (var c in cards)
        {
            if (c is null || c.Charges == 0 || CardCatalog.GetCardElement(c.templateId) != element)
                return null;
        }
        int baseSpell = element switch
        {
            Element.Shadow => 5301,
            Element.Nature => 5201,
            Element.Ice => 5001,
            Element.Fire => 5101,
            _ => 0,
        };
        if (baseSpell == 0)
            return null;
        int level = MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Level) ?? 0;
        return SpellCatalog.GetTemplate(baseSpell + level / 10);
    }

    private void Place(int slot, int templateId, int charges)
    {
        var card = Card.Create(templateId, true, true, CardContext.CardDeck, _slotObjects[slot] ?? GameObject);
        if (card is null)
            return;
        card.GameObject.LocalPosition = new System.Numerics.Vector3(0, 0, -1);
        card.GameObject.LocalScale = System.Numerics.Vector3.One;
        _slots[slot] = card;
        card.Charges = charges;
    }

    // The player's race bonus follows the deck.
    private void RefreshRaceBonus()
    {
        var spell = GetRaceBonusSpell(_slots);
        if (MainPlayer.PlayerInfo is { } info && !ReferenceEquals(info.Get(ObjectProperty.RaceBonusTemplate), spell))
            info.Set(ObjectProperty.RaceBonusTemplate, spell);
    }

    private static int Value(object?[]? row, int i) =>
        row is not null && i < row.Length && row[i] is { } v ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;
}
