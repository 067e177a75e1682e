using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// The handlers of the battle's windows and of the head-up display: the combat result, the leave-battle answer, the
/// spy purchase, premium, the energy timer, the lobby constants and the online count. While the battle's scene
/// controller is not built its windows own the battle's messages themselves.
/// </summary>
public static partial class NetworkEvents
{
    private const string SpyKind = "spy";
    private const string LeaveRefusedFormat = "Leaving the battle refused with {0} ({1}), location {2}";
    private const string LeaveRefusedTitleKey = "surrender_title";
    private const string LeaveRefusedTextKey = "surrender_refused";
    private const string TimerWrongSceneFormat = "Energy timer in scene {0}";
    private const int SpyPurchaseKind = 5;

    /// <summary>The combat result, in the battle scene: the results window shows it.</summary>
    public static void OnCombatResults(object?[] firstRow, object?[] secondRow, object?[]?[] rewards, object?[] zeroChargeIds,
        object?[] brokenArtefacts, object?[]? durationRow)
    {
        if (CurrentScene(nameof(OnCombatResults)) != SceneType.Battlefield)
            return;
        BattleWindowsLinks.SelfGuid = PhotonClient.SelfGuid;
        CombatStatisticsWindow.OnCombatResults(firstRow, secondRow, rewards, zeroChargeIds, brokenArtefacts, durationRow);
    }

    /// <summary>The answer to leaving the battle: a success says whether it was a free retreat; a refusal is shown.</summary>
    public static void OnLeaveBattlefieldResult(int code, int subCode)
    {
        SceneManager.NetworkBusy = false;
        if (CurrentScene(nameof(OnLeaveBattlefieldResult)) != SceneType.Battlefield)
            return;
        if (code == 0)
        {
            CombatStatisticsWindow.surrendered = subCode == 0;
            return;
        }
        GameLog.warning(LeaveRefusedFormat, code, subCode, World.Location.CurrentFlags);
        WindowQueue.Paused = false;
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, UiBridge.Localize(LeaveRefusedTextKey), code, subCode);
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(LeaveRefusedTitleKey), text, null, WindowShowFlags.None, 11);
    }

    /// <summary>Premium's prices and time left: kept, and the premium window and look refreshed.</summary>
    public static void OnPremiumInfo(int price, int secondsLeft, int basePrice, int[]? optionPrices, int[]? regularPrices)
    {
        PremiumStatus.Set(price, secondsLeft, basePrice, optionPrices, regularPrices);
        if (PremiumWindow.Instance is { IsOpen: true } window)
            window.RefreshPrices();
        PlayerResourcesInfo.Instance?.RefreshPremiumState();
    }

    /// <summary>The energy refill timer: the HUD counts down outside the battle.</summary>
    public static void OnStartTimer(int seconds, long objectGuid)
    {
        SceneType scene = CurrentScene(nameof(OnStartTimer));
        if (scene == SceneType.Battlefield)
            return;
        if (scene is SceneType.Lobby or SceneType.Location)
            PlayerResourcesInfo.Instance?.OnEnergyTimer(seconds);
        else
            GameLog.warning(TimerWrongSceneFormat, scene);
    }

    /// <summary>The lobby's constants this build reads: the price of a spy.</summary>
    public static void OnLobbyConstants(int spyPrice) => BattleWindowsLinks.SpyPrice = spyPrice;

    /// <summary>How many players are online.</summary>
    public static void OnOnlineCount(int count) => OnlineCounter.Set(count);

    // The spy's answer goes to the object info window in the battle scene.
    private static void OnSpyPurchaseResult(int code)
    {
        if (SceneManager.Instance is not null && SceneManager.CurrentSceneType == SceneType.Battlefield)
            ObjectInfoWindow.Instance?.OnBuySpyResult(code);
        else
            GameLog.warning(PurchaseRefusedFormat, code, SpyKind, 0, 1);
    }
}
