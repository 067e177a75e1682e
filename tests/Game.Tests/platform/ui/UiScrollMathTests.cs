/*
 * Checks the pure arithmetic behind scrolling: limiting a position, bringing content back into
 * view, and damping momentum. The functions work on plain values, so no engine or fixture is
 * needed.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

public sealed class UiScrollMathTests
{
    /// <summary>
    /// The bounds hold left, top, right, bottom, so y runs from W = -50 up to Y = 50.
    /// </summary>
    [Theory]
    [InlineData(150, 0, 100, 0)]
    [InlineData(-150, 80, -100, 50)]
    [InlineData(30, -70, 30, -50)]
    [InlineData(30, 20, 30, 20)]
    public void Position_bounds_clamp_x_and_y_and_keep_z(float x, float y, float ex, float ey)
    {
        var p = UiScrollMath.ClampToPositionBounds(new Vector3(x, y, 7), new Vector4(-100, 50, 100, -50));
        Assert.Equal(new Vector3(ex, ey, 7), p);
    }

    [Fact]
    public void Zero_position_bounds_leave_the_camera_free()
    {
        var p = new Vector3(1e6f, -1e6f, 0);
        Assert.Equal(p, UiScrollMath.ClampToPositionBounds(p, Vector4.Zero));
        // Values this close to zero still count as no bounds.
        Assert.Equal(p, UiScrollMath.ClampToPositionBounds(p, new Vector4(1e-6f, 0, 0, 0)));
    }

    /// <summary>
    /// The view spans y from -200 to 0. Content from -150 to 150 leaves 50 empty at the bottom and
    /// moves by -50. The short one has its left at 20 and its top at 90, giving (-20, -90).
    /// </summary>
    [Theory]
    [InlineData(0, -300, 100, 300, 0, 0)] // a tall list covering the view: nothing to do
    [InlineData(0, -150, 100, 300, 0, -50)] // scrolled past the end: gap at the bottom
    [InlineData(0, -350, 100, 300, 0, 50)] // dragged below the top: gap at the top
    [InlineData(20, 50, 50, 40, -20, -90)] // short content goes to the left and the top
    public void Content_is_brought_back_into_its_view(float x, float y, float w, float h, float ox, float oy)
    {
        var view = new Rect(0, -200, 100, 200);
        Assert.Equal(new Vector2(ox, oy), UiScrollMath.ConstrainOffset(new Rect(x, y, w, h), view));
    }

    [Fact]
    public void Momentum_glides_the_same_distance_at_any_frame_rate_and_decays()
    {
        float Glide(float dt)
        {
            var m = new Vector2(10, 0);
            float total = 0;
            // Three simulated seconds in either step size; the momentum shrinks through the ref
            // argument, and the two distances may differ by at most 0.5.
            for (float t = 0; t < 3f; t += dt)
                total += UiScrollMath.SpringDampen(ref m, 9f, dt).X;
            Assert.True(m.Length() < UiScrollMath.RestMomentum);
            return total;
        }

        Assert.Equal(Glide(1 / 30f), Glide(1 / 144f), 0.5f);
        // The lerp factor is 1 - e^(-strength x time), so ln 2 over one second gives one half.
        Assert.Equal(0.5f, UiScrollMath.SpringLerp(MathF.Log(2), 1f), 4);
        Assert.Equal(0f, UiScrollMath.SpringLerp(13f, 0f));
    }
}
