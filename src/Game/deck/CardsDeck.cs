using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case fields keep the names the deck's hosts use

/// <summary>The lobby's panel of the player's five-card battle deck, as the server sends it: each slot empty or
/// holding a card with its charges. The player adds, removes and moves cards and switches to the other stored deck;
/// each change is a request whose answer the deck applies. The deck derives its race bonus spell (five cards of one
/// element, all with charges) and shows it as an icon. Other screens ask it whether the deck is full, whether a card
/// has no charges left and the deck's total tier.</summary>
public sealed partial class CardsDeck : Component
{
    /// <summary>The number of slots.</summary>
    public const int SlotCount = 5;

    private static readonly Vector2 LabelBox = new(20, 20);

    private readonly Card?[] _slots = new Card?[SlotCount];
    private readonly GameObject?[] _slotObjects = new GameObject?[SlotCount];
    private bool _deckTabActive = true;
    private bool _showAllowed = true;
    private bool _removeButtonsVisible;

    /// <summary>The race bonus spell icon, hidden while there is none.</summary>
    public SpellItem? raceBonusIcon;

    /// <summary>The drop area, enabled only while a card is dragged.</summary>
    public UICollider? dropArea;

    /// <summary>The deck-switch button.</summary>
    public GameObject? switchButton;

    /// <summary>The stored entries of a switch that waits for the card list, or none.</summary>
    public string[]? pendingSwitch;

    /// <summary>The deck panel of the loaded lobby, or none.</summary>
    public static CardsDeck? Instance { get; private set; }

    /// <summary>The card upgrade window, which answers for its current window (none while it is not built).</summary>
    public static readonly Seam<Func<IDeckUpgradeWindow?>> UpgradeWindowSeam = new(nameof(CardsDeck) + "." + nameof(UpgradeWindow));

    /// <inheritdoc cref="UpgradeWindowSeam"/>
    public static IDeckUpgradeWindow? UpgradeWindow => UpgradeWindowSeam.Get()();

    /// <summary>Opens the buy dialog for a card's charges.</summary>
    public static readonly Seam<Action<int>> BuyChargesWindowSeam =
        new(nameof(CardsDeck) + "." + nameof(BuyChargesWindow));

    /// <inheritdoc cref="BuyChargesWindowSeam"/>
    public static Action<int> BuyChargesWindow => BuyChargesWindowSeam.Get();

    /// <summary>Tells the windows that show the race bonus's effects (the spell upgrade window and the inventory's stat
    /// panel) that it changed.</summary>
    public static readonly Seam<Action> RaceBonusChangedSeam = new(nameof(CardsDeck) + "." + nameof(RaceBonusChanged));

    /// <inheritdoc cref="RaceBonusChangedSeam"/>
    public static Action RaceBonusChanged => RaceBonusChangedSeam.Get();

    /// <summary>The card in a slot, or none.</summary>
    public Card? this[int slot] => _slots[slot];

    /// <summary>The slot objects.</summary>
    public GameObject? SlotObject(int slot) => _slotObjects[slot];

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

    /// <summary>The remove buttons of the deck's cards are shown (never while the player waits in the PvP queue).</summary>
    public bool RemoveButtonsVisible
    {
        get => _removeButtonsVisible;
        set
        {
            _removeButtonsVisible = value && !LobbyPortal.InPvpQueue;
            foreach (var c in _slots)
                c?.SetRemoveButtonVisible(_removeButtonsVisible);
        }
    }

    /// <summary>The depth at which the deck stands above a window's fade while the card upgrade window is open.</summary>
    public const int RaisedDepth = 12;

    /// <summary>Raises the deck above the windows' fade (true) or puts it back in the lobby's panel (false), so that it
    /// stays usable beside the card upgrade window.</summary>
    public void SetRaised(bool raised)
    {
        var panel = GameObject.GetComponent<UIPanel>();
        if (raised == panel is not null)
            return;
        if (raised)
            GameObject.AddComponent<UIPanel>().Depth = RaisedDepth;
        else
            GameObject.Destroy(panel!);
        var widgets = new List<UIWidget>();
        GameObject.GetComponentsInChildren(widgets);
        foreach (var w in widgets)
            w.ParentHasChanged();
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
        {
            var slot = GameObject.FindInChildren(CardTexts.SlotPrefix + (i + 1).ToString(CultureInfo.InvariantCulture));
            _slotObjects[i] = slot;
            if (slot?.FindInChildren(CardTexts.SlotBackground) is { } background && background.GetComponent<DeckSlot>() is null)
                background.AddComponent<DeckSlot>();
        }
        if (GameObject.FindInChildren(CardTexts.RaceBonusIcon) is { } icon)
        {
            raceBonusIcon = icon.GetComponent<SpellItem>();
            icon.SetActive(false);
        }
        dropArea = GameObject.FindInChildren(CardTexts.DropArea)?.GetComponent<UICollider>();
        if (dropArea is not null)
            dropArea.Enabled = false;
        switchButton = GameObject.FindInChildren(CardTexts.SwitchButton);
        if (switchButton is not null)
        {
            UIButton.Get(switchButton).AddClick(OnSwitchCardDeck);
            Helper.SetButtonEnabled(switchButton, false, true);
        }
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    internal static void ResetStatics()
    {
        Instance = null;
    }

    /// <summary>The deck event: five rows of [template id (0 or less: empty), charges]. A slot that already holds the
    /// row's card keeps it with its charges; the information of new cards not known yet is asked for at once.</summary>
    public void OnCardsDeck(object?[]?[]? rows)
    {
        SceneManager.NetworkBusy = false;
        if (rows is null || rows.Length != SlotCount)
        {
            GameLog.error(CardTexts.LogDeckRows, rows?.Length ?? -1);
            return;
        }
        List<int>? unknown = null;
        for (int i = 0; i < SlotCount; i++)
        {
            int id = Value(rows[i], 0);
            if (_slots[i] is { } held && held.templateId == id)
                continue;
            Clear(i);
            if (id <= 0)
                continue;
            if (Place(i, id, Value(rows[i], 1)) is { cardInfo: { } info } && info.GetInt(ObjectProperty.MaxHealth) == 0)
                (unknown ??= new List<int>()).Add(id);
        }
        RefreshRaceBonus();
        EvenNameSizes();
        UpgradeWindow?.MarkAllForRefresh();
        if (unknown is not null)
            Net.ServerRequests.CardInfo(unknown.ToArray());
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

    /// <summary>After an upgrade: the first slot holding the old card gets the new one with the given charges.</summary>
    public void ReplaceCard(int oldTemplateId, int newTemplateId, int charges)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (_slots[i]?.templateId != oldTemplateId)
                continue;
            Clear(i);
            Place(i, newTemplateId, charges);
            RefreshRaceBonus();
            EvenNameSizes();
            return;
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
        var element = cards[0]!.cardElement;
        foreach (var c in cards)
        {
            if (c is null || c.Charges == 0 || c.cardElement != element)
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

    /// <summary>The main player's information was set: the switch button follows premium.</summary>
    public void OnPlayerInfo(ObjectInfo? info) => RefreshSwitchButton();

    /// <summary>The switch button is enabled exactly while premium is active, once the player is known.</summary>
    public void RefreshSwitchButton()
    {
        if (switchButton is null || MainPlayer.PlayerInfo is null)
            return;
        Helper.SetButtonEnabled(switchButton, Game.Lobby.Lobby.IsPremiumActive, true);
    }

    private Card? Place(int slot, int templateId, int charges)
    {
        var card = Card.Create(templateId, true, true, CardContext.CardDeck, _slotObjects[slot] ?? GameObject);
        if (card is null)
            return null;
        if (charges >= 0 && card.ChargesLabel is { } chargesLabel)
            MakeLabelButton(chargesLabel.GameObject, CardTexts.BuyChargesKey).AddClick(() => OnBuyCharges(card));
        if (card.LevelLabel is { } levelLabel)
            MakeLabelButton(levelLabel.GameObject, CardTexts.LevelTipKey);
        card.GameObject.LocalPosition = new Vector3(0, 0, -1);
        card.GameObject.LocalScale = Vector3.One;
        _slots[slot] = card;
        card.Charges = charges;
        card.SetRemoveButtonVisible(_removeButtonsVisible);
        if (UpgradeWindow is { } window)
        {
            if (IsFull)
                window.MarkAllForRefresh();
            else
                window.RefreshAddButton(templateId);
        }
        return card;
    }

    // The names along the bar read at one size: the size the longest of them shrank to.
    private void EvenNameSizes()
    {
        float size = CardTemplates.NameFontSize;
        foreach (var c in _slots)
        {
            if (c?.NameLabel is { } name)
            {
                name.FontSize = CardTemplates.NameFontSize;
                size = MathF.Min(size, name.FinalFontSize);
            }
        }
        foreach (var c in _slots)
        {
            if (c?.NameLabel is { } name)
                name.FontSize = (int)size;
        }
    }

    private static UIButton MakeLabelButton(GameObject label, string tipKey)
    {
        var button = UIButton.Get(label);
        button.GetComponent<UICollider>()!.Size = LabelBox;
        (label.GetComponent<TooltipController>() ?? label.AddComponent<TooltipController>()).tipText = UiBridge.Localize(tipKey);
        return button;
    }

    private void Clear(int slot)
    {
        if (_slots[slot] is { } old)
        {
            // Out of the slot at once, so nothing finds it there before it is gone.
            old.GameObject.SetParent(null);
            GameObject.Destroy(old.GameObject);
        }
        _slots[slot] = null;
    }

    // The player's race bonus follows the deck; the icon shows exactly while there is one.
    private void RefreshRaceBonus() => SetRaceBonus(GetRaceBonusSpell(_slots));

    private void SetRaceBonus(SpellTemplate? spell)
    {
        if (MainPlayer.PlayerInfo is { } info && !ReferenceEquals(info.Get(ObjectProperty.RaceBonusTemplate), spell))
        {
            info.Set(ObjectProperty.RaceBonusTemplate, spell);
            RaceBonusChanged();
            raceBonusIcon?.RefreshIconTooltip(spell);
        }
        if (raceBonusIcon is not null)
        {
            if (spell is not null && raceBonusIcon.spellTemplate != spell)
                raceBonusIcon.RefreshIconTooltip(spell);
            raceBonusIcon.GameObject.SetActive(spell is not null);
        }
    }

    private static int Value(object?[]? row, int i) =>
        row is not null && i < row.Length && row[i] is { } v ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;
}
