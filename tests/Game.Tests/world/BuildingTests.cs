/*
 * Drives buildings inside a complete random-location scene run by the test engine. Enter builds
 * the scene from a prepared layout, creates the avatar and clears the fog; Create then delivers
 * the creation message for one building, so it needs the location that Enter returns. The tests
 * call the building's handlers and read its panels, sprites and the dialog it raised. Time comes
 * from FakeServer, installed as the server clock's source, so a test advances a cooldown by
 * raising Ms and running a frame.
 */
using Game.Core;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>Buildings on a random location as the builder places them and the server creates them: the cooldown
/// label by the server clock, the ready sequence, what a click means for each kind of building, and the teleport that
/// stands visible before any word.</summary>
[Collection(EngineCollection.Name)]
public sealed class BuildingTests : IDisposable
{
    /// <summary>
    /// The guid of the main player. A building counts as the player's own when its OwnerGuid equals
    /// this, so owner 77 in the tests is somebody else.
    /// </summary>
    private const long Avatar = 5;
    private static readonly MapPoint Start = new(1, 1);
    /// <summary>
    /// Starts at 1000 because the fake reports no server time while Ms is 0.
    /// </summary>
    private readonly FakeServer _server = new() { Ms = 1000 };
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    // Each building of the table stands on its own cell of a 10 x 3 map, two cells apart.
    private static readonly int[] Templates = [10, 20, 50, 100, 210, 220, 300];

    /// <summary>
    /// The index in Templates sets the column, so the seven buildings fill x 2 to 8 of row 2:
    /// template 10 stands on (2, 2), 50 on (4, 2) and 300 on (8, 2). A template missing from the
    /// array would give index -1 and land on (1, 2).
    /// </summary>
    private static MapPoint CellOf(int template) => new(2 + Array.IndexOf(Templates, template), 2);

    private Location Enter(int diamonds = 120)
    {
        var spots = Templates.Select(t => (object?)new object?[] { CellOf(t), t }).ToArray();
        // The first row carries the element, the size 10 x 3 and the start cell; the last pairs
        // each cell with its template. The layout must be pending before the scene is built, hence
        // the prepare callback below.
        object?[]?[] rows = [[0, (int)Element.Nature, 10, 3, Start], [Array.Empty<MapPoint>()], [Array.Empty<MapPoint>()], spots];
        _engine = new EngineFixture(scene: GameScenes.RandomLocationScene, build: _ => GameScenes.BuildLocation(null), compose: true,
            prepare: () => RandomLocation.PendingLayout = rows);
        ServerClock.Source = _server;
        _engine.Frames(2);
        WindowQueue.Paused = false;
        var location = Location.Instance!;
        var info = new ObjectInfo();
        info.Set(ObjectProperty.Guid, Avatar);
        info.Set(ObjectProperty.Energy, 50);
        info.Set(ObjectProperty.Diamonds, diamonds);
        location.CreateMainPlayer(Start, info);
        // The radius of 20 exceeds the map's longer side of 10, so no cell stays fogged. The
        // dispeller's "all clear" case relies on that.
        location.SetFogArea(false, Start, 20);
        return location;
    }

    /// <summary>
    /// The guid is 100 plus the template, so template 220 becomes object 320; that keeps guids
    /// distinct and lets the building be fetched back by the same sum. For mines, extra holds the
    /// template, resource, amount and period in seconds.
    /// </summary>
    private static Building Create(Location location, int template, long owner = 0, object? extra = null)
    {
        var cell = CellOf(template);
        location.OnCreate(ObjectKind.Building, cell, [[(int)ObjectProperty.Guid, 100L + template], [(int)ObjectProperty.TemplateId, template],
            [(int)ObjectProperty.OwnerGuid, owner]], extra);
        return (Building)SceneManager.Instance!.GetObject(100L + template)!;
    }

    /// <summary>
    /// A dialog may still be waiting or already be on screen, so the newest queued request is taken
    /// first and the window's current one otherwise. Null means that no dialog was raised.
    /// </summary>
    private static ConfirmRequest? Dialog() => WindowQueue.Requests.OfType<ConfirmRequest>().LastOrDefault() ?? ConfirmWindow.CurrentRequest;

    private static string? LabelText(GameObject? root, string name) => root?.FindInChildren(name)?.GetComponent<UILabel>()?.Text;

    [Fact]
    public void The_teleport_stands_visible_before_any_word_and_the_others_wait_hidden_until_theirs()
    {
        var location = Enter();
        foreach (int template in Templates)
        {
            // The search must include inactive objects, because all buildings but the teleport are
            // still hidden at this point.
            var building = location.Map!.GetTile(CellOf(template))!.GameObject.GetComponentInChildren<Building>(true)!;
            Assert.Equal(template == BuildingTemplate.TeleportTemplateId, building.GameObject.ActiveSelf);
        }
        Assert.True(Create(location, 100).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_cooldown_label_counts_whole_minutes_up_by_the_server_clock()
    {
        var location = Enter();
        var giver = Create(location, 100);
        Assert.True(giver.CooldownPanel!.ActiveSelf);
        // One second after the start 3599, 60 and 59 seconds are left. The texts fit whole minutes
        // plus one: 3599 / 60 is 59, giving 1:00; 60 / 60 is 1, giving 0:02; 59 / 60 is 0, giving
        // 0:01.
        foreach (var (seconds, text) in new[] { (3600, "1:00"), (61, "0:02"), (60, "0:01") })
        {
            giver.OnStartTimer(seconds);
            // The start text stands until the next frame computes the time left.
            Assert.Equal(BuildingTexts.TimerStartText, giver.TimerLabel!.Text);
            // A little over a second later: one whole second less.
            _server.Ms += 1200;
            _engine!.Frame();
            Assert.Equal(text, giver.TimerLabel.Text);
            Assert.True(giver.IsBusy);
        }
        Assert.Equal(RandomLocationArt.BuildingSprite(BuildingType.GiveResource) + BuildingTexts.UsedSuffix, giver.GetComponent<Sprite>()!.SpriteName);
        // The fill follows the share of the template's cooldown left.
        Assert.Equal(59f / 14400f, giver.ProgressSprite!.FillAmount, 4);
    }

    [Fact]
    public void At_zero_the_ready_sequence_plays_and_shows_the_ready_part_after_one_and_a_half_seconds()
    {
        var location = Enter();
        var giver = Create(location, 100);
        giver.OnStartTimer(2);
        var cooling = giver.CooldownPanel!.FindDirectChild(BuildingTexts.CooldownPart)!;
        var ready = giver.CooldownPanel.FindDirectChild(BuildingTexts.ReadyPart)!;
        Assert.Equal((true, false), (cooling.ActiveSelf, ready.ActiveSelf));
        _server.Ms += 2000;
        _engine!.Frame();
        // The building is usable and has its ready sprite as soon as the time runs out; only the
        // panel's parts swap later.
        Assert.False(giver.IsBusy);
        Assert.Equal(RandomLocationArt.BuildingSprite(BuildingType.GiveResource) + BuildingTexts.ReadySuffix, giver.GetComponent<Sprite>()!.SpriteName);
        // At 60 frames a second, 80 frames are about 1.33 s and 95 about 1.58 s, so the two checks
        // lie on either side of the 1.5 s swap.
        _engine.Frames(80);
        Assert.Equal((true, false), (cooling.ActiveSelf, ready.ActiveSelf));
        _engine.Frames(15);
        Assert.Equal((false, true), (cooling.ActiveSelf, ready.ActiveSelf));
    }

    /// <summary>
    /// A null key and kind mean that no dialog is expected. The row with price 30 has only 20
    /// diamonds and still gets the yes/no offer, because the balance matters only once the offer is
    /// accepted. The result is false just for the foreign mine, whose click the building leaves to
    /// others.
    /// </summary>
    public static TheoryData<string, int, long, int, int, bool, bool, string?, ConfirmKind?> Clicks() => new()
    {
        // case, template, owner, mine price, diamonds, notifications, result, text key shown, dialog kind
        { "own mine", 10, Avatar, 0, 120, true, true, BuildingTexts.MineTextKey, ConfirmKind.Ok },
        { "foreign mine", 20, 77, 0, 120, true, false, null, null },
        { "paid mine, no price", 50, Avatar, 0, 120, true, true, BuildingTexts.MineTextKey, ConfirmKind.Ok },
        { "paid mine, price 30", 50, Avatar, 30, 20, true, true, BuildingTexts.MineTextKey, ConfirmKind.YesNo },
        { "dispeller, all clear", 210, 0, 0, 120, true, true, BuildingTexts.NotAvailableKey, ConfirmKind.Ok },
        { "capture, asked", 220, 0, 0, 120, true, true, BuildingTexts.CaptureQuestionKey, ConfirmKind.YesNo },
        { "capture, not asked", 220, 0, 0, 120, false, true, null, null },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_is_taken_over_by_the_building_by_its_kind(string name, int template, long owner, int price, int diamonds, bool notify,
        bool expected, string? textKey, ConfirmKind? kind)
    {
        var location = Enter(diamonds);
        // The setting and the mine price are static, so each row sets both and does not inherit
        // them from the row before.
        SettingsStore.ShowNotifications = notify;
        Location.MinePrice = price;
        // Only mines get the extra data. Amount 2 and period 21600 give the labels checked below:
        // "2", and 21600 / 3600 = 6 hours.
        var building = Create(location, template, owner, template is 10 or 20 or 50 ? new[] { template, 1, 2, 21600 } : null);
        if (template == 210)
            location.SetFogArea(false, building.Cell, 20);
        location.ActionTarget = building;
        Assert.Equal(expected, building.HandleUseClick());
        var dialog = Dialog();
        Assert.Equal(textKey is null ? null : Game.Platform.Localization.Localization.Get(textKey), dialog?.text);
        Assert.Equal(kind, dialog?.kind);
        if (template is 10 or 50)
        {
            Assert.Equal("2", LabelText(dialog!.widgetsRoot, LocationRewards.AmountLabel));
            Assert.Equal("per 6 hours", LabelText(dialog.widgetsRoot, LocationRewards.PeriodLabel));
            // Without a price the dialog has no price label, and LabelText then gives null.
            Assert.Equal(price > 0 ? "30" : null, LabelText(dialog.widgetsRoot, BuildingTexts.PriceLabel));
        }
        // While the capture question is open, the capture stays the current action; with
        // notifications off there is no question and no action is left.
        if (template == 220)
            Assert.Equal(notify ? LocationAction.CaptureBuilding : LocationAction.None, location.CurrentAction);
        // The name only labels the row in the test results; xUnit's analyzer reports theory
        // parameters that go unused.
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void The_paid_offer_without_the_diamonds_opens_the_shop_and_with_them_buys_the_mine()
    {
        var location = Enter(diamonds: 20);
        Location.MinePrice = 30;
        int shops = 0;
        // Counts the calls in place of opening the shop.
        using var _ = BuyWindow.ShowDiamondShopSeam.Override(() => shops++);
        var mine = Create(location, 50, Avatar, new[] { 50, 5, 500, 86400 });
        mine.OnPaidCaptureClosed(new ConfirmRequest(0) { pressedButton = ConfirmButton.CancelBtn });
        Assert.Equal(0, shops);
        // 20 diamonds do not cover the price of 30, so accepting opens the shop and sends nothing
        // to the server.
        mine.OnPaidCaptureClosed(new ConfirmRequest(0) { pressedButton = ConfirmButton.OkBtn });
        Assert.Equal(1, shops);
        Assert.False(SceneManager.NetworkBusy);
        // Exactly the price is enough: the shop count stays at 1 and the network turns busy with
        // the purchase.
        MainPlayer.PlayerInfo!.Set(ObjectProperty.Diamonds, 30);
        mine.OnPaidCaptureClosed(new ConfirmRequest(0) { pressedButton = ConfirmButton.OkBtn });
        Assert.Equal(1, shops);
        Assert.True(SceneManager.NetworkBusy);
    }

    [Fact]
    public void A_busy_building_says_it_is_not_available_and_the_dispeller_closing_hides_the_action()
    {
        var location = Enter();
        var giver = Create(location, 100);
        giver.OnStartTimer(600);
        Assert.True(giver.HandleUseClick());
        Assert.Equal(Game.Platform.Localization.Localization.Get(BuildingTexts.NotAvailableKey), Dialog()!.text);
        // An action is set first so that its reset to None by the closing handler can be seen.
        location.CurrentAction = LocationAction.EnterBuilding;
        Create(location, 210).OnNothingToRevealClosed(new ConfirmRequest(0));
        Assert.Equal(LocationAction.None, location.CurrentAction);
    }

    [Fact]
    public void The_owner_flag_and_panel_follow_the_owner_and_a_capture_word_makes_the_mine_the_players()
    {
        var location = Enter();
        var mine = Create(location, 20, 77, new[] { 20, 2, 2, 21600 });
        var flag = mine.GameObject.FindDirectChild(BuildingTexts.OwnerFlag)!.GetComponent<SpriteAnimator>()!;
        var panel = mine.GameObject.FindDirectChild(BuildingTexts.OwnerPanel)!;
        Assert.Equal((BuildingTexts.OtherFlagClip, false), (flag.CurrentClip?.Name, panel.ActiveSelf));
        // The capture message holds template, resource, amount, period and cell but no owner, so
        // the owner property has to change before it arrives for the flag and panel to turn to the
        // player's.
        mine.ObjectInfo!.Set(ObjectProperty.OwnerGuid, Avatar);
        location.OnMineCaptured([20, 2, 2, 21600, mine.Cell.X, mine.Cell.Y]);
        Assert.Equal((BuildingTexts.OwnFlagClip, true), (flag.CurrentClip?.Name, panel.ActiveSelf));
        Assert.Equal(PlayerResourcesInfo.ResourceIcon(Resource.Ore), panel.FindDirectChild(BuildingTexts.ResourceIcon)!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal(Game.Platform.Localization.Localization.Get(LocationRewards.CaptureMineTextKey), Dialog()!.text);
        Assert.True(mine.IsBusy);
    }

    private sealed class FakeServer : IServerTimeSource
    {
        public int Ms { get; set; }

        /// <summary>
        /// Reports failure while Ms is 0, which stands for a clock that has no server time yet.
        /// </summary>
        public bool TryGetServerTime(out int milliseconds)
        {
            milliseconds = Ms;
            return Ms != 0;
        }
    }
}
