/*
 * Checks ray casts against box colliders in three forms: a cast over the whole scene, a cast
 * against one collider, and a cast from a camera through a screen point. The tests build boxes
 * with a small helper, cast at them and compare the collider and distance in the hit with values
 * worked out from the box faces. Colliders are found through engine-wide state, so an engine
 * fixture is made for each test and disposed after it, which keeps one test's boxes out of the
 * next.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Physics;
using Xunit;

namespace Game.Tests.Platform.Physics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the casts look at
/// static state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test, so this runs before each one. The screen
    /// size fixes the centre used in the camera test at (640, 360).
    /// </summary>
    private readonly EngineFixture _engine = new(1280, 720);

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The position is local to the parent when one is given. Without a size the box is a unit
    /// cube, so its faces lie 0.5 from its centre.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Vector3? size = null, int layer = 0, GameObject? parent = null)
    {
        var o = new GameObject(name, parent) { LocalPosition = position, Layer = layer };
        var box = o.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    private static Camera OrthoCamera()
    {
        var o = new GameObject("camera") { LocalPosition = new Vector3(0, 0, -10) };
        return o.AddComponent<Camera>();
    }

    /// <summary>
    /// Starts at z = -10, so the distance to a face equals the face's z plus 10.
    /// </summary>
    private static readonly Ray AlongZ = new(new Vector3(0, 0, -10), Vector3.UnitZ);

    [Fact]
    public void TheNearestOfTwoCollidersIsHitWhateverTheirOrder()
    {
        var far = Box("far", new Vector3(0, 0, 5));
        var near = Box("near", new Vector3(0, 0, 0));

        Assert.True(Colliders.Raycast(AlongZ, out var hit));
        Assert.Same(near, hit.Collider);
        // The near box's front face is at z = -0.5, and -0.5 + 10 = 9.5.
        Assert.Equal(9.5f, hit.Distance, 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -0.5f), hit.Point) < 1e-4f);

        // Cast from the other side the far box comes first, so creation order cannot explain both
        // results.
        Assert.True(Colliders.Raycast(new Ray(new Vector3(0, 0, 20), -Vector3.UnitZ), out hit));
        Assert.Same(far, hit.Collider);
    }

    /// <summary>
    /// Each string must match a case in the switch of the test below. One without a case would
    /// leave the near box in place and fail the test.
    /// </summary>
    public static TheoryData<string> WaysToTakeTheNearOneOut() =>
    [
        "collider disabled",
        "object inactive",
        "parent inactive",
        "object destroyed",
        "collider removed",
        "layer not in mask",
        "beyond max distance",
    ];

    [Theory]
    [MemberData(nameof(WaysToTakeTheNearOneOut))]
    public void ACastSkipsCollidersThatDoNotTakePart(string how)
    {
        var parent = new GameObject("parent");
        var near = Box("near", Vector3.Zero, layer: 3, parent: parent);
        var far = Box("far", new Vector3(0, 0, 5));
        int mask = Colliders.DefaultLayers;
        float reach = float.PositiveInfinity;
        switch (how)
        {
            case "collider disabled": near.Enabled = false; break;
            case "object inactive": near.GameObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            // This case and the next cast with no engine frame in between, so a destroyed collider
            // must drop out at once.
            case "object destroyed": GameObject.Destroy(near.GameObject); break;
            case "collider removed": GameObject.Destroy(near); break;
            case "layer not in mask": mask = ~(1 << 3); break;
            case "beyond max distance":
                // Just short of the face at 9.5. The far box moves behind the ray's start, so that
                // nothing at all is left to hit.
                reach = 9.49f;
                far.GameObject.LocalPosition = new Vector3(0, 0, -50);
                break;
        }

        bool any = Colliders.Raycast(AlongZ, out var hit, reach, mask);
        if (how == "beyond max distance")
            Assert.False(any);
        else
            Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void AColliderComesBackWhenEnabledAgain()
    {
        var near = Box("near", Vector3.Zero);
        near.Enabled = false;
        Assert.False(Colliders.Raycast(AlongZ, out _));
        near.Enabled = true;
        Assert.True(Colliders.Raycast(AlongZ, out var hit));
        Assert.Same(near, hit.Collider);
    }

    [Fact]
    public void TheIgnoreRaycastLayerIsLeftOutByDefault()
    {
        Box("ignored", Vector3.Zero, layer: Layers.NameToLayer("Ignore Raycast"));
        Assert.False(Colliders.Raycast(AlongZ, out _));
        Assert.True(Colliders.Raycast(AlongZ, out _, layerMask: Colliders.AllLayers));
    }

    [Fact]
    public void TurnedScaledAndFlatBoxesAreHitWhereTheyAre()
    {
        // A box 1 x 4 turned by 90° about z lies along x: 4 wide, 1 high.
        var turned = Box("turned", Vector3.Zero, new Vector3(1, 4, 1));
        turned.GameObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The turned box spans x from -2 to 2 and y from -0.5 to 0.5. Without the turn both this
        // result and the next would be reversed.
        Assert.True(Colliders.Raycast(new Ray(new Vector3(1.8f, 0, -10), Vector3.UnitZ), out _));
        Assert.False(Colliders.Raycast(new Ray(new Vector3(0, 0.8f, -10), Vector3.UnitZ), out _));
        // Left in place, this box would be hit by the ray at x = 0.9 further down, which has to
        // miss.
        GameObject.Destroy(turned.GameObject);

        // A flat box (no depth) scaled by its parent, centred off its object.
        var parent = new GameObject("p") { LocalScale = new Vector3(2, 2, 2), LocalPosition = new Vector3(0, 0, 3) };
        var flat = Box("flat", Vector3.Zero, new Vector3(1, 1, 0), parent: parent);
        flat.Center = new Vector3(1, 0, 0);
        // The parent's scale of 2 puts the centre at x = 2 and makes the box 2 wide, so it spans x
        // from 1 to 3. It lies at z = 3, hence the distance of 13.
        Assert.True(Colliders.Raycast(new Ray(new Vector3(2.9f, 0, -10), Vector3.UnitZ), out var hit));
        Assert.Equal(13f, hit.Distance, 1e-4f);
        Assert.False(Colliders.Raycast(new Ray(new Vector3(0.9f, 0, -10), Vector3.UnitZ), out _));
    }

    [Fact]
    public void ARayStartingInsideABoxDoesNotHitIt()
    {
        Box("around", Vector3.Zero, new Vector3(10, 10, 10));
        Assert.False(Colliders.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }

    [Fact]
    public void ACameraPicksTheColliderUnderTheScreenPoint()
    {
        var cam = OrthoCamera();
        var left = Box("left", new Vector3(-4, 0, 0));
        var right = Box("right", new Vector3(4, 2, 0));

        Assert.True(Colliders.Raycast(cam, cam.WorldToScreenPoint(left.GameObject.Position).AsVector2(), out var hit));
        Assert.Same(left, hit.Collider);
        // The right box spans x from 3.5 to 4.5 and y from 1.5 to 2.5, so this point is just
        // inside a corner.
        Assert.True(Colliders.Raycast(cam, cam.WorldToScreenPoint(new Vector3(4.4f, 1.6f, 0)).AsVector2(), out hit));
        Assert.Same(right, hit.Collider);
        Assert.False(Colliders.Raycast(cam, new Vector2(640, 360), out _));

        // Only layers the camera draws are hit.
        right.GameObject.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        Assert.False(Colliders.Raycast(cam, cam.WorldToScreenPoint(right.GameObject.Position).AsVector2(), out _));
    }

    [Fact]
    public void APerspectiveCameraPicksOffCentreAndStopsAtItsFarPlane()
    {
        var cam = OrthoCamera();
        cam.Orthographic = false;
        cam.FieldOfView = 60f;
        var box = Box("box", new Vector3(6, -3, 20));
        var screen = cam.WorldToScreenPoint(box.GameObject.Position).AsVector2();
        Assert.True(Colliders.Raycast(cam, screen, out var hit));
        Assert.Same(box, hit.Collider);

        // The box's front face is at z = 19.5, which is 29.5 in front of the camera and so beyond
        // a far plane of 25.
        cam.FarClipPlane = 25f;
        Assert.False(Colliders.Raycast(cam, screen, out _));
    }

    [Fact]
    public void ARayAgainstOneColliderIgnoresTheOthers()
    {
        var near = Box("near", Vector3.Zero, layer: 2);
        var map = Box("map", new Vector3(0, 0, 5), new Vector3(100, 100, 0.1f));

        Assert.True(map.Raycast(AlongZ, out var hit, 50f));
        Assert.Same(map, hit.Collider);
        // The map is 0.1 thick around z = 5, so its front face is at 4.95. The near box lies in
        // the way at 9.5 but is not looked at.
        Assert.Equal(14.95f, hit.Distance, 1e-3f);
        Assert.False(map.Raycast(AlongZ, out _, 10f));
        Assert.True(near.Raycast(AlongZ, out _), "the layer mask does not apply to one collider");

        map.Enabled = false;
        Assert.False(map.Raycast(AlongZ, out _));
    }

    [Fact]
    public void CollidersOfAnEarlierEngineRunAreForgotten()
    {
        Box("old", Vector3.Zero);
        // The class's own Dispose runs again after the test, so the fixture has to accept being
        // disposed twice.
        _engine.Dispose();
        using var again = new EngineFixture();
        Assert.False(Colliders.Raycast(AlongZ, out _));
    }
}
