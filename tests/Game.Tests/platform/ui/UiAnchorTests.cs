/*
 * Checks where UIAnchor places objects against the screen and against a container widget, before
 * and after the reference area changes size. Positions are in interface units with the origin at
 * the screen centre and Y up, so the default 1280 by 720 view reaches 640 sideways and 360 up or
 * down.
 */
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Xunit;

namespace Game.Tests.Platform.Ui;

[Collection(EngineCollection.Name)]
public sealed class UiAnchorTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(UIPivot.TopLeft, -640 + 10, 360 - 10)]
    [InlineData(UIPivot.Top, 0 + 10, 360 - 10)]
    [InlineData(UIPivot.BottomRight, 640 + 10, -360 - 10)]
    [InlineData(UIPivot.Center, 10, -10)]
    public void Screen_anchors_follow_a_window_resize(UIPivot side, float x, float y)
    {
        var go = new GameObject("hud", _ui.Root.GameObject);
        var a = go.AddComponent<UIAnchor>();
        a.side = side;
        a.pixelOffset = new Vector2(10, -10);
        _ui.Engine.Frame();
        Assert.Equal(new Vector3(x, y, 0), go.Position);

        // Twice as wide at the same height: 1280 units across now; x grows with the side's share, y stays.
        _ui.Backend.Resize(2560, 720);
        _ui.Engine.Frame();
        // The share is -0.5 on the left, 0 in the middle and 0.5 on the right. TopLeft therefore
        // moves from -630 to -1270, while the pixel offset stays 10.
        float share = UIPivots.Offset(side).X - 0.5f;
        Assert.Equal(new Vector3(x + share * 1280, y, 0), go.Position);
    }

    [Fact]
    public void Container_anchors_follow_the_container_and_widget_corners_follow_the_pivot()
    {
        var panel = _ui.Panel("p", 0);
        var box = _ui.Widget<UISprite>("box", panel.GameObject, new Vector2(100, 50), new Vector2(200, 100));
        box.Pivot = UIPivot.BottomLeft;
        Span<Vector3> c = stackalloc Vector3[4];
        box.GetWorldCorners(c);
        // Corners run from bottom left through top left and top right to bottom right.
        Assert.Equal([new(100, 50, 0), new(100, 150, 0), new(300, 150, 0), new(300, 50, 0)], c.ToArray());

        var go = new GameObject("corner", panel.GameObject);
        var a = go.AddComponent<UIAnchor>();
        a.side = UIPivot.TopRight;
        // The relative offset is a fraction of the container's size: half of 200 left of the right
        // edge at 300 gives 200.
        a.relativeOffset = new Vector2(-0.5f, 0);
        // FitAll places the anchor immediately, so no frame is needed before the check.
        UIAnchor.FitAll(panel.GameObject, box);
        Assert.Equal(new Vector3(200, 150, 0), go.Position);
        // The left edge stays at 100, so the right edge moves to 500, and half of the new width
        // back from it is 300.
        box.Width = 400;
        _ui.Engine.Frame();
        Assert.Equal(new Vector3(300, 150, 0), go.Position);
    }
}
