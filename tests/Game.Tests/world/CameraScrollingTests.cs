/*
 * Checks how the location camera moves and where it stops, in a small scene built from generated
 * map data. Open assembles the map, input, location and avatar, then returns the location with its
 * camera scroller. Tests either call the scroller directly or send clicks through InputManager,
 * then step frames and compare the camera's position in the plane. Three moves appear: a follow of
 * an object held in target, a glide towards targetPos, and a fling timed by pushStartTime.
 */
using System.Numerics;
using Game.Battle;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The location camera on a 16 × 16 map: drags held inside the map's outline, the follow's and glide's
/// smoothing, flings by the time of the release, and a follow that scrolling switched off does not stop.</summary>
[Collection(EngineCollection.Name)]
public sealed class CameraScrollingTests : IDisposable
{
    /// <summary>
    /// Tolerance in world units for positions reached by float arithmetic.
    /// </summary>
    private const float Near = 1e-3f;
    private EngineFixture? _engine;

    public void Dispose() => _engine?.Dispose();

    // The location with its input and the avatar on (7, 7); the camera has built its outline.
    private (Location L, CameraScrolling C) Open()
    {
        // The scene is built inside a callback, so the location is carried out through this
        // captured local.
        Location? location = null;
        _engine = new EngineFixture(scene: "Location1", build: _ =>
        {
            new GameObject("SceneRoot").AddComponent<SceneManager>();
            var map = LocationSceneMaker.Build(LocationSceneData.Parse("test", LocationMaps.Json(16))!, null).GetComponent<MapManager>()!;
            foreach (var tile in map.GameObject.GetComponentsInChildren<LocationTile>(includeInactive: true))
                tile.Fogged = false;
            map.GameObject.AddComponent<InputManager>();
            location = map.GameObject.AddComponent<Location>();
        }, compose: true);
        // The order matters: the components get their first frames, then the avatar is created,
        // then the load is declared complete, and one more frame runs before Scrolling is handed
        // out.
        _engine.Frames(2);
        var l = location!;
        l.OnCreate(ObjectKind.MainPlayer, new MapPoint(7, 7), [[(int)ObjectProperty.Guid, 7L], [(int)ObjectProperty.ModelId, 1]], null);
        l.OnSceneLoadComplete();
        _engine.Frame();
        return (l, l.Scrolling!);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private static Vector2 At(CameraScrolling c) => Xy(c.GameObject.Position);

    /// <summary>
    /// Entries 0 to 3 of the outline are its corners and entry 4 its centre. The rows take
    /// neighbouring corners, with (3, 0) closing the ring, so all four edges are crossed.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void A_drag_past_an_edge_leaves_the_centre_on_the_edge_crossed_towards_the_map_centre(int a, int b)
    {
        var (_, c) = Open();
        var outline = c.MapOutline!;
        var centre = Xy(outline[4]);
        c.MoveTo(outline[4], true);
        // The edge's midpoint lies on the line from the centre through the asked point far beyond it.
        var mid = (Xy(outline[a]) + Xy(outline[b])) / 2f;
        // Six times as far from the centre as the edge's midpoint, hence surely outside and still
        // on the same line.
        var asked = centre + ((mid - centre) * 6f);
        // MoveBy scales its argument by this coefficient and the frame time. Dividing the wanted
        // shift by the same product makes the request land exactly on the asked point.
        float scale = c.screenToCameraMoveCoeff * Time.DeltaTime;
        c.MoveBy((asked - centre) / scale);
        Assert.True(Vector2.Distance(mid, At(c)) < Near, "at " + At(c) + ", the edge's midpoint " + mid);
        Assert.Equal(-10f, c.GameObject.Position.Z, 3);
    }

    [Fact]
    public void A_point_inside_the_map_is_placed_as_it_is_and_a_corner_beyond_is_pulled_onto_the_outline()
    {
        var (l, c) = Open();
        var inside = l.Map!.GetPositionByCellIndex(new MapPoint(1, 6));
        // A point within the outline must come back unchanged, so this check is exact and uses no
        // tolerance.
        c.SetPosition(inside.X, inside.Y, -10f);
        Assert.Equal(Xy(inside), At(c));
        // Straight out past the right corner the line to the centre meets the outline at the corner itself.
        var outline = c.MapOutline!;
        // One and a half times the corner's distance from the centre.
        var beyond = Xy(outline[1]) + ((Xy(outline[1]) - Xy(outline[4])) * 0.5f);
        c.SetPosition(beyond.X, beyond.Y, -10f);
        Assert.True(Vector2.Distance(Xy(outline[1]), At(c)) < Near, "at " + At(c));
    }

    /// <summary>
    /// The rate is 4 a second, so a frame of 1/16 s covers 4 / 16 = 0.25 of the way and a frame of
    /// 0.25 s covers all of it.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 16, 0.25f)]
    [InlineData(0.25, 1f)]
    public void The_follow_covers_dt_times_its_rate_of_the_way_each_frame(double dt, float share)
    {
        var (l, c) = Open();
        var goal = l.Map!.GetPositionByCellIndex(new MapPoint(6, 1));
        var followed = new GameObject("Followed") { Position = goal };
        var from = At(c);
        c.Follow(followed, false);
        _engine!.Frame(dt);
        var expected = from + ((Xy(goal) - from) * share);
        Assert.True(Vector2.Distance(expected, At(c)) < Near, "at " + At(c) + ", expected " + expected);
        // Reaching the goal does not end a follow: the target stays set even after the frame that
        // covers the whole way.
        Assert.Same(followed, c.target);
    }

    [Fact]
    public void A_jump_places_the_camera_at_once_and_leaves_no_follow_and_a_glide_to_the_origin_is_none()
    {
        var (l, c) = Open();
        var goal = l.Map!.GetPositionByCellIndex(new MapPoint(5, 2));
        c.Follow(new GameObject("Followed") { Position = goal }, true);
        Assert.Equal(Xy(goal), At(c));
        Assert.Null(c.target);
        var before = At(c);
        // A targetPos of zero means that no glide is running, so asking for the origin starts
        // none.
        c.MoveTo(Vector3.Zero, false);
        _engine!.Frames(10);
        Assert.Equal(before, At(c));
        // A glide elsewhere arrives and ends.
        var there = l.Map.GetPositionByCellIndex(new MapPoint(2, 5));
        c.MoveTo(there, false);
        // The glide resets targetPos when it ends. It may end slightly short of the goal, hence
        // the wider tolerance of 0.1 below.
        Assert.True(_engine.RunUntil(() => c.targetPos == Vector3.Zero, 120));
        Assert.True(Vector2.Distance(Xy(there), At(c)) < 0.1f);
    }

    // The screen's middle, away from the HUD, and a drag of 80 pixels to the right and up.
    private static readonly Vector2 Press = new(640f, 360f);
    /// <summary>
    /// The drag is (80, 60) pixels, 100 long, so its direction is (0.8, 0.6).
    /// </summary>
    private static readonly Vector2 Release = new(720f, 420f);

    /// <summary>
    /// At 60 frames a second the holds are 24 and 36 frames, on either side of the 30 that make
    /// half a second.
    /// </summary>
    [Theory]
    [InlineData(0.4, true)]
    [InlineData(0.6, false)]
    public void A_release_within_half_a_second_of_the_drag_flings_and_a_later_one_stops(double heldFor, bool flings)
    {
        var (_, c) = Open();
        var input = InputManager.Instance!;
        var start = At(c);
        input.Dispatch(ClickPhase.ClickDown, Press);
        _engine!.Frame();
        input.Dispatch(ClickPhase.Pressed, Release);
        // The camera went the pointer's way.
        var dragged = At(c) - start;
        Assert.True(dragged.X > 0f && dragged.Y > 0f, "dragged by " + dragged);
        _engine.Frames((int)Math.Round(heldFor * 60));
        input.Dispatch(ClickPhase.ClickUp, Release);
        // A positive pushStartTime marks a running fling, and zero marks none.
        Assert.Equal(flings, c.pushStartTime > 0f);
        var released = At(c);
        _engine.Frames(30);
        if (flings)
        {
            var way = Vector2.Normalize(Release - Press);
            var moved = At(c) - released;
            Assert.True(moved.Length() > 0.01f, "the fling did not move the camera");
            // A dot product above 0.99 keeps the movement within about 8 degrees of the drag's
            // direction.
            Assert.True(Vector2.Dot(Vector2.Normalize(moved), way) > 0.99f, "flung " + moved);
            // With the 30 frames before, 70 have passed, more than the second a fling lasts, so
            // its start time must be reset.
            _engine.Frames(40);
            Assert.Equal(0f, c.pushStartTime);
        }
        else
        {
            Assert.Equal(released, At(c));
        }
    }

    [Fact]
    public void A_fling_released_where_the_drag_began_stays_still_for_its_second()
    {
        var (_, c) = Open();
        c.BeginDrag(Press);
        c.Push(Press);
        // Press and release coincide, so there is no direction. The fling still runs its time, and
        // the unchanged position also rules out NaN, which normalising a zero vector would give.
        Assert.Equal(Vector3.Zero, c.pushDirection);
        var before = At(c);
        _engine!.Frames(30);
        Assert.True(c.pushStartTime > 0f);
        Assert.Equal(before, At(c));
        _engine.Frames(40);
        Assert.Equal(0f, c.pushStartTime);
    }

    [Fact]
    public void With_scrolling_off_a_drag_does_nothing_and_a_press_leaves_the_follow_running()
    {
        var (l, c) = Open();
        var goal = l.Map!.GetPositionByCellIndex(new MapPoint(6, 6));
        var followed = new GameObject("Followed") { Position = goal };
        // The follow starts before scrolling is switched off, so the test can show that neither
        // the switch nor the press ends it.
        c.Follow(followed, false);
        c.ScrollEnabled = false;
        var input = InputManager.Instance!;
        input.Dispatch(ClickPhase.ClickDown, Press);
        var before = At(c);
        c.MoveBy(new Vector2(500f, 0f));
        Assert.Equal(before, At(c));
        c.BeginDrag(Press);
        c.Push(Release);
        Assert.Equal(0f, c.pushStartTime);
        Assert.Same(followed, c.target);
        Assert.True(_engine!.RunUntil(() => Vector2.Distance(Xy(goal), At(c)) < Near, 120), "the follow stopped at " + At(c));
    }
}
