using Game.Platform.Content;
using Game.Platform.Engine;

namespace Game.Platform.Ui;

/// <summary>A whole texture (or part of it) stretched over the rectangle, tinted by the colour. A picture chosen by
/// name whose art does not exist yet draws as a named placeholder.</summary>
public sealed class UITexture : UIWidget
{
    private Texture? _texture;
    private bool _nameShown = true;
    private string? _pictureName;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);
    private bool _resolved;
    private static int _picturesGeneration;
    private int _artGeneration = -1;
    private int _seenGeneration;

    /// <summary>Finds a picture's texture by name; the default loads it from the resources. Content download puts
    /// its own lookup here when pictures arrive from the server.</summary>
    public static Func<string, Texture?> PictureResolver { get; set; } = DefaultResolver;

    /// <summary>The texture drawn; setting it clears the picture name.</summary>
    public Texture? MainTexture
    {
        get
        {
            Resolve();
            return _texture;
        }
        set
        {
            _texture = value;
            _pictureName = null;
            _resolved = true;
            MarkChanged();
        }
    }

    /// <summary>The name of the picture shown; its texture is looked up through <see cref="PictureResolver"/>.</summary>
    public string? PictureName
    {
        get => _pictureName ?? _texture?.Name;
        set
        {
            if (_pictureName == value && _resolved && _texture is not null)
                return;
            _pictureName = value;
            _texture = null;
            _resolved = false;
            MarkChanged();
        }
    }

    /// <summary>The part of the texture drawn, as fractions (x, y from the top-left, width, height).</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            _uvRect = value;
            MarkChanged();
        }
    }

    /// <summary>Tells every texture widget that pictures arrived: those showing a placeholder look theirs up again.</summary>
    public static void PicturesChanged() => _picturesGeneration++;

    /// <summary>Counts the calls of <see cref="PicturesChanged"/>.</summary>
    internal static int PicturesGeneration => _picturesGeneration;

    internal static void ResetStatics()
    {
        PictureResolver = DefaultResolver;
        _picturesGeneration = 0;
    }

    private static Texture? DefaultResolver(string name) => Resources.Load<Texture>(name);

    /// <summary>Looks the picture up again (after content arrived).</summary>
    public void Refresh()
    {
        _resolved = false;
        MarkChanged();
    }

    /// <summary>Sets the size to the texture's own size.</summary>
    public void MakePixelPerfect()
    {
        if (MainTexture is { } t)
            SetSize(t.Width * _uvRect.Width, t.Height * _uvRect.Height);
    }

    /// <inheritdoc/>
    internal override void UpdateGeometry()
    {
        if (_seenGeneration != _picturesGeneration || _artGeneration != ContentArt.Generation)
        {
            if (_artGeneration != ContentArt.Generation)
                GeometryDirty = true;
            _seenGeneration = _picturesGeneration;
            _artGeneration = ContentArt.Generation;
            if (_texture is null && _pictureName is not null)
                Refresh();
        }
        base.UpdateGeometry();
    }

    /// <summary>Whether a missing picture has its name written on it; a full-screen background has not, since its
    /// name would only stand in a corner.</summary>
    public bool NameShown
    {
        get => _nameShown;
        set
        {
            if (_nameShown == value)
                return;
            _nameShown = value;
            MarkChanged();
        }
    }

    /// <inheritdoc/>
    internal override void OnFill(List<UiPrim> prims)
    {
        var rect = LocalRect;
        var tex = MainTexture;
        if (tex is null)
        {
            if (ContentArt.Find(_pictureName ?? GameObject.Name) is { Texture: { } art } def)
            {
                prims.Add(UiPrim.Quad(art, def.Source, rect.XMin, rect.YMin, rect.XMax, rect.YMax, Color.White));
                return;
            }
            PlaceholderArt.Fill(prims, rect, _pictureName ?? GameObject.Name, writeName: NameShown);
            return;
        }
        var src = new Rect(_uvRect.X * tex.Width, _uvRect.Y * tex.Height, _uvRect.Width * tex.Width, _uvRect.Height * tex.Height);
        prims.Add(UiPrim.Quad(tex, src, rect.XMin, rect.YMin, rect.XMax, rect.YMax, Color.White));
    }

    private void Resolve()
    {
        if (_resolved)
            return;
        _resolved = true;
        if (_pictureName is { Length: > 0 } name)
        {
            try
            {
                _texture = PictureResolver(name);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e);
                _texture = null;
            }
        }
    }
}
