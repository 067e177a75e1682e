using System.Collections.Concurrent;
using System.Globalization;
using Game.Battle;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// A small battle engine of the test server: two armies on the 15 × 15 grid (the character's start cards and an
/// opponent's), turns by speed, every move, attack, skip, wait and surrender checked against the grid and a few
/// simple rules, the resulting events sent as the server sends them, and an opponent that attacks what it can reach
/// or walks towards the nearest enemy.
/// </summary>
public sealed partial class BattleEngine
{
    /// <summary>The player's commander.</summary>
    public const long SelfGuid = 1;

    /// <summary>The opponent: an npc (its GUID lies above the players').</summary>
    public const long OpponentGuid = 200_000_000;

    private const int Size = 15;
    private readonly ConcurrentDictionary<ServerSession, Fight> _fights = new();
    private readonly TestGameServer _server;

    // Running battles by the character fighting them: a battle outlives its connection, as on a real server.
    private readonly ConcurrentDictionary<long, Fight> _running = new();
    private readonly StartupScenario? _players;

    /// <summary>Battles on a server: the stream starts when the client reports the battle scene loaded. With the
    /// sign-ins a battle survives a dropped connection: the character that comes back is put into its battle again
    /// and the battle is resumed from where it stood.</summary>
    public BattleEngine(TestGameServer server, StartupScenario? players = null)
    {
        _server = server;
        _players = players;
        if (players is not null)
            players.IsInBattle = id => _running.TryGetValue(id, out var f) && !f.Over;
        server.OnOperation(Op.CombatLoadComplete, OnLoaded, "battle loaded");
        server.OnOperation(Op.UnitMove, OnMove, "unit move");
        server.OnOperation(Op.UnitAttack, OnAttack, "unit attack");
        server.OnOperation(Op.UnitSkip, (s, r) => OnEndTurn(s, r, skipped: true), "unit skip");
        server.OnOperation(Op.UnitWait, (s, r) => OnEndTurn(s, r, skipped: false), "unit wait");
        server.OnOperation(Op.CastSpell, OnCast, "cast spell");
        server.OnOperation(Op.LeaveBattlefield, OnLeave, "leave battle");
    }

    /// <summary>The seed of the damage spread.</summary>
    public int Seed { get; set; } = 7;

    /// <summary>Told when a fight ends, with whether the player won (the quests count battles by it).</summary>
    public Func<ServerSession, bool, Task>? Ended { get; set; }

    /// <summary>Told when a raid boss's fight ends, with the boss's card (the quests count it).</summary>
    public Func<ServerSession, int, Task>? BossFought { get; set; }

    /// <summary>Milliseconds the opponent thinks before acting.</summary>
    public int OpponentDelayMs { get; set; } = 700;

    /// <summary>Card ids of the player's army; the character's start cards when empty.</summary>
    public List<int> PlayerCards { get; } = new();

    /// <summary>Card ids of the opponent's army; other start cards when empty.</summary>
    public List<int> OpponentCards { get; } = new();

    /// <summary>The battle begun last.</summary>
    public Fight? LastFight { get; private set; }

    /// <summary>The battle of a session, or null.</summary>
    public Fight? FightOf(ServerSession session) => _fights.GetValueOrDefault(session);

    /// <summary>How many battles were resumed after their connection dropped.</summary>
    public int Resumed;

    private async Task OnLoaded(ServerSession session, ProtocolMessage request)
    {
        await session.SendResponseAsync(request.Code, 0, null);
        long character = _players?.AccountOf(session)?.InWorld ?? 0;
        if (character != 0 && _running.TryGetValue(character, out var running) && !running.Over)
        {
            _fights[session] = running;
            Interlocked.Increment(ref Resumed);
            _server.Write(session, "resumed the battle in round " + running.Round.ToString(CultureInfo.InvariantCulture));
            await running.Resume(session);
            if (running.Current is not { Side: 0 })
                await Continue(session, running);
            return;
        }
        var fight = NewFight(session);
        _fights[session] = fight;
        if (character != 0)
            _running[character] = fight;
        LastFight = fight;
        await fight.Begin(session);
        await Continue(session, fight);
    }

    private static List<int> Cards(List<int> chosen, int deck)
    {
        if (chosen.Count > 0)
            return chosen;
        var all = new List<int>();
        var start = CardCatalog.StartCards;
        if (start.Count > deck && start[deck].Count > 0)
            all.AddRange(start[deck][0]);
        if (all.Count == 0)
            all.AddRange(deck == 0 ? [10001, 10002, 10004] : [11001, 11002, 11004]);
        return all.GetRange(0, Math.Min(5, all.Count));
    }

    private async Task OnMove(ServerSession session, ProtocolMessage request)
    {
        var (fight, unit) = Active(session, request);
        var cell = CellOf(request);
        if (fight is null || unit is null || !fight.CanReach(unit, cell))
        {
            await Refuse(session, request);
            return;
        }
        await session.SendResponseAsync(request.Code, 0, null);
        await fight.Move(session, unit, cell);
        await fight.EndTurn(session, unit, false, false);
        await Continue(session, fight);
    }

    private async Task OnAttack(ServerSession session, ProtocolMessage request)
    {
        var (fight, unit) = Active(session, request);
        var p = request.Parameters;
        var target = fight is not null && p.TryGetValue(Key.TargetGuid, out object? t) && t is long tg ? fight.Find(tg) : null;
        var cell = CellOf(request);
        if (fight is null || unit is null || target is null || !fight.CanAttack(unit, target, ref cell))
        {
            await Refuse(session, request);
            return;
        }
        await session.SendResponseAsync(request.Code, 0, null);
        if (cell != unit.Cell)
            await fight.Move(session, unit, cell);
        await fight.Strike(session, unit, target);
        await fight.EndTurn(session, unit, false, false);
        await Continue(session, fight);
    }

    private async Task OnEndTurn(ServerSession session, ProtocolMessage request, bool skipped)
    {
        var (fight, unit) = Active(session, request);
        if (fight is null || unit is null || (!skipped && unit.Waited))
        {
            await Refuse(session, request);
            return;
        }
        await session.SendResponseAsync(request.Code, 0, null);
        await fight.EndTurn(session, unit, skipped, !skipped);
        if (fight.Scripted && skipped && !fight.Over)
        {
            await fight.Finish(session, playerWon: true);
            return;
        }
        await Continue(session, fight);
    }

    private async Task OnLeave(ServerSession session, ProtocolMessage request)
    {
        await session.SendResponseAsync(request.Code, 0, null);
        if (FightOf(session) is { Over: false } fight)
            await fight.Finish(session, playerWon: false);
    }

    private static Task Refuse(ServerSession session, ProtocolMessage request) =>
        session.SendResponseAsync(request.Code, 1, new ParameterTable { [Key.Guid] = request.Parameters.TryGetValue(Key.Guid, out object? g) ? g : 0L });

    private (Fight?, Fighter?) Active(ServerSession session, ProtocolMessage request)
    {
        var fight = FightOf(session);
        if (fight is null || fight.Over || !request.Parameters.TryGetValue(Key.Guid, out object? g) || g is not long guid)
            return (fight, null);
        var unit = fight.Current;
        return unit is { Side: 0 } && unit.Guid == guid ? (fight, unit) : (fight, null);
    }

    private static MapPoint CellOf(ProtocolMessage request) =>
        request.Parameters.TryGetValue(Key.PositionX, out object? x) && x is int cx && request.Parameters.TryGetValue(Key.PositionY, out object? y) && y is int cy
            ? new MapPoint(cx, cy)
            : MapPoint.Invalid;

    // The turns go on: the opponent plays its creatures until one of the player's has the turn or the battle ends.
    private async Task Continue(ServerSession session, Fight fight)
    {
        while (!fight.Over)
        {
            var next = await fight.NextTurn(session);
            if (next is null || next.Side == 0)
                return;
            await Task.Delay(OpponentDelayMs);
            await fight.PlayOpponent(session, next);
        }
    }

    /// <summary>One creature stack on the field.</summary>
    public sealed class Fighter
    {
        public long Guid { get; init; }
        public int Card { get; init; }
        public int Side { get; init; }
        public MapPoint Cell { get; set; }
        public int Health { get; set; }
        public int MaxHealth { get; init; }
        public int Attack { get; init; }
        public int Defense { get; init; }
        public int MinDamage { get; init; }
        public int MaxDamage { get; init; }
        public int Speed { get; init; }
        public bool Shooter { get; init; }
        public bool Acted { get; set; }
        public int AttackBonus { get; set; }
        public int DefenseBonus { get; set; }
        public int SpeedBonus { get; set; }
        public int Pace => Speed + SpeedBonus;
        public bool Waited { get; set; }
        public bool Alive => Health > 0;

        /// <summary>The creature's own ability (0: none) and its charges left.</summary>
        public int Ability { get; set; }

        public int Charges { get; set; }
    }

    /// <summary>The state of one battle.</summary>
    public sealed partial class Fight
    {
        private readonly Random _dice;
        private readonly HexGrid _grid = new(Size, Size, HexOrientation.Pointy, 0.165f);
        private readonly List<Fighter> _units = new();
        private long _nextGuid = 1000;

        public Fight(int seed, List<int> playerCards, List<int> opponentCards, HeroSheet hero)
        {
            _dice = new Random(seed);
            Hero = hero;
            Mana = hero.Mana;
            MaxMana = hero.MaxMana;
            SpellPower = hero.SpellPower;
            for (int i = 0; i < playerCards.Count; i++)
                _units.Add(Make(playerCards[i], 0, new MapPoint(1, 2 + i * 3)));
            for (int i = 0; i < opponentCards.Count; i++)
                _units.Add(Make(opponentCards[i], 1, new MapPoint(Size - 2, 2 + i * 3)));
        }

        public IReadOnlyList<Fighter> Units => _units;
        public int Round { get; private set; }
        public Fighter? Current { get; private set; }
        public bool Over { get; private set; }
        public bool? PlayerWon { get; private set; }

        public Fighter? Find(long guid) => _units.Find(u => u.Guid == guid && u.Alive);

        private Fighter Make(int card, int side, MapPoint cell)
        {
            int tier = Math.Clamp(CardCatalog.GetCardTier(card), 1, 7);
            int rank = card % 100;
            bool shooter = rank % 3 == 2;
            return new Fighter
            {
                Guid = _nextGuid++, Card = card, Side = side, Cell = cell, Health = 20 + tier * 12, MaxHealth = 20 + tier * 12,
                Attack = 3 + tier * 2, Defense = 2 + tier, MinDamage = 4 + tier * 2, MaxDamage = 7 + tier * 3, Speed = shooter ? 2 : 3 + (rank % 2),
                Shooter = shooter,
            };
        }

        /// <summary>The commander's character: the same values the lobby shows.</summary>
        public HeroSheet Hero { get; }

        /// <summary>Seconds a turn lasts against another player.</summary>
        public const int TurnSeconds = 30;

        private long _turnStarted;

        /// <summary>Seconds left of the running turn.</summary>
        public int SecondsLeft => Math.Max(0, TurnSeconds - (int)((Environment.TickCount64 - _turnStarted) / 1000));

        /// <summary>Puts a reconnected client back into the battle: the restore record first, then the players and
        /// the living creatures as they stand, the round, and the running turn with the seconds it has left.</summary>
        public async Task Resume(ServerSession s)
        {
            object[] waited = _units.Where(u => u.Alive && u.Waited && !u.Acted).Select(u => (object)u.Guid).ToArray();
            object[] done = _units.Where(u => u.Alive && u.Acted).Select(u => (object)u.Guid).ToArray();
            // The commander attacks: its race bonus is the attacker's; the npc has none.
            object[] record = [true, true, Hero.RaceBonusSpell, 0, waited, false, 0, false, ArmyBonus.Player, ArmyBonus.Opponent, done];
            await s.SendEventAsync(Ev.Notification, new ParameterTable { [Key.TemplateId] = 3, [Key.ParamObject] = record });
            await CreateAll(s);
            await s.SendEventAsync(Ev.RoundStart, new ParameterTable { [Key.TemplateId] = Round });
            if (Current is { } unit)
                await s.SendEventAsync(Ev.TurnStart, new ParameterTable { [Key.Guid] = unit.Guid, [Key.TemplateId] = SecondsLeft, [Key.ModelId] = 0 });
        }

        // When the battle began, for the duration the result tells.
        private readonly long _begun = Environment.TickCount64;

        /// <summary>Whole seconds since the battle began.</summary>
        public int Seconds => (int)((Environment.TickCount64 - _begun) / 1000);

        /// <summary>The duration the result told, in seconds.</summary>
        public int Duration { get; private set; }

        public async Task Begin(ServerSession s)
        {
            await CreateAll(s);
            await CastRaceBonus(s);
            await StartRound(s);
        }

        private async Task CreateAll(ServerSession s)
        {
            await s.SendEventAsync(Ev.CreateSelf, new ParameterTable { [Key.Guid] = SelfGuid, [Key.Name] = Hero.Name, [Key.AvatarId] = Hero.Avatar,
                [Key.Race] = Hero.Race, [Key.Class] = Hero.Class, [Key.Health] = 100, [Key.MaxHealth] = 100, [Key.Mana] = Mana, [Key.MaxMana] = MaxMana,
                [Key.SpellPower] = SpellPower, [Key.Level] = Hero.Level, [Key.Experience] = Hero.Experience,
                [Key.LevelExperience] = Hero.LevelExperience, [Key.RangedAttackPenaltyAfter] = 6, [Key.PositionX] = -1, [Key.PositionY] = 7,
                [Key.Energy] = Hero.Energy, [Key.MaxEnergy] = Hero.MaxEnergy, [Key.Attack] = Hero.Attack, [Key.Defense] = Hero.Defense,
                [Key.Gold] = Hero.Gold, [Key.Diamonds] = Hero.Diamonds });
            await s.SendEventAsync(Ev.CreateOther, OpponentRow());
            foreach (var u in _units)
            {
                // The fallen lie on the field where they fell; a resumed battle shows only the living.
                if (u.Alive || (Round == 0 && u.Side == 0))
                    await CreateUnit(s, u);
            }
            await SendSpells(s);
        }

        private async Task StartRound(ServerSession s)
        {
            await EndRoundBuffs(s);
            Round++;
            CastThisRound = false;
            foreach (var u in _units)
            {
                u.Acted = false;
                u.Waited = false;
            }
            await s.SendEventAsync(Ev.RoundStart, new ParameterTable { [Key.TemplateId] = Round });
        }

        // The fastest creature that has not acted (the player's side first on a tie); a waiting creature comes after
        // every creature that has not waited.
        public async Task<Fighter?> NextTurn(ServerSession s)
        {
            if (Over)
                return null;
            var next = Pick();
            if (next is null)
            {
                await s.SendEventAsync(Ev.RoundEnd, null);
                await StartRound(s);
                next = Pick();
            }
            Current = next;
            _turnStarted = Environment.TickCount64;
            if (next is not null)
                await s.SendEventAsync(Ev.TurnStart, new ParameterTable { [Key.Guid] = next.Guid, [Key.TemplateId] = -1, [Key.ModelId] = 0 });
            return next;
        }

        private Fighter? Pick()
        {
            Fighter? best = null;
            foreach (var u in _units)
            {
                if (!u.Alive || u.Acted)
                    continue;
                if (best is null || (best.Waited && !u.Waited) || (best.Waited == u.Waited && (u.Pace > best.Pace || (u.Pace == best.Pace && u.Side < best.Side))))
                    best = u;
            }
            return best;
        }

        private bool Occupied(MapPoint cell, Fighter? except) => _units.Exists(u => u.Alive && u != except && u.Cell == cell);

        public IReadOnlyList<MapPoint> Reachable(Fighter unit)
        {
            var reached = new List<MapPoint>();
            var frontier = new List<MapPoint> { unit.Cell };
            var seen = new HashSet<MapPoint> { unit.Cell };
            for (int step = 0; step < unit.Pace; step++)
            {
                var next = new List<MapPoint>();
                foreach (var c in frontier)
                {
                    foreach (var h in _grid.GetNeighbours(c.X, c.Y, false))
                    {
                        var n = new MapPoint(h.I, h.J);
                        if (!seen.Add(n) || Occupied(n, unit))
                            continue;
                        reached.Add(n);
                        next.Add(n);
                    }
                }
                frontier = next;
            }
            return reached;
        }

        public bool CanReach(Fighter unit, MapPoint cell) => cell != unit.Cell && _grid.IsInside(cell) && Reachable(unit).Contains(cell);

        public bool CanAttack(Fighter unit, Fighter target, ref MapPoint cell)
        {
            if (target.Side == unit.Side || !target.Alive)
                return false;
            if (unit.Shooter)
            {
                cell = unit.Cell;
                return true;
            }
            if (cell == MapPoint.Invalid)
                cell = unit.Cell;
            bool standable = cell == unit.Cell || CanReach(unit, cell);
            return standable && HexGrid.HexDistance(cell.X, cell.Y, target.Cell.X, target.Cell.Y) == 1;
        }

        public async Task Move(ServerSession s, Fighter unit, MapPoint cell)
        {
            unit.Cell = cell;
            await s.SendEventAsync(Ev.UnitMove, new ParameterTable { [Key.Guid] = unit.Guid, [Key.PositionX] = cell.X, [Key.PositionY] = cell.Y });
        }

        public async Task Strike(ServerSession s, Fighter unit, Fighter target)
        {
            int spread = _dice.Next(unit.MinDamage, unit.MaxDamage + 1);
            int damage = Math.Max(1, spread + unit.Attack + unit.AttackBonus - target.Defense - target.DefenseBonus);
            if (unit.Shooter && HexGrid.HexDistance(unit.Cell.X, unit.Cell.Y, target.Cell.X, target.Cell.Y) <= 1)
                damage = Math.Max(1, damage / 2);
            damage = Math.Min(damage, target.Health);
            target.Health -= damage;
            var hit = target.Alive ? HitResult.Hit : HitResult.Hit | HitResult.KillingBlow;
            await s.SendEventAsync(Ev.UnitAttack, new ParameterTable
            {
                [Key.Guid] = unit.Guid, [Key.TargetGuid] = target.Guid, [Key.MinDamage] = damage, [Key.TemplateId] = 0, [Key.ParamInt] = 0,
                [Key.Flags] = (int)hit,
            });
            await s.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = target.Guid, [Key.Health] = target.Health });
        }

        public async Task EndTurn(ServerSession s, Fighter unit, bool skipped, bool waited)
        {
            if (waited)
                unit.Waited = true;
            else
                unit.Acted = true;
            Current = null;
            await s.SendEventAsync(Ev.TurnEnd, new ParameterTable { [Key.Guid] = unit.Guid, [Key.TemplateId] = skipped ? 1 : 0, [Key.ModelId] = waited ? 1 : 0 });
            bool playerLeft = _units.Exists(u => u.Side == 0 && u.Alive);
            bool opponentLeft = _units.Exists(u => u.Side == 1 && u.Alive);
            if (!playerLeft || !opponentLeft)
                await Finish(s, playerLeft);
        }

        /// <summary>Told when the fight ends, with whether the player won.</summary>
        public Func<ServerSession, bool, Task>? Ended { get; init; }

        /// <summary>Told when a raid boss's fight ends, won or not, with the boss's card.</summary>
        public Func<ServerSession, int, Task>? BossFought { get; init; }

        public async Task Finish(ServerSession s, bool playerWon)
        {
            Over = true;
            PlayerWon = playerWon;
            Finished?.Invoke(s, playerWon);
            if (playerWon)
            {
                // The win's experience makes the next level: the experience it needs first, then the new stats, then
                // the level itself, as the server tells a level-up.
                foreach (var (key, value) in Hero.LevelUp())
                    await s.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = SelfGuid, [key] = value });
            }
            Duration = Seconds;
            object[] rows = BattleScenario.ResultRows(playerWon, opponentFirst: false, seconds: Duration, artefact: !Scripted);
            // The tutorial's battle gives no card, whose notice would lead away from the script.
            if (Scripted && rows[2] is object[] { Length: > 0 } holder && holder[0] is object[][] rewards)
                holder[0] = rewards.Where(static r => r is not [3, ..]).ToArray();
            ((object[])rows[1])[0] = OpponentGuid;
            await BattleScenario.CreditRewardsAsync(s, Hero, rows);
            await s.SendEventAsync(Ev.CombatEnd, new ParameterTable { [Key.ParamObjectArr] = rows });
            if (Ended is { } ended)
                await ended(s, playerWon);
            if (RaidBoss && BossFought is { } fought)
                await fought(s, Boss.Card);
        }

        // The opponent's rule: attack a creature it can reach, else walk towards the nearest one.
        public async Task PlayOpponent(ServerSession s, Fighter unit)
        {
            if (Scripted)
            {
                await EndTurn(s, unit, true, false);
                return;
            }
            Fighter? nearest = null;
            int best = int.MaxValue;
            foreach (var e in _units)
            {
                if (e.Side == unit.Side || !e.Alive)
                    continue;
                int d = HexGrid.HexDistance(unit.Cell.X, unit.Cell.Y, e.Cell.X, e.Cell.Y);
                if (d < best)
                {
                    best = d;
                    nearest = e;
                }
            }
            if (nearest is null)
            {
                await EndTurn(s, unit, true, false);
                return;
            }
            if (unit.Shooter || best == 1)
            {
                await Strike(s, unit, nearest);
                await SummonAfterBlow(s, unit);
                await EndTurn(s, unit, false, false);
                return;
            }
            MapPoint? stand = null;
            MapPoint? closer = null;
            int closest = best;
            foreach (var c in Reachable(unit))
            {
                int d = HexGrid.HexDistance(c.X, c.Y, nearest.Cell.X, nearest.Cell.Y);
                if (d == 1 && stand is null)
                    stand = c;
                if (d < closest)
                {
                    closest = d;
                    closer = c;
                }
            }
            if (stand is { } at)
            {
                await Move(s, unit, at);
                await Strike(s, unit, nearest);
                await SummonAfterBlow(s, unit);
            }
            else if (closer is { } step)
            {
                await Move(s, unit, step);
            }
            await EndTurn(s, unit, false, false);
        }
    }
}
