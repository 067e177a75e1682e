/*
 * Builds the location's HUD at start and then keeps its two countdowns running, the third-portal
 * timer and the PvP shield label. AwakeHud picks the widgets from the location flags, so
 * CurrentFlags must be set before it runs. SetTimer stores the seconds and a start time, and
 * UpdatePortalTimer works out the remainder from them until it opens the surrender window. Every
 * label may be null, and the methods then skip the drawing.
 */
using System.Numerics;
using System.Text;
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using LobbyScene = Game.Lobby.Lobby;

namespace Game.World;

public partial class Location
{
    /// <summary>The timer's colour when it starts.</summary>
    public static readonly Color TimerStartColor = new(1f, 1f, 0.63f, 1f);

    /// <summary>The timer's colour in its last minute.</summary>
    public static readonly Color TimerEndingColor = new(0.88f, 0.06f, 0.06f, 1f);

    private static readonly CompositeFormat TimerFormat = CompositeFormat.Parse(LocationTexts.TimerFormat);

    private int _portalTimerSeconds = -1;
    private float _portalTimerStart = -1;
    /// <summary>
    /// The countdown only compares values above zero with this, so the starting value matches none
    /// and the first one is written.
    /// </summary>
    private int _portalTimerShown = int.MinValue;
    // The label's text version right after the timer last wrote it: another writer changes it.
    private int _portalTimerText = -1;
    private UILabel? _timerLbl;
    private UILabel? _shieldLbl;
    /// <summary>
    /// Passed by reference to the shield countdown, so its value carries over from one update to
    /// the next.
    /// </summary>
    private float _shieldTick = 2;

    /// <summary>The third-portal timer's seconds; −1 when none runs.</summary>
    public int PortalTimerSeconds => _portalTimerSeconds;

    /// <summary>The third-portal timer's label.</summary>
    public UILabel? TimerLabel => _timerLbl;

    /// <summary>The PvP shield button's label (none in third-portal locations and the tutorial).</summary>
    public UILabel? ShieldLabel => _shieldLbl;

    private void AwakeHud()
    {
        var buttons = _hudRoot?.FindInChildren(LocationTexts.ButtonPanel);
        if (HasFlags(LocationFlags.Portal3Location))
        {
            // The timer panel is built before the tutorial check below, and its label's parent
            // stays hidden until SetTimer gets zero or more seconds.
            var panel = Helper.LoadUITemplate(_hudRoot?.FindInChildren(LocationTexts.TimerPanelHolder), LocationTexts.TimerPanelPath, false, LocationTexts.TimerPanel);
            _timerLbl = panel?.FindInChildren(LocationTexts.TimerLabel)?.GetComponent<UILabel>();
            _timerLbl?.GameObject.Parent?.SetActive(false);
            Helper.EnsureOwnPanel(_timerLbl);
        }
        if (HasFlags(LocationFlags.Tutorial))
            return;
        if (Helper.LoadUITemplate(buttons, LocationTexts.ExitButtonPath, false, LocationTexts.ExitButton) is { } exit)
        {
            exit.LocalPosition = new Vector3(LocationTemplate.ExitAt, 0f);
            UIButton.Get(exit).AddClick(OnExitBtnClicked);
        }
        Helper.LoadUITemplate(_hudRoot?.FindInChildren(LocationTexts.CounterPanel), HudTexts.OnlineCounterPath, false, null);
        MiniMapTemplate.Register();
        if (_hudRoot is not null)
            Helper.LoadUITemplate(UiBuild.Node(MiniMapTexts.Name + "Holder", _hudRoot, MiniMapTemplate.HolderAt), MiniMapTexts.Path, false, MiniMapTexts.Name);
        if (!HasFlags(LocationFlags.Portal3Location))
            AwakeShield(buttons);
        if (HasFlags(LocationFlags.Dungeon))
            return;
        var kind = Helper.LoadUITemplate(_hudRoot?.FindInChildren(LocationTexts.InfoPanel), LocationTexts.KindPanelPath, false, LocationTexts.KindPanel);
        // Hides one of the two kind variants: entry 0 in a start location, entry 1 in any other.
        kind?.FindInChildren(LocationTexts.KindVariants[HasFlags(LocationFlags.StartLocation) ? 0 : 1])?.SetActive(false);
    }

    // A HUD without the button is played without it.
    private void AwakeShield(GameObject? buttons)
    {
        if (buttons is null || Helper.LoadUITemplate(buttons, LocationTexts.ShieldButtonPath, false, LocationTexts.ShieldButton) is not { } shield)
            return;
        shield.LocalPosition = new Vector3(LocationTemplate.ShieldAt, 0f);
        UIButton.Get(shield).AddClick(OnPvPShieldBtnClick);
        _shieldLbl = shield.FindInChildren(LocationTexts.ShieldLabel)?.GetComponent<UILabel>();
        if (_shieldLbl is not null)
        {
            _shieldLbl.Text = UiBridge.Localize(Game.Lobby.LobbyTexts.ShieldIdleKey);
            Helper.EnsureOwnPanel(_shieldLbl);
        }
    }

    /// <summary>Starts the third-portal timer with the seconds left, or hides it (below 0).</summary>
    public void SetTimer(int seconds)
    {
        // Stored before the label is checked, so the time still runs out and the surrender window
        // still opens on a HUD without the label.
        _portalTimerSeconds = seconds;
        _timerLbl?.GameObject.Parent?.SetActive(seconds >= 0);
        if (seconds < 0)
            return;
        _portalTimerStart = ServerClock.Now;
        if (_timerLbl is null)
            return;
        _timerLbl.Text = LocationTexts.TimerStartText;
        _timerLbl.Color = TimerStartColor;
    }

    /// <summary>The shield button: asks the purchase question unless a request is out, input is off or a shield is
    /// active.</summary>
    public void OnPvPShieldBtnClick()
    {
        // A missing input manager does not block the click; only an existing one with input
        // disabled does.
        if (SceneManager.NetworkBusy || InputManager.Instance is { InputEnabled: false } || LobbyScene.PvpShieldEnd > 0)
            return;
        NotificationDialogs.Show(NotificationKind.PvPShieldBuy, null, null);
    }

    private void UpdatePortalTimer()
    {
        if (_portalTimerSeconds < 0 || !HasFlags(LocationFlags.Portal3Location))
            return;
        // The cast drops the fraction of the elapsed time: with 125 seconds set and 5.9 elapsed, 5
        // is subtracted, leaving 120, which is written as 2 and 0.
        int left = _portalTimerSeconds - (int)(ServerClock.Now - _portalTimerStart);
        if (left <= 0)
        {
            // While a window is open the seconds stay set, so each later update comes back here
            // and tries again.
            _timerLbl?.GameObject.Parent?.SetActive(false);
            // The retreat waits for the open window to close.
            if (SceneManager.Instance is { HasWindows: true })
                return;
            var avatar = MainPlayer.Instance?.ObjectInfo;
            SurrenderWindow.OnShow(avatar?.GetInt(ObjectProperty.BuyoutDiamonds) ?? 0, avatar?.GetInt(ObjectProperty.BuyoutGold) ?? 0, SurrenderMode.PvpTimeout);
            // Marks the timer as stopped; without it the surrender window would be requested again
            // on later updates.
            _portalTimerSeconds = -1;
            return;
        }
        // Rewrites the label only when the second changes or something else wrote to it, such as
        // the start text from SetTimer.
        if (_timerLbl is null || (left == _portalTimerShown && _timerLbl.TextVersion == _portalTimerText))
            return;
        _portalTimerShown = left;
        // From 59 seconds down the colour stays at the ending one until SetTimer puts the start
        // colour back.
        if (left <= 59)
            _timerLbl.Color = TimerEndingColor;
        _timerLbl.SetText(TimerFormat, left / 60, left % 60);
        _portalTimerText = _timerLbl.TextVersion;
    }

    private void UpdateShield(float dt)
    {
        // Zero still runs the countdown, though the button treats only a value above zero as an
        // active shield; a negative value leaves the label alone.
        if (LobbyScene.PvpShieldEnd >= 0 && _shieldLbl is not null)
            LobbyScene.RunShieldCountdown(_shieldLbl, ref _shieldTick, dt);
    }
}
