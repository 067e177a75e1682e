using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// Card and spell upgrades as the server plays them: a card upgrade takes the price of the card's information row
/// from the player and makes the card its next level (+50) with its charges, in the collection and the deck; the
/// spell list and each spell's next level and costs are answered, and a spell upgrade takes the price and makes the
/// spell its next level (+20). Each refuses (code 1) what the player does not own, has no next level or cannot pay.
/// The answers carry the id unless told to leave it out.
/// </summary>
public sealed class UpgradeScenario
{
    private const short Refused = 1;
    private const int CardLevelStep = 50, SpellLevelStep = 20, MaxCardLevel = 15;

    private readonly StartupScenario _startup;
    private readonly DeckScenario _deck;

    /// <summary>The upgrades on a server, reading the characters' sheets and cards.</summary>
    public UpgradeScenario(TestGameServer server, StartupScenario startup, DeckScenario deck)
    {
        _startup = startup;
        _deck = deck;
        server.OnOperation(Op.CardUpgrade, OnCardUpgrade, "card upgrade");
        server.OnOperation(Op.SpellsList, OnSpellsList, "spell list");
        server.OnOperation(Op.SpellInfo, OnSpellInfo, "spell information");
        server.OnOperation(Op.SpellUpgrade, OnSpellUpgrade, "spell upgrade");
    }

    /// <summary>Whether the answers leave out the id (the client then reads it from its request).</summary>
    public bool OmitAnswerKeys { get; set; }

    /// <summary>Told of each upgrade made, with the card or spell it was made to (the quests count them).</summary>
    public Func<ServerSession, int, Task>? CardUpgraded { get; set; }

    /// <inheritdoc cref="CardUpgraded"/>
    public Func<ServerSession, int, Task>? SpellUpgraded { get; set; }

    /// <summary>The upgrades asked for: card or spell id.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<int> Upgrades { get; } = new();

    /// <summary>A spell's information row: [id, next, Wood, Ore, Crystal, Gems, Gold, Diamonds], or [id] for a spell
    /// the catalogue lacks; the next level is 0 at the last one.</summary>
    public static object[] SpellRow(int id)
    {
        if (SpellCatalog.GetTemplate(id) is null)
            return [id];
        int step = id < 1000 ? (id % 100) / SpellLevelStep + 1 : 1;
        return [id, NextSpell(id), 80 * step, 40 * step, 10 * step, 0, 300 * step, step >= 2 ? 2 : 0];
    }

    private static int NextSpell(int id) =>
        id < 1000 && SpellCatalog.GetTemplate(id + SpellLevelStep) is not null && SpellCatalog.GetBaseId(id + SpellLevelStep) == SpellCatalog.GetBaseId(id)
            ? id + SpellLevelStep
            : 0;

    private async Task OnCardUpgrade(ServerSession session, ProtocolMessage request)
    {
        int id = IntOf(request, Key.TemplateId);
        Upgrades.Enqueue(id);
        var hero = _startup.SheetOf(session);
        var c = _deck.CollectionOf(session);
        (byte, int)[]? updates = null;
        lock (hero)
        lock (c)
        {
            var row = DeckScenario.InfoRow(id, inDeck: false);
            if (c.Cards.TryGetValue(id, out int charges) && row.Length > 1 && CardCatalog.GetCardLevel(id) < MaxCardLevel
                && (updates = Pay(hero, [(int)row[8], (int)row[9], (int)row[10], (int)row[11], (int)row[12], (int)row[13]])) is not null)
            {
                c.Cards.Remove(id);
                c.Cards[id + CardLevelStep] = charges;
                int slot = Array.IndexOf(c.Deck, id);
                if (slot >= 0)
                    c.Deck[slot] = id + CardLevelStep;
            }
        }
        await session.SendResponseAsync(Op.CardUpgrade, updates is null ? Refused : (short)0, Answer(id));
        if (updates is null)
            return;
        await SendUpdatesAsync(session, hero.Guid, updates);
        if (CardUpgraded is { } upgraded)
            await upgraded(session, id);
    }

    private Task OnSpellsList(ServerSession session, ProtocolMessage request)
    {
        var c = _deck.CollectionOf(session);
        int[] ids;
        lock (c)
            ids = c.Spells.ToArray();
        return session.SendEventAsync(Ev.SpellsList, new ParameterTable { [Key.ParamIntArr] = ids });
    }

    private async Task OnSpellInfo(ServerSession session, ProtocolMessage request)
    {
        int[] ids = request.Parameters.TryGetValue(Key.ParamIntArr, out var v) && v is int[] a ? a : [];
        await session.SendResponseAsync(Op.SpellInfo, 0, null);
        await session.SendEventAsync(Ev.SpellInfo, new ParameterTable { [Key.ParamObjectArr] = ids.Select(SpellRow).ToArray() });
    }

    private async Task OnSpellUpgrade(ServerSession session, ProtocolMessage request)
    {
        int id = IntOf(request, Key.TemplateId);
        Upgrades.Enqueue(id);
        var hero = _startup.SheetOf(session);
        var c = _deck.CollectionOf(session);
        (byte, int)[]? updates = null;
        lock (hero)
        lock (c)
        {
            var row = SpellRow(id);
            int at = c.Spells.IndexOf(id);
            if (at >= 0 && row.Length > 1 && (int)row[1] > 0
                && (updates = Pay(hero, [(int)row[2], (int)row[3], (int)row[4], (int)row[5], (int)row[6], (int)row[7]])) is not null)
                c.Spells[at] = (int)row[1];
        }
        await session.SendResponseAsync(Op.SpellUpgrade, updates is null ? Refused : (short)0, Answer(id));
        if (updates is null)
            return;
        await SendUpdatesAsync(session, hero.Guid, updates);
        if (SpellUpgraded is { } upgraded)
            await upgraded(session, id);
    }

    // The price [Wood, Ore, Crystal, Gems, Gold, Diamonds] taken from the player, or null when it is more than they have.
    private static (byte, int)[]? Pay(HeroSheet hero, int[] price)
    {
        if (hero.Wood < price[0] || hero.Ore < price[1] || hero.Crystal < price[2] || hero.Gems < price[3] || hero.Gold < price[4] || hero.Diamonds < price[5])
            return null;
        hero.Wood -= price[0];
        hero.Ore -= price[1];
        hero.Crystal -= price[2];
        hero.Gems -= price[3];
        hero.Gold -= price[4];
        hero.Diamonds -= price[5];
        return [(Key.Wood, hero.Wood), (Key.Ore, hero.Ore), (Key.Crystal, hero.Crystal), (Key.Gems, hero.Gems), (Key.Gold, hero.Gold),
            (Key.Diamonds, hero.Diamonds)];
    }

    private ParameterTable? Answer(int id) => OmitAnswerKeys ? null : new ParameterTable { [Key.TemplateId] = id };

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
