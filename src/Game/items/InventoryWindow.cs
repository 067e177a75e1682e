/*
 * Keeps the lobby's picture of the player's artefacts in plain arrays (worn, second set, bag) and
 * draws it through slot widgets that only point at what they show. Awake finds and wires the
 * widgets. Update sends the list request once the window is open, OnArtefactsList then rebuilds
 * the arrays, and OnArtefactUpdate changes them one place at a time. GetArtefact, GetSlot and
 * Place share one address, a container and a slot number, so model and widgets are reached the
 * same way. Sending a page purchase sets SceneManager.NetworkBusy, and while that is set, page and
 * tab clicks are undone.
 */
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

#pragma warning disable CA1051, IDE1006 // the window's parts are found by name and kept in these fields

namespace Game.Items;

/// <summary>The lobby's inventory: the nine worn slots, the second set the server keeps for premium players, the bag
/// in pages of 42 slots, the sell, repair and extract action slots, the hero's stats, and the Workshop and Altar tabs.
/// It keeps the client's model of where each artefact lies, filled from the server's list and kept current by its
/// updates and by the results of the window's own requests.</summary>
public sealed partial class InventoryWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        InventoryTexts.BagGrid, InventoryTexts.PaperdollPanel, InventoryTexts.WorkshopPanel, InventoryTexts.CursorSlotBg,
        InventoryTexts.SellSlot, InventoryTexts.RepairSlot, InventoryTexts.ExtractSlot, InventoryTexts.TabPaperdoll,
        InventoryTexts.TabWorkshop, InventoryTexts.TabAltar, InventoryTexts.BuyPageButton, InventoryTexts.SwitchButton,
        InventoryTexts.DressoutButton, InventoryTexts.ExtraGroup, InventoryTexts.CraftButton, InventoryTexts.ResultSlot,
    ];

    /// <summary>
    /// Three default pages of 42 give a bag of 126 places. WornSlots is also the number of entries
    /// in ComparisonPositions, which is indexed by worn slot, so the two have to change together.
    /// Pages past PageToggleCount would have no toggle to open them.
    /// </summary>
    public const int BagPageSlots = 42, WornSlots = 9, DefaultBagPages = 3, PageToggleCount = 7, SourceCount = 5;
    public const int ShowPriority = 1000, ReturnPriority = 500, DialogPriority = 900, DialogDepth = 21, PriceDepth = 25;
    /// <summary>
    /// PageButtonStep is multiplied by the pages owned to place the buy button: with three pages it
    /// stands at x = 180.
    /// </summary>
    public const float PageButtonStep = 60f, ResultIconSize = 85f;

    /// <summary>The window's panel depth, under the dialogs (21) it asks; the set emblem stands just above it.</summary>
    public const int WindowDepth = 16, EmblemDepth = WindowDepth + 1;

    /// <summary>The properties of the stat panel, in the order they are written.</summary>
    public static readonly ObjectProperty[] StatProperties =
    [
        ObjectProperty.AttackMod, ObjectProperty.DefenseMod, ObjectProperty.KnowledgeMod, ObjectProperty.SpellPowerMod, ObjectProperty.Health,
        ObjectProperty.MinDamageMod, ObjectProperty.MaxDamageMod, ObjectProperty.MoveRangeMod, ObjectProperty.AttackDamageShield,
        ObjectProperty.SpellDamageShield, ObjectProperty.DodgeChance, ObjectProperty.SpellDodgeChance, ObjectProperty.CritChance,
    ];

    /// <summary>
    /// A change in one of these redraws the craft prices, not the stat panel; see
    /// OnResourceCountUpdate.
    /// </summary>
    private static readonly ObjectProperty[] ResourceProperties =
        [ObjectProperty.Wood, ObjectProperty.Ore, ObjectProperty.Crystal, ObjectProperty.Gems, ObjectProperty.Gold, ObjectProperty.Diamonds];

    // Where panels 1 and 2 stand when they show the worn artefact of a slot.
    private static readonly Vector3[] ComparisonPositions =
    [
        new(-230, 192, 0), new(-190, 270, 0), new(-305, 270, 0), new(-375, 270, 0), new(-190, 180, 0), new(-375, 200, 0),
        new(-305, 180, 0), new(-380, 85, 0), new(-110, 85, 0),
    ];

    /// <summary>
    /// The player the static handlers are attached to, remembered so that SubscribeToPlayer can
    /// detach them before it attaches to another one.
    /// </summary>
    private static ObjectInfo? _subscribed;

    /// <summary>The window of the lobby, once created.</summary>
    public static InventoryWindow? Instance { get; private set; }

    /// <summary>The prices of bag pages by page index (its length the most pages there may be), or null.</summary>
    public static int[]? BagPrices { get; set; }

    public UISprite? cursorSlotBG;
    /// <summary>
    /// Starts true, so the first Update fills all the stat labels; after that MarkPlayerParams
    /// raises it again.
    /// </summary>
    public bool needUpdatePlayerParams = true;
    /// <summary>
    /// The tab last switched by an accepted click. OnTabClick returns to it when a click is
    /// refused, and initData turns it on when the window opens.
    /// </summary>
    public UIToggle? activeTabToggle;
    public InventoryTab currentTab;
    public GameObject? paperdollPanel;
    public GameObject? cursorHolder;
    /// <summary>
    /// Starts true, so the first opening asks for the list. It is cleared when the request goes
    /// out, not when the answer arrives.
    /// </summary>
    public bool needRequestItemsList = true;
    /// <summary>
    /// Indexed by each widget's slotId, which matches the index into paperdoll. An entry stays null
    /// where the template has no such widget.
    /// </summary>
    public readonly InventorySlot?[] paperdollSlots = new InventorySlot?[WornSlots];
    /// <summary>
    /// The same 42 widgets serve all pages: widget i shows bag place currentBagPage * 42 + i, so
    /// widget 5 on page 1 shows place 47.
    /// </summary>
    public readonly InventorySlot?[] bagSlots = new InventorySlot?[BagPageSlots];
    /// <summary>
    /// Sell, repair and extract, in that order. Awake, GetArtefact and GetSlot all rely on these
    /// positions.
    /// </summary>
    public readonly InventorySlot?[] actionSlots = new InventorySlot?[3];
    /// <summary>
    /// Counted from 0. It is −1 until the window first opens, and GetSlot and RefreshBagPage take a
    /// negative page as no page to draw.
    /// </summary>
    public int currentBagPage = -1;
    public Artefact?[] paperdoll = new Artefact?[WornSlots];
    /// <summary>
    /// Filled by OnArtefactsList. GetArtefact and Place refuse this container with a warning, so
    /// its artefacts cannot be reached by address.
    /// </summary>
    public Artefact?[] extraPaperdoll = new Artefact?[WornSlots];
    /// <summary>
    /// One flat array over all pages, so an artefact keeps its index when pages are added. Its
    /// length has to stay ownedBagPages * BagPageSlots, as the bounds checks use the length and the
    /// toggles use the page count.
    /// </summary>
    public Artefact?[] bag = new Artefact?[DefaultBagPages * BagPageSlots];
    /// <summary>
    /// Also the index of the next page to buy, because BagPrices is indexed from 0: with three
    /// pages owned, entry 3 prices the fourth.
    /// </summary>
    public int ownedBagPages = DefaultBagPages;
    /// <summary>
    /// Panel 0 shows the hovered artefact beside its slot; panels 1 and 2 show worn ones at the
    /// ComparisonPositions.
    /// </summary>
    public readonly ArtefactInfoWindow?[] infoPanels = new ArtefactInfoWindow?[3];
    public GameObject? setEmblem;
    public bool setHasBrokenItem;
    /// <summary>
    /// 1 for the Workshop tab and 2 for the Altar. OnTabClick casts it to InventoryTab, so those
    /// enum values must stay 1 and 2.
    /// </summary>
    public int craftMode = 1;
    /// <summary>
    /// While true, closing the window releases the workshop sources. GoToShopForDiamonds sets it
    /// false so that they stay for the return, and initData sets it true again.
    /// </summary>
    public bool keepSources = true;

    private UISprite? _cursorIcon;
    private UIToggle? _tabPaperdoll, _tabWorkshop, _tabAltar;
    private readonly UIToggle?[] _pageToggles = new UIToggle?[PageToggleCount];
    private GameObject? _buyPageButton, _switchButton, _dressoutButton, _extraGroup, _premiumHint;
    private readonly UILabel?[] _statLabels = new UILabel?[StatProperties.Length];
    /// <summary>
    /// The set CheckFullSet last found, kept even when no emblem object could be made for it.
    /// </summary>
    private int _emblemSet;

    /// <summary>The tab shown.</summary>
    public InventoryTab CurrentTab => currentTab;

    /// <summary>A worn artefact of the full set is broken.</summary>
    public bool SetHasBrokenItem => setHasBrokenItem;

    /// <summary>The set whose emblem shows, 0 for none.</summary>
    public int EmblemSet => _emblemSet;

    /// <summary>The most pages the bag may have: the length of the price list once known, else the pages owned.</summary>
    public int MaxBagPages => BagPrices?.Length ?? ownedBagPages;

    /// <summary>The page toggles and the buy button, for the window's checks.</summary>
    public IReadOnlyList<UIToggle?> PageToggles => _pageToggles;

    public GameObject? BuyPageButton => _buyPageButton;

    public GameObject? DressoutButton => _dressoutButton;

    public GameObject? ExtraGroup => _extraGroup;

    public GameObject? SwitchButton => _switchButton;

    /// <summary>A stat label's text, by its index in <see cref="StatProperties"/>.</summary>
    public string StatText(int index) => _statLabels[index]?.Text ?? string.Empty;

    /// <summary>
    /// These fields outlive any one window, so a new static field has to be cleared here as well or
    /// it keeps its old value.
    /// </summary>
    internal static void ResetStatics()
    {
        BagPrices = null;
        Instance = null;
        _subscribed = null;
        ResetCraftStatics();
    }

    /// <summary>Clears the scene's instance when the scene goes.</summary>
    internal static void ClearInstance() => Instance = null;

    // ---- Entry points ----

    /// <summary>The lobby's bag button: asks the extract prices and queues the window, unless a request is out or a
    /// tutorial step shows.</summary>
    public static void Show()
    {
        // A press that comes while a request is out is dropped, not remembered; the player has to
        // press again.
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive())
            return;
        QueryExtractPrices();
        WindowQueue.Enqueue(new WindowInfo(WindowType.Inventory, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene, ShowPriority));
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    public static InventoryWindow? Load()
    {
        // The templates are registered before the lookup by path below, as ShowEmblem does too.
        InventoryTemplates.Register();
        // The window goes under the HUD root when there is one, else under the plain interface
        // root. The caller gets null when nothing could be loaded.
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, InventoryTexts.WindowPath, true, InventoryTexts.WindowName);
        return go?.GetComponent<InventoryWindow>();
    }

    /// <summary>The lobby's player: the stat panel follows its stats, the workshop prices its resources.</summary>
    public static void SubscribeToPlayer(ObjectInfo? info)
    {
        // The old player is detached first. Otherwise its changes would go on calling the static
        // handlers, and subscribing the same player again would attach them twice. Passing null
        // only detaches.
        if (_subscribed is { } old)
        {
            foreach (var p in StatProperties)
                old.Unsubscribe(p, OnParamUpdate);
            foreach (var p in ResourceProperties)
                old.Unsubscribe(p, OnResourceCountUpdate);
        }
        _subscribed = info;
        if (info is null)
            return;
        foreach (var p in StatProperties)
            info.Subscribe(p, OnParamUpdate, true);
        foreach (var p in ResourceProperties)
            info.Subscribe(p, OnResourceCountUpdate, false);
    }

    /// <summary>The deck's race bonus changed: the stat panel is written again on the next frame.</summary>
    public static void MarkPlayerParams()
    {
        // Only a flag is raised, so several changes within one frame cost a single rewrite of the
        // labels.
        if (Instance is { } w)
            w.needUpdatePlayerParams = true;
    }

    /// <summary>The premium state changed: the list is asked again when the window is next open.</summary>
    public static void MarkItemsList()
    {
        // Nothing is sent from here. Update sends the request once the window is open, so changes
        // made while it is closed add up to one request.
        if (Instance is { } w)
            w.needRequestItemsList = true;
    }

    // ---- Creation ----

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        // The search starts at the window's content where it has one, else at the window object
        // itself.
        var root = content ?? GameObject;
        if (root.FindInChildren(InventoryTexts.BagGrid) is { } grid)
        {
            // The children are copied to an array first, so that destroying them cannot disturb
            // the loop. Slots already in the template make way for the 42 built below.
            foreach (var child in grid.Children.ToArray())
            {
                if (child.Name.StartsWith(InventoryTexts.SlotName, StringComparison.Ordinal))
                    GameObject.Destroy(child);
            }
            for (int i = 0; i < BagPageSlots; i++)
                bagSlots[i] = InventoryTemplates.NewSlot(grid, ItemContainer.Bag, i, InventoryTexts.SlotName + i.ToString(CultureInfo.InvariantCulture));
            // Laid out only after all the slots exist, so the grid places the full page at once.
            grid.GetComponent<UIGrid>()?.Reposition();
        }
        actionSlots[0] = Action(root, InventoryTexts.SellSlot, PaperdollSlot.SELL_SLOT);
        actionSlots[1] = Action(root, InventoryTexts.RepairSlot, PaperdollSlot.REPAIR_SLOT);
        actionSlots[2] = Action(root, InventoryTexts.ExtractSlot, PaperdollSlot.EXTRACT_GRIND_SLOT);
        paperdollPanel = root.FindInChildren(InventoryTexts.PaperdollPanel);
        for (int i = 0; i < WornSlots; i++)
        {
            // The widget is found by the number in its name but filed under its own slotId, which
            // is what the model uses. One with a slotId outside 0 to 8 is left out.
            var slot = paperdollPanel?.FindInChildren(InventoryTexts.WornPrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<InventorySlot>();
            if (slot is not null && slot.slotId is >= 0 and < WornSlots)
            {
                paperdollSlots[slot.slotId] = slot;
                slot.Refresh();
            }
        }
        _dressoutButton = root.FindInChildren(InventoryTexts.DressoutButton);
        _extraGroup = root.FindInChildren(InventoryTexts.ExtraGroup);
        _switchButton = root.FindInChildren(InventoryTexts.SwitchButton);
        _premiumHint = root.FindInChildren(InventoryTexts.PremiumHint);
        // Both stay hidden until the first list arrives, since only then is it known whether there
        // is a second set.
        _dressoutButton?.SetActive(false);
        _extraGroup?.SetActive(false);
        if (_switchButton is not null)
            UiBridge.OnClick(_switchButton, OnSwitchPaperdoll);
        if (_dressoutButton is not null)
            UiBridge.OnClick(_dressoutButton, OnDressoutExtraPaperdoll);
        _buyPageButton = root.FindInChildren(InventoryTexts.BuyPageButton);
        if (_buyPageButton is not null)
            UiBridge.OnClick(_buyPageButton, OnBuyBag);
        for (int i = 0; i < PageToggleCount; i++)
        {
            // OnBagTabChanged reads the page back from the digits after the prefix, so the names
            // of these objects must keep that form.
            _pageToggles[i] = root.FindInChildren(InventoryTexts.PagePrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<UIToggle>();
            if (_pageToggles[i] is { } t)
                t.Changed += OnBagTabChanged;
        }
        _tabPaperdoll = Tab(root, InventoryTexts.TabPaperdoll);
        _tabWorkshop = Tab(root, InventoryTexts.TabWorkshop);
        _tabAltar = Tab(root, InventoryTexts.TabAltar);
        // The worn tab is the one initData turns on at the first opening.
        activeTabToggle = _tabPaperdoll;
        // Each label is found by the prefix plus the name of the enum member, so renaming a member
        // of ObjectProperty also needs a change in the template. A label that is missing leaves a
        // null, which WriteStat skips.
        for (int i = 0; i < StatProperties.Length; i++)
            _statLabels[i] = root.FindInChildren(InventoryTexts.StatPrefix + StatProperties[i])?.GetComponent<UILabel>();
        FindWorkshopParts(root);
        cursorSlotBG = root.FindInChildren(InventoryTexts.CursorSlotBg)?.GetComponent<UISprite>();
        // The parent is what moves with the pointer, so the background and the icon travel
        // together. It stays hidden while nothing is dragged.
        cursorHolder = cursorSlotBG?.GameObject.Parent;
        _cursorIcon = cursorHolder?.FindInChildren(InventoryTexts.CursorIcon)?.GetComponent<UISprite>();
        cursorHolder?.SetActive(false);
    }

    /// <summary>
    /// The slot gets a placeholder artefact that carries its address, so code that asks GetArtefact
    /// for an action slot receives an object with a container and slot number like any other.
    /// </summary>
    private static InventorySlot? Action(GameObject root, string name, PaperdollSlot slot)
    {
        var s = root.FindInChildren(name)?.GetComponent<InventorySlot>();
        if (s is not null)
            s.item = new Artefact(ItemContainer.Paperdoll, (int)slot);
        return s;
    }

    private UIToggle? Tab(GameObject root, string name)
    {
        var t = root.FindInChildren(name)?.GetComponent<UIToggle>();
        if (t is not null)
            t.Changed += OnTabClick;
        return t;
    }

    protected internal override void Start()
    {
        // The three hover panels stand beside the window, over it.
        for (int i = 0; i < infoPanels.Length; i++)
            infoPanels[i] ??= ArtefactInfoWindow.Create(GameObject.Parent);
    }

    protected internal override void OnDestroy()
    {
        // Cleared only if it is still this window, so that a newer one that has already taken the
        // place is not lost.
        if (Instance == this)
            Instance = null;
        // The dragged item is static and would otherwise outlive the window it was dragged in.
        if (InventorySlot.draggedItem is not null)
            InventorySlot.draggedItem = null;
    }

    // ---- Every frame ----

    protected override void HandleKeys()
    {
        // The first Escape during a drag only ends the drag; a second one closes the window. The
        // key is ignored while another window is on top, the console shows or a request is out.
        if (Input.GetKeyUp(Key.Escape) && !Logger.ConsoleShown && !SceneManager.NetworkBusy && SceneManager.Instance?.TopWindow == this)
        {
            if (InventorySlot.draggedItem is not null)
                CancelDrag();
            else
                OnClose(null);
        }
    }

    protected internal override void Update()
    {
        HandleKeys();
        // The labels are written even while the window is closed, unlike the list request below,
        // which waits until it is open.
        if (needUpdatePlayerParams)
        {
            needUpdatePlayerParams = false;
            foreach (var p in StatProperties)
                WriteStat(p);
        }
        if (needRequestItemsList && IsOpen)
        {
            // Cleared before sending, else the request would go out again on each frame until the
            // answer came.
            needRequestItemsList = false;
            ServerRequests.ArtefactsList();
        }
        if (InventorySlot.draggedItem is not null && cursorHolder is { ActiveSelf: true })
            Deck.Card.FollowPointer(cursorHolder);
        if (craftInProgress && _craftRoutineRunning)
            StepCraft();
        StepResultEffect();
    }

    protected override void initData(WindowInfo info)
    {
        keepSources = true;
        craftInProgress = false;
        _craftRoutineRunning = false;
        // On the first opening the list is still to come and OnArtefactsList does the drawing. On
        // later ones the model is already filled and is drawn from here.
        if (!needRequestItemsList && currentBagPage >= 0)
            RefreshTab();
        // Page 0 is chosen once; later openings keep the page last shown. The page number is also
        // set by hand, because OnBagTabChanged may leave it alone while a request is out.
        if (currentBagPage < 0 && _pageToggles[0] is { } first)
        {
            first.Value = true;
            currentBagPage = 0;
        }
        if (activeTabToggle is { Value: false } tab)
            tab.Value = true;
        RefreshBagTabs();
    }

    protected override void clearData()
    {
        CancelDrag();
        // Skipped on the way to the diamond shop, where the player is expected back with the same
        // sources in place.
        if (keepSources)
            ReleaseSources();
        foreach (var p in infoPanels)
            p?.Hide();
    }

    // ---- The list and the updates ----

    /// <summary>The server's list of every artefact, and the pages owned.</summary>
    public void OnArtefactsList(object?[]?[] rows, int pages)
    {
        bool premium = PlayerResourcesInfo.IsPremiumActive;
        // At least one page is kept even if the server sends 0, so the bag has no fewer than 42
        // places.
        ownedBagPages = Math.Max(1, pages);
        // The list replaces the whole model: an artefact that is not in it is gone. New arrays are
        // made, so references taken from the old ones no longer describe the inventory.
        bag = new Artefact?[ownedBagPages * BagPageSlots];
        paperdoll = new Artefact?[WornSlots];
        extraPaperdoll = new Artefact?[WornSlots];
        ClearSourceLists();
        // The dragged artefact is an object of the old model, so it is let go rather than put
        // back; its row in the list brings it in again.
        if (InventorySlot.draggedItem is not null)
        {
            InventorySlot.draggedItem = null;
            UpdateCursor();
        }
        bool extraSet = false;
        foreach (var row in rows)
        {
            // A bad row costs only itself; the rest of the list is still read.
            if (ReadRow(row) is not { } a)
                continue;
            // The range guards send a row with a known container but an impossible slot to the
            // default case, where it is logged and dropped instead of indexing past an array.
            switch ((ItemContainer)a.container)
            {
                case ItemContainer.ExtraPaperdoll when a.slot is >= 0 and < WornSlots:
                    extraPaperdoll[a.slot] = a;
                    extraSet = true;
                    break;
                case ItemContainer.Bag when a.slot >= 0 && a.slot < bag.Length:
                    bag[a.slot] = a;
                    break;
                case ItemContainer.Paperdoll when a.slot is >= 0 and < WornSlots:
                    paperdoll[a.slot] = a;
                    break;
                default:
                    GameLog.warning(InventoryTexts.LogRowDropped, a.container, a.slot);
                    break;
            }
        }
        RefreshWorn();
        foreach (var s in actionSlots)
            s?.Refresh();
        if (currentBagPage >= 0)
            RefreshBagPage();
        // Runs after all the rows are read, since a set is judged over all nine worn slots.
        CheckFullSet();
        RefreshBagTabs();
        // A second set without premium shows only the button that empties it. In the other cases
        // the switch group shows: with premium the switch is enabled, and without premium or a
        // second set it is greyed and the hint appears.
        bool dressout = extraSet && !premium;
        _extraGroup?.SetActive(!dressout);
        if (!dressout)
        {
            if (_switchButton is not null)
                UiBridge.SetButtonEnabled(_switchButton, premium, greyLabels: true);
            _premiumHint?.SetActive(!extraSet && !premium);
        }
        _dressoutButton?.SetActive(dressout);
    }

    /// <summary>Reads one full row; a row that breaks the layout is dropped with one error.</summary>
    public static Artefact? ReadRow(object?[]? row)
    {
        if (row is null || !Artefact.IsValidRow(row, full: true))
        {
            GameLog.error(InventoryTexts.LogBadRow, Artefact.RowText(row));
            return null;
        }
        return new Artefact(row);
    }

    /// <summary>An artefact added (1), changed (2) or removed (3).</summary>
    public void OnArtefactUpdate(int op, object?[] row)
    {
        switch (op)
        {
            case 1:
                AddArtefact(row);
                break;
            case 2:
                // Checked before the first two values are read, because the lookup below relies on
                // the row holding a container and a slot.
                if (!Artefact.IsValidRow(row, full: true))
                {
                    GameLog.error(InventoryTexts.LogBadRow, Artefact.RowText(row));
                    return;
                }
                if (GetArtefact(Convert.ToInt32(row[0], CultureInfo.InvariantCulture), Convert.ToInt32(row[1], CultureInfo.InvariantCulture)) is not { } held)
                {
                    GameLog.error(InventoryTexts.LogUpdateNotHeld, Artefact.RowText(row));
                    return;
                }
                // The held object is filled again, not replaced, so the widgets and any other
                // holders of it keep a valid reference and the slot only needs a redraw.
                held.Init(row);
                GetSlot(held.container, held.slot)?.Refresh();
                // The update may have changed the durability, which decides the emblem's broken
                // mark.
                if (held.container == (int)ItemContainer.Paperdoll)
                    CheckFullSet();
                break;
            case 3:
                // A removal needs only the container and the slot, so the row is not held to the
                // full layout. Both must be ints; anything else is logged and changes nothing.
                if (row is not [int c, int s, ..])
                {
                    GameLog.error(InventoryTexts.LogBadRow, Artefact.RowText(row));
                    return;
                }
                RemoveArtefact(c, s);
                break;
            default:
                GameLog.warning(InventoryTexts.LogUpdateCode, op);
                break;
        }
    }

    private void AddArtefact(object?[] row)
    {
        if (ReadRow(row) is not { } a)
            return;
        switch ((ItemContainer)a.container)
        {
            case ItemContainer.ExtraPaperdoll:
                GameLog.warning(InventoryTexts.LogAddExtra);
                break;
            case ItemContainer.Bag:
                // A slot outside the pages owned has no place in the model: refused, nothing changes.
                if (a.slot < 0 || a.slot >= bag.Length)
                {
                    GameLog.warning(InventoryTexts.LogAddOutside, a.container, a.slot);
                    return;
                }
                bag[a.slot] = a;
                // While craft operation 4 or 5 is pending, the artefact that arrives in the bag is
                // taken as its result.
                if (pendingCraftOperation is 4 or 5)
                    SetCraftResult(a);
                // The visible page is drawn whole, wherever the new artefact went, so one that
                // lands on another page simply does not show yet.
                RefreshBagPage();
                break;
            case ItemContainer.Paperdoll:
                if (a.slot is < 0 or >= WornSlots)
                {
                    GameLog.warning(InventoryTexts.LogAddOutside, a.container, a.slot);
                    return;
                }
                paperdoll[a.slot] = a;
                // The model is set even when the template has no widget for this slot; only the
                // drawing is skipped.
                if (paperdollSlots[a.slot] is { } w)
                {
                    w.item = a;
                    w.Refresh();
                }
                CheckFullSet();
                break;
            default:
                GameLog.warning(InventoryTexts.LogAddOutside, a.container, a.slot);
                break;
        }
    }

    private void RemoveArtefact(int container, int slot)
    {
        // Looked up before the place is emptied, so that Place can clear the widget with it. It is
        // null for a bag place on another page, and then only the model changes.
        var widget = GetSlot(container, slot);
        var removed = Place(null, widget, container, slot);
        if (removed is { Type: ArtefactType.Box } && Artefact.IsBoosterBox(removed.templateId))
        {
            widget?.Refresh();
            return;
        }
        // Compared by reference: the result is cleared only when the very token it shows has left,
        // not for another token of the same kind.
        if (removed is { Type: ArtefactType.UpgradeToken } && removed == craftResult)
            ClearCraftResult();
        widget?.Refresh();
    }

    // ---- The model ----

    /// <summary>The artefact at a place, or none (the action slots answer their placeholders).</summary>
    public Artefact? GetArtefact(int container, int slot)
    {
        switch ((ItemContainer)container)
        {
            case ItemContainer.Paperdoll when slot >= 0:
                return slot < paperdoll.Length ? paperdoll[slot] : null;
            // Negative slot numbers come here, since the arm above takes the rest. A number that
            // is not an action slot gives null.
            case ItemContainer.Paperdoll:
                return slot switch
                {
                    (int)PaperdollSlot.SELL_SLOT => actionSlots[0]?.item,
                    (int)PaperdollSlot.REPAIR_SLOT => actionSlots[1]?.item,
                    (int)PaperdollSlot.EXTRACT_GRIND_SLOT => actionSlots[2]?.item,
                    _ => null,
                };
            case ItemContainer.Bag:
                // A place outside the pages owned answers null, the same as an empty one.
                return slot >= 0 && slot < bag.Length ? bag[slot] : null;
            case ItemContainer.ExtraPaperdoll:
                GameLog.warning(InventoryTexts.LogExtraNotAddressable);
                return null;
            case ItemContainer.WorkshopSource:
                return slot is >= 0 and < SourceCount ? Sources[slot] : null;
            case ItemContainer.WorkshopResult:
                return craftResult;
            default:
                return null;
        }
    }

    /// <summary>The widget that shows a place, or none (a bag place on another page has none).</summary>
    public InventorySlot? GetSlot(int container, int slot)
    {
        switch ((ItemContainer)container)
        {
            case ItemContainer.WorkshopSource:
                return slot is >= 0 and < SourceCount ? sourceSlots[slot] : null;
            case ItemContainer.Bag:
                // Turns a place in the whole bag into one on the visible page: with page 1 shown,
                // place 50 gives 50 − 42 = 8, while with page 0 shown it stays 50, outside the 42
                // widgets, and the answer is null.
                int i = slot - currentBagPage * BagPageSlots;
                return currentBagPage >= 0 && i is >= 0 and < BagPageSlots ? bagSlots[i] : null;
            case ItemContainer.Paperdoll:
                return slot switch
                {
                    >= 0 and < WornSlots => paperdollSlots[slot],
                    (int)PaperdollSlot.SELL_SLOT => actionSlots[0],
                    (int)PaperdollSlot.REPAIR_SLOT => actionSlots[1],
                    (int)PaperdollSlot.EXTRACT_GRIND_SLOT => actionSlots[2],
                    _ => null,
                };
            default:
                return null;
        }
    }

    /// <summary>Puts an artefact (or nothing) at a place and returns what was there.</summary>
    public Artefact? Place(Artefact? artefact, InventorySlot? widget, int container, int slot)
    {
        // The artefact learns its new address here, but its old place is not emptied; a caller
        // that moves one has to clear that place itself.
        if (artefact is not null)
        {
            artefact.container = container;
            artefact.slot = slot;
        }
        Artefact? was = null;
        // For the other containers, such as the workshop's, no array is touched: only the widget
        // below changes and null is returned.
        switch ((ItemContainer)container)
        {
            case ItemContainer.ExtraPaperdoll:
                GameLog.warning(InventoryTexts.LogPlaceExtra);
                return null;
            case ItemContainer.Bag when slot >= 0 && slot < bag.Length:
                was = bag[slot];
                bag[slot] = artefact;
                break;
            case ItemContainer.Paperdoll when slot is >= 0 and < WornSlots:
                was = paperdoll[slot];
                paperdoll[slot] = artefact;
                CheckFullSet();
                break;
        }
        // The widget is given its item but not redrawn; callers follow with Refresh, as
        // RemoveArtefact does.
        if (widget is not null)
            widget.item = artefact;
        return was;
    }

    /// <summary>Whether the bag has room (or is not known yet).</summary>
    public bool HasFreeBagSlot() => FirstFreeBagSlot() >= 0 || bag.Length == 0;

    /// <summary>The first empty bag place, or −1.</summary>
    public int FirstFreeBagSlot() => Array.IndexOf(bag, null);

    /// <summary>How many worn artefacts belong to a set.</summary>
    public int CountEquippedOfSet(int setId)
    {
        // Set 0 means no set. Without this check, artefacts that belong to none would be counted
        // together as one.
        if (setId == 0)
            return 0;
        int n = 0;
        foreach (var a in paperdoll)
        {
            if (a is not null && a.setId == setId)
                n++;
        }
        return n;
    }

    // ---- Drawing ----

    /// <summary>Redraws the tab shown and the visible bag page.</summary>
    public void RefreshTab()
    {
        if (currentTab == InventoryTab.Paperdoll)
        {
            RefreshWorn();
            foreach (var s in actionSlots)
                s?.Refresh();
        }
        else
        {
            RefreshWorkshop();
        }
        // Drawn for either kind of tab, because the bag stays in use beside the worn slots and the
        // workshop alike.
        RefreshBagPage();
    }

    /// <summary>
    /// The items are assigned again and not just redrawn, because OnArtefactsList puts a new array
    /// in place and the widgets would still hold artefacts of the old one.
    /// </summary>
    private void RefreshWorn()
    {
        for (int i = 0; i < WornSlots; i++)
        {
            if (paperdollSlots[i] is { } w)
            {
                w.item = paperdoll[i];
                w.Refresh();
            }
        }
    }

    /// <summary>Shows the visible page's 42 bag places.</summary>
    public void RefreshBagPage()
    {
        if (currentBagPage < 0)
            return;
        int first = currentBagPage * BagPageSlots;
        for (int i = 0; i < BagPageSlots; i++)
        {
            if (bagSlots[i] is not { } s)
                continue;
            int at = first + i;
            // Places past the end of the bag show as empty. This matters when a list arrives with
            // fewer pages than the one open: page 3 starts at place 126, beyond a bag of three
            // pages.
            s.item = at < bag.Length ? bag[at] : null;
            s.Refresh();
        }
    }

    /// <summary>Shows the toggles of the pages owned and the buy button after them while more may be bought.</summary>
    public void RefreshBagTabs()
    {
        for (int i = 0; i < PageToggleCount; i++)
            _pageToggles[i]?.GameObject.SetActive(i < ownedBagPages);
        if (_buyPageButton is null)
            return;
        // While the prices are unknown, MaxBagPages equals the pages owned, so the button stays
        // hidden.
        _buyPageButton.SetActive(ownedBagPages < MaxBagPages);
        _buyPageButton.LocalPosition = new Vector3(ownedBagPages * PageButtonStep, 0, 0);
    }

    private void OnBagTabChanged(UIToggle toggle)
    {
        // The page comes from the toggle's name; one whose name does not end in a number after the
        // prefix is ignored.
        if (!int.TryParse(toggle.GameObject.Name.AsSpan(InventoryTexts.PagePrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int page))
            return;
        if (SceneManager.NetworkBusy && IsOpen)
        {
            // A click during a request is undone by switching the old page's toggle back on. If
            // these two changes call the handler again they end here too, as one toggle is off by
            // then and the other is the current page.
            if (page != currentBagPage && toggle.Value)
            {
                toggle.Value = false;
                if (currentBagPage is >= 0 and < PageToggleCount && _pageToggles[currentBagPage] is { } shown)
                    shown.Value = true;
            }
            return;
        }
        // The handler also hears the old toggle going off, which needs no drawing.
        if (toggle.Value)
        {
            currentBagPage = page;
            RefreshBagPage();
        }
    }

    private void OnTabClick(UIToggle toggle)
    {
        if (SceneManager.NetworkBusy && IsOpen)
        {
            // Undone in the same way as a page click during a request: the clicked tab goes off
            // and the active one comes back on.
            if (toggle != activeTabToggle && toggle.Value)
            {
                toggle.Value = false;
                if (activeTabToggle is not null)
                    activeTabToggle.Value = true;
            }
            return;
        }
        if (toggle == _tabPaperdoll)
        {
            activeTabToggle = toggle;
            paperdollPanel?.SetActive(toggle.Value);
            if (!toggle.Value)
            {
                // The worn slots are about to be hidden, so a worn artefact still on the pointer
                // is given back first. A drag from the bag may go on, as the bag stays visible.
                if (InventorySlot.draggedItem is { container: (int)ItemContainer.Paperdoll })
                    CancelDrag();
                return;
            }
            currentTab = InventoryTab.Paperdoll;
            craftResult = null;
        }
        else if (toggle == _tabWorkshop || toggle == _tabAltar)
        {
            // Workshop and Altar share one panel, and craftMode tells which of the two it serves.
            // Going from one to the other hides and shows the same panel.
            activeTabToggle = toggle;
            workshopPanel?.SetActive(toggle.Value);
            if (!toggle.Value)
                return;
            craftResult = null;
            craftMode = toggle == _tabWorkshop ? 1 : 2;
            currentTab = (InventoryTab)craftMode;
        }
        else
        {
            GameLog.warning(InventoryTexts.LogUnknownTab, toggle.GameObject.Name);
            return;
        }
        // Reached only when a known tab has been turned on; every other path has returned.
        RefreshTab();
    }

    // ---- The full set ----

    /// <summary>Shows the emblem of a full worn set, marked when a piece of it is broken.</summary>
    public void CheckFullSet()
    {
        setHasBrokenItem = false;
        // The first slot names the set and the others have to match it. If it is empty or holds an
        // artefact without a set, the result is 0 and the loop does not run.
        int set = paperdoll.Length == WornSlots && paperdoll[0] is { } first ? first.setId : 0;
        for (int i = 0; i < WornSlots && set != 0; i++)
        {
            var a = paperdoll[i];
            // One empty or different slot is enough to end it: eight pieces of set 7 and one of
            // set 3 show no emblem.
            if (a is null || a.setId == 0 || a.setId != set)
            {
                set = 0;
                break;
            }
            if (a.durability == 0)
                setHasBrokenItem = true;
        }
        // The emblem reads setHasBrokenItem, so this call has to come after the loop.
        ShowEmblem(set);
    }

    private void ShowEmblem(int set)
    {
        // The old emblem goes even when the set is unchanged, as its broken mark may differ.
        // Removing it first also keeps two from standing on the panel.
        if (setEmblem is not null)
        {
            GameObject.Destroy(setEmblem);
            setEmblem = null;
        }
        _emblemSet = set;
        if (set == 0 || paperdollPanel is null)
            return;
        InventoryTemplates.Register();
        string path = InventoryTexts.EmblemPathPrefix + set.ToString(CultureInfo.InvariantCulture);
        // An emblem of its own where the content has one, else the built-in emblem.
        var template = Resources.HasTemplate(path) ? Resources.Load<GameObject>(path) : Resources.Load<GameObject>(InventoryTexts.EmblemPath);
        if (template is null)
            return;
        setEmblem = GameObject.Instantiate(template, paperdollPanel);
        setEmblem.LocalScale = new Vector3(0.5f, 0.5f, 1);
        setEmblem.LocalPosition = new Vector3(-335, 260, 0);
        if (setEmblem.GetComponent<UIPanel>() is { } panel)
            panel.Depth = EmblemDepth;
        // The tooltip joins the set's name and its localized bonus text, found under a key that
        // ends in the set number.
        if (setEmblem.GetComponent<TooltipController>() is { } tip)
            tip.tipText = string.Format(CultureInfo.InvariantCulture, InventoryTexts.EmblemTooltipFormat, Artefact.SetName(set),
                Platform.Localization.Localization.Get(ItemTexts.SetBonusPrefix + set.ToString(CultureInfo.InvariantCulture)));
        setEmblem.FindInChildren(InventoryTexts.EmblemBroken)?.SetActive(setHasBrokenItem);
    }

    // ---- The stat panel ----

    private static void OnParamUpdate(ObjectProperty property, object? old) => Instance?.WriteStat(property);

    private static void OnResourceCountUpdate(ObjectProperty property, object? old)
    {
        // Prices are redrawn only while they can be seen, with the window open on the Workshop or
        // Altar tab.
        if (Instance is { IsOpen: true, currentTab: not InventoryTab.Paperdoll } w)
            w.RefreshCraftPrices();
    }

    private void WriteStat(ObjectProperty property)
    {
        // The position in StatProperties is also the index of the label, so the two arrays share
        // one order.
        int index = Array.IndexOf(StatProperties, property);
        if (index < 0)
        {
            GameLog.warning(InventoryTexts.LogUnknownStat, property);
            return;
        }
        // The value is read from MainPlayer, not from the object that raised the change. With no
        // label or no player the old text stays.
        if (_statLabels[index] is { } label && MainPlayer.PlayerInfo is { } info)
            label.Text = StatValueText(property, info, MainPlayer.Instance);
    }

    /// <summary>The stat panel's text of a property: the player's value with the race bonus, a chance capped at 80
    /// with its percent sign, the critical chance uncapped and bare.</summary>
    public static string StatValueText(ObjectProperty property, ObjectInfo info, Character? player)
    {
        // Without a character the bonus counts as 0, so the bare value of the property is shown.
        int Mod(StatType s) => player?.GetRaceBonusModifier(s) ?? 0;
        switch (property)
        {
            case ObjectProperty.Health: return Int(info, property, Mod(StatType.Health));
            case ObjectProperty.MoveRangeMod: return Int(info, property, Mod(StatType.Speed));
            case ObjectProperty.MinDamageMod: return Int(info, property, Mod(StatType.MinDamage));
            case ObjectProperty.MaxDamageMod: return Int(info, property, Mod(StatType.MaxDamage));
            case ObjectProperty.SpellPowerMod: return Int(info, property, Mod(StatType.SpellPower));
            case ObjectProperty.DefenseMod: return Int(info, property, Mod(StatType.Defense));
            case ObjectProperty.KnowledgeMod: return Int(info, property, Mod(StatType.Knowledge));
            case ObjectProperty.AttackMod: return Int(info, property, Mod(StatType.Attack));
            case ObjectProperty.DodgeChance: return Chance(info, property, Mod(StatType.DodgeChance));
            case ObjectProperty.SpellDodgeChance: return Chance(info, property, Mod(StatType.SpellDodgeChance));
            // A shield takes two bonuses, its own and the one against all damage: 10 with bonuses
            // of 5 and 3 gives 18. The spell shield below works the same way.
            case ObjectProperty.AttackDamageShield: return Chance(info, property, Mod(StatType.AttackDamageShield) + Mod(StatType.AllDamageShield));
            case ObjectProperty.SpellDamageShield: return Chance(info, property, Mod(StatType.SpellDamageShield) + Mod(StatType.AllDamageShield));
            // Does not go through Chance, so 75 with a bonus of 10 gives 85 here, where a dodge
            // chance would stop at 80.
            case ObjectProperty.CritChance:
                return (info.GetPercent(property) + Mod(StatType.CritChance)).ToString(InventoryTexts.ChanceNumberFormat, CultureInfo.InvariantCulture);
            default:
                return string.Empty;
        }
    }

    private static string Int(ObjectInfo info, ObjectProperty p, int mod) => (info.GetInt(p) + mod).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The cap applies to the sum, after the bonus: 75 with a bonus of 10 is 85 and shows as 80.
    /// There is no lower limit.
    /// </summary>
    private static string Chance(ObjectInfo info, ObjectProperty p, int mod) =>
        Math.Min(80f, info.GetPercent(p) + mod).ToString(InventoryTexts.ChanceNumberFormat, CultureInfo.InvariantCulture) + InventoryTexts.PercentSign;

    // ---- Hover ----

    /// <summary>Shows the hovered artefact and, on the worn tab, the worn ones it would replace; or hides them.</summary>
    public void OnTooltip(bool show, InventorySlot slot)
    {
        if (!show)
        {
            foreach (var p in infoPanels)
                p?.Hide();
            return;
        }
        // Nothing is shown over an empty slot, or during a drag, when the pointer already carries
        // an artefact.
        if (InventorySlot.draggedItem is not null || slot.item is not { } a)
            return;
        // Worn slots are left out because ShowWorn, further down, already shows what they hold.
        if (slot.bag is ItemContainer.Bag or ItemContainer.WorkshopSource or ItemContainer.WorkshopResult && infoPanels[0] is { } panel)
        {
            panel.Show(a);
            var p = slot.GameObject.Position;
            panel.PlaceNear(p.X, p.Y, p.Z);
        }
        // Later types have nothing worn to compare with. From Helmet to Boots the worn slot is the
        // type number less one, so type 3 compares with slot 2. A ring or bracelet can sit in
        // either jewelry slot, so both are shown; −1 stands for no candidate.
        if (currentTab != InventoryTab.Paperdoll || a.type > (int)ArtefactType.Bracelet)
            return;
        (int First, int Second) candidates = a.Type switch
        {
            >= ArtefactType.Helmet and <= ArtefactType.Boots => (a.type - 1, -1),
            ArtefactType.Ring or ArtefactType.Bracelet => ((int)PaperdollSlot.JEWELRY1, (int)PaperdollSlot.JEWELRY2),
            _ => (-1, -1),
        };
        ShowWorn(1, candidates.First);
        ShowWorn(2, candidates.Second);
    }

    private void ShowWorn(int panelIndex, int wornSlot)
    {
        // A candidate of −1 or an empty worn slot shows no panel. The −1 has to be tested first,
        // as it would not be a valid index.
        if (wornSlot < 0 || paperdoll[wornSlot] is not { } worn || infoPanels[panelIndex] is not { } panel)
            return;
        panel.Show(worn);
        // The position depends on the worn slot, not on where the pointer is.
        panel.GameObject.LocalPosition = ComparisonPositions[wornSlot];
    }

    // ---- Bag pages ----

    /// <summary>The buy button: asks whether to buy the next page for its price.</summary>
    public void OnBuyBag()
    {
        // Without a price list or with no page left there is nothing to ask. The checks also keep
        // the index below inside the list.
        if (ownedBagPages >= MaxBagPages || BagPrices is not { } prices || ownedBagPages >= prices.Length)
            return;
        int price = prices[ownedBagPages];
        var r = ConfirmWindow.AskLocalized(ConfirmKind.YesNo, InventoryTexts.BuyPageTitleKey, InventoryTexts.BuyPageTextKey, DialogPriority,
            OnBuyBagConfirmed, WindowShowFlags.DontCloseOther | WindowShowFlags.DontUseQueue, DialogDepth);
        r.textTheme = TextColorTheme.LightBlueText;
        // The price travels with the request, so OnBuyBagConfirmed works with the figure the
        // player was shown, even if BagPrices changes meanwhile.
        r.Params = [price];
        // Too few diamonds only turn the price red. The question is still asked, and confirming it
        // leads to the shop.
        AddPriceWidget(r, price, Diamonds < price ? TextColorTheme.RedText : TextColorTheme.LightBlueText, diamonds: true, new Vector3(-15, -63, 0));
        r.textPosition = new Vector3(0, 7, 0);
        r.hideAnimation = false;
    }

    private void OnBuyBagConfirmed(WindowInfo info)
    {
        // Any button but OK ends here, as does a request that carries no price.
        if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn } r || r.Params is not [int price, ..])
            return;
        // Compared again on confirming, because the balance may have changed while the dialog was
        // open.
        if (Diamonds < price)
        {
            GoToShopForDiamonds();
            return;
        }
        // Holds back further clicks until OnBuyBagResult clears it, so that a second purchase is
        // not started from here before the first is answered.
        SceneManager.NetworkBusy = true;
        // The server gets the page index counted from 0, the analytics call below the page number
        // counted from 1: with three pages owned, 3 and 4.
        ServerRequests.BuyShopItem(InventoryTexts.BagPageKind, ownedBagPages, 1);
        Scenes.FindInActiveScene<GoogleAnalyticsController>()?.OnSpendDiamonds(SpendCategory.Bag, (ownedBagPages + 1).ToString(CultureInfo.InvariantCulture), price);
    }

    /// <summary>The answer to a page purchase: one page more, its places empty.</summary>
    public void OnBuyBagResult(int error, int id)
    {
        // Cleared before the error check, so that a refused purchase does not leave the lobby
        // blocked.
        SceneManager.NetworkBusy = false;
        if (error != 0)
        {
            // The price is looked up for the log line only; −1 means there is none.
            int next = BagPrices is { } p && ownedBagPages < p.Length ? p[ownedBagPages] : -1;
            GameLog.error(InventoryTexts.LogBuyPageFailed, error, id, ownedBagPages, MaxBagPages, next);
            return;
        }
        ownedBagPages++;
        // The array grows together with the page count. Copying from the start keeps each artefact
        // at its index, and the new places at the end are null, which means empty.
        var grown = new Artefact?[ownedBagPages * BagPageSlots];
        Array.Copy(bag, grown, Math.Min(bag.Length, grown.Length));
        bag = grown;
        RefreshBagTabs();
    }

    // ---- The second set ----

    /// <summary>Swaps the worn set with the second one (premium players).</summary>
    public void OnSwitchPaperdoll()
    {
        // Refused while a worn artefact is on the pointer, since the swap would change the set
        // under it.
        if (InventorySlot.draggedItem is { container: (int)ItemContainer.Paperdoll })
            return;
        // The special slot number on both sides stands for the whole set, not for one place. The
        // arrays are not changed here.
        SendMove((int)ItemContainer.Paperdoll, (int)PaperdollSlot.SWITCH_PAPERDOLL, (int)ItemContainer.ExtraPaperdoll,
            (int)PaperdollSlot.SWITCH_PAPERDOLL);
    }

    /// <summary>Moves the second set into the bag once premium has ended; the moves arrive as updates.</summary>
    public void OnDressoutExtraPaperdoll()
    {
        // Asks for at least one empty place, not for room for the whole set. Before any bag exists
        // nothing is sent.
        if (bag.Length == 0 || FirstFreeBagSlot() < 0)
            return;
        // The special slot number marks the second set here, although the container sent is that
        // of the worn one.
        ServerRequests.MoveArtefact((int)ItemContainer.Paperdoll, (int)PaperdollSlot.DRESSOUT_EXTRA_PAPERDOLL, (int)ItemContainer.Bag,
            (int)PaperdollSlot.DRESSOUT_EXTRA_PAPERDOLL);
    }

    // ---- Shop detour ----

    /// <summary>Closes the window for the shop's diamonds tab and comes back when the shop closes.</summary>
    public void GoToShopForDiamonds()
    {
        // Has to be set before Close, because clearData reads it when the window closes.
        keepSources = false;
        Close(true);
        BuyWindow.ShowDiamondShop();
        WindowQueue.Enqueue(new WindowInfo(WindowType.Inventory, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene, ReturnPriority));
    }

    /// <summary>
    /// Counts as 0 while there is no player, so a price above 0 is then treated as one that cannot
    /// be paid.
    /// </summary>
    private static int Diamonds => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;

    private static int PlayerLevel => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Level) ?? 0;
}
