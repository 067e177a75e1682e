using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using LobbyScene = Game.Lobby.Lobby;

namespace Game.World;

/// <summary>The filter of the mini-map's list.</summary>
public enum PlayersListFilter
{
    None = 0,
    All = 1,
}

/// <summary>
/// The collapsible list of the other players on a location: a row per player with its state, sorted with those the
/// avatar may attack first; a selected row opens a menu to attack the player, spy on its cards for diamonds or ask it
/// to be a friend. Whether an attack is offered, and why not, is decided here; the server decides the rest.
/// </summary>
public sealed partial class MiniMap : Component
{
    /// <summary>How long the menu's and the list's sequences wait for their clips.</summary>
    public const float MenuSeconds = 0.3f, HideListSeconds = 0.5f;

    /// <summary>The menu panel's offset below the selected row, and the range of its local y.</summary>
    public const float MenuDrop = 118, MenuLowest = -187, MenuHighest = 61;

    /// <summary>Where the toggle button stands with the list shown and hidden.</summary>
    public static readonly Vector3 ToggleShownAt = new(-213, 332, 0), ToggleHiddenAt = new(-245, 332, 0);

    /// <summary>The priority and depth of the spy's dialogs.</summary>
    public const int SpyQuestionPriority = 1000, DialogDepth = 11;

    private const int SpyOperation = 2;
    private static readonly Color CostShort = new(1f, 0f, 0f, 1f), CostEnough = new(0f, 1f, 0f, 1f);

    /// <summary>The scene's mini-map.</summary>
    public static MiniMap? Instance { get; private set; }

    /// <summary>A friend's state by GUID: 0 none, 1 friend, 2 request sent; the friends list installs it.</summary>
    public static readonly Seam<Func<long, int>> FriendStateSeam = new(nameof(MiniMap) + "." + nameof(FriendState));

    /// <inheritdoc cref="FriendStateSeam"/>
    public static Func<long, int> FriendState => FriendStateSeam.Get();

    /// <summary>Follows or leaves the friends list's changes; the friends list installs it.</summary>
    public static readonly Seam<Action<Action, bool>> WatchFriendsSeam = new(nameof(MiniMap) + "." + nameof(WatchFriends));

    /// <inheritdoc cref="WatchFriendsSeam"/>
    public static Action<Action, bool> WatchFriends => WatchFriendsSeam.Get();

    /// <summary>Asks a player to be a friend.</summary>
    public static readonly Seam<Action<long, string>> AddFriendSeam = new(nameof(MiniMap) + "." + nameof(AddFriend));

    /// <inheritdoc cref="AddFriendSeam"/>
    public static Action<long, string> AddFriend => AddFriendSeam.Get();

    /// <summary>Opens the shop on its diamonds tab; the buy dialog's way to the shop installs it.</summary>
    public static readonly Seam<Action> ShowDiamondShopSeam = new(nameof(MiniMap) + "." + nameof(ShowDiamondShop));

    /// <inheritdoc cref="ShowDiamondShopSeam"/>
    public static Action ShowDiamondShop => ShowDiamondShopSeam.Get();

    /// <summary>A card widget for a card id, or null; the deck installs it.</summary>
    public static readonly Seam<Func<int, GameObject?>> CreateCardSeam = new(nameof(MiniMap) + "." + nameof(CreateCard));

    /// <inheritdoc cref="CreateCardSeam"/>
    public static Func<int, GameObject?> CreateCard => CreateCardSeam.Get();

    public PlayersListFilter filter = PlayersListFilter.All;
    public GameObject? rowTemplate, frame, toggleButton, listContainer, contextMenu, menuPanel, listHolder, listArea;
    public UIGrid? grid;
    public GameObject? attackButton, attackTooltip, spyButton, friendButton;
    public UILabel? friendLabel, costLabel, tooltipLabel;
    public MiniMapPlayerRecord? selectedRecord;
    public bool menuShown;
    public bool listVisible = true;
    public bool dirty;
    public long spyGuid;
    public string spyName = string.Empty;
    public readonly Dictionary<long, float> spyPaidUntil = new();

    private Routine? _menuRoutine, _listRoutine, _tabRoutine;
    private bool _started;
    // Made when the map wakes: a delegate made at construction is copied with the template and refreshes the template.
    private Action? _refreshFriend;
    private readonly List<MiniMapPlayerRecord> _rows = new();

    /// <summary>The rows in the grid's order.</summary>
    public IReadOnlyList<MiniMapPlayerRecord> Rows => _rows;

    internal static void ResetStatics() => Instance = null;

    protected internal override void Awake()
    {
        Instance = this;
        var root = GameObject;
        frame = root.FindInChildren(MiniMapTexts.Frame);
        toggleButton = root.FindInChildren(MiniMapTexts.Toggle);
        listContainer = root.FindInChildren(MiniMapTexts.ListContainer);
        contextMenu = root.FindInChildren(MiniMapTexts.ContextMenu);
        menuPanel = root.FindInChildren(MiniMapTexts.MenuPanel);
        listHolder = root.FindInChildren(MiniMapTexts.ListHolder);
        listArea = root.FindInChildren(MiniMapTexts.ListArea);
        grid = root.FindInChildren(MiniMapTexts.Grid)?.GetComponent<UIGrid>();
        attackButton = root.FindInChildren(MiniMapTexts.AttackButton);
        attackTooltip = root.FindInChildren(MiniMapTexts.AttackTooltip);
        tooltipLabel = attackTooltip?.FindInChildren(MiniMapTexts.AttackTooltipText)?.GetComponent<UILabel>();
        spyButton = root.FindInChildren(MiniMapTexts.SpyButton);
        friendButton = root.FindInChildren(MiniMapTexts.FriendButton);
        // The menu is hidden when the map wakes: its label is looked for among inactive objects too.
        friendLabel = friendButton?.GetComponentInChildren<UILabel>(true);
        if (friendLabel?.GameObject.GetComponent<UILocalize>() is { } localize)
            GameObject.Destroy(localize);
        costLabel = root.FindInChildren(MiniMapTexts.CostLabel)?.GetComponent<UILabel>();
        rowTemplate = Resources.Load<GameObject>(MiniMapTexts.RowPath);
        if (grid is not null)
            grid.onCustomSort = CompareRows;
        if (costLabel is not null)
            costLabel.Text = Location.PlayerAttackEnergy.ToString(CultureInfo.InvariantCulture);
        Bind(toggleButton, OnShowMiniMapCont);
        Bind(attackButton, () => OnMenuAttack(attackButton));
        Bind(spyButton, OnMenuSpy);
        Bind(friendButton, OnMenuFriend);
        if (root.FindInChildren(MiniMapTexts.AllTab)?.GetComponent<UIToggle>() is { } tab)
            tab.Changed += OnPlayersListTab;
        _refreshFriend = RefreshFriendButton;
        WatchFriends(_refreshFriend, true);
    }

    private static void Bind(GameObject? button, Action handler)
    {
        if (button is not null)
            UIButton.Get(button).AddClick(handler);
    }

    protected internal override void OnDestroy()
    {
        if (_refreshFriend is not null)
            WatchFriends(_refreshFriend, false);
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The list must be rebuilt.</summary>
    public void MarkDirty() => dirty = true;

    protected internal override void Update()
    {
        if (!_started)
        {
            _started = true;
            var at = GameObject.LocalPosition;
            GameObject.LocalPosition = new Vector3(0, at.Y, at.Z);
            contextMenu?.SetActive(false);
            if (!SettingsStore.PlayersListVisible)
                RestartList(false);
        }
        if (dirty && grid is not null && grid.GameObject.ActiveInHierarchy)
            Rebuild();
    }

    /// <summary>Makes a row per other player of the scene, keeps the selection of the same player, and sorts.</summary>
    public void Rebuild()
    {
        dirty = false;
        long selectedGuid = selectedRecord?.player?.GUID ?? 0;
        selectedRecord = null;
        foreach (var row in _rows)
            GameObject.Destroy(row.GameObject);
        _rows.Clear();
        if (filter == PlayersListFilter.All && grid is not null && rowTemplate is not null && SceneManager.Instance is { } scene)
        {
            foreach (var o in scene.Objects)
            {
                if (o is not UserPlayer { Kind: ObjectKind.UserPlayer } player)
                    continue;
                var go = GameObject.Instantiate(rowTemplate, grid.GameObject);
                go.SetActive(true);
                var row = go.GetComponent<MiniMapPlayerRecord>()!;
                row.Init(player);
                _rows.Add(row);
                if (selectedGuid != 0 && player.GUID == selectedGuid)
                {
                    row.Select(true);
                    selectedRecord = row;
                }
            }
        }
        _rows.Sort(static (a, b) => CompareRows(a, b));
        if (grid is not null)
            grid.repositionNow = true;
        ShowMenu(selectedRecord is not null);
    }

    private static int CompareRows(GameObject a, GameObject b) =>
        CompareRows(a.GetComponent<MiniMapPlayerRecord>(), b.GetComponent<MiniMapPlayerRecord>());

    /// <summary>Attackable players first, and among them those of a PvP rank near the avatar's.</summary>
    public static int CompareRows(MiniMapPlayerRecord? a, MiniMapPlayerRecord? b) => Rank(b).CompareTo(Rank(a));

    private static int Rank(MiniMapPlayerRecord? row)
    {
        if (row is null || !row.CanAttack().Allowed)
            return 0;
        return row.player?.ObjectInfo is { } info && row.NearRank(info) ? 2 : 1;
    }

    /// <summary>Whether the selected player may be attacked with the energy, and the code of the refusal.</summary>
    public (bool Allowed, int Code) CanAttackSelected(int energy)
    {
        if (Location.HasFlags(LocationFlags.StartLocation))
            return (false, 1);
        if (Location.HasFlags(LocationFlags.Portal3Location) || Location.HasFlags(LocationFlags.Dungeon) || selectedRecord is null)
            return (false, 0);
        var (allowed, code) = selectedRecord.CanAttack();
        if (!allowed)
            return (false, code);
        return energy < Location.PlayerAttackEnergy ? (false, 2) : (true, 0);
    }

    private static int Energy => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Energy) ?? 0;

    /// <summary>Opens the menu for the selected row (its buttons, cost, tooltip and place) or closes it.</summary>
    public void ShowMenu(bool show)
    {
        if (!listVisible)
            return;
        if (show)
        {
            int energy = Energy;
            var (allowed, code) = CanAttackSelected(energy);
            if (attackButton is not null)
                UiBridge.SetButtonEnabled(attackButton, allowed, true);
            if (costLabel is not null)
                costLabel.Color = energy < Location.PlayerAttackEnergy ? CostShort : CostEnough;
            if (spyButton is not null)
                UiBridge.SetButtonEnabled(spyButton, selectedRecord?.player is not null, true);
            RefreshFriendButton();
            attackTooltip?.SetActive(!allowed && code > 0);
            if (!allowed && code > 0 && tooltipLabel is not null)
                tooltipLabel.Text = UiBridge.Localize(MiniMapTexts.TooltipKeyPrefix + code.ToString(CultureInfo.InvariantCulture));
            if (menuPanel is not null && selectedRecord is not null)
            {
                var world = menuPanel.Position;
                menuPanel.Position = new Vector3(world.X, selectedRecord.GameObject.Position.Y, world.Z);
                var local = menuPanel.LocalPosition;
                menuPanel.LocalPosition = local with { Y = Math.Clamp(local.Y - MenuDrop, MenuLowest, MenuHighest) };
            }
        }
        else
        {
            selectedRecord?.Select(false);
            selectedRecord = null;
        }
        if (show == menuShown)
            return;
        menuShown = show;
        if (_menuRoutine is not null)
            StopRoutine(_menuRoutine);
        if (show)
            contextMenu?.SetActive(true);
        if (contextMenu is not null)
            UiBridge.PlayFirstClip(contextMenu, show ? UiTexts.ShowClip : UiTexts.HideClip);
        if (!show)
        {
            var r = StartRoutine(DeactivateMenuLater());
            _menuRoutine = r.IsDone ? null : r;
        }
    }

    private IEnumerator DeactivateMenuLater()
    {
        yield return new WaitForSeconds(MenuSeconds);
        if (!menuShown)
            contextMenu?.SetActive(false);
        _menuRoutine = null;
    }

    /// <summary>A row's click: selects another row and opens the menu, or closes it on the selected row.</summary>
    public void OnRecordClick(MiniMapPlayerRecord row)
    {
        if (!listVisible || InputManager.Instance is { InputEnabled: false })
            return;
        var previous = selectedRecord;
        previous?.Select(false);
        if (previous != row)
        {
            selectedRecord = row;
            row.Select(true);
            ShowMenu(true);
        }
        else
        {
            selectedRecord = null;
            ShowMenu(false);
        }
    }

    /// <summary>The map's pointer: a release outside the menu and the list closes the menu.</summary>
    public void OnPointer(ClickPhase phase, Vector2 screenPoint)
    {
        if (!listVisible || phase != ClickPhase.ClickUp || menuPanel is not { ActiveInHierarchy: true })
            return;
        var hit = UICamera.Raycast(UIRoot.ScreenToUi(screenPoint));
        if (!Under(hit, menuPanel) && !Under(hit, listArea))
            ShowMenu(false);
    }

    private static bool Under(GameObject? hit, GameObject? root)
    {
        for (var o = hit; o is not null && root is not null; o = o.Parent)
        {
            if (o == root)
                return true;
        }
        return false;
    }

    /// <summary>Attack: refused as the menu says; with the avatar's own PvP shield up the player is asked first.</summary>
    public void OnMenuAttack(GameObject? sender)
    {
        if (!listVisible)
            return;
        if (!CanAttackSelected(Energy).Allowed)
        {
            if (attackButton is not null)
                UiBridge.SetButtonEnabled(attackButton, false, true);
            return;
        }
        if (LobbyScene.PvpShieldEnd > 0 && sender is not null)
        {
            NotificationDialogs.Show(NotificationKind.PvPShieldDestroy, selectedRecord, null);
            return;
        }
        ServerRequests.LocationAttackPlayer(selectedRecord!.player!.GUID);
        ShowMenu(false);
        Location.Instance?.HoldInputForAttack();
    }

    /// <summary>The shield question's Ok: the attack goes when the same row is still selected.</summary>
    public static void AttackSelected(object? record)
    {
        if (Instance is { } map && record is MiniMapPlayerRecord row && map.selectedRecord == row)
            map.OnMenuAttack(null);
    }

    /// <summary>The friend button: a request to a player who is no friend yet.</summary>
    public void OnMenuFriend()
    {
        if (!listVisible || SceneManager.NetworkBusy || selectedRecord?.player is not { } player || FriendState(player.GUID) != 0)
            return;
        AddFriend(player.GUID, player.ObjectInfo?.GetString(ObjectProperty.Name) ?? string.Empty);
        if (friendLabel is not null)
            friendLabel.Text = UiBridge.Localize(MiniMapTexts.RequestSentKey);
        if (friendButton is not null)
            UiBridge.SetButtonEnabled(friendButton, false, false);
    }

    /// <summary>The friend button's text and state follow the selected player's friend state.</summary>
    public void RefreshFriendButton()
    {
        int state = selectedRecord?.player is { } p ? FriendState(p.GUID) : 0;
        if (friendLabel is not null)
            friendLabel.Text = UiBridge.Localize(state switch
            {
                1 => MiniMapTexts.AlreadyFriendKey,
                2 => MiniMapTexts.RequestSentKey,
                _ => MiniMapTexts.AddFriendKey,
            });
        if (friendButton is not null)
            UiBridge.SetButtonEnabled(friendButton, selectedRecord?.player is not null && state == 0, false);
    }

    /// <summary>The toggle button: shows the list when it is hidden, hides it when shown.</summary>
    public void OnShowMiniMapCont() => RestartList(listContainer is { ActiveSelf: false });

    private void RestartList(bool show)
    {
        if (_listRoutine is not null)
            StopRoutine(_listRoutine);
        var r = StartRoutine(ShowHideList(show));
        _listRoutine = r.IsDone ? null : r;
    }

    private IEnumerator ShowHideList(bool show)
    {
        SettingsStore.PlayersListVisible = show;
        if (show)
        {
            listVisible = true;
            listContainer?.SetActive(true);
            if (toggleButton is not null)
            {
                toggleButton.LocalRotation = Quaternion.Identity;
                toggleButton.LocalPosition = ToggleShownAt;
            }
            if (frame is not null)
                UiBridge.PlayFirstClip(frame, UiTexts.ShowClip);
            yield return new WaitForSeconds(MenuSeconds);
            _listRoutine = null;
            yield break;
        }
        if (contextMenu is { ActiveSelf: true })
        {
            ShowMenu(false);
            yield return new WaitForSeconds(MenuSeconds);
        }
        listVisible = false;
        if (frame is not null)
            UiBridge.PlayFirstClip(frame, UiTexts.HideClip);
        yield return new WaitForSeconds(HideListSeconds);
        listContainer?.SetActive(false);
        if (toggleButton is not null)
        {
            toggleButton.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            toggleButton.LocalPosition = ToggleHiddenAt;
        }
        _listRoutine = null;
    }

    /// <summary>A tab of the list: the tab of all players lists everyone again.</summary>
    public void OnPlayersListTab(UIToggle toggle)
    {
        if (!toggle.Value || !listVisible)
            return;
        if (_tabRoutine is not null)
            StopRoutine(_tabRoutine);
        var r = StartRoutine(SwitchTab(toggle.GameObject.Name));
        _tabRoutine = r.IsDone ? null : r;
    }

    private IEnumerator SwitchTab(string name)
    {
        if (contextMenu is { ActiveSelf: true })
        {
            ShowMenu(false);
            yield return new WaitForSeconds(MenuSeconds);
        }
        if (name == MiniMapTexts.AllTab)
            filter = PlayersListFilter.All;
        dirty = true;
        _tabRoutine = null;
    }
}
