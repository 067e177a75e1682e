/*
 * Checks the movement of a figure's model as plain arithmetic, without an engine. Start picks a
 * glide or a fade, Advance moves it on by a frame time, and Position, Alpha and Active tell how
 * far it is. The resync ids live in the same object, so starting a resync also stops a running
 * move. The static helpers place a walking figure from the server's time left, test a point
 * against a segment, and cut a sent path at the server's cell.
 */
using System.Numerics;
using Game.Objects;
using Xunit;

namespace Game.Tests.Objects;

public sealed class MoveTweenTests
{
    /// <summary>
    /// G to S form a straight path, listed from the goal back to the start; X lies off it.
    /// </summary>
    private static readonly MapPoint G = new(0, 0), A = new(1, 0), B = new(2, 0), S = new(3, 0), X = new(9, 9);

    /// <summary>
    /// The bounds are 0.06 and 0.18 s: 0.3 / 0.3 is 1 s and is cut to 0.18, while 0.01 / 1 is 0.01
    /// s and is raised to 0.06. With speed 0 the floor of 0.1 gives 0.01 / 0.1 = 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 0.18f)] // one second would be needed
    [InlineData(0.01f, 1f, 0.06f)]
    [InlineData(0.1f, 1f, 0.1f)]
    [InlineData(0.01f, 0f, 0.1f)] // a speed below 0.1 counts as 0.1
    public void Glide_duration_is_distance_over_speed_within_bounds(float distance, float speed, float expected)
    {
        var tween = new MoveTween();
        tween.Start(Vector3.Zero, new Vector3(distance, 0, 0), smooth: true, speed);
        Assert.True(tween.Active);
        Assert.False(tween.Fade);
        Assert.Equal(expected, tween.Duration, 4);
    }

    [Fact]
    public void Glide_moves_linearly_and_ends_on_target()
    {
        var tween = new MoveTween();
        var to = new Vector3(0.1f, 0.2f, 0);
        tween.Start(Vector3.Zero, to, smooth: true, speed: 1f);
        tween.Advance(tween.Duration / 2f);
        Assert.Equal(0.05f, tween.Position.X, 4);
        Assert.Equal(1f, tween.Alpha);
        // Far more time than is left: the move must stop exactly on the target and not overshoot.
        tween.Advance(1f);
        Assert.False(tween.Active);
        Assert.Equal(to, tween.Position);
    }

    [Fact]
    public void Start_without_distance_is_inactive_at_the_target()
    {
        var tween = new MoveTween();
        var p = new Vector3(1, 2, 3);
        // Even with smooth off, no fade begins when there is no way to go, so the figure does not
        // blink.
        tween.Start(p, p, smooth: false, speed: 1f);
        Assert.False(tween.Active);
        Assert.Equal(p, tween.Position);
        Assert.Equal(1f, tween.Alpha);
    }

    [Fact]
    public void Fade_lasts_its_fixed_time_with_the_jump_in_a_frame_of_its_own()
    {
        var tween = new MoveTween();
        var from = Vector3.Zero;
        var to = new Vector3(5, 0, 0);
        tween.Start(from, to, smooth: false, speed: 100f);
        Assert.True(tween.Fade);
        Assert.Equal(MoveTween.FadeSeconds, tween.Duration);

        // A quarter of the 0.18 s fade. The model vanishes over the first 0.09 s, so alpha is 1 -
        // 0.045 / 0.09 = 0.5, still at the old place; the speed of 100 plays no part.
        tween.Advance(0.045f);
        Assert.Equal(from, tween.Position);
        Assert.Equal(0.5f, tween.Alpha, 3);

        // The whole duration in one frame only reaches the midpoint: invisible at the new place.
        tween.Advance(1f);
        Assert.True(tween.Active);
        Assert.Equal(to, tween.Position);
        Assert.Equal(0f, tween.Alpha);

        // The surplus of the long frame was dropped, so the second half starts from the midpoint
        // and is 0.5 visible after 0.045 s.
        tween.Advance(0.045f);
        Assert.Equal(0.5f, tween.Alpha, 3);
        tween.Advance(1f);
        Assert.False(tween.Active);
        Assert.Equal(1f, tween.Alpha);
        Assert.Equal(to, tween.Position);
    }

    /// <summary>
    /// A bad frame time leaves the move untouched. Adding NaN to the elapsed time would otherwise
    /// spoil each later position.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Advance_ignores_a_bad_frame_time(float dt)
    {
        var tween = new MoveTween();
        tween.Start(Vector3.Zero, Vector3.UnitX, smooth: true, speed: 1f);
        tween.Advance(dt);
        Assert.True(tween.Active);
        Assert.Equal(Vector3.Zero, tween.Position);
    }

    [Fact]
    public void Sync_ids_grow_and_match_only_the_outstanding_one()
    {
        var tween = new MoveTween();
        // With nothing outstanding the pending id is 0, yet an id of 0 must not count as a match.
        Assert.False(tween.CompleteResync(0));
        tween.Start(Vector3.Zero, Vector3.UnitX, smooth: false, speed: 1f);
        long first = tween.BeginResync();
        Assert.False(tween.Active);
        Assert.Equal(1, first);
        long second = tween.BeginResync();
        Assert.Equal(2, second);
        // A second request replaces the first, so a late reply to the first is refused.
        Assert.False(tween.CompleteResync(first));
        Assert.True(tween.CompleteResync(second));
        Assert.Equal(0, tween.PendingResyncId);
        Assert.False(tween.CompleteResync(second));
        Assert.Equal(3, tween.BeginResync());
        // Cancel drops the outstanding id but not the counter, so a late reply to a cancelled
        // request cannot match a new one.
        tween.Cancel();
        Assert.Equal(0, tween.PendingResyncId);
        Assert.Equal(4, tween.BeginResync()); // never reused
    }

    /// <summary>
    /// The share of the step done is 1 - msLeft / (1000 x stepSeconds), held between 0 and 1: 500
    /// ms left of 1 s gives 0.5, 5000 gives -4 and so 0, and -20 gives 1.02 and so 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f)] // arrives now: at the next cell
    [InlineData(500, 1f, 0.5f)]
    [InlineData(1000, 1f, 0f)] // the whole step left: at the cell
    [InlineData(5000, 1f, 0f)]
    [InlineData(-20, 1f, 1f)]
    [InlineData(250, 0f, 0f)] // no step length: at the cell
    [InlineData(250, float.NaN, 0f)]
    public void Extrapolate_places_the_walker_by_the_time_left(int msLeft, float stepSeconds, float expectedX)
    {
        var p = MoveTween.Extrapolate(msLeft, Vector3.Zero, Vector3.UnitX, stepSeconds);
        Assert.Equal(expectedX, p.X, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.001f, true)]
    [InlineData(0.5f, 0.003f, false)] // off the line by more than the tolerance
    [InlineData(1.0009f, 0f, true)] // just past the end: measured to the end point
    [InlineData(1.01f, 0f, false)] // further past: never on the segment
    [InlineData(-0.0009f, 0f, true)]
    [InlineData(-0.01f, 5f, false)]
    public void OnSegment_measures_to_the_nearest_point_of_the_segment(float along, float off, bool expected)
    {
        var p = new Vector3(along, off, 0);
        Assert.Equal(expected, MoveTween.OnSegment(p, Vector3.Zero, Vector3.UnitX, 0.002f));
    }

    /// <summary>
    /// A segment without length has no direction to project onto, so the distance to its single
    /// point decides.
    /// </summary>
    [Fact]
    public void OnSegment_of_a_point_segment_is_the_distance_to_it()
    {
        Assert.True(MoveTween.OnSegment(new Vector3(0.001f, 0, 0), Vector3.Zero, Vector3.Zero, 0.002f));
        Assert.False(MoveTween.OnSegment(new Vector3(0.01f, 0, 0), Vector3.Zero, Vector3.Zero, 0.002f));
    }

    /// <summary>
    /// Each row is path, server cell, next cell, moving and expected rest. The rest runs from the
    /// goal to the server's cell, whether or not it is moving. When the path is null, or the cell
    /// and next do not follow it, a moving server leaves just the step [next, cell] and a standing
    /// one null.
    /// </summary>
    public static TheoryData<MapPoint[]?, MapPoint, MapPoint, bool, MapPoint[]?> RemainingCases => new()
    {
        // [goal G, A, B, start S]
        { [G, A, B, S], A, G, false, [G, A] },
        { [G, A, B, S], A, G, true, [G, A] },
        { [G, A, B, S], A, B, true, [B, A] }, // walking back: no counting match, one step
        { [G, A, B, S], G, G, false, null }, // the server stands on the goal
        { [G, A, B, S], G, A, true, [A, G] },
        { [G, A, B, S], S, B, true, [G, A, B, S] },
        { [G, A, B, S], X, A, false, null },
        { [G, A, B, S], X, A, true, [A, X] },
        { null, A, B, true, [B, A] },
        { null, A, B, false, null },
    };

    [Theory]
    [MemberData(nameof(RemainingCases))]
    public void RemainingPath_cuts_the_sent_path_at_the_servers_cell(MapPoint[]? path, MapPoint cell, MapPoint next, bool moving, MapPoint[]? expected)
    {
        var rest = MoveTween.RemainingPath(path, cell, next, moving);
        Assert.Equal(expected, rest);
        // The rest is an array of its own even when it equals the whole path, so changing it
        // cannot alter the path that was sent.
        if (rest is not null && path is not null)
            Assert.NotSame(path, rest);
    }
}
