using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Game.Objects;

namespace Game.Bench.Objects;

/// <summary>Building every spell and card table, and look-ups by id.</summary>
[MemoryDiagnoser]
public class CatalogBench
{
    private int[] _spellIds = null!;
    private int[] _cardIds = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _spellIds = SpellCatalog.Templates.Select(t => t.Id).ToArray();
        _cardIds = CardCatalog.CardRows.Select(r => r.Key + 50 * (r.Key % 15)).ToArray();
    }

    [Benchmark]
    public object BuildAllTables() => (SpellCatalog.BuildTables(), CardCatalog.BuildTables());

    [Benchmark]
    public SpellTemplate? GetTemplate() => SpellCatalog.GetTemplate(_spellIds[_next++ % _spellIds.Length]);

    [Benchmark]
    public SpellTemplate? GetMissingTemplate() => SpellCatalog.GetTemplate(7000);

    [Benchmark]
    public CardRow GetCardRow() => CardCatalog.GetCardRow(_cardIds[_next++ % _cardIds.Length]);

    [Benchmark]
    public int GetCardKeyByModel() => CardCatalog.GetCardKeyByModel(78);
}

/// <summary>
/// The true first use in a fresh process: building the tables with nothing compiled yet, together and each alone;
/// the id arithmetic alone shows what a first call costs without any table.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class CatalogFirstUseBench
{
    [Benchmark]
    public int FirstUse() => SpellCatalog.Templates.Count + CardCatalog.CardRows.Count;

    [Benchmark]
    public int Spells() => SpellCatalog.Templates.Count;

    [Benchmark]
    public int Cards() => CardCatalog.CardRows.Count;

    [Benchmark]
    public int ArithmeticOnly() => SpellCatalog.GetBaseId(61) + CardCatalog.GetCardLevel(61);
}
