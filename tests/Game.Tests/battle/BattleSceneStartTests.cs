/*
 * Builds the battlefield scene in an engine fixture and checks how it starts and how it is wired
 * to the HUD, the camera and the input manager. Scene supplies a model catalogue and the list of
 * awaited cards through the fixture's prepare step, and the tests then advance frames until the
 * scene has reacted. NetworkEvents.CombatAssetIds doubles as the sign of the ready report: it is
 * cleared once the load succeeds and kept while it is pending or has failed.
 */
using Game.Battle;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The battle scene as the server's combat start builds it: its first frame, the load of its creatures
/// before the server hears the scene is ready, its HUD controls and its reaction to the interface zoom.</summary>
[Collection(EngineCollection.Name)]
public sealed class BattleSceneStartTests
{
    private const int CardId = 5;

    /// <summary>
    /// Runs the card through model id, unit key and normalising, so that a catalogue entry added
    /// under this key is the one the scene looks up for CardId.
    /// </summary>
    private static string Key => CharacterAssets.NormalizeKey(CharacterAssets.UnitKey(CharacterAssets.ModelIdOfCard(CardId)));

    /// <summary>
    /// The test's own prepare runs last and can override the common set-up. The caller owns the
    /// returned fixture and disposes it.
    /// </summary>
    private static EngineFixture Scene(BattleContentArtTests.ModelCatalog catalog, Action? prepare = null) =>
        new(compose: true, prepare: () =>
        {
            CharacterAssets.Catalog = catalog;
            CharacterAssets.IsStarted = true;
            NetworkEvents.CombatAssetIds = [CardId];
            prepare?.Invoke();
        }, build: _ => GameScenes.BuildGameScene(SceneType.Battlefield));

    [Fact]
    public void The_scene_tells_the_server_it_is_ready_only_once_its_listed_creatures_have_loaded()
    {
        var catalog = new BattleContentArtTests.ModelCatalog();
        catalog.Add(Key, new GameObject("model"), loaded: false);
        using var engine = Scene(catalog);
        // Ten frames give the scene time to report too early, which the next assertions would
        // catch.
        engine.Frames(10);
        var battle = Battlefield.Instance!;
        // LoadSucceeded has three states: null while loading, then true or false.
        Assert.Null(battle.LoadSucceeded);
        Assert.NotNull(NetworkEvents.CombatAssetIds); // not yet reported

        // Adding under the same key again turns the pending model into a loaded one, and the scene
        // notices this while frames go on.
        catalog.Add(Key, new GameObject("model"), loaded: true);
        Assert.True(engine.RunUntil(() => battle.LoadSucceeded is not null));
        Assert.True(battle.LoadSucceeded);
        Assert.Null(NetworkEvents.CombatAssetIds);
    }

    [Fact]
    public void A_failed_load_is_reported_as_failed_and_never_as_complete()
    {
        var catalog = new BattleContentArtTests.ModelCatalog();
        catalog.Add(Key, new GameObject("model"), loaded: false);
        // The entry stays unloaded, so the error alone has to end the wait.
        catalog.Errors[Key] = "broken bundle";
        using var engine = Scene(catalog);
        Assert.True(engine.RunUntil(() => Battlefield.Instance?.LoadSucceeded is not null));
        Assert.False(Battlefield.Instance!.LoadSucceeded);
        Assert.NotNull(NetworkEvents.CombatAssetIds);
    }

    [Theory]
    [InlineData(true, 1.5f)]
    [InlineData(false, 1f)]
    public void The_first_frame_writes_the_first_line_sets_the_time_scale_and_offers_surrender_and_settings(bool fast, float scale)
    {
        using var engine = Scene(new BattleContentArtTests.ModelCatalog(), () =>
        {
            // The fake store goes in before the speed is set, so the value is written to it and is
            // there when the scene picks its time scale: 1.5 for fast, 1 otherwise.
            SettingsStore.Use(new Game.Tests.Core.FakePreferenceStore());
            SettingsStore.UnitAnimSpeed = fast;
        });
        engine.Frames(3);
        var battle = Battlefield.Instance!;
        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal("The battle begins", battle.combatLog!.Content[0]);
        Assert.True(battle.surrenderButton is { IsEnabled: true } && battle.surrenderButton.GameObject.ActiveInHierarchy);
        Assert.True(battle.settingsButton is { IsEnabled: true });

        battle.settingsButton.OnClick();
        engine.Frames(3);
        Assert.True(engine.RunUntil(() => SceneManager.Instance!.HasWindowOfType(WindowType.Settings)), "no settings window");
    }

    [Fact]
    public void The_field_follows_the_interface_pan_and_the_backdrop_follows_the_locations_element()
    {
        using var engine = Scene(new BattleContentArtTests.ModelCatalog(), () => Game.World.Location.TerrainElement = Element.Fire);
        engine.Frames(3);
        var battle = Battlefield.Instance!;
        Assert.Equal(Element.Fire, battle.backdropElement);
        Assert.Equal("battle/backdrop_fire", Battlefield.BackdropAssetOf(battle.backdropElement));
        // Ice gets the plain backdrop, without an element suffix.
        Assert.Equal("battle/backdrop", Battlefield.BackdropAssetOf(Element.Ice));

        var main = GameObject.Find(BattleGround.MainCameraObject)!;
        // Vector3 is a struct, so this keeps the old position while the camera moves.
        var before = main.LocalPosition;
        var zoom = GUIZoomController.Instance!;
        zoom.GameObject.LocalPosition += new System.Numerics.Vector3(100f, 0f, 0f);
        SceneManager.Instance!.OnGuiZoomChanged();
        // The camera goes against the pan: 100 to the right on the interface moves it left by 100
        // times zoomMoveCoef.
        Assert.Equal(before.X - 100f * battle.zoomMoveCoef, main.LocalPosition.X, 4);
    }

    [Fact]
    public void A_creatures_ability_area_and_the_end_of_an_aim_reach_the_scenes_input_manager()
    {
        using var engine = Scene(new BattleContentArtTests.ModelCatalog());
        engine.Frames(3);
        var input = InputManager.Instance!;
        var ability = SpellCatalog.GetTemplate(3102)!;
        // The creatures reach the battle through their link, as a turn start does.
        FigureLinks.Battle!.ShowSpellArea(ability);
        Assert.Same(ability, input.spell);

        // Starting a cast first gives ClearActionMode both a mode and a spell to clear.
        input.BeginCast(SpellCatalog.GetTemplate(215)!);
        Assert.Equal(ActionMode.Cast, input.ActionMode);
        FigureLinks.Battle.ClearActionMode();
        Assert.Equal(ActionMode.None, input.ActionMode);
        Assert.Null(input.spell);
    }
}
