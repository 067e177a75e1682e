using Game.Platform.Content;
using SkiaSharp;

namespace Game.ContentBuilder;

/// <summary>Packs named pictures onto one page in shelves, tallest first; the page grows to hold them all and is no
/// wider than its widest shelf (every texel of a page is held in memory once it is loaded).</summary>
internal sealed class AtlasPacker
{
    private readonly List<(string Name, SKBitmap Bitmap, float Px, float Py)> _items = new();

    /// <summary>Adds a picture (the packer owns it), placed by a pivot of fractions from the bottom-left.</summary>
    public void Add(string name, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0.5f) => _items.Add((name, bitmap, pivotX, pivotY));

    /// <summary>The page as PNG and the atlas that cuts it, with the texture asset's name.</summary>
    public (byte[] Png, AtlasData Atlas) Pack(string textureName, float pixelsPerUnit, int width = 2048)
    {
        var order = _items.OrderByDescending(i => i.Bitmap.Height).ToList();
        var sprites = new List<AtlasSprite>();
        int x = 0, y = 0, shelf = 0, used = 1;
        foreach (var (name, bitmap, px, py) in order)
        {
            // The two-texel gap goes between pictures, not after the last of a shelf.
            if (x > 0 && x + bitmap.Width > width)
            {
                x = 0;
                y += shelf + 2;
                shelf = 0;
            }
            sprites.Add(new AtlasSprite { Name = name, X = x, Y = y, W = bitmap.Width, H = bitmap.Height, PivotX = px, PivotY = py });
            used = Math.Max(used, x + bitmap.Width);
            x += bitmap.Width + 2;
            shelf = Math.Max(shelf, bitmap.Height);
        }
        int height = Math.Max(1, y + shelf);
        using var page = new SKBitmap(used, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(page))
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < order.Count; i++)
                canvas.DrawBitmap(order[i].Bitmap, sprites[i].X, sprites[i].Y, Art.Sampling, null);
        }
        foreach (var item in _items)
            item.Bitmap.Dispose();
        _items.Clear();
        return (Art.Png(page), new AtlasData { Texture = textureName, PixelsPerUnit = pixelsPerUnit, Sprites = sprites.ToArray() });
    }
}
