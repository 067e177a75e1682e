/*
 * Checks the camera's conversions between world, viewport and screen space, its screen rays, and
 * the static list of active cameras. Make and Rig build cameras on fresh game objects, and the
 * tests compare results with hand-computed pixels or with the inverse conversion. Each test gets
 * its own engine fixture with a 1280 x 720 screen, disposed afterwards. The expected pixels depend
 * on that size.
 */
using System.Numerics;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Platform.Cameras;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because
/// Camera.All and Scenes are static state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly EngineFixture _engine = new(1280, 720);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The rotation is nullable because a default Quaternion is all zeros, not the identity. The
    /// setup callback runs after AddComponent, so it changes a camera that is already attached to
    /// its object.
    /// </summary>
    private static Camera Make(string name, Vector3 position, Quaternion? rotation = null, Action<Camera>? setup = null)
    {
        var o = new GameObject(name) { LocalPosition = position, LocalRotation = rotation ?? Quaternion.Identity };
        var cam = o.AddComponent<Camera>();
        setup?.Invoke(cam);
        return cam;
    }

    /// <summary>
    /// The keys double as test case names and must match the strings in RoundTrips; an unknown key
    /// throws.
    /// </summary>
    private static Camera Rig(string kind) => kind switch
    {
        "ortho" => Make(kind, new Vector3(0, 0, -10)),
        "ortho turned, part of the screen" => Make(kind, new Vector3(4, -3, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), c =>
        {
            c.OrthographicSize = 3.5f;
            // On the 1280 x 720 screen this is an area of 640 x 576 pixels at offset (320, 72), so
            // the round trip also covers an offset viewport.
            c.Rect = new Rect(0.25f, 0.1f, 0.5f, 0.8f);
        }),
        "perspective" => Make(kind, new Vector3(3, 2, -20), Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, 0f), c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 50f;
        }),
        "ortho under a scaled parent" => MakeChild(kind),
        _ => throw new ArgumentException(kind),
    };

    // The camera ignores its own scale and its parent's: only position and rotation place the view.
    private static Camera MakeChild(string kind)
    {
        var parent = new GameObject("parent") { LocalPosition = new Vector3(1, 1, 0), LocalScale = new Vector3(3, 3, 3) };
        var o = new GameObject(kind, parent) { LocalPosition = new Vector3(0, 0, -4) };
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// Crosses the four rigs with five points, giving 20 cases. Points off the view are included,
    /// since the conversions have to invert there too and not only inside the screen.
    /// </summary>
    public static TheoryData<string, float, float, float> RoundTrips()
    {
        var data = new TheoryData<string, float, float, float>();
        string[] rigs = ["ortho", "ortho turned, part of the screen", "perspective", "ortho under a scaled parent"];
        float[][] points = [[0, 0, 0], [1.5f, -2.25f, 0], [-7, 4, 3], [100, -50, 10], [0.001f, 0.001f, 40]];
        foreach (var r in rigs)
        {
            foreach (var p in points)
                data.Add(r, p[0], p[1], p[2]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void WorldToScreenAndBackGivesThePointAgain(string rig, float x, float y, float z)
    {
        var cam = Rig(rig);
        var world = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(world);
        var back = cam.ScreenToWorldPoint(screen);
        // The tolerance grows with the distance from the origin because float error does: (100,
        // -50, 10) has length about 112, so about 0.11 is allowed, while points within one unit
        // get 0.001.
        Assert.True(Vector3.Distance(world, back) < 1e-3f * Math.Max(1f, world.Length()), $"{world} -> {screen} -> {back}");

        var viewport = cam.WorldToViewportPoint(world);
        Assert.True(Vector3.Distance(world, cam.ViewportToWorldPoint(viewport)) < 1e-3f * Math.Max(1f, world.Length()));
        // Compared in pixels, hence the wider tolerance than for world units.
        Assert.True(Vector3.Distance(screen, cam.ViewportToScreenPoint(viewport)) < 1e-2f);
    }

    /// <summary>
    /// Size 5 is the half height, so 10 units span 720 pixels, or 72 pixels per unit. World (1, 1)
    /// therefore lands at 640 + 72 = 712 and 360 + 72 = 432. The half width is 5 * 16/9 = 8.888889.
    /// </summary>
    [Theory]
    // world x, y -> screen x, y for an orthographic camera of size 5 at z = -10 on a 1280 x 720 screen (y up).
    [InlineData(0, 0, 640, 360)]
    [InlineData(0, 5, 640, 720)]
    [InlineData(0, -5, 640, 0)]
    [InlineData(8.888889f, 0, 1280, 360)]
    [InlineData(-8.888889f, -5, 0, 0)]
    [InlineData(1, 1, 712, 432)]
    public void AnOrthographicCameraMapsItsViewOntoTheWholeScreen(float wx, float wy, float sx, float sy)
    {
        var cam = Rig("ortho");
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 0.01f);
        Assert.Equal(sy, s.Y, 0.01f);
        // Screen z is the distance in front of the camera in world units: from z = -10 to z = 0 is
        // 10.
        Assert.Equal(10f, s.Z, 1e-4f);
        Assert.Equal(16f / 9f, cam.Aspect, 1e-5f);
    }

    [Fact]
    public void TheViewportRectangleAndTheWindowSizeChooseThePixels()
    {
        var cam = Rig("ortho");
        // The right half of the window: x runs from 640 to 1280, so the view centre moves to 960
        // and the aspect halves.
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        Assert.Equal(new Rect(640, 0, 640, 720), cam.PixelRect);
        Assert.Equal(640f / 720f, cam.Aspect, 1e-5f);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(960f, centre.X, 0.01f);
        Assert.Equal(360f, centre.Y, 0.01f);

        // The camera must follow the new window size without being touched. The right half of 800
        // pixels runs from 400 to 800, which puts the centre at 600, and the top edge is now 600.
        _engine.Backend.Resize(800, 600);
        centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(600f, centre.X, 0.01f);
        Assert.Equal(300f, centre.Y, 0.01f);
        Assert.Equal(600f, cam.WorldToScreenPoint(new Vector3(0, 5, 0)).Y, 0.01f);
    }

    [Fact]
    public void APerspectiveCameraShrinksDistantThings()
    {
        var cam = Make("p", Vector3.Zero, setup: c =>
        {
            c.Orthographic = false;
            c.FieldOfView = 90f;
        });
        // At distance d the half height is d (tan 45°): (0, d) is the top edge of the screen.
        Assert.Equal(720f, cam.WorldToScreenPoint(new Vector3(0, 10, 10)).Y, 0.01f);
        // At distance 20 the half height is 20, so y = 10 lies halfway up the upper half: 360 +
        // 180 = 540.
        Assert.Equal(540f, cam.WorldToScreenPoint(new Vector3(0, 10, 20)).Y, 0.01f);
    }

    [Theory]
    [InlineData(false, 640, 360)]
    [InlineData(false, 100, 650)]
    [InlineData(true, 640, 360)]
    [InlineData(true, 1200, 20)]
    public void AScreenRayStartsOnTheNearPlaneAndPassesUnderThePixel(bool perspective, float px, float py)
    {
        var cam = Rig(perspective ? "perspective" : "ortho");
        var ray = cam.ScreenPointToRay(new Vector2(px, py));

        // A screen point's z is a depth, so passing the near plane distance gives the world point
        // where the ray must begin.
        Assert.True(Vector3.Distance(ray.Origin, cam.ScreenToWorldPoint(new Vector3(px, py, cam.NearClipPlane))) < 1e-3f);
        // A point 25 units along the ray has to project back to the same pixel; a wrong direction
        // would drift away from it.
        var further = cam.WorldToScreenPoint(ray.GetPoint(25f));
        Assert.Equal(px, further.X, 0.05f);
        Assert.Equal(py, further.Y, 0.05f);
        if (!perspective)
            Assert.True(Vector3.Distance(ray.Direction, cam.Forward) < 1e-6f);
    }

    [Fact]
    public void TheRegistryHoldsActiveEnabledCamerasByDepth()
    {
        var back = Make("back", Vector3.Zero, setup: c =>
        {
            c.Depth = 5;
            c.CullingMask = 1;
        });
        var ui = Make("ui", Vector3.Zero, setup: c =>
        {
            c.Depth = 10;
            c.CullingMask = 1 << 5;
        });
        var world = Make("world", Vector3.Zero, setup: c =>
        {
            c.Depth = -1;
            c.CullingMask = 0b11;
        });
        // Shares depth 5 with the first camera but is made later, which tests the order of ties.
        var sameDepth = Make("same", Vector3.Zero, setup: c =>
        {
            c.Depth = 5;
            c.CullingMask = 1 << 4;
        });
        // Ascending depth, with the two cameras of depth 5 in the order they were made.
        Assert.Equal([world, back, sameDepth, ui], Camera.All);

        Assert.Same(ui, Camera.FindForLayer(5));
        // Both world (mask 0b11) and back (mask 1) include layer 0; the one with the lower depth
        // is returned.
        Assert.Same(world, Camera.FindForLayer(0));
        Assert.Same(sameDepth, Camera.FindForLayer(4));
        Assert.Null(Camera.FindForLayer(-1));

        // Three ways to change the list: a disabled component and an inactive object leave it, and
        // a new depth moves a camera. World goes from -1 to 20 and so falls behind depth 5.
        back.Enabled = false;
        ui.GameObject.SetActive(false);
        world.Depth = 20;
        Assert.Equal([sameDepth, world], Camera.All);
        Assert.Null(Camera.FindForLayer(5));

        GameObject.Destroy(sameDepth.GameObject);
        Assert.Equal([world], Camera.All);
    }

    [Fact]
    public void CamerasOfAnEarlierEngineRunAreForgotten()
    {
        Make("old", Vector3.Zero);
        Assert.Single(Camera.All);

        // Ends the first run by hand, so this fixture is disposed a second time when the test
        // class is; Dispose has to tolerate that.
        _engine.Dispose();
        using var again = new EngineFixture();
        Assert.Empty(Camera.All);

        var kept = Make("kept", Vector3.Zero);
        // Surviving the scene change must also keep the camera registered, although the scene
        // being loaded builds nothing.
        GameObject.KeepAcrossSceneLoads(kept.GameObject);
        Scenes.Register("Other", _ => { });
        Scenes.LoadNow("Other");
        Assert.Equal([kept], Camera.All);
    }
}
