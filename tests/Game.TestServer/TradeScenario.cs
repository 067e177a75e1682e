using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// Buying for diamonds as the server plays it: the seven rates at lobby entry, trades of diamonds for a resource,
/// energy or a mana refill at those rates (refused when the diamonds do not reach), and card charges bought in packs
/// at the card's price, up to the most a card holds. Each answer carries the item and the price unless told to leave
/// them out, and the new amounts follow as updates of the player's object.
/// </summary>
public sealed class TradeScenario
{
    private const short Refused = 1;
    private const int TypeFactor = 100;

    private readonly StartupScenario _startup;
    private readonly DeckScenario _deck;

    /// <summary>The trades on a server, reading the characters of the start-up scenario and the deck's cards.</summary>
    public TradeScenario(TestGameServer server, StartupScenario startup, DeckScenario deck)
    {
        _startup = startup;
        _deck = deck;
        server.AfterOperation(Op.LobbyLoadComplete, (s, _) =>
        {
            var table = new ParameterTable { [Key.ParamIntArr] = Rates.ToArray() };
            if (ExchangeRates?.Invoke() is { } rows)
                table[Key.ParamObjectArr] = rows;
            return s.SendEventAsync(Ev.ResourcePrices, table);
        });
        server.OnOperation(Op.TradeResources, OnTrade, "trade resources");
        server.OnOperation(Op.BuyCardCharges, OnBuyCharges, "buy card charges");
    }

    /// <summary>Energy per diamond, the five resources per diamond, diamonds for one mana refill.</summary>
    public int[] Rates { get; set; } = [5, 10, 8, 4, 2, 10, 3];

    /// <summary>The shop's exchange rates, sent with the buy rates when there are any.</summary>
    public Func<object[][]>? ExchangeRates { get; set; }

    /// <summary>Whether the answers leave out the item and the price (the client then reads them from its request).</summary>
    public bool OmitAnswerKeys { get; set; }

    /// <summary>The trades received: item code and diamonds.</summary>
    public ConcurrentQueue<(int What, int Diamonds)> Trades { get; } = new();

    /// <summary>The charge purchases received: card and packs.</summary>
    public ConcurrentQueue<(int Card, int Packs)> ChargePurchases { get; } = new();

    private async Task OnTrade(ServerSession session, ProtocolMessage request)
    {
        int what = IntOf(request, Key.TemplateId);
        int diamonds = IntOf(request, Key.ParamInt);
        Trades.Enqueue((what, diamonds));
        var hero = _startup.SheetOf(session);
        (byte Key, int Value)[]? updates;
        lock (hero)
            updates = Apply(hero, what / TypeFactor, what % TypeFactor, diamonds);
        await session.SendResponseAsync(Op.TradeResources, updates is null ? Refused : (short)0, Answer(what, diamonds));
        if (updates is not null)
            await SendUpdatesAsync(session, hero.Guid, updates);
    }

    // The player's new values after a trade, or null when it is refused.
    private (byte, int)[]? Apply(HeroSheet hero, int type, int id, int diamonds)
    {
        if (diamonds <= 0 || diamonds > hero.Diamonds || Rates.Length < 7)
            return null;
        switch ((ItemType)type)
        {
            case ItemType.Resource when id is >= 1 and <= 5:
                int gained = checked(diamonds * Rates[id]);
                hero.Diamonds -= diamonds;
                return id switch
                {
                    1 => [(Key.Wood, hero.Wood += gained), (Key.Diamonds, hero.Diamonds)],
                    2 => [(Key.Ore, hero.Ore += gained), (Key.Diamonds, hero.Diamonds)],
                    3 => [(Key.Crystal, hero.Crystal += gained), (Key.Diamonds, hero.Diamonds)],
                    4 => [(Key.Gems, hero.Gems += gained), (Key.Diamonds, hero.Diamonds)],
                    _ => [(Key.Gold, hero.Gold += gained), (Key.Diamonds, hero.Diamonds)],
                };
            case ItemType.Energy:
                hero.Diamonds -= diamonds;
                hero.Energy = Math.Min(hero.MaxEnergy, hero.Energy + checked(diamonds * Rates[0]));
                return [(Key.Energy, hero.Energy), (Key.Diamonds, hero.Diamonds)];
            case ItemType.Mana when diamonds >= Rates[6] && hero.Mana < hero.MaxMana:
                hero.Diamonds -= diamonds;
                hero.Mana = hero.MaxMana;
                return [(Key.Mana, hero.Mana), (Key.Diamonds, hero.Diamonds)];
            default:
                return null;
        }
    }

    private async Task OnBuyCharges(ServerSession session, ProtocolMessage request)
    {
        int card = IntOf(request, Key.TemplateId);
        int packs = IntOf(request, Key.ParamInt);
        ChargePurchases.Enqueue((card, packs));
        var hero = _startup.SheetOf(session);
        var c = _deck.CollectionOf(session);
        var info = DeckScenario.InfoRow(card, inDeck: true);
        bool done = false;
        lock (hero)
        lock (c)
        {
            int price = info.Length > 14 && info[14] is int p ? p : 0;
            int packSize = info[^1] is int a && a > 0 ? a : 3;
            int cost = checked(packs * price);
            if (packs > 0 && price > 0 && cost <= hero.Diamonds && c.Cards.TryGetValue(card, out int charges))
            {
                hero.Diamonds -= cost;
                c.Cards[card] = Math.Min(CardCatalog.MaxCardCharges, charges + checked(packs * packSize));
                done = true;
            }
        }
        await session.SendResponseAsync(Op.BuyCardCharges, done ? (short)0 : Refused, Answer(card, packs));
        if (done)
            await SendUpdatesAsync(session, hero.Guid, [(Key.Diamonds, hero.Diamonds)]);
    }

    private ParameterTable? Answer(int item, int value) =>
        OmitAnswerKeys ? null : new ParameterTable { [Key.TemplateId] = item, [Key.ParamInt] = value };

    private static async Task SendUpdatesAsync(ServerSession session, long guid, (byte Key, int Value)[] updates)
    {
        var table = new ParameterTable { [Key.Guid] = guid };
        foreach (var (key, value) in updates)
            table[key] = value;
        await session.SendEventAsync(Ev.Update, table);
    }

    private static int IntOf(ProtocolMessage request, byte key) =>
        request.Parameters.TryGetValue(key, out var v) && v is int i ? i : 0;
}
