using Game.Core;

namespace Game.Items;

/// <summary>One offer of a price list: the id, the diamond price after any discount, the gold price (items carry it
/// unused), the level required, and the full diamond price before the discount when the row names one.</summary>
public readonly record struct ShopPriceRow(int Id, int Diamonds, int Gold, int Level, int FullPrice, bool HasFullPrice)
{
    private const int MinColumns = 4, MaxColumns = 5;

    /// <summary>Whether the row names a full price other than its price.</summary>
    public bool Discounted => HasFullPrice && FullPrice != Diamonds;

    /// <summary>The server's rows as offers: four or five integer columns with prices not below zero, and ids the
    /// known-check accepts; every other row is dropped, each kind of drop logged once for the list.</summary>
    public static ShopPriceRow[] Parse(object?[]?[]? rows, Func<int, bool> known, string list)
    {
        if (rows is null)
            return [];
        var parsed = new List<ShopPriceRow>(rows.Length);
        int malformed = 0, unknown = 0;
        foreach (var row in rows)
        {
            if (!TryRead(row, out var offer))
                malformed++;
            else if (!known(offer.Id))
                unknown++;
            else
                parsed.Add(offer);
        }
        if (malformed > 0)
            GameLog.error(ShopTexts.LogBadPriceRows, list, malformed);
        if (unknown > 0)
            GameLog.error(ShopTexts.LogUnknownIds, list, unknown);
        return parsed.ToArray();
    }

    private static bool TryRead(object?[]? row, out ShopPriceRow offer)
    {
        offer = default;
        if (row is not { Length: >= MinColumns and <= MaxColumns })
            return false;
        Span<int> v = stackalloc int[MaxColumns];
        for (int i = 0; i < row.Length; i++)
        {
            if (row[i] is not int n)
                return false;
            v[i] = n;
        }
        if (v[1] < 0 || v[2] < 0 || v[3] < 0)
            return false;
        bool full = row.Length == MaxColumns;
        offer = new ShopPriceRow(v[0], v[1], v[2], v[3], full ? v[4] : v[1], full);
        return true;
    }
}
