/*
 * Checks the helper's pure conversions with tables of inputs and expected results: times, numbers,
 * truncation, versions, line crossings, platforms, elements and colours. The rows sit mostly on
 * the edges where a rule changes, so they serve as the record of those limits.
 */
using System.Numerics;
using Game.Core;
using Game.Objects;
using Xunit;

namespace Game.Tests.Core;

public sealed class HelperTextTests
{
    /// <summary>
    /// Units round up: 90000 s is 25 hours and reads 2 d, and 90 s reads 02 min. Hours take over
    /// above 59 minutes, so 3540 s is 59 min but 3541 s is 1 h. The last column is the refresh
    /// delay; for 90 s and 10 s in minutes it is the time less 60, giving 30 and -50.
    /// </summary>
    [Theory]
    [InlineData(90000f, TimeFormat.Days_Hours_0M_S, "2 d", 3600f)]
    [InlineData(7200f, TimeFormat.Days_Hours_0M_S, "2 h", 60f)]
    [InlineData(3541f, TimeFormat.Days_Hours_0M_S, "1 h", 60f)]
    [InlineData(3540f, TimeFormat.Days_Hours_0M_S, "59 min", 60f)]
    [InlineData(90f, TimeFormat.Days_Hours_0M_S, "02 min", 30f)]
    [InlineData(45f, TimeFormat.Days_Hours_0M_S, "45 s", 1f)]
    [InlineData(86401f, TimeFormat.Days_Hours, "2 d", 3600f)]
    [InlineData(90000f, TimeFormat.HMS, "25:00:00", 1f)]
    [InlineData(3725f, TimeFormat.Days_HMS, "01:02:05", 1f)]
    [InlineData(10f, TimeFormat.Days, "1 d", 3600f)]
    [InlineData(10f, TimeFormat.Days_Hours, "1 h", 60f)]
    [InlineData(10f, TimeFormat.Days_Hours_0M, "01 min", -50f)]
    public void TimeLeftFollowsTheFirstRuleThatApplies(float seconds, TimeFormat style, string text, float refresh)
    {
        Assert.Equal(text, Helper.FormatTimeLeft(out float r, seconds, style));
        Assert.Equal(refresh, r, 3);
    }

    /// <summary>
    /// Hours appear only when needed. A negative time carries its sign in each part, since -61
    /// divides into -1 minute and -1 second.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(3661, "01:01:01")]
    [InlineData(-61, "-01:-01")]
    public void Durations(int seconds, string text) => Assert.Equal(text, Helper.FormatDuration(seconds));

    /// <summary>
    /// The suffix follows the size before formatting, so 999,999 stays in K. Negative values are
    /// never shortened.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(999_999, "999.999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(-5000, "-5000")]
    public void ShortNumbers(long value, string text) => Assert.Equal(text, Helper.ShortNumber(value, "0.###"));

    /// <summary>
    /// The limit counts the characters kept, not the suffix, so a limit of 2 gives three
    /// characters. Zero or less leaves only the suffix.
    /// </summary>
    [Theory]
    [InlineData("abcde", 5, "abcde")]
    [InlineData("abcde", 2, "ab…")]
    [InlineData("abcde", 0, "…")]
    [InlineData("abcde", -3, "…")]
    public void Truncation(string text, int max, string expected) => Assert.Equal(expected, Helper.Truncate(text, max, "…"));

    /// <summary>
    /// Parts compare as numbers, so 10 is newer than 2. An extra part on the server makes the
    /// client older, but a shorter server version does not.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3", false)]
    [InlineData("1.2.4", "1.2.3", true)]
    [InlineData("1.3", "1.2.9", true)]
    [InlineData("1.2.3", "1.10.0", false)]
    [InlineData("1.2.x", "1.2.3", true)]
    [InlineData("1.2.3", "1.2", true)]
    [InlineData("1", "1.0.0", false)]
    public void ClientVersionComparison(string server, string client, bool older) =>
        Assert.Equal(older, Helper.IsClientOlder(server, client));

    [Fact]
    public void LineIntersection()
    {
        var origin = Helper.LineIntersection2D(new Vector3(-1, 0, 5), new Vector3(1, 0, 5), new Vector3(0, -1, 0), new Vector3(0, 1, 0));
        // The crossing is found in x and y only; z comes from the first line's starting point.
        Assert.Equal(new Vector3(0, 0, 5), origin);
        var parallel = Helper.LineIntersection2D(new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(0, 1, 0), new Vector3(1, 1, 0));
        // Parallel lines have no crossing, which is reported as the largest float in x and y.
        Assert.Equal(new Vector3(float.MaxValue, float.MaxValue, 1), parallel);
        var a1 = new Vector3(0, 0, 2);
        // Lines lying on each other return the first point unchanged.
        Assert.Equal(a1, Helper.LineIntersection2D(a1, new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0)));
    }

    [Fact]
    public void DeviceDescriptionIsShortAndNamesThePlatform()
    {
        string d = Helper.DeviceDescription;
        Assert.True(d.Length <= 245);
        Assert.Contains("WinPC", d, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(PlatformType.WinPC, AccountType.Email)]
    [InlineData(PlatformType.SteamLinux, AccountType.Steam)]
    [InlineData(PlatformType.Kartridge, AccountType.Kongregate)]
    [InlineData(PlatformType.WinWSA, AccountType.Microsoft)]
    [InlineData(PlatformType.Web, AccountType.Max)]
    public void PlatformAccountTypes(PlatformType platform, AccountType account) => Assert.Equal(account, Helper.PlatformAccountType(platform));

    /// <summary>
    /// None and combined elements give 2, the same index as Nature, so 2 alone does not prove a
    /// Nature element.
    /// </summary>
    [Theory]
    [InlineData(Element.Shadow, 1)]
    [InlineData(Element.Nature, 2)]
    [InlineData(Element.Ice, 3)]
    [InlineData(Element.Fire, 4)]
    [InlineData(Element.None, 2)]
    [InlineData(Element.Ice | Element.Fire, 2)]
    public void ElementIndexes(Element element, int index) => Assert.Equal(index, Helper.ElementIndex(element));

    /// <summary>
    /// Half of 255 is 127.5 and is cut down to 127, hence 7F rather than 80.
    /// </summary>
    [Fact]
    public void ColorCodeIgnoresAlpha() => Assert.Equal("FF7F00", Helper.ColorToHex(new Game.Platform.Engine.Color(1f, 0.5f, 0f, 0.2f)));
}
