using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

public partial class Lobby
{
    // The eleven children that wear premium sprites: six share one base sprite, two a second, two a third, one a fourth.
    private static readonly (string Child, string Sprite)[] PremiumSprites =
    [
        (LobbyTexts.CardsButton, "lobby_btn"), (LobbyTexts.SpellsButton, "lobby_btn"), (LobbyTexts.ShopButton, "lobby_btn"),
        (LobbyTexts.PvpRankButton, "lobby_btn"), (LobbyTexts.IncomeButton, "lobby_btn"), (LobbyTexts.InventoryButton, "lobby_btn"),
        (LobbyTexts.SettingsButton, "lobby_small_btn"), (LobbyTexts.ExitButton, "lobby_small_btn"),
        (LobbyTexts.QuestsButton, "lobby_round_btn"), (LobbyTexts.DeckFriendsButton, "lobby_round_btn"),
        (LobbyTexts.DeckBar, "lobby_bar"),
    ];

    private static readonly System.Text.CompositeFormat HmsFormat = System.Text.CompositeFormat.Parse(LobbyTexts.HmsFormat);
    private static float _discountEnd;
    private static bool _discountUnlimited;
    private static int _discountPercent;

    private UILabel? _premiumLabel;
    private float _premiumRefresh;
    private float _premiumElapsed;
    private UILabel? _shieldLabel;
    private float _shieldTick = 2;
    private GameObject? _discountObject;
    private UILabel? _discountLabel;
    private UISprite? _discountBadge;
    private float _discountRefresh;
    private float _discountElapsed;
    private GameObject? _raidBossButton;
    private UILabel? _raidBossLabel;
    private UILabel? _raidBossTimer;
    private float _raidBossTick = 2;

    /// <summary>Premium is active while its end lies more than a second ahead of the server clock.</summary>
    public static bool IsPremiumActive => PremiumState.IsActive;

    /// <summary>The shop discount's end on the server clock; 0 none.</summary>
    public static float DiscountEnd => _discountEnd;

    /// <summary>The shop discount has no end.</summary>
    public static bool DiscountUnlimited => _discountUnlimited;

    /// <summary>The shop discount's percent.</summary>
    public static int DiscountPercent => _discountPercent;

    /// <summary>Redraws the resource panel's premium badge; the resource panel fills it.</summary>
    public static readonly Seam<Action> RefreshHudPremiumSeam = new(nameof(Lobby) + "." + nameof(RefreshHudPremium));

    /// <inheritdoc cref="RefreshHudPremiumSeam"/>
    public static Action RefreshHudPremium
    {
        get => RefreshHudPremiumSeam.Get();
        set => RefreshHudPremiumSeam.Install(value);
    }

    /// <summary>Drops the shop's cached prices when the discount ends; the shop fills it.</summary>
    public static readonly Seam<Action> ResetShopPricesSeam = new(nameof(Lobby) + "." + nameof(ResetShopPrices));

    /// <inheritdoc cref="ResetShopPricesSeam"/>
    public static Action ResetShopPrices
    {
        get => ResetShopPricesSeam.Get();
        set => ResetShopPricesSeam.Install(value);
    }

    /// <summary>The premium countdown label.</summary>
    public UILabel? PremiumLabel => _premiumLabel;

    /// <summary>The PvP shield button's label.</summary>
    public UILabel? ShieldLabel => _shieldLabel;

    /// <summary>The shop discount object (shown while a discount runs).</summary>
    public GameObject? DiscountObject => _discountObject;

    /// <summary>The discount's badge, once made.</summary>
    public UISprite? DiscountBadge => _discountBadge;

    /// <summary>The discount's countdown label.</summary>
    public UILabel? DiscountLabel => _discountLabel;

    private static void ResetIndicatorStatics()
    {
        _discountEnd = 0;
        _discountUnlimited = false;
        _discountPercent = 0;
    }

    private void AwakeIndicators(GameObject panel)
    {
        _premiumLabel = panel.FindInChildren(LobbyTexts.PremiumTimerLabel)?.GetComponent<UILabel>();
        if (panel.FindInChildren(LobbyTexts.ShieldButton) is { } shield)
        {
            UIButton.Get(shield).AddClick(OnPvPShieldBtnClick);
            _shieldLabel = shield.FindInChildren(LobbyTexts.ShieldLabel)?.GetComponent<UILabel>();
            if (_shieldLabel is not null)
                _shieldLabel.Text = UiBridge.Localize(LobbyTexts.ShieldIdleKey);
        }
        _discountObject = panel.FindInChildren(LobbyTexts.DiscountObject);
        _discountLabel = _discountObject?.FindInChildren(LobbyTexts.DiscountLabel)?.GetComponent<UILabel>();
        _discountObject?.SetActive(false);
        _raidBossButton = panel.FindInChildren(LobbyTexts.RaidBossButton);
        _raidBossLabel = _raidBossButton?.FindInChildren(LobbyTexts.RaidBossLabel)?.GetComponent<UILabel>();
        _raidBossTimer = _raidBossButton?.FindInChildren(LobbyTexts.RaidBossTimer)?.GetComponent<UILabel>();
    }

    // Labels that change every second get a panel of their own, so that a change redraws only them.
    private void EnsureIndicatorPanels()
    {
        Helper.EnsureOwnPanel(_shieldLabel);
        Helper.EnsureOwnPanel(_premiumLabel);
        Helper.EnsureOwnPanel(_discountLabel);
        Helper.EnsureOwnPanel(_raidBossLabel);
        Helper.EnsureOwnPanel(_raidBossTimer);
        Helper.EnsureOwnPanel(_panel?.FindInChildren(LobbyTexts.TournamentTimer)?.GetComponent<UILabel>());
    }

    /// <summary>The badge sprite for a discount fraction.</summary>
    public static string DiscountBadgeSprite(float fraction)
    {
        int i = fraction <= 0.14f ? 0 : fraction <= 0.24f ? 1 : fraction <= 0.34f ? 2 : fraction <= 0.44f ? 3 : 4;
        return LobbyTexts.BadgeSprites[i];
    }

    /// <summary>Shows an object's badge child for a price below its base, hides it otherwise.</summary>
    public static void ShowDiscountBadge(GameObject? obj, int price, int basePrice)
    {
        var badge = obj?.FindInChildren(LobbyTexts.BadgeChild);
        if (badge is null)
            return;
        if (price == basePrice || basePrice <= 0)
        {
            badge.SetActive(false);
            return;
        }
        badge.SetActive(true);
        float fraction = 1f - (float)price / basePrice;
        if (badge.GetComponent<UISprite>() is { } sprite)
            sprite.SpriteName = DiscountBadgeSprite(fraction);
        SetBadgeText(badge, fraction);
    }

    /// <summary>What a badge says over its backing: the discount in whole percent.</summary>
    public static string DiscountText(float fraction) =>
        string.Format(CultureInfo.InvariantCulture, LobbyTexts.BadgeFormat, (int)MathF.Round(fraction * 100f));

    private static void SetBadgeText(GameObject badge, float fraction)
    {
        if (badge.FindDirectChild(LobbyTexts.BadgeText)?.GetComponent<UILabel>() is { } label)
            label.Text = DiscountText(fraction);
    }

    /// <summary>The lobby's backdrop takes the race's look: its material when the content has it, else the built-in
    /// colours of the race.</summary>
    public void SetBackdrop(Element race, string materialPath)
    {
        _ = materialPath;
        if (GameObject.Parent?.FindDirectChild(LobbyTexts.Backdrop)?.GetComponent<Game.Platform.Sprites.Sprite>() is { } backdrop)
            backdrop.Color = BackdropColor(race);
    }

    private static Color BackdropColor(Element race) => race switch
    {
        Element.Shadow => new Color(0.1f, 0.06f, 0.16f, 1f),
        Element.Nature => new Color(0.06f, 0.13f, 0.08f, 1f),
        Element.Ice => new Color(0.06f, 0.1f, 0.17f, 1f),
        _ => new Color(0.16f, 0.08f, 0.05f, 1f),
    };

    /// <summary>Gives a child its premium or normal sprite.</summary>
    public void SetPremiumSprite(string child, string sprite, bool premium)
    {
        if (_panel?.FindInChildren(child)?.GetComponent<UISprite>() is { } s)
        {
            s.SpriteName = premium ? sprite + LobbyTexts.PremiumSuffix : sprite;
            var color = premium ? PremiumTint : UiSkin.Button;
            if (s.GameObject.GetComponent<UIButton>() is { } button)
                UiSkin.StyleButton(button, color);
            else
                s.Color = color;
        }
    }

    private static readonly Color PremiumTint = new(0.62f, 0.45f, 0.16f, 1f);

    /// <summary>Redraws the lobby's premium look.</summary>
    public void RefreshPremiumLook()
    {
        bool p = IsPremiumActive;
        ShowDiscountBadge(_panel?.FindInChildren(LobbyTexts.PremiumButton), PremiumPrice, PremiumBasePrice);
        if (_premiumLabel is not null)
        {
            _premiumLabel.GameObject.SetActive(p);
            _premiumLabel.Text = string.Empty;
        }
        foreach (var (child, sprite) in PremiumSprites)
            SetPremiumSprite(child, sprite, p);
        RefreshHudPremium();
        World.IncomeWindow.Instance?.ShowDailyIncome(p);
        InventoryNeedsList();
        Game.Deck.CardsDeck.Instance?.RefreshSwitchButton();
        _premiumRefresh = 0;
    }

    /// <summary>Takes the shop discount [seconds, percent] of a portals message.</summary>
    public void TakeDiscount(object?[]? discount)
    {
        int seconds = discount is { Length: > 0 } ? ToInt(discount[0]) : 0;
        _discountUnlimited = seconds < 0;
        _discountEnd = seconds > 0 ? ServerClock.Now + seconds : 0;
        _discountRefresh = 0;
        _discountPercent = discount is { Length: >= 2 } ? ToInt(discount[1]) : 0;
    }

    /// <summary>Shows the discount badge while a discount runs.</summary>
    public void RefreshDiscountLabel()
    {
        bool shown = (_discountUnlimited || _discountEnd > 0) && _discountPercent > 0;
        if (shown && _discountObject is not null)
        {
            CreateDiscountBadge(_discountObject);
            if (_discountBadge is not null)
            {
                _discountBadge.SpriteName = DiscountBadgeSprite(_discountPercent / 100f);
                SetBadgeText(_discountBadge.GameObject, _discountPercent / 100f);
            }
        }
        _discountObject?.SetActive(shown);
    }

    /// <summary>Makes the discount badge from the premium button's badge, once per lobby.</summary>
    public void CreateDiscountBadge(GameObject discountObject)
    {
        if (_discountBadge is not null)
            return;
        var template = _panel?.FindInChildren(LobbyTexts.PremiumButton)?.FindInChildren(LobbyTexts.BadgeChild);
        if (template is null)
            return;
        var widgets = discountObject.GetComponentsInChildren<UIWidget>(includeInactive: true);
        int depth = 0;
        foreach (var w in widgets)
        {
            w.Enabled = false;
            depth = Math.Max(depth, w.Depth);
        }
        var copy = GameObject.Instantiate(template, discountObject);
        copy.Name = LobbyTexts.DiscountBadgeName;
        copy.LocalPosition = default;
        copy.LocalScale = System.Numerics.Vector3.One;
        copy.SetActive(true);
        _discountBadge = copy.GetComponent<UISprite>();
        if (_discountBadge is not null)
        {
            _discountBadge.Enabled = true;
            _discountBadge.Depth = depth + 1;
            if (discountObject.GetComponent<UICollider>() is { } box)
                box.Size = _discountBadge.Size;
        }
    }

    /// <summary>The PvP shield button: offers a shield while none is active.</summary>
    public void OnPvPShieldBtnClick()
    {
        if (SceneManager.NetworkBusy || PvpShieldEnd > 0)
            return;
        NotificationDialogs.Show(NotificationKind.PvPShieldBuy, null, null);
    }

    /// <summary>Shows the raid-boss button with a boss (health of its maximum, its template's icon) or in its
    /// no-boss look.</summary>
    public void RefreshRaidBossButton(bool boss, int templateId, int health, int maxHealth)
    {
        if (_raidBossButton is null)
            return;
        if (_raidBossButton.FindInChildren(LobbyTexts.RaidBossIcon)?.GetComponent<UISprite>() is { } icon)
            icon.SpriteName = boss ? LobbyTexts.RaidBossIconPrefix + templateId.ToString(CultureInfo.InvariantCulture) : LobbyTexts.RaidBossDefaultIcon;
        _raidBossButton.FindInChildren(LobbyTexts.RaidBossHealthFrame)?.SetActive(boss);
        var fill = _raidBossButton.FindInChildren(LobbyTexts.RaidBossHealthFill);
        fill?.SetActive(boss);
        if (!boss)
        {
            if (_raidBossLabel is not null)
                _raidBossLabel.Text = UiBridge.Localize(LobbyTexts.RaidBossIdleKey);
            return;
        }
        float share = maxHealth <= 0 ? 0 : (float)health / maxHealth;
        if (fill?.GetComponent<UISprite>() is { } bar)
            bar.FillAmount = share;
        if (_raidBossLabel is not null)
            _raidBossLabel.Text = string.Format(CultureInfo.InvariantCulture, LobbyTexts.PercentFormat, RaidBossInfo.Percent(health, maxHealth));
    }

    private void UpdateIndicators(float dt)
    {
        if (PremiumEnd > 0)
            UpdatePremium(dt);
        if (PvpShieldEnd >= 0 && _shieldLabel is not null)
            UpdateShield(dt);
        if (_discountEnd > 0 && _discountLabel is not null)
            UpdateDiscount(dt);
        UpdateRaidBoss(dt);
    }

    /// <summary>Shows the raid-boss button for a boss record: its icon and health, or the no-boss look without a
    /// record or while the boss is absent.</summary>
    public void RefreshRaidBossButton(RaidBossInfo? boss)
    {
        bool present = boss is { absent: false };
        RefreshRaidBossButton(present, boss?.templateId ?? 0, boss?.health ?? 0, boss?.maxHealth ?? 0);
        _raidBossTick = 2;
    }

    /// <summary>Shows a boss's health on the raid-boss button.</summary>
    public void ShowRaidBossHealth(RaidBossInfo boss) => RefreshRaidBossButton(true, boss.templateId, boss.health, boss.maxHealth);

    // The selected boss's countdown, once a second: in the main label while the boss is absent, else in the timer.
    private void UpdateRaidBoss(float dt)
    {
        if (_raidBossLabel is null || _raidBossTimer is null || SelectRaidBossWindow.Bosses is null)
            return;
        var boss = SelectRaidBossWindow.SelectedBoss;
        if (!(boss.countdownEnd > 0))
            return;
        _raidBossTick += dt;
        if (!(_raidBossTick > 1))
            return;
        var label = boss.absent ? _raidBossLabel : _raidBossTimer;
        int s = ShieldSecondsLeft(boss.countdownEnd, ServerClock.Now);
        if (s <= 0)
        {
            boss.countdownEnd = 0;
            label.Text = LobbyTexts.RaidBossTimerIdleText;
            return;
        }
        _raidBossTick = 0;
        label.SetText(HmsFormat, s / 3600, (s - s / 3600 * 3600) / 60, s % 60);
    }

    private void UpdatePremium(float dt)
    {
        _premiumElapsed += dt;
        if (!(_premiumRefresh < _premiumElapsed))
            return;
        _premiumElapsed = 0;
        float left = PremiumEnd - ServerClock.Now;
        if (left >= 1)
        {
            string time = Helper.FormatTimeLeft(out _premiumRefresh, left, TimeFormat.Days_Hours_0M_S);
            if (_premiumLabel is not null)
                _premiumLabel.Text = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(LobbyTexts.PremiumTimerKey), time);
            return;
        }
        PremiumEnd = 0;
        RefreshPremiumLook();
    }

    private void UpdateShield(float dt) => RunShieldCountdown(_shieldLabel!, ref _shieldTick, dt);

    /// <summary>One frame of a PvP shield label's countdown, in the lobby or on a location: once more than a second
    /// has passed since it was written, the hours, minutes and seconds left, or the offer once the shield has run out
    /// (its end becomes −1, which ends the countdown).</summary>
    public static void RunShieldCountdown(UILabel label, ref float tick, float dt)
    {
        tick += dt;
        if (!(tick > 1))
            return;
        int s = ShieldSecondsLeft(PvpShieldEnd, ServerClock.Now);
        if (s <= 0)
        {
            PvpShieldEnd = -1;
            label.Text = UiBridge.Localize(LobbyTexts.ShieldIdleKey);
            return;
        }
        tick = 0;
        label.SetText(HmsFormat, s / 3600, (s - s / 3600 * 3600) / 60, s % 60);
    }

    /// <summary>The whole seconds a countdown shows: truncated, plus one.</summary>
    public static int ShieldSecondsLeft(float end, float now) => (int)(end - now) + 1;

    /// <summary>Hours, minutes and seconds, two digits each.</summary>
    public static string FormatHms(int s) =>
        string.Format(CultureInfo.InvariantCulture, LobbyTexts.HmsFormat, s / 3600, (s - s / 3600 * 3600) / 60, s % 60);

    private void UpdateDiscount(float dt)
    {
        _discountElapsed += dt;
        if (!(_discountRefresh < _discountElapsed))
            return;
        _discountElapsed = 0;
        float left = _discountEnd - ServerClock.Now;
        if (left >= 1)
        {
            _discountLabel!.Text = Helper.FormatTimeLeft(out _discountRefresh, left, TimeFormat.Days_Hours_0M_S);
            return;
        }
        _discountEnd = 0;
        _discountObject?.SetActive(false);
        ResetShopPrices();
    }
}
