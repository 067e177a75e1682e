using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Sprites;
using Game.TestServer;
using Game.Ui;

namespace Game.Bench.Deck;

/// <summary>
/// The upgrade windows in the lobby: a frame of the card window with 120 rows whose creatures have loaded while its
/// list scrolls; the card list of 120 cards reconciled with the rows it already has; a frame of the spell window with
/// 60 rows while its list scrolls.
/// </summary>
[MemoryDiagnoser]
public class UpgradeWindowsBench
{
    private const int CardRows = 120, SpellRows = 60;
    private const float Step = 37;

    private HeadlessBenchRun _run = null!;
    private CardsUpgradeWindow _cards = null!;
    private SpellsUpgradeWindow _spells = null!;
    private object?[]?[] _list = [];
    private float _cardsDown, _spellsDown;
    private int _cardsDir = 1, _spellsDir = 1;

    private void Setup()
    {
        _run = HeadlessBenchRun.Start("UpgradeWindowsBench", _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            Game.Lobby.LobbyTemplate.BuildScene(root);
        });
        CharacterAssets.IsStarted = true;
        WindowQueue.Paused = false;
        // 40 cards at three levels each, their creatures as built-in models the content loader hands out at once.
        var ids = CardCatalog.CardRows.Skip(1).Take(CardRows / 3).SelectMany(r => new[] { r.Key, r.Key + 50, r.Key + 100 }).ToArray();
        foreach (int id in ids)
        {
            string key = CharacterAssets.NpcKey(CardCatalog.GetCardRow(id).ModelId);
            if (!Resources.HasTemplate(key))
                Resources.RegisterTemplate(key, () => StandInFigure(key));
        }
        for (int i = 0; i < 5; i++)
            _run.Step();
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire],
            [(int)ObjectProperty.Wood, 300], [(int)ObjectProperty.Diamonds, 120], [(int)ObjectProperty.MaxMana, 150]]);
        lobby.OnSceneLoadComplete();
        BuyWindow.ResourceRates = [5, 10, 8, 4, 2, 10, 3];
        Card.OnCardInfoResponce(ids.Concat(ids.Select(id => id + 50)).Distinct().Select(id => (object?[]?)DeckScenario.InfoRow(id, true)).ToArray());
        _list = ids.Select(id => (object?[]?)[id, 5]).ToArray();
        _cards = CardsUpgradeWindow.Load()!;
        _cards.SkipListRequest();
        _cards.OnCardsList(_list);
        _cards.Show(new WindowInfo(WindowType.CardsUpgrade, SceneTypeFlags.Lobby, WindowInfoFlags.None, WindowInfo.ModalPriority));
        for (int i = 0; i < 120; i++)
            _run.Step();
        if (_cards.state != WindowState.Shown || _cards.rowsWithoutModel.Count > 0 || _cards.List!.Grid!.GameObject.ChildCount != CardRows)
            throw new InvalidOperationException("the card window is not up with its rows");
        int figures = CountFigures();
        if (figures < CardRows)
            throw new InvalidOperationException("the rows show " + figures + " figures");

        var spellIds = SpellCatalog.Templates.Select(t => t.Id).Distinct().Take(SpellRows).ToArray();
        SpellItem.OnSpellInfoResponce(spellIds.Select(id => (object?[]?)UpgradeScenario.SpellRow(id)).ToArray());
        _spells = SpellsUpgradeWindow.Load()!;
        _spells.RequestListOnShow = false;
        _spells.OnSpellsList(spellIds);
    }

    private int CountFigures()
    {
        int n = 0;
        foreach (var row in _cards.sortedItems!)
            n += row.GameObject.GetComponentsInChildren<Game.Platform.Ui.UIFigure>(true).Count;
        return n;
    }

    /// <summary>A creature's built-in model, as the content loader hands it out.</summary>
    internal static GameObject StandInFigure(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Sprite>();
        go.AddComponent<SpriteAnimator>().Library = StandInModel.Library;
        go.AddComponent<AnimationManager>();
        return go;
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    // Each benchmark runs in a process of its own, set up once with its window shown, so that an iteration runs as
    // many frames as the runner asks and the frames measured are those of a running game, not the first frames of
    // unwarmed code after a full collection.
    [GlobalSetup(Target = nameof(SpellWindowScrollingFrame))]
    public void SetupSpells()
    {
        Setup();
        _cards.Close(true);
        SpellsUpgradeWindow.Show();
        for (int i = 0; i < 60 && _spells.state != WindowState.Shown; i++)
            _run.Step();
        if (_spells.state != WindowState.Shown)
            throw new InvalidOperationException("the spell window is not up");
        for (int i = 0; i < 10; i++)
            _run.Step();
    }

    [GlobalSetup(Targets = [nameof(CardWindowScrollingFrame), nameof(CardWindowIdleFrame), nameof(ReconcileCardRows)])]
    public void SetupCards() => Setup();

    [GlobalSetup(Target = nameof(LobbyFrameWithoutWindows))]
    public void SetupLobby()
    {
        Setup();
        _cards.Close(true);
        for (int i = 0; i < 10; i++)
            _run.Step();
    }

    /// <summary>The lobby's own frame under the windows, for comparison.</summary>
    [Benchmark(Baseline = true)]
    public void LobbyFrameWithoutWindows() => _run.Step();

    /// <summary>One frame of the card window while its list scrolls up and down through its 120 rows.</summary>
    [Benchmark]
    public void CardWindowScrollingFrame() => ScrollFrame(_cards.List!, ref _cardsDown, ref _cardsDir);

    /// <summary>One frame of the card window standing still, for comparison.</summary>
    [Benchmark]
    public void CardWindowIdleFrame() => _run.Step();

    /// <summary>The card list of 120 cards handed to the window again: every row kept, the order and the loader anew.</summary>
    [Benchmark]
    public int ReconcileCardRows()
    {
        _cards.OnCardsList(_list);
        return _cards.sortedItems!.Length;
    }

    /// <summary>One frame of the spell window while its list scrolls up and down through its 60 rows.</summary>
    [Benchmark]
    public void SpellWindowScrollingFrame() => ScrollFrame(_spells.List!, ref _spellsDown, ref _spellsDir);

    private void ScrollFrame(UpgradeList list, ref float down, ref int dir)
    {
        float range = list.HomeY - list.BottomY;
        down += dir * Step;
        if (down > range || down < 0)
        {
            dir = -dir;
            down = Math.Clamp(down, 0, range);
        }
        var camera = list.Camera!.GameObject;
        list.MoveCamera(camera.LocalPosition with { Y = list.HomeY - down });
        _run.Step();
    }
}
