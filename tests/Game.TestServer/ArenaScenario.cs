using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The arena as the server plays it: a record per character with a weekly end; entering charges the fee in diamonds
/// unless the run is free, then five card offers of three distinct cards from the card catalogue (each with a Fire
/// card, so a Fire deck and its race bonus can be drafted) and four offers of three spells; the search is answered a
/// while later with a battle fought with the arena deck; three wins or two losses complete the run, which is then
/// collected for diamonds; the deck's slots can be swapped and the run given up. A switch refuses the collect with
/// code 21.
/// </summary>
public sealed class ArenaScenario
{
    /// <summary>The code of a collect refused by the switch.</summary>
    public const short CollectRefusedCode = 21;

    private const short Refused = 1;
    private const int Stage0 = 0, PrepareCards = 1, PrepareSpells = 2, BattleStage = 3, Completed = 4, Searching = 10;

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<long, Run> _runs = new();

    /// <summary>The arena on a server, for the characters of the start-up scenario.</summary>
    public ArenaScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.OnOperation(Op.ArenaOperation, OnArena, "arena");
    }

    /// <summary>The entry fee, the minimum level and the third constant, as the lobby constants send them.</summary>
    public int[] EntryConstants { get; set; } = [15, 1, 12];

    /// <summary>The next entry is free.</summary>
    public bool ForFree { get; set; }

    /// <summary>Refuses collects with code 21 while set.</summary>
    public bool RefuseCollect { get; set; }

    /// <summary>Seconds until the weekly rating ends.</summary>
    public int WeekSeconds { get; set; } = 2 * 86400 + 5 * 3600 + 125;

    /// <summary>Seconds of search before the opponent is found.</summary>
    public double SearchSeconds { get; set; } = 2;

    /// <summary>Diamonds a collected run gives.</summary>
    public int CollectReward { get; set; } = 10;

    /// <summary>The arena requests received, by sub-operation.</summary>
    public ConcurrentQueue<int> Requests { get; } = new();

    /// <summary>The run of a character, made on first use.</summary>
    public Run RunOf(long character) => _runs.GetOrAdd(character, _ => new Run(WeekSeconds));

    /// <summary>The arena deck of the session's character while it fights or searches in the arena; null otherwise.</summary>
    public IReadOnlyList<int>? ArmyOf(ServerSession session)
    {
        var run = RunOf(_startup.SheetOf(session).Guid);
        lock (run)
            return run.Stage == Searching || run.Fighting ? run.Cards.Where(c => c > 0).ToList() : null;
    }

    /// <summary>A battle of the session ended: an arena battle counts to its run.</summary>
    public void OnBattleEnded(ServerSession session, bool won)
    {
        var run = RunOf(_startup.SheetOf(session).Guid);
        lock (run)
        {
            if (!run.Fighting)
                return;
            run.Fighting = false;
            if (won)
                run.Wins++;
            else
                run.Losses++;
            run.Stage = run.Wins >= 3 || run.Losses >= 2 ? Completed : BattleStage;
        }
    }

    private async Task OnArena(ServerSession session, ProtocolMessage request)
    {
        int op = request.Parameters.TryGetValue(Key.SubOperation, out var o) && o is int oi ? oi : 0;
        request.Parameters.TryGetValue(Key.ParamObject, out object? data);
        Requests.Enqueue(op);
        var hero = _startup.SheetOf(session);
        var run = RunOf(hero.Guid);
        short code = 0;
        object? answer = 0;
        ParameterTable? followUp = null;
        bool search = false;
        int diamonds = -1;
        lock (run)
        {
            switch (op)
            {
                case 1:
                    break;
                case 2 when run.Stage == Stage0:
                    bool free = ForFree;
                    if (!free && hero.Diamonds < EntryConstants[0])
                    {
                        code = Refused;
                        break;
                    }
                    if (!free)
                        diamonds = hero.Diamonds -= EntryConstants[0];
                    ForFree = false;
                    run.Begin(free);
                    followUp = Event(3, run.Offer = CardOffer(run));
                    break;
                case 3 when run.Stage == PrepareCards && data is int card && run.Offer is { } cards && cards.Contains(card):
                    run.Cards[Array.IndexOf(run.Cards, 0)] = card;
                    answer = card;
                    bool more = Array.IndexOf(run.Cards, 0) >= 0;
                    run.Stage = more ? PrepareCards : PrepareSpells;
                    followUp = more ? Event(3, run.Offer = CardOffer(run)) : Event(4, run.Offer = SpellOffer(run));
                    break;
                case 4 when run.Stage == PrepareSpells && data is int spell && run.Offer is { } spells && spells.Contains(spell):
                    run.Spells[Array.IndexOf(run.Spells, 0)] = spell;
                    answer = spell;
                    if (Array.IndexOf(run.Spells, 0) >= 0)
                    {
                        followUp = Event(4, run.Offer = SpellOffer(run));
                    }
                    else
                    {
                        run.Offer = null;
                        run.Stage = BattleStage;
                    }
                    break;
                case 5 when run.Stage == BattleStage:
                    run.Stage = Searching;
                    run.SearchNumber++;
                    search = true;
                    break;
                case 6 when run.Stage == Searching:
                    run.Stage = BattleStage;
                    run.SearchNumber++;
                    break;
                case 7 when run.Stage == BattleStage:
                    run.Reset();
                    break;
                case 8 when run.Stage == Completed && RefuseCollect:
                    code = CollectRefusedCode;
                    break;
                case 8 when run.Stage == Completed:
                    run.Reset();
                    diamonds = hero.Diamonds += CollectReward;
                    break;
                case 9 when run.Stage == BattleStage && data is int[] { Length: 2 } pair && pair.All(i => i is >= 0 and < 5):
                    (run.Cards[pair[0]], run.Cards[pair[1]]) = (run.Cards[pair[1]], run.Cards[pair[0]]);
                    answer = pair;
                    break;
                default:
                    code = Refused;
                    answer = data ?? 0;
                    break;
            }
        }
        await session.SendResponseAsync(Op.ArenaOperation, code, new ParameterTable { [Key.SubOperation] = op, [Key.ParamObject] = answer });
        if (op == 1)
            await session.SendEventAsync(Ev.ArenaOperation, Event(1, RecordOf(run)));
        if (diamonds >= 0)
            await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = hero.Guid, [Key.Diamonds] = diamonds });
        if (followUp is not null)
            await session.SendEventAsync(Ev.ArenaOperation, followUp);
        if (search)
            _ = FindOpponentAsync(session, run, run.SearchNumber);
    }

    // The opponent turns up unless the search was left first; the battle is fought with the arena deck.
    private async Task FindOpponentAsync(ServerSession session, Run run, int search)
    {
        await Task.Delay(TimeSpan.FromSeconds(SearchSeconds));
        lock (run)
        {
            if (run.Stage != Searching || run.SearchNumber != search)
                return;
            run.Stage = BattleStage;
            run.Fighting = true;
        }
        await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
    }

    private static ParameterTable Event(int op, object? data) => new() { [Key.SubOperation] = op, [Key.ParamObject] = data };

    /// <summary>The record's wire form.</summary>
    public object?[] RecordOf(Run run)
    {
        lock (run)
        {
            int seconds = Math.Max(0, (int)(run.WeekEnd - DateTime.UtcNow).TotalSeconds);
            return
            [
                run.Stage, run.Cards.ToArray(), run.Spells.ToArray(), run.Wins + run.Losses, run.Wins, seconds,
                run.WeeklyPlace, run.WeeklyWins, run.WeeklyRuns, (run.Stage == Stage0 ? ForFree : run.Free) ? 1 : 0,
            ];
        }
    }

    // Three distinct cards, the first of them a Fire card, none already in the deck.
    private static int[] CardOffer(Run run)
    {
        var fire = FireCards.Where(c => !run.Cards.Contains(c)).ToList();
        var others = AllCards.Where(c => !run.Cards.Contains(c) && !fire.Take(1).Contains(c)).ToList();
        var offer = new List<int> { fire[run.Random.Next(fire.Count)] };
        while (offer.Count < 3)
        {
            int c = others[run.Random.Next(others.Count)];
            if (!offer.Contains(c))
                offer.Add(c);
        }
        return [.. offer.OrderBy(_ => run.Random.Next())];
    }

    private static int[] SpellOffer(Run run)
    {
        var offer = new List<int>();
        var pool = Spells.Where(s => !run.Spells.Contains(s)).ToList();
        while (offer.Count < 3)
        {
            int s = pool[run.Random.Next(pool.Count)];
            if (!offer.Contains(s))
                offer.Add(s);
        }
        return [.. offer];
    }

    // The cards of the catalogue at their first level; the Fire ones apart.
    private static readonly int[] AllCards = CardCatalog.CardRows.Select(r => r.Key).Where(k => k > 0).Distinct().ToArray();

    private static readonly int[] FireCards = AllCards.Where(k => CardCatalog.GetCardElement(k) == Element.Fire).ToArray();

    // Spells the player casts in battle, lowest levels, that the catalogue holds.
    private static readonly int[] Spells = SpellCatalog.Templates
        .Where(t => t.Type == SpellSource.CombatByPlayer && t.Id < 1000 && SpellCatalog.GetBaseId(t.Id) == t.Id)
        .Select(t => t.Id).Distinct().Take(12).ToArray();

    /// <summary>One character's arena run and weekly standing.</summary>
    public sealed class Run(int weekSeconds)
    {
        public int Stage;
        public bool Free;
        public int[] Cards = new int[5];
        public int[] Spells = new int[4];
        public int[]? Offer;
        public int Wins, Losses, SearchNumber;
        public bool Fighting;
        public DateTime WeekEnd = DateTime.UtcNow.AddSeconds(weekSeconds);
        public int WeeklyPlace = 23, WeeklyWins = 7, WeeklyRuns = 3;
        public readonly Random Random = new(35);

        public void Begin(bool free)
        {
            Reset();
            Free = free;
            Stage = PrepareCards;
        }

        public void Reset()
        {
            Stage = Stage0;
            Free = false;
            Cards = new int[5];
            Spells = new int[4];
            Offer = null;
            Wins = Losses = 0;
            Fighting = false;
        }
    }
}
