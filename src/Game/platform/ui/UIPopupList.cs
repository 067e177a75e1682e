using System.Numerics;
using Game.Platform.Engine;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Platform.Ui;

/// <summary>Where a popup list opens.</summary>
public enum UIPopupPosition
{
    /// <summary>Above when the popup is in the lower half of the screen, else below.</summary>
    Auto,

    /// <summary>Above the popup.</summary>
    Above,

    /// <summary>Below the popup.</summary>
    Below,
}

/// <summary>A drop-down list: clicking the popup opens a list of its items beside it (a background, a highlight
/// that follows the pointer, one label per item); clicking an item selects it and closes the list, and a press
/// anywhere else closes it. Layout offsets move and resize the background, the items and the highlight.</summary>
public sealed class UIPopupList : Component, IUiClickHandler
{
    /// <summary>The name of the list object.</summary>
    public const string ListName = "Drop-down List";

    private const float CloseSeconds = 0.15f;
    private const float HighlightStrength = 16f;

    private readonly List<UILabel> _labels = new();
    private string? _value;
    private GameObject? _list;
    private UIPanel? _listPanel;
    private UISprite? _highlight;
    private UILabel? _highlighted;
    private Vector3 _highlightTarget;
    private float _closingSince = -1f;
    private int _openedFrame = -1;

    /// <summary>The choices.</summary>
    public List<string> items = new();

    /// <summary>The atlas of the background and the highlight.</summary>
    public UIAtlas? atlas;

    /// <summary>The background sprite's name.</summary>
    public string backgroundSprite = string.Empty;

    /// <summary>The highlight sprite's name.</summary>
    public string highlightSprite = string.Empty;

    /// <summary>Space around the items.</summary>
    public Vector2 padding = new(4f, 4f);

    /// <summary>Item text colour.</summary>
    public Color textColor = Color.White;

    /// <summary>Background colour.</summary>
    public Color backgroundColor = Color.White;

    /// <summary>Highlight colour.</summary>
    public Color highlightColor = new(225f / 255f, 200f / 255f, 150f / 255f);

    /// <summary>The items' font; the default font when none.</summary>
    public Font? font;

    /// <summary>The items' font size.</summary>
    public int fontSize = 16;

    /// <summary>The items' alignment.</summary>
    public UITextAlignment alignment = UITextAlignment.Left;

    /// <summary>Where the list opens.</summary>
    public UIPopupPosition position = UIPopupPosition.Auto;

    /// <summary>The list fades out when closed.</summary>
    public bool isAnimated = true;

    /// <summary>Item texts are localization keys.</summary>
    public bool isLocalized;

    /// <summary>Added to the background's local position.</summary>
    public Vector2 positionBGOffset;

    /// <summary>Added, cut to whole numbers towards zero, to the background's width and height.</summary>
    public Vector2 sizeBGOffset;

    /// <summary>Added to the y of every item label.</summary>
    public float positionListOffsetY;

    /// <summary>Added to the highlight's x.</summary>
    public float positionSelectionOffsetX;

    /// <summary>Added to the highlight's width.</summary>
    public int sizeSelectionOffsetX;

    /// <summary>The background's parts are tiled rather than stretched.</summary>
    public bool tiledBackground;

    /// <summary>The items' label effect.</summary>
    public UILabelEffect listItemEffect;

    /// <summary>The popup whose change is being reported.</summary>
    public static UIPopupList? Current => _current;

    private static UIPopupList? _current;

    internal static void ResetStatics() => _current = null;

    /// <summary>Raised after the selected item changed.</summary>
    public event Action<UIPopupList>? Changed;

    /// <summary>The selected item (null when none).</summary>
    public string? Value
    {
        get => _value;
        set
        {
            if (_value == value)
                return;
            _value = value;
            UiEvents.RaiseAsCurrent(Changed, this, ref _current);
        }
    }

    /// <summary>Whether the list is open.</summary>
    public bool IsOpen => _list is { IsDestroyed: false } && _closingSince < 0f;

    /// <summary>The open list's object, or null.</summary>
    public GameObject? List => _list;

    /// <summary>The open list's background, or null.</summary>
    public UISprite? Background { get; private set; }

    /// <summary>The open list's highlight, or null.</summary>
    public UISprite? Highlight => _highlight;

    /// <summary>The open list's item labels in item order.</summary>
    public IReadOnlyList<UILabel> ItemLabels => _labels;

    /// <inheritdoc/>
    public void OnClick()
    {
        if (IsOpen)
            Close();
        else
            Show();
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (items.Count == 0 || IsOpen)
            return;
        DestroyList();
        var popup = GameObject.GetComponent<UIWidget>();
        var parent = GameObject.Parent;

        // The list is a sibling of the popup at its lower-left corner, in a panel above the popup's.
        _list = new GameObject(ListName, parent) { Layer = GameObject.Layer };
        var corner = popup is null ? Vector2.Zero : new Vector2(popup.LocalRect.XMin, popup.LocalRect.YMin);
        _list.LocalPosition = GameObject.LocalPosition + new Vector3(corner * Scale2(GameObject.LocalScale), 0f);
        _listPanel = _list.AddComponent<UIPanel>();
        _listPanel.Depth = (popup?.OwnerPanel?.Depth ?? GameObject.GetComponentInParent<UIPanel>()?.Depth ?? 0) + 1;
        _openedFrame = Time.FrameCount;
        _closingSince = -1f;

        var bgData = atlas?.GetSprite(backgroundSprite);
        float pixelSize = atlas?.PixelSize ?? 1f;
        float leftBorder = (bgData?.borderLeft ?? 0) * pixelSize;
        float bottomBorder = (bgData?.borderBottom ?? 0) * pixelSize;

        var bg = NewSprite("Background", backgroundSprite, backgroundColor, 0);
        // The sprite kit stretches a sliced sprite's parts; a tiled background is drawn sliced until it tiles.
        if (bgData?.HasBorder == true || tiledBackground)
            bg.Type = UISpriteType.Sliced;
        bg.GameObject.LocalPosition = new Vector3(positionBGOffset.X, bottomBorder + positionBGOffset.Y, 0f);
        Background = bg;

        var hlData = atlas?.GetSprite(highlightSprite);
        float hlLeft = hlData?.borderLeft ?? 0;
        float hlTop = hlData?.borderTop ?? 0;
        _highlight = NewSprite("Highlight", highlightSprite, highlightColor, 1);
        if (hlData?.HasBorder == true)
            _highlight.Type = UISpriteType.Sliced;

        float lineHeight = fontSize;
        float y = -padding.Y;
        float widest = 0f;
        _labels.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var go = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture), _list) { Layer = _list.Layer };
            var label = go.AddComponent<UILabel>();
            label.Pivot = UIPivot.TopLeft;
            label.SupportEncoding = false;
            if (font is not null)
                label.Font = font;
            label.FontSize = fontSize;
            label.Effect = listItemEffect;
            label.Overflow = UILabelOverflow.ResizeFreely;
            label.Alignment = alignment;
            label.Text = isLocalized ? Loc.Get(items[i]) : items[i];
            label.Color = textColor;
            label.Depth = 2;
            go.LocalPosition = new Vector3(leftBorder + padding.X - label.PivotOffset.X * label.Width, y + positionListOffsetY, -1f);
            y -= lineHeight + padding.Y;
            widest = MathF.Max(widest, label.PrintedSize.X);
            string item = items[i];
            var listener = UIEventListener.Get(go);
            listener.onHover = (o, over) =>
            {
                if (over)
                    HighlightLabel(o.GetComponent<UILabel>(), instant: false);
            };
            listener.onClick = _ => Select(item);
            _labels.Add(label);
        }

        float popupWidth = popup?.Width ?? 0f;
        float listWidth = MathF.Max(widest, popupWidth - 2f * (leftBorder + padding.X));
        foreach (var label in _labels)
        {
            var box = label.GameObject.AddComponent<UICollider>();
            box.Center = new Vector2(listWidth * 0.5f, -lineHeight * 0.5f);
            box.Size = new Vector2(listWidth, lineHeight + padding.Y);
        }

        bg.SetSize(MathF.Round(listWidth + 2f * (leftBorder + padding.X)) + MathF.Truncate(sizeBGOffset.X),
            MathF.Round(bottomBorder - (y - bottomBorder)) + MathF.Truncate(sizeBGOffset.Y));

        foreach (var label in _labels)
        {
            label.Overflow = UILabelOverflow.ShrinkContent;
            label.SetSize(MathF.Round(listWidth), label.Height);
        }

        _highlight.SetSize(MathF.Round(listWidth + 2f * pixelSize * hlLeft) + sizeSelectionOffsetX,
            MathF.Round(lineHeight + 2f * pixelSize * hlTop));

        int selected = _value is null ? -1 : items.IndexOf(_value);
        HighlightLabel(_labels[Math.Max(0, selected)], instant: true);

        if (ShouldOpenAbove(popup))
        {
            float top = popup is null ? 0f : popup.LocalRect.YMax - popup.LocalRect.YMin;
            _list.LocalPosition += new Vector3(0f, top * GameObject.LocalScale.Y + bg.Height - bottomBorder - positionBGOffset.Y, 0f);
        }
        KeepInside();
    }

    /// <summary>Closes the list (fading out when animated).</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        if (isAnimated)
            _closingSince = (float)Time.UnscaledTime;
        else
            DestroyList();
    }

    /// <summary>Where the highlight goes for a label: its corner less the highlight's border, plus the x offset.</summary>
    public Vector3 HighlightPosition(UILabel? label)
    {
        if (label is null || _highlight is null)
            return Vector3.Zero;
        var data = atlas?.GetSprite(highlightSprite);
        float pixelSize = atlas?.PixelSize ?? 1f;
        var p = label.GameObject.LocalPosition;
        return new Vector3(p.X - pixelSize * (data?.borderLeft ?? 0) + positionSelectionOffsetX,
            p.Y + pixelSize * (data?.borderTop ?? 0), p.Z + 1f);
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (_list is null)
            return;
        if (_list.IsDestroyed)
        {
            ForgetList();
            return;
        }
        float now = (float)Time.UnscaledTime;
        if (_closingSince >= 0f)
        {
            float t = (now - _closingSince) / CloseSeconds;
            if (t >= 1f)
                DestroyList();
            else if (_listPanel is not null)
                _listPanel.Alpha = 1f - t;
            return;
        }
        if (_highlight is not null && _highlighted is not null)
        {
            _highlightTarget = HighlightPosition(_highlighted);
            var hp = _highlight.GameObject.LocalPosition;
            _highlight.GameObject.LocalPosition = UiScrollMath.SpringLerp(hp, _highlightTarget, HighlightStrength, Time.UnscaledDeltaTime);
        }
        // A press anywhere but on the list or the popup closes it.
        if (_openedFrame != Time.FrameCount && Input.Input.GetMouseButtonDown(0) && !IsOwnOrListObject(UICamera.PressedObject))
            Close();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => DestroyList();

    private void Select(string item)
    {
        Value = item;
        Close();
    }

    private void HighlightLabel(UILabel? label, bool instant)
    {
        if (label is null || _highlight is null)
            return;
        _highlighted = label;
        _highlightTarget = HighlightPosition(label);
        if (instant)
            _highlight.GameObject.LocalPosition = _highlightTarget;
    }

    private bool ShouldOpenAbove(UIWidget? popup) => position switch
    {
        UIPopupPosition.Above => true,
        UIPopupPosition.Below => false,
        _ => popup is not null && popup.WorldRect.Center.Y < UIRoot.ScreenRect.Center.Y,
    };

    // The whole list stays inside the popup's clip area, or the screen.
    private void KeepInside()
    {
        if (_list is null || Background is null)
            return;
        var area = GameObject.GetComponentInParent<UIPanel>()?.WorldClipRect ?? UIRoot.ScreenRect;
        var r = Background.WorldRect;
        float dx = r.Width > area.Width || r.XMin < area.XMin ? area.XMin - r.XMin : r.XMax > area.XMax ? area.XMax - r.XMax : 0f;
        float dy = r.Height > area.Height || r.YMax > area.YMax ? area.YMax - r.YMax : r.YMin < area.YMin ? area.YMin - r.YMin : 0f;
        if (dx == 0f && dy == 0f)
            return;
        var world = _list.Position + new Vector3(dx, dy, 0f);
        _list.LocalPosition = _list.Parent is null ? world : _list.Parent.InverseTransformPoint(world);
    }

    private bool IsOwnOrListObject(GameObject? o) => UiBounds.IsUnder(o, GameObject) || (_list is not null && UiBounds.IsUnder(o, _list));

    private UISprite NewSprite(string name, string sprite, Color color, int depth)
    {
        var go = new GameObject(name, _list) { Layer = _list!.Layer };
        var s = go.AddComponent<UISprite>();
        s.Pivot = UIPivot.TopLeft;
        s.Atlas = atlas;
        s.SpriteName = sprite;
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    private static Vector2 Scale2(Vector3 s) => new(s.X, s.Y);

    private void DestroyList()
    {
        if (_list is { IsDestroyed: false } list)
            GameObject.Destroy(list);
        ForgetList();
    }

    private void ForgetList()
    {
        _list = null;
        _listPanel = null;
        _highlight = null;
        _highlighted = null;
        Background = null;
        _labels.Clear();
        _closingSince = -1f;
    }
}
