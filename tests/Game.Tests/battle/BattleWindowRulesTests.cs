/*
 * Checks the decisions behind the battle windows by calling static functions of CombatResults,
 * SurrenderWindow and FavoriteSpellsPanel with hand-made rows, flags and counts. Some answers also
 * depend on Location.CurrentFlags, so tests set it before the call. The achievement test instead
 * installs a recording platform and compares the list of reports it collected.
 */
using Game.Battle;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.Tests.Social;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The rules of the combat result, the retreat's prices and the stored favourites, without windows.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleWindowRulesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so static state is reset before every case here
    /// and after it in Dispose.
    /// </summary>
    public BattleWindowRulesTests() => Game.Flow.ProcessState.Reset();

    public void Dispose() => Game.Flow.ProcessState.Reset();

    [Theory]
    // The local player's row first: its own flag tells.
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]
    // The opponent's row first: the second row is the local player's, and its own flag tells (not its negation).
    [InlineData(false, false, true, true)]
    [InlineData(false, true, false, false)]
    public void The_winner_is_read_from_the_local_players_row_in_either_order(bool selfFirst, bool firstWon, bool secondWon, bool playerWon)
    {
        // The second row stops right after its flag, so the winner has to come from index 1 alone.
        // With selfFirst false, firstWon false and secondWon true, the local row is the second and
        // the answer is true.
        object?[] first = [1L, firstWon, 3, 4], second = [2L, secondWon];
        Assert.Equal(playerWon, CombatResults.PlayerWon(first, second, firstIsLocal: selfFirst));
    }

    [Fact]
    public void Rows_are_taken_in_the_order_of_the_creations_and_a_short_local_row_loses()
    {
        object?[]?[] rows = [[1L, true], [2L, false]];
        Assert.Equal(1L, CombatResults.PlayerRows(rows, selfFirst: true).First[0]);
        Assert.Equal(2L, CombatResults.PlayerRows(rows, selfFirst: false).First[0]);
        // The local row is the second one, [1L], which has no flag at index 1; that counts as a
        // loss instead of throwing.
        Assert.False(CombatResults.PlayerWon([2L, true], [1L], firstIsLocal: false));
        Assert.True(CombatResults.IsDraw([1L, true], [2L, true]));
        // Index 2 lies past the end of this row, and the answer is 0 rather than an exception.
        Assert.Equal(0, CombatResults.Number([1L, true], 2));
    }

    /// <summary>
    /// With no location flags, winning changes only toLobby and both ways stay open. In
    /// Portal3Location a win without the boss leaves just the location, and a win over the boss
    /// just the lobby. The dungeon, arena and raid boss rows offer the lobby alone.
    /// </summary>
    [Theory]
    [InlineData(LocationFlags.None, true, false, false, true, true)]
    [InlineData(LocationFlags.None, false, false, true, true, true)]
    [InlineData(LocationFlags.Portal3Location, true, false, false, false, true)]
    [InlineData(LocationFlags.Portal3Location, true, true, true, true, false)]
    [InlineData(LocationFlags.Dungeon, false, false, true, true, false)]
    [InlineData(LocationFlags.Arena, true, false, true, true, false)]
    [InlineData(LocationFlags.RaidBoss, true, false, true, true, false)]
    public void The_location_decides_the_ways_out(LocationFlags flags, bool won, bool boss, bool toLobby, bool lobby, bool location)
    {
        Location.CurrentFlags = flags;
        Assert.Equal((toLobby, lobby, location), CombatResults.WaysOut(won, boss));
    }

    /// <summary>
    /// The first string only labels the case in the test output. Levels 6 and 7 lie on either side
    /// of the limit for the card upgrade hint, and the arena row repeats the level 6 loss to show
    /// that the location alone removes the hint.
    /// </summary>
    public static TheoryData<string, LocationFlags, bool, bool, int, NotificationKind[]> FollowUps() => new()
    {
        { "won, nothing to say", LocationFlags.None, true, true, 10, [] },
        { "lost at level 6: the card upgrade hint", LocationFlags.None, false, true, 6, [NotificationKind.CardUpgrade] },
        { "lost at level 7: nothing", LocationFlags.None, false, true, 7, [] },
        { "notifications off: nothing", LocationFlags.None, false, false, 6, [] },
        { "arena: leave at once", LocationFlags.Arena, false, true, 6, [] },
    };

    [Theory]
    [MemberData(nameof(FollowUps))]
    public void Closing_the_results_leads_to_the_notices_in_order(string _, LocationFlags flags, bool won, bool notifications, int level,
        NotificationKind[] expected)
    {
        Location.CurrentFlags = flags;
        var info = new CombatResultInfo();
        var facts = new CombatResults.FollowUpFacts(false, notifications, won, false, level, false);
        Assert.Equal(expected, CombatResults.Decide(info, facts).Select(f => f.Kind));
    }

    [Fact]
    public void Cards_artefacts_and_broken_artefacts_make_their_notices()
    {
        var facts = new CombatResults.FollowUpFacts(false, true, true, false, 10, false);
        var newCard = new CombatResultInfo { cardNotice = [1001, 2] };
        // The second number of cardNotice picks the notice: 2 gives NewCard here, 0 gives
        // CardZeroCharges below.
        Assert.Equal([NotificationKind.NewCard], CombatResults.Decide(newCard, facts).Select(f => f.Kind));
        // Without charges the notice comes even with notifications off.
        var empty = new CombatResultInfo { cardNotice = [1001, 0] };
        Assert.Equal([NotificationKind.CardZeroCharges], CombatResults.Decide(empty, facts with { Notifications = false }).Select(f => f.Kind));
        var noRoom = new CombatResultInfo { cardNotice = [1001, 2], artefactNotice = [5, 1, false], brokenArtefacts = [7] };
        // The false that ends artefactNotice brings NoBagSpace, after the card's notice. Broken
        // artefact 7 is in the same info but adds no third notice.
        Assert.Equal([NotificationKind.NewCard, NotificationKind.NoBagSpace], CombatResults.Decide(noRoom, facts).Select(f => f.Kind));
        var broken = new CombatResultInfo { brokenArtefacts = [7] };
        Assert.Equal([NotificationKind.BrokenArtefact], CombatResults.Decide(broken, facts).Select(f => f.Kind));
        // Set only at this point because the location picks the kind: the same info gave
        // BrokenArtefact just above.
        Location.CurrentFlags = LocationFlags.Dungeon;
        Assert.Equal([NotificationKind.BrokenArtefactOk], CombatResults.Decide(broken, facts).Select(f => f.Kind));
        Assert.Empty(CombatResults.Decide(broken, facts with { TutorialActive = true }));
    }

    /// <summary>
    /// The rows fit 411 less 45 for each reward, held at zero: 9 rewards give 411 - 405 = 6, while
    /// 10 would give -39 and expect 0.
    /// </summary>
    [Theory]
    [InlineData(0, 411f)]
    [InlineData(9, 6f)]
    [InlineData(10, 0f)]
    public void Few_rewards_sit_centred(int count, float shift) => Assert.Equal(shift, CombatResults.RewardCameraShift(count));

    [Fact]
    public void The_reward_tooltip_stays_on_the_strip_and_casualties_are_placed_by_their_count()
    {
        Assert.Equal(150f, CombatResults.TooltipX(0f, 300f));
        Assert.Equal(245f, CombatResults.TooltipX(0f, 100f));
        Assert.Equal(new System.Numerics.Vector3(-103, 15, 0), CombatResults.CasualtiesPlace(3));
        Assert.Equal(new System.Numerics.Vector3(-143, 60, 0), CombatResults.CasualtiesPlace(6));
    }

    [Fact]
    public void PvP_outcomes_keep_their_achievement_names_as_set_up()
    {
        var reported = ReportingPlatform.Install().Reports;
        var window = new CombatStatisticsWindowProbe();
        window.Report(won: false, survivors: 2, againstPlayer: true);
        window.Report(won: false, survivors: 0, againstPlayer: true);
        window.Report(won: true, survivors: 5, againstPlayer: true);
        // This loss was not against a player and must report nothing, so four calls leave three
        // entries.
        window.Report(won: false, survivors: 0, againstPlayer: false);
        // A loss with creatures still standing is counted as PVPSurrendered and a loss after a retreat (every own
        // creature listed as lost) as PVPLoss: the names look swapped, but they are only achievements and stay so.
        Assert.Equal([(AchievementId.PVPSurrendered, 1), (AchievementId.PVPLoss, 1), (AchievementId.PVPVictory, 1)], reported);
    }

    /// <summary>
    /// Gold is ten times the health. Diamonds grow in coarser steps and do not go below 1, even at
    /// health 0 where the gold price is 0.
    /// </summary>
    [Theory]
    [InlineData(300, 2, 3000)]
    [InlineData(50, 1, 500)]
    [InlineData(0, 1, 0)]
    [InlineData(500, 3, 5000)]
    public void A_retreat_costs_by_the_living_armys_health(int health, int diamonds, int gold) =>
        Assert.Equal((diamonds, gold), SurrenderWindow.BattlePrices(health));

    /// <summary>
    /// 9999 is a number but no known piece, and abc is no number; both are dropped without losing
    /// what follows them. Repeats stay, so the last row keeps its seven entries in order.
    /// </summary>
    [Theory]
    [InlineData("", new int[0])]
    [InlineData("105;211;;9999;", new[] { 105, 211 })]
    [InlineData("105;abc;211", new[] { 105, 211 })]
    [InlineData("105;105;211;275;105;211;275;", new[] { 105, 105, 211, 275, 105, 211, 275 })]
    public void Stored_favourites_skip_empty_text_and_unknown_pieces_and_are_not_cut(string stored, int[] ids) =>
        Assert.Equal(ids, FavoriteSpellsPanel.Parse(stored).Select(t => t.Id));

    [Fact]
    public void Favourites_are_stored_as_ids_each_followed_by_a_semicolon()
    {
        // The input ends without a semicolon, so this round trip also shows that Format writes one
        // after the last id.
        var list = FavoriteSpellsPanel.Parse("105;211;275");
        Assert.Equal("105;211;275;", FavoriteSpellsPanel.Format(list));
        Assert.Equal(string.Empty, FavoriteSpellsPanel.Format([]));
    }

    private sealed class CombatStatisticsWindowProbe
    {
        public void Report(bool won, bool againstPlayer, int survivors) =>
            CombatStatisticsWindow.ReportOutcome(won, survivors, againstPlayer);
    }
}
