using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The raid bosses as the lobby knows them: the list from the lobby constants, the selected boss (kept in the
/// settings) and an information answer that came before the list, all static so that the battle and its results can
/// read the selected boss; and the lobby window that shows the bosses as up to three cards with their health and
/// countdowns.</summary>
public sealed class SelectRaidBossWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren = [RaidBossTexts.CardPrefix + "0", RaidBossTexts.CardPrefix + "1", RaidBossTexts.CardPrefix + "2"];

    /// <summary>The number of cards the window has.</summary>
    public const int CardCount = 3;

    private const float CountdownStep = 1f;
    private const float CardsY = 70;

    // The cards' x by the number of bosses (one, two, three); another number keeps the template's places.
    private static readonly float[][] CardPlaces = [[-3], [-130, 127], [-180, -3, 177]];

    private static readonly System.Text.CompositeFormat HmsFormat = System.Text.CompositeFormat.Parse(LobbyTexts.HmsFormat);
    private static readonly System.Text.CompositeFormat PercentFormat = System.Text.CompositeFormat.Parse(RaidBossTexts.PercentFormat);

    private static int _selectedIndex = -1;
    private static RaidBossInfo[]? _bosses;
    private static (long Guid, int TemplateId, int Health, int MaxHealth, object?[] Self, object?[]?[] Attackers, int Index)? _parked;
    private static SelectRaidBossWindow? _instance;

    private readonly GameObject?[] _cards = new GameObject?[CardCount];

    // Whether a card's label counts down: a countdown that another reader of the record ended (the lobby's button
    // runs its own) still gets its end text here.
    private readonly bool[] _counting = new bool[CardCount];
    private float _countdownTimer = 2f;

    /// <summary>The raid boss messages' owner; the scene flow installs it.</summary>
    public static IRaidBossOwner Owner { get; } = new MessageOwner();

    /// <summary>A boss's information arrived: the raid boss window redraws it when it shows that boss, else shows it
    /// with the request priority; the raid boss window fills it.</summary>
    public static readonly Seam<Action<RaidBossInfo, int>> BossWindowSeam = new(nameof(SelectRaidBossWindow) + "." + nameof(BossWindow));

    /// <inheritdoc cref="BossWindowSeam"/>
    public static Action<RaidBossInfo, int> BossWindow
    {
        get => BossWindowSeam.Get();
        set => BossWindowSeam.Install(value);
    }

    /// <summary>A boss died: an open raid boss window that shows it redraws; the raid boss window fills it.</summary>
    public static readonly Seam<Action<RaidBossInfo>> BossWindowRedrawSeam = new(nameof(SelectRaidBossWindow) + "." + nameof(BossWindowRedraw));

    /// <inheritdoc cref="BossWindowRedrawSeam"/>
    public static Action<RaidBossInfo> BossWindowRedraw
    {
        get => BossWindowRedrawSeam.Get();
        set => BossWindowRedrawSeam.Install(value);
    }

    /// <summary>The window of the loaded lobby.</summary>
    public static SelectRaidBossWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>The bosses, none until the first lobby constants.</summary>
    public static IReadOnlyList<RaidBossInfo>? Bosses => _bosses;

    /// <summary>The selected boss's index; −1 for none, and for a stored index that lies outside the current list (a
    /// list that shrank must not leave the lobby's button pointing past its end). Setting a value outside the list, or
    /// without one, is ignored; any other is stored in the settings.</summary>
    public static int SelectedIndex
    {
        get => _bosses is { } list && _selectedIndex >= list.Length ? -1 : _selectedIndex;
        set
        {
            if (value < 0 || _bosses is null || value >= _bosses.Length)
                return;
            _selectedIndex = value;
            SettingsStore.SetInt(LobbyTexts.RaidBossSelectionKey, value);
        }
    }

    /// <summary>The selected record (the first while none is selected); without a list a record of levels 10 to 35
    /// and energy cost 50 that is not kept.</summary>
    public static RaidBossInfo SelectedBoss =>
        _bosses is { Length: > 0 } list ? list[Math.Max(0, SelectedIndex)] : new RaidBossInfo(0, 10, 35, 50);

    /// <summary>The selected boss's GUID; 0 while none is selected.</summary>
    public static long SelectedGuid => SelectedIndex < 0 ? 0 : SelectedBoss.guid;

    /// <summary>Whether a record of the list has the GUID.</summary>
    public static bool IsListed(long guid)
    {
        if (_bosses is null)
            return false;
        foreach (var b in _bosses)
        {
            if (b.guid == guid)
                return true;
        }
        return false;
    }

    /// <summary>The card of a boss index, or none.</summary>
    public GameObject? Card(int index) => index is >= 0 and < CardCount ? _cards[index] : null;

    internal static void ResetStatics()
    {
        _selectedIndex = -1;
        _bosses = null;
        _parked = null;
    }

    internal static void ResetWindow() => _instance = null;

    /// <summary>The bosses rows of the lobby constants, each [min level, max level, energy cost].</summary>
    public static void OnBossesInfo(object?[]?[]? rows)
    {
        if (rows is null || rows.Length == 0)
        {
            GameLog.error(LobbyTexts.LogRaidBossRows, rows is null ? "missing" : "empty");
            return;
        }
        if (_bosses is null || _bosses.Length != rows.Length)
        {
            _bosses = new RaidBossInfo[rows.Length];
            for (int i = 0; i < rows.Length; i++)
                _bosses[i] = new RaidBossInfo(i, Item(rows[i], 0), Item(rows[i], 1), Item(rows[i], 2));
            // The cards the open list shows belong to the records that went.
            if (SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Lobby && Instance is { IsOpen: true } open)
                open.Close(false);
        }
        else
        {
            for (int i = 0; i < rows.Length; i++)
                _bosses[i].SetLimits(Item(rows[i], 0), Item(rows[i], 1), Item(rows[i], 2));
        }
        if (_parked is { } p)
        {
            _parked = null;
            OnRaidBossInfo(p.Guid, p.TemplateId, p.Health, p.MaxHealth, p.Self, p.Attackers, p.Index);
        }
    }

    /// <summary>One boss's information.</summary>
    public static void OnRaidBossInfo(long guid, int templateId, int health, int maxHealth, object?[] self, object?[]?[] attackers, int index)
    {
        if (_bosses is null)
        {
            GameLog.warning(LobbyTexts.LogRaidBossParked, index);
            _parked = (guid, templateId, health, maxHealth, self, attackers, index);
            return;
        }
        if (index < 0 || index >= _bosses.Length)
        {
            GameLog.error(LobbyTexts.LogRaidBossIndex, index, _bosses.Length);
            return;
        }
        var r = _bosses[index];
        if (r.guid >= 0 && r.guid != guid)
            r = new RaidBossInfo(r.index, r.minLevel, r.maxLevel, r.energyCost);
        r.infoDue = false;
        r.SetInfo(guid, templateId, health, maxHealth, self, attackers);
        BossWindow(r, 50);
    }

    /// <summary>A lobby character of kind <c>Npc</c>: a raid boss, alive or dead, with its countdown.</summary>
    public static void OnCreateBoss(ObjectInfo info)
    {
        long g = info.GetLong(ObjectProperty.Guid);
        if (g >= 1 && SceneManager.Instance?.GetObject(g) is not null)
            return;
        int i = info.GetInt(ObjectProperty.AvatarId);
        if (_bosses is null || i < 0 || i >= _bosses.Length)
        {
            GameLog.error(LobbyTexts.LogRaidBossCreated, _bosses is null ? "no list" : "bad index", i, _bosses?.Length ?? -1);
            return;
        }
        var r = _bosses[i];
        if (r.guid != g)
        {
            r = new RaidBossInfo(r.index, r.minLevel, r.maxLevel, r.energyCost) { guid = g };
            _bosses[i] = r;
        }
        if (g != 0)
        {
            int health = info.GetInt(ObjectProperty.Health);
            if (health != 0)
            {
                // The boss's character stays out of sight in the lobby (it is fought from its window): its health is
                // what the lobby follows.
                var go = new GameObject(string.Format(CultureInfo.InvariantCulture, LobbyTexts.RaidBossObjectFormat, i, info.GetInt(ObjectProperty.TemplateId)));
                go.SetActive(false);
                go.AddComponent<AnimationManager>();
                var npc = go.AddComponent<Npc>();
                npc.SetObjectInfo(info);
                if (!npc.HasFlags(NpcFlags.RaidBoss))
                {
                    GameLog.warning(LobbyTexts.LogRaidBossFlag, g);
                    return;
                }
                r.absent = false;
                r.SetState(g, info.GetInt(ObjectProperty.TemplateId), health, info.GetInt(ObjectProperty.MaxHealth));
                RefreshCard(r);
                if (i == SelectedIndex)
                    Lobby.Instance?.RefreshRaidBossButton(r);
                SceneManager.Instance?.AddObject(npc);
                info.Subscribe(ObjectProperty.Health, r.OnHealthUpdate);
            }
            else
            {
                r.absent = true;
                if (r.health > 0)
                    BossWindowRedraw(r);
                if (r.attackers is null)
                    r.infoDue = true;
            }
        }
        r.countdownEnd = ServerClock.Now + info.GetInt(ObjectProperty.Progress);
    }

    /// <summary>Takes the stored selection once, then redraws the lobby's raid-boss button.</summary>
    public static void RestoreSelection()
    {
        if (_selectedIndex < 0)
            _selectedIndex = SettingsStore.GetInt(LobbyTexts.RaidBossSelectionKey, 0);
        Lobby.Instance?.RefreshRaidBossButton(SelectedBoss);
    }

    /// <summary>Asks for the window: refused while a request is out, a window shows or there is no list.</summary>
    public static void Show()
    {
        if (SceneManager.NetworkBusy || SceneManager.Instance is { HasWindows: true } || _bosses is not { Length: > 0 })
            return;
        EnsureLoaded();
        WindowQueue.Enqueue(new WindowInfo(WindowType.SelectRaidBoss, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene, 0));
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    internal static SelectRaidBossWindow? EnsureLoaded()
    {
        if (Instance is { } w)
            return w;
        RaidBossTemplate.Register();
        return LobbyWindows.Load<SelectRaidBossWindow>(RaidBossTexts.ListPath, RaidBossTexts.ListName);
    }

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        for (int i = 0; i < CardCount; i++)
        {
            var card = root.FindInChildren(RaidBossTexts.CardPrefix + i.ToString(CultureInfo.InvariantCulture));
            _cards[i] = card;
            if (card?.FindInChildren(RaidBossTexts.CardInfoButton) is { } info)
                UiBridge.OnClick(info, () => OnRaidBossInfoClick(info));
            Helper.EnsureOwnPanel(card?.FindInChildren(RaidBossTexts.CardCountdown)?.GetComponent<UILabel>());
            Helper.EnsureOwnPanel(card?.FindInChildren(RaidBossTexts.CardHealthPct)?.GetComponent<UILabel>());
        }
        // Whatever was learnt of the bosses, the list asks again for each when its window shows.
        if (_bosses is not null)
        {
            foreach (var b in _bosses)
                b.infoDue = true;
        }
    }

    protected internal override void Start() => GameObject.LocalPosition = Vector3.Zero;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    protected override bool ClosesOnEnter => true;

    protected override void initData(WindowInfo info)
    {
        int count = _bosses?.Length ?? 0;
        for (int i = 0; i < CardCount; i++)
        {
            var card = _cards[i];
            card?.SetActive(i < count);
            if (card is null || i >= count)
                continue;
            var boss = _bosses![i];
            if (card.FindInChildren(RaidBossTexts.CardLevels)?.GetComponent<UILabel>() is { } levels)
                levels.Text = string.Format(CultureInfo.InvariantCulture, RaidBossTexts.LevelsFormat, UiBridge.Localize(RaidBossTexts.LevelWordKey),
                    boss.minLevel, boss.maxLevel);
            RefreshCard(boss);
            if (boss.health > 0)
                RefreshCardHealth(boss);
        }
        if (count is >= 1 and <= CardCount)
        {
            var places = CardPlaces[count - 1];
            for (int i = 0; i < count; i++)
            {
                if (_cards[i] is { } card)
                    card.LocalPosition = new Vector3(places[i], CardsY, 0);
            }
        }
    }

    // The card of a record that is the list's own; a record of an earlier boss of the slot draws nothing.
    private static GameObject? CardOf(RaidBossInfo r) =>
        Instance is { } w && _bosses is { } list && r.index >= 0 && r.index < list.Length && list[r.index].guid == r.guid ? w.Card(r.index) : null;

    /// <summary>Redraws a boss's card: its portrait, tooltip and the parts only a live boss shows.</summary>
    public static void RefreshCard(RaidBossInfo boss)
    {
        if (CardOf(boss) is not { } card)
            return;
        if (card.FindInChildren(RaidBossTexts.CardPortrait)?.GetComponent<UISprite>() is { } portrait)
            portrait.SpriteName = boss.absent ? RaidBossTexts.AbsentPortrait : RaidBossInfo.PortraitOf(boss.templateId);
        if (card.FindInChildren(RaidBossTexts.CardTip) is { } tip)
            (tip.GetComponent<TooltipController>() ?? tip.AddComponent<TooltipController>()).tipText =
                UiBridge.Localize(boss.absent ? RaidBossTexts.AbsentTipKey : RaidBossTexts.LiveTipKey);
        card.FindInChildren(RaidBossTexts.CardHealthFrame)?.SetActive(!boss.absent);
        card.FindInChildren(RaidBossTexts.CardCountdown)?.SetActive(!boss.absent);
        if (Instance is { } w)
            w._countdownTimer = 2f;
    }

    /// <summary>Redraws a boss's health on its card.</summary>
    public static void RefreshCardHealth(RaidBossInfo boss)
    {
        if (CardOf(boss) is not { } card)
            return;
        float share = boss.HealthShare;
        if (card.FindInChildren(RaidBossTexts.CardHealthBar)?.GetComponent<UISprite>() is { } bar)
            bar.FillAmount = share;
        card.FindInChildren(RaidBossTexts.CardHealthPct)?.GetComponent<UILabel>()?.SetText(PercentFormat, RaidBossInfo.Percent(boss.health, boss.maxHealth));
    }

    /// <summary>A card's info button: the boss window for the card's boss, when the boss is known.</summary>
    public void OnRaidBossInfoClick(GameObject button)
    {
        string name = button.Parent?.Name ?? string.Empty;
        if (name.Length <= RaidBossTexts.CardPrefix.Length
            || !int.TryParse(name.AsSpan(RaidBossTexts.CardPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            || _bosses is null || index >= _bosses.Length)
            return;
        var boss = _bosses[index];
        if (boss.guid == 0)
            return;
        BossWindow(boss, 0);
        Close(false);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsOpen || _bosses is null)
            return;
        _countdownTimer += Time.DeltaTime;
        if (!(_countdownTimer > CountdownStep))
            return;
        _countdownTimer = 0f;
        foreach (var boss in _bosses)
        {
            bool counting = boss.index < CardCount && _counting[boss.index];
            if (!(boss.countdownEnd > 0f) && !counting)
                continue;
            var label = CardOf(boss)?.FindInChildren(boss.absent ? RaidBossTexts.CardHealthPct : RaidBossTexts.CardCountdown)?.GetComponent<UILabel>();
            int secs = boss.countdownEnd > 0f ? (int)(boss.countdownEnd - ServerClock.Now) + 1 : 0;
            if (boss.index < CardCount)
                _counting[boss.index] = secs > 0;
            if (secs <= 0)
            {
                boss.countdownEnd = 0f;
                label?.SetText(RaidBossTexts.EndText);
            }
            else
            {
                label?.SetText(HmsFormat, secs / 3600, (secs - 3600 * (secs / 3600)) / 60, secs % 60);
            }
        }
    }

    private static int Item(object?[]? row, int i) =>
        row is not null && i < row.Length && row[i] is { } v ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;

    private sealed class MessageOwner : IRaidBossOwner
    {
        public void OnBossesInfo(object?[]?[] rows) => SelectRaidBossWindow.OnBossesInfo(rows);

        public void OnRaidBossInfo(long guid, int a, int b, int c, object?[] selfRow, object?[]?[] attackers, int bossIndex) =>
            SelectRaidBossWindow.OnRaidBossInfo(guid, a, b, c, selfRow, attackers, bossIndex);
    }
}
