using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;

namespace Game.Battle;

/// <summary>Leaving a fight or a third-portal location before it ends: for free, for gold or for diamonds, or not at
/// all. The choice goes to the server as a payment code when the window closes.</summary>
public sealed class SurrenderWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        BattleHudTexts.GoldPrice, BattleHudTexts.DiamondPrice, BattleHudTexts.GoldButton, BattleHudTexts.DiamondButton,
        BattleHudTexts.CancelButton, BattleHudTexts.RetreatButton,
    ];

    /// <summary>Nothing is sent.</summary>
    public const int CancelCode = -1;

    /// <summary>The window of the scene.</summary>
    public static SurrenderWindow? Instance { get; private set; }

    /// <summary>The price caption of the gold way.</summary>
    public GameObject? goldPriceLabel;

    /// <summary>The gold way's button.</summary>
    public GameObject? goldButton;

    /// <summary>The price caption of the diamond way.</summary>
    public GameObject? diamondPriceLabel;

    /// <summary>The diamond way's button.</summary>
    public GameObject? diamondButton;

    /// <summary>What is sent on close: -1 cancel, 0 free, 1 gold, 2 diamonds.</summary>
    public int closeCode = CancelCode;

    /// <summary>The mode of the request shown.</summary>
    public SurrenderMode mode;

    private GameObject? _cancelButton;
    private SurrenderWindowInfo? _info;

    /// <summary>Sets the results window's retreat flag; the battle installs it.</summary>
    public static readonly Seam<Action> MarkSurrenderedSeam = new(nameof(SurrenderWindow) + "." + nameof(MarkSurrendered));

    /// <inheritdoc cref="MarkSurrenderedSeam"/>
    public static Action MarkSurrendered
    {
        get => MarkSurrenderedSeam.Get();
        set => MarkSurrenderedSeam.Install(value);
    }

    /// <summary>The prices of a retreat from battle for own living units of a total maximum health:
    /// ten gold per point, and a two-hundredth of that in diamonds, at least one.</summary>
    public static (int Diamonds, int Gold) BattlePrices(int maxHealthOfLiving)
    {
        int gold = maxHealthOfLiving * 10;
        int diamonds = Math.Max(1, (int)MathF.Round(gold / 2000f, MidpointRounding.AwayFromZero));
        return (diamonds, gold);
    }

    /// <summary>Shows the window for a request unless a request is outstanding or a tutorial step is shown.</summary>
    public static void OnShow(int diamondPrice, int goldPrice, SurrenderMode mode)
    {
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive())
            return;
        var window = Instance ?? Load();
        window?.Show(new SurrenderWindowInfo(diamondPrice, goldPrice, mode));
    }

    /// <summary>Places the window under the interface root from its template.</summary>
    public static SurrenderWindow? Load()
    {
        BattleHudTemplates.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, BattleHudTexts.SurrenderPath, true, BattleHudTexts.SurrenderName);
        return go?.GetComponent<SurrenderWindow>();
    }

    internal static void ResetStatics()
    {
        Instance = null;
    }

    protected internal override void Awake()
    {
        Instance = this;
        base.Awake();
        var root = content ?? GameObject;
        goldPriceLabel = root.FindInChildren(BattleHudTexts.GoldPrice);
        diamondPriceLabel = root.FindInChildren(BattleHudTexts.DiamondPrice);
        goldButton = root.FindInChildren(BattleHudTexts.GoldButton);
        diamondButton = root.FindInChildren(BattleHudTexts.DiamondButton);
        _cancelButton = root.FindInChildren(BattleHudTexts.CancelButton);
        if (_cancelButton is not null)
            UiBridge.OnClick(_cancelButton, OnCancel);
        if (root.FindInChildren(BattleHudTexts.RetreatButton) is { } retreat)
            UiBridge.OnClick(retreat, OnRetreat);
        if (goldButton is not null)
            UiBridge.OnClick(goldButton, OnPayGold);
        if (diamondButton is not null)
            UiBridge.OnClick(diamondButton, OnPayDiamonds);
    }

    protected internal override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Cancel: nothing is sent.</summary>
    public void OnCancel() => Choose(CancelCode);

    /// <summary>The free retreat; from a battle the results will list the whole own army as lost.</summary>
    public void OnRetreat()
    {
        if (Lock)
            return;
        if (mode == SurrenderMode.Battlefield)
            MarkSurrendered();
        AnalyticsEvents.OnSurrenderType(0);
        Choose(0);
    }

    /// <summary>Pays gold.</summary>
    public void OnPayGold()
    {
        if (Lock)
            return;
        AnalyticsEvents.OnSurrenderType(1);
        Choose(1);
    }

    /// <summary>Pays diamonds.</summary>
    public void OnPayDiamonds()
    {
        if (Lock)
            return;
        AnalyticsEvents.OnSurrenderType(2);
        Choose(2);
    }

    private void Choose(int code)
    {
        if (Lock)
            return;
        closeCode = code;
        Close(false);
    }

    protected override void initData(WindowInfo info)
    {
        // A choice of an earlier showing must never be sent again by a close without a button (Escape).
        closeCode = CancelCode;
    }

    protected override void applyData(WindowInfo info)
    {
        if (info is not SurrenderWindowInfo request)
            return;
        _info = request;
        mode = request.mode;
        var player = MainPlayer.PlayerInfo;
        int gold = Location.HasFlags(LocationFlags.Portal3PvPMode) ? -1 : request.goldPrice;
        ShowPrice(goldPriceLabel, goldButton, gold, player?.GetInt(ObjectProperty.Gold) ?? 0, TextThemeController.GoldColor);
        ShowPrice(diamondPriceLabel, diamondButton, request.diamondPrice, player?.GetInt(ObjectProperty.Diamonds) ?? 0,
            TextThemeController.DiamondsColor);
        bool timeout = mode == SurrenderMode.PvpTimeout;
        _cancelButton?.SetActive(!timeout);
        var root = content ?? GameObject;
        SetCaption(root, BattleHudTexts.SurrenderTitle, timeout ? BattleHudTexts.TimeoutTitleKey : BattleHudTexts.TitleKey);
        SetCaption(root, BattleHudTexts.SurrenderText, timeout ? BattleHudTexts.TimeoutTextKey : BattleHudTexts.TextKey);
        SetCaption(root.FindInChildren(BattleHudTexts.RetreatButton), BattleHudTexts.Label,
            timeout ? BattleHudTexts.TimeoutRetreatKey : BattleHudTexts.RetreatKey);
        SetCaption(root.FindInChildren(BattleHudTexts.GoldButton), BattleHudTexts.Label,
            timeout ? BattleHudTexts.TimeoutPayKey : BattleHudTexts.PayKey);
    }

    protected override void clearData()
    {
        if (closeCode < 0)
            return;
        if (mode == SurrenderMode.Battlefield)
        {
            SceneManager.NetworkBusy = true;
            ServerRequests.LeaveBattlefield(closeCode);
        }
        else if (mode is SurrenderMode.PvpExitLobby or SurrenderMode.PvpTimeout)
        {
            SceneManager.ShowLoadingScreen();
            ServerRequests.LocationLeave(closeCode);
        }
    }

    // Escape closes the window except in the time-out, which can be left only through a way out.
    protected override void HandleKeys()
    {
        if (mode != SurrenderMode.PvpTimeout)
            base.HandleKeys();
    }

    private static void ShowPrice(GameObject? label, GameObject? button, int price, int has, Color enough)
    {
        if (label is null)
            return;
        var l = label.GetComponent<UILabel>();
        if (price < 0)
        {
            UiBridge.SetText(label, UiBridge.Localize(BattleHudTexts.NotAvailableKey));
            UiBridge.SetLabelColor(label, TextThemeController.NotEnoughColor);
            l?.SetSize(l.Size.X, 36);
            if (button is not null)
                UiBridge.SetButtonEnabled(button, false, greyLabels: true);
            return;
        }
        UiBridge.SetText(label, price.ToString(CultureInfo.InvariantCulture));
        l?.SetSize(l.Size.X, 25);
        bool can = has >= price;
        UiBridge.SetLabelColor(label, can ? enough : TextThemeController.NotEnoughColor);
        if (button is not null)
            UiBridge.SetButtonEnabled(button, can, greyLabels: true);
    }

    private static void SetCaption(GameObject? root, string name, string key)
    {
        if (root?.FindInChildren(name) is { } label)
            UiBridge.SetText(label, UiBridge.Localize(key));
    }
}
