/*
 * Draws one GUI pass of the developer panel from the state held in DebugPanel, then writes edits
 * back to it or sends them as developer requests. Draw paints the floating button and, while the
 * window is open, passes DrawWindow to Gui.Window. That callback receives only the window id, so
 * Draw must first leave the panel and the styles in fields for it. DrawWindow lays out the header,
 * the tab row, the selected tab's body and the status lines. Commands go through DebugPanel.Send,
 * and their outcome shows up later as a status line and an access level.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Game.Platform.Engine;
using Game.Platform.Gui;

namespace Game.Core;

/// <summary>The developer panel drawn with the immediate-mode GUI: the floating button with its badge, and the
/// window with its header, tabs (player, cards, client log, other) and status lines.</summary>
public sealed class DebugPanelView : IDebugPanelView
{
    /// <summary>Resource path of the panel's font.</summary>
    public const string FontPath = "fonts/DejaVuSans";

    private const string Title = "Developer";
    private const string PendingText = "asking the server…";
    private const string GrantedText = "access granted";
    private const string RefusedText = "no access";
    private const string CloseCaption = "x";
    private const string FillFormat = "pixels drawn: {0:0.00} of the window this frame, {1:0.00} a second";
    /// <summary>
    /// The per-second figure that _fillText was last built from; DrawOtherTab compares against it
    /// to decide whether to format the text again.
    /// </summary>
    private float _shownFill = -1f;
    private string? _fillText;
    private const string ButtonCaption = "D";
    private const string LogCountSeparator = " · ";
    private const string LevelLabel = "Level";
    private const string SetLevelCaption = "Set level";
    private const string RefillCaption = "Refill character";
    private const string ChargesLabel = "Charges";
    private const string FilterLabel = "Filter";
    private const string CardSeparator = " · ";
    private const string CardClose = "";
    private const string NamelessCard = "?";
    private const string CardsHint = "Click a card to give it with the charges above.";
    private const string GiveAllCaption = "Give all cards";
    private const string AddChargesCaption = "Add charges";
    private const string ErrorsCaption = "Errors ";
    private const string WarningsCaption = "Warnings ";
    private const string CopyCaption = "Copy";
    private const string ClearCaption = "Clear";
    private const string EmptyLogText = "No client errors or warnings.";
    private const string ExpandedMarker = "− ";
    private const string CollapsedMarker = "+ ";
    private const string EntryTimeFormat = "HH:mm:ss";
    private const string EntrySeparator = "] ";
    private const string RepeatOpen = "(×";
    private const string RepeatClose = ") ";
    private const string LogNote = "The first 100 distinct entries of a run are also reported to the server.";
    private const string TrafficCaption = "Log the server traffic";
    private const string StatusCaption = "Ask for the status";

    private static readonly Color Gold = new(0.96f, 0.82f, 0.5f, 1f);
    private static readonly Color PaleText = new(0.9f, 0.88f, 0.82f, 1f);
    private static readonly Color GrantedTint = new(0.55f, 1f, 0.55f, 1f);
    private static readonly Color RefusedTint = new(1f, 0.55f, 0.5f, 1f);

    /// <summary>
    /// Shared by the card rows and the log rows: each row clears it first and takes its string
    /// before the next row starts.
    /// </summary>
    private readonly StringBuilder _text = new();
    private Styles? _styles;
    private Font? _font;
    /// <summary>
    /// Set at the start of each Draw and read by DrawWindow, which has no other way to reach the
    /// panel.
    /// </summary>
    private DebugPanel? _panel;

    /// <summary>One GUI pass of the panel.</summary>
    public void Draw(DebugPanel panel)
    {
        _panel = panel;
        // The font comes first because the styles take it in their constructor and are built only
        // once.
        _font ??= Resources.Load<Font>(FontPath);
        var s = _styles ??= new Styles(_font);
        // Must precede the drawing, since the rectangles are in panel units. A screen 1080 high
        // gives scale 1.5 and a panel 720 high; at 2160 the scale stops at 2 and the panel is 1080
        // high.
        Gui.Scale = DebugPanel.Scale;
        Gui.Skin.VerticalScrollbar.FixedWidth = 14f;
        Gui.Skin.VerticalScrollbarThumb.FixedWidth = 14f;
        // Button and window are independent: the window can be open while access is still pending,
        // when the button does not show.
        if (panel.ButtonVisible)
        {
            var b = panel.ButtonRect();
            // The panel handles the button's press, drag and release itself; GUI controls under it get none of them.
            var e = Gui.CurrentEvent;
            // The "or" belongs to the type pattern, so the position test applies to all three
            // event kinds. Using the event does not disturb the drag, because DebugPanel follows
            // the mouse through Input in Update.
            if (e.Type is GuiEventType.MouseDown or GuiEventType.MouseDrag or GuiEventType.MouseUp && b.Contains(e.MousePosition))
                e.Use();
            // A box and not a button, although styled as one: the click is already recognised in
            // DebugPanel.HandleButtonPointer, and a second handler here could toggle the window
            // twice.
            Gui.Box(b, ButtonCaption, s.FloatingButton);
            if (panel.BadgeText is { } badge)
                Gui.Label(new Rect(b.XMax - 12f, b.Y - 6f, 22f, 16f), badge, s.Badge);
        }
        if (!panel.Visible)
            return;
        float width = panel.WindowWidth;
        var rect = panel.WindowRect;
        // The stored height is not passed in: each pass starts again from 10, so a tall tab does
        // not hand its height to a short one. The rectangle that comes back carries any drag.
        rect = Gui.Window(DebugPanel.WindowId, new Rect(rect.X, rect.Y, width, 10f), DrawWindow, null, s.Window);
        // Keeps the full width on the panel, but only the top 40 units of the height, which is
        // enough to keep the 26-unit drag strip within reach. With a panel of 1280 by 720 and a
        // width of 330, x ends at 950 and y at 680. The inner Max keeps the upper bound from
        // falling below 0, where Math.Clamp would throw. DebugPanel.Update tests the pointer
        // against this result.
        panel.WindowRect = new Rect(
            Math.Clamp(rect.X, 0f, MathF.Max(0f, DebugPanel.PanelWidth - width)),
            Math.Clamp(rect.Y, 0f, MathF.Max(0f, DebugPanel.PanelHeight - 40f)),
            rect.Width,
            rect.Height);
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The body of the window, run through Gui.Window. Both fields are non-null here because Draw
    /// fills them before it passes this method on.
    /// </summary>
    private void DrawWindow(int id)
    {
        var panel = _panel!;
        var s = _styles!;
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(Title, s.Label, GuiLayout.ExpandWidth(false));
        GuiLayout.FlexibleSpace();
        // The tint applies to whatever is drawn while it is set, so the old colour is put back
        // right after the status text.
        var saved = Gui.ContentColor;
        Gui.ContentColor = panel.Access == 1 ? GrantedTint : panel.Access == 0 ? RefusedTint : Color.White;
        // Below 0 is pending, 1 is granted and any other level reads as refused, matching the rule
        // in DebugPanel.Access.
        GuiLayout.Label(panel.Access < 0 ? PendingText : panel.Access == 1 ? GrantedText : RefusedText, s.StatusText, GuiLayout.ExpandWidth(false));
        Gui.ContentColor = saved;
        // Only clears the flag; the rest of this pass is still drawn, so the open layout groups
        // get closed, and the next Draw stops before the window.
        if (GuiLayout.Button(CloseCaption, s.Button, GuiLayout.Width(26f)))
            panel.Visible = false;
        GuiLayout.EndHorizontal();

        GuiLayout.BeginHorizontal();
        int logged = ClientErrorLog.Errors + ClientErrorLog.Warnings;
        for (int i = 0; i < DebugPanel.Tabs.Length; i++)
        {
            // Only the log tab carries a count, and only above zero: 3 errors and 2 warnings give
            // "Log · 5". The total ignores the tab's own filters.
            string caption = i == 2 && logged > 0 ? DebugPanel.Tabs[i] + LogCountSeparator + Count(logged) : DebugPanel.Tabs[i];
            // A click takes effect in the switch below during this same pass, while the window's
            // width follows on the next one, as Draw has already worked it out.
            if (GuiLayout.Button(caption, i == panel.Tab ? s.SelectedTab : s.Tab))
                panel.Tab = i;
        }
        GuiLayout.EndHorizontal();

        GuiLayout.Space(4f);
        switch (panel.Tab)
        {
            case 0:
                DrawPlayerTab(panel, s);
                break;
            case 1:
                DrawCardsTab(panel, s);
                break;
            case 2:
                DrawLogTab(panel, s);
                break;
            // Covers tab 3 and also any other number, since Tab can be set freely from outside.
            default:
                DrawOtherTab(panel, s);
                break;
        }
        GuiLayout.Space(6f);
        // Comes after the tab body, so a line added by a button there, such as the one for a
        // missing connection, is already in the list and the list does not change while it is
        // walked.
        foreach (string line in panel.Messages)
            GuiLayout.Label(line, s.Small);
        // Comes last so that the close button, which lies in the same top strip, is offered a
        // press before the drag is. The width of 10000 simply exceeds that of the window.
        Gui.DragWindow(new Rect(0f, 0f, 10000f, 26f));
    }

    private static void DrawPlayerTab(DebugPanel panel, Styles s)
    {
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(LevelLabel, s.Label, GuiLayout.Width(80f));
        // The control keeps no text of its own, so its result is stored back on each pass. Nine
        // digits at most means that 999999999 still fits a 32-bit integer.
        panel.Level = GuiLayout.TextField(panel.Level, 9, s.Field);
        // Text that does not parse, an empty field included, is sent as level 0; accepting or
        // refusing it is up to the server.
        if (GuiLayout.Button(SetLevelCaption, s.AccentButton, GuiLayout.Width(110f)))
            DebugPanel.Send(DebugCommand.SetLevel, DebugPanel.Int(panel.Level));
        GuiLayout.EndHorizontal();
        if (GuiLayout.Button(RefillCaption, s.AccentButton))
            DebugPanel.Send(DebugCommand.Refill);
    }

    private void DrawCardsTab(DebugPanel panel, Styles s)
    {
        GuiLayout.BeginHorizontal();
        GuiLayout.Label(ChargesLabel, s.Label, GuiLayout.Width(56f));
        // Read by the card rows and by both buttons below the list; three characters limit it to
        // 999.
        panel.Charges = GuiLayout.TextField(panel.Charges, 3, s.Field, GuiLayout.Width(40f));
        GuiLayout.Label(FilterLabel, s.Label, GuiLayout.Width(44f));
        panel.CardFilter = GuiLayout.TextField(panel.CardFilter, 20, s.Field);
        GuiLayout.EndHorizontal();

        panel.CardScroll = GuiLayout.BeginScrollView(panel.CardScroll, GuiLayout.Height(DebugPanel.CardListHeight));
        var cards = DebugPanel.Cards;
        // ListedCards returns a new list on each call, already narrowed by the filter text stored
        // just above, so typing shows its effect in the same pass.
        foreach (int id in panel.ListedCards())
        {
            _text.Clear();
            // A card without a name and with element 0 reads "? · Mixed · #12"; element 8 would
            // read "Fire".
            _text.Append(cards?.GetCardName(id) ?? NamelessCard).Append(CardSeparator)
                .Append(DebugPanel.ElementName(cards?.GetCardElement(id) ?? 0)).Append(CardSeparator)
                .Append('#').Append(Count(id)).Append(CardClose);
            if (GuiLayout.Button(_text.ToString(), s.CardRow))
                DebugPanel.Send(DebugCommand.GiveCard, id, DebugPanel.Int(panel.Charges));
        }
        GuiLayout.EndScrollView();

        GuiLayout.Label(CardsHint, s.Small);
        GuiLayout.BeginHorizontal();
        if (GuiLayout.Button(GiveAllCaption, s.AccentButton))
            DebugPanel.Send(DebugCommand.GiveAllCards, DebugPanel.Int(panel.Charges));
        if (GuiLayout.Button(AddChargesCaption, s.Button))
            DebugPanel.Send(DebugCommand.AddCharges, DebugPanel.Int(panel.Charges));
        GuiLayout.EndHorizontal();
    }

    private void DrawLogTab(DebugPanel panel, Styles s)
    {
        GuiLayout.BeginHorizontal();
        panel.ShowErrors = GuiLayout.Toggle(panel.ShowErrors, ErrorsCaption + Count(ClientErrorLog.Errors), s.Label, GuiLayout.ExpandWidth(false));
        panel.ShowWarnings = GuiLayout.Toggle(panel.ShowWarnings, WarningsCaption + Count(ClientErrorLog.Warnings), s.Label, GuiLayout.ExpandWidth(false));
        GuiLayout.FlexibleSpace();
        if (GuiLayout.Button(CopyCaption, s.AccentButton, GuiLayout.ExpandWidth(false)))
            panel.CopyLog();
        if (GuiLayout.Button(ClearCaption, s.Button, GuiLayout.ExpandWidth(false)))
            ClientErrorLog.Clear();
        GuiLayout.EndHorizontal();

        // Selected after the toggles and the clear button, so the list already reflects a click
        // made on them in this pass.
        var entries = ClientErrorLog.Select(panel.ShowWarnings, panel.ShowErrors);
        panel.LogScroll = GuiLayout.BeginScrollView(panel.LogScroll, GuiLayout.Height(DebugPanel.LogListHeight));
        if (entries.Count == 0)
            GuiLayout.Label(EmptyLogText, s.Small);
        foreach (var e in entries)
        {
            _text.Clear();
            // A collapsed entry seen three times reads "+ [14:05:09] (×3) " followed by its
            // message; the repeat part is left out for a single occurrence.
            _text.Append(e.Expanded ? ExpandedMarker : CollapsedMarker).Append('[')
                .Append(e.LastTime.ToString(EntryTimeFormat, CultureInfo.InvariantCulture)).Append(EntrySeparator);
            if (e.Count >= 2)
                _text.Append(RepeatOpen).Append(Count(e.Count)).Append(RepeatClose);
            _text.Append(e.Message);
            // The whole row is the button. The open state lives on the log entry itself, not in
            // this view, so the stack appears below at once while the marker, already built,
            // changes on the next pass. Any kind other than a warning takes the error colours.
            if (GuiLayout.Button(_text.ToString(), e.Type == LogKind.Warning ? s.WarningText : s.ErrorText))
                e.Expanded = !e.Expanded;
            // An entry without a stack expands to nothing more than its changed marker; trimming
            // drops trailing line breaks that would show as blank lines.
            if (e.Expanded && e.Stack.Length > 0)
                GuiLayout.Label(e.Stack.TrimEnd(), s.StackText);
        }
        GuiLayout.EndScrollView();
        GuiLayout.Label(LogNote, s.Small);
    }

    private void DrawOtherTab(DebugPanel panel, Styles s)
    {
        // Where the window's time goes: the pixels its frames fill, written again once a second.
        if (RenderPipeline.FillPerSecond != _shownFill || _fillText is null)
        {
            // Formatting happens only when the per-second figure changes, so the frame figure in
            // the text is the one from that moment and not from each frame.
            _shownFill = RenderPipeline.FillPerSecond;
            _fillText = string.Format(CultureInfo.InvariantCulture, FillFormat, RenderPipeline.LastFrameFill, _shownFill);
        }
        GuiLayout.Label(_fillText, s.Small);
        if (DebugPanel.Server is { } server)
        {
            bool on = GuiLayout.Toggle(server.LogTraffic, TrafficCaption, s.Label);
            // Only a change is passed on. SetLogTraffic ignores switching on without granted
            // access; the property then stays off, and the next pass draws the toggle as off
            // again.
            if (on != server.LogTraffic)
                panel.SetLogTraffic(on);
        }
        if (GuiLayout.Button(StatusCaption, s.Button))
            DebugPanel.Send(DebugCommand.Status);
    }

    // The panel's look, built once on the first pass.
    private sealed class Styles
    {
        /// <summary>
        /// Order matters: ErrorText and StackText are built from WarningText, and StatusText from
        /// Small, which is built from Label, so each base must be finished before the styles that
        /// start from it.
        /// </summary>
        public Styles(Font? font)
        {
            Window = new GuiStyle(Gui.Skin.Window) { Font = font, Border = GuiOffset.All(2), Padding = new GuiOffset(10, 10, 8, 8) };
            var windowBack = Frame(new Color(0.07f, 0.08f, 0.11f, 0.94f), new Color(0.62f, 0.5f, 0.28f, 1f));
            Window.Normal.Background = windowBack;
            Window.OnNormal.Background = windowBack;
            Window.Normal.TextColor = Gold;
            Window.OnNormal.TextColor = Gold;

            Button = MakeButton(font, new(0.16f, 0.17f, 0.22f, 1f), new(0.24f, 0.25f, 0.32f, 1f), new(0.88f, 0.88f, 0.9f, 1f));
            AccentButton = MakeButton(font, new(0.42f, 0.31f, 0.12f, 1f), new(0.56f, 0.42f, 0.17f, 1f), Gold);
            Tab = MakeButton(font, new(0.12f, 0.13f, 0.17f, 1f), new(0.2f, 0.21f, 0.27f, 1f), new(0.75f, 0.75f, 0.8f, 1f));
            Tab.OnNormal.Background = Frame(new(0.42f, 0.31f, 0.12f, 1f), new(0.62f, 0.5f, 0.28f, 1f));
            Tab.OnNormal.TextColor = Gold;
            Tab.OnHover = Tab.OnNormal.Clone();
            // Fill and hover are the same colour, so the current tab's background does not light
            // up under the pointer.
            SelectedTab = MakeButton(font, new(0.42f, 0.31f, 0.12f, 1f), new(0.42f, 0.31f, 0.12f, 1f), Gold);
            // The alpha below 1 lets the game show through the button a little, less so under the
            // pointer.
            FloatingButton = MakeButton(font, new(0.42f, 0.31f, 0.12f, 0.85f), new(0.56f, 0.42f, 0.17f, 0.95f), Gold);
            FloatingButton.FontSize = 16;
            FloatingButton.FontStyle = GuiFontStyle.Bold;
            FloatingButton.Alignment = GuiAlignment.MiddleCenter;
            var row = MakeButton(font, new(0.12f, 0.13f, 0.17f, 1f), new(0.3f, 0.24f, 0.12f, 1f), new(0.9f, 0.88f, 0.82f, 1f));
            CardRow = new GuiStyle(row) { Alignment = GuiAlignment.MiddleLeft, Margin = new GuiOffset(0, 0, 1, 1) };

            WarningText = new GuiStyle(Gui.Skin.Label) { Font = font, FontSize = 11, WordWrap = true, Margin = new GuiOffset(0, 0, 2, 2) };
            WarningText.Normal.TextColor = new(1f, 0.82f, 0.35f, 1f);
            // Brighter under the pointer because log rows are clickable; StackText below sets its
            // hover colour equal to its normal one, as a stack is plain text.
            WarningText.Hover.TextColor = new(1f, 0.9f, 0.6f, 1f);
            ErrorText = new GuiStyle(WarningText);
            ErrorText.Normal.TextColor = new(1f, 0.45f, 0.4f, 1f);
            ErrorText.Hover.TextColor = new(1f, 0.65f, 0.6f, 1f);
            StackText = new GuiStyle(WarningText) { FontSize = 10, Padding = new GuiOffset(14, 2, 0, 4) };
            StackText.Normal.TextColor = new(0.62f, 0.64f, 0.7f, 1f);
            StackText.Hover.TextColor = StackText.Normal.TextColor;

            Badge = new GuiStyle(Gui.Skin.Label) { Font = font, FontSize = 10, FontStyle = GuiFontStyle.Bold, Alignment = GuiAlignment.MiddleCenter, StretchWidth = false };
            Badge.Normal.Background = Frame(new(0.8f, 0.15f, 0.12f, 1f), new(0.8f, 0.15f, 0.12f, 1f));
            Badge.Normal.TextColor = Color.White;
            Badge.Hover = Badge.Normal.Clone();

            Label = new GuiStyle(Gui.Skin.Label) { Font = font, FontSize = 12 };
            Label.Normal.TextColor = PaleText;
            Label.Hover.TextColor = PaleText;
            Label.OnNormal.TextColor = PaleText;
            Label.OnHover.TextColor = Color.White;
            Small = new GuiStyle(Label) { FontSize = 10, WordWrap = true };
            Small.Normal.TextColor = new(0.65f, 0.66f, 0.7f, 1f);
            Small.Hover.TextColor = Small.Normal.TextColor;
            // Wrapping, on in Small, is turned off to keep the access text on one line of the
            // header.
            StatusText = new GuiStyle(Small) { FontSize = 11, WordWrap = false, Alignment = GuiAlignment.MiddleRight };

            Field = new GuiStyle(Gui.Skin.TextField) { Font = font, FontSize = 12, Border = GuiOffset.All(2), Padding = new GuiOffset(5, 5, 3, 3) };
            Field.Normal.Background = Frame(new(0.03f, 0.03f, 0.05f, 1f), new(0.3f, 0.3f, 0.36f, 1f));
            Field.Hover.Background = Field.Normal.Background;
            // The gold border is what marks the field that has the keyboard focus.
            Field.Focused.Background = Frame(new(0.03f, 0.03f, 0.05f, 1f), Gold);
            Field.Normal.TextColor = Color.White;
            Field.Focused.TextColor = Color.White;
        }

        public GuiStyle Window { get; }

        public GuiStyle Button { get; }

        public GuiStyle AccentButton { get; }

        public GuiStyle Label { get; }

        public GuiStyle Small { get; }

        public GuiStyle Field { get; }

        public GuiStyle Tab { get; }

        public GuiStyle SelectedTab { get; }

        public GuiStyle StatusText { get; }

        public GuiStyle CardRow { get; }

        public GuiStyle FloatingButton { get; }

        public GuiStyle WarningText { get; }

        public GuiStyle ErrorText { get; }

        public GuiStyle StackText { get; }

        public GuiStyle Badge { get; }

        private static Texture? Frame(Color fill, Color border) => GuiSkin.MakeFrameTexture(fill, border);

        /// <summary>
        /// Scales the colour channels and leaves alpha alone; the cap at 1 matters for factors
        /// above 1. For example, 0.42 times 1.4 gives 0.588.
        /// </summary>
        private static Color Times(Color c, float k) => new(Math.Min(1f, c.R * k), Math.Min(1f, c.G * k), Math.Min(1f, c.B * k), c.A);

        // Font size 11; a fill, a hover and a text colour; the pressed look is the hover darkened.
        private static GuiStyle MakeButton(Font? font, Color fill, Color hover, Color text)
        {
            var style = new GuiStyle(Gui.Skin.Button)
            {
                Font = font,
                FontSize = 11,
                Border = GuiOffset.All(2),
                Padding = new GuiOffset(6, 6, 4, 4),
                Margin = GuiOffset.All(2),
            };
            // The border is the fill made 1.4 times brighter, so one colour per state is enough to
            // define a button.
            style.Normal.Background = Frame(fill, Times(fill, 1.4f));
            style.Normal.TextColor = text;
            style.Hover.Background = Frame(hover, Times(hover, 1.4f));
            style.Hover.TextColor = Color.White;
            // Here the relation is turned round: the fill drops to 0.8 of the hover colour, 0.56
            // becoming 0.448, and the plain hover colour serves as the border.
            style.Active.Background = Frame(Times(hover, 0.8f), hover);
            style.Active.TextColor = Color.White;
            return style;
        }
    }
}
