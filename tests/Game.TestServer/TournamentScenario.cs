using System.Collections.Concurrent;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The elemental tournament as the server plays it: the four races' points, which move on every minute; a record per
/// character with its fights, score, the next free fight (every five minutes) and the week's end; a fight answered
/// with a battle when the free one is due or an extra one was bought for the price in diamonds; and, on a switch,
/// the week's results when the player comes into the lobby.
/// </summary>
public sealed class TournamentScenario
{
    private const short Refused = 1;
    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<long, Record> _records = new();
    private readonly DateTime _started = DateTime.UtcNow;

    /// <summary>The tournament on a server, for the characters of the start-up scenario.</summary>
    public TournamentScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.OnOperation(Op.ElementalTournamentOperation, OnOperation, "tournament");
    }

    /// <summary>The minimum level, the progress limit and the price of an extra fight, as the lobby constants send them.</summary>
    public int[] Constants { get; set; } = [10, 5, 3];

    /// <summary>Seconds between free fights.</summary>
    public int FreeFightSeconds { get; set; } = 300;

    /// <summary>Seconds until the week ends.</summary>
    public int WeekSeconds { get; set; } = 3 * 86400 + 4 * 3600 + 75;

    /// <summary>The races' points at the start, in the order Shadow, Nature, Ice, Fire.</summary>
    public int[] StartPoints { get; set; } = [420, 610, 380, 540];

    /// <summary>The points each race gains a minute, in the same order.</summary>
    public int[] PointsPerMinute { get; set; } = [7, 4, 9, 6];

    /// <summary>The races' coefficients, in the same order.</summary>
    public float[] Coefficients { get; set; } = [1.2f, 1f, 1.35f, 1.1f];

    /// <summary>Sends the week's results when the player comes into the lobby, while set.</summary>
    public bool SendResults { get; set; }

    /// <summary>The tournament requests received, by sub-operation.</summary>
    public ConcurrentQueue<int> Requests { get; } = new();

    /// <summary>The record of a character, made on first use.</summary>
    public Record RecordOf(long character) =>
        _records.GetOrAdd(character, _ => new Record { WeekEnd = DateTime.UtcNow.AddSeconds(WeekSeconds), NextFree = DateTime.MinValue });

    /// <summary>The races' rows: the points as they stand now, then the coefficients.</summary>
    public object[] RacesRows()
    {
        int minutes = (int)(DateTime.UtcNow - _started).TotalMinutes;
        var points = new object[4];
        var coefficients = new object[4];
        for (int i = 0; i < 4; i++)
        {
            points[i] = StartPoints[i] + PointsPerMinute[i] * minutes;
            coefficients[i] = Coefficients[i];
        }
        return [points, coefficients];
    }

    /// <summary>The player came into the lobby: the week's results, when the switch says so.</summary>
    public Task OnLobbyLoadedAsync(ServerSession session)
    {
        if (!SendResults)
            return Task.CompletedTask;
        var record = RecordOf(_startup.SheetOf(session).Guid);
        return session.SendEventAsync(Ev.ElementalTournamentOperation, Event(3, new object[] { record.Score, RacesRows() }));
    }

    /// <summary>A battle of the session ended: a tournament fight counts to the record and to the player's race.</summary>
    public void OnBattleEnded(ServerSession session, bool won)
    {
        var hero = _startup.SheetOf(session);
        var record = RecordOf(hero.Guid);
        lock (record)
        {
            if (!record.Fighting)
                return;
            record.Fighting = false;
            record.Progress++;
            int gained = won ? 25 : 5;
            record.Score += gained;
            int race = Array.IndexOf(Game.Lobby.ElementalTournamentRacesInfo.RowOrder, (Game.Objects.Element)hero.Race);
            if (race >= 0)
                StartPoints[race] += gained;
        }
    }

    private async Task OnOperation(ServerSession session, ProtocolMessage request)
    {
        int op = request.Parameters.TryGetValue(Key.SubOperation, out var o) && o is int oi ? oi : 0;
        Requests.Enqueue(op);
        var hero = _startup.SheetOf(session);
        var record = RecordOf(hero.Guid);
        short code = 0;
        int diamonds = -1;
        bool fight = false;
        lock (record)
        {
            switch (op)
            {
                case 1 or 2:
                    break;
                case 3 when hero.Diamonds >= Constants[2] && record.NextFree > DateTime.UtcNow:
                    diamonds = hero.Diamonds -= Constants[2];
                    record.NextFree = DateTime.MinValue;
                    break;
                case 4 when hero.Level >= Constants[0] && record.NextFree <= DateTime.UtcNow && !record.Fighting:
                    record.NextFree = DateTime.UtcNow.AddSeconds(FreeFightSeconds);
                    record.Fighting = true;
                    fight = true;
                    break;
                default:
                    code = Refused;
                    break;
            }
        }
        await session.SendResponseAsync(Op.ElementalTournamentOperation, code, new ParameterTable { [Key.SubOperation] = op, [Key.ParamObject] = 0 });
        if (op == 1)
            await session.SendEventAsync(Ev.ElementalTournamentOperation, Event(1, RacesRows()));
        if (op == 2)
            await session.SendEventAsync(Ev.ElementalTournamentOperation, Event(2, WireOf(record)));
        if (diamonds >= 0)
            await session.SendEventAsync(Ev.Update, new ParameterTable { [Key.Guid] = hero.Guid, [Key.Diamonds] = diamonds });
        if (fight)
            await session.SendEventAsync(Ev.CombatStart, new ParameterTable { [Key.TemplateId] = 1 });
    }

    /// <summary>The record's wire form: fights, score, seconds to the free fight and to the week's end.</summary>
    public static object[] WireOf(Record record)
    {
        lock (record)
        {
            var now = DateTime.UtcNow;
            int free = record.NextFree > now ? (int)Math.Ceiling((record.NextFree - now).TotalSeconds) : 0;
            return [record.Progress, record.Score, free, Math.Max(0, (int)(record.WeekEnd - now).TotalSeconds)];
        }
    }

    private static ParameterTable Event(int op, object? data) => new() { [Key.SubOperation] = op, [Key.ParamObject] = data };

    /// <summary>One character's standing in the tournament.</summary>
    public sealed class Record
    {
        public int Progress = 1;
        public int Score;
        public DateTime NextFree;
        public DateTime WeekEnd;
        public bool Fighting;
    }
}
