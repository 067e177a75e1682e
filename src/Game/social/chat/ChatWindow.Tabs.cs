/*
 * Builds the chat window's tab bar, friends popup, emoji picker and row of web links out of
 * code-made widgets. RebuildTabs redraws the bar from ChatChannels, and its click handlers call
 * back into ChatChannels to select, close or open a channel. The two toggles share ClosePopups, so
 * at most one popup is open, and UpdatePopupClosing shuts it on a press elsewhere or under a modal
 * fade. StartLinkRow binds the links and lays them out a frame later. Art comes through
 * CreateSprite, which returns null when the content lacks it, and callers then draw a flat colour
 * or a text mark. Depths and the label font come from the history label TextLabel, so the bar and
 * popups are not built without it.
 */
using System.Globalization;
using System.Numerics;
using Game.Flow;
using Game.Platform.Content;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

public sealed partial class ChatWindow
{
    public const int TabFontSize = 16;
    public const int TabHeight = 26;
    /// <summary>
    /// Padding added to a tab's text width and shared by both sides: 26 leaves 13 left of the
    /// title, and 13 right of the title and its close mark space together.
    /// </summary>
    public const int TabExtraWidth = 26;
    /// <summary>
    /// Reserved in the width of each tab except the common channel's, which has no close mark.
    /// </summary>
    public const int CloseMarkSpace = 19;
    public const int MinTabWidth = 64;
    public const int TabGap = 2;
    public const int TabRowY = 10;
    public const int CloseMarkSize = 15;
    public const int ButtonSize = 24;
    /// <summary>
    /// FriendRow and the empty-list label centre themselves at -118, half of this width, and that
    /// label wraps at 216. Those literals must follow a change here.
    /// </summary>
    public const int FriendsPopupWidth = 236;
    /// <summary>
    /// Distance from one row to the next. FriendRow places a row's centre with a literal 27, half
    /// of this value, so the two change together.
    /// </summary>
    public const int FriendRowHeight = 54;
    public const int FriendRowsShown = 7;
    /// <summary>
    /// Equals 18 columns of 26 (468) plus a margin of 4 on each side. ToggleEmojiPicker starts its
    /// grid at -472, which is this width less one margin, so width, columns, cell size and that
    /// literal change together.
    /// </summary>
    public const int PickerWidth = 476;
    public const int PickerColumns = 18;
    public const int PickerCell = 26;
    public const int PickerPicture = 22;
    public const int ShortNameLength = 13;
    public const float LinkStartX = -230f;
    /// <summary>
    /// Start of the labels when the link row object exists. LayoutLinks then puts that object at
    /// LinkStartX and begins the labels here instead.
    /// </summary>
    public const float LinkAnchoredStartX = -130f;
    public const float LinkEndX = 232f;
    /// <summary>
    /// Lower bound on the gap. When the captions are too wide to fit, the row keeps this spacing
    /// and runs past LinkEndX.
    /// </summary>
    public const float LinkMinGap = 6f;

    private static readonly Color TextColour = new(60 / 255f, 31 / 255f, 1 / 255f, 1f);
    private static readonly Color TabTitleColour = new(240 / 255f, 224 / 255f, 192 / 255f, 1f);
    private static readonly Color UnreadTabColour = new(16 / 255f, 104 / 255f, 30 / 255f, 1f);
    private static readonly Color UnreadTabTitleColour = new(150 / 255f, 230 / 255f, 140 / 255f, 1f);
    private static readonly Color LightColour = new(226 / 255f, 199 / 255f, 146 / 255f, 1f);
    private static readonly Color PopupColour = new(40 / 255f, 26 / 255f, 14 / 255f, 235 / 255f);
    private static readonly Color FriendRowColour = new(90 / 255f, 60 / 255f, 30 / 255f, 1f);
    private static readonly Color NoFriendsShadow = new(20 / 255f, 10 / 255f, 2 / 255f, 1f);
    /// <summary>
    /// Flat tab colours, drawn when the content has no tab sprite; with art, the active tab differs
    /// by its sprite instead.
    /// </summary>
    private static readonly Color TabColour = new(0.22f, 0.16f, 0.1f, 0.95f);
    private static readonly Color ActiveTabColour = new(0.42f, 0.3f, 0.16f, 1f);
    private static readonly Color OnlineColour = new(0.3f, 0.85f, 0.3f, 1f);
    private static readonly Color OfflineColour = new(0.5f, 0.5f, 0.5f, 1f);

    // Atlas name + separator + sprite name -> the content sprite found for them; misses are searched again.
    private static readonly Dictionary<string, string> Atlases = new(StringComparer.Ordinal);

    // The link row: the label object, its caption's key, and its address, built in (the localization the server
    // may replace never chooses where a click leads).
    private static readonly (string Name, string CaptionKey, string Address)[] Links =
    [
        (ChatTexts.SiteLinkName, ChatTexts.SiteCaptionKey, "https://example.com/"),
        (ChatTexts.ForumLinkName, ChatTexts.ForumCaptionKey, "https://example.com/forum"),
        (ChatTexts.SupportLinkName, ChatTexts.SupportCaptionKey, "https://example.com/support"),
    ];

    private GameObject? _tabBar;
    /// <summary>
    /// May still point at a destroyed object, because RebuildTabs destroys the bar's children, an
    /// open friends popup among them, without clearing this field. Read it through FriendsPopup,
    /// which turns a destroyed one into null.
    /// </summary>
    private GameObject? _friendsPopup;
    private GameObject? _emojiPicker;
    private GameObject? _friendsButton;
    private GameObject? _emojiButton;

    /// <summary>The tab bar.</summary>
    public GameObject? TabBar => _tabBar;

    /// <summary>The friends popup while open.</summary>
    public GameObject? FriendsPopup => _friendsPopup is { IsDestroyed: false } p ? p : null;

    /// <summary>The emoji picker while open.</summary>
    public GameObject? EmojiPicker => _emojiPicker is { IsDestroyed: false } p ? p : null;

    /// <summary>The friends button of the tab bar.</summary>
    public GameObject? FriendsButton => _friendsButton;

    /// <summary>The emoji button of the input.</summary>
    public GameObject? EmojiButton => _emojiButton;

    /// <summary>A channel name for a tab: whole below 13 units, else its first 11 and an ellipsis.</summary>
    public static string ShortName(string? name)
    {
        if (name is null)
            return string.Empty;
        // The limit counts UTF-16 units: a name of 12 stays whole, while one of 13 becomes its
        // first 11 and the ellipsis.
        return name.Length < ShortNameLength ? name : name[..(ShortNameLength - 2)] + ChatTexts.Ellipsis;
    }

    /// <summary>Builds the tabs again from the channels, then the friends button.</summary>
    public void RebuildTabs()
    {
        if (_tabBar is not { } bar || TextLabel is not { } history)
            return;
        // Walks backwards so that a child leaving the list cannot shift those still to be visited.
        // Everything under the bar goes: the old tabs, the old friends button and a friends popup
        // if one is open.
        for (int i = bar.ChildCount - 1; i >= 0; i--)
            GameObject.Destroy(bar.GetChild(i));
        float width = history.Width;
        int depth = history.Depth;
        float x = 0f;
        foreach (var channel in ChatChannels.Channels)
        {
            // The handlers below capture this copied id rather than the channel, so a click acts
            // on the same id whatever happens to the channel object later.
            long id = channel.id;
            bool active = id == ChatChannels.Active;
            // The active channel never shows a count, even when its unread number is above zero.
            bool unread = channel.unread > 0 && !active;
            // A channel name is shortened first and escaped second, so the cut counts the name's
            // own characters and cannot split an escape sequence. The common channel takes its
            // title from the localization, unescaped.
            string title = id == ChatChannels.CommonChannelId ? Localization.Get(ChatTexts.CommonTitleKey) : UiTextLayout.Escape(ShortName(channel.name));
            if (unread)
                title += ChatTexts.UnreadOpen + channel.unread.ToString(CultureInfo.InvariantCulture) + ChatTexts.UnreadClose;
            var tab = UiBuild.Node(ChatTexts.TabPrefix + id.ToString(CultureInfo.InvariantCulture), bar);
            tab.Layer = bar.Layer;
            var label = CreateLabel(tab, ChatTexts.TabTitleName, TabFontSize, unread ? UnreadTabTitleColour : TabTitleColour, depth + 5, false);
            label.Pivot = UIPivot.Left;
            label.Text = title;
            // The text must be set before this is read, since the tab width, the title position
            // and the close mark position all derive from it.
            float w = label.PrintedSize.X;
            float c = id == ChatChannels.CommonChannelId ? 0f : CloseMarkSpace;
            // A private title 40 wide gives 19 + 40 + 26 = 85. The common tab with a title 30 wide
            // gives 56 and is raised to the minimum of 64.
            float tabWidth = MathF.Max(MathF.Round(c + w + TabExtraWidth, MidpointRounding.ToEven), MinTabWidth);
            UIWidget background = CreateSprite(tab, ChatTexts.TabBackgroundName, ChatTexts.TabAtlas, active ? ChatTexts.ActiveTabSprite : ChatTexts.TabSprite, depth + 3)
                ?? UiBuild.Sprite(tab, ChatTexts.TabBackgroundName, Vector2.Zero, Vector2.One, active ? ActiveTabColour : TabColour, depth + 3);
            background.Pivot = UIPivot.Left;
            background.Size = new Vector2(tabWidth, TabHeight);
            background.GameObject.LocalPosition = Vector3.Zero;
            // Centres the title together with the close mark space. For the 85-wide tab this is
            // (85 - 40 - 19) / 2 = 13, and the mark then starts at 40 + 13 + 4 = 57.
            float titleX = MathF.Round((tabWidth - w - c) / 2f, MidpointRounding.ToEven);
            label.GameObject.LocalPosition = new Vector3(titleX, 1f, 0f);
            tab.LocalPosition = new Vector3(MathF.Round(x, MidpointRounding.ToEven), TabRowY, 0f);
            // Called only after the pivot and size are set, because MakeClickable computes the
            // collider from them once and does not follow later changes.
            MakeClickable(background, _ =>
            {
                ClosePopups();
                ChatChannels.Select(id);
            }, null);
            if (id != ChatChannels.CommonChannelId)
            {
                // Either form of the mark sits two depths above the tab background, whose own
                // collider selects the channel.
                UIWidget mark = CreateSprite(tab, ChatTexts.CloseMarkName, ChatTexts.ChatAtlas, ChatTexts.CloseSprite, depth + 5) is { } closeSprite
                    ? Sized(closeSprite, CloseMarkSize)
                    : WithText(CreateLabel(tab, ChatTexts.CloseMarkName, TabFontSize, TabTitleColour, depth + 5, false), ChatTexts.CloseMark);
                mark.Pivot = UIPivot.Left;
                mark.GameObject.LocalPosition = new Vector3(MathF.Round(w + titleX + 4f, MidpointRounding.ToEven), 1f, 0f);
                MakeClickable(mark, _ =>
                {
                    ClosePopups();
                    ChatChannels.CloseChannel(id);
                }, ChatTexts.CloseTipKey);
            }
            x += tabWidth + TabGap;
        }
        UIWidget button = (UIWidget?)CreateAtlasSprite(bar, ChatTexts.FriendsButtonName, ChatTexts.FriendsSprite, ButtonSize, ButtonSize, 3)
            ?? WithText(CreateLabel(bar, ChatTexts.FriendsButtonName, 19, TabTitleColour, depth + 3, false), ChatTexts.BadgeMark);
        button.Pivot = UIPivot.Left;
        float wb = button is UILabel l ? l.PrintedSize.X : button.Width;
        // Stands 8 units inside the history's right edge unless the tabs already reach further, in
        // which case it follows the last one. With a history 400 wide and a button of 24 it sits
        // at 368, but tabs ending at 390 push it to 390.
        button.GameObject.LocalPosition = new Vector3(MathF.Round(MathF.Max(x, width - 8f - wb), MidpointRounding.ToEven), TabRowY, 0f);
        _friendsButton = button.GameObject;
        MakeClickable(button, ToggleFriendsPopup, ChatTexts.FriendsTipKey);
    }

    /// <summary>
    /// Puts the emoji button inside the input's right end and takes 32 units from the input to make
    /// room. Does nothing without an emoji atlas or an input with a label. Each call narrows the
    /// input again and adds another button, so it belongs to one-time setup.
    /// </summary>
    private void CreateEmojiButton()
    {
        if (EmojiTable.Atlas is not { } atlas || _input is not { label: { } inputLabel } input)
            return;
        var node = UiBuild.Node(ChatTexts.EmojiButtonName, input.GameObject);
        node.Layer = input.GameObject.Layer;
        var picture = node.AddComponent<UITexture>();
        picture.MainTexture = atlas;
        // The button's face is cell 11, or the last cell of a shorter table: a table of 5 emoji
        // shows cell 4.
        picture.UvRect = EmojiTable.CellUv(Math.Min(EmojiTable.Count - 1, 11));
        picture.Size = new Vector2(ButtonSize, ButtonSize);
        picture.Pivot = UIPivot.Center;
        picture.Depth = inputLabel.Depth + 2;
        var collider = input.GameObject.GetComponent<UICollider>();
        // The collider's right edge has to be read here, before it is narrowed below; read
        // afterwards, it would put the button 32 units too far left.
        float x = collider is not null ? collider.Center.X + collider.Size.X / 2f : inputLabel.GameObject.LocalPosition.X + inputLabel.Width;
        float y = collider?.Center.Y ?? 0f;
        node.LocalPosition = new Vector3(x - 16f, y, 0f);
        MakeClickable(picture, ToggleEmojiPicker, ChatTexts.EmojiTipKey);
        if (collider is not null)
        {
            var size = collider.Size;
            var centre = collider.Center;
            // Taking 32 from the width and 16 from the centre keeps the left edge and moves only
            // the right one. A collider from 0 to 200 becomes 0 to 168, and the button, centred at
            // 184 with its own 30-wide collider, fits in the freed strip without overlap.
            collider.Size = new Vector2(size.X - 32f, size.Y);
            collider.Center = new Vector2(centre.X - 16f, centre.Y);
        }
        // The text gives up the same 32 units so that it ends before the button, but is not made
        // narrower than 40.
        inputLabel.Width = MathF.Max(inputLabel.Width - 32f, 40f);
        _emojiButton = node;
    }

    /// <summary>Opens the emoji picker, or closes it when open.</summary>
    public void ToggleEmojiPicker(GameObject button)
    {
        // Has to be read before ClosePopups, which clears the field; otherwise a second press
        // would reopen the picker instead of closing it.
        bool wasOpen = EmojiPicker is not null;
        ClosePopups();
        if (wasOpen || EmojiTable.Atlas is not { } atlas || TextLabel is not { } history)
            return;
        int n = EmojiTable.Count;
        // The integer division rounds up to whole rows, and 8 is the top and bottom margin. For 40
        // emoji: (40 + 17) / 18 = 3 rows, so 3 * 26 + 8 = 86.
        int height = (n + PickerColumns - 1) / PickerColumns * PickerCell + 8;
        var picker = CreatePopup(ChatTexts.EmojiPickerName, button.Parent!, PickerWidth, height, 1, history.Depth);
        float yb = picker.FindInChildren(ChatTexts.PopupBackgroundName)?.LocalPosition.Y ?? 0f;
        // Framed art reaches below the popup's origin, so FitPopup gives the background a negative
        // Y. Lifting by that amount keeps the frame's lower edge 16 above the button's position; a
        // flat background needs no lift.
        float lift = yb < 0f ? -yb : 0f;
        picker.LocalPosition = new Vector3(button.LocalPosition.X + 12f, button.LocalPosition.Y + 16f + lift, 0f);
        KeepOnScreen(picker, PickerWidth);
        for (int i = 0; i < n; i++)
        {
            // Copied per pass because a for loop has one shared variable: handlers capturing i
            // would all see its final value n.
            int index = i;
            var cell = UiBuild.Node(ChatTexts.EmojiCellPrefix + i.ToString(CultureInfo.InvariantCulture), picker);
            cell.Layer = picker.Layer;
            var picture = cell.AddComponent<UITexture>();
            picture.MainTexture = atlas;
            picture.UvRect = EmojiTable.CellUv(i);
            picture.Size = new Vector2(PickerPicture, PickerPicture);
            picture.Pivot = UIPivot.Center;
            picture.Depth = history.Depth + 22;
            // The popup's origin is its bottom right corner, so X is negative and rows count down
            // from the top. With height 86, cell 20 is column 2 of row 1: X = 2.5 * 26 - 472 =
            // -407 and Y = 86 - 4 - 1.5 * 26 = 43.
            cell.LocalPosition = new Vector3((i % PickerColumns + 0.5f) * PickerCell - 472f, height - 4f - (i / PickerColumns + 0.5f) * PickerCell, 0f);
            MakeClickable(picture, _ => InsertEmoji(index), null);
        }
        _emojiPicker = picker;
    }

    // A popup wider than the room left of its button (the chat stands at the screen's left edge) moves right until
    // its left edge is on the screen.
    private static void KeepOnScreen(GameObject popup, float width)
    {
        if (SceneManager.UICamera is not { } camera || popup.Parent is not { } parent)
            return;
        float screenLeft = camera.ScreenToWorldPoint(new Vector3(0f, 0f, camera.NearClipPlane)).X;
        float left = Vector3.Transform(new Vector3(-width, 0f, 0f), popup.LocalToWorld).X;
        float scale = parent.LocalToWorld.M11;
        // The overlap is measured in world units but applied to a local position, hence the
        // division by the parent's X scale, with 4 local units of margin. An overlap of 0.5 at
        // scale 0.01 moves the popup by 54. The scale check also rules out dividing by zero.
        if (left < screenLeft && scale > 0f)
            popup.LocalPosition += new Vector3((screenLeft - left) / scale + 4f, 0f, 0f);
    }

    /// <summary>Appends an emoji to the input's value when it fits the input's limit.</summary>
    public void InsertEmoji(int index)
    {
        if (_input is not { } input)
            return;
        string value = input.Value ?? string.Empty;
        string text = EmojiTable.Text(index);
        // All or nothing, so an emoji's text is never cut in the middle: with 98 units typed and a
        // limit of 100, a text of 3 is not added. A limit of zero or less counts as no limit.
        if (input.characterLimit <= 0 || input.characterLimit >= value.Length + text.Length)
            input.Value = value + text;
    }

    /// <summary>Opens the friends popup, or closes it when open.</summary>
    public void ToggleFriendsPopup(GameObject button)
    {
        bool wasOpen = FriendsPopup is not null;
        ClosePopups();
        if (wasOpen || _tabBar is not { } bar || TextLabel is not { } history)
            return;
        int depth = history.Depth;
        var friends = FriendsOrder();
        // The 100 is a provisional height. The real one depends on the rows or the measured
        // message, and FitPopup applies it at the end.
        var popup = CreatePopup(ChatTexts.FriendsPopupName, bar, FriendsPopupWidth, 100, 0, depth);
        float bw = button.GetComponent<UILabel>() is { } bl ? bl.PrintedSize.X : button.GetComponent<UIWidget>()?.Width ?? 0f;
        // This is the popup's right edge, 6 units past the button's right side; the popup extends
        // leftwards from it. A text button is measured by its printed text, a sprite by its width.
        popup.LocalPosition = new Vector3(bw + button.LocalPosition.X + 6f, 22f, 0f);
        float height;
        if (friends.Count > 0)
        {
            // The 16 is a margin of 8 above and below the rows, so three friends give 54 * 3 + 16
            // = 178.
            height = FriendRowHeight * friends.Count + 16;
            for (int i = 0; i < friends.Count; i++)
                FriendRow(popup, friends[i], i, height, depth);
        }
        else
        {
            var label = CreateLabel(popup, ChatTexts.NoFriendsKey, 15, LightColour, depth + 22, true);
            label.effectColor = NoFriendsShadow;
            label.Pivot = UIPivot.Top;
            label.Alignment = UITextAlignment.Center;
            label.Overflow = UILabelOverflow.ResizeHeight;
            label.Width = 216f;
            label.Text = Localization.Get(ChatTexts.NoFriendsKey);
            // Measured after width, overflow and text are set, since the wrapped height depends on
            // all three.
            float th = MathF.Max(label.PrintedSize.Y, label.Height);
            height = MathF.Max(130f, th + 28f);
            // The label hangs from its top, so this Y centres the text vertically. A text 40 high
            // gives a popup of 130 and Y = 20 + 65 = 85, so the text covers 85 down to 45, around
            // the middle at 65.
            label.GameObject.LocalPosition = new Vector3(-118f, MathF.Round(th / 2f + height / 2f, MidpointRounding.ToEven), 0f);
        }
        FitPopup(popup, FriendsPopupWidth, height);
        _friendsPopup = popup;
    }

    /// <summary>The friends the popup lists: accepted ones only, flagged first, then by name ignoring case, at most 7.</summary>
    public static List<FriendEntry> FriendsOrder()
    {
        var list = new List<FriendEntry>();
        foreach (var entry in FriendsList.All)
        {
            if (entry.State == FriendState.Friend)
                list.Add(entry);
        }
        // StatusFlag also picks the online or offline colour of the row. The sort is not stable,
        // so friends with equal flags and names that differ only by case may come in either order.
        list.Sort(static (a, b) => a.StatusFlag != b.StatusFlag ? (a.StatusFlag ? -1 : 1) : string.Compare(a.Name, b.Name, StringComparison.OrdinalIgnoreCase));
        // Trimmed after sorting, so flagged friends are kept ahead of the others. The list is a
        // fresh one, and cutting it leaves FriendsList untouched.
        if (list.Count > FriendRowsShown)
            list.RemoveRange(FriendRowsShown, list.Count - FriendRowsShown);
        return list;
    }

    /// <summary>
    /// Builds one row of the popup. The height is the whole popup's, not the row's, because rows
    /// are placed from the top down: with 178, row 0 is centred at 143 and row 2 at 35.
    /// </summary>
    private void FriendRow(GameObject popup, FriendEntry friend, int i, float height, int depth)
    {
        var row = UiBuild.Node(ChatTexts.FriendRowPrefix + i.ToString(CultureInfo.InvariantCulture), popup,
            new Vector2(-118f, height - 8f - FriendRowHeight * i - 27f));
        row.Layer = popup.Layer;
        var sprite = CreateSprite(row, ChatTexts.FriendRowSprite, ChatTexts.ChatAtlas, ChatTexts.FriendRowSprite, depth + 22);
        UIWidget background = sprite is not null
            ? Sized(sprite, 220, 66)
            : UiBuild.Sprite(row, ChatTexts.FriendRowSprite, Vector2.Zero, new Vector2(220, FriendRowHeight), FriendRowColour, depth + 22);
        background.Pivot = UIPivot.Center;
        var status = UiBuild.Sprite(row, ChatTexts.OnlinePicture, new Vector2(-86, 2), new Vector2(12, 12), friend.StatusFlag ? OnlineColour : OfflineColour, depth + 24);
        status.Pivot = UIPivot.Center;
        var name = CreateLabel(row, ChatTexts.FriendRowPrefix, 17, TabTitleColour, depth + 24, true);
        name.Pivot = UIPivot.Left;
        name.Text = UiTextLayout.Escape(ShortName(friend.Name));
        name.GameObject.LocalPosition = new Vector3(-74f, 5f, 0f);
        var level = CreateLabel(row, ChatTexts.LevelKey, 14, TabTitleColour, depth + 24, true);
        level.Pivot = UIPivot.Right;
        level.Text = Localization.Get(ChatTexts.LevelKey).Replace(ChatTexts.LevelMarker, friend.Level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        level.GameObject.LocalPosition = new Vector3(78f, 5f, 0f);
        // Guid and name are copied so that the handler opens the chat with the friend shown when
        // the row was built.
        long guid = friend.Guid;
        string friendName = friend.Name;
        MakeClickable(background, _ =>
        {
            ClosePopups();
            ChatChannels.OpenPrivate(guid, friendName);
        }, null);
        // Only real art has hover and pressed sprites to swap; the flat row stays as it is.
        // Releasing the button goes back to the hover look, and the plain look returns when the
        // pointer leaves.
        if (sprite is not null)
        {
            UIEventListener.Get(background.GameObject).onHover += (_, over) => sprite.SpriteName = over ? ChatTexts.FriendRowHoverSprite : ChatTexts.FriendRowSprite;
            UIEventListener.Get(background.GameObject).onPress += (_, down) => sprite.SpriteName = down ? ChatTexts.FriendRowPressedSprite : ChatTexts.FriendRowHoverSprite;
        }
    }

    /// <summary>
    /// Creates an empty popup whose origin is its bottom right corner, so content uses negative X
    /// and positive Y. Style 1 selects the large frame, any other value the small one. The
    /// background lies at depth + 20, leaving room above it for content, which callers put at depth
    /// + 22 and up.
    /// </summary>
    private static GameObject CreatePopup(string name, GameObject parent, float width, float height, int style, int depth)
    {
        var popup = UiBuild.Node(name, parent);
        popup.Layer = parent.Layer;
        var panel = popup.AddComponent<UIPanel>();
        int top = 0;
        // Puts the new panel one above the highest of the others. Since top starts at 0, the
        // result is at least 1 even when the others are negative.
        foreach (var other in UIPanel.All)
        {
            if (other != panel)
                top = Math.Max(top, other.Depth);
        }
        panel.Depth = top + 1;
        UIWidget background = CreateSprite(popup, ChatTexts.PopupBackgroundName, style == 1 ? ChatTexts.PickerAtlas : ChatTexts.TabAtlas,
                style == 1 ? ChatTexts.LargeFrameSprite : ChatTexts.SmallFrameSprite, depth + 20)
            ?? UiBuild.Sprite(popup, ChatTexts.PopupBackgroundName, Vector2.Zero, Vector2.One, PopupColour, depth + 20);
        // FitPopup and ToggleEmojiPicker look the background up by this name, so it must stay in
        // step with them.
        background.GameObject.Name = ChatTexts.PopupBackgroundName;
        background.Pivot = UIPivot.BottomRight;
        background.GameObject.LocalPosition = Vector3.Zero;
        FitPopup(popup, width, height);
        return popup;
    }

    /// <summary>
    /// Sizes a popup so that w by h is its usable inside. It can be called again on the same popup
    /// with a new height, as it reuses the background and collider it finds.
    /// </summary>
    private static void FitPopup(GameObject popup, float w, float h)
    {
        if (popup.FindInChildren(ChatTexts.PopupBackgroundName)?.GetComponent<UIWidget>() is { } background)
        {
            (float l, float r, float b, float t)? frame = (background as UISprite)?.SpriteName switch
            {
                ChatTexts.SmallFrameSprite => (0.15f, 0.8f, 0.07f, 0.93f),
                ChatTexts.LargeFrameSprite => (0.1f, 0.9f, 0.15f, 0.82f),
                _ => null,
            };
            // The pattern fails on a null frame, so an unlisted sprite, like a sprite without art,
            // takes the plain size below.
            if (frame is var (l, r, b, t) && background is UISprite { HasArt: true })
            {
                // The fractions bound the frame's inner area, so the sprite is enlarged until that
                // area measures w by h, then shifted to bring the area's bottom right corner to
                // the origin. For the small frame at 236 by 178: 236 / 0.65 = 363 wide and 178 /
                // 0.86 = 207 high, moved 73 right and 14 down.
                background.Size = new Vector2(MathF.Round(w / (r - l), MidpointRounding.ToEven), MathF.Round(h / (t - b), MidpointRounding.ToEven));
                background.GameObject.LocalPosition = new Vector3(MathF.Round((1f - r) * w / (r - l), MidpointRounding.ToEven), MathF.Round(-b * h / (t - b), MidpointRounding.ToEven), 0f);
            }
            else
            {
                background.Size = new Vector2(MathF.Round(w, MidpointRounding.ToEven), MathF.Round(h, MidpointRounding.ToEven));
            }
        }
        var collider = popup.GetComponent<UICollider>() ?? popup.AddComponent<UICollider>();
        collider.autoFit = false;
        // Covers the inner area only, leaving out the frame's border.
        collider.Center = new Vector2(-w / 2f, h / 2f);
        collider.Size = new Vector2(w, h);
    }

    /// <summary>Closes the friends popup and the emoji picker.</summary>
    public void ClosePopups()
    {
        if (_friendsPopup is { IsDestroyed: false } friends)
            GameObject.Destroy(friends);
        if (_emojiPicker is { IsDestroyed: false } picker)
            GameObject.Destroy(picker);
        _friendsPopup = null;
        _emojiPicker = null;
    }

    // After the frame's updates: a modal fade closes the popups, and so does a press anywhere but on a popup or on
    // either button.
    private void UpdatePopupClosing()
    {
        if (FriendsPopup is null && EmojiPicker is null)
            return;
        if (SceneManager.FadePanel is { ActiveInHierarchy: true })
        {
            ClosePopups();
            return;
        }
        // A press on either button is left to that button's own toggle. Closing here first would
        // make the following click find no popup and open it again.
        if (Game.Platform.Input.Input.GetMouseButtonDown(0) && ClosesPopups(UICamera.HoveredObject))
            ClosePopups();
    }

    /// <summary>Whether a press on the object (or on nothing) closes the popups: not inside a popup, nor on the
    /// friends or emoji button.</summary>
    public static bool ClosesPopups(GameObject? under)
    {
        // Climbs through the parents, so a press on an emoji cell or a friend row is recognised by
        // the popup above it. Matching is by object name, so these constants must be the ones the
        // objects are created with. With nothing under the pointer the loop is skipped and the
        // answer is true.
        for (var go = under; go is not null; go = go.Parent)
        {
            if (go.Name is ChatTexts.FriendsPopupName or ChatTexts.EmojiPickerName or ChatTexts.FriendsButtonName or ChatTexts.EmojiButtonName)
                return false;
        }
        return true;
    }

    // Link row (lobby only): each link opens its built-in address, asked first; one frame later the row is laid out.
    private void StartLinkRow()
    {
        bool any = false;
        foreach (var (name, _, address) in Links)
        {
            if (GameObject.FindInChildren(name) is not { } link)
                continue;
            any = true;
            LinkOpener.Bind(UIEventListener.Get(link), () => address);
        }
        // The routine is started only if at least one link object was found.
        if (any)
            Routines.Start(this, nameof(LayoutLinks), LayoutLinksNextFrame());
    }

    private System.Collections.IEnumerator LayoutLinksNextFrame()
    {
        yield return null;
        LayoutLinks();
    }

    /// <summary>Spreads the links from the start to the end of the row with equal gaps, each underlined.</summary>
    public void LayoutLinks()
    {
        float start = LinkStartX;
        if (GameObject.FindInChildren(ChatTexts.LinkRowName) is { } anchor)
        {
            var at = anchor.LocalPosition;
            anchor.LocalPosition = new Vector3(LinkStartX, at.Y, at.Z);
            start = LinkAnchoredStartX;
        }
        var labels = new List<UILabel>();
        float total = 0f;
        foreach (var (name, captionKey, _) in Links)
        {
            if (GameObject.FindInChildren(name) is not { ActiveSelf: true } link || link.GetComponent<UILabel>() is not { } label)
                continue;
            label.Overflow = UILabelOverflow.ResizeFreely;
            // A left pivot makes the label's position its left edge, which the running x of the
            // second pass relies on.
            label.Pivot = UIPivot.BottomLeft;
            label.Text = Localization.Get(captionKey);
            total += label.PrintedSize.X;
            labels.Add(label);
        }
        // Three labels totalling 200 from -130 get (232 + 130 - 200) / 2 = 81 each, so the last
        // ends at 232. At a total of 360 the result of 1 is raised to 6. Fewer than two labels
        // have no gap, which also avoids dividing by zero.
        float gap = labels.Count < 2 ? 0f : MathF.Max((LinkEndX - start - total) / (labels.Count - 1), LinkMinGap);
        float x = start;
        foreach (var label in labels)
        {
            var at = label.GameObject.LocalPosition;
            label.GameObject.LocalPosition = new Vector3(MathF.Round(x, MidpointRounding.ToEven), at.Y, at.Z);
            var printed = label.PrintedSize;
            if (label.GameObject.GetComponent<UICollider>() is { } collider)
            {
                collider.autoFit = false;
                collider.Center = new Vector2(printed.X / 2f, printed.Y / 2f);
                // The click area is as wide as the printed text but a fixed 30 high, centred on
                // the text.
                collider.Size = new Vector2(printed.X, 30f);
            }
            Underline(label, printed.X);
            x += gap + printed.X;
        }
    }

    private static void Underline(UILabel label, float width)
    {
        // An existing line is reused, so repeated layouts resize it instead of stacking new ones.
        var line = label.GameObject.FindInChildren(ChatTexts.UnderlineName)?.GetComponent<UISprite>()
            ?? UiBuild.Sprite(label.GameObject, ChatTexts.UnderlineName, Vector2.Zero, Vector2.One, Color.White, label.Depth);
        line.Pivot = UIPivot.TopLeft;
        line.Color = label.Color;
        line.Depth = label.Depth;
        float w = MathF.Round(width, MidpointRounding.ToEven);
        line.Size = new Vector2(w < 3f ? 2f : w, 2f);
        // The pivot term finds the bottom of the text. For a bottom left pivot with offset 0 the
        // line's top is at 1, and being 2 high it spans from 1 to -1.
        line.GameObject.LocalPosition = new Vector3(0f, MathF.Round(1f - label.PivotOffset.Y * label.PrintedSize.Y, MidpointRounding.ToEven), 0f);
    }

    // ---- widget helpers ----

    private UILabel CreateLabel(GameObject parent, string name, int size, Color colour, int depth, bool shadow)
    {
        var label = UiBuild.Label(parent, name, Vector2.Zero, size, colour, string.Empty, depth);
        label.GameObject.Layer = parent.Layer;
        label.Pivot = UIPivot.BottomLeft;
        if (TextLabel?.Font is { } font)
            label.Font = font;
        if (shadow)
        {
            label.Effect = UILabelEffect.Shadow;
            label.effectColor = LightColour;
            label.effectDistance = new Vector2(1f, 1f);
        }
        return label;
    }

    // A sprite of the content's art, or null when the content has none of that name (the caller draws its own look).
    private static UISprite? CreateSprite(GameObject parent, string name, string atlas, string sprite, int depth)
    {
        if (FindAtlas(atlas, sprite) is not { } found)
            return null;
        // Starts at the 24 by 24 button size; callers wanting another size set it afterwards.
        var widget = UiBuild.Sprite(parent, name, Vector2.Zero, new Vector2(ButtonSize, ButtonSize), Color.White, depth, UISpriteType.Simple, found);
        widget.GameObject.Layer = parent.Layer;
        return widget;
    }

    /// <summary>
    /// The search uses the sprite name alone; the atlas name only forms part of the cache key. A
    /// miss is not stored, so art that becomes available later is still found, and the static cache
    /// is shared by all windows.
    /// </summary>
    private static string? FindAtlas(string atlas, string sprite)
    {
        string key = atlas + ChatTexts.AtlasSeparator + sprite;
        if (Atlases.TryGetValue(key, out var cached))
            return cached;
        if (ContentSprite(sprite) is not { } found)
            return null;
        Atlases[key] = found;
        return found;
    }

    private static string? ContentSprite(string sprite) => ContentArt.Find(sprite) is not null ? sprite : null;

    private UISprite? CreateAtlasSprite(GameObject parent, string name, string sprite, int width, int height, int depthOffset)
    {
        if (TextLabel is not { } history || CreateSprite(parent, name, ChatTexts.ChatAtlas, sprite, history.Depth + depthOffset) is not { } widget)
            return null;
        widget.Pivot = UIPivot.Left;
        widget.Size = new Vector2(width, height);
        return widget;
    }

    private static T Sized<T>(T widget, float width, float height) where T : UIWidget
    {
        widget.Size = new Vector2(width, height);
        return widget;
    }

    private static T Sized<T>(T widget, float size) where T : UIWidget => Sized(widget, size, size);

    private static UILabel WithText(UILabel label, string text)
    {
        label.Text = text;
        return label;
    }

    /// <summary>Gives a widget a collider over what it shows, a click and, with a key, a tooltip.</summary>
    private static void MakeClickable(UIWidget widget, Action<GameObject> onClick, string? tooltipKey)
    {
        Vector2 size = widget is UILabel label ? label.PrintedSize : widget.Size;
        var pivot = widget.PivotOffset;
        var collider = widget.GameObject.GetComponent<UICollider>() ?? widget.GameObject.AddComponent<UICollider>();
        collider.autoFit = false;
        // Moves the box from the pivot to the middle of the widget. A tab of 85 by 26 with pivot
        // offset (0, 0.5) gets its centre at (42.5, 0).
        collider.Center = new Vector2(size.X * (0.5f - pivot.X), size.Y * (0.5f - pivot.Y));
        // Small widgets are widened to a comfortable target: whatever they show, the box is at
        // least 22 by 20. The tab of 85 by 26 gets 91 by 30.
        collider.Size = new Vector2(MathF.Max(size.X, 16f) + 6f, MathF.Max(size.Y, 16f) + 4f);
        var listener = UIEventListener.Get(widget.GameObject);
        listener.onClick = onClick;
        if (!string.IsNullOrEmpty(tooltipKey))
            SetTooltip(widget.GameObject, tooltipKey);
    }

    private static void SetTooltip(GameObject go, string key)
    {
        var tip = go.GetComponent<TooltipController>() ?? go.AddComponent<TooltipController>();
        tip.TipLocalizationKey = key;
    }
}
