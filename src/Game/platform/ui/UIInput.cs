using System.Numerics;
using System.Text;
using Game.Platform.Engine;
using Game.Platform.Input;
using Loc = Game.Platform.Localization.Localization;

namespace Game.Platform.Ui;

/// <summary>What Return does in a text input.</summary>
public enum UIInputReturnKey
{
    /// <summary>A line break in a multi-line label without validation, else submit.</summary>
    Default,

    /// <summary>Submit.</summary>
    Submit,

    /// <summary>A line break.</summary>
    NewLine,
}

/// <summary>A text field over a label: it takes the keyboard while selected (clicked, or reached with Tab), edits its
/// value within the character limit and validation, shows a placeholder while empty, masks passwords, and in chat
/// mode shows emoji as blank space of the same length so the caret stays where the value has it.</summary>
public sealed class UIInput : Component, IUiSelectHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;
    private const float BlinkPeriod = 1f;
    private const char PasswordMask = '*';

    private static readonly List<UIInput> ActiveInputs = new();
    private static UIInput? _selection;

    private readonly UiTextEditor _editor = new();
    private readonly StringBuilder _shown = new();
    private Color _placeholderColor = Color.White;
    private bool _started;
    private Key _repeatKey;
    private float _repeatAt;
    private float _selectedAt;
    private int _selectedFrame = -1;
    private UiInputCaret? _caret;
    private UiInputSelection? _selectionBand;
    private UILabel? _preparedLabel;
    private string? _shownFor;
    private int _shownCaret = -1;
    private int _shownAnchor = -1;
    private bool _shownSelected;
    private UIInputType _shownType;
    private bool _shownChat;
    private string? _shownDefault;

    /// <summary>The label that shows the text.</summary>
    public UILabel? label;

    /// <summary>Shown while the value is empty and the input is not selected.</summary>
    public string defaultText = string.Empty;

    /// <summary>Plain, auto-corrected or password.</summary>
    public UIInputType inputType;

    /// <summary>What typed characters must be.</summary>
    public UIInputValidation validation;

    /// <summary>Largest length in UTF-16 units; 0 or less for none.</summary>
    public int characterLimit;

    /// <summary>Chat mode: emoji show as blank space and the input is always single-line.</summary>
    public bool chatInput;

    /// <summary>What Return does.</summary>
    public UIInputReturnKey onReturnKey;

    /// <summary>The object whose input Tab selects; without one Tab goes to the next input in reading order.</summary>
    public GameObject? selectOnTab;

    /// <summary>The text colour while the value (not the placeholder) is shown.</summary>
    public Color activeTextColor = Color.White;

    /// <summary>The caret's colour.</summary>
    public Color caretColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>The colour of the band over selected text.</summary>
    public Color selectionColor = new(0.45f, 0.62f, 1f, 0.4f);

    /// <summary>A check of its own for each typed character (text, position, character) -> character or '\0'.</summary>
    public Func<string, int, char, char>? onValidate;

    /// <summary>The chat's emoji masking (same length, emoji as an em space and zero-width spaces), plugged in by
    /// the emoji table; without it chat inputs show their value as it is.</summary>
    public static Func<string, string>? EmojiMask { get; set; }

    /// <summary>Opens the on-screen keyboard of a touch device for an input that was just selected; the platform's
    /// keyboard plugs in here. Desktop builds have none.</summary>
    public static Action<UIInput, UIKeyboardRequest>? OnScreenKeyboard { get; set; }

    /// <summary>The key of the placeholder the on-screen keyboard shows for chat inputs.</summary>
    public const string ChatKeyboardPlaceholderKey = "ChatInputPlaceholder";

    /// <summary>The input that has the keyboard, or null.</summary>
    public static UIInput? Selection => _selection is { IsDestroyed: false } s ? s : null;

    /// <summary>The input whose event is being raised.</summary>
    public static UIInput? Current => _current;

    private static UIInput? _current;

    /// <summary>Raised when Return submits the value.</summary>
    public event Action<UIInput>? Submitted;

    /// <summary>Raised after the value changed.</summary>
    public event Action<UIInput>? Changed;

    /// <summary>The value.</summary>
    public string Value
    {
        get => _editor.Text;
        set
        {
            SyncEditor();
            string before = _editor.Text;
            _editor.SetText(value);
            if (before != _editor.Text)
                Raise(Changed);
            UpdateLabel();
        }
    }

    /// <summary>Whether the input has the keyboard; setting it selects or releases it.</summary>
    public bool IsSelected
    {
        get => Selection == this;
        set
        {
            if (value == IsSelected)
                return;
            if (value)
                UICamera.Selected = GameObject;
            else if (UICamera.Selected == GameObject)
                UICamera.Selected = null;
            // Inputs can be selected without the event camera (tests, windows before the root exists).
            if (value != IsSelected)
                OnSelect(value);
        }
    }

    /// <summary>The caret in the value, in UTF-16 units.</summary>
    public int CaretPosition => _editor.Caret;

    /// <summary>The first unit of the shown text of a single-line input that scrolled to keep the caret in view.</summary>
    public int DrawStart { get; private set; }

    /// <summary>The text the label shows for the value: placeholder, password mask, emoji mask or the value.</summary>
    public string ShownText => BuildShownText(Value, inputType, chatInput, EmojiMask);

    /// <summary>The editing model (caret, selection).</summary>
    internal UiTextEditor Editor => _editor;

    /// <summary>The shown text for a value: mask characters for a password (even in chat mode), the emoji mask in
    /// chat mode, else the value. Its length always equals the value's, so caret positions carry over.</summary>
    public static string BuildShownText(string value, UIInputType type, bool chat, Func<string, string>? mask)
    {
        if (value.Length == 0)
            return value;
        if (type == UIInputType.Password)
            return new string(PasswordMask, value.Length);
        if (chat && mask is not null)
        {
            string masked = mask(value);
            // A mask that changed the length would put the caret in the wrong place: show the value instead.
            return masked.Length == value.Length ? masked : value;
        }
        return value;
    }

    /// <summary>Submits the value as Return does.</summary>
    public void Submit() => Raise(Submitted);

    /// <inheritdoc/>
    public void OnSelect(bool selected)
    {
        if (selected)
        {
            if (_selection is { } old && old != this && !old.IsDestroyed)
                old.Deselect();
            _selection = this;
            SyncEditor();
            _editor.End();
            _selectedAt = (float)Time.UnscaledTime;
            _selectedFrame = Time.FrameCount;
            _repeatKey = Key.None;
            if (OnScreenKeyboard is { } keyboard && (UiTouchMouse.touchAsMouse || UICamera.PointerSource.IsTouch))
                keyboard(this, KeyboardRequest());
        }
        else if (_selection == this)
        {
            Deselect();
        }
        UpdateLabel();
    }

    /// <inheritdoc/>
    protected internal override void Awake() => label ??= GameObject.GetComponentInChildren<UILabel>();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (!ActiveInputs.Contains(this))
            ActiveInputs.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        ActiveInputs.Remove(this);
        if (_selection == this)
            IsSelected = false;
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        SyncEditor();
        _started = true;
        UpdateLabel();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // The key that moved the focus here (Tab) is not handled twice.
        if (_selection != this || _selectedFrame == Time.FrameCount)
            return;
        SyncEditor();
        string before = _editor.Text;
        bool handled = HandleKeys();
        if (_selection != this)
            return;
        if (!handled && Input.Input.InputString.Length > 0)
            _editor.Insert(Input.Input.InputString);
        if (before != _editor.Text)
            Raise(Changed);
        UpdateLabel();
    }

    internal static void ResetStatics()
    {
        ActiveInputs.Clear();
        _selection = null;
        _current = null;
        EmojiMask = null;
        OnScreenKeyboard = null;
    }

    private void Deselect()
    {
        if (_selection == this)
            _selection = null;
        _repeatKey = Key.None;
        UpdateLabel();
    }

    // Settings may change between frames; the editor follows them.
    private void SyncEditor()
    {
        _editor.CharacterLimit = characterLimit;
        _editor.Validation = validation;
        _editor.OnValidate = onValidate;
        _editor.MultiLine = IsMultiLine;
        if (!_started && characterLimit > 0 && _editor.Text.Length > characterLimit)
            _editor.SetText(_editor.Text);
    }

    // Chat inputs are single-line and show a localized placeholder of their own on the keyboard.
    internal UIKeyboardRequest KeyboardRequest()
    {
        string placeholder = defaultText;
        if (chatInput)
            placeholder = Loc.Exists(ChatKeyboardPlaceholderKey) ? Loc.Get(ChatKeyboardPlaceholderKey) : string.Empty;
        return new UIKeyboardRequest(Value, placeholder, IsMultiLine, inputType == UIInputType.Password, characterLimit);
    }

    private bool IsMultiLine
    {
        get
        {
            if (chatInput)
                return false;
            return onReturnKey switch
            {
                UIInputReturnKey.NewLine => true,
                UIInputReturnKey.Submit => false,
                _ => label is not null && label.MaxLineCount != 1 && label.Overflow != UILabelOverflow.ClampContent &&
                     validation == UIInputValidation.None,
            };
        }
    }

    // Editing keys; true when this frame's typed text is already dealt with.
    private bool HandleKeys()
    {
        bool shift = Input.Input.GetKey(Key.LeftShift) || Input.Input.GetKey(Key.RightShift);
        bool ctrl = Input.Input.GetKey(Key.LeftControl) || Input.Input.GetKey(Key.RightControl);
        // Control with Alt is AltGr on many layouts: it types characters (such as @) rather than shortcuts.
        bool shortcut = ctrl && !(Input.Input.GetKey(Key.LeftAlt) || Input.Input.GetKey(Key.RightAlt));
        var clipboard = EngineLoop.Backend?.Clipboard;

        if (Input.Input.GetKeyDown(Key.Return) || Input.Input.GetKeyDown(Key.KeypadEnter))
        {
            // Control+Return submits even a multi-line input that takes Return as a line break by default.
            if (IsMultiLine && !(shortcut && onReturnKey == UIInputReturnKey.Default))
            {
                _editor.Insert("\n");
                return true;
            }
            Submit();
            IsSelected = false;
            return true;
        }

        if (shortcut)
        {
            if (Input.Input.GetKeyDown(Key.A))
                _editor.SelectAll();
            else if (Input.Input.GetKeyDown(Key.C) && inputType != UIInputType.Password && _editor.HasSelection)
                clipboard?.SetText(_editor.SelectedText);
            else if (Input.Input.GetKeyDown(Key.X) && inputType != UIInputType.Password && _editor.HasSelection)
            {
                clipboard?.SetText(_editor.SelectedText);
                _editor.Backspace();
            }
            else if (Input.Input.GetKeyDown(Key.V) && clipboard is not null)
                _editor.Insert(clipboard.GetText());
            return true;
        }

        if (Input.Input.GetKeyDown(Key.Tab))
        {
            SelectNext(shift);
            return true;
        }
        if (Input.Input.GetKeyDown(Key.Escape))
        {
            IsSelected = false;
            return true;
        }
        if (Repeats(Key.Backspace))
            _editor.Backspace();
        if (Repeats(Key.Delete))
            _editor.Delete();
        if (Repeats(Key.Left))
            _editor.Left(shift);
        if (Repeats(Key.Right))
            _editor.Right(shift);
        if (Input.Input.GetKeyDown(Key.Home))
            _editor.Home(shift);
        if (Input.Input.GetKeyDown(Key.End))
            _editor.End(shift);
        return false;
    }

    // A held editing key acts once, then again after a delay at a steady rate.
    private bool Repeats(Key key)
    {
        float now = (float)Time.UnscaledTime;
        if (Input.Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (_repeatKey != key || !Input.Input.GetKey(key))
            return false;
        if (now < _repeatAt)
            return false;
        _repeatAt = now + RepeatInterval;
        return true;
    }

    private void SelectNext(bool backwards)
    {
        UIInput? next = selectOnTab?.GetComponent<UIInput>();
        if (next is null && ActiveInputs.Count > 1)
        {
            // The inputs of the same panel (one window's form), in reading order: top to bottom, then left to right.
            var panel = GameObject.GetComponentInParent<UIPanel>();
            var order = ActiveInputs.FindAll(i => i.GameObject.GetComponentInParent<UIPanel>() == panel);
            order.Sort(static (a, b) =>
            {
                var pa = a.GameObject.Position;
                var pb = b.GameObject.Position;
                int byY = pb.Y.CompareTo(pa.Y);
                return byY != 0 ? byY : pa.X.CompareTo(pb.X);
            });
            int i = order.IndexOf(this);
            next = order[(i + (backwards ? order.Count - 1 : 1)) % order.Count];
        }
        if (next is not null && next != this)
            next.IsSelected = true;
    }

    // A label shows typed text without markup; its own colour and text are the placeholder's.
    private void PrepareLabel(UILabel l)
    {
        _preparedLabel = l;
        _placeholderColor = l.Color;
        l.SupportEncoding = false;
        if (defaultText.Length == 0)
            defaultText = l.Text;
        _shownFor = null;
    }

    /// <summary>Shows the value (or the placeholder) on the label again, with the caret when selected.</summary>
    public void UpdateLabel()
    {
        if (label is null)
            return;
        if (label != _preparedLabel)
            PrepareLabel(label);
        bool selected = _selection == this;
        string value = _editor.Text;
        // Only the caret blinks while nothing changes.
        if (ReferenceEquals(value, _shownFor) && _shownCaret == _editor.Caret && _shownAnchor == _editor.SelectionStart + _editor.SelectionEnd - _editor.Caret && _shownSelected == selected &&
            inputType == _shownType && chatInput == _shownChat && ReferenceEquals(defaultText, _shownDefault))
        {
            if (selected && _caret is not null)
                SetCaretVisible(CaretOn);
            return;
        }
        _shownFor = value;
        _shownCaret = _editor.Caret;
        _shownAnchor = _editor.SelectionStart + _editor.SelectionEnd - _editor.Caret;
        _shownSelected = selected;
        _shownType = inputType;
        _shownChat = chatInput;
        _shownDefault = defaultText;
        if (value.Length == 0 && !selected)
        {
            label.Text = defaultText;
            label.Color = _placeholderColor;
            DrawStart = 0;
            SetCaretVisible(false);
            HideSelection();
            return;
        }
        label.Color = activeTextColor;
        string shown = BuildShownText(value, inputType, chatInput, EmojiMask);
        label.Text = IsMultiLine ? shown : ClampToWidth(shown, _editor.Caret);
        if (selected)
        {
            PlaceCaret(shown);
        }
        else
        {
            SetCaretVisible(false);
            HideSelection();
        }
    }

    // A single-line input shows the part of its text around the caret that fits the label.
    private string ClampToWidth(string shown, int caret)
    {
        if (label is null || label.Width <= 0f)
        {
            DrawStart = 0;
            return shown;
        }
        float max = label.Width;
        var font = label.Font;
        float size = label.FontSize;
        float spacing = label.SpacingX;
        if (UiTextServices.Measure(font, size, shown, spacing).X <= max)
        {
            DrawStart = 0;
            return shown;
        }
        int start = Math.Min(DrawStart, caret);
        while (start < caret && UiTextServices.Measure(font, size, shown[start..caret], spacing).X > max)
            start++;
        int end = shown.Length;
        while (end > caret && UiTextServices.Measure(font, size, shown[start..end], spacing).X > max)
            end--;
        DrawStart = start;
        _shown.Clear().Append(shown, start, end - start);
        return _shown.ToString();
    }

    private void PlaceCaret(string shown)
    {
        if (label is null)
            return;
        if (_caret is null)
        {
            var go = new GameObject("Caret", label.GameObject);
            _caret = go.AddComponent<UiInputCaret>();
        }
        // The label shows the value from DrawStart on (a single line scrolled to keep the caret in view).
        int offset = IsMultiLine ? 0 : DrawStart;
        int caret = Math.Clamp(_editor.Caret, 0, shown.Length) - offset;
        var (edge, lineHeight) = label.LocalTextEdge(caret);
        _caret.GameObject.LocalPosition = new Vector3(edge.X, edge.Y, 0f);
        _caret.Depth = label.Depth + 1;
        _caret.SetSize(2f, lineHeight);
        _caret.Color = caretColor;
        SetCaretVisible(CaretOn);
        PlaceSelection(offset, label.Text.Length);
    }

    // The selected part of the shown text is covered by a translucent band on each of its lines.
    private void PlaceSelection(int offset, int shownLength)
    {
        if (label is null)
            return;
        int from = Math.Clamp(_editor.SelectionStart - offset, 0, shownLength);
        int to = Math.Clamp(_editor.SelectionEnd - offset, 0, shownLength);
        if (_selectionBand is null)
        {
            if (from >= to)
                return;
            var go = new GameObject("Selection", label.GameObject);
            _selectionBand = go.AddComponent<UiInputSelection>();
        }
        _selectionBand.Depth = label.Depth + 1;
        _selectionBand.Color = selectionColor;
        // The band's own rectangle is the label's, so that it is drawn wherever the label is.
        _selectionBand.GameObject.LocalPosition = Vector3.Zero;
        _selectionBand.SetSize(label.Width, label.Height);
        _selectionBand.Bands.Clear();
        while (from < to)
        {
            var (start, lineHeight) = label.LocalTextEdge(from);
            // Extend along the line: the band ends where the line or the selection does.
            int end = from;
            var (last, _) = label.LocalTextEdge(end);
            while (end < to)
            {
                var (next, _) = label.LocalTextEdge(end + 1);
                if (next.Y != start.Y)
                    break;
                end++;
                last = next;
            }
            if (last.X > start.X)
                _selectionBand.Bands.Add(new Rect(start.X, start.Y - lineHeight * 0.5f, last.X - start.X, lineHeight));
            from = Math.Max(end, from + 1);
        }
        _selectionBand.MarkChanged();
        if (_selectionBand.GameObject.ActiveSelf != _selectionBand.Bands.Count > 0)
            _selectionBand.GameObject.SetActive(_selectionBand.Bands.Count > 0);
    }

    private bool CaretOn => ((float)Time.UnscaledTime - _selectedAt) % BlinkPeriod < BlinkPeriod * 0.5f;

    private static int CountLines(string text, int upTo)
    {
        int n = 0;
        for (int i = 0; i < upTo; i++)
        {
            if (text[i] == '\n')
                n++;
        }
        return n;
    }

    private void SetCaretVisible(bool visible)
    {
        if (_caret is not null && _caret.GameObject.ActiveSelf != visible)
            _caret.GameObject.SetActive(visible);
    }

    private void HideSelection()
    {
        if (_selectionBand is not null && _selectionBand.GameObject.ActiveSelf)
            _selectionBand.GameObject.SetActive(false);
    }

    private void Raise(Action<UIInput>? handler)
    {
        UiEvents.RaiseAsCurrent(handler, this, ref _current);
    }
}

/// <summary>The band over the selected text of an input: one rectangle a line, in the label's units.</summary>
internal sealed class UiInputSelection : UIWidget
{
    public List<Rect> Bands { get; } = new();

    internal override void OnFill(List<UiPrim> prims)
    {
        foreach (var r in Bands)
            prims.Add(UiPrim.Quad(null, default, r.XMin, r.YMin, r.XMax, r.YMax, Color.White));
    }
}

/// <summary>The caret bar of a selected text input.</summary>
internal sealed class UiInputCaret : UIWidget
{
    internal override void OnFill(List<UiPrim> prims)
    {
        var r = LocalRect;
        prims.Add(UiPrim.Quad(null, default, r.XMin, r.YMin, r.XMax, r.YMax, Color.White));
    }
}
