using System.Collections.Concurrent;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.TestServer;

/// <summary>
/// The gifts as the server keeps them, one book per character, shared by everything that gives, asks, lists or
/// accepts: the limits, whom the character gave to and asked, how many gifts from players it accepted, and its gift
/// mail (gifts, asks and friend requests, some of them expiring). The two messages the client hears about a book's
/// change (GiftsInfo and SentToLists) are built here.
/// </summary>
public sealed class GiftLedger
{
    /// <summary>Message kinds: a gift for the player, a friend's ask, a friend request.</summary>
    public const int SendGift = 1, RequestGift = 2, FriendRequest = 3;

    /// <summary>Gift types: a resource, an item, a duration.</summary>
    public const int ResourceGift = 1, ItemGift = 2, DurationGift = 3;

    /// <summary>One character's book.</summary>
    public sealed class Book
    {
        public List<string> GivenTo { get; } = new();

        public List<string> AskedFrom { get; } = new();

        public int GiveLimit { get; set; } = 5;

        public int AskLimit { get; set; } = 5;

        /// <summary>The most gifts from players the character may accept.</summary>
        public int AcceptLimit { get; set; } = 5;

        /// <summary>Gifts from players accepted so far.</summary>
        public int Received { get; set; } = 3;

        /// <summary>The mail: message rows by id, in the order they came.</summary>
        public List<object[]> Messages { get; } = new();

        public long NextId { get; set; } = 1;
    }

    /// <summary>The amounts of the six gift choices.</summary>
    public static readonly int[] GiftAmounts = [10, 20, 30, 50, 75, 100];

    private readonly ConcurrentDictionary<long, Book> _books = new();

    /// <summary>Whether a new book starts with the sample mail.</summary>
    public bool SampleMail { get; set; } = true;

    /// <summary>The book of a character, made on first use.</summary>
    public Book Of(long character) => _books.GetOrAdd(character, _ => NewBook());

    /// <summary>Sends the limits and the amounts (GiftsInfo).</summary>
    public static Task SendGiftsInfoAsync(ServerSession session, Book book)
    {
        ParameterTable table;
        lock (book)
            table = new ParameterTable
            {
                [Key.ParamIntArr] = GiftAmounts.ToArray(), [Key.TemplateId] = book.GiveLimit, [Key.ModelId] = book.AskLimit,
                [Key.AvatarId] = book.AcceptLimit,
            };
        return session.SendEventAsync(Ev.GiftsInfo, table);
    }

    /// <summary>Sends whom the character gave to and asked, and how many gifts it accepted (SentToLists).</summary>
    public static Task SendSentToListsAsync(ServerSession session, Book book)
    {
        ParameterTable table;
        lock (book)
            table = new ParameterTable
            {
                [Key.ParamObjectArr] = new object[][] { [book.GivenTo.ToArray()], [book.AskedFrom.ToArray()] }, [Key.ParamInt] = book.Received,
            };
        return session.SendEventAsync(Ev.SentToLists, table);
    }

    /// <summary>Sends the number of messages (GiftMessagesCount).</summary>
    public static Task SendCountAsync(ServerSession session, Book book)
    {
        int count;
        lock (book)
            count = book.Messages.Count;
        return session.SendEventAsync(Ev.GiftMessagesCount, new ParameterTable { [Key.ParamInt] = count });
    }

    /// <summary>Puts a message into a book and tells the session the new count; answers its id.</summary>
    public static async Task<long> DeliverAsync(ServerSession session, Book book, Func<long, object[]> row)
    {
        long id;
        lock (book)
        {
            id = book.NextId++;
            book.Messages.Add(row(id));
        }
        await SendCountAsync(session, book);
        return id;
    }

    /// <summary>A gift or ask row: id, sender id, sender name, kind, gift type, value, amount, text, seconds left, avatar.</summary>
    public static object[] GiftRow(long id, string senderId, string sender, int kind, int type, int value, int amount, string text,
        int secondsLeft, int avatar) => [id, senderId, sender, kind, type, value, amount, text, secondsLeft, avatar];

    /// <summary>A friend request row: the requester's avatar at [5], its level at [6], its name at [7].</summary>
    public static object[] FriendRequestRow(long id, string name, int level, int avatar, int secondsLeft) =>
        [id, string.Empty, string.Empty, FriendRequest, 0, avatar, level, name, secondsLeft];

    private Book NewBook()
    {
        var book = new Book();
        if (!SampleMail)
            return book;
        // Two friends' gifts (one expiring in days, one in two minutes), a gift from the game, a friend's ask, a
        // stranger's friend request and a day of premium from the game.
        book.Messages.Add(GiftRow(book.NextId++, "9001", "Mirela", SendGift, ResourceGift, 1, 50, "For your sawmill!", 200_000, 1));
        book.Messages.Add(GiftRow(book.NextId++, "9002", "Torvald", SendGift, ResourceGift, 2, 30, string.Empty, 119, 2));
        book.Messages.Add(GiftRow(book.NextId++, string.Empty, string.Empty, SendGift, ResourceGift, 0, 10, "1", 0, 0));
        book.Messages.Add(GiftRow(book.NextId++, "9001", "Mirela", RequestGift, ResourceGift, 5, 100, string.Empty, 3600, 1));
        book.Messages.Add(FriendRequestRow(book.NextId++, "Brannoc", 14, 4, 86_400));
        book.Messages.Add(GiftRow(book.NextId++, "9002", "Torvald", SendGift, ResourceGift, 4, 5, "Shiny ones <3", 7200, 2));
        book.Messages.Add(GiftRow(book.NextId++, string.Empty, string.Empty, SendGift, DurationGift, 0, 86_400, "2", 0, 0));
        return book;
    }
}
