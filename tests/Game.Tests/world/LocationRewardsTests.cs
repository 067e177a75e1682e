/*
 * Runs reward payouts in a composed location scene and reads back what the player would see. Enter
 * must come first in a test: it builds the scene, replaces the box display with a recorder and
 * creates the main player. Create then puts a building on the cell reserved for its template, and
 * ShowBuildingReward starts the payout. The result is read through Flight, Dialog or the recorded
 * boxes, usually after stepping frames by hand. While a payout is shown, the location's current
 * action is TakeReward, and closing the box or dialog sets it back to None.
 */
using System.Numerics;
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>A location's rewards: a lone resource's flight into its counter, the reward box for the rest, what each
/// kind of building gives without rows, the income periods of a mine and the reward views of the rows.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationRewardsTests : IDisposable
{
    /// <summary>
    /// The layout rows and CreateMainPlayer both get this cell, so the avatar is created where the
    /// layout puts the start.
    /// </summary>
    private static readonly MapPoint Start = new(1, 1);
    /// <summary>
    /// The position in this array decides a building's cell, so reordering it moves the buildings.
    /// A template must be listed here before Create can use it, because a missing one gives index
    /// -1 and a cell that has no spot.
    /// </summary>
    private static readonly int[] Templates = [100, 130, 160, 200, 210, 110];
    /// <summary>
    /// Null until Enter has run, which is why the tests read it with a null-forgiving mark only
    /// after entering.
    /// </summary>
    private EngineFixture? _engine;
    /// <summary>
    /// Filled by the recorder that Enter installs. An empty list therefore means that no box was
    /// asked for, as long as the recorder is still in place.
    /// </summary>
    private readonly List<(BoxOpenMode Mode, string Title, object?[][] Rows)> _boxes = new();
    /// <summary>
    /// Holds the recorder's registration. Disposing it puts the real box display back, which one
    /// test does on purpose in mid-run.
    /// </summary>
    private IDisposable? _box;

    public void Dispose()
    {
        // The override is undone before the engine it served goes away. Both fields may still be
        // null if a test fails before Enter has finished.
        _box?.Dispose();
        _engine?.Dispose();
    }

    /// <summary>
    /// Spots stand two columns apart in row 14: template 100 has index 0 and gets (2, 14), template
    /// 210 has index 4 and gets (10, 14).
    /// </summary>
    private static MapPoint CellOf(int template) => new(2 + (2 * Array.IndexOf(Templates, template)), 14);

    private Location Enter()
    {
        // One spot per template, each a pair of cell and template id, in the shape the last layout
        // row expects.
        var spots = Templates.Select(t => (object?)new object?[] { CellOf(t), t }).ToArray();
        object?[]?[] rows = [[0, (int)Element.Ice, 16, 16, Start], [Array.Empty<MapPoint>()], [Array.Empty<MapPoint>()], spots];
        _engine = new EngineFixture(scene: GameScenes.RandomLocationScene, build: _ => GameScenes.BuildLocation(null), compose: true,
            prepare: () => RandomLocation.PendingLayout = rows);
        // The recorder keeps mode, title and rows and drops the third argument. No box window
        // opens while it is installed.
        _box = SceneHooks.ShowBoxRewardsSeam.Override((mode, title, _, r) => _boxes.Add((mode, title, r)));
        _engine.Frames(2);
        // Dialogs reach the screen through this queue, so it must run for the tests that wait for
        // a shown window.
        WindowQueue.Paused = false;
        var location = Location.Instance!;
        var info = new ObjectInfo();
        // Guid 5 stays clear of the buildings, whose guids are 100 plus the template, from 200 up
        // to 310.
        info.Set(ObjectProperty.Guid, 5L);
        info.Set(ObjectProperty.Ore, 10);
        location.CreateMainPlayer(Start, info);
        // The HUD lays itself out before any reward arrives.
        _engine.Frames(5);
        return location;
    }

    private static Building Create(Location location, int template)
    {
        // The creation message carries its properties as pairs of property and value. The guid is
        // chosen here so that the next line can find the new building by it.
        location.OnCreate(ObjectKind.Building, CellOf(template), [[(int)ObjectProperty.Guid, 100L + template], [(int)ObjectProperty.TemplateId, template]], null);
        return (Building)SceneManager.Instance!.GetObject(100L + template)!;
    }

    /// <summary>
    /// Null when no flight is running, so the same lookup serves tests that expect a flight and
    /// tests that expect none.
    /// </summary>
    private static GameObject? Flight(Location location) => location.EffectsRoot!.FindDirectChild(LocationRewards.FlightName);

    /// <summary>
    /// Looks first for the newest request still waiting, then for the one the window has already
    /// taken. Without the second step a dialog would seem to vanish once it leaves the queue.
    /// </summary>
    private static ConfirmRequest? Dialog() => WindowQueue.Requests.OfType<ConfirmRequest>().LastOrDefault() ?? ConfirmWindow.CurrentRequest;

    [Fact]
    public void One_resource_with_notifications_off_flies_frame_by_frame_into_its_counter_and_goes_a_second_after_landing()
    {
        var location = Enter();
        SettingsStore.ShowNotifications = false;
        var giver = Create(location, 100);
        // A resource row is the pair of resource and amount. The last argument holds the item
        // rows, and with none of them this lone resource can fly instead of opening a box.
        location.ShowBuildingReward(giver, [[(int)Resource.Ore, 150]], null);
        Assert.Equal(LocationAction.TakeReward, location.CurrentAction);
        Assert.Empty(_boxes);
        // The flight is looked up only after one frame has run.
        _engine!.Frame();
        var flight = Flight(location)!;
        var label = flight.FindDirectChild(LocationRewards.Label)!.GetComponent<UILabel>()!;
        var icon = flight.FindDirectChild(LocationRewards.Icon)!.GetComponent<UISprite>()!;
        Assert.Equal("+150", label.Text);
        Assert.Equal(PlayerResourcesInfo.ResourceIcon(Resource.Ore), icon.SpriteName);
        // It rises first, then heads for the counter, a little nearer every frame.
        float y = flight.LocalPosition.Y;
        // The height was read just before this frame, so the next check compares two neighbouring
        // frames of the rise.
        _engine.Frame();
        Assert.True(flight.LocalPosition.Y > y);
        var target = PlayerResourcesInfo.Instance!.GetHudTarget(ItemType.Resource, "Ore")!;
        int frames = 0;
        // An emptied label marks the landing. The cap of 1200 frames ends the loop if the flight
        // never arrives, and the check after it then fails instead of the test hanging.
        while (label.Text.Length > 0 && frames++ < 1200)
            _engine.Frame();
        Assert.Equal(string.Empty, label.Text);
        Assert.False(icon.GameObject.ActiveSelf);
        // The flight is drawn in the interface's space, where it ends on the counter (within its last frame's step).
        float step = 5f * (SceneManager.UICamera?.OrthographicSize ?? 1f) / 60f;
        // The allowed gap is one frame of travel, 5 times the camera size divided by 60, plus 0.01
        // for rounding. With size 1 that is about 0.093.
        Assert.True(Vector2.Distance(new Vector2(target.Position.X, target.Position.Y), new Vector2(flight.Position.X, flight.Position.Y)) <= step + 0.01f,
            target.Position + " " + flight.Position);
        // At 60 frames a second the flight must outlive its landing by one second: after 50 frames
        // it still exists, and after 65 it is gone.
        _engine.Frames(50);
        Assert.False(flight.IsDestroyed);
        _engine.Frames(15);
        Assert.True(flight.IsDestroyed);
    }

    /// <summary>
    /// Each case turns on just one of the two conditions, which shows that either alone is enough
    /// to replace the flight by the box.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_same_reward_opens_the_box_with_notifications_on_or_in_the_tutorial(bool notify, bool tutorial)
    {
        var location = Enter();
        SettingsStore.ShowNotifications = notify;
        if (tutorial)
            Location.CurrentFlags = LocationFlags.Tutorial;
        var giver = Create(location, 100);
        location.ShowBuildingReward(giver, [[(int)Resource.Ore, 150]], null);
        _engine!.Frame();
        Assert.Null(Flight(location));
        var (mode, title, rows) = Assert.Single(_boxes);
        // With resources only, the mode is Opened, and the title is the localized name of the
        // giving building's template.
        Assert.Equal((BoxOpenMode.Opened, Localization.Get(BuildingTexts.NameKey(100))), (mode, title));
        // The box takes rows of three values, so the pair of Ore and 150 arrives with the item
        // type Resource put in front.
        Assert.Equal([(int)ItemType.Resource, (int)Resource.Ore, 150], rows.Single());
    }

    /// <summary>
    /// Notifications off would let a lone resource fly, but an item row forces the box. Its mode is
    /// then AutoOpen rather than Opened.
    /// </summary>
    [Fact]
    public void A_card_reward_opens_the_box_even_with_notifications_off()
    {
        var location = Enter();
        SettingsStore.ShowNotifications = false;
        location.ShowBuildingReward(Create(location, 100), [], [[(int)ItemType.Card, 2001, 3]]);
        Assert.Equal(BoxOpenMode.AutoOpen, Assert.Single(_boxes).Mode);
    }

    [Fact]
    public void The_reward_box_holds_the_map_while_open_and_gives_it_back_when_closed()
    {
        var location = Enter();
        // Removes the recorder so that the real window opens. Dispose runs on the same
        // registration again at the end of the test.
        _box!.Dispose();
        location.ShowBuildingReward(Create(location, 100), [[(int)Resource.Ore, 150]], [[(int)ItemType.Card, 2001, 3]]);
        // Opening takes some frames, so the window is awaited by its state and not by a fixed
        // count.
        Assert.True(_engine!.RunUntil(() => Game.Items.BoxRewardWindow.Existing is { state: WindowState.Shown }), "no reward box");
        var box = Game.Items.BoxRewardWindow.Existing!;
        Assert.Equal((BoxOpenMode.AutoOpen, LocationAction.TakeReward), (box.OpenMode, location.CurrentAction));
        // Input is off for as long as the box is up. The last check of the test proves that
        // closing turns it on again.
        Assert.False(Game.Battle.InputManager.Instance!.InputEnabled);
        // The covers turn by themselves; once both show, Ok gives the map back.
        Assert.True(_engine.RunUntil(() => box.OkButton!.GetComponent<UIButton>()!.IsEnabled), "the covers did not turn");
        // The click is sent only once the button is enabled, as the wait above makes sure.
        box.OkButton!.GetComponent<UIButton>()!.OnClick();
        Assert.True(_engine.RunUntil(() => box.state == WindowState.Hiden));
        Assert.Equal(LocationAction.None, location.CurrentAction);
        Assert.True(Game.Battle.InputManager.Instance!.InputEnabled);
    }

    /// <summary>
    /// Cases for buildings that hand over no rows. With notifications off, 130 and 160 give a
    /// flight; with them on, the same two give a dialog. Template 200 shows neither, yet the
    /// location still enters TakeReward.
    /// </summary>
    public static TheoryData<int, bool, string?, string?> Kinds() => new()
    {
        // template, notifications, the flight's label (none: no flight), the dialog's text key (none: no dialog)
        { 130, false, LocationRewards.ManaText, null },
        { 130, true, null, LocationRewards.ManaTextKey },
        { 160, false, "20" + LocationRewards.EnergySuffix, null },
        { 160, true, null, LocationRewards.EnergyTextKey },
        { 200, true, null, null },
        { 110, true, null, LocationRewards.GivenTextKey },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_building_without_rows_shows_what_its_kind_gives(int template, bool notify, string? flight, string? textKey)
    {
        var location = Enter();
        SettingsStore.ShowNotifications = notify;
        location.ShowBuildingReward(Create(location, template), [], null);
        _engine!.Frame();
        // With no flight the whole chain yields null, which matches the null in the case. One line
        // thus checks both the label and its absence.
        Assert.Equal(flight, Flight(location)?.FindDirectChild(LocationRewards.Label)!.GetComponent<UILabel>()!.Text);
        var count = BuildingTemplates.Get(template)!.Count;
        // The dialog's text is the localized pattern filled with the template's own count, so
        // changing the template data does not break the test.
        Assert.Equal(textKey is null ? null : string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Get(textKey), count), Dialog()?.text);
        Assert.Equal(LocationAction.TakeReward, location.CurrentAction);
        Assert.Empty(_boxes);
        if (Dialog() is { } dialog)
        {
            // The dialog plays the kind's sound from its own sound player as it shows.
            Assert.True(_engine.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }), "the dialog did not show");
            // A missing sound would only leave a warning in the log, so the log is searched for it
            // and its full text becomes the failure message.
            Assert.False(_engine.Log.Has(Game.Platform.Engine.LogType.Warning, "Sound index"), string.Join("\n", _engine.Log.Texts));
            // The close handler is called directly instead of pressing a button. It must release
            // the location from TakeReward.
            location.OnRewardDialogClosed(dialog);
            Assert.Equal(LocationAction.None, location.CurrentAction);
        }
    }

    /// <summary>
    /// The reach is counted in steps along columns and rows. The dispeller stands on (10, 14), so
    /// (10, 2) is 12 steps away and is cleared, while (11, 2) is 13 steps away and stays fogged.
    /// </summary>
    [Fact]
    public void The_fog_dispeller_clears_twelve_cells_round_it()
    {
        var location = Enter();
        var dispeller = Create(location, 210);
        location.ShowBuildingReward(dispeller, [], null);
        var cell = dispeller.Cell;
        Assert.False(((LocationTile)location.Map!.GetTile(new MapPoint(cell.X, cell.Y - 12))!).Fogged);
        Assert.True(((LocationTile)location.Map.GetTile(new MapPoint(cell.X + 1, cell.Y - 12))!).Fogged);
    }

    /// <summary>
    /// The unit is the largest that fits at least once, and the rest is dropped: 86399 seconds is
    /// one short of a day, so it reads as 23 hours. One day is singular, two are plural, and
    /// minutes read as min.
    /// </summary>
    [Theory]
    [InlineData(14400, "per 4 hours")]
    [InlineData(86400, "per 1 day")]
    [InlineData(86399, "per 23 hours")]
    [InlineData(59, "per 59 seconds")]
    [InlineData(120, "per 2 min")]
    [InlineData(172800, "per 2 days")]
    public void An_income_period_reads_in_its_largest_whole_unit(int seconds, string text)
    {
        Enter();
        Assert.Equal(text, Location.PeriodText(seconds));
        // The view must show the same period text as the static method, next to the bare amount.
        var view = Location.CreateIncomeView(Resource.Wood, 2, seconds, Vector3.Zero)!;
        Assert.Equal("2", view.FindDirectChild(LocationRewards.AmountLabel)!.GetComponent<UILabel>()!.Text);
        Assert.Equal(text, view.FindDirectChild(LocationRewards.PeriodLabel)!.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void The_views_of_the_rows_a_two_value_row_is_a_resource_and_a_row_it_cannot_show_is_none()
    {
        var location = Enter();
        var parent = new GameObject("views", location.GameObject);
        // The row has no item type, only resource 2 and amount 150, and the icon check below shows
        // that 2 is read as Ore.
        var ore = Location.CreateRewardView(parent, [2, 150], new Vector3(10f, 0f, 0f), null, true)!;
        Assert.Equal(PlayerResourcesInfo.ResourceIcon(Resource.Ore), ore.FindDirectChild(LocationRewards.Icon)!.GetComponent<UISprite>()!.SpriteName);
        var amount = ore.FindDirectChild(LocationRewards.AmountLabel)!;
        // The amount hangs 30 below the view's own origin, whatever place the view was given in
        // its parent.
        Assert.Equal(("150", new Vector3(0f, -30f, 0f)), (amount.GetComponent<UILabel>()!.Text, amount.LocalPosition));
        Assert.Equal(new Vector3(10f, 0f, 0f), ore.LocalPosition);
        Assert.NotNull(Location.CreateRewardView(parent, [(int)ItemType.Card, 2001, 3], Vector3.Zero, null, false));
        // A charge count of -1 makes the tooltip say that the card has no charges.
        Assert.Contains(Localization.Get(LocationRewards.CardNoChargesKey), Location.CardTooltip(2001, -1), StringComparison.Ordinal);
        // Rows that must give null and not throw: a missing row, an empty one, a spell, a card
        // whose id is text, an artefact, and a pair whose resource 9 is unknown.
        foreach (var bad in new object?[]?[] { null, [], [(int)ItemType.Spell, 4, 1], [(int)ItemType.Card, "x", 3], [(int)ItemType.Artefact, 1, 2], [9, 150] })
            Assert.Null(Location.CreateRewardView(parent, bad, Vector3.Zero, null, false));
        Assert.True(_engine!.Log.Has(LogType.Warning, "Reward view"));
    }
}
