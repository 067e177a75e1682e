/*
 * Connects the chat's widgets to the channels: it shows lines, sends input, hides the history and
 * counts unread lines. Init finds the widgets by name, connects the model, then prepares the tabs
 * and refills the history. A line from the model passes through OnMessageHandler and AppendLine to
 * Paragraph, which adds it to the list, while the LiveLine event separately drives the unread
 * badge. AppendLine relies on _lastDay to place day headers, so RebuildHistory resets it before
 * replaying the active channel. Init may run repeatedly, so its subscriptions are removed before
 * they are added and one-time changes are guarded.
 */
using System.Numerics;
using Game.Core;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Tween;
using Game.Platform.Ui;

namespace Game.Social;

public sealed partial class ChatWindow
{
    /// <summary>
    /// Must agree with the height ChatTemplate gives the button, since nothing moves it until the
    /// history is first hidden.
    /// </summary>
    private const float ShownToggleY = 174f;
    private const float HiddenToggleY = 48f;
    private const float BadgeOffsetX = 82f;
    /// <summary>
    /// Height the history label gives up for the tab bar: the template's 150 becomes 138.
    /// </summary>
    private const int TabBarLift = 12;
    private const float BadgeBounce = 1.35f;
    private const float BadgeBounceSeconds = 0.25f;
    /// <summary>
    /// Stands in when the hide button carries no widget whose depth could be read.
    /// </summary>
    private const int DefaultBadgeDepth = 40;
    private static readonly Color RtlHistoryColour = new(92 / 255f, 51 / 255f, 29 / 255f, 1f);
    private static readonly Color BadgeTextColour = new(1f, 214 / 255f, 120 / 255f, 1f);
    private static readonly Color BadgeOutline = new(40 / 255f, 20 / 255f, 4 / 255f, 1f);
    /// <summary>
    /// Runs the ease-out bounce backwards in both time and value: it gives 0 at t = 0 and 1 at t =
    /// 1, with the small bounces at the start.
    /// </summary>
    private static readonly TweenCurve BounceIn = TweenCurve.FromFunction(static t => 1f - Bounce(1f - t));

    /// <summary>
    /// These delegates are created once and kept, so that a repeated Init removes exactly the
    /// handler it added before.
    /// </summary>
    private Action<ChatLine>? _onLine;
    private Action? _onError;
    private Action<ChatLine>? _onLiveLine;
    private Action<UIInput>? _onSubmit;
    private Action? _rebuildTabs;
    /// <summary>
    /// Day of the last header written. DateTime.MinValue matches no real line, so the next line
    /// gets a header.
    /// </summary>
    private DateTime _lastDay = DateTime.MinValue;
    /// <summary>
    /// True while RebuildHistory replays lines; Paragraph then passes false as the second argument
    /// of the list's Add.
    /// </summary>
    private bool _rebuilding;
    private GameObject? _toggle;
    private GameObject? _messages;
    private UIInput? _input;
    private UITextList? _history;
    private string _playerName = string.Empty;
    private bool _messagesShown = true;
    /// <summary>
    /// Guards the click handler: a second subscription would flip the history twice per click and
    /// leave it unchanged.
    /// </summary>
    private bool _toggleBound;
    private GameObject? _badge;
    private UILabel? _badgeLabel;

    /// <summary>The history label.</summary>
    public UILabel? TextLabel => _history?.textLabel;

    /// <summary>The history list.</summary>
    public UITextList? History => _history;

    /// <summary>The input.</summary>
    public UIInput? Input => _input;

    /// <summary>The hide button.</summary>
    public GameObject? Toggle => _toggle;

    /// <summary>The unread badge, once made.</summary>
    public GameObject? Badge => _badge;

    /// <summary>The badge's text.</summary>
    public UILabel? BadgeLabel => _badgeLabel;

    /// <summary>Whether the history shows.</summary>
    public bool MessagesShown => _messagesShown;

    /// <summary>Binds the window to the signed-in player; runs again after a rename, keeping one of everything.</summary>
    public void Init(string playerName)
    {
        _input = GameObject.FindInChildren(ChatTexts.InputName)?.GetComponent<UIInput>();
        if (_input is { label: { } inputLabel } input)
        {
            inputLabel.MaxLineCount = 1;
            input.chatInput = true;
            // The mobile prompt is optional, so its key is checked before use and the common
            // prompt serves otherwise.
            string key = Helper.IsMobile && Localization.Exists(ChatTexts.MobilePromptKey) ? ChatTexts.MobilePromptKey : ChatTexts.PromptKey;
            string prompt = Localization.Get(key);
            inputLabel.Text = prompt;
            input.defaultText = prompt;
            // Running Init again therefore drops whatever was typed but not sent.
            input.Value = string.Empty;
            _onSubmit ??= _ => OnSubmit();
            input.Submitted -= _onSubmit;
            input.Submitted += _onSubmit;
        }
        _history = GameObject.FindInChildren(ChatTexts.HistoryName)?.GetComponent<UITextList>();
        if (_history is { } list)
        {
            list.textLabel ??= list.GameObject.GetComponent<UILabel>();
            if (list.textLabel is { } label)
            {
                // The text must draw above its background or be covered by it. A background at
                // depth 5 with a label at 3 raises the label to 6; the template's depths, 1 and 3,
                // stay as they are.
                if (GameObject.FindInChildren(ChatTexts.HistoryBackgroundName)?.GetComponent<UIWidget>() is { } background && background.Depth >= label.Depth)
                    label.Depth = background.Depth + 1;
                if (Localization.RightToLeft)
                    label.Color = RtlHistoryColour;
            }
        }
        _playerName = playerName;
        // The button is a sibling of the window, so the search starts at the parent; without a
        // parent the badge and hiding are skipped.
        _toggle = GameObject.Parent?.FindInChildren(ChatTexts.ToggleName);
        if (_toggle is not null)
        {
            if (!_toggleBound)
            {
                _toggleBound = true;
                UIEventListener.Get(_toggle).onClick += OnHideChatMessages;
            }
            // Must be found before the stored choice is applied below, because OnHideChatMessages
            // deactivates this node.
            _messages = GameObject.FindInChildren(ChatTexts.MessagesName);
            if (SettingsStore.GetInt(ChatTexts.HiddenSetting, 0) != 0)
            {
                // Restores a hidden history by way of the click handler. The handler flips the
                // flag, so it is first set to true, and it zeroes the unread count, so the count
                // is saved and put back; a rename then keeps the unread lines, which UpdateBadge
                // shows below.
                int unread = _unread;
                _messagesShown = true;
                OnHideChatMessages(_toggle);
                _unread = unread;
            }
            _onLiveLine ??= OnLiveLine;
            ChatChannels.LiveLine -= _onLiveLine;
            ChatChannels.LiveLine += _onLiveLine;
            UpdateBadge(false);
        }
        // Has to come before the handlers are set, since the lines below use _model without a null
        // check.
        Connect(playerName, Game.Flow.Entrance.SavedLogin);
        _onLine ??= OnMessageHandler;
        _onError ??= OnError;
        _model!.LineHandler = _onLine;
        _model.ErrorHandler = _onError;
        // Widgets come before history: the paragraph limit and the emoji overlay are in place when
        // the lines are added.
        PrepareWidgets();
        RebuildHistory();
    }

    /// <summary>
    /// Safe to repeat on each Init: the layout change happens once, while the limit, overlays and
    /// tabs are refreshed.
    /// </summary>
    private void PrepareWidgets()
    {
        if (_history is not { textLabel: { } label } list)
            return;
        list.paragraphLimit = HistoryParagraphs;
        EmojiOverlay.Attach(label);
        // The input's overlay gets a resolver because its label shows placeholders, from which the
        // emoji cannot be told.
        if (_input?.label is { } inputLabel)
            EmojiOverlay.Attach(inputLabel).resolve = ResolveInputEmoji;
        // A missing bar marks the first run. Without this check each Init would shorten the label
        // by another 12 units and add another bar.
        if (_tabBar is null)
        {
            label.Height -= TabBarLift;
            _tabBar = UiBuild.Node(ChatTexts.TabBarName, label.GameObject.Parent);
            _tabBar.Layer = label.GameObject.Layer;
            // Uses the height already reduced above, so the bar sits 2 units over the shortened
            // label: 140 above its origin with the template's sizes.
            _tabBar.LocalPosition = label.GameObject.LocalPosition + new Vector3(0f, label.Height + 2f, 0f);
            CreateEmojiButton();
        }
        _rebuildTabs ??= RebuildTabs;
        ChatChannels.ChannelsChanged -= _rebuildTabs;
        ChatChannels.ChannelsChanged += _rebuildTabs;
        RebuildTabs();
    }

    /// <summary>The model's line handler: a live line in the styled format.</summary>
    public void OnMessageHandler(ChatLine line) => AppendLine(line, true);

    // Nothing raises the model's error handler; a reconnect of the chat alone has nothing to do here.
    private void OnError()
    {
    }

    /// <summary>Shows the active channel's lines again, with their day headers.</summary>
    public void RebuildHistory()
    {
        if (_history is not { } list)
            return;
        // Clearing the list and forgetting the last day belong together; with the old day kept,
        // the first line could lose its header.
        list.Clear();
        _lastDay = DateTime.MinValue;
        _rebuilding = true;
        foreach (var line in ChatChannels.ActiveChannel.lines)
            AppendLine(line, true);
        _rebuilding = false;
        list.ScrollValue = 1f;
        RebuildTabs();
    }

    /// <summary>Adds a line to the history: its time (and the day's header when the date changed), then the line in
    /// the styled format of its kind or the plain one. Every remote text is escaped first.</summary>
    public void AppendLine(ChatLine line, bool styled)
    {
        // System lines stop here, before they can be stamped with a time or cause a day header.
        if (_history is null || line.kind == ChatLineKind.System)
            return;
        // Called before the line itself is added, because it may write the day header as a
        // paragraph of its own above it.
        string prefix = TimePrefix(line);
        string author = UiTextLayout.Escape(line.author);
        // Escaping comes first. The other way round, the markup ToMarkup puts in for emoji would
        // be escaped too and show as text.
        string message = EmojiTable.ToMarkup(UiTextLayout.Escape(line.msg));
        bool rtl = Localization.RightToLeft;
        if (styled)
        {
            string colour = line.kind == ChatLineKind.Announcement ? ChatTexts.AnnouncementColour : rtl ? ChatTexts.RtlPlayerColour : ChatTexts.PlayerColour;
            if (message.Length == 0)
                return;
            bool own = ChatChannels.IsOwnLine(line);
            if (!rtl)
            {
                // Both formats get the same four arguments; the own format simply has no place for
                // the colour.
                Paragraph(Helper.FormatItems(own ? ChatTexts.OwnLineFormat : ChatTexts.LineFormat, prefix, author, colour, message));
            }
            else
            {
                // Right-to-left lines take two paragraphs, author first and message below, instead
                // of one mixed line.
                Paragraph(own ? Helper.FormatItems(ChatTexts.RtlOwnAuthorFormat, prefix, author) : Helper.FormatItems(ChatTexts.RtlAuthorFormat, prefix, author, colour));
                Paragraph(Helper.FormatItems(ChatTexts.RtlMessageFormat, message));
            }
            return;
        }
        if (!rtl)
        {
            // The empty string fills the unused colour position so that the message remains
            // argument 3.
            Paragraph(Helper.FormatItems(ChatTexts.PlainLineFormat, prefix, author, string.Empty, message));
        }
        else
        {
            Paragraph(Helper.FormatItems(ChatTexts.RtlOwnAuthorFormat, prefix, author));
            Paragraph(message);
        }
    }

    private string TimePrefix(ChatLine line)
    {
        // The stamp is stored in the line itself, so a later rebuild shows the same time instead
        // of the time of the rebuild.
        if (line.time == 0)
            line.time = ChatTime.NowMs;
        var day = ChatTime.DayOf(line.time);
        // Compares for any difference, not just a later day, so a line dated earlier than the one
        // before also gets a header.
        if (day != _lastDay)
        {
            _lastDay = day;
            Paragraph(Helper.FormatItems(ChatTexts.DayHeaderFormat, ChatTime.Day(line.time)));
        }
        return Helper.FormatItems(ChatTexts.TimePrefixFormat, ChatTime.Clock(line.time));
    }

    private void Paragraph(string text) => _history?.Add(text, !_rebuilding);

    /// <summary>Sends the input's text, without markup, to the active channel; the history shows it when the server
    /// echoes it.</summary>
    public void OnSubmit()
    {
        if (_history is null || _input is not { } input)
            return;
        // Stripped before the length check, so input that consists of markup alone counts as empty
        // and is not sent.
        string text = UILabel.StripMarkup(input.Value ?? string.Empty);
        if (text.Length == 0)
            return;
        // Nothing is added to the history here; adding it would show the line twice once the echo
        // arrives.
        ServerRequests.ChatMessage(text, ChatChannels.Active);
        input.Value = string.Empty;
        input.IsSelected = false;
        ClosePopups();
    }

    /// <summary>Whether the input has the focus.</summary>
    public bool IsInputSelected => _input is { IsSelected: true };

    /// <summary>Empties the input and drops its focus.</summary>
    public void ClearInput()
    {
        if (_input is not { } input)
            return;
        input.Value = string.Empty;
        input.IsSelected = false;
    }

    // The input shows placeholders over the real value's sequences, which start at the same positions.
    private int ResolveInputEmoji(string shown, int position)
    {
        if (_input is not { } input)
            return -1;
        // The label may show only a later part of the value, so DrawStart is added back: position
        // 3 with DrawStart 10 looks up position 13. Without an input the answer is -1.
        return EmojiTable.Match(input.Value ?? string.Empty, position + input.DrawStart).Index;
    }

    /// <summary>Hides or shows the history, stores the choice and zeroes the unread count.</summary>
    public void OnHideChatMessages(GameObject button)
    {
        _messagesShown = !_messagesShown;
        // The button and the badge are not under this node, so they stay visible and the history
        // can be brought back.
        _messages?.SetActive(_messagesShown);
        if (_toggle is { } toggle)
        {
            var at = toggle.LocalPosition;
            toggle.LocalPosition = new Vector3(at.X, _messagesShown ? ShownToggleY : HiddenToggleY, at.Z);
            // The triangle points down at -90 degrees while the history shows and up at 90 while
            // it is hidden.
            toggle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (_messagesShown ? -90f : 90f) * MathF.PI / 180f);
        }
        SettingsStore.SetInt(ChatTexts.HiddenSetting, _messagesShown ? 0 : 1);
        // Zeroed in both directions, so hiding starts a new count; UpdateBadge then takes the
        // badge away.
        _unread = 0;
        UpdateBadge(false);
    }

    private void OnLiveLine(ChatLine line)
    {
        // Counts only what the player missed: nothing while the history shows, and neither own
        // lines nor system lines.
        if (_toggle is null || line is null || _messagesShown || line.own || line.kind == ChatLineKind.System)
            return;
        // Stops at one above the cap, which is enough for UpdateBadge to tell "more than the cap"
        // and keeps the number from growing.
        _unread = Math.Min(_unread + 1, BadgeCap + 1);
        UpdateBadge(true);
    }

    /// <summary>
    /// Brings the badge in line with _unread and the history's state. The badge is made on first
    /// need and afterwards only switched on and off.
    /// </summary>
    private void UpdateBadge(bool animate)
    {
        if (_toggle is not { } toggle)
            return;
        if (_messagesShown)
            _unread = 0;
        if (_unread <= 0)
        {
            _badge?.SetActive(false);
            return;
        }
        _badge ??= CreateBadge(toggle);
        _badge.SetActive(true);
        // Set anew on each update because the button changes height. Beside the template's button
        // at x 364, hidden at y 48, the badge stands at 446, 48.
        _badge.LocalPosition = toggle.LocalPosition + new Vector3(BadgeOffsetX, 0f, 0f);
        string text = _unread <= BadgeCap
            ? ChatTexts.BadgeMark + _unread.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : BadgeCap.ToString(System.Globalization.CultureInfo.InvariantCulture) + ChatTexts.BadgeMark;
        if (_badgeLabel is { } label)
        {
            label.Text = text;
            // Follows the text's length: a count of 7 gives two characters and size 19, while 12
            // gives three and size 16.
            label.FontSize = BadgeFontSize(text);
        }
        if (animate)
        {
            // Jumps to 1.35 times its size and eases back to normal within a quarter second;
            // setting the scale first restarts the effect for each new line.
            _badge.LocalScale = new Vector3(BadgeBounce, BadgeBounce, 1f);
            TweenScale.Begin(_badge, BadgeBounceSeconds, Vector3.One).Curve = BounceIn;
        }
    }

    /// <summary>The badge's font size for its text: 19 below 3 units, 16 at 3, 13 above.</summary>
    public static int BadgeFontSize(string text) => text.Length < 3 ? 19 : text.Length == 3 ? 16 : 13;

    private GameObject CreateBadge(GameObject toggle)
    {
        // Made a sibling of the button, not a child, so the button's quarter turns do not rotate
        // the badge.
        var badge = UiBuild.Node(ChatTexts.BadgeName, toggle.Parent);
        badge.Layer = toggle.Layer;
        int depth = toggle.GetComponentInChildren<UIWidget>(true)?.Depth ?? DefaultBadgeDepth;
        // Uses the content's badge picture if there is one, otherwise a plain sprite tinted with
        // the outline colour.
        if (ContentSprite(ChatTexts.BadgeSprite) is { } sprite)
        {
            var art = UiBuild.Sprite(badge, ChatTexts.BadgeSprite, Vector2.Zero, new Vector2(BadgeSize, BadgeSize), Color.White, depth + 2, spriteName: sprite);
            art.Pivot = UIPivot.Center;
        }
        else
        {
            var disc = UiBuild.Sprite(badge, ChatTexts.BadgeSprite, Vector2.Zero, new Vector2(BadgeSize, BadgeSize), BadgeOutline, depth + 2);
            disc.Pivot = UIPivot.Center;
        }
        var label = CreateLabel(badge, ChatTexts.BadgeName, 19, BadgeTextColour, depth + 3, false);
        label.Pivot = UIPivot.Center;
        label.Alignment = UITextAlignment.Center;
        label.Effect = UILabelEffect.Outline;
        label.effectColor = BadgeOutline;
        label.effectDistance = new Vector2(1f, 1f);
        label.GameObject.LocalPosition = new Vector3(0f, 1f, 0f);
        _badgeLabel = label;
        var collider = badge.AddComponent<UICollider>();
        // Automatic fitting is turned off so that the clickable area keeps the fixed 40 by 40 set
        // next.
        collider.autoFit = false;
        collider.Size = new Vector2(40f, 40f);
        UIEventListener.Get(badge).onClick += _ =>
        {
            // Only ever opens the history: the handler it calls is a toggle, so the check keeps a
            // click from hiding it.
            if (!_messagesShown && _toggle is { } t)
                OnHideChatMessages(t);
        };
        SetTooltip(badge, ChatTexts.BadgeTipKey);
        return badge;
    }

    // The bounce of an ease-out curve, mirrored by the badge's bounce-in.
    private static float Bounce(float t)
    {
        // N is D squared, so the first arc reaches exactly 1 at t = 1/D; the later arcs dip to
        // 0.75, 0.9375 and 0.984375.
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
            return N * t * t;
        // The assignment shifts t before the second factor reads it, so the shifted value is
        // squared. For t = 0.5 the shift gives about -0.045 and the result is 0.765625.
        if (t < 2f / D)
            return N * (t -= 1.5f / D) * t + 0.75f;
        if (t < 2.5f / D)
            return N * (t -= 2.25f / D) * t + 0.9375f;
        return N * (t -= 2.625f / D) * t + 0.984375f;
    }
}
