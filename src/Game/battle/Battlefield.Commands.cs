using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;

namespace Game.Battle;

// The turn timer, the control buttons and the player's battle commands: each is a request; the battle shows what
// the server answers.
public sealed partial class Battlefield
{
    /// <summary>The timer's colour at a turn's start.</summary>
    public static readonly Color TimerColor = new(1f, 1f, 0.63f, 1f);

    /// <summary>The timer's colour in the last five seconds.</summary>
    public static readonly Color TimerHurryColor = new(0.88f, 0.06f, 0.06f, 1f);

    private int _shownSeconds = -1;
    private bool _hurry;

    /// <summary>When the running turn began, in server seconds; -1 after the combat.</summary>
    public float turnStartTime = -1f;

    /// <summary>The start the visible timer counts from, in server seconds.</summary>
    public float timerStartTime;

    /// <summary>The turn timer's label; its parent is the timer holder.</summary>
    public UILabel? timerLbl;

    /// <summary>The round number's label.</summary>
    public UILabel? roundLbl;

    /// <summary>The HUD's skip button.</summary>
    public UIButton? skipButton;

    /// <summary>The surrender button, on offer all battle.</summary>
    public UIButton? surrenderButton;

    /// <summary>The settings button.</summary>
    public UIButton? settingsButton;

    /// <summary>The HUD's wait button.</summary>
    public UIButton? waitButton;

    /// <summary>The HUD's spell-book button.</summary>
    public UIButton? spellBookButton;

    /// <summary>Server seconds for the turn timer; the server clock's by default.</summary>
    public Func<float> ServerNow { get; set; } = static () => ServerClock.Now;

    /// <summary>Opens the surrender window with the diamond and gold prices of a retreat (the battle windows install
    /// it).</summary>
    public static Action<int, int>? SurrenderHandler { get; set; }

    /// <summary>Opens the spell book in place of the book's own window (tests); null opens the book.</summary>
    public static Action? SpellBookHandler { get; set; }

    /// <summary>Whether the battle takes place in an arena.</summary>
    public static bool IsArenaBattle() => Location.HasFlags(LocationFlags.Arena);


    private GameObject? TimerHolder => timerLbl?.GameObject.Parent;

    /// <summary>Whether the turn timer shows.</summary>
    public bool TimerShown => TimerHolder is { ActiveSelf: true };

    /// <summary>Seconds shown by the timer.</summary>
    public int ShownSeconds => _shownSeconds;

    /// <summary>Dates the running turn's start from the seconds the server says are left (-1: it starts now).</summary>
    public void SyncTurnClock(int left)
    {
        float now = ServerNow();
        turnStartTime = left >= 0 ? now - (turnSeconds - left) : now;
    }

    /// <summary>Shows the timer counting from the start.</summary>
    public void ShowTurnTimer(float start)
    {
        timerStartTime = start;
        _hurry = false;
        _shownSeconds = -1;
        TimerHolder?.SetActive(true);
        if (timerLbl is not null)
        {
            timerLbl.Text = BattleTexts.TimerInitialText;
            timerLbl.Color = TimerColor;
        }
    }

    /// <summary>Hides the timer.</summary>
    public void HideTurnTimer() => TimerHolder?.SetActive(false);

    void IUnitBattle.ShowTurnTimer() => ShowTurnTimer(turnStartTime);

    void IUnitBattle.HideTurnTimer() => HideTurnTimer();

    void IUnitBattle.UpdateControlButtons() => UpdateControlButtons();

    /// <summary>Enables skip, wait and the spell book from the input state and the active creature.</summary>
    public void UpdateControlButtons()
    {
        var unit = MainPlayer.Instance?.ActiveUnit;
        bool active = InputEnabled && unit is not null && !TopWindowOpen();
        if (skipButton is not null)
            skipButton.IsEnabled = active;
        if (waitButton is not null)
            waitButton.IsEnabled = active && unit!.CanWait;
        if (spellBookButton is not null)
            spellBookButton.IsEnabled = active && CastAllowedNow;
    }

    // Keys first (one per frame), then the timer; the event pump follows.
    private void UpdateCommands()
    {
        if (!Logger.ConsoleShown && !SceneManager.NetworkBusy && !HasWindows())
        {
            if (Input.GetKeyDown(Key.Escape))
                OnSurrenderClick();
            else if (Input.GetKeyUp(Key.Space) && skipButton is { IsEnabled: true })
                OnSkipClick();
            else if (Input.GetKeyUp(Key.W) && waitButton is { IsEnabled: true })
                OnWaitClick();
            else if (Input.GetKeyUp(Key.C) && spellBookButton is { IsEnabled: true })
                OnSpellBookClick();
        }
        if (TimerShown)
            UpdateTimer();
    }

    private void UpdateTimer()
    {
        int s = turnSeconds - (int)(ServerNow() - timerStartTime);
        if (s <= 0 && !CombatFinished && MainPlayer.Instance?.ActiveUnit is { IsEnemy: false } unit)
        {
            unit.EndTurn(true, false, true);
            return;
        }
        int shown = Math.Max(s, 0);
        if (s > 0 && s <= 5 && !_hurry)
        {
            _hurry = true;
            if (timerLbl is not null)
                timerLbl.Color = TimerHurryColor;
        }
        if (shown == _shownSeconds)
            return;
        _shownSeconds = shown;
        if (timerLbl is not null)
            timerLbl.Text = TimerText(shown);
    }

    // Minutes and two-digit seconds, from a table built once so the frame allocates nothing.
    private static string TimerText(int seconds) =>
        seconds < TimerTexts.Length ? TimerTexts[seconds] : string.Format(CultureInfo.InvariantCulture, BattleTexts.TimerFormat, seconds / 60, seconds % 60);

    private static readonly string[] TimerTexts = BuildTimerTexts();

    private static string[] BuildTimerTexts()
    {
        var texts = new string[181];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = string.Format(CultureInfo.InvariantCulture, BattleTexts.TimerFormat, i / 60, i % 60);
        return texts;
    }

    /// <summary>The gold and diamond prices of a retreat with the living creatures' total health.</summary>
    public static (int Gold, int Diamonds) RetreatPrices(int totalHealth)
    {
        int gold = totalHealth * 10;
        int diamonds = Math.Max(1, (int)MathF.Round(totalHealth * 10 / 2000f, MidpointRounding.AwayFromZero));
        return (gold, diamonds);
    }

    /// <summary>Surrender (button or Escape): a confirmation in an arena, else the retreat prices.</summary>
    public void OnSurrenderClick()
    {
        if (TutorialManager.Active || MainPlayer.Instance is not { } player || SceneManager.NetworkBusy)
            return;
        if (IsArenaBattle())
        {
            ConfirmWindow.AskLocalized(ConfirmKind.YesNo, BattleTexts.ArenaSurrenderTitleKey, BattleTexts.ArenaSurrenderTextKey, 1000,
                static info =>
                {
                    if (info is not ConfirmRequest { pressedButton: ConfirmButton.OkBtn })
                        return;
                    CombatStatisticsWindow.surrendered = true;
                    ServerRequests.LeaveBattlefield(0);
                }, WindowShowFlags.None, 11);
            return;
        }
        int total = 0;
        if (player.childs is { } children)
        {
            foreach (var c in children)
            {
                if (c is Unit { Health: > 0 } u)
                    total += u.ObjectInfo?.GetInt(ObjectProperty.MaxHealth) ?? 0;
            }
        }
        var (gold, diamonds) = RetreatPrices(total);
        if (SurrenderHandler is { } show)
            show(diamonds, gold);
        else
            SurrenderWindow.OnShow(diamonds, gold, SurrenderMode.Battlefield);
    }

    /// <summary>Skips the active creature's turn.</summary>
    public void OnSkipClick()
    {
        if (HasWindows() || SceneManager.NetworkBusy || !TutorialAllows(TutorialStepType.Battlefield_EndTurnClick))
            return;
        if (TutorialManager.Active)
            TutorialManager.Instance!.CompleteStep(true);
        MainPlayer.Instance?.ActiveUnit?.EndTurn(true, false, false);
    }

    /// <summary>The active creature waits.</summary>
    public void OnWaitClick()
    {
        if (HasWindows() || SceneManager.NetworkBusy || !TutorialAllows(TutorialStepType.Battlefield_WaitTurnClick))
            return;
        if (TutorialManager.Active)
            TutorialManager.Instance!.CompleteStep(true);
        MainPlayer.Instance?.ActiveUnit?.Wait();
    }

    /// <summary>Opens the spell book after cancelling the pending map action.</summary>
    public void OnSpellBookClick()
    {
        if (HasWindows() || SceneManager.NetworkBusy || !TutorialAllows(TutorialStepType.Battlefield_OpenSpellsBook))
            return;
        if (TutorialManager.Active)
            TutorialManager.Instance!.CompleteStepAfter(SpellBookStepDelay);
        InputManager.Instance?.OnCancelAction();
        (SpellBookHandler ?? Deck.SpellsBook.Open)();
    }

    // Seconds after the book opens before its tutorial step completes, so the next pointer finds the book's spells.
    private const float SpellBookStepDelay = 0.1f;

    // No tutorial step is shown, or the one shown waits for this button. The completion is the caller's, only
    // while a step is shown.
    private static bool TutorialAllows(TutorialStepType type) => !TutorialManager.Active || TutorialManager.ShownType == type;

    /// <summary>The answer to leaving the battle: 0 is done, anything else is told.</summary>
    public void OnLeaveBattlefieldResult(int code, int subCode)
    {
        // Result handlers clear the busy overlay first.
        SceneManager.NetworkBusy = false;
        if (code == 0)
        {
            CombatStatisticsWindow.surrendered = subCode == 0;
            return;
        }
        GameLog.warning(BattleHudTexts.LeaveRefusedFormat, code, subCode, World.Location.CurrentFlags);
        WindowQueue.Paused = false;
        ConfirmWindow.AskWithFlags(ConfirmKind.Ok, UiBridge.Localize(BattleTexts.RetreatTitleKey),
            string.Format(CultureInfo.InvariantCulture, UiBridge.Localize(BattleTexts.RetreatFailedKey), code, subCode), null, WindowShowFlags.None, 11);
    }

    private static bool HasWindows() => SceneManager.Instance is { HasWindows: true };

    private static bool TopWindowOpen() => SceneManager.Instance is { HasWindows: true } s && s.TopWindow is { IsOpen: true };
}
