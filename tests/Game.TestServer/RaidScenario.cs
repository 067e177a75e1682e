using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The raid bosses as the server plays them: three bosses with their level ranges and energy costs (the lobby
/// constants' rows), standing in the lobby as npcs with the raid-boss flag, their health and a countdown; the
/// information about one boss with the player's result and its attackers (35 of the server's own, the player among
/// them once it struck); an attack through portal 100 + index costs the boss's energy and starts a battle against
/// its army, whose damage lowers the boss's health until it dies. A dead boss is created dead, with the time until
/// it comes back.
/// </summary>
public sealed class RaidScenario
{
    /// <summary>How many attackers of its own the server gives each boss.</summary>
    public const int GeneratedAttackers = 35;

    /// <summary>The most attackers one answer lists.</summary>
    public const int ListedAttackers = 35;

    private const short Refused = 1;
    private const int PortalBase = 100;
    private static readonly string[] Syllables = ["ka", "ri", "to", "mel", "dra", "vin", "sa", "gor", "el", "un", "thi", "bor"];

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<ServerSession, int> _attacking = new();
    private long _nextGuid = 900_001;

    /// <summary>The raid bosses on a server, for the characters of the start-up scenario.</summary>
    public RaidScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.OnOperation(Op.RaidBossInfo, OnInfo, "raid boss info");
        Bosses =
        [
            NewBoss(0, 10000, 10, 35, 15, 500, 420),
            NewBoss(1, 11027, 12, 40, 20, 600, 600),
            NewBoss(2, 13028, 20, 50, 25, 800, 800),
        ];
    }

    /// <summary>The bosses, by index.</summary>
    public Boss[] Bosses { get; }

    /// <summary>Seconds a live boss's countdown shows at the start.</summary>
    public int LiveSeconds { get; set; } = 3725;

    /// <summary>Seconds a dead boss waits before it comes back.</summary>
    public int RespawnSeconds { get; set; } = 900;

    /// <summary>The damage a battle does to the boss, for each point of health its army lost.</summary>
    public int DamageFactor { get; set; } = 1;

    /// <summary>Reads the damage a session's finished battle did to the opponent's army; the battle engine's.</summary>
    public Func<ServerSession, int>? DamageOf { get; set; }

    /// <summary>The lobby constants' rows: [minimum level, maximum level, energy cost] per boss.</summary>
    public object[][] ConstantRows => Bosses.Select(b => new object[] { b.MinLevel, b.MaxLevel, b.EnergyCost }).ToArray();

    private Boss NewBoss(int index, int template, int min, int max, int cost, int maxHealth, int health)
    {
        var boss = new Boss
        {
            Index = index, Template = template, MinLevel = min, MaxLevel = max, EnergyCost = cost, MaxHealth = maxHealth, Health = health,
            Guid = Interlocked.Increment(ref _nextGuid), CountdownEnd = DateTime.UtcNow.AddSeconds(LiveSeconds + index * 600),
        };
        Generate(boss);
        return boss;
    }

    // The server's own attackers: names of two or three syllables (one with markup in it, as players type), damage
    // from 20 to 400.
    private static void Generate(Boss boss)
    {
        var dice = new Random(1000 + boss.Index);
        boss.Damage.Clear();
        for (int i = 0; i < GeneratedAttackers; i++)
        {
            string name = string.Concat(Enumerable.Range(0, 2 + dice.Next(2)).Select(_ => Syllables[dice.Next(Syllables.Length)]));
            name = char.ToUpperInvariant(name[0]) + name[1..] + (i == 7 ? "[ff0000]{0}" : string.Empty);
            boss.Damage[name + " " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 20 + dice.Next(381);
        }
    }

    /// <summary>The bosses as lobby npcs: alive with their health and countdown, or dead with the time until they
    /// come back (a boss whose time has come is made anew first).</summary>
    public async Task SendBossesAsync(ServerSession session)
    {
        foreach (var boss in Bosses)
        {
            ParameterTable row;
            lock (boss)
            {
                if (boss.Health <= 0 && boss.RespawnAt <= DateTime.UtcNow)
                    Revive(boss);
                bool alive = boss.Health > 0;
                var end = alive ? boss.CountdownEnd : boss.RespawnAt;
                row = new ParameterTable
                {
                    [Key.Guid] = boss.Guid, [Key.AvatarId] = boss.Index, [Key.TemplateId] = boss.Template, [Key.Health] = Math.Max(0, boss.Health),
                    [Key.MaxHealth] = boss.MaxHealth, [Key.Flags] = (int)NpcFlags.RaidBoss, [Key.Progress] = Math.Max(0, (int)(end - DateTime.UtcNow).TotalSeconds),
                    [Key.PositionX] = 0, [Key.PositionY] = 0, [Key.ParamIntArr] = Array.Empty<int>(),
                };
            }
            await session.SendEventAsync(Ev.CreateNpc, row);
        }
    }

    private void Revive(Boss boss)
    {
        boss.Guid = Interlocked.Increment(ref _nextGuid);
        boss.Health = boss.MaxHealth;
        boss.CountdownEnd = DateTime.UtcNow.AddSeconds(LiveSeconds);
        Generate(boss);
    }

    /// <summary>The boss a session's next battle is fought against, while it attacks one.</summary>
    public Boss? AttackedBy(ServerSession session) => _attacking.TryGetValue(session, out int i) ? Bosses[i] : null;

    /// <summary>A portal value of 100 + index: the attack, when the boss lives, the level fits and the energy
    /// reaches; the battle starts at once.</summary>
    public async Task<bool> TryAttackAsync(ServerSession session, int portal)
    {
        int index = portal - PortalBase;
        if (index < 0 || index >= Bosses.Length)
            return false;
        var boss = Bosses[index];
        var hero = _startup.SheetOf(session);
        int energy;
        lock (boss)
        {
            if (boss.Health <= 0 || hero.Level < boss.MinLevel || hero.Level > boss.MaxLevel || hero.Energy < boss.EnergyCost)
                return false;
            energy = hero.Energy -= boss.EnergyCost;
        }
        _attacking[session] = index;
        await session.SendResponseAsync(Op.LobbyEnterPortal, 0, new ParameterTable { [Key.TemplateId] = portal });
        await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = hero.Guid, [Key.Energy] = energy });
        await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
        return true;
    }

    /// <summary>A battle of the session ended: the damage of a raid battle goes to its boss and to the player's
    /// standing among the attackers.</summary>
    public void OnBattleEnded(ServerSession session, bool won)
    {
        _ = won;
        if (!_attacking.TryRemove(session, out int index))
            return;
        var boss = Bosses[index];
        int damage = (DamageOf?.Invoke(session) ?? 0) * DamageFactor;
        string name = _startup.SheetOf(session).Name;
        lock (boss)
        {
            if (boss.Health <= 0)
                return;
            boss.Health = Math.Max(0, boss.Health - damage);
            boss.Damage[name] = boss.Damage.GetValueOrDefault(name) + damage;
            if (boss.Health == 0)
                boss.RespawnAt = DateTime.UtcNow.AddSeconds(RespawnSeconds);
        }
    }

    private async Task OnInfo(ServerSession session, ProtocolMessage request)
    {
        int index = request.Parameters.TryGetValue(Key.TemplateId, out var i) && i is int ii ? ii : -1;
        if (index < 0 || index >= Bosses.Length)
        {
            await session.SendResponseAsync(Op.RaidBossInfo, Refused, null);
            return;
        }
        await session.SendResponseAsync(Op.RaidBossInfo, 0, null);
        await session.SendEventAsync(Ev.RaidBossInfo, InfoOf(Bosses[index], _startup.SheetOf(session).Name));
    }

    /// <summary>One boss's information for a player: the state, the player's [place, attackers, damage] and the
    /// attackers by damage.</summary>
    public static ParameterTable InfoOf(Boss boss, string player)
    {
        lock (boss)
        {
            var ranked = boss.Damage.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
            int place = ranked.FindIndex(p => p.Key == player) + 1;
            var rows = ranked.Take(ListedAttackers).Select(p => (object)new object[] { p.Key, p.Value }).ToArray();
            return new ParameterTable
            {
                [Key.Guid] = boss.Guid, [Key.TemplateId] = boss.Template, [Key.Health] = Math.Max(0, boss.Health), [Key.MaxHealth] = boss.MaxHealth,
                [Key.ParamObject] = new object[] { place, ranked.Count, place > 0 ? ranked[place - 1].Value : 0 },
                [Key.ParamObjectArr] = rows, [Key.AvatarId] = boss.Index,
            };
        }
    }

    /// <summary>One raid boss and the damage done to it, by attacker.</summary>
    public sealed class Boss
    {
        public int Index { get; init; }
        public int Template { get; init; }
        public int MinLevel { get; init; }
        public int MaxLevel { get; init; }
        public int EnergyCost { get; init; }
        public int MaxHealth { get; init; }
        public int Health { get; set; }
        public long Guid { get; set; }
        public DateTime CountdownEnd { get; set; }
        public DateTime RespawnAt { get; set; }
        public Dictionary<string, int> Damage { get; } = new();
    }
}
