/*
 * Checks the tutorial's script and the hint it puts on screen: where a player resumes from the
 * step the server names, which steps settle themselves against the scene, and where the pointer
 * and its text stand. A test first fills the fake scene with tiles, objects or controls, then
 * picks a step through Init or CurrentIndex, and only then shows it, because showing reads the
 * scene. Step reports and analytics ids gather in two lists through static events.
 */
using Game.Core;
using Game.Objects;
using System.Numerics;
using Game.Platform.Engine;
using Game.Platform.Ui;
using Game.Ui;
using Xunit;
using T = Game.Ui.TutorialStepType;

namespace Game.Tests.Ui;

[Collection(EngineCollection.Name)]
public sealed class TutorialManagerTests : IDisposable
{
    private readonly EngineFixture _engine = new(compose: true);
    private readonly TutorialFakeScene _scene = new();
    private readonly IDisposable _sceneScope;
    private readonly List<int> _sent = new();
    private readonly List<string> _analytics = new();
    private readonly TutorialManager _tutorial;

    public TutorialManagerTests()
    {
        _sceneScope = TutorialManager.SceneSeam.Override(_scene);
        _tutorial = TutorialManager.Ensure();
        TutorialManager.StepReported += _sent.Add;
        AnalyticsEvents.Composed += (id, _, _) =>
        {
            // Other analytics may be composed during a test; keeping the tutorial's ids alone lets
            // a test compare the whole list.
            if (id.StartsWith("tutorial", StringComparison.Ordinal))
                _analytics.Add(id);
        };
    }

    public void Dispose()
    {
        _sceneScope.Dispose();
        _engine.Dispose();
    }

    /// <summary>
    /// Step ids such as 210 are not row numbers: the table has 38 rows, and CurrentIndex counts
    /// rows.
    /// </summary>
    private static int Index(int id) => TutorialManager.FindStepIndex(id);

    // The server's step -> the ids sent, the next step to show (-1 finished), the analytics fired.
    [Theory]
    [InlineData(-1, new int[0], -1, "")]
    [InlineData(0, new int[0], 5, "tutorial:start")]
    [InlineData(25, new int[0], 5, "")]
    [InlineData(50, new[] { 35 }, 40, "")]
    [InlineData(320, new[] { 335 }, 340, "")]
    [InlineData(340, new[] { -1 }, -1, "tutorial:complete")]
    [InlineData(1000, new[] { -1 }, -1, "tutorial:complete")]
    [InlineData(-7, new[] { -1 }, -1, "tutorial:complete")]
    public void Init_goes_back_to_the_restore_point_and_reports_it(int server, int[] sent, int next, string analytics)
    {
        // A server step of 50 falls back to 35, which is sent, and leaves 40 to show. With 25 the
        // script starts over at 5 and sends nothing, while -7 and 1000 count as finished and send
        // -1.
        _tutorial.Init(server);

        Assert.Equal(sent, _sent);
        Assert.Equal(next, _tutorial.CurrentStepId);
        // Init picks the step without showing it; that takes a ShowCurrentStep call.
        Assert.False(_tutorial.IsActive);
        Assert.Equal(analytics.Length == 0 ? [] : new[] { analytics }, _analytics);
    }

    [Fact]
    public void The_script_is_the_table_of_38_steps_with_22_hint_texts()
    {
        Assert.Equal(38, TutorialManager.Steps.Length);
        Assert.Equal(22, TutorialManager.Steps.Select(s => s.Text).Where(t => t.Length > 0).Distinct().Count());
        Assert.Equal(TutorialManager.Steps.Select(s => s.Id).Order(), TutorialManager.Steps.Select(s => s.Id));
        foreach (string key in TutorialTexts.HintKeys)
            Assert.NotEqual(key, Game.Platform.Localization.Localization.Get(key));
    }

    [Fact]
    public void A_step_of_another_scene_shows_nothing()
    {
        _tutorial.Init(0);
        _scene.SceneName = "Lobby";

        Assert.False(_tutorial.ShowCurrentStep());
        Assert.False(_tutorial.IsActive);
    }

    /// <summary>
    /// AvatarElsewhere and AttackTargetGone have no branch in the switch below: the common setup,
    /// with the avatar on (9, 9) and no zones or objects, already is their scene.
    /// </summary>
    public enum Case { AvatarOnTarget, AvatarElsewhere, AttackTargetGone, AttackTargetThere, NoItem, ItemThere, BattleMove, DefeatedBattle }

    // A step shown against a scene -> the step current afterwards (0: none) and whether a hint stands.
    [Theory]
    [InlineData(20, Case.AvatarOnTarget, 40, true)]
    [InlineData(20, Case.AvatarElsewhere, 20, true)]
    [InlineData(100, Case.AttackTargetGone, 310, true)]
    [InlineData(110, Case.AttackTargetThere, 110, true)]
    [InlineData(70, Case.NoItem, 100, true)]
    [InlineData(70, Case.ItemThere, 70, true)]
    [InlineData(240, Case.BattleMove, 240, true)]
    [InlineData(130, Case.DefeatedBattle, 0, false)]
    [InlineData(160, Case.DefeatedBattle, 0, false)]
    [InlineData(240, Case.DefeatedBattle, 0, false)]
    [InlineData(270, Case.DefeatedBattle, 0, false)]
    public void ShowCurrentStep_settles_what_the_scene_has_done_already(int id, Case scene, int current, bool hint)
    {
        bool battle = id is >= 120 and < 300;
        _scene.SceneName = battle ? TutorialTexts.BattleScene : TutorialTexts.LocationScene;
        _scene.AvatarCell = new MapPoint(9, 9);
        // These cells get tiles because CellAnchor answers null for a cell without one, leaving a
        // hint nothing to stand on.
        foreach (var cell in new[] { new MapPoint(2, 3), new MapPoint(6, 4), new MapPoint(4, 5), new MapPoint(5, 4), new MapPoint(6, 1), new MapPoint(2, 2), new MapPoint(7, 6) })
            _scene.Tiles[cell] = new GameObject("tile") { Position = new System.Numerics.Vector3(cell.X, cell.Y, 0) };
        switch (scene)
        {
            case Case.AvatarOnTarget:
                _scene.AvatarCell = new MapPoint(2, 3);
                break;
            // NoItem needs the NPC as well: step 70 finds nothing on (4, 5) and moves on to 100,
            // and without a target on (6, 4) that step would go straight on to 310, as in
            // AttackTargetGone.
            case Case.AttackTargetThere or Case.NoItem:
                _scene.Zones[new MapPoint(6, 4)] = ObjectKind.Npc;
                break;
            case Case.ItemThere:
                _scene.Objects[new MapPoint(4, 5)] = ObjectKind.MapItem;
                break;
            case Case.BattleMove:
                _scene.ActiveUnitCell = new MapPoint(5, 6);
                break;
            case Case.DefeatedBattle:
                _scene.IsOpponentDefeated = true;
                break;
        }
        _tutorial.Init(-1);
        // Setting the index picks exactly this step; passing the id to Init could fall back to an
        // earlier restore point.
        _tutorial.CurrentIndex = Index(id);

        _tutorial.ShowCurrentStep();

        Assert.Equal(current, _tutorial.CurrentStep?.Id ?? 0);
        Assert.Equal(hint, GameObject.Find(TutorialTexts.HintName) is not null);
        if (scene == Case.BattleMove)
            Assert.Equal(new MapPoint(7, 6), _tutorial.CurrentStep!.TargetCell);
        // CurrentStep is null here, yet CurrentStepId already names 300, the next step to show.
        if (scene == Case.DefeatedBattle)
            Assert.Equal(300, _tutorial.CurrentStepId);
    }

    /// <summary>
    /// Shows a step in its own scene, so the scene check passes. The tiles or controls it points at
    /// must be in the fake scene before the call.
    /// </summary>
    private void ShowStep(int id)
    {
        _scene.SceneName = TutorialManager.Steps[Index(id)].SceneName;
        _tutorial.Init(-1);
        _tutorial.CurrentIndex = Index(id);
        _tutorial.ShowCurrentStep();
    }

    private GameObject Ui()
    {
        var root = UIRoot.Instance ?? UIRoot.Create();
        _engine.Frame();
        return root.GameObject;
    }

    /// <summary>
    /// Lower left and upper right corner in world units, taking the widget's position as its centre
    /// and its X scale for both axes. At scale 0.5 a 120 by 48 widget reaches 30 to each side and
    /// 12 up and down.
    /// </summary>
    private static (Vector2 Low, Vector2 High) Extent(UIWidget widget)
    {
        var half = widget.Size * widget.GameObject.LossyScale.X * 0.5f;
        var at = new Vector2(widget.GameObject.Position.X, widget.GameObject.Position.Y);
        return (at - half, at + half);
    }

    // The step -> the control it points at and where the control stands: at the top of the screen, at its bottom.
    [Theory]
    [InlineData(5, TutorialTexts.QuestsButton, 0f, 320f)]
    [InlineData(160, TutorialTexts.WaitButton, 430f, -318f)]
    [InlineData(260, TutorialTexts.SkipButton, 560f, -318f)]
    public void A_control_pointer_marks_its_control_within_the_screen(int id, string name, float x, float y)
    {
        var control = WindowParts.Button(Ui(), name, new Vector2(x, y), new Vector2(120, 48), string.Empty);
        _scene.Controls[name] = control;
        ShowStep(id);

        var mark = GameObject.Find(TutorialTexts.HintName)!.FindDirectChild(TutorialTexts.SecondChild)!.GetComponent<UISprite>()!;
        var (low, high) = Extent(mark);
        var (controlLow, controlHigh) = Extent(control.GetComponent<UISprite>()!);
        // The corners are sorted with Min and Max below, so the check holds whichever way the
        // screen's Y axis runs.
        var a = UIRoot.ScreenToUi(Vector2.Zero);
        var b = UIRoot.ScreenToUi(new Vector2(Screen.Width, Screen.Height));
        Assert.True(Vector2.Min(a, b).Y <= low.Y && high.Y <= Vector2.Max(a, b).Y, "the mark runs off the screen: " + low + " to " + high);
        Assert.True(low.X <= controlLow.X && low.Y <= controlLow.Y && high.X >= controlHigh.X && high.Y >= controlHigh.Y, "the mark leaves the control out");
    }

    [Fact]
    public void The_spell_book_pointer_points_at_the_entry_the_step_takes()
    {
        // Two pages side by side, as the book shows them; the step takes the left page's first entry.
        var book = WindowParts.Window("book", 20, new Vector2(1000, 600), out var pages);
        book.SetParent(Ui());
        var size = Game.Deck.SpellsBookTemplates.EntrySize;
        // The entries are centred half their width plus 20 either side of the middle, which leaves
        // a gap of 40 between them, so an arrow inside the first cannot also lie on the second.
        var first = UiBuild.Sprite(pages, TutorialTexts.SpellBookItem, new Vector2(-size.X * 0.5f - 20f, 100f), size, Color.White, 1);
        UiBuild.Sprite(pages, TutorialTexts.SpellBookItem, new Vector2(size.X * 0.5f + 20f, 100f), size, Color.White, 1);
        _scene.Controls[TutorialTexts.SpellBookItem] = first.GameObject;
        ShowStep(210);
        _engine.Frame();

        var hint = GameObject.Find(TutorialTexts.HintName)!;
        var arrow = hint.FindDirectChild(TutorialTexts.ArrowChild)!.Position;
        var (low, high) = Extent(first);
        Assert.InRange(arrow.X, low.X, high.X);
        Assert.InRange(arrow.Y, low.Y, high.Y);
        Assert.True(DrawsOver(hint, book), "the book covers its pointer");
    }

    [Fact]
    public void The_spell_book_pointer_writes_at_the_hints_size_clear_of_the_entries_and_leaves_the_page_in_place()
    {
        // Another hint's text, for its size.
        _scene.Controls[TutorialTexts.QuestsButton] = WindowParts.Button(Ui(), TutorialTexts.QuestsButton, new Vector2(0, 300), new Vector2(120, 48), string.Empty);
        ShowStep(5);
        float hintScale = HintPart(TutorialTexts.LabelChild).LossyScale.X;

        // The book's two pages of four entries; the step takes the left page's first.
        var book = Game.Deck.SpellsBookTemplates.BuildBook();
        book.SetParent(Ui(), false);
        var pages = new[] { Game.Deck.DeckTexts.LeftPage, Game.Deck.DeckTexts.RightPage }.Select(n => book.FindInChildren(n)!.GetComponent<UITable>()!).ToArray();
        pages[0].GameObject.Parent!.SetActive(true);
        foreach (var page in pages)
        {
            for (int i = 0; i < 4; i++)
                Game.Deck.SpellsBookTemplates.BuildSpellItem().SetParent(page.GameObject, false);
            page.Reposition();
        }
        var entries = pages.SelectMany(p => p.GameObject.Children).ToArray();
        // ToArray stores the positions as they are before the pointer comes; a lazy query would
        // read them after the second layout and compare them with themselves.
        var places = entries.Select(e => e.LocalPosition).ToArray();
        _scene.Controls[TutorialTexts.SpellBookItem] = entries[0];
        ShowStep(210);
        _engine.Frame();

        // Laid out again with the pointer on its first entry, the page keeps its entries where they stood.
        pages[0].Reposition();
        // A pointer counted as one more child in the table's layout would have pushed the entries
        // along.
        Assert.Equal(places, entries.Select(e => e.LocalPosition));
        Assert.Equal(hintScale, HintPart(TutorialTexts.LabelChild).LossyScale.X, 3);
        var (low, high) = Extent(HintPart(TutorialTexts.BackgroundChild).GetComponent<UISprite>()!);
        foreach (var entry in entries)
        {
            var (entryLow, entryHigh) = Extent(entry.GetComponent<UIWidget>()!);
            // Two rectangles are apart when one ends before the other begins along X or along Y.
            // Touching counts as apart: a text ending at 100 beside an entry starting at 100
            // passes.
            bool apart = high.X <= entryLow.X || entryHigh.X <= low.X || high.Y <= entryLow.Y || entryHigh.Y <= low.Y;
            Assert.True(apart, "the hint's text covers an entry: " + low + " to " + high);
        }
    }

    private static GameObject HintPart(string name) =>
        GameObject.Find(TutorialTexts.HintName)!.FindDirectChild(TutorialTexts.TextChild)!.FindDirectChild(name)!;

    /// <summary>
    /// A panel later in UIPanel.All is taken to draw over an earlier one. Both objects must carry a
    /// panel themselves, as their children are not searched.
    /// </summary>
    private static bool DrawsOver(GameObject upper, GameObject lower)
    {
        var panels = UIPanel.All.ToList();
        return panels.IndexOf(upper.GetComponent<UIPanel>()!) > panels.IndexOf(lower.GetComponent<UIPanel>()!);
    }

    [Fact]
    public void A_window_opened_over_a_hint_covers_it()
    {
        var root = Ui();
        _scene.Tiles[new MapPoint(6, 1)] = new GameObject("tile");
        ShowStep(310);
        var window = WindowParts.Window("level up", 20, new Vector2(400, 300), out _);
        window.SetParent(root);
        _engine.Frame();

        Assert.True(DrawsOver(window, GameObject.Find(TutorialTexts.HintName)!), "the hint stands over the window");
    }

    [Fact]
    public void A_delayed_completion_waits_its_game_time_with_the_hint_hidden()
    {
        _scene.Controls[TutorialTexts.QuestsButton] = new GameObject(TutorialTexts.QuestsButton);
        _scene.Tiles[new MapPoint(2, 3)] = new GameObject("tile");
        _tutorial.Init(0);
        _tutorial.ShowCurrentStep();
        var hint = _tutorial.Hint!;

        _tutorial.CompleteStepAfter(0.3f);
        // Ten frames of 0.02 s make 0.2 s, short of the 0.3 s asked for; the ten after that reach
        // 0.4 s and let the completion through.
        _engine.Frames(10, 0.02);

        Assert.False(hint.ActiveSelf);
        Assert.Equal(5, _tutorial.CurrentStep!.Id);
        _engine.Frames(10, 0.02);
        Assert.Equal(10, _tutorial.CurrentStep!.Id);
        Assert.Equal([5], _sent);
    }

    [Fact]
    public void Completing_the_last_step_reports_it_and_the_end_pauses_the_queue_and_leaves()
    {
        // Init(320) falls back to 335, sends it and leaves 340, the last step, to show. The list
        // is cleared below so that only what the showing itself sends is compared.
        _tutorial.Init(320);
        WindowQueue.Paused = false;
        _sent.Clear();

        // The last step completes while being shown, so true comes back although nothing is active
        // afterwards: 340 is sent for the step, then -1 for the finished tutorial.
        Assert.True(_tutorial.ShowCurrentStep());

        Assert.Equal([340, -1], _sent);
        Assert.True(WindowQueue.Paused);
        Assert.Equal(-1, _tutorial.CurrentStepId);
        Assert.False(_tutorial.IsActive);
        Assert.Contains("tutorial:complete", _analytics);
    }
}
