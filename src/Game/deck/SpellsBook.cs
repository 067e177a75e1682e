using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;

namespace Game.Deck;

#pragma warning disable IDE1006 // the book's lower-case members keep the names the battle and the widgets use

/// <summary>
/// The battle spell book: two facing pages of four spells, page turning, element filters, the switch that keeps only
/// the highest owned levels, the player's mana and six favourite slots that mirror the battle bar. Choosing a spell
/// closes the book and casts a mass spell at once or hands any other to the battle input for aiming.
/// </summary>
public sealed class SpellsBook : WindowBase, IFavoriteSpellsBook
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        DeckTexts.LeftPage, DeckTexts.RightPage, DeckTexts.ManaValue, DeckTexts.ScrollLeftButton, DeckTexts.ScrollRightButton,
        DeckTexts.MaxSpellsOnlyToggle, DeckTexts.FilterAll, DeckTexts.FilterShadow, DeckTexts.FilterNature, DeckTexts.FilterIce,
        DeckTexts.FilterFire, DeckTexts.FavoritesPanel,
    ];

    /// <summary>The tutorial step that teaches casting from the book.</summary>
    public const int Battlefield_SpellsBookCast = 23;

    /// <summary>Priority of the book's window request.</summary>
    public const int Priority = 1000;

    /// <summary>The id step from one level of a spell family to the next.</summary>
    public const int LevelStep = 20;

    private static bool _castAllowed = true;
    private static int[] _lastSpellsList = [];

    public UITable? page1;
    public UITable? page2;
    public UIButton? scrollLeftBtn;
    public UIButton? scrollRightBtn;
    public UILabel? manaValue;

    /// <summary>The spell widget template of the entries (the HUD's race-bonus icon uses it too).</summary>
    public GameObject? spellItemTemplate;

    /// <summary>The six favourite slots inside the book.</summary>
    public FavoriteSpellsPanel? favoriteSpellsBookPanel;

    /// <summary>The battle screen's favourite bar.</summary>
    public FavoriteSpellsPanel? favoriteSpellsPanel;

    /// <summary>The image that follows the pointer during a drag.</summary>
    public FavoriteSpellItem? favoriteSpellDragItem;

    public List<SpellTemplate> allSpells = new();
    public List<SpellTemplate> shownSpells = new();
    public int startIndex;
    public int pageSize = 4;
    public Element elementFilter = Element.ALL;
    public int[] ownedSpellIds = [];
    public UIToggle? maxSpellsOnlyToggle;
    public bool isDragging;
    public GameObject? dragSource;

    private ObjectInfo? _boundPlayer;
    private PropertyChanged? _onMana;

    /// <summary>The book of the scene, or null.</summary>
    public static SpellsBook? Instance { get; private set; }

    /// <summary>The type of the tutorial step shown now, -1 for none (the tutorial installs it).</summary>
    public static readonly Seam<Func<int>> TutorialStepTypeSeam = new(nameof(SpellsBook) + "." + nameof(TutorialStepType));

    /// <inheritdoc cref="TutorialStepTypeSeam"/>
    public static Func<int> TutorialStepType
    {
        get => TutorialStepTypeSeam.Get();
        set => TutorialStepTypeSeam.Install(value);
    }

    /// <summary>Completes the tutorial's current step and shows the next (the tutorial installs it).</summary>
    public static readonly Seam<Action> CompleteTutorialStepSeam = new(nameof(SpellsBook) + "." + nameof(CompleteTutorialStep));

    /// <inheritdoc cref="CompleteTutorialStepSeam"/>
    public static Action CompleteTutorialStep
    {
        get => CompleteTutorialStepSeam.Get();
        set => CompleteTutorialStepSeam.Install(value);
    }

    /// <summary>Whether the player may cast now; the battle sets it, and setting it refreshes the battle's buttons.</summary>
    public static bool CastAllowed
    {
        get => Battlefield.Instance?.CastAllowedNow ?? _castAllowed;
        set
        {
            _castAllowed = value;
            if (Battlefield.Instance is { } battle)
            {
                battle.CastAllowedNow = value;
                battle.UpdateControlButtons();
            }
        }
    }

    /// <summary>The spells the server listed last, kept for a book made after the list came.</summary>
    public static IReadOnlyList<int> LastSpellsList => _lastSpellsList;

    private static bool TutorialActive => WindowQueue.IsTutorialActive();

    private static bool InArena => Location.HasFlags(LocationFlags.Arena);

    /// <summary>The stored max-spells-only switch.</summary>
    public static bool MaxSpellsOnly
    {
        get => SettingsStore.GetBool(DeckTexts.MaxSpellsOnlySetting, false);
        set => SettingsStore.SetBool(DeckTexts.MaxSpellsOnlySetting, value);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        _castAllowed = true;
        _lastSpellsList = [];
    }

    /// <summary>Registers the book's templates (its window class is registered with the others, in the window registry).</summary>
    public static void Install() => SpellsBookTemplates.Register();

    /// <summary>Forgets the book when its scene goes.</summary>
    internal static void ClearInstance() => Instance = null;

    /// <summary>The scene's book, made from its template under the HUD when there is none; the battle bar given is
    /// kept as the book's mirror.</summary>
    public static SpellsBook? Ensure(FavoriteSpellsPanel? battleBar)
    {
        if (Instance is not { GameObject.IsDestroyed: false })
        {
            Install();
            // Never the book of a scene that is going: the HUD root outlives scenes and empties itself only at their end.
            var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, DeckTexts.SpellsBookPath, false, DeckTexts.SpellsBookName);
            go?.GetComponent<SpellsBook>();
        }
        if (Instance is { } book && battleBar is not null)
            book.favoriteSpellsPanel = battleBar;
        return Instance;
    }

    /// <summary>Asks the window queue for the book (the battle's spell-book button and key).</summary>
    public static void Open()
    {
        if (Ensure(null) is not { } book)
            return;
        book.Show(new WindowInfo(WindowType.SpellsBook, SceneTypeFlags.Battlefield, WindowInfoFlags.RemoveAfterChangeScene, Priority));
    }

    /// <summary>The spell list of the server: kept, and the book's list rebuilt.</summary>
    public static void OnSpellsList(int[] spellIds)
    {
        _lastSpellsList = spellIds ?? [];
        if (Instance is { } book)
        {
            book.ownedSpellIds = _lastSpellsList;
            book.RebuildSpellList();
        }
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        GameObject.LocalPosition = new Vector3(0, -23, 0);
        var root = content ?? GameObject;
        allSpells = new List<SpellTemplate>();
        shownSpells = new List<SpellTemplate>();
        page1 = root.FindInChildren(DeckTexts.LeftPage)?.GetComponent<UITable>();
        page2 = root.FindInChildren(DeckTexts.RightPage)?.GetComponent<UITable>();
        manaValue = root.FindInChildren(DeckTexts.ManaValue)?.GetComponent<UILabel>();
        if (root.FindInChildren(DeckTexts.ScrollLeftButton) is { } left)
        {
            scrollLeftBtn = UIButton.Get(left);
            scrollLeftBtn.AddClick(OnScrollLeft);
        }
        if (root.FindInChildren(DeckTexts.ScrollRightButton) is { } right)
        {
            scrollRightBtn = UIButton.Get(right);
            scrollRightBtn.AddClick(OnScrollRight);
        }
        maxSpellsOnlyToggle = root.FindInChildren(DeckTexts.MaxSpellsOnlyToggle)?.GetComponent<UIToggle>();
        if (maxSpellsOnlyToggle is not null)
        {
            maxSpellsOnlyToggle.startsActive = MaxSpellsOnly;
            maxSpellsOnlyToggle.Changed += OnShowMaxSpellsOnly;
        }
        foreach (string name in (ReadOnlySpan<string>)[DeckTexts.FilterAll, DeckTexts.FilterShadow, DeckTexts.FilterNature, DeckTexts.FilterIce, DeckTexts.FilterFire])
        {
            if (root.FindInChildren(name)?.GetComponent<UIToggle>() is { } toggle)
                toggle.Changed += OnFilterChanged;
        }
        favoriteSpellsBookPanel = root.FindInChildren(DeckTexts.FavoritesPanel)?.GetComponent<FavoriteSpellsPanel>();
        spellItemTemplate ??= Resources.Load<GameObject>(DeckTexts.SpellItemPath);
        var holder = root.FindInChildren(DeckTexts.DragHolder) ?? root;
        BattleHudTemplates.Register();
        if (Helper.LoadUITemplate(holder, BattleHudTexts.FavoriteSlotPath, false, DeckTexts.DragHolder + "Item") is { } drag)
        {
            favoriteSpellDragItem = drag.GetComponent<FavoriteSpellItem>();
            if (favoriteSpellDragItem is not null)
                favoriteSpellDragItem.itemType = FavoriteSpellItemType.DragItem;
            if (drag.GetComponent<UICollider>() is { } collider)
                collider.Enabled = false;
            drag.SetActive(false);
        }
        FavoriteSpellsPanel.Book = this;
        ownedSpellIds = _lastSpellsList;
        RebuildSpellList();
        if (MainPlayer.PlayerInfo is { } info)
            BindPlayer(info);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (ReferenceEquals(FavoriteSpellsPanel.Book, this))
            FavoriteSpellsPanel.Book = null;
        Unbind();
    }

    FavoriteSpellsPanel? IFavoriteSpellsBook.BattlePanel => favoriteSpellsPanel;

    void IFavoriteSpellsBook.OnDragSpellItem(FavoriteSpellItem slot) => OnDragSpellItem(slot.GameObject, slot.spellTemplate);

    void IFavoriteSpellsBook.OnDropTo(FavoriteSpellItem slot) => OnDropTo(slot.GameObject);

    // ---- the player ----

    /// <summary>Follows the player's mana and lets both favourite panels read the favourites.</summary>
    public void BindPlayer(ObjectInfo info)
    {
        if (_boundPlayer != info)
        {
            Unbind();
            _boundPlayer = info;
            _onMana ??= OnManaUpdate;
            info.Subscribe(ObjectProperty.Mana, _onMana, invokeNow: true);
            info.Subscribe(ObjectProperty.MaxMana, _onMana, invokeNow: false);
        }
        favoriteSpellsBookPanel?.LoadFavorites(info);
        favoriteSpellsPanel?.LoadFavorites(info);
    }

    private void Unbind()
    {
        if (_boundPlayer is not null && _onMana is not null)
        {
            _boundPlayer.Unsubscribe(ObjectProperty.Mana, _onMana);
            _boundPlayer.Unsubscribe(ObjectProperty.MaxMana, _onMana);
        }
        _boundPlayer = null;
    }

    /// <summary>The mana display: current, a separator, maximum.</summary>
    public void OnManaUpdate(ObjectProperty property, object? oldValue)
    {
        if (manaValue is null || MainPlayer.PlayerInfo is not { } info)
            return;
        manaValue.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, DeckTexts.ManaDisplayFormat,
            info.GetInt(ObjectProperty.Mana), info.GetInt(ObjectProperty.MaxMana));
    }

    /// <summary>When the battle scene has loaded: the tutorial and the arena hide both favourite panels and lock the
    /// switch on; otherwise the switch shows the stored setting.</summary>
    public void OnSceneLoadComplete()
    {
        if (maxSpellsOnlyToggle is null)
            return;
        if (TutorialActive || InArena)
        {
            favoriteSpellsBookPanel?.GameObject.SetActive(false);
            favoriteSpellsPanel?.GameObject.SetActive(false);
            SetToggleQuietly(true);
            if (maxSpellsOnlyToggle.GameObject.GetComponent<UICollider>() is { } collider)
                collider.Enabled = false;
        }
        else
        {
            SetToggleQuietly(MaxSpellsOnly);
        }
    }

    // ---- the list and its pages ----

    /// <summary>Every level the book offers: each owned spell with its lower levels unless only the highest are
    /// wanted (the switch or the arena), sorted.</summary>
    public void RebuildSpellList()
    {
        allSpells.Clear();
        bool allLevels = !InArena && !MaxSpellsOnly;
        foreach (int owned in ownedSpellIds)
        {
            int first = allLevels && owned < 1000 ? owned / 100 * 100 + owned % 100 % 20 : owned;
            // Counted in 64 bits: an owned id near the largest integer must not step past it and start again below.
            for (long step = first; step <= owned; step += LevelStep)
            {
                int level = (int)step;
                if (SpellCatalog.GetTemplate(level) is { } template)
                    allSpells.Add(template);
                else
                    GameLog.error(DeckTexts.MissingLevelFormat, level, owned);
            }
        }
        allSpells.Sort(static (a, b) => a.CompareTo(b));
        startIndex = 0;
    }

    /// <summary>Fills both pages from the start index with the spells that pass the filter, and enables the page
    /// buttons.</summary>
    public void RefreshPages()
    {
        shownSpells.Clear();
        foreach (var s in allSpells)
        {
            if ((s.Element & ~elementFilter) == 0)
                shownSpells.Add(s);
        }
        FillPage(page1, startIndex);
        FillPage(page2, startIndex + pageSize);
        if (scrollLeftBtn is not null)
            scrollLeftBtn.IsEnabled = startIndex - 2 * pageSize >= 0;
        if (scrollRightBtn is not null)
            scrollRightBtn.IsEnabled = startIndex + 2 * pageSize < shownSpells.Count;
    }

    private void FillPage(UITable? page, int from)
    {
        if (page is null)
            return;
        var children = page.GameObject.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.Name == DeckTexts.BookEntryName)
            {
                // Out of the table at once, so the table lays out only the new entries.
                child.SetParent(null);
                GameObject.Destroy(child);
            }
        }
        for (int i = from; i < from + pageSize && i < shownSpells.Count && spellItemTemplate is not null; i++)
        {
            var entry = GameObject.Instantiate(spellItemTemplate, page.GameObject);
            entry.Name = DeckTexts.BookEntryName;
            entry.GetComponent<SpellItem>()?.InitForBook(shownSpells[i], true);
        }
        page.Reposition();
    }

    /// <summary>The page spells of the left and right pages, for a look at what the book shows.</summary>
    public IEnumerable<SpellTemplate> PageSpells(bool right)
    {
        var page = right ? page2 : page1;
        if (page is null)
            yield break;
        foreach (var c in page.GameObject.Children)
        {
            if (c.Name == DeckTexts.BookEntryName && !c.IsDestroyed && c.GetComponent<SpellItem>()?.spellTemplate is { } s)
                yield return s;
        }
    }

    /// <summary>Turns back two pages.</summary>
    public void OnScrollLeft()
    {
        if (TutorialActive)
            return;
        startIndex = Math.Max(0, startIndex - 2 * pageSize);
        RefreshPages();
    }

    /// <summary>Turns on two pages.</summary>
    public void OnScrollRight()
    {
        if (TutorialActive)
            return;
        startIndex += 2 * pageSize;
        RefreshPages();
    }

    /// <summary>An element toggle changed: the one switched on chooses the filter by its name.</summary>
    public void OnFilterChanged(UIToggle toggle)
    {
        if (TutorialActive)
            return;
        EndDrag();
        if (!toggle.Value || allSpells.Count == 0)
            return;
        var filter = toggle.GameObject.Name switch
        {
            DeckTexts.FilterAll => Element.ALL,
            DeckTexts.FilterShadow => Element.Shadow,
            DeckTexts.FilterNature => Element.Nature,
            DeckTexts.FilterIce => Element.Ice,
            DeckTexts.FilterFire => Element.Fire,
            var other => Unknown(other),
        };
        if (filter == elementFilter)
            return;
        elementFilter = filter;
        startIndex = 0;
        RefreshPages();
    }

    private static Element Unknown(string name)
    {
        GameLog.error(DeckTexts.UnknownFilterFormat, name);
        return Element.ALL;
    }

    private bool _settingToggle;

    /// <summary>The max-spells-only switch changed: the player's change is stored and the list rebuilt; a change made
    /// by code is put back to the stored value.</summary>
    public void OnShowMaxSpellsOnly(UIToggle toggle)
    {
        if (InArena || TutorialActive || _settingToggle)
            return;
        bool value = toggle.Value;
        if (value == MaxSpellsOnly)
            return;
        if (UIToggle.ChangedByTouch)
        {
            MaxSpellsOnly = value;
            RebuildSpellList();
            RefreshPages();
        }
        else
        {
            SetToggleQuietly(MaxSpellsOnly);
        }
    }

    private void SetToggleQuietly(bool value)
    {
        if (maxSpellsOnlyToggle is null)
            return;
        _settingToggle = true;
        maxSpellsOnlyToggle.Value = value;
        _settingToggle = false;
    }

    // ---- casting ----

    /// <summary>Chooses a spell: closes the book, then casts a mass spell at once or hands the spell to the aim.</summary>
    public void SelectSpell(SpellTemplate spell)
    {
        if (TutorialStepType() >= 0 || TutorialActive)
        {
            if (TutorialStepType() != Battlefield_SpellsBookCast || allSpells.Count == 0 || allSpells[0] != spell)
                return;
            CompleteTutorialStep();
        }
        if (isDragging)
        {
            EndDrag();
            return;
        }
        OnClose(null);
        SelectionGrid.Instance?.ClearAll();
        var input = InputManager.Instance;
        if (spell.targetType != SpellTargetType.Mass)
        {
            input?.BeginCast(spell);
            return;
        }
        if (input is not null && input.CollectSpellTargets(spell).Count > 0)
        {
            input.InputEnabled = false;
            Net.ServerRequests.CastSpell(MainPlayer.Instance?.GUID ?? 0, spell.Id, MapPoint.Invalid);
            return;
        }
        SceneManager.AddFloatingMessage(Localization.Get(DeckTexts.NoTargetsKey), 3f, (int)TextColorTheme.DarkRedText, SceneTypeFlags.Battlefield,
            ScreenMessage.DropOnSceneChange);
        favoriteSpellsPanel?.selectionFrame?.SetActive(false);
        if (MainPlayer.Instance?.ActiveUnit is { } unit)
        {
            if (input is not null)
                input.InputEnabled = true;
            unit.ShowTurnSelections();
        }
    }

    /// <summary>A tap on a battle bar slot: casts its spell when casting is allowed, input is on, an own creature has
    /// the turn and no window is open.</summary>
    public void SelectFavoriteSpell(FavoriteSpellItem slot)
    {
        if (!CastAllowed || InputManager.Instance is not { InputEnabled: true } || MainPlayer.Instance?.ActiveUnit is null
            || SceneManager.Instance?.TopWindow is { IsOpen: true } || slot.spellTemplate is not { } spell)
            return;
        if (favoriteSpellsPanel?.selectionFrame is { } frame)
        {
            frame.SetActive(true);
            frame.SetParent(slot.GameObject);
            frame.LocalPosition = new Vector3(0, -25, 0);
            frame.LocalScale = new Vector3(3, 3, 0);
        }
        SelectSpell(spell);
    }

    /// <summary>The book closes, unless the tutorial's casting step is shown; a drag ends first.</summary>
    public override void OnClose(GameObject? sender)
    {
        if (TutorialStepType() == Battlefield_SpellsBookCast)
            return;
        EndDrag();
        base.OnClose(sender);
    }

    protected override void initData(WindowInfo info) => RefreshPages();

    protected override void applyData(WindowInfo info)
    {
        page1?.Reposition();
        page2?.Reposition();
    }

    // ---- drag and drop toward the favourites ----

    /// <summary>Starts a drag of a spell from an entry or a favourite slot.</summary>
    public void OnDragSpellItem(GameObject source, SpellTemplate? spell)
    {
        if (isDragging || spell is null || TutorialActive || state != WindowState.Shown)
            return;
        dragSource = source;
        isDragging = true;
        if (favoriteSpellDragItem is { } image)
        {
            image.GameObject.SetActive(true);
            image.SetSpell(spell);
        }
    }

    /// <summary>Ends a drag on a target: a favourite slot takes a book spell; a favourite dropped elsewhere leaves the
    /// favourites, on another slot it swaps with it.</summary>
    public void OnDropTo(GameObject target)
    {
        if (!isDragging)
            return;
        var targetSlot = target.GetComponent<FavoriteSpellItem>() is { itemType: FavoriteSpellItemType.SpellsBookPanel } t ? t : null;
        var sourceSlot = dragSource?.GetComponent<FavoriteSpellItem>() is { itemType: FavoriteSpellItemType.SpellsBookPanel } s ? s : null;
        var panel = favoriteSpellsBookPanel;
        if (sourceSlot is null)
        {
            if (targetSlot is not null && dragSource?.GetComponent<SpellItem>()?.spellTemplate is { } spell)
                panel?.SetSlotSpell(spell, targetSlot);
        }
        else if (targetSlot is null)
        {
            panel?.SetSlotSpell(null, sourceSlot);
        }
        else if (targetSlot != sourceSlot)
        {
            panel?.SwapSpells(sourceSlot.spellTemplate, targetSlot.spellTemplate);
        }
        EndDrag();
    }

    /// <summary>A tap on a book-panel slot: drops a running drag on it, else empties a filled slot.</summary>
    public void OnFavoriteSpellBookItemClick(FavoriteSpellItem slot)
    {
        if (isDragging)
        {
            OnDropTo(slot.GameObject);
            return;
        }
        if (slot.spellTemplate is not null)
            favoriteSpellsBookPanel?.SetSlotSpell(null, slot);
    }

    /// <summary>Ends a drag: the image hides and the source is forgotten.</summary>
    public void EndDrag()
    {
        favoriteSpellDragItem?.GameObject.SetActive(false);
        isDragging = false;
        dragSource = null;
    }

    protected internal override void Update()
    {
        if (isDragging)
        {
            // Let go over nothing that takes a drop: the same as a drop outside the slots.
            if (!Input.GetMouseButton(0) && UICamera.DraggedObject is null)
                OnDropTo(GameObject);
            else
                FollowPointer();
        }
        HandleKeys();
    }

    // Escape ends a drag, else closes the book, when the book is on top.
    protected override void HandleKeys()
    {
        if (!Input.GetKeyUp(Key.Escape) || Logger.ConsoleShown || SceneManager.NetworkBusy || SceneManager.Instance?.TopWindow != this)
            return;
        if (isDragging)
            EndDrag();
        else
            OnClose(null);
    }

    private void FollowPointer()
    {
        if (favoriteSpellDragItem?.GameObject is not { } image || UICamera.Current?.GameObject.GetComponent<Camera>() is not { } camera)
            return;
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var pointer = Input.MousePosition;
        var viewport = new Vector3(Math.Clamp(pointer.X / w, 0f, 1f), Math.Clamp(pointer.Y / h, 0f, 1f), 0f);
        image.Position = camera.ViewportToWorldPoint(viewport);
        var local = image.LocalPosition;
        image.LocalPosition = new Vector3(MathF.Round(local.X, MidpointRounding.ToEven), MathF.Round(local.Y, MidpointRounding.ToEven), local.Z);
    }
}
