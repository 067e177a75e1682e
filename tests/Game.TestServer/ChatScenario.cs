using System.Collections.Concurrent;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The chat as the server plays it: at world entry the recent history (common lines, one of them the player's own
/// when the character has spoken before, and a private channel with the talking friend) and an announcement; every
/// line is echoed to the sender and to every session in the world, a private line to its target instead, and the
/// talking friend answers private lines. Code 1 closes a private channel. Now and then an announcement arrives
/// as a notification.
/// </summary>
public sealed class ChatScenario
{
    /// <summary>The friend that answers private lines (one of the start-up scenario's friends).</summary>
    public const long BotGuid = 9002;

    /// <summary>Its name.</summary>
    public const string BotName = "Torvald";

    /// <summary>The announcement sent after the history.</summary>
    public const string EntryAnnouncement = "Welcome! The guardians of the third portal are restless today.";

    /// <summary>The announcement a notification carries now and then.</summary>
    public const string PeriodicAnnouncement = "The raid boss gathers its strength.";

    private const int LeaveCode = 1;
    private static readonly string[] Answers =
    [
        "Well met! I am guarding the eastern pass today.",
        "Ha! Meet me at the third portal :) \U0001F44D",
        "The boss is at a quarter of its health \u2764\uFE0F",
        "I have to go, the guardians call.",
    ];

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<ServerSession, long> _inWorld = new();
    private readonly ConcurrentDictionary<ServerSession, ConcurrentDictionary<long, bool>> _closed = new();
    private int _answer;

    /// <summary>The chat on a server, reading the characters of the start-up scenario.</summary>
    public ChatScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.AfterOperation(Op.EnterWorld, OnEnterWorld);
        server.OnOperation(Op.ChatMessage, OnChatMessage, "chat line");
    }

    /// <summary>Seconds between the periodic announcements; 0 sends none.</summary>
    public double AnnouncementSeconds { get; set; } = 90;

    /// <summary>Seconds before the talking friend answers.</summary>
    public double AnswerSeconds { get; set; } = 1.2;

    /// <summary>The private channels closed, by session.</summary>
    public ConcurrentQueue<long> Closed { get; } = new();

    /// <summary>The history rows for a character: channel, sender, author, text, time, channel name.</summary>
    public static object[][] HistoryRows(long self, string selfName, long nowMs)
    {
        const long Minute = 60_000;
        long yesterday = nowMs - 26 * 60 * Minute;
        return
        [
            [0L, 9001L, "Mirela", "Anyone up for the dungeon? \U0001F642", yesterday, ""],
            [0L, 9003L, "Ysolde", "Good night, all \U0001F319", yesterday + 5 * Minute, ""],
            [0L, 9001L, "Mirela", "Morning! \u2600\uFE0F", nowMs - 40 * Minute, ""],
            [0L, self, selfName, "Hello \U0001F44B", nowMs - 30 * Minute, ""],
            [BotGuid, BotGuid, BotName, "Did you see the raid boss?", nowMs - 20 * Minute, BotName],
            [0L, 9003L, "Ysolde", "\U0001F1EB\U0001F1F7 and \U0001F1E9\U0001F1EA teams are ready \U0001F525", nowMs - 5 * Minute, ""],
        ];
    }

    private async Task OnEnterWorld(ServerSession session, ProtocolMessage request)
    {
        if (_startup.CharacterOf(session) is not { } character)
            return;
        bool first = _inWorld.TryAdd(session, character.Id);
        _inWorld[session] = character.Id;
        _closed[session] = new ConcurrentDictionary<long, bool>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        await session.SendEventAsync(Ev.ChatHistory, new ParameterTable { [Key.ParamObjectArr] = HistoryRows(character.Id, character.Name, now) });
        await session.SendEventAsync(Ev.ChatMessage, new ParameterTable { [Key.Guid] = 0L, [Key.ParamString] = EntryAnnouncement });
        if (first && AnnouncementSeconds > 0)
            _ = AnnounceAsync(session);
    }

    private async Task AnnounceAsync(ServerSession session)
    {
        while (!session.Ended.IsCompleted)
        {
            await Task.WhenAny(Task.Delay(TimeSpan.FromSeconds(AnnouncementSeconds)), session.Ended);
            if (session.Ended.IsCompleted)
                break;
            await session.SendEventAsync(Ev.Notification, new ParameterTable
            {
                [Key.TemplateId] = 4, [Key.ParamObject] = new object[] { 0, PeriodicAnnouncement },
            });
        }
        _inWorld.TryRemove(session, out _);
    }

    private async Task OnChatMessage(ServerSession session, ProtocolMessage request)
    {
        if (_startup.CharacterOf(session) is not { } self)
            return;
        var p = request.Parameters;
        string text = p.TryGetValue(Key.ParamString, out var t) && t is string s ? s : string.Empty;
        long target = p.TryGetValue(Key.Guid, out var g) && g is long gl ? gl : 0;
        int code = p.TryGetValue(Key.SubOperation, out var c) && c is int ci ? ci : 0;
        if (code == LeaveCode)
        {
            if (target != 0)
            {
                Closed.Enqueue(target);
                if (_closed.TryGetValue(session, out var closed))
                    closed[target] = true;
            }
            return;
        }
        if (text.Length == 0)
            return;
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        if (target == 0)
        {
            foreach (var (other, _) in _inWorld)
            {
                if (!other.Ended.IsCompleted)
                    await other.SendEventAsync(Ev.ChatMessage, Line(self.Id, self.Name, text, 0, now, null));
            }
            return;
        }
        string targetName = target == BotGuid ? BotName : NameOf(target) ?? target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await session.SendEventAsync(Ev.ChatMessage, Line(self.Id, self.Name, text, target, now, targetName));
        if (_closed.TryGetValue(session, out var gone))
            gone.TryRemove(target, out _);
        if (target == BotGuid)
        {
            _ = AnswerAsync(session);
            return;
        }
        foreach (var (other, id) in _inWorld)
        {
            if (id == target && !other.Ended.IsCompleted)
                await other.SendEventAsync(Ev.ChatMessage, Line(self.Id, self.Name, text, self.Id, now, self.Name));
        }
    }

    private async Task AnswerAsync(ServerSession session)
    {
        await Task.Delay(TimeSpan.FromSeconds(AnswerSeconds));
        if (session.Ended.IsCompleted)
            return;
        string answer = Answers[Interlocked.Increment(ref _answer) % Answers.Length];
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        await session.SendEventAsync(Ev.ChatMessage, Line(BotGuid, BotName, answer, BotGuid, now, BotName));
    }

    private string? NameOf(long guid)
    {
        foreach (var (session, id) in _inWorld)
        {
            if (id == guid)
                return _startup.CharacterOf(session)?.Name;
        }
        return null;
    }

    private static ParameterTable Line(long sender, string name, string text, long channel, long time, string? channelName)
    {
        var table = new ParameterTable { [Key.Guid] = sender, [Key.Name] = name, [Key.ParamString] = text, [Key.AvatarId] = time };
        if (channel != 0)
            table[Key.ModelId] = channel;
        if (channelName is not null)
            table[Key.OwnerGuid] = channelName;
        return table;
    }
}
