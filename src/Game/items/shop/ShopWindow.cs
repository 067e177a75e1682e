using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

#pragma warning disable IDE1006 // the lower-case members are the names the shop's callers and tests use

/// <summary>
/// The shop: cards, spells and items for diamonds or gold on three list tabs, the diamonds tab that every road short
/// of currency leads to, and the resource exchange. In the lobby the lists lie in a selector away from the window,
/// seen through a draggable camera; on a location the list tabs show a notice and only the exchange works. One
/// window per scene.
/// </summary>
public sealed partial class ShopWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        ShopTexts.Title, ShopTexts.DiamondCounter, ShopTexts.CardsTab, ShopTexts.SpellsTab, ShopTexts.ItemsTab, ShopTexts.DiamondsTab,
        ShopTexts.ResourcesTab, ShopTexts.CardsLabel, ShopTexts.SpellsLabel, ShopTexts.ItemsLabel, UpgradeTexts.ListArea, UpgradeTexts.TopLeft,
        UpgradeTexts.BottomRight, UpgradeTexts.ScrollBar, ShopTexts.SourceRow, ShopTexts.TargetRow, ShopTexts.SourceCell, ShopTexts.TargetCell,
        ShopTexts.ExchangeButton, ShopTexts.MinusButton, ShopTexts.PlusButton, ShopTexts.AmountSlider, .. ShopTexts.TabToggleNames,
    ];

    /// <summary>The list camera's x during restores, its highest y, the view's height, and the band of active
    /// entries below and above the view.</summary>
    public const float HomeX = 4138, TopY = 1869, ViewExtent = 558, BandBelow = 700, BandAbove = 500;

    /// <summary>How much taller than the view a list must be to show its bar and be dragged.</summary>
    public const float BarMargin = 100;

    /// <summary>The charges a card bought in the shop shows and receives.</summary>
    public const int BoughtCardCharges = 10;

    /// <summary>Creature models started per frame.</summary>
    public const int ModelsPerFrame = 12;

    /// <summary>From this player level the lobby's button opens the items.</summary>
    public const int ItemsTabLevel = 10;

    /// <summary>The priorities of a show, of the reopening after a dialog, and of the shop's dialogs.</summary>
    public const int ShowPriority = 1000, ReopenPriority = 999, DialogPriority = 1000;

    private const int DialogDepth = 11;
    private const int ListTabs = 3;

    /// <summary>The scene's shop, or none.</summary>
    public static ShopWindow? Instance { get; private set; }

    /// <summary>The exchange rates, row source − 1 and column target − 1; none until the server sends them.</summary>
    public static object?[]?[]? ExchangeRates { get; set; }

    /// <summary>The five tab toggle names, in <see cref="ShopTab"/> order.</summary>
    public static IReadOnlyList<string> TabToggleNames => ShopTexts.TabToggleNames;

    public UILabel? titleLbl;
    public UIToggle? currentTabToggle;
    public UIGrid? currentGrid;
    public bool gridDirty;
    public int lastBuyCurrency;
    public bool needUpdateSpellInfo;

    /// <summary>The saved view position of each list tab.</summary>
    public readonly Vector3[] viewPositions = new Vector3[ListTabs];

    public List<ShopCardItem>? cardEntries;
    public List<ShopSpellItem>? spellEntries;
    public List<ShopItemItem>? itemEntries;
    public readonly List<GameObject> modelQueue = new();
    public ShopPriceRow[]? cardPrices, spellPrices, itemPrices;

    private readonly GameObject?[] _tabs = new GameObject?[(int)ShopTab.Max];
    private readonly UIToggle?[] _toggles = new UIToggle?[(int)ShopTab.Max];
    private readonly UILabel?[] _notices = new UILabel?[ListTabs];
    private readonly UIGrid?[] _grids = new UIGrid?[ListTabs];
    private readonly GameObject?[] _entryTemplates = new GameObject?[ListTabs];
    private UILabel? _diamondsLbl;
    private UpgradeList? _list;
    private GameObject? _dragArea;
    private Routine? _loader;
    private Routine? _search;
    private readonly Routine?[] _builders = new Routine?[ListTabs];
    private bool _reverting;
    private bool _restoringScroll;
    private bool _buyOut;
    private ObjectInfo? _player;
    private PropertyChanged? _onResource, _onParams;

    /// <summary>The list (camera, grid, bar, range) in the lobby; none on a location.</summary>
    public UpgradeList? List => _list;

    /// <summary>The list camera.</summary>
    public UIDraggableCamera? ShopViewCamera => _list?.Camera;

    /// <summary>The tab whose toggle is on, or <see cref="ShopTab.Max"/>.</summary>
    public ShopTab CurrentTab => currentTabToggle is { Value: true } t ? TabOf(t) : ShopTab.Max;

    /// <summary>Whether the card models' loader runs.</summary>
    public bool LoaderRunning => _loader is { IsDone: false };

    /// <summary>Whether a scroll restore is under way (it holds tab changes off by a flag of its own).</summary>
    public bool RestoringScroll => _restoringScroll;

    /// <summary>A tab object, by tab.</summary>
    public GameObject? TabObject(ShopTab tab) => tab < ShopTab.Max ? _tabs[(int)tab] : null;

    /// <summary>A tab toggle, by tab.</summary>
    public UIToggle? Toggle(ShopTab tab) => tab < ShopTab.Max ? _toggles[(int)tab] : null;

    /// <summary>A list tab's notice label.</summary>
    public UILabel? Notice(ShopTab tab) => tab < ShopTab.Diamonds ? _notices[(int)tab] : null;

    /// <summary>A list tab's grid (lobby only).</summary>
    public UIGrid? GridOf(ShopTab tab) => tab < ShopTab.Diamonds ? _grids[(int)tab] : null;

    /// <summary>The drag area over the list.</summary>
    public GameObject? DragArea => _dragArea;

    /// <summary>The window's diamond counter.</summary>
    public string DiamondsText => _diamondsLbl?.Text ?? string.Empty;

    // A tab change, a purchase and the exchange wait while a request is out or the view is being restored.
    private bool Busy => SceneManager.NetworkBusy || _restoringScroll;

    /// <inheritdoc/>
    public override bool Lock => base.Lock || _restoringScroll;

    private static bool InLobby => SceneManager.CurrentSceneType == SceneType.Lobby;

    internal static void ResetStatics()
    {
        ExchangeRates = null;
        Instance = null;
    }

    /// <summary>The scene changed: the window and its selector go with it.</summary>
    public static void ClearInstance()
    {
        if (Instance is { IsDestroyed: false } window)
            GameObject.Destroy(window.GameObject);
        Instance = null;
    }

    /// <summary>Places the window under the interface from its template (or finds the one placed).</summary>
    public static ShopWindow? Load()
    {
        if (Instance is { IsDestroyed: false } window)
            return window;
        ShopTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, ShopTexts.WindowPath, true, ShopTexts.WindowName);
        return go?.GetComponent<ShopWindow>();
    }

    /// <summary>Every caller's entry: refused while a request is out, a tutorial step shows or the battle's input is
    /// off; otherwise the creature models are made ready (behind the loading screen) and the window is queued.</summary>
    public static void Show(ShopTab tab)
    {
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive() || Battle.InputManager.Instance is { InputEnabled: false })
            return;
        var keys = CharacterAssets.AllNpcKeys();
        // A creature the content lacks cannot be waited for; its card keeps the frame alone.
        keys.RemoveAll(static k => !CharacterAssets.IsKnown(k));
        CharacterAssets.WhenReady(keys, () => Queue(tab, ShowPriority));
    }

    /// <summary>The lobby's shop button: the cards below level 10, the items from it.</summary>
    public static void ShowFromLobby() =>
        Show((MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Level) ?? 0) < ItemsTabLevel ? ShopTab.Cards : ShopTab.Items);

    /// <summary>Every road short of diamonds ends here.</summary>
    public static void ShowDiamonds() => Show(ShopTab.Diamonds);

    private static void Queue(ShopTab tab, int priority) => Load()?.Show(new ShopWindowInfo(tab, priority));

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        titleLbl = root.FindInChildren(ShopTexts.Title)?.GetComponent<UILabel>();
        _diamondsLbl = root.FindInChildren(ShopTexts.DiamondCounter)?.GetComponent<UILabel>();
        _dragArea = root.FindInChildren(UpgradeTexts.ListArea);
        string[] tabs = [ShopTexts.CardsTab, ShopTexts.SpellsTab, ShopTexts.ItemsTab, ShopTexts.DiamondsTab, ShopTexts.ResourcesTab];
        for (int i = 0; i < tabs.Length; i++)
        {
            _tabs[i] = root.FindInChildren(tabs[i]);
            if (root.FindInChildren(ShopTexts.TabToggleNames[i])?.GetComponent<UIToggle>() is { } toggle)
            {
                _toggles[i] = toggle;
                toggle.Changed += OnTabClick;
            }
        }
        string[] notices = [ShopTexts.CardsLabel, ShopTexts.SpellsLabel, ShopTexts.ItemsLabel];
        for (int i = 0; i < ListTabs; i++)
            _notices[i] = root.FindInChildren(notices[i])?.GetComponent<UILabel>();
        FindExchange(root);
        if (InLobby)
            MakeSelector();
        else
            ShowLocationNotices();
        if (MainPlayer.PlayerInfo is { } info)
            SubscribeToPlayer(info);
    }

    // The selector, its grids and camera; the drag area drags the camera and all three tabs start at its home.
    private void MakeSelector()
    {
        _list = new UpgradeList(GameObject, ShopTexts.SelectorPath, ShopTexts.SelectorName, HomeX, TopY, ViewExtent, BandBelow, BandAbove, null, BarMargin);
        if (_list.ScrollBar is { } bar)
            bar.Changed += _ => _list.OnScrollbarChanged();
        string[] grids = [ShopTexts.CardsGrid, ShopTexts.SpellsGrid, ShopTexts.ItemsGrid];
        string[] entries = [ShopTexts.CardEntryPath, ShopTexts.SpellEntryPath, ShopTexts.ItemEntryPath];
        for (int i = 0; i < ListTabs; i++)
        {
            _grids[i] = _list.Root?.FindInChildren(grids[i])?.GetComponent<UIGrid>();
            _entryTemplates[i] = Resources.Load<GameObject>(entries[i]);
            viewPositions[i] = _list.Camera?.GameObject.LocalPosition ?? new Vector3(HomeX, TopY, 0);
        }
        _list.ScrollBar?.GameObject.SetActive(false);
    }

    private void ShowLocationNotices()
    {
        for (int i = 0; i < ListTabs; i++)
        {
            if (_notices[i] is { } label)
            {
                label.Text = UiBridge.Localize(ShopTexts.LocationNoticeKeys[i]);
                label.GameObject.SetActive(true);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        UnsubscribePlayer();
        if (_list?.Root is { IsDestroyed: false } selector)
            GameObject.Destroy(selector);
        if (Instance == this)
            Instance = null;
    }

    // ---- the window hooks ----

    protected override void initData(WindowInfo info)
    {
        // The show let the busy mark go; a purchase sent before this reopening still holds it until its answer.
        if (_buyOut)
            SceneManager.NetworkBusy = true;
        if (MainPlayer.PlayerInfo is { } player && player != _player)
            SubscribeToPlayer(player);
    }

    protected override void applyData(WindowInfo info)
    {
        if (info is ShopWindowInfo { tab: < ShopTab.Max and var tab } && Toggle(tab) is { } toggle)
        {
            // A list tab already on whose prices were reset raises no change, yet must ask for them again.
            if (toggle.Value && tab < ShopTab.Diamonds && InLobby && !EntriesBuilt(tab))
                OnTabClick(toggle);
            else
                toggle.Value = true;
        }
        bool list = currentGrid is not null && _list is not null;
        if (list)
            _list!.SetActive(true);
        _list?.ScrollBar?.GameObject.SetActive(list && _list.BarShown);
    }

    protected override void applyDataPost(WindowInfo info)
    {
        if (gridDirty && currentGrid is { } grid && CurrentTab < ShopTab.Diamonds)
        {
            gridDirty = false;
            foreach (var child in grid.GameObject.Children)
                child.SetActive(true);
            grid.Reposition();
            RestoreView(_list?.Camera?.GameObject.LocalPosition ?? new Vector3(HomeX, TopY, 0));
        }
        OnGuiZoomChanged();
    }

    protected override void clearData()
    {
        StopLoader();
        _list?.SetActive(false);
    }

    // ---- tabs ----

    private static ShopTab TabOf(UIToggle toggle)
    {
        int i = Array.IndexOf(ShopTexts.TabToggleNames, toggle.GameObject.Name);
        return i < 0 ? ShopTab.Max : (ShopTab)i;
    }

    /// <summary>A tab toggle changed: while a request is out the change is undone; otherwise the tab shows or goes.</summary>
    public void OnTabClick(UIToggle toggle)
    {
        if (_reverting)
            return;
        if (Busy && IsOpen)
        {
            if (toggle != currentTabToggle && currentTabToggle is not null)
            {
                _reverting = true;
                currentTabToggle.Value = true;
                toggle.Value = false;
                _reverting = false;
            }
            return;
        }
        var tab = TabOf(toggle);
        if (tab == ShopTab.Max)
            return;
        currentTabToggle = toggle;
        currentGrid = null;
        bool on = toggle.Value;
        TabObject(tab)?.SetActive(on);
        if (tab >= ShopTab.Diamonds)
        {
            if (on)
            {
                SetTitle(tab);
                _list?.ScrollBar?.GameObject.SetActive(false);
                if (tab == ShopTab.Resorces)
                {
                    ShowExchangeRates();
                    ResetExchange();
                }
            }
            return;
        }
        int i = (int)tab;
        if (_list is not null && _grids[i] is { } grid)
        {
            _list.SetActive(on);
            grid.GameObject.SetActive(on);
            if (on)
            {
                currentGrid = grid;
                _list.Grid = grid;
            }
        }
        if (!on)
        {
            if (_list?.Camera is { } camera)
                viewPositions[i] = camera.GameObject.LocalPosition;
            if (tab == ShopTab.Cards)
                StopLoader();
            return;
        }
        SetTitle(tab);
        if (!InLobby)
            return;
        if (EntriesBuilt(tab))
        {
            ShowEmptyNotice(tab);
            RestoreView(viewPositions[i]);
        }
        else
        {
            _list?.ScrollBar?.GameObject.SetActive(tab != ShopTab.Items);
            SetDragEnabled(tab != ShopTab.Items);
            StartRoutine(Fetch(tab));
        }
        if (tab == ShopTab.Cards && modelQueue.Count > 0)
            StartLoader();
    }

    private void SetTitle(ShopTab tab)
    {
        if (titleLbl is not null)
            titleLbl.Text = UiBridge.Localize(ShopTexts.TitleKeys[(int)tab]);
    }

    private bool EntriesBuilt(ShopTab tab) => tab switch
    {
        ShopTab.Cards => cardEntries is not null,
        ShopTab.Spells => spellEntries is not null,
        _ => itemEntries is not null,
    };

    private int EntryCount(ShopTab tab) => tab switch
    {
        ShopTab.Cards => cardEntries?.Count ?? 0,
        ShopTab.Spells => spellEntries?.Count ?? 0,
        _ => itemEntries?.Count ?? 0,
    };

    private void SetDragEnabled(bool on)
    {
        if (_dragArea?.GetComponent<UICollider>() is { } collider)
            collider.Enabled = on;
    }

    // ---- the player ----

    /// <summary>The main player's bag: the prices and the exchange's stock follow its resources, the spell texts its
    /// spell power.</summary>
    public void SubscribeToPlayer(ObjectInfo info)
    {
        UnsubscribePlayer();
        _player = info;
        _onResource ??= OnResourceUpdate;
        _onParams ??= OnPlayerParamsUpdate;
        foreach (var p in ResourceProperties)
            info.Subscribe(p, _onResource, true);
        info.Subscribe(ObjectProperty.SpellPower, _onParams, false);
        info.Subscribe(ObjectProperty.SpellPowerMod, _onParams, false);
    }

    private static readonly ObjectProperty[] ResourceProperties =
        [ObjectProperty.Gold, ObjectProperty.Wood, ObjectProperty.Ore, ObjectProperty.Gems, ObjectProperty.Crystal, ObjectProperty.Diamonds];

    private void UnsubscribePlayer()
    {
        if (_player is null)
            return;
        foreach (var p in ResourceProperties)
            _player.Unsubscribe(p, _onResource!);
        _player.Unsubscribe(ObjectProperty.SpellPower, _onParams!);
        _player.Unsubscribe(ObjectProperty.SpellPowerMod, _onParams!);
        _player = null;
    }

    /// <summary>A resource changed: the prices' looks, the diamond counter and the exchange's stock follow.</summary>
    public void OnResourceUpdate(ObjectProperty property, object? oldValue)
    {
        switch (property)
        {
            case ObjectProperty.Gold:
                if (InLobby)
                {
                    ForEach(cardEntries, static e => e.RefreshGoldPrice());
                    ForEach(spellEntries, static e => e.RefreshGoldPrice());
                }
                UpdateStorageCell(property);
                break;
            case ObjectProperty.Diamonds:
                if (_diamondsLbl is not null)
                    _diamondsLbl.Text = Have(ObjectProperty.Diamonds).ToString(CultureInfo.InvariantCulture);
                if (InLobby)
                {
                    ForEach(cardEntries, static e => e.RefreshDiamondPrice());
                    ForEach(spellEntries, static e => e.RefreshDiamondPrice());
                    ForEach(itemEntries, static e => e.RefreshPrice());
                }
                break;
            default:
                UpdateStorageCell(property);
                break;
        }
    }

    private static void ForEach<T>(List<T>? entries, Action<T> action)
    {
        if (entries is null)
            return;
        foreach (var e in entries)
            action(e);
    }

    /// <summary>Spell power changed: the spell entries' texts are written again on the next frame.</summary>
    public void OnPlayerParamsUpdate(ObjectProperty property, object? oldValue) => needUpdateSpellInfo = true;

    /// <summary>The main player's amount of a property.</summary>
    public static int Have(ObjectProperty property) => MainPlayer.PlayerInfo?.GetInt(property) ?? 0;

    // ---- the frame ----

    protected internal override void Update()
    {
        base.Update();
        if (needUpdateSpellInfo && TabObject(ShopTab.Spells) is { ActiveSelf: true } && spellEntries is { } spells)
        {
            needUpdateSpellInfo = false;
            foreach (var e in spells)
                e.RefreshDescription();
        }
        if (currentGrid is null || _list is not { } list)
            return;
        if (++list.SyncFrames > 5)
            list.Sync();
        list.FollowWithBar();
        if (list.CullingNeeded)
            list.Cull();
    }

    /// <inheritdoc/>
    public override void OnGuiZoomChanged()
    {
        if (currentGrid is not null)
            _list?.OnGuiZoomChanged();
    }

    // ---- the view ----

    private void RestoreView(Vector3 position) => StartRoutine(RestoreScroll(position));

    /// <summary>Over three frames: the camera hidden and still, then the range from the grid with the bar and the
    /// drag shown only for a list more than the margin taller than the view, then the camera at the position within
    /// the range. It holds tab changes off by its own flag, so a request out meanwhile keeps its busy mark.</summary>
    public IEnumerator RestoreScroll(Vector3 position)
    {
        if (_list?.Camera is not { } camera)
            yield break;
        _restoringScroll = true;
        try
        {
            camera.Stop();
            camera.GameObject.SetActive(false);
            yield return null;
            _list.ResetScrollRange();
            bool bar = _list.BarShown && currentGrid is not null;
            _list.ScrollBar?.GameObject.SetActive(bar);
            SetDragEnabled(bar);
            yield return null;
            camera.GameObject.SetActive(true);
            float bottom = Math.Min(_list.BottomY, TopY);
            _list.MoveCamera(new Vector3(HomeX, Math.Clamp(position.Y, bottom, TopY), position.Z));
            _list.CullingNeeded = true;
        }
        finally
        {
            _restoringScroll = false;
        }
        OnGuiZoomChanged();
    }

    // ---- the card models ----

    private void StartLoader()
    {
        StopLoader();
        if (GameObject.ActiveInHierarchy)
            _loader = StartRoutine(LoadCardModels());
    }

    private void StopLoader()
    {
        if (_loader is not null)
            StopRoutine(_loader);
        _loader = null;
    }

    // At most twelve models a frame: a frame ends whenever the entries left are a multiple of twelve.
    private IEnumerator LoadCardModels()
    {
        while (modelQueue.Count > 0)
        {
            var next = modelQueue[0];
            modelQueue.RemoveAt(0);
            if (!next.IsDestroyed && next.GetComponent<ShopCardItem>()?.card is { ModelRequested: false } card)
                card.LoadModel();
            if (modelQueue.Count % ModelsPerFrame == 0)
                yield return null;
        }
        _loader = null;
    }
}
