/*
 * Keeps the quest rows as code and turns them into QuestTemplate records when they are first asked
 * for. Templates calls Build once and keeps its array in _templates; FindTemplate reads the same
 * array, so both hand out the same objects. Inside Build each row goes through Q, directly or by
 * way of Daily, with T and Any making its targets and R and P its rewards. Chains exist only as
 * numbers: a row names its successor by identifier, and a reader has to look that up again. Reset
 * empties the field, so the next read builds a fresh set.
 */
using System.Globalization;
using Game.Objects;
using static Game.Lobby.Quests.QuestTargetType;
using static Game.Objects.Resource;

namespace Game.Lobby.Quests;

/// <summary>The built-in quest templates: seven chains, seven single quests and twenty dailies, made on first use and
/// never changed; every holder of a template refers to the catalogue's own record.</summary>
public static class QuestCatalog
{
    /// <summary>
    /// The two bits make 1 + 16 = 17. HasFlags(Daily) is therefore true for these rows and
    /// HasFlags(None) false, while the chain and single rows pass 0 and give the opposite answers.
    /// </summary>
    private const QuestFlags DailyFlags = QuestFlags.Repeatable | QuestFlags.Daily;
    /// <summary>
    /// Shortens the rows only. The finish mode has an Auto of its own, which Q writes out in full
    /// because this constant is a start mode.
    /// </summary>
    private const QuestStartMode Auto = QuestStartMode.Auto;
    /// <summary>
    /// Marks a row that does not start by itself. Later links of a chain combine it with level 0,
    /// but rows 1004 to 1007 carry it with level 10 and are no row's successor, so it does not
    /// prove that a predecessor exists.
    /// </summary>
    private const QuestStartMode Follows = QuestStartMode.None;
    /// <summary>
    /// Handed to quest 1 alone, as Param1; the other rows leave that argument out and get 0.
    /// </summary>
    private const int FirstQuestParam = 100000;
    /// <summary>
    /// In seconds, 24 × 60 × 60, because a premium reward holds its length in seconds.
    /// </summary>
    private const int Day = 86400;
    /// <summary>
    /// 7 × 86400 = 604800 seconds, paid by quest 102.
    /// </summary>
    private const int Week = 7 * Day;

    /// <summary>
    /// One array shared by the targets of quests 1000, 1001, 1002 and 214. Passing an array to a
    /// params parameter hands over the array itself, so writing to one target's Ids would change
    /// all four; treat it as read-only.
    /// </summary>
    private static readonly int[] Villages = [100, 110, 120];
    /// <summary>
    /// Shared by quests 1001 and 1002. Quests 213, 215, 216 and 218 write the same identifiers out
    /// in pairs, such as 220 and 221, so a camp added here does not reach them.
    /// </summary>
    private static readonly int[] Camps = [220, 221, 230, 231, 240, 241];

    /// <summary>
    /// Null means not built yet, or dropped by Reset; read it through Templates, which fills it.
    /// </summary>
    private static QuestTemplate[]? _templates;

    /// <summary>The 56 templates in catalogue order.</summary>
    public static QuestTemplate[] Templates => _templates ??= Build();

    /// <summary>The template of an identifier, or null; a walk over the table, which is the whole cost at 56 entries.</summary>
    public static QuestTemplate? FindTemplate(int id)
    {
        // The first call builds the whole table here. Holding the array in a local keeps the
        // length and the entries of the walk from one and the same build.
        var templates = Templates;
        // The rows are not sorted by identifier: 1000 stands between 105 and 200, and 226 after
        // 1003. A binary search would miss entries unless the table were reordered, which would
        // also change the catalogue order that Templates gives out.
        for (int i = 0; i < templates.Length; i++)
        {
            // The first match wins, so a new row must take an unused identifier; a second row with
            // the same one could never be found here.
            if (templates[i].Id == id)
                return templates[i];
        }
        // Reached for any identifier without a row, so callers must allow for null. No row has
        // identifier 0, so looking up the NextQuestId of a chain's last quest also ends here.
        return null;
    }

    /// <summary>
    /// A row reads: identifier, type, level, flags, start mode, next quest, targets, rewards. Quest
    /// 1 starts at level 1 and names 2, which names 3, which names 0 and ends the chain. To insert
    /// a link, change the predecessor's next number as well as adding the row. Daily fills in the
    /// common columns: 1008 becomes a level 10 row with one target, boss 10025 or 11027 once,
    /// paying ten diamonds.
    /// </summary>
    private static QuestTemplate[] Build() =>
    [
        Q(1, QuestType.Obelisk, 1, 0, Auto, 2, [T(VisitBuilding, 100), T(PickResource, 1), T(CompleteCombats, 0), T(VisitBuilding, 200)],
            [R(Diamonds, 10), R(Gold, 2000), R(Ore, 7), R(Wood, 7)], FirstQuestParam),
        Q(2, QuestType.Obelisk, 0, 0, Follows, 3, [T(VisitPortal, 1), T(WinCombats, 0, 4)], [R(Diamonds, 15), R(Gold, 750), R(Ore, 3), R(Wood, 4)]),
        Q(3, QuestType.Obelisk, 0, 0, Follows, 0, [T(PickResource, 0, 5), T(VisitBuilding, 0, 5)],
            [R(Diamonds, 20), R(Gold, 1000), R(Ore, 4), R(Wood, 3), R(Gems, 2), R(Crystal, 2)]),
        Q(100, QuestType.VisitSpot, 4, 0, Auto, 101, [T(ReachLevel, 5)], [R(Diamonds, 5), R(Gold, 1000), R(Ore, 3), R(Wood, 3), R(Gems, 1), R(Crystal, 1)]),
        Q(101, QuestType.VisitSpot, 0, 0, Follows, 102, [T(ReachLevel, 10)], [R(Diamonds, 10), R(Gold, 5000), R(Ore, 5), R(Wood, 5), R(Gems, 2), R(Crystal, 2)]),
        Q(102, QuestType.VisitSpot, 0, 0, Follows, 103, [T(ReachLevel, 20)], [P(Week), R(Diamonds, 20), R(Gold, 10000), R(Gems, 5), R(Crystal, 5)]),
        Q(103, QuestType.VisitSpot, 0, 0, Follows, 104, [T(ReachLevel, 30)], [R(Diamonds, 30), R(Gold, 20000), R(Ore, 25), R(Wood, 25), R(Gems, 10), R(Crystal, 10)]),
        Q(104, QuestType.VisitSpot, 0, 0, Follows, 105, [T(ReachLevel, 40)], [R(Diamonds, 40), R(Gold, 30000), R(Ore, 40), R(Wood, 40), R(Gems, 20), R(Crystal, 20)]),
        Q(105, QuestType.VisitSpot, 0, 0, Follows, 0, [T(ReachLevel, 50)], [R(Diamonds, 50), R(Gold, 50000), R(Ore, 70), R(Wood, 70), R(Gems, 30), R(Crystal, 30)]),
        Q(1000, QuestType.KillNpc, 5, DailyFlags, Auto, 0, [T(WinCombats, 0, 3), Any(VisitBuilding, 3, Villages), T(PickResource, 0, 3)],
            [R(Diamonds, 3), R(Gold, 1250), R(Ore, 3), R(Wood, 3), R(Gems, 1), R(Crystal, 1)]),
        Q(1001, QuestType.KillNpc, 11, DailyFlags, Auto, 0, [T(WinCombats, 0, 4), Any(VisitBuilding, 10, Villages), Any(VisitBuilding, 4, Camps)],
            [R(Diamonds, 5), R(Gold, 2000), R(Ore, 4), R(Wood, 4), R(Gems, 2), R(Crystal, 2)]),
        Q(1002, QuestType.KillNpc, 21, DailyFlags, Auto, 0, [T(WinCombats, 0, 5), Any(VisitBuilding, 20, Villages), Any(VisitBuilding, 5, Camps)],
            [R(Diamonds, 10), R(Gold, 2750), R(Ore, 7), R(Wood, 7), R(Gems, 3), R(Crystal, 3)]),
        Q(200, QuestType.UpgradeCard, 2, 0, Auto, 201, [T(CardUpgrade, 0), T(VisitPortal, 1), T(PickResource, 5, 3)], [R(Diamonds, 5), R(Gold, 500), R(Wood, 2)]),
        Q(201, QuestType.PickItem, 0, 0, Follows, 202, [T(PickResource, 1, 3), T(PickResource, 2, 3), T(PickResource, 5, 5)],
            [R(Diamonds, 5), R(Gold, 800), R(Ore, 2), R(Wood, 3)]),
        Q(202, QuestType.VisitObject, 0, 0, Follows, 203, [T(VisitBuilding, 100, 3), T(VisitBuilding, 120, 5), T(VisitBuilding, 110, 3)],
            [R(Diamonds, 5), R(Gold, 1100), R(Ore, 3), R(Gems, 2)]),
        Q(203, QuestType.KillNpc, 0, 0, Follows, 204, [T(QuestTargetType.KillNpc, 0, 5)], [R(Diamonds, 5), R(Gold, 1280), R(Wood, 3)]),
        Q(204, QuestType.Buy, 0, 0, Follows, 205,
            [T(CollectResource, 1, 20), T(CollectResource, 2, 20), T(CollectResource, 5, 10000), T(CollectResource, 3, 10), T(CollectResource, 4, 10)],
            [R(Diamonds, 5), R(Gold, 1400), R(Ore, 4), R(Crystal, 3)]),
        Q(205, QuestType.UpgradeCard, 0, 0, Follows, 0, [T(CardUpgrade, 0), T(SpellUpgrade, 0)], [R(Diamonds, 10), R(Wood, 5), R(Crystal, 2), R(Gems, 2)]),
        Q(206, QuestType.PickItem, 3, 0, Auto, 0, [T(VisitBuilding, 10), T(QuestTargetType.KillNpc, 0, 5), T(PickResource, 1, 5)], [R(Diamonds, 7), R(Gold, 1000), R(Wood, 5)]),
        Q(207, QuestType.PickItem, 3, 0, Auto, 0, [T(VisitBuilding, 20), T(QuestTargetType.KillNpc, 0, 5), T(PickResource, 2, 5)], [R(Diamonds, 7), R(Gold, 1000), R(Ore, 5)]),
        Q(208, QuestType.PickItem, 5, 0, Auto, 0, [T(VisitBuilding, 1), T(QuestTargetType.KillNpc, 0, 10), T(PickResource, 5, 7)], [R(Diamonds, 7), R(Gold, 5000)]),
        Q(209, QuestType.PickItem, 5, 0, Auto, 0, [T(VisitBuilding, 40), T(QuestTargetType.KillNpc, 0, 10), T(PickResource, 4, 4)], [R(Diamonds, 10), R(Gold, 2500), R(Gems, 5)]),
        Q(210, QuestType.PickItem, 5, 0, Auto, 0, [T(VisitBuilding, 30), T(QuestTargetType.KillNpc, 0, 10), T(PickResource, 3, 4)], [R(Diamonds, 10), R(Gold, 2500), R(Crystal, 5)]),
        Q(211, QuestType.VisitObject, 3, 0, Auto, 0, [T(VisitBuilding, 1), T(VisitBuilding, 10), T(VisitBuilding, 20), T(VisitBuilding, 40), T(VisitBuilding, 30)],
            [R(Diamonds, 20), R(Gold, 1750)]),
        Q(212, QuestType.KillNpc, 10, 0, Auto, 213, [T(QuestTargetType.KillNpc, 0, 20), T(PickResource, 0, 25)],
            [R(Diamonds, 1), R(Gold, 4250), R(Wood, 3), R(Gems, 2), R(Crystal, 2)]),
        Q(213, QuestType.VisitObject, 0, 0, Follows, 214, [Any(VisitBuilding, 4, 220, 221), T(QuestTargetType.KillNpc, 0, 10)], [R(Gold, 2650)]),
        Q(214, QuestType.VisitObject, 0, 0, Follows, 215, [Any(VisitBuilding, 4, 50, 51), Any(VisitBuilding, 15, Villages)], [R(Gold, 2400), R(Ore, 3), R(Gems, 2)]),
        Q(215, QuestType.VisitSpot, 0, 0, Follows, 216, [Any(VisitBuilding, 7, 230, 231), T(QuestTargetType.KillNpc, 0, 18)],
            [R(Diamonds, 1), R(Gold, 2500), R(Wood, 3), R(Crystal, 2)]),
        Q(216, QuestType.VisitSpot, 0, 0, Follows, 217, [Any(VisitBuilding, 10, 240, 241), T(QuestTargetType.KillNpc, 0, 15), T(CollectResource, 5, 25000)],
            [R(Diamonds, 1), R(Gold, 2750), R(Ore, 2), R(Wood, 2)]),
        Q(217, QuestType.Buy, 0, 0, Follows, 0, [T(ReachLevel, 15), T(CollectResource, 2, 100), T(CollectResource, 5, 70000), T(CollectResource, 3, 50)],
            [R(Diamonds, 5), R(Gold, 4350)]),
        Q(218, QuestType.VisitSpot, 12, 0, Auto, 219, [Any(VisitBuilding, 5, 220, 221), Any(VisitBuilding, 7, 230, 231), Any(VisitBuilding, 9, 240, 241)],
            [R(Diamonds, 2), R(Gold, 2450), R(Gems, 2), R(Crystal, 2)]),
        Q(219, QuestType.KillPlayer, 0, 0, Follows, 220, [T(CompleteCombats, 1, 5), T(WinCombats, 1, 2)], [R(Diamonds, 2), R(Gold, 2700)]),
        Q(220, QuestType.UpgradeCard, 0, 0, Follows, 0, [T(ReachLevel, 15), T(CardUpgrade, 0, 7)], [R(Diamonds, 5), R(Gold, 3500), R(Ore, 3), R(Wood, 3)]),
        Q(221, QuestType.UpgradeSpell, 15, 0, Auto, 222, [T(ReachLevel, 18), T(SpellUpgrade, 0)], [R(Diamonds, 7), R(Gold, 7500), R(Gems, 5), R(Crystal, 5)]),
        Q(222, QuestType.VisitPortal, 0, 0, Follows, 223, [T(ResetPortal, 1), T(CompletePortal, 1, 70)], [R(Diamonds, 3), R(Gold, 7800)]),
        Q(223, QuestType.VisitPortal, 0, 0, Follows, 0, [T(ResetPortal, 2), T(CompletePortal, 2, 70)], [R(Diamonds, 5), R(Gold, 9600), R(Ore, 15)]),
        Q(224, QuestType.VisitPortal, 7, 0, Auto, 225, [T(CompletePortal, 1, 100)], [R(Diamonds, 5), R(Gold, 3500)]),
        Q(225, QuestType.VisitPortal, 0, 0, Follows, 0, [T(CompletePortal, 2, 100)], [R(Diamonds, 9), R(Gold, 5000)]),
        Q(1003, QuestType.KillPlayer, 10, DailyFlags, Auto, 0, [T(WinCombats, 1, 5)], [R(Diamonds, 5), R(Gold, 2500)]),
        Q(226, QuestType.VisitObject, 4, 0, Auto, 0, [T(GetItem, 1), T(GetItem, 30001), T(GetItem, 10001), T(GetItem, 20001), T(GetItem, 60001)],
            [R(Diamonds, 25)]),
        Q(1004, QuestType.KillNpc, 10, DailyFlags, Follows, 0, [T(FightRaidBoss, 10025)], [P(Day)]),
        Q(1005, QuestType.Gift, 10, DailyFlags, Follows, 0, [T(GetItem, 6000082)], [P(Day)]),
        Q(1006, QuestType.Gift, 10, DailyFlags, Follows, 0, [T(GetItem, 6000081)], [P(Day)]),
        Q(1007, QuestType.Gift, 10, DailyFlags, Follows, 0, [T(GetItem, 6000080)], [P(Day)]),
        Daily(1008, QuestType.KillNpc, FightRaidBoss, 10025, 11027),
        Daily(1009, QuestType.Gift, GetItem, 6000082, 5000082),
        Daily(1010, QuestType.Gift, GetItem, 6000081, 5000081),
        Daily(1011, QuestType.Gift, GetItem, 6000080, 5000080),
        Daily(1012, QuestType.KillNpc, FightRaidBoss, 10025, 11027, 12027),
        Daily(1013, QuestType.Gift, GetItem, 6000082, 5000082, 7000082),
        Daily(1014, QuestType.Gift, GetItem, 6000081, 5000081, 7000081),
        Daily(1015, QuestType.Gift, GetItem, 6000080, 5000080, 7000080),
        Daily(1016, QuestType.KillNpc, FightRaidBoss, 10025, 11027, 12027, 13028),
        Daily(1017, QuestType.Gift, GetItem, 6000082, 5000082, 7000082, 8000082),
        Daily(1018, QuestType.Gift, GetItem, 6000081, 5000081, 7000081, 8000081),
        Daily(1019, QuestType.Gift, GetItem, 6000080, 5000080, 7000080, 8000080),
    ];

    // The later dailies: one target on any of the listed objects, ten diamonds.
    private static QuestTemplate Daily(int id, QuestType type, QuestTargetType target, params int[] ids) =>
        Q(id, type, 10, DailyFlags, Auto, 0, [Any(target, 1, ids)], [R(Diamonds, 10)]);

    /// <summary>
    /// The name joins the type's member name and the identifier, giving "Obelisk1" for quest 1, so
    /// renaming a QuestType member changes the names that completion reports carry. The invariant
    /// culture keeps the number's form independent of the player's locale. Element, Class and
    /// Param2 are not set and keep the template's defaults, so a row that needs them needs a new
    /// parameter here.
    /// </summary>
    private static QuestTemplate Q(int id, QuestType type, int level, QuestFlags flags, QuestStartMode start, int next,
        QuestTarget[] targets, QuestReward[] rewards, int param1 = 0) =>
        new(id, type, type.ToString() + id.ToString(CultureInfo.InvariantCulture), targets, rewards)
        {
            Level = level,
            Flags = flags,
            StartMode = start,
            FinishMode = QuestFinishMode.Auto,
            NextQuestId = next,
            Param1 = param1,
        };

    /// <summary>
    /// The identifier comes before the count: T(PickResource, 5, 3) asks for object 5 three times,
    /// and T(VisitBuilding, 0, 5) for any five visits. A level target puts the level in the
    /// identifier, so T(ReachLevel, 10) has Id 10 and Count 1. Ids stays null.
    /// </summary>
    private static QuestTarget T(QuestTargetType type, int id, int count = 1) => new(type, id, count);

    /// <summary>
    /// Here the count comes first, the reverse of T, and both are plain integers, so a swap still
    /// compiles. Any(VisitBuilding, 4, 220, 221) asks for four visits in total to either building,
    /// not four to each. The −1 tells readers to look in Ids instead of Id.
    /// </summary>
    private static QuestTarget Any(QuestTargetType type, int count, params int[] ids) => new(type, -1, count) { Ids = ids };

    /// <summary>
    /// The enum's number becomes the reward's Id, so a reader must check that Type is Resource
    /// before casting it back. R(Gold, 2000) gives Id (int)Gold and Count 2000.
    /// </summary>
    private static QuestReward R(Resource resource, int amount) => new(QuestRewardType.Resource, (int)resource, amount);

    /// <summary>
    /// The length travels in Count and the Id is a plain 0: P(Day) gives a Count of 86400. Code
    /// that shows days has to divide by that number.
    /// </summary>
    private static QuestReward P(int seconds) => new(QuestRewardType.Premium, 0, seconds);

    /// <summary>
    /// Templates handed out earlier stay alive with their holders, but the next build makes new
    /// objects. After a call, compare templates by Id, not by reference.
    /// </summary>
    internal static void Reset() => _templates = null;
}
