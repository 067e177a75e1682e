/*
 * Plays the client through scripted clicks against a server built from scenarios, and follows
 * progress by the id of the step on show. StartAsync sets up server and client, CreateCharacter
 * passes the entrance screens, and TapTwice, OwnTurn and Press cover the moves that recur on the
 * location and in battle. The actions depend on each other in order, so the tests wait for a step
 * before acting on it. TutorialScenario.Reported holds the step ids received from the client, and
 * both tests compare it with the expected road at the end.
 */
using System.Diagnostics;
using Game.Battle;
using Game.Core;
using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Lobby;
using Game.Lobby.Quests;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Flow.Startup;
using Game.TestServer;
using Game.Ui;
using Game.World;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Ui;

/// <summary>The whole tutorial against the test server, as a new character plays it: the location's quests list,
/// walk, resource giver, item and attack, the battle's steps to its results, the quest giver and the way into the
/// lobby; and a run broken off, which the server's step brings back to its restore point.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorialEndToEndTests(ITestOutputHelper output)
{
    private static TutorialManager Tutorial => TutorialManager.Instance!;

    /// <summary>
    /// Gives 0 when there is no current step. CurrentStepId is checked separately, since it still
    /// has a value then, such as -1 after the tutorial.
    /// </summary>
    private static int Shown => Tutorial.CurrentStep?.Id ?? 0;

    /// <summary>
    /// The scenarios are attached in the callback that the harness runs during its start, which is
    /// also where the local tutorial gets its value. The optional before action runs last, when the
    /// whole set exists.
    /// </summary>
    private static async Task<(StartupHarness H, TutorialScenario Tutorial)> StartAsync(Action<StartupHarness, TutorialScenario>? before = null)
    {
        TutorialScenario? tutorial = null;
        var h = await StartupHarness.StartAsync(h =>
        {
            // Created for what its constructor sets up on the server and scenario; the object
            // itself is not needed again.
            _ = new LobbyScenario(h.Server, h.Scenario);
            var quests = new QuestScenario(h.Server, h.Scenario);
            var locations = LocationScenario.Play(h.Server, h.Scenario);
            // Entering a building is passed on to the quests, so the quest scenario has to exist
            // before this one.
            var buildings = new RandomLocationScenario(h.Server, locations, h.Scenario) { BuildingEntered = quests.OnBuildingEnteredAsync };
            _ = new BattleScenario(h.Server);
            // A short delay keeps the enemy's turns from using up the waiting time in the battle.
            var battles = new BattleEngine(h.Server, h.Scenario) { OpponentDelayMs = 20 };
            tutorial = new TutorialScenario(h.Server, h.Scenario, buildings, battles, quests);
            before?.Invoke(h, tutorial);
        });
        // The guest is not asked to bind the account here.
        SettingsStore.SetInt(LobbyTexts.BindMarkKey, 99);
        return (h, tutorial!);
    }

    private static void CreateCharacter(StartupHarness h, string name)
    {
        Assert.True(h.RunUntil(() => h.OnScreen(EntranceScreen.CreateCharRace)));
        h.Entrance!.OnCreateChar_RaceScreenNextBtn();
        // The name must be in the field before the create button is pressed on the next line.
        h.Control(EntranceScreen.CreateCharClass, "NameInput").Text = name;
        h.Entrance.OnCreateChar_ClassScreenCreateBtn();
    }

    /// <summary>
    /// The scene alone is not enough: the avatar has to exist and the loading screen has to be gone
    /// before a test may click.
    /// </summary>
    private static bool InTutorialLocation(StartupHarness h) =>
        h.InScene(SceneType.Location) && Scenes.ActiveSceneName == TutorialTexts.LocationScene && Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown;

    // A location step's two taps: the click step, then the confirm step on the same cell.
    private static void TapTwice(StartupHarness h, MapPoint cell, int click)
    {
        // Waits for any running action to end as well as for the step, because the step can be on
        // show while the avatar is still busy.
        Assert.True(h.RunUntil(() => Shown == click && Location.Instance is { CurrentAction: LocationAction.None }), "step " + click + " is not shown: " + Shown);
        Location.Instance!.OnLocationClick(cell);
        // The confirm step's id is the click step's plus 10, as 20 and 30, and it must be on show
        // right after the first tap, with no frame between.
        Assert.Equal(click + 10, Shown);
        Location.Instance!.OnLocationClick(cell);
    }

    /// <summary>
    /// True once the step is shown, the active unit is the player's, input is enabled and no battle
    /// events are waiting. It returns false when the time runs out, so callers have to assert it.
    /// </summary>
    private static bool OwnTurn(StartupHarness h, int step) => h.RunUntil(() =>
        Shown == step && MainPlayer.Instance?.ActiveUnit is { IsEnemy: false } && InputManager.Instance is { InputEnabled: true }
        && Battlefield.Instance is { HasPendingEvents: false }, realSeconds: 20);

    /// <summary>
    /// Finds the action button through the tile it hangs on. First throws when no button stands on
    /// that cell, which fails the test at the right place.
    /// </summary>
    private static void Press(InputManager input, MapPoint cell) =>
        input.OnActionClick(input.ActionButtons.First(b => b.Parent?.GetComponent<Tile>()?.mapPosition == cell));

    [Fact]
    public async Task A_new_character_is_led_through_the_location_and_the_battle_into_the_lobby()
    {
        var watch = Stopwatch.StartNew();
        var (h, tutorial) = await StartAsync();
        // Disposes the harness when the test ends, also after a failed assertion.
        await using var _ = h;
        CreateCharacter(h, "Ilse");
        Assert.True(h.RunUntil(() => InTutorialLocation(h) && Shown == 5), "not in the tutorial: " + Scenes.ActiveSceneName + " step " + Shown);
        // The pointer stands on the quests button, with its text.
        var hint = GameObject.Find(TutorialTexts.HintName)!;
        var quests = GameObject.Find(TutorialTexts.QuestsButton)!;
        // Local positions can be compared only under the same parent, so that is checked first.
        Assert.Same(quests.Parent, hint.Parent);
        Assert.Equal(quests.LocalPosition, hint.LocalPosition);
        // Spaces and line breaks are removed on both sides, because the label may wrap the text
        // differently from the table.
        Assert.Equal(Game.Platform.Localization.Localization.Get(TutorialTexts.HintOpenQuests).Replace(" ", string.Empty),
            hint.FindInChildren(TutorialTexts.LabelChild)!.GetComponent<Game.Platform.Ui.UILabel>()!.Text.Replace("\n", string.Empty).Replace(" ", string.Empty));
        // Nothing else is let through meanwhile: another cell, the exit.
        Location.Instance!.OnLocationClick(new MapPoint(3, 6));
        Assert.Equal(LocationAction.None, Location.Instance.CurrentAction);

        quests.GetComponent<Game.Platform.Ui.UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => QuestsWindow.Instance is { state: WindowState.Shown } && Shown == 10), "the list did not open: " + Shown);
        // Closing the list moves the tutorial on; step 15 passes without a tap and 20 is the next
        // one waited for.
        QuestsWindow.Instance!.OnClose(null);
        TapTwice(h, new MapPoint(2, 3), 20);
        TapTwice(h, TutorialScenario.GiverCell, 40);
        Assert.True(h.RunUntil(() => Shown == 60 && (BoxRewardWindow.Existing is { state: WindowState.Shown } || h.Dialog is not null)), "no reward: " + Shown);
        // The reward may come as a box window or as an ordinary dialog, and each has its own way
        // of being accepted.
        if (BoxRewardWindow.Existing is { state: WindowState.Shown } box)
            box.OnOk();
        else
            h.Press(ConfirmButton.OkBtn);
        TapTwice(h, TutorialScenario.ItemCell, 70);
        // The enemy stands in sight beside the attack's cell.
        Assert.True(h.RunUntil(() => Shown == 100));
        // The pattern demands exactly one object on the cell, and that it is an active Npc.
        Assert.True(Location.Instance!.Map!.GetObjectsByCellIndex(TutorialScenario.NpcCell) is [Npc { GameObject.ActiveSelf: true }]);
        TapTwice(h, TutorialScenario.AttackCell, 100);

        // The battle: the enemy ends its turn first, then the script's blows, wait, spell, walk and end of turn.
        Assert.True(OwnTurn(h, 130), "no attack step in the battle: " + Shown + " in " + Scenes.ActiveSceneName);
        var input = InputManager.Instance!;
        var field = Battlefield.Instance!;
        // Ending the turn is not what step 130 asks for, so the click must leave the step as it
        // is.
        field.OnSkipClick();
        Assert.Equal(130, Shown);
        input.PickCell(BattleEngine.TutorialTarget);
        input.ClickCell();
        Assert.Equal(140, Shown);
        // The blow is confirmed on the cell to strike from, not on the target; the later shot is
        // confirmed on the target's own cell.
        Press(input, BattleEngine.TutorialAttackCell);
        Assert.True(OwnTurn(h, 160), "no wait step: " + Shown);
        field.OnWaitClick();
        Assert.True(OwnTurn(h, 170), "no shot step: " + Shown);
        input.PickCell(BattleEngine.TutorialTarget);
        input.ClickCell();
        Press(input, BattleEngine.TutorialTarget);
        Assert.True(OwnTurn(h, 200), "no spell book step: " + Shown);
        field.OnSpellBookClick();
        Assert.True(h.RunUntil(() => Shown == 210 && SpellsBook.Instance is { state: WindowState.Shown }), "no spell step: " + Shown);
        var book = SpellsBook.Instance!;
        // Children of the page without a SpellItem give null and are passed over by the i?. test.
        book.page1!.GameObject.Children.Select(c => c.GetComponent<SpellItem>()).First(i => i?.spellTemplate == book.allSpells[0])!.onClick();
        // The book must have closed too, so that no window lies over the field when aiming starts.
        Assert.True(h.RunUntil(() => Shown == 220 && !SceneManager.Instance!.HasWindows), "no cast step: " + Shown);
        input.AimAt(BattleEngine.TutorialTarget);
        input.ConfirmAim();
        Assert.Equal(230, Shown);
        Press(input, BattleEngine.TutorialTarget);
        Assert.True(OwnTurn(h, 240), "no move step: " + Shown);
        var goal = Tutorial.CurrentStep!.TargetCell;
        // The goal is relative to the active unit: two cells further in X on the same row, so from
        // (4, 5) it would be (6, 5).
        Assert.Equal(new MapPoint(MainPlayer.Instance!.ActiveUnit!.Cell.X + 2, MainPlayer.Instance.ActiveUnit.Cell.Y), goal);
        input.PickCell(goal);
        input.ClickCell();
        Press(input, goal);
        Assert.True(OwnTurn(h, 260), "no end-of-turn step: " + Shown);
        // The same click that was ignored at step 130 now ends the turn and the battle.
        field.OnSkipClick();
        Assert.True(h.RunUntil(() => CombatStatisticsWindow.Instance is { state: WindowState.Shown }, realSeconds: 20), "no results");
        Assert.Null(GameObject.Find(TutorialTexts.HintName));
        // The hint is gone but the tutorial is not over: it stands at 300 until the player is back
        // on the location.
        Assert.Equal(300, Tutorial.CurrentStepId);

        // Back on the location: the quest giver, its list, and the way out.
        CombatStatisticsWindow.Instance!.OnGoLocationButton();
        // The results' follow-up notice (a card won) is answered first.
        Assert.True(h.RunUntil(() => h.Dialog is not null || InTutorialLocation(h)), "no way back: " + Scenes.ActiveSceneName);
        if (h.Dialog is not null)
        {
            output.WriteLine("notice: " + h.DialogText);
            h.Press(ConfirmButton.CancelBtn);
        }
        Assert.True(h.RunUntil(() => InTutorialLocation(h) && Shown == 310), "not back: " + Shown + " at " + Tutorial.CurrentStepId + " in " + Scenes.ActiveSceneName + " loading " + LoadingScreen.IsShown + " " + string.Join(" / ", h.Log.Texts.TakeLast(5)));
        TapTwice(h, TutorialScenario.QuestGiverCell, 310);
        Assert.True(h.RunUntil(() => QuestsWindow.Instance is { state: WindowState.Shown } && Shown == 330), "the quest giver's list did not open: " + Shown);
        QuestsWindow.Instance!.OnClose(null);
        // No further click is made: closing the quest giver's list has to lead to the lobby by
        // itself.
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance is { Avatar: not null }), "not in the lobby");
        Assert.Equal(-1, Tutorial.CurrentStepId);
        Assert.False(Tutorial.IsActive);
        // Expected are the table's ids in order without the first, then -1 for the end. A step
        // left out, repeated or sent out of order fails here.
        Assert.Equal(TutorialManager.Steps.Select(s => s.Id).Append(-1).Skip(1), tutorial.Reported);
        output.WriteLine("the tutorial's road took " + watch.Elapsed.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    [Fact]
    public async Task A_run_broken_off_at_the_resource_giver_comes_back_to_its_restore_point()
    {
        var (h, tutorial) = await StartAsync();
        await using var _ = h;
        CreateCharacter(h, "Oskar");
        Assert.True(h.RunUntil(() => InTutorialLocation(h) && Shown == 5), "not in the tutorial");
        GameObject.Find(TutorialTexts.QuestsButton)!.GetComponent<Game.Platform.Ui.UIButton>()!.OnClick();
        Assert.True(h.RunUntil(() => QuestsWindow.Instance is { state: WindowState.Shown } && Shown == 10));
        QuestsWindow.Instance!.OnClose(null);
        TapTwice(h, new MapPoint(2, 3), 20);
        // Tapped once by hand instead of with TapTwice, so that the confirm step 50 stays open.
        Assert.True(h.RunUntil(() => Shown == 40 && Location.Instance is { CurrentAction: LocationAction.None }));
        Location.Instance!.OnLocationClick(TutorialScenario.GiverCell);
        // The restart must wait until 40 has reached the server; otherwise the run could break off
        // at an earlier step.
        Assert.True(h.RunUntil(() => Shown == 50 && tutorial.Reported.Contains(40)));

        // The client goes while step 50 is shown; a later start enters the world with the server's step.
        h.Restart();
        Assert.True(h.RunUntil(() => InTutorialLocation(h) && Shown == 40), "not back at the giver: " + Shown);
        // The final 35 follows the restart: the server had 40, and the tutorial goes back to 35,
        // after which 40 is shown again. Step 50 was on show but is not in the list.
        Assert.Equal([5, 10, 15, 20, 30, 35, 40, 35], tutorial.Reported);
    }
}
