using System.Collections.Concurrent;
using System.Globalization;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// Friends as the server plays them, per character: the start-up friends list, adds by name or GUID (a request that
/// stays open, or a result code for an unknown, own or already listed name), removals, and gifts given and asked
/// within the limits of the character's book in the gift ledger, which the gift mail shares. Two bots play friends:
/// a request to either is accepted a short while later. After each change the server sends the friends list, the
/// gift amounts and limits, and the lists of friends given to and asked.
/// </summary>
public sealed class FriendsScenario
{
    /// <summary>The sub-operations of the gift operation.</summary>
    public const int Give = 1, Ask = 2, AddByName = 10, AddByGuid = 11, Remove = 12;

    /// <summary>The result codes: an unknown name, one's own, one already a friend, a request already open, a full list.</summary>
    public const short Unknown = 1, Own = 2, AlreadyFriend = 3, AlreadyAsked = 4, ListFull = 5;

    /// <summary>The gift refusals: no such friend, already given or asked, the limit reached, no such choice.</summary>
    public const short NotAFriend = 1, AlreadyDone = 2, LimitReached = 3, NoSuchChoice = 4;

    /// <summary>The most entries a friends list holds.</summary>
    public const int MaxFriends = 50;

    /// <summary>One character a friends list can name.</summary>
    public sealed record Person(long Guid, string Name, int Level, int Avatar, int Race, int Class, bool Online);

    /// <summary>One entry of a friends list.</summary>
    public sealed class Entry(Person person, bool requestSent)
    {
        public Person Person { get; set; } = person;

        public bool RequestSent { get; set; } = requestSent;
    }

    /// <summary>One character's friends; lock it to read or change it.</summary>
    public sealed class Circle
    {
        public List<Entry> Entries { get; } = new();

        public Entry? Find(long guid) => Entries.Find(e => e.Person.Guid == guid);
    }

    /// <summary>The two bots: each accepts a friend request a while after it arrives.</summary>
    public static readonly Person[] Bots =
    [
        new(9101, "Brenna", 14, 2, 1, 2, true),
        new(9102, "Halvard", 9, 4, 3, 1, false),
    ];

    /// <summary>The friends every character starts with: two friends and an open request.</summary>
    public static readonly Person[] StartFriends =
    [
        new(9001, "Mirela", 12, 2, 1, 1, false),
        new(ChatScenario.BotGuid, ChatScenario.BotName, 20, 3, 2, 2, true),
        new(9003, "Ysolde", 7, 1, 1, 3, false),
    ];

    private const long PendingStartFriend = 9003;

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<long, Circle> _circles = new();
    private readonly ConcurrentDictionary<long, ServerSession> _sessions = new();

    /// <summary>The friends on a server, reading the characters of the start-up scenario.</summary>
    public FriendsScenario(TestGameServer server, StartupScenario startup, GiftLedger ledger)
    {
        _startup = startup;
        Ledger = ledger;
        startup.FriendRowsOf = session => startup.CharacterOf(session) is { } c ? Rows(c.Id) : StartupScenario.FriendRows;
        server.AfterOperation(Op.EnterWorld, OnEnterWorld);
        server.OnOperation(Op.GiftOperation, OnGiftOperation, "gift or friend operation");
    }

    /// <summary>The gift books: limits and the lists given to and asked.</summary>
    public GiftLedger Ledger { get; }

    /// <summary>Seconds before a bot accepts a request.</summary>
    public double AcceptSeconds { get; set; } = 1.5;

    /// <summary>Called after a gift was given or asked: session, friend GUID, sub-operation, choice (the gift mail's
    /// scenario lets the bots answer).</summary>
    public Func<ServerSession, long, int, int, Task>? GiftSent { get; set; }

    /// <summary>The operations answered: sub-operation, text, code.</summary>
    public ConcurrentQueue<(int Sub, string Text, short Code)> Answered { get; } = new();

    /// <summary>A character's circle, made with the start friends on first use.</summary>
    public Circle CircleOf(long character) => _circles.GetOrAdd(character, static _ =>
    {
        var circle = new Circle();
        foreach (var p in StartFriends)
            circle.Entries.Add(new Entry(p, p.Guid == PendingStartFriend));
        return circle;
    });

    /// <summary>The friends list rows of a character: GUID, name, level, avatar, race, class, status, request sent.</summary>
    public object[][] Rows(long character)
    {
        var circle = CircleOf(character);
        lock (circle)
            return circle.Entries.Select(e => Row(e.Person, e.RequestSent)).ToArray();
    }

    /// <summary>The rows of the start friends, as every character's list begins.</summary>
    public static object[][] StartRows() => StartFriends.Select(p => Row(p, p.Guid == PendingStartFriend)).ToArray();

    private static object[] Row(Person p, bool requestSent) =>
        [p.Guid, p.Name, p.Level, p.Avatar, p.Race, p.Class, p.Online ? 1 : 0, requestSent ? 1 : 0];

    /// <summary>Makes two characters friends (an accepted request) and sends both their lists where they play.</summary>
    public async Task MakeFriendsAsync(long a, long b)
    {
        foreach (var (self, other) in new[] { (a, b), (b, a) })
        {
            if (PersonOf(other) is not { } person)
                continue;
            var circle = CircleOf(self);
            lock (circle)
            {
                if (circle.Find(other) is { } entry)
                    entry.RequestSent = false;
                else
                    circle.Entries.Add(new Entry(person, false));
            }
            if (_sessions.TryGetValue(self, out var session) && !session.Ended.IsCompleted)
                await SendStateAsync(session, self);
        }
    }

    /// <summary>Sends the friends list, the gift amounts and limits and the sent-to lists of a character.</summary>
    public async Task SendStateAsync(ServerSession session, long character)
    {
        await session.SendEventAsync(Ev.FriendsInfo, new ParameterTable { [Key.ParamObjectArr] = Rows(character) });
        var book = Ledger.Of(character);
        await GiftLedger.SendGiftsInfoAsync(session, book);
        await GiftLedger.SendSentToListsAsync(session, book);
    }

    /// <summary>A friend request from the mail accepted: the requester becomes a friend of the session's character.</summary>
    public async Task AcceptRequestAsync(ServerSession session, string requester)
    {
        if (_startup.CharacterOf(session) is not { } self)
            return;
        long guid = _startup.FindCharacter(requester) is { } c ? c.Id : FindByName(requester);
        if (guid != 0 && guid != self.Id)
            await MakeFriendsAsync(self.Id, guid);
    }

    // The lists and limits at world entry are the mail's to send; the friends list the start-up's.
    private Task OnEnterWorld(ServerSession session, ProtocolMessage request)
    {
        if (_startup.CharacterOf(session) is { } character)
            _sessions[character.Id] = session;
        return Task.CompletedTask;
    }

    private async Task OnGiftOperation(ServerSession session, ProtocolMessage request)
    {
        if (_startup.CharacterOf(session) is not { } self)
            return;
        var p = request.Parameters;
        int sub = p.TryGetValue(Key.SubOperation, out var s) && s is int si ? si : 0;
        string text = p.TryGetValue(Key.ParamString, out var t) && t is string ts ? ts : string.Empty;
        int value = p.TryGetValue(Key.ParamInt, out var v) && v is int vi ? vi : 0;
        _sessions[self.Id] = session;
        var (code, bot) = sub switch
        {
            AddByName => Add(self, _startup.FindCharacter(text.Trim()) is { } c ? c.Id : FindByName(text.Trim())),
            AddByGuid => Add(self, long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long g) ? g : 0),
            Remove => (RemoveFriend(self.Id, text), (Person?)null),
            Give or Ask => (GiveOrAsk(self.Id, sub, text, value), null),
            _ => ((short)Unknown, null),
        };
        Answered.Enqueue((sub, text, code));
        await session.SendResponseAsync(Op.GiftOperation, code, new ParameterTable
        {
            [Key.SubOperation] = sub, [Key.ParamString] = text, [Key.ParamInt] = value,
        });
        if (code != 0)
            return;
        await SendStateAsync(session, self.Id);
        if (bot is not null)
            _ = AcceptLaterAsync(self.Id, bot.Guid);
        if (sub is Give or Ask && GiftSent is { } sent && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long friend))
            await sent(session, friend, sub, value);
    }

    private async Task AcceptLaterAsync(long self, long bot)
    {
        await Task.Delay(TimeSpan.FromSeconds(AcceptSeconds));
        var circle = CircleOf(self);
        lock (circle)
        {
            if (circle.Find(bot) is not { RequestSent: true } entry)
                return;
            entry.RequestSent = false;
        }
        if (_sessions.TryGetValue(self, out var session) && !session.Ended.IsCompleted)
            await SendStateAsync(session, self);
    }

    // A request to a character: the code, and the bot that will accept it.
    private (short Code, Person? Bot) Add(StartupScenario.Character self, long guid)
    {
        if (guid == self.Id)
            return (Own, null);
        if (PersonOf(guid) is not { } person)
            return (Unknown, null);
        var circle = CircleOf(self.Id);
        lock (circle)
        {
            if (circle.Find(guid) is { } entry)
                return (entry.RequestSent ? AlreadyAsked : AlreadyFriend, null);
            if (circle.Entries.Count >= MaxFriends)
                return (ListFull, null);
            circle.Entries.Add(new Entry(person, true));
        }
        return (0, Array.Exists(Bots, b => b.Guid == guid) ? person : null);
    }

    private short RemoveFriend(long self, string text)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long guid))
            return Unknown;
        var circle = CircleOf(self);
        lock (circle)
        {
            if (circle.Find(guid) is not { } entry)
                return Unknown;
            circle.Entries.Remove(entry);
        }
        var book = Ledger.Of(self);
        lock (book)
        {
            book.GivenTo.Remove(guid.ToString(CultureInfo.InvariantCulture));
            book.AskedFrom.Remove(guid.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }

    private short GiveOrAsk(long self, int sub, string friendId, int choice)
    {
        if (choice < 0 || choice >= GiftLedger.GiftAmounts.Length)
            return NoSuchChoice;
        var circle = CircleOf(self);
        long guid;
        lock (circle)
        {
            if (!long.TryParse(friendId, NumberStyles.Integer, CultureInfo.InvariantCulture, out guid) || circle.Find(guid) is not { RequestSent: false })
                return NotAFriend;
        }
        var book = Ledger.Of(self);
        lock (book)
        {
            var list = sub == Give ? book.GivenTo : book.AskedFrom;
            string id = guid.ToString(CultureInfo.InvariantCulture);
            if (list.Contains(id))
                return AlreadyDone;
            if (list.Count >= (sub == Give ? book.GiveLimit : book.AskLimit))
                return LimitReached;
            list.Add(id);
        }
        return 0;
    }

    // Everyone a list can name: the bots, the start friends, the mini-map's players and the server's characters.
    private Person? PersonOf(long guid)
    {
        foreach (var p in Bots.Concat(StartFriends))
        {
            if (p.Guid == guid)
                return p;
        }
        int player = (int)(guid - PlayersScenario.FirstGuid);
        if (player >= 0 && player < PlayersScenario.Players.Length)
            return new Person(guid, PlayersScenario.Players[player].Name, 10, 1 + player % 3, 1, 1, true);
        return _startup.FindCharacter(guid) is { } c ? new Person(c.Id, c.Name, 1, c.Avatar, c.Race, c.Class, _sessions.ContainsKey(c.Id)) : null;
    }

    private static long FindByName(string name)
    {
        foreach (var p in Bots.Concat(StartFriends))
        {
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase))
                return p.Guid;
        }
        for (int i = 0; i < PlayersScenario.Players.Length; i++)
        {
            if (string.Equals(PlayersScenario.Players[i].Name, name, StringComparison.OrdinalIgnoreCase))
                return PlayersScenario.FirstGuid + i;
        }
        return 0;
    }
}
