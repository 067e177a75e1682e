/*
 * Draws and runs the immediate-mode controls: a caller makes the same calls in each pass, and a
 * control looks at the current event to decide whether to measure, react or paint. A press stores
 * the control's id in HotControl, which ties later drags and the release to it; KeyboardControl
 * does the same for the text field being edited. Windows and scroll views move the shared origin
 * and clip so that their content works in local coordinates, and push the old values on one stack
 * of contexts. They must therefore close in reverse order, and Window cleans up whatever its
 * content left open.
 */
using System.Numerics;
using System.Text;
using Game.Platform.Engine;
using Game.Platform.Input;

namespace Game.Platform.Gui;

public static partial class Gui
{
    // GUI units a wheel notch scrolls.
    private const float ScrollStep = 40f;
    /// <summary>
    /// Keeps the thumb of a very long content large enough to grab; see the thumb height in
    /// BeginScroll.
    /// </summary>
    private const float MinThumb = 20f;
    private const float ToggleBox = 12f;
    private const float ToggleGap = 4f;

    /// <summary>
    /// The id of the field that _caret belongs to. The caret is shared by the text fields, so its
    /// value means nothing for a field with another id.
    /// </summary>
    private static int _caretOwner;
    /// <summary>
    /// Raised when a field is painted while it holds the keyboard.
    /// </summary>
    private static bool _focusSeen;
    /// <summary>
    /// An index between characters, from 0 to the text's length. The caller owns the text and may
    /// shorten it between passes, so the caret is clamped again before it is used.
    /// </summary>
    private static int _caret;
    /// <summary>
    /// Distance from the thumb's top to the pointer when the drag began; keeping it stops the thumb
    /// from jumping to the pointer.
    /// </summary>
    private static float _thumbGrab;
    /// <summary>
    /// The current window's rectangle in the coordinates around it. DragWindow moves it while the
    /// content runs, and Window reads it back afterwards.
    /// </summary>
    private static Rect _windowRect;

    /// <summary>Text (or nothing, for an empty text) in a rectangle.</summary>
    public static void Label(Rect rect, string? text, GuiStyle? style = null)
    {
        style ??= Skin.Label;
        if (Event.Type == GuiEventType.Repaint)
            DrawStyle(rect, style, text, on: false, hover: MouseOver(rect), active: false, focused: false);
    }

    /// <summary>A framed area with an optional caption.</summary>
    public static void Box(Rect rect, string? text, GuiStyle? style = null)
    {
        style ??= Skin.Box;
        if (Event.Type == GuiEventType.Repaint)
            DrawStyle(rect, style, text, on: false, hover: MouseOver(rect), active: false, focused: false);
    }

    /// <summary>A push button; true in the pass where it is clicked (pressed and released over it).</summary>
    public static bool Button(Rect rect, string? text, GuiStyle? style = null)
    {
        style ??= Skin.Button;
        // The id is taken in each pass, whatever the event, because a press stores it in
        // HotControl and later passes compare against it.
        int id = NextControlId();
        bool clicked = Press(id, rect);
        Paint(id, rect, style, text, on: false);
        return clicked;
    }

    /// <summary>A check box with a caption; returns the value, flipped in the pass where it is clicked.</summary>
    public static bool Toggle(Rect rect, bool value, string? text, GuiStyle? style = null)
    {
        style ??= Skin.Toggle;
        int id = NextControlId();
        if (Press(id, rect))
            value = !value;
        if (Event.Type == GuiEventType.Repaint)
        {
            // While another control is held, this one does not light up under the pointer.
            bool hover = MouseOver(rect) && (HotControl == 0 || HotControl == id);
            var state = style.StateFor(value, hover, HotControl == id, false);
            DrawBackground(rect, style, state, value);
            var ink = state.TextColor * ContentColor * Color;
            // The box is 12 units wide and centred in height; the dark inside is inset by 1.5 to 9
            // units and the mark by 3.5 to 5 units.
            var box = new Rect(rect.X + style.Padding.Left, rect.Y + (rect.Height - ToggleBox) * 0.5f, ToggleBox, ToggleBox);
            Fill(box, ink.WithAlpha(ink.A * 0.7f));
            Fill(new Rect(box.X + 1.5f, box.Y + 1.5f, box.Width - 3f, box.Height - 3f), new Color(0.05f, 0.05f, 0.07f, ink.A));
            if (value)
                Fill(new Rect(box.X + 3.5f, box.Y + 3.5f, box.Width - 7f, box.Height - 7f), ink);
            var content = new Rect(rect.X + ToggleBox + ToggleGap, rect.Y, MathF.Max(0f, rect.Width - ToggleBox - ToggleGap), rect.Height);
            DrawText(content, rect, style, text, ink);
        }
        return value;
    }

    /// <summary>A one-line text field holding at most a number of characters (0 or less for no limit); returns the
    /// text as edited in this pass. A click focuses it; typing, Backspace, Delete, the arrows, Home, End and Control+V
    /// edit it; Return, Escape or a click elsewhere end the editing.</summary>
    public static string TextField(Rect rect, string? text, int maxLength = 0, GuiStyle? style = null)
    {
        style ??= Skin.TextField;
        text ??= string.Empty;
        // The cut applies in each pass, focused or not, so a caller that stores the result gets an
        // overlong text shortened: with a limit of 3, "abcd" comes back as "abc".
        if (maxLength > 0 && text.Length > maxLength)
            text = text[..maxLength];
        int id = NextControlId();
        switch (Event.Type)
        {
            case GuiEventType.MouseDown:
                if (MouseOver(rect))
                {
                    Focus(id, text);
                    Event.Use();
                }
                else if (KeyboardControl == id)
                {
                    // The press is not used here, so the control that was really clicked can still
                    // take it.
                    KeyboardControl = 0;
                }
                break;
            case GuiEventType.KeyDown when KeyboardControl == id:
                // The keyboard may have been given to this field without a click; the caret then
                // still belongs to another field and is moved to the end of this text.
                if (_caretOwner != id)
                    Focus(id, text);
                text = Edit(text, maxLength);
                break;
            case GuiEventType.Repaint:
                PaintField(id, rect, style, text);
                break;
        }
        return text;
    }

    /// <summary>A window laid out from its content: the function makes its controls in coordinates local to the window,
    /// and the window is as tall as they need (at least the rectangle's height) and as wide as the rectangle (or its
    /// content, when wider). Returns the window's rectangle, moved when it is dragged.</summary>
    public static Rect Window(int id, Rect rect, Action<int> content, string? title = null, GuiStyle? style = null)
    {
        style ??= Skin.Window;
        bool layout = Event.Type == GuiEventType.Layout;
        int depth = Contexts.Count;
        // Saved before anything below changes it; the finally block restores from this entry even
        // when the content throws.
        Contexts.Push(new Context(_origin, _clip, _windowId, _windowRect, IsScroll: false));
        var savedGroups = Groups.ToArray();
        Groups.Clear();
        var root = BeginRoot(id, style.Padding);
        // Outside Layout the size comes from the root group, whose extent is worked out by the
        // Layout branch at the end of this method.
        if (!layout)
            rect = rect with { Width = root.Rect.Width, Height = root.Rect.Height };
        _windowRect = rect;
        var outer = _origin;
        _windowId = id;
        if (Event.Type == GuiEventType.Repaint)
        {
            // The frame is drawn and recorded before the origin moves, because rect is still in
            // the outer coordinates; after the move its offset would count twice.
            DrawStyle(rect, style, title, on: false, hover: false, active: false, focused: false);
            _windows.Add((id, ClipOf(ToPixels(rect))));
        }
        _origin = outer + new Vector2(rect.X, rect.Y);
        _clip = ClipOf(ToPixels(new Rect(0f, 0f, rect.Width, rect.Height)));
        try
        {
            content(id);
            // Presses on the window's empty parts stay in the window.
            if (Event.Type == GuiEventType.MouseDown && MouseOver(new Rect(0f, 0f, rect.Width, rect.Height)))
                Event.Use();
        }
        finally
        {
            // Read before the saved context is put back, since that overwrites _windowRect and
            // would lose a drag made by the content.
            rect = _windowRect;
            // Scroll views left open inside the window end with it.
            while (Contexts.Count > depth + 1)
                Contexts.Pop();
            var saved = Contexts.Pop();
            _origin = saved.Origin;
            _clip = saved.Clip;
            _windowId = saved.WindowId;
            _windowRect = saved.WindowRect;
            Groups.Clear();
            // ToArray lists a stack from the top down, so pushing from the last entry to the first
            // rebuilds the old order: an array of C, B, A is pushed as A, B, C.
            for (int i = savedGroups.Length - 1; i >= 0; i--)
                Groups.Push(savedGroups[i]);
        }
        if (layout)
        {
            // Widths are settled before heights are measured, so that a height can depend on the
            // final width. A rectangle 200 wide whose content needs 260 becomes 260 wide.
            root.CalcWidth();
            float w = MathF.Max(rect.Width, root.MinWidth);
            root.SetHorizontal(0f, w);
            root.CalcHeight();
            float h = MathF.Max(rect.Height, root.MinHeight);
            root.SetVertical(0f, h);
            rect = rect with { Width = w, Height = h };
        }
        return rect;
    }

    /// <summary>Inside a window's function: lets the window be dragged by a part of it (local coordinates). Called
    /// after the window's other controls, so that they keep their presses.</summary>
    public static void DragWindow(Rect handle)
    {
        int id = NextControlId();
        // A negative window id means that no window is open, so there is nothing to drag.
        if (_windowId < 0)
            return;
        switch (Event.Type)
        {
            case GuiEventType.MouseDown when Event.Button == 0 && MouseOver(handle):
                HotControl = id;
                Event.Use();
                break;
            case GuiEventType.MouseDrag when HotControl == id:
                // Only the stored rectangle moves; the origin stays for the rest of this pass. The
                // caller must pass the rectangle returned by Window into its next call, or the
                // move is lost.
                _windowRect = _windowRect with { X = _windowRect.X + Event.Delta.X, Y = _windowRect.Y + Event.Delta.Y };
                Event.Use();
                break;
            case GuiEventType.MouseUp when HotControl == id:
                HotControl = 0;
                Event.Use();
                break;
        }
    }

    // Press-and-release handling shared by buttons and toggles: true when released over the control that was pressed.
    private static bool Press(int id, Rect rect)
    {
        switch (Event.Type)
        {
            case GuiEventType.MouseDown when Event.Button == 0 && MouseOver(rect):
                HotControl = id;
                // Pressing a button or toggle also ends the editing of a text field.
                KeyboardControl = 0;
                Event.Use();
                return false;
            case GuiEventType.MouseDrag when HotControl == id:
                Event.Use();
                return false;
            case GuiEventType.MouseUp when HotControl == id:
                HotControl = 0;
                Event.Use();
                // Releasing elsewhere lets go of the control without a click, so a press can be
                // cancelled by sliding off.
                return MouseOver(rect);
            default:
                return false;
        }
    }

    /// <summary>
    /// A held control looks pressed only while the pointer is over it, which matches Press: a
    /// release outside does not click.
    /// </summary>
    private static void Paint(int id, Rect rect, GuiStyle style, string? text, bool on)
    {
        if (Event.Type == GuiEventType.Repaint)
        {
            bool hover = MouseOver(rect) && (HotControl == 0 || HotControl == id);
            DrawStyle(rect, style, text, on, hover, active: HotControl == id && MouseOver(rect), focused: false);
        }
    }

    /// <summary>
    /// Puts the caret at the end of the text, wherever in the field the click fell.
    /// </summary>
    private static void Focus(int id, string text)
    {
        KeyboardControl = id;
        _caretOwner = id;
        _caret = text.Length;
    }

    /// <summary>
    /// Applies one key event to the text and moves the caret with it. An event that is handled is
    /// used; one that is not stays available to other code.
    /// </summary>
    private static string Edit(string text, int maxLength)
    {
        _caret = Math.Clamp(_caret, 0, text.Length);
        // Characters that may still be added: a limit of 8 with "abcde" leaves 3. TextField has
        // already cut the text, so this is not negative.
        int room = maxLength > 0 ? maxLength - text.Length : int.MaxValue;
        if (Event.Character != '\0')
        {
            char c = Event.Character;
            if (!char.IsControl(c) && room > 0)
            {
                text = text.Insert(_caret, c.ToString());
                _caret++;
            }
            // Used even when nothing was inserted, so a control character or typing into a full
            // field goes no further.
            Event.Use();
            return text;
        }
        if (Event.Control)
        {
            switch (Event.KeyCode)
            {
                case Key.V:
                    string paste = Printable(Application.Clipboard, room);
                    text = text.Insert(_caret, paste);
                    _caret += paste.Length;
                    break;
                // There is no selection, so copy and cut take the whole text.
                case Key.C:
                    Application.Clipboard = text;
                    break;
                case Key.X:
                    Application.Clipboard = text;
                    text = string.Empty;
                    _caret = 0;
                    break;
                case Key.A:
                    _caret = text.Length;
                    break;
                // An unknown Control combination is left unused for others to handle.
                default:
                    return text;
            }
            Event.Use();
            return text;
        }
        switch (Event.KeyCode)
        {
            case Key.Backspace when _caret > 0:
                text = text.Remove(_caret - 1, 1);
                _caret--;
                break;
            case Key.Delete when _caret < text.Length:
                text = text.Remove(_caret, 1);
                break;
            case Key.Left:
                _caret = Math.Max(0, _caret - 1);
                break;
            case Key.Right:
                _caret = Math.Min(text.Length, _caret + 1);
                break;
            case Key.Home:
                _caret = 0;
                break;
            case Key.End:
                _caret = text.Length;
                break;
            // Ends the editing and keeps the text as it stands; Escape does not bring back the
            // earlier text.
            case Key.Return or Key.KeypadEnter or Key.Escape:
                KeyboardControl = 0;
                break;
            // Reached when there is nothing to delete on that side of the caret. The key is still
            // used, so it does not act elsewhere while the field is being edited.
            case Key.Backspace or Key.Delete:
                break;
            default:
                return text;
        }
        Event.Use();
        return text;
    }

    // Pasted text loses its line breaks and other control characters and is cut to the room left.
    private static string Printable(string? text, int room)
    {
        if (string.IsNullOrEmpty(text) || room <= 0)
            return string.Empty;
        var sb = new StringBuilder();
        foreach (char c in text)
        {
            // Counts the characters kept, not those read: with room for 2, "a", a line break and
            // "bc" give "ab".
            if (sb.Length >= room)
                break;
            if (!char.IsControl(c))
                sb.Append(c);
        }
        return sb.ToString();
    }

    private static void PaintField(int id, Rect rect, GuiStyle style, string text)
    {
        bool focused = KeyboardControl == id;
        // Combined with the old value, so an unfocused field painted later does not erase it.
        _focusSeen |= focused;
        var state = style.StateFor(false, MouseOver(rect), false, focused);
        DrawBackground(rect, style, state, false);
        var content = new Rect(rect.X + style.Padding.Left, rect.Y + style.Padding.Top,
            MathF.Max(0f, rect.Width - style.Padding.Horizontal), MathF.Max(0f, rect.Height - style.Padding.Vertical));
        // Without focus the caret counts as being at the end, so a text too long for the field
        // shows its tail.
        int caret = focused && _caretOwner == id ? Math.Clamp(_caret, 0, text.Length) : text.Length;
        // A text longer than the field slides left to keep the caret in view.
        float caretX = GuiText.Width(style, text[..caret]);
        // With a caret at 130 in a field 100 wide the shift is 30, which puts the caret on the
        // right edge. The line below starts 30 further left and is 30 wider, so its right edge
        // stays in place.
        float shift = MathF.Max(0f, caretX - content.Width);
        var ink = state.TextColor * ContentColor * Color;
        var line = content with { X = content.X - shift, Width = content.Width + shift };
        // One unit wider on both sides, as the caret is one unit wide and may stand exactly on the
        // right edge.
        var clip = ClipOf(ToPixels(content with { X = content.X - 1f, Width = content.Width + 2f }));
        DrawTextLine(line, style, text, ink, clip);
        // Half a second on, half a second off: shown at 0.3 s, hidden at 0.7 s, shown again at 1.2
        // s. Unscaled time keeps it blinking while the game is paused.
        if (focused && (int)(Time.UnscaledTime * 2.0) % 2 == 0)
        {
            float lineHeight = GuiText.LineHeight(style);
            float y = content.Y + (content.Height - lineHeight) * 0.5f;
            Fill(new Rect(content.X + caretX - shift, y, 1f, lineHeight), ink, clip);
        }
    }

    /// <summary>Starts a scroll view over the next content (internal: the layout calls it); returns the scroll position
    /// after this pass's wheel and bar input.</summary>
    internal static Vector2 BeginScroll(Rect view, float contentHeight, Vector2 scroll)
    {
        var barStyle = Skin.VerticalScrollbar;
        float bar = BarWidth();
        int id = NextControlId();
        float max = MathF.Max(0f, contentHeight - view.Height);
        var track = new Rect(view.XMax - bar, view.Y, bar, view.Height);
        // The thumb's share of the track is the view's share of the content: a view of 100 over
        // 400 gives a thumb of 25, a travel of 75 and a max of 300. Over 1000 the share would be
        // 10 and is raised to 20. When everything fits, the thumb fills the track and the division
        // is skipped.
        float thumbH = max > 0f ? MathF.Max(MinThumb, view.Height * view.Height / contentHeight) : view.Height;
        float travel = MathF.Max(0f, view.Height - thumbH);
        float Thumb(float s) => view.Y + (max > 0f ? s / max * travel : 0f);
        scroll.X = 0f;
        // The content may have shrunk since the last pass, so the position is brought into range
        // before the thumb is placed by it.
        scroll.Y = Math.Clamp(scroll.Y, 0f, max);
        switch (Event.Type)
        {
            case GuiEventType.MouseDown when Event.Button == 0 && MouseOver(track):
                float y = Event.MousePosition.Y;
                float top = Thumb(scroll.Y);
                if (y >= top && y <= top + thumbH)
                {
                    HotControl = id;
                    _thumbGrab = y - top;
                }
                else
                {
                    // A press on the track beside the thumb pages by one view height towards the
                    // pointer.
                    scroll.Y += y < top ? -view.Height : view.Height;
                }
                Event.Use();
                break;
            case GuiEventType.MouseDrag when HotControl == id:
                // The inverse of Thumb: with a travel of 75 and a max of 300, a thumb top 37.5
                // below the view's top gives 150. No travel means nothing to scroll and would
                // divide by zero.
                if (travel > 0f)
                    scroll.Y = (Event.MousePosition.Y - _thumbGrab - view.Y) / travel * max;
                Event.Use();
                break;
            case GuiEventType.MouseUp when HotControl == id:
                HotControl = 0;
                Event.Use();
                break;
            // When everything fits, the wheel event is left unused.
            case GuiEventType.ScrollWheel when max > 0f && MouseOver(view):
                scroll.Y += Event.Delta.Y;
                Event.Use();
                break;
        }
        // Paging, dragging and the wheel can all overshoot the ends.
        scroll.Y = Math.Clamp(scroll.Y, 0f, max);
        if (Event.Type == GuiEventType.Repaint)
        {
            DrawStyle(track, barStyle, null, false, false, false, false);
            DrawStyle(new Rect(track.X, Thumb(scroll.Y), bar, thumbH), Skin.VerticalScrollbarThumb, null, false, false, HotControl == id, false);
        }
        // Pushed after the bar's input and painting, which use the outer coordinates. The clip is
        // then set before the origin moves, because view is in outer coordinates too.
        Contexts.Push(new Context(_origin, _clip, _windowId, _windowRect, IsScroll: true));
        _clip = ClipOf(ToPixels(view with { Width = MathF.Max(0f, view.Width - bar) }));
        _origin += new Vector2(view.X, view.Y - scroll.Y);
        return scroll;
    }

    /// <summary>Ends the scroll view begun last.</summary>
    internal static void EndScroll()
    {
        // A context on top that is not a scroll view belongs to a window; popping it would break
        // the window's own clean-up, so an unmatched call does nothing.
        if (Contexts.Count == 0 || !Contexts.Peek().IsScroll)
            return;
        var saved = Contexts.Pop();
        // Only the origin and clip are restored, as BeginScroll changes nothing else of the
        // context. Restoring _windowRect as well would undo a drag made inside the view.
        _origin = saved.Origin;
        _clip = saved.Clip;
    }

    /// <summary>
    /// A skin without a fixed bar width gets 14 units.
    /// </summary>
    internal static float BarWidth() => Skin.VerticalScrollbar.FixedWidth > 0f ? Skin.VerticalScrollbar.FixedWidth : 14f;

    // A pixel rectangle cut to the current clip.
    private static Rect ClipOf(Rect pixels) => _clip is { } c ? c.Intersect(pixels) : pixels;
}
