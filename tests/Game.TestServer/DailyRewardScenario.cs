using System.Collections.Concurrent;
using Game.Objects;
using Game.Platform.Protocol;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.TestServer;

/// <summary>
/// The daily bonus as the server plays it: a character's first world entry of a day adds that day's resources to its
/// values and sends the <c>DailyReward</c> word with the day (1 to 5), the rows granted and, as the second row,
/// the next day's; later entries of the same day send nothing.
/// </summary>
public sealed class DailyRewardScenario
{
    /// <summary>The resources of each of the five days, as (resource, amount).</summary>
    public static readonly (Resource Resource, int Amount)[][] Days =
    [
        [(Resource.Gold, 100)],
        [(Resource.Gold, 150), (Resource.Wood, 50)],
        [(Resource.Gold, 200), (Resource.Wood, 50), (Resource.Ore, 40)],
        [(Resource.Gold, 250), (Resource.Wood, 80), (Resource.Ore, 60), (Resource.Crystal, 10)],
        [(Resource.Gold, 300), (Resource.Wood, 100), (Resource.Ore, 80), (Resource.Crystal, 20), (Resource.Diamonds, 5)],
    ];

    private readonly StartupScenario _startup;
    private readonly ConcurrentDictionary<long, DateOnly> _rewarded = new();

    /// <summary>The daily bonus on a server, for the characters of the start-up scenario.</summary>
    public DailyRewardScenario(TestGameServer server, StartupScenario startup)
    {
        _startup = startup;
        server.AfterOperation(Op.EnterWorld, (s, _) => OnEnteredAsync(s));
    }

    /// <summary>The day of the bonus, 1 to 5.</summary>
    public int Day { get; set; } = 1;

    /// <summary>Today's date, which a test may move on.</summary>
    public Func<DateOnly> Today { get; set; } = static () => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>The characters given a bonus, in order.</summary>
    public ConcurrentQueue<long> Given { get; } = new();

    private async Task OnEnteredAsync(ServerSession session)
    {
        if (_startup.CharacterOf(session) is not { } character)
            return;
        var today = Today();
        if (_rewarded.TryGetValue(character.Id, out var last) && last == today)
            return;
        _rewarded[character.Id] = today;
        int day = Math.Clamp(Day, 1, Days.Length);
        var hero = _startup.SheetOf(session);
        lock (hero)
        {
            foreach (var (resource, amount) in Days[day - 1])
                Grant(hero, resource, amount);
        }
        Given.Enqueue(character.Id);
        await session.SendEventAsync(Ev.DailyReward, new ParameterTable
        {
            [Key.ParamInt] = day, [Key.ParamObjectArr] = Rows(day), [Key.ParamObject] = Rows(day % Days.Length + 1),
        });
    }

    /// <summary>The reward rows of a day: [Resource item type, resource, amount].</summary>
    public static object?[][] Rows(int day) =>
        Days[day - 1].Select(static r => new object?[] { (int)ItemType.Resource, (int)r.Resource, r.Amount }).ToArray();

    private static void Grant(HeroSheet hero, Resource resource, int amount)
    {
        switch (resource)
        {
            case Resource.Wood: hero.Wood += amount; break;
            case Resource.Ore: hero.Ore += amount; break;
            case Resource.Crystal: hero.Crystal += amount; break;
            case Resource.Gems: hero.Gems += amount; break;
            case Resource.Gold: hero.Gold += amount; break;
            case Resource.Diamonds: hero.Diamonds += amount; break;
        }
    }
}
