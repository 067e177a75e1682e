using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the lower-case hooks and fields keep the window framework's names

/// <summary>The lobby's window of the PvP ratings: four tabs, the three portal ratings and the weekly arena rating,
/// each with the player's own record above a page of the leaderboard, page buttons and a scroll bar. Ratings and
/// pages are kept for the whole run, each kind fresh until its refresh time; the arena tab counts down to the end of
/// its week and asks for its rating again by itself.</summary>
public sealed partial class PvpRankWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        PvpRankTexts.RowsGrid, PvpRankTexts.ScrollBar, PvpRankTexts.PrevButton, PvpRankTexts.NextButton, PvpRankTexts.PageLabel,
        PvpRankTexts.PortalInfo, PvpRankTexts.ArenaInfo, PvpRankTexts.WeekEndLabel,
        PvpRankTexts.Tabs[0], PvpRankTexts.Tabs[1], PvpRankTexts.Tabs[2], PvpRankTexts.Tabs[3],
    ];

    /// <summary>The rating kinds: three portal ratings and the arena's.</summary>
    public const int KindCount = 4;

    /// <summary>The arena's tab index.</summary>
    public const int ArenaTabIndex = 3;

    /// <summary>Seconds the arena rating stays fresh after each answer.</summary>
    public const float ArenaRefreshSeconds = 300f;

    /// <summary>Seconds between the arena tab's checks whether its rating is due.</summary>
    public const float ArenaCheckSeconds = 5f;

    /// <summary>The priority of the window's requests.</summary>
    public const int ShowPriority = 1000;

    /// <summary>A page with fewer rows than this does not scroll to a place.</summary>
    public const int ScrollMinRows = 6;

    private static readonly Color SelectedOutline = Color.FromBytes(0, 0, 0, 255);
    private static readonly Color OtherOutline = Color.FromBytes(156, 131, 29, 255);

    /// <summary>The colours of arena tiers 1 to 3.</summary>
    public static readonly Color[] arenaTierColors =
        [Color.FromBytes(255, 240, 214, 255), Color.FromBytes(193, 217, 255, 255), Color.FromBytes(187, 201, 193, 255)];

    // The caches of the whole run, by kind − 1.
    private static readonly float[] _refreshTimes = new float[KindCount];
    private static readonly int[] _pageCounts = new int[KindCount];
    private static readonly int[] _pageSizes = new int[KindCount];
    private static readonly Dictionary<long, object?[]?[]> _ownRows = new();
    private static readonly Dictionary<int, object?[]?[]>[] _pageCache = [new(), new(), new(), new()];
    private static float _arenaWeekEnd;
    private static int[]? _arenaTierBounds;
    private static PvpRankWindow? _instance;

    /// <summary>The window of the loaded lobby.</summary>
    public static PvpRankWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>Per kind, the server-clock time until which its rating is fresh (0: ask).</summary>
    public static float[] refreshTimes => _refreshTimes;

    /// <summary>Per kind, the leaderboard's page count.</summary>
    public static int[] pageCounts => _pageCounts;

    /// <summary>Per kind, the rows of a page.</summary>
    public static int[] pageSizes => _pageSizes;

    /// <summary>Own records by player GUID, one per kind.</summary>
    public static IReadOnlyDictionary<long, object?[]?[]> ownRows => _ownRows;

    /// <summary>Per kind, the pages received by 0-based index.</summary>
    public static IReadOnlyList<Dictionary<int, object?[]?[]>> pageCache => _pageCache;

    /// <summary>The server-clock end of the arena week; 0 none known.</summary>
    public static float arenaWeekEnd => _arenaWeekEnd;

    /// <summary>The arena's tier bounds, ascending places, or none.</summary>
    public static int[]? arenaTierBounds => _arenaTierBounds;

    internal static void ResetStatics()
    {
        Array.Clear(_refreshTimes);
        Array.Clear(_pageCounts);
        Array.Clear(_pageSizes);
        _ownRows.Clear();
        foreach (var cache in _pageCache)
            cache.Clear();
        _arenaWeekEnd = 0f;
        _arenaTierBounds = null;
        _instance = null;
    }

    /// <summary>Current page per kind, from 1.</summary>
    public readonly int[] currentPages = [1, 1, 1, 1];

    /// <summary>The tab toggle that is on, and its index (−1 before the first).</summary>
    public UIToggle? currentToggle;
    public int currentTab = -1;

    /// <summary>A place to scroll to once its page is drawn; −1 none.</summary>
    public int pendingPlace = -1;

    /// <summary>Draw the current page from the cache on the next frame the window is shown.</summary>
    public bool redrawPending = true;

    private GameObject? _playerRankRecordPrefab, _playerArenaRankRecordPrefab;
    private UIGrid? _rowsGrid;
    private UIScrollBar? _scrollBar;
    private GameObject? _prevButton, _nextButton, _portalRankInfo, _arenaRankInfo, _ownPortalRecord, _ownArenaRecord;
    private UILabel? _pageLabel, _weekEndLabel;
    private readonly UIToggle?[] _toggles = new UIToggle?[KindCount];
    private float _weekEndInterval, _weekEndElapsed;
    private float _arenaRefreshElapsed = ArenaCheckSeconds;
    private bool _undoing;

    /// <summary>The rows grid.</summary>
    public UIGrid? RowsGrid => _rowsGrid;

    /// <summary>The list's scroll bar.</summary>
    public UIScrollBar? ScrollBar => _scrollBar;

    /// <summary>The page label and buttons.</summary>
    public (UILabel? Label, GameObject? Prev, GameObject? Next) PageControls => (_pageLabel, _prevButton, _nextButton);

    /// <summary>The two panels above the list with their own records, and the arena's countdown.</summary>
    public (GameObject? Portal, GameObject? Arena, GameObject? OwnPortal, GameObject? OwnArena, UILabel? WeekEnd) Panels =>
        (_portalRankInfo, _arenaRankInfo, _ownPortalRecord, _ownArenaRecord, _weekEndLabel);

    /// <summary>A tab toggle by index.</summary>
    public UIToggle? Toggle(int tab) => _toggles[tab];

    /// <summary>The records on the list, in order.</summary>
    public List<GameObject> Records => _rowsGrid?.GetChildList() ?? [];

    /// <summary>Opens the window on a tab (the last one shown for an empty name); refused while a request is out or a
    /// tutorial runs.</summary>
    public static void Show(string tabName)
    {
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive())
            return;
        if (EnsureLoaded() is not { } window)
            return;
        if (tabName.Length == 0 && window.currentToggle is { } current)
            tabName = current.GameObject.Name;
        window.Show(new PvpRankWindowParams(tabName, ShowPriority));
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    internal static PvpRankWindow? EnsureLoaded()
    {
        if (Instance is { } w)
            return w;
        PvpRankTemplate.Register();
        return LobbyWindows.Load<PvpRankWindow>(PvpRankTexts.WindowPath, PvpRankTexts.WindowName);
    }

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _playerRankRecordPrefab = Resources.Load<GameObject>(PvpRankTexts.PortalRecordPath);
        _playerArenaRankRecordPrefab = Resources.Load<GameObject>(PvpRankTexts.ArenaRecordPath);
        _rowsGrid = root.FindInChildren(PvpRankTexts.RowsGrid)?.GetComponent<UIGrid>();
        _scrollBar = root.FindInChildren(PvpRankTexts.ScrollBar)?.GetComponent<UIScrollBar>();
        _prevButton = root.FindInChildren(PvpRankTexts.PrevButton);
        _nextButton = root.FindInChildren(PvpRankTexts.NextButton);
        _pageLabel = root.FindInChildren(PvpRankTexts.PageLabel)?.GetComponent<UILabel>();
        _portalRankInfo = root.FindInChildren(PvpRankTexts.PortalInfo);
        _arenaRankInfo = root.FindInChildren(PvpRankTexts.ArenaInfo);
        _ownPortalRecord = _portalRankInfo?.FindInChildren(PvpRankTexts.OwnRecord);
        _ownArenaRecord = _arenaRankInfo?.FindInChildren(PvpRankTexts.OwnRecord);
        _weekEndLabel = root.FindInChildren(PvpRankTexts.WeekEndLabel)?.GetComponent<UILabel>();
        for (int i = 0; i < KindCount; i++)
        {
            var toggle = root.FindInChildren(PvpRankTexts.Tabs[i])?.GetComponent<UIToggle>();
            _toggles[i] = toggle;
            if (toggle is not null)
                toggle.Changed += OnPortalClick;
        }
        foreach (var button in (ReadOnlySpan<GameObject?>)[_prevButton, _nextButton])
        {
            if (button is not null)
                Helper.SetButtonEnabled(button, false, true);
        }
        if (_prevButton is not null)
            UiBridge.OnClick(_prevButton, OnPrevPage);
        if (_nextButton is not null)
            UiBridge.OnClick(_nextButton, OnNextPage);
        if (_pageLabel is not null)
            _pageLabel.Text = string.Empty;
        foreach (var own in (ReadOnlySpan<GameObject?>)[_ownPortalRecord, _ownArenaRecord])
        {
            if (own is null)
                continue;
            UiBridge.OnClick(own, OnSelfRecordSelect);
            if (own.GetComponent<UIDragScrollView>() is { } drag)
                GameObject.Destroy(drag);
        }
        _arenaRankInfo?.SetActive(false);
        _weekEndInterval = 0f;
        _refreshTimes[ArenaTabIndex] = 1f;
        _arenaRefreshElapsed = ArenaCheckSeconds;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    protected override void initData(WindowInfo info)
    {
        string name = (info as PvpRankWindowParams)?.tabName ?? PvpRankTexts.Tabs[0];
        int index = Array.IndexOf(PvpRankTexts.Tabs, name);
        if (index < 0 || _toggles[index] is not { } toggle)
        {
            GameLog.warning(PvpRankTexts.LogUnknownTab, name, true);
            return;
        }
        if (toggle.Value && currentToggle == toggle)
            return;
        toggle.Value = true;
        // A toggle that has not started yet takes its value without telling.
        if (currentToggle != toggle)
            OnPortalClick(toggle);
    }

    protected override void applyData(WindowInfo info) => _rowsGrid?.GameObject.SetActive(false);

    protected override void applyDataFinish(WindowInfo info) => _rowsGrid?.GameObject.SetActive(true);

    protected override void clearDataPrev()
    {
        _rowsGrid?.GameObject.SetActive(false);
        if (_arenaWeekEnd == 0f)
            _refreshTimes[ArenaTabIndex] = ServerClock.Now;
    }

    private static long OwnGuid => MainPlayer.Instance?.ObjectInfo?.GetLong(ObjectProperty.Guid) ?? 0;

    private static object?[]? OwnRecord(int tab) => _ownRows.TryGetValue(OwnGuid, out var rows) ? rows[tab] : null;

    /// <summary>The tab toggles' change: the tab's own record and page, or its rating asked for.</summary>
    public void OnPortalClick(UIToggle toggle)
    {
        if (_undoing)
            return;
        if (SceneManager.NetworkBusy && state == WindowState.Shown)
        {
            if (toggle != currentToggle)
            {
                _undoing = true;
                try
                {
                    toggle.Value = false;
                    if (currentToggle is not null)
                        currentToggle.Value = true;
                }
                finally
                {
                    _undoing = false;
                }
            }
            return;
        }
        SetTabLook(toggle, toggle.Value);
        if (!toggle.Value)
            return;
        currentTab = -1;
        currentToggle = toggle;
        int tab = Array.IndexOf(PvpRankTexts.Tabs, toggle.GameObject.Name);
        if (tab < 0)
        {
            GameLog.warning(PvpRankTexts.LogUnknownTab, toggle.GameObject.Name, toggle.Value);
            return;
        }
        currentTab = tab;
        if (_refreshTimes[tab] > ServerClock.Now && OwnRecord(tab) is not null)
        {
            ShowOwnRecord();
            GoToPage(currentPages[tab]);
            return;
        }
        _refreshTimes[tab] = 0f;
        SceneManager.NetworkBusy = true;
        ServerRequests.PvpRating(tab + 1);
    }

    private static void SetTabLook(UIToggle toggle, bool selected)
    {
        if (toggle.GameObject.FindInChildren(UiTexts.ButtonLabel)?.GetComponent<UILabel>() is not { } label)
            return;
        label.effectColor = selected ? SelectedOutline : OtherOutline;
        UiBridge.SetTheme(label.GameObject, selected ? TextColorTheme.EnableButton : TextColorTheme.BrownText);
    }

    /// <summary>The rating of a kind: its own record, page count and size, and how long it stays fresh.</summary>
    public void OnPvpRating(int kind, int seconds, int pageCount, int pageSize, object?[]? ownRecord)
    {
        SceneManager.NetworkBusy = false;
        if (kind is < 1 or > KindCount)
            return;
        float now = ServerClock.Now;
        if (kind == KindCount)
        {
            _arenaWeekEnd = now + seconds;
            _weekEndInterval = 0f;
            if (_weekEndLabel is not null)
                _weekEndLabel.Text = string.Empty;
            _pageCache[ArenaTabIndex].Clear();
            if (ArenaWindow.Instance?.arenaInfo is { } arena && ownRecord is { Length: > 0 } && ownRecord[0] is int place)
                arena.WeeklyPlace = place;
        }
        _pageCounts[kind - 1] = pageCount;
        _pageSizes[kind - 1] = pageSize;
        if (!_ownRows.TryGetValue(OwnGuid, out var own))
            _ownRows[OwnGuid] = own = new object?[]?[KindCount];
        own[kind - 1] = ownRecord;
        if (kind == currentTab + 1)
        {
            ShowOwnRecord();
            GoToPage(currentPages[currentTab]);
        }
        _refreshTimes[kind - 1] = kind == KindCount ? now + ArenaRefreshSeconds : now + seconds;
    }

    /// <summary>The panel of the current tab, with the player's own record of its kind.</summary>
    public void ShowOwnRecord()
    {
        bool arena = currentTab == ArenaTabIndex;
        _arenaRankInfo?.SetActive(arena);
        _portalRankInfo?.SetActive(currentTab is >= 0 and < ArenaTabIndex);
        if (currentTab >= 0 && (arena ? _ownArenaRecord : _ownPortalRecord) is { } record)
            FillRecord(record, OwnRecord(currentTab));
    }

    /// <summary>Shows a page of the current kind: from the cache or asked for.</summary>
    public void GoToPage(int page)
    {
        if (currentTab < 0)
            return;
        int tab = currentTab;
        currentPages[tab] = page;
        int p = ClampPage();
        ClearRows();
        if (_pageCounts[tab] == 0)
            return;
        // A cached page counts only while the kind's refresh time is not in the future: right after a visit asked for
        // the rating, and for the arena after a page change with no known week end.
        if (_refreshTimes[tab] <= ServerClock.Now && _pageCache[tab].ContainsKey(p - 1))
        {
            redrawPending = true;
            return;
        }
        SceneManager.NetworkBusy = true;
        ServerRequests.PvpLeaderboard(tab + 1, p);
    }

    /// <summary>Keeps the current page within the page count and shows it on the page label and buttons.</summary>
    public int ClampPage()
    {
        int tab = currentTab;
        int count = _pageCounts[tab];
        int p = currentPages[tab];
        if (p <= 0)
            p = 1;
        if (p > count)
            p = count;
        currentPages[tab] = p;
        if (_pageLabel is not null)
            _pageLabel.Text = string.Format(CultureInfo.InvariantCulture, PvpRankTexts.PageFormat, UiBridge.Localize(PvpRankTexts.PageWordKey),
                p < 2 ? 1 : p, count < 2 ? 1 : count);
        if (_prevButton is not null)
            Helper.SetButtonEnabled(_prevButton, p > 1, true);
        if (_nextButton is not null)
            Helper.SetButtonEnabled(_nextButton, p < count, true);
        return p;
    }

    private void ClearRows()
    {
        if (_rowsGrid is null)
            return;
        foreach (var row in _rowsGrid.GetChildList())
        {
            row.SetParent(null);
            GameObject.Destroy(row);
        }
    }

    /// <summary>A leaderboard page: cached, and drawn when it is the page on screen.</summary>
    public void OnPvpLeaderboard(int kind, int page, object?[]?[] rows, int[]? tierBounds)
    {
        SceneManager.NetworkBusy = false;
        if (kind is < 1 or > KindCount)
            return;
        _pageCache[kind - 1][page - 1] = rows;
        if (kind == KindCount)
            _arenaTierBounds = tierBounds;
        if (kind == currentTab + 1 && page == currentPages[kind - 1])
        {
            ShowOwnRecord();
            DrawPage();
        }
        else
        {
            GameLog.warning(PvpRankTexts.LogOtherPage, kind, currentTab + 1, currentTab >= 0 ? currentPages[currentTab] : 0, page);
        }
    }

    /// <summary>Draws the current page of the current kind from the cache, then scrolls.</summary>
    public void DrawPage()
    {
        redrawPending = false;
        if (currentTab < 0 || _rowsGrid is null || !_pageCache[currentTab].TryGetValue(currentPages[currentTab] - 1, out var rows))
            return;
        // A page drawn again (its answer twice) shows its rows once.
        ClearRows();
        bool arena = currentTab == ArenaTabIndex;
        var template = arena ? _playerArenaRankRecordPrefab : _playerRankRecordPrefab;
        foreach (var row in rows)
        {
            if (arena && row is not { Length: > 0 })
                break;
            if (template is null)
                continue;
            var record = Helper.InstantiateUnder(_rowsGrid.GameObject, template, PvpRankTexts.Record);
            FillRecord(record, row);
        }
        _rowsGrid.Reposition();
        if (pendingPlace < 1)
            StartRoutine(ScrollTo(0f));
        else
            ScrollToPlace(pendingPlace);
    }

    /// <summary>Moves the list to show a place: on its page at once, else once its page has come.</summary>
    public void ScrollToPlace(int place)
    {
        if (place <= 0 || currentTab < 0)
            return;
        pendingPlace = -1;
        int s = _pageSizes[currentTab];
        int k = s == 0 ? 0 : (place - 1) / s;
        if (currentPages[currentTab] == k + 1)
        {
            StartRoutine(ScrollTo(ScrollTarget(place, s, _pageCache[currentTab].GetValueOrDefault(k)?.Length ?? 0)));
            return;
        }
        pendingPlace = place;
        GoToPage(k + 1);
    }

    /// <summary>Where on the scroll bar a place of a page of size s stands, given the rows its page holds: the top for a
    /// page of fewer than six rows, and for a page size of 1 or less (which has nowhere to scroll).</summary>
    public static float ScrollTarget(int place, int s, int rows)
    {
        if (rows < ScrollMinRows || s <= 1)
            return 0f;
        return (place - 1) % s / (float)(s - 1);
    }

    /// <summary>The scroll bar to a value, a frame later (the grid lays out first).</summary>
    public IEnumerator ScrollTo(float value)
    {
        yield return null;
        // The list is hidden while the window shows; measured hidden it would have no extent.
        while (_rowsGrid is { GameObject.ActiveInHierarchy: false } && IsOpen)
            yield return null;
        if (_scrollBar is null)
            yield break;
        // The list's rows were replaced: its extent is measured anew.
        _rowsGrid?.GameObject.GetComponentInParent<UIScrollView>()?.InvalidateBounds();
        _scrollBar.Value = 0.99f;
        _scrollBar.Value = value;
    }

    /// <summary>The own record's click: the list to the player's place.</summary>
    public void OnSelfRecordSelect()
    {
        if (Lock || currentTab < 0)
            return;
        if (OwnRecord(currentTab) is { Length: > 0 } own && own[0] is int place)
            ScrollToPlace(place);
    }

    /// <summary>The previous page button.</summary>
    public void OnPrevPage() => OnPage(-1);

    /// <summary>The next page button.</summary>
    public void OnNextPage() => OnPage(1);

    /// <summary>A page change; on the arena tab without a known week end, the rating is asked again first.</summary>
    public void OnPage(int delta)
    {
        if (Lock || currentTab < 0)
            return;
        if (currentTab == ArenaTabIndex && _arenaWeekEnd == 0f)
        {
            _refreshTimes[ArenaTabIndex] = ServerClock.Now;
            _arenaRefreshElapsed = ArenaCheckSeconds;
        }
        GoToPage(currentPages[currentTab] + delta);
    }

    protected internal override void Update()
    {
        base.Update();
        if (redrawPending && state == WindowState.Shown && currentTab >= 0)
            DrawPage();
        if (currentTab != ArenaTabIndex)
            return;
        float dt = Time.DeltaTime;
        if (_arenaWeekEnd > 0f)
        {
            _weekEndElapsed += dt;
            if (_weekEndElapsed > _weekEndInterval)
            {
                _weekEndElapsed = 0f;
                float left = _arenaWeekEnd - ServerClock.Now;
                if (left >= 1f)
                {
                    string text = Helper.FormatTimeLeft(out float refresh, left, TimeFormat.Days_Hours_0M_S);
                    if (_weekEndLabel is not null)
                        _weekEndLabel.Text = text;
                    _weekEndInterval = refresh;
                }
                else
                {
                    _arenaWeekEnd = 0f;
                    if (_weekEndLabel is not null)
                        _weekEndLabel.Text = string.Empty;
                    _pageCache[ArenaTabIndex].Clear();
                    currentPages[ArenaTabIndex] = 0;
                    _refreshTimes[ArenaTabIndex] = ServerClock.Now + ArenaRefreshSeconds;
                }
            }
        }
        if (_refreshTimes[ArenaTabIndex] > 0f && !SceneManager.NetworkBusy)
        {
            _arenaRefreshElapsed += dt;
            if (_arenaRefreshElapsed > ArenaCheckSeconds)
            {
                _arenaRefreshElapsed = 0f;
                if (_refreshTimes[ArenaTabIndex] - ServerClock.Now < 1f)
                {
                    _refreshTimes[ArenaTabIndex] = 0f;
                    SceneManager.NetworkBusy = true;
                    ServerRequests.PvpRating(KindCount);
                }
            }
        }
    }
}
