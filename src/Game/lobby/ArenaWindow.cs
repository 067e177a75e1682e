using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the lower-case hooks and fields keep the window framework's names

/// <summary>The lobby's arena window: the avatar and name, the weekly rating with its countdown, the arena deck with
/// its race bonus, the four spell slots and the entry panel, whose status, price and buttons follow the run's stage.
/// It sends every arena request, applies the server's events and answers to the record and redraws; the pick panel
/// of the draft lives inside it.</summary>
public sealed partial class ArenaWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        ArenaTexts.WeeklyButton, ArenaTexts.WeeklyTimer, ArenaTexts.WeeklyPlace, ArenaTexts.WeeklyValue1, ArenaTexts.WeeklyValue2,
        ArenaTexts.DeckPanel, ArenaTexts.DeckBackground, ArenaTexts.RaceBonusIcon, ArenaTexts.SpellsPanel, ArenaTexts.EntryPanel,
        ArenaTexts.StatusLabel, ArenaTexts.RunCounterLabel, ArenaTexts.MainButton, ArenaTexts.PriceIcon, ArenaTexts.PriceLabel,
        ArenaTexts.RetreatButton, ArenaTexts.Avatar, ArenaTexts.NameLabel, ArenaTexts.PickPanel, ArenaTexts.PickTitle,
        ArenaTexts.TakeButton, ArenaTexts.CardOffers, ArenaTexts.SpellOffers,
    ];

    /// <summary>The priority of the window's requests and dialogs.</summary>
    public const int ShowPriority = 1000;

    private const int DialogDepth = 11;
    private const int CardDepth = 15;
    private const int MarkCount = 3;
    private static readonly Vector2 InfoColliderSize = new(20, 20);
    private static readonly Vector3 LabelWithoutPrice = new(0, 9, 0);
    private static readonly Vector3 LabelWithPrice = new(0, 17, 0);
    private static readonly Vector3 FreePriceAt = Vector3.Zero;
    private static readonly Vector3 FeePriceAt = new(-2, -5, 0);

    private static ArenaWindow? _instance;

    /// <summary>The window of the loaded lobby.</summary>
    public static ArenaWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>The arena's server messages, for the window when it is there.</summary>
    public static Net.Owners.IArenaOwner Owner { get; } = new MessageOwner();

    /// <summary>Tells the lobby's tournament button whether the arena searches for an opponent.</summary>
    public static readonly Seam<Action<bool>> SetArenaSearchingSeam = new(nameof(ArenaWindow) + "." + nameof(SetArenaSearching));

    /// <inheritdoc cref="SetArenaSearchingSeam"/>
    public static Action<bool> SetArenaSearching => SetArenaSearchingSeam.Get();

    /// <summary>Opens the shop on its diamonds tab.</summary>
    public static readonly Seam<Action> ShowDiamondShopSeam = new(nameof(ArenaWindow) + "." + nameof(ShowDiamondShop));

    /// <inheritdoc cref="ShowDiamondShopSeam"/>
    public static Action ShowDiamondShop => ShowDiamondShopSeam.Get();

    /// <summary>Opens the rank window on a tab.</summary>
    public static readonly Seam<Action<string>> ShowRankWindowSeam = new(nameof(ArenaWindow) + "." + nameof(ShowRankWindow));

    /// <inheritdoc cref="ShowRankWindowSeam"/>
    public static Action<string> ShowRankWindow => ShowRankWindowSeam.Get();

    /// <summary>The current record, or none until the first arrives.</summary>
    public ArenaInfo? arenaInfo;

    private GameObject? _weeklyButton, _deckPanel, _spellsPanel, _entryPanel, _mainButton, _retreatButton, _blink;
    private UILabel? _weeklyTimer, _weeklyPlace, _weeklyValue1, _weeklyValue2, _statusLabel, _runCounter, _mainLabel, _priceLabel, _nameLabel;
    private UISprite? _priceIcon, _avatar;
    private UICollider? _deckBackground;
    private Deck.SpellItem? _raceBonusIcon;
    private readonly GameObject?[] _deckSlots = new GameObject?[ArenaInfo.CardSlotCount];
    private readonly Deck.Card?[] _cards = new Deck.Card?[ArenaInfo.CardSlotCount];
    private readonly Deck.SpellItem?[] _spellSlots = new Deck.SpellItem?[ArenaInfo.SpellSlotCount];
    private readonly GameObject?[] _marks = new GameObject?[MarkCount];

    // The countdown: seconds between rewrites and seconds since the last.
    private float _countdownInterval;
    private float _countdownElapsed;

    /// <summary>The five deck cards, or none for an empty slot.</summary>
    public IReadOnlyList<Deck.Card?> DeckCards => _cards;

    /// <summary>The deck slot objects.</summary>
    public GameObject? DeckSlot(int slot) => _deckSlots[slot];

    /// <summary>The spell slot widgets.</summary>
    public Deck.SpellItem? SpellSlot(int slot) => _spellSlots[slot];

    /// <summary>The race bonus icon.</summary>
    public Deck.SpellItem? RaceBonusIcon => _raceBonusIcon;

    /// <summary>The deck and spell slot panels.</summary>
    public (GameObject? Deck, GameObject? Spells) Panels => (_deckPanel, _spellsPanel);

    /// <summary>The entry panel's labels and buttons, as shown.</summary>
    public (UILabel? Status, UILabel? Price, UISprite? PriceIcon, UILabel? Main, GameObject? MainButton, GameObject? Retreat) Entry =>
        (_statusLabel, _priceLabel, _priceIcon, _mainLabel, _mainButton, _retreatButton);

    /// <summary>The weekly labels: countdown, place and the two values.</summary>
    public (UILabel? Timer, UILabel? Place, UILabel? Value1, UILabel? Value2) Weekly => (_weeklyTimer, _weeklyPlace, _weeklyValue1, _weeklyValue2);

    /// <summary>The run counter label and whether each mark is lit.</summary>
    public (UILabel? Counter, bool[] Marks) Run => (_runCounter, Array.ConvertAll(_marks, m => m is { ActiveSelf: true }));

    /// <summary>The avatar sprite and the name label.</summary>
    public (UISprite? Avatar, UILabel? Name) Player => (_avatar, _nameLabel);

    /// <summary>The main button's blinking effect is on.</summary>
    public bool MainBlinking => _blink is { ActiveSelf: true };

    /// <summary>The background collider behind the deck slots is on (a card is dragged).</summary>
    public bool DeckBackgroundEnabled => _deckBackground is { Enabled: true };

    internal static void ResetWindow() => _instance = null;

    /// <summary>Asks for the window: refused while a request is out or a tutorial runs.</summary>
    public static void Show()
    {
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive())
            return;
        var info = new WindowInfo(WindowType.Arena, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd,
            ShowPriority);
        if (EnsureLoaded() is { } window)
            window.Show(info);
        else
            WindowQueue.Enqueue(info);
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    internal static ArenaWindow? EnsureLoaded()
    {
        if (Instance is { } w)
            return w;
        ArenaTemplate.Register();
        return LobbyWindows.Load<ArenaWindow>(ArenaTexts.WindowPath, ArenaTexts.WindowName);
    }

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _weeklyButton = root.FindInChildren(ArenaTexts.WeeklyButton);
        if (_weeklyButton is not null)
            UiBridge.OnClick(_weeklyButton, OnWeeklyRatingInfoClick);
        _weeklyTimer = Helper.FindChildLabel(root, ArenaTexts.WeeklyTimer);
        _weeklyPlace = Helper.FindChildLabel(root, ArenaTexts.WeeklyPlace);
        _weeklyValue1 = Helper.FindChildLabel(root, ArenaTexts.WeeklyValue1);
        _weeklyValue2 = Helper.FindChildLabel(root, ArenaTexts.WeeklyValue2);
        foreach (var label in (ReadOnlySpan<UILabel?>)[_weeklyTimer, _weeklyPlace, _weeklyValue1, _weeklyValue2])
        {
            if (label is not null)
                label.Text = ArenaTexts.Placeholder;
        }
        _deckPanel = root.FindInChildren(ArenaTexts.DeckPanel);
        _spellsPanel = root.FindInChildren(ArenaTexts.SpellsPanel);
        _entryPanel = root.FindInChildren(ArenaTexts.EntryPanel);
        _deckBackground = root.FindInChildren(ArenaTexts.DeckBackground)?.GetComponent<UICollider>();
        if (_deckBackground is not null)
            _deckBackground.Enabled = false;
        for (int i = 0; i < _deckSlots.Length; i++)
        {
            var slot = _deckPanel?.FindInChildren(ArenaTexts.DeckSlotPrefix + i);
            _deckSlots[i] = slot;
            if (slot is not null)
                UiBridge.OnClick(slot, () => OnCardDeckBGClick(slot));
        }
        for (int i = 0; i < _spellSlots.Length; i++)
            _spellSlots[i] = _spellsPanel?.FindInChildren(ArenaTexts.SpellSlotPrefix + i)?.GetComponent<Deck.SpellItem>();
        _raceBonusIcon = root.FindInChildren(ArenaTexts.RaceBonusIcon)?.GetComponent<Deck.SpellItem>();
        _raceBonusIcon?.GameObject.SetActive(false);
        _statusLabel = Helper.FindChildLabel(root, ArenaTexts.StatusLabel);
        _runCounter = Helper.FindChildLabel(root, ArenaTexts.RunCounterLabel);
        for (int k = 1; k <= MarkCount; k++)
            _marks[k - 1] = root.FindInChildren(ArenaTexts.MarkPrefix + k);
        _mainButton = root.FindInChildren(ArenaTexts.MainButton);
        if (_mainButton is not null)
        {
            UiBridge.OnClick(_mainButton, OnEnterArenaClick);
            _mainLabel = _mainButton.FindInChildren(UiTexts.ButtonLabel)?.GetComponent<UILabel>();
            _blink = _mainButton.FindInChildren(ArenaTexts.MainButtonBlink);
        }
        _priceIcon = root.FindInChildren(ArenaTexts.PriceIcon)?.GetComponent<UISprite>();
        _priceLabel = Helper.FindChildLabel(root, ArenaTexts.PriceLabel);
        _retreatButton = root.FindInChildren(ArenaTexts.RetreatButton);
        if (_retreatButton is not null)
            UiBridge.OnClick(_retreatButton, OnRetreatArenaClick);
        _avatar = root.FindInChildren(ArenaTexts.Avatar)?.GetComponent<UISprite>();
        _nameLabel = Helper.FindChildLabel(root, ArenaTexts.NameLabel);
        AwakePickPanel(root);
    }

    protected internal override void OnDestroy()
    {
        // A scene change ends the window without its close: a flight it cut short must not keep the busy flag.
        ResetChoosePanel();
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    protected override void initData(WindowInfo info)
    {
        if (arenaInfo is { WeekEndTime: not 0f })
        {
            Redraw();
            return;
        }
        if (arenaInfo is not null)
            arenaInfo.WeekEndTime = -1f;
        SceneManager.NetworkBusy = true;
        ServerRequests.ArenaOperation(1, 0);
        Redraw();
    }

    protected override void clearDataPrev()
    {
        PickPanelUpdatePending = false;
        ResetChoosePanel();
    }

    protected override void clearData()
    {
        if (Deck.Card.draggedCard is { } dragged)
            dragged.OnDrop(dragged.GameObject);
    }

    /// <summary>Draws everything from the record.</summary>
    public void Redraw()
    {
        var own = MainPlayer.Instance?.ObjectInfo;
        if (_avatar is not null)
            _avatar.SpriteName = PortraitNames.Of(ArenaTexts.AvatarPrefix, own?.Get(ObjectProperty.AvatarId) ?? 0, nameof(ArenaWindow));
        if (_nameLabel is not null)
            _nameLabel.Text = own?.GetString(ObjectProperty.Name) ?? string.Empty;
        var record = arenaInfo;
        if (record is not null)
        {
            SetNumber(_weeklyPlace, record.WeeklyPlace);
            SetNumber(_weeklyValue1, record.WeeklyValue1);
            SetNumber(_weeklyValue2, record.WeeklyValue2);
        }
        for (int i = 0; i < _spellSlots.Length; i++)
            _spellSlots[i]?.SetSlotSpell(record is null ? null : SpellCatalog.GetTemplate(record.Spells[i]));
        for (int i = 0; i < _cards.Length; i++)
            SetCardSlot(i, record?.Cards[i] ?? 0);
        if (_runCounter is not null)
            _runCounter.Text = record is null ? ArenaTexts.Placeholder : NumberTexts.Of(record.RunCounter);
        for (int k = 1; k <= MarkCount; k++)
            _marks[k - 1]?.SetActive(record is not null && record.RunMarks >= k);
        UpdateEntryPanel();
        if (record is { Stage: ArenaStage.PrepareCards or ArenaStage.PrepareSpells })
            ShowChoosePanel(true);
    }

    private static void SetNumber(UILabel? label, int value)
    {
        if (label is not null)
            label.Text = NumberTexts.Of(value);
    }

    /// <summary>The status line, price and buttons of the entry panel by the run's stage.</summary>
    public void UpdateEntryPanel()
    {
        _blink?.SetActive(false);
        var record = arenaInfo;
        if (record is not null && record.Stage != ArenaStage.None)
        {
            _priceIcon?.GameObject.SetActive(false);
            _priceLabel?.GameObject.SetActive(false);
            if (_mainLabel is not null)
                _mainLabel.GameObject.LocalPosition = LabelWithoutPrice;
            switch (record.Stage)
            {
                case ArenaStage.SearchingOpponent:
                    SetStatus(ArenaTexts.SearchingKey, TextColorTheme.Yellow);
                    SetMain(ArenaTexts.SearchLeaveKey, true);
                    break;
                case ArenaStage.Completed:
                    SetStatus(ArenaTexts.CompletedKey, TextColorTheme.Gold);
                    SetMain(ArenaTexts.CollectKey, true);
                    _blink?.SetActive(true);
                    break;
                default:
                    _statusLabel?.GameObject.SetActive(false);
                    SetMain(ArenaTexts.BattleKey, record.Stage == ArenaStage.BattleStage);
                    break;
            }
        }
        else
        {
            int fee = ArenaInfo.EntryConstants[0];
            int minLevel = ArenaInfo.EntryConstants[1];
            int level = OwnLevel;
            if (level < minLevel && _statusLabel is not null)
            {
                _statusLabel.GameObject.SetActive(true);
                _statusLabel.Text = string.Format(CultureInfo.InvariantCulture, ArenaTexts.LevelFormat, UiBridge.Localize(ArenaTexts.LevelWordKey), minLevel);
                UiBridge.SetTheme(_statusLabel.GameObject, TextColorTheme.RedText);
            }
            else
            {
                _statusLabel?.GameObject.SetActive(false);
            }
            if (_priceLabel is not null)
            {
                _priceLabel.GameObject.SetActive(true);
                if (record is not null && record.HasFlags(ArenaFlags.ForFree))
                {
                    _priceIcon?.GameObject.SetActive(false);
                    _priceLabel.Text = UiBridge.Localize(ArenaTexts.FreeKey);
                    _priceLabel.Pivot = UIPivot.Center;
                    _priceLabel.GameObject.LocalPosition = FreePriceAt;
                    UiBridge.SetTheme(_priceLabel.GameObject, TextColorTheme.LightBlueText2);
                }
                else
                {
                    _priceIcon?.GameObject.SetActive(true);
                    _priceLabel.Text = NumberTexts.Of(fee);
                    _priceLabel.Pivot = UIPivot.Right;
                    _priceLabel.GameObject.LocalPosition = FeePriceAt;
                    UiBridge.SetTheme(_priceLabel.GameObject, OwnDiamonds < fee ? TextColorTheme.RedText : TextColorTheme.LightBlueText2);
                }
            }
            if (_mainLabel is not null)
                _mainLabel.GameObject.LocalPosition = LabelWithPrice;
            SetMain(ArenaTexts.EnterKey, record is not null && level >= minLevel);
        }
        if (_retreatButton is not null)
            Helper.SetButtonEnabled(_retreatButton, record is { Stage: ArenaStage.BattleStage }, true);
        SetArenaSearching(record is { Stage: ArenaStage.SearchingOpponent });
    }

    private void SetStatus(string key, TextColorTheme theme)
    {
        if (_statusLabel is null)
            return;
        _statusLabel.GameObject.SetActive(true);
        _statusLabel.Text = UiBridge.Localize(key);
        UiBridge.SetTheme(_statusLabel.GameObject, theme);
    }

    private void SetMain(string key, bool enabled)
    {
        if (_mainLabel is not null)
            _mainLabel.Text = UiBridge.Localize(key);
        if (_mainButton is not null)
            Helper.SetButtonEnabled(_mainButton, enabled, true);
    }

    // The entry's level and diamonds are the player's own, whatever the arena's standard record says.
    private static int OwnLevel => MainPlayer.Instance?.ObjectInfo is { } info ? info.GetInt(ObjectProperty.Level) : 1;

    private static int OwnDiamonds => MainPlayer.Instance?.ObjectInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;

    /// <summary>Puts a deck slot's card (none for 0); the fifth slot then looks at the race bonus.</summary>
    public void SetCardSlot(int slot, int templateId)
    {
        if (slot is < 0 or >= ArenaInfo.CardSlotCount)
            return;
        _cards[slot] = _deckSlots[slot] is { } slotObject ? PlaceCard(slotObject, templateId, Deck.CardContext.ArenaDeck) : null;
        // The empty slot's mark shows only while no card lies over it.
        _deckSlots[slot]?.FindDirectChild(Deck.DeckTexts.EmptyMark)?.SetActive(_cards[slot] is null);
        if (slot == ArenaInfo.CardSlotCount - 1)
            UpdateRaceBonus();
    }

    /// <summary>Puts a new card of the template under a slot, after clearing it; none for 0 or a card that cannot be
    /// made.</summary>
    public static Deck.Card? PlaceCard(GameObject slot, int templateId, Deck.CardContext context)
    {
        foreach (var old in slot.GetComponentsInChildren<Deck.Card>(includeInactive: true))
        {
            // Out of the slot at once, so nothing finds it there before it is gone.
            old.GameObject.SetParent(null);
            GameObject.Destroy(old.GameObject);
        }
        if (templateId <= 0)
            return null;
        var card = Deck.Card.Create(templateId, true, true, context, slot);
        if (card is null)
            return null;
        (card.GameObject.GetComponent<UIPanel>() ?? card.GameObject.AddComponent<UIPanel>()).Depth = CardDepth;
        if (card.GameObject.FindInChildren(Deck.CardTexts.InfoButton) is { } info)
        {
            (info.GetComponent<UICollider>() ?? info.AddComponent<UICollider>()).Size = InfoColliderSize;
            (info.GetComponent<TooltipController>() ?? info.AddComponent<TooltipController>()).tipText = UiBridge.Localize(ArenaTexts.CardTipKey);
        }
        card.GameObject.SetParent(slot);
        card.GameObject.LocalPosition = new Vector3(0, 0, -1);
        card.GameObject.LocalScale = Vector3.One;
        return card;
    }

    /// <summary>The race bonus of the arena deck: kept in the arena's standard record while the window is open, and
    /// shown on its icon while there is one.</summary>
    public void UpdateRaceBonus()
    {
        var spell = Deck.CardsDeck.GetRaceBonusSpell(_cards);
        // Closed, the player's own record answers: the arena's bonus must not land there.
        if (IsOpen && MainPlayer.PlayerInfo is { } info && !ReferenceEquals(info.Get(ObjectProperty.RaceBonusTemplate), spell))
        {
            info.Set(ObjectProperty.RaceBonusTemplate, spell);
            _raceBonusIcon?.RefreshIconTooltip(spell);
        }
        if (_raceBonusIcon is not null)
        {
            if (spell is not null && _raceBonusIcon.spellTemplate != spell)
                _raceBonusIcon.RefreshIconTooltip(spell);
            _raceBonusIcon.GameObject.SetActive(spell is not null);
        }
    }

    /// <summary>The main button, by the stage.</summary>
    public void OnEnterArenaClick()
    {
        if (SceneManager.NetworkBusy || arenaInfo is not { } record)
            return;
        switch (record.Stage)
        {
            case ArenaStage.None:
                if (record.HasFlags(ArenaFlags.ForFree) || OwnDiamonds >= ArenaInfo.EntryConstants[0])
                    Send(2, 0);
                else
                    ShowDiamondShop();
                break;
            case ArenaStage.BattleStage:
                if (Location.CurrentFlags != LocationFlags.None)
                {
                    ConfirmWindow.AskLocalized(ConfirmKind.Ok, ArenaTexts.BusyTitleKey, ArenaTexts.BusyTextKey, ShowPriority, null,
                        WindowShowFlags.None, DialogDepth);
                    return;
                }
                Location.CurrentFlags = LocationFlags.Arena;
                Send(5, 0);
                break;
            case ArenaStage.Completed:
                Send(8, 0);
                break;
            case ArenaStage.SearchingOpponent:
                LeaveSearch();
                break;
        }
    }

    /// <summary>Ends the search for an opponent; the lobby calls it too after an hour of searching.</summary>
    public static void LeaveSearch() => Send(6, 0);

    private static void Send(int subOperation, object data)
    {
        SceneManager.NetworkBusy = true;
        ServerRequests.ArenaOperation(subOperation, data);
    }

    /// <summary>The retreat button: asks first.</summary>
    public void OnRetreatArenaClick()
    {
        if (SceneManager.NetworkBusy)
            return;
        ConfirmWindow.AskLocalized(ConfirmKind.YesNo, ArenaTexts.RetreatTitleKey, ArenaTexts.RetreatTextKey, ShowPriority, OnRetreatAnswered,
            WindowShowFlags.None, DialogDepth);
    }

    /// <summary>The retreat question's answer. The question closed the window; a Yes sends the retreat and the window
    /// comes back with its answer, a No brings it back at once.</summary>
    public static void OnRetreatAnswered(WindowInfo info)
    {
        if (info is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
        {
            // Shown now the busy flag would refuse it: the answer shows it.
            Send(7, 0);
            return;
        }
        Show();
    }

    /// <summary>The refused collect's dialog closed: the window again.</summary>
    public static void OnCollectRefusedClosed(WindowInfo info) => Show();

    /// <summary>The weekly rating button: the rank window on its arena tab.</summary>
    public void OnWeeklyRatingInfoClick()
    {
        if (!SceneManager.NetworkBusy)
            ShowRankWindow(PvpRankTexts.ArenaTab);
    }

    /// <summary>A click on a deck slot while a card is dragged: the dragged card back into its own slot.</summary>
    public void OnCardDeckBGClick(GameObject slot)
    {
        if (Deck.Card.draggedCard is not { } dragged)
            return;
        int i = Array.IndexOf(_deckSlots, slot);
        if (i >= 0 && _cards[i] == dragged)
            dragged.OnDrop(dragged.GameObject);
    }

    /// <summary>The slots' looks while a deck card is dragged.</summary>
    public void SetCardDragMode(bool dragging)
    {
        foreach (var card in _cards)
        {
            if (card is null)
                continue;
            if (card.GameObject.GetComponent<TooltipController>() is { } tip)
                tip.Enabled = !dragging;
            // The information button is the card's marker: it stands aside while cards are moved.
            card.GameObject.FindInChildren(Deck.CardTexts.InfoButton)?.SetActive(!dragging);
        }
        if (_deckBackground is not null)
            _deckBackground.Enabled = dragging;
    }

    /// <summary>A deck card dropped on another: the screen swaps at once and the server is asked.</summary>
    public void SwapCards(Deck.Card? a, Deck.Card? b)
    {
        if (a is null || b is null || arenaInfo is not { } record)
            return;
        int slotA = Array.IndexOf(record.Cards, a.templateId);
        int slotB = Array.IndexOf(record.Cards, b.templateId);
        if (slotA < 0 || slotB < 0)
        {
            GameLog.error(ArenaTexts.LogSwapNotFound, a.templateId, b.templateId, slotA, slotB);
            return;
        }
        SetCardSlot(slotA, record.Cards[slotB]);
        SetCardSlot(slotB, record.Cards[slotA]);
        Send(9, new[] { slotA, slotB });
    }

    /// <summary>Arena cards may be dragged: the window open at the battle stage.</summary>
    public static bool CardsDraggable() => Instance is { IsOpen: true, arenaInfo.Stage: ArenaStage.BattleStage };

    protected internal override void Update()
    {
        if (Input.GetKeyUp(Key.Escape) && !SceneManager.NetworkBusy && IsOpen && !Logger.ConsoleShown && SceneManager.Instance?.TopWindow == this)
        {
            if (Deck.Card.draggedCard is { } dragged)
                dragged.OnDrop(dragged.GameObject);
            else if (_pickPanel is { ActiveSelf: true })
                OnCloseChooseWindowClick();
            else
                OnClose(null);
        }
        TickCountdown();
        if (PickPanelUpdatePending && !SceneManager.NetworkBusy)
        {
            PickPanelUpdatePending = false;
            if (arenaInfo is { Stage: ArenaStage.BattleStage })
                OnCloseChooseWindowClick();
            else
                ShowChoosePanel(true);
        }
    }

    private void TickCountdown()
    {
        if (arenaInfo is not { WeekEndTime: > 0f } record)
            return;
        _countdownElapsed += Time.DeltaTime;
        if (_countdownElapsed <= _countdownInterval)
            return;
        _countdownElapsed = 0f;
        float left = record.WeekEndTime - ServerClock.Now;
        if (left >= 1f)
        {
            string text = Helper.FormatTimeLeft(out float refresh, left, TimeFormat.Days_Hours_0M_S);
            if (_weeklyTimer is not null)
                _weeklyTimer.Text = text;
            _countdownInterval = refresh;
        }
        else
        {
            record.WeekEndTime = 0f;
            if (_weeklyTimer is not null)
                _weeklyTimer.Text = ArenaTexts.Placeholder;
        }
    }

    /// <summary>An arena event.</summary>
    public void OnArenaOperation(int subOperation, object? data)
    {
        switch (subOperation)
        {
            case 1:
                SceneManager.NetworkBusy = false;
                if (ArenaInfo.TryRead(data) is { } record)
                {
                    arenaInfo = record;
                    _countdownElapsed = 0f;
                    _countdownInterval = 0f;
                    Redraw();
                }
                break;
            case 2:
                SceneManager.NetworkBusy = false;
                break;
            case 3 or 4:
                if (arenaInfo is not { } current)
                {
                    GameLog.error(ArenaTexts.LogEventWithoutRecord, subOperation);
                    break;
                }
                current.Offer = data as int[];
                current.Stage = subOperation == 3 ? ArenaStage.PrepareCards : ArenaStage.PrepareSpells;
                // The entry panel follows the stage the offer brings (after an entry it still offered the entry).
                UpdateEntryPanel();
                if (IsOpen)
                    PickPanelUpdatePending = true;
                break;
            default:
                SceneManager.NetworkBusy = false;
                GameLog.warning(ArenaTexts.LogUnknownEvent, subOperation);
                break;
        }
    }

    /// <summary>The answer to an arena request.</summary>
    public void OnArenaOperationResult(int code, int subOperation, object? data)
    {
        bool keepBusy = code == 0 && subOperation is 3 or 4;
        if (!keepBusy)
            SceneManager.NetworkBusy = false;
        if (code != 0)
        {
            GameLog.error(ArenaTexts.LogResult, code, subOperation);
            OnRefused(code, subOperation, data);
            return;
        }
        var record = arenaInfo;
        switch (subOperation)
        {
            case 3 when record is not null && data is int card:
                int cardSlot = FillFirstEmpty(record.Cards, card, subOperation);
                if (cardSlot == ArenaInfo.CardSlotCount - 1)
                    UpdateRaceBonus();
                break;
            case 4 when record is not null && data is int spell:
                int spellSlot = FillFirstEmpty(record.Spells, spell, subOperation);
                if (spellSlot == ArenaInfo.SpellSlotCount - 1)
                {
                    record.Stage = ArenaStage.BattleStage;
                    UpdateEntryPanel();
                    if (IsOpen)
                        PickPanelUpdatePending = true;
                }
                break;
            case 5 when record is not null:
                record.Stage = ArenaStage.SearchingOpponent;
                UpdateEntryPanel();
                break;
            case 6 when record is not null:
                Location.CurrentFlags = LocationFlags.None;
                record.Stage = ArenaStage.BattleStage;
                if (!IsOpen)
                    Lobby.Instance?.RefreshPortals();
                UpdateEntryPanel();
                break;
            case 7 or 8 when record is not null:
                record.Reset();
                Redraw();
                // The retreat's question closed the window; its answer brings it back.
                if (subOperation == 7 && !IsOpen)
                    Show();
                break;
            case 9 when record is not null && data is int[] { Length: 2 } pair && Valid(pair[0]) && Valid(pair[1]):
                (record.Cards[pair[0]], record.Cards[pair[1]]) = (record.Cards[pair[1]], record.Cards[pair[0]]);
                break;
        }
    }

    private static bool Valid(int slot) => slot is >= 0 and < ArenaInfo.CardSlotCount;

    // The pick goes into the first empty slot; an answer into full slots is told and changes nothing.
    private static int FillFirstEmpty(int[] slots, int value, int subOperation)
    {
        int i = Array.IndexOf(slots, 0);
        if (i < 0)
        {
            GameLog.warning(ArenaTexts.LogSlotsFull, subOperation);
            return -1;
        }
        slots[i] = value;
        return i;
    }

    private void OnRefused(int code, int subOperation, object? data)
    {
        switch (subOperation)
        {
            case 3 or 4:
                OnCloseChooseWindowClick();
                break;
            case 5:
                Location.CurrentFlags = LocationFlags.None;
                break;
            case 7 when !IsOpen:
                // The retreat's question closed the window; a refused retreat brings it back too.
                Show();
                break;
            case 8 when code == 21:
                ConfirmWindow.AskLocalized(ConfirmKind.Ok, ArenaTexts.CollectRefusedTitleKey, ArenaTexts.CollectRefusedTextKey, ShowPriority,
                    OnCollectRefusedClosed, WindowShowFlags.None, DialogDepth);
                break;
            case 9 when arenaInfo is { } record && data is int[] { Length: 2 } pair && Valid(pair[0]) && Valid(pair[1]):
                SetCardSlot(pair[0], record.Cards[pair[0]]);
                SetCardSlot(pair[1], record.Cards[pair[1]]);
                break;
        }
    }

    // The dispatcher reaches the window of the loaded lobby through this.
    private sealed class MessageOwner : Net.Owners.IArenaOwner
    {
        public void OnArenaOperation(int op, object? data) => Instance?.OnArenaOperation(op, data);

        public void OnArenaOperationResult(int code, int op, object? data) => Instance?.OnArenaOperationResult(code, op, data);
    }
}
