using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Ui;

/// <summary>A one-texel white texture for plain tinted rectangles (fades, covers, shades).</summary>
public static class SolidTexture
{
    private static Texture? _white;
    private static IRenderBackend? _madeFor;

    internal static void Reset()
    {
        _white = null;
        _madeFor = null;
    }

    /// <summary>The white texture of the current backend; null without one.</summary>
    public static Texture? White
    {
        get
        {
            var render = EngineLoop.Backend?.Render;
            if (render is null)
                return null;
            if (_white is null || _madeFor != render)
            {
                _madeFor = render;
                _white = render.CreateTexture("white", 1, 1, [255, 255, 255, 255]);
            }
            return _white;
        }
    }
}
