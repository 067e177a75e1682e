using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The four PvP ratings as the server plays them: three portal ratings and the weekly arena rating, each of
/// generated players in pages of its own size, the character's own record (for the arena its place in the arena
/// run's weekly standing), how long the rating stays fresh (the arena: until its week ends) and, with the arena's
/// pages, its tier bounds. An arena page that is not full ends with an empty row.
/// </summary>
public sealed class RatingScenario
{
    private static readonly string[] Syllables = ["ka", "lo", "mir", "tan", "ve", "dra", "sil", "or", "un", "bel", "zo", "rin"];

    private readonly StartupScenario _startup;
    private readonly ArenaScenario _arena;

    /// <summary>The ratings on a server, for the characters of the start-up scenario and their arena runs.</summary>
    public RatingScenario(TestGameServer server, StartupScenario startup, ArenaScenario arena)
    {
        _startup = startup;
        _arena = arena;
        server.OnOperation(Op.PvpRating, OnRating, "pvp rating");
        server.OnOperation(Op.PvpLeaderboard, OnLeaderboard, "pvp leaderboard");
    }

    /// <summary>Pages per kind 1 to 4.</summary>
    public int[] PageCounts { get; set; } = [5, 3, 2, 4];

    /// <summary>Rows per page per kind 1 to 4.</summary>
    public int[] PageSizes { get; set; } = [10, 8, 6, 10];

    /// <summary>The arena rating's tier bounds (ascending places).</summary>
    public int[] TierBounds { get; set; } = [10, 100, 1000];

    /// <summary>How long a portal rating stays fresh, in seconds.</summary>
    public int FreshSeconds { get; set; } = 600;

    /// <summary>Seconds until the arena week ends, as the arena rating tells; the arena run's week when null.</summary>
    public int? ArenaWeekSeconds { get; set; }

    /// <summary>The own places in the three portal ratings.</summary>
    public int[] OwnPlaces { get; set; } = [17, 5, 0];

    /// <summary>Requests received: (kind, page), page 0 for a rating.</summary>
    public ConcurrentQueue<(int Kind, int Page)> Requests { get; } = new();

    private async Task OnRating(ServerSession session, ProtocolMessage request)
    {
        int kind = IntOf(request, Key.TemplateId);
        Requests.Enqueue((kind, 0));
        if (kind is < 1 or > 4)
        {
            await session.SendResponseAsync(Op.PvpRating, 1, null);
            return;
        }
        var hero = _startup.SheetOf(session);
        int place;
        int seconds;
        if (kind == 4)
        {
            var run = _arena.RunOf(hero.Guid);
            lock (run)
            {
                place = run.WeeklyPlace;
                seconds = ArenaWeekSeconds ?? Math.Max(0, (int)(run.WeekEnd - DateTime.UtcNow).TotalSeconds);
            }
        }
        else
        {
            place = OwnPlaces[kind - 1];
            seconds = FreshSeconds;
        }
        object?[] own = Row(kind, place, hero.Name, hero.Avatar, hero.Race, 1, hero.Level);
        await session.SendEventAsync(Ev.PvpRating, new ParameterTable
        {
            [Key.TemplateId] = kind, [Key.ParamInt] = seconds, [Key.ModelId] = PageCounts[kind - 1], [Key.AvatarId] = PageSizes[kind - 1],
            [Key.ParamObjectArr] = new object[] { own },
        });
    }

    private async Task OnLeaderboard(ServerSession session, ProtocolMessage request)
    {
        int kind = IntOf(request, Key.TemplateId);
        int page = IntOf(request, Key.ParamInt);
        Requests.Enqueue((kind, page));
        if (kind is < 1 or > 4 || page < 1 || page > PageCounts[kind - 1])
        {
            await session.SendResponseAsync(Op.PvpLeaderboard, 1, null);
            return;
        }
        var table = new ParameterTable { [Key.TemplateId] = kind, [Key.ParamInt] = page, [Key.ParamObjectArr] = Page(kind, page) };
        if (kind == 4)
            table[Key.ParamIntArr] = TierBounds.ToArray();
        await session.SendEventAsync(Ev.PvpLeaderboard, table);
    }

    /// <summary>A page of a kind: generated players by place; the arena's last page ends early with an empty row.</summary>
    public object[] Page(int kind, int page)
    {
        int size = PageSizes[kind - 1];
        int count = kind == 4 && page == PageCounts[kind - 1] ? size - 3 : size;
        var rows = new List<object>();
        for (int i = 0; i < count; i++)
        {
            int place = (page - 1) * size + i + 1;
            rows.Add(Row(kind, place, NameOf(kind, place), 1 + place % 4, ElementOf(place), 1 + place % 3, 30 - place % 20));
        }
        if (count < size)
            rows.Add(Array.Empty<object>());
        return [.. rows];
    }

    // A row by position: place, an unshown value, name, avatar, race, class, level, then the shown values (three
    // and a title for the portals, two for the arena).
    private static object?[] Row(int kind, int place, string name, int avatar, int race, int playerClass, int level)
    {
        int points = Math.Max(0, 3000 - place * 37);
        if (kind == 4)
            return [place, 0, name, avatar, race, playerClass, level, Math.Max(0, 30 - place / 2), Math.Max(1, 12 - place / 4)];
        return [place, 0, name, avatar, race, playerClass, level, points, place * 3 % 50, place % 9, place <= 3 ? place : 0];
    }

    private static int ElementOf(int place) => (place % 4) switch
    {
        0 => (int)Element.Shadow,
        1 => (int)Element.Nature,
        2 => (int)Element.Ice,
        _ => (int)Element.Fire,
    };

    // Names of syllables; one carries markup and one is written in Cyrillic, as players' names may be.
    private static string NameOf(int kind, int place)
    {
        if (place == 4)
            return "[ff0000]Redbeard[-]";
        if (place == 6)
            return "Светозар";
        int n = place * 7 + kind * 3;
        string s = Syllables[n % Syllables.Length] + Syllables[n / 3 % Syllables.Length] + Syllables[(n / 7 + kind) % Syllables.Length];
        return char.ToUpperInvariant(s[0]) + s[1..];
    }

    private static int IntOf(ProtocolMessage request, byte key) =>
        request.Parameters.TryGetValue(key, out var v) && v is int i ? i : 0;
}
