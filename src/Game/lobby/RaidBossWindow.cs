using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Text;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;

namespace Game.Lobby;

#pragma warning disable IDE1006 // the lower-case hooks and fields keep the window framework's names

/// <summary>One raid boss: its portrait, name, health, status and rewards, the player's own result and the ranked
/// attackers in three columns of ten; in the lobby, the attack with its energy cost and level range, which enters the
/// raid battle through the lobby's portal 100 + the boss's index.</summary>
public sealed class RaidBossWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        RaidBossTexts.BossPanel, RaidBossTexts.Portrait, RaidBossTexts.HealthBar, RaidBossTexts.HealthPct, RaidBossTexts.AttackButton,
        RaidBossTexts.CostLabel, RaidBossTexts.RewardPrefix + "0", RaidBossTexts.RewardPrefix + "1", RaidBossTexts.RewardPrefix + "2",
        RaidBossTexts.Title, RaidBossTexts.Status, RaidBossTexts.Description, RaidBossTexts.Caption, RaidBossTexts.LevelMessage,
        RaidBossTexts.PlaceMarker, RaidBossTexts.Summary, RaidBossTexts.GridPrefix + "0", RaidBossTexts.GridPrefix + "1",
        RaidBossTexts.GridPrefix + "2", RaidBossTexts.RecordTemplate,
    ];

    /// <summary>The raid bosses with rewards and texts of their own, by template.</summary>
    public static readonly int[] SpecialBosses = [10025, 11027, 12027, 13028];

    /// <summary>The priority of the window's request after the energy purchase, so that it comes back after it.</summary>
    public const int AfterBuyPriority = 90;

    private const int BuyPriority = 100;
    private const int DialogPriority = 1000;
    private const int DialogDepth = 11;
    private const int PortalBase = 100;
    private const int RowsPerGrid = 10;
    private const int SpecialRow = 29;
    private const int PlacesMarked = 30;
    private const float NearEndSeconds = 10f;
    private static readonly int[] Rewards = [6000000, 6000001, 6000002];
    private static readonly int[] SpecialRewards = [6000080, 6000081, 6000082];

    private static RaidBossWindow? _instance;

    /// <summary>Offers the energy missing for an attack (the amount, the request's priority); the buy dialog fills it.</summary>
    public static readonly Seam<Action<int, int>> BuyEnergySeam = new(nameof(RaidBossWindow) + "." + nameof(BuyEnergy));

    /// <inheritdoc cref="BuyEnergySeam"/>
    public static Action<int, int> BuyEnergy
    {
        get => BuyEnergySeam.Get();
        set => BuyEnergySeam.Install(value);
    }

    /// <summary>The template of one attackers row.</summary>
    public GameObject? bossAttackerRecordPrefab;

    /// <summary>The portrait, the health bar and its percent.</summary>
    public GameObject? bossPanel;

    /// <summary>The attack button, with the energy cost.</summary>
    public GameObject? attackButton;

    /// <summary>Enter the raid when the close finishes.</summary>
    public bool attackOnClose;

    /// <summary>The shown boss; none after the close.</summary>
    public RaidBossInfo? bossInfo;

    /// <summary>Rebuild the whole window when information arrives (the template was not known at show time).</summary>
    public bool reinitOnInfo;

    private UISprite? _portrait, _healthBar;
    private UILabel? _healthPct, _cost, _title, _status, _description, _caption, _levelMessage, _summary;
    private GameObject? _placeMarker;
    private readonly UISprite?[] _rewards = new UISprite?[3];
    private readonly UIGrid?[] _grids = new UIGrid?[3];

    /// <summary>The window of the loaded scene.</summary>
    public static RaidBossWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>The labels as shown: title, status, description, caption, summary, health percent, cost and the
    /// level-range message.</summary>
    public (UILabel? Title, UILabel? Status, UILabel? Description, UILabel? Caption, UILabel? Summary, UILabel? Health, UILabel? Cost,
        UILabel? LevelMessage) Labels => (_title, _status, _description, _caption, _summary, _healthPct, _cost, _levelMessage);

    /// <summary>The portrait, the health bar, the reward icons and the place marker.</summary>
    public (UISprite? Portrait, UISprite? HealthBar, UISprite?[] Rewards, GameObject? PlaceMarker) Looks => (_portrait, _healthBar, _rewards, _placeMarker);

    /// <summary>An attackers grid (0 to 2).</summary>
    public UIGrid? Grid(int i) => _grids[i];

    /// <summary>Whether the template is one of the special bosses.</summary>
    public static bool IsSpecialBoss(int templateId) => Array.IndexOf(SpecialBosses, templateId) >= 0;

    internal static void ResetWindow() => _instance = null;

    /// <summary>Queues the window for a boss; requests for the same boss waiting in the queue go first, and nothing
    /// happens while its window is already on top.</summary>
    public static void Show(RaidBossInfo boss, int priority)
    {
        var args = RaidBossWindowParams.ArgsOf(boss);
        WindowQueue.Remove(WindowType.RaidBoss, args);
        if (SceneManager.Instance is { HasWindows: true } scene && scene.TopWindow is RaidBossWindow { Info: { } shown } && shown.Fit(args))
            return;
        EnsureLoaded();
        WindowQueue.Enqueue(new RaidBossWindowParams(boss, priority));
    }

    /// <summary>A boss's information arrived: the open window redraws when it shows that boss, else the window
    /// shows it.</summary>
    public static void ShowOrRefresh(RaidBossInfo boss, int priority)
    {
        if (Instance is { IsOpen: true, bossInfo: { } shown } && shown.guid == boss.guid)
            OnRaidBossInfo(boss);
        else
            Show(boss, priority);
    }

    /// <summary>After a raid battle (unless a raid boss window waits already): the selected boss's window, its
    /// information asked for again; a boss never seen is asked for first, and its answer shows the window.</summary>
    public static void ShowAfterBattle()
    {
        var boss = SelectRaidBossWindow.SelectedBoss;
        if (boss.guid == -1)
        {
            boss.absent = false;
            ServerRequests.RaidBossInfo(boss.index);
            return;
        }
        boss.infoDue = true;
        Show(boss, 0);
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    internal static RaidBossWindow? EnsureLoaded()
    {
        if (Instance is { } w)
            return w;
        RaidBossTemplate.Register();
        return LobbyWindows.Load<RaidBossWindow>(RaidBossTexts.WindowPath, RaidBossTexts.WindowName);
    }

    /// <summary>Follows the lobby player's energy, for the attack's cost.</summary>
    public static void WatchEnergy(ObjectInfo info) => info.Subscribe(ObjectProperty.Energy, OnEnergyUpdate);

    /// <summary>The player's energy changed: the open window's attack is redrawn.</summary>
    public static void OnEnergyUpdate(ObjectProperty property, object? oldValue)
    {
        _ = property;
        _ = oldValue;
        if (Instance is { IsOpen: true, attackButton.ActiveSelf: true } w)
            w.RefreshAttack();
    }

    /// <summary>A boss's information or state changed: the open window showing that very record redraws.</summary>
    public static void OnRaidBossInfo(RaidBossInfo? boss)
    {
        if (boss is null || Instance is not { IsOpen: true } w || !ReferenceEquals(w.bossInfo, boss))
            return;
        if (w.reinitOnInfo)
        {
            w.reinitOnInfo = false;
            w.initData(w.wndInfoParams!);
            return;
        }
        w.RefreshState();
        w.RefreshAttackers();
    }

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        bossPanel = root.FindInChildren(RaidBossTexts.BossPanel);
        attackButton = root.FindInChildren(RaidBossTexts.AttackButton);
        if (attackButton is not null)
            UiBridge.OnClick(attackButton, OnAttackBtnClick);
        bossAttackerRecordPrefab = root.FindInChildren(RaidBossTexts.RecordTemplate);
        bossAttackerRecordPrefab?.SetActive(false);
        _portrait = bossPanel?.FindInChildren(RaidBossTexts.Portrait)?.GetComponent<UISprite>();
        _healthBar = bossPanel?.FindInChildren(RaidBossTexts.HealthBar)?.GetComponent<UISprite>();
        _healthPct = Helper.FindChildLabel(bossPanel, RaidBossTexts.HealthPct);
        _cost = Helper.FindChildLabel(attackButton, RaidBossTexts.CostLabel);
        _title = Helper.FindChildLabel(root, RaidBossTexts.Title);
        _status = Helper.FindChildLabel(root, RaidBossTexts.Status);
        _description = Helper.FindChildLabel(root, RaidBossTexts.Description);
        _caption = Helper.FindChildLabel(root, RaidBossTexts.Caption);
        _levelMessage = Helper.FindChildLabel(root, RaidBossTexts.LevelMessage);
        _summary = Helper.FindChildLabel(root, RaidBossTexts.Summary);
        _placeMarker = root.FindInChildren(RaidBossTexts.PlaceMarker);
        for (int i = 0; i < 3; i++)
        {
            _rewards[i] = root.FindInChildren(RaidBossTexts.RewardPrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<UISprite>();
            _grids[i] = root.FindInChildren(RaidBossTexts.GridPrefix + i.ToString(CultureInfo.InvariantCulture))?.GetComponent<UIGrid>();
        }
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    private static bool InLocation => SceneManager.CurrentSceneType == SceneType.Location;

    private static ObjectInfo? Player => MainPlayer.Instance?.ObjectInfo;

    protected override void initData(WindowInfo info)
    {
        bossInfo = (info as RaidBossWindowParams)?.boss;
        if (bossInfo is not { } boss)
        {
            GameLog.error(RaidBossTexts.LogNoInfo);
            Close(true);
            return;
        }
        // On a location only a boss that is dead or about to end its countdown is worth showing.
        if (InLocation && boss.health != 0 && boss.countdownEnd - ServerClock.Now > NearEndSeconds)
        {
            Close(true);
            return;
        }
        reinitOnInfo = boss.templateId == 0;
        attackOnClose = false;
        bool special = IsSpecialBoss(boss.templateId);
        if (_portrait is not null)
            _portrait.SpriteName = RaidBossInfo.PortraitOf(boss.templateId);
        var rewards = special ? SpecialRewards : Rewards;
        for (int i = 0; i < 3; i++)
            PlayerResourcesInfo.SetItemIcon(rewards[i], _rewards[i]);
        if (_caption is not null)
            _caption.Text = special ? RaidBossTexts.SpecialCaptionText : RaidBossTexts.CaptionText;
        if (_description is not null)
            // The language files' values are trimmed, so the two sentences need their own separator.
            _description.Text = UiBridge.Localize(RaidBossTexts.DescriptionKey) + RaidBossTexts.DescriptionSeparator
                + UiBridge.Localize(special ? RaidBossTexts.SpecialKeyPrefix + boss.templateId.ToString(CultureInfo.InvariantCulture) : RaidBossTexts.DescriptionNormalKey);
        RefreshState();
        RefreshAttackers();
    }

    /// <summary>The title, the attack, the place marker, the status and the health.</summary>
    public void RefreshState()
    {
        if (bossInfo is not { } boss)
            return;
        string name = UiTextLayout.Escape(boss.name);
        string titled = string.Format(CultureInfo.InvariantCulture, RaidBossTexts.TitleFormat, name,
            UiBridge.Localize(boss.health != 0 ? RaidBossTexts.AbsentAliveKey : RaidBossTexts.AbsentDeadKey));
        bool lobbyView = !InLocation && SelectRaidBossWindow.IsListed(boss.guid);
        if (_title is not null)
            _title.Text = lobbyView && !boss.absent ? name : titled;
        bool attack = lobbyView && !boss.absent;
        attackButton?.SetActive(attack);
        _description?.GameObject.SetActive(attack);
        int place = boss.Place;
        _placeMarker?.SetActive(boss.health == 0 && place is >= 1 and <= PlacesMarked);
        if (_status is not null)
            _status.Text = UiBridge.Localize(boss.health == 0 ? RaidBossTexts.StatusDeadKey
                : IsSpecialBoss(boss.templateId) ? RaidBossTexts.StatusSpecialPrefix + boss.templateId.ToString(CultureInfo.InvariantCulture)
                : RaidBossTexts.StatusKey);
        float share = boss.HealthShare;
        if (_healthBar is not null)
            _healthBar.FillAmount = share;
        if (_healthPct is not null)
            _healthPct.Text = RaidBossInfo.Percent(boss.health, boss.maxHealth).ToString(CultureInfo.InvariantCulture) + RaidBossTexts.HealthSuffix;
        RefreshAttack();
    }

    /// <summary>The attack's cost in the energy's colour and the level range.</summary>
    public void RefreshAttack()
    {
        if (bossInfo is not { } boss)
            return;
        if (attackButton is not { ActiveSelf: true })
        {
            _levelMessage?.GameObject.SetActive(false);
            return;
        }
        if (_cost is not null)
        {
            _cost.Text = NumberTexts.Of(boss.energyCost);
            UiBridge.SetTheme(_cost.GameObject, (Player?.GetInt(ObjectProperty.Energy) ?? 0) < boss.energyCost ? TextColorTheme.RedText : TextColorTheme.LightBlueText2);
        }
        if (boss.AllowsLevel(Player?.GetInt(ObjectProperty.Level) ?? 0))
        {
            _levelMessage?.GameObject.SetActive(false);
            Helper.SetButtonEnabled(attackButton, true, true);
        }
        else
        {
            if (_levelMessage is not null)
            {
                _levelMessage.GameObject.SetActive(true);
                _levelMessage.Text = string.Format(CultureInfo.InvariantCulture, RaidBossTexts.LevelRangeFormat, UiBridge.Localize(RaidBossTexts.LevelWordKey),
                    boss.minLevel, boss.maxLevel);
            }
            Helper.SetButtonEnabled(attackButton, false, true);
        }
    }

    /// <summary>The player's own summary and the attackers, ten to a grid, coloured by their tens.</summary>
    public void RefreshAttackers()
    {
        foreach (var grid in _grids)
        {
            if (grid is null)
                continue;
            foreach (var child in grid.GetChildList())
            {
                child.SetParent(null);
                GameObject.Destroy(child);
            }
        }
        if (bossInfo is not { } boss)
            return;
        if (boss.selfInfo is not { } self)
        {
            if (_summary is not null)
                _summary.Text = string.Empty;
            RepositionGrids();
            return;
        }
        int place = boss.Place;
        string me = Player?.GetString(ObjectProperty.Name) ?? string.Empty;
        if (_summary is not null)
            _summary.Text = SummaryText(boss, self, place, me);
        var rows = boss.attackers ?? [];
        bool special = IsSpecialBoss(boss.templateId);
        for (int i = 0; i < rows.Length; i++)
        {
            var grid = _grids[Math.Min(i / RowsPerGrid, 2)];
            if (grid is null || bossAttackerRecordPrefab is null)
                continue;
            var record = GameObject.Instantiate(bossAttackerRecordPrefab, grid.GameObject);
            record.Name = RaidBossTexts.RecordTemplate + i.ToString("00", CultureInfo.InvariantCulture);
            record.SetActive(true);
            var theme = ThemeOf(i + 1);
            if (special && place > PlacesMarked && i == SpecialRow)
            {
                Write(record, RaidBossTexts.RecordPlace, NumberTexts.Of(place), theme);
                Write(record, RaidBossTexts.RecordName, UiTextLayout.Escape(me), TextColorTheme.OrangeText);
                Write(record, RaidBossTexts.RecordDamage, Helper.ShortNumber(RaidBossInfo.IntAt(self, 2), RaidBossTexts.NumberFormat), theme);
                continue;
            }
            var row = rows[i];
            string name = row is { Length: > 0 } && row[0] is string n ? n : string.Empty;
            int damage = RaidBossInfo.IntAt(row, 1);
            Write(record, RaidBossTexts.RecordPlace, NumberTexts.Of(i + 1), theme);
            bool mine = place > 0 ? i + 1 == place : name == me;
            if (SettingsStore.Language.ToLowerInvariant() == RaidBossTexts.TransliteratedLanguage)
                name = Transliteration.Forward(name);
            // Another player's name is text, never markup or a format.
            Write(record, RaidBossTexts.RecordName, UiTextLayout.Escape(name), mine ? TextColorTheme.OrangeText : theme);
            Write(record, RaidBossTexts.RecordDamage, name.Length == 0 && damage == 0 ? string.Empty : Helper.ShortNumber(damage, RaidBossTexts.NumberFormat), theme);
        }
        RepositionGrids();
    }

    private void RepositionGrids()
    {
        foreach (var grid in _grids)
            grid?.Reposition();
    }

    /// <summary>The colour of a place: the first ten, the second ten, the rest.</summary>
    public static TextColorTheme ThemeOf(int place) => place switch
    {
        <= RowsPerGrid => TextColorTheme.LightBlueText2,
        <= 2 * RowsPerGrid => TextColorTheme.LightGreenText2,
        _ => TextColorTheme.EnableButton,
    };

    private static string SummaryText(RaidBossInfo boss, object?[] self, int place, string me)
    {
        int count = RaidBossInfo.IntAt(self, 1);
        string countText = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(RaidBossTexts.CountKey), count);
        if (boss.absent && place == 0)
            return countText;
        // The player's name is an argument of our own format, never a format itself.
        string head = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(RaidBossTexts.SummaryKey) + RaidBossTexts.SummarySeparator,
            UiTextLayout.Escape(me), RaidBossInfo.IntAt(self, 2));
        return head + (place != 0 ? string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(RaidBossTexts.PlaceKey), place, count) : countText);
    }

    private static void Write(GameObject record, string child, string text, TextColorTheme theme)
    {
        if (record.FindInChildren(child)?.GetComponent<UILabel>() is not { } label)
            return;
        label.Text = text;
        UiBridge.SetTheme(label.GameObject, theme);
    }

    /// <summary>The attack button: refused outside the lobby and the level range; asks for energy when it is short
    /// and says so when another mode is under way or the deck is not ready; otherwise the raid is entered once the
    /// window has closed.</summary>
    public void OnAttackBtnClick()
    {
        if (bossInfo is not { } boss || SceneManager.CurrentSceneType != SceneType.Lobby || !boss.AllowsLevel(Player?.GetInt(ObjectProperty.Level) ?? 0))
            return;
        if (Location.CurrentFlags != LocationFlags.None)
        {
            ConfirmWindow.AskLocalized(ConfirmKind.Ok, RaidBossTexts.BusyTitleKey, RaidBossTexts.BusyTextKey, DialogPriority, null, WindowShowFlags.None, DialogDepth);
            return;
        }
        int energy = Player?.GetInt(ObjectProperty.Energy) ?? 0;
        if (energy < boss.energyCost)
        {
            BuyEnergy(boss.energyCost - energy, BuyPriority);
            WindowQueue.Enqueue(new RaidBossWindowParams(boss, AfterBuyPriority));
            Close(false);
            return;
        }
        if (Deck.CardsDeck.Instance is { IsFull: true, HasCardWithoutCharges: false })
        {
            attackOnClose = true;
            Close(false);
            return;
        }
        ConfirmWindow.AskLocalized(ConfirmKind.Ok, RaidBossTexts.DeckTitleKey, RaidBossTexts.DeckTextKey, DialogPriority, null, WindowShowFlags.None, DialogDepth);
    }

    protected override void closeFinish()
    {
        if (bossInfo is not { } boss)
            return;
        if (attackOnClose)
        {
            attackOnClose = false;
            Location.CurrentFlags = LocationFlags.RaidBoss;
            ServerRequests.LobbyEnterPortal(PortalBase + boss.index);
        }
        SelectRaidBossWindow.SelectedIndex = boss.index;
        if (SceneManager.CurrentSceneType == SceneType.Lobby && ReferenceEquals(SelectRaidBossWindow.SelectedBoss, boss))
            Lobby.Instance?.RefreshRaidBossButton(boss);
        bossInfo = null;
    }

    protected internal override void Update()
    {
        base.Update();
        if (state == WindowState.Shown && bossInfo is { infoDue: true } boss)
        {
            boss.infoDue = false;
            ServerRequests.RaidBossInfo(boss.index);
        }
    }
}
