using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Deck;

#pragma warning disable IDE1006 // the lower-case members are the names the deck, the lobby and the shop use

/// <summary>
/// The lobby window of every card the player owns, one row per card in a scrolling list filtered by element and by
/// the deck: from it cards go into the deck, get charges and are upgraded. It owns the card list as the server sent
/// it and one row per card for the lobby visit, lays out only the rows that pass the filters, keeps active only the
/// rows near the view and loads the rows' creatures a few per frame. The lobby deck stays usable beside it.
/// </summary>
public sealed partial class CardsUpgradeWindow : WindowBase, IDeckUpgradeWindow
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        UpgradeTexts.ListArea, UpgradeTexts.TopLeft, UpgradeTexts.BottomRight, UpgradeTexts.ScrollBar, UpgradeTexts.Holder,
        UpgradeTexts.DeckFilter, UpgradeTexts.FireFilter, UpgradeTexts.IceFilter, UpgradeTexts.NatureFilter, UpgradeTexts.ShadowFilter,
    ];

    /// <summary>The list camera's home, the view's height past the rows and the band of active rows around the view.</summary>
    public const float HomeX = 2294, HomeY = 3056, ViewExtent = 428, BandBelow = 700, BandAbove = 250;

    /// <summary>Models asked for per frame.</summary>
    public const int ModelsPerFrame = 12;

    private const int HudDepth = 12, HudRestDepth = 4;
    private static readonly Vector2 WindowPlace = new(-1, 27);
    private static readonly string[] HudLayers = [UiTexts.HudLayer, UiTexts.HudLayer2];

    /// <summary>Opens the shop on its diamonds tab; the shop installs it.</summary>
    public static readonly Seam<Action> ShowDiamondShopSeam = new(nameof(CardsUpgradeWindow) + "." + nameof(ShowDiamondShop));

    /// <inheritdoc cref="ShowDiamondShopSeam"/>
    public static Action ShowDiamondShop => ShowDiamondShopSeam.Get();

    /// <summary>The lobby's window, or none.</summary>
    public static CardsUpgradeWindow? Instance { get; private set; }

    /// <summary>The player's cards from the last list, rows [template id, charges]; none until the first.</summary>
    public object?[]?[]? sendCardsList;

    public int zoomCheckFrames;
    public readonly Dictionary<int, CardUpgradeItem> itemsById = new();

    /// <summary>The rows in display order; none when they must be built again.</summary>
    public CardUpgradeItem[]? sortedItems;

    public GameObject? holder;
    public int elementFilter;
    public bool deckFilter;
    public CardUpgradeUpdateFlag pendingFlags;
    public bool layoutNeeded;
    public int scrollToCardId;
    public readonly List<GameObject> rowsWithoutModel = new();

    private UpgradeList? _list;
    private GameObject? _rowTemplate;
    private Routine? _loader;
    private ObjectInfo? _player;
    private PropertyChanged? _onResource;
    private readonly Dictionary<string, UIToggle> _toggles = new(StringComparer.Ordinal);
    private readonly List<int> _infoIds = new();
    private readonly List<GameObject> _hudToHide = new();

    /// <summary>Ask for the card list when the window next shows.</summary>
    public bool AskListOnShow { get; set; } = true;

    /// <summary>Whether every deck card shows whatever its element.</summary>
    public bool DeckFilter => deckFilter;

    /// <summary>The list (camera, grid, bar, range), or none before the window is made.</summary>
    public UpgradeList? List => _list;

    /// <summary>The list camera.</summary>
    public UIDraggableCamera? listCamera => _list?.Camera;

    /// <summary>Whether the rows' model loader runs.</summary>
    public bool LoaderRunning => _loader is { IsDone: false };

    internal static void ResetStatics() => Instance = null;

    /// <summary>The scene changed: the window and its rows go with the lobby.</summary>
    public static void ClearInstance()
    {
        if (Instance is { IsDestroyed: false } window)
            GameObject.Destroy(window.GameObject);
        Instance = null;
    }

    /// <summary>Places the window under the interface from its template (or finds the one placed).</summary>
    public static CardsUpgradeWindow? Load()
    {
        if (Instance is { IsDestroyed: false } window)
            return window;
        UpgradeTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, UpgradeTexts.CardsWindowPath, true, UpgradeTexts.CardsWindowName);
        return go?.GetComponent<CardsUpgradeWindow>();
    }

    /// <summary>Opens the window once the creatures of the listed cards (every creature while no list is known) are
    /// loaded. While the loader waits for other models the request is dropped, with a log line.</summary>
    public static void Show()
    {
        var window = Load();
        var keys = window?.sendCardsList is { } list ? CharacterAssets.NpcKeysForTemplates(Ids(list)) : CharacterAssets.AllNpcKeys();
        // A creature the content lacks cannot be waited for; its card keeps the frame alone.
        keys.RemoveAll(static k => !CharacterAssets.IsKnown(k));
        if (CharacterAssets.WhenReadyRunning)
        {
            GameLog.warning(UpgradeTexts.LogShowDropped);
            return;
        }
        CharacterAssets.WhenReady(keys, static () =>
            Load()?.Show(new WindowInfo(WindowType.CardsUpgrade, SceneTypeFlags.Lobby, WindowInfoFlags.None, WindowInfo.ModalPriority)));
    }

    /// <summary>Opens the window on a card (0: on none): the list scrolls to it.</summary>
    public static void Show(int templateId)
    {
        if (templateId > 0)
            Load()?.ScrollToCard(templateId);
        if (Instance is not { IsOpen: true })
            Show();
    }

    /// <summary>Queues the window to come back (after an upgrade's answers, the shop or a dialog).</summary>
    public static void QueueAgain() =>
        WindowQueue.Enqueue(new WindowInfo(WindowType.CardsUpgrade, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene));

    private static IEnumerable<int> Ids(object?[]?[] list)
    {
        foreach (var row in list)
        {
            if (Id(row) is int id and > 0)
                yield return id;
        }
    }

    private static int? Id(object?[]? row) => row is { Length: > 0 } && row[0] is int id ? id : null;

    private static int ChargesOf(object?[]? row) => row is { Length: > 1 } && row[1] is int c ? c : 0;

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        holder = GameObject.FindInChildren(UpgradeTexts.Holder);
        _rowTemplate = Resources.Load<GameObject>(UpgradeTexts.CardRowPath);
        _list = new UpgradeList(GameObject, UpgradeTexts.CardsSelectorPath, UpgradeTexts.CardsSelectorName, HomeX, HomeY, ViewExtent, BandBelow,
            BandAbove, CameraType.CardsViewCamera);
        if (_list.ScrollBar is { } bar)
            bar.Changed += _ => OnScrollbarChanged();
        // The toggles' starting states are the filters' starting states.
        UpgradeList.BindFilters(GameObject, [UpgradeTexts.DeckFilter, UpgradeTexts.FireFilter, UpgradeTexts.IceFilter, UpgradeTexts.NatureFilter,
            UpgradeTexts.ShadowFilter], Filter, OnFilterClick, _toggles);
        var p = GameObject.LocalPosition;
        GameObject.LocalPosition = new Vector3(WindowPlace.X, WindowPlace.Y, p.Z);
        // The player may be known before the window is first made.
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

    // ---- the player's resources ----

    /// <summary>The main player's information was set: the costs follow its resources.</summary>
    public void BindPlayer(ObjectInfo? info)
    {
        Unbind();
        if (info is null)
            return;
        _player = info;
        _onResource ??= OnResourceUpdate;
        foreach (var property in UpgradeCosts.Properties)
            info.Subscribe(property, _onResource);
    }

    private void Unbind()
    {
        if (_player is not null && _onResource is not null)
        {
            foreach (var property in UpgradeCosts.Properties)
                _player.Unsubscribe(property, _onResource);
        }
        _player = null;
    }

    /// <summary>A resource changed: the costs are drawn again on the next frame.</summary>
    public void OnResourceUpdate(ObjectProperty property, object? oldValue) => pendingFlags |= CardUpgradeUpdateFlag.UpgradeBtn;

    // ---- what the deck asks ----

    /// <inheritdoc/>
    public object?[]?[]? CardList => sendCardsList;

    /// <inheritdoc/>
    public bool TryGetCharges(int templateId, out int charges)
    {
        if (FindItem(templateId, false)?.card is { } card)
        {
            charges = card.Charges;
            return true;
        }
        if (sendCardsList is { } list)
        {
            foreach (var row in list)
            {
                if (Id(row) == templateId)
                {
                    charges = ChargesOf(row);
                    return true;
                }
            }
        }
        charges = 0;
        return false;
    }

    /// <inheritdoc/>
    public void MarkAllForRefresh() => pendingFlags |= CardUpgradeUpdateFlag.BuyAddBtn;

    /// <inheritdoc/>
    public void RefreshAddButton(int templateId) => RefreshItem(templateId, CardUpgradeUpdateFlag.BuyAddBtn);

    /// <inheritdoc/>
    public void SkipListRequest() => AskListOnShow = false;

    /// <summary>Applies refreshes to the row of a card at once.</summary>
    public void RefreshItem(int templateId, CardUpgradeUpdateFlag flags) => FindItem(templateId, false)?.ApplyFlags(flags);

    /// <summary>The row of a card, or none (with a warning when asked).</summary>
    public CardUpgradeItem? FindItem(int templateId, bool warn)
    {
        if (itemsById.TryGetValue(templateId, out var row))
            return row;
        if (warn)
            GameLog.warning(UpgradeTexts.LogNoRow, UpgradeTexts.CardsWindowLabel, templateId);
        return null;
    }

    /// <summary>Whether the player owns the card: by the rows, or by the list while there are none.</summary>
    public bool HasCard(int templateId)
    {
        if (itemsById.Count > 0)
            return itemsById.ContainsKey(templateId);
        return sendCardsList is { } list && Array.Exists(list, r => Id(r) == templateId);
    }
}
