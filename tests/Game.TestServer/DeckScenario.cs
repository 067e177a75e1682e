using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The cards as the server plays them: each character owns a collection of cards with their charges and a deck of
/// five slots. It answers the deck, the card list and the cards' information (a long row for the deck's cards, a
/// short one for the others, a one-item row for a card it does not know), and the deck operations: adding an owned
/// card, removing one, moving between slots and setting the whole deck, which the next deck answer shows.
/// </summary>
public sealed class DeckScenario
{
    private const int AddOperation = 1;
    private const int RemoveOperation = 2;
    private const int MoveOperation = 3;
    private const int SetOperation = 4;
    private const short Refused = 1;
    private const int SlotCount = 5;

    /// <summary>The ability every card of the tiers from 9 up carries (a race-less spell of the catalogue).</summary>
    public const int AbilitySpell = 105;

    /// <summary>The cards of one character.</summary>
    public sealed class Collection
    {
        /// <summary>Charges by card id.</summary>
        public Dictionary<int, int> Cards { get; } = new();

        /// <summary>The card id in each slot, 0 for none.</summary>
        public int[] Deck { get; } = new int[SlotCount];

        /// <summary>The spells owned, in the order the server lists them.</summary>
        public List<int> Spells { get; } = [.. BattleEngine.OwnedSpells];
    }

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<long, Collection> _collections = new();

    /// <summary>The deck's answers on a server, reading the characters of the start-up scenario.</summary>
    public DeckScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.OnOperation(Op.CardsDeck, OnCardsDeck, "deck");
        server.OnOperation(Op.CardsList, OnCardsList, "card list");
        server.OnOperation(Op.CardInfo, OnCardInfo, "card information");
        server.OnOperation(Op.DeckOperation, OnDeckOperation, "deck operation");
    }

    /// <summary>The charges of the deck's five cards, slot by slot, for a new collection.</summary>
    public int[] DeckCharges { get; set; } = [12, 5, 7, 3, 9];

    /// <summary>Whether moves between slots are refused (to see the client undo one).</summary>
    public bool RefuseMoves { get; set; }

    /// <summary>The operations received: sub-operation, id or slot, and data.</summary>
    public ConcurrentQueue<(int Operation, int Id, object? Data)> Operations { get; } = new();

    /// <summary>The card ids whose information was asked for.</summary>
    public ConcurrentQueue<int> InfoAsked { get; } = new();

    /// <summary>Decks sent in answer to the deck request.</summary>
    public int DecksSent => _decksSent;

    private int _decksSent;

    /// <summary>The collection of a session's character: five cards of its race (tiers 6 to 10, full, charged and
    /// of total tier 40, as the third portal asks) in the deck, and five Fire cards besides, for a deck of one element.</summary>
    public Collection CollectionOf(ServerSession session)
    {
        var character = _startup.CharacterOf(session);
        return _collections.GetOrAdd(character?.Id ?? 0, _ =>
        {
            var c = new Collection();
            int group = CardCatalog.StartCards.Count > 0
                ? CardCatalog.GetStartDeckRaceIndex((Element)(character?.Race ?? 8)) * 1000
                : 1000;
            for (int i = 0; i < SlotCount; i++)
            {
                int id = group + 6 + i;
                c.Deck[i] = id;
                c.Cards[id] = i < DeckCharges.Length ? DeckCharges[i] : 0;
                c.Cards.TryAdd(1001 + i, 4 + i);
            }
            return c;
        });
    }

    /// <summary>Adds charges to the card in a deck slot (up to the cap of 99) and answers its id, or 0 for an empty slot.</summary>
    public int GrantCharges(ServerSession session, int slot, int charges)
    {
        var c = CollectionOf(session);
        lock (c)
        {
            int id = c.Deck[slot];
            if (id != 0)
                c.Cards[id] = Math.Min(CardCatalog.MaxCardCharges, c.Cards.GetValueOrDefault(id) + charges);
            return id;
        }
    }

    private async Task OnCardsDeck(ServerSession session, ProtocolMessage request)
    {
        var c = CollectionOf(session);
        object[][] rows;
        lock (c)
        {
            rows = new object[SlotCount][];
            for (int i = 0; i < SlotCount; i++)
                rows[i] = [c.Deck[i], c.Deck[i] > 0 ? c.Cards.GetValueOrDefault(c.Deck[i]) : 0];
        }
        await session.SendEventAsync(Ev.CardsDeck, new ParameterTable { [Key.ParamObjectArr] = rows });
        Interlocked.Increment(ref _decksSent);
    }

    private Task OnCardsList(ServerSession session, ProtocolMessage request)
    {
        var c = CollectionOf(session);
        object[][] rows;
        lock (c)
            rows = c.Cards.OrderBy(p => p.Key).Select(p => new object[] { p.Key, p.Value }).ToArray();
        return session.SendEventAsync(Ev.CardsList, new ParameterTable { [Key.ParamObjectArr] = rows });
    }

    private async Task OnCardInfo(ServerSession session, ProtocolMessage request)
    {
        int[] ids = request.Parameters.TryGetValue(Key.ParamIntArr, out var v) && v is int[] a ? a : [];
        var c = CollectionOf(session);
        var rows = new object[ids.Length][];
        for (int i = 0; i < ids.Length; i++)
        {
            InfoAsked.Enqueue(ids[i]);
            bool inDeck;
            lock (c)
                inDeck = Array.IndexOf(c.Deck, ids[i]) >= 0;
            rows[i] = InfoRow(ids[i], inDeck);
        }
        await session.SendResponseAsync(Op.CardInfo, 0, null);
        await session.SendEventAsync(Ev.CardInfo, new ParameterTable { [Key.ParamObjectArr] = rows });
    }

    /// <summary>The information row of a card: one item for a card the catalogue lacks, else its stats growing with
    /// tier and level and its upgrade prices; a deck card's row adds its ability and the pack size.</summary>
    public static object[] InfoRow(int id, bool inDeck)
    {
        if (id <= 0 || ReferenceEquals(CardCatalog.GetCardRow(id), CardCatalog.CardRows[0]))
            return [id];
        int tier = CardCatalog.GetCardTier(id);
        int level = CardCatalog.GetCardLevel(id);
        int health = 10 + 6 * tier + 4 * (level - 1);
        int flags = (tier % 3 == 0 ? 1 : 0) | (tier % 4 == 0 ? 2 : 0);
        object[] row =
        [
            id, health, 1 + tier, 2 + 2 * tier, 2 + tier + level, 1 + tier + level, 3 + tier % 3, flags,
            40 * tier * level, 15 * tier, 5 * tier, 5 * tier, 100 * tier * level, tier >= 8 ? tier : 0, 2 + tier / 2,
        ];
        if (!inDeck)
            return row;
        return [.. row, tier >= 9 ? AbilitySpell : 0, tier == 10 ? -1 : 2, 5];
    }

    private async Task OnDeckOperation(ServerSession session, ProtocolMessage request)
    {
        var p = request.Parameters;
        int op = p.TryGetValue(Key.SubOperation, out var o) && o is int oi ? oi : 0;
        int id = p.TryGetValue(Key.ParamInt, out var t) && t is int ti ? ti : 0;
        object? data = p.TryGetValue(Key.ParamObject, out var d) ? d : null;
        Operations.Enqueue((op, id, data));
        var c = CollectionOf(session);
        short code;
        lock (c)
            code = Apply(c, op, id, data);
        await session.SendResponseAsync(Op.DeckOperation, code, new ParameterTable
        {
            [Key.SubOperation] = op, [Key.ParamInt] = id, [Key.ParamObject] = data,
        });
    }

    private short Apply(Collection c, int op, int id, object? data)
    {
        switch (op)
        {
            case AddOperation:
                int empty = Array.IndexOf(c.Deck, 0);
                if (!c.Cards.ContainsKey(id) || Array.IndexOf(c.Deck, id) >= 0 || empty < 0)
                    return Refused;
                c.Deck[empty] = id;
                return 0;
            case RemoveOperation:
                int at = Array.IndexOf(c.Deck, id);
                if (at < 0)
                    return Refused;
                c.Deck[at] = 0;
                return 0;
            case MoveOperation when !RefuseMoves && data is int to && (uint)id < SlotCount && (uint)to < SlotCount:
                (c.Deck[id], c.Deck[to]) = (c.Deck[to], c.Deck[id]);
                return 0;
            case SetOperation when data is int[] { Length: SlotCount } ids:
                for (int i = 0; i < SlotCount; i++)
                    c.Deck[i] = ids[i] > 0 && c.Cards.ContainsKey(ids[i]) && Array.IndexOf(ids, ids[i]) == i ? ids[i] : 0;
                return 0;
            default:
                return Refused;
        }
    }
}
