/*
 * Pins down the text forms derived from an achievement id and the helpers that join values and
 * write JSON to the log. The names are compared against the class's own prefix and separator
 * constants, so changing a constant does not break these tests while changing the way the parts
 * are put together does. Only the logging test needs an engine, whose captured log it reads back.
 */
using Game.Social;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The names an achievement goes by on the platforms, and the two text utilities.</summary>
[Collection(EngineCollection.Name)]
public sealed class AchievementNamesTests : IDisposable
{
    public void Dispose() => Game.Flow.ProcessState.Reset();

    /// <summary>
    /// The last two rows are values without a name in the enum, which come out as their number,
    /// sign included.
    /// </summary>
    [Theory]
    [InlineData(AchievementId.PVPVictory, "PVPVictory")]
    [InlineData(AchievementId.MaximumLevelReached, "MaximumLevelReached")]
    [InlineData(AchievementId.Loaded, "Loaded")]
    [InlineData((AchievementId)22, "22")]
    [InlineData((AchievementId)(-9), "-9")]
    public void Each_form_is_its_prefix_and_the_value_s_name_or_number(AchievementId id, string name)
    {
        Assert.Equal(name, AchievementNames.SteamName(id));
        Assert.Equal(AchievementNames.StatPrefix + name, AchievementNames.StatName(id));
        Assert.Equal(AchievementNames.PlatformPrefix + name, AchievementNames.PlatformId(id));
        Assert.EndsWith(name, AchievementNames.StatName(id), StringComparison.Ordinal);
    }

    [Fact]
    public void Join_puts_the_separator_between_items_and_skips_leading_empty_ones()
    {
        string s = AchievementNames.Separator;
        // An empty item is skipped only while nothing has been written yet: in the last case the
        // one between 1 and 2 stays and leaves two separators in a row.
        Assert.Equal("a" + s + "b" + s + "c", AchievementNames.Join(["a", "b", "c"]));
        Assert.Equal(string.Empty, AchievementNames.Join([]));
        Assert.Equal("b" + s + "c", AchievementNames.Join(["", null, "b", "c"]));
        Assert.Equal("1" + s + s + "2", AchievementNames.Join([1, "", 2]));
    }

    [Fact]
    public void LogJson_writes_an_object_s_member_before_the_array_it_holds()
    {
        using var engine = new EngineFixture();
        AchievementNames.LogJson("{\"list\":[1,{\"deep\":true}],\"name\":\"x\"}");
        // A bare number has neither members nor items; the call only has to get through without
        // throwing.
        AchievementNames.LogJson("42");

        var lines = engine.Log.Texts.ToList();
        int member = lines.FindIndex(l => l.Contains("list = [", StringComparison.Ordinal));
        Assert.True(member >= 0, string.Join("\n", lines));
        // The first array item follows the member's line directly, and the nested object's member
        // stands two lines further down, at member + 3.
        Assert.Equal("1", lines[member + 1]);
        Assert.True(lines.Count > member + 3 && lines[member + 3].Contains("deep = true", StringComparison.Ordinal), string.Join("|", lines));
        Assert.Contains(lines, l => l.EndsWith("name = x", StringComparison.Ordinal));
    }
}
