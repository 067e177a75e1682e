using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>
/// What a box, a used object or a building gave: a slot per reward row under a title and a text. Covered slots turn
/// over about their vertical axis, one per click or one after another by themselves, and Ok closes the window once
/// every reward is visible. An artefact's slot shows the artefact panel while hovered.
/// </summary>
public sealed class BoxRewardWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        UiTexts.WindowContent + "/" + RewardTexts.Background, RewardTexts.Title, RewardTexts.Text, RewardTexts.RewardGrid, RewardTexts.OkButton,
    ];

    /// <summary>How fast a cover turns, in degrees per second.</summary>
    public const float TurnSpeed = 600f;

    /// <summary>The first cover's wait in the automatic mode, in seconds.</summary>
    public const float AutoOpenDelay = 0.5f;

    /// <summary>The angle back below which the next slot of a chain starts turning.</summary>
    public const float ChainAngle = 50f;

    private const float HalfTurn = 90f;
    private const int SlotCapacity = 5;

    // Where the short artefact row keeps the artefact's type.
    private const int ShortRowType = 10;

    /// <summary>The background's width for fewer than four rows, for four, and for more.</summary>
    public const int NarrowWidth = 560, MiddleWidth = 620, WideWidth = 770;

    /// <summary>Where the tutorial step that waits for the box to close is numbered.</summary>
    public const int CloseConfirmTutorialStep = 11;

    /// <summary>How long after the box closes that tutorial step completes.</summary>
    public const float TutorialStepDelay = 0.3f;

    private static BoxRewardWindow? _instance;

    /// <summary>Adds granted charges to the deck and the card list; the lobby fills it.</summary>
    public static readonly Seam<Action<int, int>> AddCardChargesSeam = new(nameof(BoxRewardWindow) + "." + nameof(AddCardCharges));

    /// <inheritdoc cref="AddCardChargesSeam"/>
    public static Action<int, int> AddCardCharges
    {
        get => AddCardChargesSeam.Get();
        set => AddCardChargesSeam.Install(value);
    }

    /// <summary>The view of one reward row (parent, row, position, layer, compact labels); the location fills it.</summary>
    public static readonly Seam<Func<GameObject, object?[], Vector3, string?, bool, GameObject?>> CreateRewardViewSeam =
        new(nameof(BoxRewardWindow) + "." + nameof(CreateRewardView));

    /// <inheritdoc cref="CreateRewardViewSeam"/>
    public static Func<GameObject, object?[], Vector3, string?, bool, GameObject?> CreateRewardView
    {
        get => CreateRewardViewSeam.Get();
        set => CreateRewardViewSeam.Install(value);
    }

    /// <summary>The type of the tutorial's current step, or -1 without one; the tutorial fills it.</summary>
    public static readonly Seam<Func<int>> TutorialStepTypeSeam =
        new(nameof(BoxRewardWindow) + "." + nameof(TutorialStepType));

    /// <inheritdoc cref="TutorialStepTypeSeam"/>
    public static Func<int> TutorialStepType
    {
        get => TutorialStepTypeSeam.Get();
        set => TutorialStepTypeSeam.Install(value);
    }

    /// <summary>Completes the tutorial's current step after a delay in seconds; the tutorial fills it.</summary>
    public static readonly Seam<Action<float>> CompleteTutorialStepAfterSeam =
        new(nameof(BoxRewardWindow) + "." + nameof(CompleteTutorialStepAfter));

    /// <inheritdoc cref="CompleteTutorialStepAfterSeam"/>
    public static Action<float> CompleteTutorialStepAfter
    {
        get => CompleteTutorialStepAfterSeam.Get();
        set => CompleteTutorialStepAfterSeam.Install(value);
    }

    /// <summary>Raised as the box closes, for whoever held input while it was open.</summary>
    public static event Action? Closed;

    /// <summary>One reward row's slot: its kind, its cover and its reward view.</summary>
    public readonly record struct RewardSlot(ItemType Type, GameObject? Cover, GameObject? View);

    private readonly List<RewardSlot> _slots = new(SlotCapacity);
    private UIGrid? _rewardGrid;
    private GameObject? _okButton;
    private UISprite? _background;
    private UILabel? _title;
    private UILabel? _text;
    private ArtefactInfoWindow? _infoPanel;
    private int _showing;

    /// <summary>The mode of the current showing.</summary>
    public BoxOpenMode OpenMode { get; private set; } = BoxOpenMode.Opened;

    /// <summary>The slots of the current showing, in row order.</summary>
    public IReadOnlyList<RewardSlot> Slots => _slots;

    /// <summary>The background, whose width follows the number of rows.</summary>
    public UISprite? Background => _background;

    /// <summary>The Ok button.</summary>
    public GameObject? OkButton => _okButton;

    /// <summary>The panel of the hovered artefact, if one was shown.</summary>
    public ArtefactInfoWindow? InfoPanel => _infoPanel;

    /// <summary>The window of the scene, placed from its template on first use.</summary>
    public static BoxRewardWindow? Instance
    {
        get
        {
            if (_instance is null || _instance.GameObject.IsDestroyed)
                _instance = Load();
            return _instance;
        }
    }

    /// <summary>The window of the scene when it has been placed, without placing it.</summary>
    public static BoxRewardWindow? Existing => _instance is { GameObject.IsDestroyed: false } w ? w : null;

    /// <summary>Whether the scene's reward box is showing or shown.</summary>
    public static new bool IsOpen => Existing is WindowBase { IsOpen: true };

    internal static void ResetStatics()
    {
        _instance = null;
        Closed = null;
    }

    /// <summary>Forgets the scene's window when the scene goes.</summary>
    public static void ClearInstance() => _instance = null;

    private static BoxRewardWindow? Load()
    {
        RewardTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, RewardTexts.BoxWindowPath, true, RewardTexts.BoxWindowName);
        return go?.GetComponent<BoxRewardWindow>();
    }

    /// <summary>Shows reward rows; nothing while a request is out.</summary>
    public static void Show(BoxOpenMode mode, string title, string text, object?[][] rows)
    {
        // Only the busy flag holds the box back: a reward the server has granted is shown during a tutorial
        // and over a held input too.
        if (SceneManager.NetworkBusy)
            return;
        Instance?.Show(new BoxRewardWindowInfo(mode, title, text, rows));
    }

    /// <summary>The window's slot tooltip, for the artefact slots made while it is open.</summary>
    public static void OnTooltipOfCurrent(bool show, InventorySlot slot) => Existing?.OnTooltip(show, slot);

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _okButton = root.FindInChildren(RewardTexts.OkButton);
        if (_okButton is not null)
            UiBridge.OnClick(_okButton, OnOk);
        _rewardGrid = root.FindInChildren(RewardTexts.RewardGrid)?.GetComponent<UIGrid>();
        _background = root.FindDirectChild(RewardTexts.Background)?.GetComponent<UISprite>();
        _title = root.FindInChildren(RewardTexts.Title)?.GetComponent<UILabel>();
        _text = root.FindInChildren(RewardTexts.Text)?.GetComponent<UILabel>();
    }

    protected internal override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>The background's width for a number of rows.</summary>
    public static int BackgroundWidth(int rows) => rows < 4 ? NarrowWidth : rows == 4 ? MiddleWidth : WideWidth;

    /// <summary>The slot template of a reward row: the token's for an upgrade token, the artefact's for another
    /// artefact, the card's for a card, the generic one for the rest.</summary>
    public static string SlotTemplate(object?[] row)
    {
        var type = row is { Length: > 0 } && row[0] is int t ? (ItemType)t : ItemType.Resource;
        return type switch
        {
            ItemType.Artefact when row.Length > ShortRowType && row[ShortRowType] is int a && a == (int)ArtefactType.UpgradeToken
                => RewardTexts.BoxTokenSlotPath,
            ItemType.Artefact => RewardTexts.BoxArtefactSlotPath,
            ItemType.Card => RewardTexts.BoxCardSlotPath,
            _ => RewardTexts.BoxResourceSlotPath,
        };
    }

    protected override void initData(WindowInfo info)
    {
        _showing++;
        var request = info as BoxRewardWindowInfo;
        OpenMode = request?.openMode ?? BoxOpenMode.Opened;
        if (_title is not null)
            _title.Text = request?.title ?? string.Empty;
        if (_text is not null)
            _text.Text = request?.text ?? string.Empty;
        var grid = _rewardGrid?.GameObject;
        if (grid is not null)
        {
            for (int i = grid.Children.Count - 1; i >= 0; i--)
                GameObject.Destroy(grid.Children[i]);
        }
        _slots.Clear();
        _infoPanel = null;
        var rows = request?.rewards ?? [];
        if (_background is not null)
            _background.Width = BackgroundWidth(rows.Length);
        foreach (var row in rows)
            _slots.Add(MakeSlot(grid, row ?? []));
        _rewardGrid?.Reposition();
        if (OpenMode == BoxOpenMode.AutoOpen)
            StartRoutine(RevealSlot(0, true, AutoOpenDelay));
        RefreshOk();
    }

    private RewardSlot MakeSlot(GameObject? grid, object?[] row)
    {
        var type = row.Length > 0 && row[0] is int t ? (ItemType)t : ItemType.Resource;
        // A card's charges reach the deck and the card list at once; elsewhere the server's next lists bring them.
        if (type == ItemType.Card && SceneManager.CurrentSceneType == SceneType.Lobby && row.Length > 2 && row[1] is int card && row[2] is int charges)
            AddCardCharges(card, charges);
        var slot = grid is null ? null : Helper.LoadUITemplate(grid, SlotTemplate(row), false, null);
        GameObject? cover = slot?.FindDirectChild(RewardTexts.Cover);
        if (cover is not null)
        {
            cover.SetActive(OpenMode != BoxOpenMode.Opened);
            if (OpenMode == BoxOpenMode.ClickToOpen)
            {
                var clicked = cover;
                UiBridge.OnClick(clicked, () => OnSlotClick(clicked));
            }
        }
        var parent = slot ?? grid;
        var view = parent is null ? null : CreateRewardView(parent, row, Vector3.Zero, Layers.LayerToName(UiLayers.UI), true);
        if (view is not null)
        {
            // The views are templates of their own, with panels that would draw them under the window.
            foreach (var panel in view.GetComponentsInChildren<UIPanel>(true))
                panel.Depth = Math.Max(panel.Depth, RewardTemplates.ItemDepth);
            view.Name = RewardTexts.RewardView;
            view.SetActive(OpenMode == BoxOpenMode.Opened);
        }
        return new RewardSlot(type, cover, view);
    }

    /// <summary>Whether every reward is visible: always when opened; otherwise when every slot's view shows (a slot
    /// without a view, whose row could not be shown, once its cover is gone).</summary>
    public bool AllRevealed
    {
        get
        {
            if (OpenMode == BoxOpenMode.Opened)
                return true;
            foreach (var s in _slots)
            {
                if (s.View is { } view ? !view.ActiveSelf : s.Cover is { ActiveSelf: true })
                    return false;
            }
            return true;
        }
    }

    private void RefreshOk() => Helper.SetButtonEnabled(_okButton, AllRevealed, true);

    /// <summary>A cover's click: that slot turns over.</summary>
    public void OnSlotClick(GameObject cover)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (_slots[i].Cover == cover)
            {
                StartRoutine(RevealSlot(i, false, 0f));
                return;
            }
        }
        GameLog.warning(RewardTexts.LogNotCover, cover.Name);
    }

    /// <summary>The Ok button: closes the window unless it is locked.</summary>
    public void OnOk()
    {
        if (!Lock)
            Close(false);
    }

    /// <inheritdoc/>
    // Escape closes the box only as Ok does, once every reward is visible.
    public override void OnClose(GameObject? sender)
    {
        if (AllRevealed)
            OnOk();
    }

    /// <summary>Turns one slot over: the cover's half, then the reward's; a chain starts the next slot as this one
    /// comes back below the chain angle.</summary>
    private IEnumerator RevealSlot(int index, bool chain, float delay)
    {
        int showing = _showing;
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        if (showing != _showing || index >= _slots.Count)
            yield break;
        var entry = _slots[index];
        if (entry.Cover is not { IsDestroyed: false } cover)
        {
            if (chain)
                StartRoutine(RevealSlot(index + 1, true, 0f));
            yield break;
        }
        GUISounds.Instance?.Play(GUISound.Swipe);
        var turned = cover.Parent ?? cover;
        float angle = 0f;
        double start = Time.GameTime;
        while (angle < HalfTurn)
        {
            Turn(turned, angle);
            angle = TurnSpeed * (float)(Time.GameTime - start);
            yield return null;
            if (showing != _showing || turned.IsDestroyed)
                yield break;
        }
        angle = HalfTurn;
        cover.SetActive(false);
        entry.View?.SetActive(true);
        start = Time.GameTime;
        while (angle > 0f)
        {
            Turn(turned, angle);
            angle = HalfTurn - TurnSpeed * (float)(Time.GameTime - start);
            if (chain && index < _slots.Count - 1 && angle < ChainAngle)
            {
                chain = false;
                StartRoutine(RevealSlot(index + 1, true, 0f));
            }
            yield return null;
            if (showing != _showing || turned.IsDestroyed)
                yield break;
        }
        Turn(turned, 0f);
        RefreshOk();
    }

    private static void Turn(GameObject target, float angle) => target.LocalEulerAngles = new Vector3(0f, angle, 0f);

    protected override void clearData()
    {
        if (TutorialStepType() == CloseConfirmTutorialStep)
            CompleteTutorialStepAfter(TutorialStepDelay);
        Closed?.Invoke();
    }

    /// <summary>An artefact slot's hover: its panel beside the slot, or the panel hidden.</summary>
    public void OnTooltip(bool show, InventorySlot slot)
    {
        if (!show)
        {
            _infoPanel?.Hide();
            _infoPanel = null;
            return;
        }
        // The panel lives in a holder of its own under the interface root, kept for the next hover.
        var root = SceneManager.UIRoot;
        var holder = root?.FindDirectChild(RewardTexts.BoxPanelHolder) ?? (root is null ? null : UiBuild.Node(RewardTexts.BoxPanelHolder, root));
        var panel = holder?.FindDirectChild(ItemTexts.InfoWindowName)?.GetComponent<ArtefactInfoWindow>() ?? ArtefactInfoWindow.Create(holder);
        if (panel is null)
            return;
        _infoPanel = panel;
        panel.Show(slot.item);
        var p = slot.GameObject.Position;
        panel.PlaceNear(p.X, p.Y, p.Z);
    }
}
