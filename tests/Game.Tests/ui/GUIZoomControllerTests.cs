/*
 * Simulates touches on the headless backend to check how pinching and panning change the interface
 * zoom, the cameras and the pan offset. The constructor registers one orthographic and one
 * perspective camera, and Fingers feeds one frame of touches to the controller. Each test starts
 * at zoom 1 with bounds of 1280 by 720. The platform check and the settings are statics, so they
 * are set after the fixture's reset.
 */
using System.Numerics;
using Game.Core;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Ui;
using Xunit;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class GUIZoomControllerTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    /// <summary>
    /// Created in the constructor body, which runs after the field initialiser of _engine has reset
    /// the process and started the engine.
    /// </summary>
    private readonly GUIZoomController _zoom;
    private readonly Camera _ortho;
    private readonly Camera _perspective;

    public GUIZoomControllerTests()
    {
        // Settings go to a fake store, so turning GUIZoom off in a test touches no real
        // preferences.
        SettingsStore.Use(new Game.Tests.Core.FakePreferenceStore());
        GUIZoomController.IsMobile = static () => true;
        _zoom = new GameObject("Anchors").AddComponent<GUIZoomController>();
        _ortho = new GameObject("Ui").AddComponent<Camera>();
        _ortho.OrthographicSize = 360f;
        _perspective = new GameObject("World").AddComponent<Camera>();
        _perspective.Orthographic = false;
        _perspective.FieldOfView = 60f;
        _zoom.RegisterCamera(_ortho);
        _zoom.RegisterCamera(_perspective);
        // The first frames resize the bounds to the screen.
        _engine.Frames(4);
    }

    public void Dispose() => _engine.Dispose();

    // Two fingers whose distance went from 'before' to 'after' pixels this frame, the first one moving by 'move'.
    private void Fingers(float before, float after, Vector2 move = default, int count = 2)
    {
        var touches = _engine.Backend.InjectedInput.Touches;
        touches.Clear();
        var a = new Vector2(600, 360) + move;
        // Each finger takes half of the change in distance. From 100 to 200 the spread is 50: the
        // fingers are now 200 apart and moved 50 outwards each, so they were 100 apart before.
        float spread = (after - before) / 2f;
        touches.Add(new Touch(0, a - new Vector2(after / 2f, 0), move - new Vector2(spread, 0), TouchPhase.Moved, 1));
        touches.Add(new Touch(1, a + new Vector2(after / 2f, 0), move + new Vector2(spread, 0), TouchPhase.Moved, 1));
        for (int i = 2; i < count; i++)
            touches.Add(new Touch(i, new Vector2(100, 100), Vector2.Zero, TouchPhase.Stationary, 1));
        _engine.Frame();
        // Cleared after the frame, so the same touches do not act again in later frames.
        touches.Clear();
    }

    /// <summary>
    /// The second row stops at 0.3, not at the ratio 100/300, which is the lower limit. The third
    /// cannot go above 1, and in the last a change of 5 pixels is too small to zoom.
    /// </summary>
    [Theory]
    // finger distance before and after, expected zoom after one frame from 1 (then from 0.5 for the second column set)
    [InlineData(100, 200, 0.5f)]
    [InlineData(100, 300, 0.3f)]
    [InlineData(300, 100, 1f)]
    [InlineData(100, 105, 1f)]
    public void A_pinch_zooms_within_its_limits_and_scales_the_cameras(float before, float after, float zoom)
    {
        Fingers(before, after);
        Assert.Equal(zoom, _zoom.Zoom, 4);
        Assert.Equal(360f * zoom, _ortho.OrthographicSize, 3);
        Assert.Equal(60f * zoom, _perspective.FieldOfView, 3);
    }

    [Fact]
    public void The_pan_stays_within_limits_that_follow_the_zoom()
    {
        Assert.Equal(new Vector2(1280, 720), _zoom.Bounds);
        Fingers(100, 200);
        Assert.Equal(0.5f, _zoom.Zoom, 4);
        // The values fit bounds * (1 - zoom) / 2: 1280 * 0.5 / 2 = 320 and 720 * 0.5 / 2 = 180.
        Assert.Equal(new Vector2(320, 180), _zoom.PanLimit);
        // Three fingers pan by three times the first finger's movement, up to the limit.
        Fingers(100, 100, new Vector2(50, 10), count: 3);
        Assert.Equal(new Vector3(150, 30, 0), _zoom.ZoomOffset);
        Fingers(100, 100, new Vector2(500, -500), count: 3);
        // Three times the movement would add 1500 and -1500 to (150, 30), so both axes end at
        // their limit.
        Assert.Equal(new Vector3(320, -180, 0), _zoom.ZoomOffset);
        // Back at zoom 1 the limit is 0 and the interface snaps back.
        Fingers(300, 100);
        Assert.Equal(Vector3.Zero, _zoom.ZoomOffset);
    }

    /// <summary>
    /// The same pinch that gives 0.5 elsewhere is tried with each condition missing in turn; the
    /// setting is tested with the mobile check back on, so only it can stop the zoom.
    /// </summary>
    [Fact]
    public void Nothing_happens_on_the_desktop_or_with_the_setting_off()
    {
        GUIZoomController.IsMobile = static () => false;
        Fingers(100, 200);
        Assert.Equal(1f, _zoom.Zoom);
        GUIZoomController.IsMobile = static () => true;
        SettingsStore.GUIZoom = false;
        Fingers(100, 200);
        Assert.Equal(1f, _zoom.Zoom);
        Assert.Equal(360f, _ortho.OrthographicSize);
    }

    [Fact]
    public void A_screen_change_resizes_the_bounds_two_frames_later_and_a_camera_registered_while_zoomed_keeps_its_base()
    {
        _engine.Backend.Resize(720, 1280);
        _engine.Frame();
        // One frame after the change the controller has only noted it: the old bounds hold until
        // the state has counted down to 0.
        Assert.Equal(2, _zoom.ResizeState);
        Assert.Equal(new Vector2(1280, 720), _zoom.Bounds);
        _engine.Frames(2);
        Assert.Equal(0, _zoom.ResizeState);
        Assert.Equal(new Vector2(720, 1280), _zoom.Bounds);

        Fingers(100, 200);
        _zoom.ClearCameraSizes();
        _zoom.RegisterCamera(_ortho);
        _zoom.SetZoom(0.5f);
        // The camera stood at 180 when it registered again. Taking that as its base would give 90
        // here; the base must come out as 360.
        Assert.Equal(180f, _ortho.OrthographicSize, 3);

        // The next scene's own camera registers while zoomed: its size is its base, not twice that.
        _zoom.ClearCameraSizes();
        var fresh = new GameObject("Scene").AddComponent<Camera>();
        fresh.OrthographicSize = 2.2f;
        _zoom.RegisterCamera(_ortho);
        _zoom.RegisterCamera(fresh);
        _zoom.SetZoom(0.5f);
        Assert.Equal(1.1f, fresh.OrthographicSize, 4);
        Assert.Equal(180f, _ortho.OrthographicSize, 3);
    }
}
