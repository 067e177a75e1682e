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
        var (h, _) = await LobbyEndToEndTests.InLobbyAsync(before: h =>
        {
            random = new RandomLocationScenario(h.Server, LocationScenario.Play(h.Server, h.Scenario), h.Scenario);
            players = new PlayersScenario(h.Server, h.Scenario, random);
            _ = new BattleScenario(h.Server) { BattleLength = TimeSpan.FromSeconds(1) };
        }, setUp: l => l.SecondPortalEntry = s => random!.EnterAsync(s));
        await using var __ = h;
        Game.Lobby.Lobby.Instance!.GetPortal(1)!.OnPlayBtnClicked();
        Assert.True(h.RunUntil(() => Location.Instance is { Avatar: not null } && !LoadingScreen.IsShown && MiniMap.Instance is { Rows.Count: 6 }),
            string.Join("\n", h.Log.Texts.TakeLast(20)));
        var map = MiniMap.Instance!;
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
        Assert.Equal(players!.SpiedCards.Length, ConfirmWindow.CurrentRequest!.widgetsRoot!.Children.Count());
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Hiden && !SceneManager.NetworkBusy));
        map.OnRecordClick(RowOf(map, "Mirela"));
        map.OnMenuSpy();
        Assert.True(h.RunUntil(() => players.Spied.Count == 2));

        // The attack: the avatar's own shield asks first, then the battle and back.
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Shown));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => ConfirmWindow.Instance!.state == WindowState.Hiden && !SceneManager.NetworkBusy));
        map.OnRecordClick(RowOf(map, "Mirela"));
        map.OnMenuAttack(map.attackButton);
        Assert.True(h.RunUntil(() => ConfirmWindow.CurrentRequest is { messageId: (int)NotificationKind.PvPShieldDestroy }
            && ConfirmWindow.Instance!.state == WindowState.Shown));
        h.Press(ConfirmButton.OkBtn);
        Assert.True(h.RunUntil(() => players.Attacked.Contains(PlayersScenario.FirstGuid)), "no attack");
        Assert.True(h.RunUntil(() => h.InScene(SceneType.Battlefield), 900));
    }
}
