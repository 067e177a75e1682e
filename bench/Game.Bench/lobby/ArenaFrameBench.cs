using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Flow;
using Game.Lobby;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Bench.Lobby;

/// <summary>One headless frame of the lobby with the arena window open on a card offer beside the arena deck, whose five
/// cards' figures play their idle animation: while the three offers turn over one after another (each iteration
/// starts the flip-in afresh, so that every measured frame is one of its frames), and once they have settled.</summary>
[MemoryDiagnoser]
public class ArenaFrameBench
{
    private HeadlessBenchRun _run = null!;
    private ArenaWindow _window = null!;

    // Fewer frames than one flip-in takes (about 45 at 60 frames a second).
    private const int FramesPerIteration = 36;

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.StartLobby("ArenaBench", out var lobby, [(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire],
            [(int)ObjectProperty.Diamonds, 100]);
        lobby.OnSceneLoadComplete();
        WindowQueue.Paused = false;
        ArenaWindow.Show();
        for (int i = 0; i < 30; i++)
            _run.Step();
        _window = ArenaWindow.Instance!;
        int[] fire = CardCatalog.CardRows.Select(r => r.Key).Where(k => k > 0 && CardCatalog.GetCardElement(k) == Element.Fire).Distinct().Take(8).ToArray();
        _window.OnArenaOperation(1, new object?[] { (int)ArenaStage.PrepareCards, fire[..5], new int[4], 2, 1, 86400, 23, 7, 3, 0 });
        _window.OnArenaOperation(3, fire[5..8]);
        foreach (var card in _window.DeckCards)
            card?.SetModelAnimated(true);
        for (int i = 0; i < 120; i++)
            _run.Step();
    }

    [IterationSetup(Target = nameof(Frame))]
    public void Restart()
    {
        _window.ShowChoosePanel(true);
        _run.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerIteration; i++)
            _run.Step();
    }

    [IterationSetup(Target = nameof(Settled))]
    public void Settle()
    {
        for (int i = 0; i < 60; i++)
            _run.Step();
    }

    [Benchmark]
    public void Settled() => _run.Step();
}
