using Game.Battle;
using Game.Deck;
using Game.Items;
using Game.Lobby;
using Game.Lobby.Quests;
using Game.Objects;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.Ui;

/// <summary>What the rest of the client lets through while a tutorial step is shown, through the game's own wiring:
/// the windows the script has no use for stay shut, requests that wait for the tutorial's end wait, a quest's pop-up
/// keeps quiet during the first steps, and the dialog a step waits for completes it.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorialGateTests : IDisposable
{
    private readonly EngineFixture _engine = new(compose: true);
    private readonly TutorialFakeScene _scene = new();
    private readonly IDisposable _sceneScope;
    private readonly TutorialManager _tutorial;

    public TutorialGateTests()
    {
        _sceneScope = TutorialManager.SceneSeam.Override(_scene);
        _tutorial = TutorialManager.Ensure();
        _tutorial.Init(-1);
    }

    public void Dispose()
    {
        _sceneScope.Dispose();
        _engine.Dispose();
    }

    // Shows a step of the location as the scene's load would.
    private void Show(int id)
    {
        _scene.SceneName = TutorialManager.Steps[TutorialManager.FindStepIndex(id)].SceneName;
        _tutorial.CurrentIndex = TutorialManager.FindStepIndex(id);
        Assert.True(_tutorial.ShowCurrentStep());
        Assert.Equal(id, _tutorial.CurrentStep!.Id);
    }

    public static TheoryData<string, Action> Windows() => new()
    {
        { "premium", PremiumWindow.Show },
        { "income", IncomeWindow.Show },
        { "inventory", InventoryWindow.Show },
        { "arena", ArenaWindow.Show },
        { "surrender", static () => SurrenderWindow.OnShow(5, 100, SurrenderMode.PvpExitLobby) },
        { "buy", static () => BuyWindow.OnShow(ItemType.Resource, (int)Resource.Gold, 0) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_the_script_has_no_use_for_is_refused_while_a_step_is_shown(string window, Action show)
    {
        Show(20);
        show();
        Assert.True(WindowQueue.Requests.Count == 0, window + " was asked for during a step");

        _tutorial.Init(-1);
        show();
        Assert.True(WindowQueue.Requests.Count == 1, window + " was not asked for without a step");
    }

    [Fact]
    public void A_request_waiting_for_the_tutorials_end_waits_while_a_step_is_shown()
    {
        Show(20);
        Assert.True(WindowQueue.IsTutorialActive());
        _tutorial.Init(-1);
        Assert.False(WindowQueue.IsTutorialActive());
    }

    // The step shown -> whether a quest taken from the server queues its pop-up.
    [Theory]
    [InlineData(5, false)]
    [InlineData(10, false)]
    [InlineData(20, true)]
    public void A_quest_taken_pops_up_only_after_the_first_steps(int step, bool queued)
    {
        Show(step);
        QuestsWindow.OnQuestTaken(1);
        Assert.Equal(queued, WindowQueue.Requests.Count == 1);
    }

    // The step shown -> the step current once a dialog has closed and a while has passed.
    [Theory]
    [InlineData(60, 70)]
    [InlineData(20, 20)]
    [InlineData(50, 50)]
    public void A_dialog_closing_completes_only_the_step_that_waits_for_it(int step, int after)
    {
        _scene.Tiles[new MapPoint(2, 3)] = new Game.Platform.Engine.GameObject("tile");
        _scene.Objects[new MapPoint(4, 5)] = ObjectKind.MapItem;
        Show(step);
        ConfirmWindow.ClosingHooks();
        _engine.Frames(30, 0.02);
        Assert.Equal(after, _tutorial.CurrentStep!.Id);
    }

    [Fact]
    public void The_spell_book_and_the_figures_read_the_step_shown()
    {
        Show(210);
        Assert.Equal((int)TutorialStepType.Battlefield_SpellsBookCast, SpellsBook.TutorialStepType());
        SpellsBook.CompleteTutorialStep();
        Assert.Equal(220, _tutorial.CurrentStep!.Id);
        Assert.Equal(220, CombatStatisticsWindow.TutorialStepId());
        _tutorial.Init(-1);
        Assert.Equal(-1, SpellsBook.TutorialStepType());
    }
}
