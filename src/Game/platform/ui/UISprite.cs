using Game.Platform.Content;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>A sprite of an atlas chosen by name, simple, sliced or filled, tinted by its colour. Without its atlas or
/// art it draws as a named placeholder.</summary>
public sealed class UISprite : UIWidget
{
    private UIAtlas? _atlas;
    private string? _atlasName;
    private UiSkinPart _skinPart;
    private string? _spriteName;
    private UISpriteType _type;
    private float _fillAmount = 1f;
    private int _artGeneration = -1;
    private UIFillDirection _fillDirection;
    private bool _invert;
    private bool _artOnly;
    private int _atlasGeneration = -1;

    /// <summary>The atlas; found by <see cref="AtlasName"/>, or among all atlases by sprite name, when not set.</summary>
    public UIAtlas? Atlas
    {
        get => _atlas ?? UIAtlas.Find(_atlasName) ?? UIAtlas.FindWithSprite(_spriteName);
        set
        {
            _atlas = value;
            MarkChanged();
        }
    }

    /// <summary>The atlas's name, for atlases that are registered later.</summary>
    public string? AtlasName
    {
        get => _atlas?.Name ?? _atlasName;
        set
        {
            _atlasName = value;
            MarkChanged();
        }
    }

    /// <summary>The sprite's name in the atlas.</summary>
    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName == value)
                return;
            _spriteName = value;
            MarkChanged();
        }
    }

    /// <summary>The piece of chrome the sprite is: while its art is missing the built-in skin draws that piece
    /// (None: a named placeholder).</summary>
    public UiSkinPart SkinPart
    {
        get => _skinPart;
        set
        {
            if (_skinPart == value)
                return;
            _skinPart = value;
            MarkChanged();
        }
    }

    /// <summary>Whether the sprite draws only real art: without it, it draws nothing rather than the skin or a
    /// placeholder (for pictures laid over a look that stands on its own).</summary>
    public bool ArtOnly
    {
        get => _artOnly;
        set
        {
            if (_artOnly == value)
                return;
            _artOnly = value;
            MarkChanged();
        }
    }

    /// <summary>The sprite's data, or null when the atlas or the sprite is missing.</summary>
    public UISpriteData? SpriteData => Atlas?.GetSprite(_spriteName);

    /// <summary>Whether the sprite's art exists (else it draws a placeholder).</summary>
    public bool HasArt => Atlas is { Texture: not null } a && a.GetSprite(_spriteName) is not null;

    /// <summary>Simple, sliced or filled.</summary>
    public UISpriteType Type
    {
        get => _type;
        set
        {
            _type = value;
            MarkChanged();
        }
    }

    /// <summary>The filled part, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (_fillAmount == value)
                return;
            _fillAmount = value;
            MarkChanged();
        }
    }

    /// <summary>The fill's direction.</summary>
    public UIFillDirection FillDirection
    {
        get => _fillDirection;
        set
        {
            _fillDirection = value;
            MarkChanged();
        }
    }

    /// <summary>Whether the fill grows from the other side.</summary>
    public bool Invert
    {
        get => _invert;
        set
        {
            _invert = value;
            MarkChanged();
        }
    }

    /// <summary>Sets the size to the sprite's own size in UI units (nothing when there is no art).</summary>
    public void MakePixelPerfect()
    {
        if (Atlas is { } a && a.GetSprite(_spriteName) is { } s)
            SetSize(s.width * a.PixelSize, s.height * a.PixelSize);
    }

    /// <inheritdoc/>
    internal override void UpdateGeometry()
    {
        // Art that arrives (or changes) later replaces what was built.
        if (_atlasGeneration != UIAtlas.Generation || _artGeneration != ContentArt.Generation)
        {
            _atlasGeneration = UIAtlas.Generation;
            _artGeneration = ContentArt.Generation;
            GeometryDirty = true;
        }
        base.UpdateGeometry();
    }

    /// <inheritdoc/>
    internal override void OnFill(List<UiPrim> prims)
    {
        var rect = LocalRect;
        var atlas = Atlas;
        var data = atlas?.GetSprite(_spriteName);
        if (data is null || atlas!.Texture is null)
        {
            if (ContentArt.Find(_spriteName) is { Texture: { } art } def)
            {
                var r = _type == UISpriteType.Filled ? FillRect(rect) : rect;
                var quad = UiPrim.Quad(art, def.Source, r.XMin, r.YMin, r.XMax, r.YMax, Color.White);
                // A skin piece's colour is its built-in look's; a picture in its place shows its own colours.
                quad.Tinted = _skinPart == UiSkinPart.None;
                prims.Add(quad);
                return;
            }
            if (_artOnly)
                return;
            if (_skinPart != UiSkinPart.None)
            {
                UiSkin.Fill(prims, _type == UISpriteType.Filled ? FillRect(rect) : rect, _skinPart, Color);
                return;
            }
            PlaceholderArt.Fill(prims, _type == UISpriteType.Filled ? FillRect(rect) : rect, _spriteName);
            return;
        }
        var tex = atlas!.Texture!;
        var src = new Rect(data!.x, data.y, data.width, data.height);
        switch (_type)
        {
            case UISpriteType.Sliced when data.HasBorder:
                AddSliced(prims, tex, src, data.borderLeft, data.borderBottom, data.borderRight, data.borderTop, atlas.PixelSize, rect, Color.White);
                break;
            case UISpriteType.Filled:
            {
                if (_fillAmount <= 0f)
                    break;
                var r = FillRect(rect);
                Rect s;
                if (_fillDirection == UIFillDirection.Horizontal)
                    s = _invert ? new Rect(src.XMax - src.Width * _fillAmount, src.Y, src.Width * _fillAmount, src.Height) : src with { Width = src.Width * _fillAmount };
                else
                    s = _invert ? src with { Height = src.Height * _fillAmount } : new Rect(src.X, src.YMax - src.Height * _fillAmount, src.Width, src.Height * _fillAmount);
                prims.Add(UiPrim.Quad(tex, s, r.XMin, r.YMin, r.XMax, r.YMax, Color.White));
                break;
            }
            default:
                prims.Add(UiPrim.Quad(tex, src, rect.XMin, rect.YMin, rect.XMax, rect.YMax, Color.White));
                break;
        }
    }

    /// <summary>Nine quads of a bordered source over a rectangle (texel source origin top-left, rectangle y up).</summary>
    internal static void AddSliced(List<UiPrim> prims, Texture tex, Rect src, int left, int bottom, int right, int top, float pixelSize, Rect rect, Color color)
    {
        float l = left * pixelSize, r = right * pixelSize, b = bottom * pixelSize, t = top * pixelSize;
        // A rectangle smaller than its borders shrinks them evenly.
        if (l + r > rect.Width && l + r > 0f)
        {
            float k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (b + t > rect.Height && b + t > 0f)
        {
            float k = rect.Height / (b + t);
            b *= k;
            t *= k;
        }
        Span<float> xs = [rect.XMin, rect.XMin + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + b, rect.YMax - t, rect.YMax];
        Span<float> us = [src.X, src.X + left, src.XMax - right, src.XMax];
        // Texel rows go down while UI y goes up: the bottom row of quads takes the bottom texels.
        Span<float> vs = [src.YMax, src.YMax - bottom, src.Y + top, src.Y];
        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                if (xs[xi + 1] - xs[xi] <= 0f || ys[yi + 1] - ys[yi] <= 0f || us[xi + 1] - us[xi] <= 0f || vs[yi] - vs[yi + 1] <= 0f)
                    continue;
                var source = Rect.FromMinMax(us[xi], vs[yi + 1], us[xi + 1], vs[yi]);
                prims.Add(UiPrim.Quad(tex, source, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], color));
            }
        }
    }

    private Rect FillRect(Rect rect)
    {
        if (_type != UISpriteType.Filled)
            return rect;
        float a = _fillAmount;
        if (_fillDirection == UIFillDirection.Horizontal)
            return _invert ? new Rect(rect.XMax - rect.Width * a, rect.Y, rect.Width * a, rect.Height) : rect with { Width = rect.Width * a };
        return _invert ? new Rect(rect.X, rect.YMax - rect.Height * a, rect.Width, rect.Height * a) : rect with { Height = rect.Height * a };
    }
}
