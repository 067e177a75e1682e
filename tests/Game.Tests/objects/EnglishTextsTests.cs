/*
 * Checks the spell and card names in the English language file against the catalogs, in both
 * directions for spells. The constructor resets process-wide state, installs a recording log and
 * reads the file once per test, keeping only lines under the two name prefixes: _keys holds them
 * in file order, _texts by key. Dispose resets the state again for the next class in the
 * collection.
 */
using Game.Flow;
using Game.Objects;
using Game.Platform.Engine;
using Game.Platform.Localization;
using Xunit;

namespace Game.Tests.Objects;

/// <summary>The English texts of spell and card names, as the localization table gives them by default.</summary>
[Collection(EngineCollection.Name)]
public sealed class EnglishTextsTests : IDisposable
{
    private static readonly string[] Prefixes = [ObjectTexts.SpellNameKeyPrefix, ObjectTexts.CardNameKeyPrefix];
    private readonly RecordingLogHandler _log = new();
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly List<string> _keys = new();

    public EnglishTextsTests()
    {
        ProcessState.Reset();
        EngineLog.Handler = _log;
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "lang", "en.txt");
        foreach (string line in File.ReadAllLines(path))
        {
            // Only the first equals sign splits, so a text may contain more. A line without one
            // gives -1 and one with an empty key gives 0; both fail, blank lines included.
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            Assert.True(eq > 0, line);
            string key = line[..eq];
            // Other keys are skipped only after their line has passed the format check.
            if (!Prefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal)))
                continue;
            _keys.Add(key);
            // A repeated key fails here, with the key as the message.
            Assert.True(_texts.TryAdd(key, line[(eq + 1)..]), key);
        }
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void KeysAreSortedAndTextsNonEmpty()
    {
        // Ordinal order compares characters, not numbers: an id of 10 sorts before 2.
        Assert.Equal(_keys.Order(StringComparer.Ordinal), _keys);
        Assert.All(_texts.Values, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Fact]
    public void EverySpellHasItsEnglishName()
    {
        Assert.All(SpellCatalog.Templates, t => Assert.Equal(t.Name, t.DisplayName));
        // The reverse check: each spell key must end in a number that names an existing template,
        // so a leftover text fails.
        var nameIds = _keys.Where(k => k.StartsWith(ObjectTexts.SpellNameKeyPrefix, StringComparison.Ordinal))
            .Select(k => int.Parse(k[ObjectTexts.SpellNameKeyPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture));
        Assert.All(nameIds, id => Assert.NotNull(SpellCatalog.GetTemplate(id)));
    }

    [Fact]
    public void EveryCardHasANameAtEveryLevel()
    {
        foreach (var row in CardCatalog.CardRows)
        {
            for (int level = 1; level <= CardCatalog.MaxCardLevel; level++)
            {
                // Level 1 is the row key itself, and each further level adds IdsPerLevel. The file
                // holds one text per card, under the row key, so all levels share it.
                string name = CardCatalog.GetCardName(row.Key + (level - 1) * CardCatalog.IdsPerLevel, false);
                Assert.Equal(_texts[ObjectTexts.CardNameKeyPrefix + row.Key], name);
            }
        }
        // A lookup that logs anything fails the test even when the name came out right.
        Assert.Empty(_log.Texts);
    }
}
