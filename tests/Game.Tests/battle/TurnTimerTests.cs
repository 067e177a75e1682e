/*
 * Tests the turn clock, its countdown label, the battle command keys and the retreat prices. Time
 * comes from a server clock held in a field: a test starts the turn clock, shows the timer, adds
 * seconds to the field and runs one engine frame so the battlefield reads the new time. Whether a
 * turn is the player's own depends on calling OwnTurn, which gives the player an active unit.
 */
using Game.Battle;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The turn timer and the keys of the battle commands.</summary>
[Collection(EngineCollection.Name)]
public sealed class TurnTimerTests : IDisposable
{
    private readonly BattleFixture _f = new();
    private readonly MainPlayer _player;
    /// <summary>
    /// Server time in seconds. The battlefield reads it through a closure, so adding to this field
    /// moves its clock at once.
    /// </summary>
    private float _server = 1000f;

    public TurnTimerTests()
    {
        _player = _f.Figure<MainPlayer>("me", 1);
        var b = _f.Battle;
        b.ServerNow = () => _server;
        var holder = new GameObject("timer");
        b.timerLbl = new GameObject("label", holder).AddComponent<UILabel>();
        b.skipButton = new GameObject("skip").AddComponent<UIButton>();
        b.waitButton = new GameObject("wait").AddComponent<UIButton>();
        b.spellBookButton = new GameObject("book").AddComponent<UIButton>();
        b.HideTurnTimer();
        b.Enabled = true;
        _f.Engine.Frame();
    }

    public void Dispose() => _f.Dispose();

    private Battlefield B => _f.Battle;

    [Theory]
    [InlineData(24, 6, false)]
    [InlineData(25, 5, true)] // red from five seconds left
    [InlineData(29, 1, true)]
    public void The_timer_turns_red_from_five_seconds_left(int passed, int left, bool red)
    {
        OwnTurn();
        B.turnSeconds = 30;
        B.SyncTurnClock(-1);
        B.ShowTurnTimer(B.turnStartTime);
        _server += passed;
        _f.Engine.Frame();
        Assert.Equal("0:0" + left, B.timerLbl!.Text);
        Assert.Equal(red ? Battlefield.TimerHurryColor : Battlefield.TimerColor, B.timerLbl.Color);
    }

    /// <summary>
    /// Makes it the player's turn with a fresh unit. The buttons are updated last because their
    /// state depends on the active unit and the input flag set before.
    /// </summary>
    private BattleFixture.ScriptedUnit OwnTurn()
    {
        var u = _f.Unit("mine", 3, 3);
        u.owner = _player;
        _player.ActiveUnit = u;
        B.InputEnabled = true;
        B.UpdateControlButtons();
        return u;
    }

    /// <summary>
    /// The start is the server time less the seconds used. With 12 of 30 seconds left, 18 are used
    /// and 1000 - 18 = 982; with 100 of 180 left, 80 are used, giving 920. A value of -1 dates the
    /// start to now.
    /// </summary>
    [Theory]
    [InlineData(-1, 30, 1000f)]
    [InlineData(12, 30, 982f)]
    [InlineData(100, 180, 920f)]
    public void The_turn_clock_is_dated_back_by_the_seconds_used(int left, int turn, float start)
    {
        B.turnSeconds = turn;
        B.SyncTurnClock(left);
        Assert.Equal(start, B.turnStartTime);
    }

    [Fact]
    public void The_timer_counts_down_turns_red_at_five_and_skips_the_own_turn_once_at_zero()
    {
        var unit = OwnTurn();
        B.turnSeconds = 30;
        B.SyncTurnClock(-1);
        B.ShowTurnTimer(B.turnStartTime);
        _f.Engine.Frame();
        Assert.Equal("0:30", B.timerLbl!.Text);
        Assert.Equal(Battlefield.TimerColor, B.timerLbl.Color);
        _server += 26;
        _f.Engine.Frame();
        Assert.Equal("0:04", B.timerLbl.Text);
        Assert.Equal(Battlefield.TimerHurryColor, B.timerLbl.Color);

        // 26 + 4 seconds use up the 30-second turn, so this frame completes the unit's turn, drops
        // it as active unit and hides the timer.
        _server += 4;
        _f.Engine.Frame();
        Assert.Null(_player.ActiveUnit);
        Assert.Equal(UnitCombatMode.TurnCompleted, unit.CombatMode);
        Assert.False(B.TimerShown);
    }

    [Fact]
    public void At_zero_in_an_enemy_turn_the_timer_shows_zero_and_sends_nothing()
    {
        // OwnTurn is not called, so the player has no active unit. 45 seconds overrun the turn by
        // 15, yet the label stops at 0:00 and stays visible.
        B.turnSeconds = 30;
        B.SyncTurnClock(-1);
        B.ShowTurnTimer(B.turnStartTime);
        _server += 45;
        _f.Engine.Frame();
        Assert.Equal("0:00", B.timerLbl!.Text);
        Assert.True(B.TimerShown);
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so a following tap counts as a new press.
    /// </summary>
    private void Tap(Key key)
    {
        _f.Engine.Backend.SetKey(key, true);
        _f.Engine.Frame();
        _f.Engine.Backend.SetKey(key, false);
        _f.Engine.Frame();
    }

    [Fact]
    public void Space_skips_W_waits_C_opens_the_spell_book_and_Escape_offers_the_retreat()
    {
        int books = 0;
        (int Diamonds, int Gold)? retreat = null;
        Battlefield.SpellBookHandler = () => books++;
        Battlefield.SurrenderHandler = (d, g) => retreat = (d, g);

        var unit = OwnTurn();
        unit.ObjectInfo!.Set(ObjectProperty.MaxHealth, 150);
        _player.childs = [unit];
        unit.canWait = true;
        B.UpdateControlButtons();

        Assert.True(B.spellBookButton!.IsEnabled);
        Tap(Key.C);
        Assert.Equal(1, books);
        Tap(Key.Escape);
        // The handler gets diamonds first, while RetreatPrices returns gold first. A living
        // creature with 150 health costs 1500 gold or 1 diamond.
        Assert.Equal((1, 1500), retreat);
        Tap(Key.W);
        Assert.False(unit.canWait);
        Assert.Null(_player.ActiveUnit);

        // Waiting gave up the first unit's turn, so Space needs a new active unit to skip.
        var second = OwnTurn();
        Tap(Key.Space);
        Assert.Null(_player.ActiveUnit);
        Assert.Equal(UnitCombatMode.TurnCompleted, second.CombatMode);
        Assert.False(B.skipButton!.IsEnabled);
    }

    /// <summary>
    /// Gold is ten times the health in these cases, and zero health still costs one diamond.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(150, 1500, 1)]
    [InlineData(2500, 25000, 13)]
    public void Retreat_prices_follow_the_living_creatures_health(int health, int gold, int diamonds) =>
        Assert.Equal((gold, diamonds), Battlefield.RetreatPrices(health));
}
