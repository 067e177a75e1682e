/*
 * Drives the choice window through the lobby's tournament button and its own buttons, and checks
 * where each pick leads and what the two timers show. The pick is kept in a static property backed
 * by the settings store; calling ResetStatics drops the value in memory, so the next read shows
 * what was really stored. Timer tests move the engine clock in large single frames to reach the
 * limits exactly.
 */
using Game.Core;
using Game.Flow;
using Game.Lobby;
using Game.Platform.Engine;
using Game.Platform.Input;
using Game.Platform.Ui;
using Game.Tests.Core;
using Game.Ui;
using Xunit;
using LobbyController = Game.Lobby.Lobby;

namespace Game.Tests.Lobby;

/// <summary>The lobby's tournament button, the choice between the arena and the elemental tournament, the stored
/// pick and the two timers of the choice window.</summary>
[Collection(EngineCollection.Name)]
public sealed class SelectTournamentWindowTests : IDisposable
{
    private readonly FakePreferenceStore _store = new();
    private readonly ArenaFixture _lobby;

    /// <summary>
    /// The empty store goes in after the lobby is built, and ResetStatics comes last, so that a
    /// pick read earlier is dropped and the first read finds nothing stored.
    /// </summary>
    public SelectTournamentWindowTests()
    {
        _lobby = new ArenaFixture();
        SettingsStore.Use(_store);
        SelectTournamentWindow.ResetStatics();
    }

    public void Dispose() => _lobby.Dispose();

    private EngineFixture Engine => _lobby.Engine;

    private SelectTournamentWindow OpenFromTheButton()
    {
        LobbyController.Instance!.Panel!.FindInChildren(LobbyTexts.TournamentButton)!.GetComponent<UIButton>()!.OnClick();
        Assert.True(Engine.RunUntil(() => SelectTournamentWindow.Instance is { state: WindowState.Shown }), "the choice did not open");
        return SelectTournamentWindow.Instance!;
    }

    private static void Click(SelectTournamentWindow w, string button) =>
        w.GameObject.FindInChildren(button)!.GetComponent<UIButton>()!.OnClick();

    /// <summary>
    /// Reading Race after the reset shows that -1 changed neither the pick in memory nor the stored
    /// one.
    /// </summary>
    [Fact]
    public void With_no_stored_choice_the_arena_is_picked_and_a_negative_pick_is_ignored()
    {
        Assert.Equal(SelectTournamentWindow.Arena, SelectTournamentWindow.SelectedTournament);
        SelectTournamentWindow.SelectedTournament = SelectTournamentWindow.Race;
        SelectTournamentWindow.SelectedTournament = -1;
        SelectTournamentWindow.ResetStatics();
        Assert.Equal(SelectTournamentWindow.Race, SelectTournamentWindow.SelectedTournament);
    }

    [Fact]
    public void The_arena_choice_closes_the_choice_opens_the_arena_and_is_stored()
    {
        var w = OpenFromTheButton();
        // Arena is also the default, so Race is stored first; otherwise the last check would pass
        // even if the click stored nothing.
        SelectTournamentWindow.SelectedTournament = SelectTournamentWindow.Race;
        Click(w, LobbyTexts.ChoiceArenaButton);
        Assert.True(Engine.RunUntil(() => ArenaWindow.Instance is { IsOpen: true } && !w.IsOpen), "the arena did not take the choice's place");
        SelectTournamentWindow.ResetStatics();
        Assert.Equal(SelectTournamentWindow.Arena, SelectTournamentWindow.SelectedTournament);
    }

    [Fact]
    public void The_tournament_choice_opens_the_tournament_window_and_is_stored()
    {
        var w = OpenFromTheButton();
        Click(w, LobbyTexts.ChoiceRaceButton);
        Assert.True(Engine.RunUntil(() => !w.IsOpen && ElementalTournamentWindow.Instance is { IsOpen: true }), "the tournament did not take the choice's place");
        Assert.Equal(SelectTournamentWindow.Race, LobbyController.Instance!.ShownTournament);
        SelectTournamentWindow.ResetStatics();
        Assert.Equal(SelectTournamentWindow.Race, SelectTournamentWindow.SelectedTournament);
    }

    /// <summary>
    /// Opening and closing the window once gives the later checks an Instance to read. The busy
    /// flag is cleared before the arena opens, so the two reasons for refusing are tested apart.
    /// </summary>
    [Fact]
    public void The_choice_does_not_open_over_another_window_or_while_a_request_is_out()
    {
        OpenFromTheButton();
        SelectTournamentWindow.Instance!.Close(true);
        Engine.Frames(2);
        SceneManager.NetworkBusy = true;
        SelectTournamentWindow.Show();
        Engine.Frames(5);
        Assert.False(SelectTournamentWindow.Instance!.IsOpen);
        SceneManager.NetworkBusy = false;
        ArenaWindow.Show();
        Engine.RunUntil(() => ArenaWindow.Instance is { state: WindowState.Shown });
        SelectTournamentWindow.Show();
        Engine.Frames(5);
        Assert.False(SelectTournamentWindow.Instance!.IsOpen);
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Escape)]
    public void A_closing_key_closes_the_choice_when_it_is_on_top(Key key)
    {
        var w = OpenFromTheButton();
        _lobby.Tap(key);
        Assert.True(Engine.RunUntil(() => !w.IsOpen));
    }

    /// <summary>
    /// The text rounds down: 3599.2 seconds read 59:59. A second start must not reset the search,
    /// or the label would fall back to zero. One more second passes 3600, where the label stops;
    /// only switching the search off hides it and restores the idle text.
    /// </summary>
    [Fact]
    public void The_search_counts_minutes_past_59_and_stops_at_an_hour()
    {
        var w = OpenFromTheButton();
        w.SetArenaSearching(true);
        Assert.True(w.SearchLabel!.GameObject.Parent!.ActiveSelf);
        Assert.Equal(LobbyTexts.IdleTimerText, w.SearchLabel.Text);
        Engine.Frames(1, 3599.2);
        Assert.Equal("59:59", w.SearchLabel.Text);
        w.SetArenaSearching(true); // a running search keeps its start
        Engine.Frames(1);
        Assert.Equal("59:59", w.SearchLabel.Text);
        Engine.Frames(1, 1.0);
        Engine.Frames(3, 5.0);
        Assert.Equal("59:59", w.SearchLabel.Text); // given up at an hour: the label keeps its last text
        w.SetArenaSearching(false);
        Assert.False(w.SearchLabel.GameObject.Parent!.ActiveSelf);
        Assert.Equal(LobbyTexts.IdleTimerText, w.SearchLabel.Text);
    }

    /// <summary>
    /// 3700 less 100.5 leaves 3599.5, shown as 3599, so this countdown rounds down. Running out
    /// leaves a zero on the label; setting 0 hides it and restores the idle text.
    /// </summary>
    [Fact]
    public void The_countdown_shows_hours_then_hides_at_nothing_left_and_its_end_reads_zero()
    {
        var w = OpenFromTheButton();
        w.SetTournamentCountdown(3700);
        Assert.True(w.CountdownLabel!.GameObject.Parent!.ActiveSelf);
        Assert.Equal(Helper.FormatDuration(3700), w.CountdownLabel.Text);
        Engine.Frames(1, 100.5);
        Assert.Equal(Helper.FormatDuration(3599), w.CountdownLabel.Text);
        Engine.Frames(2, 3600.0);
        Assert.Equal(Helper.FormatDuration(0), w.CountdownLabel.Text);
        w.SetTournamentCountdown(0);
        Assert.False(w.CountdownLabel.GameObject.Parent!.ActiveSelf);
        Assert.Equal(LobbyTexts.IdleTimerText, w.CountdownLabel.Text);
    }
}
