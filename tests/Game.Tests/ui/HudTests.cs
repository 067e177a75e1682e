/*
 * Checks the heads-up displays by changing the player's properties and reading the labels, colours
 * and reports that follow. The constructor puts a main player with a shared ObjectInfo into a
 * running scene, and the views react when a test sets a property on it. Achievements land in the
 * reporting platform's list. Prices and the online count come from statics instead, which is why
 * the tests run in the engine collection. Frames are run only where something depends on time or
 * on a window opening.
 */
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Social;
using Game.Tests.Social;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>The resource HUD, the level-up deltas, the premium prices and the online counter in a running lobby.</summary>
[Collection(EngineCollection.Name)]
public sealed class HudTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly ObjectInfo _info = new();
    /// <summary>
    /// Initialised after _ui, since field initialisers run in the order of declaration, so the
    /// platform is installed once the fixture is up.
    /// </summary>
    private readonly ReportingPlatform _platform = ReportingPlatform.Install();

    public HudTests()
    {
        var go = new GameObject("me");
        go.AddComponent<AnimationManager>();
        _info.Set(ObjectProperty.Guid, 7L);
        _info.Set(ObjectProperty.Name, "Hero");
        _info.Set(ObjectProperty.Level, 3);
        go.AddComponent<MainPlayer>().SetObjectInfo(_info);
        _ui.Frames(1);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// A missing child or label ends in a null reference, which fails the test at that point.
    /// </summary>
    private static string Text(GameObject root, string name) => root.FindInChildren(name)!.GetComponent<UILabel>()!.Text;

    [Fact]
    public void Resources_show_their_amounts_storage_colour_and_achievements()
    {
        // Only wood has a capacity, 4000; the other resources get -1. The override ends with the
        // test.
        using var storageCapacity = PlayerResourcesInfo.StorageCapacitySeam.Override(static r => r == Resource.Wood ? 4000 : -1);
        _info.Set(ObjectProperty.Wood, 3999);
        var hud = PlayerResourcesInfo.Create();
        hud.CreateResourcesPanel(_info);
        var wood = hud.resourcesPanel!.FindInChildren(nameof(Resource.Wood))!;
        Assert.Equal("3999", Text(wood, HudTexts.AmountLabel));
        Assert.Equal(TextColorTheme.EnableButton, wood.FindInChildren(HudTexts.AmountLabel)!.GetComponent<TextThemeController>()!.Theme);
        // Reaching the capacity is enough: 3999 keeps the normal colour, 4000 turns the label dark
        // red and reports the wood achievement. No frame runs in between, so the change itself
        // updates the label.
        _info.Set(ObjectProperty.Wood, 4000);
        Assert.Equal(TextColorTheme.DarkRedText, wood.FindInChildren(HudTexts.AmountLabel)!.GetComponent<TextThemeController>()!.Theme);
        Assert.Contains((AchievementId.CollectWood, 4000), _platform.Reports);
        // One below the gold threshold must report nothing; the next value, 5,000,000, must
        // report.
        _info.Set(ObjectProperty.Gold, 4_999_999);
        Assert.DoesNotContain(_platform.Reports, a => a.Item1 == AchievementId.CollectGold);
        _info.Set(ObjectProperty.Gold, 5_000_000);
        Assert.Contains((AchievementId.CollectGold, 5_000_000), _platform.Reports);
        Assert.True(hud.pendingStorageNotice);
    }

    /// <summary>
    /// The rows sit in the different id ranges. An artefact keeps its whole id, while 1_000_042
    /// keeps only the last part, 42. 1_200_104 and 1_200_105 lie on either side of a boundary: the
    /// first gets the common icon, the second item_5.
    /// </summary>
    [Theory]
    [InlineData(500, "item_icons", "artefact_500")]
    [InlineData(999_903, "item_icons", "item_rune_3")]
    [InlineData(1_000_008, "common", "item_common")]
    [InlineData(1_000_042, "item_icons", "item_42")]
    [InlineData(1_200_104, "common", "item_common")]
    [InlineData(1_200_105, "item_icons", "item_5")]
    [InlineData(5_000_120, "common", "item_box")]
    [InlineData(5_000_085, "item_icons", "item_scroll_6")]
    [InlineData(5_000_012, "common", "item_chest_7")]
    [InlineData(5_000_163, "item_icons", "item_3")]
    public void Item_icons_follow_the_id_table(int id, string atlas, string sprite)
    {
        var (a, s) = PlayerResourcesInfo.GetItemIcon(id);
        // Any atlas name in the rows other than "common" stands for the item icon atlas.
        Assert.Equal(atlas == "common" ? HudTexts.CommonAtlas : HudTexts.ItemIconsAtlas, a);
        Assert.Equal(sprite, s);
    }

    /// <summary>
    /// A negative value counts as 0 in both the text and the bar, so -5 of 30 gives "0/30" and an
    /// empty bar. At 30 of 30 the maximum is left out and the bar is full.
    /// </summary>
    [Theory]
    [InlineData(10, 30, "10/30")]
    [InlineData(30, 30, "30")]
    [InlineData(-5, 30, "0/30")]
    public void Mana_shows_its_value_alone_when_full(int mana, int max, string shown)
    {
        _info.Set(ObjectProperty.Mana, mana);
        _info.Set(ObjectProperty.MaxMana, max);
        var bar = UiBuild.Sprite(null, "bar", default, new(10, 10), Color.White, 0, UISpriteType.Filled);
        var label = UiBuild.Label(null, "label", default, 10, Color.White, string.Empty, 0);
        PlayerResourcesInfo.UpdateBar(_info, ObjectProperty.Mana, ObjectProperty.MaxMana, bar, label);
        Assert.Equal(shown, label.Text);
        Assert.Equal(Math.Max(0, mana) / (float)max, bar.FillAmount);
    }

    [Fact]
    public void The_energy_countdown_follows_the_server_clock_and_hides_itself()
    {
        _info.Set(ObjectProperty.MaxEnergy, 100);
        var hud = PlayerResourcesInfo.Create();
        hud.CreatePlayerPanel(true, null);
        var countdown = hud.playerPanel!.FindInChildren(HudTexts.Countdown)!;
        // Hidden until the first timer arrives.
        Assert.False(countdown.ActiveSelf);
        hud.OnEnergyTimer(90);
        _ui.Frames(1);
        Assert.True(countdown.ActiveSelf);
        // A begun second still counts: about 89.98 seconds are left after one frame, shown as
        // 1:30, and about 88.97 after 62 frames, shown as 1:29.
        Assert.Equal("1:30", Text(countdown, HudTexts.CountdownLabel));
        _ui.Frames(61);
        Assert.Equal("1:29", Text(countdown, HudTexts.CountdownLabel));
        // Another 90 seconds of frames take the timer past its end, and the countdown switches
        // itself off.
        _ui.Frames(90 * 60);
        Assert.False(countdown.ActiveSelf);
    }

    [Fact]
    public void A_level_up_shows_the_gains_and_reports_both_achievements()
    {
        foreach (var p in LevelUpWindow.TrackedStats)
            _info.Set(p, 10);
        // Set before Init, so the window starts from level 34 and the later step to 35 is a single
        // level-up.
        _info.Set(ObjectProperty.Level, 34);
        var window = LevelUpWindow.Load()!;
        window.Init();
        _info.Set(ObjectProperty.LevelExperience, 5000);
        _info.Set(ObjectProperty.MaxEnergy, 12);
        _info.Set(ObjectProperty.AttackMod, 9);
        // The level is changed last, after the experience and the stats, because the level change
        // is what opens the window and makes the reports.
        _info.Set(ObjectProperty.Level, 35);
        Assert.Contains((AchievementId.Level35Reached, 1), _platform.Reports);
        Assert.Contains((AchievementId.MaximumLevelReached, 35), _platform.Reports);
        Assert.True(_ui.RunUntil(() => window.state == WindowState.Shown));
        var info = (LevelUpInfo)window.Info!;
        Assert.Equal(35, info.level);
        // Energy went from 10 to 12, hence "+2" in the gain colour. Attack fell from 10 to 9 and
        // defence stayed at 10; a loss gets the same neutral colour as no change.
        Assert.Equal(("+2", LevelUpWindow.GainColor), LevelUpWindow.StatDelta(ObjectProperty.MaxEnergy, info, _info));
        Assert.Equal(LevelUpWindow.NoChangeColor, LevelUpWindow.StatDelta(ObjectProperty.AttackMod, info, _info)!.Value.Color);
        Assert.Equal(LevelUpWindow.NoChangeColor, LevelUpWindow.StatDelta(ObjectProperty.DefenseMod, info, _info)!.Value.Color);
    }

    /// <summary>
    /// Only the level changes here, from 3 to 4. The window must still open, with each tracked stat
    /// in the neutral colour.
    /// </summary>
    [Fact]
    public void A_level_without_the_experience_change_shows_no_gains()
    {
        var window = LevelUpWindow.Load()!;
        window.Init();
        _info.Set(ObjectProperty.Level, 4);
        Assert.True(_ui.RunUntil(() => window.state == WindowState.Shown));
        var info = (LevelUpInfo)window.Info!;
        Assert.All(LevelUpWindow.TrackedStats, p => Assert.Equal(LevelUpWindow.NoChangeColor, LevelUpWindow.StatDelta(p, info, _info)!.Value.Color));
    }

    /// <summary>
    /// Without a price list each option costs the single price, 40. A list of four leaves the fifth
    /// option at 40. Old prices come first in grey, but only where they differ: the first option
    /// was 10 and still is, so it shows 10 alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "40", "40", "40", "40", "40" })]
    [InlineData(true, false, new[] { "10", "25", "50", "90", "40" })]
    [InlineData(true, true, new[] { "10", "[8a8f99]30[-] 25", "[8a8f99]70[-] 50", "[8a8f99]140[-] 90", "[8a8f99]300[-] 40" })]
    public void Premium_prices_with_and_without_a_discount(bool options, bool regular, string[] shown)
    {
        Game.Lobby.Lobby.PremiumPrice = 40;
        Game.Lobby.Lobby.PremiumPrices = options ? [10, 25, 50, 90] : null;
        Game.Lobby.Lobby.PremiumOldPrices = regular ? [10, 30, 70, 140, 300] : null;
        Assert.Equal(shown, Enumerable.Range(1, 5).Select(PremiumWindow.PriceText));
        // Option9 is beyond the five options priced above and gives 30 days.
        Assert.Equal(30, PremiumWindow.DaysOf("Option9"));
        Assert.Equal(7, PremiumWindow.DaysOf("Option3"));
    }

    [Fact]
    public void The_premium_window_buys_what_the_player_can_pay_and_sends_the_rest_to_the_shop()
    {
        int shop = 0;
        using var showDiamondShop = PremiumWindow.ShowDiamondShopSeam.Override(() => shop++);
        // The third price is 50, so 25 diamonds do not cover Option3: its price turns red and OK
        // opens the shop once.
        _info.Set(ObjectProperty.Diamonds, 25);
        Game.Lobby.Lobby.PremiumPrice = 40;
        Game.Lobby.Lobby.PremiumPrices = [10, 25, 50, 90];
        PremiumWindow.Show();
        var window = PremiumWindow.Instance!;
        Assert.True(_ui.RunUntil(() => window.state == WindowState.Shown));
        var price = window.content!.FindInChildren("Option3")!.FindInChildren(HudTexts.PremiumPriceLabel)!;
        Assert.Equal(TextColorTheme.RedText, price.GetComponent<TextThemeController>()!.Theme);
        // Selecting the option first makes OnOk act on it.
        window.content.FindInChildren("Option3")!.GetComponent<UIToggle>()!.Value = true;
        window.OnOk();
        Assert.Equal(1, shop);
    }

    [Fact]
    public void The_online_counter_pulses_once_per_change_and_hides_while_unknown()
    {
        // The templates are registered before the view is loaded by its path.
        HudTemplates.Register();
        var view = GameObject.Instantiate(Resources.Load<GameObject>(HudTexts.OnlineCounterPath)!).GetComponent<OnlineCounterView>()!;
        _ui.Frames(1);
        Assert.False(view.countLabel!.Enabled);
        OnlineCounter.Set(42);
        Assert.True(view.countLabel.Enabled);
        Assert.Equal("42", view.countLabel.Text);
        _ui.Frames(10);
        float swell = view.countLabel.GameObject.LocalScale.X;
        // A range, because the label is caught in the middle of its pulse; after 30 more frames it
        // must be back at exactly 1.
        Assert.InRange(swell, 1.05f, 1.25f);
        _ui.Frames(30);
        Assert.Equal(1f, view.countLabel.GameObject.LocalScale.X);
        float start = view.pulseStart;
        OnlineCounter.Set(42);
        // The same number again is no change, so the pulse keeps its old start time.
        Assert.Equal(start, view.pulseStart);
        // Resetting makes the count unknown again and hides the label and the icon at once,
        // without a frame.
        OnlineCounter.Reset();
        Assert.False(view.countLabel.Enabled);
        Assert.False(view.icon!.Enabled);
    }
}
