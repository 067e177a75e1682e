using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the deck and the shop use

/// <summary>
/// The lobby window of every owned spell, a row each with its next level and the step's costs, in a scrolling list
/// filtered by element. The server sends the spells and each step's costs; an upgrade is confirmed and bought
/// through the rows, and its answer moves the row to the next level. Changes are gathered in flags and handled at
/// most once a frame.
/// </summary>
public sealed class SpellsUpgradeWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        UpgradeTexts.ListArea, UpgradeTexts.TopLeft, UpgradeTexts.BottomRight, UpgradeTexts.ScrollBar, UpgradeTexts.Holder,
        UpgradeTexts.FireFilter, UpgradeTexts.IceFilter, UpgradeTexts.NatureFilter, UpgradeTexts.ShadowFilter,
    ];

    /// <summary>The list camera's home, the view's height past the rows and the band of active rows around the view.</summary>
    public const float HomeX = 2296, TopY = 3015, ViewExtent = 558, BandBelow = 700, BandAbove = 350;

    private const int HudDepth = 12, HudRestDepth = 4;
    private static readonly Vector2 WindowPlace = new(0, -18);
    private static readonly ObjectProperty[] CostProperties =
    [
        ObjectProperty.Wood, ObjectProperty.Ore, ObjectProperty.Diamonds, ObjectProperty.Gems, ObjectProperty.Gold, ObjectProperty.Crystal,
        ObjectProperty.MaxMana,
    ];

    /// <summary>The lobby's window, or none.</summary>
    public static SpellsUpgradeWindow? Instance { get; private set; }

    public bool needUpdateSpellInfo;
    public int[] spellIds = [];
    public int zoomSyncCounter;
    public readonly Dictionary<int, SpellUpgradeItem> itemsById = new();
    public SpellUpgradeItem[]? items;
    public GameObject? itemHolder;
    public Element elementFilter;
    public bool needUpdateCosts;
    public bool needLayout;

    private UpgradeList? _list;
    private GameObject? _rowTemplate;
    private ObjectInfo? _player;
    private PropertyChanged? _onResource, _onParams;
    private readonly List<int> _infoIds = new();

    /// <summary>Ask for the spell list when the window next shows.</summary>
    public bool RequestListOnShow { get; set; } = true;

    /// <summary>Whether a spell list has arrived (before it, <see cref="spellIds"/> is only empty).</summary>
    public bool SpellListArrived { get; private set; }

    /// <summary>The list (camera, grid, bar, range), or none before the window is made.</summary>
    public UpgradeList? List => _list;

    /// <summary>The list camera.</summary>
    public UIDraggableCamera? listCamera => _list?.Camera;

    internal static void ResetStatics() => Instance = null;

    /// <summary>The scene changed: the window and its rows go with the lobby.</summary>
    public static void ClearInstance()
    {
        if (Instance is { IsDestroyed: false } window)
            GameObject.Destroy(window.GameObject);
        Instance = null;
    }

    /// <summary>Places the window under the interface from its template (or finds the one placed).</summary>
    public static SpellsUpgradeWindow? Load()
    {
        if (Instance is { IsDestroyed: false } window)
            return window;
        UpgradeTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, UpgradeTexts.SpellsWindowPath, true, UpgradeTexts.SpellsWindowName);
        return go?.GetComponent<SpellsUpgradeWindow>();
    }

    /// <summary>Asks for the window: the lobby's, dropped when the scene changes, modal.</summary>
    public static void Show() =>
        Load()?.Show(new WindowInfo(WindowType.SpellsUpgrade, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene, WindowInfo.ModalPriority));

    /// <summary>Queues the window to come back (after an upgrade's answers or the shop).</summary>
    public static void QueueAgain() =>
        WindowQueue.Enqueue(new WindowInfo(WindowType.SpellsUpgrade, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene));

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        itemHolder = GameObject.FindInChildren(UpgradeTexts.Holder);
        _rowTemplate = Resources.Load<GameObject>(UpgradeTexts.SpellRowPath);
        _list = new UpgradeList(GameObject, UpgradeTexts.SpellsSelectorPath, UpgradeTexts.SpellsSelectorName, HomeX, TopY, ViewExtent, BandBelow,
            BandAbove, null);
        if (_list.ScrollBar is { } bar)
            bar.Changed += _ => OnScrollbarChanged();
        UpgradeList.BindFilters(GameObject, [UpgradeTexts.FireFilter, UpgradeTexts.IceFilter, UpgradeTexts.NatureFilter, UpgradeTexts.ShadowFilter],
            Filter, OnFilterClick);
        var p = GameObject.LocalPosition;
        GameObject.LocalPosition = new Vector3(WindowPlace.X, WindowPlace.Y, p.Z);
        if (MainPlayer.PlayerInfo is { } info)
            BindPlayer(info);
    }

    protected internal override void OnDestroy()
    {
        Unbind();
        if (_list?.Root is { IsDestroyed: false } root)
            GameObject.Destroy(root);
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The main player's information was set: costs follow the resources and maximum mana, descriptions the
    /// spell power.</summary>
    public void BindPlayer(ObjectInfo? info)
    {
        Unbind();
        if (info is null)
            return;
        _player = info;
        _onResource ??= (_, _) => needUpdateCosts = true;
        _onParams ??= (_, _) => needUpdateSpellInfo = true;
        foreach (var property in CostProperties)
            info.Subscribe(property, _onResource);
        info.Subscribe(ObjectProperty.SpellPower, _onParams);
        info.Subscribe(ObjectProperty.SpellPowerMod, _onParams);
    }

    private void Unbind()
    {
        if (_player is { } info)
        {
            foreach (var property in CostProperties)
                info.Unsubscribe(property, _onResource!);
            info.Unsubscribe(ObjectProperty.SpellPower, _onParams!);
            info.Unsubscribe(ObjectProperty.SpellPowerMod, _onParams!);
        }
        _player = null;
    }

    protected override void initData(WindowInfo info) => PlayerResourcesInfo.Instance?.SetPanelDepth(0, HudDepth);

    protected override void applyData(WindowInfo info)
    {
        if (RequestListOnShow)
        {
            RequestListOnShow = false;
            Net.ServerRequests.SpellsList();
        }
        else if (items is null)
        {
            BuildItems();
        }
    }

    protected override void applyDataPost(WindowInfo info) => _list?.SetActive(true);

    protected override void clearData() => _list?.SetActive(false);

    protected override void clearDataFinish() => PlayerResourcesInfo.Instance?.SetPanelDepth(0, HudRestDepth);

    /// <summary>The owned spells: kept, and the rows built at once while the window's content shows.</summary>
    public void OnSpellsList(int[] ids)
    {
        spellIds = ids;
        SpellListArrived = true;
        items = null;
        if (content is { ActiveInHierarchy: true })
            BuildItems();
    }

    /// <summary>One row per owned spell (rows are kept across lists), sorted.</summary>
    public void BuildItems()
    {
        var built = new List<SpellUpgradeItem>(spellIds.Length);
        foreach (int id in spellIds)
        {
            if (!itemsById.TryGetValue(id, out var row))
            {
                if (_rowTemplate is null || itemHolder is null
                    || Helper.InstantiateUnder(itemHolder, _rowTemplate, null).GetComponent<SpellUpgradeItem>() is not { } made)
                    continue;
                row = made;
                row.Init(id, listCamera);
                itemsById[id] = row;
            }
            built.Add(row);
        }
        if (itemsById.Count != spellIds.Length)
            GameLog.warning(UpgradeTexts.LogRowCount, UpgradeTexts.SpellsWindowLabel, itemsById.Count, spellIds.Length);
        items = built.ToArray();
        Array.Sort(items);
        needLayout = true;
    }

    /// <summary>The rows whose spell's element the filter shows onto the grid; unknown steps asked for at once.</summary>
    public void LayoutList()
    {
        needLayout = false;
        if (items is not { Length: > 0 } rows || _list?.Grid is not { } grid || itemHolder is null)
            return;
        _list.RememberAnchor();
        _list.ClearGrid(itemHolder);
        _infoIds.Clear();
        foreach (var row in rows)
        {
            if (row.spell is not { } spell || (spell.Element & ~elementFilter) != 0)
                continue;
            row.GameObject.SetActive(true);
            row.GameObject.SetParent(grid.GameObject);
            if (row.upgradeInfo?.GetInt(ObjectProperty.NextTemplateId) == SpellItem.NextUnknown)
                _infoIds.Add(row.SpellId);
        }
        if (_infoIds.Count > 0)
            Net.ServerRequests.SpellInfo(_infoIds.ToArray());
        _list.ResetScrollRange();
        _list.Reposition();
        _list.ReturnToAnchor();
        _list.CullingNeeded = true;
        OnGuiZoomChanged();
    }

    /// <summary>An element toggle changed (by its object's name).</summary>
    public void OnFilterClick(string toggleName, bool on)
    {
        Filter(toggleName, on);
        if (items is not null)
            needLayout = true;
    }

    private void Filter(string toggleName, bool on)
    {
        var element = UpgradeList.FilterElement(toggleName);
        elementFilter = on ? elementFilter | element : elementFilter & ~element;
    }

    /// <summary>The list scroll bar moved.</summary>
    public void OnScrollbarChanged() => _list?.OnScrollbarChanged();

    public override void OnGuiZoomChanged()
    {
        _list?.OnGuiZoomChanged();
        zoomSyncCounter = _list?.SyncFrames ?? 0;
    }

    protected internal override void Update()
    {
        base.Update();
        if (_list is not { } list)
            return;
        if (++zoomSyncCounter > 5)
        {
            list.Sync();
            zoomSyncCounter = 0;
        }
        bool active = list.Active;
        if (needUpdateCosts && active)
        {
            needUpdateCosts = false;
            foreach (var row in itemsById.Values)
                row.UpdateCosts();
        }
        if (needLayout && active)
            LayoutList();
        list.FollowWithBar();
        if (list.CullingNeeded)
            list.Cull();
        if (needUpdateSpellInfo && items is { } rows)
        {
            needUpdateSpellInfo = false;
            foreach (var row in rows)
                row.RefreshDescriptions();
        }
    }

    /// <summary>A spell's step arrived: its row redraws its costs.</summary>
    public void RefreshItem(ObjectInfo info)
    {
        int id = info.GetInt(ObjectProperty.TemplateId);
        if (itemsById.TryGetValue(id, out var row))
            row.UpdateCosts();
        else
            GameLog.warning(UpgradeTexts.LogNoRow, UpgradeTexts.SpellsWindowLabel, id);
    }

    /// <summary>The row of a spell, or none.</summary>
    public SpellUpgradeItem? GetItem(int spellId) => itemsById.GetValueOrDefault(spellId);

    /// <summary>Puts the list camera's world y at a spell's row.</summary>
    public void ScrollToSpell(int spellId)
    {
        if (GetItem(spellId) is { } row)
            _list?.ScrollTo(row.GameObject);
    }

    /// <summary>The upgrade button of a row: the confirmation, then the purchase of what is missing and the upgrade.</summary>
    public void OnSpellUpgradeClick(SpellUpgradeItem row, int missing, int cost)
    {
        if (row.spell is not { } spell)
            return;
        UpgradeDialogs.Ask(this, UpgradeTexts.SpellsWindowLabel, spell.Id, missing, cost, UpgradeTexts.SpellUpgradeTitleKey,
            UpgradeDialogs.UpgradeText(UpgradeTexts.SpellUpgradeKey, spell.GetDisplayName(spell.Id)), row.Upgrade, () => SendUpgrade(spell, cost), Show);
    }

    private static void SendUpgrade(SpellTemplate spell, int cost)
    {
        int id = spell.Id;
        UpgradeRoad.Send(UiBridge.Localize(UpgradeTexts.SpellUpgradeTitleKey), [], () => Net.ServerRequests.SpellUpgrade(id), Show);
        if (cost > 0)
            Scenes.FindInActiveScene<GoogleAnalyticsController>()?.OnSpendDiamonds(SpendCategory.Upgrade,
                SpellUpgradeItem.SpendText(UpgradeTexts.SpellSpendFormat, spell), cost);
    }

    /// <summary>The answer to an upgrade: the row becomes the next level in its place, and its step is asked for.</summary>
    public void OnSpellUpgradeResult(int code, int spellId)
    {
        UpgradeRoad.OnUpgradeAnswer();
        bool known = itemsById.TryGetValue(spellId, out var row);
        if (code == 0 && known && row!.upgradeInfo is { } info)
        {
            itemsById.Remove(spellId);
            int next = info.GetInt(ObjectProperty.NextTemplateId);
            int at = Array.IndexOf(spellIds, spellId);
            if (at >= 0)
                spellIds[at] = next;
            row.Init(next, listCamera);
            itemsById[next] = row;
            AnalyticsEvents.OnSpellUpgrade(next);
            Net.ServerRequests.SpellInfo([next]);
        }
        else if (code == 0)
        {
            GameLog.warning(UpgradeTexts.LogSpellUpgradeUnknown, spellId);
        }
        else if (code == 1 && !known)
        {
            GameLog.warning(UpgradeTexts.LogSpellUpgradeRefusedUnknown, spellId);
        }
        else
        {
            GameLog.error(UpgradeTexts.LogSpellUpgradeRefused, code, spellId);
        }
    }
}
