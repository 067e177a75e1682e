using Game.Lobby.Quests;
using Xunit;

namespace Game.Tests.Platform.Localization;

/// <summary>The shipped language files: every English text has its Russian one, so a player who switches never meets
/// an English line among Russian ones, and every quest of the catalogue has its title in both.</summary>
public sealed class LanguageFilesTests
{
    private static Dictionary<string, string> Read(string language)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string line in File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "assets", "lang", language + ".txt")))
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && !line.StartsWith('#'))
                texts[line[..eq]] = line[(eq + 1)..];
        }
        return texts;
    }

    [Fact]
    public void Every_english_text_has_a_russian_one()
    {
        var russian = Read("ru");
        var missing = Read("en").Keys.Where(k => !russian.ContainsKey(k)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "no Russian text for: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_quest_has_a_title(string language)
    {
        var texts = Read(language);
        var missing = QuestCatalog.Templates
            .Select(q => QuestTexts.TitlePrefix + q.Id)
            .Where(k => !texts.TryGetValue(k, out string? text) || string.IsNullOrWhiteSpace(text))
            .ToList();
        Assert.True(missing.Count == 0, "missing in " + language + ": " + string.Join(", ", missing));
    }
}
