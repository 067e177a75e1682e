using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Social;
using Game.Ui;
using Game.World;

namespace Game.Lobby;

/// <summary>The lobby scene's controller: its panel and buttons, the first-frame requests, the avatar, Escape and
/// leaving the world, the deck/friends bar, rewards, and the portals and indicators of its other parts.</summary>
public partial class Lobby : Component
{
    private const int DefaultBindMark = 8;
    private const string BindMarkSetting = LobbyTexts.BindMarkKey;
    private static Lobby? _instance;

    private GameObject? _panel;
    private UIButton? _deckFriends;
    private UILabel? _deckBarLabel;
    private System.Numerics.Vector3 _deckCaptionAt;
    private GameObject? _tournamentButton;

    /// <summary>The controller of the loaded lobby scene.</summary>
    public static Lobby? Instance => _instance is { IsDestroyed: false } l ? l : null;

    /// <summary>Opens a window that the lobby's buttons ask for but that is not built yet: its request is queued and,
    /// while no such window exists, the player is told that it is not available.</summary>
    public static Action<WindowType> OpenPendingWindow { get; set; } = DefaultPendingWindow;

    /// <summary>Opens the premium window.</summary>
    public static Action OpenPremiumWindow { get; set; } = static () => DefaultPendingWindow(WindowType.Premium);

    /// <summary>The lobby panel.</summary>
    public GameObject? Panel => _panel;

    /// <summary>True while the bar shows the deck, false while it shows the friends.</summary>
    public bool DeckViewShown { get; private set; } = true;

    /// <summary>The avatar created from the server's words, or null.</summary>
    public MainPlayer? Avatar { get; private set; }

    internal static void ResetController()
    {
        _instance = null;
        OpenPendingWindow = DefaultPendingWindow;
        OpenPremiumWindow = static () => DefaultPendingWindow(WindowType.Premium);
        ResetIndicatorStatics();
    }

    private static void DefaultPendingWindow(WindowType type)
    {
        var request = new WindowInfo(type, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene);
        WindowQueue.Enqueue(request);
        if (!WindowQueue.Dispatch(request))
        {
            WindowQueue.Remove(type, null);
            ConfirmWindow.AskLocalized(ConfirmKind.Ok, LobbyTexts.NotAvailableTitleKey, LobbyTexts.NotAvailableTextKey, 0, null,
                WindowShowFlags.None, 11);
        }
        else
        {
            WindowQueue.Remove(type, null);
        }
    }

    protected internal override void Awake()
    {
        _instance = this;
        // Whatever mode led here (the PvP queue, a location, a fight) is over once the lobby is back.
        Location.CurrentFlags = LocationFlags.None;
        SceneManager.CurrentSceneType = SceneType.Lobby;
        LobbyPortal.InPvpQueue = false;
        LobbyTemplate.Register();
        // The panel is this lobby's own: a lobby loaded over another must not take the panel the old one destroys.
        _panel = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, LobbyTexts.PanelPath, false, LobbyTexts.PanelName);
        if (_panel is null)
            return;
        for (int i = 0; i < _portals.Length; i++)
            _portals[i] = _panel.FindInChildren(LobbyTexts.PortalPrefix + i)?.GetComponent<LobbyPortal>();
        Bind(LobbyTexts.ExitButton, OnExitClicked);
        _deckFriends = Bind(LobbyTexts.DeckFriendsButton, OnDeckFriendsClicked);
        Bind(LobbyTexts.SettingsButton, OnSettingsClicked);
        Bind(LobbyTexts.CardsButton, OnCardsClicked);
        Bind(LobbyTexts.SpellsButton, OnSpellsClicked);
        Bind(LobbyTexts.ShopButton, OnShopClicked);
        Bind(LobbyTexts.PvpRankButton, OnPvpRankClicked);
        Bind(LobbyTexts.IncomeButton, OnIncomeClicked);
        Bind(LobbyTexts.InventoryButton, OnInventoryClicked);
        Bind(LobbyTexts.PremiumButton, OnPremiumClicked);
        Bind(LobbyTexts.TournamentButton, OnTournamentClicked);
        Bind(LobbyTexts.RaidBossButton, OnRaidBossClicked);
        Bind(LobbyTexts.DiscountObject, OnDiscountClicked);
        _deckBarLabel = _panel.FindInChildren(LobbyTexts.DeckBar)?.FindInChildren(LobbyTexts.ButtonLabel)?.GetComponent<UILabel>();
        _deckCaptionAt = _deckBarLabel?.GameObject.LocalPosition ?? default;
        _tournamentButton = _panel.FindInChildren(LobbyTexts.TournamentButton);
        AwakeIndicators(_panel);
        AwakeTournamentButton();
        // The quests window keeps the panel's quests button from its first frame.
        Quests.QuestsWindow.Load();
        // So does the mail its button.
        Social.PostWindow.Load();
        RefreshRaidBossButton(false, 0, 0, 0);
        LayoutSideDecor();
        SceneManager.GuiZoomChanged += LayoutSideDecor;
    }

    /// <summary>The lobby's music; read from the content when the scene did not give one.</summary>
    public AudioClip? Music { get; set; }

    private UIButton? Bind(string name, Action handler)
    {
        var button = Helper.FindChildButton(_panel, name);
        button?.AddClick(handler);
        return button;
    }

    protected internal override void Start()
    {
        EnsureIndicatorPanels();
        ServerRequests.LobbyLoadComplete();
        ServerRequests.CardsDeck();
        // The tournament window belongs to the lobby (its results may come unasked); the tournament's look needs its
        // countdown, so the player's record is asked for with the lobby.
        ElementalTournamentWindow.EnsureLoaded();
        if (ShownTournament == SelectTournamentWindow.Race)
            ElementalTournamentWindow.RequestInfoIfNeeded();
        Music ??= Resources.Load<AudioClip>(LobbyTexts.MusicPath);
        SoundManager.Instance?.PlayMusic(Music);
        FunnelEvents.OnEvent(FunnelEvents.Lobby.Show, true);
        StartRoutine(LayoutAfterStart());
    }

    private IEnumerator<object?> LayoutAfterStart()
    {
        yield return null;
        yield return null;
        LayoutSideDecor();
        yield return new WaitForSeconds(0.5f);
        LayoutSideDecor();
    }

    protected internal override void OnDestroy()
    {
        SceneManager.GuiZoomChanged -= LayoutSideDecor;
        if (ReferenceEquals(_instance, this))
            _instance = null;
        if (_panel is { IsDestroyed: false })
            GameObject.Destroy(_panel);
    }

    protected internal override void Update()
    {
        HandleEscape();
        UpdateIndicators(Time.DeltaTime);
        UpdateTournamentTimers();
    }

    private void HandleEscape()
    {
        if (Logger.ConsoleShown || SceneManager.NetworkBusy || SceneManager.Instance is not { HasWindows: false })
            return;
        if (!Input.GetKeyDown(Key.Escape))
            return;
        // Escape first puts a dragged card back, then leaves a chat line being written.
        if (Game.Deck.Card.draggedCard is { } dragged)
            dragged.OnDrop(dragged.GameObject);
        else if (Game.Social.ChatWindow.Instance is { IsInputSelected: true } chat)
            chat.ClearInput();
        else
            OnExitClicked();
    }

    /// <summary>The server accepted the lobby's load report.</summary>
    public void OnSceneLoadComplete()
    {
        SceneManager.HideLoadingScreen();
        WindowQueue.ShowTutorialStep();
        RefreshPremiumLook();
        RefreshDiscountLabel();
        AskToBindAccount();
    }

    private void AskToBindAccount()
    {
        if (SceneManager.Instance is not { HasWindows: false } || MainPlayer.PlayerInfo is not { } info)
            return;
        int level = info.GetInt(ObjectProperty.Level);
        if (Entrance.SavedAccountType != AccountType.Guest || BindAccountWindow.HasBoundAccounts)
            return;
        int mark = SettingsStore.GetInt(BindMarkSetting, DefaultBindMark);
        if (mark >= level)
            return;
        var request = ConfirmWindow.AskLocalized(ConfirmKind.YesNo, LobbyTexts.BindTitleKey, LobbyTexts.BindMarkKey, 0, r =>
        {
            SettingsStore.SetInt(BindMarkSetting, level + 4);
            if (r is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                BindAccountWindow.Show();
        }, WindowShowFlags.ShowAloneOnly, 11);
        request.SetButtonCaption(ConfirmButton.OkBtn, UiBridge.Localize(LobbyTexts.BindYesKey));
        request.SetButtonCaption(ConfirmButton.CancelBtn, UiBridge.Localize(LobbyTexts.BindNoKey));
    }

    /// <summary>Creates the avatar from the server's creation words; a raid boss is handed on.</summary>
    public void OnCreate(ObjectKind kind, List<object?[]> rows)
    {
        var info = ObjectInfo.FromRows(rows);
        if (kind == ObjectKind.Npc)
        {
            RaidBossCreated(info);
            return;
        }
        if (kind != ObjectKind.MainPlayer)
        {
            GameLog.warning(LobbyTexts.LogOtherKind, kind);
            return;
        }
        Avatar = LobbyTemplate.CreateAvatar(GameObject, info);
        // The server's updates of the player's values find the avatar by its GUID.
        SceneManager.Instance?.AddObject(Avatar);
        Game.Deck.CardsDeck.Instance?.OnPlayerInfo(info);
        var hud = PlayerResourcesInfo.Create();
        hud.CreateResourcesPanel(info);
        hud.CreatePlayerPanel(true, OnPlayerInfo);
        SubscribeInventory(info);
        SelectRaidBossWindow.RestoreSelection();
        RaidBossWindow.WatchEnergy(info);
        var level = info.GetInt(ObjectProperty.Level);
        if (level == 35)
            SocialController.ReportAchievementProgress(AchievementId.Level35Reached, 1);
        SocialController.ReportAchievementProgress(AchievementId.MaximumLevelReached, level);
        foreach (var portal in _portals)
        {
            if (portal is { ProgressTotal: >= 0 } p && p.PlayButton is not null && p.Available)
                p.RefreshButtons();
        }
    }

    /// <summary>The HUD's player panel: nothing happens in the lobby.</summary>
    public void OnPlayerInfo(GameObject panel) => _ = panel;

    /// <summary>A raid boss's record arrived; the raid boss list fills it.</summary>
    public static readonly Seam<Action<ObjectInfo>> RaidBossCreatedSeam = new(nameof(Lobby) + "." + nameof(RaidBossCreated));

    /// <inheritdoc cref="RaidBossCreatedSeam"/>
    public static Action<ObjectInfo> RaidBossCreated
    {
        get => RaidBossCreatedSeam.Get();
        set => RaidBossCreatedSeam.Install(value);
    }

    /// <summary>A reward that arrived in the lobby.</summary>
    public void OnUseObjectReward(long objectId, int[][]? rewards, object?[][]? extra)
    {
        SceneManager.NetworkBusy = false;
        if (rewards is { Length: > 0 } || extra is { Length: > 0 })
        {
            var mode = objectId is >= -1_199_999 and <= -1_000_001 ? BoxOpenMode.ClickToOpen : BoxOpenMode.AutoOpen;
            SceneManager.ShowRewards(mode, UiBridge.Localize(LobbyTexts.RewardTitleKey), rewards, extra);
        }
        else
        {
            GameLog.warning(LobbyTexts.LogNoReward);
        }
    }

    /// <summary>Leaves the world for the start-up scene.</summary>
    public void OnExitClicked()
    {
        if (SceneManager.NetworkBusy)
            return;
        WindowQueue.Clear();
        ServerRequests.LeaveWorld();
        MessageOwners.Chat?.Disconnect();
        AnalyticsEvents.EndSession();
        SceneManager.LoadScene(FlowTexts.StartupScene, -1, SceneType.None);
    }

    /// <summary>Whether the card upgrade window lists the card (asked without a warning); the window fills it.</summary>
    public static readonly Seam<Func<int, bool>> UpgradeWindowHasCardSeam = new(nameof(Lobby) + "." + nameof(UpgradeWindowHasCard));

    /// <inheritdoc cref="UpgradeWindowHasCardSeam"/>
    public static Func<int, bool> UpgradeWindowHasCard
    {
        get => UpgradeWindowHasCardSeam.Get();
        set => UpgradeWindowHasCardSeam.Install(value);
    }

    /// <summary>Adds charges to a card of the card upgrade window; the window fills it.</summary>
    public static readonly Seam<Action<int, int>> UpgradeWindowAddChargesSeam = new(nameof(Lobby) + "." + nameof(UpgradeWindowAddCharges));

    /// <inheritdoc cref="UpgradeWindowAddChargesSeam"/>
    public static Action<int, int> UpgradeWindowAddCharges
    {
        get => UpgradeWindowAddChargesSeam.Get();
        set => UpgradeWindowAddChargesSeam.Install(value);
    }

    /// <summary>The card upgrade window's card list, rows [template id, charges], or none; the window fills it.</summary>
    public static readonly Seam<Func<object?[][]?>> UpgradeWindowCardListSeam = new(nameof(Lobby) + "." + nameof(UpgradeWindowCardList));

    /// <inheritdoc cref="UpgradeWindowCardListSeam"/>
    public static Func<object?[][]?> UpgradeWindowCardList
    {
        get => UpgradeWindowCardListSeam.Get();
        set => UpgradeWindowCardListSeam.Install(value);
    }

    /// <summary>Gives the card upgrade window a new card list; the window fills it.</summary>
    public static readonly Seam<Action<object?[][]>> UpgradeWindowOnCardsListSeam = new(nameof(Lobby) + "." + nameof(UpgradeWindowOnCardsList));

    /// <inheritdoc cref="UpgradeWindowOnCardsListSeam"/>
    public static Action<object?[][]> UpgradeWindowOnCardsList
    {
        get => UpgradeWindowOnCardsListSeam.Get();
        set => UpgradeWindowOnCardsListSeam.Install(value);
    }

    /// <summary>Takes a card's entry out of the shop's card list; the shop fills it.</summary>
    public static readonly Seam<Action<int>> ShopRemoveCardEntrySeam = new(nameof(Lobby) + "." + nameof(ShopRemoveCardEntry));

    /// <inheritdoc cref="ShopRemoveCardEntrySeam"/>
    public static Action<int> ShopRemoveCardEntry
    {
        get => ShopRemoveCardEntrySeam.Get();
        set => ShopRemoveCardEntrySeam.Install(value);
    }

    /// <summary>Charges the server granted for a card (a reward box, a purchase): the deck's copy, the upgrade
    /// window's row of the same card at any level, or a new row of the card list; a card the player now owns leaves
    /// the shop's card list.</summary>
    public static void OnAddCardCharges(int templateId, int count)
    {
        Game.Deck.CardsDeck.Instance?.AddCharges(templateId, count);
        if (UpgradeWindowHasCard(templateId))
        {
            UpgradeWindowAddCharges(templateId, count);
            return;
        }
        ShopRemoveCardEntry(templateId);
        if (UpgradeWindowCardList() is not { } list)
            return;
        int baseId = CardCatalog.GetBaseCardId(templateId);
        foreach (var row in list)
        {
            if (row is { Length: > 0 } && row[0] is int id && CardCatalog.GetBaseCardId(id) == baseId)
            {
                UpgradeWindowAddCharges(id, count);
                return;
            }
        }
        var longer = new object?[list.Length + 1][];
        Array.Copy(list, longer, list.Length);
        longer[^1] = [templateId, count];
        UpgradeWindowOnCardsList(longer);
    }

    /// <summary>Switches the lobby bar between the deck and the friends.</summary>
    public void OnDeckFriendsClicked()
    {
        if (SceneManager.NetworkBusy)
            return;
        if (!FriendsPanel.Available)
        {
            DeckViewShown = true;
            if (Game.Deck.CardsDeck.Instance is { } only)
                only.DeckTabActive = true;
            return;
        }
        if (_deckFriends?.GameObject.GetComponent<UISprite>() is { } look)
            look.SpriteName = DeckViewShown ? LobbyTexts.DeckBackground : LobbyTexts.FriendsBackground;
        if (_deckFriends?.GameObject.FindInChildren(LobbyTexts.ButtonLabel)?.GetComponent<UILabel>() is { } icon)
            icon.Text = UiBridge.Localize(DeckViewShown ? LobbyTexts.DeckIcon : LobbyTexts.FriendsIcon);
        DeckViewShown = !DeckViewShown;
        if (Game.Deck.CardsDeck.Instance is { } deck)
            deck.DeckTabActive = DeckViewShown;
        if (FriendsPanel.Instance is { } friends)
            friends.Selected = !DeckViewShown;
        if (_deckBarLabel is not null)
        {
            _deckBarLabel.Text = UiBridge.Localize(DeckViewShown ? LobbyTexts.DeckBackground : LobbyTexts.FriendsBackground);
            _deckBarLabel.GameObject.LocalPosition = DeckViewShown ? _deckCaptionAt : LobbyTemplate.FriendsCaptionAt;
        }
    }

    /// <summary>Enables the deck/friends toggle while the friends view may be shown.</summary>
    public void RefreshFriendsButton() => Helper.SetButtonEnabled(_deckFriends, FriendsPanel.Available, true);

    private void OnSettingsClicked()
    {
        if (!SceneManager.NetworkBusy)
            SettingsWindow.Show();
    }

    private void OnPremiumClicked()
    {
        if (!SceneManager.NetworkBusy)
            OpenPremiumWindow();
    }

    /// <summary>Opens the card upgrade window; the deck's window fills it.</summary>
    public static readonly Seam<Action> ShowCardsUpgradeSeam = new(nameof(Lobby) + "." + nameof(ShowCardsUpgrade));

    /// <inheritdoc cref="ShowCardsUpgradeSeam"/>
    public static Action ShowCardsUpgrade => ShowCardsUpgradeSeam.Get();

    /// <summary>Opens the spell upgrade window; the deck's window fills it.</summary>
    public static readonly Seam<Action> ShowSpellsUpgradeSeam = new(nameof(Lobby) + "." + nameof(ShowSpellsUpgrade));

    /// <inheritdoc cref="ShowSpellsUpgradeSeam"/>
    public static Action ShowSpellsUpgrade => ShowSpellsUpgradeSeam.Get();

    /// <summary>The cards button.</summary>
    public void OnCardsClicked()
    {
        if (!SceneManager.NetworkBusy)
            ShowCardsUpgrade();
    }

    /// <summary>The spells button.</summary>
    public void OnSpellsClicked()
    {
        if (!SceneManager.NetworkBusy)
            ShowSpellsUpgrade();
    }

    /// <summary>Opens the shop (on its cards below level 10, its items from it); the shop fills it.</summary>
    public static readonly Seam<Action> ShowShopSeam = new(nameof(Lobby) + "." + nameof(ShowShop));

    /// <inheritdoc cref="ShowShopSeam"/>
    public static Action ShowShop => ShowShopSeam.Get();

    /// <summary>Opens the shop on the first tab with a discounted offer; the shop fills it.</summary>
    public static readonly Seam<Action> ShowShopDiscountsSeam = new(nameof(Lobby) + "." + nameof(ShowShopDiscounts));

    /// <inheritdoc cref="ShowShopDiscountsSeam"/>
    public static Action ShowShopDiscounts => ShowShopDiscountsSeam.Get();

    /// <summary>The shop button.</summary>
    public void OnShopClicked()
    {
        if (!SceneManager.NetworkBusy)
            ShowShop();
    }

    /// <summary>The shop's discount badge.</summary>
    public void OnDiscountClicked()
    {
        if (!SceneManager.NetworkBusy)
            ShowShopDiscounts();
    }

    private void OnPvpRankClicked()
    {
        if (!SceneManager.NetworkBusy)
            PvpRankWindow.Show(string.Empty);
    }

    private void OnIncomeClicked()
    {
        if (!SceneManager.NetworkBusy)
            World.IncomeWindow.Show();
    }

    private void OnInventoryClicked()
    {
        if (!SceneManager.NetworkBusy)
            ShowInventory();
    }

    /// <summary>Opens the inventory; the items install it.</summary>
    public static readonly Seam<Action> ShowInventorySeam = new(nameof(Lobby) + "." + nameof(ShowInventory));

    /// <inheritdoc cref="ShowInventorySeam"/>
    public static Action ShowInventory => ShowInventorySeam.Get();

    /// <summary>Lets the inventory's stat panel follow the lobby's player; the items install it.</summary>
    public static readonly Seam<Action<ObjectInfo>> SubscribeInventorySeam = new(nameof(Lobby) + "." + nameof(SubscribeInventory));

    /// <inheritdoc cref="SubscribeInventorySeam"/>
    public static Action<ObjectInfo> SubscribeInventory => SubscribeInventorySeam.Get();

    /// <summary>Marks the inventory's list to be asked again (the premium state changed); the items install it.</summary>
    public static readonly Seam<Action> InventoryNeedsListSeam = new(nameof(Lobby) + "." + nameof(InventoryNeedsList));

    /// <inheritdoc cref="InventoryNeedsListSeam"/>
    public static Action InventoryNeedsList => InventoryNeedsListSeam.Get();

    private void OnTournamentClicked() => SelectTournamentWindow.Show();

    private void OnRaidBossClicked()
    {
        if (!SceneManager.NetworkBusy)
            SelectRaidBossWindow.Show();
    }

    /// <summary>Asks for a lobby window that comes with its own subsystem.</summary>
    public void ShowPendingWindow(WindowType type)
    {
        if (!SceneManager.NetworkBusy)
            OpenPendingWindow(type);
    }

    /// <summary>Places the tournament button at the left screen edge and the raid-boss button at the right.</summary>
    public void LayoutSideDecor()
    {
        PlaceAtScreenSide(_tournamentButton, 1);
        PlaceAtScreenSide(_panel?.FindInChildren(LobbyTexts.RaidBossButton), -1);
    }

    /// <summary>Moves a side button to a screen edge (side +1 left, −1 right) and scales it by its distance from
    /// the centre.</summary>
    public static void PlaceAtScreenSide(GameObject? obj, int side)
    {
        if (obj is null || SceneManager.UICamera is not { } camera)
            return;
        float x = side > 0 ? 0 : camera.PixelWidth;
        obj.Position = camera.ScreenToWorldPoint(new Vector3(x, 0, camera.NearClipPlane));
        float l = obj.LocalPosition.X;
        var (pos, scale) = SideLayout(l, side);
        obj.LocalPosition = new Vector3(pos, -90, 0);
        obj.LocalScale = new Vector3(scale, scale, 1);
    }

    /// <summary>The local x and scale of a side button whose edge position is <paramref name="edgeX"/>.</summary>
    public static (float X, float Scale) SideLayout(float edgeX, int side)
    {
        float x = 15 * side + (edgeX - 125 * side) / 2;
        float d = MathF.Abs(x) - 301;
        float factor = d <= 0 ? 0.65f : MathF.Min(0.65f + d / 25 * 0.05f, 0.9f);
        return (x, factor);
    }
}
