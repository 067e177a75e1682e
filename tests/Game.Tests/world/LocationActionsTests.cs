/*
 * Drives Location directly on a small map, with no server, to check how taps become actions and
 * how those actions end. Open starts the engine, builds the map from the text Json makes, and
 * creates the avatar and the objects. The tests then call OnLocationClick, where a first tap
 * chooses an action and a second on the same cell carries it out; some call a later step
 * themselves instead. Location's flags and prices, the clock and the remote switches are static,
 * so tests that change them do so after Open and before the step that reads them.
 */
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>Choosing a location action from what the tapped cell holds, with its energy, icon tint and label colour;
/// the approach path's ranking; the arrows with their names and tint; and a refused move giving the map back.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationActionsTests : IDisposable
{
    /// <summary>
    /// Passed as the first value of LocationMaps.Rows when an object is created; OnMove finds the
    /// figure again by the same number, so they must differ from each other and from the avatar's
    /// 7.
    /// </summary>
    private const long Npc = 0x8000100, Boss = 0x8000101, Item = 0x8000200, Player = 0x200, InCombat = 0x201;
    /// <summary>
    /// Null until a test calls Open, which is why Dispose checks for it.
    /// </summary>
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    /// <summary>
    /// Makes a square map of one ground. The marks are one string with rows parted by slashes, so
    /// for size 8 it needs eight groups of eight characters.
    /// </summary>
    private static string Json(int size, string marks)
    {
        var rows = string.Join(", ", Enumerable.Repeat("\"" + new string('a', size) + "\"", size));
        var m = string.Join(", ", marks.Split('/').Select(r => "\"" + r + "\""));
        return "{ \"size\": [" + size + ", " + size + "], \"cellSize\": 0.4, \"grounds\": { \"a\": \"ground_nature_1\" }, \"rows\": [" + rows
            + "], \"marks\": [" + m + "], \"spawns\": [{ \"cell\": [0, 0], \"type\": \"RespPoint\" }] }";
    }


    // An 8 × 8 map, clear of fog but for (7, 7), with the avatar on (1, 1) and the objects of the table round it.
    private Location Open(int energy = 10, string? marks = null, bool objects = true)
    {
        // Filled inside the build callback, so it can be read only once the fixture has run it.
        Location? location = null;
        _engine = new EngineFixture(scene: "Location1", build: _ =>
        {
            new GameObject("SceneRoot").AddComponent<SceneManager>();
            var data = LocationSceneData.Parse("test", Json(8, marks ?? "......../......../......../......../......../......../......../........"))!;
            var map = LocationSceneMaker.Build(data, null).GetComponent<MapManager>()!;
            // Writes the flag on every tile, inactive ones too: the comparison is true for
            // Tile_7_7 and clears all the others.
            foreach (var tile in map.GameObject.GetComponentsInChildren<LocationTile>(includeInactive: true))
                tile.Fogged = tile.Name == "Tile_7_7";
            location = map.GameObject.AddComponent<Location>();
        }, compose: true);
        _engine.Frames(2);
        var l = location!;
        // The energy given here is what action prices are held against: 10 covers every price in
        // the Choices table, while 3 falls short of a six-step walk at 1 a step.
        l.OnCreate(ObjectKind.MainPlayer, new MapPoint(1, 1), LocationMaps.Rows(7, (ObjectProperty.ModelId, 1), (ObjectProperty.Energy, energy)), null);
        // Leaves the avatar alone on the map. The arrow test needs this, as its straight walk down
        // column 1 to (1, 7) would otherwise meet the boss on (1, 6).
        if (!objects)
            return l;
        l.OnCreate(ObjectKind.Npc, new MapPoint(5, 1), LocationMaps.Rows(Npc, (ObjectProperty.ModelId, 4)), null);
        l.OnCreate(ObjectKind.Npc, new MapPoint(1, 6), LocationMaps.Rows(Boss, (ObjectProperty.ModelId, 2), (ObjectProperty.Flags, (int)NpcFlags.Boss)), null);
        l.OnCreate(ObjectKind.MapItem, new MapPoint(4, 4), LocationMaps.Rows(Item, (ObjectProperty.ModelId, 1), (ObjectProperty.ItemType, 0)), null);
        return l;
    }

    /// <summary>
    /// The free cell costs 0 although it is two steps away, because a step has no price until a
    /// test sets one. The npc on (5, 1) also claims its neighbour (4, 1), which gives the same
    /// action and price as tapping the npc itself.
    /// </summary>
    public static TheoryData<string, int, int, LocationAction, int, bool> Choices() => new()
    {
        // what, cell x, cell y, action, energy, affordable (a white icon and a green label)
        { "a free cell", 3, 1, LocationAction.Move, 0, true },
        { "an item", 4, 4, LocationAction.UseItem, 1, true },
        { "an npc", 5, 1, LocationAction.Attack, 3, true },
        { "its zone", 4, 1, LocationAction.Attack, 3, true },
        { "a boss", 1, 6, LocationAction.Attack, 1, true },
        { "the own avatar", 1, 1, LocationAction.None, 0, true },
        { "a fogged cell", 7, 7, LocationAction.None, 0, true },
        { "no tile", 9, 9, LocationAction.None, 0, true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_first_tap_chooses_the_action_from_what_the_cell_holds(string what, int x, int y, LocationAction action, int energy, bool affordable)
    {
        var l = Open();
        l.OnLocationClick(new MapPoint(x, y));
        Assert.True(action == l.CurrentAction, what);
        if (action == LocationAction.None)
        {
            // The button may not exist yet when no action was chosen, and a missing one counts as
            // hidden.
            Assert.False(l.ActionButton?.ActiveSelf ?? false);
            Assert.Empty(l.PathArrows);
            return;
        }
        Assert.Equal(energy, l.ActionEnergy);
        Assert.True(l.ActionButton!.ActiveSelf);
        var (icon, _, label) = l.ActionButtonParts;
        Assert.Equal(affordable ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f), icon!.Color);
        // A free action shows the button without a number.
        Assert.Equal(energy > 0, label!.GameObject.ActiveSelf);
        if (energy > 0)
            Assert.Equal(energy.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        // Checks both ways: an attack must mark the zone, and a move or an item must leave it
        // unmarked.
        Assert.Equal(action == LocationAction.Attack, l.ZoneMarkers.Count > 0);
    }

    public static TheoryData<string, int, ObjectProperty, object, LocationAction, int> Players() => new()
    {
        // where, x, property, value, action, energy
        { "next to the avatar", 2, ObjectProperty.PlayerMode, 0, LocationAction.PvPAttack, 3 },
        { "far away", 6, ObjectProperty.PlayerMode, 0, LocationAction.PvPAttack, 3 },
        { "in combat", 6, ObjectProperty.PlayerMode, (int)PlayerMode.InCombat, LocationAction.NoMove, 0 },
    };

    /// <summary>
    /// The price is the 3 assigned below and does not grow with distance: x = 2 and x = 6 both give
    /// 3. A figure in combat gives NoMove and 0, even with that price set.
    /// </summary>
    [Theory]
    [MemberData(nameof(Players))]
    public void A_tap_on_another_players_figure_attacks_it_unless_it_fights(string where, int x, ObjectProperty p, object v, LocationAction action, int energy)
    {
        var l = Open();
        Location.CurrentFlags = LocationFlags.Portal3Location;
        Location.Portal3PlayerAttackEnergy = 3;
        l.OnCreate(ObjectKind.UserPlayer, new MapPoint(x, 1), LocationMaps.Rows(Player, (ObjectProperty.ModelId, 2), (p, v)), null);
        l.OnLocationClick(new MapPoint(x, 1));
        Assert.True(action == l.CurrentAction, where);
        Assert.Equal(energy, l.ActionEnergy);
    }

    [Fact]
    public void Equal_energy_approach_paths_rank_by_added_cost_then_length_then_order()
    {
        // A road along row 3 makes the approach from above the item the cheaper of equal energies.
        var l = Open(marks: "......../......../......../========/......../......../......../........");
        Assert.True(l.FindApproachPath(new MapPoint(4, 4)));
        // The path is stored backwards, from the approach cell at index 0 to the avatar's own cell
        // at the end. It stops beside the item, while ActionCell is the item's cell.
        Assert.Equal(new MapPoint(4, 3), l.ActionPath![0]);
        Assert.Equal(new MapPoint(1, 1), l.ActionPath[^1]);
        Assert.Equal(new MapPoint(4, 4), l.ActionCell);
    }

    [Fact]
    public void With_step_cost_1_the_arrows_past_the_energy_are_dark_red_and_named_by_their_turns()
    {
        var l = Open(energy: 3, objects: false);
        // Road and open ground cost the same here, so the price is simply the number of steps: (1,
        // 1) to (1, 7) is 6, against an energy of 3.
        Location.MoveEnergyOffRoad = 1;
        Location.MoveEnergyOnRoad = 1;
        l.OnLocationClick(new MapPoint(1, 7));
        Assert.Equal(LocationAction.Move, l.CurrentAction);
        Assert.Equal(6, l.ActionEnergy);
        var (icon, _, label) = l.ActionButtonParts;
        Assert.Equal(new Color(1f, 0f, 0f, 1f), label!.Color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), icon!.Color);
        // Six steps: five arrows and the hidden target marker on the tapped cell.
        var arrows = l.PathArrows.Where(a => a.Key != l.ActionCell).OrderBy(a => a.Key.Y).Select(a => a.Value).ToList();
        Assert.Equal(5, arrows.Count);
        // Sorted by row, the arrows on rows 2 to 6 stand for running costs of 1 to 5. The first
        // three fit into the energy of 3; those at 4 and 5 do not.
        Assert.Equal([false, false, false, true, true], arrows.Select(a => a.GetComponent<Sprite>()!.Color == Location.UnaffordablePathColor));
        // The walk has no turns, so all the arrows carry the name for the direction of its first
        // step.
        Assert.All(arrows, a => Assert.Equal(Location.ArrowDirectionName(l.Map!.GetDirection(new MapPoint(1, 1), new MapPoint(1, 2))), a.Name));
        Assert.False(l.PathArrows[l.ActionCell].ActiveSelf);
    }

    [Fact]
    public void A_refused_move_during_an_action_walk_gives_the_map_back()
    {
        // Without a connection the walk's path cannot go out, and the avatar reports the move refused at once, after
        // the walk has switched input off and shown its target marker.
        var l = Open();
        l.OnLocationClick(new MapPoint(4, 4));
        Assert.Equal(LocationAction.UseItem, l.CurrentAction);
        Assert.NotEmpty(l.PathArrows);
        l.OnLocationClick(new MapPoint(4, 4));
        // No frame runs between the second tap and these checks, so the whole reset has to happen
        // within that call.
        Assert.Equal(LocationAction.None, l.CurrentAction);
        Assert.Empty(l.PathArrows);
        Assert.Empty(l.ZoneMarkers);
        Assert.Equal(new MapPoint(1, 1), l.Avatar!.Cell);
        Assert.True(Game.Battle.InputManager.Instance?.InputEnabled ?? true);
        // The walk had switched scrolling off and set the camera following the avatar: both are undone.
        Assert.True(l.Scrolling!.ScrollEnabled);
        Assert.Null(l.Scrolling.target);
        // Input is back: the next tap chooses again.
        l.OnLocationClick(new MapPoint(3, 2));
        Assert.Equal(LocationAction.Move, l.CurrentAction);
    }

    [Fact]
    public void An_attack_on_an_npc_beside_the_avatar_waits_for_its_animation_then_shows_the_loading_screen()
    {
        var l = Open();
        l.OnCreate(ObjectKind.Npc, new MapPoint(2, 1), LocationMaps.Rows(0x8000110, (ObjectProperty.ModelId, 1)), null);
        l.OnSceneLoadComplete();
        _engine!.Frame();
        // Makes sure the screen is down beforehand, so that its appearance later can be put down
        // to the attack.
        Assert.False(LoadingScreen.IsShown);
        l.OnLocationClick(new MapPoint(2, 1));
        Assert.Equal(LocationAction.Attack, l.CurrentAction);
        // The avatar already stands next to the npc, so there is no way to draw; a marker on the
        // action cell itself is allowed.
        Assert.DoesNotContain(l.PathArrows, a => a.Key != l.ActionCell);
        l.OnLocationClick(new MapPoint(2, 1));
        // No walk: the avatar turns to the npc and strikes; the request waits for the end of the blow.
        var clips = l.Avatar!.animationManager!;
        Assert.True(clips.HoldAfterClip);
        Assert.False(LoadingScreen.IsShown);
        Assert.True(_engine.RunUntil(() => LoadingScreen.IsShown, 300), "no loading screen after the blow: " + clips.CurAnimation);
        Assert.Equal(LocationAction.Attack, l.CurrentAction);
        // The ground under the npc, not under the avatar, is kept, since the battle takes its
        // backdrop from it.
        Assert.Equal(l.TerrainElementAt(new MapPoint(2, 1)), Location.TerrainElement);
    }

    [Fact]
    public void A_player_who_moved_off_the_attacked_cell_ends_the_attack_as_a_plain_move()
    {
        var l = Open();
        Location.CurrentFlags = LocationFlags.Portal3Location;
        l.OnCreate(ObjectKind.UserPlayer, new MapPoint(4, 1), LocationMaps.Rows(Player, (ObjectProperty.ModelId, 2)), null);
        l.OnLocationClick(new MapPoint(4, 1));
        Assert.Equal(LocationAction.PvPAttack, l.CurrentAction);
        // While the avatar walks, the player jumps away; the walk's end finds no one to fight.
        l.OnMove(Player, new MapPoint(6, 5));
        // Called by hand in place of a real walk: there was no second tap, so the avatar has not
        // left (1, 1). The player is now on (6, 5) and no longer on the chosen (4, 1), so no blow
        // may start and the animation hold must stay off.
        l.OnMainPlayerMovePathEnd();
        Assert.Equal(LocationAction.None, l.CurrentAction);
        Assert.False(l.Avatar!.animationManager!.HoldAfterClip);
        Assert.True(l.Scrolling!.ScrollEnabled);
        Assert.Null(l.Scrolling.target);
        Assert.Empty(l.PathArrows);
    }

    /// <summary>
    /// Stands still until a test moves Timestamp on. With a frequency of 1000, one unit is a
    /// millisecond.
    /// </summary>
    private sealed class ManualClock : IClock
    {
        public long Timestamp { get; set; }

        public long Frequency => 1000;

        public DateTime LocalNow => DateTime.UnixEpoch;

        public DateTime UtcNow => DateTime.UnixEpoch;
    }

    /// <summary>
    /// Without a switch the limit is 15 seconds; a value of 1 is raised to 3 and 500 is lowered to
    /// 120.
    /// </summary>
    [Theory]
    [InlineData(null, 15)]
    [InlineData("1", 3)]
    [InlineData("500", 120)]
    public void An_unanswered_use_request_is_given_up_after_the_switchs_time_out_clamped(string? seconds, int timeout)
    {
        var l = Open();
        var clock = new ManualClock();
        Time.UseClock(clock);
        Game.Net.RemoteConfig.Set(seconds is null ? [] : [Game.Net.RemoteConfig.SwitchesSection], seconds is null ? [] : [Game.Net.RemoteConfig.UseRequestTimeoutKey + "=" + seconds]);
        l.CurrentAction = LocationAction.UseItem;
        // Read after UseClock, so that the start of the request and the later check are measured
        // on the same clock.
        l.UseRequestTime = (float)Time.RealtimeSinceStartup;
        // Stops 100 ms short of the limit, and the next step goes 100 ms past it: for 15 seconds,
        // 14900 and then 15100. The margin keeps float rounding from deciding the result.
        clock.Timestamp += (timeout * 1000) - 100;
        l.CheckUseRequestTimeout();
        Assert.Equal(LocationAction.UseItem, l.CurrentAction);
        clock.Timestamp += 200;
        l.CheckUseRequestTimeout();
        Assert.Equal(LocationAction.None, l.CurrentAction);
        // The value -1 means that no request is waiting.
        Assert.Equal(-1f, l.UseRequestTime);
        Assert.True(_engine!.Log.Has(LogType.Warning, "no answer"));
    }
}
