/*
 * Plays the client against the test server, from a lobby portal into a location and back, and
 * through location ids that must leave the player in the lobby. LobbyEndToEndTests.InLobbyAsync
 * supplies a harness already in the lobby together with the lobby scenario, which records entries
 * and leaves. A test clicks portal 0 and then advances the client with RunUntil until a condition
 * holds, since answers arrive over several frames. Each test owns its harness and disposes of it
 * at the end.
 */
using Game.Flow;
using Game.Net;
using Game.Platform.Engine;
using Game.Platform.Protocol;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.Ui;
using Game.World;
using Xunit;
using Ev = Game.Net.PhotonClient.EventCode;
using Key = Game.Net.ParameterKey;
using Op = Game.Net.PhotonClient.OperationCode;

namespace Game.Tests.World;

/// <summary>A dungeon against the test server: from a lobby portal into the location and its map, the server's avatar
/// and the load confirmed, out by the exit button back to the lobby; and location ids that lead nowhere.</summary>
[Collection(EngineCollection.Name)]
public sealed class LocationEndToEndTests
{
    [Fact]
    public async Task A_dungeon_portal_leads_into_its_location_and_the_exit_back_to_the_lobby()
    {
        LocationScenario? locations = null;
        // The callback gets the harness before the lobby is entered and stores the scenario in the
        // outer variable, so the server can already answer for locations when the portal is
        // clicked.
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(before: h => locations = LocationScenario.Play(h.Server, h.Scenario));
        // The harness came out of a tuple, so a second variable is needed to have it disposed of
        // when the test ends.
        await using var _ = h;
        Game.Lobby.Lobby.Instance!.GetPortal(0)!.OnPlayBtnClicked();
        // The entry is checked in two stages. Here the location exists but the loading screen is
        // still up; the later wait needs the server's avatar and the screen gone.
        Assert.True(h.RunUntil(() => Location.Instance is not null && LoadingScreen.IsShown));
        Assert.Equal("Location6", Scenes.ActiveSceneName);
        Assert.Equal(LocationFlags.Dungeon, Location.CurrentFlags);
        Assert.True(h.RunUntil(() => Location.Instance!.Avatar is not null && !LoadingScreen.IsShown), string.Join("\n", h.Log.Texts.TakeLast(8)));
        var location = Location.Instance!;
        var map = LocationScenario.MapOf(6)!;
        // The list must hold a single 6: the load is confirmed once, for the right location.
        Assert.Equal([6], locations!.Loads);
        Assert.Equal(map.Start, location.Avatar!.Cell);
        Assert.Same(location.Map, MapManager.Instance);
        Assert.False(((LocationTile)location.Map!.GetTile(map.Start)!).Fogged);
        // The far corner must stay fogged; otherwise the clear start cell could simply mean that
        // the map has no fog at all.
        Assert.True(((LocationTile)location.Map.GetTile(new Game.Objects.MapPoint(15, 15))!).Fogged);
        Assert.Equal("Dorin", location.Avatar.ObjectInfo!.GetString(Game.Objects.ObjectProperty.Name));
        // The HUD shows the player the lobby showed: the resources, the portrait and the experience.
        var hud = PlayerResourcesInfo.Instance!;
        // A fresh sheet supplies the expected numbers, so this relies on the server playing a hero
        // with the sheet's default values.
        var sheet = new Game.TestServer.HeroSheet();
        foreach (var (resource, amount) in new[] { (Game.Objects.Resource.Wood, sheet.Wood), (Game.Objects.Resource.Ore, sheet.Ore), (Game.Objects.Resource.Crystal, sheet.Crystal), (Game.Objects.Resource.Gems, sheet.Gems) })
        {
            var label = hud.resourcesPanel!.FindInChildren(resource.ToString())!.FindInChildren(HudTexts.AmountLabel)!.GetComponent<Game.Platform.Ui.UILabel>()!;
            Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        }
        Assert.Equal(HudTexts.AvatarPrefix + location.Avatar.ObjectInfo.GetInt(Game.Objects.ObjectProperty.AvatarId),
            hud.playerPanel!.FindInChildren(HudTexts.Avatar)!.GetComponent<Game.Platform.Ui.UISprite>()!.SpriteName);
        // Keeps the sprite check above from passing on an avatar id that was never delivered and
        // reads as 0.
        Assert.NotEqual(0, location.Avatar.ObjectInfo.GetInt(Game.Objects.ObjectProperty.AvatarId));
        // The cast makes this a fractional division; the bar is filled by the share of the level's
        // experience already gained.
        Assert.Equal((float)sheet.Experience / sheet.LevelExperience, hud.playerPanel.FindInChildren(HudTexts.ExpBar)!.GetComponent<Game.Platform.Ui.UISprite>()!.FillAmount, 3);

        var exit = Game.Core.Helper.FindChildButton(location.HudRoot, LocationTexts.ExitButton)!;
        exit.OnClick();
        // The message lists the states that may keep the question from appearing, to make a
        // timeout readable.
        Assert.True(h.RunUntil(() => h.Shows(LocationTexts.LeaveDungeonTextKey)), "busy " + SceneManager.NetworkBusy + " input " + Game.Battle.InputManager.Instance?.InputEnabled
            + " windows " + SceneManager.Instance?.HasWindows + " dialog " + h.DialogText + " tutorial " + WindowQueue.IsTutorialActive());
        h.Press(ConfirmButton.OkBtn);
        // The scene alone is not enough: the lobby must have its avatar again and no request may
        // be pending before the records are compared.
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Lobby) && Game.Lobby.Lobby.Instance is { Avatar: not null } && !SceneManager.NetworkBusy));
        Assert.Equal([0], lobby.Leaves);
        Assert.Equal([0], lobby.Entries);
    }

    [Fact]
    public async Task A_location_the_server_has_no_description_of_is_refused_and_the_player_stays_in_the_lobby()
    {
        var (h, lobby) = await LobbyEndToEndTests.InLobbyAsync(setUp: l => l.DungeonLocation = 99);
        await using var _ = h;
        Game.Lobby.Lobby.Instance!.GetPortal(0)!.OnPlayBtnClicked();
        // Waiting for the recorded entry proves that the request reached the server; without it
        // the lobby checks below would pass before any answer came.
        Assert.True(h.RunUntil(() => lobby.Entries.Count == 1 && !SceneManager.NetworkBusy));
        // Half a second more, so that a late scene change would still be caught.
        h.Run(0.5);
        Assert.True(h.InScene(SceneType.Lobby));
        Assert.Null(Location.Instance);
        Assert.True(h.Log.Has(LogType.Warning, "refused"));
    }

    /// <summary>
    /// 99, 0 and -3 are numbers without a location. The string "6" names one that exists as a
    /// number, so it shows that an id of the wrong type is not converted.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData("6")]
    public async Task A_location_id_the_client_does_not_know_keeps_the_player_in_the_lobby(object id)
    {
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync();
        await using var __ = h;
        // The operation itself is answered with 0, and the id under test arrives only in the event
        // that follows, so it is the event's handling that must reject it.
        h.Server.OnOperation(Op.LobbyEnterPortal, async (s, r) =>
        {
            await s.SendResponseAsync(Op.LobbyEnterPortal, 0, new ParameterTable { [Key.TemplateId] = 0 });
            await s.SendEventAsync(Ev.EnterLocation, new ParameterTable { [Key.TemplateId] = id });
        });
        Game.Lobby.Lobby.Instance!.GetPortal(0)!.OnPlayBtnClicked();
        Assert.True(h.RunUntil(() => h.Log.Has(LogType.Warning, "no location the client knows") && !SceneManager.NetworkBusy));
        h.Run(0.5);
        Assert.True(h.InScene(SceneType.Lobby));
        Assert.Null(Location.Instance);
        // The player must not be left behind a loading screen either.
        Assert.False(LoadingScreen.IsShown);
    }
}
