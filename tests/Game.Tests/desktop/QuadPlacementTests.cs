using System.Numerics;
using Game.Desktop;
using Xunit;

namespace Game.Tests.Desktop;

/// <summary>Quads by their corners, as the sprite batch draws them.</summary>
public sealed class QuadPlacementTests
{
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, float, Vector2, bool> Quads => new()
    {
        // name, p0, p1, p3, expected position, rotation, scale (for a 20x10 source), flipped
        { "axis-aligned", new(10, 20), new(50, 20), new(10, 40), new(10, 20), 0f, new(2, 2), false },
        { "mirrored left to right", new(50, 20), new(10, 20), new(50, 40), new(50, 40), MathF.PI, new(2, 2), true },
        { "mirrored top to bottom", new(10, 40), new(50, 40), new(10, 20), new(10, 20), 0f, new(2, 2), true },
        { "quarter turn clockwise", new(50, 20), new(50, 60), new(30, 20), new(50, 20), MathF.PI / 2, new(2, 2), false },
        { "upside down", new(50, 40), new(10, 40), new(50, 20), new(50, 40), MathF.PI, new(2, 2), false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void CornersBecomePositionRotationAndScale(string name, Vector2 p0, Vector2 p1, Vector2 p3, Vector2 position, float rotation,
        Vector2 scale, bool flipped)
    {
        var q = QuadPlacement.From(p0, p1, p3, 20f, 10f);
        Assert.True(Vector2.Distance(position, q.Position) < 1e-3f, name + ": position " + q.Position);
        Assert.True(MathF.Abs(MathF.IEEERemainder(rotation - q.Rotation, 2 * MathF.PI)) < 1e-4f, name + ": rotation " + q.Rotation);
        Assert.True(Vector2.Distance(scale, q.Scale) < 1e-4f, name + ": scale " + q.Scale);
        Assert.Equal(flipped, q.FlipVertically);
        // Whatever the decomposition, drawing the source's corners with it lands on the quad's corners.
        Assert.True(Vector2.Distance(p0, Corner(q, 0, flipped ? 10 : 0)) < 1e-3f, name + ": top-left corner");
        Assert.True(Vector2.Distance(p1, Corner(q, 20, flipped ? 10 : 0)) < 1e-3f, name + ": top-right corner");
        Assert.True(Vector2.Distance(p3, Corner(q, 0, flipped ? 0 : 10)) < 1e-3f, name + ": bottom-left corner");
    }

    [Fact]
    public void DegenerateQuadHasNoSize()
    {
        var q = QuadPlacement.From(new(5, 5), new(5, 5), new(5, 5), 20f, 10f);
        Assert.Equal(Vector2.Zero, q.Scale);
    }

    // Where the sprite batch puts a source point: scaled, turned about the position. A vertical flip swaps which
    // source row lands at the top, which the caller gives by the row it reads.
    private static Vector2 Corner(QuadPlacement q, float u, float v)
    {
        var local = new Vector2(u * q.Scale.X, v * q.Scale.Y);
        var (sin, cos) = MathF.SinCos(q.Rotation);
        return q.Position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
    }
}
