using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Ui;
using Game.World;

namespace Game.Lobby;

public partial class Lobby
{
    private readonly LobbyPortal?[] _portals = new LobbyPortal?[3];

    /// <summary>The portal the player is in (its progress is kept), −1 none.</summary>
    public int ActivePortal { get; private set; } = -1;

    /// <summary>A portal by index 0-2.</summary>
    public LobbyPortal? GetPortal(int index) => index is >= 0 and < 3 ? _portals[index] : null;

    /// <summary>Sets up the three portals from their rows and takes the shop discount.</summary>
    public void OnPortalsInfo(object?[]?[] rows, object?[]? discount)
    {
        if (rows.Length != 3)
        {
            GameLog.error(LobbyTexts.LogPortalRows, rows.Length);
            return;
        }
        bool windows = SceneManager.Instance is { HasWindows: true };
        for (int i = 0; i < 3; i++)
        {
            var row = rows[i];
            if (row is not { Length: >= 7 })
            {
                GameLog.error(LobbyTexts.LogPortalRows, rows.Length);
                continue;
            }
            if (row[3] is true)
                ActivePortal = i;
            if (_portals[i] is not { } portal)
                continue;
            portal.Setup(i, row[2] is true, ToInt(row[4]), ToInt(row[5]), ToInt(row[6]));
            if (windows)
                portal.SetEffectsVisible(false);
            else
                portal.RefreshButtons();
        }
        TakeDiscount(discount);
        RefreshDiscountLabel();
    }

    private static int ToInt(object? value) => value is null ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A portal's play button (or the queue's hour): asks, opens the mode window or enters.</summary>
    public void OnPortalClick(int portal)
    {
        if (SceneManager.NetworkBusy)
            return;
        if (portal == 2 && !LobbyPortal.InPvpQueue)
        {
            SelectPortal3ModeWindow.Show();
            return;
        }
        if (portal != 2 && ActivePortal >= 0 && ActivePortal != portal)
        {
            var request = ConfirmWindow.AskLocalizedDefault(ConfirmKind.YesNo, LobbyTexts.ChangePortalTitleKey, LobbyTexts.ChangePortalTextKey, r =>
            {
                if (r is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                    Enter(portal);
            });
            request.data = portal;
            return;
        }
        Enter(portal);
    }

    private static void Enter(int portal)
    {
        SceneManager.NetworkBusy = true;
        ServerRequests.LobbyEnterPortal(portal);
    }

    /// <summary>A portal's reset button: asks, then resets its progress.</summary>
    public void OnResetPortalClick(int portal)
    {
        var request = ConfirmWindow.AskLocalizedDefault(ConfirmKind.YesNo, LobbyTexts.ResetTitleKey, LobbyTexts.ResetTextKey, r =>
        {
            if (r is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                return;
            SceneManager.NetworkBusy = true;
            ServerRequests.ResetLobbyPortal(portal);
            AnalyticsEvents.OnResetPortal(portal);
        });
        request.data = portal;
        request.textTheme = TextColorTheme.PinkText;
    }

    /// <summary>The answer to entering a portal.</summary>
    public void OnLobbyEnterPortalResult(int code, int portal)
    {
        if (code != 0)
        {
            GameLog.warning(LobbyTexts.LogEnterRefused, code, portal);
            Location.CurrentFlags = LocationFlags.None;
            SceneManager.NetworkBusy = false;
            WindowQueue.Paused = false;
            return;
        }
        if (portal == 2)
        {
            SceneManager.NetworkBusy = false;
            _portals[2]?.OnPvpArenaResult();
            RefreshPortals();
        }
    }

    /// <summary>The answer to resetting a portal.</summary>
    public void OnResetLobbyPortalResult(int code, int portal)
    {
        if (portal is < 0 or > 2)
            return;
        SceneManager.NetworkBusy = false;
        if (code != 0)
        {
            GameLog.warning(LobbyTexts.LogResetRefused, code, portal);
            return;
        }
        _portals[portal]?.ShowProgress(0);
        if (ActivePortal == portal)
            ActivePortal = -1;
    }

    /// <summary>Refreshes the buttons of the three portals.</summary>
    public void RefreshPortals()
    {
        foreach (var p in _portals)
            p?.RefreshButtons();
    }

    /// <summary>Shows or hides the portals' buttons and effects while a window covers the lobby.</summary>
    public void SetPortalEffectsVisible(bool visible)
    {
        foreach (var p in _portals)
            p?.SetEffectsVisible(visible);
    }

    /// <summary>The third portal's PvP queue wait began at this server-clock time (0 none).</summary>
    public float PvpTimerStartTime(int portal) => GetPortal(portal)?.pvpTimerStartTime ?? 0;

    /// <summary>Forgets a portal's PvP queue wait.</summary>
    public void ResetPvpTimer(int portal)
    {
        if (GetPortal(portal) is { } p)
            p.pvpTimerStartTime = 0;
    }
}
