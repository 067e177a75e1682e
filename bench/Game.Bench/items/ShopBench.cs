using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Deck;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.TestServer;
using Game.Ui;

namespace Game.Bench.Items;

/// <summary>
/// The shop in the lobby: a frame of the Cards tab with 200 entries whose creatures have loaded while its list
/// scrolls (and one standing still, and the lobby alone, for comparison); and a list of 500 price rows read and
/// filtered against 100 owned cards.
/// </summary>
[MemoryDiagnoser]
public class ShopBench
{
    private const int Entries = 200, PriceRows = 500, OwnedCards = 100;
    private const float Step = 37;

    private HeadlessBenchRun _run = null!;
    private ShopWindow _shop = null!;
    private object?[]?[] _rows = [];
    private float _down;
    private int _dir = 1;

    private static int[] CardIds(int n)
    {
        // Every card of the catalogue at its ten levels, as many as asked for.
        var ids = new List<int>(n);
        for (int level = 0; ids.Count < n; level++)
        {
            foreach (var row in CardCatalog.CardRows.Skip(1))
            {
                int id = row.Key;
                for (int i = 0; i < level && id != 0; i++)
                    id = CardCatalog.GetNextLevelCardId(id);
                if (id != 0 && ids.Count < n && !ids.Contains(id))
                    ids.Add(id);
            }
            if (level > 10)
                break;
        }
        return ids.ToArray();
    }

    private void Start()
    {
        _run = HeadlessBenchRun.Start("ShopBench", _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            Game.Lobby.LobbyTemplate.BuildScene(root);
        });
        CharacterAssets.IsStarted = true;
        WindowQueue.Paused = false;
        for (int i = 0; i < 5; i++)
            _run.Step();
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire],
            [(int)ObjectProperty.Gold, 900], [(int)ObjectProperty.Diamonds, 120]]);
        lobby.OnSceneLoadComplete();
    }

    [GlobalSetup(Targets = [nameof(CardsTabScrollingFrame), nameof(CardsTabIdleFrame), nameof(LobbyFrame)])]
    public void SetupCardsTab()
    {
        Start();
        var ids = CardIds(Entries);
        foreach (int id in ids)
        {
            string key = CharacterAssets.NpcKey(CardCatalog.GetCardRow(id).ModelId);
            if (!Resources.HasTemplate(key))
                Resources.RegisterTemplate(key, () => Game.Bench.Deck.UpgradeWindowsBench.StandInFigure(key));
        }
        Card.OnCardInfoResponce(ids.Select(id => (object?[]?)DeckScenario.InfoRow(id, false)).ToArray());
        var cards = CardsUpgradeWindow.Load()!;
        cards.SkipListRequest();
        cards.OnCardsList([]);
        _shop = ShopWindow.Load()!;
        _shop.Show(new ShopWindowInfo(ShopTab.Cards, ShopWindow.ShowPriority));
        for (int i = 0; i < 30; i++)
            _run.Step();
        // Every third offer discounted, so the badges show.
        _shop.OnCardsPrices(ids.Select((id, i) => (object?[]?)[id, 10, 500, 1, i % 3 == 0 ? 16 : 10]).ToArray());
        for (int i = 0; i < 120; i++)
            _run.Step();
        if (_shop.state != WindowState.Shown || _shop.cardEntries?.Count != Entries || _shop.modelQueue.Count > 0 || SceneManager.NetworkBusy)
            throw new InvalidOperationException("the Cards tab is not up with its entries");
    }

    [GlobalSetup(Target = nameof(BuildPriceListWithOwnedFiltering))]
    public void SetupPriceList()
    {
        Start();
        var ids = CardIds(PriceRows);
        var cards = CardsUpgradeWindow.Load()!;
        cards.SkipListRequest();
        cards.OnCardsList(ids.Take(OwnedCards).Select(id => (object?[]?)[id, 3]).ToArray());
        _rows = ids.Select(id => (object?[]?)[id, 10, 500, 1, 12]).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    /// <summary>The lobby's own frame under the shop, for comparison.</summary>
    [Benchmark(Baseline = true)]
    public void LobbyFrame()
    {
        if (_shop.IsOpen)
            _shop.Close(true);
        _run.Step();
    }

    /// <summary>One frame of the Cards tab while its list of 200 entries scrolls up and down.</summary>
    [Benchmark]
    public void CardsTabScrollingFrame()
    {
        var list = _shop.List!;
        float range = list.HomeY - list.BottomY;
        _down += _dir * Step;
        if (_down > range || _down < 0)
        {
            _dir = -_dir;
            _down = Math.Clamp(_down, 0, range);
        }
        list.MoveCamera(list.Camera!.GameObject.LocalPosition with { Y = list.HomeY - _down });
        _run.Step();
    }

    /// <summary>One frame of the Cards tab standing still.</summary>
    [Benchmark]
    public void CardsTabIdleFrame() => _run.Step();

    /// <summary>A list of 500 price rows read into offers and filtered against the 100 cards owned.</summary>
    [Benchmark]
    public int BuildPriceListWithOwnedFiltering()
    {
        var rows = ShopPriceRow.Parse(_rows, CardCatalog.IsKnown, nameof(ShopBench));
        return ShopWindow.Offered(ShopTab.Cards, rows).Count;
    }
}
