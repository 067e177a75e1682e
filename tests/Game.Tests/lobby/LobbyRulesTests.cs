/*
 * Checks the lobby controller's rules on a headless lobby scene that has a preference store of its
 * own. Some tests hand the controller creation, portal or reward data and read the outcome from
 * the window queue, the settings or an overridden seam. Others call its static countdown methods
 * with chosen times, so no frames need to run. The constructor starts the engine and unpauses the
 * window queue, and Dispose ends the engine after each test.
 */
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The lobby's rules a player meets: when the guest is reminded to bind the account, how a reward box
/// opens, how a countdown reads from an hour up and at its end, and a shop discount that ends.</summary>
[Collection(EngineCollection.Name)]
public sealed class LobbyRulesTests : IDisposable
{
    private readonly EngineFixture _engine;
    /// <summary>
    /// Field initializers run before the constructor body, so the store exists when Start hands it
    /// to SettingsStore.
    /// </summary>
    private readonly Game.Tests.Core.FakePreferenceStore _store = new();

    public LobbyRulesTests()
    {
        _engine = LobbySceneFixture.Start(store: _store);
        _engine.Frames(2);
        // The queue's pause is static state. The reminder test needs it off, because it waits for
        // the queued dialog to be shown.
        WindowQueue.Paused = false;
    }

    public void Dispose() => _engine.Dispose();

    private static LobbyController Lobby => LobbyController.Instance!;

    // level, stored mark (-1: none), asked; an answer puts the next reminder four levels on
    [Theory]
    [InlineData(9, -1, true)]   // past the first mark (8)
    [InlineData(8, -1, false)]  // at the mark: not yet
    [InlineData(12, 12, false)]
    [InlineData(13, 12, true)]
    public void A_guest_is_reminded_to_bind_the_account_once_past_the_mark(int level, int mark, bool asked)
    {
        Game.Flow.Entrance.SavedAccountType = AccountType.Guest;
        // A mark of -1 writes nothing, so the rule falls back to its first mark.
        if (mark >= 0)
            SettingsStore.SetInt(LobbyTexts.BindMarkKey, mark);
        // The level comes with the creation words, so the character must exist before the end of
        // loading compares that level with the mark.
        Lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, level]]);
        Lobby.OnSceneLoadComplete();
        _engine.Frames(3);
        // After three frames the request may still be queued or may already be the current dialog,
        // so both places are searched. The text is compared again below because the current dialog
        // may be a different one.
        var request = WindowQueue.Requests.OfType<ConfirmRequest>().FirstOrDefault(r => r.text == UiBridge.Localize(LobbyTexts.BindMarkKey))
            ?? ConfirmWindow.CurrentRequest;
        Assert.Equal(asked, request is not null && request.text == UiBridge.Localize(LobbyTexts.BindMarkKey));
        if (asked)
        {
            Assert.True(_engine.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }));
            ConfirmWindow.Instance!.OnClicked(ConfirmWindow.Instance.buttonObjects[1]!);
            Assert.True(_engine.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Hiden));
            // The new mark counts from the player's level, not from the old mark: level 9 stores
            // 13, and level 13 stores 17.
            Assert.Equal(level + 4, SettingsStore.GetInt(LobbyTexts.BindMarkKey, -1));
        }
    }

    /// <summary>
    /// Both ends of the click-to-open range are exclusive: -1,000,001 and -1,199,999 lie inside,
    /// while -1,000,000 and -1,200,000 open by themselves. Without extra rewards an id inside the
    /// range still gives Opened.
    /// </summary>
    [Theory]
    [InlineData(-1_000_001L, true, BoxOpenMode.ClickToOpen)]
    [InlineData(-1_199_999L, true, BoxOpenMode.ClickToOpen)]
    [InlineData(-1_000_000L, true, BoxOpenMode.AutoOpen)]
    [InlineData(-1_200_000L, true, BoxOpenMode.AutoOpen)]
    [InlineData(-1_000_001L, false, BoxOpenMode.Opened)] // resources alone: the box shows opened
    public void A_reward_box_opens_by_the_range_of_its_object(long objectId, bool withExtra, BoxOpenMode mode)
    {
        var shown = new List<BoxOpenMode>();
        using var _ = SceneHooks.ShowBoxRewardsSeam.Override((m, _, _, _) => shown.Add(m));
        Lobby.OnUseObjectReward(objectId, [[1, 50]], withExtra ? [[3, 1001, 2]] : null);
        Assert.Equal([mode], shown);
    }

    /// <summary>
    /// Hours do not wrap into days: 90061 is 25 * 3600 + 60 + 1, which reads 25:01:01.
    /// </summary>
    [Theory]
    [InlineData(3600, "01:00:00")]
    [InlineData(3599, "00:59:59")]
    [InlineData(90061, "25:01:01")]
    [InlineData(0, "00:00:00")]
    public void A_countdown_reads_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, LobbyController.FormatHms(seconds));

    /// <summary>
    /// The difference is truncated toward zero before one is added: 100 - 98.9 = 1.1 gives 1 + 1 =
    /// 2, and 100 - 101 = -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 1)]   // at exactly zero the last second still shows
    [InlineData(100f, 99.5f, 1)]
    [InlineData(100f, 98.9f, 2)]
    [InlineData(100f, 101f, 0)]   // past it: over
    public void A_countdown_shows_the_whole_seconds_left_plus_one(float end, float now, int shown) =>
        Assert.Equal(shown, LobbyController.ShieldSecondsLeft(end, now));

    [Fact]
    public void A_shield_countdown_that_runs_out_offers_the_shield_and_stops()
    {
        var label = new GameObject("label").AddComponent<UILabel>();
        // The gathered time is passed by reference and starts above one second, so the label is
        // written at once although the frame time is 0. It is set again before the second call.
        float tick = 2f;
        LobbyController.PvpShieldEnd = ServerClock.Now + 3600;
        LobbyController.RunShieldCountdown(label, ref tick, 0f);
        Assert.Equal("01:00:01", label.Text);
        tick = 2f;
        LobbyController.PvpShieldEnd = ServerClock.Now - 2;
        LobbyController.RunShieldCountdown(label, ref tick, 0f);
        Assert.Equal(UiBridge.Localize(LobbyTexts.ShieldIdleKey), label.Text);
        Assert.Equal(-1f, LobbyController.PvpShieldEnd);
    }

    [Fact]
    public void The_end_of_a_shop_discount_resets_the_shops_prices_once()
    {
        int resets = 0;
        using var _ = LobbyController.ResetShopPricesSeam.Override(() => resets++);
        Lobby.OnPortalsInfo([[0, 0, true, false, 3, 10, 5], [0, 0, true, false, 0, 12, 6], [0, 0, true, false, 0, 0, 0]], [2, 20]);
        _engine.Frames(30);
        Assert.Equal(0, resets);
        Assert.True(Lobby.DiscountObject!.ActiveSelf);
        Assert.True(_engine.RunUntil(() => resets > 0, maxFrames: 400));
        // The extra frames after the first reset would reveal a second one.
        _engine.Frames(120);
        Assert.Equal(1, resets);
        Assert.False(Lobby.DiscountObject!.ActiveSelf);
    }
}
