using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Lobby;

/// <summary>The state of the player's deck that the mode window checks: all five slots filled, every card with
/// charges, and the sum of the card tiers.</summary>
public readonly record struct DeckState(bool IsFull, bool HasCardWithoutCharges, int TotalTier);

/// <summary>The third portal's mode choice: PvP (free, the queue) or PvE (paid in diamonds), after the deck checks.</summary>
public partial class SelectPortal3ModeWindow : WindowBase
{
    /// <summary>The children the window's code looks up; its template must have them.</summary>
    internal static readonly string[] RequiredChildren =
    [
        LobbyTexts.PveButton, LobbyTexts.PvpButton, LobbyTexts.PriceLabel,
    ];

    /// <summary>The smallest total card tier a deck needs.</summary>
    public const int MinTotalTier = 40;

    private static SelectPortal3ModeWindow? _instance;

    /// <summary>The window of the loaded lobby.</summary>
    public static SelectPortal3ModeWindow? Instance => _instance is { IsDestroyed: false } w ? w : null;

    /// <summary>The PvE mode's price in diamonds.</summary>
    public static int PvePrice
    {
        get => RequiredLevel;
        set => RequiredLevel = value;
    }

    /// <summary>The player's deck as the deck knows it; null while no deck owner reports it (the checks pass).</summary>
    public static readonly Seam<Func<DeckState?>> DeckSeam = new(nameof(SelectPortal3ModeWindow) + "." + nameof(Deck));

    /// <inheritdoc cref="DeckSeam"/>
    public static Func<DeckState?> Deck
    {
        get => DeckSeam.Get();
        set => DeckSeam.Install(value);
    }

    /// <summary>Opens the diamonds shop when the player cannot pay; the shop fills it.</summary>
    public static readonly Seam<Action> OpenDiamondsShopSeam = new(nameof(SelectPortal3ModeWindow) + "." + nameof(OpenDiamondsShop));

    /// <inheritdoc cref="OpenDiamondsShopSeam"/>
    public static Action OpenDiamondsShop
    {
        get => OpenDiamondsShopSeam.Get();
        set => OpenDiamondsShopSeam.Install(value);
    }

    internal static void ResetWindow() => _instance = null;

    /// <summary>Asks for the window unless the player is busy, a window is shown or the tutorial runs.</summary>
    public static void Show()
    {
        if (SceneManager.NetworkBusy || SceneManager.Instance is { HasWindows: true } || WindowQueue.IsTutorialActive())
            return;
        EnsureLoaded();
        WindowQueue.Enqueue(new WindowInfo(WindowType.SelectPortal3Mode, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene, 0));
    }

    internal static void EnsureLoaded()
    {
        if (Instance is not null)
            return;
        LobbyTemplate.Register();
        Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, LobbyTexts.ModeWindowPath, true, LobbyTexts.ModeWindowName);
    }

    protected internal override void Awake()
    {
        _instance = this;
        base.Awake();
        var root = content ?? GameObject;
        foreach (var name in new[] { LobbyTexts.PveButton, LobbyTexts.PvpButton })
        {
            if (root.FindInChildren(name) is { } button)
                UIButton.Get(button).AddClick(() => OnPortalModeClick(button));
        }
        GameObject.LocalPosition = Vector3.Zero;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
            _instance = null;
    }

    private static int Diamonds => MainPlayer.PlayerInfo?.GetInt(ObjectProperty.Diamonds) ?? 0;

    protected override void initData(WindowInfo info)
    {
        var root = content ?? GameObject;
        if (root.FindInChildren(LobbyTexts.PriceLabel)?.GetComponent<UILabel>() is { } price)
        {
            price.Text = PvePrice.ToString(CultureInfo.InvariantCulture);
            price.Color = TextThemeController.GetColor(Diamonds < PvePrice ? TextColorTheme.RedText : TextColorTheme.LightBlueText);
        }
        if (root.FindInChildren(LobbyTexts.PveButton)?.GetComponent<TooltipController>() is { } tip)
            tip.tipText = string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(LobbyTexts.PveTipKey), PvePrice);
    }

    /// <summary>The handler of both mode buttons, told apart by name.</summary>
    public void OnPortalModeClick(GameObject? sender)
    {
        if (!IsOpen)
            return;
        string name = sender?.Name ?? string.Empty;
        if (name != LobbyTexts.PveButton && name != LobbyTexts.PvpButton)
        {
            GameLog.error(LobbyTexts.LogModeButton, name);
            return;
        }
        if (Deck() is { } deck)
        {
            if (!deck.IsFull || deck.HasCardWithoutCharges)
            {
                ConfirmWindow.AskLocalized(ConfirmKind.Ok, LobbyTexts.DeckTitleKey, LobbyTexts.DeckTextKey, WindowInfo.ModalPriority, null, WindowShowFlags.None, 11);
                return;
            }
            if (deck.TotalTier < MinTotalTier)
            {
                ConfirmWindow.Ask(ConfirmKind.Ok, UiBridge.Localize(LobbyTexts.DeckTitleKey),
                    string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(LobbyTexts.TierTextKey), deck.TotalTier),
                    WindowInfo.ModalPriority, null, WindowShowFlags.None, 11);
                return;
            }
        }
        int mode = 2;
        if (name == LobbyTexts.PveButton)
        {
            if (Diamonds < PvePrice)
            {
                OpenDiamondsShop();
                return;
            }
            WindowQueue.Paused = true;
            mode = 3;
        }
        Close(false);
        ServerRequests.LobbyEnterPortal(mode);
    }
}
