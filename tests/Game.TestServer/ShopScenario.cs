using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The shop as the server plays it: the card, spell and item price lists (with cards and spells the player owns,
/// discounts, full prices of 0 and levels above the player's among them), purchases of a card (10 charges), a spell
/// (added to the owned list) or an item (into the bag, refused with the full-bag code when it has no room) in either
/// currency, and the resource exchange at its rates within the target's storage.
/// </summary>
public sealed class ShopScenario
{
    /// <summary>The return code of an item refused for a full bag, as the protocol document names it.</summary>
    public const short BagFull = 32;

    /// <summary>The charges a card bought in the shop comes with.</summary>
    public const int BoughtCharges = 10;

    /// <summary>The items on sale: boxes.</summary>
    public static readonly int[] Items = [1_000_001, 1_000_002, 1_000_007, 1_000_008, 1_000_009];

    private const short Refused = 1;
    private const int ItemKind = 7, CardKind = 1, SpellKind = 2, ShieldKind = 4, DiamondsCurrency = 1, GoldCurrency = 2;

    private readonly StartupScenario _startup;
    private readonly DeckScenario _deck;
    private readonly InventoryScenario _inventory;
    private readonly StorageScenario _storages;

    /// <summary>The shop on a server, reading the characters, their collections, bags and storages.</summary>
    public ShopScenario(TestGameServer server, StartupScenario startup, DeckScenario deck, InventoryScenario inventory, StorageScenario storages)
    {
        _startup = startup;
        _deck = deck;
        _inventory = inventory;
        _storages = storages;
        server.OnOperation(Op.CardsPrices, (s, _) => s.SendEventAsync(Ev.CardsPrices, Rows(CardPrices)), "card prices");
        server.OnOperation(Op.SpellsPrices, (s, _) => s.SendEventAsync(Ev.SpellsPrices, Rows(SpellPrices)), "spell prices");
        server.OnOperation(Op.ItemsPrices, (s, _) => s.SendEventAsync(Ev.ItemsPrices, Rows(ItemPrices)), "item prices");
        server.OnOperation(Op.ExchangeResources, OnExchange, "exchange resources");
    }

    /// <summary>The card price rows: every level-1 card of the catalogue's first groups, the owned ones among them.</summary>
    public object[][] CardPrices { get; set; } = MakeCardPrices();

    /// <summary>The spell price rows: the first base spells of the catalogue, the owned ones among them.</summary>
    public object[][] SpellPrices { get; set; } = MakeSpellPrices();

    /// <summary>The item price rows: one discounted from its full price (so the lobby's badge leads to the items), one
    /// locked, one dearer than a new character's diamonds.</summary>
    public object[][] ItemPrices { get; set; } =
    [
        [Items[0], 12, 0, 1, 12], [Items[1], 20, 0, 1, 25], [Items[2], 35, 0, 1, 35], [Items[3], 60, 0, 30, 60], [Items[4], 150, 0, 1, 150],
    ];

    /// <summary>The exchange rates, row source − 1 and column target − 1 (k ≥ 2: k for one; k ≤ −2: one for −k).</summary>
    public object[][] ExchangeRates { get; set; } =
    [
        [0, 2, 5, 8, -10],
        [-2, 0, 3, 5, -20],
        [-5, -3, 0, 2, -50],
        [-8, -5, -2, 0, -80],
        [10, 20, 50, 80, 0],
    ];

    /// <summary>The peace shield's price in diamonds, which the lobby tells and a purchase pays.</summary>
    public int ShieldPrice { get; set; } = 30;

    /// <summary>The session that asked last.</summary>
    public ServerSession? LastSession { get; private set; }

    /// <summary>The purchases received: kind, id and currency.</summary>
    public ConcurrentQueue<(int Kind, int Id, int Currency)> Purchases { get; } = new();

    /// <summary>The exchanges received: source, target and steps.</summary>
    public ConcurrentQueue<(int Source, int Target, int Steps)> Exchanges { get; } = new();

    private static ParameterTable Rows(object[][] rows) => new() { [Key.ParamObjectArr] = rows };

    /// <summary>The default card price rows.</summary>
    public static object[][] MakeCardPrices()
    {
        var rows = new List<object[]>();
        foreach (var card in CardCatalog.CardRows)
        {
            int key = card.Key;
            if (key <= 0 || key % 1000 > 10 || key / 1000 is < 1 or > 4)
                continue;
            int tier = key % 1000;
            int diamonds = 4 + 2 * tier, gold = 200 + 100 * tier;
            // Every third row is discounted, every fifth carries no full price, one has a full price of 0, and the
            // strongest need a level the player has not reached.
            int level = tier >= 9 ? 20 : 1;
            rows.Add((rows.Count % 5) switch
            {
                4 => [key, diamonds, gold, level],
                3 => [key, diamonds, gold, level, 0],
                _ when rows.Count % 3 == 0 => [key, diamonds, gold, level, diamonds + 6],
                _ => [key, diamonds, gold, level, diamonds],
            });
        }
        return rows.ToArray();
    }

    private static object[][] MakeSpellPrices()
    {
        var rows = new List<object[]>();
        int unowned = 0;
        foreach (var spell in SpellCatalog.Templates)
        {
            if (SpellCatalog.GetBaseId(spell.Id) != spell.Id || SpellCatalog.IsRaceBonusSpell(spell.Id) || SpellCatalog.IsArmyBonusSpell(spell.Id)
                || rows.Count >= 14)
                continue;
            int diamonds = 10 + rows.Count, gold = 500 + 50 * rows.Count;
            // Every third spell the character does not own is discounted.
            bool discounted = !Array.Exists(BattleEngine.OwnedSpells, o => SpellCatalog.GetBaseId(o) == spell.Id) && unowned++ % 3 == 0;
            rows.Add(discounted ? [spell.Id, diamonds, gold, 1, diamonds + 5] : [spell.Id, diamonds, gold, rows.Count == 6 ? 25 : 1]);
        }
        return rows.ToArray();
    }

    private static int IntOf(ProtocolMessage request, byte key) => request.Parameters.TryGetValue(key, out var v) && v is int i ? i : 0;

    private static (int Diamonds, int Gold, int Level)? Offer(object[][] rows, int id)
    {
        foreach (var row in rows)
        {
            if ((int)row[0] == id)
                return ((int)row[1], (int)row[2], (int)row[3]);
        }
        return null;
    }

    /// <summary>A purchase of a card, a spell, an item or the peace shield; a bag page goes to the inventory.</summary>
    public async Task OnBuy(ServerSession session, ProtocolMessage request)
    {
        int kind = IntOf(request, Key.ModelId), id = IntOf(request, Key.TemplateId), currency = IntOf(request, Key.ParamInt);
        if (kind == 6)
        {
            await _inventory.OnBuyBagPage(session, request);
            return;
        }
        Purchases.Enqueue((kind, id, currency));
        LastSession = session;
        var hero = _startup.SheetOf(session);
        if (kind == ShieldKind)
        {
            await AnswerAsync(session, hero, BuyShield(hero, currency), kind, id, currency);
            return;
        }
        var c = _deck.CollectionOf(session);
        var offer = Offer(kind switch { CardKind => CardPrices, SpellKind => SpellPrices, _ => ItemPrices }, id);
        short code = Refused;
        bool item = false;
        lock (hero)
        lock (c)
        {
            int price = offer is null ? -1 : currency == GoldCurrency && kind != ItemKind ? offer.Value.Gold : offer.Value.Diamonds;
            bool owned = kind == CardKind && c.Cards.Keys.Any(k => CardCatalog.GetBaseCardId(k) == id)
                || kind == SpellKind && c.Spells.Any(s => SpellCatalog.GetBaseId(s) == id);
            int have = currency == GoldCurrency ? hero.Gold : hero.Diamonds;
            if (offer is { } o && price >= 0 && currency is DiamondsCurrency or GoldCurrency && !owned && hero.Level >= o.Level && have >= price)
            {
                switch (kind)
                {
                    case CardKind:
                        c.Cards[id] = BoughtCharges;
                        code = 0;
                        break;
                    case SpellKind:
                        c.Spells.Add(id);
                        code = 0;
                        break;
                    case ItemKind when currency == DiamondsCurrency:
                        item = true;
                        code = 0;
                        break;
                }
                if (code == 0 && !item)
                    Pay(hero, currency, price);
            }
        }
        if (item)
        {
            if (await _inventory.GiveItemAsync(session, id))
            {
                lock (hero)
                    Pay(hero, currency, offer!.Value.Diamonds);
            }
            else
            {
                code = BagFull;
            }
        }
        await AnswerAsync(session, hero, code, kind, id, currency);
    }

    // The shield is paid in diamonds only, while the character has its price.
    private short BuyShield(HeroSheet hero, int currency)
    {
        lock (hero)
        {
            if (currency != DiamondsCurrency || hero.Diamonds < ShieldPrice)
                return Refused;
            hero.Diamonds -= ShieldPrice;
            return 0;
        }
    }

    // The answer, and after a purchase the money that is left.
    private static async Task AnswerAsync(ServerSession session, HeroSheet hero, short code, int kind, int id, int currency)
    {
        await session.SendResponseAsync(Op.BuyShopItem, code, new ParameterTable { [Key.ModelId] = kind, [Key.TemplateId] = id, [Key.ParamInt] = currency });
        if (code == 0)
            await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = hero.Guid, [Key.Gold] = hero.Gold, [Key.Diamonds] = hero.Diamonds });
    }

    private static void Pay(HeroSheet hero, int currency, int price)
    {
        if (currency == GoldCurrency)
            hero.Gold -= price;
        else
            hero.Diamonds -= price;
    }

    private async Task OnExchange(ServerSession session, ProtocolMessage request)
    {
        int source = IntOf(request, Key.ModelId), target = IntOf(request, Key.Level), steps = IntOf(request, Key.Health);
        Exchanges.Enqueue((source, target, steps));
        var hero = _startup.SheetOf(session);
        short code = Refused;
        (byte, int)[] updates = [];
        lock (hero)
        {
            int k = source is >= 1 and <= 5 && target is >= 1 and <= 5 ? (int)ExchangeRates[source - 1][target - 1] : 0;
            if (k != 0 && steps > 0 && source != target)
            {
                long give = k >= 2 ? (long)steps * k : steps, get = k <= -2 ? (long)steps * -k : steps;
                long room = _storages.CapacityOf(session, target) - (long)Amount(hero, target);
                if (give <= Amount(hero, source) && get <= room)
                {
                    Set(hero, source, Amount(hero, source) - (int)give);
                    Set(hero, target, Amount(hero, target) + (int)get);
                    updates = [(ResourceKey(source), Amount(hero, source)), (ResourceKey(target), Amount(hero, target))];
                    code = 0;
                }
            }
        }
        await session.SendResponseAsync(Op.ExchangeResources, code, new ParameterTable
        {
            [Key.TemplateId] = 1, [Key.ModelId] = source, [Key.AvatarId] = 1, [Key.Level] = target, [Key.Health] = steps,
        });
        if (code != 0)
            return;
        var table = new ParameterTable { [Key.Guid] = hero.Guid };
        foreach (var (key, value) in updates)
            table[key] = value;
        await session.SendEventAsync(Ev.Update, table);
    }

    private static byte ResourceKey(int resource) => resource switch
    {
        1 => Key.Wood,
        2 => Key.Ore,
        3 => Key.Crystal,
        4 => Key.Gems,
        _ => Key.Gold,
    };

    private static int Amount(HeroSheet hero, int resource) => resource switch
    {
        1 => hero.Wood,
        2 => hero.Ore,
        3 => hero.Crystal,
        4 => hero.Gems,
        _ => hero.Gold,
    };

    private static void Set(HeroSheet hero, int resource, int value)
    {
        switch (resource)
        {
            case 1:
                hero.Wood = value;
                break;
            case 2:
                hero.Ore = value;
                break;
            case 3:
                hero.Crystal = value;
                break;
            case 4:
                hero.Gems = value;
                break;
            default:
                hero.Gold = value;
                break;
        }
    }
}
