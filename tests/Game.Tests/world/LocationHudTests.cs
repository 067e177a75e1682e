/*
 * Checks the location HUD: which parts a scene has, the premium plates, the third-portal timer and
 * the PvP shield button. Enter builds a bare scene with only a scene manager, the confirm window
 * and the controller, so the scene's name alone decides the kind of location. Tests then set an
 * end time or a timer and step the engine, mostly in quarter seconds, until the label changes. The
 * premium and shield ends are static values of the lobby controller, measured against ServerClock,
 * so a test sets the one it depends on.
 */
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Platform.Engine;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.World;

/// <summary>The location HUD's third-portal timer and PvP shield button, on the engine's clock.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationHudTests : IDisposable
{
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    /// <summary>
    /// The controller is added while the scene is built, so its instance exists once the frames
    /// have run.
    /// </summary>
    private Location Enter(string sceneName)
    {
        _engine = new EngineFixture(scene: sceneName, build: _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            new GameObject(nameof(Location), root).AddComponent<Location>();
        }, compose: true);
        // Two seconds on the clock: an end time of 0 then lies behind it.
        _engine.Frames(8, 0.25);
        WindowQueue.Paused = false;
        return Location.Instance!;
    }

    /// <summary>
    /// The label's parent is what gets hidden, not the label. A scene without a timer label counts
    /// as not shown.
    /// </summary>
    private bool TimerShown(Location location) => location.TimerLabel?.GameObject.Parent?.ActiveInHierarchy == true;

    /// <summary>
    /// No row has both timer and shield button, and the tutorial has neither. The variant is null
    /// where the scene has no kind panel at all.
    /// </summary>
    public static TheoryData<string, LocationFlags, bool, bool, bool, string?> Scenes() => new()
    {
        // scene, flags, has the timer, has the shield button, has the exit button, the variant of the kind panel shown
        { "Location1", LocationFlags.StartLocation, false, true, true, LocationTexts.KindVariants[1] },
        { "Location5", LocationFlags.Tutorial, false, false, false, null },
        { "Location8", LocationFlags.Dungeon, false, true, true, null },
        { "Location15", LocationFlags.Portal3StartLocation | LocationFlags.Portal3Location, true, false, true, LocationTexts.KindVariants[0] },
        { "Location22", LocationFlags.Portal3Location, true, false, true, LocationTexts.KindVariants[0] },
        { "RandomLocation", LocationFlags.None, false, true, true, LocationTexts.KindVariants[0] },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_name_gives_the_kind_and_the_hud_its_timer_or_shield_button(string scene, LocationFlags flags, bool timer, bool shield, bool exit, string? variant)
    {
        var location = Enter(scene);
        var hud = location.HudRoot!;
        Assert.Equal(exit, hud.FindInChildren(LocationTexts.ExitButton) is not null);
        // The counter panel must exist in every row; without an exit button it is merely empty.
        Assert.Equal(exit, hud.FindInChildren(LocationTexts.CounterPanel)!.Children.Count > 0);
        var kind = hud.FindInChildren(LocationTexts.KindPanel);
        // Single throws unless exactly one variant is active, so a null variant can match only
        // when the panel itself is missing.
        Assert.Equal(variant, kind?.Children.Where(c => c.ActiveSelf).Select(c => c.Name).Single());
        Assert.Equal(flags, Location.CurrentFlags);
        Assert.Equal(SceneType.Location, SceneManager.CurrentSceneType);
        Assert.Equal(timer, location.TimerLabel is not null);
        // Having a timer does not show it; it stays hidden until SetTimer starts it.
        Assert.False(TimerShown(location));
        Assert.Equal(shield, location.ShieldLabel is not null);
        if (shield)
            Assert.Equal(UiBridge.Localize(LobbyTexts.ShieldIdleKey), location.ShieldLabel!.Text);
        // With the PvP mode added, only a scene whose flags were exactly Portal3Location is in the
        // PvP area. Location22 qualifies; Location15 does not, because it is a start location as
        // well.
        Location.CurrentFlags |= LocationFlags.Portal3PvPMode;
        Assert.Equal(flags == LocationFlags.Portal3Location, Location.InPortal3PvPArea);
    }

    [Theory]
    [InlineData("Location5", false)]
    [InlineData("Location3", true)]
    public void Premium_gives_the_huds_plates_their_premium_look_but_the_first_in_the_tutorial(string scene, bool first)
    {
        var location = Enter(scene);
        LobbyController.PremiumEnd = ServerClock.Now + 600;
        location.ApplyPremiumSprites();
        string[] names = LocationTexts.PremiumSprites.Select(n => location.HudRoot!.FindInChildren(n)!.GetComponent<Game.Platform.Ui.UISprite>()!.SpriteName!).ToArray();
        // In the tutorial the first plate keeps its plain sprite even with premium running; the
        // other two change in both scenes.
        Assert.Equal([first, true, true], names.Select(n => n.EndsWith(LocationTexts.PremiumSuffix, StringComparison.Ordinal)));
        // An end of 0 lies behind the clock, so applying again must bring back the plain names,
        // not just leave the premium ones alone.
        LobbyController.PremiumEnd = 0;
        location.ApplyPremiumSprites();
        Assert.Equal(LocationTexts.PremiumSprites, LocationTexts.PremiumSprites.Select(n => location.HudRoot!.FindInChildren(n)!.GetComponent<Game.Platform.Ui.UISprite>()!.SpriteName!));
    }

    [Fact]
    public void A_timer_of_ninety_seconds_starts_pale_yellow_turns_red_in_its_last_minute_and_hides_below_zero()
    {
        var location = Enter("Location19");
        location.SetTimer(90);
        Assert.True(TimerShown(location));
        // Until the first frame the label holds a fixed start text; the remaining time is written
        // by the frame update.
        Assert.Equal(LocationTexts.TimerStartText, location.TimerLabel!.Text);
        _engine!.Frame();
        Assert.Equal("1:30", location.TimerLabel.Text);
        Assert.Equal(Location.TimerStartColor, location.TimerLabel.Color);
        // 200 steps of 0.25 are 50 seconds, ample for the 30 that lie between 1:30 and 1:00. At
        // 1:00 the colour is still the first one; it changes with 0:59.
        Assert.True(_engine.RunUntil(() => location.TimerLabel.Text == "1:00", 200, 0.25));
        Assert.Equal(Location.TimerStartColor, location.TimerLabel.Color);
        Assert.True(_engine.RunUntil(() => location.TimerLabel.Text == "0:59", 8, 0.25));
        Assert.Equal(Location.TimerEndingColor, location.TimerLabel.Color);

        // A label another writer changed is written again at once, and a new timer starts pale yellow.
        location.TimerLabel.Text = "x";
        _engine.Frame();
        // Only the beginning is compared, because the second may change during the frame.
        Assert.StartsWith("0:5", location.TimerLabel.Text, StringComparison.Ordinal);
        location.SetTimer(600);
        _engine.Frame();
        Assert.Equal("10:00", location.TimerLabel.Text);
        Assert.Equal(Location.TimerStartColor, location.TimerLabel.Color);

        // A negative time means no timer, not one that has run out. Over the next 240 × 0.25 = 60
        // seconds the label is not written and no retreat window opens.
        location.SetTimer(-1);
        Assert.False(TimerShown(location));
        _engine.Frames(240, 0.25);
        Assert.Equal("10:00", location.TimerLabel.Text);
        Assert.Null(SurrenderWindow.Instance);
    }

    [Fact]
    public void A_timer_that_runs_out_behind_a_window_opens_the_retreat_as_soon_as_the_window_closes()
    {
        var location = Enter("Location15");
        var window = new GameObject("Other").AddComponent<TestWindow>();
        SceneManager.Instance!.WindowStack.Add(window);
        location.SetTimer(2);
        // 16 × 0.25 = 4 seconds, well past the two set.
        _engine!.Frames(16, 0.25);
        Assert.False(TimerShown(location));
        // The timer is hidden but its seconds keep their value: that is how the expiry stays
        // pending while another window is open. Only opening the retreat sets them to -1.
        Assert.Equal(2, location.PortalTimerSeconds);
        Assert.Null(SurrenderWindow.Instance);

        SceneManager.Instance.WindowStack.Remove(window);
        _engine.Frame();
        Assert.Equal(-1, location.PortalTimerSeconds);
        Assert.NotNull(SurrenderWindow.Instance);
        _engine.Frames(3);
        Assert.Equal(SurrenderMode.PvpTimeout, SurrenderWindow.Instance!.mode);
    }

    [Fact]
    public void A_shield_end_of_zero_turns_into_the_offer_on_the_first_tick_and_a_new_end_counts_down()
    {
        var location = Enter("Location1");
        // Emptied first, so the idle text checked below must have been written by the tick and not
        // left from the build.
        location.ShieldLabel!.Text = string.Empty;
        LobbyController.PvpShieldEnd = 0;
        _engine!.Frame();
        // The end goes from 0 to -1 once the offer is written, which marks the expiry as dealt
        // with.
        Assert.Equal(-1f, LobbyController.PvpShieldEnd);
        Assert.Equal(UiBridge.Localize(LobbyTexts.ShieldIdleKey), location.ShieldLabel.Text);

        // 3725.5 seconds are 1 hour, 2 minutes and 5.5 seconds. The label must show 06, which it
        // could not if the fraction were cut off.
        LobbyController.PvpShieldEnd = ServerClock.Now + 3725.5f;
        Assert.True(_engine.RunUntil(() => location.ShieldLabel.Text == "01:02:06", 12, 0.25));
    }

    [Fact]
    public void The_shield_button_does_nothing_while_a_shield_is_active_and_asks_the_purchase_question_after()
    {
        var location = Enter("Location2");
        LobbyController.PvpShieldEnd = ServerClock.Now + 1.5f;
        location.OnPvPShieldBtnClick();
        Assert.False(WindowQueue.HasNotificationConfirm(NotificationKind.PvPShieldBuy));
        // The tick must turn the end negative before the button can offer a purchase; 40 steps
        // allow 10 seconds for the 1.5 needed.
        Assert.True(_engine!.RunUntil(() => LobbyController.PvpShieldEnd < 0, 40, 0.25));
        // A pending request blocks the button as well, even though the shield is now gone.
        SceneManager.NetworkBusy = true;
        location.OnPvPShieldBtnClick();
        Assert.False(WindowQueue.HasNotificationConfirm(NotificationKind.PvPShieldBuy));
        SceneManager.NetworkBusy = false;
        location.OnPvPShieldBtnClick();
        Assert.True(WindowQueue.HasNotificationConfirm(NotificationKind.PvPShieldBuy));
    }
}
