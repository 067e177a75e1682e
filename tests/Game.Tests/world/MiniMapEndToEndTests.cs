using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Tests.Lobby;
using Game.TestServer;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The mini-map in the random location against the test server: the other players listed with their states
/// and the attackable first, a shielded player's refusal, a spy with its price and its cards (free again within the
/// paid time), and an attack past the avatar's own shield into a battle and back.</summary>
[Collection(EngineCollection.Name)]
public sealed class MiniMapEndToEndTests
{
    private static MiniMapPlayerRecord RowOf(MiniMap map, string name) => map.Rows.Single(r => r.player!.ObjectInfo!.GetString(ObjectProperty.Name) == name);

    [Fact]
    public async Task The_players_are_listed_spied_on_and_attacked()
    {
        RandomLocationScenario? random = null;
        PlayersScenario? players = null;
        BattleEngine? engine = null;
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync(before: h =>
        {
            random = new RandomLocationScenario(h.Server, LocationScenario.Play(h.Server, h.Scenario), h.Scenario);
            players = new PlayersScenario(h.Server, h.Scenario, random);
            _ = new BattleScenario(h.Server);
            engine = new BattleEngine(h.Server, h.Scenario) { OpponentDelayMs = 10, OpponentOf = players.OpponentOf };
        }, setUp: l => l.SecondPortalEntry = s => random!.EnterAsync(s));
        await using var __ = h;
        Game.Lobby.Lobby.Instance!.GetPortal(1)!.OnPlayBtnClicked();
        Assert.True(h.RunUntil(() => Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown && MiniMap.Instance is { Rows.Count: 6 }),
            string.Join("\n", h.Log.Texts.TakeLast(20)));
        var map = MiniMap.Instance!;
        string randomScene = Scenes.ActiveSceneName;
        h.Run(0.2);

        // The attackable come first; the states show; a name is shown as written.
        Assert.All(map.Rows.Take(2), r => Assert.True(r.CanAttack().Allowed));
        Assert.All(map.Rows.Skip(2), r => Assert.False(r.CanAttack().Allowed));
        Assert.Equal("Vigdis[ff0000]R...", RowOf(map, "Vigdis[ff0000]Red").nameLabel!.Text);
        Assert.False(RowOf(map, "Vigdis[ff0000]Red").nameLabel!.SupportEncoding);
        Assert.Equal((false, 3), RowOf(map, "Sigrun").CanAttack());
        Assert.Contains(Game.Core.Helper.ColorToHex(MiniMapPlayerRecord.LowLevelColor), RowOf(map, "Sigrun").levelLabel!.Text, StringComparison.Ordinal);
        Assert.True(RowOf(map, "Oswin").clock!.ActiveSelf);
        Assert.Equal(MiniMapTexts.ShieldSprite, RowOf(map, "Brannoc").statusIcon!.SpriteName);

        // A shielded player: the attack is off with its reason.
        map.OnRecordClick(RowOf(map, "Brannoc"));
        Assert.True(map.menuShown);
        Assert.False(UiBridge.IsButtonEnabled(map.attackButton!));
        Assert.Equal(UiBridge.Localize(MiniMapTexts.TooltipKeyPrefix + "4"), map.tooltipLabel!.Text);

        // A spy: the price question, the cards; again within the paid time without asking.
        map.OnRecordClick(RowOf(map, "Mirela"));
        Assert.True(UiBridge.IsButtonEnabled(map.attackButton!));
        // The release of the click that selected the row is no click outside the menu; one on the map is.
        var at = RowOf(map, "Mirela").GameObject.FindInChildren(MiniMapTexts.RowBack)!.Position;
        map.OnPointer(Game.Battle.ClickPhase.ClickUp, UIRoot.UiToScreen(new System.Numerics.Vector2(at.X, at.Y)));
        Assert.True(map.menuShown && map.selectedRecord == RowOf(map, "Mirela"));
        map.OnPointer(Game.Battle.ClickPhase.ClickUp, UIRoot.UiToScreen(new System.Numerics.Vector2(-200, -200)));
        Assert.False(map.menuShown);
        map.OnRecordClick(RowOf(map, "Mirela"));
        map.OnMenuSpy();
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.YesNo } && ConfirmWindow.Instance!.state == WindowState.Shown));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { kind: ConfirmKind.Ok } r && r.title.Contains("Mirela", StringComparison.Ordinal)
            && ConfirmWindow.Instance!.state == WindowState.Shown), "no spy result");
        Assert.Equal(PlayersScenario.Players[0].Army.Length, ConfirmWindow.CurrentRequest!.widgetsRoot!.Children.Count());
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Hiden && !SceneManager.NetworkBusy));
        map.OnRecordClick(RowOf(map, "Mirela"));
        map.OnMenuSpy();
        Assert.True(h.RunUntil(() => players!.Spied.Count == 2));

        // The attack: the avatar's own shield asks first, then the battle and back.
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Shown));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Hiden && !SceneManager.NetworkBusy));
        map.OnRecordClick(RowOf(map, "Mirela"));
        map.OnMenuAttack(map.attackButton);
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { messageId: (int)NotificationKind.PvPShieldDestroy }
            && ConfirmWindow.Instance!.state == WindowState.Shown));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => players!.Attacked.Contains(PlayersScenario.FirstGuid)), "no attack");
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield) && Game.Battle.Battlefield.Instance is { Opponent: not null }, 900));

        // The battle is fought against the attacked player: its name and level, and its army.
        var opponent = Game.Battle.Battlefield.Instance!.Opponent!.ObjectInfo!;
        Assert.Equal("Mirela", opponent.GetString(ObjectProperty.Name));
        Assert.Equal(Game.Objects.MainPlayer.Instance!.level + PlayersScenario.Players[0].LevelDelta, opponent.GetInt(ObjectProperty.Level));
        Assert.Equal(PlayersScenario.Players[0].Army, engine!.LastFight!.Units.Where(u => u.Side == 1).Select(u => u.Card));
        Assert.True(h.RunUntil(() => SceneManager.Instance?.TopWindow is null && !SceneManager.NetworkBusy));
        Game.Battle.Battlefield.Instance.OnSurrenderClick();
        Assert.True(h.RunUntil(() => Game.Battle.SurrenderWindow.Instance is { state: WindowState.Shown }), "no retreat window");
        Game.Battle.SurrenderWindow.Instance!.OnRetreat();

        // Back from the battle into the same random location, its layout sent again.
        Assert.True(h.RunUntil(() => Game.Battle.CombatStatisticsWindow.Instance is { state: WindowState.Shown }, 900), "no results");
        Game.Battle.CombatStatisticsWindow.Instance!.OnGoLocationButton();
        Assert.True(h.RunUntil(() => h.Dialog is not null || (h.InScene(SceneType.Location) && Location.Instance is { Avatar: not null })));
        if (h.Dialog is not null)
            h.Press(ConfirmButton.CancelBtn);
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Location) && Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown),
            "not back: " + string.Join("\n", h.Log.Texts.TakeLast(10)));
        Assert.Equal(randomScene, Scenes.ActiveSceneName);
        Assert.Equal(map.Rows.Count, MiniMap.Instance!.Rows.Count);
    }
}
