/*
 * Checks the static quest table through QuestCatalog.Templates and QuestCatalog.FindTemplate, with
 * no engine or window started. The expected identifiers are written out here, so a change to the
 * table's chains, premium rewards or daily range needs the same change in these tests. The last
 * test leaves the table and checks the flag rule of QuestTemplate, on which the selection of
 * dailies rests.
 */
using Game.Lobby.Quests;
using Game.Objects;
using Xunit;

namespace Game.Tests.Lobby.Quests;

/// <summary>The built-in quest catalogue against its table: chains, singles, dailies, the targets' shapes, the
/// premium rewards, and lookups that miss.</summary>
public sealed class QuestCatalogTests
{
    /// <summary>
    /// Each row lists one chain in the order its quests follow one another. The rows hold 29
    /// identifiers, which with 7 singles and 20 dailies make 56.
    /// </summary>
    private static readonly int[][] Chains =
    [
        [1, 2, 3], [100, 101, 102, 103, 104, 105], [200, 201, 202, 203, 204, 205], [212, 213, 214, 215, 216, 217],
        [218, 219, 220], [221, 222, 223], [224, 225],
    ];

    [Fact]
    public void Seven_chains_seven_singles_and_twenty_dailies_make_the_56_templates()
    {
        var all = QuestCatalog.Templates;
        Assert.Equal(56, all.Length);
        Assert.Equal(56, all.Select(t => t.Id).Distinct().Count());
        foreach (var chain in Chains)
        {
            for (int i = 0; i < chain.Length; i++)
            {
                var t = QuestCatalog.FindTemplate(chain[i])!;
                // A template names its successor, and 0 ends the chain: 1 leads to 2, 2 to 3, and
                // 3 to 0.
                Assert.Equal(i + 1 < chain.Length ? chain[i + 1] : 0, t.NextQuestId);
                Assert.Equal(i == 0 ? QuestStartMode.Auto : QuestStartMode.None, t.StartMode);
                // Only the head of a chain starts by itself and carries a level; the later quests
                // have level 0 and are reached through NextQuestId.
                Assert.Equal(i == 0, t.Level > 0);
            }
        }
        int[] singles = [206, 207, 208, 209, 210, 211, 226];
        Assert.All(singles, id => Assert.Equal((0, QuestStartMode.Auto), (QuestCatalog.FindTemplate(id)!.NextQuestId, QuestCatalog.FindTemplate(id)!.StartMode)));
        var dailies = all.Where(t => t.HasFlags(QuestFlags.Daily)).Select(t => t.Id).Order().ToArray();
        // The dailies fill 1000 to 1019 without a gap.
        Assert.Equal(Enumerable.Range(1000, 20), dailies);
        Assert.All(dailies, id => Assert.Equal(QuestFlags.Repeatable | QuestFlags.Daily, QuestCatalog.FindTemplate(id)!.Flags));
        Assert.Equal(56, Chains.Sum(c => c.Length) + singles.Length + dailies.Length);
        // Every template keeps the defaults of the fields the client only stores.
        Assert.All(all, t => Assert.Equal((Element.ALL, PlayerClass.ALL, QuestFinishMode.Auto, 0, t.Id == 1 ? 100000 : 0),
            (t.Element, t.Class, t.FinishMode, t.Param2, t.Param1)));
        // A lookup hands out the same object each time, so a change to a found template would be
        // seen by every later caller.
        Assert.Same(QuestCatalog.FindTemplate(104), QuestCatalog.FindTemplate(104));
    }

    [Fact]
    public void Targets_hold_at_most_five_and_only_any_of_targets_list_their_objects()
    {
        var all = QuestCatalog.Templates;
        // The upper bound is the number of progress counters an active quest has, since a target's
        // counter is found by the target's index.
        Assert.All(all, t => Assert.InRange(t.Targets.Length, 1, ActiveQuest.ProgressCount));
        Assert.Equal([204, 211, 226], all.Where(t => t.Targets.Length == 5).Select(t => t.Id).Order());
        foreach (var target in all.SelectMany(t => t.Targets))
        {
            // An Id of -1 means any object of the Ids list, which must then have entries; with
            // another Id the list is null and not empty.
            if (target.Id == -1)
                Assert.NotEmpty(target.Ids!);
            else
                Assert.Null(target.Ids);
        }
        var second = QuestCatalog.FindTemplate(1001)!.Targets[2];
        // The count may be smaller than the list: this target asks for 4 visits and names six
        // buildings.
        Assert.Equal((QuestTargetType.VisitBuilding, -1, 4), (second.Type, second.Id, second.Count));
        Assert.Equal([220, 221, 230, 231, 240, 241], second.Ids!);
        Assert.Equal(10000, QuestCatalog.FindTemplate(204)!.Targets[2].Count);
    }

    /// <summary>
    /// A premium reward's Count is in seconds: 604800 are seven days and 86400 one. It stands first
    /// among the rewards.
    /// </summary>
    [Theory]
    [InlineData(102, 604800, 5)]
    [InlineData(1004, 86400, 1)]
    [InlineData(1005, 86400, 1)]
    [InlineData(1006, 86400, 1)]
    [InlineData(1007, 86400, 1)]
    public void Premium_is_paid_by_quest_102_and_the_four_gift_dailies(int id, int seconds, int rewards)
    {
        var t = QuestCatalog.FindTemplate(id)!;
        Assert.Equal((QuestRewardType.Premium, 0, seconds), (t.Rewards[0].Type, t.Rewards[0].Id, t.Rewards[0].Count));
        Assert.Equal(rewards, t.Rewards.Length);
        if (id != 102)
            Assert.Equal(QuestStartMode.None, t.StartMode);
    }

    [Fact]
    public void Only_those_five_templates_pay_premium_and_only_the_gift_dailies_among_dailies_start_by_themselves_not()
    {
        var premium = QuestCatalog.Templates.Where(t => t.Rewards.Any(r => r.Type == QuestRewardType.Premium)).Select(t => t.Id);
        Assert.Equal([102, 1004, 1005, 1006, 1007], premium.Order());
        var quiet = QuestCatalog.Templates.Where(t => t.HasFlags(QuestFlags.Daily) && t.StartMode == QuestStartMode.None).Select(t => t.Id);
        Assert.Equal([1004, 1005, 1006, 1007], quiet.Order());
        var first = QuestCatalog.FindTemplate(1)!.Rewards;
        // The rewards are compared unsorted, so their order in the table is checked too.
        Assert.Equal([(6, 10), (5, 2000), (2, 7), (1, 7)], first.Select(r => (r.Id, r.Count)));
    }

    /// <summary>
    /// The misses lie at the edges: 106 follows the last quest of a chain, 999 and 1020 enclose the
    /// dailies, 0 is the end mark of a chain and -1 the mark of a target with a list.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(106)]
    [InlineData(999)]
    [InlineData(1020)]
    [InlineData(-1)]
    public void An_identifier_outside_the_table_finds_nothing(int id) => Assert.Null(QuestCatalog.FindTemplate(id));

    /// <summary>
    /// Asking for None is a case of its own. A plain mask test would accept it for every template,
    /// yet here it holds only for a template without flags.
    /// </summary>
    [Theory]
    [InlineData(QuestFlags.None, QuestFlags.None, true)]
    [InlineData(QuestFlags.Repeatable | QuestFlags.Daily, QuestFlags.None, false)]
    [InlineData(QuestFlags.Repeatable | QuestFlags.Daily, QuestFlags.Daily, true)]
    [InlineData(QuestFlags.Daily, QuestFlags.Daily | QuestFlags.Weekly, false)]
    public void HasFlags_needs_every_flag_and_none_means_no_flags(QuestFlags flags, QuestFlags asked, bool expected) =>
        Assert.Equal(expected, new QuestTemplate(1) { Flags = flags }.HasFlags(asked));
}
