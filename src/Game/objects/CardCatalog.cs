using System.Collections.ObjectModel;
using System.Globalization;
using System.Numerics;
using Game.Core;

namespace Game.Objects;

/// <summary>
/// The built-in card rows and the arithmetic of card ids. A card id is element group x 1000 + (level - 1) x 50 + n,
/// and is also the template id of the creature the card puts on the battlefield.
/// </summary>
public static partial class CardCatalog
{
    public const int MaxCardLevel = 15;
    public const int IdsPerLevel = 50;
    public const int MaxCardCharges = 99;

    private const int IdsPerGroup = 1000;
    private const int HighestTier = 15;
    private const float PictureDepth = -0.3f;
    private const int IceSpecialCard = 10001;
    private const int FireSpecialCard = 10002;
    private const int FirstModelOutsideRows = 10000;
    private const int ClassCount = 3;

    /// <summary>The card rows in table order; row 0 stands for every id without a row.</summary>
    public static ReadOnlyCollection<CardRow> CardRows => Store.Data.Rows;

    /// <summary>The three cards offered to a new character, by race index (0 to 3) and class index (0 to 2).</summary>
    public static IReadOnlyList<IReadOnlyList<IReadOnlyList<int>>> StartCards => Store.Data.StartCards;

    public static int GetCardLevel(int id) => id % IdsPerGroup / IdsPerLevel + 1;

    /// <summary>The card's number in its group; the numbers above 15 are shown 15 lower.</summary>
    public static int GetCardTier(int id)
    {
        int tier = id % IdsPerGroup % IdsPerLevel;
        return tier > HighestTier ? tier - HighestTier : tier;
    }

    public static int GetBaseCardId(int id) => id <= 0 ? 0 : id - IdsPerLevel * (GetCardLevel(id) - 1);

    public static int GetNextLevelCardId(int id) =>
        id == 0 || GetCardLevel(id) == MaxCardLevel ? 0 : id + IdsPerLevel;

    public static int GetPrevLevelCardId(int id) => id == 0 || GetCardLevel(id) == 1 ? 0 : id - IdsPerLevel;

    public static Element GetCardElement(int id)
    {
        if (id == IceSpecialCard)
            return Element.Ice;
        if (id == FireSpecialCard)
            return Element.Fire;
        return (id / IdsPerGroup) switch
        {
            0 or 10 => Element.Ice,
            1 or 11 => Element.Fire,
            2 or 12 => Element.Nature,
            3 or 13 => Element.Shadow,
            _ => Element.None,
        };
    }

    /// <summary>Whether the catalogue has a row for the card at any level.</summary>
    public static bool IsKnown(int id) => id > 0 && Store.Data.ByKey.ContainsKey(GetBaseCardId(id));

    /// <summary>The row of the card at any level; row 0 when the card has none.</summary>
    public static CardRow GetCardRow(int id) =>
        Store.Data.ByKey.TryGetValue(id - IdsPerLevel * (GetCardLevel(id) - 1), out var row)
            ? row
            : Store.Data.Unknown;

    /// <summary>The first row with this name key; row 0 when none has it.</summary>
    public static CardRow GetCardRowByName(string? nameKey) =>
        nameKey is not null && Store.Data.ByName.TryGetValue(nameKey, out var row) ? row : Store.Data.Unknown;

    /// <summary>The card key of the first row with this model; model ids above 9999 are card keys already.</summary>
    public static int GetCardKeyByModel(int modelId)
    {
        if (modelId <= 0)
            return 0;
        if (modelId >= FirstModelOutsideRows)
            return modelId;
        return Store.Data.KeyByModel.TryGetValue(modelId, out int key) ? key : 0;
    }

    public static Element GetModelElement(int modelId) => GetCardElement(GetCardKeyByModel(modelId));

    /// <summary>
    /// The localized text under the prefix and the card id; a level without a text of its own uses the nearest
    /// lower level's, and a card without any gives the key itself, with a warning.
    /// </summary>
    public static string GetCardText(string prefix, int id)
    {
        while (true)
        {
            string key = prefix + id.ToString(CultureInfo.InvariantCulture);
            string? text = TextLookup.Find(key);
            if (!string.IsNullOrEmpty(text))
                return text;
            if (id % IdsPerGroup > IdsPerLevel)
            {
                id -= IdsPerLevel;
                continue;
            }
            GameLog.warning(ObjectTexts.CardTextMissingFormat, prefix, id);
            return key;
        }
    }

    /// <summary>The card's name; with lineBreak its first blank becomes a line break, for two-line labels.</summary>
    public static string GetCardName(int id, bool lineBreak)
    {
        string name = GetCardText(ObjectTexts.CardNameKeyPrefix, id);
        if (!lineBreak)
            return name;
        int blank = name.IndexOf(' ', StringComparison.Ordinal);
        return blank < 0 ? name : string.Concat(name.AsSpan(0, blank), "\n", name.AsSpan(blank + 1));
    }

    public static string GetCardInfoText(int id) => GetCardText(ObjectTexts.CardInfoKeyPrefix, id);

    public static string GetCardExtraText(int id) => GetCardText(ObjectTexts.CardExtraKeyPrefix, id);

    public static int GetStartDeckRaceIndex(Element element) => element switch
    {
        Element.Fire => 1,
        Element.Nature => 2,
        Element.Shadow => 3,
        _ => 0,
    };

    public static int GetStartDeckClassIndex(PlayerClass playerClass) => playerClass switch
    {
        PlayerClass.Scout => 2,
        PlayerClass.Mage => 1,
        _ => 0,
    };

    // A fresh build of every table, for measuring the first use.
    internal static object BuildTables() => new Tables();

    // Every class of a race is offered the same three cards: the first three of the race's element.
    private static IReadOnlyList<IReadOnlyList<IReadOnlyList<int>>> BuildStartCards()
    {
        int[][] races = [[1, 2, 3], [1001, 1002, 1003], [2001, 2002, 2003], [3001, 3002, 3003]];
        var byRace = new IReadOnlyList<IReadOnlyList<int>>[races.Length];
        for (int race = 0; race < races.Length; race++)
        {
            var byClass = new IReadOnlyList<int>[ClassCount];
            for (int c = 0; c < ClassCount; c++)
                byClass[c] = Array.AsReadOnly((int[])races[race].Clone());
            byRace[race] = Array.AsReadOnly(byClass);
        }
        return Array.AsReadOnly(byRace);
    }

    private static CardRow Row(int key, int modelId, string nameKey, float offsetX, float offsetY, float scale) =>
        new(key, modelId, nameKey, new Vector3(offsetX, offsetY, PictureDepth), new Vector3(scale, scale, 1f));

    private sealed class Tables
    {
        public readonly ReadOnlyCollection<CardRow> Rows;
        public readonly CardRow Unknown;
        public readonly Dictionary<int, CardRow> ByKey;
        public readonly Dictionary<string, CardRow> ByName;
        public readonly Dictionary<int, int> KeyByModel;
        public readonly IReadOnlyList<IReadOnlyList<IReadOnlyList<int>>> StartCards;

        public Tables()
        {
            var rows = BuildRows();
            Rows = Array.AsReadOnly(rows);
            Unknown = rows[0];
            ByKey = new Dictionary<int, CardRow>(rows.Length);
            ByName = new Dictionary<string, CardRow>(rows.Length, StringComparer.Ordinal);
            KeyByModel = new Dictionary<int, int>(rows.Length);
            // The first row wins where a name or a model repeats.
            foreach (var row in rows)
            {
                ByKey.TryAdd(row.Key, row);
                ByName.TryAdd(row.NameKey, row);
                KeyByModel.TryAdd(row.ModelId, row.Key);
            }
            StartCards = BuildStartCards();
        }
    }

    // Built on the first use of a table, not on the first id arithmetic.
    private static class Store
    {
        public static readonly Tables Data = new();
    }
}
