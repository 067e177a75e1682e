/*
 * Checks scrolling in two forms: UIScrollView, which moves its content under a fixed window, and
 * UIDraggableCamera, which moves the view over fixed content. List and Camera build the two scenes
 * and run one frame before the test acts. Input comes through simulated mouse drags, wheel calls
 * or momentum set directly. Springs and glides need time, so the tests run many engine frames
 * before reading where things came to rest.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiScrollingTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    // A 200x100 window at the centre over ten 200x40 rows from y = 50 down to y = -350.
    private UIScrollView List(out UIScrollBar bar)
    {
        var panel = _ui.Panel("view", 1);
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0, 0, 200, 100);
        var view = panel.GameObject.AddComponent<UIScrollView>();
        for (int i = 0; i < 10; i++)
        {
            // With the top pivot set below, y is the row's upper edge: row i covers 50 - 40i down
            // to 10 - 40i, so row9 ends at -350.
            var row = _ui.Widget<UISprite>("row" + i, panel.GameObject, new Vector2(0, 50 - 40 * i), new Vector2(200, 40));
            row.Pivot = UIPivot.Top;
            row.GameObject.AddComponent<UICollider>();
        }
        // The bar hangs on the root and not on the panel, so it stays put while the panel's
        // position scrolls.
        var barGo = new GameObject("bar", _ui.Root.GameObject) { Layer = UiLayers.UI, LocalPosition = new Vector3(120, 0, 0) };
        bar = barGo.AddComponent<UIScrollBar>();
        bar.backgroundWidget = _ui.Widget<UISprite>("track", barGo, Vector2.Zero, new Vector2(10, 100));
        bar.foregroundWidget = _ui.Widget<UISprite>("thumb", barGo, Vector2.Zero, new Vector2(10, 100), 1);
        view.verticalScrollBar = bar;
        _ui.Engine.Frame();
        return view;
    }

    /// <summary>
    /// The press gets a frame of its own at the start point, before the pointer moves. Fewer steps
    /// make each movement larger. The cast to float matters: integer division would leave the
    /// pointer at its start until the last step.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, int steps = 5)
    {
        _ui.MoveTo(from);
        _ui.Backend.SetMouseButton(0, true);
        _ui.Engine.Frame();
        for (int i = 1; i <= steps; i++)
            _ui.MoveTo(from + by * (i / (float)steps));
        _ui.Backend.SetMouseButton(0, false);
        _ui.Engine.Frame();
    }

    [Fact]
    public void Scrolling_moves_the_content_under_a_fixed_clipped_window()
    {
        var view = List(out var bar);
        Assert.Equal(new Rect(-100, -350, 200, 400), view.Bounds);
        Assert.True(view.ShouldMoveVertically);
        Assert.False(view.ShouldMoveHorizontally);
        var clip = view.Panel!.WorldClipRect;
        Assert.Equal("row0", UICamera.Raycast(new Vector2(0, 30))?.Name);
        Assert.Null(UICamera.Raycast(new Vector2(0, -70))); // row3 is below the window

        // Content of 400 in a window of 100 leaves 300 to travel, and the bar's size is 100 / 400
        // = 0.25. The clip offset moves by the opposite amount, which keeps the window still on
        // screen. Row9 now covers -10 to -50, so the ray at -30 hits it.
        view.SetDragAmount(0, 1);
        Assert.Equal(300f, view.GameObject.LocalPosition.Y);
        Assert.Equal(-300f, view.Panel.ClipOffset.Y);
        Assert.Equal(clip, view.Panel.WorldClipRect);
        Assert.Equal("row9", UICamera.Raycast(new Vector2(0, -30))?.Name);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(0.25f, bar.BarSize, 3);

        view.ResetPosition();
        Assert.Equal(0f, view.GameObject.LocalPosition.Y, 3);
        Assert.Equal(0f, bar.Value, 3);

        // The bar steers the view.
        bar.Value = 0.5f;
        Assert.Equal(150f, view.GameObject.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_drag_past_the_top_springs_back_and_a_fling_glides_but_stays_inside()
    {
        var view = List(out _);
        // Dragging down at the top pulls the content below its start, so y is negative until the
        // spring brings it back to 0.
        Drag(new Vector2(0, 30), new Vector2(0, -60));
        Assert.True(view.GameObject.LocalPosition.Y < -1f);
        _ui.Engine.Frames(120);
        Assert.Equal(0f, view.GameObject.LocalPosition.Y, 1);

        // Two steps of 40 each, to leave momentum at release. The glide may go on from the
        // released position but must end by 300 with no momentum left.
        Drag(new Vector2(0, -30), new Vector2(0, 80), steps: 2);
        float released = view.GameObject.LocalPosition.Y;
        Assert.True(released > 0f);
        _ui.Engine.Frame();
        Assert.True(view.GameObject.LocalPosition.Y > released); // the momentum carries on
        _ui.Engine.Frames(300);
        float y = view.GameObject.LocalPosition.Y;
        Assert.InRange(y, released, 300f + 0.1f);
        Assert.Equal(Vector2.Zero, view.Momentum);

        // A flick to far beyond the bottom comes back to the last row.
        view.MoveRelative(new Vector2(0, 600));
        view.RestrictWithinBounds(instant: false);
        _ui.Engine.Frames(120);
        Assert.Equal(300f, view.GameObject.LocalPosition.Y, 1);
        Assert.Equal(-view.GameObject.LocalPosition.Y, view.Panel!.ClipOffset.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_towards_the_end_and_back_within_bounds()
    {
        var view = List(out var bar);
        // A negative wheel step moves towards the end, so y grows and the bar follows.
        view.OnScroll(-1f);
        _ui.Engine.Frames(10);
        float y = view.GameObject.LocalPosition.Y;
        Assert.True(y > 1f);
        Assert.True(bar.Value > 0f);
        for (int i = 0; i < 20; i++)
        {
            view.OnScroll(-1f);
            _ui.Engine.Frame();
        }
        _ui.Engine.Frames(120);
        Assert.Equal(300f, view.GameObject.LocalPosition.Y, 1);
        // One large step back is more than the whole list; the view must still settle at 0.
        view.OnScroll(40f);
        _ui.Engine.Frames(180);
        Assert.Equal(0f, view.GameObject.LocalPosition.Y, 1);
    }

    [Fact]
    public void Content_that_fits_does_not_scroll()
    {
        var panel = _ui.Panel("short", 1);
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(0, 0, 200, 100);
        var view = panel.GameObject.AddComponent<UIScrollView>();
        // The row is 40 tall in a window of 100, so with this set neither the drag nor the wheel
        // may move the view.
        view.disableDragIfFits = true;
        var row = _ui.Widget<UISprite>("row", panel.GameObject, new Vector2(0, 30), new Vector2(200, 40));
        row.GameObject.AddComponent<UICollider>();
        _ui.Engine.Frame();
        Drag(new Vector2(0, 30), new Vector2(0, 40));
        view.OnScroll(3f);
        _ui.Engine.Frames(30);
        Assert.Equal(Vector3.Zero, view.GameObject.LocalPosition);
    }

    /// <summary>
    /// The camera is its own object outside the root. Its link to the map is rootForBounds, whose
    /// panel receives the camera's position as ViewOffset.
    /// </summary>
    private UIDraggableCamera Camera(out GameObject content)
    {
        content = new GameObject("content", _ui.Root.GameObject) { Layer = UiLayers.UI };
        content.AddComponent<UIPanel>();
        _ui.Widget<UISprite>("map", content, Vector2.Zero, new Vector2(4000, 2000));
        var go = new GameObject("view camera") { Layer = UiLayers.UI };
        var cam = go.AddComponent<UIDraggableCamera>();
        cam.rootForBounds = content;
        _ui.Engine.Frame();
        return cam;
    }

    [Fact]
    public void Position_bounds_stop_a_fling_at_the_limit_and_zero_bounds_leave_it_free()
    {
        var cam = Camera(out _);
        cam.mPositionBounds = new Vector4(-100, 50, 100, -50);
        cam.CurrentMomentum = new Vector2(30, 0);
        float maxX = 0f;
        for (int i = 0; i < 120; i++)
        {
            _ui.Engine.Frame();
            // The largest x over the frames is kept because the final position alone would hide an
            // overshoot that came back.
            maxX = MathF.Max(maxX, cam.GameObject.LocalPosition.X);
        }
        Assert.Equal(100f, maxX);
        Assert.Equal(100f, cam.GameObject.LocalPosition.X);

        // With zero bounds the same momentum carries the camera on from 100 to beyond 150.
        cam.mPositionBounds = Vector4.Zero;
        cam.CurrentMomentum = new Vector2(30, 0);
        _ui.Engine.Frames(120);
        Assert.True(cam.GameObject.LocalPosition.X > 150f);
        Assert.Equal(new Vector2(cam.GameObject.LocalPosition.X, 0), cam.rootForBounds!.GetComponent<UIPanel>()!.ViewOffset);
    }

    [Fact]
    public void A_refit_request_waits_for_a_hold_or_the_end_of_the_glide()
    {
        var cam = Camera(out _);
        // Far outside the 4000-wide map: a refit brings the view back to its right edge (x = 2000 - 640).
        cam.GameObject.LocalPosition = new Vector3(5000, 0, 0);
        cam.CurrentMomentum = new Vector2(0.5f, 0);
        // While momentum is left the request must stay pending, so the flag is still set after a
        // frame.
        cam.needUpdateCameraBounds = true;
        _ui.Engine.Frame();
        Assert.True(cam.needUpdateCameraBounds);

        cam.Stop();
        Assert.Equal(Vector2.Zero, cam.CurrentMomentum);
        Assert.False(cam.IsSpringing);
        // The position is put back outside the map so the refit has something to correct. Holding
        // the press then lets the next frame carry it out and clear the flag.
        cam.GameObject.LocalPosition = new Vector3(5000, 0, 0);
        cam.Press(true);
        _ui.Engine.Frame();
        Assert.False(cam.needUpdateCameraBounds);
        Assert.Equal(1360f, cam.GameObject.LocalPosition.X, 1);
    }
}
