using System.Globalization;
using Game.Objects;
using Game.Platform.Localization;

namespace Game.Items;

/// <summary>One item of equipment or container item as the server describes it, read from the full row of the
/// inventory lists or the short row of rewards.</summary>
public sealed class Artefact
{
    public int container;
    public int slot;
    public int type;
    public int level;
    public int series;
    public int templateId;
    public int nameId;
    public int durability;
    public int maxDurability;
    public int price;
    public int repairPrice;
    public object?[]?[]? mainStats;
    public object?[]?[]? grindingRows;
    public Dictionary<StatType, float>? grindingTotals;
    public int setId;
    public bool inWorkshop;
    public bool onAltar;
    public bool notMatching;

    /// <summary>An empty record.</summary>
    public Artefact()
    {
    }

    /// <summary>An action placeholder of the inventory: its icon is drawn by the slot number.</summary>
    public Artefact(ItemContainer container, int slot)
    {
        this.container = (int)container;
        this.slot = slot;
        templateId = slot;
    }

    /// <summary>A record read from a full or short row.</summary>
    public Artefact(object?[] row) => Init(row);

    /// <summary>The display name, built when a row is read.</summary>
    public string Name { get; private set; } = string.Empty;

    public ArtefactType Type => (ArtefactType)type;

    /// <summary>Reads a full row (12 to 14 elements) or a short reward row (11) into the record; a row that breaks
    /// its layout is reported and leaves the record as it was.</summary>
    public void Init(object?[] row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!IsValidRow(row, full: false))
        {
            Core.GameLog.error(ItemTexts.LogBadArtefactRow, RowText(row));
            return;
        }
        if (row.Length >= 12)
        {
            container = (int)row[0]!;
            slot = (int)row[1]!;
            type = (int)row[2]!;
            level = (int)row[3]!;
            series = (int)row[4]!;
            templateId = (int)row[5]!;
            nameId = (int)row[6]!;
            durability = (int)row[7]!;
            maxDurability = (int)row[8]!;
            price = (int)row[9]!;
            repairPrice = (int)row[10]!;
            mainStats = Rows(row[11]);
            // A row of 12 elements ends before the set id: such an item belongs to no set.
            setId = row.Length > 12 ? (int)row[12]! : 0;
            grindingRows = row.Length > 13 ? Rows(row[13]) : null;
        }
        else
        {
            templateId = (int)row[1]!;
            series = (int)row[2]!;
            level = (int)row[4]!;
            nameId = (int)row[5]!;
            durability = maxDurability = (int)row[6]!;
            price = (int)row[7]!;
            mainStats = Rows(row[8]);
            setId = (int)row[9]!;
            type = (int)row[10]!;
        }
        if (mainStats is { Length: > 0 })
            Array.Sort(mainStats, CompareStatRows);
        grindingTotals = null;
        if (grindingRows is { Length: > 0 })
        {
            grindingTotals = new Dictionary<StatType, float>();
            foreach (var r in grindingRows)
            {
                if (r is not { Length: >= 2 })
                    continue;
                var stat = (StatType)(int)r[0]!;
                grindingTotals[stat] = grindingTotals.GetValueOrDefault(stat) + Convert.ToSingle(r[1], CultureInfo.InvariantCulture);
            }
        }
        Name = BuildName();
    }

    /// <summary>Whether a row keeps to a layout: the full one (12 to 14 elements) or, unless told full, the short
    /// one (11); whole numbers where the layout has them, stat rows of a stat and a value or null.</summary>
    public static bool IsValidRow(object?[]? row, bool full)
    {
        if (row is null)
            return false;
        if (row.Length is >= 12 and <= 14)
        {
            for (int i = 0; i <= 10; i++)
            {
                if (row[i] is not int)
                    return false;
            }
            return IsStatRows(row[11]) && (row.Length < 13 || row[12] is int) && (row.Length < 14 || IsStatRows(row[13]));
        }
        if (full || row.Length != 11)
            return false;
        foreach (int i in ShortIntegers)
        {
            if (row[i] is not int)
                return false;
        }
        return IsStatRows(row[8]);
    }

    private static readonly int[] ShortIntegers = [1, 2, 4, 5, 6, 7, 9, 10];

    private static bool IsStatRows(object? value)
    {
        if (value is null)
            return true;
        if (value is not Array rows || value is int[] || value is float[])
            return false;
        foreach (var r in rows)
        {
            if (r is null)
                continue;
            if (r is not object?[] { Length: >= 2 } stat || stat[0] is not int || stat[1] is not (float or double or int))
                return false;
        }
        return true;
    }

    /// <summary>A row as text, for the log.</summary>
    public static string RowText(Array? row)
    {
        if (row is null)
            return "null";
        var parts = new List<string>(row.Length);
        foreach (var v in row)
            parts.Add(v is Array a ? "[" + RowText(a) + "]" : Convert.ToString(v, CultureInfo.InvariantCulture) ?? "null");
        return string.Join(",", parts);
    }

    // Stat rows come as object arrays of rows, or as an array of arrays.
    private static object?[]?[]? Rows(object? value) => value switch
    {
        object?[]?[] rows => rows,
        object?[] items => Array.ConvertAll(items, static i => i as object?[]),
        _ => null,
    };

    private string BuildName()
    {
        if (Type == ArtefactType.UpgradeToken)
            return Text(ItemTexts.UpgradeTokenKey, ItemTexts.UpgradeTokenText);
        string own = ItemTexts.NameKeyPrefix + nameId.ToString(CultureInfo.InvariantCulture);
        if (setId == 0 && Localization.Exists(own))
            return Localization.Get(own);
        int t = templateId % 10_000;
        int k = t switch
        {
            >= 1_000 and <= 1_999 => 1,
            >= 4_000 and <= 4_999 => 2,
            >= 7_000 and <= 7_999 => 4,
            _ => 0,
        };
        string baseKey = string.Format(CultureInfo.InvariantCulture, ItemTexts.BaseNameKeyFormat, type, k);
        string baseName = Localization.Exists(baseKey) ? Localization.Get(baseKey) : TypeName(Type);
        if (setId != 0)
            return string.Format(CultureInfo.InvariantCulture, ItemTexts.SetNameFormat, baseName, SetName(setId));
        string suffix = string.Format(CultureInfo.InvariantCulture, ItemTexts.SuffixKeyFormat, t / 1_000, level < 20 ? 0 : 2, series);
        return baseName + ItemTexts.NameSeparator + Localization.Get(suffix);
    }

    /// <summary>The localized name of a type (its enumeration name while the table lacks it).</summary>
    public static string TypeName(ArtefactType type) =>
        Text(ItemTexts.TypeNamePrefix + ((int)type).ToString(CultureInfo.InvariantCulture), type.ToString());

    /// <summary>The localized name of a set.</summary>
    public static string SetName(int setId) => Localization.Get(ItemTexts.SetNamePrefix + setId.ToString(CultureInfo.InvariantCulture));

    /// <summary>The sell price: the base price, reduced in proportion to the wear of an item that wears.</summary>
    public int SellPrice => maxDurability <= 0 ? price : price * durability / maxDurability;

    public int GrindingLevel => grindingRows?.Length ?? 0;

    public object?[]? LastGrinding => grindingRows is { Length: > 0 } rows ? rows[^1] : null;

    public float GetGrindingTotal(StatType stat) => grindingTotals is { } totals && totals.TryGetValue(stat, out float v) ? v : 0f;

    public bool IsEquipment => Type is not (ArtefactType.None or ArtefactType.Box or ArtefactType.UpgradeToken);

    public bool IsReserved => inWorkshop || onAltar;

    public bool CanSell => price >= 0 && Type != ArtefactType.Box && slot >= 0 && !IsReserved;

    public bool CanRepair => maxDurability > 0 && durability < maxDurability && slot >= 0 && !IsReserved;

    public bool CanExtractGrind => GrindingLevel > 0 && slot >= 0 && !IsReserved;

    public bool CanPickUp => !notMatching && !inWorkshop && !onAltar;

    public bool CanGrind => !notMatching && !inWorkshop && !onAltar
        && Type is not (ArtefactType.None or ArtefactType.Box or ArtefactType.UpgradeToken) && GrindingLevel < 5;

    public void Repair() => durability = maxDurability;

    public static bool IsBoosterBox(int templateId) => templateId is >= 1_000_001 and <= 1_999_999;

    /// <summary>The localized name of a stat.</summary>
    public static string StatName(StatType stat)
    {
        string key = ItemTexts.StatKeyPrefix + stat.ToString();
        return Text(key, stat.ToString());
    }

    /// <summary>Orders stat rows by their stat; absent or empty rows first.</summary>
    public static int CompareStatRows(object?[]? a, object?[]? b)
    {
        if (a is not { Length: > 0 })
            return -1;
        if (b is not { Length: > 0 })
            return 1;
        return ((int)a[0]!).CompareTo((int)b[0]!);
    }

    public override string ToString()
    {
        var stats = mainStats is null ? string.Empty
            : string.Join(",", mainStats.Where(r => r is { Length: >= 2 }).Select(r => (StatType)(int)r![0]! + "=" + Convert.ToString(r[1], CultureInfo.InvariantCulture)));
        return string.Create(CultureInfo.InvariantCulture,
            $"Artefact {Type} lv{level} s{series} '{Name}' {durability}/{maxDurability} [{stats}] grind {GrindingLevel}");
    }

    private static string Text(string key, string fallback) => Localization.Exists(key) ? Localization.Get(key) : fallback;
}
