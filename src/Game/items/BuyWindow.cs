using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Items;

/// <summary>The buy-with-diamonds dialog: a quantity of a resource, charges of one card, energy or a mana refill,
/// chosen in whole steps on a slider, for a diamond price that turns red when the player's diamonds do not reach.
/// One dialog at a time; the server's answer closes it.</summary>
public sealed partial class BuyWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        ItemTexts.BuyOk, ItemTexts.BuyCancel, ItemTexts.BuyMinus, ItemTexts.BuyPlus, ItemTexts.BuyCost, ItemTexts.BuyAmount,
        ItemTexts.BuySlider, ItemTexts.BuyTitle, ItemTexts.BuyModel,
    ];

    /// <summary>Rate indices: energy per diamond, then the five resources, then diamonds for one mana refill.</summary>
    public const int EnergyRate = 0, ManaRate = 6, RateCount = 7;

    /// <summary>The priority of the public entry's requests.</summary>
    public const int ShowPriority = 1000;

    /// <summary>The priorities of the failure dialogs of a charge purchase and of a trade.</summary>
    public const int ChargesFailurePriority = 5000, TradeFailurePriority = 0;

    private const int DialogDepth = 11;
    private const int DefaultPackSize = 3;
    private const int ResourceSteps = 100;
    private static readonly Color IconWhite = Color.White;
    private static readonly Color IconGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The dialog object, once created.</summary>
    public static BuyWindow? Instance { get; private set; }

    /// <summary>Units per diamond by rate index (see the constants), replaced whole by the server; or null.</summary>
    public static int[]? ResourceRates { get; set; }

    /// <summary>Opens the shop on its diamonds tab; the shop installs it.</summary>
    public static readonly Seam<Action> ShowDiamondShopSeam = new(nameof(BuyWindow) + "." + nameof(ShowDiamondShop));

    /// <inheritdoc cref="ShowDiamondShopSeam"/>
    public static Action ShowDiamondShop => ShowDiamondShopSeam.Get();

    /// <summary>Counts shows and model loads, so a late load of an earlier show places nothing.</summary>
    public int loadToken;

    public ItemType itemType;
    public int itemId;
    public int cost;
    public int quantity;
    public float unitPrice;
    public int step;
    public int maxQuantity;
    public int amount = 1;
    public int cap;

    private GameObject? _costLbl, _amountLbl, _minusBtn, _plusBtn, _okBtn, _titleLbl, _model;
    private UISprite? _okIcon;
    private UIProgressBar? _slider;
    private ObjectInfo? _subscribed;

    /// <summary>The slider, 0 to 1.</summary>
    public UIProgressBar? Slider => _slider;

    /// <summary>The title, also the title of the failure dialogs.</summary>
    public string Title => _titleLbl is null ? string.Empty : UiBridge.GetText(_titleLbl);

    /// <summary>The cost label's text.</summary>
    public string CostText => _costLbl is null ? string.Empty : UiBridge.GetText(_costLbl);

    /// <summary>The amount label's text.</summary>
    public string AmountText => _amountLbl is null ? string.Empty : UiBridge.GetText(_amountLbl);

    /// <summary>Whether the buy, minus and plus buttons take clicks.</summary>
    public (bool Ok, bool Minus, bool Plus) Buttons => (IsOn(_okBtn), IsOn(_minusBtn), IsOn(_plusBtn));

    internal static void ResetStatics()
    {
        ResourceRates = null;
        Instance = null;
        _tradeOut = null;
        _chargesOut = null;
    }

    /// <summary>The entry of the HUD, the deck and the upgrade rows: refused while a request is out, a tutorial step
    /// runs, a buy dialog is stacked or the battle's input is off.</summary>
    public static void OnShow(ItemType type, int id, int extra)
    {
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive() || SceneManager.Instance?.HasWindowOfType(WindowType.Buy) == true
            || Battle.InputManager.Instance is { InputEnabled: false })
            return;
        Show(type, id, extra, ShowPriority);
    }

    /// <summary>Asks for the dialog through the window queue; a thing without a price shows an error instead.</summary>
    public static void Show(ItemType type, int id, int extra, int priority) => ShowRequest(new BuyWindowInfo(type, id, extra, priority));

    /// <summary>Asks for the dialog for a prepared request; a thing without a price shows an error instead.</summary>
    public static void ShowRequest(BuyWindowInfo info)
    {
        if (!HasPrice(info.itemType, info.itemId))
            return;
        if (Load() is { } window)
            window.Show(info);
        else
            WindowQueue.Enqueue(info);
    }

    /// <summary>Stores the server's rate table.</summary>
    public static void OnResourcesPrice(int[] rates) => ResourceRates = rates;

    /// <summary>Places the dialog under the interface root from its template (or finds the one placed).</summary>
    public static BuyWindow? Load()
    {
        ItemTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, ItemTexts.BuyWindowPath, true, ItemTexts.BuyWindowName);
        return go?.GetComponent<BuyWindow>();
    }

    // A rate the table lacks, or one not above zero, means the thing cannot be bought: an error, nothing sent.
    private static bool HasPrice(ItemType type, int id)
    {
        int index = type switch
        {
            ItemType.Resource => id,
            ItemType.Energy => EnergyRate,
            ItemType.Mana => ManaRate,
            _ => -1,
        };
        if (index < 0)
            return true;
        bool known = ResourceRates is { Length: >= RateCount } && (type != ItemType.Resource || id is >= (int)Resource.Wood and <= (int)Resource.Gold)
            && SceneManager.TryExchangeRate(ResourceRates, index, out _);
        if (!known)
            RefusePurchase(type, id);
        return known;
    }

    private static void RefusePurchase(ItemType type, int id)
    {
        GameLog.error(ItemTexts.LogBuyNoPrice, type, id, ResourceRates is null ? "null" : string.Join(",", ResourceRates));
        ConfirmWindow.AskLocalized(ConfirmKind.Ok, ItemTexts.BuyTitleKey, ItemTexts.BuyNoPriceKey, TradeFailurePriority, null,
            WindowShowFlags.None, DialogDepth);
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        _okBtn = root.FindInChildren(ItemTexts.BuyOk);
        _minusBtn = root.FindInChildren(ItemTexts.BuyMinus);
        _plusBtn = root.FindInChildren(ItemTexts.BuyPlus);
        _costLbl = root.FindInChildren(ItemTexts.BuyCost);
        _amountLbl = root.FindInChildren(ItemTexts.BuyAmount);
        _titleLbl = root.FindInChildren(ItemTexts.BuyTitle);
        _model = root.FindInChildren(ItemTexts.BuyModel);
        _okIcon = _okBtn?.FindInChildren(ItemTexts.BuyOkIcon)?.GetComponent<UISprite>();
        _slider = root.FindInChildren(ItemTexts.BuySlider)?.GetComponent<UIProgressBar>();
        if (_okBtn is not null)
            UiBridge.OnClick(_okBtn, OnOK);
        if (root.FindInChildren(ItemTexts.BuyCancel) is { } cancel)
            UiBridge.OnClick(cancel, OnCancel);
        if (_minusBtn is not null)
            UiBridge.OnClick(_minusBtn, OnMinus);
        if (_plusBtn is not null)
            UiBridge.OnClick(_plusBtn, OnPlus);
        if (_slider is not null)
            _slider.Changed += _ => OnScrollBarChange();
        Helper.HighlightLabels(GameObject);
    }

    protected internal override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this)
            Instance = null;
    }

    protected override void initData(WindowInfo info)
    {
        loadToken++;
        Unsubscribe();
        var request = info as BuyWindowInfo;
        itemType = request?.itemType ?? (ItemType)(-1);
        itemId = request?.itemId ?? 0;
        SetSliderEnabled(true);
        quantity = 0;
        amount = 1;
        cap = 0;
        float start = 0f;
        try
        {
            switch (itemType)
            {
                case ItemType.Resource:
                    SetUpResource();
                    break;
                case ItemType.Card:
                    SetUpCard();
                    break;
                case ItemType.Energy:
                    start = SetUpEnergy(request!.extra);
                    break;
                case ItemType.Mana:
                    SetUpMana();
                    break;
                default:
                    GameLog.warning(ItemTexts.LogBuyUnknownType, (int)itemType);
                    return;
            }
        }
        catch (OverflowException)
        {
            // A server value out of range: the purchase is off, with one error.
            GameLog.error(ItemTexts.LogBuyOutOfRange, itemType, itemId);
            maxQuantity = 0;
            quantity = 0;
            SetSliderEnabled(false);
        }
        if (_slider is not null)
        {
            _slider.Value = 1f;
            _slider.Value = start;
        }
        Refresh();
    }

    private void SetUpResource()
    {
        var resource = (Resource)itemId;
        ShowModel(PlayerResourcesInfo.ResourceIcon(resource));
        int r = ResourceRates![itemId];
        step = r;
        maxQuantity = checked((resource == Resource.Gold ? ResourceSteps - 1 : ResourceSteps) * r);
        unitPrice = 1f / r;
        SetTitle(string.Format(CultureInfo.InvariantCulture, ItemTexts.BuyTitleFormat, UiBridge.Localize(ItemTexts.BuyTitleKey),
            UiBridge.Localize(ItemTexts.ResourceNamePrefix + resource)));
    }

    private void SetUpCard()
    {
        ShowModel(ItemTexts.BuyCardIcon);
        var info = Deck.Card.GetCardInfo(itemId);
        int c = ChargesOf(itemId, info);
        int a = info.GetInt(ObjectProperty.Amount);
        int price = info.GetInt(ObjectProperty.Cost);
        amount = a;
        if (a <= 0)
        {
            // The pack size has not arrived: packs of three for this showing while it is asked for.
            amount = DefaultPackSize;
            ServerRequests.CardInfo([itemId]);
        }
        if (c < 0)
            c = CardCatalog.MaxCardCharges;
        if (price < 0)
            throw new OverflowException();
        cap = Math.Max(0, CardCatalog.MaxCardCharges - c);
        step = 1;
        maxQuantity = Math.Max(0, (int)MathF.Ceiling(cap / (float)amount));
        unitPrice = price;
        SetTitle(UiBridge.Localize(ItemTexts.BuyChargesTitleKey));
    }

    // The card information carries no charges: the deck's card of the id holds them, else the upgrade window's row.
    private static int ChargesOf(int cardId, ObjectInfo info)
    {
        if (info.Has(ObjectProperty.Charges))
            return info.GetInt(ObjectProperty.Charges);
        if (Deck.CardsDeck.Instance is { } deck)
        {
            for (int i = 0; i < Deck.CardsDeck.SlotCount; i++)
            {
                if (deck[i] is { } card && card.templateId == cardId)
                    return card.Charges;
            }
        }
        return Deck.CardsDeck.UpgradeWindow?.TryGetCharges(cardId, out int charges) == true ? charges : 0;
    }

    private float SetUpEnergy(int extra)
    {
        ShowModel(ItemTexts.BuyEnergyIcon);
        int r = ResourceRates![EnergyRate];
        step = r;
        maxQuantity = checked(ResourceSteps * r);
        unitPrice = 1f / r;
        quantity = extra != 0 ? checked(r * (1 + extra / r)) : 0;
        SetTitle(UiBridge.Localize(ItemTexts.BuyEnergyTitleKey));
        if (MainPlayer.PlayerInfo is { } player)
        {
            _subscribed = player;
            player.Subscribe(ObjectProperty.Energy, OnEnergyUpdate);
            player.Subscribe(ObjectProperty.MaxEnergy, OnEnergyUpdate, true);
        }
        return _slider?.Value ?? 0f;
    }

    private void SetUpMana()
    {
        ShowModel(ItemTexts.BuyManaIcon);
        step = 1;
        maxQuantity = 1;
        unitPrice = ResourceRates![ManaRate];
        SetTitle(UiBridge.Localize(ItemTexts.BuyManaTitleKey));
        if (MainPlayer.PlayerInfo is { } player)
        {
            _subscribed = player;
            player.Subscribe(ObjectProperty.Mana, OnManaUpdate);
            player.Subscribe(ObjectProperty.MaxMana, OnManaUpdate, true);
        }
    }

    protected override void clearDataPrev() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is not { } player)
            return;
        player.Unsubscribe(ObjectProperty.Energy, OnEnergyUpdate);
        player.Unsubscribe(ObjectProperty.MaxEnergy, OnEnergyUpdate);
        player.Unsubscribe(ObjectProperty.Mana, OnManaUpdate);
        player.Unsubscribe(ObjectProperty.MaxMana, OnManaUpdate);
        _subscribed = null;
    }

    /// <summary>The slider moved (also when the window moved it): the quantity in whole steps from its value.</summary>
    public void OnScrollBarChange()
    {
        if (SceneManager.NetworkBusy)
            return;
        quantity = QuantityAt(_slider?.Value ?? 0f, step, maxQuantity);
        Refresh();
    }

    /// <summary>The quantity at a slider value: whole steps from one step to the largest quantity, the step count
    /// rounded half to even; 0 when nothing can be bought.</summary>
    public static int QuantityAt(float value, int step, int maxQuantity)
    {
        if (maxQuantity <= 0 || step <= 0)
            return 0;
        float steps = value * (maxQuantity - step) / step;
        return checked(step * ((int)MathF.Round(steps, MidpointRounding.ToEven) + 1));
    }

    /// <summary>The diamonds for a quantity: the single-precision product rounded half to even.</summary>
    public static int CostOf(float unitPrice, int quantity) => checked((int)MathF.Round(unitPrice * quantity, MidpointRounding.ToEven));

    /// <summary>One step down.</summary>
    public void OnMinus()
    {
        if (Lock || _slider is null || maxQuantity <= step)
            return;
        _slider.Value = MathF.Max(0f, (quantity - 2 * step) / (float)(maxQuantity - step));
    }

    /// <summary>One step up.</summary>
    public void OnPlus()
    {
        if (Lock || _slider is null || maxQuantity <= step)
            return;
        _slider.Value = MathF.Min(1f, quantity / (float)(maxQuantity - step));
    }

    /// <summary>The buttons, the cost and the amount for the current quantity.</summary>
    public void Refresh()
    {
        SetEnabled(_minusBtn, quantity - step > 0);
        SetEnabled(_plusBtn, maxQuantity >= step + quantity);
        int diamonds = Diamonds;
        bool valid = true;
        int shown;
        try
        {
            cost = CostOf(unitPrice, quantity);
            shown = checked(quantity * amount);
        }
        catch (OverflowException)
        {
            GameLog.error(ItemTexts.LogBuyOutOfRange, itemType, itemId);
            valid = false;
            cost = 0;
            shown = 0;
        }
        if (_costLbl is not null)
        {
            string text = cost.ToString(CultureInfo.InvariantCulture);
            UiBridge.SetText(_costLbl, diamonds < cost ? string.Format(CultureInfo.InvariantCulture, ItemTexts.RedFormat, text) : text);
        }
        if (itemType == ItemType.Card)
            shown = Math.Min(shown, cap);
        if (_amountLbl is not null)
        {
            string text = shown.ToString(CultureInfo.InvariantCulture);
            if (itemType == ItemType.Mana)
                text += UiBridge.Localize(quantity == 0 ? ItemTexts.BuyManaFullKey : ItemTexts.BuyManaRefillKey);
            UiBridge.SetText(_amountLbl, text);
        }
        bool ok = valid && quantity > 0 && (diamonds >= cost || SceneManager.CurrentSceneType != SceneType.Battlefield);
        SetEnabled(_okBtn, ok);
        if (_okIcon is not null)
            _okIcon.Color = ok ? IconWhite : IconGrey;
    }

    /// <summary>Buys, or with too few diamonds outside a battle goes to the shop's diamonds tab.</summary>
    public void OnOK()
    {
        if (Lock || !IsOn(_okBtn))
            return;
        if (Diamonds < cost)
        {
            Close(false);
            ShowDiamondShop();
            return;
        }
        SceneManager.NetworkBusy = true;
        var analytics = Scenes.FindInActiveScene<GoogleAnalyticsController>();
        string title = Title;
        switch (itemType)
        {
            case ItemType.Resource:
                analytics?.OnSpendDiamonds(SpendCategory.Resource, ((Resource)itemId).ToString().ToLowerInvariant(), cost);
                SendTrade(title);
                break;
            case ItemType.Card:
                _chargesOut = new ChargesOrder(itemId, amount, cap, title);
                ServerRequests.BuyCardCharges(itemId, quantity);
                // The card's name is an argument of the text, never its format.
                analytics?.OnSpendDiamonds(SpendCategory.Charges, string.Format(CultureInfo.InvariantCulture, ItemTexts.ChargesAnalyticsFormat,
                    CardCatalog.GetCardName(itemId, false), CardCatalog.GetCardTier(itemId)), cost);
                break;
            case ItemType.Energy:
                analytics?.OnSpendDiamonds(SpendCategory.ActionPoints, string.Empty, cost);
                SendTrade(title);
                break;
            case ItemType.Mana:
                analytics?.OnSpendDiamonds(SpendCategory.Mana, string.Empty, cost);
                SendTrade(title);
                break;
            default:
                SendTrade(title);
                break;
        }
    }

    private void SendTrade(string title)
    {
        int what = (int)itemType * 100 + itemId;
        _tradeOut = new TradeOrder(what, cost, title);
        TradeRoad.Send(what, cost, OnOwnTrade);
    }

    /// <summary>Closes unless locked.</summary>
    public void OnCancel()
    {
        if (!Lock)
            Close(false);
    }

    /// <summary>The player's energy or its maximum changed: the largest quantity is what fits below the maximum.</summary>
    public void OnEnergyUpdate(ObjectProperty property, object? oldValue)
    {
        if (SceneManager.NetworkBusy)
            return;
        if (itemType != ItemType.Energy)
        {
            GameLog.error(ItemTexts.LogBuyWrongHandler, nameof(OnEnergyUpdate), itemType);
            return;
        }
        int missing = (MainPlayer.PlayerInfo?.GetInt(ObjectProperty.MaxEnergy) ?? 0) - (MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Energy) ?? 0);
        maxQuantity = step > 0 ? step * (Math.Max(0, missing) / step) : 0;
        if (quantity < maxQuantity)
        {
            SetSlider(quantity / (float)maxQuantity);
        }
        else
        {
            quantity = maxQuantity;
            SetSlider(missing < step ? 0f : 1f);
        }
        SetSliderEnabled(maxQuantity > 0);
        Refresh();
    }

    /// <summary>The player's mana or its maximum changed: nothing to buy while it is full.</summary>
    public void OnManaUpdate(ObjectProperty property, object? oldValue)
    {
        if (SceneManager.NetworkBusy)
            return;
        if (itemType != ItemType.Mana)
        {
            GameLog.error(ItemTexts.LogBuyWrongHandler, nameof(OnManaUpdate), itemType);
            return;
        }
        var player = MainPlayer.PlayerInfo;
        if ((player?.GetInt(ObjectProperty.Mana) ?? 0) >= (player?.GetInt(ObjectProperty.MaxMana) ?? 0))
        {
            maxQuantity = 0;
            quantity = 0;
            SetSlider(0f);
        }
        SetSliderEnabled(maxQuantity > 0);
        Refresh();
    }

    private void SetSlider(float value)
    {
        if (_slider is not null)
            _slider.Value = value;
    }

    private void SetSliderEnabled(bool enabled)
    {
        if (_slider is not null)
            _slider.IsEnabled = enabled;
        if (_okIcon is not null)
            _okIcon.Color = enabled ? IconWhite : IconGrey;
    }

    private void SetTitle(string text)
    {
        if (_titleLbl is not null)
            UiBridge.SetText(_titleLbl, text);
    }

    // The picture of the thing bought from the content; without it the frame's own look stays.
    private void ShowModel(string sprite)
    {
        if (_model?.FindInChildren(ItemTexts.BuyModelIcon)?.GetComponent<UISprite>() is { } icon)
            icon.SpriteName = sprite;
    }

    private static int Diamonds => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;

    private static bool IsOn(GameObject? button) => button is not null && UiBridge.IsButtonEnabled(button);

    private static void SetEnabled(GameObject? button, bool enabled)
    {
        if (button is not null)
            UiBridge.SetButtonEnabled(button, enabled, greyLabels: true);
    }
}
