/*
 * Plays the second portal from the lobby to a finished random location against the test server,
 * then works with the buildings the server sent. InRandomLocationAsync takes the shared path and
 * returns the harness, the server-side scenario and the live location; each test disposes the
 * harness. From there a test sends an enter request or clicks a cell, and polls with RunUntil,
 * because answers arrive only while frames run. Checks compare both ends: the client's objects,
 * and what the scenario recorded in LastLayout and Entered.
 */
using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Tests.Flow.Startup;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The second portal against the test server: a random location built from the server's rows with its
/// buildings, a giver's reward flying into its counter and its cooldown counting, a foreign mine captured with its
/// income, and the capture question that enters the building.</summary>
[Collection(EngineCollection.Name)]
public sealed class RandomLocationEndToEndTests
{
    /// <summary>
    /// The scenario can be made only once the harness has its server, so the before callback
    /// creates it and the portal entry set in setUp captures the variable. The entry runs when the
    /// portal is clicked, by which time the variable must be filled.
    /// </summary>
    private static async Task<(StartupHarness H, RandomLocationScenario Random, Location Location)> InRandomLocationAsync()
    {
        RandomLocationScenario? random = null;
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync(
            before: h => { random = new RandomLocationScenario(h.Server, LocationScenario.Play(h.Server, h.Scenario), h.Scenario); },
            setUp: l => l.SecondPortalEntry = s => random!.EnterAsync(s));
        Game.Lobby.Lobby.Instance!.GetPortal(1)!.OnPlayBtnClicked();
        // The avatar, a hidden loading screen and the first building are all awaited, since tests
        // use each of them at once. On a timeout the last 30 log lines become the failure message.
        Assert.True(h.RunUntil(() => Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown
            && SceneManager.Instance!.GetObject(RandomLocationScenario.FirstBuildingGuid) is not null), string.Join("\n", h.Log.Texts.TakeLast(30)));
        return (h, random!, Location.Instance!);
    }

    /// <summary>
    /// The server numbers buildings in the order of Spots, so a guid is the first one plus the
    /// template's index there. The template must be listed: FindIndex gives -1 otherwise, and the
    /// lookup would go to the guid just before the first.
    /// </summary>
    private static Building BuildingOf(int template) =>
        (Building)SceneManager.Instance!.GetObject(RandomLocationScenario.FirstBuildingGuid + Array.FindIndex(RandomLocationScenario.Spots, s => s.Template == template))!;

    [Fact]
    public async Task The_second_portal_builds_the_servers_random_location_and_its_buildings()
    {
        var (h, random, location) = await InRandomLocationAsync();
        await using var _ = h;
        Assert.Equal(GameScenes.RandomLocationScene, Game.Platform.Engine.Scenes.ActiveSceneName);
        var layout = random.LastLayout!;
        var map = location.Map!;
        Assert.Equal((layout.Map.Xsize, layout.Map.Ysize), (map.Xsize, map.Ysize));
        Assert.Equal(layout.Map.Start, location.Avatar!.Cell);
        var start = (LocationTile)map.GetTile(layout.Map.Start)!;
        Assert.Equal(TerrainType.Road, start.terrainType);
        Assert.Equal(TileSpawnType.RespPoint, start.tileSpawnType);
        Assert.Equal(new System.Numerics.Vector3(0f, 0f, -1f), location.GameObject.FindDirectChild(LocationTexts.FogContainer)!.LocalPosition);
        foreach (var (cell, template, _, guid) in layout.Buildings)
        {
            // The objects are looked up by the server's guid, and the cell and template checks
            // then tie each one to its spot in the layout. They must also be active, where a build
            // without server objects leaves them hidden.
            var building = Assert.IsType<Building>(SceneManager.Instance!.GetObject(guid));
            Assert.True(building.GameObject.ActiveInHierarchy);
            Assert.Equal(template, building.TemplateId);
            Assert.Equal(cell, building.Cell);
        }
        // Template 10 starts as the player's own building and 20 as a foreign one, so the owner
        // panel is checked both shown and hidden.
        var own = BuildingOf(10);
        Assert.True(own.IsBusy);
        Assert.True(own.GameObject.FindDirectChild(BuildingTexts.OwnerPanel)!.ActiveSelf);
        Assert.False(BuildingOf(20).GameObject.FindDirectChild(BuildingTexts.OwnerPanel)!.ActiveSelf);
    }

    [Fact]
    public async Task A_givers_reward_flies_into_its_counter_and_its_cooldown_counts()
    {
        var (h, _, location) = await InRandomLocationAsync();
        await using var _ = h;
        // The setting is static, so the test sets the value it needs and does not rely on the one
        // it finds.
        SettingsStore.ShowNotifications = false;
        var giver = BuildingOf(100);
        // This has to be read before the request goes out, as the server's answer changes the
        // stock.
        int ore = MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Ore);
        // The test puts the location into the entering state and sends the request itself, without
        // going through a click.
        location.ActionTarget = giver;
        location.CurrentAction = LocationAction.EnterBuilding;
        Game.Net.ServerRequests.LocationEnterBuilding(giver.GUID);
        Assert.True(h.RunUntil(() => location.EffectsRoot!.FindDirectChild(LocationRewards.FlightName) is not null));
        var flight = location.EffectsRoot!.FindDirectChild(LocationRewards.FlightName)!;
        Assert.Equal("+150", flight.FindInChildren(LocationRewards.Label)!.GetComponent<Game.Platform.Ui.UILabel>()!.Text);
        // Waiting for the label to read 0:02 with a start time set shows that the cooldown was
        // taken from the server and is displayed as minutes and seconds.
        Assert.True(h.RunUntil(() => giver.timerStart >= 0f && giver.TimerLabel!.Text == "0:02"));
        // The server puts the gain into the player's stock too.
        Assert.Equal(ore + RandomLocationScenario.HutOre, MainPlayer.PlayerInfo!.GetInt(ObjectProperty.Ore));
        Assert.True(giver.CooldownPanel!.ActiveSelf);
        // The reference found earlier is watched until it is destroyed, so the reward must clean
        // itself up after its flight.
        Assert.True(h.RunUntil(() => flight.IsDestroyed, 8));
    }

    [Fact]
    public async Task A_foreign_mine_is_captured_and_shows_its_income()
    {
        var (h, random, location) = await InRandomLocationAsync();
        await using var _ = h;
        var mine = BuildingOf(20);
        Assert.False(mine.IsBusy);
        // A direct use click on the foreign mine reports that it was not handled, so the capture
        // below goes through the enter request.
        Assert.False(mine.HandleUseClick());
        location.ActionTarget = mine;
        location.CurrentAction = LocationAction.EnterBuilding;
        Game.Net.ServerRequests.LocationEnterBuilding(mine.GUID);
        Assert.True(h.RunUntil(() => h.DialogText?.Contains("captured the mine", StringComparison.Ordinal) == true));
        // The income widgets belong to the request now on screen, so they are read while the
        // capture message is still open.
        var income = ConfirmWindow.CurrentRequest!.widgetsRoot!;
        Assert.Equal("2", income.FindInChildren(LocationRewards.AmountLabel)!.GetComponent<Game.Platform.Ui.UILabel>()!.Text);
        Assert.Equal("per 6 hours", income.FindInChildren(LocationRewards.PeriodLabel)!.GetComponent<Game.Platform.Ui.UILabel>()!.Text);
        Assert.True(h.RunUntil(() => mine.IsBusy));
        Assert.Contains(mine.GUID, random.Entered);
    }

    [Fact]
    public async Task The_capture_question_enters_the_building_when_answered_yes()
    {
        var (h, random, location) = await InRandomLocationAsync();
        await using var _ = h;
        SettingsStore.ShowNotifications = true;
        var camp = BuildingOf(220);
        // Fog is lifted from the whole map before clicking. The reach is ample: on a map with
        // sides up to MaxSize, two cells are at most 2 * (MaxSize - 1) steps apart along x and y
        // together.
        location.SetFogArea(false, location.Avatar!.Cell, 2 * RandomLocationScenario.MaxSize);
        location.OnLocationClick(camp.Cell);
        Assert.Equal(LocationAction.EnterBuilding, location.CurrentAction);
        // The same cell is clicked twice: the first click selects entering, and the second turns
        // it into the capture question.
        location.OnLocationClick(camp.Cell);
        Assert.Equal(LocationAction.CaptureBuilding, location.CurrentAction);
        Assert.True(h.RunUntil(() => h.Shows(BuildingTexts.CaptureQuestionKey)));
        // Nothing may reach the server while the question is open; the building's guid is recorded
        // only after the OK button is pressed.
        Assert.Empty(random.Entered);
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => random.Entered.Contains(camp.GUID), 20), string.Join("\n", h.Log.Texts.TakeLast(8)));
    }
}
