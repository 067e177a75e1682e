/*
 * Pins down the card catalogue: the arithmetic that splits an id into group, level and number, the
 * table of card rows, the model lookups, the start decks and the card texts. CardCatalogTests
 * calls static functions and compares plain values, so it needs no set-up. CardTextTests replaces
 * the static text lookup and log handler before each test and resets them afterwards, which is why
 * it belongs to the engine collection. Its lookup records the keys asked for, so the order of the
 * fallback can be checked along with the result.
 */
using System.Numerics;
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Xunit;

namespace Game.Tests.Objects;

public sealed class CardCatalogTests
{
    // id -> level, tier, base id, next and previous level, element, group of the base id, key of the row found.
    [Theory]
    [InlineData(0, 1, 0, 0, 0, 0, Element.Ice, 0, 0)]
    [InlineData(1, 1, 1, 1, 51, 0, Element.Ice, 0, 1)]
    [InlineData(15, 1, 15, 15, 65, 0, Element.Ice, 0, 15)]
    [InlineData(25, 1, 10, 25, 75, 0, Element.Ice, 0, 25)]
    [InlineData(50, 2, 0, 0, 100, 0, Element.Ice, 0, 0)]
    [InlineData(51, 2, 1, 1, 101, 1, Element.Ice, 0, 1)]
    [InlineData(701, 15, 1, 1, 0, 651, Element.Ice, 0, 1)]
    [InlineData(715, 15, 15, 15, 0, 665, Element.Ice, 0, 15)]
    [InlineData(749, 15, 34, 49, 0, 699, Element.Ice, 0, 0)]
    [InlineData(751, 16, 1, 1, 801, 701, Element.Ice, 0, 1)]
    [InlineData(1001, 1, 1, 1001, 1051, 0, Element.Fire, 1, 1001)]
    [InlineData(1027, 1, 12, 1027, 1077, 0, Element.Fire, 1, 1027)]
    [InlineData(1077, 2, 12, 1027, 1127, 1027, Element.Fire, 1, 1027)]
    [InlineData(2727, 15, 12, 2027, 0, 2677, Element.Nature, 2, 2027)]
    [InlineData(3028, 1, 13, 3028, 3078, 0, Element.Shadow, 3, 3028)]
    [InlineData(3728, 15, 13, 3028, 0, 3678, Element.Shadow, 3, 3028)]
    [InlineData(4001, 1, 1, 4001, 4051, 0, Element.None, 4, 0)]
    [InlineData(9015, 1, 15, 9015, 9065, 0, Element.None, 9, 0)]
    [InlineData(10000, 1, 0, 10000, 10050, 0, Element.Ice, 10, 10000)]
    [InlineData(10001, 1, 1, 10001, 10051, 0, Element.Ice, 10, 10001)]
    [InlineData(10002, 1, 2, 10002, 10052, 0, Element.Fire, 10, 10002)]
    [InlineData(10050, 2, 0, 10000, 10100, 10000, Element.Ice, 10, 10000)]
    [InlineData(10052, 2, 2, 10002, 10102, 10002, Element.Ice, 10, 10002)]
    [InlineData(10025, 1, 10, 10025, 10075, 0, Element.Ice, 10, 10025)]
    [InlineData(11027, 1, 12, 11027, 11077, 0, Element.Fire, 11, 11027)]
    [InlineData(12715, 15, 15, 12015, 0, 12665, Element.Nature, 12, 12015)]
    [InlineData(13028, 1, 13, 13028, 13078, 0, Element.Shadow, 13, 13028)]
    [InlineData(13728, 15, 13, 13028, 0, 13678, Element.Shadow, 13, 13028)]
    [InlineData(14001, 1, 1, 14001, 14051, 0, Element.None, 14, 0)]
    public void CardIdArithmetic(int id, int level, int tier, int baseId, int next, int prev, Element element,
        int group, int rowKey)
    {
        // Each level adds 50 to the id within its group of 1000. For 2727 the remainder is 727,
        // and 727 / 50 = 14, so the level is 15. The value is not capped: 751 gives 16.
        Assert.Equal(level, CardCatalog.GetCardLevel(id));
        // Numbers above 15 count on from 15 again: 27 gives 12 and 49 gives 34, while 15 itself
        // stays 15.
        Assert.Equal(tier, CardCatalog.GetCardTier(id));
        // The base id is the level 1 id, found by taking the levels off and keeping the group:
        // 2727 - 14 * 50 = 2027.
        Assert.Equal(baseId, CardCatalog.GetBaseCardId(id));
        // Zero means there is no next level. That holds at level 15, as for 701, and for id 0; yet
        // 751, already past the top level, still gives 801.
        Assert.Equal(next, CardCatalog.GetNextLevelCardId(id));
        // Zero at level 1, otherwise the id less 50. Card 0 makes that ambiguous: the level below
        // 50 is id 0 itself.
        Assert.Equal(prev, CardCatalog.GetPrevLevelCardId(id));
        // The element follows the group, and groups 4, 9 and 14 have none. Id 10002 is an
        // exception, Fire within an Ice group, and it holds for that exact id only: 10052 is Ice.
        Assert.Equal(element, CardCatalog.GetCardElement(id));
        // Integer division drops the card number, so 12715 with base 12015 lands in group 12.
        Assert.Equal(group, CardCatalog.GetBaseCardId(id) / 1000);
        // An id whose base has no row falls back to row 0, as 749 does with its base 49, and 4001
        // as well.
        Assert.Equal(rowKey, CardCatalog.GetCardRow(id).Key);
    }

    [Fact]
    public void NonPositiveIdsHaveNoBase()
    {
        Assert.Equal(0, CardCatalog.GetBaseCardId(-5));
        // Same rather than Equal: the fallback has to be the very row of the table, not a copy
        // with equal fields.
        Assert.Same(CardCatalog.CardRows[0], CardCatalog.GetCardRow(-5));
    }

    [Fact]
    public void ConstantsOfTheCatalogue() =>
        Assert.Equal((15, 50, 99), (CardCatalog.MaxCardLevel, CardCatalog.IdsPerLevel, CardCatalog.MaxCardCharges));

    // Card key, model, picture offset x and y, picture scale.
    [Theory]
    [InlineData(0, 0, 61, 0, -40, 400)]
    [InlineData(1, 1, 2, 0, -40, 600)]
    [InlineData(6, 6, 18, -5, -52, 450)]
    [InlineData(16, 25, 70, 0, -40, 450)]
    [InlineData(27, 1011, 8, 1, -40, 400)]
    [InlineData(32, 1027, 76, 0, -20, 380)]
    [InlineData(48, 2027, 78, 0, -40, 450)]
    [InlineData(51, 3003, 10, 7, -55, 600)]
    [InlineData(64, 3028, 79, 5, -48, 550)]
    [InlineData(65, 10000, 39, -1, -49, 450)]
    [InlineData(70, 10014, 62, 0, -59, 300)]
    [InlineData(79, 12015, 65, 8, -50, 350)]
    [InlineData(84, 13028, 80, 0, -55, 520)]
    public void SampleRowsHoldEveryField(int index, int key, int model, float x, float y, float scale)
    {
        var row = CardCatalog.CardRows[index];
        Assert.Equal(key, row.Key);
        Assert.Equal(model, row.ModelId);
        Assert.Equal(new Vector3(x, y, -0.3f), row.PictureOffset);
        Assert.Equal(new Vector3(scale, scale, 1f), row.PictureScale);
        // Looking a row up by key and by name must lead back to the same object, which also shows
        // that no earlier row hides it.
        Assert.Same(row, CardCatalog.GetCardRow(key));
        Assert.Same(row, CardCatalog.GetCardRowByName(row.NameKey));
    }

    [Fact]
    public void RowsAreLevelOneKeysWithTheirOwnNames()
    {
        var rows = CardCatalog.CardRows;
        Assert.Equal(85, rows.Count);
        Assert.Equal(0, rows[0].Key);
        Assert.Equal(rows.Count, rows.Select(r => r.Key).Distinct().Count());
        Assert.Equal(rows.Count, rows.Select(r => r.NameKey).Distinct(StringComparer.Ordinal).Count());
        foreach (var row in rows)
        {
            Assert.Equal(1, CardCatalog.GetCardLevel(row.Key));
            Assert.False(string.IsNullOrWhiteSpace(row.NameKey));
            Assert.Equal(-0.3f, row.PictureOffset.Z);
            // Crossing the pairs checks two things at once: x and y scale are equal, and z scale
            // is 1.
            Assert.Equal((row.PictureScale.X, 1f), (row.PictureScale.Y, row.PictureScale.Z));
            // Adding 50 * 14 = 700 turns a base key into its level 15 id, which must still find
            // the same row. Key 1 becomes 701, for example.
            if (row.Key > 0)
                Assert.Same(row, CardCatalog.GetCardRow(row.Key + 50 * (CardCatalog.MaxCardLevel - 1)));
        }
        // Rows per group, adding up to the 85 above. The last range is wider and takes in 10000 to
        // 13999, so the four upper groups are counted together.
        Assert.Equal(new[] { 17, 16, 16, 16, 20 }, new[] { 0, 1000, 2000, 3000, 10000 }
            .Select(g => rows.Count(r => r.Key >= g && r.Key < (g == 10000 ? 14000 : g + 1000))));
    }

    [Fact]
    public void OnlyFourModelsRepeat()
    {
        // Keys within a group keep the table's order. This matters because a lookup by model
        // returns the first match.
        var repeated = CardCatalog.CardRows.GroupBy(r => r.ModelId).Where(g => g.Count() > 1)
            .ToDictionary(g => g.Key, g => g.Select(r => r.Key).ToArray());
        Assert.Equal(4, repeated.Count);
        Assert.Equal(new[] { 1, 10001 }, repeated[2]);
        Assert.Equal(new[] { 1001, 10002 }, repeated[28]);
        Assert.Equal(new[] { 2002, 10000 }, repeated[39]);
        Assert.Equal(new[] { 2027, 10003, 12027 }, repeated[78]);
    }

    [Theory]
    [InlineData(78, 2027, Element.Nature)]
    [InlineData(2, 1, Element.Ice)]
    [InlineData(28, 1001, Element.Fire)]
    [InlineData(39, 2002, Element.Nature)]
    [InlineData(73, 11012, Element.Fire)]
    [InlineData(80, 13028, Element.Shadow)]
    [InlineData(61, 0, Element.Ice)]
    [InlineData(999, 0, Element.Ice)]
    [InlineData(9999, 0, Element.Ice)]
    [InlineData(0, 0, Element.Ice)]
    [InlineData(-3, 0, Element.Ice)]
    [InlineData(10000, 10000, Element.Ice)]
    [InlineData(10002, 10002, Element.Fire)]
    [InlineData(10500, 10500, Element.Ice)]
    [InlineData(13014, 13014, Element.Shadow)]
    public void ModelLookups(int model, int key, Element element)
    {
        // A shared model gives its earliest row: 78 belongs to 2027, 10003 and 12027, and the
        // answer is 2027. Models from 10000 up are returned as the key themselves, even without a
        // row, as 10500 shows. Other unknown models, including 9999 and negative ones, give 0.
        Assert.Equal(key, CardCatalog.GetCardKeyByModel(model));
        // The element is that of the key found, so an unknown model counts as Ice through key 0.
        Assert.Equal(element, CardCatalog.GetModelElement(model));
    }

    [Fact]
    public void UnknownNameGivesRowZero()
    {
        Assert.Same(CardCatalog.CardRows[0], CardCatalog.GetCardRowByName("no such creature"));
        Assert.Same(CardCatalog.CardRows[0], CardCatalog.GetCardRowByName(""));
    }

    [Fact]
    public void StartCardsAreTheFirstThreeOfEachElement()
    {
        var start = CardCatalog.StartCards;
        Assert.Equal(4, start.Count);
        int[][] expected = [[1, 2, 3], [1001, 1002, 1003], [2001, 2002, 2003], [3001, 3002, 3003]];
        // The outer index is the element in the order Ice, Fire, Nature, Shadow, and below it lie
        // three decks. The three hold the same cards, so one expected list per element is enough.
        for (int race = 0; race < 4; race++)
        {
            Assert.Equal(3, start[race].Count);
            foreach (var cards in start[race])
                Assert.Equal(expected[race], cards);
            // Checking the first deck suffices because the decks are equal. It makes sure that no
            // start card merely resolves to the fallback row.
            Assert.All(start[race][0], id => Assert.NotSame(CardCatalog.CardRows[0], CardCatalog.GetCardRow(id)));
        }
    }

    /// <summary>
    /// Only a single element selects a deck. A combination such as Fire with Ice matches none and
    /// falls back to index 0, as do None and ALL.
    /// </summary>
    [Theory]
    [InlineData(Element.Ice, 0)]
    [InlineData(Element.Fire, 1)]
    [InlineData(Element.Nature, 2)]
    [InlineData(Element.Shadow, 3)]
    [InlineData(Element.ALL, 0)]
    [InlineData(Element.None, 0)]
    [InlineData(Element.Fire | Element.Ice, 0)]
    public void StartDeckRaceIndex(Element element, int index) =>
        Assert.Equal(index, CardCatalog.GetStartDeckRaceIndex(element));

    /// <summary>
    /// None and ALL are no playable class and share index 0 with Fighter, so the index can be used
    /// on the deck lists without a further check.
    /// </summary>
    [Theory]
    [InlineData(PlayerClass.Fighter, 0)]
    [InlineData(PlayerClass.Mage, 1)]
    [InlineData(PlayerClass.Scout, 2)]
    [InlineData(PlayerClass.None, 0)]
    [InlineData(PlayerClass.ALL, 0)]
    public void StartDeckClassIndex(PlayerClass playerClass, int index) =>
        Assert.Equal(index, CardCatalog.GetStartDeckClassIndex(playerClass));
}

/// <summary>Card texts go through the text seam and warn through the engine's log.</summary>
[Collection(EngineCollection.Name)]
public sealed class CardTextTests : IDisposable
{
    private const string Prefix = "test_card_";
    private readonly RecordingLogHandler _log = new();
    /// <summary>
    /// Keys in the order the catalogue asked for them, missing ones included.
    /// </summary>
    private readonly List<string> _asked = new();
    private Dictionary<string, string> _texts = new();

    /// <summary>
    /// The reset comes first, so that the handler and lookup installed after it are the ones in
    /// force during the test.
    /// </summary>
    public CardTextTests()
    {
        ProcessState.Reset();
        EngineLog.Handler = _log;
        // The lambda reads the field at each call, so a test may assign a new dictionary after
        // construction. A missing key gives null, the sign for no text.
        TextLookup.Find = key =>
        {
            _asked.Add(key);
            return _texts.GetValueOrDefault(key);
        };
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void TextFallsBackByLevels()
    {
        _texts = new() { [Prefix + "1"] = "Level one" };
        Assert.Equal("Level one", CardCatalog.GetCardText(Prefix, 101));
        // The search goes down 50 at a time, 101, 51, 1, and stops at the first text found. Lower
        // levels that supply the text cause no warning.
        Assert.Equal(new[] { Prefix + "101", Prefix + "51", Prefix + "1" }, _asked);
        Assert.Empty(_log.Texts);
    }

    [Fact]
    public void EmptyTextCountsAsMissing()
    {
        // The level 2 key exists with an empty text, so the search has to go on to 1001 instead of
        // returning nothing.
        _texts = new() { [Prefix + "1051"] = "", [Prefix + "1001"] = "Base" };
        Assert.Equal("Base", CardCatalog.GetCardText(Prefix, 1051));
    }

    [Fact]
    public void MissingTextGivesTheKeyWithAWarning()
    {
        // When nothing is found, the result is the last key tried, not the one first asked for,
        // and a single warning names that key.
        Assert.Equal(Prefix + "1", CardCatalog.GetCardText(Prefix, 51));
        Assert.Equal(new[] { Prefix + "51", Prefix + "1" }, _asked);
        Assert.Single(_log.Texts);
        Assert.True(_log.Has(LogType.Warning, Prefix + "1"));
    }

    // Level 2 of card number 0 sits exactly 50 into its group and never falls back.
    [Fact]
    public void LevelTwoOfCardZeroDoesNotFallBack()
    {
        // A text for the level 1 key is present, yet it must not be used: the result is the key
        // 10050 itself, with one warning.
        _texts = new() { [Prefix + "10000"] = "Zero" };
        Assert.Equal(Prefix + "10050", CardCatalog.GetCardText(Prefix, 10050));
        Assert.Equal(new[] { Prefix + "10050" }, _asked);
        Assert.Single(_log.Texts);
    }

    [Theory]
    [InlineData("Snow Imp Chieftain", true, "Snow\nImp Chieftain")]
    [InlineData("Snow Imp Chieftain", false, "Snow Imp Chieftain")]
    [InlineData("Yeti", true, "Yeti")]
    public void NameWithLineBreak(string text, bool lineBreak, string expected)
    {
        // Just the first space turns into a line break, so a three-word name takes two lines. A
        // name without a space stays as it is.
        _texts = new() { [ObjectTexts.CardNameKeyPrefix + "10001"] = text };
        Assert.Equal(expected, CardCatalog.GetCardName(10001, lineBreak));
    }

    [Fact]
    public void InfoAndExtraTextsUseTheirOwnKeys()
    {
        // Both ids lead to card 2: 52 is its level 2, and 702 = 2 + 14 * 50 is its level 15.
        // Different texts under the two prefixes would expose a mix-up.
        _texts = new() { [ObjectTexts.CardInfoKeyPrefix + "2"] = "Info", [ObjectTexts.CardExtraKeyPrefix + "2"] = "Extra" };
        Assert.Equal("Info", CardCatalog.GetCardInfoText(52));
        Assert.Equal("Extra", CardCatalog.GetCardExtraText(702));
        Assert.Empty(_log.Texts);
    }
}
