using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Platform.Ui;
using Game.Ui;

namespace Game.Social;

public sealed partial class PostWindow
{
    /// <summary>Gift types (row value [4]): a resource, an item, a duration.</summary>
    public const int GiftTypeResource = 1, GiftTypeItem = 2, GiftTypeDuration = 3;

    private const float IconScale = 0.8f;
    private const float OneDay = 86400f;
    private const float DayRefresh = 60f;
    private static readonly Color GiveColor = new(0.62f, 0.28f, 0.5f, 1f);
    private static readonly Color AcceptColor = new(0.24f, 0.5f, 0.3f, 1f);
    private static readonly Color PlaceholderTint = new(0.27f, 0.31f, 0.38f, 1f);

    // The record template and the live countdowns of the records shown.
    private GameObject? _recordTemplate;
    private readonly List<Countdown> _countdowns = new();

    /// <summary>One expiring record's countdown.</summary>
    public sealed class Countdown
    {
        public required UILabel Label { get; init; }

        public required GameObject Record { get; init; }

        /// <summary>Seconds between two redraws.</summary>
        public float Interval;

        public float Elapsed;

        /// <summary>The server-clock second it expires, 0 once it has.</summary>
        public int Deadline;
    }

    /// <summary>The countdowns of the records shown.</summary>
    public IReadOnlyList<Countdown> Countdowns => _countdowns;

    /// <summary>The text of a time left and after how many seconds it is made again: whole days in the language with
    /// its own day words, else the common time-left form.</summary>
    public static string TimeLeftText(float seconds, out float refresh)
    {
        if (seconds > OneDay && Localization.Language == PostTexts.DayWordsLanguage)
        {
            int n = (int)MathF.Ceiling(seconds / OneDay);
            refresh = DayRefresh;
            return n.ToString(CultureInfo.InvariantCulture) + PostTexts.DaySeparator + Localization.Get(DayWordKey(n));
        }
        return Helper.FormatTimeLeft(out refresh, seconds, TimeFormat.Days_Hours_0M_S);
    }

    // The expiry texts made so far, by what they show, in the language they were made in: a countdown's redraw that
    // shows a text met before makes no new one.
    private static readonly Dictionary<int, string> ExpiryTexts = new();
    private static string _expiryLanguage = string.Empty;

    /// <summary>The expiry text of a time left and after how many seconds it changes.</summary>
    public static string ExpiryText(float seconds, out float refresh)
    {
        int shown = ShownUnit(seconds, out refresh);
        if (_expiryLanguage != Localization.Language)
        {
            ExpiryTexts.Clear();
            _expiryLanguage = Localization.Language;
        }
        if (!ExpiryTexts.TryGetValue(shown, out var text))
        {
            text = Fill(Localization.Get(PostTexts.ExpiryKey), TimeLeftText(seconds, out _));
            ExpiryTexts[shown] = text;
        }
        return text;
    }

    // What a time left shows, as its unit and number in one key (days, hours, minutes or seconds, each step as the
    // time-left texts take it), and the seconds until that changes.
    private static int ShownUnit(float s, out float refresh)
    {
        const int Unit = 1_000_000;
        if (s > OneDay)
        {
            refresh = Localization.Language == PostTexts.DayWordsLanguage ? DayRefresh : 3600f;
            return 3 * Unit + (int)MathF.Ceiling(s / OneDay);
        }
        if (s > 3540f)
        {
            refresh = 60f;
            return 2 * Unit + (int)MathF.Ceiling(s / 3600f);
        }
        if (s >= 60f)
        {
            refresh = s >= 120f ? 60f : s - 60f;
            return Unit + (int)MathF.Ceiling(s / 60f);
        }
        refresh = 1f;
        return (int)s % 60;
    }

    /// <summary>The key of the day word for a number of days: one, few or many.</summary>
    public static string DayWordKey(int n)
    {
        int hundreds = n % 100;
        int tens = n % 10;
        if (hundreds is >= 11 and <= 14)
            return PostTexts.DayManyKey;
        return tens == 1 ? PostTexts.DayOneKey : tens is >= 2 and <= 4 ? PostTexts.DayFewKey : PostTexts.DayManyKey;
    }

    /// <summary>Builds the records from the rows again.</summary>
    public void Rebuild()
    {
        if (_grid is null)
            return;
        UiBridge.DestroyChildren(_grid.GameObject);
        _countdowns.Clear();
        if (Messages is not { } rows)
            return;
        _recordTemplate ??= Resources.Load<GameObject>(PostTexts.RecordPath);
        foreach (var row in rows)
        {
            if (row is null)
                continue;
            if (Kind(row) == KindFriendRequest)
                BuildFriendRequestRecord(row);
            else
                BuildGiftRecord(Kind(row), row, SenderOf(row));
        }
        _grid.Reposition();
        StartRoutine(ScrollToStart(0f));
    }

    // The sender of a gift row: the game for an empty id, else the friends panel's record met before under that id.
    private static Friend SenderOf(object?[] row)
    {
        string id = Text(row, 1);
        if (id.Length == 0)
            return new Friend(string.Empty, UiBridge.Localize(PostTexts.SystemSenderKey));
        var panel = FriendsPanel.Instance;
        if (panel?.GetCachedFriend(id) is { } known)
            return known;
        var friend = new Friend(id, row.Length > 2 && row[2] is string name ? name : string.Empty);
        panel?.CacheFriend(friend);
        return friend;
    }

    private GameObject? NewRecord(object?[] row)
    {
        if (_grid is null || _recordTemplate is null)
            return null;
        return Helper.InstantiateUnder(_grid.GameObject, _recordTemplate, Id(row).ToString(CultureInfo.InvariantCulture));
    }

    private void BuildGiftRecord(int kind, object?[] row, Friend sender)
    {
        if (kind is not (KindRequestGift or KindSendGift))
        {
            GameLog.warning(PostTexts.LogUnknownKind, kind, sender.Name);
            return;
        }
        if (NewRecord(row) is not { } record)
            return;
        string senderId = Text(row, 1);
        // Names and texts come from other players: they are shown as they stand, never read as markup.
        SetLabel(record, PostTexts.NameLabel, UiTextLayout.Escape(sender.Name.Length > PostTexts.NameLength ? sender.Name[..PostTexts.NameLength] : sender.Name));
        ShowPicture(record, row.Length > 9 && senderId.Length > 0 ? row[9] : null, sender);
        ShowMessage(record, MessageText(row));

        var action = record.FindInChildren(PostTexts.ActionButton)!;
        TextColorTheme theme;
        string status;
        if (kind == KindRequestGift)
        {
            StyleAction(action, PostTexts.GiveKey, GiveColor, TextColorTheme.PinkText);
            UIButton.Get(action).AddClick(() => OnRecordActionBtn(action));
            theme = TextColorTheme.DarkRedText;
            status = PostTexts.AsksGiftKey;
        }
        else
        {
            StyleAction(action, PostTexts.AcceptKey, AcceptColor, TextColorTheme.LightGreenText);
            if (ReceivedCount >= ReceivedLimit && senderId.Length > 0)
                Helper.SetButtonEnabled(action, false, true);
            else
                UIButton.Get(action).AddClick(() => OnRecordActionBtn(action));
            theme = TextColorTheme.GreenText;
            status = PostTexts.SentGiftKey;
        }
        var statusLabel = record.FindInChildren(PostTexts.StatusLabel)!;
        UiBridge.SetText(statusLabel, UiBridge.Localize(status));
        UiBridge.SetTheme(statusLabel, theme);
        var amount = record.FindInChildren(PostTexts.AmountLabel)!;
        UiBridge.SetText(amount, string.Format(CultureInfo.InvariantCulture, PostTexts.AmountFormat, Int(row, 6)));
        UiBridge.SetTheme(amount, theme);
        ShowGiftIcon(record, row, amount);

        var delete = record.FindInChildren(PostTexts.DeleteButton)!;
        if (senderId.Length == 0)
            delete.SetActive(false);
        else
            UIButton.Get(delete).AddClick(() => OnRecordDeleteBtn(delete));
        AddCountdown(record, row);
    }

    private void BuildFriendRequestRecord(object?[] row)
    {
        if (NewRecord(row) is not { } record)
            return;
        SetLabel(record, PostTexts.NameLabel, UiBridge.Localize(PostTexts.SystemSenderKey));
        ShowPicture(record, row.Length > 5 ? row[5] : 0, null);
        var status = record.FindInChildren(PostTexts.StatusLabel)!;
        UiBridge.SetText(status, UiBridge.Localize(PostTexts.FriendRequestStatusKey));
        UiBridge.SetTheme(status, TextColorTheme.GreenText);
        record.FindInChildren(PostTexts.AmountLabel)!.SetActive(false);
        record.FindInChildren(PostTexts.GiftIcon)!.SetActive(false);
        ShowMessage(record, Fill(UiBridge.Localize(PostTexts.FriendRequestTextKey), UiTextLayout.Escape(Text(row, 7)), Number(row, 6)));
        var action = record.FindInChildren(PostTexts.ActionButton)!;
        StyleAction(action, PostTexts.AcceptKey, AcceptColor, TextColorTheme.LightGreenText);
        UIButton.Get(action).AddClick(() => OnRecordActionBtn(action));
        var delete = record.FindInChildren(PostTexts.DeleteButton)!;
        if (delete.GetComponent<TooltipController>() is { } tip)
            tip.TipLocalizationKey = PostTexts.DeclineKey;
        UIButton.Get(delete).AddClick(() => OnRecordDeleteBtn(delete));
        AddCountdown(record, row);
    }

    // The message of a gift row: its text as it stands, or the localized text a number names; null for none.
    private static string? MessageText(object?[] row)
    {
        if (row.Length < 8 || row[7] is not string { Length: > 0 } text)
            return null;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            return UiTextLayout.Escape(text);
        string key = PostTexts.MessageKeyPrefix + text;
        if (Localization.Exists(key))
            return UiTextLayout.Escape(Localization.Get(key));
        GameLog.error(PostTexts.LogUnknownMessageKey, key);
        return null;
    }

    private void ShowMessage(GameObject record, string? message)
    {
        var group = record.FindInChildren(PostTexts.MessageGroup)!;
        var more = record.FindInChildren(PostTexts.WholeMessageButton)!;
        if (message is null)
        {
            record.FindInChildren(PostTexts.Header)!.LocalPosition = PostTemplate.HeaderAlone;
            group.SetActive(false);
            return;
        }
        var label = record.FindInChildren(PostTexts.MessageLabel)!.GetComponent<UILabel>()!;
        label.Text = message;
        // A text wider than the label is cut there; its button shows the whole of it.
        if (MeasureWidth(message, label) <= label.Width)
            more.SetActive(false);
        else
            UIButton.Get(more).AddClick(() => OnPostShowMsgClick(more));
    }

    private static float MeasureWidth(string text, UILabel like)
    {
        var probe = new GameObject("Probe").AddComponent<UILabel>();
        probe.FontSize = like.FontSize;
        probe.Overflow = UILabelOverflow.ResizeFreely;
        probe.Text = text;
        float width = probe.PrintedSize.X;
        GameObject.Destroy(probe.GameObject);
        return width;
    }

    private void ShowPicture(GameObject record, object? avatar, Friend? sender)
    {
        var photo = record.FindInChildren(PostTexts.Photo)!;
        var sprite = record.FindInChildren(PostTexts.Avatar)!;
        if (avatar is not null || sender is null)
        {
            photo.SetActive(false);
            sprite.SetActive(true);
            sprite.GetComponent<UISprite>()!.SpriteName = PostTexts.AvatarPrefix + Convert.ToString(avatar, CultureInfo.InvariantCulture);
            return;
        }
        sprite.SetActive(false);
        if (sender.Photo is null)
        {
            photo.SetActive(false);
            if (FriendsPanel.Instance is { } panel)
                panel.PreparePhoto(sender, OnDownloadPhoto, record.Name);
            return;
        }
        ShowPhoto(photo, sender);
    }

    /// <summary>A sender's picture has come: its record, while it is still there, shows it.</summary>
    public void OnDownloadPhoto(Friend sender, object? recordName)
    {
        if (recordName is string name && _grid?.GameObject.FindDirectChild(name) is { } record && record.FindInChildren(PostTexts.Photo) is { } photo
            && sender.Photo is not null)
            ShowPhoto(photo, sender);
    }

    private static void ShowPhoto(GameObject photo, Friend sender)
    {
        photo.SetActive(true);
        var texture = photo.GetComponent<UITexture>()!;
        texture.MainTexture = sender.Photo;
        // The friends' placeholder is a plain texel: the mail tints it as its frame.
        texture.Color = sender.Photo == FriendsTemplates.PlaceholderTexture ? PlaceholderTint : Color.White;
        if (sender.Platform == AccountType.Steam && photo.LocalScale.Y > 0)
            photo.LocalScale = photo.LocalScale with { Y = -photo.LocalScale.Y };
    }

    private static void ShowGiftIcon(GameObject record, object?[] row, GameObject amount)
    {
        var icon = record.FindInChildren(PostTexts.GiftIcon)!;
        var sprite = icon.GetComponent<UISprite>()!;
        sprite.SetSize(80, 80);
        int value = Int(row, 5);
        switch (Int(row, 4))
        {
            case GiftTypeDuration:
                UiBridge.SetText(amount, PostTexts.DurationPrefix + Helper.FormatTimeLeft(out _, Int(row, 6), TimeFormat.Days_Hours));
                Place(icon, sprite, PostTexts.DurationIcon, new Vector3(130, 32, 0), 70);
                break;
            case GiftTypeItem:
                PlayerResourcesInfo.SetItemIcon(value, sprite);
                var (at, size) = ItemIconPlace(value);
                if (at is { } position)
                    icon.LocalPosition = position;
                sprite.SetSize(size, size);
                break;
            case GiftTypeResource when value == 0:
                Place(icon, sprite, HudTexts.EnergyIconSprite, new Vector3(130, 27, 0), 60);
                break;
            case GiftTypeResource when value is >= 1 and <= 6:
                sprite.SpriteName = PlayerResourcesInfo.ResourceIcon((Resource)value);
                break;
            case GiftTypeResource:
                GameLog.warning(PostTexts.LogUnknownResource, value);
                break;
            default:
                GameLog.warning(PostTexts.LogUnknownGiftType, Int(row, 4));
                break;
        }
        icon.LocalScale = new Vector3(IconScale, IconScale, 1f);
    }

    private static void Place(GameObject icon, UISprite sprite, string name, Vector3 at, int size)
    {
        sprite.SpriteName = name;
        icon.LocalPosition = at;
        sprite.SetSize(size, size);
    }

    /// <summary>Where an item's icon stands in a record and its size (null: the place is kept).</summary>
    public static (Vector3? At, int Size) ItemIconPlace(int v)
    {
        if (v == 1000007)
            return (new Vector3(135, 41, 0), 90);
        if (v is 1000008 or 1200004)
            return (new Vector3(140, 41, 0), 90);
        if (v - 1000000 is >= 0 and < 100000 || v - 1200000 is >= 0 and < 5)
            return (new Vector3(132, 30, 0), 70);
        if (v < 5000000)
            return (null, 80);
        int thousand = v % 1000;
        if (thousand >= 151)
            return (new Vector3(132, 30, 0), 70);
        if (thousand >= 100)
            return (null, 75);
        if (v % 100 >= 80)
            return (new Vector3(132, 34, 0), 70);
        return (v % 10) switch
        {
            2 => (new Vector3(142, 42, 0), 90),
            1 => (null, 75),
            0 => (new Vector3(135, 43, 0), 80),
            _ => (null, 80),
        };
    }

    private static void StyleAction(GameObject button, string key, Color color, TextColorTheme theme)
    {
        if (button.GetComponent<UISprite>() is { } back)
            back.Color = color;
        if (button.FindInChildren(PostTexts.ButtonLabel) is { } label)
        {
            if (label.GetComponent<UILocalize>() is { } localize)
                localize.Key = key;
            UiBridge.SetText(label, UiBridge.Localize(key));
            UiBridge.SetTheme(label, theme);
        }
    }

    private void AddCountdown(GameObject record, object?[] row)
    {
        var label = record.FindInChildren(PostTexts.CountdownLabel)!;
        if (row.Length > 8 && Int(row, 8) > 0)
            _countdowns.Add(new Countdown { Label = label.GetComponent<UILabel>()!, Record = record, Deadline = (int)(ServerClock.Now + Int(row, 8)) });
        else
            label.SetActive(false);
    }

    private void RemoveCountdown(GameObject record) => _countdowns.RemoveAll(c => c.Record == record);

    /// <summary>Moves the countdowns on by a frame's time; a label is drawn again only when its interval has passed.</summary>
    public void TickCountdowns(float delta)
    {
        for (int i = 0; i < _countdowns.Count; i++)
        {
            var c = _countdowns[i];
            if (c.Deadline <= 0)
                continue;
            c.Elapsed += delta;
            if (c.Interval > c.Elapsed)
                continue;
            c.Elapsed = 0f;
            float left = c.Deadline - ServerClock.Now;
            if (left >= 1f)
            {
                c.Label.Text = ExpiryText(left, out float refresh);
                c.Interval = refresh;
            }
            else
            {
                c.Deadline = 0;
                c.Label.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Shows the whole message of a button's record as a tooltip.</summary>
    public void OnPostShowMsgClick(GameObject button)
    {
        if (button.Parent?.Parent?.FindInChildren(PostTexts.MessageLabel)?.GetComponent<UILabel>() is { } label)
            UITooltip.Show(label.Text);
    }

    /// <summary>Accept (or give) on a record; a gift from a player past the accept limit is refused here.</summary>
    public void OnRecordActionBtn(GameObject button)
    {
        if (!long.TryParse(button.Parent?.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id))
            return;
        if (FindMessage(id) is not { } row)
        {
            GameLog.warning(PostTexts.LogNoMessage, id);
        }
        else if (Kind(row) == KindSendGift)
        {
            if (ReceivedCount >= ReceivedLimit && Text(row, 1).Length > 0)
            {
                Helper.SetButtonEnabled(button, false, true);
                GameLog.warning(PostTexts.LogAcceptLimit, ReceivedCount, ReceivedLimit, id);
                return;
            }
        }
        else if (Kind(row) is not (KindRequestGift or KindFriendRequest))
        {
            GameLog.warning(PostTexts.LogUnknownKind, Kind(row), Text(row, 1));
            return;
        }
        Request(AcceptAction, id);
    }

    /// <summary>Deletes (or declines) a record's message.</summary>
    public void OnRecordDeleteBtn(GameObject button)
    {
        if (long.TryParse(button.Parent?.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out long id))
            Request(DeleteAction, id);
    }

    /// <summary>Enables or disables the action buttons of the messages of a kind from players (one sender's, or all).</summary>
    public void SetAcceptButtonsEnabled(int kind, string? senderId, bool enabled)
    {
        if (Messages is not { } rows || _grid is null)
            return;
        foreach (var row in rows)
        {
            if (row is null || Kind(row) != kind || Text(row, 1) is not { Length: > 0 } sender || senderId is not null && sender != senderId)
                continue;
            if (_grid.GameObject.FindDirectChild(Id(row).ToString(CultureInfo.InvariantCulture))?.FindInChildren(PostTexts.ActionButton) is { } button)
                Helper.SetButtonEnabled(button, enabled, true);
        }
    }

    private static void SetLabel(GameObject record, string name, string text)
    {
        if (record.FindInChildren(name) is { } label)
            UiBridge.SetText(label, text);
    }

    private static string Fill(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            return format;
        }
    }

    private static long Id(object?[] row) => row.Length > 0 && row[0] is IConvertible c ? Convert.ToInt64(c, CultureInfo.InvariantCulture) : 0;

    private static int Kind(object?[] row) => Int(row, 3);

    private static int Int(object?[] row, int i) =>
        row.Length > i && row[i] is IConvertible c and not string ? Convert.ToInt32(c, CultureInfo.InvariantCulture) : 0;

    private static string Text(object?[] row, int i) => row.Length > i && row[i] is string s ? s : string.Empty;

    // A whole number of a row (the requester's level) as the player reads it; nothing for a value of another form.
    private static string Number(object?[] row, int i) => row.Length > i && row[i] is byte or short or int or long
        ? Convert.ToString(row[i], CultureInfo.InvariantCulture)!
        : string.Empty;

    // The gifts given and their limit, as the friend gift window keeps them from the server.
    private static (int Given, int Limit) GivenCounts() => (FriendGiftWindow.GivenTo.Count, FriendGiftWindow.GiveLimit);
}
