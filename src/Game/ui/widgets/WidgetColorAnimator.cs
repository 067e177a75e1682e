using Game.Platform.Engine;
using Game.Platform.Ui;

namespace Game.Ui;

/// <summary>Multiplies the colour of every widget of the object and its children, as found at start, by one
/// animated colour.</summary>
public sealed class WidgetColorAnimator : Component
{
    /// <summary>The colour every widget's own colour is multiplied by.</summary>
    public Color AnimatedColor = Color.White;

    private readonly List<UIWidget> _widgets = new();
    private readonly List<Color> _baseColors = new();
    private bool _built;

    /// <summary>Replaces the remembered colour of a widget; nothing for a widget not collected or before the start.</summary>
    public void SetBaseColor(UIWidget widget, Color color)
    {
        if (!_built)
            return;
        int i = _widgets.IndexOf(widget);
        if (i >= 0)
            _baseColors[i] = color;
    }

    protected internal override void Start()
    {
        var found = new List<UIWidget>();
        GameObject.GetComponentsInChildren(found, false);
        foreach (var w in found)
        {
            if (!w.IsActiveAndEnabled)
                continue;
            _widgets.Add(w);
            _baseColors.Add(w.Color);
        }
        _built = true;
    }

    protected internal override void Update()
    {
        var c = AnimatedColor;
        for (int i = 0; i < _widgets.Count; i++)
        {
            var b = _baseColors[i];
            var next = new Color(b.R * c.R, b.G * c.G, b.B * c.B, b.A * c.A);
            if (_widgets[i].Color != next)
                _widgets[i].Color = next;
        }
    }
}
