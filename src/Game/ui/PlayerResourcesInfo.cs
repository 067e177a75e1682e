using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;
using Game.World;

namespace Game.Ui;

/// <summary>The head-up display of the local player in the lobby, the locations and the battle: the six currencies,
/// the player's panel with its bars and the energy countdown, and in battle the opponent's panel. Every value comes
/// from the player's property bag through change callbacks.</summary>
public sealed class PlayerResourcesInfo : Component, IObjectHud
{
    /// <summary>The six currencies: resource, property, achievement and the amount from which it is reported.</summary>
    public static readonly (Resource Resource, ObjectProperty Property, AchievementId Achievement, int Threshold)[] Resources =
    [
        (Resource.Wood, ObjectProperty.Wood, AchievementId.CollectWood, 4000),
        (Resource.Ore, ObjectProperty.Ore, AchievementId.CollectOre, 4000),
        (Resource.Crystal, ObjectProperty.Crystal, AchievementId.CollectCrystals, 2500),
        (Resource.Gems, ObjectProperty.Gems, AchievementId.CollectGems, 2500),
        (Resource.Gold, ObjectProperty.Gold, AchievementId.CollectGold, 5_000_000),
        (Resource.Diamonds, ObjectProperty.Diamonds, AchievementId.CollectDiamonds, 1000),
    ];

    /// <summary>Premium lasts more than a second longer than now.</summary>
    public static bool IsPremiumActive => PremiumState.IsActive;

    /// <summary>The HUD of the scene.</summary>
    public static PlayerResourcesInfo? Instance { get; private set; }

    /// <summary>The storage-limit notice may still be shown in this run.</summary>
    public static bool noticeAllowed = true;

    /// <summary>The price shown by the paid notification dialog (a lobby constant).</summary>
    public static int NotificationPrice { get; set; }

    /// <summary>The capacity of a storage, -1 without a storage list; the income window installs it.</summary>
    public static readonly Seam<Func<Resource, int>> StorageCapacitySeam = new(nameof(PlayerResourcesInfo) + "." + nameof(StorageCapacity));

    /// <inheritdoc cref="StorageCapacitySeam"/>
    public static Func<Resource, int> StorageCapacity
    {
        get => StorageCapacitySeam.Get();
        set => StorageCapacitySeam.Install(value);
    }

    /// <summary>The first full storage, 0 for none; the income window installs it.</summary>
    public static readonly Seam<Func<Resource>> FindFullStorageSeam = new(nameof(PlayerResourcesInfo) + "." + nameof(FindFullStorage));

    /// <inheritdoc cref="FindFullStorageSeam"/>
    public static Func<Resource> FindFullStorage
    {
        get => FindFullStorageSeam.Get();
        set => FindFullStorageSeam.Install(value);
    }

    /// <summary>Opens the buy window for an item kind and id; the buy window installs it.</summary>
    public static readonly Seam<Action<ItemType, int>> ShowBuyWindowSeam = new(nameof(PlayerResourcesInfo) + "." + nameof(ShowBuyWindow));

    /// <inheritdoc cref="ShowBuyWindowSeam"/>
    public static Action<ItemType, int> ShowBuyWindow
    {
        get => ShowBuyWindowSeam.Get();
        set => ShowBuyWindowSeam.Install(value);
    }

    /// <summary>Opens the shop on its diamonds tab; the shop installs it.</summary>
    public static readonly Seam<Action> ShowDiamondShopSeam = new(nameof(PlayerResourcesInfo) + "." + nameof(ShowDiamondShop));

    /// <inheritdoc cref="ShowDiamondShopSeam"/>
    public static Action ShowDiamondShop
    {
        get => ShowDiamondShopSeam.Get();
        set => ShowDiamondShopSeam.Install(value);
    }

    /// <summary>The panels, or null until built.</summary>
    public GameObject? playerPanel, opponentPanel, resourcesPanel;

    /// <summary>The energy countdown: its seconds, its start on the server clock (0 not running), what was shown.</summary>
    public int countdownSeconds;
    public float countdownStart;
    public int lastShownSeconds = int.MinValue;

    /// <summary>A storage-limit notice is due.</summary>
    public bool pendingStorageNotice;

    /// <summary>The running offsets of the bonus icons on the right and on the left.</summary>
    public float rightOffset, leftOffset;

    private ObjectInfo? _info;
    private UISprite? _expBar, _manaBar, _energyBar;
    private UILabel? _expLabel, _manaLabel, _energyLabel, _countdownLabel;
    private GameObject? _countdown;
    private GameObject? _manaAdd;
    private bool _manaAddEnabled;
    private bool _selfAttacks;
    private int _shownVersion = -1;
    private readonly Action<GameObject> _onAddResource;

    public PlayerResourcesInfo() => _onAddResource = OnAddResource;

    internal static void ResetStatics()
    {
        Instance = null;
        noticeAllowed = true;
        NotificationPrice = 0;
    }

    /// <summary>Places the HUD under the HUD root of the persistent interface (a new one per scene).</summary>
    public static PlayerResourcesInfo Create()
    {
        if (Instance is { GameObject.IsDestroyed: false } existing)
            return existing;
        var go = UiBuild.Node(HudTexts.HudName, SceneManager.HudRoot ?? SceneManager.UIRoot);
        UiBuild.Node(HudTexts.PanelRoot1, go).AddComponent<UIPanel>().Depth = 4;
        UiBuild.Node(HudTexts.PanelRoot2, go).AddComponent<UIPanel>().Depth = 4;
        return go.AddComponent<PlayerResourcesInfo>();
    }

    protected internal override void Awake()
    {
        Instance = this;
        GameObject.LocalPosition = new Vector3(0, 0, -10);
        ObjectLinks.Hud ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (ObjectLinks.Hud == this)
            ObjectLinks.Hud = null;
    }

    /// <summary>The six currencies with their add buttons (lobby and location).</summary>
    public void CreateResourcesPanel(ObjectInfo info)
    {
        _info = info;
        resourcesPanel = Replace(resourcesPanel, HudTexts.ResourcesPanelPath, HudTexts.PanelRoot1);
        foreach (var r in Resources)
            info.Subscribe(r.Property, OnResourceUpdate, true);
        foreach (var r in Resources)
        {
            if (resourcesPanel?.FindInChildren(HudTexts.AddPrefix + r.Resource) is { } add)
                UIEventListener.Get(add).onClick += _onAddResource;
        }
    }

    /// <summary>The player's panel: avatar, name, level, badges, the three bars and the energy countdown.</summary>
    public void CreatePlayerPanel(bool variant, Action<GameObject>? onClick)
    {
        var info = _info ??= MainPlayer.PlayerInfo;
        playerPanel = Replace(playerPanel, variant ? HudTexts.PlayerPanelPath : HudTexts.PlayerPanelVariantPath, HudTexts.PanelRoot2);
        if (playerPanel is null || info is null)
            return;
        _selfAttacks = variant;
        _expBar = SpriteOf(playerPanel, HudTexts.ExpBar);
        _manaBar = SpriteOf(playerPanel, HudTexts.ManaBar);
        _energyBar = SpriteOf(playerPanel, HudTexts.EnergyBar);
        _expLabel = Helper.FindChildLabel(playerPanel, HudTexts.ExpLabel);
        _manaLabel = Helper.FindChildLabel(playerPanel, HudTexts.ManaLabel);
        _energyLabel = Helper.FindChildLabel(playerPanel, HudTexts.EnergyLabel);
        _countdown = playerPanel.FindInChildren(HudTexts.Countdown);
        _countdownLabel = _countdown?.FindInChildren(HudTexts.CountdownLabel)?.GetComponent<UILabel>();
        _countdown?.SetActive(false);
        var badges = playerPanel.FindInChildren(HudTexts.Badges);
        SetRaceClassBadges(badges, MainPlayer.Instance, 0.5f);
        if (badges is not null && onClick is not null)
            UIEventListener.Get(badges).onClick += onClick;
        RefreshPlayerNameAndAvatar();
        SetLabel(playerPanel, HudTexts.Level, Num(info.GetInt(ObjectProperty.Level)));
        info.Subscribe(ObjectProperty.Experience, OnExpUpdate);
        info.Subscribe(ObjectProperty.LevelExperience, OnExpUpdate, true);
        info.Subscribe(ObjectProperty.Level, OnLevelUpdate);
        info.Subscribe(ObjectProperty.MaxMana, OnManaUpdate);
        info.Subscribe(ObjectProperty.Mana, OnManaUpdate, true);
        info.Subscribe(ObjectProperty.Energy, OnEnergyUpdate);
        info.Subscribe(ObjectProperty.MaxEnergy, OnEnergyUpdate, true);
        var energyAdd = playerPanel.FindInChildren(HudTexts.AddEnergy);
        if (energyAdd is not null)
        {
            if (SceneManager.CurrentSceneType == SceneType.Battlefield)
            {
                UiBridge.SetButtonEnabled(energyAdd, false, greyLabels: false);
                energyAdd.FindInChildren(HudTexts.Decoration)?.SetActive(false);
            }
            else
            {
                UIEventListener.Get(energyAdd).onClick += _onAddResource;
            }
        }
        _manaAdd = playerPanel.FindInChildren(HudTexts.AddMana);
        SetAddButtonEnabled(true, true);
        // Every scene with the player's panel listens for level-ups; one gained in battle is shown in the next lobby
        // or location.
        (LevelUpWindow.Instance ?? LevelUpWindow.Load())?.Init();
        RefreshPremiumState();
    }

    /// <summary>The opponent's panel in battle.</summary>
    public void CreateOpponentPanel(Character player, bool variant, Action<GameObject>? onClick)
    {
        // Variant true puts the opponent on the attacking side, the left, where the local player stands when attacking.
        opponentPanel = Replace(opponentPanel, variant ? HudTexts.OpponentPanelVariantPath : HudTexts.OpponentPanelPath, HudTexts.PanelRoot2);
        if (opponentPanel is null)
            return;
        var badges = opponentPanel.FindInChildren(HudTexts.Badges);
        SetRaceClassBadges(badges, player, 0.5f);
        if (badges is not null && onClick is not null)
            UIEventListener.Get(badges).onClick += onClick;
        var info = player.ObjectInfo;
        SetLabel(opponentPanel, HudTexts.Name, info?.GetString(ObjectProperty.Name) ?? string.Empty);
        SetLabel(opponentPanel, HudTexts.Level, Num(info?.GetInt(ObjectProperty.Level) ?? 0));
        if (SpriteOf(opponentPanel, HudTexts.Avatar) is { } avatar)
            avatar.SpriteName = HudTexts.AvatarPrefix + Num(info?.GetInt(ObjectProperty.AvatarId) ?? 0);
        if (SpriteOf(opponentPanel, HudTexts.PanelFrame) is { } frame)
            frame.SpriteName = player is UserPlayer u && u.HasFlags(PlayerFlags.Premium) ? HudTexts.PremiumFrame : HudTexts.NormalFrame;
    }

    /// <summary>The artefact panel beside inventory slots, once a slot asked for it.</summary>
    public ArtefactInfoWindow? artefactInfo;

    /// <summary>An inventory slot's tooltip: the artefact panel beside the slot, or hidden.</summary>
    public void OnTooltip(bool show, InventorySlot? slot) =>
        artefactInfo = ArtefactInfoWindow.ShowFor(artefactInfo, show, slot, SceneManager.AnchorContainer ?? SceneManager.UIRoot,
            static s => new Vector3(s.GameObject.LocalPosition.X + 175, 120, 0));

    /// <summary>Fills a bar and its label from a value and its maximum (negatives as 0); full mana shows its value alone.</summary>
    public static void UpdateBar(ObjectInfo info, ObjectProperty valueProperty, ObjectProperty maxProperty, UISprite? bar, UILabel? label)
    {
        int value = Math.Max(0, info.GetInt(valueProperty));
        int max = Math.Max(0, info.GetInt(maxProperty));
        if (bar is not null)
            bar.FillAmount = max <= 0 ? 0f : value >= max ? 1f : (float)value / max;
        // Written into the label's own buffer: bars that change every frame in battle make no strings.
        if (label is null)
            return;
        if (valueProperty == ObjectProperty.Mana && value == max)
            label.SetText(UiTextFormats.Get(HudTexts.NumberFormat), value);
        else
            label.SetText(UiTextFormats.Get(HudTexts.TwoValueFormat), value, max);
    }

    private void OnExpUpdate(ObjectProperty property, object? old)
    {
        if (_info is null)
            return;
        if (_expLabel is not null)
            _expLabel.Enabled = _info.GetInt(ObjectProperty.LevelExperience) > 0;
        UpdateBar(_info, ObjectProperty.Experience, ObjectProperty.LevelExperience, _expBar, _expLabel);
    }

    private void OnManaUpdate(ObjectProperty property, object? old)
    {
        if (_info is not null)
            UpdateBar(_info, ObjectProperty.Mana, ObjectProperty.MaxMana, _manaBar, _manaLabel);
    }

    private void OnEnergyUpdate(ObjectProperty property, object? old)
    {
        if (_info is null)
            return;
        int max = _info.GetInt(ObjectProperty.MaxEnergy);
        if (_energyLabel is not null)
            _energyLabel.Enabled = max > 0;
        UpdateBar(_info, ObjectProperty.Energy, ObjectProperty.MaxEnergy, _energyBar, _energyLabel);
        if (property == ObjectProperty.Energy && _info.GetInt(ObjectProperty.Energy) == 0 && max > 0)
            AnalyticsEvents.OnNotEnoughEnergy();
    }

    private void OnLevelUpdate(ObjectProperty property, object? old)
    {
        if (playerPanel is not null && _info is not null)
            SetLabel(playerPanel, HudTexts.Level, Num(_info.GetInt(ObjectProperty.Level)));
    }

    /// <summary>A currency changed: its amount, its storage tooltip and colour, its achievement, the storage notice.</summary>
    public void OnResourceUpdate(ObjectProperty property, object? oldValue)
    {
        if (_info is null)
            return;
        int index = Array.FindIndex(Resources, r => r.Property == property);
        if (index < 0)
            return;
        var row = Resources[index];
        int amount = _info.GetInt(property);
        var entry = resourcesPanel?.FindInChildren(row.Resource.ToString());
        var label = entry?.FindInChildren(HudTexts.AmountLabel);
        if (label is not null)
            UiBridge.SetText(label, Num(amount));
        int limit = -1;
        if (row.Resource != Resource.Diamonds)
        {
            limit = StorageCapacity(row.Resource);
            if (entry?.FindInChildren(HudTexts.IconFrame)?.GetComponent<TooltipController>() is { } tooltip)
                tooltip.tipText = string.Format(CultureInfo.InvariantCulture, HudTexts.TooltipFormat,
                    UiBridge.Localize(HudTexts.ResourceNamePrefix + row.Resource), amount, limit, UiBridge.Localize(HudTexts.StorageCaptionKey));
        }
        if (label is not null)
            UiBridge.SetTheme(label, limit >= 0 && amount >= limit ? TextColorTheme.DarkRedText : TextColorTheme.EnableButton);
        if (amount >= row.Threshold)
            SocialController.ReportAchievementProgress(row.Achievement, amount);
        if (limit >= 0 && amount >= limit && noticeAllowed && SettingsStore.ShowNotifications)
            pendingStorageNotice = true;
    }

    protected internal override void Update()
    {
        if (countdownStart > 0f && _countdownLabel is not null)
        {
            int remaining = countdownSeconds - (int)(ServerClock.Now - countdownStart);
            if (remaining <= 0)
            {
                countdownStart = 0f;
                _countdown?.SetActive(false);
            }
            else if (remaining != lastShownSeconds || _countdownLabel.TextVersion != _shownVersion)
            {
                // Written into the label's own buffer: a countdown that changes every second makes no string.
                lastShownSeconds = remaining;
                _countdownLabel.SetText(UiTextFormats.Get(HudTexts.CountdownFormat), remaining / 60, remaining % 60);
                _shownVersion = _countdownLabel.TextVersion;
            }
        }
        if (pendingStorageNotice)
        {
            pendingStorageNotice = false;
            var full = FindFullStorage();
            if (full == Resource.None || Location.HasFlags(LocationFlags.Portal3Location) || Location.HasFlags(LocationFlags.Dungeon))
                return;
            noticeAllowed = false;
            NotificationDialogs.Show(NotificationKind.ResourcesLimit, null, [(int)full]);
        }
    }

    /// <summary>Starts the energy refill countdown.</summary>
    public void OnEnergyTimer(int seconds)
    {
        countdownSeconds = seconds;
        countdownStart = ServerClock.Now;
        _countdown?.SetActive(true);
    }

    /// <summary>An add button: the shop for diamonds, the buy window for a resource, energy or mana.</summary>
    public void OnAddResource(GameObject button)
    {
        if (SceneManager.NetworkBusy)
            return;
        string name = button.Name;
        if (name == HudTexts.AddPrefix + Resource.Diamonds)
        {
            ShowDiamondShop();
            return;
        }
        if (name == HudTexts.AddEnergy)
        {
            ShowBuyWindow(ItemType.Energy, 0);
            return;
        }
        if (name == HudTexts.AddMana)
        {
            ShowBuyWindow(ItemType.Mana, 0);
            return;
        }
        foreach (var r in Resources)
        {
            if (name == HudTexts.AddPrefix + r.Resource)
                ShowBuyWindow(ItemType.Resource, (int)r.Resource);
        }
    }

    /// <summary>Enables or disables the mana add button.</summary>
    public void SetAddButtonEnabled(bool enabled, bool force)
    {
        if (_manaAdd is null || (_manaAddEnabled == enabled && !force))
            return;
        _manaAddEnabled = enabled;
        UiBridge.SetButtonEnabled(_manaAdd, enabled, greyLabels: false);
        var listener = UIEventListener.Get(_manaAdd);
        listener.onClick -= _onAddResource;
        if (enabled)
            listener.onClick += _onAddResource;
    }

    /// <summary>The premium look of the badge and the add buttons.</summary>
    public void RefreshPremiumState()
    {
        if (playerPanel is null)
            return;
        bool premium = IsPremiumActive;
        if (SpriteOf(playerPanel, HudTexts.PremiumBadge) is { } badge)
            badge.SpriteName = premium ? HudTexts.PremiumBadgeOn : HudTexts.PremiumBadgeOff;
        SetButtonPremiumLook(_manaAdd, premium, false);
        if (SceneManager.CurrentSceneType == SceneType.Battlefield)
            return;
        SetButtonPremiumLook(playerPanel.FindInChildren(HudTexts.AddEnergy), premium, false);
        foreach (var r in Resources)
            SetButtonPremiumLook(resourcesPanel?.FindInChildren(HudTexts.AddPrefix + r.Resource), premium, true);
    }

    /// <summary>A button's sprite, and for a resource button its parent's frame, by premium.</summary>
    public static void SetButtonPremiumLook(GameObject? button, bool premium, bool withFrame)
    {
        if (button?.GetComponent<UISprite>() is { } sprite)
            sprite.SpriteName = premium ? HudTexts.AddButtonPremium : HudTexts.AddButtonNormal;
        if (withFrame && button?.Parent?.FindDirectChild(HudTexts.IconFrame)?.GetComponent<UISprite>() is { } frame)
            frame.SpriteName = premium ? HudTexts.ResourceFramePremium : HudTexts.ResourceFrameNormal;
    }

    /// <summary>The name and the avatar of the player's panel.</summary>
    public void RefreshPlayerNameAndAvatar()
    {
        if (playerPanel is null || _info is null)
            return;
        SetLabel(playerPanel, HudTexts.Name, _info.GetString(ObjectProperty.Name) ?? string.Empty);
        if (SpriteOf(playerPanel, HudTexts.Avatar) is { } avatar)
            avatar.SpriteName = HudTexts.AvatarPrefix + Num(_info.GetInt(ObjectProperty.AvatarId));
    }

    /// <summary>The race and class badges of an object under a panel; returns the tooltip text (name, race, class),
    /// which also goes to the panel's tooltip.</summary>
    public static string SetRaceClassBadges(GameObject? panel, BaseObject? obj, float scale)
    {
        var info = obj?.ObjectInfo;
        var tip = new StringBuilder(info?.GetString(ObjectProperty.Name) ?? string.Empty);
        int race = info?.GetInt(ObjectProperty.Race) ?? 0;
        int cls = info?.GetInt(ObjectProperty.Class) ?? 0;
        Badge(panel?.FindInChildren(HudTexts.RaceBadge), race, RaceName(race), HudTexts.RaceSpritePrefix, HudTexts.RaceCaptionKey, scale, tip);
        Badge(panel?.FindInChildren(HudTexts.ClassBadge), cls, ClassName(cls), HudTexts.ClassSpritePrefix, HudTexts.ClassCaptionKey, scale, tip);
        string text = tip.ToString();
        if (panel?.GetComponent<TooltipController>() is { } tooltip)
            tooltip.tipText = text;
        return text;
    }

    private static string? RaceName(int race) => race switch
    {
        (int)Element.Shadow or (int)Element.Nature or (int)Element.Ice or (int)Element.Fire => ((Element)race).ToString(),
        _ => null,
    };

    private static string? ClassName(int cls) => cls switch
    {
        (int)PlayerClass.Fighter or (int)PlayerClass.Mage or (int)PlayerClass.Scout => ((PlayerClass)cls).ToString(),
        _ => null,
    };

    private static void Badge(GameObject? badge, int value, string? name, string spritePrefix, string captionKey, float scale, StringBuilder tip)
    {
        if (badge is not null)
        {
            badge.SetActive(value != 0);
            if (name is not null && badge.GetComponent<UISprite>() is { } sprite)
                sprite.SpriteName = spritePrefix + name.ToLowerInvariant();
            badge.LocalScale = new Vector3(scale, scale, 1);
        }
        if (name is not null)
        {
            string key = (captionKey == HudTexts.RaceCaptionKey ? HudTexts.RaceNamePrefix : HudTexts.ClassNamePrefix) + name;
            tip.AppendFormat(CultureInfo.InvariantCulture, HudTexts.BadgeLineFormat, UiBridge.Localize(captionKey), UiBridge.Localize(key));
        }
    }

    /// <summary>The atlas and sprite of an item's icon.</summary>
    public static (string Atlas, string Sprite) GetItemIcon(int itemId)
    {
        if (itemId < 999_900)
            return (HudTexts.ItemIconsAtlas, HudTexts.ItemPrefix6 + Num(itemId));
        if (itemId <= 999_999)
            return (HudTexts.ItemIconsAtlas, HudTexts.ItemPrefix5 + Num(itemId % 10));
        if (itemId == 1_000_008)
            return (HudTexts.CommonAtlas, HudTexts.ItemSingle);
        if (itemId < 1_200_000)
            return (HudTexts.ItemIconsAtlas, HudTexts.ItemPrefix1 + Num(itemId % 100));
        if (itemId < 5_000_000)
            return itemId % 100 == 4 ? (HudTexts.CommonAtlas, HudTexts.ItemSingle) : (HudTexts.ItemIconsAtlas, HudTexts.ItemPrefix1 + Num(itemId % 100));
        int m = itemId % 1000;
        if (m is >= 100 and <= 150)
            return (HudTexts.CommonAtlas, HudTexts.ItemPrefix2);
        if (m is >= 80 and <= 99)
            return (HudTexts.ItemIconsAtlas, HudTexts.ItemPrefix3 + Num(itemId % 10 + 1));
        if (m < 80)
            return (HudTexts.CommonAtlas, HudTexts.ItemPrefix4 + Num(itemId % 10 + 5));
        return (HudTexts.ItemIconsAtlas, HudTexts.ItemPrefix1 + Num(itemId % 10));
    }

    /// <summary>The sprite name of an item's icon.</summary>
    public static string GetItemIconName(int itemId) => GetItemIcon(itemId).Sprite;

    /// <summary>Puts an item's icon on a sprite.</summary>
    public static void SetItemIcon(int itemId, UISprite? sprite)
    {
        if (sprite is not null)
            sprite.SpriteName = GetItemIconName(itemId);
    }

    /// <summary>The icon of a resource (none: no sprite); an unknown resource is logged and left.</summary>
    public static void SetResourceIcon(GameObject? obj, Resource resource)
    {
        if (obj?.GetComponent<UISprite>() is not { } sprite)
            return;
        switch (resource)
        {
            case Resource.None:
                sprite.SpriteName = string.Empty;
                break;
            case Resource.Wood or Resource.Ore or Resource.Crystal or Resource.Gems or Resource.Gold:
                sprite.SpriteName = ResourceIcon(resource);
                break;
            default:
                GameLog.error(HudTexts.LogUnknownResource, (int)resource);
                break;
        }
    }

    /// <summary>The icon name of a resource.</summary>
    public static string ResourceIcon(Resource resource) => "icon_" + resource.ToString().ToLowerInvariant();

    /// <inheritdoc/>
    public GameObject? GetHudTarget(ItemType type, string name) => type switch
    {
        ItemType.Resource => resourcesPanel?.FindInChildren(name),
        ItemType.Energy => _energyBar?.GameObject.Parent,
        ItemType.Mana => _manaBar?.GameObject.Parent,
        _ => null,
    };

    /// <summary>The depth of the HUD's panel roots: 0 both, 1 the first, 2 the second.</summary>
    public void SetPanelDepth(int which, int depth)
    {
        if (which is 0 or 1 && GameObject.FindDirectChild(HudTexts.PanelRoot1) is { } a)
            UiBridge.SetPanelDepth(a, depth);
        if (which is 0 or 2 && GameObject.FindDirectChild(HudTexts.PanelRoot2) is { } b)
            UiBridge.SetPanelDepth(b, depth);
    }

    /// <summary>Does nothing: the PvP queue's state has no look on the HUD.</summary>
    public void OnWaitingForPvPChanged(bool waiting)
    {
    }

    /// <summary>Shows a race-bonus spell beside the owner's panel (the opponent's for another player), each further
    /// icon 60 units on from the last, and keeps the spell as the owner's race bonus.</summary>
    public void ShowRaceBonusSpell(BaseObject owner, SpellTemplate spell)
    {
        if (!SpellCatalog.IsRaceBonusSpell(spell.Id))
            return;
        owner.ObjectInfo?.Set(ObjectProperty.RaceBonusTemplate, spell);
        // Any commander but the local player is the opponent, another player or an npc alike.
        bool opponent = owner is not MainPlayer;
        var panel = opponent ? opponentPanel : playerPanel;
        float y = opponent ? -110 : -150;
        float dx = opponent ? (_selfAttacks ? -30 : 30) : (_selfAttacks ? 30 : -30);
        float taken;
        if (dx > 0)
        {
            taken = rightOffset;
            rightOffset += 60;
        }
        else
        {
            taken = leftOffset;
            leftOffset -= 60;
        }
        Deck.SpellsBookTemplates.Register();
        if (panel is null || Platform.Engine.Resources.Load<GameObject>(Deck.DeckTexts.SpellItemPath) is not { } template)
            return;
        var icon = GameObject.Instantiate(template, panel);
        icon.Name = Deck.DeckTexts.RaceBonusIconName;
        icon.LocalPosition = new Vector3(dx + taken, y, 0);
        icon.LocalScale = new Vector3(0.2f, 0.2f, 1);
        var depth = icon.GetComponent<UIPanel>() ?? icon.AddComponent<UIPanel>();
        depth.Depth = 1;
        icon.GetComponent<Deck.SpellItem>()?.InitIconWithTooltip(spell);
    }

    /// <inheritdoc/>
    public void ShowArmySpell(UserPlayer player, SpellTemplate spell)
    {
        if (!SpellCatalog.IsArmyBonusSpell(spell.Id))
            return;
        bool opponent = player is not MainPlayer;
        var panel = opponent ? opponentPanel : playerPanel;
        float y = opponent ? -110 : -147;
        float step = opponent ? (_selfAttacks ? -60 : 60) : (_selfAttacks ? 60 : -60);
        float taken = step > 0 ? rightOffset : leftOffset;
        float x = taken + step / 2;
        if (step > 0)
            rightOffset += step;
        else
            leftOffset += step;
        if (panel is null)
            return;
        var icon = UiBuild.Sprite(panel, HudTexts.BonusSpell, new Vector2(x, y), new Vector2(120, 120), Color.White, 1, UISpriteType.Simple, spell.IconName);
        icon.GameObject.LocalScale = new Vector3(0.37f, 0.37f, 1);
    }

    /// <inheritdoc/>
    public bool IsBattlefieldConfirmStep => TutorialManager.Instance is { IsBattlefieldConfirmStep: true };

    private GameObject? Replace(GameObject? old, string path, string rootName)
    {
        if (old is not null)
        {
            GameLog.error(HudTexts.LogPanelTwice, path);
            GameObject.Destroy(old);
        }
        HudTemplates.Register();
        var template = Platform.Engine.Resources.Load<GameObject>(path);
        if (template is null)
            return null;
        var go = GameObject.Instantiate(template, GameObject.FindDirectChild(rootName) ?? GameObject);
        go.Name = template.Name;
        SceneManager.FitAnchors(go);
        return go;
    }

    private static string Num(int n) => NumberTexts.Of(n);

    private static UISprite? SpriteOf(GameObject root, string name) => root.FindInChildren(name)?.GetComponent<UISprite>();

    private static void SetLabel(GameObject root, string name, string text)
    {
        if (Helper.FindChildLabel(root, name) is { } label)
            label.Text = text;
    }
}
