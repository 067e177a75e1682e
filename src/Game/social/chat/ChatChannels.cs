using Game.Core;
using Game.Net;
using Game.Objects;

namespace Game.Social;

/// <summary>
/// What the chat received: the common channel first, then the private channels in order of creation, each with
/// its last lines and unread count, and the active channel. Static, so it outlives scenes; the instance is the
/// model of the signed-in player, to which the chat window attaches its line renderer.
/// </summary>
public sealed class ChatChannels
{
    public const long CommonChannelId = 0;
    public const int MaxLines = 500;
    public const int LeaveCode = 1;

    private const int HistoryCells = 6;

    private static readonly List<ChatChannel> List = new();
    private static readonly List<ChatLine> KeptAnnouncements = new();
    private static long _active;

    /// <summary>The model of the signed-in player, or null.</summary>
    public static ChatChannels? Current { get; private set; }

    /// <summary>Raised after any change of the channels, their names, unread counts or the active channel.</summary>
    public static event Action? ChannelsChanged;

    /// <summary>Every received line, whatever its channel.</summary>
    public static event Action<ChatLine>? LiveLine;

    public ChatChannels(string playerName, string savedAccountName)
    {
        _ = savedAccountName;
        PlayerName = playerName;
        Channel = ChatTexts.ChannelTag;
        Current = this;
    }

    /// <summary>The signed-in character's name; recognises own lines while the player object is absent.</summary>
    public string PlayerName { get; set; }

    /// <summary>The chat's fixed channel tag.</summary>
    public string Channel { get; }

    /// <summary>The chat window's line renderer.</summary>
    public Action<ChatLine>? LineHandler { get; set; }

    /// <summary>The chat window's error handler; nothing raises it.</summary>
    public Action? ErrorHandler { get; set; }

    /// <summary>The channels in order, the common one first.</summary>
    public static IReadOnlyList<ChatChannel> Channels
    {
        get
        {
            Common();
            return List;
        }
    }

    /// <summary>The active channel's id.</summary>
    public static long Active => _active;

    /// <summary>The active channel, or the common one.</summary>
    public static ChatChannel ActiveChannel => Find(_active) ?? Common();

    /// <summary>The common channel, made first when missing.</summary>
    public static ChatChannel Common()
    {
        if (List.Count == 0 || List[0].id != CommonChannelId)
            List.Insert(0, new ChatChannel(CommonChannelId, string.Empty));
        return List[0];
    }

    /// <summary>The channel of that id, or null.</summary>
    public static ChatChannel? Find(long id)
    {
        for (int i = 0; i < List.Count; i++)
        {
            if (List[i].id == id)
                return List[i];
        }
        return null;
    }

    /// <summary>The channel of that id, made at the end when missing; a non-empty name renames it.</summary>
    public static ChatChannel Get(long id, string? name)
    {
        if (id == CommonChannelId)
            return Common();
        var found = Find(id);
        if (found is null)
        {
            Common();
            found = new ChatChannel(id, name ?? string.Empty);
            List.Add(found);
        }
        else if (!string.IsNullOrEmpty(name))
        {
            found.name = name;
        }
        return found;
    }

    /// <summary>Appends a line, dropping the oldest beyond <see cref="MaxLines"/>.</summary>
    public static void Add(ChatChannel channel, ChatLine line)
    {
        if (channel.lines.Count >= MaxLines)
            channel.lines.RemoveAt(0);
        channel.lines.Add(line);
    }

    /// <summary>Files a line under its channel.</summary>
    public static void Remember(ChatLine line) => Add(Get(line.channelId, null), line);

    /// <summary>Forgets every channel and line.</summary>
    public static void Clear()
    {
        List.Clear();
        _active = CommonChannelId;
        ChannelsChanged?.Invoke();
    }

    /// <summary>Activates a channel (the common one for an unknown id) and zeroes its unread count.</summary>
    public static void Select(long id)
    {
        var channel = Find(id) ?? Common();
        _active = channel.id;
        channel.unread = 0;
        ChannelsChanged?.Invoke();
        ChatWindow.Instance?.RebuildHistory();
    }

    /// <summary>Opens (or renames) the private channel with a friend and activates it.</summary>
    public static void OpenPrivate(long guid, string name)
    {
        Get(guid, name);
        Select(guid);
    }

    /// <summary>Closes a private channel and tells the server; the common channel cannot be closed.</summary>
    public static void CloseChannel(long id)
    {
        if (id == CommonChannelId || Find(id) is not { } channel)
            return;
        List.Remove(channel);
        PhotonClient.Instance?.SendChatMessage(string.Empty, id, LeaveCode);
        if (id == _active)
            Select(CommonChannelId);
        else
            ChannelsChanged?.Invoke();
    }

    /// <summary>One line from the server: filed, told to the live-line watchers, shown when its channel is active,
    /// counted as unread otherwise.</summary>
    public static void OnServerMessage(long senderGuid, string name, string text, long channelId, long time, string? channelName)
    {
        ChatLine line;
        if (senderGuid != 0)
        {
            line = new ChatLine(ChatTexts.ChannelTag, name, text, channelId != CommonChannelId ? ChatLineKind.Private : ChatLineKind.Common)
            {
                own = IsOwn(senderGuid, name),
            };
        }
        else
        {
            line = new ChatLine(string.Empty, string.IsNullOrEmpty(name) ? ChatTexts.DefaultAuthor : name, text, ChatLineKind.Announcement);
        }
        line.senderGuid = senderGuid;
        line.channelId = channelId;
        line.time = time;
        var channel = Get(channelId, channelName);
        Add(channel, line);
        LiveLine?.Invoke(line);
        if (channelId == _active)
            Current?.LineHandler?.Invoke(line);
        else
            channel.unread++;
        ChannelsChanged?.Invoke();
    }

    /// <summary>The history: replaces every channel by the rows, keeping the announcements already received at the
    /// end of the common channel. A row that is not six cells of the expected types is left out with a warning.</summary>
    public static void OnHistory(object?[]?[]? rows)
    {
        KeptAnnouncements.Clear();
        foreach (var channel in List)
        {
            foreach (var line in channel.lines)
            {
                if (line.kind == ChatLineKind.Announcement)
                    KeptAnnouncements.Add(line);
            }
        }
        long active = _active;
        List.Clear();
        var common = Common();
        if (rows is not null)
        {
            for (int r = 0; r < rows.Length; r++)
            {
                if (!TryReadRow(rows[r], out long channelId, out long sender, out string author, out string message, out long time, out string? channelName))
                {
                    GameLog.warning(ChatTexts.MalformedRow, r);
                    continue;
                }
                var line = new ChatLine(ChatTexts.ChannelTag, author, message, channelId != CommonChannelId ? ChatLineKind.Private : ChatLineKind.Common)
                {
                    own = IsOwn(sender, author),
                    senderGuid = sender,
                    channelId = channelId,
                    time = time,
                };
                Add(Get(channelId, channelName), line);
            }
        }
        foreach (var line in KeptAnnouncements)
            Add(common, line);
        KeptAnnouncements.Clear();
        _active = Find(active) is not null ? active : CommonChannelId;
        ChannelsChanged?.Invoke();
        ChatWindow.Instance?.RebuildHistory();
    }

    private static bool TryReadRow(object?[]? row, out long channelId, out long sender, out string author, out string message, out long time, out string? channelName)
    {
        channelId = sender = time = 0;
        author = message = string.Empty;
        channelName = null;
        if (row is null || row.Length < HistoryCells)
            return false;
        if (row[0] is not long c || row[1] is not long s || row[2] is not string a || row[3] is not string m || row[4] is not long t
            || row[5] is not (string or null))
        {
            return false;
        }
        (channelId, sender, author, message, time, channelName) = (c, s, a, m, t, row[5] as string);
        return true;
    }

    /// <summary>Whether a sender is the player: by GUID against the player object's (or, while it is absent, the
    /// GUID remembered from it); by name only for a line without a GUID while the player object is absent.</summary>
    public static bool IsOwn(long guid, string? name)
    {
        long self = MainPlayer.Instance?.ObjectInfo?.GetLong(ObjectProperty.Guid) ?? 0;
        if (self != 0)
        {
            if (Current is { } model)
                model.PlayerGuid = self;
            return guid == self;
        }
        if (guid != 0)
            return Current is { PlayerGuid: not 0 } known && known.PlayerGuid == guid;
        return Current is { PlayerName.Length: > 0 } m && string.Equals(name, m.PlayerName, StringComparison.Ordinal);
    }

    /// <summary>Whether a line is the player's own, for the line format.</summary>
    public static bool IsOwnLine(ChatLine line)
    {
        if (line.own)
            return true;
        if (line.kind == ChatLineKind.Announcement)
            return false;
        return line.senderGuid != 0 && IsOwn(line.senderGuid, line.author);
    }

    /// <summary>The player object's GUID as last seen; recognises own lines while the object is absent.</summary>
    public long PlayerGuid { get; set; }

    /// <summary>Forgets the channels and, when this is the current model, the model.</summary>
    public void Close(string reason)
    {
        _ = reason;
        Clear();
        if (ReferenceEquals(Current, this))
            Current = null;
    }

    /// <summary>A server notice for the common channel: filed, and shown at once when its channel is active;
    /// not counted as unread.</summary>
    public void ShowNotice(ChatLine line, bool styled)
    {
        Remember(line);
        if (ChatWindow.Instance is { } window && line.channelId == _active)
            window.AppendLine(line, styled);
    }

    /// <summary>Sends a text to the active channel, as the window's submit does.</summary>
    public void SendMessage(string first, string second, string text)
    {
        _ = (first, second);
        ServerRequests.ChatMessage(text, _active);
    }

    /// <summary>Sends a text to the active channel.</summary>
    public void SendMessage(string first, string text) => SendMessage(first, string.Empty, text);

    /// <summary>Hands the active channel's lines to the line handler.</summary>
    public void Init()
    {
        if (LineHandler is not { } handler)
            return;
        foreach (var line in ActiveChannel.lines)
            handler(line);
    }

    /// <summary>The chat has no connection of its own.</summary>
    public void Connect()
    {
    }

    /// <summary>Once per frame; the chat has nothing to poll.</summary>
    public void Update()
    {
    }

    /// <summary>After a language change; the lines keep their texts.</summary>
    public void OnLanguageChanged()
    {
    }

    internal static void ResetStatics()
    {
        List.Clear();
        KeptAnnouncements.Clear();
        _active = CommonChannelId;
        Current = null;
        ChannelsChanged = null;
        LiveLine = null;
    }
}
