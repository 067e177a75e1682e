using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Sprites;

namespace Game.Platform.Ui;

/// <summary>
/// Shows an animated world figure (a model from the content: a sprite its animator plays) inside the interface:
/// a UI sprite beside it takes the figure's current frame by name each frame, while the world sprite, which no
/// interface camera draws, is switched off.
/// </summary>
public sealed class UIFigure : Component
{
    /// <summary>The object of the interface sprite under the model.</summary>
    public const string ViewObject = "FigureView";

    private Sprite? _source;
    private UISprite? _view;

    /// <summary>The interface sprite that shows the figure.</summary>
    public UISprite? View => _view;

    /// <summary>Shows the model's figure in the interface at its own size in model units, standing on its lower edge;
    /// null when the model has no sprite.</summary>
    public static UIFigure? Attach(GameObject model, int depth)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.GetComponentInChildren<Sprite>(includeInactive: true) is not { } source)
            return null;
        var size = source.Definition?.Size ?? source.PlaceholderSize;
        var pivot = source.Definition?.Pivot ?? new Vector2(0.5f, 0f);
        var go = new GameObject(ViewObject, model) { Layer = model.Layer, LocalPosition = new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f) };
        var view = go.AddComponent<UISprite>();
        view.Size = size;
        view.Depth = depth;
        view.SpriteName = source.SpriteName;
        source.Enabled = false;
        var figure = model.AddComponent<UIFigure>();
        figure._source = source;
        figure._view = view;
        return figure;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // The animator changes the world sprite's frame; the name is the content's sprite of that frame.
        if (_source is not null && _view is not null && !ReferenceEquals(_view.SpriteName, _source.SpriteName))
            _view.SpriteName = _source.SpriteName;
    }
}
