using Game.Core;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Xunit;

namespace Game.Tests.World;

/// <summary>The income window's static answers and the daily income of the mines: the storage capacity and the full
/// storage that the HUD asks on every resource change, the notice seen once per player, and the captured-mine rows.</summary>
[Collection(EngineCollection.Name)]
public sealed class IncomeWindowTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly ObjectInfo _info = new();

    public IncomeWindowTests()
    {
        _info.Set(ObjectProperty.Guid, 7L);
        new GameObject("me").AddComponent<MainPlayer>().SetObjectInfo(_info);
        _ui.Frames(1);
    }

    public void Dispose() => _ui.Dispose();

    public static TheoryData<object?[]?[]?, int, int> Capacities() => new()
    {
        // list, resource, capacity
        { null, 1, -1 },
        { [[1, 3, 1500], [2, 2, 800]], 1, 1500 },
        { [[1, 3, 1500], [2, 2, 800]], 2, 800 },
        { [[1, 3, 1500], [2, 2, 800]], 3, -1 },
        { [[1, 3, 1500]], 0, -1 },
        { [[1, 3, 1500]], 6, -1 },
        { [[1, 3]], 1, -1 },
        { [null], 1, -1 },
        { [[1, 3, "1500"]], 1, -1 },
    };

    [Theory]
    [MemberData(nameof(Capacities))]
    public void The_capacity_of_a_storage_is_minus_one_without_a_row_that_holds_it(object?[]?[]? list, int resource, int capacity)
    {
        IncomeWindow.StorageList = list;
        Assert.Equal(capacity, IncomeWindow.GetStorageCapacity(resource));
        Assert.False(IncomeWindow.IsStorageFull(resource) && capacity <= 0);
    }

    [Fact]
    public void The_HUD_reaches_the_storages_through_its_seams_and_the_notice_is_offered_once_per_player()
    {
        IncomeWindow.StorageList = [[1, 3, 1500], [2, 2, 800], [3, 1, 100], [4, 1, 80], [5, 14, 70000]];
        _info.Set(ObjectProperty.Wood, 10);
        _info.Set(ObjectProperty.Ore, 800);
        Assert.Equal(800, PlayerResourcesInfo.StorageCapacity(Resource.Ore));
        Assert.True(IncomeWindow.IsStorageFull(2));
        Assert.False(IncomeWindow.IsStorageFull(1));
        Assert.Equal(Resource.Ore, PlayerResourcesInfo.FindFullStorage());
        // The game's notice actions mark it seen for the avatar when it shows.
        NotificationDialogs.Actions = new Game.Deck.DeckNotificationActions();
        WindowQueue.Paused = false;
        NotificationDialogs.Show(NotificationKind.ResourcesLimit, null, [2]);
        Assert.True(_ui.RunUntil(() => ConfirmWindow.Instance is { state: WindowState.Shown }));
        Assert.Equal(Resource.None, PlayerResourcesInfo.FindFullStorage());
        // Another player on this device still gets it.
        _info.Set(ObjectProperty.Guid, 8L);
        Assert.Equal(2, IncomeWindow.FindFullStorage());
    }

    public static TheoryData<object?[]?[], int[], int[]> Mines() => new()
    {
        // Two wood mines of template 10: 86400 div 21600 x 2 x 2; one gold mine of template 1.
        { [[10, 2], [1, 1]], [2, 0, 0, 0, 1], [16, 0, 0, 0, 4000] },
        // The paid mines hold no single resource and an unknown template none at all: skipped, the rest shown.
        { [[50, 1], [10, 1], [51, 2], [999, 3], [20, 1]], [1, 1, 0, 0, 0], [8, 8, 0, 0, 0] },
        // Rows of another form are skipped too.
        { [null, [10], ["10", 1], [30, 1]], [0, 0, 1, 0, 0], [0, 0, 4, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Mines))]
    public void Captured_mines_count_per_resource_and_yield_per_day(object?[]?[] rows, int[] counts, int[] income)
    {
        var (c, i) = IncomeWindow.CountMines(rows);
        Assert.Equal(counts, c);
        Assert.Equal(income, i);
    }

    [Theory]
    [InlineData(10, 4, 3)]
    [InlineData(8, 4, 2)]
    [InlineData(1, 10, 1)]
    public void Missing_resources_cost_whole_diamonds(int missing, int rate, int diamonds) =>
        Assert.Equal(diamonds, IncomeWindow.DiamondsFor(missing, rate));

    [Fact]
    public void A_storage_record_is_made_once_and_a_refused_level_is_cached_as_the_last()
    {
        var record = IncomeWindow.GetStorageRecord(2, 4);
        Assert.Same(record, IncomeWindow.GetStorageRecord(2, 4));
        Assert.Equal((2, 4), (record.GetInt(ObjectProperty.TemplateId), record.GetInt(ObjectProperty.Level)));
        IncomeWindow.OnStorageInfoResponce([2, 4]);
        Assert.Equal(-1, record.GetInt(ObjectProperty.MaxHealth));
        IncomeWindow.OnStorageInfoResponce([2, 5, 1200, 1, 2, 3, 4, 5, 6]);
        var next = IncomeWindow.GetStorageRecord(2, 5);
        Assert.Equal((1200, 1, 6), (next.GetInt(ObjectProperty.MaxHealth), next.GetInt(ObjectProperty.Wood), next.GetInt(ObjectProperty.Diamonds)));
        // A row of another form changes nothing.
        IncomeWindow.OnStorageInfoResponce([2, 5, 1300, 1]);
        IncomeWindow.OnStorageInfoResponce([2, 5, "x", 1, 2, 3, 4, 5, 6]);
        Assert.Equal(1200, next.GetInt(ObjectProperty.MaxHealth));
    }
}
