using System.Globalization;
using Game.Core;
using Game.Flow;
using Game.Net;
using Game.Net.Owners;
using Game.Objects;
using Game.Platform.Engine;
using Game.Ui;

namespace Game.World;

/// <summary>
/// The lobby window of the player's economy: the five storages with their levels, capacities and the upgrade panel,
/// and the mines the player holds with what they yield per day. Its static part answers how much a storage holds and
/// which storage is full, from the server's storage list, for the HUD and the shop.
/// </summary>
public sealed partial class IncomeWindow : WindowBase
{
    /// <summary>The storages, numbered like the resources they hold.</summary>
    public const int StorageCount = 5;

    /// <summary>The highest storage level.</summary>
    public const int MaxLevel = 15;

    /// <summary>The priority of the window's own request.</summary>
    public const int ShowPriority = 1000;

    /// <summary>The depth of the HUD panels while the window shows, and after.</summary>
    public const int RaisedHudDepth = 12, HudDepth = 4;

    // Row items of a storage list row and of a storage information row.
    private const int RowId = 0, RowLevel = 1, RowCapacity = 2, InfoPriceStart = 3, InfoLength = 9, NoNextLength = 2;

    private const int SecondsPerDay = 86400;

    /// <summary>The storage rows the server last listed, [storage id, level, capacity, ...], or null.</summary>
    public static object?[]?[]? StorageList { get; set; }

    /// <summary>Per storage, the records made so far by level; kept for the whole run.</summary>
    public static readonly Dictionary<int, ObjectInfo>[] StorageRecords = NewRecords();

    /// <summary>The lobby's income window, once created.</summary>
    public static IncomeWindow? Instance { get; private set; }

    /// <summary>Opens the shop on its diamonds tab; the shop's owner installs it.</summary>
    public static readonly Seam<Action> ShowDiamondShopSeam = new(nameof(IncomeWindow) + "." + nameof(ShowDiamondShop));

    /// <inheritdoc cref="ShowDiamondShopSeam"/>
    public static Action ShowDiamondShop => ShowDiamondShopSeam.Get();

    /// <summary>The income window as the owner of the storage and mine messages.</summary>
    public static IStoragesOwner Owner { get; } = new MessageOwner();

    internal static void ResetStatics()
    {
        StorageList = null;
        foreach (var records in StorageRecords)
            records.Clear();
        Instance = null;
    }

    private static Dictionary<int, ObjectInfo>[] NewRecords()
    {
        var records = new Dictionary<int, ObjectInfo>[StorageCount];
        for (int i = 0; i < records.Length; i++)
            records[i] = new Dictionary<int, ObjectInfo>();
        return records;
    }

    /// <summary>Places the window under the interface root from its template (or finds the one placed).</summary>
    public static IncomeWindow? Load()
    {
        if (Instance is { IsDestroyed: false } window)
            return window;
        IncomeTemplate.Register();
        var go = Helper.LoadUITemplate(SceneManager.HudRoot ?? SceneManager.UIRoot, IncomeTexts.WindowPath, true, IncomeTexts.WindowName);
        return go?.GetComponent<IncomeWindow>();
    }

    /// <summary>Opens the window; refused while a request is out or a tutorial step runs.</summary>
    public static void Show()
    {
        if (SceneManager.NetworkBusy || WindowQueue.IsTutorialActive())
            return;
        Load()?.Show(new WindowInfo(WindowType.Income, SceneTypeFlags.Lobby,
            WindowInfoFlags.RemoveAfterChangeScene | WindowInfoFlags.WaitTutorialEnd, ShowPriority));
    }

    /// <summary>Queues the window to come back once no other window is open.</summary>
    public static void QueueAgain() =>
        WindowQueue.Enqueue(new WindowInfo(WindowType.Income, SceneTypeFlags.Lobby, WindowInfoFlags.RemoveAfterChangeScene));

    /// <summary>The server's storage list, replaced whole.</summary>
    public static void OnStoragesList(object?[]?[] rows) => StorageList = rows;

    /// <summary>How much the storage of a resource holds; −1 without a list, for a resource outside 1-5, or when
    /// its row is missing or not [id, level, capacity, ...] (the HUD asks on every resource change).</summary>
    public static int GetStorageCapacity(int resource)
    {
        if (resource is < 1 or > StorageCount || StorageList is not { } list || resource > list.Length)
            return -1;
        return TryRow(list[resource - 1], out _, out _, out int capacity) ? capacity : -1;
    }

    /// <summary>Whether the avatar holds at least what the storage of a resource can.</summary>
    public static bool IsStorageFull(int resource)
    {
        if (MainPlayer.PlayerInfo is not { } info)
            return false;
        int capacity = GetStorageCapacity(resource);
        return capacity > 0 && info.GetInt(ObjectProperty.Wood + (resource - 1)) >= capacity;
    }

    /// <summary>The first full storage's resource, or 0; 0 too once the storage notice was shown to this player.</summary>
    public static int FindFullStorage()
    {
        if (MainPlayer.PlayerInfo is not { } info)
            return 0;
        if (SettingsStore.GetBool(NotificationDialogs.ResourcesLimitSeenKey(info.GetLong(ObjectProperty.Guid)), false))
            return 0;
        for (int r = 1; r <= StorageCount; r++)
        {
            if (IsStorageFull(r))
                return r;
        }
        return 0;
    }

    /// <summary>The record of a storage at a level, made on first use and kept.</summary>
    public static ObjectInfo GetStorageRecord(int storage, int level)
    {
        var records = StorageRecords[Math.Clamp(storage, 1, StorageCount) - 1];
        if (!records.TryGetValue(level, out var record))
        {
            record = new ObjectInfo();
            record.Set(ObjectProperty.TemplateId, storage);
            record.Set(ObjectProperty.Level, level);
            records[level] = record;
        }
        return record;
    }

    /// <summary>A storage's next level from the server: [id, level] alone means there is none; a full row gives the
    /// next capacity and the price. Rows of another form are dropped.</summary>
    public static void OnStorageInfoResponce(object?[]? row)
    {
        if (row is null || row.Length < NoNextLength || !TryInt(row[RowId], out int id) || id is < 1 or > StorageCount
            || !TryInt(row[RowLevel], out int level) || (row.Length != NoNextLength && row.Length < InfoLength))
        {
            GameLog.warning(IncomeTexts.LogBadInfoRow, Describe(row));
            return;
        }
        var values = new int[InfoLength - RowCapacity];
        for (int i = 0; row.Length != NoNextLength && i < values.Length; i++)
        {
            if (!TryInt(row[RowCapacity + i], out values[i]))
            {
                GameLog.warning(IncomeTexts.LogBadInfoRow, Describe(row));
                return;
            }
        }
        var record = GetStorageRecord(id, level);
        if (row.Length == NoNextLength)
        {
            record.Set(ObjectProperty.MaxHealth, -1);
        }
        else
        {
            record.Set(ObjectProperty.MaxHealth, values[0]);
            for (int i = 0; i < SceneManager.CostLength; i++)
                record.Set(PriceProperty(i), values[1 + i]);
        }
        if (Instance is { IsDestroyed: false } window)
            window.ShowUpgradePanel(record);
    }

    // The record's price properties: Wood..Gold, then Diamonds.
    private static ObjectProperty PriceProperty(int i) => i < StorageCount ? ObjectProperty.Wood + i : ObjectProperty.Diamonds;

    /// <summary>A storage row [id, level, capacity, ...] with integers where they belong.</summary>
    private static bool TryRow(object?[]? row, out int id, out int level, out int capacity)
    {
        id = level = capacity = 0;
        return row is { Length: > RowCapacity } && TryInt(row[RowId], out id) && TryInt(row[RowLevel], out level)
            && TryInt(row[RowCapacity], out capacity);
    }

    private static bool TryInt(object? value, out int result)
    {
        switch (value)
        {
            case int i:
                result = i;
                return true;
            case byte b:
                result = b;
                return true;
            case short s:
                result = s;
                return true;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                result = (int)l;
                return true;
            default:
                result = 0;
                return false;
        }
    }

    private static string Describe(object?[]? row) =>
        row is null ? "null" : string.Join(",", row.Select(static v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "null"));

    /// <summary>The daily income per resource of captured-mine rows [building template id, number of mines]: per
    /// day by the template's cooldown, times its count and the mines. A row whose template is unknown or holds no
    /// single resource 1-5 is skipped with a warning; a later row of a resource replaces its income.</summary>
    public static (int[] Counts, int[] Income) CountMines(object?[]?[]? rows)
    {
        var counts = new int[StorageCount];
        var income = new int[StorageCount];
        foreach (var row in rows ?? [])
        {
            if (row is not { Length: >= 2 } || !TryInt(row[0], out int templateId) || !TryInt(row[1], out int n)
                || BuildingTemplates.Get(templateId) is not { Param: >= 1 and <= StorageCount } template)
            {
                GameLog.warning(IncomeTexts.LogUnknownMine, Describe(row));
                continue;
            }
            int r = template.Param - 1;
            counts[r] += n;
            int perDay = template.Cooldown == 0 ? 0 : SecondsPerDay / template.Cooldown;
            income[r] = perDay * template.Count * n;
        }
        return (counts, income);
    }

    // The storage and mine messages reach the window while it exists; the storage information is kept whether or not.
    private sealed class MessageOwner : IStoragesOwner
    {
        public bool IsPresent => Instance is { IsDestroyed: false };

        public void OnCapturedMinesInfo(object?[]?[] rows, int value) => Instance?.OnCapturedMinesInfo(rows);

        public void OnStorageInfo(object?[] row) => OnStorageInfoResponce(row);

        public void OnStorageUpgradeResult(int storage, int level, int code) => Instance?.OnStorageUpgradeResult(storage, level, code);
    }
}
