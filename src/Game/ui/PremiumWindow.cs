using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>Sells premium time for diamonds: five options of 1, 3, 7, 14 and 30 days with their prices; an option the
/// player cannot afford is red and leads to the shop's diamonds tab.</summary>
public sealed class PremiumWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        HudTexts.PremiumOk, HudTexts.PremiumCancel, string.Format(System.Globalization.CultureInfo.InvariantCulture, HudTexts.PremiumOptionFormat, 1) + "/" + HudTexts.PremiumPriceLabel,
    ];

    /// <summary>The purchase kind of premium days.</summary>
    public const int PremiumPurchaseKind = 3;

    /// <summary>The days of the five options.</summary>
    public static readonly int[] Days = [1, 3, 7, 14, 30];

    /// <summary>The window of the scene.</summary>
    public static PremiumWindow? Instance { get; private set; }

    /// <summary>Opens the shop on its diamonds tab; the shop installs it.</summary>
    public static readonly Seam<Action> ShowDiamondShopSeam = new(nameof(PremiumWindow) + "." + nameof(ShowDiamondShop));

    /// <inheritdoc cref="ShowDiamondShopSeam"/>
    public static Action ShowDiamondShop
    {
        get => ShowDiamondShopSeam.Get();
        set => ShowDiamondShopSeam.Install(value);
    }

    private readonly GameObject?[] _priceLabels = new GameObject?[5];
    private readonly UIToggle?[] _options = new UIToggle?[5];
    private UIToggle? _selected;
    private bool _undoing;

    internal static void ResetStatics()
    {
        Instance = null;
    }

    /// <summary>Asks for the window unless a request is outstanding or the tutorial runs.</summary>
    public static void Show()
    {
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive())
            return;
        Load()?.Show(new WindowInfo(WindowType.Premium, SceneTypeFlags.Lobby,
            WindowInfoFlags.RemoveAfterChangeScene, WindowInfo.ModalPriority));
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    public static PremiumWindow? Load()
    {
        HudTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, HudTexts.PremiumPath, true, HudTexts.PremiumName);
        return go?.GetComponent<PremiumWindow>();
    }

    /// <summary>The price of option k (1..5): its own price among the first four when sent, else the premium price; and
    /// its regular price when sent, else the price.</summary>
    public static (int Price, int Regular) Prices(int k)
    {
        int i = k - 1;
        var four = PremiumState.Prices;
        var regular = PremiumState.OldPrices;
        int price = i < 4 && four is not null && four.Length > i ? four[i] : PremiumState.Price;
        int reg = regular is not null && regular.Length > i ? regular[i] : price;
        return (price, reg);
    }

    /// <summary>The caption of option k: both prices when discounted, else the price.</summary>
    public static string PriceText(int k)
    {
        var (price, regular) = Prices(k);
        return price < regular ? string.Format(CultureInfo.InvariantCulture, HudTexts.PremiumTwoPrices, regular, price)
            : price.ToString(CultureInfo.InvariantCulture);
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        if (root.FindInChildren(HudTexts.PremiumOk) is { } ok)
            UiBridge.OnClick(ok, OnOk);
        if (root.FindInChildren(HudTexts.PremiumCancel) is { } cancel)
            UiBridge.OnClick(cancel, () => OnClose(null));
        for (int k = 1; k <= 5; k++)
        {
            var option = root.FindInChildren(string.Format(CultureInfo.InvariantCulture, HudTexts.PremiumOptionFormat, k));
            _priceLabels[k - 1] = option?.FindInChildren(HudTexts.PremiumPriceLabel);
            if (option?.GetComponent<UIToggle>() is { } toggle)
            {
                _options[k - 1] = toggle;
                toggle.Changed += OnPremItemClick;
            }
        }
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    protected override void initData(WindowInfo info) => RefreshPrices();

    /// <summary>Shows the five prices, red where the player's diamonds do not reach.</summary>
    public void RefreshPrices()
    {
        if (MainPlayer.PlayerInfo is not { } player)
            return;
        int diamonds = player.GetInt(ObjectProperty.Diamonds);
        for (int k = 1; k <= 5; k++)
        {
            if (_priceLabels[k - 1] is not { } label)
                continue;
            UiBridge.SetText(label, PriceText(k));
            UiBridge.SetTheme(label, diamonds < Prices(k).Price ? TextColorTheme.RedText : TextColorTheme.LightBlueText2);
        }
    }

    /// <summary>The option chosen; a change while a request is outstanding snaps back.</summary>
    public void OnPremItemClick(UIToggle toggle)
    {
        if (_undoing || !toggle.Value || toggle == _selected)
            return;
        if (SceneManager.NetworkBusy && IsOpen)
        {
            _undoing = true;
            toggle.Value = false;
            if (_selected is not null)
                _selected.Value = true;
            _undoing = false;
            return;
        }
        _selected = toggle;
    }

    /// <summary>Buys the chosen option, or opens the shop when it is too dear; the window closes either way.</summary>
    public void OnOk()
    {
        if (Lock || _selected is null)
            return;
        int k = Array.IndexOf(_options, _selected) + 1;
        if (k > 0 && _priceLabels[k - 1]?.GetComponent<TextThemeController>() is { Theme: TextColorTheme.RedText })
            ShowDiamondShop();
        else
            ServerRequests.BuyShopItem(PremiumPurchaseKind, DaysOf(_selected.GameObject.Name), 1);
        Close(false);
    }

    /// <summary>The days of an option by its object name (30 for any other name).</summary>
    public static int DaysOf(string optionName)
    {
        for (int k = 1; k <= 4; k++)
        {
            if (optionName == string.Format(CultureInfo.InvariantCulture, HudTexts.PremiumOptionFormat, k))
                return Days[k - 1];
        }
        return 30;
    }
}
