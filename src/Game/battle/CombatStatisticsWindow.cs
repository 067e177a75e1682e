using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Flow;
using Game.Items;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;
using Game.Ui;
using Game.World;

namespace Game.Battle;

/// <summary>The end-of-combat window: both players with their outcome and result numbers, the units each side lost,
/// the rounds and the duration, and the rewards; the player leaves for the lobby or the location through its two
/// buttons, after the follow-up notices the results call for.</summary>
public sealed class CombatStatisticsWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        BattleHudTexts.LobbyButton, BattleHudTexts.LocationButton, BattleHudTexts.FirstSide, BattleHudTexts.SecondSide,
    ];

    /// <summary>The window of the scene.</summary>
    public static CombatStatisticsWindow? Instance { get; private set; }

    /// <summary>The local player retreated from this battle.</summary>
    public static bool surrendered;

    /// <summary>Builds a reward view under a parent for a reward row; the location's reward views take its place when
    /// they are built.</summary>
    public static Func<GameObject, object?[], GameObject?> CreateRewardView { get; set; } = BuiltInRewardView;

    /// <summary>Asks for the raid boss window after a raid boss fight; the raid boss windows install it.</summary>
    public static readonly Seam<Action> ShowRaidBossWindowSeam = new(nameof(CombatStatisticsWindow) + "." + nameof(ShowRaidBossWindow));

    /// <inheritdoc cref="ShowRaidBossWindowSeam"/>
    public static Action ShowRaidBossWindow
    {
        get => ShowRaidBossWindowSeam.Get();
        set => ShowRaidBossWindowSeam.Install(value);
    }

    /// <summary>The tutorial's current step id (0 none); the tutorial installs it.</summary>
    public static readonly Seam<Func<int>> TutorialStepIdSeam = new(nameof(CombatStatisticsWindow) + "." + nameof(TutorialStepId));

    /// <inheritdoc cref="TutorialStepIdSeam"/>
    public static Func<int> TutorialStepId
    {
        get => TutorialStepIdSeam.Get();
        set => TutorialStepIdSeam.Install(value);
    }

    /// <summary>The template of one casualty view.</summary>
    public GameObject? casualtiesUnitTemplate;

    /// <summary>The grid of the reward strip.</summary>
    public UIGrid? rewardGrid;

    /// <summary>The local x the reward strip's camera starts at.</summary>
    public float rewardCameraX;

    /// <summary>The strip's draggable camera.</summary>
    public UIDraggableCamera? rewardCamera;

    /// <summary>The second camera under the strip's camera.</summary>
    public Camera? rewardViewCamera;

    /// <summary>Frames since the strip's cameras were last brought in line.</summary>
    public int viewportSyncCounter;

    private GameObject? _rewardContent, _rewardArea;
    private UIViewport? _viewport;

    /// <summary>The local player won.</summary>
    public bool playerWon;

    /// <summary>The request shown.</summary>
    public CombatResultInfo? resultInfo;

    /// <summary>1 lobby, 2 location; 0 until a button is pressed.</summary>
    public int leaveTarget;

    /// <summary>The first and second player of the result.</summary>
    public Character? firstPlayer, secondPlayer;

    private GameObject? _lobbyButton;
    private GameObject? _locationButton;
    private GameObject? _rewardStrip;
    private bool _againstPlayer;

    /// <summary>The result arrived: the window builds itself one second later and shows.</summary>
    public static void OnCombatResults(object?[] firstRow, object?[] secondRow, object?[]?[] rewards, object?[] zeroChargeIds,
        object?[] brokenArtefacts, object?[]? durationRow)
    {
        var window = Instance ?? Load();
        if (window is null)
            return;
        window.GameObject.SetActive(true);
        window.StartRoutine(window.ShowResults(firstRow, secondRow, rewards, zeroChargeIds, brokenArtefacts, durationRow));
    }

    /// <summary>Places the window under the interface root from its template.</summary>
    public static CombatStatisticsWindow? Load()
    {
        BattleHudTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, BattleHudTexts.CombatResultsPath, true,
            BattleHudTexts.CombatResultsName);
        return go?.GetComponent<CombatStatisticsWindow>();
    }

    internal static void ResetStatics()
    {
        Instance = null;
        surrendered = false;
        CreateRewardView = BuiltInRewardView;
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _lobbyButton = root.FindInChildren(BattleHudTexts.LobbyButton);
        _locationButton = root.FindInChildren(BattleHudTexts.LocationButton);
        if (_lobbyButton is not null)
            UiBridge.OnClick(_lobbyButton, OnGoLobbyButton);
        if (_locationButton is not null)
            UiBridge.OnClick(_locationButton, OnGoLocationButton);
        MakeRewardStrip(root.FindInChildren(BattleHudTexts.RewardStrip));
        casualtiesUnitTemplate ??= Resources.Load<GameObject>(BattleHudTexts.CasualtyPath);
    }

    // The strip is not under the window, so it follows the window's own object being hidden and shown again.
    protected internal override void OnDisable() => _rewardStrip?.SetActive(false);

    protected internal override void OnEnable()
    {
        if (state == WindowState.Shown)
            _rewardStrip?.SetActive(true);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (_rewardStrip is not null)
            GameObject.Destroy(_rewardStrip);
    }

    // The strip lives at the root of the interface with its own camera; the window's area drags that camera and its
    // corners are the camera's viewport.
    private void MakeRewardStrip(GameObject? area)
    {
        BattleHudTemplates.Register();
        _rewardStrip = Helper.LoadUITemplate(SceneManager.UIRoot ?? GameObject.Parent, BattleHudTexts.RewardStripPath, false, BattleHudTexts.RewardStripName);
        if (_rewardStrip is null)
            return;
        UiBridge.FitAnchors(_rewardStrip, SceneManager.AnchorContainer);
        _rewardContent = _rewardStrip.FindInChildren(BattleHudTexts.RewardContent);
        rewardGrid = _rewardContent?.FindInChildren(BattleHudTexts.RewardGrid)?.GetComponent<UIGrid>();
        rewardCamera = _rewardStrip.FindInChildren(BattleHudTexts.RewardCamera)?.GetComponent<UIDraggableCamera>();
        _rewardArea = area;
        if (area?.GetComponent<UIDragCamera>() is { } drag)
            drag.draggableCamera = rewardCamera;
        if (rewardCamera?.GameObject.GetComponent<UIViewport>() is { } viewport)
        {
            _viewport = viewport;
            viewport.sourceCamera = SceneManager.UICamera;
            viewport.topLeft = area?.FindInChildren(BattleHudTexts.RewardTopLeft);
            viewport.bottomRight = area?.FindInChildren(BattleHudTexts.RewardBottomRight);
        }
        rewardCamera?.GameObject.SetActive(false);
        rewardViewCamera = rewardCamera?.GameObject.FindInChildren(BattleHudTexts.RewardViewCamera)?.GetComponent<Camera>();
    }

    /// <summary>Every sixth frame the strip's cameras follow the interface's zoom and the window's area.</summary>
    protected internal override void Update()
    {
        base.Update();
        if (++viewportSyncCounter > 5)
            SyncViewport();
    }

    /// <summary>Brings the strip's cameras and content in line with the window's area and the zoom; true when all its
    /// pieces were there (otherwise it tries again on the next frame).</summary>
    public bool SyncViewport()
    {
        viewportSyncCounter = 0;
        var uiCamera = SceneManager.UICamera;
        if (uiCamera is null || rewardCamera is null || _viewport is null || rewardViewCamera is null
            || rewardCamera.GameObject.GetComponent<Camera>() is not { } camera)
        {
            viewportSyncCounter = 5;
            return false;
        }
        float size = GUIZoomController.CameraSize;
        bool changed = false;
        if (_viewport.fullSize != size)
        {
            _viewport.fullSize = size;
            changed = true;
        }
        _viewport.sourceCamera ??= uiCamera;
        _viewport.Apply();
        if (rewardViewCamera.OrthographicSize != camera.OrthographicSize || rewardViewCamera.Rect != camera.Rect)
        {
            rewardViewCamera.OrthographicSize = camera.OrthographicSize;
            rewardViewCamera.Rect = camera.Rect;
            changed = true;
        }
        // The strip's content stands where the window's area is, so the camera's view falls inside it.
        if (_rewardArea is not null && _rewardContent is not null && _rewardContent.Position != _rewardArea.Position)
        {
            _rewardContent.Position = _rewardArea.Position;
            changed = true;
        }
        if (changed && Scrolls)
            rewardCamera.needUpdateCameraBounds = true;
        return true;
    }

    // Ten rewards or more are wider than the strip's view and scroll.
    private bool Scrolls => resultInfo?.rewardCount > 9;

    /// <summary>The interface zoom changed: the strip refits at once and again two frames later.</summary>
    public override void OnGuiZoomChanged()
    {
        if (SceneManager.UICamera is null || rewardCamera is null)
        {
            viewportSyncCounter = 5;
            return;
        }
        rewardCamera.needUpdateCameraBounds = Scrolls;
        SyncViewport();
        viewportSyncCounter = 4;
    }

    /// <summary>The lobby button.</summary>
    public void OnGoLobbyButton() => Leave(CombatResults.LeaveLobby);

    /// <summary>The location button.</summary>
    public void OnGoLocationButton() => Leave(CombatResults.LeaveLocation);

    private void Leave(int target)
    {
        if (SceneManager.NetworkBusy)
            return;
        leaveTarget = target;
        base.Close(false);
    }

    /// <summary>Only the two buttons close the results: the generic closing paths (Escape, a close-all) do nothing.</summary>
    public override void Close(bool instant)
    {
    }

    /// <summary>Sends the way out (1 lobby, 2 location, -1 the stored target) and shows the loading screen.</summary>
    public static void LeaveTo(int target)
    {
        if (target == -1)
            target = Instance?.leaveTarget ?? 0;
        switch (target)
        {
            case CombatResults.LeaveLobby:
                ServerRequests.GoLobby();
                break;
            case CombatResults.LeaveLocation:
                ServerRequests.EnterLocation();
                break;
            default:
                GameLog.warning(BattleHudTexts.LeaveTargetWarning, target);
                return;
        }
        SceneManager.ShowLoadingScreen();
    }

    /// <summary>The results routine: waits a second, fills the window, decides the ways out and shows it.</summary>
    public IEnumerator ShowResults(object?[] firstRow, object?[] secondRow, object?[]?[] rewards, object?[] zeroChargeIds,
        object?[] brokenArtefacts, object?[]? durationRow)
    {
        yield return new WaitForSeconds(1f);
        var info = new CombatResultInfo { rewardCount = rewards.Length, brokenArtefacts = brokenArtefacts };
        var root = content ?? GameObject;
        var battle = BattleWindowsLinks.Battle;
        _againstPlayer = battle?.AgainstPlayer ?? false;
        int round = battle?.CurrentRound ?? 0;
        SetText(root, BattleHudTexts.RoundLabel, round > 0 ? round.ToString(CultureInfo.InvariantCulture) : BattleHudTexts.NoRoundsText);
        SetText(root, BattleHudTexts.DurationLabel, durationRow is { Length: > 0 } && durationRow[0] is { } d
            ? Helper.FormatDuration(Convert.ToInt32(d, CultureInfo.InvariantCulture)) : string.Empty);
        firstPlayer = PlayerOf(firstRow);
        secondPlayer = PlayerOf(secondRow);
        FillPlayerPanel(firstRow, firstPlayer);
        FillPlayerPanel(secondRow, secondPlayer);
        FillRewards(rewards, info);
        bool firstIsLocal = IsLocal(firstPlayer) || (firstPlayer is null && CombatResults.Guid(firstRow) == BattleWindowsLinks.SelfGuid
            && BattleWindowsLinks.SelfGuid != 0);
        FillCasualties(root.FindInChildren(BattleHudTexts.FirstSide), firstPlayer, firstRow, firstIsLocal ? zeroChargeIds : null, info);
        FillCasualties(root.FindInChildren(BattleHudTexts.SecondSide), secondPlayer, secondRow, firstIsLocal ? null : zeroChargeIds, info);
        playerWon = CombatResults.PlayerWon(firstRow, secondRow, firstIsLocal);
        if (CombatResults.IsDraw(firstRow, secondRow))
            SocialController.ReportAchievementProgress(AchievementId.PVPDrawBattle, 1);
        // The opponent's row comes first when the local player was created after it.
        bool boss = FightsBoss(firstPlayer, secondPlayer, firstIsLocal);
        var ways = CombatResults.WaysOut(playerWon, boss);
        if (boss && playerWon && Location.HasFlags(LocationFlags.Portal3Location))
            SocialController.ReportAchievementProgress(AchievementId.ThirdPortalBossesWon, 1);
        info.returnsToLobby = ways.ReturnsToLobby;
        if (Location.HasFlags(LocationFlags.RaidBoss) && !WindowQueue.Contains(WindowType.RaidBoss, null))
            ShowRaidBossWindow();
        else if (Location.HasFlags(LocationFlags.Arena))
            WindowQueue.Enqueue(new WindowInfo(WindowType.Arena, SceneTypeFlags.Lobby, WindowInfoFlags.None, WindowInfo.ModalPriority));
        else if (Location.HasFlags(LocationFlags.ElementalTournament))
            WindowQueue.Enqueue(new WindowInfo(WindowType.ElementalTournament, SceneTypeFlags.Lobby, WindowInfoFlags.None, WindowInfo.ModalPriority));
        if (_lobbyButton is not null)
            UiBridge.SetButtonEnabled(_lobbyButton, ways.LobbyEnabled, greyLabels: true);
        if (_locationButton is not null)
            UiBridge.SetButtonEnabled(_locationButton, ways.LocationEnabled, greyLabels: true);
        Show(info);
    }

    protected override void initData(WindowInfo info)
    {
        resultInfo = info as CombatResultInfo;
        leaveTarget = 0;
        int step = TutorialStepId();
        if (step >= 1)
        {
            GameObject.Destroy(GameObject.Find(BattleHudTexts.TutorialPointer));
            if (step <= 339 && _lobbyButton is not null)
                UiBridge.SetButtonEnabled(_lobbyButton, false, greyLabels: true);
        }
        SceneManager.Instance?.SetCameraActive(CameraType.UI_PS_Camera, true);
        // Few rewards sit centred: the strip's camera moves left, which shows its content further right.
        rewardCameraX = -CombatResults.RewardCameraShift(resultInfo?.rewardCount ?? 0);
        if (rewardCamera is not null)
        {
            rewardCamera.GameObject.LocalPosition = new Vector3(rewardCameraX, 0, 0);
        }
        // Rewards that all fit have nothing to drag, and fitting the view to them again would undo the centring.
        if (_rewardArea?.GetComponent<UIDragCamera>() is { } drag)
            drag.Enabled = Scrolls;
    }

    protected override void applyData(WindowInfo info)
    {
        if (rewardCamera?.GameObject.GetComponent<Camera>() is not { } camera)
            return;
        foreach (var other in rewardCamera.GameObject.GetComponentsInChildren<Camera>(true))
        {
            if (other == camera)
                continue;
            other.Rect = camera.Rect;
            other.OrthographicSize = camera.OrthographicSize;
        }
    }

    protected override void applyDataPost(WindowInfo info)
    {
        _rewardStrip?.SetActive(true);
        rewardCamera?.GameObject.SetActive(true);
        SyncViewport();
    }

    protected override void clearDataPrev() => _rewardStrip?.SetActive(false);

    protected override void closeFinish()
    {
        if (resultInfo is not { } info)
            return;
        long guid = MainPlayer.PlayerInfo?.GetLong(ObjectProperty.Guid) ?? 0;
        var facts = new CombatResults.FollowUpFacts(WindowQueue.IsTutorialActive(), SettingsStore.ShowNotifications, playerWon,
            SettingsStore.GetBool(Key(BattleHudTexts.CardUpgradeHintKeyFormat, guid), false),
            MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Level) ?? 0,
            SettingsStore.GetBool(Key(BattleHudTexts.NewArtefactHintKeyFormat, guid), false));
        var notices = CombatResults.Decide(info, facts);
        if (notices.Count == 0)
        {
            LeaveTo(leaveTarget);
            return;
        }
        foreach (var n in notices)
            NotificationDialogs.Show(n.Kind, leaveTarget, n.List);
    }

    /// <summary>The artefact panel of the reward strip, once a reward slot asked for it.</summary>
    public ArtefactInfoWindow? artefactInfo;

    /// <summary>The artefact tooltip of a reward slot of the strip: the panel beside the slot, or hidden.</summary>
    public void OnTooltip(bool show, InventorySlot? slot) =>
        artefactInfo = ArtefactInfoWindow.ShowFor(artefactInfo, show, slot, GameObject.Parent, s =>
            new Vector3(CombatResults.TooltipX(rewardCamera?.GameObject.LocalPosition.X ?? rewardCameraX, s.GameObject.LocalPosition.X), 33, 0));

    /// <summary>A result number: positive green, negative red, zero neutral.</summary>
    public static string FormatResultNumber(int n)
    {
        if (n > 0)
            return string.Format(CultureInfo.InvariantCulture, BattleHudTexts.PositiveFormat, TextThemeController.GetColorCode(TextColorTheme.LightGreenText), n);
        if (n < 0)
            return string.Format(CultureInfo.InvariantCulture, BattleHudTexts.NegativeFormat, TextThemeController.GetColorCode(TextColorTheme.RedText), n);
        return BattleHudTexts.ZeroPrefix + TextThemeController.GetColorCode(TextColorTheme.LightBlueText) + BattleHudTexts.ZeroSuffix;
    }

    /// <summary>Whether the opponent's row is a boss npc: the opponent's row comes first when the local player was
    /// created after it.</summary>
    public static bool FightsBoss(Character? first, Character? second, bool firstIsLocal) =>
        IsNpcWith(firstIsLocal ? second : first, NpcFlags.Boss);

    /// <summary>Whether a battle's commander is an npc (the battle builds it as a player of the npc kind) with every
    /// given flag.</summary>
    public static bool IsNpcWith(BaseObject? player, NpcFlags flags) =>
        player is Character { kind: ObjectKind.Npc } c && ((NpcFlags)(c.ObjectInfo?.GetInt(ObjectProperty.Flags) ?? 0) & flags) == flags;

    /// <summary>A raid boss or a boss-range creature.</summary>
    public static bool IsBossUnit(BaseObject? obj) => obj is Unit { ObjectInfo: { } info } u
        && (u.HasUnitFlags(UnitFlags.RaidBoss) || info.GetInt(ObjectProperty.TemplateId) is >= 10003 and <= 13999);

    /// <summary>Whether another player has boss units.</summary>
    public static bool HasBossUnits(Character? player)
    {
        if (player is null || IsLocal(player) || player.childs is null)
            return false;
        foreach (var c in player.childs)
        {
            if (IsBossUnit(c))
                return true;
        }
        return false;
    }

    private static bool IsLocal(Character? player) => player is not null && ReferenceEquals(player, MainPlayer.Instance);

    private static Character? PlayerOf(object?[] row) =>
        row.Length == 0 ? null : SceneManager.Instance?.GetObject(CombatResults.Guid(row)) as Character;

    private void FillPlayerPanel(object?[] row, Character? player)
    {
        if (player is null)
        {
            GameLog.error(BattleHudTexts.MissingPlayerError, CombatResults.Guid(row));
            return;
        }
        bool local = IsLocal(player);
        var panel = (content ?? GameObject).FindInChildren(local ? BattleHudTexts.OwnPanel : BattleHudTexts.OpponentPanel);
        if (panel is null)
            return;
        if (player.ObjectInfo is { } info)
        {
            if (panel.FindInChildren(BattleHudTexts.Avatar)?.GetComponent<UISprite>() is { } avatar)
                avatar.SpriteName = BattleHudTexts.AvatarPrefix + info.GetInt(ObjectProperty.AvatarId).ToString(CultureInfo.InvariantCulture);
            SetText(panel, BattleHudTexts.LevelLabel, info.GetInt(ObjectProperty.Level).ToString(CultureInfo.InvariantCulture));
            SetText(panel, BattleHudTexts.NameLabel, info.GetString(ObjectProperty.Name) ?? string.Empty);
            var block = panel.FindInChildren(BattleHudTexts.InfoBlock);
            var tip = new StringBuilder(PlayerResourcesInfo.SetRaceClassBadges(block, player, 0.5f));
            tip.AppendFormat(CultureInfo.InvariantCulture, BattleHudTexts.LevelLineFormat, UiBridge.Localize(BattleHudTexts.LevelCaptionKey),
                info.GetInt(ObjectProperty.Level), UiBridge.Localize(BattleHudTexts.LevelCaption2Key));
            AppendArmy(tip, player, !local && HasBossUnits(player));
            if (block?.GetComponent<TooltipController>() is { } tooltip)
                tooltip.tipText = tip.ToString();
        }
        bool won = CombatResults.Won(row);
        var color = TextThemeController.GetColorCode(won ? TextColorTheme.LightBlueText2 : TextColorTheme.OrangeText);
        SetText(panel, BattleHudTexts.OutcomeLabel, string.Format(CultureInfo.InvariantCulture, BattleHudTexts.ColoredFormat, color,
            UiBridge.Localize(won ? BattleHudTexts.VictoryKey : BattleHudTexts.DefeatKey)));
        if (local && (content ?? GameObject).FindInChildren(BattleHudTexts.DefeatBanner) is { } banner)
        {
            // The ribbon carries no text of its own: it shows only behind the title of a defeat.
            banner.SetActive(!won);
            if (!won)
            {
                banner.LocalEulerAngles = new Vector3(0, 180, 0);
                banner.LocalPosition = new Vector3(-6, 252, 0);
            }
        }
        SetText(panel, BattleHudTexts.ResultOne, FormatResultNumber(CombatResults.Number(row, 2)));
        SetText(panel, BattleHudTexts.ResultTwo, FormatResultNumber(CombatResults.Number(row, 3)));
    }

    private static void AppendArmy(StringBuilder tip, Character player, bool bossesOnly)
    {
        if (player.childs is null)
            return;
        var counts = new List<(int Id, int Count)>();
        foreach (var c in player.childs)
        {
            if (c.ObjectInfo is not { } info || (bossesOnly && !IsBossUnit(c)))
                continue;
            int id = info.GetInt(ObjectProperty.TemplateId);
            int at = counts.FindIndex(e => e.Id == id);
            if (at < 0)
                counts.Add((id, 1));
            else
                counts[at] = (id, counts[at].Count + 1);
        }
        foreach (var (id, count) in counts)
        {
            tip.AppendFormat(CultureInfo.InvariantCulture, BattleHudTexts.ArmyLineFormat, CardCatalog.GetCardName(id, false),
                CardCatalog.GetCardTier(id), UiBridge.Localize(BattleHudTexts.TierCaptionKey), CardCatalog.GetCardLevel(id),
                UiBridge.Localize(BattleHudTexts.CardLevelCaptionKey), count);
        }
    }

    private void FillRewards(object?[]?[] rewards, CombatResultInfo info)
    {
        if (rewardGrid is null || rewards.Length == 0)
            return;
        foreach (var row in rewards)
        {
            if (row is not { Length: > 0 })
                continue;
            if (CreateRewardView(rewardGrid.GameObject, row) is null)
                continue;
            var kind = row.Length == 2 ? ItemType.Resource : (ItemType)Convert.ToInt32(row[0], CultureInfo.InvariantCulture);
            if (kind == ItemType.Card && row.Length > 3 && row[3] is true && info.cardNotice is null)
                info.cardNotice = [row[1], row[2]];
            else if (kind == ItemType.Artefact && row.Length > 3 && (info.artefactNotice is null || row[3] is false))
                info.artefactNotice = [row[1], row[2], row[3]];
        }
        rewardGrid.Reposition();
    }

    private void FillCasualties(GameObject? container, Character? player, object?[] row, object?[]? zeroChargeIds, CombatResultInfo info)
    {
        if (container is null || player is null || row.Length < 2)
        {
            GameLog.error(BattleHudTexts.MissingPlayerError, CombatResults.Guid(row));
            return;
        }
        var grid = container.FindInChildren(BattleHudTexts.SideGrid);
        if (grid is null)
            return;
        bool local = IsLocal(player);
        var units = new List<Unit>();
        if (player.childs is not null)
        {
            foreach (var c in player.childs)
            {
                if (c is Unit { ObjectInfo: not null } u)
                    units.Add(u);
            }
        }
        Unit? boss = null;
        bool isNpc = IsNpcWith(player, NpcFlags.None);
        bool bossFight = isNpc && (IsNpcWith(player, NpcFlags.RaidBoss) || Location.HasFlags(LocationFlags.RaidBoss));
        if (bossFight)
        {
            boss = units.Find(u => u.HasUnitFlags(UnitFlags.RaidBoss));
            if (boss is null)
            {
                foreach (var u in units)
                {
                    if (boss is null || u.ObjectInfo!.GetInt(ObjectProperty.MaxHealth) > boss.ObjectInfo!.GetInt(ObjectProperty.MaxHealth))
                        boss = u;
                }
            }
        }
        bool bossRangeOnly = isNpc && units.Exists(u => u.ObjectInfo!.GetInt(ObjectProperty.TemplateId) is >= 10003 and <= 13999);
        bool bossesOnly = HasBossUnits(player);
        int dealt = 0, received = 0, casualties = 0, survivors = 0;
        foreach (var u in units)
        {
            var ui = u.ObjectInfo!;
            int lost = ui.GetInt(ObjectProperty.MaxHealth) - ui.GetInt(ObjectProperty.Health);
            if (bossFight && u.HasUnitFlags(UnitFlags.RaidBoss) && lost > 0)
                SocialController.ReportAchievementProgress(AchievementId.RaidBossDamageDone, lost);
            if (local)
                received += lost;
            else
                dealt += lost;
            if (!(u.IsDead || (local && surrendered)))
            {
                survivors++;
                continue;
            }
            int id = ui.GetInt(ObjectProperty.TemplateId);
            if ((bossFight && u != boss) || (!bossFight && bossRangeOnly && id is < 10003 or > 13999) || (!bossFight && bossesOnly && !IsBossUnit(u)))
                continue;
            var view = casualtiesUnitTemplate is null ? new GameObject(BattleHudTexts.CasualtyName, grid) : GameObject.Instantiate(casualtiesUnitTemplate, grid);
            view.Name = BattleHudTexts.CasualtyName;
            casualties++;
            InitiativeUnit.LoadModel(view.FindInChildren(BattleHudTexts.ModelHolder), id, u.Direction, 0, static () => 0);
            if (zeroChargeIds is not null && Array.Exists(zeroChargeIds, z => z is not null && Convert.ToInt32(z, CultureInfo.InvariantCulture) == id))
            {
                view.FindInChildren(BattleHudTexts.ZeroCharges)?.SetActive(true);
                if (info.cardNotice is not { Length: >= 2 } n || Convert.ToInt32(n[1], CultureInfo.InvariantCulture) != 0)
                    info.cardNotice = [id, 0];
            }
        }
        if (dealt > 0)
            SocialController.ReportAchievementProgress(AchievementId.DamageDealt, dealt);
        if (received > 0)
            SocialController.ReportAchievementProgress(AchievementId.DamageReceived, received);
        grid.GetComponent<UIGrid>()?.Reposition();
        if (grid.Parent is { } parent)
            parent.LocalPosition = CombatResults.CasualtiesPlace(casualties);
        if (local)
            ReportOutcome(CombatResults.Won(row), survivors, _againstPlayer);
    }

    /// <summary>The PvP outcome achievements of the local side: a loss with creatures still standing counts as a
    /// surrender and a loss after a retreat (every creature listed) as a loss, as the achievements were set up.</summary>
    internal static void ReportOutcome(bool won, int survivors, bool againstPlayer)
    {
        if (!againstPlayer)
            return;
        var id = won ? AchievementId.PVPVictory : survivors >= 1 ? AchievementId.PVPSurrendered : AchievementId.PVPLoss;
        SocialController.ReportAchievementProgress(id, 1);
    }

    private static string Key(string format, long guid) => string.Format(CultureInfo.InvariantCulture, format, guid);

    private static void SetText(GameObject root, string name, string text)
    {
        if (root.FindInChildren(name) is { } label)
            UiBridge.SetText(label, text);
    }

    // A resource icon with its amount, or a card's or artefact's name, until the location's reward views are built.
    private static GameObject? BuiltInRewardView(GameObject parent, object?[] row)
    {
        var kind = row.Length == 2 ? ItemType.Resource : (ItemType)Convert.ToInt32(row[0], CultureInfo.InvariantCulture);
        int at = row.Length == 2 ? 0 : 1;
        if (kind is not (ItemType.Resource or ItemType.Card or ItemType.Artefact) || row.Length <= at + 1)
        {
            GameLog.warning(BattleHudTexts.RewardKindWarning, row.Length > 0 ? row[0] : null);
            return null;
        }
        BattleHudTemplates.Register();
        var template = Resources.Load<GameObject>(BattleHudTexts.RewardPath);
        if (template is null)
            return null;
        var view = GameObject.Instantiate(template, parent);
        view.Name = BattleHudTexts.RewardName;
        int id = Convert.ToInt32(row[at], CultureInfo.InvariantCulture);
        int amount = Convert.ToInt32(row[at + 1], CultureInfo.InvariantCulture);
        if (view.FindInChildren(BattleHudTexts.Icon)?.GetComponent<UISprite>() is { } icon)
        {
            // Diamonds are a reward too, though the shop's resource icons stop at gold.
            if (kind == ItemType.Resource && (Resource)id == Resource.Diamonds)
                icon.SpriteName = PlayerResourcesInfo.ResourceIcon(Resource.Diamonds);
            else if (kind == ItemType.Resource)
                PlayerResourcesInfo.SetResourceIcon(icon.GameObject, (Resource)id);
            else
                icon.SpriteName = kind == ItemType.Card ? CardCatalog.GetCardRow(id).NameKey : PlayerResourcesInfo.GetItemIconName(id);
        }
        if (kind == ItemType.Artefact && row.Length == 11)
        {
            // An artefact's slot describes it when hovered; its label is its name.
            var slot = view.AddComponent<InventorySlot>();
            slot.item = new Artefact(row);
            slot.onTooltip = static (show, s) => Instance?.OnTooltip(show, s);
            if (view.GetComponent<UICollider>() is null)
                view.AddComponent<UICollider>().Size = new Vector2(80, 80);
            SetText(view, BattleHudTexts.Label, slot.item.Name);
            return view;
        }
        SetText(view, BattleHudTexts.Label, kind == ItemType.Card ? CardCatalog.GetCardName(id, false) + " x" + amount.ToString(CultureInfo.InvariantCulture)
            : amount.ToString(CultureInfo.InvariantCulture));
        return view;
    }
}
