using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Flow;

/// <summary>
/// The state of one control of the start-up screens (input text, toggle, enabled button, shown picture), kept on
/// the control's object and passed to the UI toolkit through <see cref="UiBridge"/>, so that the screens' logic runs
/// the same with or without the toolkit's widgets.
/// </summary>
public sealed class ScreenWidget : Component
{
    private string _text = string.Empty;
    private bool _isOn;
    private bool _enabled = true;

    /// <summary>The text of an input or label.</summary>
    public string Text
    {
        get => _text;
        set
        {
            string text = value ?? string.Empty;
            if (text == _text)
                return;
            _text = text;
            if (GameObject.GetComponent<UIInput>() is { } input)
            {
                if (input.Value != text)
                    input.Value = text;
            }
            else
            {
                UiBridge.SetText(GameObject, text);
            }
            Changed?.Invoke(this);
        }
    }

    /// <summary>Whether a toggle is on; switching one on switches off the other toggles of its group.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
                return;
            _isOn = value;
            if (GameObject.GetComponent<UIToggle>() is { } toggle && toggle.Value != value)
                toggle.Value = value;
            if (value && Group && GameObject.Parent is { } parent)
            {
                for (int i = 0; i < parent.ChildCount; i++)
                {
                    if (parent.GetChild(i).GetComponent<ScreenWidget>() is { } other && other != this && other.Group)
                        other.IsOn = false;
                }
            }
            Changed?.Invoke(this);
        }
    }

    /// <summary>The toggle belongs to the group of its siblings.</summary>
    public bool Group { get; set; }

    /// <summary>Whether a button takes clicks.</summary>
    public bool Interactable
    {
        get => _enabled;
        set
        {
            _enabled = value;
            UiBridge.SetButtonEnabled(GameObject, value, greyLabels: true);
        }
    }

    /// <summary>The picture shown on a sprite or texture.</summary>
    public string Picture { get; private set; } = string.Empty;

    /// <summary>The most characters an input takes (0: no limit).</summary>
    public int MaxLength { get; set; }

    /// <summary>An input takes digits only.</summary>
    public bool DigitsOnly { get; set; }

    /// <summary>What a click does.</summary>
    public Action? Click { get; set; }

    /// <summary>Raised when the text or the toggle changes.</summary>
    public event Action<ScreenWidget>? Changed;

    /// <summary>Shows a picture.</summary>
    public void SetPicture(string picture)
    {
        Picture = picture ?? string.Empty;
        if (GameObject.GetComponent<UISprite>() is { } sprite)
            sprite.SpriteName = Picture;
        UiBridge.SetPicture(GameObject, Picture);
    }

    /// <summary>Types into an input: the text as the input's validation lets it through.</summary>
    public void Type(string text)
    {
        string t = text ?? string.Empty;
        if (DigitsOnly)
            t = new string(t.Where(char.IsAsciiDigit).ToArray());
        if (MaxLength > 0 && t.Length > MaxLength)
            t = t[..MaxLength];
        Text = t;
    }

    /// <summary>A click: runs the handler when the button is enabled.</summary>
    public void Press()
    {
        if (_enabled)
            Click?.Invoke();
    }

    /// <summary>Follows the toolkit widget on the object: what the player types into its input or toggles.</summary>
    public void Bind()
    {
        if (GameObject.GetComponent<UIInput>() is { } input)
        {
            input.Value = _text;
            input.Changed += i => Text = i.Value;
        }
        if (GameObject.GetComponent<UIToggle>() is { } toggle)
        {
            toggle.Value = _isOn;
            toggle.Changed += t => IsOn = t.Value;
        }
    }

    /// <summary>Makes a control object with its widget under a parent.</summary>
    public static ScreenWidget Create(string name, GameObject parent, Action? click = null)
    {
        var obj = new GameObject(name, parent) { Layer = UiLayers.UI };
        return Attach(obj, click);
    }

    /// <summary>Adds the widget to a control object, wiring its click when given.</summary>
    public static ScreenWidget Attach(GameObject obj, Action? click = null)
    {
        var widget = obj.AddComponent<ScreenWidget>();
        if (click is not null)
        {
            widget.Click = click;
            UiBridge.OnClick(obj, widget.Press);
        }
        return widget;
    }
}
