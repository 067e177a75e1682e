using System.Collections.Concurrent;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The artefacts as the server plays them: each character keeps three bag pages (more bought for diamonds) and nine
/// worn slots of generated artefacts: a worn set of nine, pieces of every series, some with grinding rows, a box, an
/// upgrade token, a broken piece and a worn-out one, five workshop pieces of one series and level. It answers the
/// list, the moves by its own rules (equip when the type fits and the level is reached, take off, bag moves, sell,
/// repair, open a box, the set switch for premium players, the dress-out), the craft operations (prices, workshop and
/// altar crafts from five sources, grinding with a token, extracting the last grinding row) and the bag page
/// purchase; every change of an artefact follows as an update, every refusal answers a code of its own.
/// </summary>
public sealed class InventoryScenario
{
    public const int PageSlots = 42, Worn = 9, WornSet = 7, BoxTemplate = 1_000_001;
    private const short Refused = 1, BoxRefused = -1;
    private const int Add = 1, Change = 2, Remove = 3;
    private const int Paperdoll = 0, Bag = 1, Extra = 2;
    private const int SellSlot = -1, RepairSlot = -2, UseSlot = -3, SwitchSlot = -4, DressoutSlot = -5;

    /// <summary>One artefact as the server keeps it.</summary>
    public sealed class Item
    {
        public int Container, Slot, Type, Level, Series, TemplateId, NameId, Durability, MaxDurability, Price, RepairPrice, SetId;
        public List<(int Stat, float Value)> Stats { get; } = new();
        public List<(int Stat, float Value)> Grinding { get; } = new();

        /// <summary>The full row of the list and the updates.</summary>
        public object?[] Row() =>
        [
            Container, Slot, Type, Level, Series, TemplateId, NameId, Durability, MaxDurability, Price, RepairPrice,
            Stats.Select(s => new object[] { s.Stat, s.Value }).ToArray(), SetId,
            Grinding.Count == 0 ? null : Grinding.Select(s => new object[] { s.Stat, s.Value }).ToArray(),
        ];

        /// <summary>The short row of a reward.</summary>
        public object?[] RewardRow(bool room) =>
        [
            1, TemplateId, Series, room, Level, NameId, MaxDurability, Price, Stats.Select(s => new object[] { s.Stat, s.Value }).ToArray(), SetId, Type,
        ];

        public int SellPrice => MaxDurability <= 0 ? Price : Price * Durability / MaxDurability;
    }

    /// <summary>Charges a box adds besides its gold and artefact: the card's id, or 0 for none (the deck scenario grants them).</summary>
    public Func<ServerSession, int, int>? BoxCard { get; set; }

    /// <summary>The charges of a box's card.</summary>
    public const int BoxCardCharges = 3;

    /// <summary>The artefacts of one character.</summary>
    public sealed class Hold
    {
        public Item?[] Worn { get; } = new Item?[InventoryScenario.Worn];
        public Item?[] ExtraSet { get; } = new Item?[InventoryScenario.Worn];
        public List<Item?> Bag { get; } = new();
        public int Pages { get; set; } = 3;

        /// <summary>The rows of the list: worn, the second set, the bag.</summary>
        public object?[][] Rows() => Worn.Concat(ExtraSet).Concat(Bag).Where(i => i is not null).Select(i => i!.Row()).ToArray();
    }

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<long, Hold> _holds = new();

    /// <summary>The artefacts on a server, reading the characters of the start-up scenario.</summary>
    public InventoryScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.OnOperation(Op.ArtefactsList, OnList, "artefacts list");
        server.OnOperation(Op.MoveArtefact, OnMove, "move artefact");
        server.OnOperation(Op.CraftOperation, OnCraft, "craft operation");
    }

    /// <summary>The diamond prices of the bag pages by index (the first three come with the character).</summary>
    public int[] BagPrices { get; set; } = [0, 0, 0, 30, 40, 50, 60];

    /// <summary>Whether the player has premium (the set switch is refused without).</summary>
    public bool Premium { get; set; } = true;

    /// <summary>The moves received: source and target.</summary>
    public ConcurrentQueue<(int Sc, int Ss, int Tc, int Ts)> Moves { get; } = new();

    /// <summary>The craft operations received: sub-operation and data.</summary>
    public ConcurrentQueue<(int Op, object? Data)> Crafts { get; } = new();

    /// <summary>The bag pages bought, by id.</summary>
    public ConcurrentQueue<int> PagesBought { get; } = new();

    /// <summary>The artefacts of a session's character, made on first use.</summary>
    public Hold HoldOf(ServerSession session) => _holds.GetOrAdd(_startup.CharacterOf(session)?.Id ?? 0, _ => NewHold());

    private static Item Make(int container, int slot, int type, int level, int series, int stat, float value, int setId = 0, int durability = 60)
    {
        // Template ids: the type in the ten thousands, 1000 + series and a running number below; a set piece is
        // numbered by its set.
        var item = new Item
        {
            Container = container, Slot = slot, Type = type, Level = level, Series = series,
            TemplateId = type * 10_000 + 1_000 + series * 100 + (setId > 0 ? setId : slot % 100), NameId = 0,
            Durability = durability, MaxDurability = type is 10 or 11 ? 0 : 60, Price = 40 + 30 * series + level, RepairPrice = 2 + series, SetId = setId,
        };
        item.Stats.Add((stat, value));
        return item;
    }

    /// <summary>A character's first artefacts.</summary>
    public static Hold NewHold()
    {
        var h = new Hold();
        int[] wornStats = [7, 5, 7, 7, 5, 7, 19, 9, 11];
        for (int i = 0; i < Worn; i++)
            h.Worn[i] = Make(Paperdoll, i, i + 1, 10, 1, wornStats[i], 2 + i % 3, WornSet, durability: i == 4 ? 6 : 60);
        for (int i = 0; i < 3 * PageSlots; i++)
            h.Bag.Add(null);
        void Put(Item item) => h.Bag[item.Slot] = item;
        // A piece of every series, some ground.
        for (int s = 0; s <= 3; s++)
        {
            var piece = Make(Bag, s, 1 + s, 8 + s, s, 5, 3 + s);
            for (int g = 0; g < s; g++)
                piece.Grinding.Add((5, 1.5f));
            Put(piece);
        }
        var box = Make(Bag, 4, 10, 1, 0, 0, 0);
        box.TemplateId = BoxTemplate;
        box.Stats.Clear();
        Put(box);
        var token = Make(Bag, 5, 11, 1, 1, 0, 0);
        token.TemplateId = 999_901;
        token.Stats.Clear();
        Put(token);
        Put(Make(Bag, 6, 2, 10, 0, 5, 4, durability: 0));
        Put(Make(Bag, 7, 8, 10, 0, 22, 3, durability: 4));
        // Five workshop pieces of series 1 and level 12: two helmets, three rings.
        int[] batch = [1, 1, 8, 8, 8];
        for (int i = 0; i < batch.Length; i++)
            Put(Make(Bag, 10 + i, batch[i], 12, 1, batch[i] == 1 ? 7 : 21, 2));
        Put(Make(Bag, 16, 1, 30, 2, 7, 9));
        Put(Make(Bag, 17, 9, 12, 1, 11, 2));
        // The second page has a few pieces too.
        Put(Make(Bag, PageSlots + 1, 7, 11, 0, 19, 1));
        Put(Make(Bag, PageSlots + 2, 3, 11, 2, 7, 5));
        // The second set, kept by the server.
        h.ExtraSet[0] = Make(Extra, 0, 1, 9, 0, 7, 1);
        h.ExtraSet[3] = Make(Extra, 3, 4, 9, 0, 7, 2);
        return h;
    }

    private Task OnList(ServerSession session, ProtocolMessage request)
    {
        var h = HoldOf(session);
        object?[][] rows;
        int pages;
        lock (h)
        {
            rows = h.Rows();
            pages = h.Pages;
        }
        return session.SendEventAsync(Ev.ArtefactsList, new ParameterTable { [Key.ParamObjectArr] = rows, [Key.ParamInt] = pages });
    }

    // ---- Moves ----

    private async Task OnMove(ServerSession session, ProtocolMessage request)
    {
        var p = request.Parameters;
        int sc = IntOf(p, Key.TemplateId), ss = IntOf(p, Key.ModelId), tc = IntOf(p, Key.AvatarId), ts = IntOf(p, Key.Level);
        Moves.Enqueue((sc, ss, tc, ts));
        var h = HoldOf(session);
        var hero = _startup.SheetOf(session);
        var updates = new List<(int Op, object?[] Row)>();
        var player = new List<(byte Key, int Value)>();
        object?[]? reward = null;
        short code;
        lock (h)
        lock (hero)
            code = Move(h, hero, sc, ss, tc, ts, updates, player, ref reward);
        await session.SendResponseAsync(Op.MoveArtefact, code, new ParameterTable
        {
            [Key.TemplateId] = sc, [Key.ModelId] = ss, [Key.AvatarId] = tc, [Key.Level] = ts,
        });
        await SendAsync(session, hero.Guid, updates, player);
        if (reward is not null)
        {
            var rows = new List<object?[]> { reward };
            if (BoxCard?.Invoke(session, BoxCardCharges) is int card and not 0)
                rows.Add([(int)Game.Objects.ItemType.Card, card, BoxCardCharges]);
            await session.SendEventAsync(Ev.ObtainedResources, new ParameterTable
            {
                [Key.Guid] = -1_000_001L, [Key.ParamIntArr] = new[] { 0, 0, 0, 0, 100, 0 }, [Key.ParamObjectArr] = rows.ToArray(),
            });
        }
    }

    private short Move(Hold h, HeroSheet hero, int sc, int ss, int tc, int ts, List<(int, object?[])> updates, List<(byte, int)> player,
        ref object?[]? reward)
    {
        if (sc == Paperdoll && ss == SwitchSlot)
            return SwitchSets(h, updates);
        if (sc == Paperdoll && ss == DressoutSlot)
            return Dressout(h, updates);
        var item = At(h, sc, ss);
        if (item is null)
            return Refused;
        if (tc == Paperdoll)
        {
            switch (ts)
            {
                case SellSlot when item.Type != 10:
                    SetAt(h, sc, ss, null);
                    hero.Gold += item.SellPrice;
                    updates.Add((Remove, [sc, ss]));
                    player.Add((Key.Gold, hero.Gold));
                    return 0;
                case RepairSlot when item.MaxDurability > 0 && item.Durability < item.MaxDurability:
                    if (hero.Diamonds < item.RepairPrice)
                        return Refused;
                    hero.Diamonds -= item.RepairPrice;
                    item.Durability = item.MaxDurability;
                    updates.Add((Change, item.Row()));
                    player.Add((Key.Diamonds, hero.Diamonds));
                    return 0;
                case UseSlot:
                    if (item.Type != 10 || sc != Bag)
                        return BoxRefused;
                    SetAt(h, sc, ss, null);
                    updates.Add((Remove, [sc, ss]));
                    hero.Gold += 100;
                    player.Add((Key.Gold, hero.Gold));
                    int free = h.Bag.IndexOf(null);
                    var found = Make(Bag, Math.Max(0, free), 6, 10, 2, 7, 4);
                    if (free >= 0)
                    {
                        h.Bag[free] = found;
                        updates.Add((Add, found.Row()));
                    }
                    reward = found.RewardRow(free >= 0);
                    return 0;
                case >= 0 and < Worn:
                    if (!Fits(item.Type, ts) || item.Level > hero.Level)
                        return Refused;
                    var worn = h.Worn[ts];
                    // A worn piece changes slots only with one that fits where it was.
                    if (worn is not null && sc == Paperdoll && !Fits(worn.Type, ss))
                        return Refused;
                    SetAt(h, sc, ss, worn);
                    SetAt(h, Paperdoll, ts, item);
                    Changed(updates, worn, item);
                    return 0;
                default:
                    return Refused;
            }
        }
        if (tc == Bag && ts >= 0 && ts < h.Bag.Count)
        {
            var there = h.Bag[ts];
            if (there is not null && sc == Paperdoll && (!Fits(there.Type, ss) || there.Level > hero.Level))
                return Refused;
            SetAt(h, sc, ss, there);
            SetAt(h, Bag, ts, item);
            Changed(updates, there, item);
            return 0;
        }
        return Refused;
    }

    private static void Changed(List<(int, object?[])> updates, Item? a, Item b)
    {
        if (a is not null)
            updates.Add((Change, a.Row()));
        updates.Add((Change, b.Row()));
    }

    private short SwitchSets(Hold h, List<(int, object?[])> updates)
    {
        if (!Premium)
            return Refused;
        for (int i = 0; i < Worn; i++)
        {
            var q = h.Worn[i];
            h.Worn[i] = h.ExtraSet[i];
            h.ExtraSet[i] = q;
            if (h.Worn[i] is { } w)
                w.Container = Paperdoll;
            if (q is not null)
                q.Container = Extra;
        }
        return 0;
    }

    private static short Dressout(Hold h, List<(int, object?[])> updates)
    {
        for (int i = 0; i < Worn; i++)
        {
            if (h.ExtraSet[i] is not { } piece)
                continue;
            int free = h.Bag.IndexOf(null);
            if (free < 0)
                return Refused;
            h.ExtraSet[i] = null;
            piece.Container = Bag;
            piece.Slot = free;
            h.Bag[free] = piece;
            updates.Add((Add, piece.Row()));
        }
        return 0;
    }

    /// <summary>Whether a type goes into a worn slot.</summary>
    public static bool Fits(int type, int slot) => type switch
    {
        >= 1 and <= 7 => slot == type - 1,
        8 or 9 => slot is 7 or 8,
        _ => false,
    };

    private static Item? At(Hold h, int container, int slot) => container switch
    {
        Paperdoll when slot is >= 0 and < Worn => h.Worn[slot],
        Bag when slot >= 0 && slot < h.Bag.Count => h.Bag[slot],
        _ => null,
    };

    private static void SetAt(Hold h, int container, int slot, Item? item)
    {
        if (container == Paperdoll && slot is >= 0 and < Worn)
            h.Worn[slot] = item;
        else if (container == Bag && slot >= 0 && slot < h.Bag.Count)
            h.Bag[slot] = item;
        else
            return;
        if (item is not null)
        {
            item.Container = container;
            item.Slot = slot;
        }
    }

    // ---- Crafts ----

    /// <summary>The craft price row of a mode, series and level: the six resources.</summary>
    public static int[] CraftPrice(int mode, int series, int level) => mode == 1
        ? [20 * (series + 1), 10 * (series + 1), 2 * (series + 1), series + 1, 10 * level, 0]
        : [0, 0, 5, 5, 200, 2];

    /// <summary>The extract price of a series: gold for the first two series, diamonds above; and the grind cost.</summary>
    public static (int Gold, int Diamonds, int Grind) ExtractPrice(int series) =>
        series < 2 ? (50 * (series + 1), 0, 5) : (0, 3 * series, 5 + series);

    private async Task OnCraft(ServerSession session, ProtocolMessage request)
    {
        var p = request.Parameters;
        int op = IntOf(p, Key.SubOperation);
        object? data = p.TryGetValue(Key.ParamObject, out var d) ? d : null;
        Crafts.Enqueue((op, data));
        var h = HoldOf(session);
        var hero = _startup.SheetOf(session);
        var updates = new List<(int Op, object?[] Row)>();
        var player = new List<(byte Key, int Value)>();
        short code = 0;
        switch (op)
        {
            case 1 or 2:
                var prices = Pairs(data).Select(r => (object)new[] { r.A, r.B }.Concat(CraftPrice(op, r.A, r.B)).ToArray()).ToArray();
                await session.SendResponseAsync(Op.CraftOperation, 0, new ParameterTable { [Key.SubOperation] = op });
                await session.SendEventAsync(Ev.CraftOperation, new ParameterTable { [Key.SubOperation] = op, [Key.ParamObject] = prices });
                return;
            case 3:
                var extract = Pairs(data).Select(r =>
                {
                    var (gold, diamonds, grind) = ExtractPrice(r.A);
                    return (object)new[] { r.A, r.B, gold, diamonds, grind };
                }).ToArray();
                await session.SendResponseAsync(Op.CraftOperation, 0, new ParameterTable { [Key.SubOperation] = op });
                await session.SendEventAsync(Ev.CraftOperation, new ParameterTable { [Key.SubOperation] = op, [Key.ParamObject] = extract });
                return;
            case 4 or 5:
                lock (h)
                lock (hero)
                    code = Craft(h, hero, op, data as int[], updates, player);
                break;
            case 6:
                lock (h)
                lock (hero)
                    code = Grind(h, hero, data as int[], updates, player);
                break;
            case 7:
                lock (h)
                lock (hero)
                    code = Extract(h, hero, data as int[], updates, player);
                break;
            default:
                code = Refused;
                break;
        }
        // The product and the changes come before the answer, as the client expects.
        await SendAsync(session, hero.Guid, updates, player);
        await session.SendResponseAsync(Op.CraftOperation, code, new ParameterTable { [Key.SubOperation] = op });
    }

    private static IEnumerable<(int A, int B)> Pairs(object? data) => data switch
    {
        int[][] rows => rows.Where(r => r.Length >= 2).Select(r => (r[0], r[1])),
        object?[] rows => rows.OfType<int[]>().Where(r => r.Length >= 2).Select(r => (r[0], r[1])),
        _ => [],
    };

    private static short Craft(Hold h, HeroSheet hero, int op, int[]? slots, List<(int, object?[])> updates, List<(byte, int)> player)
    {
        if (slots is not { Length: 5 } || slots.Distinct().Count() != 5)
            return Refused;
        var sources = slots.Select(s => At(h, Bag, s)).ToArray();
        if (sources.Any(s => s is null || s.Type is < 1 or > 9))
            return Refused;
        var first = sources[0]!;
        if (sources.Any(s => s!.Series != first.Series || (op == 4 && s.Level != first.Level)))
            return Refused;
        var price = CraftPrice(op == 4 ? 1 : 2, first.Series, first.Level);
        if (hero.Wood < price[0] || hero.Ore < price[1] || hero.Crystal < price[2] || hero.Gems < price[3] || hero.Gold < price[4] || hero.Diamonds < price[5])
            return Refused;
        hero.Wood -= price[0];
        hero.Ore -= price[1];
        hero.Crystal -= price[2];
        hero.Gems -= price[3];
        hero.Gold -= price[4];
        hero.Diamonds -= price[5];
        player.AddRange([(Key.Wood, hero.Wood), (Key.Ore, hero.Ore), (Key.Crystal, hero.Crystal), (Key.Gems, hero.Gems), (Key.Gold, hero.Gold),
            (Key.Diamonds, hero.Diamonds)]);
        foreach (int s in slots)
        {
            h.Bag[s] = null;
            updates.Add((Remove, [Bag, s]));
        }
        int free = h.Bag.IndexOf(null);
        Item product;
        if (op == 4)
        {
            // The most common type of the sources, one series up.
            int type = sources.GroupBy(s => s!.Type).OrderByDescending(g => g.Count()).First().Key;
            product = Make(Bag, free, type, first.Level, Math.Min(3, first.Series + 1), 7, 3 + first.Series);
            product.TemplateId = type * 10_000 - (first.Level < 20 ? 9_000 : 8_800);
        }
        else
        {
            product = Make(Bag, free, 11, 1, first.Series, 0, 0);
            product.Stats.Clear();
            product.TemplateId = first.Series + 999_900;
        }
        h.Bag[free] = product;
        updates.Add((Add, product.Row()));
        return 0;
    }

    private static short Grind(Hold h, HeroSheet hero, int[]? data, List<(int, object?[])> updates, List<(byte, int)> player)
    {
        if (data is not { Length: 3 } || At(h, Bag, data[0]) is not { Type: 11 } token || At(h, data[1], data[2]) is not { } target
            || target.Type is < 1 or > 9 || target.Series != token.Series || target.Grinding.Count >= 5)
            return Refused;
        int cost = ExtractPrice(target.Series).Grind;
        if (hero.Diamonds < cost)
            return Refused;
        hero.Diamonds -= cost;
        target.Grinding.Add((target.Stats.Count > 0 ? target.Stats[0].Stat : 5, 1.5f));
        h.Bag[data[0]] = null;
        updates.Add((Remove, [Bag, data[0]]));
        updates.Add((Change, target.Row()));
        player.Add((Key.Diamonds, hero.Diamonds));
        return 0;
    }

    private static short Extract(Hold h, HeroSheet hero, int[]? data, List<(int, object?[])> updates, List<(byte, int)> player)
    {
        if (data is not { Length: 2 } || At(h, data[0], data[1]) is not { Grinding.Count: > 0 } target)
            return Refused;
        var (gold, diamonds, _) = ExtractPrice(target.Series);
        if (hero.Gold < gold || hero.Diamonds < diamonds)
            return Refused;
        hero.Gold -= gold;
        hero.Diamonds -= diamonds;
        target.Grinding.RemoveAt(target.Grinding.Count - 1);
        updates.Add((Change, target.Row()));
        player.Add((Key.Gold, hero.Gold));
        player.Add((Key.Diamonds, hero.Diamonds));
        return 0;
    }

    // ---- Bag pages ----

    /// <summary>A purchase of kind 6: the next bag page for its price in diamonds. The shop's own purchases have
    /// another answerer, which hands this kind on (or a test installs this one alone).</summary>
    public async Task OnBuyBagPage(ServerSession session, ProtocolMessage request)
    {
        var p = request.Parameters;
        int kind = IntOf(p, Key.ModelId), id = IntOf(p, Key.TemplateId), currency = IntOf(p, Key.ParamInt);
        var h = HoldOf(session);
        var hero = _startup.SheetOf(session);
        short code = Refused;
        lock (h)
        lock (hero)
        {
            if (kind == 6 && id == h.Pages && id < BagPrices.Length && hero.Diamonds >= BagPrices[id])
            {
                hero.Diamonds -= BagPrices[id];
                h.Pages++;
                for (int i = 0; i < PageSlots; i++)
                    h.Bag.Add(null);
                PagesBought.Enqueue(id);
                code = 0;
            }
        }
        await session.SendResponseAsync(Op.BuyShopItem, code, new ParameterTable { [Key.ModelId] = kind, [Key.TemplateId] = id, [Key.ParamInt] = currency });
        if (code == 0)
            await SendAsync(session, hero.Guid, [], [(Key.Diamonds, hero.Diamonds)]);
    }

    /// <summary>Puts a bought item (a box of its template) into the bag's first free place; false when the bag is full.</summary>
    public async Task<bool> GiveItemAsync(ServerSession session, int templateId)
    {
        var h = HoldOf(session);
        Item item;
        lock (h)
        {
            int free = h.Bag.IndexOf(null);
            if (free < 0)
                return false;
            item = Make(Bag, free, 10, 1, 0, 0, 0);
            item.TemplateId = templateId;
            item.Stats.Clear();
            h.Bag[free] = item;
        }
        await SendAsync(session, 0, [(Add, item.Row())], []);
        return true;
    }

    private static async Task SendAsync(ServerSession session, long guid, List<(int Op, object?[] Row)> updates, List<(byte Key, int Value)> player)
    {
        foreach (var (op, row) in updates)
            await session.SendEventAsync(Ev.ArtefactUpdate, new ParameterTable { [Key.SubOperation] = op, [Key.ParamObject] = row });
        if (player.Count == 0)
            return;
        var table = new ParameterTable { [Key.Guid] = guid };
        foreach (var (key, value) in player)
            table[key] = value;
        await session.SendEventAsync(Ev.Update, table);
    }

    private static int IntOf(ParameterTable p, byte key) => p.TryGetValue(key, out var v) && v is int i ? i : 0;
}
