using Game.Platform.Content;
using System.Numerics;
using Game.Platform.Backend;
using Game.Platform.Engine;

namespace Game.Platform.Sprites;

/// <summary>Draws the world's sprites camera by camera (by camera depth), each camera's sprites by sorting order, then
/// farthest first, then in the order they were enabled; under the UI.</summary>
public sealed class SpriteRenderPass : IRenderPass
{
    /// <summary>The one sprite pass.</summary>
    public static readonly SpriteRenderPass Instance = new();

    // A delegate made once: sorting through a comparer object would make one every frame.
    private static readonly Comparison<Entry> ByOrder = Compare;
    private readonly List<Entry> _visible = new();

    private SpriteRenderPass()
    {
    }

    /// <summary>Sprites draw over the scene's backdrop and under the UI.</summary>
    public int Order => 100;

    /// <summary>Sprites drawn in the last frame (once per camera that saw them).</summary>
    public int SpritesDrawn { get; private set; }

    /// <inheritdoc/>
    public void Render(DrawList list, IRenderBackend backend)
    {
        SpritesDrawn = 0;
        var sprites = Sprite.Registry.Items;
        var window = EngineLoop.Backend?.Window;
        if (sprites.Count == 0 || window is null)
            return;
        float screenW = window.Width;
        float screenH = window.Height;
        var cameras = Camera.All;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var view = new WorldProjector(camera, screenH);
            if (!view.IsValid)
                continue;
            _visible.Clear();
            var sight = view.Clip;
            for (int i = 0; i < sprites.Count; i++)
            {
                var s = sprites[i];
                if (s.Color.A <= 0f || !camera.DrawsLayer(s.GameObject.Layer))
                    continue;
                var at = view.Project(s.GameObject.Position);
                if (at.Z < camera.NearClipPlane || at.Z > camera.FarClipPlane || OutOfSight(view, sight, s, at))
                    continue;
                _visible.Add(new Entry(s, at.Z, i));
            }
            _visible.Sort(ByOrder);
            var clip = view.Clip;
            for (int i = 0; i < _visible.Count; i++)
            {
                if (Draw(list, backend, view, _visible[i].Sprite, clip, view.FullScreen ? null : clip))
                    SpritesDrawn++;
            }
        }
        _visible.Clear();
    }

    // A sprite whose bounding circle lies wholly outside the camera's view leaves before the sort: on a large map
    // most of the world's sprites are off the screen.
    private static bool OutOfSight(in WorldProjector view, Rect sight, Sprite sprite, Vector3 at)
    {
        float ppu = view.PixelsPerUnit;
        if (ppu <= 0f)
            return false;
        var size = sprite.Definition?.Size ?? sprite.PlaceholderSize;
        var m = sprite.GameObject.LocalToWorld;
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        // The pivot lies within the sprite, so no corner is farther from it than the sprite's diagonal.
        float r = size.Length() * scale * ppu;
        return at.X + r < sight.X || at.X - r > sight.XMax || at.Y + r < sight.Y || at.Y - r > sight.YMax;
    }

    private static bool Draw(DrawList list, IRenderBackend backend, in WorldProjector camera, Sprite sprite, Rect view, Rect? clip)
    {
        var def = sprite.Definition;
        var size = def?.Size ?? sprite.PlaceholderSize;
        var pivot = def?.Pivot ?? new Vector2(0.5f, 0.5f);
        float x0 = -pivot.X * size.X, x1 = (1f - pivot.X) * size.X;
        float y0 = -pivot.Y * size.Y, y1 = (1f - pivot.Y) * size.Y;
        if (sprite.FlipX)
            (x0, x1) = (-x0, -x1);
        var m = sprite.GameObject.LocalToWorld;
        var tl = camera.Corner(m, x0, y1);
        var tr = camera.Corner(m, x1, y1);
        var br = camera.Corner(m, x1, y0);
        var bl = camera.Corner(m, x0, y0);
        float minX = MathF.Min(MathF.Min(tl.X, tr.X), MathF.Min(br.X, bl.X));
        float maxX = MathF.Max(MathF.Max(tl.X, tr.X), MathF.Max(br.X, bl.X));
        float minY = MathF.Min(MathF.Min(tl.Y, tr.Y), MathF.Min(br.Y, bl.Y));
        float maxY = MathF.Max(MathF.Max(tl.Y, tr.Y), MathF.Max(br.Y, bl.Y));
        if (maxX < view.X || minX > view.XMax || maxY < view.Y || minY > view.YMax)
            return false;
        var source = def?.Source ?? Rect.Empty;
        var texture = def?.Texture;
        if (texture is null && ContentArt.Find(sprite.SpriteName) is { Texture: { } art } loaded)
        {
            texture = art;
            source = loaded.Source;
        }
        if (texture is null && sprite.ArtOnly)
            return false;
        if (texture is null)
        {
            // A flipped placeholder is drawn unflipped, so that its name reads.
            if (sprite.FlipX)
                (tl, tr, br, bl) = (tr, tl, bl, br);
            ArtPlaceholder.Draw(list, backend, tl, tr, br, bl, sprite.SpriteName, sprite.Color, clip);
            return true;
        }
        var cmd = new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = texture,
            Source = source,
            P0 = tl,
            P1 = tr,
            P2 = br,
            P3 = bl,
            Color = sprite.Color,
        };
        list.Add(clip is { } c ? cmd.WithClip(c) : cmd);
        return true;
    }

    private readonly record struct Entry(Sprite Sprite, float Distance, int Index);

    private static int Compare(Entry a, Entry b)
    {
        int c = a.Sprite.SortingOrder.CompareTo(b.Sprite.SortingOrder);
        if (c != 0)
            return c;
        c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }
}
