using System.Collections.Concurrent;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The gift mail as the server plays it: at world entry the limits, the lists and the number of messages; the list
/// on request; accepting (a friend's gift up to the accept limit, a gift from the game always, a friend's ask, a
/// friend request) and deleting, each answered with the message id and followed by the new count. An accepted
/// resource reaches the character's stock. Now and then a bot friend sends a gift.
/// </summary>
public sealed class MailScenario
{
    /// <summary>Sub-operations of GiftsListOperation.</summary>
    public const int ListAction = 1, AcceptAction = 2, DeleteAction = 3;

    /// <summary>Codes: no such message; the accept limit is reached.</summary>
    public const short NoMessage = 1, LimitReached = 3;

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<ServerSession, bool> _gifting = new();

    /// <summary>The mail on a server, reading the characters of the start-up scenario and keeping their books in a ledger.</summary>
    public MailScenario(TestGameServer server, StartupScenario startup, GiftLedger ledger)
    {
        _startup = startup;
        Ledger = ledger;
        server.AfterOperation(Op.EnterWorld, OnEnterWorld);
        server.OnOperation(Op.GiftsListOperation, OnGiftsListOperation, "gift mail");
    }

    /// <summary>The books.</summary>
    public GiftLedger Ledger { get; }

    /// <summary>Seconds between a bot friend's gifts; 0 sends none.</summary>
    public double BotGiftSeconds { get; set; }

    /// <summary>Accepts a friend request: the requester's name; the friends' owner adds it.</summary>
    public Func<ServerSession, string, Task>? FriendRequestAccepted { get; set; }

    /// <summary>The operations received: sub-operation and message id.</summary>
    public ConcurrentQueue<(int Action, long Id)> Requests { get; } = new();

    private async Task OnEnterWorld(ServerSession session, ProtocolMessage request)
    {
        if (_startup.CharacterOf(session) is not { } character)
            return;
        var book = Ledger.Of(character.Id);
        await GiftLedger.SendGiftsInfoAsync(session, book);
        await GiftLedger.SendSentToListsAsync(session, book);
        await GiftLedger.SendCountAsync(session, book);
        if (BotGiftSeconds > 0 && _gifting.TryAdd(session, true))
            _ = BotGiftsAsync(session, book);
    }

    private async Task BotGiftsAsync(ServerSession session, GiftLedger.Book book)
    {
        while (!session.Ended.IsCompleted)
        {
            await Task.WhenAny(Task.Delay(TimeSpan.FromSeconds(BotGiftSeconds)), session.Ended);
            if (session.Ended.IsCompleted)
                break;
            await GiftLedger.DeliverAsync(session, book, id => GiftLedger.GiftRow(id, ChatScenario.BotGuid.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ChatScenario.BotName, GiftLedger.SendGift, GiftLedger.ResourceGift, 5, 25, "A little gold for the road", 600, 2));
        }
        _gifting.TryRemove(session, out _);
    }

    private async Task OnGiftsListOperation(ServerSession session, ProtocolMessage request)
    {
        int action = request.Parameters.TryGetValue(Key.SubOperation, out var a) && a is int ai ? ai : 0;
        long id = request.Parameters.TryGetValue(Key.Guid, out var i) && i is long il ? il : 0;
        Requests.Enqueue((action, id));
        var reply = new ParameterTable { [Key.SubOperation] = action, [Key.Guid] = id };
        if (_startup.CharacterOf(session) is not { } character)
        {
            await session.SendResponseAsync(Op.GiftsListOperation, NoMessage, reply);
            return;
        }
        var book = Ledger.Of(character.Id);
        if (action == ListAction)
        {
            object[][] rows;
            lock (book)
                rows = book.Messages.ToArray();
            await session.SendResponseAsync(Op.GiftsListOperation, 0, reply);
            await session.SendEventAsync(Ev.GiftMessagesList, new ParameterTable { [Key.ParamObjectArr] = rows });
            return;
        }
        object[]? row;
        short code = 0;
        bool receivedChanged = false;
        lock (book)
        {
            row = book.Messages.FirstOrDefault(r => r[0] is long rid && rid == id);
            if (row is null || action is not (AcceptAction or DeleteAction))
                code = NoMessage;
            else if (action == AcceptAction && (int)row[3] == GiftLedger.SendGift && ((string)row[1]).Length > 0)
            {
                if (book.Received >= book.AcceptLimit)
                    code = LimitReached;
                else
                {
                    book.Received++;
                    receivedChanged = true;
                }
            }
            if (code == 0)
                book.Messages.Remove(row!);
        }
        await session.SendResponseAsync(Op.GiftsListOperation, code, reply);
        if (code != 0)
            return;
        if (action == AcceptAction)
            await ApplyAsync(session, row!);
        if (receivedChanged)
            await GiftLedger.SendSentToListsAsync(session, book);
        await GiftLedger.SendCountAsync(session, book);
    }

    // An accepted resource gift reaches the stock; an accepted friend request goes to the friends' owner.
    private async Task ApplyAsync(ServerSession session, object[] row)
    {
        int kind = (int)row[3];
        if (kind == GiftLedger.FriendRequest)
        {
            if (FriendRequestAccepted is { } accepted)
                await accepted(session, (string)row[7]);
            return;
        }
        if (kind != GiftLedger.SendGift || (int)row[4] != GiftLedger.ResourceGift || row[5] is not int resource
            || !HeroSheet.IsStock(resource))
            return;
        await session.SendEventAsync(Ev.Update, _startup.SheetOf(session).Credit(resource, (int)row[6]));
    }
}
