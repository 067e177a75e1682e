using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;

namespace Game.TestServer;

// The hero's spells: the owned list and the mana are sent at the battle's start; each cast is checked against the
// kit's rules (the hero's own cast, an own creature's turn, one cast a round, an owned spell, the mana, a legal target
// for the spell's shape) and answered with the events a server sends, or refused with the request echoed.
public sealed partial class BattleEngine
{
    /// <summary>Code of a refused cast.</summary>
    public const int CastRefused = 1;

    /// <summary>The spells the hero owns: a bolt (single damage, levels 1 and 2 of the ice bolt too), a buff on an own
    /// creature, a shield, and the fourth level of haste, which acts on every own creature at once.</summary>
    public static readonly int[] OwnedSpells = [101, 106, 165, 21, 2];

    /// <summary>The hero's mana at the start.</summary>
    public const int StartMana = 150;

    private async Task OnCast(ServerSession session, ProtocolMessage request)
    {
        var fight = FightOf(session);
        var p = request.Parameters;
        int spellId = p.TryGetValue(Key.TemplateId, out object? id) && id is int i ? i : 0;
        long caster = p.TryGetValue(Key.Guid, out object? g) && g is long l ? l : 0;
        var cell = CellOf(request);
        if (fight is not null && caster != SelfGuid && await CastAbility(session, request, fight, caster, spellId))
            return;
        var targets = fight?.CastTargets(caster, spellId, cell);
        if (fight is null || targets is null)
        {
            await session.SendResponseAsync(request.Code, CastRefused, p);
            return;
        }
        await session.SendResponseAsync(request.Code, 0, null);
        await fight.Cast(session, SpellCatalog.GetTemplate(spellId)!, p, targets);
        if (fight.EndIfDecided(out bool playerWon))
            await fight.Finish(session, playerWon);
    }

    public sealed partial class Fight
    {
        private readonly List<(Fighter Unit, SpellTemplate Spell, int Turns)> _buffs = new();

        /// <summary>The hero's mana now.</summary>
        public int Mana { get; private set; }

        /// <summary>The hero's maximum mana.</summary>
        public int MaxMana { get; }

        /// <summary>The hero's spell power.</summary>
        public float SpellPower { get; }

        /// <summary>The hero cast this round.</summary>
        public bool CastThisRound { get; private set; }

        /// <summary>The buffs running: creature, spell and turns left.</summary>
        public IReadOnlyList<(Fighter Unit, SpellTemplate Spell, int Turns)> Buffs => _buffs;

        private Task SendSpells(ServerSession s) =>
            s.SendEventAsync(Ev.SpellsList, new ParameterTable { [Key.ParamIntArr] = OwnedSpells.ToArray() });

        /// <summary>The creatures a cast reaches, or null when the kit's rules refuse it.</summary>
        public List<Fighter>? CastTargets(long caster, int spellId, MapPoint cell)
        {
            if (Over || caster != SelfGuid || Current is not { Side: 0 } || CastThisRound || Array.IndexOf(OwnedSpells, spellId) < 0
                && !OwnsLowerLevel(spellId))
                return null;
            if (SpellCatalog.GetTemplate(spellId) is not { Type: SpellSource.CombatByPlayer } spell || Mana < spell.ManaCost)
                return null;
            var legal = Units.Where(u => u.Alive && Legal(spell, u)).ToList();
            return spell.targetType switch
            {
                SpellTargetType.Mass => legal.Count > 0 ? legal : null,
                SpellTargetType.Single => legal.Find(u => u.Cell == cell) is { } one ? [one] : null,
                _ => null,
            };
        }

        // The levels below an owned one are the player's too.
        private static bool OwnsLowerLevel(int spellId) =>
            spellId < 1000 && OwnedSpells.Any(o => o < 1000 && SpellCatalog.GetBaseId(o) == SpellCatalog.GetBaseId(spellId) && o >= spellId);

        private static bool Legal(SpellTemplate spell, Fighter unit) =>
            unit.Side == 0 ? spell.HasTargetFlags(SpellTargetFlags.Friendly) : spell.HasTargetFlags(SpellTargetFlags.Enemy);

        /// <summary>Casts: the cast, each target's result and its health or buff, then the mana left.</summary>
        public async Task Cast(ServerSession s, SpellTemplate spell, ParameterTable request, List<Fighter> targets)
        {
            CastThisRound = true;
            Mana -= spell.ManaCost;
            var cast = new ParameterTable { [Key.TemplateId] = spell.Id, [Key.Guid] = SelfGuid };
            cast[Key.PositionX] = request.TryGetValue(Key.PositionX, out object? x) ? x : -1;
            cast[Key.PositionY] = request.TryGetValue(Key.PositionY, out object? y) ? y : -1;
            await s.SendEventAsync(Ev.SpellCast, cast);
            foreach (var target in targets)
            {
                var values = new int[spell.effects.Count];
                int damage = 0;
                for (int e = 0; e < values.Length; e++)
                {
                    values[e] = Apply(spell, spell.effects[e], target);
                    if (spell.effects[e].Type == SpellEffectType.Damage)
                        damage += values[e];
                }
                // A spell's damage is told as the hero's hit with the spell's id, which the combat log shows.
                if (spell.HasTemplateFlags(SpellTemplateFlags.Damage))
                    await s.SendEventAsync(Ev.UnitAttack, new ParameterTable
                    {
                        [Key.Guid] = SelfGuid, [Key.TargetGuid] = target.Guid, [Key.MinDamage] = damage, [Key.TemplateId] = spell.Id,
                        [Key.ParamInt] = 0, [Key.Flags] = (int)(target.Alive ? HitResult.Hit : HitResult.Hit | HitResult.KillingBlow),
                    });
                await s.SendEventAsync(Ev.SpellCastResult, new ParameterTable
                {
                    [Key.TemplateId] = spell.Id, [Key.Guid] = SelfGuid, [Key.TargetGuid] = target.Guid, [Key.ParamIntArr] = values,
                    [Key.Flags] = (int)HitResult.Hit,
                });
                if (spell.HasTemplateFlags(SpellTemplateFlags.Damage))
                    await s.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = target.Guid, [Key.Health] = target.Health });
                if (spell.Duration != 0 && target.Alive && spell.effects.Any(e => e.Type == SpellEffectType.Buff))
                {
                    _buffs.RemoveAll(b => b.Unit == target && b.Spell.baseId == spell.baseId);
                    _buffs.Add((target, spell, spell.Duration));
                    await s.SendEventAsync(Ev.BuffStart, new ParameterTable { [Key.TemplateId] = spell.Id, [Key.TargetGuid] = target.Guid, [Key.ParamInt] = spell.Duration });
                    if (spell.GetModifierValue(StatType.Speed) != 0)
                        await s.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = target.Guid, [Key.Speed] = target.Pace });
                }
            }
            await s.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = SelfGuid, [Key.Mana] = Mana });
        }

        /// <summary>The server's own cast of the commander's race bonus before the first round: the cast and one result
        /// for the whole side (target 0) with the effects' values. The creatures' stats are left as they are.</summary>
        public async Task CastRaceBonus(ServerSession s)
        {
            if (SpellCatalog.GetTemplate(Hero.RaceBonusSpell) is not { } spell)
                return;
            await s.SendEventAsync(Ev.SpellCast, new ParameterTable
            {
                [Key.TemplateId] = spell.Id, [Key.Guid] = SelfGuid, [Key.PositionX] = -1, [Key.PositionY] = -1,
            });
            await s.SendEventAsync(Ev.SpellCastResult, new ParameterTable
            {
                [Key.TemplateId] = spell.Id, [Key.Guid] = SelfGuid, [Key.TargetGuid] = 0L,
                [Key.ParamIntArr] = spell.effects.Select(e => (int)e.Value).ToArray(), [Key.Flags] = (int)HitResult.Hit,
            });
        }

        // One effect on one creature; the value is what the result tells of it.
        private int Apply(SpellTemplate spell, SpellEffect effect, Fighter target)
        {
            switch (effect.Type)
            {
                case SpellEffectType.Damage:
                    int amount = effect.parameter == 2 ? (int)(effect.Value * SpellPower) + (int)effect.MaxValue : (int)effect.MaxValue;
                    amount = Math.Min(amount, target.Health);
                    target.Health -= amount;
                    return amount;
                case SpellEffectType.Buff when effect.buffType == SpellBuffType.Modifier:
                    int v = (int)effect.Value;
                    switch (effect.Stat)
                    {
                        case StatType.Attack:
                            target.AttackBonus += v;
                            break;
                        case StatType.Defense:
                            target.DefenseBonus += v;
                            break;
                        case StatType.Speed:
                            target.SpeedBonus += v;
                            break;
                    }
                    return v;
                default:
                    return 0;
            }
        }

        // At a round's end each buff loses a turn; one that runs out ends with its stat change.
        private async Task EndRoundBuffs(ServerSession s)
        {
            for (int i = _buffs.Count - 1; i >= 0; i--)
            {
                var (unit, spell, turns) = _buffs[i];
                if (turns > 1)
                {
                    _buffs[i] = (unit, spell, turns - 1);
                    continue;
                }
                _buffs.RemoveAt(i);
                foreach (var e in spell.effects)
                {
                    if (e.Type == SpellEffectType.Buff && e.buffType == SpellBuffType.Modifier)
                        Undo(unit, e);
                }
                if (!unit.Alive)
                    continue;
                await s.SendEventAsync(Ev.BuffFinish, new ParameterTable { [Key.TemplateId] = spell.Id, [Key.TargetGuid] = unit.Guid });
                if (spell.GetModifierValue(StatType.Speed) != 0)
                    await s.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = unit.Guid, [Key.Speed] = unit.Pace });
            }
        }

        private static void Undo(Fighter unit, SpellEffect e)
        {
            int v = (int)e.Value;
            switch (e.Stat)
            {
                case StatType.Attack:
                    unit.AttackBonus -= v;
                    break;
                case StatType.Defense:
                    unit.DefenseBonus -= v;
                    break;
                case StatType.Speed:
                    unit.SpeedBonus -= v;
                    break;
            }
        }

        /// <summary>Whether one side has no creature left standing, and who won.</summary>
        public bool EndIfDecided(out bool playerWon)
        {
            bool mine = Units.Any(u => u.Side == 0 && u.Alive);
            bool theirs = Units.Any(u => u.Side == 1 && u.Alive);
            playerWon = mine;
            return !Over && (!mine || !theirs);
        }
    }
}
