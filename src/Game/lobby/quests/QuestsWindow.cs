using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby.Quests;

/// <summary>
/// The quests window of the lobby and the locations: the list form (every active quest in a scrolling list beside the
/// selected one's details) and the pop-up form (one quest: the reminder, a quest taken or finished). It keeps the
/// HUD's quests button with its count badge. The reward cells live in a view of their own, drawn by its own camera
/// into a rectangle of the details.
/// </summary>
public sealed partial class QuestsWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        QuestTexts.DescriptionPanel, QuestTexts.ListPanel, QuestTexts.ListGrid, QuestTexts.TitleLabel, QuestTexts.TextLabel,
        QuestTexts.TargetsLabel, QuestTexts.ProgressLabel, QuestTexts.RewardTopLeft, QuestTexts.RewardBottomRight, QuestTexts.RewardDragArea,
    ];

    // Frames between two synchronisations of the reward cameras, and the count a zoom change leaves.
    private const int SyncInterval = 5, SyncAfterZoom = 4;

    /// <summary>The window of the loaded scene, or null.</summary>
    public static QuestsWindow? Instance { get; private set; }

    /// <summary>The templates of the reward view, a list entry and the three reward cells; loaded when not given.</summary>
    public GameObject? QuestRewardSelectorPrefab, QuestsListItemPrefab, RewardCardPrefab, RewardResPrefab, RewardPremiumPrefab;

    /// <summary>The grid of the reward cells, inside the reward view.</summary>
    public UIGrid? rewardGrid;

    /// <summary>The reward view's draggable camera.</summary>
    public UIDraggableCamera? rewardCamera;

    /// <summary>The second camera under the reward camera.</summary>
    public Camera? rewardOverlayCamera;

    /// <summary>The grid of the list items.</summary>
    public UIGrid? listGrid;

    /// <summary>The scroll view of the list.</summary>
    public UIScrollView? listScrollView;

    /// <summary>The list must be rebuilt before it is next shown.</summary>
    public bool listDirty;

    /// <summary>Frames since the reward cameras were last synchronised.</summary>
    public int cameraSyncFrames;

    private GameObject? _descriptionPanel, _listPanel, _rewardView, _rewardContent, _rewardArea;
    private UIViewport? _viewport;
    private UIButton? _questsButton;
    private GameObject? _countLabel;
    private UILabel? _title, _text, _targets, _progress;
    private SoundEffect? _sound;

    /// <summary>The reward view, a tree of its own under the interface root.</summary>
    public GameObject? RewardView => _rewardView;

    /// <summary>The HUD's quests button, once found.</summary>
    public UIButton? QuestsButton => _questsButton;

    /// <summary>The badge's text, or empty.</summary>
    public string BadgeText => _countLabel is null ? string.Empty : UiBridge.GetText(_countLabel);

    /// <summary>Whether the badge shows.</summary>
    public bool BadgeShown => _countLabel?.Parent?.ActiveSelf == true;

    /// <summary>Whether the list part shows.</summary>
    public bool ListShown => _listPanel?.ActiveSelf == true;

    /// <summary>The clip the window last played on opening; −1 for none since it last opened.</summary>
    public int LastClip { get; private set; } = InfoMode;

    /// <summary>The four detail texts.</summary>
    public (string Title, string Text, string Targets, string Progress) Details =>
        (_title?.Text ?? string.Empty, _text?.Text ?? string.Empty, _targets?.Text ?? string.Empty, _progress?.Text ?? string.Empty);

    /// <summary>Places the window of this scene under the HUD from its template (or finds the one placed).</summary>
    public static QuestsWindow? Load()
    {
        QuestTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, QuestTexts.WindowPath, true, QuestTexts.WindowName);
        return go?.GetComponent<QuestsWindow>();
    }

    /// <summary>Forgets the window of the scene that went.</summary>
    public static void ClearInstance() => Instance = null;

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        QuestTemplates.Register();
        QuestRewardSelectorPrefab ??= Resources.Load<GameObject>(QuestTexts.RewardViewPath);
        QuestsListItemPrefab ??= Resources.Load<GameObject>(QuestTexts.ListItemPath);
        RewardCardPrefab ??= Resources.Load<GameObject>(QuestTexts.RewardCardPath);
        RewardResPrefab ??= Resources.Load<GameObject>(QuestTexts.RewardResPath);
        RewardPremiumPrefab ??= Resources.Load<GameObject>(QuestTexts.RewardPremiumPath);
        var root = content ?? GameObject;
        _descriptionPanel = root.FindInChildren(QuestTexts.DescriptionPanel);
        _listPanel = root.FindInChildren(QuestTexts.ListPanel);
        _title = Label(QuestTexts.TitleLabel);
        _text = Label(QuestTexts.TextLabel);
        _targets = Label(QuestTexts.TargetsLabel);
        _progress = Label(QuestTexts.ProgressLabel);
        _sound = GameObject.GetComponent<SoundEffect>();
        MakeRewardView();
        listGrid = _listPanel?.FindInChildren(QuestTexts.ListGrid)?.GetComponent<UIGrid>();
        listScrollView = listGrid?.GameObject.Parent?.GetComponent<UIScrollView>();
        listGrid?.GameObject.SetActive(false);
        _listPanel?.SetActive(false);
        rewardCamera?.GameObject.SetActive(false);
        _rewardView?.SetActive(false);
        rewardOverlayCamera = rewardCamera?.GameObject.FindInChildren(QuestTexts.RewardOverlayCamera)?.GetComponent<Camera>();
    }

    private UILabel? Label(string name) => _descriptionPanel?.FindInChildren(name)?.GetComponent<UILabel>();

    // The reward view stands under the interface root, not the window; the details' corners are its camera's viewport
    // and a third child of the details drags its camera.
    private void MakeRewardView()
    {
        if (QuestRewardSelectorPrefab is null)
            return;
        _rewardView = Helper.InstantiateUnder(SceneManager.UIRoot ?? GameObject.Parent, QuestRewardSelectorPrefab, QuestTexts.RewardViewName, false);
        if (_rewardView is null)
            return;
        SceneManager.FitAnchors(_rewardView);
        _rewardContent = _rewardView.FindInChildren(QuestTexts.RewardContent);
        rewardGrid = _rewardView.FindInChildren(QuestTexts.RewardGrid)?.GetComponent<UIGrid>();
        rewardCamera = _rewardView.FindInChildren(QuestTexts.RewardCamera)?.GetComponent<UIDraggableCamera>();
        _viewport = rewardCamera?.GameObject.GetComponent<UIViewport>();
        if (_viewport is not null)
        {
            _viewport.sourceCamera = SceneManager.UICamera;
            _viewport.topLeft = _descriptionPanel?.FindInChildren(QuestTexts.RewardTopLeft);
            _viewport.bottomRight = _descriptionPanel?.FindInChildren(QuestTexts.RewardBottomRight);
        }
        _rewardArea = _descriptionPanel?.FindInChildren(QuestTexts.RewardDragArea);
        if (_rewardArea?.GetComponent<UIDragCamera>() is { } drag)
            drag.draggableCamera = rewardCamera;
    }

    protected internal override void Start()
    {
        var hud = SceneManager.HudRoot ?? SceneManager.UIRoot;
        _questsButton = Helper.FindChildButton(hud, QuestTexts.QuestsButton);
        _countLabel = _questsButton?.GameObject.FindInChildren(QuestTexts.CountLabel);
        _questsButton?.AddClick(() => OnShow(_questsButton.GameObject));
        _countLabel?.Parent?.SetActive(false);
        listDirty = true;
        UpdateQuestsButton();
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (_rewardView is not null)
            GameObject.Destroy(_rewardView);
    }

    /// <summary>The button takes clicks and shows the badge while the player has quests.</summary>
    public void UpdateQuestsButton()
    {
        if (_questsButton is null)
            return;
        int n = ActiveQuests.Count;
        _questsButton.IsEnabled = n > 0;
        if (_countLabel is null)
            return;
        _countLabel.Parent?.SetActive(n > 0);
        UiBridge.SetText(_countLabel, NumberTexts.Of(n));
    }

    /// <summary>The quests button: the list form, unless a window is open or the map's input is off.</summary>
    public void OnShow(GameObject? sender)
    {
        if (SceneManager.Instance?.HasWindows == true || Battle.InputManager.Instance is { InputEnabled: false })
            return;
        Show(QuestWindowParams.List());
        AnalyticsEvents.OnOpenQuestWindow();
    }

    protected override void initData(WindowInfo info)
    {
        LastClip = InfoMode;
        var request = info as QuestWindowParams;
        bool list = request?.ListMode ?? true;
        if (!list && request?.Quest is { Status: QuestStatus.DailyQuest } quest && PlayerLevel > 20
            && Array.IndexOf(AutoShowLists[0], quest.Id) < 0)
        {
            // A daily's reminder is not shown to a player past level 20.
            Close(true);
            return;
        }
        _rewardView?.SetActive(true);
        ShowQuestDetails(null);
        _listPanel?.SetActive(list);
        if (list && listDirty)
        {
            RebuildList();
            listScrollView?.ResetPosition();
        }
        if (ShownTutorialStep is { Type: OpenQuestsListStep })
            CompleteTutorialStep(true);
    }

    private static int PlayerLevel => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Level) ?? 0;

    protected override void applyData(WindowInfo info)
    {
        if (_listPanel?.ActiveSelf == true && listGrid is not null)
        {
            listGrid.GameObject.SetActive(true);
            // The list lays out and starts at its top once its items are active and measure.
            listGrid.Reposition();
            listScrollView?.ResetPosition();
        }
        rewardCamera?.GameObject.SetActive(true);
        PlaceRewardCamera();
        int mode = (info as QuestWindowParams)?.Mode ?? InfoMode;
        if (mode < 0)
            return;
        LastClip = mode;
        _sound?.Play(mode, 1f, false);
    }

    protected override void applyDataPost(WindowInfo info)
    {
        if (info is not QuestWindowParams request)
            return;
        if (!request.ListMode)
        {
            ShowQuestDetails(request.Quest);
            return;
        }
        if (SelectedQuestId != 0 && (!ActiveQuests.ContainsKey(SelectedQuestId) || ItemOf(SelectedQuestId) is null))
            SelectedQuestId = 0;
        if (SelectedQuestId == 0 && listGrid is { GameObject.ChildCount: > 0 } grid && IdOf(grid.GameObject.GetChild(0)) is int first)
            SelectedQuestId = first;
        if (SelectedQuestId != 0 && ActiveQuests.TryGetValue(SelectedQuestId, out var quest))
        {
            request.Quest = quest;
            if (ItemOf(SelectedQuestId)?.GetComponent<UIToggle>() is { } toggle)
            {
                if (toggle.Value)
                    ShowQuestDetails(quest);
                else
                    toggle.Value = true;
            }
            _listPanel?.SetActive(false);
            _listPanel?.SetActive(true);
        }
        else
        {
            GameLog.warning(QuestTexts.LogNoQuests);
        }
    }

    protected override void applyDataFinish(WindowInfo info)
    {
        if (info is QuestWindowParams { Quest.IsFinished: true })
            SelectedQuestId = 0;
    }

    protected override void clearDataPrev()
    {
        if (_listPanel?.ActiveSelf == true)
            listGrid?.GameObject.SetActive(false);
        rewardCamera?.GameObject.SetActive(false);
        _rewardView?.SetActive(false);
    }

    protected override void clearDataFinish()
    {
        if (ShownTutorialStep is { Type: CloseQuestsListStep })
            CompleteTutorialStep(true);
    }

    /// <summary>One item per quest of the collection, in its order, each showing the quest's kind.</summary>
    public void RebuildList()
    {
        listDirty = false;
        if (listGrid is null)
            return;
        Helper.DestroyChildren(listGrid.GameObject);
        foreach (var (id, quest) in ActiveQuests)
        {
            var item = DrawnHere(Helper.InstantiateUnder(listGrid.GameObject, QuestsListItemPrefab, QuestTexts.ItemPrefix + id.ToString(CultureInfo.InvariantCulture), false));
            if (item is null)
                continue;
            if (item.GetComponent<UIDragScrollView>() is { } drag)
                drag.scrollView = listScrollView;
            string icon = QuestTexts.IconPrefix + ((int)(quest.template?.Type ?? 0)).ToString(CultureInfo.InvariantCulture);
            SetIcon(item, QuestTexts.ItemIcon, icon, quest.template is null);
            SetIcon(item, QuestTexts.ItemIconActive, icon, quest.template is null);
            if (item.GetComponent<UIToggle>() is { } toggle)
                toggle.Changed += OnQuestIconClick;
        }
        listGrid.Reposition();
    }

    // A quest without a template lists with the placeholder icon.
    private static void SetIcon(GameObject item, string name, string sprite, bool placeholder)
    {
        if (item.FindInChildren(name)?.GetComponent<UISprite>() is { } s)
            s.SpriteName = placeholder ? QuestTexts.IconPrefix + QuestTexts.PlaceholderIcon : sprite;
    }

    /// <summary>A list item's toggle changed: switched on, it selects its quest and shows the details.</summary>
    public void OnQuestIconClick(UIToggle toggle)
    {
        if (!toggle.Value)
            return;
        int? id = IdOf(toggle.GameObject);
        if (id is int quest && ActiveQuests.TryGetValue(quest, out var active))
        {
            SelectedQuestId = quest;
            ShowQuestDetails(active);
        }
        else
        {
            GameLog.warning(QuestTexts.LogBadItemName, toggle.GameObject.Name, id?.ToString(CultureInfo.InvariantCulture) ?? string.Empty);
        }
    }

    // The identifier in an item's name, or none (a name that does not parse is refused).
    private static int? IdOf(GameObject item)
    {
        string name = item.Name;
        if (!name.StartsWith(QuestTexts.ItemPrefix, StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(QuestTexts.ItemPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            return null;
        return id;
    }

    private GameObject? ItemOf(int id) =>
        listGrid?.GameObject.FindDirectChild(QuestTexts.ItemPrefix + id.ToString(CultureInfo.InvariantCulture));

    protected internal override void Update()
    {
        base.Update();
        if (++cameraSyncFrames > SyncInterval)
            SyncRewardCameras();
    }

    /// <summary>Keeps the reward view in step with the interface zoom and the details' rectangle.</summary>
    public void SyncRewardCameras()
    {
        cameraSyncFrames = 0;
        if (GUIZoomController.Instance is null || SceneManager.UICamera is null || rewardCamera is null
            || rewardCamera.GameObject.GetComponent<Camera>() is not { } camera)
            return;
        bool recompute = false;
        if (_viewport is not null)
        {
            float size = GUIZoomController.CameraSize;
            if (_viewport.fullSize != size)
            {
                _viewport.fullSize = size;
                recompute = true;
            }
            _viewport.sourceCamera ??= SceneManager.UICamera;
            _viewport.Apply();
        }
        if (rewardOverlayCamera is not null)
        {
            if (rewardOverlayCamera.OrthographicSize != camera.OrthographicSize)
            {
                rewardOverlayCamera.OrthographicSize = camera.OrthographicSize;
                recompute = true;
            }
            if (rewardOverlayCamera.Rect != camera.Rect)
            {
                rewardOverlayCamera.Rect = camera.Rect;
                recompute = true;
            }
        }
        // The view's content stands where the details' area is, so the camera's view falls inside it.
        if (_rewardArea is not null && _rewardContent is not null && _rewardContent.Position != _rewardArea.Position)
        {
            _rewardContent.Position = _rewardArea.Position;
            recompute = true;
        }
        if (recompute)
            RecomputeRewardBounds();
    }

    /// <summary>The interface zoom changed: the reward cameras follow at once and again two frames later.</summary>
    public override void OnGuiZoomChanged()
    {
        if (rewardCamera is null || GUIZoomController.Instance is null || SceneManager.UICamera is null)
            return;
        RecomputeRewardBounds();
        SyncRewardCameras();
        cameraSyncFrames = SyncAfterZoom;
    }

    // Rewards that all fit are centred by the camera's place; fitting the view to them would undo that.
    private void RecomputeRewardBounds()
    {
        if (rewardCamera is not null && _rewardCount > ViewCells)
            rewardCamera.needUpdateCameraBounds = true;
    }
}
