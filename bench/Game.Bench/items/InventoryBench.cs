using BenchmarkDotNet.Attributes;
using Game.Bench.Shared;
using Game.Flow;
using Game.Items;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.Bench.Items;

/// <summary>
/// The inventory: one lobby frame with the window open on 126 filled bag places and nine worn pieces, a piece on the
/// cursor and a hover panel shown; the server's list of 200 artefacts read into the window; and the move decisions of
/// a drop or a double click.
/// </summary>
[MemoryDiagnoser]
public class InventoryBench
{
    private const int ListRows = 200;
    private HeadlessBenchRun _run = null!;
    private InventoryWindow _window = null!;
    private object?[]?[] _list = [];

    // Source container, source slot, target container, target slot: one of each row of the decision table.
    private static readonly int[][] Moves =
    [
        [3, 0, 0, 0], [1, 0, 0, -1], [0, 2, 0, -2], [1, 3, 0, -6], [1, 4, 0, 5], [3, 1, 1, 0], [4, 0, 1, 2], [0, 3, 1, 5], [1, 2, 2, 3],
        [1, 7, 3, 2], [0, 1, 3, 2], [1, 9, 4, 0], [1, 9, 7, 0],
    ];

    private static object?[] Row(int container, int slot, int type, int level = 10, int series = 1) =>
    [
        container, slot, type, level, series, type * 10_000 + 1_000 + slot % 100, 0, 50, 60, 50, 3,
        new object[] { new object[] { (int)StatType.Attack, 2f }, new object[] { (int)StatType.Health, 12f } }, slot % 3 == 0 ? 7 : 0,
        slot % 4 == 0 ? new object[] { new object[] { (int)StatType.Attack, 1.5f } } : null,
    ];

    [GlobalSetup]
    public void Setup()
    {
        _run = HeadlessBenchRun.Start("InventoryBench", _ =>
        {
            var root = new GameObject("SceneRoot");
            root.AddComponent<SceneManager>();
            ConfirmWindow.EnsureInstance();
            Game.Lobby.LobbyTemplate.BuildScene(root);
        });
        for (int i = 0; i < 5; i++)
            _run.Step();
        var lobby = Game.Lobby.Lobby.Instance!;
        lobby.OnCreate(ObjectKind.MainPlayer, [[(int)ObjectProperty.Guid, 5L], [(int)ObjectProperty.Level, 12], [(int)ObjectProperty.Race, (int)Element.Fire]]);
        lobby.OnSceneLoadComplete();
        WindowQueue.Paused = false;
        InventoryWindow.Show();
        for (int i = 0; i < 120 && InventoryWindow.Instance is not { state: WindowState.Shown }; i++)
            _run.Step();
        _window = InventoryWindow.Instance ?? throw new InvalidOperationException("the inventory did not open");
        var rows = new List<object?[]?>();
        for (int i = 0; i < 9; i++)
            rows.Add(Row(0, i, i < 7 ? i + 1 : 8));
        for (int i = 0; i < 126; i++)
            rows.Add(Row(1, i, 1 + i % 9, 8 + i % 5, i % 4));
        _window.OnArtefactsList([.. rows], 3);
        _list = Enumerable.Range(0, ListRows).Select(i => (object?[]?)Row(1, i, 1 + i % 9, 8 + i % 5, i % 4)).ToArray();
        _window.infoPanels[0]?.Show(_window.bag[5]);
        _window.bagSlots[3]!.OnDragStart();
        for (int i = 0; i < 120; i++)
            _run.Step();
        if (InventorySlot.draggedItem is null || _window.infoPanels[0] is not { shown: true })
            throw new InvalidOperationException("no drag or no hover panel");
    }

    [GlobalCleanup]
    public void Cleanup() => HeadlessBenchRun.Stop();

    /// <summary>One frame of the open inventory with a drag and a hover panel.</summary>
    [Benchmark]
    public void Frame() => _run.Step();

    /// <summary>The server's list of 200 artefacts, read and drawn.</summary>
    [Benchmark]
    public void ArtefactsList() => _window.OnArtefactsList(_list, 5);

    /// <summary>The decision of one move, for each row of the table.</summary>
    [Benchmark(OperationsPerInvoke = 13)]
    public int Decisions()
    {
        int sum = 0;
        foreach (var m in Moves)
            sum += (int)InventoryWindow.Decide(m[0], m[1], m[2], m[3]) + InventoryWindow.TargetSlot(m[2], m[3], true, 2);
        return sum;
    }
}
