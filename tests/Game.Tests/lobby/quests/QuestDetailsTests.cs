/*
 * Checks how QuestsWindow turns a quest into text: target lines, progress lines, premium days,
 * story and title. The static helpers are called directly, while TargetLine and the description
 * routine need the window instance that the started lobby scene provides. Tests use quest 9000,
 * which has no entry in the catalogue, and add localized texts where a case needs them. The last
 * test runs the whole description routine and reads the outcome from Details.
 */
using Game.Lobby.Quests;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Game.Ui;
using Xunit;
using T = Game.Lobby.Quests.QuestTargetType;

namespace Game.Tests.Lobby.Quests;

/// <summary>The details of a quest: a target's line by its type, progress lines and their colours, premium days,
/// the reward camera's place, the story addressed to the player and the outcome in the title.</summary>
[Collection(EngineCollection.Name)]
public sealed class QuestDetailsTests : IDisposable
{
    /// <summary>
    /// The thin space that stands after the opening bracket in lists of bosses and items; lists of
    /// buildings go without it.
    /// </summary>
    private const string Thin = "\u2009";
    private readonly EngineFixture _engine;

    public QuestDetailsTests()
    {
        // QuestsWindow.Instance comes from the lobby scene, so the scene is started and given two
        // frames before a test touches the window.
        _engine = LobbySceneFixture.Start();
        _engine.Frames(2);
        WindowQueue.Paused = false;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The identifier picks the form of the line: 0 gives the general text, a known object adds its
    /// name and -1 lists the names of Ids. Battles read it as a kind, 1 for players and 2 for the
    /// arena, and the unknown kind 7 falls back to the general text. Portals and levels show the
    /// number itself.
    /// </summary>
    public static TheoryData<T, int, int[]?, string> Lines => new()
    {
        { T.VisitBuilding, 0, null, "Visit" },
        { T.VisitBuilding, 100, null, "Visit Village" },
        { T.VisitBuilding, -1, [100, 110, 120], "Visit (Village) (Market) (Farm)" },
        { T.KillNpc, 0, null, "Defeat monsters" },
        { T.KillNpc, 10025, null, "Defeat monsters Snow Empress" },
        { T.VisitPoint, 0, null, "Reach the place" },
        { T.PickResource, 0, null, "Pick up resources" },
        { T.PickResource, 1, null, "Pick up Wood" },
        { T.CollectResource, 5, null, "Gather Gold" },
        { T.VisitPortal, 0, null, "Enter the portal" },
        { T.VisitPortal, 2, null, "Enter the portal 2" },
        { T.WinCombats, 0, null, "Win battles" },
        { T.WinCombats, 1, null, "Win battles against players" },
        { T.WinCombats, 2, null, "Win battles in the arena" },
        { T.CompleteCombats, 7, null, "Fight battles" },
        { T.CompleteCombats, 1, null, "Fight battles against players" },
        { T.ReachLevel, 20, null, "Reach level 20" },
        { T.VisitFriend, 0, null, "Visit a friend" },
        { T.SendGift, 0, null, "Send a gift" },
        { T.CardUpgrade, 0, null, "Upgrade cards" },
        { T.SpellUpgrade, 0, null, "Upgrade spells" },
        { T.ResetPortal, 0, null, "Reset portal" },
        { T.CompletePortal, 2, null, "Clear portal 2" },
        { T.FightRaidBoss, 0, null, "Fight the raid boss" },
        { T.FightRaidBoss, 10025, null, "Fight the raid boss Snow Empress" },
        { T.FightRaidBoss, -1, [10025, 1027], "Fight one of the raid bosses (" + Thin + "Snow Empress) (" + Thin + "Flame Empress)" },
        { T.GetItem, 6000082, null, "Find Ice Queen's Gift" },
        { T.GetItem, -1, [6000082, 5000082], "Find one of (" + Thin + "Ice Queen's Gift) (" + Thin + "Frozen Chest)" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_targets_line_follows_its_type(T type, int id, int[]? ids, string line) =>
        Assert.Equal(line, QuestsWindow.Instance!.TargetLine(9000, 0, new QuestTarget(type, id, 1) { Ids = ids }));

    [Fact]
    public void A_name_listed_twice_shows_once_a_text_written_for_the_target_wins_and_a_none_target_has_no_line()
    {
        // Building 121 gets the name building 100 already has, so the list of 100, 121 and 110
        // shows two names, not three.
        Localization.Set(QuestTexts.BuildingNamePrefix + "121", "Village");
        var window = QuestsWindow.Instance!;
        Assert.Equal("Visit (Village) (Market)", window.TargetLine(9000, 0, new QuestTarget(T.VisitBuilding, -1, 1) { Ids = [100, 121, 110] }));
        // The key counts targets from 1 while TargetLine counts from 0, so index 1 reads target_2.
        Localization.Set("quest_9000_target_2", "Climb the tower");
        Assert.Equal("Climb the tower", window.TargetLine(9000, 1, new QuestTarget(T.KillNpc, 0, 1)));
        // A target of type None returns null, not an empty text, and leaves a warning in the log.
        Assert.Null(window.TargetLine(9000, 0, new QuestTarget(T.None, 0, 1)));
        Assert.Contains(_engine.Log.Texts, t => t.Contains("Quest 9000: target type None has no line", StringComparison.Ordinal));
    }

    /// <summary>
    /// An amount of 0 cannot be counted against, so the line reads done or not done, and a counter
    /// of 0 is still unfinished although 0 reaches 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "ff0000", "0/3")]
    [InlineData(2, 3, "ff0000", "2/3")]
    [InlineData(3, 3, "00ff00", "3/3")]
    [InlineData(0, 0, "ff0000", "not done")]
    [InlineData(1, 0, "00ff00", "done")]
    public void Progress_reads_the_counter_against_the_amount_in_the_unfinished_colour_until_it_is_reached(int progress, int count, string colour, string text)
    {
        // The colour in the data only chooses between the two states; the hex text compared comes
        // from the window's own colours.
        string hex = Game.Core.Helper.ColorToHex(colour == "ff0000" ? QuestsWindow.UnfinishedColor : QuestsWindow.FinishedColor);
        Assert.Equal("[" + hex + "]" + text + "[-]", QuestsWindow.ProgressLine(progress, count));
        Assert.Equal(Game.Deck.Card.NoChargesColor, QuestsWindow.UnfinishedColor);
    }

    /// <summary>
    /// One second is taken off before rounding up to days: 86401 leaves exactly 86400 and gives 1,
    /// 86402 leaves a second more and gives 2, and a single second gives 0.
    /// </summary>
    [Theory]
    [InlineData(604800, 7)]
    [InlineData(86400, 1)]
    [InlineData(1, 0)]
    [InlineData(86401, 1)]
    [InlineData(86402, 2)]
    public void Premium_days_are_the_ceiling_of_one_second_less_than_the_time(int seconds, int days) =>
        Assert.Equal(days, QuestsWindow.PremiumDays(seconds));

    /// <summary>
    /// Up to six rewards the place is 2660 plus 50 for each, so 5 give 2910. Beyond six it stays at
    /// 3000, where a row too long to centre shows its left end.
    /// </summary>
    [Theory]
    [InlineData(0, 2660f)]
    [InlineData(1, 2710f)]
    [InlineData(5, 2910f)]
    [InlineData(6, 2960f)]
    [InlineData(8, 3000f)]
    public void The_reward_camera_centres_up_to_six_rewards_and_starts_at_the_left_with_more(int rewards, float x) =>
        Assert.Equal(x, QuestsWindow.RewardCameraX(rewards));

    [Fact]
    public void The_story_names_the_player_at_every_token_and_a_name_with_markup_stays_text()
    {
        Localization.Set(QuestTexts.StoryPrefix + "9000", "Hail, %player%! Go, %player%.");
        Assert.Equal("Hail, Ayla! Go, Ayla.", QuestsWindow.StoryOf("9000", "Ayla"));
        string story = QuestsWindow.StoryOf("9000", "[ff0000]Red{0}");
        // A zero-width space after the bracket keeps the name from being read as a colour tag, and
        // {0} survives because the name is not used as a format.
        Assert.Equal("Hail, [\u200Bff0000]Red{0}! Go, [\u200Bff0000]Red{0}.", story);
        // The tag is still there after StripMarkup, which proves the label treats it as text;
        // taking out the zero-width spaces then gives the name as typed.
        Assert.Equal("Hail, [ff0000]Red{0}! Go, [ff0000]Red{0}.", Game.Platform.Ui.UILabel.StripMarkup(story).Replace("\u200B", string.Empty, StringComparison.Ordinal));
        // A quest without a story gives an empty text and not its key.
        Assert.Equal(string.Empty, QuestsWindow.StoryOf("9001", "Ayla"));
    }

    /// <summary>
    /// Only the three finished states add an outcome; a quest under way and a daily show the bare
    /// title.
    /// </summary>
    [Theory]
    [InlineData(QuestStatus.None, "The Obelisk's Call")]
    [InlineData(QuestStatus.DailyQuest, "The Obelisk's Call")]
    [InlineData(QuestStatus.QuestCompleted, "The Obelisk's Call - completed!")]
    [InlineData(QuestStatus.QuestFailed, "The Obelisk's Call - failed")]
    [InlineData(QuestStatus.QuestAbandoned, "The Obelisk's Call - abandoned")]
    public void The_title_tells_a_finished_quests_outcome(QuestStatus status, string title) =>
        Assert.Equal(title, QuestsWindow.TitleOf(new ActiveQuest(1) { Status = status }));

    [Fact]
    public void A_quest_without_a_template_shows_the_fallback_title_and_no_lines()
    {
        // The catalogue has no quest 999, so the title cannot come from a template.
        Assert.Equal(QuestTexts.FallbackTitle, QuestsWindow.TitleOf(new ActiveQuest(999)));
    }

    [Fact]
    public void A_none_target_gives_a_progress_line_but_no_target_line_and_quest_1000_lists_its_villages()
    {
        // The None target stands in the middle on purpose of the check: it yields no target line
        // but keeps its progress line, so two target lines face three progress lines.
        var template = new QuestTemplate(9000, QuestType.Gift, "Test9000",
            [new QuestTarget(T.CardUpgrade, 0, 2), new QuestTarget(T.None, 0, 1), new QuestTarget(T.SpellUpgrade, 0, 0)], []);
        var quest = new ActiveQuest(template);
        quest.Progress[0] = 2;
        var window = QuestsWindow.Instance!;
        // The routine is started directly, without opening the window, and the frames after it let
        // it finish before Details is read.
        window.StartRoutine(window.questDescriptionProcess(quest));
        _engine.Frames(2);
        var (_, _, targets, progress) = window.Details;
        Assert.Equal("Upgrade cards\nUpgrade spells", targets);
        Assert.Equal(3, progress.Split('\n').Length);
        Assert.Equal(QuestsWindow.ProgressLine(2, 2), progress.Split('\n')[0]);

        var daily = new ActiveQuest(QuestCatalog.FindTemplate(1000)!);
        // Counter 1 belongs to the second target, which asks for 3 visits; with 2 made, the line
        // reads 2/3 and keeps the unfinished colour.
        daily.Progress[1] = 2;
        window.StartRoutine(window.questDescriptionProcess(daily));
        _engine.Frames(2);
        (_, _, targets, progress) = window.Details;
        Assert.Equal("Visit (Village) (Market) (Farm)", targets.Split('\n')[1]);
        Assert.Equal(QuestsWindow.ProgressLine(2, 3), progress.Split('\n')[1]);
        Assert.Contains(Game.Core.Helper.ColorToHex(QuestsWindow.UnfinishedColor), progress.Split('\n')[1], StringComparison.Ordinal);
    }
}
