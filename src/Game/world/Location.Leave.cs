using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Input;
using Game.Ui;

namespace Game.World;

public partial class Location
{
    private const int AskBelowLevel = 6;

    /// <summary>Leaving by the exit button (or Escape): nothing while a request is out, a tutorial step shows, input
    /// is off or a window is open; the third portal offers its retreat, a dungeon asks first, any other location asks
    /// only an avatar of level 5 or below. The network is busy from then on.</summary>
    public void OnExitBtnClicked()
    {
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive() || InputManager.Instance is { InputEnabled: false }
            || SceneManager.Instance is { HasWindows: true })
            return;
        var avatar = AvatarInfo;
        if (HasFlags(LocationFlags.Portal3Location))
        {
            SurrenderWindow.OnShow(avatar?.GetInt(ObjectProperty.BuyoutDiamonds) ?? 0, avatar?.GetInt(ObjectProperty.BuyoutGold) ?? 0, SurrenderMode.PvpExitLobby);
        }
        else if (HasFlags(LocationFlags.Dungeon))
        {
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.YesNo, LocationTexts.LeaveDungeonTitleKey, LocationTexts.LeaveDungeonTextKey, OnLeaveAnswered);
        }
        else if ((avatar?.GetInt(ObjectProperty.Level) ?? 0) >= AskBelowLevel)
        {
            ServerRequests.LocationLeave(0);
        }
        else
        {
            ConfirmWindow.AskLocalizedDefault(ConfirmKind.YesNo, LocationTexts.LeaveTitleKey, LocationTexts.LeaveTextKey, OnLeaveAnswered);
        }
        SceneManager.NetworkBusy = true;
    }

    // The avatar's own properties once it stands on the map, else the player's as the lobby knew them.
    private static ObjectInfo? AvatarInfo => MainPlayer.Instance?.ObjectInfo is { } info && info.Has(ObjectProperty.Level) ? info : MainPlayer.PlayerInfo;

    private static void OnLeaveAnswered(WindowInfo? request)
    {
        if (request is ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
            ServerRequests.LocationLeave(0);
    }

    /// <summary>The settings window, unless a request is out.</summary>
    public void OnSettingsClicked()
    {
        if (SceneManager.NetworkBusy)
            return;
        SettingsWindow.Show();
        SceneManager.NetworkBusy = true;
    }

    /// <summary>The player panel of the HUD does nothing on a location.</summary>
    public void OnPlayerInfo(Platform.Engine.GameObject button)
    {
    }

    /// <summary>The server's scene change: code 0 loads the scene; any other is logged and the player stays.</summary>
    public void OnGoScene(int code, string sceneName)
    {
        if (code == 0)
        {
            SceneManager.LoadScene(sceneName, -1, SceneType.None);
            return;
        }
        GameLog.error(LocationTexts.LogGoSceneFailed, code, sceneName);
        SceneManager.HideLoadingScreen();
    }

    private void HandleEscape()
    {
        if (Input.GetKeyDown(Key.Escape) && !Logger.ConsoleShown && !SceneManager.NetworkBusy && SceneManager.Instance is { HasWindows: false })
            OnExitBtnClicked();
    }
}
