using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.TestServer;

// The roads a battle can take besides blows and the hero's spells: a creature summoned during a blow, a creature's
// ability that raises a fallen creature of its side and spends a charge, army bonus spells that a resumed battle's
// record carries, and a raid boss's army.
public sealed partial class BattleEngine
{
    /// <summary>The raid boss's card; the boss's npc carries it as its model.</summary>
    public const int BossCard = 13028;

    /// <summary>The card of the boss's guard (an unmarked creature).</summary>
    public const int GuardCard = 12027;

    /// <summary>The card the opponent summons.</summary>
    public const int SummonCard = 11001;

    /// <summary>The ability of the player's first creature: it raises a fallen creature of its side.</summary>
    public const int RaiseAbility = 4303;

    /// <summary>The charges the ability starts with.</summary>
    public const int RaiseCharges = 2;

    /// <summary>The opponent's first blow of a battle summons a creature beside the striker: its creation and its
    /// first property update arrive while the blow plays.</summary>
    public bool SummonOnFirstStrike { get; set; }

    /// <summary>The player's first creature carries the raising ability with its charges.</summary>
    public bool CreatureAbility { get; set; }

    /// <summary>The opponent is a raid boss: an npc with the raid boss flag whose army is the boss and its guard.</summary>
    public bool RaidBoss { get; set; }

    /// <summary>The army of a session's own battle (the arena deck), when it has one of its own; null for the usual.</summary>
    public Func<ServerSession, IReadOnlyList<int>?>? ArmyOf { get; set; }

    /// <summary>The player a session's new battle is fought against, when it attacked one; null for the usual npc.</summary>
    public Func<ServerSession, BattleOpponent?>? OpponentOf { get; set; }

    /// <summary>Told of each battle's end, with whether the player won.</summary>
    public Action<ServerSession, bool>? Finished { get; set; }

    /// <summary>The player's last creature lies fallen from the start (test kit: a target for the raising ability).</summary>
    public bool FallenAtStart { get; set; }

    /// <summary>The army bonus spells of the player's side and of the opponent's (0: none); a resumed battle's record
    /// carries them.</summary>
    public (int Player, int Opponent) ArmyBonus { get; set; }

    /// <summary>The raid boss a session attacks (its battle is fought against that boss's army), or null.</summary>
    public Func<ServerSession, RaidScenario.Boss?>? RaidBossOf { get; set; }

    /// <summary>The health the opponent's army lost in the session's battle.</summary>
    public int DamageDone(ServerSession session) => FightOf(session)?.DamageDone ?? 0;

    private Fight NewFight(ServerSession session)
    {
        var raid = RaidBossOf?.Invoke(session);
        bool boss = RaidBoss || raid is not null;
        var foe = OpponentOf?.Invoke(session);
        var opponent = foe is { Cards.Count: > 0 } ? foe.Cards.ToList()
            : boss && OpponentCards.Count == 0 ? [raid?.Template ?? BossCard, GuardCard] : Cards(OpponentCards, 1);
        var army = ArmyOf?.Invoke(session) is { Count: > 0 } own ? own.ToList() : Cards(PlayerCards, 0);
        if (TutorialBattle?.Invoke(session) == true)
            return TutorialFight(session, army, Cards(OpponentCards, 1));
        return new Fight(Seed, army, opponent, _players?.SheetOf(session) ?? new HeroSheet())
        {
            Finished = Finished,
            Summons = SummonOnFirstStrike, RaidBoss = boss, Boss = (raid?.Template ?? BossCard, raid?.Index ?? 0), ArmyBonus = ArmyBonus,
            Ability = CreatureAbility, FallenAtStart = FallenAtStart, Ended = Ended, BossFought = BossFought, Foe = foe,
        };
    }

    // A creature's own ability: only the raising one, by the creature whose turn it is, on a fallen creature of its side.
    private async Task<bool> CastAbility(ServerSession session, ProtocolMessage request, Fight fight, long caster, int spellId)
    {
        if (fight.Current is not { Side: 0 } unit || unit.Guid != caster || unit.Ability != spellId || unit.Charges <= 0)
            return false;
        var cell = CellOf(request);
        var fallen = fight.Units.FirstOrDefault(u => u.Side == 0 && !u.Alive && u.Cell == cell);
        if (fallen is null)
            return false;
        await session.SendResponseAsync(request.Code, 0, null);
        await fight.Raise(session, unit, fallen);
        await fight.EndTurn(session, unit, false, false);
        await Continue(session, fight);
        return true;
    }

    public sealed partial class Fight
    {
        private bool _summoned;

        /// <summary>The opponent's first blow summons a creature.</summary>
        public bool Summons { get; init; }

        /// <summary>The opponent is a raid boss.</summary>
        public bool RaidBoss { get; init; }

        /// <summary>The raid boss's card and its index in the bosses list.</summary>
        public (int Card, int Index) Boss { get; init; } = (BossCard, 0);

        /// <summary>The health the opponent's creatures lost.</summary>
        public int DamageDone => _units.Where(u => u.Side == 1).Sum(u => u.MaxHealth - Math.Max(0, u.Health));

        /// <summary>Told of the battle's end at once, with whether the player won (the arena counts its runs by it).</summary>
        public Action<ServerSession, bool>? Finished { get; init; }

        /// <summary>The player fought, or null for the npc.</summary>
        public BattleOpponent? Foe { get; init; }

        /// <summary>The army bonus spells of both sides.</summary>
        public (int Player, int Opponent) ArmyBonus { get; init; }

        /// <summary>The player's first creature carries the raising ability.</summary>
        public bool Ability
        {
            get => _units.Exists(u => u.Ability != 0);
            init
            {
                if (value && _units.Find(u => u.Side == 0) is { } first)
                {
                    first.Ability = RaiseAbility;
                    first.Charges = RaiseCharges;
                }
            }
        }

        /// <summary>The player's last creature lies fallen from the start.</summary>
        public bool FallenAtStart
        {
            get => _units.Exists(u => u.Side == 0 && !u.Alive) && Round == 0;
            init
            {
                if (value && _units.FindLast(u => u.Side == 0) is { } last)
                    last.Health = 0;
            }
        }

        /// <summary>The creature the opponent summoned, once it did.</summary>
        public Fighter? Summoned { get; private set; }

        // The opponent's commander: a raid boss npc carries the flag and the boss card as its model.
        private ParameterTable OpponentRow()
        {
            var row = new ParameterTable
            {
                [Key.Guid] = OpponentGuid, [Key.Name] = "Warden", [Key.AvatarId] = 1001, [Key.Health] = 100, [Key.MaxHealth] = 100,
                [Key.Level] = 3, [Key.PositionX] = Size, [Key.PositionY] = 7,
            };
            if (Foe is { } foe)
            {
                row[Key.Name] = foe.Name;
                row[Key.Level] = foe.Level;
                row[Key.AvatarId] = foe.AvatarId;
            }
            else if (RaidBoss)
            {
                row[Key.Flags] = (int)NpcFlags.RaidBoss;
                row[Key.ModelId] = Boss.Card;
                row[Key.CastSpellId] = Boss.Index; // the property table's AbilId
                row[Key.Name] = Game.Objects.CardCatalog.GetCardName(Boss.Card, false);
            }
            return row;
        }

        // After the opponent's first blow: a creature appears beside the striker, and its speed is told right after.
        private async Task SummonAfterBlow(ServerSession s, Fighter striker)
        {
            if (!Summons || _summoned)
                return;
            _summoned = true;
            var cell = Reachable(striker).FirstOrDefault(c => _units.TrueForAll(u => !u.Alive || u.Cell != c), MapPoint.Invalid);
            if (cell == MapPoint.Invalid)
                return;
            // It arrives hasted: the update after its creation tells its speed with the bonus.
            var summoned = Make(SummonCard, 1, cell);
            summoned.SpeedBonus = 1;
            _units.Add(summoned);
            Summoned = summoned;
            await CreateUnit(s, summoned);
            await s.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = summoned.Guid, [Key.Speed] = summoned.Pace });
        }

        /// <summary>The raising ability: the cast by the creature, the result on the fallen one, its health back, and the
        /// charge spent.</summary>
        public async Task Raise(ServerSession s, Fighter caster, Fighter fallen)
        {
            caster.Charges--;
            fallen.Health = fallen.MaxHealth / 2;
            await s.SendEventAsync(Ev.SpellCast, new ParameterTable
            {
                [Key.TemplateId] = RaiseAbility, [Key.Guid] = caster.Guid, [Key.PositionX] = fallen.Cell.X, [Key.PositionY] = fallen.Cell.Y,
            });
            await s.SendEventAsync(Ev.SpellCastResult, new ParameterTable
            {
                [Key.TemplateId] = RaiseAbility, [Key.Guid] = caster.Guid, [Key.TargetGuid] = fallen.Guid, [Key.ParamIntArr] = new[] { fallen.Health },
                [Key.Flags] = (int)HitResult.Hit,
            });
            await s.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = fallen.Guid, [Key.Health] = fallen.Health });
        }

        private Task CreateUnit(ServerSession s, Fighter u)
        {
            int model = CardCatalog.GetCardRow(u.Card).ModelId;
            var row = new ParameterTable
            {
                [Key.Guid] = u.Guid, [Key.TemplateId] = u.Card, [Key.ModelId] = model, [Key.OwnerGuid] = u.Side == 0 ? SelfGuid : OpponentGuid,
                [Key.Health] = u.Health, [Key.MaxHealth] = u.MaxHealth, [Key.Speed] = u.Speed,
                [Key.Flags] = u.Shooter ? (int)UnitTemplateFlags.Shooter : 0, [Key.PositionX] = u.Cell.X, [Key.PositionY] = u.Cell.Y,
            };
            if (u.Ability != 0)
            {
                row[Key.CastSpellId] = u.Ability;
                row[Key.SpellCharges] = u.Charges;
            }
            return s.SendEventAsync(Ev.CreateUnit, row);
        }
    }
}
